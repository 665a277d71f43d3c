/// <summary>Identifiers of the older item library.</summary>
public enum ItemID
{
    None = 0,
}
