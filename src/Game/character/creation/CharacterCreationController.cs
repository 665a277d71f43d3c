/*
 * Drives character creation from scene start to the saved character. Start waits for the character
 * data, fetches the panel and calls SetUpFlow, which binds the step controllers to their views and
 * listens to the panel. From then on control comes from outside: the panel reports view changes
 * and the last proceed, while the steps call in to choose a gender, put on defaults or randomize.
 * These calls keep two things in step, the visible character and the shared record. GenderSelected
 * has to run before RandomizeCharacter has a character to work on, and Complete turns the record
 * into a stored character before it leaves the scene.
 */
namespace Talvoren.CharCreation;

using Qelt.Extensions;
using Qelt.SceneLoading;
using Qelt.UIManager;
using Talvoren.CharacterCustomization;
using Talvoren.CharCustomization.ViewControllers;
using Talvoren.CharCustomization.Views;
using Talvoren.ItemSystem;
using Talvoren.Managers;
using Talvoren.SaveSystem;
using Talvoren.Scenes;
using Talvoren.UI;

/// <summary>
/// Runs character creation: a male and a female character stand side by side, the steps' views
/// go into the creation panel in the order of their controllers under this object, and the one
/// creation record collects what the player picks. Choosing a gender brings that character to
/// the centre; the steps' behaviours put defaults on both; randomize reshapes the current one. At
/// the end the record is saved as a new character, made current, its features reported, and the
/// idle scene loads.
/// </summary>
public class CharacterCreationController : SceneSingleton<CharacterCreationController>
{
    public CharacterCustomizationController? maleCustController;
    public CharacterCustomizationController? femaleCustController;
    public CharacterCreationRotationController? characterCreationRotationController;
    public Transform? characterCenterPoint;
    public Transform? maleHidePoint;
    public Transform? femaleHidePoint;
    public float charsMoveDuration = 0.5f;

    /// <summary>How long the scene fades in from black before the panel shows.</summary>
    public float fadeDuration = 2f;

    /// <summary>
    /// Null from SetUpFlow until GenderSelected picks a character; RandomizeCharacter does nothing
    /// while it is null.
    /// </summary>
    private CharacterCustomizationController? _currentCharCustomizationController;
    /// <summary>
    /// SetUpFlow replaces this object, so a reference taken from the property before a new run no
    /// longer points at the record being filled.
    /// </summary>
    private CharacterSaveData _characterSaveData = new();
    /// <summary>
    /// Held so that the next gender choice can stop a move that is still running.
    /// </summary>
    private Sequence? _charMoveSeq;
    private CharacterCreationPanel? _characterCreationPanel;
    /// <summary>
    /// Lets one run complete once: Complete sets it, and SetUpFlow clears it for the next run.
    /// </summary>
    private bool _completed;

    public event Action<Gender>? GenderChanged;
    public event Action? Randomized;
    public event Action<CharCreationSelectionView>? ViewChanged;

    public CharacterCustomizationController? CurrentCharacterCustController => _currentCharCustomizationController;

    public CharacterSaveData CharacterSaveData => _characterSaveData;

    public CharacterCreationPanel? Panel => _characterCreationPanel;

    protected override void Awake()
    {
        // An object that fails to claim the singleton stops here and leaves the characters'
        // visibility alone.
        if (!ClaimInstance()) return;
        // The characters stay hidden until StartFlow has found the character data.
        ShowCharacters(false);
    }

    protected override void Start() => StartCoroutine(StartFlow());

    protected override void OnDisable()
    {
        Unsubscribe();
        // The pattern rules out null and the second test uses the object's own bool conversion;
        // the same pair guards the other manager lookups here. The banner that StartFlow hid comes
        // back when this object is disabled.
        if (GameAdvertisementManager.Instance is { } ads && ads) ads.ShowBanner();
    }

    /// <summary>
    /// Checks once per frame for the character data controller and goes no further without it,
    /// because the defaults, hair lists and colours of the later steps are read from it.
    /// </summary>
    private IEnumerator StartFlow()
    {
        while (CharacterDataController.Instance == null) yield return null;
        ShowCharacters(true);
        var ui = UIManager.Instance;
        _characterCreationPanel = ui != null ? ui.GetPanelByType<CharacterCreationPanel>(PanelType.CharCreation) : null;
        var fade = ui != null ? ui.GetPanelByType<FadePanel>(PanelType.Fade) : null;
        if (fade != null)
        {
            ui!.ShowPanel(PanelType.Fade);
            // ShowPanel is handed over as the fade's callback. The coroutine does not wait for it
            // and goes straight on to SetUpFlow, so the views are built while the fade has yet to
            // finish.
            fade.FadeOut(fadeDuration, ShowPanel);
        }
        else ShowPanel();
        SetUpFlow();
        if (GameAdvertisementManager.Instance is { } ads && ads) ads.HideBanner();
    }

    /// <summary>
    /// Sets the flow up on the panel: both characters bound, a new record, one view per step
    /// controller under this object (in their order), and the first step shown. It may run again
    /// without a scene load once the panel has been closed.
    /// </summary>
    public void SetUpFlow()
    {
        if (maleCustController != null) maleCustController.Init(Gender.Male);
        if (femaleCustController != null) femaleCustController.Init(Gender.Female);
        // The record, the current character and the completion flag are reset before any view is
        // bound, so a second run starts without the previous run's picks.
        _characterSaveData = new CharacterSaveData();
        _currentCharCustomizationController = null;
        _completed = false;
        var panel = _characterCreationPanel;
        if (panel == null)
        {
            // The characters are bound and the record is new by now, but without a panel no step
            // is created and no event is subscribed.
            Debug.LogError("Character creation: the scene has no creation panel; the steps cannot be shown");
            return;
        }
        foreach (var controller in GetComponentsInChildren<CharCreationViewController>())
        {
            // A controller without a template gets no view and is not initialized here; the
            // remaining steps keep their order.
            if (controller.ViewTemplate == null) continue;
            var copy = Instantiate(controller.ViewTemplate);
            // The template may be stored inactive, and its copy would inherit that state.
            if (!copy.activeSelf) copy.SetActive(true);
            var view = copy.GetComponent<CharCreationSelectionView>();
            if (view == null)
            {
                Debug.LogError($"Character creation: the view of '{controller.name}' is not a creation view");
                // The copy has already been instantiated, so it is destroyed before moving on to
                // the next controller.
                Destroy(copy);
                continue;
            }
            // Init comes before AddView because it subscribes the controller to the view and
            // collects the behaviours that OnViewChanged runs through ExecuteBehaviors.
            controller.Init(view, this);
            panel.AddView(view, controller);
        }
        // Removing the handlers first leaves one subscription per event when the flow is set up
        // again on the same panel; otherwise a view change would be handled twice. They are
        // attached before InitializeViews so that a view change raised in that call is heard.
        Unsubscribe();
        panel.LastViewProceeded += Complete;
        panel.ViewChanged += OnViewChanged;
        panel.InitializeViews();
    }

    /// <summary>
    /// Harmless to repeat, since removing a handler that is not attached does nothing. It works on
    /// the panel currently held in the field, so it must run before that field is pointed at
    /// another panel.
    /// </summary>
    private void Unsubscribe()
    {
        if (_characterCreationPanel == null) return;
        _characterCreationPanel.LastViewProceeded -= Complete;
        _characterCreationPanel.ViewChanged -= OnViewChanged;
    }

    private void ShowPanel()
    {
        var ui = UIManager.Instance;
        if (ui != null) ui.ShowPanel(PanelType.CharCreation);
        Debug.Log("Creation panel shown");
        // The view is looked up at the moment of showing, so the controls logged are those of
        // whichever step is current then.
        var view = _characterCreationPanel != null ? _characterCreationPanel.CurrentView : null;
        if (view != null) view.LogControls();
    }

    private void ShowCharacters(bool shown)
    {
        if (maleCustController != null) maleCustController.gameObject.SetActive(shown);
        if (femaleCustController != null) femaleCustController.gameObject.SetActive(shown);
    }

    /// <summary>
    /// The step's behaviours stage the scene first, so listeners of this controller's own
    /// ViewChanged event see the result.
    /// </summary>
    private void OnViewChanged(CharCreationSelectionView view)
    {
        if (view.ViewController != null) view.ViewController.ExecuteBehaviors();
        Debug.Log($"Creation step: {view.ViewType} ({(view is SimpleCreationView simple ? simple.stepName : view.name)})");
        ViewChanged?.Invoke(view);
    }

    // ---- gender --------------------------------------------------------------------------------

    public void GenderSelected(Gender gender)
    {
        // Both characters are required, as one moves in while the other moves out; if either is
        // missing, neither the record nor the current character changes.
        if (maleCustController == null || femaleCustController == null) return;
        // Stops the earlier sequence and any other tween on both transforms, so that a quick
        // switch does not leave two moves pulling one character to different places.
        _charMoveSeq?.Kill();
        Tweens.Kill(maleCustController.transform);
        Tweens.Kill(femaleCustController.transform);
        var chosen = gender == Gender.Male ? maleCustController : femaleCustController;
        var other = gender == Gender.Male ? femaleCustController : maleCustController;
        // For Gender.Male the male character goes to the centre and the female one to
        // femaleHidePoint; any other value swaps the roles. A point that is not set leaves its
        // character where it stands.
        var otherHide = gender == Gender.Male ? femaleHidePoint : maleHidePoint;
        var seq = Tween.Sequence();
        if (characterCenterPoint != null) seq.Join(chosen.transform.TweenMove(characterCenterPoint.position, charsMoveDuration));
        if (otherHide != null) seq.Join(other.transform.TweenMove(otherHide.position, charsMoveDuration));
        _charMoveSeq = seq;

        // Set before GenderChanged is raised, so listeners that ask for the current character get
        // the new one.
        _currentCharCustomizationController = chosen;
        _characterSaveData.SetGender(gender);
        if (characterCreationRotationController != null)
        {
            characterCreationRotationController.currentCharToRotate = chosen.transform;
            characterCreationRotationController.ResetRotation();
        }
        chosen.ApplyDefaultMorphValues();
        // The record holds the body the player now sees, so an untouched body is saved as shown.
        if (CharacterDataController.Instance is { } data && data)
        {
            // The gender's default list supplies the morph types, while the values are read back
            // from the character after its defaults were applied.
            foreach (var entry in DefaultMorphs(data, gender))
                _characterSaveData.SetMorphRigOverrideData(new MorphRigOverrideData { rigType = entry.morphType, value = chosen.GetMorphValue(entry.morphType) });
        }
        // Raised before the worn items are read below, so whatever a listener equips on the chosen
        // character in response is what the record receives.
        GenderChanged?.Invoke(gender);
        foreach (var category in new[] { ItemCategory.Tops, ItemCategory.Pants, ItemCategory.Feet, ItemCategory.Hair })
            _characterSaveData.SetSelectedCustomizationItem(category, chosen.GetEquippedItemId(category));
        Debug.Log($"Creation: gender {gender} chosen");
    }

    public void DeselectGender()
    {
        if (characterCreationRotationController == null) return;
        // The rotation is reset while the character is still assigned; clearing it first would
        // leave the reset without that character.
        characterCreationRotationController.ResetRotation();
        characterCreationRotationController.SetCharToRotate(null);
    }

    private static List<CharMorphDefaultsEntry> DefaultMorphs(CharacterDataController data, Gender gender) =>
        gender == Gender.Male ? data.DefaultMorphValuesForBoy : data.DefaultMorphValuesForGirl;

    // ---- defaults ------------------------------------------------------------------------------

    public void SetDefaultClothes(CharacterCustomizationController ccc, Gender gender)
    {
        ArgumentNullException.ThrowIfNull(ccc);
        // Dresses the character without touching the record; GenderSelected later copies the worn
        // items of the chosen character into it.
        foreach (var category in new[] { ItemCategory.Pants, ItemCategory.Tops, ItemCategory.Feet }) EquipDefault(ccc, gender, category);
    }

    public void SetDefaults(CharacterCustomizationController ccc, Gender gender)
    {
        ArgumentNullException.ThrowIfNull(ccc);
        EquipDefault(ccc, gender, ItemCategory.Hair);
        if (CharacterDataController.Instance is not { } data || !data) return;
        ccc.ChangeHairColor(data.DefaultHairColor);
        // The default colours do not depend on gender, so calling this for both characters writes
        // the same values into the shared record. The hair style equipped above is not recorded
        // here.
        _characterSaveData.SetHairColor(data.DefaultHairColor);
        ccc.ChangeEyeColor(data.DefaultEyeColor);
        _characterSaveData.SetEyeColor(data.DefaultEyeColor);
        ccc.ChangeSkinColor(data.DefaultSkinColor);
        _characterSaveData.SetSkinColor(data.DefaultSkinColor);
    }

    public void SetDefaultMorphValues(CharacterCustomizationController ccc, Gender gender)
    {
        ArgumentNullException.ThrowIfNull(ccc);
        if (CharacterDataController.Instance is not { } data || !data) return;
        // Character and record get the same values. The record is shared by both characters, so
        // GenderSelected writes the morphs again from the one that is chosen.
        foreach (var entry in DefaultMorphs(data, gender))
        {
            var morph = new MorphRigOverrideData { rigType = entry.morphType, value = entry.defaultValue };
            ccc.ChangeMorph(morph);
            _characterSaveData.SetMorphRigOverrideData(morph);
        }
    }

    private static void EquipDefault(CharacterCustomizationController ccc, Gender gender, ItemCategory category)
    {
        if (CharacterDataController.Instance is not { } data || !data) return;
        var id = data.GetDefaultCustomizationItemByCategory(gender, category).itemId;
        // An id that resolves to no item leaves the character wearing what it had.
        if (CharacterLook.Find(id) is { } item) ccc.EquipItem(item, ItemStyleId.Default);
    }

    // ---- randomize -----------------------------------------------------------------------------

    /// <summary>
    /// A new random hair style (of the unlocked ones), eye and hair colour and body for the current
    /// character. The body draws a value for every morph of the current gender's own list. Skin,
    /// clothes and streamer type stay.
    /// </summary>
    public void RandomizeCharacter()
    {
        var ccc = _currentCharCustomizationController;
        if (ccc == null || CharacterDataController.Instance is not { } data || !data) return;
        // Ids that resolve to no item, or to one that is not hair, drop out here. If nothing is
        // left, the current hair style stays and the rest is still randomized.
        var hairs = GetUnlockedHairTypes().Select(CharacterLook.Find).Where(i => i is { itemCategory: ItemCategory.Hair }).ToList();
        if (hairs.Count > 0)
        {
            var hair = hairs.RandomItem()!;
            ccc.EquipItem(hair, ItemStyleId.Default);
            _characterSaveData.SetSelectedCustomizationItem(ItemCategory.Hair, new CharCustItemIdData(hair.itemId, ItemStyleId.Default));
        }
        var eyes = data.GetAllEyeColors();
        var hairColors = data.GetAllHairColors();
        // An empty colour list falls back to the default colour, as there is nothing to draw from.
        var eyeColor = eyes.Count > 0 ? eyes.RandomItem() : data.DefaultEyeColor;
        var hairColor = hairColors.Count > 0 ? hairColors.RandomItem() : data.DefaultHairColor;
        ccc.ChangeHairColor(hairColor);
        _characterSaveData.SetHairColor(hairColor);
        ccc.ChangeEyeColor(eyeColor);
        _characterSaveData.SetEyeColor(eyeColor);
        foreach (var entry in DefaultMorphs(data, _characterSaveData.gender))
        {
            // One morph object goes to both the character and the record, so the saved body
            // matches the visible one.
            var morph = new MorphRigOverrideData { rigType = entry.morphType, value = Random.Range(0f, 1f) };
            ccc.ChangeMorph(morph);
            _characterSaveData.SetMorphRigOverrideData(morph);
        }
        // Character and record are both up to date by now, so listeners can refresh their views
        // from either.
        Randomized?.Invoke();
        if (GameEventManager.Instance is { } hub && hub) hub.SendCharacterEvent("Randomized");
        Debug.Log("Creation: character randomized");
    }

    // ---- hair types ----------------------------------------------------------------------------

    public List<ItemId> GetUnlockedHairTypes()
    {
        var result = new List<ItemId>();
        if (CharacterDataController.Instance is { } data && data)
        {
            var start = _characterSaveData.gender == Gender.Male ? data.UnlockedItemsAtStartMale : data.UnlockedItemsAtStartFemale;
            // The start list mixes categories, so it is filtered down to hair; the record's own
            // unlocks are asked for by category below. An id present in both sources stands twice
            // in the result.
            result.AddRange(start.Where(id => CharacterLook.Find(id) is { itemCategory: ItemCategory.Hair }));
        }
        result.AddRange(_characterSaveData.GetUnlockedItemIdsByCategory(ItemCategory.Hair));
        return result;
    }

    public bool IsHairTypeItemUnlocked(ItemId itemId) => GetUnlockedHairTypes().Contains(itemId);

    public void AddNewUnlockedItem(AItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        // Goes into the record, which GetUnlockedHairTypes reads, so a newly unlocked hair style
        // can turn up in the next randomize.
        _characterSaveData.AddNewUnlockedItem(itemData.itemCategory, itemData.itemId);
    }

    // ---- completion ----------------------------------------------------------------------------

    private void Complete()
    {
        if (_completed) return;
        var saves = CharacterSaveController.Instance;
        if (saves == null)
        {
            Debug.LogError("Character creation: there is no character save controller in the scene; nothing was created");
            return;
        }
        // Set after the save controller was found, so an attempt that failed for lack of one can
        // be repeated.
        _completed = true;
        var ui = UIManager.Instance;
        if (ui != null) ui.ClosePanel(PanelType.CharCreation);
        if (CharacterDataController.Instance is { } data && data)
        {
            var start = _characterSaveData.gender == Gender.Male ? data.UnlockedItemsAtStartMale : data.UnlockedItemsAtStartFemale;
            // The items common to both genders and those of the chosen gender go into the record
            // before SaveCharacter stores it; ids that resolve to no item are passed over.
            foreach (var id in data.UnlockedItemsAtStartCommon.Concat(start))
            {
                if (CharacterLook.Find(id) is { } item) saves.AddUnlockedItemToCharacter(_characterSaveData, item);
            }
        }
        // The career the player picked is the first one the character has.
        var hub = GameEventManager.Instance;
        if (hub != null) hub.SendOneTimeEvent(OneTimeEventID.CareerSelect);
        // Saving comes first because it completes the record with name, streamer type and id. The
        // scene load comes last, once nothing more is needed from this scene.
        SaveCharacter();
        SendFeatures();
        LoadingSceneManager.LoadScene(GameScenes.Idle);
    }

    public void SaveCharacter()
    {
        var saves = CharacterSaveController.Instance;
        if (saves == null)
        {
            Debug.LogError("Character creation: there is no character save controller; the character is not saved");
            return;
        }
        var record = _characterSaveData;
        // Stored once already (the developer's outfit step stores it early): the same character, kept current and written.
        if (saves.SaveData.characterSaves.Contains(record))
        {
            // The stored record keeps its id, name and unlocked streamer types; adding it again
            // would give one character two entries.
            saves.SetCurrentCharacterId(record.charId);
            Debug.Log($"Character Saved! Id => {record.charId}");
            return;
        }
        // A name already in the record is kept. Otherwise the general save's nickname is used, or
        // the constant when that controller is missing.
        if (string.IsNullOrEmpty(record.charName))
            record.SetCharName(GeneralSaveController.Instance is { } general && general ? general.GetNickname() : CharacterCreationDefaults.Nickname);
        // None does not count as a type to unlock, and the Contains test prevents a second entry
        // for the same type.
        if (record.streamerType != StreamerType.None && !record.charUnlockedStreamerTypes.Contains(record.streamerType))
            record.charUnlockedStreamerTypes.Add(record.streamerType);
        var id = saves.GetNextCharId();
        // The record gets its id before it is added, so it is stored under the same id that is
        // made current next.
        record.SetCharId(id);
        saves.AddNewCharacterData(record);
        saves.SetCurrentCharacterId(id);
        Debug.Log($"Character Saved! Id => {id}");
    }

    private void SendFeatures()
    {
        var hub = GameEventManager.Instance;
        // Nothing is sent when the event manager is missing or when the character data needed for
        // the comparison is.
        if (hub == null || CharacterFeatures() is not { } features) return;
        hub.SendCharacterFeature("CharacterFeatures", features);
    }

    /// <summary>The new character's features as reported: a value equal to its default is "Default".</summary>
    internal Dictionary<string, object>? CharacterFeatures()
    {
        var data = CharacterDataController.Instance;
        if (data == null) return null;
        var record = _characterSaveData;
        var features = new Dictionary<string, object> { ["Gender"] = record.gender };
        var hair = record.GetSelectedCustomizationItem(ItemCategory.Hair).itemId;
        features[nameof(ItemCategory.Hair)] = hair == data.GetDefaultCustomizationItemByCategory(record.gender, ItemCategory.Hair).itemId ? "Default" : hair;
        features["HairColor"] = record.hairColor == data.DefaultHairColor ? "Default" : record.hairColor;
        features["SkinColor"] = record.skinColor == data.DefaultSkinColor ? "Default" : record.skinColor;
        features["EyeColor"] = record.eyeColor == data.DefaultEyeColor ? "Default" : record.eyeColor;
        foreach (var morph in record.morphRigOverrideDataList)
        {
            // The defaults are looked up for the record's gender. A morph without an entry is
            // reported with its value, since there is nothing to compare it with.
            var entry = data.GetMorphDefaultsEntry(record.gender, morph.rigType);
            // With a default of 0.5, a Belly of 0.5 is reported as "Default" and one of 0.7 as
            // 0.7, under the key "Belly".
            features[morph.rigType.ToString()] = entry is not null && Approximately(entry.defaultValue, morph.value) ? "Default" : morph.value;
        }
        return features;
    }

    /// <summary>
    /// The tolerance grows with the larger of the two numbers: around 0.5 it is 0.0000005, so 0.5
    /// and 0.5000001 match while 0.5 and 0.501 do not. The float.Epsilon term keeps it above zero;
    /// without it two zeros would fail the strict comparison.
    /// </summary>
    internal static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);
}

/// <summary>What a new character is when the player names nothing.</summary>
public static class CharacterCreationDefaults
{
    /// <summary>
    /// Taken by SaveCharacter when the record has no name and there is no general save controller
    /// to ask for a nickname.
    /// </summary>
    public const string Nickname = "You";
}
