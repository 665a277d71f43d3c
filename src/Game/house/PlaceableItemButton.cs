namespace Talvoren.House;

using Talvoren.ItemSystem;

/// <summary>One owned item in the edit panel's list: its picture and name; selected, it is in place and takes no tap.</summary>
public class PlaceableItemButton : Behaviour
{
    /// <summary>How opaque a selected button's picture is.</summary>
    public const float SelectedIconAlpha = 0.65f;

    public Button? button;
    public Image? itemIcon;
    public GameObject? selectedRoot;
    public Text? nameText;
    private EditModePanel? _connectedPanel;
    private AItemData? _itemData;
    private Action? _onClicked;

    public AItemData? ItemData => _itemData;

    public bool IsSelected => selectedRoot != null && selectedRoot.activeSelf;

    /// <summary>Shows the item and wires the click to the panel; a covering's picture sits 50 units inside its frame.</summary>
    public void SetButton(AItemData itemData, EditModePanel connectedPanel)
    {
        _itemData = itemData ?? throw new ArgumentNullException(nameof(itemData));
        _connectedPanel = connectedPanel;
        if (itemIcon != null)
        {
            itemIcon.sprite = itemData.itemIcon;
            var inset = itemData.itemCategory is ItemCategory.Wall or ItemCategory.Floor ? -50f : 0f;
            itemIcon.rectTransform.sizeDelta = new Vector2(inset, inset);
        }
        if (nameText != null) nameText.text = itemData.itemName ?? itemData.itemId.ToString();
        _onClicked ??= OnClicked;
        if (button != null)
        {
            button.onClick.RemoveListener(_onClicked);
            button.onClick.AddListener(_onClicked);
        }
        Deselect();
    }

    public void Select()
    {
        if (button != null) button.interactable = false;
        if (selectedRoot != null) selectedRoot.SetActive(true);
        SetIconAlpha(SelectedIconAlpha);
    }

    public void Deselect()
    {
        if (button != null) button.interactable = true;
        if (selectedRoot != null) selectedRoot.SetActive(false);
        SetIconAlpha(1f);
    }

    private void SetIconAlpha(float alpha)
    {
        if (itemIcon == null) return;
        var c = itemIcon.color;
        itemIcon.color = new Color(c.r, c.g, c.b, alpha);
    }

    public void OnClicked()
    {
        if (_connectedPanel != null) _connectedPanel.OnClickedPlaceableButton(this);
    }

    protected override void OnDestroy()
    {
        if (button != null && _onClicked != null) button.onClick.RemoveListener(_onClicked);
    }
}
