namespace Talvoren;

/// <summary>The morph groups the body-shape views offer.</summary>
public enum CharRigMorphSetGroupType
{
    None = 0,
    Nose = 1,
    Lips = 2,
    Chin = 3,
    Arms = 4,
    Belly = 5,
    Breast = 6,
    Legs = 7,
    Butt = 8,
}

/// <summary>One group of morph sets, as a body-shape view shows it.</summary>
[Serializable]
public class CharRigMorphSetGroupEntry
{
    public CharRigMorphSetGroupType groupType;
    public List<CharRigMorphSet> charRigMorphSets = new();
    public Sprite? icon;
    public string? name;
}

/// <summary>The morphs one slider or joystick of a body-shape view changes together.</summary>
[Serializable]
public class CharRigMorphSet
{
    public string? name;
    public Sprite? icon;
    public List<MorphRigType> morphRigTypes = new();
    public string? label;
    public string? sliderLeftSideLabel;
    public string? sliderRightSideLabel;
}
