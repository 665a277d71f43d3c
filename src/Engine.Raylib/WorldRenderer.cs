namespace Talvoren.Engine.RaylibHost;

using RL = Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

/// <summary>
/// Draws the 3D world of each camera with one lit shader over Raylib's generated meshes (made
/// once). The engine's matrices use row vectors and Raylib's the transposed layout, so each
/// matrix is transposed on the way in. The engine's world is left-handed and its view matrix
/// mirrors z into the right-handed view space the projection expects, so +x stays on the right;
/// the mirror flips triangle winding, so the inner faces of closed shapes seen from outside are
/// culled as the front ones (see <see cref="Cull"/>); open ones are drawn two-sided. Cameras that draw
/// into a render texture are drawn first, each into its own image (see <see cref="RenderTargets"/>);
/// trails are drawn last as strips facing the camera. Shapes outside a camera's view are not drawn;
/// opaque shapes of the same mesh and colour go to the card in one instanced draw (textured ones
/// of one texture too, through shaders of their own that also bring each copy's part of the
/// texture), and the draw order is sorted again only when what is drawn changes.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private const int MaxPointLights = 4;

    // A textured variant (TEXTURED 1) also hands on the mesh's own texture coordinates and the
    // point in the mesh's own space, which a figure's texture is wrapped by.
    private const string VertexShader = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        #if TEXTURED
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        out vec3 fragLocal;
        #endif
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
        #if TEXTURED
            fragTexCoord = vertexTexCoord;
            fragLocal = vertexPosition;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // The same, for many copies of one mesh in one draw: each copy's model matrix and colour come
    // per instance, so shapes of one mesh draw together whatever their colours. Its normals turn
    // by the cofactors of the matrix's 3x3 part: the inverse transpose times the determinant, the
    // same direction once normalised (a mirrored copy's flipped sign is undone per pixel, which
    // turns every normal towards the viewer), without an inverse per vertex. The colour is not
    // interpolated, so each pixel gets the copy's colour to the last bit. A textured copy also
    // brings the part of the texture it shows and how the texture wraps round it.
    private const string InstancedVertexShader = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in mat4 instanceTransform;
        in vec4 instanceColor;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec3 fragNormal;
        flat out vec4 fragColor;
        #if TEXTURED
        in vec2 vertexTexCoord;
        in vec4 instanceRect;
        in vec4 instanceWrap;
        out vec2 fragTexCoord;
        out vec3 fragLocal;
        flat out vec4 fragRect;
        flat out vec4 fragWrap;
        #endif
        void main()
        {
            fragPosition = vec3(instanceTransform * vec4(vertexPosition, 1.0));
            mat3 m = mat3(instanceTransform);
            fragNormal = normalize(mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal);
            fragColor = instanceColor;
        #if TEXTURED
            fragTexCoord = vertexTexCoord;
            fragLocal = vertexPosition;
            fragRect = instanceRect;
            fragWrap = instanceWrap;
        #endif
            gl_Position = mvp * vec4(fragPosition, 1.0);
        }
        """;

    // Sun (diffuse and a soft highlight), a sky-to-ground ambient, and in the variants that need
    // them up to four point lights and linear fog: a scene without them pays nothing for them per
    // pixel (a software renderer runs a branch's body even when no pixel takes it). The highlight's
    // power of 24 is taken by squaring, far cheaper per pixel than pow's exponential and logarithm.
    private const string FragmentShader = """
        in vec3 fragPosition;
        in vec3 fragNormal;
        #if INSTANCED
        flat in vec4 fragColor;
        #define colDiffuse fragColor
        #else
        uniform vec4 colDiffuse;
        #endif
        uniform vec3 toSun;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform vec3 emission;
        #if POINT_LIGHTS
        uniform int pointCount;
        uniform vec3 pointPosition[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        #endif
        #if FOG
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        #endif
        #if TEXTURED
        in vec2 fragTexCoord;
        in vec3 fragLocal;
        uniform sampler2D texture0;
        uniform vec2 texelHalf;
        #if INSTANCED
        flat in vec4 fragRect;
        flat in vec4 fragWrap;
        #define textureRect fragRect
        #define textureWrap fragWrap
        #else
        uniform vec4 textureRect;
        uniform vec4 textureWrap;
        #endif
        #endif
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 fromHere = viewPosition - fragPosition;
            float viewDistance = length(fromHere);
            vec3 toView = fromHere / viewDistance;
            if (dot(n, toView) < 0.0) n = -n;
            float diffuse = max(dot(n, toSun), 0.0);
            vec3 halfway = normalize(toSun + toView);
            float h = max(dot(n, halfway), 0.0);
            float h2 = h * h;
            float h4 = h2 * h2;
            float h8 = h4 * h4;
            float highlight = h8 * h8 * h8 * 0.18 * step(0.0001, diffuse);
            vec3 ambient = ambientColor * (0.8 + 0.2 * n.y);
            vec3 light = ambient + sunColor * diffuse;
            vec3 shine = sunColor * highlight;
        #if POINT_LIGHTS
            for (int i = 0; i < 4; i++)
            {
                if (i >= pointCount) break;
                vec3 d = pointPosition[i] - fragPosition;
                float dist = length(d);
                float fall = clamp(1.0 - dist / max(pointRange[i], 0.0001), 0.0, 1.0);
                light += pointColor[i] * max(dot(n, d / max(dist, 0.0001)), 0.0) * fall * fall;
            }
        #endif
        #if TEXTURED
            // Wrapped (z = 1): round the mesh's up axis and along it, a whole number of repeats
            // round, each repeat the rect's part of the texture (kept half a pixel inside it, so
            // a neighbouring part never bleeds in); else the mesh's own coordinates, scaled and moved.
            vec2 uv;
            if (textureWrap.z > 0.5)
            {
                vec2 t = vec2((atan(fragLocal.z, fragLocal.x) * 0.15915494 + 0.5) * textureWrap.x, fragLocal.y * textureWrap.y);
                uv = textureRect.xy + clamp(fract(t) * textureRect.zw, texelHalf, textureRect.zw - texelHalf);
            }
            else
            {
                uv = fragTexCoord * textureRect.zw + textureRect.xy;
            }
            vec3 albedo = colDiffuse.rgb * texture(texture0, uv).rgb;
        #else
            vec3 albedo = colDiffuse.rgb;
        #endif
            vec3 color = albedo * light + shine + emission;
        #if FOG
            float f = clamp((viewDistance - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
            color = mix(color, fogColor, f);
        #endif
            finalColor = vec4(color, colDiffuse.a);
        }
        """;

    // The lit shaders by variant (point lights: 1, fog: 2), each one-by-one and instanced, made when first needed.
    private const int PointLightsVariant = 1;
    private const int FogVariant = 2;
    private readonly LitShader?[] _litVariants = new LitShader?[4];
    private readonly LitShader?[] _instancedVariants = new LitShader?[4];
    // Textured shapes (a figure's clothes) are drawn with shaders of their own, one by one or as instances.
    private readonly LitShader?[] _texturedVariants = new LitShader?[4];
    private readonly LitShader?[] _instancedTexturedVariants = new LitShader?[4];
    private int _instancedTexturedLightsSet = -1;
    private Vector4[] _instanceRects = new Vector4[64];
    private Vector4[] _instanceWraps = new Vector4[64];
    private int _variant;
    private int _texturedLightsSet = -1;
    private int _pointCount;
    private Camera? _lightsCamera;
    private readonly PixelTextures _pixelTextures = new();

    private LitShader _lit = null!;
    private LitShader _instanced = null!;

    // The meshes, by the index a draw names them with.
    private const int Cube = 0;
    private const int Sphere = 1;
    // For spheres small on screen (a figure's joints, eyes, particles): far fewer triangles, the same look.
    private const int SphereLow = 2;
    private const int SphereTiny = 3;
    private const int Cylinder = 4;
    private const int CapsuleBody = 5;
    private const int PlaneMesh = 6;
    private const int Quad = 7;
    // Spheres a few pixels across (a figure's eyes, distant joints): a handful of facets is round enough there.
    private const int SphereMicro = 8;
    // Cylinders narrow on screen (a figure's limbs, legs of furniture far off): fewer sides, the same outline.
    private const int CylinderLow = 9;
    private const int CylinderTiny = 10;
    private const int CapsuleBodyLow = 11;
    private const int CapsuleBodyTiny = 12;
    private readonly RL.Mesh[] _meshes = new RL.Mesh[13];

    private readonly Plane[] _frustum = new Plane[6];
    private readonly List<DrawCall> _draws = new();
    private int[] _order = new int[64];
    private DrawKey[] _sortedKeys = new DrawKey[64];
    private int _sortedCount = -1;
    private Matrix4x4[] _instanceMatrices = new Matrix4x4[64];
    private Vector4[] _instanceColors = new Vector4[64];

    // The screen's first camera keeps its settled shapes in an image (null: drawn whole each frame).
    private readonly SettledDraws? _settled;
    private readonly KeptImage? _kept;
    private KeptImage _keptImage => _kept!;
    private ulong[] _drawPrints = new ulong[64];
    private bool[] _drawSettled = new bool[64];
    private bool[] _drawKept = new bool[64];
    private DrawFilter _drawing;

    private readonly List<Camera> _cameras = new();
    private readonly List<Camera> _textureCameras = new();
    private readonly List<RenderItem> _items = new();
    private readonly List<TrailRenderer> _trails = new();
    private readonly RenderTargets _targets = new();
    private readonly List<Light> _lights = new();
    private readonly Vector3[] _pointPositions = new Vector3[MaxPointLights];
    private readonly Vector3[] _pointColors = new Vector3[MaxPointLights];
    private readonly float[] _pointRanges = new float[MaxPointLights];

    // Raylib's shapes stand on their own origin differently from the engine's unit primitives.
    private static readonly Matrix4x4 s_cylinderOffset = Matrix4x4.CreateTranslation(0f, -1f, 0f);
    private static readonly Matrix4x4 s_capsuleBodyOffset = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
    private static readonly Matrix4x4 s_capsuleTop = Matrix4x4.CreateTranslation(0f, 0.5f, 0f);
    private static readonly Matrix4x4 s_capsuleBottom = Matrix4x4.CreateTranslation(0f, -0.5f, 0f);
    // A plane faces +y; a quad faces -z: y goes to -z, z to y.
    private static readonly Matrix4x4 s_quadTurn = new(
        1f, 0f, 0f, 0f,
        0f, 0f, -1f, 0f,
        0f, 1f, 0f, 0f,
        0f, 0f, 0f, 1f);

    public WorldRenderer(MeshDetail detail, bool keepSettled = false)
    {
        UseVariant(0);
        if (keepSettled)
        {
            _settled = new SettledDraws();
            _kept = new KeptImage();
        }

        // Rings and slices of a sphere by its size on screen, and the slices of a cylinder; the
        // high level is what a close-up of a large round shape needs, normal what a room needs.
        var (rings, slices, lowRings, lowSlices, tinyRings, tinySlices, microRings, microSlices) = detail switch
        {
            MeshDetail.High => (24, 32, 12, 16, 12, 16, 6, 8),
            MeshDetail.Low => (10, 14, 6, 8, 4, 6, 3, 4),
            _ => (16, 20, 8, 12, 6, 8, 4, 6),
        };
        var (round, lowRound, tinyRound) = detail switch
        {
            MeshDetail.High => (40, 20, 12),
            MeshDetail.Low => (14, 10, 6),
            _ => (24, 12, 8),
        };
        _meshes[Cube] = Rl.GenMeshCube(1f, 1f, 1f);
        _meshes[Sphere] = WeldedMesh.Weld(Rl.GenMeshSphere(0.5f, rings, slices));
        _meshes[SphereLow] = WeldedMesh.Weld(Rl.GenMeshSphere(0.5f, lowRings, lowSlices));
        _meshes[SphereTiny] = WeldedMesh.Weld(Rl.GenMeshSphere(0.5f, tinyRings, tinySlices));
        _meshes[SphereMicro] = WeldedMesh.Weld(Rl.GenMeshSphere(0.5f, microRings, microSlices));
        _meshes[Cylinder] = WeldedMesh.Weld(Rl.GenMeshCylinder(0.5f, 2f, round));
        _meshes[CapsuleBody] = WeldedMesh.Weld(Rl.GenMeshCylinder(0.5f, 1f, round));
        _meshes[CylinderLow] = WeldedMesh.Weld(Rl.GenMeshCylinder(0.5f, 2f, lowRound));
        _meshes[CylinderTiny] = WeldedMesh.Weld(Rl.GenMeshCylinder(0.5f, 2f, tinyRound));
        _meshes[CapsuleBodyLow] = WeldedMesh.Weld(Rl.GenMeshCylinder(0.5f, 1f, lowRound));
        _meshes[CapsuleBodyTiny] = WeldedMesh.Weld(Rl.GenMeshCylinder(0.5f, 1f, tinyRound));
        _meshes[PlaneMesh] = Rl.GenMeshPlane(10f, 10f, 1, 1);
        _meshes[Quad] = Rl.GenMeshPlane(1f, 1f, 1, 1);

        // The engine counts a scene's vertices as they are drawn close up.
        Mesh.SetVertexCount(PrimitiveType.Cube, _meshes[Cube].VertexCount);
        Mesh.SetVertexCount(PrimitiveType.Sphere, _meshes[Sphere].VertexCount);
        Mesh.SetVertexCount(PrimitiveType.Cylinder, _meshes[Cylinder].VertexCount);
        Mesh.SetVertexCount(PrimitiveType.Capsule, _meshes[CapsuleBody].VertexCount + 2 * _meshes[Sphere].VertexCount);
        Mesh.SetVertexCount(PrimitiveType.Plane, _meshes[PlaneMesh].VertexCount);
        Mesh.SetVertexCount(PrimitiveType.Quad, _meshes[Quad].VertexCount);
    }

    /// <summary>The colour the screen is cleared with: the main camera's background, else black.</summary>
    public static RL.Color ClearColor()
    {
        var cam = Camera.main;
        return cam is null ? new RL.Color(0, 0, 0, 255) : Colors.Opaque(cam.backgroundColor);
    }

    public void Draw()
    {
        _pixelTextures.Sweep();
        DrawTextureCameras();
        RenderWorld.GetCameras(_cameras);
        var screenW = Rl.GetRenderWidth();
        var screenH = Rl.GetRenderHeight();
        for (var i = 0; i < _cameras.Count; i++) DrawCamera(_cameras[i], i == 0, screenW, screenH, Screen.height, screen: true);
    }

    // Each into its image, once a frame, before the screen: the UI may show them this frame.
    private void DrawTextureCameras()
    {
        RenderWorld.GetTextureCameras(_textureCameras);
        for (var i = 0; i < _textureCameras.Count; i++)
        {
            var cam = _textureCameras[i];
            var texture = cam.targetTexture!;
            var target = _targets.Acquire(texture);
            Rl.BeginTextureMode(target);
            // The first camera into an image clears it whole; later ones draw over it.
            var firstInto = true;
            for (var k = 0; k < i; k++)
            {
                if (ReferenceEquals(_textureCameras[k].targetTexture, texture)) firstInto = false;
            }
            if (firstInto) Rl.ClearBackground(cam.clearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor ? Colors.ToRaylib(cam.backgroundColor) : new RL.Color(0, 0, 0, 0));
            DrawCamera(cam, firstInto, texture.width, texture.height, texture.height);
            Rl.EndTextureMode();
        }
        _targets.Sweep();
    }

    private void DrawCamera(Camera cam, bool first, int targetW, int targetH, int height, bool screen = false)
    {
        var screenW = targetW;
        var screenH = targetH;
        var px = cam.pixelRect;
        if (px.width < 1f || px.height < 1f) return;
        var x = (int)MathF.Round(px.x);
        var yBottom = (int)MathF.Round(px.y);
        var w = (int)MathF.Round(px.width);
        var h = (int)MathF.Round(px.height);
        var yTop = height - yBottom - h;

        RenderWorld.Collect(cam, _items);
        RenderWorld.CollectTrails(cam, _trails);
        var empty = _items.Count == 0 && _trails.Count == 0;
        if (!empty)
        {
            SetLights(cam);
            SetDetail(cam, h);
            GeometryUtility.CalculateFrustumPlanes(cam, _frustum);
            CollectDraws();
        }

        // Background in screen space, then depth cleared so this camera draws over earlier ones.
        // The background and the opaque shapes are drawn without blending: their alpha is whole,
        // so blending would give the same pixels after reading every one back (a software
        // renderer's dearest step after shading).
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var kept = screen && first && !empty && _kept is not null && cam.clearFlags is CameraClearFlags.Skybox or CameraClearFlags.SolidColor
            && UseKeptImage(cam, x, yBottom, yTop, w, h, screenW, screenH);
        if (!kept)
        {
            DrawBackground(cam, first, x, yTop, w, h, screenW, screenH);
            Rlgl.DrawRenderBatchActive();
            if (!first && cam.clearFlags != CameraClearFlags.Nothing)
            {
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
            }
        }
        if (empty)
        {
            Rlgl.EnableColorBlend();
            return;
        }

        if (kept) BeginWorld(cam, x, _keptImage.Mirrored(yBottom, h), w, h, upsideDown: true);
        else BeginWorld(cam, x, yBottom, w, h);
        _drawing = kept ? DrawFilter.Moving : DrawFilter.All;
        DrawOpaque();
        Rlgl.EnableColorBlend();
        // See-through ones over them, one by one in their order, and the trails, all two-sided;
        // over the kept image only inside what this frame copied back (elsewhere they are there still).
        Cull(false);
        if (kept)
        {
            var redrawn = _keptImage.redrawn;
            for (var r = 0; r < redrawn.Count; r++)
            {
                var (x0, y0, x1, y1) = redrawn[r];
                Rlgl.DrawRenderBatchActive();
                Rlgl.EnableScissorTest();
                Rlgl.Scissor(x0, y0, x1 - x0, y1 - y0);
                DrawSeeThrough(cam);
                Rlgl.DrawRenderBatchActive();
            }
            Rlgl.DisableScissorTest();
            _keptImage.EndFrame();
        }
        else
        {
            DrawSeeThrough(cam);
        }
        EndWorld(screenW, screenH);

        if (kept) _keptImage.Present(x, yBottom, w, h);
    }

    private void DrawSeeThrough(Camera cam)
    {
        for (var i = 0; i < _draws.Count; i++)
        {
            var d = _draws[i];
            if (d.seeThrough) DrawOne(d);
        }
        for (var i = 0; i < _trails.Count; i++) DrawTrail(_trails[i], cam.transform.position);
    }

    private static void DrawBackground(Camera cam, bool first, int x, int yTop, int w, int h, int screenW, int screenH, bool upsideDown = false)
    {
        var bg = cam.backgroundColor;
        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox:
                var top = Colors.Opaque(Color.Lerp(bg, Color.black, 0.12f));
                var bottom = Colors.Opaque(Color.Lerp(bg, Color.white, 0.28f));
                if (upsideDown) Rl.DrawRectangleGradientV(x, screenH - yTop - h, w, h, bottom, top);
                else Rl.DrawRectangleGradientV(x, yTop, w, h, top, bottom);
                break;
            case CameraClearFlags.SolidColor:
                if (!first || w < screenW || h < screenH) Rl.DrawRectangle(x, upsideDown ? screenH - yTop - h : yTop, w, h, Colors.Opaque(bg));
                break;
        }
    }

    // The camera's view and projection, depth on, no face culling (see the class's note);
    // upside down for the kept image's (see KeptImage).
    private static readonly Matrix4x4 s_upsideDown = Matrix4x4.CreateScale(1f, -1f, 1f);

    private void BeginWorld(Camera cam, int x, int yBottom, int w, int h, bool upsideDown = false)
    {
        _upsideDown = upsideDown;
        _culling = false;
        Rlgl.Viewport(x, yBottom, w, h);
        Rlgl.MatrixMode(RL.MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(upsideDown ? cam.projectionMatrix * s_upsideDown : cam.projectionMatrix));
        Rlgl.MatrixMode(RL.MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(cam.worldToCameraMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
    }

    private static void EndWorld(int screenW, int screenH)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(RL.MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(RL.MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, screenW, screenH);
    }

    // Which of the opaque draws the first screen camera takes from the kept image, drawing a new
    // one when it is due; false when this frame draws everything itself. On true the frame's
    // image is bound, holding the background and the kept shapes.
    private bool UseKeptImage(Camera cam, int x, int yBottom, int yTop, int w, int h, int screenW, int screenH)
    {
        var settled = _settled!;
        if (!_kept!.Fit(screenW, screenH)) settled.Invalidate();
        settled.BeginFrame(ViewPrint(cam, x, yBottom, w, h, screenW, screenH));
        if (_drawPrints.Length < _draws.Count) _drawPrints = new ulong[_draws.Count * 2];
        if (_drawSettled.Length < _draws.Count) _drawSettled = new bool[_draws.Count * 2];
        for (var i = 0; i < _draws.Count; i++)
        {
            var d = _draws[i];
            if (d.seeThrough) continue;
            var print = SettledDraws.Print.Start();
            print.Add(d.key.mesh);
            print.Add(d.key.color);
            print.Add(d.key.emission);
            print.Add(d.model);
            AddTexture(ref print, d);
            _drawPrints[i] = print.value;
            _drawSettled[i] = settled.See(print.value);
        }
        var decision = settled.Decide();
        if (decision == SettledDraws.Decision.DrawAll) return false;
        if (decision == SettledDraws.Decision.Rebuild)
        {
            for (var i = 0; i < _draws.Count; i++)
            {
                if (!_draws[i].seeThrough && _drawSettled[i]) settled.Keep(_drawPrints[i]);
            }
            _keptImage.BeginKept(Colors.Opaque(cam.backgroundColor));
            DrawBackground(cam, true, x, yTop, w, h, screenW, screenH, upsideDown: true);
            Rlgl.DrawRenderBatchActive();
            MarkKept();
            BeginWorld(cam, x, _keptImage.Mirrored(yBottom, h), w, h, upsideDown: true);
            _drawing = DrawFilter.Kept;
            DrawOpaque();
            EndWorld(screenW, screenH);
            Rlgl.DisableColorBlend();
        }
        else
        {
            MarkKept();
        }
        MarkFrame(cam, x, yBottom, w, h);
        _keptImage.BeginFrame(x, yBottom, w, h);
        return true;
    }

    // Where this frame draws over the kept image, by the boxes' corners on screen, a pixel or two
    // wider: the moving shapes and the trails (there and where they were the frame before), and the
    // see-through shapes when any of them changed (where they are and where they were).
    private readonly List<(int x0, int y0, int x1, int y1)> _seeThroughRects = new();
    private readonly List<(int x0, int y0, int x1, int y1)> _seeThroughRectsBefore = new();
    private ulong _seeThroughPrint;

    private void MarkFrame(Camera cam, int x, int yBottom, int w, int h)
    {
        var viewProjection = cam.worldToCameraMatrix * cam.projectionMatrix;
        var print = SettledDraws.Print.Start();
        _seeThroughRects.Clear();
        for (var i = 0; i < _draws.Count; i++)
        {
            var d = _draws[i];
            if (d.seeThrough)
            {
                print.Add(d.key.mesh);
                print.Add(d.key.color);
                print.Add(d.key.emission);
                print.Add(d.model);
                AddTexture(ref print, d);
                _seeThroughRects.Add(ScreenBox(viewProjection, d.centre, d.extents, x, yBottom, w, h));
                continue;
            }
            if (_drawKept[i]) continue;
            var r = ScreenBox(viewProjection, d.centre, d.extents, x, yBottom, w, h);
            _keptImage.Mark(r.x0, r.y0, r.x1, r.y1, carry: true);
        }
        if (print.value != _seeThroughPrint)
        {
            _seeThroughPrint = print.value;
            foreach (var r in _seeThroughRects) _keptImage.Mark(r.x0, r.y0, r.x1, r.y1, carry: false);
            foreach (var r in _seeThroughRectsBefore) _keptImage.Mark(r.x0, r.y0, r.x1, r.y1, carry: false);
        }
        _seeThroughRectsBefore.Clear();
        _seeThroughRectsBefore.AddRange(_seeThroughRects);
        for (var i = 0; i < _trails.Count; i++)
        {
            var trail = _trails[i];
            var head = trail.transform.position;
            var min = head;
            var max = head;
            for (var k = 0; k < trail.positionCount; k++)
            {
                var p = trail.GetPosition(k);
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            var reach = new Vector3(MathF.Max(trail.WidthAt(0f), trail.WidthAt(1f)) * 0.5f);
            var r = ScreenBox(viewProjection, (min + max) * 0.5f, (max - min) * 0.5f + reach, x, yBottom, w, h);
            _keptImage.Mark(r.x0, r.y0, r.x1, r.y1, carry: true);
        }
    }

    // A box's rectangle on screen (rows from the bottom), within the view.
    private static (int x0, int y0, int x1, int y1) ScreenBox(in Matrix4x4 viewProjection, Vector3 centre, Vector3 extents, int x, int yBottom, int w, int h)
    {
        var minX = float.MaxValue;
        var minY = float.MaxValue;
        var maxX = float.MinValue;
        var maxY = float.MinValue;
        for (var corner = 0; corner < 8; corner++)
        {
            var p = centre + new Vector3((corner & 1) == 0 ? -extents.X : extents.X, (corner & 2) == 0 ? -extents.Y : extents.Y, (corner & 4) == 0 ? -extents.Z : extents.Z);
            var clip = Vector4.Transform(new Vector4(p, 1f), viewProjection);
            // A corner at or behind the eye: the shape may reach anywhere on the view.
            if (clip.W <= 1e-4f) return (x, yBottom, x + w, yBottom + h);
            var sx = clip.X / clip.W;
            var sy = clip.Y / clip.W;
            minX = MathF.Min(minX, sx);
            maxX = MathF.Max(maxX, sx);
            minY = MathF.Min(minY, sy);
            maxY = MathF.Max(maxY, sy);
        }
        // Within the view (a shape far off to a side gives huge numbers), then whole pixels around.
        minX = Math.Clamp(minX, -1f, 1f);
        maxX = Math.Clamp(maxX, -1f, 1f);
        minY = Math.Clamp(minY, -1f, 1f);
        maxY = Math.Clamp(maxY, -1f, 1f);
        var x0 = Math.Max(x, (int)MathF.Floor(x + (minX * 0.5f + 0.5f) * w) - 2);
        var x1 = Math.Min(x + w, (int)MathF.Ceiling(x + (maxX * 0.5f + 0.5f) * w) + 2);
        var y0 = Math.Max(yBottom, (int)MathF.Floor(yBottom + (minY * 0.5f + 0.5f) * h) - 2);
        var y1 = Math.Min(yBottom + h, (int)MathF.Ceiling(yBottom + (maxY * 0.5f + 0.5f) * h) + 2);
        return (x0, y0, x1, y1);
    }

    // A textured draw looks different once its texture, its pixels or their placing change.
    private static void AddTexture(ref SettledDraws.Print print, in DrawCall d)
    {
        if (d.texture is null) return;
        print.Add(d.key.texture);
        print.Add(d.texture.updateCount);
        print.Add(new Vector3(d.textureRect.X, d.textureRect.Y, d.textureRect.Z));
        print.Add(new Vector3(d.textureRect.W, d.textureTile, 0f));
    }

    private void MarkKept()
    {
        if (_drawKept.Length < _draws.Count) _drawKept = new bool[_draws.Count * 2];
        for (var i = 0; i < _draws.Count; i++) _drawKept[i] = !_draws[i].seeThrough && _settled!.IsKept(_drawPrints[i]);
    }

    // What the kept image depends on besides its shapes: the view, the lights, the background.
    private ulong ViewPrint(Camera cam, int x, int y, int w, int h, int screenW, int screenH)
    {
        var print = SettledDraws.Print.Start();
        print.Add(x); print.Add(y); print.Add(w); print.Add(h); print.Add(screenW); print.Add(screenH);
        print.Add(cam.worldToCameraMatrix);
        print.Add(cam.projectionMatrix);
        print.Add(cam.transform.position);
        print.Add((int)cam.clearFlags);
        print.Add(Pack(Colors.Opaque(cam.backgroundColor)));
        var sun = RenderWorld.MainLight();
        if (sun is not null)
        {
            print.Add(sun.transform.forward);
            print.Add(ToVector(sun.color) * sun.intensity);
        }
        print.Add(ToVector(RenderSettings.ambientLight) * RenderSettings.ambientIntensity);
        for (var i = 0; i < _lights.Count; i++)
        {
            var l = _lights[i];
            if (l.type == LightType.Directional) continue;
            print.Add(l.transform.position);
            print.Add(ToVector(l.color) * l.intensity);
            print.Add(l.range);
        }
        if (RenderSettings.fog)
        {
            print.Add(ToVector(RenderSettings.fogColor));
            print.Add(RenderSettings.fogStartDistance);
            print.Add(RenderSettings.fogEndDistance);
        }
        return print.value;
    }

    // The textured shader of the variant in use, made the first time a textured shape is drawn,
    // its light values set once a camera.
    private LitShader Textured()
    {
        var textured = _texturedVariants[_variant] ??= Build(_variant, instanced: false, textured: true);
        if (_texturedLightsSet != _drawnCameras)
        {
            _texturedLightsSet = _drawnCameras;
            SetLights(textured, _lightsCamera!, _pointCount);
        }
        return textured;
    }

    private LitShader InstancedTextured()
    {
        var textured = _instancedTexturedVariants[_variant] ??= Build(_variant, instanced: true, textured: true);
        if (_instancedTexturedLightsSet != _drawnCameras)
        {
            _instancedTexturedLightsSet = _drawnCameras;
            SetLights(textured, _lightsCamera!, _pointCount);
        }
        return textured;
    }

    // One of the lit shaders: its variant's lights and fog, one by one or instanced, plain or textured.
    private static LitShader Build(int variant, bool instanced, bool textured)
    {
        var defines = string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"#version 330\n#define POINT_LIGHTS {variant & PointLightsVariant}\n#define FOG {(variant & FogVariant) >> 1}\n#define INSTANCED {(instanced ? 1 : 0)}\n#define TEXTURED {(textured ? 1 : 0)}\n");
        return new LitShader(defines + (instanced ? InstancedVertexShader : VertexShader), defines + FragmentShader, variant, instanced, textured);
    }

    // Counts the cameras drawn, so a textured shader's lights are set once for each.
    private int _drawnCameras;

    // The shaders of a variant, made the first time it is drawn with.
    private void UseVariant(int variant)
    {
        _variant = variant;
        if (_litVariants[variant] is not { } lit)
        {
            lit = _litVariants[variant] = Build(variant, instanced: false, textured: false);
            _instancedVariants[variant] = Build(variant, instanced: true, textured: false);
        }
        _lit = lit;
        _instanced = _instancedVariants[variant]!;
    }

    // The variant the camera's lights and fog need, with their values set in both of its shaders.
    private void SetLights(Camera cam)
    {
        RenderWorld.GetLights(_lights);
        var count = 0;
        for (var i = 0; i < _lights.Count && count < MaxPointLights; i++)
        {
            var l = _lights[i];
            if (l.type == LightType.Directional) continue;
            _pointPositions[count] = l.transform.position;
            _pointColors[count] = ToVector(l.color) * l.intensity;
            _pointRanges[count] = l.range;
            count++;
        }
        UseVariant((count > 0 ? PointLightsVariant : 0) | (RenderSettings.fog ? FogVariant : 0));
        SetLights(_lit, cam, count);
        SetLights(_instanced, cam, count);
        _pointCount = count;
        _lightsCamera = cam;
        _drawnCameras++;
    }

    private void SetLights(LitShader target, Camera cam, int pointCount)
    {
        var sun = RenderWorld.MainLight();
        var sunDirection = sun is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)) : sun.transform.forward;
        var sunColor = sun is null ? Vector3.Zero : ToVector(sun.color) * sun.intensity;
        var ambient = ToVector(RenderSettings.ambientLight) * RenderSettings.ambientIntensity;
        if (sun is null) ambient = Vector3.Max(ambient, new Vector3(0.9f));
        var view = cam.transform.position;
        var shader = target.material.Shader;
        SetVec3(shader, target.locToSun, -Vector3.Normalize(sunDirection));
        SetVec3(shader, target.locSunColor, sunColor);
        SetVec3(shader, target.locAmbient, ambient);
        SetVec3(shader, target.locViewPosition, view);
        if (target.pointLights)
        {
            var n = pointCount;
            Rl.SetShaderValue(shader, target.locPointCount, &n, RL.ShaderUniformDataType.Int);
            fixed (Vector3* p = _pointPositions) Rl.SetShaderValueV(shader, target.locPointPosition, p, RL.ShaderUniformDataType.Vec3, pointCount);
            fixed (Vector3* c = _pointColors) Rl.SetShaderValueV(shader, target.locPointColor, c, RL.ShaderUniformDataType.Vec3, pointCount);
            fixed (float* r = _pointRanges) Rl.SetShaderValueV(shader, target.locPointRange, r, RL.ShaderUniformDataType.Float, pointCount);
        }
        if (target.fog)
        {
            SetVec3(shader, target.locFogColor, ToVector(RenderSettings.fogColor));
            var range = new Vector2(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance);
            Rl.SetShaderValue(shader, target.locFogRange, &range, RL.ShaderUniformDataType.Vec2);
        }
    }

    private static void SetVec3(RL.Shader shader, int location, Vector3 value) => Rl.SetShaderValue(shader, location, &value, RL.ShaderUniformDataType.Vec3);

    private static Vector3 ToVector(Color c) => new(c.r, c.g, c.b);

    // The meshes each item draws, in the item's order, leaving out those outside the view.
    private void CollectDraws()
    {
        _draws.Clear();
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            var m = item.localToWorld;
            if (!InView(m, item.primitive, out var eyeOutside, out var centre, out var extents)) continue;
            var color = Colors.ToRaylib(item.color);
            // The light the item gives off itself, packed as a draw's key has it.
            var glow = Pack(Colors.ToRaylib(item.emission)) & 0xFFFFFF00;
            var seeThrough = item.color.a < 0.999f;
            // Only the outside of an opaque closed shape can be seen from outside it; a mirrored one turns its faces inside out.
            var closed = !seeThrough && eyeOutside && !_orthographic && item.primitive is not (PrimitiveType.Plane or PrimitiveType.Quad) && Determinant3(m) > 0f;
            switch (item.primitive)
            {
                case PrimitiveType.Cube:
                    Add(Cube, m, item, color, glow, seeThrough, closed, centre, extents);
                    break;
                case PrimitiveType.Sphere:
                    Add(SphereFor(m), m, item, color, glow, seeThrough, closed, centre, extents);
                    break;
                case PrimitiveType.Cylinder:
                    Add(RoundFor(m, Cylinder, CylinderLow, CylinderTiny), s_cylinderOffset * m, item, color, glow, seeThrough, closed, centre, extents);
                    break;
                case PrimitiveType.Capsule:
                    var ends = SphereFor(m);
                    Add(RoundFor(m, CapsuleBody, CapsuleBodyLow, CapsuleBodyTiny), s_capsuleBodyOffset * m, item, color, glow, seeThrough, closed, centre, extents);
                    Add(ends, s_capsuleTop * m, item, color, glow, seeThrough, closed, centre, extents);
                    Add(ends, s_capsuleBottom * m, item, color, glow, seeThrough, closed, centre, extents);
                    break;
                case PrimitiveType.Plane:
                    Add(PlaneMesh, m, item, color, glow, seeThrough, closed, centre, extents);
                    break;
                case PrimitiveType.Quad:
                    Add(Quad, s_quadTurn * m, item, color, glow, seeThrough, closed, centre, extents);
                    break;
            }
        }
    }

    private void Add(int mesh, in Matrix4x4 engineMatrix, in RenderItem item, RL.Color color, uint glow, bool seeThrough, bool closed, Vector3 centre, Vector3 extents) =>
        _draws.Add(new DrawCall(new DrawKey(item.sortingOrder, mesh, Pack(color), closed, glow, item.texture?.nativeId ?? 0), engineMatrix, color, seeThrough, centre, extents,
            item.texture, item.textureRect, item.textureTile));

    private static float Determinant3(in Matrix4x4 m) =>
        m.M11 * (m.M22 * m.M33 - m.M23 * m.M32) - m.M12 * (m.M21 * m.M33 - m.M23 * m.M31) + m.M13 * (m.M21 * m.M32 - m.M22 * m.M31);

    private static uint Pack(RL.Color c) => ((uint)c.R << 24) | ((uint)c.G << 16) | ((uint)c.B << 8) | c.A;

    // The primitive's box in the world against the camera's six planes; and whether the eye is
    // well outside that box (by more than the near plane's reach, so the view never cuts into it).
    private bool InView(in Matrix4x4 m, PrimitiveType primitive, out bool eyeOutside, out Vector3 centre, out Vector3 extents)
    {
        var local = Mesh.LocalBounds(primitive);
        var e = local.extents;
        centre = Vector3.Transform(local.center, m);
        extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        var away = Vector3.Abs(_eye - centre) - extents;
        eyeOutside = MathF.Max(away.X, MathF.Max(away.Y, away.Z)) > _nearReach;
        for (var i = 0; i < _frustum.Length; i++)
        {
            var n = _frustum[i].normal;
            var reach = MathF.Abs(n.X) * extents.X + MathF.Abs(n.Y) * extents.Y + MathF.Abs(n.Z) * extents.Z;
            if (_frustum[i].GetDistanceToPoint(centre) + reach < 0f) return false;
        }
        return true;
    }

    // Opaque draws by sorting order, then mesh, so that each run of the same mesh within one
    // sorting order is one instanced draw (each copy with its colour). The order is sorted again only when
    // the draws' keys differ from the last sorted ones.
    private void DrawOpaque()
    {
        var count = _draws.Count;
        if (!SameKeysAsSorted()) SortDraws();
        // A colour's alpha is in its key, so a run is all opaque or all see-through.
        var from = 0;
        while (from < count)
        {
            var key = _draws[_order[from]].key;
            var to = from + 1;
            while (to < count && _draws[_order[to]].key.SameRun(key)) to++;
            if (!_draws[_order[from]].seeThrough) DrawRun(from, to - from);
            from = to;
        }
    }

    private bool SameKeysAsSorted()
    {
        if (_sortedCount != _draws.Count) return false;
        for (var i = 0; i < _sortedCount; i++)
        {
            if (!_sortedKeys[i].Equals(_draws[i].key)) return false;
        }
        return true;
    }

    // A stable insertion sort of the draws' indices (the list comes nearly sorted by sorting order).
    private void SortDraws()
    {
        var count = _draws.Count;
        if (_order.Length < count)
        {
            _order = new int[count * 2];
            _sortedKeys = new DrawKey[count * 2];
        }
        for (var i = 0; i < count; i++)
        {
            _sortedKeys[i] = _draws[i].key;
            var at = i;
            while (at > 0 && _draws[_order[at - 1]].key.CompareTo(_draws[i].key) > 0)
            {
                _order[at] = _order[at - 1];
                at--;
            }
            _order[at] = i;
        }
        _sortedCount = count;
    }

    // Draws order[from .. from + length) (one mesh and colour): alone, or all as instances; with a
    // kept image, only those the filter takes (still as instances when the whole run would be, so
    // a shape looks the same to the last bit whichever way it is drawn).
    private void DrawRun(int from, int length)
    {
        var first = _draws[_order[from]];
        if (length == 1)
        {
            if (Takes(_order[from])) DrawOne(first);
            return;
        }
        if (_instanceMatrices.Length < length)
        {
            _instanceMatrices = new Matrix4x4[length * 2];
            _instanceColors = new Vector4[length * 2];
            _instanceRects = new Vector4[length * 2];
            _instanceWraps = new Vector4[length * 2];
        }
        var textured = first.texture is not null;
        var taken = 0;
        for (var i = 0; i < length; i++)
        {
            var index = _order[from + i];
            if (!Takes(index)) continue;
            var d = _draws[index];
            if (textured)
            {
                _instanceRects[taken] = d.textureRect;
                _instanceWraps[taken] = Wrap(d);
            }
            // The engine's row layout is the library's matrix column by column, which is how an instance buffer takes it.
            _instanceMatrices[taken] = d.model;
            _instanceColors[taken++] = new Vector4(d.color.R / 255f, d.color.G / 255f, d.color.B / 255f, d.color.A / 255f);
        }
        if (taken == 0) return;
        Cull(first.key.closed);
        var shader = textured ? InstancedTextured() : _instanced;
        SetGlow(shader, first.key.emission);
        if (textured) BindTexture(shader, first.texture!);
        DrawInstanced(shader, _meshes[first.key.mesh], taken, textured);
    }

    // How a texture wraps round a figure's shape (see the fragment shader): a whole number of
    // repeats round its cross-section (half a unit across before scaling), its repeats along its
    // up axis per unit of the mesh's own height; zero for a shape on its own coordinates.
    private static Vector4 Wrap(in DrawCall d)
    {
        if (d.textureTile <= 0f) return Vector4.Zero;
        var m = d.model;
        var across = new Vector3(m.M11, m.M12, m.M13).Length() + new Vector3(m.M31, m.M32, m.M33).Length();
        var round = MathF.Max(1f, MathF.Round(MathF.PI * 0.5f * across / d.textureTile));
        return new Vector4(round, new Vector3(m.M21, m.M22, m.M23).Length() / d.textureTile, 1f, 0f);
    }

    // The window's image of the texture on the material's albedo map (which a one-by-one draw
    // binds itself) and on the first texture unit (for an instanced one), with its half pixel.
    private RL.Texture2D BindTexture(LitShader shader, Texture2D texture)
    {
        var image = _pixelTextures.Acquire(texture);
        shader.material.Maps[(int)RL.MaterialMapIndex.Albedo].Texture = image;
        var half = new Vector2(0.5f / MathF.Max(1, texture.width), 0.5f / MathF.Max(1, texture.height));
        Rl.SetShaderValue(shader.material.Shader, shader.locTexelHalf, &half, RL.ShaderUniformDataType.Vec2);
        return image;
    }

    // A shader keeps its uniforms between draws, so the glow is set only when it changes (nearly never).
    private static void SetGlow(LitShader shader, uint emission)
    {
        if (shader.glow == emission) return;
        shader.glow = emission;
        SetVec3(shader.material.Shader, shader.locEmission, new Vector3((emission >> 24) / 255f, ((emission >> 16) & 0xFF) / 255f, ((emission >> 8) & 0xFF) / 255f));
    }

    // One draw of the first count instances, each with its own matrix and colour: the mesh's own
    // vertex array with two instance buffers beside it, let go again after the draw (the way the
    // library draws instances, with a colour buffer of ours added), so the array is left as it was.
    private const int GlFloat = 0x1406;

    private void DrawInstanced(LitShader shader, in RL.Mesh mesh, int count, bool textured)
    {
        Rlgl.EnableShader(shader.material.Shader.Id);
        uint rects = 0;
        uint wraps = 0;
        if (textured)
        {
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(shader.material.Maps[(int)RL.MaterialMapIndex.Albedo].Texture.Id);
            var unit = 0;
            Rl.SetShaderValue(shader.material.Shader, shader.locTexture0, &unit, RL.ShaderUniformDataType.Int);
        }
        var modelView = RL.Raymath.MatrixMultiply(Rlgl.GetMatrixTransform(), Rlgl.GetMatrixModelview());
        Rlgl.SetUniformMatrix(shader.locMvp, RL.Raymath.MatrixMultiply(modelView, Rlgl.GetMatrixProjection()));
        Rlgl.EnableVertexArray(mesh.VaoId);
        uint matrices;
        uint colors;
        fixed (Matrix4x4* m = _instanceMatrices) matrices = Rlgl.LoadVertexBuffer(m, count * sizeof(Matrix4x4), false);
        var matrixAt = (uint)shader.locInstanceTransform;
        for (uint column = 0; column < 4; column++)
        {
            Rlgl.EnableVertexAttribute(matrixAt + column);
            Rlgl.SetVertexAttribute(matrixAt + column, 4, GlFloat, false, sizeof(Matrix4x4), (int)column * sizeof(Vector4));
            Rlgl.SetVertexAttributeDivisor(matrixAt + column, 1);
        }
        fixed (Vector4* c = _instanceColors) colors = Rlgl.LoadVertexBuffer(c, count * sizeof(Vector4), false);
        var colorAt = (uint)shader.locInstanceColor;
        Rlgl.EnableVertexAttribute(colorAt);
        Rlgl.SetVertexAttribute(colorAt, 4, GlFloat, false, sizeof(Vector4), 0);
        Rlgl.SetVertexAttributeDivisor(colorAt, 1);
        if (textured)
        {
            fixed (Vector4* r = _instanceRects) rects = Rlgl.LoadVertexBuffer(r, count * sizeof(Vector4), false);
            PerInstance((uint)shader.locInstanceRect);
            fixed (Vector4* w = _instanceWraps) wraps = Rlgl.LoadVertexBuffer(w, count * sizeof(Vector4), false);
            PerInstance((uint)shader.locInstanceWrap);
        }
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, count);
        for (uint column = 0; column < 4; column++)
        {
            Rlgl.SetVertexAttributeDivisor(matrixAt + column, 0);
            Rlgl.DisableVertexAttribute(matrixAt + column);
        }
        Rlgl.SetVertexAttributeDivisor(colorAt, 0);
        Rlgl.DisableVertexAttribute(colorAt);
        if (textured)
        {
            foreach (var at in (ReadOnlySpan<int>)[shader.locInstanceRect, shader.locInstanceWrap])
            {
                Rlgl.SetVertexAttributeDivisor((uint)at, 0);
                Rlgl.DisableVertexAttribute((uint)at);
            }
            Rlgl.DisableTexture();
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        Rlgl.DisableVertexBufferElement();
        Rlgl.DisableShader();
        Rlgl.UnloadVertexBuffer(matrices);
        Rlgl.UnloadVertexBuffer(colors);
        if (textured)
        {
            Rlgl.UnloadVertexBuffer(rects);
            Rlgl.UnloadVertexBuffer(wraps);
        }
    }

    // The buffer just loaded as one four-float value a copy, at the attribute's place.
    private static void PerInstance(uint at)
    {
        Rlgl.EnableVertexAttribute(at);
        Rlgl.SetVertexAttribute(at, 4, GlFloat, false, sizeof(Vector4), 0);
        Rlgl.SetVertexAttributeDivisor(at, 1);
    }

    private bool Takes(int draw) => _drawing switch
    {
        DrawFilter.Kept => _drawKept[draw],
        DrawFilter.Moving => !_drawKept[draw],
        _ => true,
    };

    /// <summary>Which opaque draws a pass takes: all, those of the kept image, or the rest.</summary>
    private enum DrawFilter
    {
        All,
        Kept,
        Moving,
    }

    // The inner faces of a closed shape are hidden behind its outer ones, so they are left out
    // (half the triangles to set up, and no pixels shaded only to be drawn over). The view's
    // mirror of z turns the outer faces clockwise on screen, and drawing upside down turns them back.
    private bool _culling;
    private bool _upsideDown;

    private void Cull(bool closed)
    {
        if (closed == _culling) return;
        _culling = closed;
        if (closed)
        {
            Rlgl.SetCullFace(_upsideDown ? CullBack : CullFront);
            Rlgl.EnableBackfaceCulling();
        }
        else
        {
            Rlgl.DisableBackfaceCulling();
        }
    }

    private const int CullFront = 0;
    private const int CullBack = 1;

    private void DrawOne(in DrawCall d)
    {
        if (d.texture is not null)
        {
            DrawTextured(d);
            return;
        }
        var material = _lit.material;
        SetGlow(_lit, d.key.emission);
        material.Maps[(int)RL.MaterialMapIndex.Albedo].Color = d.color;
        Cull(d.key.closed);
        Rl.DrawMesh(_meshes[d.key.mesh], material, Matrix4x4.Transpose(d.model));
    }

    // A textured shape alone: the window's image of its texture bound as the material's, and the
    // texture's placing given to the shader.
    private void DrawTextured(in DrawCall d)
    {
        var shader = Textured();
        var material = shader.material;
        SetGlow(shader, d.key.emission);
        material.Maps[(int)RL.MaterialMapIndex.Albedo].Color = d.color;
        BindTexture(shader, d.texture!);
        var rect = d.textureRect;
        var wrap = Wrap(d);
        Rl.SetShaderValue(material.Shader, shader.locTextureRect, &rect, RL.ShaderUniformDataType.Vec4);
        Rl.SetShaderValue(material.Shader, shader.locTextureWrap, &wrap, RL.ShaderUniformDataType.Vec4);
        Cull(d.key.closed);
        Rl.DrawMesh(_meshes[d.key.mesh], material, Matrix4x4.Transpose(d.model));
    }

    // Pixels per unit of size at unit distance (perspective) or anywhere (orthographic).
    private float _pixelsPerUnit;
    private bool _orthographic;
    private Vector3 _eye;
    private float _nearReach;
    private const float SmallPixels = 64f;
    private const float TinyPixels = 16f;
    private const float MicroPixels = 8f;

    private void SetDetail(Camera cam, int viewportHeight)
    {
        _orthographic = cam.orthographic;
        _eye = cam.transform.position;
        // The farthest the near plane's corners lie from the eye, with room to spare.
        var halfHeight = cam.nearClipPlane * MathF.Tan(cam.fieldOfView * Mathf.Deg2Rad * 0.5f);
        var halfWidth = halfHeight * MathF.Max(1f, cam.aspect);
        _nearReach = 2f * MathF.Sqrt(cam.nearClipPlane * cam.nearClipPlane + halfHeight * halfHeight + halfWidth * halfWidth);
        _pixelsPerUnit = _orthographic
            ? viewportHeight / MathF.Max(1e-4f, 2f * cam.orthographicSize)
            : viewportHeight / MathF.Max(1e-4f, 2f * MathF.Tan(cam.fieldOfView * Mathf.Deg2Rad * 0.5f));
    }

    private int SphereFor(in Matrix4x4 m)
    {
        var size = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        var pixels = PixelsAcross(m, size);
        return pixels >= SmallPixels ? Sphere : pixels >= TinyPixels ? SphereLow : pixels >= MicroPixels ? SphereTiny : SphereMicro;
    }

    // A cylinder's sides by how wide it is on screen (across its round, not along it): the outline
    // seen from the side is the same for any number of sides, and seen end on, a dozen sides are
    // within a pixel of a circle up to about 48 pixels across, eight up to a dozen; past 32 pixels
    // the full number keeps the light across a wide one as smooth as before.
    private const float WideRoundPixels = 32f;
    private const float NarrowRoundPixels = 12f;

    private int RoundFor(in Matrix4x4 m, int full, int low, int tiny)
    {
        var width = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), new Vector3(m.M31, m.M32, m.M33).Length());
        var pixels = PixelsAcross(m, width);
        return pixels >= WideRoundPixels ? full : pixels >= NarrowRoundPixels ? low : tiny;
    }

    // How many pixels a size in the world spans on screen, at the shape's distance from the eye.
    private float PixelsAcross(in Matrix4x4 m, float size) =>
        _orthographic ? size * _pixelsPerUnit : size * _pixelsPerUnit / MathF.Max(1e-3f, Vector3.Distance(m.Translation, _eye));

    // A ribbon through the trail's points and on to its object, turned to face the camera,
    // narrowing and fading from the object (t = 0) to the oldest point (t = 1). Unlit.
    private static void DrawTrail(TrailRenderer trail, Vector3 eye)
    {
        var n = trail.positionCount;
        if (n == 0) return;
        var head = trail.transform.position;
        var count = n + 1;
        Rlgl.Begin((int)RL.DrawMode.Triangles);
        var previous = trail.GetPosition(0);
        for (var i = 1; i < count; i++)
        {
            var next = i < n ? trail.GetPosition(i) : head;
            var along = next - previous;
            if (along.LengthSquared() < 1e-10f)
            {
                continue;
            }
            var t0 = 1f - (i - 1) / (float)(count - 1);
            var t1 = 1f - i / (float)(count - 1);
            var side = Vector3.Cross(along, eye - previous);
            if (side.LengthSquared() < 1e-12f) side = Vector3.Cross(along, Vector3.UnitY);
            if (side.LengthSquared() < 1e-12f) side = Vector3.UnitX;
            side = Vector3.Normalize(side);
            var a0 = previous - side * (trail.WidthAt(t0) * 0.5f);
            var b0 = previous + side * (trail.WidthAt(t0) * 0.5f);
            var a1 = next - side * (trail.WidthAt(t1) * 0.5f);
            var b1 = next + side * (trail.WidthAt(t1) * 0.5f);
            var c0 = Colors.ToRaylib(trail.ColorAt(t0));
            var c1 = Colors.ToRaylib(trail.ColorAt(t1));
            Vertex(a0, c0);
            Vertex(b0, c0);
            Vertex(b1, c1);
            Vertex(a0, c0);
            Vertex(b1, c1);
            Vertex(a1, c1);
            previous = next;
        }
        Rlgl.End();
    }

    private static void Vertex(Vector3 p, RL.Color c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose()
    {
        _targets.Dispose();
        // The textured materials' images are the pixel textures', let go with them, not with the materials.
        foreach (var variant in _texturedVariants.Concat(_instancedTexturedVariants))
        {
            if (variant is null) continue;
            var material = variant.material;
            material.Maps[(int)RL.MaterialMapIndex.Albedo].Texture = new RL.Texture2D { Id = Rlgl.GetTextureIdDefault() };
            Rl.UnloadMaterial(material);
        }
        _pixelTextures.Dispose();
        _kept?.Dispose();
        foreach (var mesh in _meshes) Rl.UnloadMesh(mesh);
        // Each material's shader is unloaded with it.
        foreach (var variant in _litVariants)
        {
            if (variant is not null) Rl.UnloadMaterial(variant.material);
        }
        foreach (var variant in _instancedVariants)
        {
            if (variant is not null) Rl.UnloadMaterial(variant.material);
        }
    }

    /// <summary>Which draws may share one instanced draw, in the order they are drawn in.</summary>
    /// <remarks>The colour and the glow (the light a shape gives off itself) are packed as RGBA bytes; the glow's alpha is always 0.</remarks>
    /// <remarks>A draw's key names its texture (0 for none), so that only shapes of one texture share an instanced draw.</remarks>
    private readonly record struct DrawKey(int sortingOrder, int mesh, uint color, bool closed, uint emission, int texture = 0) : IComparable<DrawKey>
    {
        private bool opaque => (color & 0xFF) == 0xFF;

        public int CompareTo(DrawKey other)
        {
            if (sortingOrder != other.sortingOrder) return sortingOrder.CompareTo(other.sortingOrder);
            if (mesh != other.mesh) return mesh.CompareTo(other.mesh);
            if (texture != other.texture) return texture.CompareTo(other.texture);
            if (opaque != other.opaque) return opaque.CompareTo(other.opaque);
            if (closed != other.closed) return closed.CompareTo(other.closed);
            if (emission != other.emission) return emission.CompareTo(other.emission);
            return color.CompareTo(other.color);
        }

        /// <summary>Whether both go in one instanced draw: opaque ones of one mesh, order, culling and glow, whatever their colours.</summary>
        public bool SameRun(DrawKey other) =>
            sortingOrder == other.sortingOrder && mesh == other.mesh && closed == other.closed && emission == other.emission && texture == other.texture
            && (opaque && other.opaque || color == other.color);
    }

    /// <summary>One mesh to draw: its key, its model matrix (the engine's layout) and colour, and its texture with the texture's placing (see <see cref="RenderItem"/>).</summary>
    private readonly record struct DrawCall(DrawKey key, Matrix4x4 model, RL.Color color, bool seeThrough, Vector3 centre, Vector3 extents,
        Texture2D? texture = null, Vector4 textureRect = default, float textureTile = 0f);

    /// <summary>The lit shader in a material, with the places of its light and fog values (-1 where its variant has none).</summary>
    private sealed class LitShader
    {
        public readonly RL.Material material;
        public readonly bool pointLights;
        public readonly bool fog;
        public readonly int locToSun;
        public readonly int locSunColor;
        public readonly int locAmbient;
        public readonly int locViewPosition;
        public readonly int locPointCount = -1;
        public readonly int locPointPosition = -1;
        public readonly int locPointColor = -1;
        public readonly int locPointRange = -1;
        public readonly int locFogColor = -1;
        public readonly int locFogRange = -1;
        public readonly int locMvp;
        public readonly int locInstanceTransform = -1;
        public readonly int locInstanceColor = -1;
        public readonly int locEmission;
        public readonly int locTextureRect = -1;
        public readonly int locTextureWrap = -1;
        public readonly int locTexelHalf = -1;
        public readonly int locTexture0 = -1;
        public readonly int locInstanceRect = -1;
        public readonly int locInstanceWrap = -1;

        /// <summary>The glow last set on the shader, packed as a draw's key has it.</summary>
        public uint glow;

        public LitShader(string vertex, string fragment, int variant, bool instanced = false, bool textured = false)
        {
            var shader = Rl.LoadShaderFromMemory(vertex, fragment);
            material = Rl.LoadMaterialDefault();
            material.Shader = shader;
            pointLights = (variant & PointLightsVariant) != 0;
            fog = (variant & FogVariant) != 0;
            locToSun = Rl.GetShaderLocation(shader, "toSun");
            locSunColor = Rl.GetShaderLocation(shader, "sunColor");
            locAmbient = Rl.GetShaderLocation(shader, "ambientColor");
            locViewPosition = Rl.GetShaderLocation(shader, "viewPosition");
            locMvp = Rl.GetShaderLocation(shader, "mvp");
            locEmission = Rl.GetShaderLocation(shader, "emission");
            if (textured)
            {
                locTextureRect = Rl.GetShaderLocation(shader, "textureRect");
                locTextureWrap = Rl.GetShaderLocation(shader, "textureWrap");
                locTexelHalf = Rl.GetShaderLocation(shader, "texelHalf");
                locTexture0 = Rl.GetShaderLocation(shader, "texture0");
                if (instanced)
                {
                    locInstanceRect = Rl.GetShaderLocationAttrib(shader, "instanceRect");
                    locInstanceWrap = Rl.GetShaderLocationAttrib(shader, "instanceWrap");
                }
            }
            if (instanced)
            {
                locInstanceTransform = Rl.GetShaderLocationAttrib(shader, "instanceTransform");
                locInstanceColor = Rl.GetShaderLocationAttrib(shader, "instanceColor");
            }
            if (pointLights)
            {
                locPointCount = Rl.GetShaderLocation(shader, "pointCount");
                locPointPosition = Rl.GetShaderLocation(shader, "pointPosition");
                locPointColor = Rl.GetShaderLocation(shader, "pointColor");
                locPointRange = Rl.GetShaderLocation(shader, "pointRange");
            }
            if (fog)
            {
                locFogColor = Rl.GetShaderLocation(shader, "fogColor");
                locFogRange = Rl.GetShaderLocation(shader, "fogRange");
            }
        }
    }
}

internal static class Colors
{
    private static byte To255(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    public static RL.Color ToRaylib(Color c) => new(To255(c.r), To255(c.g), To255(c.b), To255(c.a));

    public static RL.Color Opaque(Color c) => new(To255(c.r), To255(c.g), To255(c.b), (byte)255);
}
