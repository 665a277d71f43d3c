namespace Talvoren.UI.ScrollSelectionBar;

using Talvoren.ItemSystem;
using Talvoren.Managers;
using Talvoren.SaveSystem;

/// <summary>A colour swatch of a skin, eye or hair colour value, tinted with the registry's colour.</summary>
public class BodyColorSelectionBarItemHolder : AScrollSelectionBarItemHolder
{
    public Image? colorImage;

    public override void Init(object? data)
    {
        base.Init(data);
        if (colorImage == null || CharacterDataController.Instance is not { } registry || !registry) return;
        switch (data)
        {
            case SkinColor skin: colorImage.color = registry.GetSkinColorBySkinColorType(skin); break;
            case EyeColor eyes: colorImage.color = registry.GetEyeColorByEyeColorType(eyes); break;
            case HairColor hair: colorImage.color = registry.GetHairColorByHairColorType(hair); break;
        }
    }
}

/// <summary>A catalogue item of the customization panel, shown by its icon.</summary>
public class CharCustPanelSelectionBarItemHolder : AScrollSelectionBarItemHolder
{
    public Image? itemImage;

    public override void Init(object? data)
    {
        base.Init(data);
        if (itemImage != null && data is AItemData item) itemImage.sprite = item.itemIcon;
    }

    public override string? ControlKey => (Data as AItemData)?.itemId.ToString();
}

/// <summary>One style of an item: its name, with a lock or a tick as the customization panel sets.</summary>
public class CharCustStyleSelectionBarItemHolder : AScrollSelectionBarItemHolder
{
    public Text? styleText;
    public GameObject? lockImage;
    public GameObject? tickImage;

    private ItemStyleId _itemStyleId;

    public ItemStyleId ItemStyleId => _itemStyleId;

    public override void Init(object? data)
    {
        base.Init(data);
        if (data is not CharCustomizationItemStyleData style) return;
        if (styleText != null) styleText.text = style.StyleName;
        _itemStyleId = style.styleId;
    }

    public override string? ControlKey => (Data as CharCustomizationItemStyleData)?.styleId.ToString();

    public void SetLock()
    {
        if (lockImage != null) lockImage.SetActive(true);
        if (tickImage != null) tickImage.SetActive(false);
    }

    public void SetTick()
    {
        if (lockImage != null) lockImage.SetActive(false);
        if (tickImage != null) tickImage.SetActive(true);
    }
}

/// <summary>A streamer career: its icon and its name, with a padlock while the character has not opened it.</summary>
public class StreamerTypeSelectionBarItemHolder : AScrollSelectionBarItemHolder
{
    public Image? streamerTypeImage;
    public Text? streamerTypeNameText;
    public GameObject? lockObject;

    /// <summary>Shows or hides the padlock.</summary>
    public void SetLocked(bool locked)
    {
        if (lockObject != null) lockObject.SetActive(locked);
    }

    public override void Init(object? data)
    {
        base.Init(data);
        if (data is not StreamerTypeDataEntry entry) return;
        // A career without its own picture shows its letter.
        if (streamerTypeImage != null) streamerTypeImage.sprite = entry.icon != null ? entry.icon : new Sprite(entry.streamerType.ToString());
        // A career without a name of its own goes by its type.
        if (streamerTypeNameText == null) return;
        if (string.IsNullOrEmpty(entry.name)) streamerTypeNameText.text = entry.streamerType.ToString();
        else W.SetText(streamerTypeNameText, entry.Name);
    }

    public override string? ControlKey => (Data as StreamerTypeDataEntry)?.streamerType.ToString();
}
