namespace Talvoren.ItemSystem;

/// <summary>Every clothing and furniture item of the newer catalogue; stored as its number.</summary>
public enum ItemId
{
    None = 0,
}
