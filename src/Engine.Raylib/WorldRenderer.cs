namespace Talvoren.Engine.RaylibHost;

using RL = Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

/// <summary>
/// Draws the 3D world of each camera with one lit shader over Raylib's generated meshes (made
/// once). The engine's matrices use row vectors and Raylib's the transposed layout, so each
/// matrix is transposed on the way in. The engine's world is left-handed and its view matrix
/// mirrors z into the right-handed view space the projection expects, so +x stays on the right;
/// the mirror flips triangle winding, which is why faces are not culled here. Cameras that draw
/// into a render texture are drawn first, each into its own image (see <see cref="RenderTargets"/>);
/// trails are drawn last as strips facing the camera.
/// </summary>
internal sealed unsafe class WorldRenderer : IDisposable
{
    private const int MaxPointLights = 4;

    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Sun (diffuse and a soft highlight), up to four point lights, a sky-to-ground ambient, linear fog.
    private const string FragmentShader = """
        #version 330
        in vec3 fragPosition;
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPosition;
        uniform int pointCount;
        uniform vec3 pointPosition[4];
        uniform vec3 pointColor[4];
        uniform float pointRange[4];
        uniform int fogOn;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            vec3 toView = normalize(viewPosition - fragPosition);
            if (dot(n, toView) < 0.0) n = -n;
            vec3 toSun = -normalize(sunDirection);
            float diffuse = max(dot(n, toSun), 0.0);
            vec3 halfway = normalize(toSun + toView);
            float highlight = pow(max(dot(n, halfway), 0.0), 24.0) * 0.18 * step(0.0001, diffuse);
            vec3 ambient = ambientColor * (0.8 + 0.2 * n.y);
            vec3 light = ambient + sunColor * diffuse;
            vec3 shine = sunColor * highlight;
            for (int i = 0; i < 4; i++)
            {
                if (i >= pointCount) break;
                vec3 d = pointPosition[i] - fragPosition;
                float dist = length(d);
                float fall = clamp(1.0 - dist / max(pointRange[i], 0.0001), 0.0, 1.0);
                light += pointColor[i] * max(dot(n, d / max(dist, 0.0001)), 0.0) * fall * fall;
            }
            vec3 color = colDiffuse.rgb * light + shine;
            if (fogOn == 1)
            {
                float f = clamp((length(viewPosition - fragPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.0001), 0.0, 1.0);
                color = mix(color, fogColor, f);
            }
            finalColor = vec4(color, colDiffuse.a);
        }
        """;

    private readonly RL.Shader _shader;
    private readonly RL.Material _material;
    private readonly RL.Mesh _cube;
    private readonly RL.Mesh _sphere;
    // For spheres small on screen (a figure's joints, eyes, particles): far fewer triangles, the same look.
    private readonly RL.Mesh _sphereLow;
    private readonly RL.Mesh _cylinder;
    private readonly RL.Mesh _capsuleBody;
    private readonly RL.Mesh _plane;
    private readonly RL.Mesh _quad;

    private readonly int _locSunDirection;
    private readonly int _locSunColor;
    private readonly int _locAmbient;
    private readonly int _locViewPosition;
    private readonly int _locPointCount;
    private readonly int _locPointPosition;
    private readonly int _locPointColor;
    private readonly int _locPointRange;
    private readonly int _locFogOn;
    private readonly int _locFogColor;
    private readonly int _locFogRange;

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

    public WorldRenderer()
    {
        _shader = Rl.LoadShaderFromMemory(VertexShader, FragmentShader);
        _material = Rl.LoadMaterialDefault();
        _material.Shader = _shader;
        _locSunDirection = Rl.GetShaderLocation(_shader, "sunDirection");
        _locSunColor = Rl.GetShaderLocation(_shader, "sunColor");
        _locAmbient = Rl.GetShaderLocation(_shader, "ambientColor");
        _locViewPosition = Rl.GetShaderLocation(_shader, "viewPosition");
        _locPointCount = Rl.GetShaderLocation(_shader, "pointCount");
        _locPointPosition = Rl.GetShaderLocation(_shader, "pointPosition");
        _locPointColor = Rl.GetShaderLocation(_shader, "pointColor");
        _locPointRange = Rl.GetShaderLocation(_shader, "pointRange");
        _locFogOn = Rl.GetShaderLocation(_shader, "fogOn");
        _locFogColor = Rl.GetShaderLocation(_shader, "fogColor");
        _locFogRange = Rl.GetShaderLocation(_shader, "fogRange");

        _cube = Rl.GenMeshCube(1f, 1f, 1f);
        _sphere = Rl.GenMeshSphere(0.5f, 24, 32);
        _sphereLow = Rl.GenMeshSphere(0.5f, 12, 16);
        _cylinder = Rl.GenMeshCylinder(0.5f, 2f, 40);
        _capsuleBody = Rl.GenMeshCylinder(0.5f, 1f, 40);
        _plane = Rl.GenMeshPlane(10f, 10f, 1, 1);
        _quad = Rl.GenMeshPlane(1f, 1f, 1, 1);
    }

    /// <summary>The colour the screen is cleared with: the main camera's background, else black.</summary>
    public static RL.Color ClearColor()
    {
        var cam = Camera.main;
        return cam is null ? new RL.Color(0, 0, 0, 255) : Colors.Opaque(cam.backgroundColor);
    }

    public void Draw()
    {
        DrawTextureCameras();
        RenderWorld.GetCameras(_cameras);
        var screenW = Rl.GetRenderWidth();
        var screenH = Rl.GetRenderHeight();
        for (var i = 0; i < _cameras.Count; i++) DrawCamera(_cameras[i], i == 0, screenW, screenH, Screen.height);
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

    private void DrawCamera(Camera cam, bool first, int targetW, int targetH, int height)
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

        // Background in screen space, then depth cleared so this camera draws over earlier ones.
        var bg = cam.backgroundColor;
        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox:
                Rl.DrawRectangleGradientV(x, yTop, w, h, Colors.Opaque(Color.Lerp(bg, Color.black, 0.12f)), Colors.Opaque(Color.Lerp(bg, Color.white, 0.28f)));
                break;
            case CameraClearFlags.SolidColor:
                if (!first || px.width < screenW || px.height < screenH) Rl.DrawRectangle(x, yTop, w, h, Colors.Opaque(bg));
                break;
        }
        Rlgl.DrawRenderBatchActive();
        if (!first && cam.clearFlags != CameraClearFlags.Nothing)
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }

        RenderWorld.Collect(cam, _items);
        RenderWorld.CollectTrails(cam, _trails);
        if (_items.Count == 0 && _trails.Count == 0) return;

        Rlgl.Viewport(x, yBottom, w, h);
        Rlgl.MatrixMode(RL.MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(cam.projectionMatrix));
        Rlgl.MatrixMode(RL.MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(cam.worldToCameraMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();

        SetLights(cam);
        SetDetail(cam, h);
        // Opaque first, then see-through ones over them.
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < _items.Count; i++)
            {
                var item = _items[i];
                if ((item.color.a < 0.999f) != (pass == 1)) continue;
                DrawItem(item);
            }
        }
        for (var i = 0; i < _trails.Count; i++) DrawTrail(_trails[i], cam.transform.position);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.MatrixMode(RL.MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(RL.MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.Viewport(0, 0, screenW, screenH);
    }

    private void SetLights(Camera cam)
    {
        var sun = RenderWorld.MainLight();
        var sunDirection = sun is null ? Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f)) : sun.transform.forward;
        var sunColor = sun is null ? Vector3.Zero : ToVector(sun.color) * sun.intensity;
        var ambient = ToVector(RenderSettings.ambientLight) * RenderSettings.ambientIntensity;
        if (sun is null) ambient = Vector3.Max(ambient, new Vector3(0.9f));
        var view = cam.transform.position;
        SetVec3(_locSunDirection, sunDirection);
        SetVec3(_locSunColor, sunColor);
        SetVec3(_locAmbient, ambient);
        SetVec3(_locViewPosition, view);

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
        var n = count;
        Rl.SetShaderValue(_shader, _locPointCount, &n, RL.ShaderUniformDataType.Int);
        if (count > 0)
        {
            fixed (Vector3* p = _pointPositions) Rl.SetShaderValueV(_shader, _locPointPosition, p, RL.ShaderUniformDataType.Vec3, count);
            fixed (Vector3* c = _pointColors) Rl.SetShaderValueV(_shader, _locPointColor, c, RL.ShaderUniformDataType.Vec3, count);
            fixed (float* r = _pointRanges) Rl.SetShaderValueV(_shader, _locPointRange, r, RL.ShaderUniformDataType.Float, count);
        }
        var fogOn = RenderSettings.fog ? 1 : 0;
        Rl.SetShaderValue(_shader, _locFogOn, &fogOn, RL.ShaderUniformDataType.Int);
        SetVec3(_locFogColor, ToVector(RenderSettings.fogColor));
        var range = new Vector2(RenderSettings.fogStartDistance, RenderSettings.fogEndDistance);
        Rl.SetShaderValue(_shader, _locFogRange, &range, RL.ShaderUniformDataType.Vec2);
    }

    private void SetVec3(int location, Vector3 value) => Rl.SetShaderValue(_shader, location, &value, RL.ShaderUniformDataType.Vec3);

    private static Vector3 ToVector(Color c) => new(c.r, c.g, c.b);

    private void DrawItem(in RenderItem item)
    {
        _material.Maps[(int)RL.MaterialMapIndex.Albedo].Color = Colors.ToRaylib(item.color);
        var m = item.localToWorld;
        switch (item.primitive)
        {
            case PrimitiveType.Cube:
                DrawMesh(_cube, m);
                break;
            case PrimitiveType.Sphere:
                DrawMesh(Small(m) ? _sphereLow : _sphere, m);
                break;
            case PrimitiveType.Cylinder:
                DrawMesh(_cylinder, s_cylinderOffset * m);
                break;
            case PrimitiveType.Capsule:
                var ends = Small(m) ? _sphereLow : _sphere;
                DrawMesh(_capsuleBody, s_capsuleBodyOffset * m);
                DrawMesh(ends, s_capsuleTop * m);
                DrawMesh(ends, s_capsuleBottom * m);
                break;
            case PrimitiveType.Plane:
                DrawMesh(_plane, m);
                break;
            case PrimitiveType.Quad:
                DrawMesh(_quad, s_quadTurn * m);
                break;
        }
    }

    // Pixels per unit of size at unit distance (perspective) or anywhere (orthographic).
    private float _pixelsPerUnit;
    private bool _orthographic;
    private Vector3 _eye;
    private const float SmallPixels = 64f;

    private void SetDetail(Camera cam, int viewportHeight)
    {
        _orthographic = cam.orthographic;
        _eye = cam.transform.position;
        _pixelsPerUnit = _orthographic
            ? viewportHeight / MathF.Max(1e-4f, 2f * cam.orthographicSize)
            : viewportHeight / MathF.Max(1e-4f, 2f * MathF.Tan(cam.fieldOfView * Mathf.Deg2Rad * 0.5f));
    }

    private bool Small(in Matrix4x4 m)
    {
        var size = MathF.Max(new Vector3(m.M11, m.M12, m.M13).Length(), MathF.Max(new Vector3(m.M21, m.M22, m.M23).Length(), new Vector3(m.M31, m.M32, m.M33).Length()));
        var pixels = _orthographic ? size * _pixelsPerUnit : size * _pixelsPerUnit / MathF.Max(1e-3f, Vector3.Distance(m.Translation, _eye));
        return pixels < SmallPixels;
    }

    private void DrawMesh(RL.Mesh mesh, Matrix4x4 engineMatrix) => Rl.DrawMesh(mesh, _material, Matrix4x4.Transpose(engineMatrix));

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
        Rl.UnloadMesh(_cube);
        Rl.UnloadMesh(_sphere);
        Rl.UnloadMesh(_sphereLow);
        Rl.UnloadMesh(_cylinder);
        Rl.UnloadMesh(_capsuleBody);
        Rl.UnloadMesh(_plane);
        Rl.UnloadMesh(_quad);
        // The material's shader is unloaded with it.
        Rl.UnloadMaterial(_material);
    }
}

internal static class Colors
{
    private static byte To255(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    public static RL.Color ToRaylib(Color c) => new(To255(c.r), To255(c.g), To255(c.b), To255(c.a));

    public static RL.Color Opaque(Color c) => new(To255(c.r), To255(c.g), To255(c.b), (byte)255);
}
