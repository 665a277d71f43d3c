using Talvoren.SaveSystem;

/// <summary>A career upgrade card, the data asset that each kind of card derives from.</summary>
public abstract class CareerUpgradeCardBaseSO
{
    /// <summary>The career the card belongs to.</summary>
    public StreamerType CardCareerType;

    /// <summary>The card's id within its career; the key of its saved state.</summary>
    public int cardID;

    /// <summary>Takes a remote record of this card; the kinds without remote values ignore it.</summary>
    public virtual void ApplyRemoteData(Talvoren.CardRemoteData data)
    {
    }
}
