/// <summary>
/// Meant to carry an object from a task card along points to a destination. No stream hands
/// out task cards, so there is nothing to carry: it finishes at once, with a warning, so that a
/// task holding it still completes instead of hanging for the rest of the stream.
/// </summary>
public class MoveFromTaskCardTA : TaskAction
{
    public List<Transform> movePoints = new();
    public Transform? destination;
    public float duration;
    public Ease ease;
    public bool lookAtMovePoint;

    public override void ExecuteAction()
    {
        Debug.LogWarning($"{name}: there is no task card to move from; the move is skipped");
        FinishAction();
    }
}
