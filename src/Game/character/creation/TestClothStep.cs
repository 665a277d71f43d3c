/*
 * Pages a developer through clothing categories on the character under creation, and builds the
 * screen object that does so. Template assembles that object hidden and fills the view's button
 * and text fields. The inherited ActivateView then calls OnShown, which prepares the save data,
 * opens the customization panel and attaches the button handlers, while DeactivateView calls
 * OnHidden to close the panel and detach them. Next and Previous move one shared index, and
 * ShowCategory pushes the category it selects to the label and the shop panel.
 */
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
    /// <summary>
    /// Not reset on hiding, so showing the step again resumes at the last category. Next and
    /// Previous keep it within the array's length at that moment, so a shorter array must not be
    /// put in once stepping has begun.
    /// </summary>
    private int _itemCategoryIndex;

    public ItemCategory CurrentCategory => itemCategories.Length > 0 ? itemCategories[_itemCategoryIndex] : ItemCategory.None;

    protected override void OnShown()
    {
        _characterCreationController = CharacterCreationController.Instance;
        if (_characterCreationController != null)
        {
            var saves = CharacterSaveController.Instance;
            // SaveCharacter runs both when there is no save controller and when the controller has
            // no current character; an existing save gets the gender and nothing else from the
            // record.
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
        // The remainder wraps the end to the start: with four categories, index 3 gives 4 % 4 = 0,
        // so Feet is followed by Hair.
        _itemCategoryIndex = (_itemCategoryIndex + 1) % itemCategories.Length;
        ShowCategory();
    }

    private void Previous()
    {
        if (itemCategories.Length == 0) return;
        // Wraps by a test because C#'s remainder keeps the sign: from index 0, -1 % 4 would stay
        // -1, whereas this gives 3.
        _itemCategoryIndex = _itemCategoryIndex - 1 < 0 ? itemCategories.Length - 1 : _itemCategoryIndex - 1;
        ShowCategory();
    }

    // Opens the clothes shop on the current category for the character being created (nothing to save it to yet).
    private void ShowCategory()
    {
        if (categoryText != null) categoryText.text = CurrentCategory.ToString();
        // Read anew on each call, so a character replaced since the last step is the one dressed.
        // Without a controller it is null and the call ends in the warning.
        var character = _characterCreationController != null ? _characterCreationController.CurrentCharacterCustController : null;
        var shop = UIManager.Instance is { } ui && ui ? ui.GetPanelByType<CharacterCustomizationPanel>(PanelType.CharacterCustomization) : null;
        if (shop != null && character != null) shop.Init(character, null, CurrentCategory);
        else Debug.LogWarning($"Creation test outfit: no {(shop == null ? "clothes shop" : "character")} to show {CurrentCategory} on");
        Debug.Log($"Creation test outfit: {CurrentCategory}");
    }
}

/// <summary>The template of the developer's outfit step.</summary>
internal static class TestClothStepBuilder
{
    public static GameObject Template(Transform holder)
    {
        var root = UIBuild.Element<RectTransform>(holder, "Test Cloth View");
        root.Place(Anchor.Stretch);
        // Above the clothes shop's tray, below its balances and close button.
        var card = UIBuild.Box(root, "Card", UITheme.Current.colors.paper);
        card.rectTransform.Place(Anchor.TopStretch.At(0f, -200f).Size(0f, 220f));
        var view = root.gameObject.AddComponent<Test_CharCreationClothSelectionView>();
        view.stepName = "Test outfit";
        view.previousCategoryButton = CharacterCreationUiBuilder.Button(card.transform, "Previous Category", "<", UITheme.Current.colors.quiet, UITheme.Current.colors.ink,
            Anchor.Left.At(40f, 0f).Size(160f, 140f));
        view.nextCategoryButton = CharacterCreationUiBuilder.Button(card.transform, "Next Category", ">", UITheme.Current.colors.quiet, UITheme.Current.colors.ink,
            Anchor.Right.At(-40f, 0f).Size(160f, 140f));
        view.categoryText = UIBuild.Label(card.transform, "Category", "", 48, true, UITheme.Current.colors.ink);
        view.categoryText.rectTransform.Place(Anchor.Center.Size(500f, 80f));
        // Left inactive so that ActivateView decides when it appears; the category label stays
        // blank until ShowCategory first runs.
        root.gameObject.SetActive(false);
        return root.gameObject;
    }
}
