namespace Qelt.UIManager.Utilities;

/// <summary>A button with several labels (being built).</summary>
public class ButtonWithTexts : Behaviour
{
    public List<Text> buttonTexts = new();
    public Button? button;

    public Button? Button => button;

    public void SetButtonText(int index, string text)
    {
        if (index >= 0 && index < buttonTexts.Count) buttonTexts[index].text = text;
    }
}
