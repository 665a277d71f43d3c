namespace Talvoren.CurrencyBoost;

using System.Globalization;

/// <summary>Shows an earning with the boost that multiplied it.</summary>
public class CurrencyBoostAmountIndicator : Behaviour
{
    public Text? currencyBoosterText;
    public Text? moneyAmountText;

    private long _moneyAmount;
    private float _currencyBoostAmount;

    /// <summary>The multiplier kept at the last <see cref="Init"/>.</summary>
    public float CurrencyBoostAmount => _currencyBoostAmount;

    /// <summary>Keeps the amount and the multiplier in force, and shows both and their product.</summary>
    public void Init(long moneyAmount)
    {
        _moneyAmount = moneyAmount;
        var manager = CurrencyBoostManager.Instance;
        _currencyBoostAmount = manager != null ? manager.GetCurrencyBoost() : 1f;
        if (currencyBoosterText != null)
            currencyBoosterText.text = string.Format(CultureInfo.InvariantCulture, "Boosted X{0}", _currencyBoostAmount);
        if (moneyAmountText != null)
            moneyAmountText.text = string.Format(CultureInfo.InvariantCulture, "You gained <sprite=63> {0}", _currencyBoostAmount * _moneyAmount);
    }
}
