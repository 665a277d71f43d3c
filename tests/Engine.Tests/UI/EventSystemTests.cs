/*
 * Checks how the event system turns pointer input into clicks, hover, tints and drags, and which
 * target gets them when several overlap. The host feeds in pointer moves, presses and releases,
 * and running a frame lets the event system act on them. Results are read from a list of clicked
 * names, from the button's drawn colour or from the Recorder, which notes callbacks in the order
 * they arrive. The event system is made by the engine when a frame runs with a canvas present, so
 * a test that uses EventSystem.current has to run a frame first.
 */
namespace Talvoren.Engine.Tests.UI;

using static UITestKit;

public class EventSystemTests
{
    [Fact]
    public void A_click_at_a_button_centre_fires_its_click_once()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas(scaler: true);
        var clicks = new List<string>();
        var button = MakeButton(canvas.transform, "Play", new(0f, -300f), new(400f, 150f), clicks);
        host.RunFrame();
        host.Click(CenterOf(button));
        // Further frames after the release show that the click is not sent again.
        host.RunFrames(3);
        Assert.Equal(["Play"], clicks);
    }

    [Fact]
    public void A_raycast_target_drawn_on_top_blocks_the_button_under_it()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var clicks = new List<string>();
        var button = MakeButton(canvas.transform, "Play", Vector2.Zero, new(200f, 100f), clicks);
        // Anchored to the corners of the canvas with no size of its own, the cover fills it, and
        // as the later sibling it lies above the button.
        var cover = Element(canvas.transform, "Cover", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        cover.gameObject.AddComponent<Image>().color = Color.clear;   // invisible, yet it catches the pointer
        host.Click(CenterOf(button));
        Assert.Empty(clicks);

        cover.GetComponent<Image>()!.raycastTarget = false;
        host.Click(CenterOf(button));
        Assert.Equal(["Play"], clicks);
    }

    [Fact]
    public void A_canvas_with_a_higher_sorting_order_is_hit_first()
    {
        using var host = HeadlessHost.Start();
        var clicks = new List<string>();
        // The top canvas is made first, so the order of creation would favour the bottom one; only
        // the sorting order can explain the first result.
        var top = MakeCanvas(sortingOrder: 5, name: "Top");
        var bottom = MakeCanvas(sortingOrder: 0, name: "Bottom");
        MakeButton(bottom.transform, "Under", Vector2.Zero, new(200f, 100f), clicks);
        var over = MakeButton(top.transform, "Over", Vector2.Zero, new(200f, 100f), clicks);
        host.Click(CenterOf(over));
        Assert.Equal(["Over"], clicks);

        // Without its raycaster the upper canvas is passed over as a whole, and the same point
        // reaches the button of the canvas below. Its objects stay active.
        top.GetComponent<GraphicRaycaster>()!.enabled = false;
        host.Click(CenterOf(over));
        Assert.Equal(["Over", "Under"], clicks);
    }

    [Fact]
    public void A_scaled_button_catches_the_pointer_over_its_scaled_size()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var clicks = new List<string>();
        var button = MakeButton(canvas.transform, "Big", Vector2.Zero, new(100f, 100f), clicks);
        // A scale of 2 makes the half width 100 instead of 50, so 90 from the centre hits and 110
        // misses. One entry in the list means exactly one of the two clicks landed.
        button.transform.localScale = new Vector3(2f, 2f, 1f);
        host.Click(new Vector2(270f + 90f, 480f));   // outside 100 wide, inside 200 wide
        host.Click(new Vector2(270f + 110f, 480f));  // outside both
        Assert.Equal(["Big"], clicks);
    }

    [Fact]
    public void A_graphic_added_to_a_plain_object_gets_a_rect_transform()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var go = new GameObject("Plain");
        go.transform.SetParent(canvas.transform, false);
        var image = go.AddComponent<Image>();
        // An object cannot change its type, so the plain transform is replaced by another one.
        // Code that kept the old reference has to read go.transform again, while the parent set
        // earlier must carry over, as the canvas check shows.
        Assert.IsType<RectTransform>(go.transform);
        Assert.Same(go.transform, image.rectTransform);
        Assert.Same(canvas, image.canvas);
    }

    [Fact]
    public void Pressing_one_button_and_releasing_over_another_clicks_neither()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var clicks = new List<string>();
        var a = MakeButton(canvas.transform, "A", new(0f, 200f), new(200f, 100f), clicks);
        var b = MakeButton(canvas.transform, "B", new(0f, -200f), new(200f, 100f), clicks);
        host.PointerDown(CenterOf(a));
        // The press is handled in a frame of its own, so the release over B meets a press that
        // already belongs to A. A click needs both on the same button.
        host.RunFrame();
        host.PointerUp(CenterOf(b));
        host.RunFrames(2);
        Assert.Empty(clicks);
    }

    [Fact]
    public void Clicking_the_label_inside_a_button_clicks_the_button()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var clicks = new List<string>();
        var button = MakeButton(canvas.transform, "Play", Vector2.Zero, new(300f, 100f), clicks);
        // The label fills the button, so the click point lies in both. The label has no click
        // handler, and the click has to find its way up to the button.
        var label = Element(button.transform, "Label", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        label.gameObject.AddComponent<Text>().text = "Play";
        host.Click(CenterOf(button));
        Assert.Equal(["Play"], clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_is_inactive_does_not_click()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var clicks = new List<string>();
        var button = MakeButton(canvas.transform, "Play", Vector2.Zero, new(300f, 100f), clicks);
        button.interactable = false;
        host.Click(CenterOf(button));
        button.interactable = true;
        button.gameObject.SetActive(false);
        // The fixed point is the middle of the screen, where the button's centre lies, so it aims
        // at the same spot without asking the inactive button for its place.
        host.Click(new Vector2(270f, 480f));
        Assert.Empty(clicks);
        button.gameObject.SetActive(true);
        // The same point works once the button is back, which shows that the two lost clicks were
        // due to its state and not to a bad aim.
        host.Click(new Vector2(270f, 480f));
        Assert.Equal(["Play"], clicks);
    }

    [Fact]
    public void Hover_and_press_tint_the_button_and_disabled_dims_it()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var button = MakeButton(canvas.transform, "Play", Vector2.Zero, new(300f, 100f));
        var image = button.GetComponent<Image>()!;
        host.RunFrame();
        Assert.Equal(Color.white, image.drawnColor);

        host.PointerMove(CenterOf(button));
        // Tints blend over time, so each state gets 0.2 seconds to arrive at its final colour
        // before the exact comparison.
        host.RunFor(0.2f);
        Assert.Equal(button.colors.highlightedColor, image.drawnColor);

        host.PointerDown(CenterOf(button));
        host.RunFor(0.2f);
        Assert.Equal(button.colors.pressedColor, image.drawnColor);

        // Let go away from the button, so that it returns to its normal colour; released over it,
        // the pointer would still be hovering.
        host.PointerUp(new Vector2(5f, 5f));
        host.RunFor(0.2f);
        Assert.Equal(Color.white, image.drawnColor);

        button.interactable = false;
        host.RunFor(0.2f);
        Assert.Equal(button.colors.disabledColor, image.drawnColor);
    }

    /// <summary>
    /// Notes hover and drag callbacks by name in the order they come, so a test can compare the
    /// whole sequence at once. It takes no press or click events, which leaves those to a button
    /// below it.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> events = new();
        /// <summary>
        /// Sum of the deltas from OnDrag only; movement before the drag begins is not part of it.
        /// </summary>
        public Vector2 dragged;

        public void OnPointerEnter(PointerEventData e) => events.Add("enter");
        public void OnPointerExit(PointerEventData e) => events.Add("exit");
        public void OnBeginDrag(PointerEventData e) => events.Add("begin");
        public void OnDrag(PointerEventData e)
        {
            events.Add("drag");
            dragged += e.delta;
        }
        public void OnEndDrag(PointerEventData e) => events.Add("end");
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_and_takes_the_press_from_a_button_inside()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var list = Centered(canvas.transform, "List", Vector2.Zero, new(400f, 600f));
        list.gameObject.AddComponent<Image>();
        // The recorder sits on the list and not on the item, so a drag that starts on the button
        // must be passed up to the parent that handles it.
        var recorder = list.gameObject.AddComponent<Recorder>();
        var clicks = new List<string>();
        var item = MakeButton(list, "Item", Vector2.Zero, new(300f, 100f), clicks);
        var start = CenterOf(item);

        host.PointerDown(start);
        host.RunFrame();
        host.PointerMove(start + new Vector2(0f, 4f));
        host.RunFrame();
        Assert.DoesNotContain("begin", recorder.events);   // under the threshold: still a press

        // This move passes the threshold, and the same frame brings both "begin" and the first
        // "drag". Each move gets its own frame, since moves within one frame could merge into a
        // single delta.
        host.PointerMove(start + new Vector2(0f, 40f));
        host.RunFrame();
        host.PointerMove(start + new Vector2(0f, 60f));
        host.RunFrame();
        host.PointerUp(start + new Vector2(0f, 60f));
        host.RunFrame();

        Assert.Equal(["enter", "begin", "drag", "drag", "end"], recorder.events);
        // The frames give deltas of 40 - 4 = 36 and 60 - 40 = 20, together 56. The first 4 pixels
        // were spent below the threshold and are not made up for later.
        Assert.Equal(56f, recorder.dragged.Y, 3);
        Assert.Empty(clicks);
    }

    [Fact]
    public void The_pointer_over_the_ui_is_known_and_leaving_sends_exit()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var panel = Centered(canvas.transform, "Panel", Vector2.Zero, new(100f, 100f));
        panel.gameObject.AddComponent<Image>();
        var recorder = panel.gameObject.AddComponent<Recorder>();
        host.PointerMove(new Vector2(270f, 480f));
        // Moving the pointer only sets its position; the hover state and the enter and exit calls
        // follow when the frame runs.
        host.RunFrame();
        Assert.True(EventSystem.current!.IsPointerOverGameObject());
        host.PointerMove(new Vector2(10f, 10f));
        host.RunFrame();
        Assert.False(EventSystem.current!.IsPointerOverGameObject());
        Assert.Equal(["enter", "exit"], recorder.events);
    }

    [Fact]
    public void An_event_system_is_made_when_a_canvas_exists_and_none_does()
    {
        using var host = HeadlessHost.Start();
        Assert.Null(EventSystem.current);
        MakeCanvas();
        host.RunFrame();
        Assert.NotNull(EventSystem.current);
        Assert.Single(Object.FindObjectsOfType<EventSystem>());
        // The check for a missing event system must find the one it made earlier, or every further
        // frame would add another.
        host.RunFrames(3);
        Assert.Single(Object.FindObjectsOfType<EventSystem>());
    }

    [Fact]
    public void A_disabled_event_system_turns_ui_input_off_without_being_replaced()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var clicks = new List<string>();
        var button = MakeButton(canvas.transform, "Play", Vector2.Zero, new(300f, 100f), clicks);
        // Needed so that the event system exists before it is switched off; until a frame has run,
        // EventSystem.current is null.
        host.RunFrame();
        EventSystem.current!.enabled = false;
        host.Click(CenterOf(button));
        Assert.Empty(clicks);
        // The search includes inactive objects, so it would show both the disabled system and any
        // replacement. A count of one means that being disabled is not taken for being absent.
        Assert.Single(Object.FindObjectsOfType<EventSystem>(includeInactive: true));
    }

    [Fact]
    public void Raycast_all_lists_every_target_under_the_point_topmost_first()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var back = Centered(canvas.transform, "Back", Vector2.Zero, new(300f, 300f));
        back.gameObject.AddComponent<Image>();
        // The front image is a child of the back one and is drawn after its parent, so it comes
        // first in the results even though it was made last.
        var front = Centered(back, "Front", Vector2.Zero, new(100f, 100f));
        front.gameObject.AddComponent<Image>();
        host.RunFrame();
        var results = new List<RaycastResult>();
        // The query uses only the position in the event data and needs no pointer move. It returns
        // what lies beneath the topmost target as well, while the canvas, which has no graphic, is
        // not listed.
        EventSystem.current!.RaycastAll(new PointerEventData(EventSystem.current) { position = new Vector2(270f, 480f) }, results);
        Assert.Equal(["Front", "Back"], results.Select(r => r.gameObject!.name));
    }
}
