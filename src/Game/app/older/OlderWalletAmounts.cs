using Qelt.UIManager;

/// <summary>
/// Keeps a panel's currency holders at the older wallet's amounts while the panel shows: each
/// holder takes its currency's amount when the panel opens, and its text follows every change of
/// the wallet until the panel closes.
/// </summary>
internal sealed class OlderWalletAmounts
{
    private readonly PanelWithCurrencyAmounts _panel;
    private readonly Action<CurrencyType> _onChanged;
    private CurrencyController? _wallet;

    public OlderWalletAmounts(PanelWithCurrencyAmounts panel)
    {
        _panel = panel;
        _onChanged = OnChanged;
    }

    /// <summary>The wallet followed now; none while the panel is closed or the scene has none.</summary>
    public CurrencyController? Wallet => _wallet;

    public void Follow()
    {
        Stop();
        _wallet = CurrencyController.Instance;
        if (_wallet == null) return;
        foreach (var holder in _panel.currencyAmountHolders)
        {
            if (holder != null) holder.UpdateCurrencyAmountText(_wallet.GetCurrencyAmount((CurrencyType)(int)holder.HolderID));
        }
        _wallet.OnCurrencyChanged += _onChanged;
    }

    public void Stop()
    {
        if (_wallet != null) _wallet.OnCurrencyChanged -= _onChanged;
        _wallet = null;
    }

    private void OnChanged(CurrencyType type)
    {
        if (_wallet != null) _panel.SetCurrencyAmountText((CurrencyAmountHolderID)(int)type, _wallet.GetCurrencyAmount(type));
    }
}
