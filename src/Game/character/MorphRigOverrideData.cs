namespace Talvoren;

/// <summary>The body and face morphs a character can be shaped by.</summary>
public enum MorphRigType
{
    None = 0,
    UpperArms = 1,
    ForeArms = 2,
    Breasts = 3,
    Belly = 4,
    Butt = 5,
    UpperLegs = 6,
    Legs = 7,
    Face_Chin = 8,
    Face_Mouth = 9,
    Face_Lips = 10,
    Face_NoseWidth = 11,
    Face_NoseHeight = 12,
    Breast_Position = 13,
    Butt_Position = 14,
}

/// <summary>
/// One morph value of a character (0 to 1). The two vectors stay in the stored form, written as
/// zero; only the type and the value shape the body.
/// </summary>
public class MorphRigOverrideData
{
    public MorphRigType rigType;
    public float value;
    public Vector3 positionOverrideData;
    public Vector3 scaleOverrideData;
}
