/*
 * Walks the career choice from opening to closing on a panel wired by hand, without the home
 * screen. The panel is registered with a UIManager and shown, then filled with the career entries
 * with the first one selected. A tap on the second item travels through the scroll bar to the
 * panel's events and description text, and the proceed button then completes the choice and closes
 * the panel.
 */
namespace Talvoren.Game.Tests.Character;

using Qelt.UIManager;
using Talvoren.Managers;
using Talvoren.UI;
using Talvoren.UI.ScrollSelectionBar;

/// <summary>The streamer type selection panel: a pick shows its description, proceed ends the choice and closes the panel.</summary>
public sealed class StreamerTypePanelTests
{
    [Fact]
    public void A_tapped_career_is_described_and_proceed_completes_and_closes_the_panel()
    {
        using var host = HeadlessHost.Start();
        CharacterKit.Services(host);
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var root = UIBuild.Element<RectTransform>(canvas.transform, "Streamer Types");
        root.Place(Anchor.Stretch);
        var panel = root.gameObject.AddComponent<StreamerTypeSelectionPanel>();
        panel.panelType = PanelType.StreamerTypeSelection;
        // With 260 wide items and 30 between them, item 1 sits 290 right of the centre, inside the
        // bar's half width of 500, so it can be tapped.
        panel.scrollSelectionBarController = ScrollSelectionBarBuilder.Build(root, "Bar", Anchor.Center.Pivot(Pivot.Center).Size(1000f, 240f), 30f, 200f);
        panel.itemHolderPrefab = ScrollSelectionBarBuilder.ItemTemplate<StreamerTypeSelectionBarItemHolder>(canvas.transform, "Item", new Vector2(260f, 200f)).gameObject;
        panel.streamerDescriptionText = UIBuild.Element<Text>(root, "Description");
        panel.proceedButton = UIBuild.Element<Button>(root, "Proceed");
        var ui = host.Spawn<UIManager>();
        ui.AddPanels(panel);
        ui.ShowPanel(PanelType.StreamerTypeSelection);
        var entries = CharacterDataController.Instance!.StreamerTypeDataEntries;
        var picked = new List<object?>();
        var completed = 0;
        // Subscribed before the panel is filled, so picked may also hold selections told while it
        // is set up or gliding. That is why only its last entry is checked.
        panel.OnSelectedItemChanged += picked.Add;
        panel.OnStreamerTypeSelectionCompleted += () => completed++;
        panel.InitWithStreamerTypeDataEntries(entries, entries[0]);
        host.RunFrames(2);

        var bar = panel.ScrollSelectionBarController!;
        host.Click(UIBuild.ScreenCentre((RectTransform)bar.Items[1].transform));
        host.RunFor(1f);
        // The button gets no place on the screen here, so its click is raised directly and not
        // through the pointer.
        panel.proceedButton.onClick.Invoke();

        Assert.Same(entries[1], picked.Last());
        Assert.Equal(entries[1].Description.text, panel.streamerDescriptionText.text);
        Assert.Equal(1, completed);
        Assert.False(panel.isOpen);
    }
}
