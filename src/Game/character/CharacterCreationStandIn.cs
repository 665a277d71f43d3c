namespace Talvoren.CharacterCustomization;

using Qelt.SceneLoading;
using Talvoren.SaveSystem;
using Talvoren.Scenes;

/// <summary>
/// Character creation as it stands for now: one "Create" button that saves a ready-made
/// character (nickname "You", a gym streamer), makes it the current one and goes to the idle
/// scene behind the loading screen. A second press while that is under way does nothing.
/// </summary>
public sealed class CharacterCreationStandIn : Behaviour
{
    public const string DefaultNickname = "You";
    public const StreamerType DefaultStreamerType = StreamerType.Gym;

    public Button? createButton;
    public Text? titleText;
    public Text? subtitleText;
    public Text? createText;

    private bool _created;

    protected override void OnEnable()
    {
        if (createButton != null) createButton.onClick.AddListener(Create);
    }

    protected override void OnDisable()
    {
        if (createButton != null) createButton.onClick.RemoveListener(Create);
    }

    protected override void Start()
    {
        var texts = GameLocalizationManager.Instance;
        if (texts != null)
        {
            if (titleText != null) titleText.text = texts.GetLocalizedText("CharCreation_Title");
            if (subtitleText != null) subtitleText.text = texts.GetLocalizedText("CharCreation_Subtitle");
            if (createText != null) createText.text = texts.GetLocalizedText("CharCreation_Create");
        }
        if (createButton == null) return;
        var (x, y) = UIBuild.WindowCentre((RectTransform)createButton.transform);
        Debug.Log($"Create button at {x},{y}");
    }

    /// <summary>Saves the ready-made character and leaves for the idle scene (once).</summary>
    public void Create()
    {
        if (_created) return;
        var characters = CharacterSaveController.Instance;
        if (characters == null)
        {
            Debug.LogError("Character creation: there is no character save controller in the scene; nothing was created");
            return;
        }
        _created = true;

        var id = characters.GetNextCharId();
        var character = new CharacterSaveData { charId = id, charName = DefaultNickname };
        character.charUnlockedStreamerTypes.Add(DefaultStreamerType);
        characters.AddNewCharacterData(character);
        characters.SetCurrentCharacterId(id);
        characters.SetStreamerType(DefaultStreamerType);
        var general = GeneralSaveController.Instance;
        if (general != null) general.SetNickname(DefaultNickname);
        Debug.Log($"Character created: {DefaultNickname} ({DefaultStreamerType}), id {id}");

        LoadingSceneManager.LoadScene(GameScenes.Idle);
    }
}
