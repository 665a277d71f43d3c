namespace Talvoren;

using Talvoren.SaveSystem;

// What the merge table and the days report.
public sealed partial class GameEventManager
{
    /// <summary>
    /// A merge on the table. The general record counts merges up to the 21st; the 1st to 5th,
    /// the 10th and the 20th go out with the play time, once per saved game.
    /// </summary>
    public void MergeMade()
    {
        Record(nameof(MergeMade));
        var general = GeneralSaveController.Instance;
        if (general == null) return;
        var n = general.GetEventFiredMergeCount();
        if (n > 20) return;
        general.IncreaseEventFiredMergeCount();
        if (n < 6 || n == 10 || n == 20) Custom("Progression:" + Number(n) + "thMergeMade", Playtime());
    }

    public void DaysEnd(int count)
    {
        Record(nameof(DaysEnd), count);
        Custom("InGame:DaysEnd", count);
    }
}
