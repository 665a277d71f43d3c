namespace Talvoren.Engine.RaylibHost;

/// <summary>
/// Keeps count of which opaque draws of the screen's first camera have stood still: a draw is
/// known by a fingerprint of its mesh, matrix and colour, and one seen unchanged for
/// <see cref="SettleFrames"/> frames is settled. The window draws the settled ones once into a
/// kept image (with its depth) and each frame copies that image and draws only the rest over
/// it, so a room whose furniture stands still costs its pixels once, not every frame.
/// <para>
/// The kept image holds as long as the view (camera, lights, background) is the same and every
/// draw in it is still drawn; one that moved, changed colour or went away ends it, and the next
/// frame whose view has held for <see cref="SettleFrames"/> frames draws a new one from what is
/// settled then. While it holds, draws that settled since are taken in at most every
/// <see cref="RefreshFrames"/> frames.
/// </para>
/// A frame: <see cref="BeginFrame"/> with the view's fingerprint, <see cref="See"/> for each
/// opaque draw, then <see cref="Decide"/>; on <see cref="Decision.Rebuild"/>, <see cref="Keep"/>
/// each draw whose <see cref="See"/> said settled and draw the image; then <see cref="IsKept"/>
/// tells which draws the image already holds.
/// </summary>
internal sealed class SettledDraws
{
    public const int SettleFrames = 30;
    public const int RefreshFrames = 120;

    public enum Decision
    {
        /// <summary>Draw everything as usual; there is no kept image this frame.</summary>
        DrawAll,
        /// <summary>Copy the kept image and draw what it does not hold.</summary>
        UseKept,
        /// <summary>Draw the settled draws into a new kept image first, then as <see cref="UseKept"/>.</summary>
        Rebuild,
    }

    private struct Seen
    {
        public int first;
        public int last;
        public int keptIn;
    }

    private readonly Dictionary<ulong, Seen> _seen = new();
    private readonly List<ulong> _gone = new();
    private int _frame;
    private ulong _view;
    private int _viewSince;
    private bool _hasView;
    // The kept image's number: a draw is in it when its keptIn equals this (0 means none yet).
    private int _image;
    private bool _valid;
    private int _keptCount;
    private int _keptSeen;
    private int _settled;
    private int _settledOutside;
    private int _built = int.MinValue / 2;

    /// <summary>Whether a kept image holds now.</summary>
    public bool valid => _valid;

    /// <summary>How many draws the kept image holds.</summary>
    public int keptCount => _valid ? _keptCount : 0;

    /// <summary>How many kept images were drawn so far.</summary>
    public int builds { get; private set; }

    public void BeginFrame(ulong view)
    {
        _frame++;
        if (!_hasView || view != _view)
        {
            _hasView = true;
            _view = view;
            _viewSince = _frame;
            Invalidate();
        }
        _keptSeen = 0;
        _settled = 0;
        _settledOutside = 0;
        Sweep();
    }

    /// <summary>Notes one opaque draw of this frame; true when it has settled.</summary>
    public bool See(ulong draw)
    {
        ref var seen = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrAddDefault(_seen, draw, out var existed);
        if (!existed || seen.last < _frame - 1)
        {
            // New, or back after a gap: it starts settling again.
            seen.first = _frame;
            seen.keptIn = existed && seen.last == _frame - 1 ? seen.keptIn : 0;
        }
        var again = existed && seen.last == _frame;
        seen.last = _frame;
        var settled = _frame - seen.first >= SettleFrames;
        if (!again)
        {
            if (_valid && seen.keptIn == _image) _keptSeen++;
            if (settled)
            {
                _settled++;
                if (!_valid || seen.keptIn != _image) _settledOutside++;
            }
        }
        return settled;
    }

    /// <summary>What to do this frame, once every draw was seen.</summary>
    public Decision Decide()
    {
        // A draw of the image that was not drawn this frame moved, changed or went away.
        if (_valid && _keptSeen != _keptCount) Invalidate();
        if (_frame - _viewSince < SettleFrames) return Decision.DrawAll;
        if (!_valid) return _settled > 0 ? StartImage() : Decision.DrawAll;
        if (_settledOutside > 0 && _frame - _built >= RefreshFrames) return StartImage();
        return Decision.UseKept;
    }

    /// <summary>Puts a settled draw of this frame into the image being drawn (after <see cref="Decision.Rebuild"/>).</summary>
    public void Keep(ulong draw)
    {
        ref var seen = ref System.Runtime.InteropServices.CollectionsMarshal.GetValueRefOrNullRef(_seen, draw);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref seen) || seen.keptIn == _image) return;
        seen.keptIn = _image;
        _keptCount++;
    }

    /// <summary>Whether the kept image holds this draw.</summary>
    public bool IsKept(ulong draw) =>
        _valid && _seen.TryGetValue(draw, out var seen) && seen.keptIn == _image;

    /// <summary>Ends the kept image (the window lost it, or its size changed).</summary>
    public void Invalidate()
    {
        _valid = false;
        _keptCount = 0;
    }

    private Decision StartImage()
    {
        _image++;
        _valid = true;
        _keptCount = 0;
        _built = _frame;
        builds++;
        return Decision.Rebuild;
    }

    // Forgets draws the last frame did not draw: one seen again starts settling from nothing
    // anyway, and a moving shape's old places do not pile up (nor grow the table).
    private void Sweep()
    {
        _gone.Clear();
        foreach (var (key, seen) in _seen)
        {
            if (seen.last < _frame - 1) _gone.Add(key);
        }
        foreach (var key in _gone) _seen.Remove(key);
    }

    /// <summary>A fingerprint of 64 bits: values mixed in one by one.</summary>
    public struct Print
    {
        private ulong _h;

        public static Print Start() => new() { _h = 0xcbf29ce484222325UL };

        public void Add(uint value)
        {
            _h ^= value;
            _h *= 0x100000001b3UL;
            _h ^= _h >> 29;
        }

        public void Add(int value) => Add(unchecked((uint)value));

        public void Add(float value) => Add(BitConverter.SingleToUInt32Bits(value));

        public void Add(in Vector3 v)
        {
            Add(v.X);
            Add(v.Y);
            Add(v.Z);
        }

        public void Add(in Matrix4x4 m)
        {
            Add(m.M11); Add(m.M12); Add(m.M13); Add(m.M14);
            Add(m.M21); Add(m.M22); Add(m.M23); Add(m.M24);
            Add(m.M31); Add(m.M32); Add(m.M33); Add(m.M34);
            Add(m.M41); Add(m.M42); Add(m.M43); Add(m.M44);
        }

        public readonly ulong value => _h ^ (_h >> 31);
    }
}
