namespace Talvoren.UI;

/// <summary>A button that takes the player into the walk-in store and stands the character at one of its spots.</summary>
public class CustomizationStoreButton : Behaviour
{
    public StoreSpawnPoint storeSpawnPoint = StoreSpawnPoint.CharacterCustomization;
    public int storeSceneIndex = Scenes.GameScenes.Store;

    private Button? _button;

    protected override void Awake() => _button = GetComponent<Button>();

    protected override void OnEnable()
    {
        if (_button != null) _button.onClick.AddListener(OnClicked);
    }

    protected override void OnDisable()
    {
        if (_button != null) _button.onClick.RemoveListener(OnClicked);
    }

    public void OnClicked()
    {
        Debug.Log($"Store button for {storeSpawnPoint} pressed");
        var spot = storeSpawnPoint;
        Qelt.SceneLoading.LoadingSceneManager.LoadScene(storeSceneIndex, () =>
        {
            var store = StoreManager.Instance;
            if (store != null) store.SpawnPlayerOnPoint(spot);
        });
    }
}
