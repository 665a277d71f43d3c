namespace Talvoren.CharacterCustomization;

using Qelt.SceneLoading;
using Talvoren.Managers;
using Talvoren.SaveSystem;
using Talvoren.Scenes;

/// <summary>
/// Character creation as it stands for now: the streamer stands on the stage in the default look
/// of <see cref="DefaultGender"/>, and one "Create" button saves that character with its look
/// (nickname "You", a gym streamer), makes it the current one and goes to the idle scene behind
/// the loading screen. A second press while that is under way does nothing.
/// </summary>
public sealed class CharacterCreationStandIn : Behaviour
{
    public const string DefaultNickname = "You";
    public const StreamerType DefaultStreamerType = StreamerType.Gym;
    public const Gender DefaultGender = Gender.Female;

    /// <summary>The streamer on the stage, dressed when the scene starts.</summary>
    public CharacterCustomizationController? character;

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
        ShowCharacter();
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
        if (this.character != null && this.character.SlotsController != null && CharacterDataController.Instance is { } looks && looks)
            CharacterLook.Record(this.character, character, looks.DefaultSkinColor, looks.DefaultHairColor, looks.DefaultEyeColor);
        else
            Debug.LogError("Character creation: there is no dressed streamer on the stage; the character is saved without a look");
        characters.AddNewCharacterData(character);
        characters.SetCurrentCharacterId(id);
        characters.SetStreamerType(DefaultStreamerType);
        var general = GeneralSaveController.Instance;
        if (general != null) general.SetNickname(DefaultNickname);
        Debug.Log($"Character created: {DefaultNickname} ({DefaultStreamerType}), id {id}");

        LoadingSceneManager.LoadScene(GameScenes.Idle);
    }

    // The default body of the default gender under the stage's streamer, in the default look.
    private void ShowCharacter()
    {
        if (character == null || CharacterDataController.Instance is not { } data || !data) return;
        var template = DefaultGender == Gender.Male ? data.MaleModelPrefab : data.FemaleModelPrefab;
        if (template == null) return;
        var model = Instantiate(template, character.transform);
        model.name = template.name;
        if (!model.activeSelf) model.SetActive(true);
        var animator = character.GetComponent<Animator>();
        if (animator != null) animator.Rebind();
        character.Init(DefaultGender);
        CharacterLook.DressInDefaults(character);
    }
}
