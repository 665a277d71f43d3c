/*
 * Resolves one layout value for a rectangle by scanning the components on its object. The width
 * and height getters go through Get, while GetLayoutProperty runs the same scan with a caller's
 * delegate and can name the component that won. Nothing is cached here, so an answer is only as
 * fresh as the elements' own: a LayoutGroup returns totals stored by its last calculation, which
 * must run before its parent reads them.
 */
namespace Talvoren.Engine;

/// <summary>
/// What an element's layout values add up to when several components on its object answer:
/// the highest priority wins, and among equals the largest value; negative answers do not count.
/// Preferred sizes are never below the minimum.
/// </summary>
public static class LayoutUtility
{
    /// <summary>
    /// Selects the value in Get without a delegate. FlexibleHeight is read by the switch's default
    /// arm, so a new member needs an arm of its own.
    /// </summary>
    internal enum Property
    {
        MinWidth,
        PreferredWidth,
        FlexibleWidth,
        MinHeight,
        PreferredHeight,
        FlexibleHeight,
    }

    /// <summary>
    /// Axis 0 is width; any other number is taken as height.
    /// </summary>
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);

    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);

    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => Get(rect, Property.MinWidth, 0f);

    /// <summary>
    /// The two values are resolved separately and may come from different components: a minimum of
    /// 100 and a preferred 60 give 100.
    /// </summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(Get(rect, Property.MinWidth, 0f), Get(rect, Property.PreferredWidth, 0f));

    public static float GetFlexibleWidth(RectTransform rect) => Get(rect, Property.FlexibleWidth, 0f);

    public static float GetMinHeight(RectTransform rect) => Get(rect, Property.MinHeight, 0f);

    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(Get(rect, Property.MinHeight, 0f), Get(rect, Property.PreferredHeight, 0f));

    public static float GetFlexibleHeight(RectTransform rect) => Get(rect, Property.FlexibleHeight, 0f);

    /// <summary>One value of the element, as the components on its object answer it together.</summary>
    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue) =>
        GetLayoutProperty(rect, property, defaultValue, out _);

    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue, out ILayoutElement? source)
    {
        // Stays null when no component gives a usable answer and defaultValue is returned.
        source = null;
        if (rect is null || !rect) return 0f;
        var best = defaultValue;
        var bestPriority = int.MinValue;
        var components = rect._gameObject._components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || !IsLive(components[i])) continue;
            var priority = e.layoutPriority;
            if (priority < bestPriority) continue;
            var value = property(e);
            if (value < 0f) continue;
            if (priority > bestPriority || value > best)
            {
                bestPriority = priority;
                best = value;
                source = e;
            }
        }
        return best;
    }

    /// <summary>
    /// Follows the same rules as GetLayoutProperty, so a change to one scan belongs in the other
    /// too.
    /// </summary>
    internal static float Get(RectTransform rect, Property property, float defaultValue)
    {
        if (rect is null || !rect) return 0f;
        var best = defaultValue;
        var bestPriority = int.MinValue;
        var components = rect._gameObject._components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || !IsLive(components[i])) continue;
            var priority = e.layoutPriority;
            // Outranked components are skipped before their value is read, which may cost a
            // measurement.
            if (priority < bestPriority) continue;
            var value = property switch
            {
                Property.MinWidth => e.minWidth,
                Property.PreferredWidth => e.preferredWidth,
                Property.FlexibleWidth => e.flexibleWidth,
                Property.MinHeight => e.minHeight,
                Property.PreferredHeight => e.preferredHeight,
                _ => e.flexibleHeight,
            };
            // Comes before bestPriority is raised, so a -1 at high priority does not shut out
            // lower ones.
            if (value < 0f) continue;
            // Answers of 120 at priority 0, then 80 and 95 at priority 1, give 95: 80 replaces 120
            // by rank, and 95 beats 80 by size.
            if (priority > bestPriority || value > best)
            {
                bestPriority = priority;
                best = value;
            }
        }
        return best;
    }

    /// <summary>Whether the element asked its parent's layout group to leave it out.</summary>
    internal static bool IgnoresLayout(RectTransform rect)
    {
        var components = rect._gameObject._components;
        for (var i = 0; i < components.Count; i++)
        {
            // One live component saying true is enough; others saying false do not cancel it.
            if (components[i] is ILayoutIgnorer { ignoreLayout: true } && IsLive(components[i])) return true;
        }
        return false;
    }

    /// <summary>
    /// Components that are not Behaviours have no enabled state to check, so they count until
    /// destroyed.
    /// </summary>
    internal static bool IsLive(Component c) => !c._destroyed && (c is not Behaviour b || b.isActiveAndEnabled);
}
