namespace Talvoren.HomeAnimationSystem;

/// <summary>Which phase driver runs a phase of a furniture use.</summary>
public enum HomeItemAnimationType
{
    Standing = 0,
    Transition = 1,
    TransitionAndRotate = 2,
}

/// <summary>How long a phase lasts: its own timer, or the length of its clip.</summary>
public enum HomeItemAnimationEndType
{
    Timer = 0,
    OnAnimationEnd = 1,
}

/// <summary>What a finished furniture use gives.</summary>
public enum HomeItemAnimationEndGainType
{
    None = 0,
    BladderLoss = 1,
    EnergyGain = 2,
    HungerLoss = 3,
    HygieneLoss = 4,
    FunGain = 5,
    RemoveObj = 6,
}

/// <summary>What using a point gives, and the label of its action.</summary>
[Serializable]
public class HomeItemAnimationEndGainData
{
    public HomeItemAnimationEndGainType EndGainType;
    /// <summary>The action's name, which the log and the menu's controls go by ("Relax").</summary>
    public string AnimName = "";
    /// <summary>The key of the words the action menu shows for it ("Action_Relax"); without one the menu shows its name.</summary>
    public string Label = "";
    public float Amount;
    public float ExpGain;
}

/// <summary>One phase of a furniture use.</summary>
[Serializable]
public class AnimationInfo
{
    public enum HomeItemAnimatableTrigger
    {
        None = 0,
        Play = 1,
        Stop = 2,
    }

    public enum PickOrDrop
    {
        None = 0,
        Pick = 1,
        Drop = 2,
    }

    public HomeItemAnimationType animationType;
    /// <summary>The child of the point that the character moves onto (transition phases).</summary>
    public int transitionChildIndex;
    public HomeItemAnimationName homeItemAnimationName;
    public HomeItemAnimatableTrigger homeItemAnimationTrigger;
    public PickOrDrop pickOrDrop;
    public int pickOrDropItemId;
    /// <summary>Seconds after the phase starts.</summary>
    public float pickOrDropTime;
    public HomeItemAnimationEndType animationEndType;
    /// <summary>Seconds, for a phase that ends on its timer.</summary>
    public float animationEndTimer;
}

/// <summary>A prop of the furniture that the character takes in hand.</summary>
[Serializable]
public class PickedObjectInfo
{
    public string itemName = "";
    public string rigName = "";
    public Vector3 rigLocalPosition;
    /// <summary>Euler angles in degrees.</summary>
    public Vector3 rigLocalRotation;
}

/// <summary>The phases of one interaction point, in order, and the props they use.</summary>
[Serializable]
public class HomeItemAnimationData
{
    public List<AnimationInfo> animationInfoList = new();
    public List<PickedObjectInfo> pickedObjectInfoList = new();
    /// <summary>The props belong to another scene object, named <see cref="boundedItemName"/>.</summary>
    public bool isBounded;
    public string boundedItemName = "";
}
