namespace Talvoren.Demo;

/// <summary>
/// The demo's person: a humanoid rig dressed in skinned renderers (body, shirt, trousers, shoes,
/// hair), an animator with Idle, Walk, Dance and Sit, a walker that takes it round the boxes,
/// a spark trail on its right hand, a burst of confetti for the button, and a camera that films
/// its face into a texture for the UI.
/// </summary>
public static class DemoFigure
{
    public sealed class Parts
    {
        public required DemoFigureWalker walker;
        public required ParticleSystem confetti;
        public required RenderTexture portrait;
    }

    public static Parts Build(Vector3 start)
    {
        var root = new GameObject("Figure");
        root.transform.position = start;
        var hips = HumanoidRig.Build(root.transform, 1.72f);

        var body = HumanoidRig.Dress(root, "Body", FigureLayer.Body, HumanoidRig.BodyBones(root.transform), "#E9B592", hips);
        var bodyShapes = body.sharedMesh!;
        bodyShapes.AddBlendShape("Body_Fat");
        bodyShapes.AddBlendShape("Body_Thin");
        bodyShapes.AddBlendShape("Body_Muscle");
        body.SetBlendShapeWeight(bodyShapes.GetBlendShapeIndex("Body_Muscle"), 25f);
        body.SetBlendShapeWeight(bodyShapes.GetBlendShapeIndex("Body_Thin"), 10f);
        HumanoidRig.Dress(root, "Shirt", FigureLayer.Clothing,
            HumanoidRig.Bones(root.transform, HumanBodyBones.Spine, HumanBodyBones.Chest, HumanBodyBones.LeftUpperArm, HumanBodyBones.RightUpperArm), "#3F86D9", hips);
        HumanoidRig.Dress(root, "Trousers", FigureLayer.Clothing,
            HumanoidRig.Bones(root.transform, HumanBodyBones.Hips, HumanBodyBones.LeftUpperLeg, HumanBodyBones.RightUpperLeg, HumanBodyBones.LeftLowerLeg, HumanBodyBones.RightLowerLeg), "#2D3352", hips);
        HumanoidRig.Dress(root, "Shoes", FigureLayer.Clothing, HumanoidRig.Bones(root.transform, HumanBodyBones.LeftFoot, HumanBodyBones.RightFoot), "#F3EFE6", hips);
        var hair = HumanoidRig.Dress(root, "Hair", FigureLayer.Hair, HumanoidRig.Bones(root.transform, HumanBodyBones.Head), "#5A3320", hips);
        hair.SetBlendShapeWeight(hair.sharedMesh!.AddBlendShape("Hair_Long"), 45f);

        var controller = new AnimatorController("Demo Figure");
        controller.AddState("Idle", 2.6f);
        controller.AddState("Walk", 1f);
        controller.AddState("Dance", 1.6f);
        controller.AddState("Sit", 3f);
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = controller;
        animator.avatar = Avatar.ForModel("DemoFigure");

        // A soft round shadow that walks along.
        var shadow = GameObject.CreatePrimitive(PrimitiveType.Cylinder);
        shadow.name = "Figure Shadow";
        shadow.transform.SetParent(root.transform, false);
        shadow.transform.localPosition = new Vector3(0f, 0.004f, 0f);
        shadow.transform.localScale = new Vector3(0.62f, 0.002f, 0.62f);
        shadow.GetComponent<MeshRenderer>()!.material!.color = new Color(0.18f, 0.1f, 0.05f, 0.25f);

        var hand = animator.GetBoneTransform(HumanBodyBones.RightHand)!;
        var sparkle = new GameObject("Hand Trail").AddComponent<TrailRenderer>();
        sparkle.transform.SetParent(hand, false);
        sparkle.transform.localPosition = new Vector3(0f, -0.08f, 0f);
        sparkle.time = 0.5f;
        sparkle.startWidth = 0.06f;
        sparkle.endWidth = 0f;
        sparkle.minVertexDistance = 0.03f;
        sparkle.startColor = new Color(1f, 0.95f, 0.6f, 0.9f);
        sparkle.endColor = new Color(1f, 0.5f, 0.8f, 0f);

        var confetti = new GameObject("Confetti").AddComponent<ParticleSystem>();
        confetti.transform.SetParent(root.transform, false);
        confetti.transform.localPosition = new Vector3(0f, 2f, 0f);
        confetti.Stop();
        var main = confetti.main;
        main.playOnAwake = false;
        main.loop = false;
        main.duration = 1f;
        main.startLifetime = new MinMaxCurve(0.7f, 1.1f);
        main.startSpeed = new MinMaxCurve(1.2f, 2.2f);
        main.startSize = new MinMaxCurve(0.06f, 0.11f);
        main.startRotation = new MinMaxCurve(0f, 360f);
        main.startColor = new MinMaxGradient(Color.FromHex("#FF5FA2"), Color.FromHex("#FFE14D"));
        main.gravityModifier = 0.3f;
        main.simulationSpace = ParticleSystemSimulationSpace.World;
        confetti.emission.rateOverTime = 0f;
        confetti.emission.SetBursts([new ParticleSystem.Burst(0f, 48)]);
        confetti.shape.shapeType = ParticleSystemShapeType.Sphere;
        confetti.shape.radius = 0.15f;
        var look = confetti.GetComponent<ParticleSystemRenderer>()!;
        look.renderMode = ParticleSystemRenderMode.Mesh;
        look.mesh = new Mesh(PrimitiveType.Cube);

        // A close-up of the face, drawn into a texture the UI shows.
        var portrait = new RenderTexture(256, 256) { name = "Figure Portrait" };
        var filming = new GameObject("Portrait Camera").AddComponent<Camera>();
        filming.transform.SetParent(root.transform, false);
        filming.transform.localPosition = new Vector3(0.35f, 1.62f, 1.25f);
        filming.transform.LookAt(root.transform.TransformPoint(new Vector3(0f, 1.45f, 0f)));
        filming.fieldOfView = 34f;
        filming.clearFlags = CameraClearFlags.SolidColor;
        filming.backgroundColor = DemoScene.Theme.ink;
        filming.targetTexture = portrait;
        // A soft light before the face, so the close-up is lit whichever way the sun falls.
        var fill = new GameObject("Portrait Light").AddComponent<Light>();
        fill.transform.SetParent(root.transform, false);
        fill.transform.localPosition = new Vector3(0.2f, 1.8f, 0.9f);
        fill.type = LightType.Point;
        fill.range = 2.2f;
        fill.intensity = 0.55f;
        fill.color = new Color(1f, 0.93f, 0.85f);

        var walker = root.AddComponent<DemoFigureWalker>();
        walker.animator = animator;
        walker.stops =
        [
            new DemoFigureWalker.Stop(new Vector3(2.3f, 0f, -2.3f), "Dance", 3.2f),
            new DemoFigureWalker.Stop(new Vector3(2.4f, 0f, -0.9f), "Idle", 1.5f),
            new DemoFigureWalker.Stop(new Vector3(-0.45f, 0f, 0.9f), "Idle", 1.5f),
            new DemoFigureWalker.Stop(new Vector3(-0.5f, 0f, -2.35f), "Walk", 0f),
            // On the front edge of the flat box, facing the camera.
            new DemoFigureWalker.Stop(new Vector3(0.9f, 0f, -2.15f), "Sit", 3.5f, facing: new Vector3(0f, 0f, -1f)),
        ];
        return new Parts { walker = walker, confetti = confetti, portrait = portrait };
    }
}

/// <summary>
/// Walks the demo figure from stop to stop: the walk plays while it moves and turns it along the
/// way; at each stop it says so in the log ("Demo figure reached waypoint N", N counting from 1),
/// plays the stop's state for the stop's seconds, then walks on, round and round.
/// </summary>
public sealed class DemoFigureWalker : Behaviour
{
    public readonly record struct Stop(Vector3 position, string state, float seconds, Vector3 facing = default);

    public Animator? animator;
    public Stop[] stops = [];
    public float speed = 1.3f;
    public float turnDegreesPerSecond = 480f;

    private int _next;
    private bool _walking;
    private float _wait;

    /// <summary>How many stops the figure has reached.</summary>
    public int reached { get; private set; }

    protected override void Start()
    {
        _walking = stops.Length > 0;
        animator?.Play(_walking ? "Walk" : "Idle");
    }

    protected override void Update()
    {
        if (stops.Length == 0) return;
        var dt = Time.deltaTime;
        var stop = stops[_next];
        if (_walking)
        {
            var here = transform.position;
            var to = stop.position - here;
            to.Y = 0f;
            var distance = to.Length();
            var move = speed * dt;
            if (distance > 1e-4f) Turn(to, dt);
            if (distance <= move)
            {
                transform.position = new Vector3(stop.position.X, here.Y, stop.position.Z);
                Arrive(stop);
            }
            else
            {
                transform.position = here + to / distance * move;
            }
            return;
        }
        if (stop.facing != Vector3.Zero) Turn(stop.facing, dt);
        _wait -= dt;
        if (_wait > 0f) return;
        _next = (_next + 1) % stops.Length;
        _walking = true;
        animator?.CrossFadeInFixedTime("Walk", 0.25f);
    }

    private void Arrive(Stop stop)
    {
        reached++;
        Debug.Log($"Demo figure reached waypoint {_next + 1}");
        if (stop.seconds <= 0f)
        {
            _next = (_next + 1) % stops.Length;
            return;
        }
        _walking = false;
        _wait = stop.seconds;
        animator?.CrossFadeInFixedTime(stop.state, 0.3f);
    }

    private void Turn(Vector3 direction, float dt)
    {
        var want = Quaternion.LookRotation(direction);
        transform.rotation = Quaternion.RotateTowards(transform.rotation, want, turnDegreesPerSecond * dt);
    }
}
