/*
 * Assembles an orange cat in a cardboard box out of primitive shapes at run time, and gives it the
 * animator, poser and controller that bring it to life. The controller picks a number and sets it
 * on the animator; an any-state transition then enters the matching state, whose clip events call
 * back into the controller by method name to start or stop the particle effects. Meanwhile the
 * poser reads the current state by name in every frame and eases head, eyes, mouth and tail
 * towards its pose. State names, their order and the sizes built here are therefore shared between
 * the three and have to change together.
 */
namespace Talvoren.HomeAnimationSystem;

/// <summary>
/// The cat in a cardboard box that lives in the house: an orange cat peeking over the rim with
/// its paws on the edge and its tail up behind. Its animator has a resting pose and three
/// numbered animations — 1 looks around, 2 naps (sinking into the box, eyes shut, sleep bubbles
/// rising), 3 meows (head up, mouth open, a puff of sparks) — that <see cref="CatInBoxController"/>
/// picks at random and <see cref="CatInBoxPoser"/> shows. A tap on the box bursts into XP orbs,
/// once in a while.
/// </summary>
public static class CatInBoxBuilder
{
    /// <summary>
    /// The order is a contract: the name at index i is entered when "State" equals i + 1, so "Nap"
    /// at index 1 answers to 2. A new name also needs a clip and a state in Controller() and a
    /// branch in the poser, which otherwise shows the resting pose for it.
    /// </summary>
    public static readonly string[] AnimationStates = ["LookAround", "Nap", "Meow"];

    /// <summary>
    /// The model, the paws, the effects and the tap area are placed from these three sizes. Width
    /// and depth run between the middles of opposite walls, so the outside is one wall thickness
    /// larger: 0.56 + 0.025 = 0.585 wide.
    /// </summary>
    private const float BoxWidth = 0.56f;
    private const float BoxDepth = 0.46f;
    private const float BoxHeight = 0.34f;

    private static readonly Color Cardboard = Color.FromHex("#C9935A");
    private static readonly Color CardboardDark = Color.FromHex("#8E6236");
    private static readonly Color Fur = Color.FromHex("#EE9440");
    private static readonly Color FurLight = Color.FromHex("#FFF1DC");
    private static readonly Color Pink = Color.FromHex("#F2A0A8");
    private static readonly Color EyeColor = Color.FromHex("#23252B");

    /// <summary>Builds the box with its cat under <paramref name="parent"/>, standing on its origin, facing -z.</summary>
    public static CatInBoxController Build(Transform parent)
    {
        var root = new GameObject("Cat In Box");
        root.transform.SetParent(parent, false);
        Box(root.transform);

        var cat = new GameObject("Cat");
        cat.transform.SetParent(root.transform, false);
        // The cat's origin lies 0.06 below the rim, at height 0.28. The head rests 0.15 above
        // that, at 0.43; the nap lowers it by 0.11 to 0.32, which puts its centre just under the
        // rim at 0.34.
        cat.transform.localPosition = new Vector3(0f, BoxHeight - 0.06f, 0.02f);
        Shape(PrimitiveType.Sphere, "Body", cat.transform, new Vector3(0f, 0f, 0.02f), new Vector3(0.4f, 0.24f, 0.34f), Fur);
        // An unscaled empty pivot: the poser moves and turns only this, and the face parts follow
        // without being stretched by a parent's size.
        var head = new GameObject("Head").transform;
        head.SetParent(cat.transform, false);
        head.localPosition = CatInBoxPoser.HeadUp;
        Shape(PrimitiveType.Sphere, "Skull", head, Vector3.Zero, new Vector3(0.27f, 0.24f, 0.25f), Fur);
        Shape(PrimitiveType.Sphere, "Muzzle", head, new Vector3(0f, -0.045f, -0.1f), new Vector3(0.13f, 0.085f, 0.07f), FurLight);
        Shape(PrimitiveType.Sphere, "Nose", head, new Vector3(0f, -0.018f, -0.135f), new Vector3(0.035f, 0.025f, 0.02f), Pink);
        // Built at its widest. The poser takes this size as fully open when it starts and
        // multiplies it by 0 to 1 afterwards, so outside a meow the mouth shrinks to nothing.
        var mouth = Shape(PrimitiveType.Sphere, "Mouth", head, new Vector3(0f, -0.07f, -0.128f), new Vector3(0.05f, 0.045f, 0.02f), Color.FromHex("#9C3B48"));
        var eyes = new Transform[2];
        for (var side = 0; side < 2; side++)
        {
            var x = side == 0 ? -0.058f : 0.058f;
            // Both eyes need the same size, because the poser measures only the first and applies
            // that size to both when they blink or shut.
            eyes[side] = Shape(PrimitiveType.Sphere, "Eye", head, new Vector3(x, 0.025f, -0.108f), new Vector3(0.055f, 0.065f, 0.03f), EyeColor);
            // Position and size are fractions of the eye, its parent: 0.35 of 0.055 makes the
            // shine about 0.019 wide. It also flattens with the eye on a blink. The x offset is
            // not mirrored, so both highlights sit on the same side.
            Shape(PrimitiveType.Sphere, "Eye Shine", eyes[side], new Vector3(0.15f, 0.2f, -0.4f), new Vector3(0.35f, 0.35f, 0.3f), Color.white);
            // Ears: squares stood on a corner, half sunk into the head, so a triangle shows.
            var ear = Shape(PrimitiveType.Cube, "Ear", head, new Vector3(x * 1.35f, 0.1f, -0.01f), new Vector3(0.085f, 0.085f, 0.03f), Fur);
            // 45 degrees would stand the square exactly on its corner; the 5 degrees more or less
            // lean each ear outwards, towards its own side of the head.
            ear.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (side == 0 ? 50f : 40f) * Mathf.Deg2Rad);
            // Measured in the ear's scale and turned with it. The ear's front face is at -0.5, and
            // this plate spans -0.45 to -0.65, so it shows in front instead of being buried in the
            // fur.
            Shape(PrimitiveType.Cube, "Inner Ear", ear, new Vector3(0f, 0f, -0.55f), new Vector3(0.6f, 0.6f, 0.2f), Pink);
            for (var w = 0; w < 2; w++)
            {
                var whisker = Shape(PrimitiveType.Cube, "Whisker", head, new Vector3(x * 2.3f, -0.035f - w * 0.02f, -0.085f), new Vector3(0.1f, 0.006f, 0.006f), Color.white);
                // One sign mirrors the tilt across the face and the other flips it between the two
                // rows: on the first side the upper whisker turns by +8 degrees and the lower by
                // -8, on the second side the reverse.
                whisker.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (side == 0 ? 1f : -1f) * (w == 0 ? 8f : -8f) * Mathf.Deg2Rad);
            }
        }
        // Paws over the front rim.
        var rim = -BoxDepth * 0.5f - 0.02f;
        // The cat stands 0.02 behind the box's middle, so rim, at -0.25, lands at -0.23, on the
        // middle of the front wall. Height 0.28 + 0.065 = 0.345 is just above the edge. The paws
        // hang on the cat and not on the head, so they stay put when the head sinks.
        Shape(PrimitiveType.Sphere, "Paw", cat.transform, new Vector3(-0.085f, 0.065f, rim), new Vector3(0.09f, 0.06f, 0.11f), FurLight);
        Shape(PrimitiveType.Sphere, "Paw", cat.transform, new Vector3(0.085f, 0.065f, rim), new Vector3(0.09f, 0.06f, 0.11f), FurLight);
        // The pivot is the root of the tail. The poser turns it about z, and because the fur is
        // built upwards from here the tail swings from its base.
        var tail = new GameObject("Tail").transform;
        tail.SetParent(cat.transform, false);
        tail.localPosition = new Vector3(0.16f, 0.02f, 0.17f);
        // A capsule primitive is two units tall, so a scale of 0.13 gives 0.26: the fur runs from
        // the pivot up to the centre of the tip.
        Shape(PrimitiveType.Capsule, "Tail Fur", tail, new Vector3(0f, 0.13f, 0f), new Vector3(0.055f, 0.13f, 0.055f), Fur);
        Shape(PrimitiveType.Sphere, "Tail Tip", tail, new Vector3(0f, 0.26f, 0f), new Vector3(0.06f, 0.07f, 0.06f), FurLight);

        // Animator, poser and controller must share this object: the poser looks for the animator
        // beside itself, and clip events reach only components on the animator's own object.
        var animator = cat.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller();
        var poser = cat.AddComponent<CatInBoxPoser>();
        // The parts have to be set before the poser's Start, which measures the eyes and the mouth
        // once and does not look again.
        poser.head = head;
        poser.tail = tail;
        poser.mouth = mouth;
        poser.eyes = eyes;
        var controller = cat.AddComponent<CatInBoxController>();
        controller.animators = [animator];
        // The controller draws from 1 to this count inclusive, so taking the array's length keeps
        // it from asking for a number that has no transition.
        controller.animationStateCount = AnimationStates.Length;
        controller.sleepVFX = Bubbles(root.transform);
        // Hung on the head, so the sparks leave from the mouth wherever the pose has moved it; the
        // bubbles hang on the root and keep their place.
        controller.meowVFX = Sparks(head);
        animator.Play("Idle");
        TapForXp(root, HomeActionMenuContent.Load().catXp);
        return controller;
    }

    // A tap on the box (the cat and all) bursts into a few XP orbs, now and then.
    private static void TapForXp(GameObject root, HomeActionMenuContent.TapXp numbers)
    {
        // Shape strips the primitives of their colliders, so this one box takes the taps for the
        // whole model.
        var hit = root.AddComponent<BoxCollider>();
        // Half the height as centre puts the bottom at the origin: the area reaches from 0 to
        // 0.64, over the ear tips at about 0.59.
        hit.center = new Vector3(0f, (BoxHeight + 0.3f) * 0.5f, 0f);
        hit.size = new Vector3(BoxWidth + 0.1f, BoxHeight + 0.3f, BoxDepth + 0.1f);
        var spawner = root.AddComponent<ClickToSpawnXp>();
        spawner.totalXp = numbers.totalXp;
        spawner.xpGoTotal = numbers.xpGoTotal;
        spawner.radius = numbers.radius;
        spawner.timerForEnable = numbers.timerForEnable;
    }

    // An open cardboard box: four sides, a floor, the dark inside and three flaps folded out.
    private static void Box(Transform root)
    {
        // Walls are centred on the box's edges, so the front face lies 0.0125 outside. The tape's
        // centre is 0.014 out and its own front 0.016, which keeps it visibly on top of the
        // cardboard.
        const float wall = 0.025f;
        var box = new GameObject("Box").transform;
        box.SetParent(root, false);
        Shape(PrimitiveType.Cube, "Floor", box, new Vector3(0f, 0.01f, 0f), new Vector3(BoxWidth, 0.02f, BoxDepth), CardboardDark);
        // A dark plate 0.09 below the rim closes the view into the box, with the cat's body poking
        // through it. It is 0.04 smaller than the box each way, which leaves it clear of the
        // walls' inner faces.
        Shape(PrimitiveType.Cube, "Inside", box, new Vector3(0f, BoxHeight - 0.09f, 0f), new Vector3(BoxWidth - 0.04f, 0.01f, BoxDepth - 0.04f), Color.FromHex("#4A3220"));
        Shape(PrimitiveType.Cube, "Front", box, new Vector3(0f, BoxHeight * 0.5f, -BoxDepth * 0.5f), new Vector3(BoxWidth, BoxHeight, wall), Cardboard);
        Shape(PrimitiveType.Cube, "Back", box, new Vector3(0f, BoxHeight * 0.5f, BoxDepth * 0.5f), new Vector3(BoxWidth, BoxHeight, wall), Cardboard);
        Shape(PrimitiveType.Cube, "Side", box, new Vector3(-BoxWidth * 0.5f, BoxHeight * 0.5f, 0f), new Vector3(wall, BoxHeight, BoxDepth), Cardboard);
        Shape(PrimitiveType.Cube, "Side", box, new Vector3(BoxWidth * 0.5f, BoxHeight * 0.5f, 0f), new Vector3(wall, BoxHeight, BoxDepth), Cardboard);
        // The tape down the front and the flaps, folded out and down a little.
        Shape(PrimitiveType.Cube, "Tape", box, new Vector3(0f, BoxHeight * 0.5f, -BoxDepth * 0.5f - 0.014f), new Vector3(0.07f, BoxHeight, 0.004f), Color.FromHex("#E3C48F"));
        var flap = Shape(PrimitiveType.Cube, "Flap", box, new Vector3(-BoxWidth * 0.5f - 0.08f, BoxHeight + 0.03f, 0f), new Vector3(0.18f, 0.018f, BoxDepth), Cardboard);
        // A positive turn about z lowers the end towards -x, which is this flap's outer edge; the
        // opposite flap needs the negative angle for the same droop.
        flap.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 28f * Mathf.Deg2Rad);
        flap = Shape(PrimitiveType.Cube, "Flap", box, new Vector3(BoxWidth * 0.5f + 0.08f, BoxHeight + 0.03f, 0f), new Vector3(0.18f, 0.018f, BoxDepth), Cardboard);
        flap.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -28f * Mathf.Deg2Rad);
        flap = Shape(PrimitiveType.Cube, "Flap", box, new Vector3(0f, BoxHeight + 0.06f, BoxDepth * 0.5f + 0.06f), new Vector3(BoxWidth, 0.018f, 0.16f), Shade(Cardboard));
        // This turn raises the far edge, so the back flap stands up and leans away. Its near edge
        // comes down to about 0.334, meeting the rim at 0.34.
        flap.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -55f * Mathf.Deg2Rad);
    }

    private static Color Shade(Color c) => new(c.r * 0.9f, c.g * 0.9f, c.b * 0.9f, c.a);

    /// <summary>
    /// Makes one coloured primitive and returns its transform, for use as a parent or for turning.
    /// Position and size are in the parent's space, so under a scaled parent they are multiplied by
    /// its scale.
    /// </summary>
    private static Transform Shape(PrimitiveType type, string name, Transform parent, Vector3 at, Vector3 size, Color color)
    {
        var go = GameObject.CreatePrimitive(type);
        go.name = name;
        // The cat is looked at, never tapped or walked into.
        var collider = go.GetComponent<Collider>();
        // Removed immediately, because an ordinary Destroy waits until the end of the frame and
        // the collider could still be hit until then.
        if (collider != null) Object.DestroyImmediate(collider);
        go.transform.SetParent(parent, false);
        go.transform.localPosition = at;
        go.transform.localScale = size;
        // Reading material gives this renderer its own instance, so the colour does not spread to
        // other primitives that start from the same default material.
        go.GetComponent<MeshRenderer>()!.material!.color = color;
        return go.transform;
    }

    // Pale bubbles rising slowly from the box while the cat naps.
    private static ParticleSystem Bubbles(Transform root)
    {
        var go = new GameObject("Sleep Vfx");
        go.transform.SetParent(root, false);
        go.transform.localPosition = new Vector3(-0.12f, BoxHeight + 0.2f, -0.05f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.playOnAwake = false;
        // Loops because a nap has no fixed length; the bubbles go on until another state's clip
        // event stops them.
        ps.main.loop = true;
        ps.main.duration = 2f;
        ps.main.startLifetime = 2.2f;
        ps.main.startSpeed = new MinMaxCurve(0.1f, 0.18f);
        ps.main.startSize = new MinMaxCurve(0.035f, 0.07f);
        ps.main.startColor = new MinMaxGradient(Color.FromHex("#CFE6FF"), Color.FromHex("#FFFFFF"));
        // The sphere sends bubbles out in all directions; the slightly negative gravity is what
        // makes them drift upwards.
        ps.main.gravityModifier = -0.01f;
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        // With a lifetime of 2.2 s this keeps about 1.6 × 2.2, or three to four bubbles, in the
        // air.
        ps.emission.rateOverTime = 1.6f;
        ps.shape.shapeType = ParticleSystemShapeType.Sphere;
        ps.shape.radius = 0.04f;
        // Made playing, as every new system is; it waits for the nap.
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        return ps;
    }

    // A puff of yellow sparks from the cat's mouth as it meows.
    private static ParticleSystem Sparks(Transform head)
    {
        var go = new GameObject("Meow Vfx");
        go.transform.SetParent(head, false);
        go.transform.localPosition = new Vector3(0f, -0.05f, -0.16f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.main.playOnAwake = false;
        ps.main.loop = false;
        ps.main.duration = 0.3f;
        ps.main.startLifetime = new MinMaxCurve(0.4f, 0.7f);
        ps.main.startSpeed = new MinMaxCurve(0.4f, 0.8f);
        ps.main.startSize = new MinMaxCurve(0.025f, 0.045f);
        ps.main.startColor = new MinMaxGradient(Color.FromHex("#FFD84A"), Color.FromHex("#FFFFFF"));
        // Sparks already out keep their course in the world instead of swinging along with the
        // moving head.
        ps.main.simulationSpace = ParticleSystemSimulationSpace.World;
        // Nothing flows continuously: each play gives a single burst of 14 at time 0. The sparks
        // live up to 0.7 s, longer than the system's 0.3 s duration.
        ps.emission.rateOverTime = 0f;
        ps.emission.SetBursts([new ParticleSystem.Burst(0f, 14)]);
        ps.shape.shapeType = ParticleSystemShapeType.Hemisphere;
        ps.shape.radius = 0.03f;
        // The hemisphere opens along +z; the mouth looks along -z.
        go.transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        return ps;
    }

    /// <summary>The cat's animator: a resting pose and the numbered animations, each entered from anywhere when "Trigger" fires with its number in "State".</summary>
    public static AnimatorController Controller()
    {
        var controller = new AnimatorController("Cat In Box");
        controller.AddParameter("State", AnimatorControllerParameterType.Int);
        controller.AddParameter("Trigger", AnimatorControllerParameterType.Trigger);
        // Any state may follow a nap, so the clips other than "Nap" stop the bubbles right at
        // their start. Events name their methods with nameof, so a rename in the controller
        // carries over.
        controller.AddClip("Idle", 4f, loop: true).AddEvent(0.01f, nameof(CatInBoxController.StopSleepVFX));
        controller.AddClip("LookAround", 3f, loop: false).AddEvent(0.01f, nameof(CatInBoxController.StopSleepVFX));
        // The clip loops, so this event fires again every 3 s; PlaySleepVFX ignores it while
        // bubbles are already being emitted.
        controller.AddClip("Nap", 3f, loop: true).AddEvent(0.05f, nameof(CatInBoxController.PlaySleepVFX));
        var meow = controller.AddClip("Meow", 1.6f, loop: false);
        meow.AddEvent(0.01f, nameof(CatInBoxController.StopSleepVFX));
        // At 0.2 s the poser's target for the mouth is sin(0.2π), about 59% open, so the sparks
        // come while it is opening. It peaks at 0.5 s and is shut again from 1 s.
        meow.AddEvent(0.2f, nameof(CatInBoxController.PlayMeowVFX));
        controller.AddState("Idle", 4f);
        // An exit time of 1 means one full pass: after 3 s the state blends back to "Idle" over
        // 0.3 s, without any parameter.
        controller.AddState("LookAround", 3f, loop: false).AddTransition("Idle", 0.3f, hasExitTime: true, exitTime: 1f);
        // No way out of its own: the cat naps until the controller's next trigger, by default 6 to
        // 12 s later.
        controller.AddState("Nap", 3f);
        controller.AddState("Meow", 1.6f, loop: false).AddTransition("Idle", 0.3f, hasExitTime: true, exitTime: 1f);
        for (var i = 0; i < AnimationStates.Length; i++)
        {
            // Both conditions are needed: "State" keeps its number after the animation, and only
            // the trigger, used up by the transition, stops that number from starting it again.
            controller.layers[0].anyStateTransitions.Add(new AnimatorStateTransition { destinationState = AnimationStates[i], duration = 0.25f }
                .AddCondition(AnimatorConditionMode.If, 0f, "Trigger")
                .AddCondition(AnimatorConditionMode.Equals, i + 1, "State"));
        }
        return controller;
    }
}

/// <summary>
/// Shows the cat's current animation: where its head is and how it turns, its eyes open or shut,
/// its mouth and its tail, eased towards each pose.
/// </summary>
public class CatInBoxPoser : Behaviour
{
    public static readonly Vector3 HeadUp = new(0f, 0.15f, -0.03f);

    public Transform? head;
    public Transform? tail;
    public Transform? mouth;
    public Transform[] eyes = [];
    private Animator? _animator;
    private Vector3 _eyeSize;
    private Vector3 _mouthSize;
    private float _blink;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        if (eyes.Length > 0 && eyes[0]) _eyeSize = eyes[0].localScale;
        if (mouth) _mouthSize = mouth!.localScale;
        _blink = Random.Range(2f, 5f);
    }

    protected override void Update()
    {
        if (!_animator || !head) return;
        var info = _animator!.GetCurrentAnimatorStateInfo(0);
        var t = info.normalizedTime;
        var time = Time.time;
        Vector3 at;
        float yaw = 0f, pitch = 0f, roll = 0f, eyesOpen = 1f, mouthOpen = 0f, sway;
        if (info.IsName("LookAround"))
        {
            at = HeadUp + new Vector3(0f, 0.02f, 0f);
            yaw = MathF.Sin(t * MathF.PI * 2f) * 40f;
            sway = MathF.Sin(time * 3f) * 18f;
        }
        else if (info.IsName("Nap"))
        {
            at = HeadUp + new Vector3(0f, -0.11f, 0.02f);
            roll = 14f;
            pitch = 12f;
            eyesOpen = 0.12f;
            sway = 35f;
        }
        else if (info.IsName("Meow"))
        {
            var call = MathF.Sin(Mathf.Clamp01(t * 1.6f) * MathF.PI);
            at = HeadUp + new Vector3(0f, 0.04f + 0.02f * call, 0f);
            pitch = -20f * call;
            mouthOpen = call;
            sway = MathF.Sin(time * 6f) * 10f;
        }
        else
        {
            at = HeadUp;
            yaw = MathF.Sin(time * 0.7f) * 8f;
            sway = MathF.Sin(time * 1.4f) * 14f;
            _blink -= Time.deltaTime;
            if (_blink < 0.15f) eyesOpen = 0.15f;
            if (_blink < 0f) _blink = Random.Range(2f, 5f);
        }
        var k = 1f - MathF.Exp(-8f * Time.deltaTime);
        head!.localPosition = Vector3.Lerp(head.localPosition, at, k);
        head.localRotation = Quaternion.Slerp(head.localRotation, Mathf.FromEulerAngles(new Vector3(pitch, yaw, roll)), k);
        foreach (var eye in eyes)
        {
            if (eye) eye.localScale = new Vector3(_eyeSize.X, _eyeSize.Y * eyesOpen, _eyeSize.Z);
        }
        if (mouth) mouth!.localScale = _mouthSize * mouthOpen;
        if (tail) tail!.localRotation = Quaternion.Slerp(tail.localRotation, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, (-15f + sway) * Mathf.Deg2Rad), k);
    }
}
