namespace Talvoren;

using Qelt.UIManager;

/// <summary>True when the panel shown last is of <see cref="panelType"/>.</summary>
[Serializable]
public sealed class IsPanelOpenedTutorialCondition : ATutorialCondition
{
    public PanelType panelType;

    public override bool CheckCondition()
    {
        var ui = UIManager.Instance;
        return ui && ui!.LastShownPanel is { } panel && panel && panel.panelType == panelType;
    }
}

/// <summary>True when the active scene is the one of <see cref="sceneBuildIndex"/>.</summary>
[Serializable]
public sealed class IsSceneActiveTutorialCondition : ATutorialCondition
{
    public int sceneBuildIndex;

    public override bool CheckCondition() => SceneManager.GetActiveScene().buildIndex == sceneBuildIndex;
}

/// <summary>True when another tutorial is done.</summary>
[Serializable]
public sealed class IsTutorialCompletedTutorialCondition : ATutorialCondition
{
    public TutorialId tutorialId;

    public override bool CheckCondition()
    {
        var manager = UltimateTutorialManager.Instance;
        return manager && manager!.IsTutorialCompleted(tutorialId);
    }
}

/// <summary>True when a tagged object is registered under its tag (index 0 for a tag that is not dynamic).</summary>
[Serializable]
public sealed class IsTutorialObjectRevealedTutorialCondition : ATutorialCondition
{
    public TutorialObjectTag? tutorialObjectTag;
    public int index;

    public override bool CheckCondition()
    {
        var manager = UltimateTutorialManager.Instance;
        return manager && tutorialObjectTag is not null
            && manager!.GetTutorialObjectWithTag(tutorialObjectTag, tutorialObjectTag.IndexFor(index)) != null;
    }
}
