namespace Talvoren.Engine;

/// <summary>
/// A fading line behind its object: once a frame after LateUpdate it records the object's world
/// position whenever it has moved <see cref="minVertexDistance"/> from the last point, and forgets
/// points older than <see cref="time"/> seconds. The window draws the points (then the object's
/// position) as a strip from <see cref="startWidth"/> and <see cref="startColor"/> at the object to
/// <see cref="endWidth"/> and <see cref="endColor"/> at the oldest point.
/// </summary>
public class TrailRenderer : Renderer
{
    private struct Point
    {
        public Vector3 position;
        public double born;
    }

    /// <summary>Seconds a point lasts.</summary>
    public float time = 5f;
    public float startWidth = 1f;
    public float endWidth = 1f;
    public float widthMultiplier = 1f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    public float minVertexDistance = 0.1f;
    /// <summary>Whether new points are recorded; old ones fade on either way.</summary>
    public bool emitting = true;
    /// <summary>Destroys the object once its trail is gone and it stopped moving.</summary>
    public bool autodestruct;

    private Point[] _points = new Point[16];
    private int _start;
    private int _count;
    private bool _had;
    private Vector3 _last;
    private bool _hasLast;

    /// <summary>Both ends' colour at once (reads the start's).</summary>
    public Color color
    {
        get => startColor;
        set
        {
            startColor = value;
            endColor = value;
        }
    }

    public int positionCount => _count;

    /// <summary>The recorded point at <paramref name="index"/>, oldest first.</summary>
    public Vector3 GetPosition(int index)
    {
        if (index < 0 || index >= _count) throw new ArgumentOutOfRangeException(nameof(index));
        return _points[(_start + index) % _points.Length].position;
    }

    /// <summary>Copies the recorded points, oldest first; how many were copied.</summary>
    public int GetPositions(Vector3[] into)
    {
        var n = Math.Min(into.Length, _count);
        for (var i = 0; i < n; i++) into[i] = GetPosition(i);
        return n;
    }

    /// <summary>How old the point at <paramref name="index"/> is, 0 (new) to 1 (about to go).</summary>
    public float GetAge(int index)
    {
        if (index < 0 || index >= _count) throw new ArgumentOutOfRangeException(nameof(index));
        var age = Time.timeAsDouble - _points[(_start + index) % _points.Length].born;
        return time > 0f ? Mathf.Clamp01((float)(age / time)) : 1f;
    }

    /// <summary>The strip's width at <paramref name="t"/> along it: 0 at the object, 1 at the oldest point.</summary>
    public float WidthAt(float t) => Mathf.Lerp(startWidth, endWidth, t) * widthMultiplier;

    public Color ColorAt(float t) => Color.Lerp(startColor, endColor, t);

    public void Clear()
    {
        _count = 0;
        _start = 0;
        _hasLast = false;
    }

    public void AddPosition(Vector3 position) => Push(position, Time.timeAsDouble);

    public void AddPositions(Vector3[] positions)
    {
        foreach (var p in positions) AddPosition(p);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EffectsSystem.Add(this);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        EffectsSystem.Remove(this);
    }

    private void Push(Vector3 position, double born)
    {
        if (_count == _points.Length)
        {
            var grown = new Point[_points.Length * 2];
            for (var i = 0; i < _count; i++) grown[i] = _points[(_start + i) % _points.Length];
            _points = grown;
            _start = 0;
        }
        _points[(_start + _count) % _points.Length] = new Point { position = position, born = born };
        _count++;
        _last = position;
        _hasLast = true;
    }

    internal void Step()
    {
        var now = Time.timeAsDouble;
        while (_count > 0 && now - _points[_start].born >= time)
        {
            _start = (_start + 1) % _points.Length;
            _count--;
        }
        if (_count > 0) _had = true;
        if (emitting)
        {
            // A point only where the object has gone on from the last one, so a still object's trail fades out.
            var p = transform.position;
            if (!_hasLast || Vector3.DistanceSquared(p, _last) >= minVertexDistance * minVertexDistance)
            {
                Push(p, now);
                _had = true;
            }
        }
        else if (autodestruct && _had && _count == 0)
        {
            Destroy(gameObject);
        }
    }

    internal override bool TryGetPrimitive(out PrimitiveType primitive)
    {
        primitive = default;
        return false;
    }

    public override Bounds bounds
    {
        get
        {
            var b = new Bounds(transform.position, Vector3.Zero);
            for (var i = 0; i < _count; i++) b.Encapsulate(GetPosition(i));
            b.Expand(Math.Max(startWidth, endWidth) * widthMultiplier);
            return b;
        }
    }
}

/// <summary>Steps particle systems and trails once a frame, after LateUpdate, in the order they were enabled.</summary>
internal static class EffectsSystem
{
    private sealed class State
    {
        public readonly List<Behaviour> items = new();
        public Behaviour[] running = [];
        public bool installed;
    }

    private static readonly HostStatic<State> s_state = new(() => new State());

    public static void Add(Behaviour b)
    {
        var s = s_state.Value;
        if (!s.installed)
        {
            s.installed = true;
            World.Current.AddSystem(FramePhase.AfterLateUpdate, Step);
        }
        if (!s.items.Contains(b)) s.items.Add(b);
    }

    public static void Remove(Behaviour b) => s_state.Value.items.Remove(b);

    private static void Step()
    {
        var s = s_state.Value;
        var n = s.items.Count;
        if (n == 0) return;
        if (s.running.Length < n) s.running = new Behaviour[Math.Max(n, s.running.Length * 2)];
        s.items.CopyTo(s.running);
        for (var i = 0; i < n; i++)
        {
            var b = s.running[i];
            s.running[i] = null!;
            if (!b.isActiveAndEnabled) continue;
            try
            {
                switch (b)
                {
                    case ParticleSystem ps: ps.Step(ps.FrameDelta()); break;
                    case TrailRenderer trail: trail.Step(); break;
                }
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
