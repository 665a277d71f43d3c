/*
 * Shows which two items can be merged by looping a tweened hand between them. Start launches the
 * Begin coroutine, which waits for the stream and data singletons, subscribes to stream and table
 * events and then calls OnTableUpdated once. Completed stream tasks and table changes run
 * OnTableUpdated again, which keeps the current pair or scans the cells for a new one.
 * OnItemsMerged records the merge tutorial, after which OnTableUpdated returns early. OnDisable
 * removes the subscriptions, which exist only while _isInitialized is true.
 */
namespace Talvoren;

/// <summary>
/// Through the first streams a hand moves back and forth between the first two equal items of
/// the merge table, until the player merges for the first time; that merge completes the merge
/// tutorial. The hand follows the pair while it lasts and hides while one is dragged onto the other.
/// </summary>
public class MergeTableTutorialController : Behaviour
{
    /// <summary>Closer than this the pair is being dragged together, and the hand keeps out of the way.</summary>
    public const float DraggedTogether = 0.25f;

    public MergeTable? mergeTable;
    public Transform? hand;
    public float handSpeed = 1f;
    public LoopType loopType = LoopType.Yoyo;

    /// <summary>
    /// Scratch buckets for one scan, cells grouped by item id. The lists are cleared and refilled
    /// on the next scan, so nothing here may be read as the table's current state.
    /// </summary>
    private readonly Dictionary<MergeTableItemId, List<MergeTableGrid>> _mergeItemsDictionary = new();
    private Tween? _handMoveTween;
    private MergeTableItem? _lastMergedItem;
    private MergeTableItem? _g1, _g2;
    private bool _isInitialized;
    private StreamController? _stream;
    /// <summary>
    /// Kept in a field because unsubscribing needs the same delegate that was added; a second
    /// lambda written in OnDisable would not match it.
    /// </summary>
    private Action<StreamTask>? _onTask;

    /// <summary>The pair the hand points at now, when it shows.</summary>
    public (MergeTableItem? from, MergeTableItem? to) Pair => (_g1, _g2);

    public bool HandShown => hand && hand!.gameObject.activeSelf;

    public MergeTableItem? LastMergedItem => _lastMergedItem;

    protected override void Awake()
    {
        if (hand) hand!.gameObject.SetActive(false);
    }

    protected override void Start()
    {
        if (hand) hand!.gameObject.SetActive(false);
        StartCoroutine(Begin());
    }

    private IEnumerator Begin()
    {
        while (!StreamController.Instance || !GameDataManager.Instance) yield return null;
        // Adds up frame times until 0.1 s has passed: at 0.016 s a frame that is seven frames, as
        // six reach only 0.096.
        var wait = 0f;
        while (wait < 0.1f)
        {
            wait += Time.deltaTime;
            yield return null;
        }
        var manager = UltimateTutorialManager.Instance;
        if (!manager || manager!.IsTutorialCompleted(TutorialId.IdleScene_StreamPanel_Merge) || !mergeTable)
        {
            enabled = false;
            yield break;
        }
        _stream = StreamController.Instance;
        _stream!.TaskCompleted += _onTask ??= _ => OnTableUpdated();
        _stream.StreamCompleted += OnStreamEnded;
        mergeTable!.MergeTableUpdated += OnTableUpdated;
        mergeTable.ItemsMerged += OnItemsMerged;
        _isInitialized = true;
        // The table may already hold a pair, and no event would announce it, so the first scan is
        // started here.
        OnTableUpdated();
    }

    protected override void OnDisable()
    {
        if (!_isInitialized) return;
        _isInitialized = false;
        if (_stream)
        {
            if (_onTask != null) _stream!.TaskCompleted -= _onTask;
            _stream!.StreamCompleted -= OnStreamEnded;
        }
        if (mergeTable)
        {
            mergeTable!.MergeTableUpdated -= OnTableUpdated;
            mergeTable.ItemsMerged -= OnItemsMerged;
        }
        HideHand();
    }

    private void OnTableUpdated()
    {
        var manager = UltimateTutorialManager.Instance;
        if (!manager || manager!.IsTutorialCompleted(TutorialId.IdleScene_StreamPanel_Merge)) return;
        // While both items live, the pair is kept without a new scan. A distance of exactly 0.25
        // already hides the hand; at 0.3 the hand sets out again from the first item.
        if (_g1 && _g2)
        {
            if (Vector3.Distance(_g1!.transform.position, _g2!.transform.position) <= DraggedTogether) HideHand();
            else MoveHand(_g1, _g2);
            return;
        }
        HideHand();
        _g1 = _g2 = null;
        foreach (var list in _mergeItemsDictionary.Values) list.Clear();
        if (!mergeTable) return;
        foreach (var cell in mergeTable!.grids)
        {
            if (!cell || !cell.isAvailable || !cell.item) continue;
            if (cell.item!.MergeItemData is not { itemType: MergeTableItemType.DefaultMergeable } data || data.mergeItemId == MergeTableItemId.None) continue;
            if (!_mergeItemsDictionary.TryGetValue(data.itemId, out var cells)) _mergeItemsDictionary[data.itemId] = cells = new List<MergeTableGrid>();
            cells.Add(cell);
            // The first id to reach two cells wins, in grid order: with items A, B, B, A the scan
            // stops at the third cell and picks the two B.
            if (cells.Count < 2) continue;
            if (data.itemId != MergeTableItemId.None)
            {
                _g1 = cells[0].item;
                _g2 = cells[1].item;
                Debug.Log($"Merge hand: between the {data.itemId} of two cells");
                MoveHand(_g1!, _g2!);
            }
            return;
        }
    }

    private void MoveHand(MergeTableItem from, MergeTableItem to)
    {
        if (!hand) return;
        hand!.gameObject.SetActive(true);
        hand.position = from.transform.position;
        _handMoveTween?.Kill();
        var distance = Vector3.Distance(from.transform.position, to.transform.position);
        // Dividing distance by speed keeps the pace even: 2 units at speed 1 take 2 s. The floor
        // of 0.01 keeps a zero or negative handSpeed from giving an endless or negative duration.
        _handMoveTween = hand.TweenMove(to.transform.position, distance / Math.Max(handSpeed, 0.01f)).SetEase(Ease.Linear).SetLoops(-1, loopType);
    }

    /// <summary>
    /// Leaves _g1 and _g2 alone, so a later table update can show the hand on the same pair;
    /// callers that want the pair forgotten clear it themselves.
    /// </summary>
    private void HideHand()
    {
        _handMoveTween?.Kill();
        _handMoveTween = null;
        if (hand) hand!.gameObject.SetActive(false);
    }

    private void OnItemsMerged(MergeTableItem item, MergeTableGrid cell)
    {
        var manager = UltimateTutorialManager.Instance;
        if (!manager) return;
        HideHand();
        _g1 = _g2 = null;
        _lastMergedItem = cell.item;
        // The manager appends and saves without looking for duplicates, so this check keeps later
        // merges from recording the id again.
        if (!manager!.IsTutorialCompleted(TutorialId.IdleScene_StreamPanel_Merge)) manager.AddTutorialToCompletedTutorials(TutorialId.IdleScene_StreamPanel_Merge);
    }

    private void OnStreamEnded() => HideHand();
}
