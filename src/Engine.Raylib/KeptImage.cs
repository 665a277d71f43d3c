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
        Rlgl.EnableFramebuffer(_kept.Id);
        Rlgl.ClearColor(background.R, background.G, background.B, 255);
        Rlgl.ClearScreenBuffers();
    }

    /// <summary>Where a view of the screen (its lowest row counted from the bottom) lies in the images, which are upside down.</summary>
    public int Mirrored(int y, int h) => _height - y - h;

    /// <summary>Draws from now on into the frame's image, starting as a copy of the kept one within the view (given in the screen's rows).</summary>
    public void BeginFrame(int x, int y, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        var my = Mirrored(y, h);
        Blit(_kept.Id, _frame.Id, x, my, x + w, my + h, x, my, x + w, my + h, ColorBit | DepthBit);
        Rlgl.EnableFramebuffer(_frame.Id);
    }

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
        _width = _height = 0;
    }

    public void Dispose() => Release();
}
