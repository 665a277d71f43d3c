namespace Talvoren.Engine;

using System.Text;

public enum AnimatorUpdateMode
{
    /// <summary>Stepped once a frame by the scaled frame time.</summary>
    Normal = 0,
    /// <summary>Stepped once per fixed step by the fixed time step.</summary>
    AnimatePhysics = 1,
    /// <summary>Stepped once a frame by the unscaled frame time, so it plays on while the game is paused.</summary>
    UnscaledTime = 2,
}

/// <summary>Kept for the game to set; an animator here always steps, seen or not.</summary>
public enum AnimatorCullingMode
{
    AlwaysAnimate = 0,
    CullUpdateTransforms = 1,
    CullCompletely = 2,
}

/// <summary>Where a layer of an animator is in one of its states.</summary>
public struct AnimatorStateInfo
{
    internal int _fullPathHash;
    internal int _shortNameHash;
    internal int _tagHash;
    internal float _normalizedTime;
    internal float _length;
    internal float _speed;
    internal bool _loop;

    public readonly int fullPathHash => _fullPathHash;
    public readonly int shortNameHash => _shortNameHash;
    public readonly int nameHash => _fullPathHash;
    public readonly int tagHash => _tagHash;

    /// <summary>Passes through the state: 0.5 is half way; it goes on growing past 1, also for a state that does not loop.</summary>
    public readonly float normalizedTime => _normalizedTime;

    /// <summary>Seconds one pass of the state takes at its own speed.</summary>
    public readonly float length => _length;

    public readonly float speed => _speed;
    public readonly float speedMultiplier => 1f;
    public readonly bool loop => _loop;

    /// <summary>True for the state's own name or its "Layer.State" path.</summary>
    public readonly bool IsName(string name)
    {
        var hash = Animator.StringToHash(name);
        return hash == _shortNameHash || hash == _fullPathHash;
    }

    public readonly bool IsTag(string tag) => Animator.StringToHash(tag) == _tagHash;
}

/// <summary>How far a layer is through its current cross-fade.</summary>
public struct AnimatorTransitionInfo
{
    internal float _normalizedTime;
    internal float _duration;
    internal bool _anyState;
    internal int _fullPathHash;

    /// <summary>0 at the start of the fade, 1 at its end.</summary>
    public readonly float normalizedTime => _normalizedTime;

    /// <summary>The fade's length in seconds.</summary>
    public readonly float duration => _duration;

    public readonly bool anyState => _anyState;

    /// <summary>The destination state's "Layer.State" hash.</summary>
    public readonly int fullPathHash => _fullPathHash;
}

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/>: in each layer one state, or two
/// while one fades into the other. Each frame, after every behaviour's Update (and the routines
/// resumed after it), the engine steps every enabled animator, in this order per layer: requests
/// from <see cref="Play(string, int, float)"/> and <see cref="CrossFade(string, float, int, float, float)"/>
/// made since the last step take effect (so the state a layer reports changes at the next step,
/// not at the call); time moves on by the frame time times <see cref="speed"/> and the state's
/// speed; the clips' events that the time passed are sent, every loop's in order however large
/// the step; a finished cross-fade hands over to its destination; then the transitions of the
/// current state are tested (from any state first), a taken transition clearing the triggers it
/// tested. <see cref="StateMachineBehaviour"/>s hear of it all as it happens. Last, when the
/// object has the bones of a human figure (<see cref="HumanBones"/>), the first layer poses
/// them from the states' names (<see cref="FigurePoses"/>), blending across a fade.
/// <para>
/// Disabled, an animator stands still; unless <see cref="keepAnimatorStateOnDisable"/>, it forgets
/// its states and parameters and starts again from the defaults when enabled.
/// </para>
/// </summary>
public class Animator : Behaviour
{
    private enum RequestKind
    {
        None,
        Play,
        Fade,
    }

    private struct Request
    {
        public RequestKind kind;
        public int state;
        public float normalizedTime;
        public float duration;
        public bool fixedDuration;
        public float transitionTime;
    }

    private struct ParameterValue
    {
        public float f;
        public int i;
        public bool b;
    }

    private sealed class Layer
    {
        public int current = -1;
        public double time;
        public bool currentFresh;
        public int currentEnteredAt = -1;
        public int next = -1;
        public double nextTime;
        public bool nextFresh;
        public int nextEnteredAt = -1;
        public bool fading;
        public bool fadeFromAny;
        public float fadeDuration;
        public float fadeElapsed;
        public float weight;
        public bool entered;
        public Request request;
        public StateMachineBehaviour[]?[] behaviours = [];
    }

    [SerializeField] private RuntimeAnimatorController? _controller;
    [SerializeField] private Avatar? _avatar;

    /// <summary>How fast the whole animator plays; 0 holds it, 1 is normal.</summary>
    public float speed = 1f;
    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;
    public AnimatorCullingMode cullingMode = AnimatorCullingMode.AlwaysAnimate;
    public bool keepAnimatorStateOnDisable;
    /// <summary>Kept for the game to set; the figure is moved by its own code, never by a clip.</summary>
    public bool applyRootMotion;
    /// <summary>Whether clips send their events.</summary>
    public bool fireEvents = true;
    /// <summary>Whether the first layer poses the human bones under this object.</summary>
    public bool poseFigure = true;

    private CompiledController? _compiled;
    private RuntimeAnimatorController? _compiledFrom;
    private int _compiledVersion;
    private ParameterValue[] _values = [];
    private Layer[] _layers = [];
    private int _stepCount;
    private AnimationEventReceivers? _receivers;
    private HashSet<string>? _warned;

    // The figure's bones and how they stood before any pose.
    private readonly Transform?[] _bones = new Transform?[(int)HumanBodyBones.LastBone];
    private readonly Quaternion[] _bind = new Quaternion[FigurePose.joints.Length];
    private Vector3 _bindHipsPosition;
    private float _hipsHeight = 1f;
    private bool _rigSearched;
    private bool _hasRig;
    private int _rigAvatarVersion = -1;

    // ---- what it plays --------------------------------------------------------------------

    public RuntimeAnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value)) return;
            _controller = value;
            _compiled = null;
            _compiledFrom = null;
        }
    }

    public Avatar? avatar
    {
        get => _avatar;
        set
        {
            if (ReferenceEquals(_avatar, value)) return;
            RestoreBindPose();
            _avatar = value;
            _rigSearched = false;
        }
    }

    public bool isHuman => _avatar?.isHuman ?? FindRig();

    /// <summary>True once the animator has a controller to play.</summary>
    public bool isInitialized => EnsureReady();

    public bool hasBoundPlayables => EnsureReady();

    public int layerCount => EnsureReady() ? _layers.Length : 0;

    public int parameterCount => EnsureReady() ? _compiled!.parameters.Length : 0;

    public AnimatorControllerParameter[] parameters
    {
        get
        {
            if (!EnsureReady()) return [];
            var ps = _compiled!.parameters;
            var result = new AnimatorControllerParameter[ps.Length];
            for (var i = 0; i < ps.Length; i++)
            {
                result[i] = new AnimatorControllerParameter { name = ps[i].name, type = ps[i].type, defaultFloat = ps[i].defaultFloat, defaultInt = ps[i].defaultInt, defaultBool = ps[i].defaultBool };
            }
            return result;
        }
    }

    public AnimatorControllerParameter GetParameter(int index) => parameters[index];

    public string GetLayerName(int layerIndex) => EnsureReady() && layerIndex >= 0 && layerIndex < _layers.Length ? _compiled!.layers[layerIndex].name : "";

    public int GetLayerIndex(string layerName)
    {
        if (!EnsureReady()) return -1;
        for (var i = 0; i < _compiled!.layers.Length; i++)
        {
            if (_compiled.layers[i].name == layerName) return i;
        }
        return -1;
    }

    public float GetLayerWeight(int layerIndex) => EnsureReady() && layerIndex >= 0 && layerIndex < _layers.Length ? _layers[layerIndex].weight : 0f;

    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (EnsureReady() && layerIndex >= 0 && layerIndex < _layers.Length) _layers[layerIndex].weight = Mathf.Clamp01(weight);
    }

    /// <summary>
    /// A hash of a state, parameter or tag name, as the animator's hash-taking methods want it:
    /// the CRC-32 of its UTF-8 bytes, so it is the same on every run and machine.
    /// </summary>
    public static int StringToHash(string name)
    {
        if (string.IsNullOrEmpty(name)) return 0;
        var crc = 0xFFFFFFFFu;
        Span<byte> buffer = stackalloc byte[256];
        var chars = name.AsSpan();
        while (chars.Length > 0)
        {
            // Split only between whole characters, so that a long name hashes as its full text.
            var take = Math.Min(chars.Length, 64);
            if (take < chars.Length && char.IsHighSurrogate(chars[take - 1])) take--;
            var n = Encoding.UTF8.GetBytes(chars[..take], buffer);
            for (var i = 0; i < n; i++) crc = s_crcTable[(crc ^ buffer[i]) & 0xFF] ^ (crc >> 8);
            chars = chars[take..];
        }
        return unchecked((int)~crc);
    }

    private static readonly uint[] s_crcTable = BuildCrcTable();

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var i = 0u; i < 256; i++)
        {
            var c = i;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[i] = c;
        }
        return table;
    }

    // ---- lifecycle ------------------------------------------------------------------------

    protected override void OnEnable() => AnimatorSystem.Add(this);

    protected override void OnDisable()
    {
        AnimatorSystem.Remove(this);
        if (!keepAnimatorStateOnDisable)
        {
            _compiled = null;
            _compiledFrom = null;
        }
    }

    /// <summary>Finds the figure's bones again (after the model under the animator changed) and starts the states over.</summary>
    public void Rebind()
    {
        RestoreBindPose();
        _rigSearched = false;
        _compiled = null;
        _compiledFrom = null;
    }

    /// <summary>Steps the animator by <paramref name="deltaTime"/> seconds now, outside the frame's own step.</summary>
    public void Update(float deltaTime) => Step(deltaTime);

    // ---- playing --------------------------------------------------------------------------

    /// <summary>
    /// Switches to a state at the next step. With <paramref name="layer"/> -1, the first layer that
    /// has it. Without <paramref name="normalizedTime"/>, a state already playing carries on and
    /// another starts from its beginning.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Ask(StringToHash(stateName), stateName, layer, new Request { kind = RequestKind.Play, normalizedTime = normalizedTime });

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Ask(stateNameHash, null, layer, new Request { kind = RequestKind.Play, normalizedTime = normalizedTime });

    public void PlayInFixedTime(string stateName, int layer = -1, float fixedTime = float.NegativeInfinity) =>
        Ask(StringToHash(stateName), stateName, layer, new Request { kind = RequestKind.Play, normalizedTime = fixedTime, fixedDuration = true });

    /// <summary>
    /// Fades into a state over <paramref name="normalizedTransitionDuration"/> of the current state's
    /// length, from the next step. Without <paramref name="normalizedTimeOffset"/>, fading to the
    /// state that already plays (or that the layer already fades to) changes nothing.
    /// </summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity, float normalizedTransitionTime = 0f) =>
        Ask(StringToHash(stateName), stateName, layer, new Request
        {
            kind = RequestKind.Fade,
            duration = normalizedTransitionDuration,
            normalizedTime = normalizedTimeOffset,
            transitionTime = normalizedTransitionTime,
        });

    public void CrossFade(int stateHashName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity, float normalizedTransitionTime = 0f) =>
        Ask(stateHashName, null, layer, new Request
        {
            kind = RequestKind.Fade,
            duration = normalizedTransitionDuration,
            normalizedTime = normalizedTimeOffset,
            transitionTime = normalizedTransitionTime,
        });

    /// <summary>Fades into a state over <paramref name="fixedTransitionDuration"/> seconds, starting it <paramref name="fixedTimeOffset"/> seconds in.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f, float normalizedTransitionTime = 0f) =>
        CrossFadeInFixedTime(StringToHash(stateName), fixedTransitionDuration, layer, fixedTimeOffset, normalizedTransitionTime, stateName);

    public void CrossFadeInFixedTime(int stateHashName, float fixedTransitionDuration, int layer = -1, float fixedTimeOffset = 0f, float normalizedTransitionTime = 0f) =>
        CrossFadeInFixedTime(stateHashName, fixedTransitionDuration, layer, fixedTimeOffset, normalizedTransitionTime, null);

    private void CrossFadeInFixedTime(int hash, float duration, int layer, float offsetSeconds, float transitionTime, string? name) =>
        Ask(hash, name, layer, new Request
        {
            kind = RequestKind.Fade,
            duration = duration,
            fixedDuration = true,
            normalizedTime = offsetSeconds,
            transitionTime = transitionTime,
        }, offsetInSeconds: true);

    /// <summary>True when <paramref name="layerIndex"/> has a state with this name hash (short or "Layer.State").</summary>
    public bool HasState(int layerIndex, int stateID) =>
        EnsureReady() && layerIndex >= 0 && layerIndex < _layers.Length && _compiled!.layers[layerIndex].byHash.ContainsKey(stateID);

    private void Ask(int hash, string? name, int layer, Request request, bool offsetInSeconds = false)
    {
        if (!EnsureReady())
        {
            WarnOnce("no-controller", $"Animator on '{gameObject.name}' has no controller to play '{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}'");
            return;
        }
        var c = _compiled!;
        var found = -1;
        if (layer < 0)
        {
            for (var i = 0; i < c.layers.Length && found < 0; i++)
            {
                if (c.layers[i].byHash.TryGetValue(hash, out var s))
                {
                    layer = i;
                    found = s;
                }
            }
        }
        else if (layer < c.layers.Length && c.layers[layer].byHash.TryGetValue(hash, out var s))
        {
            found = s;
        }
        if (found < 0)
        {
            var shown = name ?? "#" + hash.ToString(System.Globalization.CultureInfo.InvariantCulture);
            WarnOnce("state:" + shown, $"Animator on '{gameObject.name}' has no state '{shown}'" + (layer >= 0 ? $" in layer {layer}" : ""));
            return;
        }
        request.state = found;
        var state = c.layers[layer].states[found];
        if (offsetInSeconds || (request.kind == RequestKind.Play && request.fixedDuration))
        {
            if (!float.IsNegativeInfinity(request.normalizedTime)) request.normalizedTime /= state.length;
            if (request.kind == RequestKind.Play) request.fixedDuration = false;
        }
        _layers[layer].request = request;
    }

    // ---- parameters -----------------------------------------------------------------------

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);

    public void SetFloat(int id, float value) => SetFloat(id, value, null);

    /// <summary>Moves a float towards <paramref name="value"/>, most of the way in <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        var current = GetFloat(name);
        var t = dampTime <= 0f ? 1f : 1f - MathF.Exp(-deltaTime * 3f / dampTime);
        SetFloat(name, current + (value - current) * t);
    }

    private void SetFloat(int id, float value, string? name)
    {
        if (Parameter(id, name, AnimatorControllerParameterType.Float) is { } i) _values[i].f = value;
    }

    public float GetFloat(string name) => Parameter(StringToHash(name), name, AnimatorControllerParameterType.Float) is { } i ? _values[i].f : 0f;

    public float GetFloat(int id) => Parameter(id, null, AnimatorControllerParameterType.Float) is { } i ? _values[i].f : 0f;

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);

    public void SetInteger(int id, int value) => SetInteger(id, value, null);

    private void SetInteger(int id, int value, string? name)
    {
        if (Parameter(id, name, AnimatorControllerParameterType.Int) is { } i) _values[i].i = value;
    }

    public int GetInteger(string name) => Parameter(StringToHash(name), name, AnimatorControllerParameterType.Int) is { } i ? _values[i].i : 0;

    public int GetInteger(int id) => Parameter(id, null, AnimatorControllerParameterType.Int) is { } i ? _values[i].i : 0;

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);

    public void SetBool(int id, bool value) => SetBool(id, value, null);

    private void SetBool(int id, bool value, string? name)
    {
        if (Parameter(id, name, AnimatorControllerParameterType.Bool) is { } i) _values[i].b = value;
    }

    public bool GetBool(string name) => Parameter(StringToHash(name), name, AnimatorControllerParameterType.Bool) is { } i && _values[i].b;

    public bool GetBool(int id) => Parameter(id, null, AnimatorControllerParameterType.Bool) is { } i && _values[i].b;

    /// <summary>Sets a trigger: it stays set until a transition that tests it is taken, or <see cref="ResetTrigger(string)"/>.</summary>
    public void SetTrigger(string name) => SetTrigger(StringToHash(name), name, true);

    public void SetTrigger(int id) => SetTrigger(id, null, true);

    public void ResetTrigger(string name) => SetTrigger(StringToHash(name), name, false);

    public void ResetTrigger(int id) => SetTrigger(id, null, false);

    private void SetTrigger(int id, string? name, bool value)
    {
        if (Parameter(id, name, AnimatorControllerParameterType.Trigger) is { } i) _values[i].b = value;
    }

    /// <summary>True when the controller has a parameter of this hash.</summary>
    public bool HasParameter(int id) => EnsureReady() && _compiled!.parameterByHash.ContainsKey(id);

    private int? Parameter(int id, string? name, AnimatorControllerParameterType type)
    {
        var shown = name ?? "#" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (!EnsureReady())
        {
            WarnOnce("no-controller-param", $"Animator on '{gameObject.name}' has no controller; parameter '{shown}' is not there");
            return null;
        }
        if (!_compiled!.parameterByHash.TryGetValue(id, out var index))
        {
            WarnOnce("param:" + shown, $"Animator on '{gameObject.name}': parameter '{shown}' does not exist");
            return null;
        }
        if (_compiled.parameters[index].type != type)
        {
            WarnOnce("type:" + shown, $"Animator on '{gameObject.name}': parameter '{shown}' is a {_compiled.parameters[index].type}, not a {type}");
            return null;
        }
        return index;
    }

    // ---- what plays now -------------------------------------------------------------------

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (!EnsureReady() || layerIndex < 0 || layerIndex >= _layers.Length) return default;
        var l = _layers[layerIndex];
        return l.current < 0 ? default : Info(layerIndex, l.current, l.time);
    }

    /// <summary>The state a layer fades into; an empty one (hash 0) when it is not fading.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        if (!EnsureReady() || layerIndex < 0 || layerIndex >= _layers.Length) return default;
        var l = _layers[layerIndex];
        return l.fading ? Info(layerIndex, l.next, l.nextTime) : default;
    }

    public bool IsInTransition(int layerIndex) => EnsureReady() && layerIndex >= 0 && layerIndex < _layers.Length && _layers[layerIndex].fading;

    public AnimatorTransitionInfo GetAnimatorTransitionInfo(int layerIndex)
    {
        if (!IsInTransition(layerIndex)) return default;
        var l = _layers[layerIndex];
        return new AnimatorTransitionInfo
        {
            _normalizedTime = l.fadeDuration > 0f ? Mathf.Clamp01(l.fadeElapsed / l.fadeDuration) : 1f,
            _duration = l.fadeDuration,
            _anyState = l.fadeFromAny,
            _fullPathHash = _compiled!.layers[layerIndex].states[l.next].fullHash,
        };
    }

    public AnimatorClipInfo[] GetCurrentAnimatorClipInfo(int layerIndex)
    {
        if (!EnsureReady() || layerIndex < 0 || layerIndex >= _layers.Length || _layers[layerIndex].current < 0) return [];
        var l = _layers[layerIndex];
        return [new AnimatorClipInfo(_compiled!.layers[layerIndex].states[l.current].clip, 1f - FadeWeight(l))];
    }

    public AnimatorClipInfo[] GetNextAnimatorClipInfo(int layerIndex)
    {
        if (!IsInTransition(layerIndex)) return [];
        var l = _layers[layerIndex];
        return [new AnimatorClipInfo(_compiled!.layers[layerIndex].states[l.next].clip, FadeWeight(l))];
    }

    public int GetCurrentAnimatorClipInfoCount(int layerIndex) => GetCurrentAnimatorStateInfo(layerIndex).fullPathHash != 0 ? 1 : 0;

    /// <summary>The first behaviour of type <typeparamref name="T"/> on any state, or null.</summary>
    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        if (!EnsureReady()) return null;
        foreach (var l in _layers)
        {
            foreach (var list in l.behaviours)
            {
                if (list is null) continue;
                foreach (var b in list)
                {
                    if (b is T t) return t;
                }
            }
        }
        return null;
    }

    public T[] GetBehaviours<T>() where T : StateMachineBehaviour
    {
        if (!EnsureReady()) return [];
        var found = new List<T>();
        foreach (var l in _layers)
        {
            foreach (var list in l.behaviours)
            {
                if (list is null) continue;
                foreach (var b in list)
                {
                    if (b is T t) found.Add(t);
                }
            }
        }
        return [.. found];
    }

    /// <summary>The bone that plays <paramref name="humanBoneId"/> under this object, or null.</summary>
    public Transform? GetBoneTransform(HumanBodyBones humanBoneId)
    {
        if (humanBoneId == HumanBodyBones.LastBone || (int)humanBoneId < 0) return null;
        FindRig();
        var b = _bones[(int)humanBoneId];
        return b is not null && !b._destroyed ? b : null;
    }

    private static float FadeWeight(Layer l) => !l.fading ? 0f : l.fadeDuration > 0f ? Mathf.Clamp01(l.fadeElapsed / l.fadeDuration) : 1f;

    private AnimatorStateInfo Info(int layer, int state, double time)
    {
        var s = _compiled!.layers[layer].states[state];
        var speedAbs = MathF.Abs(s.speed);
        return new AnimatorStateInfo
        {
            _fullPathHash = s.fullHash,
            _shortNameHash = s.shortHash,
            _tagHash = s.tagHash,
            _normalizedTime = (float)time,
            _length = speedAbs > 1e-6f ? s.length / speedAbs : s.length,
            _speed = s.speed,
            _loop = s.loop,
        };
    }

    // ---- setting up -----------------------------------------------------------------------

    /// <summary>Builds the run state from the controller when it is new or changed; false without a controller.</summary>
    private bool EnsureReady()
    {
        if (_controller is not AnimatorController ac || ac._destroyed)
        {
            _compiled = null;
            _compiledFrom = null;
            return false;
        }
        if (_compiled is not null && ReferenceEquals(_compiledFrom, ac) && _compiledVersion == ac._version) return true;
        var c = ac.Compiled();
        _compiled = c;
        _compiledFrom = ac;
        _compiledVersion = ac._version;
        _values = new ParameterValue[c.parameters.Length];
        for (var i = 0; i < c.parameters.Length; i++)
        {
            var p = c.parameters[i];
            _values[i] = new ParameterValue { f = p.defaultFloat, i = p.defaultInt, b = p.type == AnimatorControllerParameterType.Bool && p.defaultBool };
        }
        _layers = new Layer[c.layers.Length];
        for (var li = 0; li < c.layers.Length; li++)
        {
            var cl = c.layers[li];
            var l = new Layer { weight = cl.defaultWeight, behaviours = new StateMachineBehaviour[]?[cl.states.Length] };
            if (cl.states.Length > 0)
            {
                l.current = cl.defaultState;
                l.currentFresh = true;
            }
            for (var s = 0; s < cl.states.Length; s++)
            {
                var bindings = cl.states[s].behaviours;
                if (bindings is null) continue;
                var made = new StateMachineBehaviour[bindings.Count];
                for (var k = 0; k < bindings.Count; k++) made[k] = bindings[k].make();
                l.behaviours[s] = made;
            }
            _layers[li] = l;
        }
        return true;
    }

    private void WarnOnce(string key, string message)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(key)) Debug.LogWarning(message);
    }

    // ---- stepping -------------------------------------------------------------------------

    internal void Step(float deltaTime)
    {
        if (!EnsureReady()) return;
        _stepCount++;
        var dt = deltaTime * speed;
        if (!float.IsFinite(dt)) return;
        var c = _compiled!;
        for (var li = 0; li < _layers.Length; li++)
        {
            if (_destroyed || !ReferenceEquals(c, _compiled)) return;
            StepLayer(li, dt);
        }
        if (poseFigure && !_destroyed) ApplyPose();
    }

    private void StepLayer(int li, float dt)
    {
        var c = _compiled!;
        var l = _layers[li];
        var states = c.layers[li].states;
        if (states.Length == 0 || l.current < 0) return;

        if (!l.entered)
        {
            // The first step: a request made before it replaces the default state outright.
            l.entered = true;
            var r = l.request;
            l.request = default;
            if (r.kind != RequestKind.None && r.state >= 0 && r.state < states.Length
                && !(float.IsNegativeInfinity(r.normalizedTime) && r.state == l.current))
            {
                l.current = r.state;
                l.time = float.IsFinite(r.normalizedTime) ? r.normalizedTime : 0f;
                l.currentFresh = true;
            }
            Enter(li, l, l.current, l.time, next: false);
        }
        else if (l.request.kind != RequestKind.None)
        {
            ApplyRequest(li, l);
        }
        if (!ReferenceEquals(c, _compiled)) return;

        var cur = states[l.current];
        var from = l.time;
        l.time += dt * cur.speed / cur.length;
        var fresh = l.currentFresh;
        l.currentFresh = false;

        var wasFading = l.fading;
        double nextFrom = 0;
        var nextFresh = false;
        if (wasFading)
        {
            var nx = states[l.next];
            nextFrom = l.nextTime;
            l.nextTime += dt * nx.speed / nx.length;
            nextFresh = l.nextFresh;
            l.nextFresh = false;
            l.fadeElapsed += MathF.Abs(dt);
        }

        if (fireEvents)
        {
            var weight = FadeWeight(l);
            FireEvents(li, l.current, from, l.time, fresh, 1f - weight);
            if (wasFading) FireEvents(li, l.next, nextFrom, l.nextTime, nextFresh, weight);
            if (_destroyed || !ReferenceEquals(c, _compiled)) return;
        }

        // A finished fade hands over to its destination, whose step then counts for the transitions.
        var testFrom = from;
        if (l.fading && l.fadeElapsed >= l.fadeDuration)
        {
            Exit(li, l.current, l.time);
            l.current = l.next;
            l.time = l.nextTime;
            l.currentEnteredAt = l.nextEnteredAt;
            l.next = -1;
            l.fading = false;
            testFrom = nextFrom;
        }

        if (!l.fading) TryTransitions(li, l, testFrom, l.time);

        // Behaviours of states that were already playing before this step.
        if (l.current >= 0 && l.currentEnteredAt != _stepCount) Call(li, l.current, l.time, 1);
        if (l.fading && l.nextEnteredAt != _stepCount) Call(li, l.next, l.nextTime, 1);
    }

    private void ApplyRequest(int li, Layer l)
    {
        var r = l.request;
        l.request = default;
        var states = _compiled!.layers[li].states;
        if (r.state < 0 || r.state >= states.Length) return;
        var keep = float.IsNegativeInfinity(r.normalizedTime);
        var start = keep || !float.IsFinite(r.normalizedTime) ? 0f : r.normalizedTime;

        if (r.kind == RequestKind.Fade && r.duration > 0f)
        {
            if (keep && ((!l.fading && l.current == r.state) || (l.fading && l.next == r.state))) return;
            if (l.fading) Exit(li, l.next, l.nextTime);
            var cur = states[l.current];
            var speedAbs = MathF.Abs(cur.speed);
            var seconds = r.fixedDuration ? r.duration : r.duration * (speedAbs > 1e-6f ? cur.length / speedAbs : cur.length);
            BeginFade(li, l, r.state, start, seconds, Mathf.Clamp01(r.transitionTime), fromAny: false);
            return;
        }

        if (keep)
        {
            if (!l.fading && l.current == r.state) return;
            if (l.fading && l.next == r.state)
            {
                // The state being faded into takes over where it is.
                Exit(li, l.current, l.time);
                l.current = l.next;
                l.time = l.nextTime;
                l.currentFresh = l.nextFresh;
                l.currentEnteredAt = l.nextEnteredAt;
                l.next = -1;
                l.fading = false;
                return;
            }
        }
        SwitchTo(li, l, r.state, start);
    }

    private void SwitchTo(int li, Layer l, int state, double start)
    {
        if (l.fading)
        {
            Exit(li, l.next, l.nextTime);
            l.fading = false;
            l.next = -1;
        }
        Exit(li, l.current, l.time);
        l.current = state;
        l.time = start;
        l.currentFresh = true;
        Enter(li, l, state, start, next: false);
    }

    private void BeginFade(int li, Layer l, int state, double start, float seconds, float alreadyDone, bool fromAny)
    {
        if (seconds <= 0f)
        {
            SwitchTo(li, l, state, start);
            return;
        }
        l.next = state;
        l.nextTime = start;
        l.nextFresh = true;
        l.fading = true;
        l.fadeFromAny = fromAny;
        l.fadeDuration = seconds;
        l.fadeElapsed = alreadyDone * seconds;
        Enter(li, l, state, start, next: true);
    }

    private void TryTransitions(int li, Layer l, double from, double to)
    {
        var layer = _compiled!.layers[li];
        var cur = layer.states[l.current];
        foreach (var t in layer.anyState)
        {
            if (!t.canTransitionToSelf && t.destination == l.current) continue;
            if (!Holds(t, cur, from, to)) continue;
            Take(li, l, t, cur, fromAny: true);
            return;
        }
        foreach (var t in cur.transitions)
        {
            if (!Holds(t, cur, from, to)) continue;
            Take(li, l, t, cur, fromAny: false);
            return;
        }
    }

    private bool Holds(CompiledTransition t, CompiledState state, double from, double to)
    {
        if (t.hasExitTime)
        {
            if (t.exitTime < 1f && state.loop)
            {
                // Tested once a loop, at the exit time of that loop.
                if (Math.Floor(from - t.exitTime) >= Math.Floor(to - t.exitTime)) return false;
            }
            else if (to < t.exitTime)
            {
                return false;
            }
        }
        foreach (var c in t.conditions)
        {
            var p = _compiled!.parameters[c.parameter];
            var v = _values[c.parameter];
            var ok = p.type switch
            {
                AnimatorControllerParameterType.Float => c.mode switch
                {
                    AnimatorConditionMode.Greater => v.f > c.threshold,
                    AnimatorConditionMode.Less => v.f < c.threshold,
                    AnimatorConditionMode.Equals => v.f == c.threshold,
                    AnimatorConditionMode.NotEqual => v.f != c.threshold,
                    _ => false,
                },
                AnimatorControllerParameterType.Int => c.mode switch
                {
                    AnimatorConditionMode.Greater => v.i > c.threshold,
                    AnimatorConditionMode.Less => v.i < c.threshold,
                    AnimatorConditionMode.Equals => v.i == (int)MathF.Round(c.threshold),
                    AnimatorConditionMode.NotEqual => v.i != (int)MathF.Round(c.threshold),
                    _ => false,
                },
                _ => c.mode switch
                {
                    AnimatorConditionMode.If => v.b,
                    AnimatorConditionMode.IfNot => !v.b,
                    _ => false,
                },
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Take(int li, Layer l, CompiledTransition t, CompiledState from, bool fromAny)
    {
        if (t.usesTrigger)
        {
            foreach (var c in t.conditions)
            {
                if (_compiled!.parameters[c.parameter].type == AnimatorControllerParameterType.Trigger) _values[c.parameter].b = false;
            }
        }
        var speedAbs = MathF.Abs(from.speed);
        var seconds = t.fixedDuration ? t.duration : t.duration * (speedAbs > 1e-6f ? from.length / speedAbs : from.length);
        BeginFade(li, l, t.destination, t.offset, seconds, 0f, fromAny);
    }

    // ---- callbacks and events -------------------------------------------------------------

    private void Enter(int li, Layer l, int state, double time, bool next)
    {
        if (next) l.nextEnteredAt = _stepCount;
        else l.currentEnteredAt = _stepCount;
        Call(li, state, time, 0);
    }

    private void Exit(int li, int state, double time) => Call(li, state, time, 2);

    // kind: 0 enter, 1 update, 2 exit.
    private void Call(int li, int state, double time, int kind)
    {
        if (state < 0 || li >= _layers.Length) return;
        var list = _layers[li].behaviours;
        if (state >= list.Length || list[state] is not { } behaviours) return;
        var info = Info(li, state, time);
        foreach (var b in behaviours)
        {
            try
            {
                switch (kind)
                {
                    case 0: b.OnStateEnter(this, info, li); break;
                    case 1: b.OnStateUpdate(this, info, li); break;
                    default: b.OnStateExit(this, info, li); break;
                }
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }

    // Loops further back than this in one step are skipped: a step that long is a stall, not play.
    private const int MaxLoopsPerStep = 1000;

    private void FireEvents(int li, int state, double from, double to, bool inclusiveStart, float weight)
    {
        var s = _compiled!.layers[li].states[state];
        var events = s.clip.events;
        if (events.Length == 0 || to < from) return;
        if (!s.loop)
        {
            foreach (var e in events)
            {
                if ((e.time > from || (inclusiveStart && e.time >= from)) && e.time <= to && !Send(li, state, s, e, to, weight)) return;
            }
            return;
        }
        var first = Math.Floor(from);
        var last = Math.Floor(to);
        if (last - first > MaxLoopsPerStep) first = last - MaxLoopsPerStep;
        for (var k = first; k <= last; k++)
        {
            foreach (var e in events)
            {
                var at = k + e.time;
                if ((at > from || (inclusiveStart && at >= from)) && at <= to && !Send(li, state, s, e, at, weight)) return;
            }
        }
    }

    // False when the animator went away or changed controller in the call.
    private bool Send(int li, int state, CompiledState s, AnimationEvent e, double at, float weight)
    {
        var c = _compiled;
        e.animatorStateInfo = Info(li, state, at);
        e.animatorClipInfo = new AnimatorClipInfo(s.clip, weight);
        (_receivers ??= new AnimationEventReceivers()).Send(this, e);
        return !_destroyed && ReferenceEquals(c, _compiled);
    }

    // ---- the figure -----------------------------------------------------------------------

    private bool FindRig()
    {
        if (_rigSearched && _rigAvatarVersion == (_avatar?._version ?? 0))
        {
            if (!_hasRig) return false;
            var hips = _bones[(int)HumanBodyBones.Hips];
            if (hips is not null && !hips._destroyed) return true;
        }
        _rigSearched = true;
        _rigAvatarVersion = _avatar?._version ?? 0;
        HumanBones.Find(transform, _avatar, _bones);
        var root = _bones[(int)HumanBodyBones.Hips];
        _hasRig = root is not null;
        if (!_hasRig) return false;
        var joints = FigurePose.joints;
        for (var i = 0; i < joints.Length; i++) _bind[i] = _bones[(int)joints[i]]?.localRotation ?? Quaternion.Identity;
        _bindHipsPosition = root!.localPosition;
        var height = transform.InverseTransformPoint(root.position).Y;
        _hipsHeight = height > 0.05f ? height : 1f;
        return true;
    }

    private void RestoreBindPose()
    {
        if (!_hasRig) return;
        var joints = FigurePose.joints;
        for (var i = 0; i < joints.Length; i++)
        {
            var b = _bones[(int)joints[i]];
            if (b is not null && !b._destroyed) b.localRotation = _bind[i];
        }
        var hips = _bones[(int)HumanBodyBones.Hips];
        if (hips is not null && !hips._destroyed) hips.localPosition = _bindHipsPosition;
        _hasRig = false;
    }

    /// <summary>The pose the first layer gives now (blending across a fade); false without states.</summary>
    public bool TryGetFigurePose(out FigurePose pose)
    {
        pose = default;
        if (!EnsureReady() || _layers.Length == 0) return false;
        var l = _layers[0];
        if (l.current < 0) return false;
        var states = _compiled!.layers[0].states;
        var cur = states[l.current];
        pose = Sample(cur, (float)l.time);
        if (l.fading)
        {
            var nx = states[l.next];
            var to = Sample(nx, (float)l.nextTime);
            pose = FigurePose.Lerp(pose, to, FadeWeight(l));
        }
        return true;
    }

    // The state's pose at that time: its one motion, or its blend at the blend parameter's value.
    private FigurePose Sample(CompiledState state, float time)
    {
        if (state.blendParameter < 0) return FigurePoses.Sample(state.motion, time, state.loop);
        var value = _values[state.blendParameter].f;
        var thresholds = state.blendThresholds;
        var motions = state.blendMotions;
        if (!(value > thresholds[0])) return FigurePoses.Sample(motions[0], time, state.loop);
        for (var i = 1; i < thresholds.Length; i++)
        {
            if (value > thresholds[i]) continue;
            var span = thresholds[i] - thresholds[i - 1];
            var t = span > 0f ? (value - thresholds[i - 1]) / span : 1f;
            return FigurePose.Lerp(FigurePoses.Sample(motions[i - 1], time, state.loop), FigurePoses.Sample(motions[i], time, state.loop), t);
        }
        return FigurePoses.Sample(motions[^1], time, state.loop);
    }

    private void ApplyPose()
    {
        if (!FindRig() || !TryGetFigurePose(out var pose)) return;
        var joints = FigurePose.joints;
        for (var i = 0; i < joints.Length; i++)
        {
            var b = _bones[(int)joints[i]];
            if (b is null || b._destroyed) continue;
            var e = pose.Joint(i);
            b.localRotation = e == Vector3.Zero ? _bind[i] : Mathf.FromEulerAngles(e) * _bind[i];
        }
        var hips = _bones[(int)HumanBodyBones.Hips]!;
        var offset = transform.TransformVector(pose.hipsOffset * _hipsHeight);
        var parent = hips._parent;
        if (parent is not null) offset = parent.InverseTransformVector(offset);
        hips.localPosition = _bindHipsPosition + offset;
    }
}

/// <summary>Steps the enabled animators in the frame's animation phase (and per fixed step for physics-timed ones).</summary>
internal static class AnimatorSystem
{
    private sealed class State
    {
        public readonly List<Animator> animators = new();
        public Animator[] running = [];
        public bool installed;
    }

    private static readonly HostStatic<State> s_state = new(() => new State());

    public static int count => s_state.Value.animators.Count;

    public static void Add(Animator animator)
    {
        var s = s_state.Value;
        if (!s.installed)
        {
            s.installed = true;
            World.Current.AddSystem(FramePhase.Animation, StepFrame);
            World.Current.AddSystem(FramePhase.FixedStep, StepFixed);
        }
        if (!s.animators.Contains(animator)) s.animators.Add(animator);
    }

    public static void Remove(Animator animator) => s_state.Value.animators.Remove(animator);

    private static void StepFrame() => Run(fixedStep: false);

    private static void StepFixed() => Run(fixedStep: true);

    private static void Run(bool fixedStep)
    {
        var s = s_state.Value;
        var list = s.animators;
        if (list.Count == 0) return;
        // A copy, since stepping may enable, disable or destroy animators.
        if (s.running.Length < list.Count) s.running = new Animator[Math.Max(list.Count, s.running.Length * 2)];
        var n = list.Count;
        list.CopyTo(s.running);
        for (var i = 0; i < n; i++)
        {
            var a = s.running[i];
            s.running[i] = null!;
            if (!a.isActiveAndEnabled) continue;
            var physics = a.updateMode == AnimatorUpdateMode.AnimatePhysics;
            if (physics != fixedStep) continue;
            var dt = fixedStep ? Time.fixedDeltaTime : a.updateMode == AnimatorUpdateMode.UnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;
            try
            {
                a.Step(dt);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
