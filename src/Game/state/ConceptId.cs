namespace Talvoren;

/// <summary>
/// The newer stream concepts. Its numbers are not those of <see cref="SaveSystem.StreamerType"/>
/// (Music is 1 here, Gym 1 there), so the two are never converted into each other by number.
/// </summary>
public enum ConceptId
{
    None = 0,
    Music = 1,
    Gym = 2,
    Gamer = 3,
    Beauty = 4,
}
