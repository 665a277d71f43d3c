namespace Talvoren.Engine;

using System.Text.Json.Serialization;

public enum AnimatorControllerParameterType
{
    Float = 1,
    Int = 3,
    Bool = 4,
    /// <summary>A bool that a transition clears when it uses it.</summary>
    Trigger = 9,
}

public enum AnimatorConditionMode
{
    /// <summary>The bool or trigger is set.</summary>
    If = 1,
    IfNot = 2,
    Greater = 3,
    Less = 4,
    Equals = 6,
    NotEqual = 7,
}

/// <summary>A named value of an animator that transitions test and the game sets.</summary>
public class AnimatorControllerParameter
{
    public string name = "";
    public AnimatorControllerParameterType type = AnimatorControllerParameterType.Float;
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;

    [JsonIgnore]
    public int nameHash => Animator.StringToHash(name);
}

/// <summary>One test of a transition: the parameter, how it is compared, and with what.</summary>
public class AnimatorCondition
{
    public AnimatorConditionMode mode = AnimatorConditionMode.If;
    public string parameter = "";
    public float threshold;
}

/// <summary>
/// A way from one state to another (or from any state): taken when all its conditions hold, and,
/// with <see cref="hasExitTime"/>, only once the state has played to <see cref="exitTime"/>
/// (normalized; below 1 it is tested on every loop). The two states blend for
/// <see cref="duration"/>: seconds with <see cref="hasFixedDuration"/>, else a fraction of the
/// state being left. The new state starts at <see cref="offset"/> (normalized).
/// </summary>
public class AnimatorStateTransition
{
    public string destinationState = "";
    public List<AnimatorCondition> conditions = new();
    public float duration = 0.25f;
    public bool hasFixedDuration = true;
    public float offset;
    public bool hasExitTime;
    public float exitTime = 1f;
    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf = true;

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        conditions.Add(new AnimatorCondition { mode = mode, threshold = threshold, parameter = parameter });
        return this;
    }
}

/// <summary>
/// A named state of a layer. It plays the clip named <see cref="clip"/> (the state's own name
/// when left out) from the controller's clips; a state whose clip the controller does not list
/// plays a clip of its own <see cref="length"/> and <see cref="loop"/>.
/// </summary>
public class AnimatorState
{
    public string name = "";
    public string? clip;
    public float length = 1f;
    public bool loop;
    public float speed = 1f;
    public string tag = "";
    /// <summary>The pose the first layer gives the figure in this state; read from the state's name when left out (see <see cref="FigurePoses"/>).</summary>
    public FigureMotion? motion;
    /// <summary>
    /// A float parameter that mixes the state's pose out of <see cref="blendMotions"/>, each at its
    /// threshold: the two motions around the parameter's value are mixed by where it lies between
    /// them, and below the first or above the last that one holds alone. Empty: the one <see cref="motion"/>.
    /// </summary>
    public string blendParameter = "";
    public List<BlendMotion> blendMotions = new();
    public List<AnimatorStateTransition> transitions = new();

    /// <summary>Makes the state a blend of <paramref name="motions"/> by the float <paramref name="parameter"/>.</summary>
    public AnimatorState Blend(string parameter, params BlendMotion[] motions)
    {
        blendParameter = parameter;
        blendMotions = [.. motions];
        return this;
    }

    public AnimatorStateTransition AddTransition(string destination, float duration = 0.25f, bool hasExitTime = false, float exitTime = 1f)
    {
        var t = new AnimatorStateTransition { destinationState = destination, duration = duration, hasExitTime = hasExitTime, exitTime = exitTime };
        transitions.Add(t);
        return t;
    }
}

/// <summary>One motion of a blended state and the parameter value at which it holds alone.</summary>
public readonly record struct BlendMotion(float threshold, FigureMotion motion);

/// <summary>A layer of states; the first layer poses the figure, the others run alongside.</summary>
public class AnimatorControllerLayer
{
    public string name = "Base Layer";
    /// <summary>The state the layer starts in; the first state when left out.</summary>
    public string defaultState = "";
    public float defaultWeight = 1f;
    public List<AnimatorState> states = new();
    public List<AnimatorStateTransition> anyStateTransitions = new();
}

/// <summary>What an <see cref="Animator"/> plays: something that lists its clips.</summary>
public class RuntimeAnimatorController : Object
{
    [JsonIgnore]
    public virtual AnimationClip[] animationClips => [];
}

/// <summary>
/// The states an animator plays, layer by layer, their clips and events, the parameters and the
/// transitions. Built in code (<see cref="AddState"/>, <see cref="AddParameter"/>,
/// <see cref="AddTransition"/>...) or read from content JSON (<c>Resources.Load&lt;AnimatorController&gt;</c>):
/// <code>
/// { "name": "Figure",
///   "parameters": [ { "name": "moving", "type": "Bool" }, { "name": "wave", "type": "Trigger" } ],
///   "clips": [ { "name": "Walk", "length": 1.1, "loop": true,
///                "events": [ { "time": 0.5, "functionName": "Step", "intParameter": 1 } ] } ],
///   "layers": [ { "name": "Base Layer", "defaultState": "Idle",
///                 "states": [ { "name": "Idle", "length": 3, "loop": true,
///                               "transitions": [ { "destinationState": "Walk", "duration": 0.2,
///                                                  "conditions": [ { "parameter": "moving", "mode": "If" } ] } ] },
///                             { "name": "Walk" } ],
///                 "anyStateTransitions": [] } ] }
/// </code>
/// One controller may serve many animators; each keeps its own state. Mistakes in the data
/// (a transition to a missing state, a condition on a missing parameter, a bad length) are
/// logged once when the controller is first used, and the rest still plays. Behaviours of
/// states (<see cref="StateMachineBehaviour"/>) are attached in code only, by type.
/// Lists edited directly (rather than through the Add methods) take effect for animators that
/// are given the controller afterwards.
/// </summary>
public class AnimatorController : RuntimeAnimatorController
{
    public List<AnimatorControllerParameter> parameters = new();
    public List<AnimationClip> clips = new();
    public List<AnimatorControllerLayer> layers = new();

    private readonly List<BehaviourBinding> _behaviours = new();
    private CompiledController? _compiled;
    internal int _version;

    public AnimatorController()
    {
        name = "AnimatorController";
    }

    public AnimatorController(string name) => this.name = name;

    [JsonIgnore]
    public override AnimationClip[] animationClips => Compiled().clips;

    // ---- building -------------------------------------------------------------------------

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        var p = new AnimatorControllerParameter { name = name, type = type };
        parameters.Add(p);
        Changed();
        return p;
    }

    public AnimatorControllerLayer AddLayer(string name)
    {
        var layer = new AnimatorControllerLayer { name = name, defaultWeight = layers.Count == 0 ? 1f : 0f };
        layers.Add(layer);
        Changed();
        return layer;
    }

    /// <summary>Adds a clip; states that name it play it.</summary>
    public AnimationClip AddClip(string name, float length, bool loop)
    {
        var clip = new AnimationClip(name, length, loop);
        clips.Add(clip);
        Changed();
        return clip;
    }

    /// <summary>Adds a state to <paramref name="layer"/> (made when missing) with a clip of its own name.</summary>
    public AnimatorState AddState(string name, float length, bool loop = true, int layer = 0)
    {
        while (layers.Count <= layer) AddLayer(layers.Count == 0 ? "Base Layer" : "Layer " + layers.Count);
        var state = new AnimatorState { name = name, length = length, loop = loop };
        layers[layer].states.Add(state);
        Changed();
        return state;
    }

    /// <summary>Adds a transition between two states of <paramref name="layer"/>.</summary>
    public AnimatorStateTransition AddTransition(string from, string to, float duration = 0.25f, int layer = 0)
    {
        var source = layer < layers.Count ? layers[layer].states.Find(s => s.name == from) : null;
        if (source is null) throw new ArgumentException($"No state '{from}' in layer {layer}", nameof(from));
        var t = source.AddTransition(to, duration);
        Changed();
        return t;
    }

    /// <summary>Adds a transition from whatever state <paramref name="layer"/> is in.</summary>
    public AnimatorStateTransition AddAnyStateTransition(string to, float duration = 0.25f, int layer = 0)
    {
        while (layers.Count <= layer) AddLayer(layers.Count == 0 ? "Base Layer" : "Layer " + layers.Count);
        var t = new AnimatorStateTransition { destinationState = to, duration = duration };
        layers[layer].anyStateTransitions.Add(t);
        Changed();
        return t;
    }

    /// <summary>
    /// Attaches a behaviour of type <typeparamref name="T"/> to a state: every animator that plays
    /// this controller makes its own instance and calls it as the state is entered, updated and left.
    /// </summary>
    public void AddBehaviour<T>(string stateName, int layer = 0) where T : StateMachineBehaviour, new()
    {
        _behaviours.Add(new BehaviourBinding(layer, stateName, typeof(T), static () => new T()));
        Changed();
    }

    private void Changed()
    {
        _compiled = null;
        _version++;
    }

    // ---- the playable form ----------------------------------------------------------------

    internal CompiledController Compiled() => _compiled ??= CompiledController.Build(this, _behaviours);

    internal readonly record struct BehaviourBinding(int layer, string state, Type type, Func<StateMachineBehaviour> make);
}

internal struct CompiledCondition
{
    public int parameter;
    public AnimatorConditionMode mode;
    public float threshold;
}

internal sealed class CompiledTransition
{
    public int destination;
    public CompiledCondition[] conditions = [];
    public float duration;
    public bool fixedDuration;
    public float offset;
    public bool hasExitTime;
    public float exitTime;
    public bool canTransitionToSelf;
    public bool usesTrigger;
}

internal sealed class CompiledState
{
    public string name = "";
    public int shortHash;
    public int fullHash;
    public int tagHash;
    public AnimationClip clip = null!;
    public float length;
    public bool loop;
    public float speed;
    public FigureMotion motion;
    public int blendParameter = -1;          // the float mixing blendMotions; -1 for the one motion
    public float[] blendThresholds = [];
    public FigureMotion[] blendMotions = [];
    public CompiledTransition[] transitions = [];
    public List<AnimatorController.BehaviourBinding>? behaviours;
}

internal sealed class CompiledLayer
{
    public string name = "";
    public int defaultState;
    public float defaultWeight;
    public CompiledState[] states = [];
    public CompiledTransition[] anyState = [];
    public readonly Dictionary<int, int> byHash = new();
}

internal sealed class CompiledParameter
{
    public string name = "";
    public int hash;
    public AnimatorControllerParameterType type;
    public float defaultFloat;
    public int defaultInt;
    public bool defaultBool;
}

/// <summary>A controller checked once and turned into arrays and hash tables for playing.</summary>
internal sealed class CompiledController
{
    public CompiledParameter[] parameters = [];
    public readonly Dictionary<int, int> parameterByHash = new();
    public CompiledLayer[] layers = [];
    public AnimationClip[] clips = [];

    public static CompiledController Build(AnimatorController source, List<AnimatorController.BehaviourBinding> behaviours)
    {
        var who = string.IsNullOrEmpty(source.name) ? "an animator controller" : $"animator controller '{source.name}'";
        void Problem(string text) => Debug.LogError($"{who}: {text}");

        var result = new CompiledController();

        var parameters = new List<CompiledParameter>();
        foreach (var p in source.parameters ?? [])
        {
            if (p is null || string.IsNullOrEmpty(p.name))
            {
                Problem("a parameter without a name is left out");
                continue;
            }
            var hash = Animator.StringToHash(p.name);
            if (result.parameterByHash.ContainsKey(hash))
            {
                Problem($"parameter '{p.name}' is listed twice; the first one counts");
                continue;
            }
            if (!Enum.IsDefined(p.type))
            {
                Problem($"parameter '{p.name}' has no known type; it is a float");
                p.type = AnimatorControllerParameterType.Float;
            }
            result.parameterByHash[hash] = parameters.Count;
            parameters.Add(new CompiledParameter
            {
                name = p.name,
                hash = hash,
                type = p.type,
                defaultFloat = p.defaultFloat,
                defaultInt = p.defaultInt,
                defaultBool = p.defaultBool,
            });
        }
        result.parameters = [.. parameters];

        var clipsByName = new Dictionary<string, AnimationClip>(StringComparer.Ordinal);
        var allClips = new List<AnimationClip>();
        foreach (var c in source.clips ?? [])
        {
            if (c is null) continue;
            if (!clipsByName.TryAdd(c.name, c))
            {
                Problem($"clip '{c.name}' is listed twice; the first one counts");
                continue;
            }
            CheckClip(c, Problem);
            allClips.Add(c);
        }

        var layers = new List<CompiledLayer>();
        foreach (var l in source.layers ?? [])
        {
            if (l is null) continue;
            var layer = new CompiledLayer { name = l.name ?? "", defaultWeight = layers.Count == 0 ? 1f : Mathf.Clamp01(l.defaultWeight) };
            var states = new List<CompiledState>();
            foreach (var s in l.states ?? [])
            {
                if (s is null || string.IsNullOrEmpty(s.name))
                {
                    Problem($"a state without a name in layer '{layer.name}' is left out");
                    continue;
                }
                var shortHash = Animator.StringToHash(s.name);
                if (layer.byHash.ContainsKey(shortHash))
                {
                    Problem($"state '{s.name}' is listed twice in layer '{layer.name}'; the first one counts");
                    continue;
                }
                var clipName = string.IsNullOrEmpty(s.clip) ? s.name : s.clip;
                if (!clipsByName.TryGetValue(clipName, out var clip))
                {
                    clip = new AnimationClip(clipName, s.length, s.loop);
                    CheckClip(clip, Problem);
                    clipsByName[clipName] = clip;
                    allClips.Add(clip);
                }
                var speed = float.IsFinite(s.speed) ? s.speed : 1f;
                var state = new CompiledState
                {
                    name = s.name,
                    shortHash = shortHash,
                    fullHash = Animator.StringToHash(layer.name + "." + s.name),
                    tagHash = Animator.StringToHash(s.tag ?? ""),
                    clip = clip,
                    length = clip.length,
                    loop = clip.loop,
                    speed = speed,
                    motion = s.motion ?? FigurePoses.Classify(s.name),
                };
                if (!string.IsNullOrEmpty(s.blendParameter)) Blend(state, s, result, Problem);
                layer.byHash[shortHash] = states.Count;
                layer.byHash.TryAdd(state.fullHash, states.Count);
                states.Add(state);
            }
            layer.states = [.. states];
            if (states.Count > 0 && !string.IsNullOrEmpty(l.defaultState))
            {
                if (layer.byHash.TryGetValue(Animator.StringToHash(l.defaultState), out var d)) layer.defaultState = d;
                else Problem($"layer '{layer.name}' starts in '{l.defaultState}', which it does not have; it starts in '{states[0].name}'");
            }

            // Transitions once every state of the layer is known.
            var sourceStates = (l.states ?? []).Where(s => s is not null && !string.IsNullOrEmpty(s.name)).ToList();
            foreach (var state in layer.states)
            {
                var declared = sourceStates.First(s => s.name == state.name);
                state.transitions = Transitions(declared.transitions, layer, result, $"state '{state.name}'", Problem);
            }
            layer.anyState = Transitions(l.anyStateTransitions, layer, result, "any state", Problem);
            layers.Add(layer);
        }
        result.layers = [.. layers];
        result.clips = [.. allClips];

        foreach (var b in behaviours)
        {
            if (b.layer < 0 || b.layer >= result.layers.Length || !result.layers[b.layer].byHash.TryGetValue(Animator.StringToHash(b.state), out var index))
            {
                Problem($"behaviour {b.type.Name} is attached to '{b.state}' in layer {b.layer}, which does not exist");
                continue;
            }
            var state = result.layers[b.layer].states[index];
            (state.behaviours ??= new()).Add(b);
        }
        return result;
    }

    private static void CheckClip(AnimationClip clip, Action<string> problem)
    {
        if (!float.IsFinite(clip.length) || clip.length <= 0f)
        {
            problem($"clip '{clip.name}' has length {clip.length}; it lasts 1 second");
            clip.length = 1f;
        }
        clip.events ??= [];
        var sorted = true;
        for (var i = 1; i < clip.events.Length; i++)
        {
            if (clip.events[i] is null || clip.events[i - 1] is null || clip.events[i].time < clip.events[i - 1].time) sorted = false;
        }
        if (!sorted) clip.events = [.. clip.events.Where(e => e is not null).OrderBy(e => e.time)];
        foreach (var e in clip.events)
        {
            if (!float.IsFinite(e.time) || e.time < 0f || e.time > 1f)
            {
                problem($"event '{e.functionName}' of clip '{clip.name}' is at {e.time}, outside the clip (0 to 1); it is held to the clip");
                e.time = float.IsFinite(e.time) ? Mathf.Clamp01(e.time) : 0f;
            }
        }
    }

    // A blended state's parameter and motions, by threshold; a mistake leaves the state its one motion.
    private static void Blend(CompiledState state, AnimatorState declared, CompiledController controller, Action<string> problem)
    {
        if (!controller.parameterByHash.TryGetValue(Animator.StringToHash(declared.blendParameter), out var p)
            || controller.parameters[p].type != AnimatorControllerParameterType.Float)
        {
            problem($"state '{state.name}' blends by '{declared.blendParameter}', which is not a float parameter; it keeps its one motion");
            return;
        }
        var motions = (declared.blendMotions ?? []).Where(static m => float.IsFinite(m.threshold)).OrderBy(static m => m.threshold).ToArray();
        if (motions.Length == 0)
        {
            problem($"state '{state.name}' blends by '{declared.blendParameter}' without motions; it keeps its one motion");
            return;
        }
        state.blendParameter = p;
        state.blendThresholds = [.. motions.Select(static m => m.threshold)];
        state.blendMotions = [.. motions.Select(static m => m.motion)];
    }

    private static CompiledTransition[] Transitions(List<AnimatorStateTransition>? declared, CompiledLayer layer, CompiledController controller, string from, Action<string> problem)
    {
        if (declared is null || declared.Count == 0) return [];
        var list = new List<CompiledTransition>();
        foreach (var t in declared)
        {
            if (t is null) continue;
            if (string.IsNullOrEmpty(t.destinationState) || !layer.byHash.TryGetValue(Animator.StringToHash(t.destinationState), out var destination))
            {
                problem($"a transition from {from} leads to '{t.destinationState}', which layer '{layer.name}' does not have; it is left out");
                continue;
            }
            var conditions = new List<CompiledCondition>();
            var usable = true;
            var usesTrigger = false;
            foreach (var c in t.conditions ?? [])
            {
                if (c is null) continue;
                if (!controller.parameterByHash.TryGetValue(Animator.StringToHash(c.parameter ?? ""), out var p))
                {
                    problem($"a transition from {from} to '{t.destinationState}' tests '{c.parameter}', which is not a parameter; it is left out");
                    usable = false;
                    break;
                }
                if (controller.parameters[p].type == AnimatorControllerParameterType.Trigger) usesTrigger = true;
                conditions.Add(new CompiledCondition { parameter = p, mode = c.mode, threshold = c.threshold });
            }
            if (!usable) continue;
            list.Add(new CompiledTransition
            {
                destination = destination,
                conditions = [.. conditions],
                duration = float.IsFinite(t.duration) ? MathF.Max(0f, t.duration) : 0f,
                fixedDuration = t.hasFixedDuration,
                offset = float.IsFinite(t.offset) ? t.offset : 0f,
                hasExitTime = t.hasExitTime,
                exitTime = float.IsFinite(t.exitTime) ? MathF.Max(0f, t.exitTime) : 1f,
                canTransitionToSelf = t.canTransitionToSelf,
                usesTrigger = usesTrigger,
            });
        }
        return [.. list];
    }
}
