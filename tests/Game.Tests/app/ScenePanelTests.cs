namespace Talvoren.Game.Tests.App;

using Qelt.UIManager;
using Talvoren.Scenes;

/// <summary>
/// Every button of every game scene that opens a panel opens one that its own scene registers,
/// apart from the panels still to come, which are listed here.
/// </summary>
public sealed class ScenePanelTests
{
    // Opened by buttons already in the game; the features that bring these panels remove them here.
    private static readonly PanelType[] StillMissing =
    [
    ];

    // What each kind of opener opens; a new kind of button that opens a panel belongs here.
    private static IEnumerable<PanelType> Opens(Behaviour button) => button switch
    {
        PanelOpenerButton opener => [opener.panelType],
        PanelCloser closer when closer.panelTypeToOpen != PanelType.None => [closer.panelTypeToOpen],
        SettingsButton => [PanelType.SettingsPanel],
        RequireCurrencyButton => [PanelType.IAP],
        IAPPanelComboOfferProductHolder => [PanelType.IAPBundleInfo],
        Talvoren.UI.StreamButton => [PanelType.HouseSelectionPanel],
        StreamerTypeSelectionButton => [PanelType.StreamerTypeSelection],
        MainPanelStartButton => [PanelType.ConceptSelection],
        _ => [],
    };

    private sealed record Opener(string scene, string button, PanelType opens);

    // Each scene loaded on its own, headless: the panels it registers and the buttons that open one.
    private static (HashSet<(string scene, PanelType type)> registered, List<Opener> openers) WalkScenes()
    {
        var registered = new HashSet<(string, PanelType)>();
        var openers = new List<Opener>();
        for (var index = GameScenes.Bootstrap; index < GameScenes.Names.Count; index++)
        {
            using var host = HeadlessHost.Start();
            GameScenes.Register();
            host.LoadScene(index);
            host.RunFrame();
            var scene = GameScenes.Names[index];

            foreach (var manager in Object.FindObjectsOfType<UIManager>(includeInactive: true))
            {
                foreach (var type in Enum.GetValues<PanelType>())
                {
                    if (type != PanelType.None && manager.GetPanelByType<Panel>(type) != null) registered.Add((scene, type));
                }
            }
            foreach (var button in Object.FindObjectsOfType<Behaviour>(includeInactive: true))
            {
                foreach (var type in Opens(button)) openers.Add(new Opener(scene, PathOf(button.transform), type));
            }
        }
        return (registered, openers);
    }

    private static string PathOf(Transform transform)
    {
        var path = transform.name;
        for (var parent = transform.parent; parent != null; parent = parent.parent) path = parent.name + "/" + path;
        return path;
    }

    [Fact]
    public void Every_panel_a_scene_button_opens_is_registered_by_that_scene_or_listed_as_still_missing()
    {
        var (registered, openers) = WalkScenes();

        // A panel of another scene is no help: the press logs that the panel is missing.
        var unregistered = openers
            .Where(o => !registered.Contains((o.scene, o.opens)) && !StillMissing.Contains(o.opens))
            .Select(o => $"{o.scene}: {o.button} opens {o.opens}, which the scene does not register")
            .ToList();
        Assert.True(unregistered.Count == 0, string.Join("\n", unregistered));
    }

    [Fact]
    public void Every_panel_listed_as_still_missing_is_opened_by_a_button_and_registered_by_no_scene()
    {
        var (registered, openers) = WalkScenes();

        foreach (var type in StillMissing)
        {
            Assert.False(registered.Any(r => r.type == type), $"{type} is registered now: take it off the list of missing panels");
            Assert.True(openers.Any(o => o.opens == type), $"no button opens {type}: take it off the list of missing panels");
        }
    }
}
