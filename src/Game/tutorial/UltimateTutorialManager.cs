namespace Talvoren;

using Talvoren.SaveSystem;

/// <summary>
/// The first-run tutorials' engine: it keeps the saved list of completed tutorials that every
/// gated feature asks (<see cref="IsTutorialCompleted"/>), the one flag that lets a single
/// tutorial run at a time, and the registry of tagged objects that tutorial steps point at.
/// With the config entry <c>skip_tutorials</c> every tutorial counts as done (tests about
/// something else, benchmarks).
/// </summary>
public partial class UltimateTutorialManager : SceneSingleton<UltimateTutorialManager>
{
    /// <summary>The config entry that makes every tutorial count as done.</summary>
    public const string SkipTutorialsSetting = "skip_tutorials";

    /// <summary>Every id counts as done: read from <c>skip_tutorials</c> when the manager wakes.</summary>
    public bool allCompleted;

    private bool isTutorialsActive;
    private TutorialSaveData _tutorialData = new();
    private bool _missingStoreReported;

    // How many distinct numbers the ids have: two pairs of names share one.
    private static readonly int s_distinctIdCount = Enum.GetValues<TutorialId>().Distinct().Count();

    /// <summary>Raised with the id after it has been recorded and saved.</summary>
    public event Action<TutorialId>? OnTutorialCompleted;

    /// <summary>The completed ids in the order they were completed.</summary>
    public List<TutorialId> completedTutorials => _tutorialData.completedTutorials;

    /// <summary>True while a tutorial runs; no other tutorial starts then.</summary>
    public bool IsTutorialsActive
    {
        get => isTutorialsActive;
        set => isTutorialsActive = value;
    }

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        allCompleted = EngineConfig.GetBool(SkipTutorialsSetting, false);
        _tutorialData = RecordStore.Load(GameSaveKeys.TutorialSaveKey, static () => new TutorialSaveData());
        _tutorialData.completedTutorials ??= new();
        // Subscribed first, so the locked objects show before anyone else hears of the completion.
        OnTutorialCompleted += RevealLockedObjects;
    }

    protected override void OnDestroy()
    {
        OnTutorialCompleted -= RevealLockedObjects;
        base.OnDestroy();
    }

    public bool IsTutorialCompleted(TutorialId tutorialId) => allCompleted || _tutorialData.completedTutorials.Contains(tutorialId);

    /// <summary>
    /// Whether every tutorial is done. Counted by distinct numbers on both sides: the saved list
    /// may hold an id twice, and the two pairs of names that share a number are one tutorial.
    /// </summary>
    public bool IsAllTutorialsCompleted() =>
        allCompleted || _tutorialData.completedTutorials.Distinct().Count(Enum.IsDefined) >= s_distinctIdCount;

    /// <summary>Records a finished tutorial: the running flag clears, the id is saved, listeners hear it.</summary>
    public void AddTutorialToCompletedTutorials(TutorialId tutorialId)
    {
        isTutorialsActive = false;
        _tutorialData.completedTutorials.Add(tutorialId);
        RecordStore.Save(GameSaveKeys.TutorialSaveKey, _tutorialData, ref _missingStoreReported);
        // One line per tutorial, so that whoever follows the tutorials through the window sees them end.
        Debug.Log($"Tutorial: {tutorialId} completed");
        OnTutorialCompleted?.Invoke(tutorialId);
    }

    /// <summary>Tells the listeners that a tutorial was completed, without recording it.</summary>
    internal void RaiseTutorialCompleted(TutorialId id) => OnTutorialCompleted?.Invoke(id);
}
