using Qelt.EventManager;

/// <summary>A burst of sparks where two merge items became one: the particle system goes to the new item (plus <see cref="offset"/>) and plays.</summary>
public class MergeTableParticleController : Behaviour
{
    public ParticleSystem? particleSystem;
    public Vector3 offset;
    private Action<MergeTableItem>? _onMerged;

    protected override void OnEnable() => EventManager.Get<MergeCompleted>().AddListener(_onMerged ??= OnMergeCompleted);

    protected override void OnDisable()
    {
        if (_onMerged is not null) EventManager.Get<MergeCompleted>().RemoveListener(_onMerged);
    }

    private void OnMergeCompleted(MergeTableItem item)
    {
        if (particleSystem == null || item == null) return;
        particleSystem.transform.position = item.transform.position + offset;
        particleSystem.Play();
    }
}
