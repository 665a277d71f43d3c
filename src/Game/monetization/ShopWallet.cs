namespace Talvoren;

using System.Globalization;
using Talvoren.Economy;
using OlderCurrency = global::CurrencyType;
using OlderWallet = global::CurrencyController;

/// <summary>
/// The wallet the shop shows, charges and pays into: the older game's own while its scene is open
/// (its main panel and its end of day show that one, so what the shop sells there lands where the
/// player sees it), else the streamer's. Both count Money and Gems.
/// </summary>
public static class ShopWallet
{
    private static OlderWallet? Older()
    {
        var wallet = OlderWallet.Instance;
        return wallet != null && wallet ? wallet : null;
    }

    /// <summary>Whether the scene has a wallet for the shop at all.</summary>
    public static bool Exists => Older() != null || CurrencyController.Instance != null;

    public static long GetCurrencyAmount(CurrencyType type)
    {
        var older = Older();
        if (older != null) return older.GetCurrencyAmount((OlderCurrency)(int)type);
        var wallet = CurrencyController.Instance;
        return wallet != null ? wallet.GetCurrencyAmount(type) : 0;
    }

    /// <summary>Adds <paramref name="amount"/> (a negative one takes) and returns the new balance; 0 without a wallet.</summary>
    public static long Add(CurrencyType type, long amount, string reason)
    {
        var older = Older();
        if (older != null)
        {
            var balance = older.Change((OlderCurrency)(int)type, (int)Math.Clamp(amount, int.MinValue, int.MaxValue));
            Debug.Log(string.Create(CultureInfo.InvariantCulture, $"Older wallet: {amount:+#;-#;0} {type} ({reason}), now {balance}"));
            return balance;
        }
        var wallet = CurrencyController.Instance;
        return wallet != null ? wallet.Add(type, amount, reason) : 0;
    }

    /// <summary>Calls <paramref name="onChanged"/> whenever a balance of the shop's wallet changes, until the returned watch is stopped.</summary>
    public static Watch Follow(Action<CurrencyType> onChanged) => new(onChanged);

    /// <summary>A subscription to the shop's wallet, made when a panel or card opens.</summary>
    public sealed class Watch
    {
        private readonly Action<CurrencyType> _onChanged;
        private readonly Action<OlderCurrency> _onOlderChanged;
        private OlderWallet? _older;
        private CurrencyController? _wallet;

        internal Watch(Action<CurrencyType> onChanged)
        {
            _onChanged = onChanged;
            _onOlderChanged = type => _onChanged((CurrencyType)(int)type);
            _older = Older();
            if (_older != null)
            {
                _older.OnCurrencyChanged += _onOlderChanged;
                return;
            }
            _wallet = CurrencyController.Instance;
            if (_wallet != null) _wallet.OnCurrencyChanged += _onChanged;
        }

        public void Stop()
        {
            if (_older != null) _older.OnCurrencyChanged -= _onOlderChanged;
            if (_wallet != null) _wallet.OnCurrencyChanged -= _onChanged;
            _older = null;
            _wallet = null;
        }
    }
}
