/// <summary>Shows or hides the target, then finishes at once.</summary>
public class SetObjectActiveTA : TaskAction
{
    public bool activate;

    public override void ExecuteAction()
    {
        var t = Target;
        if (t) t!.SetActive(activate);
        FinishAction();
    }
}
