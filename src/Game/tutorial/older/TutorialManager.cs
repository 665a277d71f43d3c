using Talvoren.SaveSystem;

/// <summary>
/// The older tutorials' manager: which tutorial ids are completed, kept in a record of its own
/// ("gameTutorialSaveData"), apart from the newer tutorials' "tutorialSaveData". The steps are
/// components of the scene (see <see cref="Tutorial"/>).
/// </summary>
public class TutorialManager : SceneSingleton<TutorialManager>
{
    public bool isTutorialsActive = true;
    private TutorialSaveData _tutorialData = new();
    private bool _missingStoreReported;
    private readonly HashSet<TutorialID> _steps = new();

    public bool IsTutorialsActive => isTutorialsActive;

    public IReadOnlyList<TutorialID> CompletedTutorials => _tutorialData.completedTutorials;

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        _tutorialData = new TutorialSaveData();
        Load();
    }

    public void Load()
    {
        _tutorialData = RecordStore.Load(GameSaveKeys.TutorialSaveKey, static () => new TutorialSaveData());
        _tutorialData.completedTutorials ??= new();
    }

    public void Save() => RecordStore.Save(GameSaveKeys.TutorialSaveKey, _tutorialData, ref _missingStoreReported);

    /// <summary>A step of the scene waits to be done (it says so at its start).</summary>
    public void RegisterStep(TutorialID id) => _steps.Add(id);

    /// <summary>Whether the scene carries a step of <paramref name="id"/> that is not done yet.</summary>
    public bool IsStepPending(TutorialID id) => _steps.Contains(id) && !IsTutorialCompleted(id);

    /// <summary>Whether <paramref name="id"/> is in the saved list of completed tutorials.</summary>
    public bool IsTutorialCompleted(TutorialID id) => _tutorialData.completedTutorials.Contains(id);

    /// <summary>Adds <paramref name="id"/> to the completed ones and saves (an id already there is not added again).</summary>
    public void AddTutorialToCompletedTutorials(TutorialID id)
    {
        if (_tutorialData.completedTutorials.Contains(id)) return;
        _tutorialData.completedTutorials.Add(id);
        Save();
    }

    /// <inheritdoc cref="AddTutorialToCompletedTutorials"/>
    public void CompleteTutorial(TutorialID id) => AddTutorialToCompletedTutorials(id);

    /// <summary>
    /// Whether every tutorial id (None included) is completed. Ids are counted once each: a record
    /// that names an id twice (an older save) is not thereby complete.
    /// </summary>
    public bool IsAllTutorialsCompleted() =>
        _tutorialData.completedTutorials.Where(Enum.IsDefined).Distinct().Count() == Enum.GetValues<TutorialID>().Length;
}
