using System.Globalization;
using Qelt.UIManager;
using Talvoren.UI;

/// <summary>One row of a leaderboard: place, nickname, subscribers, tier and picture.</summary>
public class LeaderboardElement : Behaviour
{
    public Text? placeText;
    public Text? nicknameText;
    public Text? subscriberText;
    public Text? tierText;
    public Image? rankImage;
    public Image? profilePic;

    public RectTransform rectTransform => (RectTransform)transform;

    /// <summary>The place shown now (0 before any).</summary>
    public int Place { get; private set; }

    public void SetTexts(int place, string nickname, int subscriberCount, int tier, Sprite? picture)
    {
        if (nicknameText != null) nicknameText.text = nickname;
        if (picture != null && profilePic != null) profilePic.sprite = picture;
        SetPlaceText(place);
        SetSubscriberText(subscriberCount);
        SetTierText(tier);
    }

    public void SetPlaceText(int place)
    {
        Place = place;
        if (placeText != null) placeText.text = place.ToString(CultureInfo.InvariantCulture);
    }

    public void SetSubscriberText(int count)
    {
        if (subscriberText != null) subscriberText.text = Utils.KMBHelper.ToKMB(count);
    }

    public void SetTierText(int tier)
    {
        if (tierText != null) tierText.text = Texts.Tier.text + tier.ToString(CultureInfo.InvariantCulture);
        var data = GameDataManager.Instance;
        if (rankImage != null && data && data!.GetStreamTierDataByTier(tier) is { tierIcon: { } icon }) rankImage.sprite = icon;
    }
}

/// <summary>The player's row: the same row with an arrow that pops while it climbs.</summary>
public class PlayerLeaderboardElement : LeaderboardElement
{
    public Image? arrowImage;

    public void ShowArrow()
    {
        if (arrowImage == null) return;
        arrowImage.transform.KillTweens();
        arrowImage.gameObject.SetActive(true);
        arrowImage.transform.localScale = Vector3.One;
        arrowImage.transform.TweenPunchScale(new Vector3(1.25f), 0.25f, 10, 1f).SetLink(gameObject);
    }

    public void DisableArrow()
    {
        if (arrowImage == null) return;
        arrowImage.transform.KillTweens();
        var arrow = arrowImage;
        arrow.transform.TweenScale(0f, 0.25f).SetLink(gameObject).OnComplete(() => arrow.gameObject.SetActive(false));
    }
}

/// <summary>
/// What both leaderboard lists share: rows of fake streamers from the shared pool, the player's
/// row made anew from its template at each build, and rows stacked one pitch apart from the top.
/// </summary>
public abstract class ALeaderboardList : Behaviour
{
    public PlayerLeaderboardElement? playerRowTemplate;
    public int spaceBetweenElements = 50;
    public int contentSize = 75;
    public float topPadding = 50f;
    public float childScale = 0.75f;

    protected readonly List<LeaderboardElement> _leaderboardElements = new();

    public IReadOnlyList<LeaderboardElement> Rows => _leaderboardElements;
    public PlayerLeaderboardElement? _playerElement { get; protected set; }
    public RectTransform? _playerTransform => _playerElement != null ? _playerElement.rectTransform : null;

    protected float Pitch => spaceBetweenElements + contentSize;

    /// <summary>The local height of row <paramref name="k"/>.</summary>
    protected float RowY(int k) => -(k * Pitch) - topPadding;

    /// <summary>Destroys the player's row, returns the others to the pool and empties the list.</summary>
    protected void ClearRows()
    {
        if (_playerElement != null)
        {
            _leaderboardElements.Remove(_playerElement);
            Destroy(_playerElement.gameObject);
            _playerElement = null;
        }
        var pool = PoolManager.Instance;
        foreach (var row in _leaderboardElements)
        {
            if (row == null) continue;
            if (pool) pool!.Despawn(Pools.Types.LeaderboardElement, row.gameObject);
            else Destroy(row.gameObject);
        }
        _leaderboardElements.Clear();
    }

    /// <summary>A row for <paramref name="entry"/> at place <paramref name="place"/> under <paramref name="content"/>.</summary>
    protected LeaderboardElement? Row(StreamerStats entry, int place, Transform content, bool active)
    {
        LeaderboardElement? row;
        if (entry.IsPlayer)
        {
            if (playerRowTemplate == null) return null;
            var player = Instantiate(playerRowTemplate, content);
            player.gameObject.SetActive(active);
            var saves = GeneralSaveController.Instance;
            player.SetTexts(place, saves != null ? saves.GetNickname() : entry.Nickname, entry.SubscriberCount, entry.Tier, null);
            _playerElement = player;
            row = player;
        }
        else
        {
            var pool = PoolManager.Instance;
            var spawned = pool ? pool!.Spawn(Pools.Types.LeaderboardElement, null, active) : null;
            row = spawned != null ? spawned.GetComponent<LeaderboardElement>() : null;
            if (row == null) return null;
            row.transform.SetParent(content, false);
            row.SetTexts(place, entry.Nickname, entry.SubscriberCount, entry.Tier, entry.ProfilePic);
        }
        row.transform.localScale = new Vector3(childScale);
        row.rectTransform.anchoredPosition = Vector2.Zero;
        _leaderboardElements.Add(row);
        return row;
    }

    /// <summary>Every row k at its height, showing place k + 1.</summary>
    public void AlignAllItems()
    {
        for (var k = 0; k < _leaderboardElements.Count; k++)
        {
            var row = _leaderboardElements[k];
            if (row == null) continue;
            row.rectTransform.anchoredPosition = new Vector2(0f, RowY(k));
            row.SetPlaceText(k + 1);
        }
    }

    /// <summary>
    /// The content moved so that <paramref name="row"/> stands in the middle of the window, by
    /// whole rows (none cut at the window's top), never above the list's top.
    /// </summary>
    protected void SnapTo(RectTransform content, RectTransform viewport, LeaderboardElement row, bool wholeRows = true)
    {
        var y = -row.rectTransform.anchoredPosition.Y - viewport.rect.height * 0.5f;
        if (wholeRows) y = MathF.Round(y / Pitch) * Pitch;
        content.anchoredPosition = new Vector2(content.anchoredPosition.X, Math.Max(0f, y));
    }

    /// <summary>Moves the player's row from index <paramref name="from"/> to place <paramref name="place"/>, the rows between sinking one place.</summary>
    protected void MovePlayerTo(int place)
    {
        if (_playerElement == null) return;
        var from = _leaderboardElements.IndexOf(_playerElement);
        var to = Math.Clamp(place - 1, 0, _leaderboardElements.Count - 1);
        if (from < 0) return;
        _leaderboardElements.RemoveAt(from);
        _leaderboardElements.Insert(to, _playerElement);
        _playerElement.transform.SetAsLastSibling();
        AlignAllItems();
    }
}

/// <summary>
/// The tier leaderboard of the end of the day: the player's tier as a list, the player's row
/// climbing past the streamers its new subscribers overtook. A player who entered a higher tier
/// climbs to the top of the old list, and the end of the day shows the new tier afterwards.
/// </summary>
public class EndGameLeaderBoardController : ALeaderboardList
{
    public bool updateOnEnable;
    public float tweenDelay;
    public RectTransform? content;
    public RectTransform? viewport;
    public Ease scrollEase = Ease.OutBack;
    public float startScale = 0.75f;
    public float scrollDuration = 2f;
    public float scaleDuration = 0.25f;
    public float scaleAmount = 1.25f;
    public Text? streamerListText;

    private int _currentTier;
    private Sequence? _rise;

    public int CurrentTier => _currentTier;

    protected override void OnEnable()
    {
        if (updateOnEnable) AnimatePlayerPlace(null);
    }

    /// <summary>Builds the rows of the player's tier and puts the player at its place.</summary>
    public void InitializeElements()
    {
        _rise?.Kill();
        var boards = LeaderboardManager.Instance;
        if (!boards || content == null) return;
        _currentTier = boards!.GetPlayer().Tier;
        if (streamerListText != null) streamerListText.text = Texts.Older_TierList.Format(_currentTier);
        ClearRows();
        if (boards.TryGetStreamersInTier(_currentTier, out var entries))
        {
            for (var i = 0; i < entries.Length; i++) Row(entries[i], i + 1, content, true);
        }
        AlignAllItems();
        SetPlayerPlace();
    }

    /// <summary>The player's row at its place in the tier, the rows below it moved down.</summary>
    public void SetPlayerPlace()
    {
        var boards = LeaderboardManager.Instance;
        if (!boards || _playerElement == null) return;
        var player = boards!.GetPlayer();
        var place = Math.Clamp(boards.GetPlayerPlaceInTier(), 1, Math.Max(1, _leaderboardElements.Count));
        _playerElement.SetSubscriberText(player.SubscriberCount);
        _playerElement.SetTierText(player.Tier);
        MovePlayerTo(place);
        Snap();
    }

    public void Refresh()
    {
        InitializeElements();
        SetPlayerPlace();
    }

    /// <summary>
    /// Animates the player's row up to its new place (the top, when the player entered a higher
    /// tier) and calls back with whether the tier changed. False, with the list rebuilt, when
    /// there is nothing to climb.
    /// </summary>
    public bool AnimatePlayerPlace(Action<bool>? animCompletedCallback)
    {
        var boards = LeaderboardManager.Instance;
        if (!boards || _playerElement == null)
        {
            Refresh();
            return false;
        }
        var player = boards!.GetPlayer();
        var tierChanged = false;
        int target;
        if (player.Tier > _currentTier)
        {
            tierChanged = true;
            target = 1;
        }
        else if (player.Tier < _currentTier)
        {
            Refresh();
            return false;
        }
        else
        {
            target = boards.GetPlayerPlaceInTier();
        }
        target = Math.Clamp(target, 1, Math.Max(1, _leaderboardElements.Count));
        _playerElement.SetSubscriberText(player.SubscriberCount);
        var from = _leaderboardElements.IndexOf(_playerElement);
        var t = target - 1;
        if (from <= t)
        {
            Refresh();
            return false;
        }
        AlignAllItems();
        Snap();
        _playerElement.ShowArrow();

        var row = _playerElement;
        var rowT = row.rectTransform;
        row.transform.SetAsLastSibling();
        var rise = Tween.Sequence();
        rise.AppendInterval(tweenDelay);
        rise.Append(row.transform.TweenScale(scaleAmount, scaleDuration).SetEase(Ease.InOutCirc));
        var shown = from + 1;
        rise.Join(Tween.To(() => shown, v => { shown = v; row.SetPlaceText(v); }, target, scrollDuration + 0.15f));
        rise.Join(rowT.TweenAnchorPosY(RowY(t), scrollDuration).SetEase(scrollEase));
        for (var k = t; k < from; k++)
        {
            var other = _leaderboardElements[k];
            other.SetPlaceText(k + 2);
            rise.Join(other.rectTransform.TweenAnchorPosY(RowY(k + 1), scrollDuration));
        }
        rise.Append(row.transform.TweenScale(startScale, 0.25f).SetEase(Ease.InBack));
        // While the row rises the list follows it smoothly; it settles on whole rows at the end.
        rise.OnUpdate(() => Snap(false));
        rise.OnComplete(() =>
        {
            row.DisableArrow();
            _leaderboardElements.Remove(row);
            _leaderboardElements.Insert(t, row);
            AlignAllItems();
            Snap();
            animCompletedCallback?.Invoke(tierChanged);
        });
        rise.SetLink(gameObject);
        _rise = rise;
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Older leaderboard: the player climbs from place {from + 1} to {target} of tier {_currentTier}"));
        return true;
    }

    private void Snap(bool wholeRows = true)
    {
        if (content != null && viewport != null && _playerElement != null) SnapTo(content, viewport, _playerElement, wholeRows);
    }
}

/// <summary>
/// The global leaderboard panel: every streamer of every tier in one list by subscribers, the
/// player among them, opened from the older main panel. Only the rows near the scroll position
/// are active, so a long cast costs no more than a screenful.
/// </summary>
public class GlobalLeaderBoardController : Panel
{
    public const int VisibleAround = 10;

    public Button? closeButton;
    public ScrollRect? scrollRect;
    public GlobalLeaderboardList? rows;
    public TiersUIController? tiers;

    private Action? _onClose;
    private Action<Vector2>? _onScroll;

    public IReadOnlyList<LeaderboardElement> Rows => rows != null ? rows.Rows : [];
    public PlayerLeaderboardElement? _playerElement => rows != null ? rows._playerElement : null;

    protected override void OnEnable()
    {
        if (closeButton != null) closeButton.onClick.AddListener(_onClose ??= Close);
        if (scrollRect != null) scrollRect.onValueChanged.AddListener(_onScroll ??= SetLeaderboardsVisible);
        var boards = LeaderboardManager.Instance;
        if (boards) boards!.UpdatePlayerSubscriberCount();
        Refresh();
    }

    protected override void OnDisable()
    {
        if (closeButton != null && _onClose is not null) closeButton.onClick.RemoveListener(_onClose);
        if (scrollRect != null && _onScroll is not null) scrollRect.onValueChanged.RemoveListener(_onScroll);
    }

    public void Refresh()
    {
        if (scrollRect == null || scrollRect.content is not { } content || scrollRect.viewport is not { } viewport) return;
        var boards = LeaderboardManager.Instance;
        if (!boards || rows == null) return;
        var place = rows.Build(boards!, content, viewport);
        SetLeaderboardsVisible(new Vector2(0f, scrollRect.verticalNormalizedPosition));
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Older leaderboard: the player is {place} of {rows.Rows.Count}, in tier {boards!.GetPlayer().Tier}"));
    }

    /// <summary>Shows the rows within <see cref="VisibleAround"/> of the row at the scroll position, hides the rest.</summary>
    public void SetLeaderboardsVisible(Vector2 position)
    {
        var list = Rows;
        var count = list.Count;
        var centre = CentreIndex(position.Y, count);
        for (var k = 0; k < count; k++)
        {
            var row = list[k];
            if (row != null) row.gameObject.SetActive(Math.Abs(k - centre) <= VisibleAround);
        }
    }

    /// <summary>The row at a vertical scroll position (1 at the top), halves going to the even one.</summary>
    public static int CentreIndex(float verticalNormalizedPosition, int count) =>
        (int)Math.Round((1f - Math.Clamp(verticalNormalizedPosition, 0f, 1f)) * count, MidpointRounding.ToEven);

    private void Close()
    {
        var panels = UIManager.Instance;
        if (!panels) return;
        panels!.ShowPanel(PanelType.Main);
        panels.ClosePanel(PanelType.GlobalLeaderboard);
    }
}

/// <summary>The global list's rows: the whole cast by subscribers, the player's row at its place.</summary>
public class GlobalLeaderboardList : ALeaderboardList
{
    /// <summary>Builds the rows afresh under <paramref name="content"/> (the fake ones hidden until shown) and snaps to the player; its place.</summary>
    public int Build(LeaderboardManager boards, RectTransform content, RectTransform viewport)
    {
        ClearRows();
        var all = boards.GetAllStreamers();
        for (var p = 1; p <= all.Count; p++) Row(all[p - 1], p, content, all[p - 1].IsPlayer);
        content.sizeDelta = new Vector2(content.sizeDelta.X, (_leaderboardElements.Count + 1) * Pitch);
        AlignAllItems();
        var place = boards.GetPlayerPlaceInGlobal();
        if (_playerElement != null)
        {
            MovePlayerTo(place);
            SnapTo(content, viewport, _playerElement);
        }
        return place;
    }
}

/// <summary>One tier of the tier list: its number and threshold, a padlock until the player reaches it.</summary>
public class TierElement : Behaviour
{
    public Sprite? lockedIcon;
    public Sprite? reachedIcon;
    public Image? icon;
    public Text? subscriberText;
    public Text? tierText;
    private bool _isLocked;

    public int Tier { get; private set; }
    public int SubCount { get; private set; }
    public bool IsLocked => _isLocked;

    public void Init(int subscriberCount, bool isLocked, int tier)
    {
        SubCount = subscriberCount;
        _isLocked = isLocked;
        Tier = tier;
        if (tierText != null) tierText.text = Texts.Tier.text + tier.ToString(CultureInfo.InvariantCulture);
        if (icon != null) icon.sprite = isLocked ? lockedIcon : reachedIcon;
        if (subscriberText != null) subscriberText.text = Texts.Older_TierThreshold.Format(Utils.KMBHelper.ToKMB(subscriberCount));
    }

    public void OnReached()
    {
        _isLocked = false;
        if (icon != null) icon.sprite = reachedIcon;
    }
}

/// <summary>
/// The tier list: one entry per stream tier with its threshold, those the player reached shown
/// open, scrolled to the tier just below the player's. It follows the player's subscribers.
/// </summary>
public class TiersUIController : Behaviour
{
    public ScrollRect? scrollRect;
    public TierElement? tierElementTemplate;
    /// <summary>How far apart the entries stand along the list.</summary>
    public float elementPitch = 220f;
    private readonly List<TierElement> _tierElements = new();
    private LeaderboardManager? _boards;
    private Action? _onChanged;

    public IReadOnlyList<TierElement> TierElements => _tierElements;

    protected override void Start()
    {
        var data = GameDataManager.Instance;
        var content = scrollRect != null ? scrollRect.content : null;
        if (!data || tierElementTemplate == null || content == null) return;
        var tier = PlayerTier();
        var tiers = data!.StreamTierData;
        for (var i = 0; i < tiers.Count; i++)
        {
            var element = Instantiate(tierElementTemplate, content);
            element.gameObject.SetActive(true);
            element.Init(tiers[i].subCountNeedForUnlock, i >= tier, i + 1);
            ((RectTransform)element.transform).anchoredPosition = new Vector2(20f + i * elementPitch, 0f);
            _tierElements.Add(element);
        }
        content.sizeDelta = new Vector2(tiers.Count * elementPitch + 20f, content.sizeDelta.Y);
        CheckTierUp();
    }

    protected override void OnEnable()
    {
        _boards = LeaderboardManager.Instance;
        if (_boards) _boards!.OnPlayerSubscribersChanged += _onChanged ??= CheckTierUp;
        else _boards = null;
        CheckTierUp();
    }

    protected override void OnDisable()
    {
        if (_boards && _onChanged is not null) _boards!.OnPlayerSubscribersChanged -= _onChanged;
        _boards = null;
    }

    /// <summary>Every tier up to the player's shows reached; the list snaps to the tier below the player's.</summary>
    public void CheckTierUp()
    {
        var tier = PlayerTier();
        TierElement? below = null;
        foreach (var element in _tierElements)
        {
            if (element.Tier <= tier) element.OnReached();
            if (element.Tier + 1 == tier) below = element;
        }
        if (below != null) SnapTo(below);
    }

    private void SnapTo(TierElement target)
    {
        var content = scrollRect != null ? scrollRect.content : null;
        if (content == null) return;
        var t = (RectTransform)target.transform;
        var view = scrollRect!.viewport != null ? scrollRect.viewport.rect.width : 0f;
        var most = Math.Max(0f, content.rect.width - view);
        content.anchoredPosition = new Vector2(-Math.Clamp(t.anchoredPosition.X - 20f, 0f, most), content.anchoredPosition.Y);
    }

    private static int PlayerTier()
    {
        var boards = LeaderboardManager.Instance;
        return boards ? boards!.GetPlayer().Tier : 1;
    }
}
