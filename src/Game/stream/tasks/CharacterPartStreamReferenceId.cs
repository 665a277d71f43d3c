/// <summary>The character's parts and props that stream task actions reach by reference.</summary>
public enum CharacterPartStreamReferenceId
{
    None = 0,
    Character = 1,
    Guitar = 2,
    Dumble_Right = 3,
    Dumble_Left = 4,
    Gamepad = 5,
    MobilePhone = 6,
    Lipstick = 7,
    Brush = 8,
    FaceCream = 9,
    FaceMask = 10,
}
