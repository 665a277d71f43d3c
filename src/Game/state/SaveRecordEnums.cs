namespace Talvoren.SaveSystem;

// The looks and career of a character as the records store them (numbers, so they stay fixed).

public enum Gender
{
    Male = 1,
    Female = 2,
}

/// <summary>The streamer's career; each type has its own stream concept.</summary>
public enum StreamerType
{
    None = 0,
    Gym = 1,
    Music = 2,
    Gamer = 3,
    Beauty = 4,
}

public enum SkinColor
{
    Fair = 1,
    Light = 2,
    Olive = 3,
    Caramel = 4,
    Deep = 5,
}

public enum EyeColor
{
    Black = 1,
    Brown = 2,
    Hazel = 3,
    Green = 4,
    DarkBlue = 5,
    LightBlue = 6,
}

public enum HairColor
{
    Blonde = 1,
    Brunette = 2,
    Copper = 3,
    Rend = 4,
    Pink = 5,
    Purple = 6,
    Blue = 7,
    Turquois = 8,
    Green = 9,
    ColdWhite = 10,
    Black = 11,
}
