namespace Talvoren;

using System.Globalization;
using Qelt.UIManager;
using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using Talvoren.UI;

/// <summary>
/// Announces an item the character has just got: its name, its turning model (or its picture, for
/// clothes), its description, and for furniture the XP it gives and how far its set is collected.
/// A furniture set's line opens the list of the whole set.
/// </summary>
public class ItemUnlockedPanel : TweenControlledPanel
{
    public Text? itemNameTitle;
    public Text? xpGainText;
    public GameObject? itemRelatedToCareerMessage;
    public Text? relatedCareerXpGainText;
    public Text? setNameText;
    public Text? descriptionText;
    public ItemRenderTextureImageController? itemIconImage;
    public Text? itemSetProgressText;
    public Image? itemSetProgressBar;

    /// <summary>Opens the list of the announced item's set.</summary>
    public Button? setInfoButton;

    private AItemData? _itemData;

    /// <summary>The item last announced; none when the panel was opened without one.</summary>
    public AItemData? ItemData => _itemData;

    protected override void OnEnable()
    {
        if (setInfoButton != null) setInfoButton.onClick.AddListener(OnSetInfoClicked);
    }

    protected override void OnDisable()
    {
        if (setInfoButton != null) setInfoButton.onClick.RemoveListener(OnSetInfoClicked);
        // The turning model is only for this panel while it shows.
        if (itemIconImage != null && ItemRenderTextureManager.Instance is { } preview && preview) preview.Disable();
    }

    /// <summary>Announces a piece of furniture or a wall or floor covering.</summary>
    public void SetAndShowPanel(HouseItemData? itemData)
    {
        _itemData = itemData;
        if (itemData == null)
        {
            TogglePanel(true);
            return;
        }
        if (itemNameTitle != null) itemNameTitle.text = itemData.itemName ?? itemData.itemId.ToString();
        var xp = itemData.expGain.ToString(CultureInfo.InvariantCulture);
        if (xpGainText != null)
        {
            xpGainText.text = Texts.Item_XpGain.Format(xp);
            xpGainText.gameObject.SetActive(true);
        }
        var set = itemData.setData;
        // A set for no career in particular suits no career, even before the character has one.
        var careerSet = set != null && set.relatedStreamerType != StreamerType.None && set.relatedStreamerType == CurrentStreamerType();
        if (itemRelatedToCareerMessage != null) itemRelatedToCareerMessage.SetActive(careerSet);
        if (careerSet && relatedCareerXpGainText != null) relatedCareerXpGainText.text = Texts.Item_CareerXpGain.Format(xp);
        if (set != null)
        {
            if (setNameText != null) setNameText.text = Texts.Item_BelongsToSet.Format(set.setName);
            var total = 0;
            var unlocked = 0;
            if (CharacterSaveController.Instance is { } saves && saves) saves.GetUnlockedSetItemCounts(set.setId, out total, out unlocked);
            if (itemSetProgressText != null) itemSetProgressText.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", unlocked, total);
            if (itemSetProgressBar != null) itemSetProgressBar.fillAmount = total > 0 ? (float)unlocked / total : 0f;
        }
        if (setNameText != null) setNameText.gameObject.SetActive(set != null);
        if (descriptionText != null) descriptionText.text = itemData.itemDesc ?? "";
        if (itemIconImage != null) itemIconImage.SetItem(itemData);
        ProgressGroup(set != null);
        TogglePanel(true);
        Report(itemData.itemId);
    }

    /// <summary>Announces clothing or another customization item: its name, description and flat picture only.</summary>
    public void SetAndShowPanel(CharCustomizationItemData itemData)
    {
        ArgumentNullException.ThrowIfNull(itemData);
        _itemData = itemData;
        if (itemNameTitle != null) itemNameTitle.text = itemData.itemName ?? itemData.itemId.ToString();
        if (xpGainText != null) xpGainText.gameObject.SetActive(false);
        if (itemRelatedToCareerMessage != null) itemRelatedToCareerMessage.SetActive(false);
        if (setNameText != null) setNameText.gameObject.SetActive(false);
        ProgressGroup(false);
        if (descriptionText != null) descriptionText.text = itemData.itemDesc ?? "";
        if (itemIconImage != null) itemIconImage.SetBackupImage(itemData.itemIcon);
        TogglePanel(true);
        Report(itemData.itemId);
    }

    /// <summary>Shows the list of the announced item's set over this panel.</summary>
    public void OnSetInfoClicked()
    {
        if (_itemData is not HouseItemData { setData: { } set }) return;
        var ui = UIManager.Instance;
        var panel = ui != null ? ui.GetPanelByType<ItemSetInfoPanel>(PanelType.ItemSetInfoPanel) : null;
        if (panel != null) panel.SetAndShowPanel(set.setId);
    }

    private void ProgressGroup(bool show)
    {
        // The progress group is the object holding the count; the bar and the set button sit in it.
        var group = itemSetProgressText != null ? itemSetProgressText.transform.parent : null;
        if (group != null) group.gameObject.SetActive(show);
    }

    private static StreamerType CurrentStreamerType() =>
        CharacterSaveController.Instance is { } saves && saves ? saves.GetCurrentCharacterSaveData()?.streamerType ?? StreamerType.None : StreamerType.None;

    private static void Report(ItemId itemId)
    {
        if (GameEventManager.Instance is { } hub && hub) hub.OnItemUnlocked(itemId);
        Debug.Log($"Item unlocked panel: {itemId}");
    }
}
