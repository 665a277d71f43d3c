namespace ConceptAndTaskSystem;

using Qelt.Extensions;

/// <summary>Removes every child of the target, then waits a moment in unscaled time before finishing.</summary>
public class DestroyTA : TaskAction
{
    public float afterDestroyDelay = 0.1f;

    public override void ExecuteAction()
    {
        var go = Target;
        if (go) go!.transform.DestroyAllChildren();
        StartCoroutine(WaitAndFinish(afterDestroyDelay));
    }

    private IEnumerator WaitAndFinish(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        FinishAction();
    }
}

/// <summary>Makes a copy of a template under the target, then waits a moment in unscaled time before finishing.</summary>
public class InstantiationTA : TaskAction
{
    public GameObject? objectPrefab;
    public Vector3 objectLocalPosition;
    public Vector3 objectLocalRotation;
    public float afterInstantiationDelay = 0.1f;

    public override void ExecuteAction()
    {
        var go = Target;
        if (objectPrefab && go)
        {
            var copy = Object.Instantiate(objectPrefab!, go!.transform);
            copy.transform.localPosition = objectLocalPosition;
            copy.transform.localEulerAngles = objectLocalRotation;
        }
        StartCoroutine(WaitAndFinish(afterInstantiationDelay));
    }

    private IEnumerator WaitAndFinish(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        FinishAction();
    }
}
