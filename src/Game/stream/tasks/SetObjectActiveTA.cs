using Talvoren;
/// <summary>Shows or hides the target, then finishes at once.</summary>
public class SetObjectActiveTA : TaskAction
{
    private SetObjectActiveActionContent C => Content<SetObjectActiveActionContent>();
    public bool activate { get => C.activate; set => content = C with { activate = value }; }

    public override void ExecuteAction()
    {
        var t = Target;
        if (t) t!.SetActive(activate);
        FinishAction();
    }
}
