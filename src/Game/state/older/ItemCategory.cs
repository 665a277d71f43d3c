/// <summary>Categories of the older item library.</summary>
public enum ItemCategory
{
    None = 0,
}
