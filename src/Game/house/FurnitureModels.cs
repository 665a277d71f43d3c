/*
 * Turns a furniture item's look record into a small tree of coloured primitive shapes under that
 * item. When the item wakes, FurnitureModel adds a child named "Model" and passes it to
 * FurnitureModels.Build, which makes a ModelKit and calls its method for the kind. The kit works
 * out the footprint's centre and size once, and its shape methods place their parts relative to
 * these, nearly all through the helper S. A bed also gets a lighting component that uses the
 * texture computed by BakedShadows. The look has to be set before the item wakes, because the
 * model is built at that moment and not refreshed when the look changes later.
 */
namespace Talvoren.House;

/// <summary>Builds its furniture item's model under itself when the item wakes.</summary>
public class FurnitureModel : Behaviour
{
    /// <summary>
    /// Read in Awake, so it must be filled while the object is still asleep; if it is null then, no
    /// model is built.
    /// </summary>
    public FurnitureLookData? look;

    protected override void Awake()
    {
        // A child named "Model" marks the work as done, so an item that wakes with its model
        // already under it does not get a second set of shapes on top of the first.
        if (look is null || transform.Find("Model") != null) return;
        var model = new GameObject("Model");
        // With false the child keeps its local position of zero, so the model's origin falls on
        // the item's own origin and follows it when it is moved or turned.
        model.transform.SetParent(transform, false);
        FurnitureModels.Build(model.transform, look, HouseContent.TileSize);
    }
}

/// <summary>
/// The lightmap the game bakes itself for its furniture: every face of a shape a little darker
/// towards its edges and most in its corners, where light reaches least, as if baked with the
/// room's light. Made once per run and shared, so the scene lists it once however many beds stand.
/// </summary>
public static class BakedShadows
{
    /// <summary>
    /// Texels along each side; Make turns texel numbers into 0..1 face positions by dividing by it,
    /// so another size changes the fineness and not the pattern.
    /// </summary>
    public const int Size = 64;

    private static readonly HostStatic<Texture2D> s_texture = new(Make);

    public static Texture2D Texture => s_texture.Value;

    /// <summary>The lightmap's value at (u, v) of a face, 0..1 each way: 1 in the middle, about 0.8 in a corner (the window darkens it more, as light falls off).</summary>
    public static float Brightness(float u, float v) => Falloff(MathF.Min(u, 1f - u)) * Falloff(MathF.Min(v, 1f - v));

    // From the edge (0) to a third of the way in, where the face is fully lit.
    private static float Falloff(float fromEdge)
    {
        // A smoothstep from 0.9 at the edge to 1 at 0.33 and beyond. Its slope is zero at both
        // ends, so no line shows where the shading stops. Halfway, at 0.165, t is 0.5, the curve
        // gives 0.25 * 2 = 0.5 and the result is 0.95. Two edges multiply, hence 0.9 * 0.9 = 0.81
        // in a corner.
        var t = Math.Clamp(fromEdge / 0.33f, 0f, 1f);
        return 0.9f + 0.1f * t * t * (3f - 2f * t);
    }

    private static Texture2D Make()
    {
        var texture = new Texture2D(Size, Size) { name = "Baked Shadows", filterMode = FilterMode.Bilinear, wrapMode = TextureWrapMode.Clamp };
        var pixels = new Color32[Size * Size];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                // The half texel samples at texel centres, which keeps the picture symmetric: x =
                // 0 gives u of about 0.008 and x = 63 about 0.992. The results run from 207 in the
                // corner texels to 255 in the middle, so the cast to byte cannot overflow.
                var b = (byte)MathF.Round(255f * Brightness((x + 0.5f) / Size, (y + 0.5f) / Size));
                pixels[y * Size + x] = new Color32(b, b, b, 255);
            }
        }
        texture.SetPixels32(pixels);
        // Has to come after SetPixels32, as this is the step that makes the written pixels take
        // effect.
        texture.Apply();
        return texture;
    }
}

/// <summary>
/// Builds furniture models from lit shapes. A model's origin is the centre of its anchor tile; a
/// floor model covers its footprint along its own +x (width) and +z (depth) and faces -z; a wall
/// model covers its tiles along its own -x (columns, left to right seen from the room) and +y
/// (rows), and looks along +z into the room.
/// </summary>
public static class FurnitureModels
{
    /// <summary>The model's height above the floor, or its depth off the wall; the picking box is made as tall.</summary>
    public static float Height(FurnitureKind kind) => kind switch
    {
        FurnitureKind.Rug => 0.05f,
        FurnitureKind.Bed => 0.8f,
        FurnitureKind.Sofa => 0.85f,
        FurnitureKind.Chair or FurnitureKind.Armchair => 0.95f,
        FurnitureKind.Ottoman => 0.5f,
        FurnitureKind.Desk => 1.25f,
        FurnitureKind.Table => 0.75f,
        FurnitureKind.Lamp => 1.6f,
        FurnitureKind.Tripod => 1.45f,
        FurnitureKind.Cabinet or FurnitureKind.Fridge or FurnitureKind.Shelf => 1.8f,
        FurnitureKind.Counter => 0.95f,
        FurnitureKind.Shower => 2.1f,
        FurnitureKind.Bathtub => 0.6f,
        FurnitureKind.Toilet => 0.8f,
        FurnitureKind.Tv => 1.25f,
        FurnitureKind.Machine => 1.6f,
        FurnitureKind.Plant => 1.1f,
        FurnitureKind.Picture or FurnitureKind.Clock => 0.1f,
        _ => 0.7f,
    };

    /// <summary>
    /// Adds the shapes to whatever root already holds and clears nothing, so a second call on the
    /// same root would leave two models inside each other. A null look throws before any shape is
    /// made.
    /// </summary>
    public static void Build(Transform root, FurnitureLookData look, float tile)
    {
        ArgumentNullException.ThrowIfNull(look);
        var m = new ModelKit(root, look, tile);
        switch (look.kind)
        {
            case FurnitureKind.Bed: m.Bed(); break;
            case FurnitureKind.Sofa: m.Sofa(); break;
            case FurnitureKind.Chair: m.Chair(); break;
            case FurnitureKind.Ottoman: m.Ottoman(); break;
            case FurnitureKind.Armchair: m.Armchair(); break;
            case FurnitureKind.Tripod: m.Tripod(); break;
            case FurnitureKind.Desk: m.Desk(); break;
            case FurnitureKind.Table: m.Table(); break;
            case FurnitureKind.Lamp: m.Lamp(); break;
            case FurnitureKind.Rug: m.Rug(); break;
            case FurnitureKind.Cabinet: m.Cabinet(); break;
            case FurnitureKind.Fridge: m.Fridge(); break;
            case FurnitureKind.Counter: m.Counter(); break;
            case FurnitureKind.Shower: m.Shower(); break;
            case FurnitureKind.Bathtub: m.Bathtub(); break;
            case FurnitureKind.Toilet: m.Toilet(); break;
            case FurnitureKind.Tv: m.Tv(); break;
            case FurnitureKind.Picture: m.Picture(); break;
            case FurnitureKind.Clock: m.Clock(); break;
            case FurnitureKind.Plant: m.Plant(); break;
            case FurnitureKind.Shelf: m.Shelf(); break;
            case FurnitureKind.Machine: m.Machine(); break;
            // Catches FurnitureKind.Box and any value without a case, so an unknown kind number in
            // the data still gives something visible.
            default: m.Box(); break;
        }
    }

    /// <summary>
    /// The measurements and colours shared by the shapes of one model. Sizes given as a part of _w
    /// or _d stretch with the footprint, while plain numbers, such as the heights of floor models,
    /// stay the same for any footprint.
    /// </summary>
    private readonly struct ModelKit
    {
        private readonly Transform _root;
        private readonly Color _color;
        private readonly Color _accent;
        /// <summary>
        /// _cx and _cz lead from the anchor tile's centre to the footprint's centre; _w and _d are
        /// the extents the shapes may fill, a little less than the tiles themselves.
        /// </summary>
        private readonly float _cx, _cz, _w, _d;

        /// <summary>
        /// For a floor item of 3 by 2 tiles and a tile of 1, the centre is at (1, 0.5) and the
        /// extents are 2.7 by 1.8. A wall item three tiles wide has its centre at x = -1 instead,
        /// since its columns run along -x.
        /// </summary>
        public ModelKit(Transform root, FurnitureLookData look, float tile)
        {
            _root = root;
            _color = look.color;
            _accent = look.accent;
            // A size of zero or less counts as one tile; otherwise shapes would get no thickness
            // or a negative one, and the centre would slip to the wrong side of the anchor.
            var w = Math.Max(1, look.size.x);
            var d = Math.Max(1, look.size.y);
            // A wall model's second size is its height on the wall.
            _cx = look.wall ? -(w - 1) * 0.5f * tile : (w - 1) * 0.5f * tile;
            _cz = look.wall ? (d - 1) * 0.5f * tile : (d - 1) * 0.5f * tile;
            // The factor 0.9 leaves a margin round the model: two one-tile items side by side stay
            // a tenth of a tile apart instead of touching.
            _w = w * tile * 0.9f;
            _d = d * tile * 0.9f;
        }

        private static readonly Color Dark = new(0.16f, 0.17f, 0.2f);
        private static readonly Color Metal = new(0.72f, 0.74f, 0.77f);
        private static readonly Color White = new(0.96f, 0.96f, 0.95f);

        /// <summary>
        /// A factor below 1 darkens and one above 1 lightens. Channels stop at 1, so 0.95 * 1.12
        /// gives 1 and not 1.064, and a very light colour can shift a little in hue. Alpha is kept
        /// as it is.
        /// </summary>
        private static Color Shade(Color c, float f) => new(Math.Min(1f, c.r * f), Math.Min(1f, c.g * f), Math.Min(1f, c.b * f), c.a);

        // A shape centred at (x, y, z) from the footprint's centre on the floor.
        private MeshRenderer S(PrimitiveType type, string name, float x, float y, float z, float sx, float sy, float sz, Color color, Quaternion? rotation = null)
        {
            var go = GameObject.CreatePrimitive(type);
            go.name = name;
            go.transform.SetParent(_root, false);
            // The footprint's centre is added to x and z but not to y, so y is measured straight
            // from the root's origin.
            go.transform.localPosition = new Vector3(_cx + x, y, _cz + z);
            // The scale works along the shape's own axes, before the rotation. A cylinder laid on
            // its side therefore still takes its length from sy.
            if (rotation is { } r) go.transform.localRotation = r;
            go.transform.localScale = new Vector3(sx, sy, sz);
            var renderer = go.GetComponent<MeshRenderer>()!;
            renderer.material!.color = color;
            return renderer;
        }

        private MeshRenderer Cube(string name, float x, float y, float z, float sx, float sy, float sz, Color color) =>
            S(PrimitiveType.Cube, name, x, y, z, sx, sy, sz, color);

        // Four square posts standing on the floor at (±hx, ±hz): legs, feet.
        private void Corners(string name, float hx, float hz, float height, float thickness, Color color)
        {
            // Lifting a post by half its height puts its lower end at 0 and its top at exactly the
            // given height, where the part it carries should begin.
            Cube(name, -hx, height * 0.5f, -hz, thickness, height, thickness, color);
            Cube(name, hx, height * 0.5f, -hz, thickness, height, thickness, color);
            Cube(name, -hx, height * 0.5f, hz, thickness, height, thickness, color);
            Cube(name, hx, height * 0.5f, hz, thickness, height, thickness, color);
        }

        /// <summary>
        /// The inset goes from the model's edge to the middle of a leg. With 0.08 and a thickness
        /// of 0.07, as for the table, the leg's outer face is 0.045 in from the edge.
        /// </summary>
        private void Legs(float height, float inset, float thickness, Color color) =>
            Corners("Leg", _w * 0.5f - inset, _d * 0.5f - inset, height, thickness, color);

        // A bed carries its own baked lighting: soft shadow where its parts meet, darker in the corners.
        public void Bed()
        {
            // The head of the bed is at +z. Along the depth the blanket covers -0.47 to 0.19 of
            // _d, ending level with the mattress at the foot and leaving the pillows, from 0.26 to
            // 0.42, uncovered. Every renderer that should carry the shading has to be in this
            // argument list.
            BakedLighting(
                Cube("Frame", 0f, 0.18f, 0f, _w, 0.3f, _d, Shade(_color, 0.8f)),
                Cube("Mattress", 0f, 0.4f, 0f, _w * 0.94f, 0.16f, _d * 0.94f, White),
                Cube("Blanket", 0f, 0.5f, -_d * 0.14f, _w * 0.96f, 0.06f, _d * 0.66f, _color),
                Cube("Pillow", -_w * 0.22f, 0.54f, _d * 0.34f, _w * 0.36f, 0.12f, _d * 0.16f, _accent),
                Cube("Pillow", _w * 0.22f, 0.54f, _d * 0.34f, _w * 0.36f, 0.12f, _d * 0.16f, _accent),
                Cube("Headboard", 0f, 0.45f, _d * 0.48f, _w, 0.9f, 0.08f, Shade(_color, 0.7f)));
        }

        // The lighting data sits on an object of its own, filled before it wakes (it applies itself then).
        private void BakedLighting(params MeshRenderer[] renderers)
        {
            var go = new GameObject(nameof(Qelt.PrefabLightmaps.PrefabLightmapData));
            // Must come before AddComponent: on an active object the component would wake at once,
            // with its arrays still unfilled.
            go.SetActive(false);
            go.transform.SetParent(_root, false);
            var data = go.AddComponent<Qelt.PrefabLightmaps.PrefabLightmapData>();
            data.lightmaps = [BakedShadows.Texture];
            // Index 0 is the single texture in the list above. The scale of 1 and offset of 0 lay
            // the whole texture over each part, instead of a patch of a shared atlas.
            data.rendererInfos = [.. renderers.Select(static r => new Qelt.PrefabLightmaps.RendererInfo { renderer = r, lightmapIndex = 0, lightmapOffsetScale = new Vector4(1f, 1f, 0f, 0f) })];
            // Wakes the component, so everything it needs must be set above this line.
            go.SetActive(true);
        }

        public void Sofa()
        {
            // The seat is 0.82 of the width and the arms start at 0.4 from the middle, so the seat
            // runs 0.01 of _w into each arm and no gap shows. It also reaches under the back,
            // which begins at 0.3 of _d.
            Cube("Base", 0f, 0.2f, 0f, _w, 0.3f, _d, Shade(_color, 0.8f));
            Cube("Seat", 0f, 0.41f, -_d * 0.06f, _w * 0.82f, 0.14f, _d * 0.8f, _color);
            Cube("Back", 0f, 0.6f, _d * 0.4f, _w, 0.55f, _d * 0.2f, Shade(_color, 0.9f));
            Cube("Arm", -_w * 0.45f, 0.5f, 0f, _w * 0.1f, 0.35f, _d, Shade(_color, 0.9f));
            Cube("Arm", _w * 0.45f, 0.5f, 0f, _w * 0.1f, 0.35f, _d, Shade(_color, 0.9f));
            Cube("Cushion", -_w * 0.25f, 0.6f, _d * 0.24f, 0.3f, 0.26f, 0.1f, _accent);
        }

        public void Chair()
        {
            // The shorter side sets the size, so the chair stays square on an oblong footprint.
            // The legs below end at 0.42, the underside of the seat (0.46 less half of 0.08).
            var s = Math.Min(_w, _d) * 0.62f;
            Cube("Seat", 0f, 0.46f, 0f, s, 0.08f, s, _color);
            Cube("Back", 0f, 0.74f, s * 0.46f, s, 0.5f, 0.07f, Shade(_color, 0.85f));
            Corners("Leg", s * 0.42f, s * 0.42f, 0.42f, 0.05f, Shade(_accent, 0.6f));
        }

        // An upholstered easy chair: a deep seat cushion between two broad padded arms, a tall
        // back, and short feet under a skirted base.
        public void Armchair()
        {
            var w = Math.Min(_w, _d) * 0.86f;
            var d = w * 0.92f;
            var frame = Shade(_color, 0.85f);
            Cube("Base", 0f, 0.25f, 0f, w, 0.28f, d, frame);
            Cube("Seat", 0f, 0.44f, -d * 0.07f, w * 0.62f, 0.12f, d * 0.8f, _color);
            Cube("Back", 0f, 0.66f, d * 0.4f, w, 0.62f, d * 0.2f, Shade(_color, 0.92f));
            // Runs twice, with -1 for the left arm and 1 for the right.
            for (var side = -1f; side <= 1f; side += 2f)
            {
                // An arm spans 0.31 to 0.5 of w from the middle: its inner face meets the seat,
                // which is 0.62 wide, and its outer face is level with the base. Change these
                // three figures together.
                Cube("Arm", side * w * 0.405f, 0.52f, -d * 0.02f, w * 0.19f, 0.26f, d * 0.96f, Shade(_color, 0.96f));
                Cube("Arm Rest", side * w * 0.405f, 0.665f, -d * 0.02f, w * 0.21f, 0.05f, d * 0.98f, Shade(_color, 1.12f));
            }
            Corners("Foot", w * 0.42f, d * 0.42f, 0.11f, 0.06f, Shade(_accent, 0.6f));
        }

        // A camera tripod: three thin legs splayed wide from a head at eye height, a centre column,
        // and a camera on it with its lens towards the room and a strap handle on top.
        public void Tripod()
        {
            // The column, the camera and its fittings are placed as offsets from this height and
            // the legs end at it, so changing it moves them together.
            const float head = 1.12f;
            const float spread = 0.3f;
            for (var i = 0; i < 3; i++)
            {
                // The feet stand at 180, 300 and 420 degrees, a third of a turn apart. The first
                // is in front at (0, -0.3), the others behind at about (-0.26, 0.15) and (0.26,
                // 0.15).
                var yaw = (i * 120f + 180f) * Mathf.Deg2Rad;
                var foot = new Vector3(MathF.Sin(yaw) * spread, 0f, MathF.Cos(yaw) * spread);
                var top = new Vector3(0f, head, 0f);
                // Turns the cube's upright y axis onto the line from foot to top. The cross
                // product gives the axis to turn about and the arc cosine of the direction's Y the
                // angle, here about 15 degrees. The spread must not be 0: the cross product would
                // vanish and could not be normalised.
                var lean = Quaternion.CreateFromAxisAngle(Vector3.Normalize(Vector3.Cross(Vector3.UnitY, top - foot)), MathF.Acos(Vector3.Normalize(top - foot).Y));
                var mid = (foot + top) * 0.5f;
                // Centred halfway and as long as the distance between the two points, about 1.16,
                // so the leg reaches from the floor to the head whatever the two constants are.
                S(PrimitiveType.Cube, "Leg", mid.X, mid.Y, mid.Z, 0.03f, Vector3.Distance(foot, top), 0.03f, _color, lean);
                S(PrimitiveType.Cube, "Leg Tip", foot.X, 0.025f, foot.Z, 0.05f, 0.05f, 0.05f, Dark);
            }
            S(PrimitiveType.Cylinder, "Column", 0f, head + 0.05f, 0f, 0.05f, 0.1f, 0.05f, Dark);
            Cube("Pan Head", 0f, head + 0.16f, 0f, 0.12f, 0.05f, 0.12f, Dark);
            Cube("Camera", 0f, head + 0.28f, 0f, 0.3f, 0.19f, 0.16f, Shade(_color, 0.7f));
            // A quarter turn about x lays a cylinder's axis along z, so its round end faces the
            // room.
            var toRoom = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
            // The lens runs from z = -0.2 to -0.08, where the camera's front face is, and the
            // glass sits on its far end.
            S(PrimitiveType.Cylinder, "Lens", 0f, head + 0.27f, -0.14f, 0.12f, 0.06f, 0.12f, Dark, toRoom);
            S(PrimitiveType.Cylinder, "Lens Glass", 0f, head + 0.27f, -0.2f, 0.09f, 0.005f, 0.09f, new Color(0.42f, 0.62f, 0.86f), toRoom);
            Cube("Handle", 0f, head + 0.405f, 0.01f, 0.18f, 0.035f, 0.05f, Dark);
            Cube("Viewfinder Light", 0.1f, head + 0.33f, -0.085f, 0.03f, 0.03f, 0.01f, _accent);
        }

        // A padded footstool: an upholstered block on short feet, its cushion buttoned in the middle.
        public void Ottoman()
        {
            var s = Math.Min(_w, _d) * 0.72f;
            // The layers are stacked by height: feet up to 0.11, body from there to 0.41, cushion
            // from 0.4 to 0.5. The piping is slightly wider than the cushion, so it shows as a rim
            // round the seam.
            Cube("Body", 0f, 0.26f, 0f, s, 0.3f, s, _color);
            Cube("Cushion", 0f, 0.45f, 0f, s * 1.06f, 0.1f, s * 1.06f, Shade(_color, 1.18f));
            Cube("Piping", 0f, 0.4f, 0f, s * 1.08f, 0.02f, s * 1.08f, _accent);
            Cube("Button", 0f, 0.505f, 0f, 0.06f, 0.02f, 0.06f, Shade(_color, 0.7f));
            Corners("Foot", s * 0.4f, s * 0.4f, 0.11f, 0.07f, Shade(_accent, 0.55f));
        }

        public void Desk()
        {
            Cube("Top", 0f, 0.74f, 0f, _w, 0.06f, _d, _color);
            Legs(0.71f, 0.06f, 0.06f, Shade(_color, 0.6f));
            // The computer: a monitor on its stand, a keyboard and a tower.
            Cube("Monitor Stand", 0f, 0.84f, _d * 0.25f, 0.08f, 0.16f, 0.08f, Dark);
            // The width is capped so that a wide desk does not stretch its monitor: with _w at 0.9
            // it is 0.405, and at 1.8 it would be 0.81 but stays 0.75. The screen's cap on the
            // next line keeps it narrower than the case.
            Cube("Monitor", 0f, 1.05f, _d * 0.25f, Math.Min(0.75f, _w * 0.45f), 0.38f, 0.05f, Dark);
            // The offset of 0.03 is half the monitor's depth plus half the screen's, which sets
            // the screen on the front face rather than inside the case.
            Cube("Screen", 0f, 1.05f, _d * 0.25f - 0.03f, Math.Min(0.7f, _w * 0.42f), 0.33f, 0.01f, new Color(0.35f, 0.75f, 0.95f));
            Cube("Keyboard", 0f, 0.78f, -_d * 0.12f, 0.5f, 0.03f, 0.16f, Shade(Dark, 1.4f));
            Cube("Tower", _w * 0.36f, 0.98f, _d * 0.1f, 0.2f, 0.42f, 0.42f, _accent);
        }

        public void Table()
        {
            Cube("Top", 0f, 0.72f, 0f, _w, 0.06f, _d, _color);
            Legs(0.69f, 0.08f, 0.07f, Shade(_color, 0.65f));
            Cube("Vase", 0f, 0.82f, 0f, 0.12f, 0.16f, 0.12f, _accent);
            // The plate the character eats from; picked up into the hand while it eats.
            S(PrimitiveType.Cylinder, "Plate", 0f, 0.755f, -_d * 0.3f, 0.24f, 0.012f, 0.24f, White);
        }

        public void Lamp()
        {
            // A cylinder's y scale is half its height: the pole at 0.7 with 0.68 runs from 0.02 to
            // 1.38 and ends inside the shade, which starts at 1.29.
            S(PrimitiveType.Cylinder, "Base", 0f, 0.02f, 0f, 0.32f, 0.02f, 0.32f, _color);
            S(PrimitiveType.Cylinder, "Pole", 0f, 0.7f, 0f, 0.04f, 0.68f, 0.04f, _color);
            S(PrimitiveType.Cylinder, "Shade", 0f, 1.45f, 0f, 0.42f, 0.16f, 0.42f, _accent);
            // The glow does not go through S, so the footprint's centre is added here; 1.45 is the
            // height of the shade's middle and should change with it.
            Talvoren.LampGlow.AddTo(_root, new Vector3(_cx, 1.45f, _cz));
        }

        public void Rug()
        {
            // The tops rise in small steps, 0.02, 0.027 and 0.035. At equal heights the
            // overlapping faces would flicker against each other.
            Cube("Border", 0f, 0.01f, 0f, _w, 0.02f, _d, _color);
            Cube("Field", 0f, 0.022f, 0f, _w * 0.78f, 0.01f, _d * 0.78f, _accent);
            Cube("Centre", 0f, 0.03f, 0f, _w * 0.4f, 0.01f, _d * 0.4f, Shade(_color, 0.85f));
        }

        public void Cabinet()
        {
            // Pushed back by 0.1 of _d, the body covers -0.3 to 0.5 of the depth. The split and
            // the handles use that -0.3 as the front face, so they must follow if the body's depth
            // or shift changes.
            Cube("Body", 0f, 0.9f, _d * 0.1f, _w, 1.8f, _d * 0.8f, _color);
            Cube("Split", 0f, 0.9f, -_d * 0.3f - 0.005f, 0.02f, 1.7f, 0.01f, _accent);
            Cube("Handle", -0.08f, 0.95f, -_d * 0.3f - 0.02f, 0.03f, 0.22f, 0.03f, Metal);
            Cube("Handle", 0.08f, 0.95f, -_d * 0.3f - 0.02f, 0.03f, 0.22f, 0.03f, Metal);
        }

        public void Fridge()
        {
            var w = _w * 0.8f;
            var d = _d * 0.75f;
            Cube("Body", 0f, 0.9f, _d * 0.1f, w, 1.8f, d, _color);
            // The z of the body's front face, its centre less half its depth; with _d at 0.9 it is
            // 0.09 - 0.3375 = -0.2475. The door gap and the handles are set off from it.
            var front = _d * 0.1f - d * 0.5f;
            Cube("Door Gap", 0f, 1.2f, front - 0.005f, w, 0.025f, 0.01f, _accent);
            Cube("Handle", w * 0.38f, 1.45f, front - 0.03f, 0.04f, 0.35f, 0.04f, _accent);
            Cube("Handle", w * 0.38f, 0.8f, front - 0.03f, 0.04f, 0.45f, 0.04f, _accent);
            // A bottle on the fridge's top shelf, taken out for a drink.
            S(PrimitiveType.Cylinder, "Bottle", -w * 0.2f, 1.88f, 0f, 0.08f, 0.12f, 0.08f, new Color(0.3f, 0.62f, 0.36f));
        }

        public void Counter()
        {
            // The cupboard is shallower than the worktop and set back, which leaves the worktop
            // jutting out by 0.125 of _d at the front.
            Cube("Cupboard", 0f, 0.43f, _d * 0.05f, _w, 0.86f, _d * 0.85f, _color);
            Cube("Worktop", 0f, 0.89f, 0f, _w, 0.06f, _d, _accent);
            Cube("Sink", -_w * 0.2f, 0.925f, 0f, 0.42f, 0.02f, _d * 0.5f, Metal);
            Cube("Hob", _w * 0.22f, 0.925f, 0f, 0.4f, 0.02f, _d * 0.5f, Dark);
            Cube("Tap", -_w * 0.2f, 1.02f, _d * 0.3f, 0.04f, 0.2f, 0.04f, Metal);
        }

        public void Shower()
        {
            Cube("Tray", 0f, 0.05f, 0f, _w, 0.1f, _d, White);
            // An alpha below 1 makes the panes see-through. They stand at the front and on the -x
            // side; the +x side stays open.
            var glass = new Color(0.62f, 0.82f, 0.94f, 0.45f);
            Cube("Glass", 0f, 1.05f, -_d * 0.48f, _w, 1.9f, 0.03f, glass);
            Cube("Glass", -_w * 0.48f, 1.05f, 0f, 0.03f, 1.9f, _d, glass);
            Cube("Back", 0f, 1.05f, _d * 0.48f, _w, 1.9f, 0.04f, _color);
            Cube("Pipe", 0f, 1.4f, _d * 0.44f, 0.04f, 1.1f, 0.04f, Metal);
            S(PrimitiveType.Cylinder, "Head", 0f, 1.95f, _d * 0.32f, 0.24f, 0.02f, 0.24f, Metal);
            Cube("Tray Water", 0f, 0.105f, 0f, _w * 0.86f, 0.01f, _d * 0.86f, _accent);
        }

        public void Bathtub()
        {
            Cube("Tub", 0f, 0.3f, 0f, _w, 0.6f, _d, _color);
            Cube("Water", 0f, 0.58f, 0f, _w * 0.84f, 0.03f, _d * 0.74f, _accent);
            Cube("Tap", -_w * 0.44f, 0.7f, 0f, 0.05f, 0.2f, 0.05f, Metal);
        }

        public void Toilet()
        {
            // Unequal x and z scales make the bowl and the seat oval. Their sizes and places are
            // fixed, while the tank and its button move with the footprint's depth.
            S(PrimitiveType.Cylinder, "Bowl", 0f, 0.2f, -0.05f, 0.4f, 0.2f, 0.5f, _color);
            S(PrimitiveType.Cylinder, "Seat", 0f, 0.41f, -0.05f, 0.42f, 0.02f, 0.52f, _accent);
            Cube("Tank", 0f, 0.58f, _d * 0.36f, 0.46f, 0.42f, 0.18f, _color);
            Cube("Button", 0f, 0.8f, _d * 0.36f, 0.08f, 0.02f, 0.06f, Metal);
        }

        public void Tv()
        {
            Cube("Unit", 0f, 0.25f, _d * 0.1f, _w, 0.5f, _d * 0.7f, _color);
            // The set takes 0.7 of the unit's width up to 1.6: with _w at 1.8 it is 1.26, and at
            // 2.7 it would be 1.89 but stays 1.6. The picture is sized from the result, so the
            // border keeps its proportion.
            var sw = Math.Min(_w * 0.7f, 1.6f);
            Cube("Tv", 0f, 0.9f, _d * 0.2f, sw, 0.72f, 0.06f, _accent);
            Cube("Picture", 0f, 0.9f, _d * 0.2f - 0.035f, sw * 0.94f, 0.64f, 0.01f, new Color(0.3f, 0.45f, 0.8f));
        }

        public void Picture()
        {
            // On the wall _d is a height, so it goes into y, and z is the distance from the wall.
            // Frame, canvas and hill each begin where the one behind ends, at 0.055 and 0.065,
            // which keeps their faces apart.
            Cube("Frame", 0f, 0f, 0.03f, _w, _d, 0.05f, _color);
            Cube("Canvas", 0f, 0f, 0.06f, _w * 0.8f, _d * 0.8f, 0.01f, _accent);
            Cube("Hill", 0f, -_d * 0.22f, 0.07f, _w * 0.8f, _d * 0.3f, 0.01f, Shade(_accent, 0.7f));
            // Both the width and the height come from _w, so the sun stays round on an oblong
            // picture.
            S(PrimitiveType.Sphere, "Sun", _w * 0.2f, _d * 0.18f, 0.07f, _w * 0.16f, _w * 0.16f, 0.01f, new Color(1f, 0.85f, 0.4f));
        }

        public void Clock()
        {
            // Used as the scale across the cylinder, so it is the rim's diameter and not its
            // radius. The minute hand's tip comes to about 0.32 of it from the centre, inside the
            // face's 0.43.
            var r = Math.Min(_w, _d) * 0.7f;
            var face = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI * 0.5f);
            S(PrimitiveType.Cylinder, "Rim", 0f, 0f, 0.03f, r, 0.03f, r, _color, face);
            S(PrimitiveType.Cylinder, "Face", 0f, 0f, 0.065f, r * 0.86f, 0.01f, r * 0.86f, _accent, face);
            // Each hand turns about the clock's centre on its own pivot; both start pointing up, at the day's start.
            var hours = Hand("Hours", new Vector3(0.03f, r * 0.26f, 0.01f), 0.08f);
            // Set 0.005 further out than the hour hand, so that it passes in front when the two
            // overlap.
            var minutes = Hand("Minutes", new Vector3(0.02f, r * 0.36f, 0.01f), 0.085f);
            var clock = _root.gameObject.AddComponent<Talvoren.HomeAnimationSystem.ClockAnimation>();
            // The animation is given the pivots and not the hand shapes, because turning a shape
            // itself would spin it about its own middle.
            clock.hours = hours;
            clock.minutes = minutes;
        }

        private Transform Hand(string name, Vector3 size, float z)
        {
            // The pivot has no scale of its own, so turning it does not skew the hand below it. It
            // is placed without S and therefore adds the footprint's centre itself.
            var pivot = new GameObject(name).transform;
            pivot.SetParent(_root, false);
            pivot.localPosition = new Vector3(_cx, 0f, _cz + z);
            var hand = GameObject.CreatePrimitive(PrimitiveType.Cube);
            hand.name = name + " Hand";
            hand.transform.SetParent(pivot, false);
            // Raised by 0.4 of its length, the hand reaches 0.9 of it above the pivot and 0.1
            // below: one 0.2 long runs from -0.02 to 0.18.
            hand.transform.localPosition = new Vector3(0f, size.Y * 0.4f, 0f);
            hand.transform.localScale = size;
            hand.GetComponent<MeshRenderer>()!.material!.color = Dark;
            return pivot;
        }

        public void Plant()
        {
            S(PrimitiveType.Cylinder, "Pot", 0f, 0.2f, 0f, 0.34f, 0.2f, 0.34f, _color);
            // The leaves reach down to 0.37, just below the pot's rim at 0.4, so they do not seem
            // to float.
            S(PrimitiveType.Sphere, "Leaves", 0f, 0.72f, 0f, 0.62f, 0.7f, 0.62f, _accent);
        }

        public void Shelf()
        {
            Cube("Side", -_w * 0.47f, 0.9f, 0f, 0.05f, 1.8f, _d * 0.7f, _color);
            Cube("Side", _w * 0.47f, 0.9f, 0f, 0.05f, 1.8f, _d * 0.7f, _color);
            Cube("Back", 0f, 0.9f, _d * 0.34f, _w, 1.8f, 0.03f, Shade(_color, 0.8f));
            for (var i = 0; i < 4; i++)
            {
                // Gives boards at 0.1, 0.65, 1.2 and 1.75; the last one closes the top and carries
                // no books.
                var y = 0.1f + i * 0.55f;
                Cube("Board", 0f, y, 0f, _w * 0.92f, 0.04f, _d * 0.7f, _color);
                // The row's centre is 0.16 above the board: half the board's 0.04 plus half the
                // books' 0.28, so they rest on it. The shift and the change of shade with i keep
                // the rows from looking alike.
                if (i < 3) Cube("Books", -_w * 0.15f + i * 0.08f, y + 0.16f, 0f, _w * 0.45f, 0.28f, _d * 0.5f, i % 2 == 0 ? _accent : Shade(_accent, 0.7f));
            }
            // The book the character takes out to read.
            Cube("Book", _w * 0.3f, 0.1f + 0.55f + 0.14f, 0f, 0.05f, 0.24f, _d * 0.4f, new Color(0.75f, 0.2f, 0.2f));
        }

        public void Machine()
        {
            Cube("Cabinet", 0f, 0.8f, 0f, _w * 0.85f, 1.6f, _d * 0.85f, _color);
            // The cabinet's front is at 0.425 of _d, so the screen and the panel at 0.43 stand
            // slightly proud of it and are not swallowed by the body.
            Cube("Screen", 0f, 1.15f, -_d * 0.43f, _w * 0.6f, 0.45f, 0.02f, _accent);
            Cube("Panel", 0f, 0.75f, -_d * 0.43f, _w * 0.6f, 0.12f, 0.03f, Dark);
        }

        public void Box()
        {
            Cube("Body", 0f, 0.3f, 0f, _w * 0.8f, 0.6f, _d * 0.8f, _color);
            Cube("Top", 0f, 0.62f, 0f, _w * 0.84f, 0.04f, _d * 0.84f, _accent);
            // The body's front face is at -0.4 of _d; the further 0.01 is half the drawer's
            // thickness, which puts its back against that face.
            Cube("Drawer", 0f, 0.32f, -_d * 0.4f - 0.01f, _w * 0.5f, 0.04f, 0.02f, Shade(_accent, 0.6f));
        }
    }
}
