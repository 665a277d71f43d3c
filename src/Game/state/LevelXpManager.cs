namespace Talvoren;

using System.Globalization;
using Qelt.EventManager;
using Qelt.StatsController;
using Qelt.UIManager;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;

/// <summary>
/// The one owner of the player's experience and level. Final XP is the ground XP collected from
/// orbs (kept in the current character's record) plus the house XP of the furniture placed in the
/// loaded house times the streamer's XP multiplier. House XP is never stored: it is rebuilt from
/// the placement events each time a house loads. The level comes from a cumulative table: a level
/// is left only when final XP exceeds its threshold.
/// A level reached through furniture or orbs raises <see cref="OnPlayerLevelChanged"/> at once;
/// the level-up presentation (<see cref="OnPlayerReachNewLevel"/>) waits until the player leaves
/// edit mode or the multiplier changes, and runs once per level, as the character's record keeps
/// the highest level presented.
/// </summary>
public class LevelXpManager : SceneSingleton<LevelXpManager>
{
    public LevelXpDataSO? levelXpDataSO;

    private int _currentLevel = 1;
    private float _currentTotalXp;
    private float _currentXpMultiply = 1f;
    private float _totalCollectedGroundXpAmount;
    private float _totalFinalXp;

    private readonly List<(int level, int cumulativeXp)> _cumulativelevelXpList = new();

    /// <summary>Developer grant: one item.</summary>
    public AItemData? testItem;

    /// <summary>Developer grant: several items.</summary>
    public List<AItemData> ItemsToGive = new();

    private bool _isInstance;
    private Coroutine? _waitForDecoration;
    private DecorationSceneStateManager? _decoration;

    /// <summary>True when the last new-level check came from a change of the XP stat (the career panel), false when from leaving edit mode.</summary>
    public bool IsCharLevelUpFromCareerPanel { get; private set; }

    /// <summary>The saved highest level as it was before the last new-level check, at least 1.</summary>
    public int MaxReachedLevelBefore { get; private set; } = 1;

    /// <summary>The last level computed.</summary>
    public int CurrentLevel => _currentLevel;

    /// <summary>The multiplier of house XP. Setting it counts as a change from the career panel and checks for a new level.</summary>
    public float CurrentXpMultiplyValue
    {
        get => _currentXpMultiply;
        set
        {
            IsCharLevelUpFromCareerPanel = true;
            _currentXpMultiply = value;
            ComputeFinalXp();
            IsThisNewReachLevel();
            EventManager.Get<XpAmountChanged>().Execute();
        }
    }

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        _isInstance = true;
        levelXpDataSO ??= Resources.Load<LevelXpDataSO>(LevelXpDataSO.DefaultPath);
        BuildCumulativeTable();
        EventManager.Get<PreHouseLoaded>().AddListener(OnPreHouseLoaded);
    }

    protected override void OnEnable()
    {
        if (!_isInstance) return;
        EventManager.Get<HouseItemPlacementChanged>().AddListener(OnHouseItemPlacementChanged);
        EventManager.Get<StatsControllerUpdated>().AddListener(OnStatsControllerUpdated);
        SceneManager.activeSceneChanged += OnActiveSceneChanged;
        _waitForDecoration = StartCoroutine(SubscribeToDecorationWhenReady());
    }

    protected override void Start()
    {
        if (!_isInstance) return;
        _currentXpMultiply = MathF.Max(1f, XpGainStat()?.Value ?? 1f);
        _totalCollectedGroundXpAmount = SavedGroundXp();
        // The level shown from the first frame counts the saved XP, also when furniture was
        // placed before this frame or no furniture change follows.
        ComputeFinalXp();
    }

    protected override void OnDisable()
    {
        if (!_isInstance) return;
        EventManager.Get<HouseItemPlacementChanged>().RemoveListener(OnHouseItemPlacementChanged);
        EventManager.Get<StatsControllerUpdated>().RemoveListener(OnStatsControllerUpdated);
        SceneManager.activeSceneChanged -= OnActiveSceneChanged;
        if (_waitForDecoration != null) StopCoroutine(_waitForDecoration);
        _waitForDecoration = null;
        if (_decoration != null) _decoration.OnSceneStateChanged -= OnSceneStateChanged;
        _decoration = null;
    }

    protected override void OnDestroy()
    {
        if (!_isInstance) return;
        EventManager.Get<PreHouseLoaded>().RemoveListener(OnPreHouseLoaded);
    }

    // ---- levels -------------------------------------------------------------------------------

    /// <summary>
    /// The level of the final XP, the XP gained within it and the XP still needed for the next
    /// one; at the top of the table (N levels) it is (N + 1, 0, 0). Remembers the level, quietly.
    /// </summary>
    public (int level, float xpInLevel, float xpToNextLevel) GetXpInfo()
    {
        var level = GetCurrentLevel(_totalFinalXp, out var isMaxLevel);
        _currentLevel = level;
        if (isMaxLevel) return (level, 0f, 0f);
        var levelStart = level == 1 ? 0f : _cumulativelevelXpList[level - 2].cumulativeXp;
        return (level, _totalFinalXp - levelStart, _cumulativelevelXpList[level - 1].cumulativeXp - _totalFinalXp);
    }

    /// <summary>Adds to house XP (negative to take away) and raises the level change when the level moved.</summary>
    public void XpAmountChangedByValue(float amount)
    {
        _currentTotalXp += amount;
        ComputeFinalXp();
        var level = GetCurrentLevel(_totalFinalXp, out _);
        if (level == _currentLevel) return;
        _currentLevel = level;
        EventManager.Get<OnPlayerLevelChanged>().Execute(level);
    }

    /// <summary>
    /// An orb's XP arrived: adds it to ground XP, re-evaluates the level, stores ground XP at once
    /// and says the XP changed, so the home screen's XP bar moves as the orb lands.
    /// </summary>
    public void CollectableXpCollected(float xp)
    {
        _totalCollectedGroundXpAmount += xp;
        XpAmountChangedByValue(0f);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "XP credited: {0} from an orb, {1} XP in all, level {2}", xp, _totalFinalXp, _currentLevel));
        var saves = CharacterSaveController.Instance;
        if (saves != null) saves.SetCharCollectedXpAmount(_totalCollectedGroundXpAmount);
        EventManager.Get<XpAmountChanged>().Execute();
    }

    /// <summary>Runs the new-level check.</summary>
    public void CheckPlayerReachNewMaxLevel() => IsThisNewReachLevel();

    // ---- developer grants ---------------------------------------------------------------------

    /// <summary>Gives the current character <see cref="testItem"/> and announces it.</summary>
    public void GiveItemTest()
    {
        if (testItem == null) return;
        var saves = CharacterSaveController.Instance;
        if (saves != null) saves.AddUnlockedItemToCharacter(testItem, true);
        var ui = UIManager.Instance;
        var panel = ui != null ? ui.GetPanelByType<ItemUnlockedPanel>(PanelType.ItemUnlockedPanel) : null;
        if (panel != null) panel.SetAndShowPanel(testItem as HouseItemData);
    }

    /// <summary>Gives the current character every item of <see cref="ItemsToGive"/>, saving after each.</summary>
    public void GiveItemTestWoPanel()
    {
        var saves = CharacterSaveController.Instance;
        if (saves == null) return;
        foreach (var item in ItemsToGive)
        {
            if (item != null) saves.AddUnlockedItemToCharacter(item, true);
        }
    }

    /// <summary>Plays the level-up presentation of the current level without recording it.</summary>
    public void TestPlayerReachNewLevel() => EventManager.Get<OnPlayerReachNewLevel>().Execute(GetXpInfo().level);

    // ---- rules --------------------------------------------------------------------------------

    private void BuildCumulativeTable()
    {
        _cumulativelevelXpList.Clear();
        if (levelXpDataSO?.xpDataList is not { } table) return;
        // A running sum in 64 bits, held at the largest 32-bit threshold: an overlong table must
        // not wrap into thresholds below the earlier ones.
        var sum = 0L;
        for (var i = 0; i < table.Count; i++)
        {
            sum = Math.Min(int.MaxValue, sum + (table[i]?.xpToComplete ?? 0));
            _cumulativelevelXpList.Add((i + 1, (int)sum));
        }
    }

    private int GetCurrentLevel(float finalXp, out bool isMaxLevel)
    {
        foreach (var (level, cumulativeXp) in _cumulativelevelXpList)
        {
            if (finalXp <= cumulativeXp)
            {
                isMaxLevel = false;
                return level;
            }
        }
        isMaxLevel = true;
        return _cumulativelevelXpList.Count + 1;
    }

    private void ComputeFinalXp() => _totalFinalXp = _totalCollectedGroundXpAmount + _currentTotalXp * _currentXpMultiply;

    private void IsThisNewReachLevel()
    {
        var saves = CharacterSaveController.Instance;
        if (saves == null) return;
        var maxReached = saves.GetCharacterMaxReachedLevel();
        MaxReachedLevelBefore = maxReached < 2 ? 1 : maxReached;
        var level = GetXpInfo().level;
        if (level <= 1 || level <= maxReached) return;
        EventManager.Get<OnPlayerReachNewLevel>().Execute(level);
        saves.SetCharacterMaxReachedLevel(level);
    }

    private static Stat? XpGainStat()
    {
        var stats = StreamerStatsController.Instance;
        return stats != null ? stats.GetStatByType(StatType.XpGain) : null;
    }

    private float SavedGroundXp()
    {
        var saves = CharacterSaveController.Instance;
        if (saves == null) return 0f;
        var xp = saves.GetCharCollectedXpAmount();
        if (float.IsFinite(xp)) return xp;
        // Not a number would put the player at the top level or below the first one for good.
        Debug.LogError($"{GameSaveKeys.CharactersSaveKey}: the character's collected XP ({xp}) is not a number; counting none");
        return 0f;
    }

    // ---- events heard -------------------------------------------------------------------------

    private void OnPreHouseLoaded() => ResetHouseXp();

    private void OnActiveSceneChanged(Scene previous, Scene next) => ResetHouseXp();

    // The loaded furniture adds its XP again, one placement event per item.
    private void ResetHouseXp()
    {
        _currentTotalXp = 0f;
        ComputeFinalXp();
    }

    private void OnHouseItemPlacementChanged(ItemId itemId, bool isPlaced)
    {
        var catalogue = ItemDbController.Instance;
        if (catalogue == null || catalogue.GetItemDataById(itemId) is not HouseItemData item) return;
        var xp = item.expGain;
        var setType = item.setData?.relatedStreamerType ?? StreamerType.None;
        if (setType != StreamerType.None && setType == CurrentStreamerType()) xp *= 2f;
        XpAmountChangedByValue(isPlaced ? xp : -xp);
        EventManager.Get<XpAmountChanged>().Execute();
    }

    private void OnStatsControllerUpdated(StatType statType)
    {
        if (statType != StatType.XpGain) return;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Old XP: {0}", _currentTotalXp));
        if (XpGainStat() is { } stat) _currentXpMultiply = stat.Value;
        IsCharLevelUpFromCareerPanel = true;
        ComputeFinalXp();
        IsThisNewReachLevel();
        ComputeFinalXp();
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "New XP: {0}", _currentTotalXp));
        EventManager.Get<XpAmountChanged>().Execute();
    }

    private void OnSceneStateChanged(DecorationSceneState state)
    {
        if (state != DecorationSceneState.PlayMode) return;
        IsCharLevelUpFromCareerPanel = false;
        IsThisNewReachLevel();
    }

    private IEnumerator SubscribeToDecorationWhenReady()
    {
        while (DecorationSceneStateManager.Instance == null) yield return null;
        _decoration = DecorationSceneStateManager.Instance;
        _decoration.OnSceneStateChanged += OnSceneStateChanged;
        _waitForDecoration = null;
    }

    private static StreamerType CurrentStreamerType()
    {
        var saves = CharacterSaveController.Instance;
        return saves != null ? saves.GetCurrentCharacterSaveData()?.streamerType ?? StreamerType.None : StreamerType.None;
    }
}
