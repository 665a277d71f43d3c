/*
 * Waits for the character's look to load, then notes the model and gives its animator the avatar
 * that fits the saved gender. Awake subscribes to the customization controller on the same object,
 * and the first load does the work and ends the subscription.
 */
using Talvoren.Managers;
using Talvoren.CharacterCustomization;
using Talvoren.CharCustomization;
using Talvoren.SaveSystem;

/// <summary>Gives the store's character the animator avatar of its gender once its look has loaded.</summary>
public class StoreCharInitiator : Behaviour
{
    private CharacterCustomizationSaveLoadController? _characterCustomizationController;
    private GameObject? _currentCharacterModel;
    private Action? _onLoaded;

    public GameObject? CurrentCharacterModel => _currentCharacterModel;

    protected override void Awake()
    {
        _characterCustomizationController = GetComponent<CharacterCustomizationSaveLoadController>();
        if (_characterCustomizationController) _characterCustomizationController!.OnCharLoaded += _onLoaded ??= OnCharLoaded;
    }

    private void OnCharLoaded()
    {
        if (!_characterCustomizationController) return;
        // Only the first load is handled; a later one changes neither the model reference nor the
        // avatar.
        _characterCustomizationController!.OnCharLoaded -= _onLoaded;
        _currentCharacterModel = _characterCustomizationController.characterModelParent ? _characterCustomizationController.characterModelParent!.gameObject : gameObject;
        // Inactive children are searched too, and a parent's animator serves when there is none
        // below.
        var animator = GetComponentInChildren<Animator>(true);
        if (!animator) animator = GetComponentInParent<Animator>();
        var data = CharacterDataController.Instance;
        if (!animator || data == null) return;
        // A missing record does not match the pattern, so the female avatar is the default.
        var male = CharacterLook.CurrentRecord() is { gender: Gender.Male };
        var avatar = male ? data.AvatarForMale : data.AvatarForFemale;
        if (avatar != null) animator!.avatar = avatar;
    }
}
