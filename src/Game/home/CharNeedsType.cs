namespace Talvoren.CharNeedsSystem;

/// <summary>The five needs of the character at home; the character record keeps a level per need.</summary>
public enum CharNeedsType
{
    None = 0,
    Bladder = 1,
    Energy = 2,
    Hunger = 3,
    Hygiene = 4,
    Fun = 5,
}
