namespace Talvoren;

using Talvoren.UI;

/// <summary>What a tagged tutorial object is: a piece of the interface or of the world.</summary>
public enum TutorialObjectType
{
    None = 0,
    UiElement = 1,
    WorldElement = 2,
}

/// <summary>
/// A tag that tutorial steps find objects by, compared by identity. A tag that is not dynamic
/// always finds its object at index 0, whatever index the step holds. A tag may name a control
/// of the interface by its id: such controls are tagged as they register with the controls
/// registry.
/// </summary>
public sealed class TutorialObjectTag
{
    public TutorialObjectType objectType;
    public bool isDynamicObject;

    /// <summary>The interface control this tag stands for, when it stands for one.</summary>
    public UiId control;

    /// <summary>A readable name for the log.</summary>
    public string name = "";

    /// <summary>The index a step asks for: its own for a dynamic tag, else 0.</summary>
    public int IndexFor(int stepIndex) => isDynamicObject ? stepIndex : 0;

    public override string ToString() => name.Length > 0 ? name : control.ToString();
}

/// <summary>A tag and an index, as steps point at objects.</summary>
public sealed class TutorialObjectTagAndIndexEntry
{
    public TutorialObjectTag? tutorialObjectTag;
    public int index;
}

/// <summary>The tags that stay hidden until a tutorial has been completed.</summary>
public sealed class TutorialIdLockedObjectTagsEntry
{
    public TutorialId tutorialId;
    public List<TutorialObjectTag> tutorialObjectTags = new();
}
