namespace Talvoren;

/// <summary>The views of character creation (saved nowhere; views are found by it).</summary>
public enum CharCreationSelectionViewType
{
    None = 0,
    CompleteCreation = 10,
    GenderSelection = 20,
    SkinSelection = 30,
    AdjustBodySelection = 40,
    EyeColorSelection = 41,
    HairPropsSelection = 42,
    FaceMorphSelection = 50,
    UpperBodyMorphSelection = 51,
    HipMorphSelection = 52,
    LowerBodyMorphSelection = 53,
}

/// <summary>Whether a body-shape view shapes its morphs with sliders or a joystick.</summary>
public enum MorphUiControlType
{
    None = 0,
    Slider = 1,
    Joystick = 2,
}

/// <summary>One opener of the adjust-body step: the view it opens, its name and icon.</summary>
[Serializable]
public class BodyPartViewDataEntry
{
    public CharCreationSelectionViewType viewType;
    public string? name;
    public Sprite? icon;
}

/// <summary>New morph values from a body-shape interface: every listed morph of a change takes its value.</summary>
[Serializable]
public class RigMorphChangesData
{
    public List<RigMorphChangeData> changes = new();
}

[Serializable]
public class RigMorphChangeData
{
    public List<MorphRigType> rigTypes = new();
    public float value;
}
