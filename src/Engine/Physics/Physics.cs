namespace Talvoren.Engine;

/// <summary>Whether a query meets trigger colliders.</summary>
public enum QueryTriggerInteraction
{
    /// <summary>As <see cref="Physics.queriesHitTriggers"/> says.</summary>
    UseGlobal = 0,
    Ignore = 1,
    Collide = 2,
}

/// <summary>
/// Queries against the enabled colliders of the run, and the world's settings.
/// <para>
/// Every query takes a layer mask (bit n for layer n; see <see cref="LayerMask"/>) and whether
/// triggers count. Rays find where they first enter a shape: a ray that starts inside a collider
/// does not hit that collider, and a hit exactly at the greatest distance counts. Directions need
/// not be unit length; a zero direction, or a negative distance, hits nothing.
/// <see cref="RaycastAll(Ray, float, int, QueryTriggerInteraction)"/> and
/// <see cref="RaycastNonAlloc(Ray, RaycastHit[], float, int, QueryTriggerInteraction)"/> give their
/// hits nearest first. Overlap queries count shapes that touch, and give colliders in the order
/// the physics keeps them (not by distance).
/// </para>
/// <para>
/// On each fixed step, after every FixedUpdate, bodies move (see <see cref="Rigidbody"/>), then:
/// a solid collider of a dynamic body that touches a solid collider of something else sends
/// OnCollisionEnter (the first step they touch), OnCollisionStay (each later step) and
/// OnCollisionExit (the first step they no longer do). Two colliders of which at least one is a
/// trigger and at least one is moved by a body (kinematic or dynamic) send OnTriggerEnter,
/// OnTriggerStay and OnTriggerExit in the same way. The calls go to the enabled behaviours of both
/// colliders' objects, and of their bodies' objects where those differ. A collider that is
/// switched off, destroyed or deactivated, or loses its body, ends its pairs at the next fixed step.
/// </para>
/// </summary>
public static class Physics
{
    /// <summary>The mask of the layer that rays pass through by default.</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>Every layer but "Ignore Raycast".</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    public const int AllLayers = ~0;

    /// <summary>The pull on dynamic bodies with gravity, in metres per second squared; (0, -9.81, 0) at the start of a run.</summary>
    public static Vector3 gravity
    {
        get => PhysicsWorld.Current.gravity;
        set => PhysicsWorld.Current.gravity = value;
    }

    /// <summary>Whether queries meet triggers when they do not say (true at the start of a run).</summary>
    public static bool queriesHitTriggers
    {
        get => PhysicsWorld.Current.queriesHitTriggers;
        set => PhysicsWorld.Current.queriesHitTriggers = value;
    }

    // ---- rays ---------------------------------------------------------------------------------

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Cast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out _);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Cast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Cast(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction, out _);

    /// <summary>The nearest collider that <paramref name="ray"/> enters within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Cast(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    /// <summary>The first collider met going from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var delta = end - start;
        var length = delta.Length();
        if (length <= 0f)
        {
            hitInfo = default;
            return false;
        }
        return Cast(start, delta / length, length, layerMask, queryTriggerInteraction, out hitInfo);
    }

    public static bool Linecast(Vector3 start, Vector3 end, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        Linecast(start, end, out _, layerMask, queryTriggerInteraction);

    /// <summary>Every collider that <paramref name="ray"/> enters within <paramref name="maxDistance"/>, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        var world = PhysicsWorld.Current;
        var hits = world.scratchHits;
        hits.Clear();
        if (!Prepare(ref direction, maxDistance)) return [];
        var hitTriggers = HitsTriggers(queryTriggerInteraction);
        var inv = Inverse(direction);
        foreach (var c in world.colliders)
        {
            if (!Accept(c, layerMask, hitTriggers)) continue;
            ref readonly var s = ref c.shape;
            if (!Geometry.RayHitsBounds(origin, direction, inv, s.min, s.max, maxDistance)) continue;
            if (!Geometry.Ray(s, origin, direction, out var distance, out var normal) || distance > maxDistance) continue;
            hits.Add(new RaycastHit { point = origin + direction * distance, normal = normal, distance = distance, collider = c });
        }
        var result = hits.ToArray();
        Array.Sort(result, static (x, y) => x.distance.CompareTo(y.distance));
        hits.Clear();
        return result;
    }

    /// <summary>
    /// The hits of <see cref="RaycastAll(Ray, float, int, QueryTriggerInteraction)"/> written into
    /// <paramref name="results"/>, nearest first; when there are more hits than room, the nearest
    /// are kept. How many were written. Allocates nothing.
    /// </summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastNonAlloc(ray.origin, ray.direction, results, maxDistance, layerMask, queryTriggerInteraction);

    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        if (results.Length == 0 || !Prepare(ref direction, maxDistance)) return 0;
        var hitTriggers = HitsTriggers(queryTriggerInteraction);
        var inv = Inverse(direction);
        var count = 0;
        foreach (var c in PhysicsWorld.Current.colliders)
        {
            if (!Accept(c, layerMask, hitTriggers)) continue;
            // Once the buffer is full, only a hit nearer than its farthest can get in.
            var reach = count == results.Length ? results[count - 1].distance : maxDistance;
            ref readonly var s = ref c.shape;
            if (!Geometry.RayHitsBounds(origin, direction, inv, s.min, s.max, reach)) continue;
            if (!Geometry.Ray(s, origin, direction, out var distance, out var normal) || distance > reach) continue;
            var at = count < results.Length ? count++ : count - 1;
            while (at > 0 && results[at - 1].distance > distance)
            {
                results[at] = results[at - 1];
                at--;
            }
            results[at] = new RaycastHit { point = origin + direction * distance, normal = normal, distance = distance, collider = c };
        }
        return count;
    }

    private static bool Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction query, out RaycastHit hitInfo)
    {
        hitInfo = default;
        if (!Prepare(ref direction, maxDistance)) return false;
        var hitTriggers = HitsTriggers(query);
        var inv = Inverse(direction);
        var best = maxDistance;
        Collider? bestCollider = null;
        var bestNormal = Vector3.Zero;
        foreach (var c in PhysicsWorld.Current.colliders)
        {
            if (!Accept(c, layerMask, hitTriggers)) continue;
            ref readonly var s = ref c.shape;
            if (!Geometry.RayHitsBounds(origin, direction, inv, s.min, s.max, best)) continue;
            if (!Geometry.Ray(s, origin, direction, out var distance, out var normal) || distance > best) continue;
            best = distance;
            bestCollider = c;
            bestNormal = normal;
        }
        if (bestCollider is null) return false;
        hitInfo = new RaycastHit { point = origin + direction * best, normal = bestNormal, distance = best, collider = bestCollider };
        return true;
    }

    private static bool Prepare(ref Vector3 direction, float maxDistance)
    {
        if (!(maxDistance >= 0f)) return false;
        var lengthSqr = direction.LengthSquared();
        if (!(lengthSqr > 1e-20f) || float.IsInfinity(lengthSqr)) return false;
        direction /= MathF.Sqrt(lengthSqr);
        return true;
    }

    private static Vector3 Inverse(Vector3 d) => new(1f / d.X, 1f / d.Y, 1f / d.Z);

    // ---- sphere casts --------------------------------------------------------------------------

    /// <summary>
    /// Moves a ball of <paramref name="radius"/> from <paramref name="origin"/> along
    /// <paramref name="direction"/> and finds the first collider it touches within
    /// <paramref name="maxDistance"/>: the hit's distance is how far the ball went, its point where
    /// it touched, its normal the surface's there. Colliders the ball touches at the start are not hit.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        hitInfo = default;
        if (!(radius >= 0f) || !Prepare(ref direction, maxDistance)) return false;
        var hitTriggers = HitsTriggers(queryTriggerInteraction);
        var inv = Inverse(direction);
        var grow = new Vector3(radius);
        var best = maxDistance;
        foreach (var c in PhysicsWorld.Current.colliders)
        {
            if (!Accept(c, layerMask, hitTriggers)) continue;
            ref readonly var s = ref c.shape;
            if (!Geometry.RayHitsBounds(origin, direction, inv, s.min - grow, s.max + grow, best)) continue;
            if (!Geometry.SweepSphere(s, origin, direction, radius, out var distance, out var normal, out var point) || distance > best) continue;
            best = distance;
            hitInfo = new RaycastHit { point = point, normal = normal, distance = distance, collider = c };
        }
        return hitInfo.collider is not null;
    }

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(ray.origin, radius, ray.direction, out hitInfo, maxDistance, layerMask, queryTriggerInteraction);

    public static bool SphereCast(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        SphereCast(ray.origin, radius, ray.direction, out _, maxDistance, layerMask, queryTriggerInteraction);

    // ---- overlaps -----------------------------------------------------------------------------

    /// <summary>Every collider that touches the ball.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapAll(WorldShape.Sphere(position, radius), layerMask, queryTriggerInteraction);

    /// <summary>The colliders that touch the ball, written into <paramref name="results"/> until it is full; how many. Allocates nothing.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapInto(WorldShape.Sphere(position, radius), results, layerMask, queryTriggerInteraction);

    /// <summary>Every collider that touches the capsule around the segment <paramref name="point0"/>-<paramref name="point1"/>.</summary>
    public static Collider[] OverlapCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapAll(WorldShape.Capsule(point0, point1, radius), layerMask, queryTriggerInteraction);

    public static int OverlapCapsuleNonAlloc(Vector3 point0, Vector3 point1, float radius, Collider[] results, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapInto(WorldShape.Capsule(point0, point1, radius), results, layerMask, queryTriggerInteraction);

    /// <summary>Every collider that touches the box (half-sizes <paramref name="halfExtents"/>, turned by <paramref name="orientation"/>; none given is unturned).</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapAll(QueryBox(center, halfExtents, orientation), layerMask, queryTriggerInteraction);

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation = default, int layerMask = AllLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapInto(QueryBox(center, halfExtents, orientation), results, layerMask, queryTriggerInteraction);

    /// <summary>Whether any collider touches the ball.</summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapAny(WorldShape.Sphere(position, radius), layerMask, queryTriggerInteraction);

    /// <summary>Whether any collider touches the capsule around the segment <paramref name="start"/>-<paramref name="end"/>.</summary>
    public static bool CheckCapsule(Vector3 start, Vector3 end, float radius, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapAny(WorldShape.Capsule(start, end, radius), layerMask, queryTriggerInteraction);

    public static bool CheckBox(Vector3 center, Vector3 halfExtents, Quaternion orientation = default, int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        OverlapAny(QueryBox(center, halfExtents, orientation), layerMask, queryTriggerInteraction);

    private static WorldShape QueryBox(Vector3 center, Vector3 halfExtents, Quaternion orientation) =>
        WorldShape.Box(center, halfExtents, orientation.LengthSquared() < 1e-12f ? Quaternion.Identity : orientation);

    private static Collider[] OverlapAll(in WorldShape query, int layerMask, QueryTriggerInteraction interaction)
    {
        var found = PhysicsWorld.Current.scratchColliders;
        found.Clear();
        var hitTriggers = HitsTriggers(interaction);
        foreach (var c in PhysicsWorld.Current.colliders)
        {
            if (Touches(c, query, layerMask, hitTriggers)) found.Add(c);
        }
        var result = found.ToArray();
        found.Clear();
        return result;
    }

    private static int OverlapInto(in WorldShape query, Collider[] results, int layerMask, QueryTriggerInteraction interaction)
    {
        ArgumentNullException.ThrowIfNull(results);
        var count = 0;
        var hitTriggers = HitsTriggers(interaction);
        foreach (var c in PhysicsWorld.Current.colliders)
        {
            if (count == results.Length) break;
            if (Touches(c, query, layerMask, hitTriggers)) results[count++] = c;
        }
        return count;
    }

    private static bool OverlapAny(in WorldShape query, int layerMask, QueryTriggerInteraction interaction)
    {
        var hitTriggers = HitsTriggers(interaction);
        foreach (var c in PhysicsWorld.Current.colliders)
        {
            if (Touches(c, query, layerMask, hitTriggers)) return true;
        }
        return false;
    }

    private static bool Touches(Collider c, in WorldShape query, int layerMask, bool hitTriggers)
    {
        if (!Accept(c, layerMask, hitTriggers)) return false;
        ref readonly var s = ref c.shape;
        return query.BoundsOverlap(s) && Geometry.Overlap(query, s, out _, out _, out _);
    }

    // ---- filters ------------------------------------------------------------------------------

    private static bool HitsTriggers(QueryTriggerInteraction interaction) => interaction switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => PhysicsWorld.Current.queriesHitTriggers,
    };

    private static bool Accept(Collider c, int layerMask, bool hitTriggers)
    {
        var layer = c._gameObject.layer;
        return (uint)layer < LayerMask.LayerCount && (layerMask & (1 << layer)) != 0 && (hitTriggers || !c.isTrigger);
    }
}
