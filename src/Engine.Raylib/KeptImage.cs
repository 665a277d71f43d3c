namespace Talvoren.Engine.RaylibHost;

using System.Runtime.InteropServices;

using RL = Raylib_cs;
using Rl = Raylib_cs.Raylib;
using Rlgl = Raylib_cs.Rlgl;

/// <summary>
/// The two off-screen images behind <see cref="SettledDraws"/>: the kept one (background and
/// settled shapes, colour and depth) and the frame's own, which starts each frame as a copy of
/// the kept one, takes the moving shapes and is then copied to the screen. Both have the
/// screen's size and the same formats, so depth copies between them exactly; their depth has
/// the window's 24 bits (the library would give 32), and the world is drawn into them upside
/// down and mirrored back by the copy to the screen: a window's image is stored top row first, an
/// off-screen one bottom row first, and the renderer's rules for the pixels on a shape's edge
/// follow the stored rows. So shapes that meet or overlap tie the same way as on the screen and
/// the picture is the same, but for the odd pixel where two surfaces lie exactly in one plane:
/// which wins follows the order they are drawn in, and the kept image keeps the order of the
/// frame it was drawn in, while shapes drawn over it come after all of it. Only for a window without multisampling (a copy into
/// a multisampled screen is not allowed).
/// <para>
/// The frame's image is copied whole from the kept one only when the kept one is new; after that
/// it is kept from frame to frame and only the rectangles a frame draws into are copied back
/// (<see cref="Mark"/>): where the moving shapes are now and where they were the frame before,
/// and where see-through shapes changed. Everywhere else the frame's image still holds the kept
/// image with the unchanged see-through shapes over it, which are drawn again only inside the
/// copied rectangles (<see cref="redrawn"/>). A software renderer copies depth pixel by pixel
/// through a shader, so a whole copy costs about as much as shading the screen once.
/// </para>
/// </summary>
internal sealed class KeptImage : IDisposable
{
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColorBit = 0x4000;
    private const int DepthBit = 0x100;

    private RL.RenderTexture2D _kept;
    private RL.RenderTexture2D _frame;
    private int _width;
    private int _height;

    // Whether the frame's image holds what the last frame drew (the kept image, and over it the
    // moving shapes in the rectangles carried to this frame and the see-through shapes).
    private bool _frameHolds;
    private (int x, int y, int w, int h) _frameView;
    // In image rows: this frame's rectangles to copy back and draw into, and those to copy back next frame.
    private readonly List<(int x0, int y0, int x1, int y1)> _now = new();
    private List<(int x0, int y0, int x1, int y1)> _carried = new();
    private List<(int x0, int y0, int x1, int y1)> _carriedNext = new();
    private const int MaxRectangles = 12;

    /// <summary>This frame's rectangles (image rows, <c>x0, y0, x1, y1</c>) that were copied back: only there may the frame draw.</summary>
    public IReadOnlyList<(int x0, int y0, int x1, int y1)> redrawn => _now;

    /// <summary>Whether the images exist at <paramref name="width"/> by <paramref name="height"/>; false when their size changed (they are made again).</summary>
    public bool Fit(int width, int height)
    {
        if (_width == width && _height == height && _kept.Id != 0) return true;
        Release();
        _kept = Load(width, height);
        _frame = Load(width, height);
        _width = width;
        _height = height;
        return false;
    }

    /// <summary>Draws from now on into the kept image, cleared to <paramref name="background"/>.</summary>
    public void BeginKept(RL.Color background)
    {
        Rlgl.DrawRenderBatchActive();
        _frameHolds = false;
        Rlgl.EnableFramebuffer(_kept.Id);
        Rlgl.ClearColor(background.R, background.G, background.B, 255);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Where a view of the screen (its lowest row counted from the bottom) lies in the images, which are upside down.</summary>
    public int Mirrored(int y, int h) => _height - y - h;

    /// <summary>Draws from now on into the frame's image, starting as a copy of the kept one within the view (given in the screen's rows).</summary>
    /// <summary>
    /// Draws from now on into the frame's image, the view (given in the screen's rows) holding the
    /// kept image wherever this frame draws: the marked rectangles are copied back from it (all of
    /// the view when the frame's image does not hold the last frame's picture).
    /// </summary>
    public void BeginFrame(int x, int y, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        var my = Mirrored(y, h);
        foreach (var r in _carried) Add(_now, r);
        if (!_frameHolds || _frameView != (x, my, w, h))
        {
            _now.Clear();
            _now.Add((x, my, x + w, my + h));
        }
        for (var i = 0; i < _now.Count; i++)
        {
            var (x0, y0, x1, y1) = _now[i];
            var c = (x0: Math.Max(x0, x), y0: Math.Max(y0, my), x1: Math.Min(x1, x + w), y1: Math.Min(y1, my + h));
            _now[i] = c;
            if (c.x1 > c.x0 && c.y1 > c.y0) Blit(_kept.Id, _frame.Id, c.x0, c.y0, c.x1, c.y1, c.x0, c.y0, c.x1, c.y1, ColorBit | DepthBit);
        }
        (_carried, _carriedNext) = (_carriedNext, _carried);
        _carriedNext.Clear();
        _frameHolds = true;
        _frameView = (x, my, w, h);
        Rlgl.EnableFramebuffer(_frame.Id);
    }

    /// <summary>
    /// Before <see cref="BeginFrame"/>: this frame draws into the screen's rectangle from (<paramref name="x0"/>,
    /// <paramref name="y0"/>) to (<paramref name="x1"/>, <paramref name="y1"/>), rows counted from the bottom; with
    /// <paramref name="carry"/>, what it draws there is gone again next frame (a moving shape), so the next frame copies it back too.
    /// </summary>
    public void Mark(int x0, int y0, int x1, int y1, bool carry)
    {
        if (x1 <= x0 || y1 <= y0) return;
        var rect = (x0, _height - y1, x1, _height - y0);
        Add(_now, rect);
        if (carry) Add(_carriedNext, rect);
    }

    /// <summary>After the frame: the rectangles marked for it are done with.</summary>
    public void EndFrame() => _now.Clear();

    // Overlapping rectangles become one; past a dozen, all of them do.
    private static void Add(List<(int x0, int y0, int x1, int y1)> list, (int x0, int y0, int x1, int y1) rect)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (!Overlap(list[i], rect)) continue;
            rect = Union(list[i], rect);
            list.RemoveAt(i);
            i = -1;
        }
        if (list.Count >= MaxRectangles)
        {
            foreach (var r in list) rect = Union(r, rect);
            list.Clear();
        }
        list.Add(rect);
    }

    private static bool Overlap((int x0, int y0, int x1, int y1) a, (int x0, int y0, int x1, int y1) b) =>
        a.x0 < b.x1 && b.x0 < a.x1 && a.y0 < b.y1 && b.y0 < a.y1;

    private static (int x0, int y0, int x1, int y1) Union((int x0, int y0, int x1, int y1) a, (int x0, int y0, int x1, int y1) b) =>
        (Math.Min(a.x0, b.x0), Math.Min(a.y0, b.y0), Math.Max(a.x1, b.x1), Math.Max(a.y1, b.y1));

    /// <summary>Copies the frame's image within the view to the screen, the right way up, and draws to the screen again.</summary>
    public void Present(int x, int y, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        var my = Mirrored(y, h);
        Blit(_frame.Id, 0, x, my, x + w, my + h, x, y + h, x + w, y, ColorBit);
        Rlgl.DisableFramebuffer();
    }

    private const uint Renderbuffer = 0x8D41;
    private const uint Depth24 = 0x81A6;

    // An image with the library's colour and a depth of 24 bits in place of its own.
    private static unsafe RL.RenderTexture2D Load(int width, int height)
    {
        var target = Rl.LoadRenderTexture(width, height);
        if (!Gl.Ready) return target;
        uint depth;
        Gl.GenRenderbuffers(1, &depth);
        Gl.BindRenderbuffer(Renderbuffer, depth);
        Gl.RenderbufferStorage(Renderbuffer, Depth24, width, height);
        Gl.BindRenderbuffer(Renderbuffer, 0);
        // Unloading the image later frees whatever depth is attached then: this one.
        Rlgl.FramebufferAttach(target.Id, depth, RL.FramebufferAttachType.Depth, RL.FramebufferAttachTextureType.Renderbuffer, 0);
        var old = target.Depth.Id;
        Gl.DeleteRenderbuffers(1, &old);
        target.Depth.Id = depth;
        if (!Rlgl.FramebufferComplete(target.Id)) Debug.LogWarning("Kept image: the window's depth format is refused; shapes that meet may tie differently");
        return target;
    }

    // The few GL calls the library does not wrap, through its own GL loader's function pointers.
    private static unsafe class Gl
    {
        public static readonly bool Ready;
        private static readonly delegate* unmanaged<int, uint*, void> s_gen;
        private static readonly delegate* unmanaged<uint, uint, void> s_bind;
        private static readonly delegate* unmanaged<uint, uint, int, int, void> s_storage;
        private static readonly delegate* unmanaged<int, uint*, void> s_delete;

        static Gl()
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Rl).Assembly, DllImportSearchPath.SafeDirectories | DllImportSearchPath.AssemblyDirectory, out var library)) return;
            s_gen = (delegate* unmanaged<int, uint*, void>)Slot(library, "glad_glGenRenderbuffers");
            s_bind = (delegate* unmanaged<uint, uint, void>)Slot(library, "glad_glBindRenderbuffer");
            s_storage = (delegate* unmanaged<uint, uint, int, int, void>)Slot(library, "glad_glRenderbufferStorage");
            s_delete = (delegate* unmanaged<int, uint*, void>)Slot(library, "glad_glDeleteRenderbuffers");
            Ready = s_gen != null && s_bind != null && s_storage != null && s_delete != null;
        }

        private static nint Slot(nint library, string name) =>
            NativeLibrary.TryGetExport(library, name, out var slot) ? *(nint*)slot : 0;

        public static void GenRenderbuffers(int n, uint* ids) => s_gen(n, ids);

        public static void BindRenderbuffer(uint target, uint id) => s_bind(target, id);

        public static void RenderbufferStorage(uint target, uint format, int width, int height) => s_storage(target, format, width, height);

        public static void DeleteRenderbuffers(int n, uint* ids) => s_delete(n, ids);
    }

    private static void Blit(uint from, uint to, int sx0, int sy0, int sx1, int sy1, int dx0, int dy0, int dx1, int dy1, int mask)
    {
        Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Rlgl.BindFramebuffer(DrawFramebuffer, to);
        BlitFramebuffer(sx0, sy0, sx1, sy1, dx0, dy0, dx1, dy1, mask);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
    }

    // The binding's own declaration of this call has lost its arguments; the library's takes the
    // two corners of each rectangle (it passes them on as they are; a far corner below the near
    // one mirrors).
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    private static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    private void Release()
    {
        if (_kept.Id != 0) Rl.UnloadRenderTexture(_kept);
        if (_frame.Id != 0) Rl.UnloadRenderTexture(_frame);
        _kept = default;
        _frame = default;
        _frameHolds = false;
        _now.Clear();
        _carried.Clear();
        _carriedNext.Clear();
        _width = _height = 0;
    }

    public void Dispose() => Release();
}
