/*
 * Drives behaviours through waking, enabling, starting and disabling. Added components,
 * RefreshActive and WakeHierarchy all lead to Wake, which calls Awake once and passes on to
 * EnterEnabled; that queues a first Start or, if Start has run, registers for updates.
 * RefreshEnabled and SleepObject lead back out through ExitEnabled. The flags _awoken,
 * _isEnabledState, _startQueued and _started record how far each behaviour has come, and each is
 * set before its callback so that nested calls see the new state.
 */
namespace Talvoren.Engine;

// Waking, enabling and disabling behaviours as objects are added, switched on and off, and moved.
internal sealed partial class World
{
    public void OnComponentAdded(Component component)
    {
        if (component is not Behaviour b) return;
        var go = b._gameObject;
        // A behaviour skipped here is woken later, when its object becomes active or the build
        // that suspended waking ends.
        if (wakeSuspended > 0 || go._isTemplate || !go.activeInHierarchy) return;
        Wake(b);
    }

    private void Wake(Behaviour b)
    {
        if (!b._awoken)
        {
            b._awoken = true;
            _all.Add(b);
            try
            {
                b.CallAwake();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
        // Checked afresh because Awake may have destroyed, disabled or deactivated the behaviour,
        // or a nested call may have enabled it already.
        if (!b._destroyed && b.enabled && !b._isEnabledState && b._gameObject.activeInHierarchy) EnterEnabled(b);
    }

    private void EnterEnabled(Behaviour b)
    {
        b._isEnabledState = true;
        try
        {
            b.CallOnEnable();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
        // OnEnable may have switched it off again.
        if (!b.isActiveAndEnabled) return;
        // Until Start has run the behaviour only waits in the queue, so no update reaches it
        // first. RunStarts registers it afterwards.
        if (!b._started)
        {
            if (!b._startQueued)
            {
                b._startQueued = true;
                _startQueue.Add(b);
            }
        }
        else
        {
            Register(b);
        }
    }

    /// <summary>
    /// Leaves the update lists before OnDisable runs. An entry in the start queue stays, and
    /// RunStarts passes over it if the behaviour is still off.
    /// </summary>
    private void ExitEnabled(Behaviour b)
    {
        b._isEnabledState = false;
        Unregister(b);
        try
        {
            b.CallOnDisable();
        }
        catch (Exception e)
        {
            Debug.LogException(e);
        }
    }

    private void Register(Behaviour b)
    {
        if (b._info.hasUpdate) _update.Add(b);
        if (b._info.hasLateUpdate) _lateUpdate.Add(b);
        if (b._info.hasFixedUpdate) _fixedUpdate.Add(b);
        if (b._info.hasMouseDown) MouseMessages.EnsureInstalled();
    }

    /// <summary>
    /// Also reached for behaviours that were never registered, such as one disabled before its
    /// Start, so Remove must accept an absent entry.
    /// </summary>
    private void Unregister(Behaviour b)
    {
        _update.Remove(b);
        _lateUpdate.Remove(b);
        _fixedUpdate.Remove(b);
    }

    public void RefreshEnabled(Behaviour b)
    {
        // Before Awake there is nothing to change; Wake reads enabled itself.
        if (!b._awoken) return;
        var shouldRun = b.enabled && b._gameObject.activeInHierarchy;
        if (shouldRun && !b._isEnabledState) EnterEnabled(b);
        else if (!shouldRun && b._isEnabledState) ExitEnabled(b);
    }

    /// <summary>Recomputes "active in hierarchy" under <paramref name="go"/> and calls what changed.</summary>
    public void RefreshActive(GameObject go)
    {
        var parent = go._transform._parent;
        var parentActive = parent is null ? IsInLoadedScene(go) : parent._gameObject._activeInHierarchy;
        var changed = _scratchObjects.Count;
        Propagate(go, parentActive);
        // The flags are already up to date, but callbacks are left to the WakeHierarchy call that
        // follows a build.
        if (wakeSuspended > 0)
        {
            _scratchObjects.RemoveRange(changed, _scratchObjects.Count - changed);
            return;
        }
        // The objects that changed stay in the scratch list, behind any earlier call's, while their
        // callbacks run: a callback that changes the hierarchy again adds and takes away its own
        // after them, so this range holds (and nothing is copied for a widget shown again).
        var end = _scratchObjects.Count;
        try
        {
            for (var i = changed; i < end; i++)
            {
                var o = _scratchObjects[i];
                // An earlier callback may have destroyed or toggled this object, so its present
                // state decides, not the one recorded.
                if (o._destroyed) continue;
                if (o._activeInHierarchy) WakeObject(o);
                else SleepObject(o);
            }
        }
        finally
        {
            _scratchObjects.RemoveRange(changed, _scratchObjects.Count - changed);
        }
    }

    private static bool IsInLoadedScene(GameObject root) => !root._isTemplate && root._scene is { isLoaded: true };

    private void Propagate(GameObject go, bool parentActive)
    {
        // An object is active only if its parent, its own switch and its non-template state all
        // allow it: a switched-on child under an inactive parent gets false.
        var now = parentActive && go._activeSelf && !go._isTemplate;
        if (now != go._activeInHierarchy)
        {
            go._activeInHierarchy = now;
            _scratchObjects.Add(go);
        }
        // Children are visited even when this object didn't change, since a newly attached or
        // built child can still hold an outdated flag.
        var children = go._transform._children;
        for (var i = 0; i < children.Count; i++) Propagate(children[i]._gameObject, now);
    }

    private void WakeObject(GameObject go)
    {
        var comps = go._components;
        for (var i = 0; i < comps.Count; i++)
        {
            // Tested before each component, because a callback on an earlier one may deactivate or
            // destroy the whole object.
            if (!go._activeInHierarchy || go._destroyed) return;
            if (comps[i] is Behaviour b && !b._destroyed) Wake(b);
        }
    }

    private void SleepObject(GameObject go)
    {
        var comps = go._components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b) continue;
            // Coroutines stop even on a disabled behaviour. RefreshEnabled, by contrast, leaves
            // them alone when only the behaviour is switched off.
            b.StopAllCoroutines();
            if (b._isEnabledState) ExitEnabled(b);
        }
    }

    /// <summary>Wakes every active object under <paramref name="root"/>, parents before children.</summary>
    public void WakeHierarchy(GameObject root)
    {
        // An inactive object ends the descent, as everything below it is inactive too.
        if (root._destroyed || !root._activeInHierarchy) return;
        WakeObject(root);
        var children = root._transform._children;
        for (var i = 0; i < children.Count; i++)
        {
            if (i < children.Count) WakeHierarchy(children[i]._gameObject);
        }
    }
}
