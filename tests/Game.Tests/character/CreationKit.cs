namespace Talvoren.Game.Tests.Character;

using Talvoren.CharCreation;
using Talvoren.CharCustomization.Views;
using Talvoren.Scenes;
using Talvoren.UI;

/// <summary>The creation scene as a first run opens it, and the player's taps through its steps.</summary>
internal static class CreationKit
{
    /// <summary>Opens build index 2 and waits until the panel shows its first step.</summary>
    public static CharacterCreationController Open(HeadlessHost host)
    {
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.CharCreation);
        Assert.True(host.RunUntil(() => CharacterCreationController.Instance is { Panel.isOpen: true }, 600), "the creation panel did not show");
        host.RunFrames(2);
        return CharacterCreationController.Instance!;
    }

    public static CharacterCreationPanel Panel(this CharacterCreationController flow) => flow.Panel!;

    public static T View<T>(this CharacterCreationController flow) where T : CharCreationSelectionView =>
        flow.Panel!.GetComponentsInChildren<T>(true).Single();

    public static void Click(HeadlessHost host, Button? button)
    {
        Assert.NotNull(button);
        Assert.True(button.gameObject.activeInHierarchy, $"'{button.name}' is not on screen");
        host.Click(UIBuild.ScreenCentre((RectTransform)button.transform));
        host.RunFrames(2);
    }

    /// <summary>The shortest road through creation: the girl, then Next on every step to the end.</summary>
    public static void WalkThrough(HeadlessHost host, CharacterCreationController flow)
    {
        Click(host, flow.View<Talvoren.CharCreation.Views.CharCreationGenderSelectionView>().femaleButton);
        for (var i = 0; i < 8 && CharacterCreationController.Instance is { Panel.isOpen: true }; i++) Click(host, flow.Panel().proceedButton);
    }

    /// <summary>A tap on the bar's item right of the centred one, and the glide to it.</summary>
    public static void NextOnBar(HeadlessHost host, ScrollSelectionBarController bar)
    {
        var next = bar.Items[bar.CurrentItemIndex + 1];
        host.Click(UIBuild.ScreenCentre((RectTransform)next.transform));
        host.RunFor(1f);
    }

    public static List<string> Logged(HeadlessHost host) => host.Logs.Select(l => l.message).ToList();

    public static List<string> Problems(HeadlessHost host) =>
        host.Logs.Where(l => l.type is LogType.Error or LogType.Exception).Select(l => l.message).ToList();
}
