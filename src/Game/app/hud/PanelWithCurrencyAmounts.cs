namespace Talvoren;

using Qelt.UIManager;

/// <summary>The newer panels that show Money and Gems (being built).</summary>
public class PanelWithCurrencyAmounts : Panel
{
    protected override void OnEnable() => ResetPanel();

    public virtual void ResetPanel()
    {
    }
}
