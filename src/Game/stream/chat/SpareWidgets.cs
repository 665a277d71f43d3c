/// <summary>Widgets kept aside, hidden, to be shown again instead of being built anew.</summary>
internal static class SpareWidgets
{
    /// <summary>
    /// Hides <paramref name="widget"/> and keeps it in <paramref name="spares"/>; when
    /// <paramref name="keeper"/> is gone nothing would show it again, so it is destroyed.
    /// </summary>
    public static void Keep<T>(Object keeper, Stack<T> spares, T widget) where T : Component
    {
        if (keeper == null)
        {
            Object.Destroy(widget.gameObject);
            return;
        }
        widget.gameObject.SetActive(false);
        spares.Push(widget);
    }
}
