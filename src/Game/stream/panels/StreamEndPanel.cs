namespace Talvoren;

/// <summary>The panel that pays a stream's table at its end (being built).</summary>
public class StreamEndPanel : PanelWithCurrencyAmounts
{
    public void Init(int gainedMoneyAmount)
    {
    }
}
