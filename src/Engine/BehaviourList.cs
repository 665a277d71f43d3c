namespace Talvoren.Engine;

/// <summary>
/// Behaviours to call in one slot of the frame, in the order they were enabled. Removal leaves a
/// hole that is closed before the next pass, so the list may change while it is being run; a
/// behaviour switched off and on again during a pass is still called at most once in it.
/// </summary>
internal sealed class BehaviourList(BehaviourList.Slot slot)
{
    public enum Slot
    {
        Update,
        LateUpdate,
        FixedUpdate,
        All,
    }

    private Behaviour?[] _items = new Behaviour?[64];
    private int _count;
    private int _holes;
    private int _running;
    private int _pass;

    public int liveCount => _count - _holes;

    /// <summary>Slots held, live or not.</summary>
    internal int capacity => _items.Length;

    private ref int IndexOf(Behaviour b)
    {
        switch (slot)
        {
            case Slot.Update: return ref b._updateIndex;
            case Slot.LateUpdate: return ref b._lateUpdateIndex;
            case Slot.FixedUpdate: return ref b._fixedUpdateIndex;
            default: return ref b._allIndex;
        }
    }

    // Only a slot that is run is called; the list of all behaviours is only listed.
    private ref int PassOf(Behaviour b)
    {
        switch (slot)
        {
            case Slot.Update: return ref b._updatePass;
            case Slot.LateUpdate: return ref b._lateUpdatePass;
            default: return ref b._fixedUpdatePass;
        }
    }

    public void Add(Behaviour b)
    {
        ref var index = ref IndexOf(b);
        if (index >= 0) return;
        // A list that is never run closes its holes here, or it would grow with every behaviour ever made.
        if (_count == _items.Length && _holes > 0 && _running == 0) Compact();
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        index = _count;
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        ref var index = ref IndexOf(b);
        if (index < 0) return;
        _items[index] = null;
        index = -1;
        _holes++;
    }

    public void Run(Action<Behaviour> call)
    {
        if (_running == 0 && _holes > 0) Compact();
        _running++;
        var pass = ++_pass;
        try
        {
            for (var i = 0; i < _count; i++)
            {
                var b = _items[i];
                if (b is null) continue;
                // Re-enabled after its call in this pass, it came back at the end of the list.
                ref var lastPass = ref PassOf(b);
                if (lastPass == pass) continue;
                lastPass = pass;
                try
                {
                    call(b);
                }
                catch (Exception e)
                {
                    Debug.LogException(e);
                }
            }
        }
        finally
        {
            _running--;
        }
    }

    public Behaviour[] Snapshot()
    {
        var copy = new List<Behaviour>(liveCount);
        for (var i = 0; i < _count; i++)
        {
            if (_items[i] is { } b) copy.Add(b);
        }
        return copy.ToArray();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            var b = _items[read];
            if (b is null) continue;
            IndexOf(b) = write;
            _items[write++] = b;
        }
        for (var i = write; i < _count; i++) _items[i] = null;
        _count = write;
        _holes = 0;
    }
}
