/// <summary>Shows or hides the merge table at once, without its animation, for whatever the scene binds to it.</summary>
public class MergeTableOpener : Behaviour
{
    public MergeTable? mergeTable;

    public void OpenMergeTable()
    {
        if (mergeTable) mergeTable!.SetMergeTableActive(true, false);
    }

    public void CloseMergeTable()
    {
        if (mergeTable) mergeTable!.SetMergeTableActive(false, false);
    }
}
