namespace Talvoren;

/// <summary>A price by day, kept for the designers' notes; <see cref="GetPrice"/> does nothing yet.</summary>
public class PriceTest : DeveloperTestScript
{
    public int initialPrice;
    public int day;

    public void GetPrice()
    {
    }
}
