namespace Talvoren.CurrencyBoost;

using Talvoren.SaveSystem;

public enum CurrencyBoostType
{
    None = 0,
    MainPanel_RW_X2 = 1,
    IAP_X2_Forever = 2,
}

/// <summary>One running boost: its multiplier and the seconds it has left.</summary>
public class CurrencyBoostTimer
{
    public CurrencyBoostType BoostType;
    public float Multiplier;
    public float Timer;

    /// <summary>Counts the boost down; true when it has run out.</summary>
    public bool Tick(float seconds)
    {
        Timer -= seconds;
        return Timer <= 0f;
    }

    public void UpdateTimer(int seconds) => Timer += seconds;

    public void AddExtraDuration(float seconds) => Timer += seconds;

    public void SetTimer(float seconds) => Timer = seconds;
}

/// <summary>The running boosts, oldest first; none for a new player.</summary>
public class CurrencyBoostSaveData : StreamerSaveData
{
    public List<CurrencyBoostTimer> CurrencyBoostTimers = new();
}
