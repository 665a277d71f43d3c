/*
 * Finishes a task step after a real-time wait: a coroutine raises a negative delay to zero, so -2
 * waits as 0, then calls FinishAction.
 */
using Talvoren;
/// <summary>Waits a while in unscaled time, then finishes.</summary>
public class DelayTA : TaskAction
{
    private DelayActionContent C => Content<DelayActionContent>();
    public float delay { get => C.delay; set => content = C with { delay = value }; }

    public override void ExecuteAction() => StartCoroutine(Wait());

    private IEnumerator Wait()
    {
        yield return new WaitForSecondsRealtime(Math.Max(0f, delay));
        FinishAction();
    }
}
