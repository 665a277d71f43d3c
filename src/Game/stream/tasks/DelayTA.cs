/// <summary>Waits a while in unscaled time, then finishes.</summary>
public class DelayTA : TaskAction
{
    public float delay;

    public override void ExecuteAction() => StartCoroutine(Wait());

    private IEnumerator Wait()
    {
        yield return new WaitForSecondsRealtime(delay);
        FinishAction();
    }
}
