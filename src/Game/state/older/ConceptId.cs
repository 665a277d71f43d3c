/// <summary>The older stream concepts; the older record unlocks them and counts their streams.</summary>
public enum ConceptId
{
    None = 0,
    Mukbang = 1,
    Funboxing = 2,
    Yoga = 3,
    Teasing = 4,
    Hottub = 5,
    GetClean = 6,
}
