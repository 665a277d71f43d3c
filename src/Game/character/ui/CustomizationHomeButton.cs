namespace Talvoren.UI;

using Qelt.UIManager;
using Talvoren.CharacterCustomization;
using Talvoren.CharCustomization;
using Talvoren.ItemSystem;

/// <summary>
/// The home screen's clothes button: opens the clothes shop over the home screen for the
/// character of the render set, which stands apart in good light and in the picture the shop
/// shows. When the shop closes the set goes dark, and the characters at home (the one in the house
/// and the live avatar) dress again in the saved outfit, with whatever was bought and put on.
/// </summary>
public class CustomizationHomeButton : Behaviour
{
    public Button? button;
    public ItemCategory category = ItemCategory.Tops;

    private CharacterCustomizationPanel? _openPanel;
    private Action<Panel>? _onClosed;

    protected override void OnEnable()
    {
        if (button != null) button.onClick.AddListener(OnClicked);
    }

    protected override void OnDisable()
    {
        if (button != null) button.onClick.RemoveListener(OnClicked);
    }

    public void OnClicked()
    {
        var ui = UIManager.Instance;
        var render = CharPanelRenderController.Instance;
        var panel = ui != null ? ui.GetPanelByType<CharacterCustomizationPanel>(PanelType.CharacterCustomization) : null;
        var character = render != null && render.character != null ? render.character : null;
        var dresser = character != null ? character.GetComponent<CharacterCustomizationController>() : null;
        if (ui == null || panel == null || render == null || dresser == null)
        {
            Debug.LogWarning("The clothes shop cannot open here: it needs its panel and the character's render set");
            return;
        }
        render.EnableRenderScene();
        render.PlaceCharacter(false);
        if (character!.GetComponent<Animator>() is { } animator && animator) animator.Play("Idle");
        ui.ShowPanel(PanelType.CharacterCustomization, true);
        _openPanel = panel;
        panel.OnPanelClosed += _onClosed ??= OnShopClosed;
        StartCoroutine(InitWhenDressed(panel, dresser, character.GetComponent<CharacterCustomizationSaveLoadController>()));
    }

    // The set wakes with the shop: its character is made and dressed on its first frame, and the shop starts on what it wears.
    private IEnumerator InitWhenDressed(CharacterCustomizationPanel panel, CharacterCustomizationController dresser, CharacterCustomizationSaveLoadController? look)
    {
        for (var frames = 0; look != null && look.currentCharacterModel == null && frames < 300; frames++) yield return null;
        if (panel.isOpen && _openPanel == panel) panel.Init(dresser, look, category);
    }

    private void OnShopClosed(Panel panel)
    {
        panel.OnPanelClosed -= _onClosed;
        _openPanel = null;
        var render = CharPanelRenderController.Instance;
        if (render != null) render.DisableRenderScene();
        var shown = render != null && render.character != null ? render.character.GetComponent<CharacterCustomizationSaveLoadController>() : null;
        foreach (var look in FindObjectsOfType<CharacterCustomizationSaveLoadController>())
        {
            if (look == shown) continue;
            look.ResetCharacterToSave();
            Debug.Log($"Clothes shop closed: {look.name} wears {look.GetEquippedItemIdByCategory(category).itemId}");
        }
    }
}
