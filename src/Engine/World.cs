namespace Talvoren.Engine;

/// <summary>
/// The run state of one host: the loaded scenes, the behaviours to call, the routines, queued
/// destroys and scene loads. One frame runs, in this order:
/// input -> fixed steps (FixedUpdate, then fixed-step systems such as triggers; by an accumulator)
/// -> Start of new behaviours -> Update -> routines -> animators -> the main-thread queue -> tweens
/// -> UI layout -> LateUpdate -> end-of-frame routines -> destroy flush -> scene loads and unloads.
/// The host draws after that.
/// </summary>
internal sealed partial class World
{
    private static readonly HostStatic<World> s_current = new(() => new World());

    public static World Current => s_current.Value;

    public readonly List<SceneData> scenes = new();
    public SceneData? activeScene;
    private SceneData? _dontDestroyOnLoad;
    private SceneData? _buildTarget;

    public int buildingTemplate;
    public int wakeSuspended;

    private readonly BehaviourList _update = new(BehaviourList.Slot.Update);
    private readonly BehaviourList _lateUpdate = new(BehaviourList.Slot.LateUpdate);
    private readonly BehaviourList _fixedUpdate = new(BehaviourList.Slot.FixedUpdate);
    private readonly BehaviourList _all = new(BehaviourList.Slot.All);
    private readonly List<Behaviour> _startQueue = new();
    private readonly List<GameObject> _scratchObjects = new();

    public readonly RoutineRunner routines = new();
    public readonly MainThreadContext mainThread = new();

    public bool inFrame;

    private World()
    {
        var first = CreateEmptyScene("Untitled", -1);
        activeScene = first;
    }

    public int behaviourCount => _all.liveCount;

    /// <summary>Slots the list of all behaviours holds; bounded by the most alive at once.</summary>
    internal int behaviourCapacity => _all.capacity;
}
