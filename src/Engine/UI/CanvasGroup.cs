namespace Talvoren.Engine;

/// <summary>
/// Settings for a whole part of the UI at once: its object and everything under it.
/// <see cref="alpha"/> multiplies into every drawn colour below (groups below multiply in turn);
/// without <see cref="interactable"/> no selectable below can be used; without
/// <see cref="blocksRaycasts"/> nothing below catches the pointer, so what lies under it does.
/// A group that <see cref="ignoreParentGroups"/> starts over from its own settings.
/// A disabled group has no effect.
/// </summary>
[DisallowMultipleComponent]
public class CanvasGroup : Behaviour
{
    [SerializeField] private float _alpha = 1f;
    [SerializeField] private bool _interactable = true;
    [SerializeField] private bool _blocksRaycasts = true;
    [SerializeField] private bool _ignoreParentGroups;

    /// <summary>How opaque everything below is, 0..1.</summary>
    public float alpha
    {
        get => _alpha;
        set => _alpha = Mathf.Clamp01(value);
    }

    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            Changed();
        }
    }

    public bool blocksRaycasts
    {
        get => _blocksRaycasts;
        set => _blocksRaycasts = value;
    }

    public bool ignoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            if (_ignoreParentGroups == value) return;
            _ignoreParentGroups = value;
            Changed();
        }
    }

    /// <summary>Whether this group lets a raycast through to its graphics.</summary>
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera) => _blocksRaycasts;

    protected override void OnEnable() => Changed();

    protected override void OnDisable() => Changed();

    // The selectables below show their disabled look at once.
    private void Changed()
    {
        if (_gameObject is null) return;
        UISystem.CanvasGroupChanged(transform);
    }

    /// <summary>Whether every group above (and on) <paramref name="t"/> lets the selectables there be used.</summary>
    internal static bool AllowsInteraction(Transform t)
    {
        for (var at = t; at is not null; at = at._parent)
        {
            var components = at._gameObject._components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { isActiveAndEnabled: true } group) continue;
                if (!group._interactable) return false;
                if (group._ignoreParentGroups) return true;
            }
        }
        return true;
    }
}
