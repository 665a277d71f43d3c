/*
 * Takes objects and components out of the world at the end of a frame, after a delay, or at once.
 * QueueDestroy fills the two lists; RunFrame calls FlushDestroys, which moves due timed entries to
 * the queue and hands each queued object to DestroyNow. DestroyNow chooses by type, and behaviours
 * get their disable callback before their destroy callback. The _destroyed flag makes a repeated
 * request harmless.
 */
namespace Talvoren.Engine;

// Destroying objects and components: queued, timed, and at once.
internal sealed partial class World
{
    private readonly List<Object> _destroyQueue = new();
    /// <summary>
    /// Each due time is on the Time.timeAsDouble clock. Entries here don't set _destroyQueued, so
    /// the same object may also be queued directly.
    /// </summary>
    private readonly List<(Object target, double due)> _timedDestroys = new();

    public void QueueDestroy(Object obj, float delay)
    {
        if (obj is Transform)
        {
            Debug.LogError("Destroying the transform component is not permitted; destroy the game object instead: " + obj.name);
            return;
        }
        if (delay > 0f)
        {
            _timedDestroys.Add((obj, Time.timeAsDouble + delay));
            return;
        }
        if (obj._destroyQueued) return;
        obj._destroyQueued = true;
        _destroyQueue.Add(obj);
    }

    private void FlushDestroys()
    {
        if (_timedDestroys.Count > 0)
        {
            var now = Time.timeAsDouble;
            // Walks backwards so that RemoveAt doesn't shift entries still to be visited.
            for (var i = _timedDestroys.Count - 1; i >= 0; i--)
            {
                var (target, due) = _timedDestroys[i];
                // The margin absorbs rounding: an entry due at 2.0 goes when now is 1.9999995.
                if (due > now + 1e-6) continue;
                _timedDestroys.RemoveAt(i);
                QueueDestroy(target, 0f);
            }
        }
        // Count is read on each pass, so objects queued by a destroy or disable callback go in
        // this same flush.
        for (var i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    public void DestroyNow(Object obj)
    {
        if (obj._destroyed) return;
        switch (obj)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform:
                Debug.LogError("Destroying the transform component is not permitted; destroy the game object instead: " + obj.name);
                break;
            case Component c:
                DestroyComponent(c);
                break;
            default:
                obj._destroyed = true;
                break;
        }
    }

    private void DestroyGameObject(GameObject root)
    {
        var all = new List<GameObject>();
        Collect(root, all);
        // The whole hierarchy is disabled before the first destroy callback runs. Components are
        // copied because callbacks may add or remove some.
        foreach (var go in all)
        {
            foreach (var c in go._components.ToArray())
            {
                if (c is not Behaviour b) continue;
                b.StopAllCoroutines();
                if (b._isEnabledState) ExitEnabled(b);
            }
        }
        foreach (var go in all)
        {
            foreach (var c in go._components.ToArray())
            {
                // A behaviour that never woke gets no destroy callback, nor does one that an
                // earlier callback already destroyed.
                if (c is Behaviour { _awoken: true } b && !b._destroyed) Guard(b.CallOnDestroy);
            }
        }
        // Unlinking waits until the callbacks have run, so they still see the hierarchy in place.
        if (root._transform._parent is not null) root._transform.UnlinkFromParent();
        else RemoveRoot(root);
        foreach (var go in all)
        {
            go._activeInHierarchy = false;
            go._destroyed = true;
            foreach (var c in go._components)
            {
                c._destroyed = true;
                if (c is Behaviour b) Forget(b);
            }
        }
    }

    private static void Collect(GameObject go, List<GameObject> into)
    {
        // Parents go in before their children, which sets the callback order above.
        into.Add(go);
        foreach (var child in go._transform._children) Collect(child._gameObject, into);
    }

    private void DestroyComponent(Component c)
    {
        if (c is Behaviour b)
        {
            b.StopAllCoroutines();
            if (b._isEnabledState) ExitEnabled(b);
            if (b._awoken) Guard(b.CallOnDestroy);
            Forget(b);
        }
        c._gameObject._components.Remove(c);
        c._destroyed = true;
    }

    private void Forget(Behaviour b)
    {
        Unregister(b);
        _all.Remove(b);
        b._isEnabledState = false;
    }
}
