using Talvoren.SaveSystem;

/// <summary>
/// The older tutorials' manager, as far as the older day's screens ask it: whether a tutorial of
/// its record ("gameTutorialSaveData") is completed. The steps themselves, their pointers and
/// their completions come with the older tutorial system; until then no scene carries one, and
/// every screen that asks finds none and goes on as if all were done.
/// </summary>
public class TutorialManager : SceneSingleton<TutorialManager>
{
    private TutorialSaveData _saveData = null!;
    private bool _missingStoreReported;

    protected override void Awake()
    {
        ClaimInstance();
        _saveData = RecordStore.Load(GameSaveKeys.TutorialSaveKey, static () => new TutorialSaveData());
        _saveData.completedTutorials ??= new();
    }

    /// <summary>Whether <paramref name="id"/> is in the saved list of completed tutorials.</summary>
    public bool IsTutorialCompleted(TutorialID id) => _saveData.completedTutorials.Contains(id);

    /// <summary>Marks <paramref name="id"/> completed and writes the record (once per id).</summary>
    public void CompleteTutorial(TutorialID id)
    {
        if (_saveData.completedTutorials.Contains(id)) return;
        _saveData.completedTutorials.Add(id);
        RecordStore.Save(GameSaveKeys.TutorialSaveKey, _saveData, ref _missingStoreReported);
    }
}
