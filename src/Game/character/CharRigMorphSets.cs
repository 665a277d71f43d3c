namespace Talvoren;

using Talvoren.UI;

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

    /// <summary>A key of the text table: the group's name on its button.</summary>
    public string? name;

    /// <summary>The group's name in the player's language; a group without one goes by its type.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string ShownName => string.IsNullOrEmpty(name) ? groupType.ToString() : new TextKey(name).text;
}

/// <summary>The morphs one slider or joystick of a body-shape view changes together.</summary>
[Serializable]
public class CharRigMorphSet
{
    public string? name;
    public Sprite? icon;
    public List<MorphRigType> morphRigTypes = new();

    /// <summary>Keys of the text table: what the set shapes, and the words at a slider's two ends.</summary>
    public string? label;
    public string? sliderLeftSideLabel;
    public string? sliderRightSideLabel;

    /// <summary>What the set shapes, in the player's language; a set without a label goes by its name.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string ShownLabel => string.IsNullOrEmpty(label) ? name ?? "" : new TextKey(label).text;

    [System.Text.Json.Serialization.JsonIgnore]
    public string ShownLeftSide => new TextKey(sliderLeftSideLabel ?? "").text;

    [System.Text.Json.Serialization.JsonIgnore]
    public string ShownRightSide => new TextKey(sliderRightSideLabel ?? "").text;
}
