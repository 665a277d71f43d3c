namespace Talvoren.Engine;

/// <summary>
/// The points of a frame where engine systems (tweens, physics, UI input) run, in the order the
/// frame runs them. The values only index the frame's lists of systems; nothing stores or compares them.
/// </summary>
public enum FramePhase
{
    /// <summary>Right after input is read, before fixed steps.</summary>
    AfterInput,
    /// <summary>Once per fixed step, after FixedUpdate.</summary>
    FixedStep,
    /// <summary>After Update and the routines resumed after it, before the main-thread queue: the animators' place.</summary>
    Animation,
    /// <summary>After the main-thread queue, before the UI layout: the tweens' place.</summary>
    Tweens,
    /// <summary>After the tweens, before LateUpdate: the UI's layout, so LateUpdate reads current rectangles.</summary>
    UILayout,
    /// <summary>After LateUpdate, before end-of-frame routines.</summary>
    AfterLateUpdate,
}
