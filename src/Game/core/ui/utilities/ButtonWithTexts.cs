namespace Qelt.UIManager.Utilities;

/// <summary>A button with several labels, each set by its index (a price, a multiplier, a caption).</summary>
public class ButtonWithTexts : Behaviour
{
    public List<Text> buttonTexts = new();
    public Button? button;

    public Button? Button => button;

    /// <summary>Sets the label at <paramref name="index"/>; an index the button has no label for is ignored.</summary>
    public void SetButtonText(int index, string text)
    {
        if (index < 0 || index >= buttonTexts.Count) return;
        var label = buttonTexts[index];
        if (label != null) label.text = text;
    }
}
