namespace Talvoren.Engine;

/// <summary>Where a ray met a collider.</summary>
public struct RaycastHit
{
    public Vector3 point;
    /// <summary>The surface's outward direction at <see cref="point"/>, unit length.</summary>
    public Vector3 normal;
    /// <summary>From the ray's origin to <see cref="point"/>.</summary>
    public float distance;
    public Collider? collider;

    public readonly Transform? transform => collider?.transform;

    /// <summary>The body that moves the collider that was hit, if any.</summary>
    public readonly Rigidbody? rigidbody => collider?.attachedRigidbody;
}

/// <summary>
/// A shape of its object in the world, placed by the object's transform: position, rotation and
/// scale (a box turns and stretches with its object; a ball's radius grows with the largest axis
/// scale; a capsule's length with the scale along its axis and its radius with the larger of the
/// other two; a skew from unevenly scaled, turned parents is not followed).
/// <para>
/// While enabled on an active object it takes part in <see cref="Physics"/>: it is hit by rays and
/// found by overlap queries on its object's layer, and it meets other colliders. A trigger
/// (<see cref="isTrigger"/>) stops nothing; it reports what enters, stays in and leaves it (see
/// <see cref="Physics"/>). The collider moves with the nearest <see cref="Rigidbody"/> on its object
/// or a parent (<see cref="attachedRigidbody"/>); without one it stands still in the world.
/// </para>
/// A ray that starts inside the shape does not hit it.
/// </summary>
public abstract class Collider : Behaviour
{
    public bool isTrigger;

    internal int _physicsIndex = -1;   // place in the physics registry while enabled
    internal Rigidbody? _stepBody;     // the moving body, as found at the current fixed step

    private WorldShape _shape;
    private Matrix4x4 _shapeMatrix;
    private bool _shapeBuilt;

    /// <summary>The axis-aligned world box around the shape.</summary>
    public Bounds bounds
    {
        get
        {
            ref readonly var s = ref shape;
            var box = new Bounds();
            box.SetMinMax(s.min, s.max);
            return box;
        }
    }

    /// <summary>
    /// The body that moves this collider: the nearest <see cref="Rigidbody"/> on its object or a
    /// parent; none for a collider that stands still. A switched-off body moves nothing.
    /// </summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (_gameObject is null) return null;
            for (var t = _gameObject._transform; t is not null; t = t._parent)
            {
                var comps = t._gameObject._components;
                for (var i = 0; i < comps.Count; i++)
                {
                    if (comps[i] is Rigidbody body && !body._destroyed) return body;
                }
            }
            return null;
        }
    }

    /// <summary>The shape in the world, rebuilt only when the transform or the shape's values changed.</summary>
    internal ref readonly WorldShape shape
    {
        get
        {
            var m = _gameObject._transform.localToWorldMatrix;
            if (!_shapeBuilt || m != _shapeMatrix || ShapeValuesChanged())
            {
                _shapeMatrix = m;
                _shapeBuilt = true;
                _shape = BuildShape(m);
            }
            return ref _shape;
        }
    }

    private protected abstract bool ShapeValuesChanged();

    private protected abstract WorldShape BuildShape(in Matrix4x4 m);

    /// <summary>Casts <paramref name="ray"/> against this collider alone, up to <paramref name="maxDistance"/>.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        if (_destroyed || !enabled || !gameObject.activeInHierarchy) return false;
        var direction = ray.direction;
        if (direction == Vector3.Zero || !(maxDistance >= 0f)) return false;
        if (!Geometry.Ray(shape, ray.origin, direction, out var distance, out var normal) || distance > maxDistance) return false;
        hitInfo = new RaycastHit { point = ray.GetPoint(distance), normal = normal, distance = distance, collider = this };
        return true;
    }

    /// <summary>The point of the shape nearest to <paramref name="position"/>; the position itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 position) => Geometry.ClosestPoint(shape, position);

    /// <summary>The point of <see cref="bounds"/> nearest to <paramref name="position"/>.</summary>
    public Vector3 ClosestPointOnBounds(Vector3 position)
    {
        ref readonly var s = ref shape;
        return Vector3.Clamp(position, s.min, s.max);
    }

    protected override void OnEnable() => PhysicsWorld.Current.AddCollider(this);

    protected override void OnDisable() => PhysicsWorld.Current.RemoveCollider(this);

    /// <summary>The object's axis <paramref name="row"/> in the world (scale included) and its length.</summary>
    private protected static Vector3 Row(in Matrix4x4 m, int row, out float length)
    {
        var v = row switch
        {
            0 => new Vector3(m.M11, m.M12, m.M13),
            1 => new Vector3(m.M21, m.M22, m.M23),
            _ => new Vector3(m.M31, m.M32, m.M33),
        };
        length = v.Length();
        if (length > 1e-12f) return v / length;
        var unit = Vector3.Zero;
        unit[row] = 1f;
        return unit;
    }
}

/// <summary>A box of <see cref="size"/> around <see cref="center"/>, both in the object's own space.</summary>
public class BoxCollider : Collider
{
    public Vector3 center;
    public Vector3 size = Vector3.One;

    private Vector3 _builtCenter;
    private Vector3 _builtSize;

    private protected override bool ShapeValuesChanged() => center != _builtCenter || size != _builtSize;

    private protected override WorldShape BuildShape(in Matrix4x4 m)
    {
        _builtCenter = center;
        _builtSize = size;
        var x = Row(m, 0, out var sx);
        var y = Row(m, 1, out var sy);
        var z = Row(m, 2, out var sz);
        var half = Vector3.Abs(size) * 0.5f * new Vector3(sx, sy, sz);
        return WorldShape.Box(Vector3.Transform(center, m), half, x, y, z);
    }
}

/// <summary>A ball of <see cref="radius"/> around <see cref="center"/>; the radius grows with the largest scale.</summary>
public class SphereCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;

    private Vector3 _builtCenter;
    private float _builtRadius;

    private protected override bool ShapeValuesChanged() => center != _builtCenter || radius != _builtRadius;

    private protected override WorldShape BuildShape(in Matrix4x4 m)
    {
        _builtCenter = center;
        _builtRadius = radius;
        Row(m, 0, out var sx);
        Row(m, 1, out var sy);
        Row(m, 2, out var sz);
        return WorldShape.Sphere(Vector3.Transform(center, m), MathF.Abs(radius) * MathF.Max(sx, MathF.Max(sy, sz)));
    }
}

/// <summary>
/// A capsule: a segment along one of the object's axes (<see cref="direction"/>: 0 x, 1 y, 2 z)
/// swept by <see cref="radius"/>, <see cref="height"/> long from end to end.
/// </summary>
public class CapsuleCollider : Collider
{
    public Vector3 center;
    public float radius = 0.5f;
    public float height = 2f;
    public int direction = 1;

    private Vector3 _builtCenter;
    private float _builtRadius;
    private float _builtHeight;
    private int _builtDirection;

    private protected override bool ShapeValuesChanged() =>
        center != _builtCenter || radius != _builtRadius || height != _builtHeight || direction != _builtDirection;

    private protected override WorldShape BuildShape(in Matrix4x4 m)
    {
        _builtCenter = center;
        _builtRadius = radius;
        _builtHeight = height;
        _builtDirection = direction;
        var axis = Math.Clamp(direction, 0, 2);
        var worldAxis = Row(m, axis, out var along);
        Row(m, (axis + 1) % 3, out var across1);
        Row(m, (axis + 2) % 3, out var across2);
        var r = MathF.Abs(radius) * MathF.Max(across1, across2);
        // A capsule shorter than its two caps is a ball.
        var half = MathF.Max(MathF.Abs(height) * along * 0.5f, r) - r;
        var c = Vector3.Transform(center, m);
        return WorldShape.Capsule(c - worldAxis * half, c + worldAxis * half, r);
    }
}
