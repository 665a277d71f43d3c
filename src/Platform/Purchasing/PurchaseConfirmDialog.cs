namespace Talvoren.Platform.Purchasing;

/// <summary>
/// The desktop store's confirm dialog: a sheet over the dimmed game with the product's title and
/// price, a line that says no money is charged, and "Cancel" beside "Confirm". It lives on its
/// own canvas above the game and catches every click while it is open. At its start it logs where
/// each button is (window pixels from the top left), so that a desktop test can click it.
/// </summary>
public sealed class PurchaseConfirmDialog : Behaviour
{
    public const string ConfirmLabel = "Confirm";
    public const string CancelLabel = "Cancel";
    public const string Title = "Confirm your purchase";
    public const string TestStoreNote = "Desktop test store: no money is charged.";

    /// <summary>Above the game's canvases, like the consent dialog.</summary>
    public const int SortingOrder = 30000;

    private const float CardWidth = 920f;
    private const float Pad = 56f;

    private readonly Dictionary<string, RectTransform> _buttons = new(StringComparer.Ordinal);
    private Action<bool>? _onAnswer;

    /// <summary>The product the dialog asks about.</summary>
    public Product? product { get; private set; }

    /// <summary>The centre of a button (by its label) in screen pixels from the bottom left.</summary>
    public Vector2 ScreenPointOf(string label) => UIBuild.ScreenCentre(Button(label));

    private RectTransform Button(string label) =>
        _buttons.TryGetValue(label, out var rt) ? rt : throw new ArgumentException($"The confirm dialog has no '{label}'", nameof(label));

    internal static PurchaseConfirmDialog Create(Transform parent, Product product, Action<bool> onAnswer)
    {
        var canvas = StandInUI.Canvas(parent, "PurchaseConfirmDialog", SortingOrder);
        var dialog = canvas.gameObject.AddComponent<PurchaseConfirmDialog>();
        dialog._onAnswer = onAnswer;
        dialog.product = product;
        dialog.Build(canvas.transform, product);
        return dialog;
    }

    private void Build(Transform root, Product product)
    {
        var dim = StandInUI.Panel(root, "Dim", UITheme.Current.colors.dim);
        dim.rectTransform.Place(Anchor.Stretch);

        const float height = Pad + 76f + 40f + 150f + 8f + 96f + 24f + 60f + 56f + 132f + Pad;
        var card = StandInUI.Panel(root, "Card", StandInUI.Paper);
        card.rectTransform.Place(Anchor.Center.Size(CardWidth, height));
        var c = card.transform;

        var top = Pad;
        var title = UIBuild.Label(c, "Title", Title, 56, true, StandInUI.Ink, TextAnchor.MiddleLeft);
        StandInUI.Band(title.rectTransform, top, 76f, Pad);
        top += 76f + 40f;

        // The product: its title on a soft plate, its price big below.
        var plate = StandInUI.Panel(c, "Product", StandInUI.Quiet, catchesPointer: false);
        StandInUI.Band(plate.rectTransform, top, 150f, Pad);
        var name = UIBuild.Label(plate.transform, "Product Title", product.metadata.localizedTitle.Length > 0 ? product.metadata.localizedTitle : product.definition.id,
            52, true, StandInUI.Ink);
        name.rectTransform.Place(Anchor.Stretch.Inset(12f));
        top += 150f + 8f;
        var price = UIBuild.Label(c, "Price", product.metadata.localizedPriceString, 64, true, StandInUI.On);
        StandInUI.Band(price.rectTransform, top, 96f, Pad);
        top += 96f + 24f;
        var note = UIBuild.Label(c, "Note", TestStoreNote, 34, false, new Color(0.17f, 0.13f, 0.25f, 0.7f));
        StandInUI.Band(note.rectTransform, top, 60f, Pad);
        top += 60f + 56f;

        var half = (CardWidth - 2f * Pad - 32f) / 2f;
        AddButton(c, CancelLabel, StandInUI.Quiet, StandInUI.Ink, Pad, top, half, () => Answer(false));
        AddButton(c, ConfirmLabel, StandInUI.Accent, StandInUI.Ink, Pad + half + 32f, top, half, () => Answer(true));
    }

    private void AddButton(Transform card, string label, Color face, Color ink, float left, float top, float width, Action onClick)
    {
        var button = StandInUI.Button(card, label, face, ink, 50, onClick);
        var rt = (RectTransform)button.transform;
        rt.Place(Anchor.TopLeft.At(left, -top).Size(width, 132f));
        _buttons[label] = rt;
    }

    protected override void Start()
    {
        foreach (var (label, rt) in _buttons)
        {
            ControlPlaces.Log($"Purchase dialog {label}", rt);
        }
    }

    private void Answer(bool confirmed)
    {
        var onAnswer = _onAnswer;
        if (onAnswer is null) return;
        // One answer per dialog, however fast the clicks come.
        _onAnswer = null;
        Debug.Log("Purchase dialog answered: " + (confirmed ? ConfirmLabel : CancelLabel));
        onAnswer(confirmed);
    }
}
