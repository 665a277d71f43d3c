/*
 * Task steps that empty the target or put a copy of a template under it, then hold back their
 * completion for a set time. The change comes first, and FinishAction is reached through a
 * coroutine, so a missing target or template still ends the step after its delay. The wait is in
 * real time and runs on even at a time scale of zero.
 */
namespace ConceptAndTaskSystem;

using Qelt.Extensions;
using Talvoren;

/// <summary>Removes every child of the target, then waits a moment in unscaled time before finishing.</summary>
public class DestroyTA : TaskAction
{
    private DestroyActionContent C => Content<DestroyActionContent>();
    public float afterDestroyDelay { get => C.afterDestroyDelay; set => content = C with { afterDestroyDelay = value }; }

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
    private InstantiationActionContent C => Content<InstantiationActionContent>();
    public Vector3 objectLocalPosition { get => C.objectLocalPosition; set => content = C with { objectLocalPosition = value }; }
    public Vector3 objectLocalRotation { get => C.objectLocalRotation; set => content = C with { objectLocalRotation = value }; }
    public float afterInstantiationDelay { get => C.afterInstantiationDelay; set => content = C with { afterInstantiationDelay = value }; }

    public override void ExecuteAction()
    {
        var go = Target;
        if (objectPrefab && go)
        {
            var copy = Object.Instantiate(objectPrefab!, go!.transform);
            // Position and angles are set in the target's space, as the copy is already its child:
            // (0, 1, 0) lies one unit along the target's own y axis.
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
