namespace Talvoren.CharNeedsSystem;

using System.Globalization;
using Talvoren.UI;

/// <summary>
/// The icon of a warning or penalty over the character's head. It is shown at a spot in the
/// room (the character's position when it started plus <see cref="imagePosOffset"/>) and stays
/// on that spot, drawn on the interface over where the spot is seen.
/// </summary>
public class CharNeedsWorldUI : Behaviour
{
    public Image? iconHolder;
    public Image? iconImage;
    public Vector3 imagePosOffset = new(0f, 2.05f, 0f);

    private Vector3 _worldPosition;
    private bool _shown;

    /// <summary>The spot in the room the icon stands over.</summary>
    public Vector3 WorldPosition => _worldPosition;

    public bool IsShown => _shown;

    protected override void Awake()
    {
        if (iconHolder) iconHolder!.gameObject.SetActive(false);
    }

    public void ActivateUI(Sprite? iconSprite, Transform playerPos)
    {
        ArgumentNullException.ThrowIfNull(playerPos);
        if (iconHolder) iconHolder!.gameObject.SetActive(true);
        if (iconImage) iconImage!.sprite = iconSprite;
        _worldPosition = playerPos.position + imagePosOffset;
        _shown = true;
        LookAtCamera();
        var need = iconSprite != null ? iconSprite.name : "none";
        Debug.Log($"Needs icon {need} shown");
        if (!iconHolder) return;
        Controls.Rekey(iconHolder!, UiId.Home_NeedsIcon, need);
        Controls.LogAgain(UiId.Home_NeedsIcon, need);
    }

    public void DisableUI()
    {
        _shown = false;
        if (iconHolder) iconHolder!.gameObject.SetActive(false);
    }

    // The icon faces the viewer by being drawn on the interface; it keeps over its spot as the camera moves.
    public void LookAtCamera()
    {
        var camera = Camera.main;
        if (!_shown || !camera || !iconHolder) return;
        iconHolder!.transform.position = new Vector3(RectTransformUtility.WorldToScreenPoint(camera, _worldPosition), 0f);
    }

    protected override void LateUpdate() => LookAtCamera();

    /// <summary>The icon, a round badge with the need's picture, under <paramref name="canvas"/>.</summary>
    public static CharNeedsWorldUI Build(Transform canvas)
    {
        var root = new GameObject("Needs World UI", typeof(RectTransform));
        root.transform.SetParent(canvas, false);
        ((RectTransform)root.transform).Place(Anchor.Stretch);
        var theme = UITheme.Current;
        // A red frame round a light card, so the need's icon reads against any floor or wall.
        var holder = UIBuild.Box(root.transform, "Icon Holder", theme.colors.live);
        holder.rectTransform.Place(Anchor.BottomLeft.Pivot(Pivot.Center).Size(128f, 128f));
        var card = UIBuild.Box(holder.transform, "Card", theme.colors.paper);
        card.rectTransform.Place(Anchor.Stretch.Inset(8f));
        var icon = UIBuild.Box(holder.transform, "Icon", Color.white);
        icon.rectTransform.Place(Anchor.Stretch.Inset(16f));
        var ui = root.AddComponent<CharNeedsWorldUI>();
        ui.iconHolder = holder;
        ui.iconImage = icon;
        holder.gameObject.SetActive(false);
        return ui;
    }
}
