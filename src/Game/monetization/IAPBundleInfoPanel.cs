/*
 * Fills a bundle pop-up from an offer's data and empties it again when the panel is disabled. Init
 * creates the rows, places the entry views in them and starts the coroutine that resizes the
 * pop-up from the size Awake kept. Init only appends to the row and item lists, relying on
 * OnDisable to have emptied them since the last offer.
 */
namespace Talvoren;

using Qelt.UIManager;

/// <summary>
/// The pop-up that lists what a bundle contains: its header and backgrounds, and its entries
/// three to a row, the pop-up growing by a row's height for every row past the first.
/// </summary>
public class IAPBundleInfoPanel : Panel
{
    public const float RowHeight = 150f;
    public const int EntriesPerRow = 3;

    public GameObject? rewardRowTemplate;
    public Transform? rowsHolder;
    public Text? headerText;
    public Image? headerBg;
    public Image? popupBg;
    public Button? closeButton;
    public RectTransform? popUpRect;
    private readonly List<AIAPBundlePackItem> _items = new();
    private readonly List<Transform> _rows = new();
    private Vector2 _popUpRectDefaultSize;
    private FullScreenOfferData? _offerData;
    private Action? _close;

    public IReadOnlyList<AIAPBundlePackItem> Items => _items;
    public IReadOnlyList<Transform> Rows => _rows;

    protected override void Awake()
    {
        // Kept once as the base for resizing, so growth does not add up from one opening to the
        // next.
        if (popUpRect != null) _popUpRectDefaultSize = popUpRect.sizeDelta;
    }

    protected override void OnEnable()
    {
        // The delegate is kept in a field so that OnDisable removes the same one that was added
        // here.
        if (closeButton != null) closeButton.onClick.AddListener(_close ??= OnNoThanksButtonClicked);
    }

    protected override void OnDisable()
    {
        if (closeButton != null && _close is not null) closeButton.onClick.RemoveListener(_close);
        // The entry views are children of the rows, so destroying a row takes its views with it.
        foreach (var row in _rows)
        {
            if (row != null) Destroy(row.gameObject);
        }
        _rows.Clear();
        _items.Clear();
        Debug.Log("Bundle info panel closed");
    }

    public virtual void Init(FullScreenOfferData record)
    {
        _offerData = record;
        if (headerBg != null) headerBg.sprite = record.headerBg;
        // The offer names its header by a key of the text table.
        if (headerText != null) headerText.text = Localization.Get(record.header);
        if (popupBg != null) popupBg.sprite = record.bg;
        // Integer division rounded up: 3 entries give 5 / 3 = 1 row, 4 give 6 / 3 = 2, and none
        // give 0.
        var rowCount = (record.items.Count + EntriesPerRow - 1) / EntriesPerRow;
        for (var r = 0; r < rowCount; r++)
        {
            if (rewardRowTemplate == null) break;
            var row = Instantiate(rewardRowTemplate, rowsHolder).transform;
            Reset(row);
            _rows.Add(row);
        }
        for (var i = 0; i < record.items.Count; i++)
        {
            var data = record.items[i];
            // A skipped entry still uses up its index, so later ones keep their row: index 4 goes
            // to row 1 either way.
            if (data?.offerPackItemTemplate == null || i / EntriesPerRow >= _rows.Count) continue;
            var view = Instantiate(data.offerPackItemTemplate, _rows[i / EntriesPerRow]);
            Reset(view.transform);
            view.SetActive(true);
            if (view.GetComponent<AIAPBundlePackItem>() is not { } item) continue;
            item.Init(data, null, null);
            _items.Add(item);
        }
        if (isActiveAndEnabled) StartCoroutine(Size(rowCount));
    }

    private static void Reset(Transform t)
    {
        t.localPosition = Vector3.Zero;
        t.localScale = Vector3.One;
        t.localRotation = Quaternion.Identity;
        t.gameObject.SetActive(true);
    }

    // After the layout has settled: a row's height more for every row past the first.
    private IEnumerator Size(int rowCount)
    {
        for (var i = 0; i < 5; i++) yield return null;
        if (popUpRect == null) yield break;
        // Back to the kept size first, so a one-row bundle shrinks a pop-up that a larger one had
        // stretched; three rows then add 2 * 150 = 300.
        popUpRect.sizeDelta = _popUpRectDefaultSize;
        if (rowCount > 1) popUpRect.sizeDelta = new Vector2(_popUpRectDefaultSize.X, _popUpRectDefaultSize.Y + (rowCount - 1) * RowHeight);
    }

    public virtual void OnNoThanksButtonClicked()
    {
        var ui = UIManager.Instance;
        if (ui != null) ui.ClosePanel(panelType);
    }
}
