/*
 * Checks the log lines ControlPlaces writes about where a control can be pressed, or what covers
 * it. One call to Log starts a watch that lasts over later frames: a control in reach is logged at
 * once, while a hidden, moving or covered one is settled as the host runs on. The tests therefore
 * call Log, change the scene, run frames or seconds measured from RestFrames and
 * CoverGraceSeconds, and read the host's logs. Comparing whole lists of lines shows that nothing
 * extra was written in between.
 */
namespace Talvoren.Engine.Tests.UI;

using static UITestKit;

public class ControlPlacesTests
{
    /// <summary>
    /// Keeps the messages that start with the given name, in the order they were logged. The added
    /// space ends the name, so "Card 5" does not also pick up lines about "Card 50".
    /// </summary>
    private static List<string> Lines(HeadlessHost host, string what) =>
        host.Logs.Select(l => l.message).Where(m => m.StartsWith(what + " ", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// Builds the expected "x,y" text from where the control is at the moment of the call. A test
    /// that moves the control must save this text beforehand to compare with the earlier line.
    /// </summary>
    private static string At(Component c)
    {
        var p = UIBuild.WindowCentre((RectTransform)c.transform);
        return $"{p.x},{p.y}";
    }

    [Fact]
    public void A_control_in_reach_is_logged_at_its_centre_and_a_press_there_reaches_it()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var clicks = new List<string>();
        var button = MakeButton(canvas.transform, "Play", new(0f, -100f), new(200f, 80f), clicks);
        // A label inside the button takes the hit first; the button still gets the press.
        var label = UIBuild.Label(button.transform, "Label", "PLAY", 30, true, Color.white, raycastTarget: true);
        UIBuild.Stretch(label.rectTransform);
        host.RunFrame();

        ControlPlaces.Log("Play button", (RectTransform)button.transform);

        // No frame has run since Log, so a control that is free and in reach has to be written
        // within the call itself.
        Assert.Equal([$"Play button at {At(button)}"], Lines(host, "Play button"));
        host.Click(CenterOf(button));
        Assert.Equal(["Play"], clicks);
    }

    [Fact]
    public void A_control_under_something_that_stays_is_logged_as_covered_by_it_once_its_grace_ran_out()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var button = MakeButton(canvas.transform, "Place", new(0f, -400f), new(200f, 80f));
        var banner = MakeCanvas(sortingOrder: 50, name: "Banner");
        // The strip spans the full width and the lowest 300 units. The button's centre is 400
        // below the middle of a 960-high screen, so it covers heights 40 to 120 and lies wholly
        // under the strip.
        var strip = Element(banner.transform, "Banner Strip", new(0f, 0f), new(1f, 0f), new(0.5f, 0f), Vector2.Zero, new(0f, 300f));
        strip.gameObject.AddComponent<Image>();
        host.RunFrame();

        ControlPlaces.Log("Place button", (RectTransform)button.transform);
        // Being covered is not reported straight away; the cover may be about to leave, so nothing
        // is written until the grace has passed.
        Assert.Empty(Lines(host, "Place button"));

        host.RunFor(ControlPlaces.CoverGraceSeconds + 0.1f);
        Assert.Equal(["Place button covered by Banner Strip"], Lines(host, "Place button"));
    }

    [Fact]
    public void A_control_covered_only_for_a_moment_is_logged_where_it_is_once_free()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var button = MakeButton(canvas.transform, "Get", Vector2.Zero, new(200f, 80f));
        // A card sliding away over it, gone well within the grace.
        var popup = MakeCanvas(sortingOrder: 20, name: "Popup Canvas");
        var fade = Centered(popup.transform, "Closing Card", Vector2.Zero, new(300f, 200f));
        fade.gameObject.AddComponent<Image>();
        host.RunFrame();

        ControlPlaces.Log("Get button", (RectTransform)button.transform);
        host.RunFor(0.5f);
        fade.gameObject.SetActive(false);
        // The waiting control is picked up by the watch begun earlier, with no second call to Log.
        // The single line expected below also rules out a "covered by" line for the passing card.
        host.RunFor(0.3f);

        Assert.Equal([$"Get button at {At(button)}"], Lines(host, "Get button"));
    }

    [Fact]
    public void A_control_that_moves_is_logged_again_where_it_comes_to_rest()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var button = MakeButton(canvas.transform, "Revive", Vector2.Zero, new(120f, 60f));
        host.RunFrame();
        ControlPlaces.Log("Revive button", (RectTransform)button.transform);
        // Taken before the button moves, since the first line carries this place and the button
        // ends 200 units away.
        var first = At(button);

        // It glides over several frames (a camera's move); only its resting place is logged.
        for (var i = 1; i <= 10; i++)
        {
            ((RectTransform)button.transform).anchoredPosition = new Vector2(i * 20f, 0f);
            host.RunFrame();
        }
        // The move is over once the control has stayed put for RestFrames frames; the two extra
        // leave room for the frame in which the stop is noticed. Two lines in all means none of
        // the ten steps was logged.
        host.RunFrames(ControlPlaces.RestFrames + 2);

        Assert.Equal([$"Revive button at {first}", $"Revive button at {At(button)}"], Lines(host, "Revive button"));
    }

    [Fact]
    public void A_control_switched_off_and_shown_again_elsewhere_is_logged_where_it_then_rests()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var button = MakeButton(canvas.transform, "Store", Vector2.Zero, new(120f, 60f));
        host.RunFrame();
        ControlPlaces.Log("Store button", (RectTransform)button.transform);
        var first = At(button);
        button.gameObject.SetActive(false);
        // A frame has to pass while the button is off, so that the watch meets it in that state
        // and must carry on through it.
        host.RunFrame();
        ((RectTransform)button.transform).anchoredPosition = new Vector2(200f, 0f);
        button.gameObject.SetActive(true);
        host.RunFrames(ControlPlaces.RestFrames + 2);

        Assert.Equal([$"Store button at {first}", $"Store button at {At(button)}"], Lines(host, "Store button"));
    }

    [Fact]
    public void A_control_logged_while_switched_off_is_logged_when_it_shows_and_what_covers_it_then_is_said()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        // The panel has no graphic of its own, so it cannot count as a cover; it serves only to
        // switch the button inside it on and off.
        var panel = Centered(canvas.transform, "Edit Panel", Vector2.Zero, new(1000f, 1000f));
        var place = MakeButton(panel, "Place", new(0f, -400f), new(200f, 80f));
        panel.gameObject.SetActive(false);
        var banner = MakeCanvas(sortingOrder: 50, name: "Banner");
        var strip = Element(banner.transform, "Strip", new(0f, 0f), new(1f, 0f), new(0.5f, 0f), Vector2.Zero, new(0f, 300f));
        strip.gameObject.AddComponent<Image>();
        ControlPlaces.Log("Edit panel Place button", (RectTransform)place.transform);
        // The strip already lies over the button's place during this wait, yet a control that is
        // not shown gives no line, however long it is covered.
        host.RunFor(ControlPlaces.CoverGraceSeconds + 0.5f);
        Assert.Empty(Lines(host, "Edit panel Place button"));

        panel.gameObject.SetActive(true);
        host.RunFor(ControlPlaces.CoverGraceSeconds + 0.5f);

        Assert.Equal(["Edit panel Place button covered by Strip"], Lines(host, "Edit panel Place button"));
    }

    /// <summary>
    /// A cover over the entire screen is treated unlike the strip at the edge: it is never named,
    /// even after three grace periods, because the control is simply out of sight until that screen
    /// closes.
    /// </summary>
    [Fact]
    public void A_screen_over_the_whole_scene_hides_a_control_without_a_word_until_it_goes()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var button = MakeButton(canvas.transform, "Career", new(100f, 300f), new(200f, 80f));
        var shop = MakeCanvas(sortingOrder: 30, name: "Shop Canvas");
        var backdrop = Element(shop.transform, "Backdrop", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        backdrop.gameObject.AddComponent<Image>();
        host.RunFrame();

        ControlPlaces.Log("Career button", (RectTransform)button.transform);
        host.RunFor(ControlPlaces.CoverGraceSeconds * 3f);
        Assert.Empty(Lines(host, "Career button"));

        shop.gameObject.SetActive(false);
        host.RunFor(0.3f);
        Assert.Equal([$"Career button at {At(button)}"], Lines(host, "Career button"));
    }

    [Fact]
    public void A_control_moved_under_something_waits_without_a_word_and_is_logged_once_free()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        // At 300 above the middle the button spans 270 to 330, clear of the card, which reaches
        // only 100 up. It is therefore logged at once, and only the later move puts it under the
        // card.
        var button = MakeButton(canvas.transform, "Revive", new(0f, 300f), new(120f, 60f));
        var popup = MakeCanvas(sortingOrder: 20, name: "Popup Canvas");
        var card = Centered(popup.transform, "Offer Card", Vector2.Zero, new(300f, 200f));
        card.gameObject.AddComponent<Image>();
        host.RunFrame();
        ControlPlaces.Log("Revive button", (RectTransform)button.transform);

        ((RectTransform)button.transform).anchoredPosition = Vector2.Zero;
        host.RunFor(ControlPlaces.CoverGraceSeconds + 0.5f);
        // The one line is the first place. A control that has already been logged and then slides
        // under something stays silent, unlike one that was covered from the start.
        Assert.Single(Lines(host, "Revive button"));

        card.gameObject.SetActive(false);
        host.RunFor(0.3f);
        // The last line must carry the new place, so the watch remembered that the control had
        // moved while it was covered.
        Assert.Equal($"Revive button at {At(button)}", Lines(host, "Revive button")[^1]);
        Assert.DoesNotContain(Lines(host, "Revive button"), l => l.Contains(ControlPlaces.CoveredMarker, StringComparison.Ordinal));
    }

    [Fact]
    public void A_faded_out_control_is_logged_once_it_fades_in()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var badge = MakeButton(canvas.transform, "Badge", Vector2.Zero, new(120f, 60f));
        // The group sits on the badge itself. The object stays active throughout, so its fading is
        // the only thing that keeps it from being logged.
        var group = badge.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        host.RunFrame();
        ControlPlaces.Log("Targeted item badge", (RectTransform)badge.transform);
        host.RunFor(ControlPlaces.CoverGraceSeconds + 0.5f);
        Assert.Empty(Lines(host, "Targeted item badge"));

        group.alpha = 1f;
        group.blocksRaycasts = true;
        host.RunFrames(ControlPlaces.RestFrames + 2);
        Assert.Equal([$"Targeted item badge at {At(badge)}"], Lines(host, "Targeted item badge"));
    }

    [Fact]
    public void A_point_of_the_world_is_covered_by_any_part_of_the_interface_over_it()
    {
        using var host = HeadlessHost.Start();
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        // From ten units back on the z axis the sofa at the origin projects to the middle of the
        // screen, which is where the panel lies.
        camera.transform.position = new Vector3(0f, 0f, -10f);
        var sofa = new GameObject("Sofa");
        var canvas = MakeCanvas();
        var panel = Centered(canvas.transform, "Needs Panel", Vector2.Zero, new(200f, 300f));
        var image = panel.gameObject.AddComponent<Image>();
        host.RunFrame();

        ControlPlaces.LogWorld("Furniture Sofa tap point", sofa.transform, Vector3.Zero);
        host.RunFor(ControlPlaces.CoverGraceSeconds + 0.1f);
        Assert.Equal(["Furniture Sofa tap point covered by Needs Panel"], Lines(host, "Furniture Sofa tap point"));

        // An image that takes no raycasts no longer counts as a cover, though it is still drawn
        // over the point. The new call then logs the point at once, without a frame in between.
        image.raycastTarget = false;
        ControlPlaces.LogWorld("Furniture Sofa tap point", sofa.transform, Vector3.Zero);
        Assert.Equal($"Furniture Sofa tap point at {Screen.width / 2},{Screen.height / 2}", Lines(host, "Furniture Sofa tap point")[^1]);
    }

    [Fact]
    public void A_card_scrolled_out_of_its_list_is_logged_only_once_it_is_scrolled_into_view()
    {
        using var host = HeadlessHost.Start();
        var canvas = MakeCanvas();
        var viewport = Centered(canvas.transform, "Viewport", Vector2.Zero, new(300f, 200f));
        viewport.gameObject.AddComponent<RectMask2D>();
        var content = Centered(viewport, "Content", Vector2.Zero, new(300f, 200f));
        // The card spans 360 to 440 below the middle, while the viewport reaches only 100 down. It
        // would still be on the screen, so the mask alone is what puts it out of reach.
        var card = MakeButton(content, "Card 5", new(0f, -400f), new(200f, 80f));
        host.RunFrame();

        ControlPlaces.Log("Card 5 buy button", (RectTransform)card.transform);
        host.RunFrames(ControlPlaces.RestFrames + 2);
        Assert.Empty(Lines(host, "Card 5 buy button"));

        // Moving the content up by 400 cancels the card's offset of -400 and brings it to the
        // middle of the viewport. The card's own anchored position does not change, so the watch
        // has to notice a parent's move.
        content.anchoredPosition = new Vector2(0f, 400f);
        host.RunFrames(ControlPlaces.RestFrames + 2);
        Assert.Equal([$"Card 5 buy button at {At(card)}"], Lines(host, "Card 5 buy button"));
    }
}
