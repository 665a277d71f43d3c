/*
 * Simulates contacts between registered colliders and bodies, one fixed step at a time. The
 * registries are packed arrays, and Install hooks Step into the world the first time something is
 * added. In a step, bodies are integrated, each collider is matched to its body, overlaps are
 * resolved or noted as trigger pairs, and pairs without the current step number are ended. Pairs
 * persist between steps in two dictionaries, and comparing their stamp with _step separates enter,
 * stay and exit. Messages only pile up during this work and are delivered at the end, so the order
 * of calls in Step matters.
 */
namespace Talvoren.Engine;

/// <summary>
/// The physics of one host run: the enabled colliders and bodies (kept as they are enabled and
/// disabled, so no query walks the scene), and the fixed step that runs after every FixedUpdate:
/// bodies move, dynamic bodies are pushed out of what they sank into, then touching pairs and
/// trigger pairs are compared with the last step's and the calls are sent.
/// </summary>
internal sealed class PhysicsWorld
{
    private static readonly HostStatic<PhysicsWorld> s_current = new(static () => new PhysicsWorld());

    public static PhysicsWorld Current => s_current.Value;

    public Vector3 gravity = new(0f, -9.81f, 0f);
    public bool queriesHitTriggers = true;

    /// <summary>
    /// Only the first _colliderCount slots are in use, without gaps, and each collider keeps its
    /// own slot number in _physicsIndex, with a negative value meaning not registered. Removal
    /// reorders the slots, so an index holds only until the next removal. The bodies follow the
    /// same scheme.
    /// </summary>
    private Collider[] _colliders = new Collider[64];
    private int _colliderCount;
    private Rigidbody[] _bodies = new Rigidbody[16];
    private int _bodyCount;
    private bool _installed;
    /// <summary>
    /// Number of the current step. A pair carrying this number has been seen or held during this
    /// step; any other value is from an earlier one.
    /// </summary>
    private int _step;

    /// <summary>
    /// Colliders whose enabled body was found in this step, rebuilt by Step and shared by
    /// SolveContacts and FindTriggers as their outer loop.
    /// </summary>
    private readonly List<Collider> _bodyColliders = new();
    private readonly Dictionary<PairKey, Pair> _triggerPairs = new();
    private readonly Dictionary<PairKey, Pair> _collisionPairs = new();
    private readonly List<PairKey> _ended = new();
    private readonly List<Message> _messages = new();
    private readonly List<Behaviour> _receivers = new();

    // Gathering room for the queries that hand back new arrays.
    public readonly List<RaycastHit> scratchHits = new();
    public readonly List<Collider> scratchColliders = new();

    /// <summary>
    /// A view over the live array, not a copy: adding may move the registry to a larger array and
    /// removing reorders it, so don't keep the span across either.
    /// </summary>
    public ReadOnlySpan<Collider> colliders => _colliders.AsSpan(0, _colliderCount);

    public int bodyCount => _bodyCount;

    // ---- registries ---------------------------------------------------------------------------

    public void AddCollider(Collider c)
    {
        if (c._physicsIndex >= 0) return;
        if (_colliderCount == _colliders.Length) Array.Resize(ref _colliders, _colliders.Length * 2);
        c._physicsIndex = _colliderCount;
        _colliders[_colliderCount++] = c;
        Install();
    }

    public void RemoveCollider(Collider c)
    {
        var index = c._physicsIndex;
        if (index < 0) return;
        // The last entry fills the hole, so removal needs no shifting. With five colliders,
        // removing slot 1 moves the one in slot 4 to slot 1 and clears slot 4. If c is itself the
        // last, it briefly gets its index back, which is why -1 must be written afterwards. Pairs
        // that include c are left alone here and end in the next step.
        var last = _colliders[--_colliderCount];
        _colliders[index] = last;
        last._physicsIndex = index;
        _colliders[_colliderCount] = null!;
        c._physicsIndex = -1;
        c._stepBody = null;
    }

    public void AddBody(Rigidbody b)
    {
        if (b._physicsIndex >= 0) return;
        if (_bodyCount == _bodies.Length) Array.Resize(ref _bodies, _bodies.Length * 2);
        b._physicsIndex = _bodyCount;
        _bodies[_bodyCount++] = b;
        Install();
    }

    public void RemoveBody(Rigidbody b)
    {
        var index = b._physicsIndex;
        if (index < 0) return;
        var last = _bodies[--_bodyCount];
        _bodies[index] = last;
        last._physicsIndex = index;
        _bodies[_bodyCount] = null!;
        b._physicsIndex = -1;
    }

    private void Install()
    {
        // Both Add methods call this, and the flag keeps Step from being registered twice, which
        // would run the physics twice per tick.
        if (_installed) return;
        _installed = true;
        World.Current.AddSystem(FramePhase.FixedStep, Step);
    }

    // ---- the fixed step -----------------------------------------------------------------------

    private void Step()
    {
        // Raised before anything else, so that all stored pairs start the step with an outdated
        // stamp.
        _step++;
        var dt = Time.fixedDeltaTime;
        for (var i = 0; i < _bodyCount; i++) _bodies[i].Integrate(dt, gravity);

        // Which body moves each collider, found once for the step.
        _bodyColliders.Clear();
        for (var i = 0; i < _colliderCount; i++)
        {
            var c = _colliders[i];
            // Cleared even when there are no bodies, since a body left over from the last step
            // would still be read by the pair checks.
            c._stepBody = null;
            if (_bodyCount == 0) continue;
            var body = c.attachedRigidbody;
            // A body that is not registered counts as none, so its colliders act as fixed
            // obstacles.
            if (body is null || body._physicsIndex < 0) continue;
            c._stepBody = body;
            _bodyColliders.Add(c);
        }

        if (_bodyColliders.Count > 0) SolveContacts();
        FindTriggers();
        // Runs after both searches, because a missing stamp means "not touching" only once every
        // candidate has been tested. It also runs without any bodies, so that leftover pairs still
        // get their exit.
        EndPairs(_collisionPairs, ContactMessage.CollisionExit);
        EndPairs(_triggerPairs, ContactMessage.TriggerExit);
        Dispatch();
    }

    // Each solid collider of a moving body against every solid collider of something else.
    private void SolveContacts()
    {
        for (var i = 0; i < _bodyColliders.Count; i++)
        {
            var a = _bodyColliders[i];
            var bodyA = a._stepBody!;
            if (a.isTrigger || !bodyA.isMoving || a._physicsIndex < 0) continue;
            for (var j = 0; j < _colliderCount; j++)
            {
                var b = _colliders[j];
                if (b.isTrigger || b == a) continue;
                var bodyB = b._stepBody;
                // Colliders of one body never push each other. For two moving bodies with
                // colliders in slots 2 and 5, the pair is handled when a is slot 2 and skipped
                // when a is slot 5. A resting b is not skipped whatever its slot, because the
                // outer loop passes over bodies that don't move.
                if (bodyB == bodyA) continue;
                // Two moving bodies meet once, from the side of the collider listed first.
                if (bodyB is not null && bodyB.isMoving && b._physicsIndex < a._physicsIndex) continue;
                // Fetched anew for each pair, since Resolve may have shifted either transform
                // during an earlier pass.
                ref readonly var sa = ref a.shape;
                ref readonly var sb = ref b.shape;
                if (!sa.BoundsOverlap(sb)) continue;
                if (!Geometry.Overlap(sa, sb, out var normal, out var depth, out var point)) continue;
                Resolve(a, bodyA, b, bodyB, normal, depth, point);
            }
        }
    }

    /// <summary>
    /// The normal points from b towards a: bodyA is pushed along it and bodyB against it.
    /// Velocities are read before anything changes, so the reported relative velocity is that of
    /// the impact.
    /// </summary>
    private void Resolve(Collider a, Rigidbody bodyA, Collider b, Rigidbody? bodyB, Vector3 normal, float depth, Vector3 point)
    {
        var va = bodyA.velocity;
        var vb = bodyB?.velocity ?? Vector3.Zero;
        var relative = va - vb;
        var impulse = 0f;
        if (bodyB is { isKinematic: false })
        {
            bodyB.WakeByContact();
            // Both the push and the velocity change are split by inverse mass, with a floor on
            // mass to avoid dividing by zero. For masses 1 and 3, wa is 1, wb is 1/3 and share is
            // 0.75, so the lighter body takes three quarters of the depth. Closing at 4, the
            // impulse is 4 / (4/3) = 3, changing the velocities by 3 and 1, which cancels the
            // approach without any bounce.
            var wa = 1f / MathF.Max(bodyA.mass, 1e-7f);
            var wb = 1f / MathF.Max(bodyB.mass, 1e-7f);
            var share = wa / (wa + wb);
            bodyA.transform.position += bodyA.FreePosition(normal * (depth * share));
            bodyB.transform.position -= bodyB.FreePosition(normal * (depth * (1f - share)));
            var closing = Vector3.Dot(relative, normal);
            if (closing < 0f)
            {
                impulse = -closing / (wa + wb);
                bodyA.SetContactVelocity(va + normal * (impulse * wa));
                bodyB.SetContactVelocity(vb - normal * (impulse * wb));
            }
        }
        else
        {
            // Without a second body, or with a kinematic one, bodyA takes the whole correction.
            bodyA.transform.position += bodyA.FreePosition(normal * depth);
            var closing = Vector3.Dot(va - vb, normal);
            // Bodies already parting get only the position correction. Otherwise bodyA ends up
            // with b's speed along the normal: with va at -3 and vb at 1, closing is -4 and the
            // new speed is 1.
            if (closing < 0f)
            {
                impulse = -closing * MathF.Max(bodyA.mass, 1e-7f);
                bodyA.SetContactVelocity(va - normal * closing);
            }
        }

        var key = new PairKey(a, b);
        var isNew = !_collisionPairs.TryGetValue(key, out var pair);
        if (isNew)
        {
            pair = new Pair(a, b, collision: true);
            _collisionPairs.Add(key, pair);
        }
        pair!.UpdateCollision(a, bodyA, bodyB, point, normal, depth, relative, normal * impulse);
        // Queue copies the body objects out of the pair, so it must follow UpdateCollision. The
        // stamp is compared before it is renewed, which limits a pair to one message here per
        // step.
        if (isNew) Queue(pair, ContactMessage.CollisionEnter);
        else if (pair.step != _step) Queue(pair, ContactMessage.CollisionStay);
        pair.step = _step;
    }

    // Pairs of a trigger and anything, where a body moves at least one of them.
    private void FindTriggers()
    {
        for (var i = 0; i < _bodyColliders.Count; i++)
        {
            var a = _bodyColliders[i];
            if (a._physicsIndex < 0) continue;
            for (var j = 0; j < _colliderCount; j++)
            {
                var b = _colliders[j];
                if (b == a || !(a.isTrigger || b.isTrigger)) continue;
                var bodyB = b._stepBody;
                // Unlike SolveContacts, this does not ask whether the body is moving, so triggers
                // touching a sleeping body are found again each step and need no holding.
                if (bodyB == a._stepBody) continue;
                // Both moved by bodies: each pair is looked at once.
                if (bodyB is not null && b._physicsIndex < a._physicsIndex) continue;
                ref readonly var sa = ref a.shape;
                ref readonly var sb = ref b.shape;
                if (!sa.BoundsOverlap(sb) || !Geometry.Overlap(sa, sb, out _, out _, out _)) continue;

                var key = new PairKey(a, b);
                if (!_triggerPairs.TryGetValue(key, out var pair))
                {
                    pair = new Pair(a, b, collision: false);
                    _triggerPairs.Add(key, pair);
                    // Set only on entry, so stay and exit messages go to the same body objects as
                    // the enter did. The pair's bodyA and bodyB stay null, so ending a trigger
                    // pair wakes nothing.
                    pair.bodyObjectA = a._stepBody!.gameObject;
                    pair.bodyObjectB = bodyB is null ? null : bodyB.gameObject;
                    Queue(pair, ContactMessage.TriggerEnter);
                }
                else if (pair.step != _step)
                {
                    Queue(pair, ContactMessage.TriggerStay);
                }
                pair.step = _step;
            }
        }
    }

    // A pair not seen in this step has parted: a collider moved away, was switched off, lost its
    // body or its trigger. Pairs of a sleeping body hold while both colliders are still there.
    private void EndPairs(Dictionary<PairKey, Pair> pairs, ContactMessage exit)
    {
        if (pairs.Count == 0) return;
        _ended.Clear();
        foreach (var (key, pair) in pairs)
        {
            if (pair.step == _step) continue;
            // SolveContacts skips bodies that don't move, so a resting contact goes unstamped
            // without having parted. Stamping it here keeps the pair alive, and no stay message is
            // sent meanwhile.
            if (exit == ContactMessage.CollisionExit && pair.HeldBySleep())
            {
                pair.step = _step;
                continue;
            }
            _ended.Add(key);
            Queue(pair, exit);
            // A sleeping body left without what it rested on takes up falling again.
            pair.bodyA?.WakeByContact();
            pair.bodyB?.WakeByContact();
        }
        // Removed after the walk, so the dictionary is not changed while being enumerated.
        foreach (var key in _ended) pairs.Remove(key);
    }

    // ---- messages -----------------------------------------------------------------------------

    private struct Message
    {
        public ContactMessage kind;
        public Collider self;
        public Collider other;
        public GameObject? bodyObject;
        public Collision? collision;
    }

    private void Queue(Pair pair, ContactMessage kind)
    {
        // One message for each side, with self and other swapped. The collision is null for
        // trigger pairs.
        _messages.Add(new Message { kind = kind, self = pair.a, other = pair.b, bodyObject = pair.bodyObjectA, collision = pair.collisionA });
        _messages.Add(new Message { kind = kind, self = pair.b, other = pair.a, bodyObject = pair.bodyObjectB, collision = pair.collisionB });
    }

    // Sent after the whole step is known, so that what the calls do (destroying, moving, switching
    // off) cannot upset the step itself; it shows at the next one.
    private void Dispatch()
    {
        if (_messages.Count == 0) return;
        for (var i = 0; i < _messages.Count; i++)
        {
            var m = _messages[i];
            var go = m.self._gameObject;
            Send(go, m);
            // A collider on a child of its body's object reports to both objects; when they are
            // the same, it is told once.
            if (m.bodyObject is { } bodyObject && !ReferenceEquals(bodyObject, go)) Send(bodyObject, m);
        }
        _messages.Clear();
    }

    private void Send(GameObject go, in Message m)
    {
        // An earlier message in the same batch may have destroyed or deactivated the object.
        if (go._destroyed || !go._activeInHierarchy) return;
        _receivers.Clear();
        var comps = go._components;
        for (var i = 0; i < comps.Count; i++)
        {
            // Receivers are gathered before any is called, since a call may add or remove
            // components. For the same reason each is checked again for being enabled just before
            // its turn.
            if (comps[i] is Behaviour b && (b._info.contactMessages & m.kind) != 0) _receivers.Add(b);
        }
        for (var i = 0; i < _receivers.Count; i++)
        {
            var b = _receivers[i];
            if (!b.isActiveAndEnabled) continue;
            try
            {
                b.CallContact(m.kind, m.other, m.collision);
            }
            catch (Exception e)
            {
                // A failing receiver is logged and the remaining ones still get their call.
                Debug.LogException(e);
            }
        }
    }

    // ---- pairs --------------------------------------------------------------------------------

    private readonly struct PairKey : IEquatable<PairKey>
    {
        private readonly int _low;
        private readonly int _high;

        public PairKey(Collider a, Collider b)
        {
            var x = a._instanceId;
            var y = b._instanceId;
            // Sorting the ids makes the key the same from either side: 7 and 3 give (3, 7) both
            // ways. Instance ids are used because _physicsIndex changes when other colliders are
            // removed.
            _low = Math.Min(x, y);
            _high = Math.Max(x, y);
        }

        public bool Equals(PairKey other) => _low == other._low && _high == other._high;

        public override bool Equals(object? obj) => obj is PairKey other && Equals(other);

        public override int GetHashCode() => HashCode.Combine(_low, _high);
    }

    private sealed class Pair
    {
        public readonly Collider a;
        public readonly Collider b;
        public readonly Collision? collisionA;
        public readonly Collision? collisionB;
        public GameObject? bodyObjectA;
        public GameObject? bodyObjectB;
        public Rigidbody? bodyA;            // of a touching pair, as last seen
        public Rigidbody? bodyB;
        public int step;

        public Pair(Collider a, Collider b, bool collision)
        {
            this.a = a;
            this.b = b;
            // Trigger pairs carry no collision data, so UpdateCollision may be called only on
            // pairs made with collision set to true.
            if (!collision) return;
            collisionA = new Collision(a, b);
            collisionB = new Collision(b, a);
        }

        /// <summary>Takes in a contact seen from <paramref name="self"/>'s side (either of the pair).</summary>
        public void UpdateCollision(Collider self, Rigidbody bodySelf, Rigidbody? bodyOther, Vector3 point, Vector3 normal, float depth, Vector3 relative, Vector3 impulse)
        {
            bodyA = bodySelf;
            bodyB = bodyOther;
            // The pair keeps the order in which it was first seen, but a later step may meet it
            // from the other side. Everything with a direction is then turned round to a's view: a
            // normal of (0, 1, 0) seen from b is stored as (0, -1, 0) for a, and collisionB gets
            // (0, 1, 0) back.
            if (!ReferenceEquals(self, a))
            {
                (bodyA, bodyB) = (bodyB, bodyA);
                normal = -normal;
                relative = -relative;
                impulse = -impulse;
            }
            bodyObjectA = bodyA is null ? null : bodyA.gameObject;
            bodyObjectB = bodyB is null ? null : bodyB.gameObject;
            // Each side's collision names the body of the other side, or null where that has none.
            collisionA!.rigidbody = bodyB;
            collisionA.relativeVelocity = relative;
            collisionA.impulse = impulse;
            collisionA.Set(point, normal, depth);
            collisionB!.rigidbody = bodyA;
            collisionB.relativeVelocity = -relative;
            collisionB.impulse = -impulse;
            collisionB.Set(point, -normal, depth);
        }

        /// <summary>A sleeping body keeps resting on what it touched while both colliders are still there and nothing moves.</summary>
        public bool HeldBySleep()
        {
            if (a._physicsIndex < 0 || b._physicsIndex < 0) return false;
            var bodyA = a._stepBody;
            var bodyB = b._stepBody;
            // If either body moves, the solver has already tested this pair, so a missing stamp
            // really means they parted.
            if (bodyA is { isMoving: true } || bodyB is { isMoving: true }) return false;
            // At least one non-kinematic body must be asleep; a pair whose bodies are all gone or
            // kinematic is not held and ends.
            return bodyA is { isKinematic: false } && bodyA.IsSleeping() || bodyB is { isKinematic: false } && bodyB.IsSleeping();
        }
    }
}
