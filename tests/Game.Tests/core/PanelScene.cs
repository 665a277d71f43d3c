namespace Talvoren.Game.Tests.Core;

using Qelt.UIManager;

/// <summary>
/// A scene's interface for tests: a panel manager with its panels as children, built while its
/// object is inactive so that the manager registers them when it wakes, as a loaded scene does.
/// Every opening and closing is written to <see cref="events"/> as "open Type" or "close Type".
/// </summary>
internal sealed class PanelScene
{
    public readonly UIManager ui;
    public readonly List<string> events = new();
    private readonly Dictionary<PanelType, Panel> _panels = new();

    public PanelScene(params (PanelType type, bool alwaysPopup)[] panels)
    {
        var root = new GameObject("UI");
        root.SetActive(false);
        ui = root.AddComponent<UIManager>();
        foreach (var (type, alwaysPopup) in panels)
        {
            var panel = Add(root.transform, type, alwaysPopup);
            ui.AddPanels(panel);
            _panels[type] = panel;
        }
        root.SetActive(true);
        ui.PanelOpened += p => events.Add("open " + p.panelType);
    }

    public PanelScene(params PanelType[] fullPanels) : this(fullPanels.Select(t => (t, false)).ToArray())
    {
    }

    public Panel this[PanelType type] => _panels[type];

    /// <summary>A panel object under <paramref name="parent"/> whose closings are recorded.</summary>
    public Panel Add(Transform parent, PanelType type, bool alwaysPopup = false)
    {
        var go = new GameObject(type + "Panel");
        go.transform.SetParent(parent, false);
        var panel = go.AddComponent<Panel>();
        panel.panelType = type;
        panel.isAlwaysPopup = alwaysPopup;
        panel.OnPanelClosed += p => events.Add("close " + p.panelType);
        return panel;
    }

    /// <summary>The open panels, each once, in type order.</summary>
    public PanelType[] Open => _panels.Values.Where(p => p.isOpen).Select(p => p.panelType).Order().ToArray();

    public List<string> TakeEvents()
    {
        var taken = events.ToList();
        events.Clear();
        return taken;
    }
}
