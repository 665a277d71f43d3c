/// <summary>
/// A button whose pressed, highlighted and disabled colours also reach extra graphics (its
/// icon, its label), not only its background. The extra graphics take the state's colour as
/// it stands, alpha included, without the colour multiplier.
/// </summary>
public class MultiImageButton : Button
{
    public Graphic?[] extraTargetGraphics = [];

    protected override void DoStateTransition(SelectionState state, bool instant)
    {
        base.DoStateTransition(state, instant);
        var color = state switch
        {
            SelectionState.Normal => colors.normalColor,
            SelectionState.Highlighted => colors.highlightedColor,
            SelectionState.Pressed => colors.pressedColor,
            SelectionState.Selected => colors.selectedColor,
            SelectionState.Disabled => colors.disabledColor,
            _ => Color.white,
        };
        var duration = instant ? 0f : colors.fadeDuration;
        foreach (var graphic in extraTargetGraphics ?? [])
        {
            if (graphic) graphic!.CrossFadeColor(color, duration, true, true);
        }
    }
}
