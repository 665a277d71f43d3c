namespace Talvoren.CharCreation.Views;

using Qelt.UIManager;
using Talvoren.CharCustomization.Views;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using Talvoren.UI;

/// <summary>
/// A developer's step for checking outfits on the character being created: it stores the
/// creation record as a character (or gives the current one the record's gender), opens the
/// customization panel and steps through item categories with its two buttons.
/// </summary>
public class Test_CharCreationClothSelectionView : SimpleCreationView
{
    public Button? nextCategoryButton;
    public Button? previousCategoryButton;
    public Text? categoryText;
    public ItemCategory[] itemCategories = [ItemCategory.Hair, ItemCategory.Tops, ItemCategory.Pants, ItemCategory.Feet];

    private CharacterCreationController? _characterCreationController;
    private int _itemCategoryIndex;

    public ItemCategory CurrentCategory => itemCategories.Length > 0 ? itemCategories[_itemCategoryIndex] : ItemCategory.None;

    protected override void OnShown()
    {
        _characterCreationController = CharacterCreationController.Instance;
        if (_characterCreationController != null)
        {
            var saves = CharacterSaveController.Instance;
            if (saves != null && saves.GetCurrentCharacterSaveData() is { } current) current.SetGender(_characterCreationController.CharacterSaveData.gender);
            else _characterCreationController.SaveCharacter();
        }
        if (UIManager.Instance is { } ui && ui) ui.ShowPanel(PanelType.CharacterCustomization, true);
        ShowCategory();
        if (nextCategoryButton != null) nextCategoryButton.onClick.AddListener(Next);
        if (previousCategoryButton != null) previousCategoryButton.onClick.AddListener(Previous);
    }

    protected override void OnHidden()
    {
        if (UIManager.Instance is { } ui && ui) ui.ClosePanel(PanelType.CharacterCustomization);
        if (nextCategoryButton != null) nextCategoryButton.onClick.RemoveListener(Next);
        if (previousCategoryButton != null) previousCategoryButton.onClick.RemoveListener(Previous);
    }

    private void Next()
    {
        if (itemCategories.Length == 0) return;
        _itemCategoryIndex = (_itemCategoryIndex + 1) % itemCategories.Length;
        ShowCategory();
    }

    private void Previous()
    {
        if (itemCategories.Length == 0) return;
        _itemCategoryIndex = _itemCategoryIndex - 1 < 0 ? itemCategories.Length - 1 : _itemCategoryIndex - 1;
        ShowCategory();
    }

    // Opens the clothes shop on the current category for the character being created (nothing to save it to yet).
    private void ShowCategory()
    {
        if (categoryText != null) categoryText.text = CurrentCategory.ToString();
        var character = _characterCreationController != null ? _characterCreationController.CurrentCharacterCustController : null;
        var shop = UIManager.Instance is { } ui && ui ? ui.GetPanelByType<CharacterCustomizationPanel>(PanelType.CharacterCustomization) : null;
        if (shop != null && character != null) shop.Init(character, null, CurrentCategory);
        else Debug.LogWarning($"Creation test outfit: no {(shop == null ? "clothes shop" : "character")} to show {CurrentCategory} on");
        Debug.Log($"Creation test outfit: {CurrentCategory}");
    }
}
