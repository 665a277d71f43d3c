/*
 * Checks the small interface components by building them in code, pressing them on a headless host
 * and reading what they leave behind. Helpers put together a canvas, a panel, a pressable button
 * or a whole shop; a test then clicks or invokes the button, lets frames run and looks at scale,
 * haptics, reports, panel events or texture offsets. Reports come from the GameEventManager and
 * haptics from HapticDevice, so tests that read them spawn the managers before the press. Later
 * tests cover motion over time, where 60 frames make one second.
 */
namespace Talvoren.Game.Tests.App;

using Qelt.Haptics;
using Qelt.UIManager;
using Talvoren.Economy;
using Talvoren.Game.Tests.Core;
using Talvoren.Game.Tests.State;
using Talvoren.Platform;
using Talvoren.UI;

/// <summary>The HUD's small buttons and widgets: press feedback, panel openers and closers, buying with a currency, scrolling images.</summary>
public sealed class HudWidgetTests
{
    private static Transform Canvas()
    {
        var go = new GameObject("Canvas", typeof(RectTransform));
        go.AddComponent<Canvas>();
        go.AddComponent<GraphicRaycaster>();
        return go.transform;
    }

    /// <summary>
    /// The panel's type, not the object's name, is what a button inside it reports: a Main panel
    /// gives the "Main" in "UI:ButtonClicked:Main:SettingsButton".
    /// </summary>
    private static Transform PanelOn(Transform parent, PanelType type)
    {
        var go = new GameObject(type + "Panel", typeof(RectTransform));
        go.transform.SetParent(parent, false);
        UIBuild.Stretch((RectTransform)go.transform);
        go.AddComponent<Panel>().panelType = type;
        return go.transform;
    }

    /// <summary>
    /// The object gets its image and Button before UiButton, so the feedback component finds a
    /// complete button when it is added. The name passed in matters, since it becomes the last part
    /// of the report.
    /// </summary>
    private static (Button button, UiButton feedback) PressableButton(Transform parent, string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        ((RectTransform)go.transform).sizeDelta = new Vector2(200f, 100f);
        go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        return (button, go.AddComponent<UiButton>());
    }

    /// <summary>
    /// Lists what the event manager has recorded, as text and in order. A GameEventManager must
    /// have been spawned first, or Instance is null and this throws.
    /// </summary>
    private static string[] Reports() => GameEventManager.Instance!.calls.Select(c => c.ToString()).ToArray();

    /// <summary>Clicks the button and records its smallest scale over the next half second.</summary>
    private static float ClickAndWatchScale(HeadlessHost host, Button button)
    {
        AppTestKit.Click(host, button);
        // Starts from the scale right after the click, so a button that never shrinks gives
        // exactly 1 and any growth above that is ignored.
        var least = button.transform.localScale.X;
        for (var i = 0; i < 30; i++)
        {
            host.RunFrame();
            least = Math.Min(least, button.transform.localScale.X);
        }
        return least;
    }

    [Fact]
    public void A_press_squashes_the_button_plays_a_light_haptic_and_reports_the_panel_and_the_button()
    {
        using var host = HeadlessHost.Start();
        host.Spawn<GameEventManager>();
        host.Spawn<GameVibrationManager>();
        var (button, _) = PressableButton(PanelOn(Canvas(), PanelType.Main), "SettingsButton");
        host.RunFrame();

        var least = ClickAndWatchScale(host, button);

        // The smallest scale must show a visible but mild squash. Full size has to be back when
        // the 30 watched frames are over, so the whole animation must fit in half a second.
        Assert.InRange(least, 0.89f, 0.99f);
        Assert.Equal(Vector3.One, button.transform.localScale);
        Assert.Equal(HapticPreset.LightImpact, Assert.Single(HapticDevice.played).preset);
        Assert.Equal(["OnButtonClicked(UI:ButtonClicked:Main:SettingsButton)"], Reports());
    }

    [Fact]
    public void A_button_outside_any_panel_reports_the_panel_as_none()
    {
        using var host = HeadlessHost.Start();
        host.Spawn<GameEventManager>();
        // The button hangs directly on the canvas with no Panel above it, and the report must then
        // say None instead of being dropped.
        var (button, _) = PressableButton(Canvas(), "Lone");
        host.RunFrame();

        AppTestKit.Click(host, button);

        Assert.Equal(["OnButtonClicked(UI:ButtonClicked:None:Lone)"], Reports());
    }

    [Fact]
    public void A_button_that_cannot_be_pressed_gives_no_squash_no_haptic_and_no_report()
    {
        using var host = HeadlessHost.Start();
        // Both managers are present although nothing is expected of them; without them, silence
        // would prove nothing about the disabled button.
        host.Spawn<GameEventManager>();
        host.Spawn<GameVibrationManager>();
        var (button, _) = PressableButton(PanelOn(Canvas(), PanelType.Main), "Buy");
        button.interactable = false;
        host.RunFrame();

        var least = ClickAndWatchScale(host, button);

        Assert.Equal(1f, least);
        Assert.Empty(HapticDevice.played);
        Assert.Empty(Reports());
    }

    [Fact]
    public void A_button_told_not_to_report_still_squashes_and_plays_its_haptic()
    {
        using var host = HeadlessHost.Start();
        host.Spawn<GameEventManager>();
        host.Spawn<GameVibrationManager>();
        var (button, feedback) = PressableButton(Canvas(), "Quiet");
        // The flag holds back the report alone; squash and haptic don't depend on it.
        feedback.buttonAnalyticsEventData.sendEvent = false;
        host.RunFrame();

        var least = ClickAndWatchScale(host, button);

        Assert.True(least < 1f);
        Assert.Single(HapticDevice.played);
        Assert.Empty(Reports());
    }

    [Fact]
    public void A_button_hidden_mid_squash_is_back_at_its_full_size()
    {
        using var host = HeadlessHost.Start();
        var (button, _) = PressableButton(Canvas(), "Hide");
        host.RunFrame();
        AppTestKit.Click(host, button);
        // Three frames are about 0.05 s, well inside the squash, and the next check confirms that
        // the scale is off before hiding.
        host.RunFrames(3);
        Assert.NotEqual(Vector3.One, button.transform.localScale);

        // No frame runs between hiding and the check, so the scale must be restored while the
        // object is being deactivated. Otherwise the button would come back at its squashed size.
        button.gameObject.SetActive(false);

        Assert.Equal(Vector3.One, button.transform.localScale);
    }

    /// <summary>The store, the hub, a wallet with <paramref name="gems"/> and a main panel holding a 100-gem buy button.</summary>
    private static (CurrencyController wallet, PanelScene panels, RequireCurrencyButton buy, List<int> bought) Shop(HeadlessHost host, long gems)
    {
        SaveTestKit.Store();
        host.Spawn<GameEventManager>();
        var wallet = host.Spawn<CurrencyController>();
        var panels = new PanelScene(PanelType.Main, PanelType.IAP);
        panels.ui.ShowPanel(PanelType.Main);
        var go = new GameObject("BuyButton");
        go.transform.SetParent(panels[PanelType.Main].transform, false);
        go.AddComponent<Button>();
        var buy = go.AddComponent<RequireCurrencyButton>();
        buy.currencyType = CurrencyType.Gem;
        buy.requiredAmount = 100;
        var bought = new List<int>();
        // Each announcement adds one entry, so the length of the list is the number of purchases.
        buy.OnBought.AddListener(() => bought.Add(Time.frameCount));
        host.RunFrame();
        wallet.Add(CurrencyType.Gem, gems, "Store");
        // Throws away the event from showing Main, so a test sees only the panel changes its own
        // click causes.
        panels.TakeEvents();
        return (wallet, panels, buy, bought);
    }

    [Fact]
    public void Exactly_enough_gems_are_spent_under_the_panels_name_and_the_purchase_is_announced()
    {
        using var host = HeadlessHost.Start();
        var (wallet, panels, buy, bought) = Shop(host, 100);

        // The edge case where balance equals price: 100 - 100 leaves 0 and still counts as enough.
        // The spending is reported as a negative amount under Main, the panel that holds the
        // button, and no panel may open or close.
        buy.button!.onClick.Invoke();

        Assert.Equal(0, wallet.GetCurrencyAmount(CurrencyType.Gem));
        Assert.Single(bought);
        Assert.Contains("SpentCurrency(-100, Gem, Main)", Reports());
        Assert.Empty(panels.TakeEvents());
    }

    [Fact]
    public void One_gem_short_opens_the_purchase_panel_spends_nothing_and_the_button_stays_pressable()
    {
        using var host = HeadlessHost.Start();
        var (wallet, panels, buy, bought) = Shop(host, 99);

        // With 99 gems against a price of 100 the click turns into an offer to buy more. Showing
        // IAP closes Main first, hence the two events, and the button stays interactable because a
        // press is what leads there.
        buy.button!.onClick.Invoke();

        Assert.Equal(99, wallet.GetCurrencyAmount(CurrencyType.Gem));
        Assert.Empty(bought);
        Assert.Equal(["close Main", "open IAP"], panels.TakeEvents());
        Assert.True(buy.button.interactable);
    }

    /// <summary>
    /// The expected arrays fix the order too: the close comes before the open. None means that
    /// nothing opens, not that a panel of that type is looked for.
    /// </summary>
    [Theory]
    [InlineData(PanelType.None, new[] { "close IAP" })]
    [InlineData(PanelType.Main, new[] { "close IAP", "open Main" })]
    public void A_panel_closer_closes_its_panel_then_opens_the_other_unless_none(PanelType toOpen, string[] events)
    {
        using var host = HeadlessHost.Start();
        var panels = new PanelScene(PanelType.Main, PanelType.IAP);
        panels.ui.ShowPanel(PanelType.IAP);
        var go = new GameObject("Close");
        var button = go.AddComponent<Button>();
        var closer = go.AddComponent<PanelCloser>();
        closer.panelTypeToClose = PanelType.IAP;
        closer.panelTypeToOpen = toOpen;
        host.RunFrame();
        // Drops the event from opening IAP above, which would otherwise stand first in the list.
        panels.TakeEvents();

        button.onClick.Invoke();

        Assert.Equal(events, panels.TakeEvents());
    }

    [Fact]
    public void The_settings_button_and_a_panel_opener_open_their_panels_only_while_enabled()
    {
        using var host = HeadlessHost.Start();
        var panels = new PanelScene(PanelType.Main, PanelType.SettingsPanel, PanelType.IAP);
        var cog = new GameObject("Cog");
        var cogButton = cog.AddComponent<Button>();
        cog.AddComponent<SettingsButton>();
        var shop = new GameObject("Shop");
        var shopButton = shop.AddComponent<Button>();
        shop.AddComponent<PanelOpenerButton>().panelType = PanelType.IAP;
        host.RunFrame();

        cogButton.onClick.Invoke();
        shopButton.onClick.Invoke();
        // Three events come from two clicks because showing IAP closes the settings panel that the
        // first click opened.
        Assert.Equal(["open SettingsPanel", "close SettingsPanel", "open IAP"], panels.TakeEvents());

        cog.SetActive(false);
        shop.SetActive(false);
        // Invoking onClick directly runs its listeners even on an inactive object, so the silence
        // has to come from the two components themselves.
        cogButton.onClick.Invoke();
        shopButton.onClick.Invoke();
        Assert.Empty(panels.TakeEvents());
    }

    [Fact]
    public void Images_sharing_a_material_scroll_together_and_a_destroyed_scroller_puts_the_offset_back()
    {
        using var host = HeadlessHost.Start();
        var shared = new Material();
        var scrollers = new List<UiImageScroller>();
        foreach (var name in new[] { "Back", "Front" })
        {
            var go = new GameObject(name, typeof(RectTransform));
            go.AddComponent<Image>().material = shared;
            var scroller = go.AddComponent<UiImageScroller>();
            // Each scroller drives a different axis of the one shared material. After a second the
            // offset must hold both shares, 0.1 in X and 0.2 in Y; a scroller that overwrote the
            // whole offset would wipe out the other's part.
            scroller.scrollSpeed = name == "Back" ? new Vector2(0.1f, 0f) : new Vector2(0f, 0.2f);
            scrollers.Add(scroller);
        }

        host.RunFrames(60);    // one second
        Assert.Equal(0.1f, shared.mainTextureOffset.X, 2);
        Assert.Equal(0.2f, shared.mainTextureOffset.Y, 2);

        Object.Destroy(scrollers[0].gameObject);
        Object.Destroy(scrollers[1].gameObject);
        // Destroy takes effect only once the frame runs. The material outlives its images, so an
        // offset left on it would carry over to whatever uses it next.
        host.RunFrame();
        Assert.Equal(Vector2.Zero, shared.mainTextureOffset);
    }

    [Fact]
    public void A_raw_image_scroller_starts_at_the_origin_keeps_the_size_and_moves_by_its_speed()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Stars", typeof(RectTransform));
        var image = go.AddComponent<RawImage>();
        image.uvRect = new Rect(0.3f, 0.4f, 2f, 3f);
        var scroller = go.AddComponent<UiRawImageScroller>();
        scroller.scrollSpeed = new Vector2(-0.5f, 0.25f);
        // Checked before any frame: adding the component already moves the origin from (0.3, 0.4)
        // to zero and leaves the size of 2 by 3 alone.
        Assert.Equal(new Rect(0f, 0f, 2f, 3f), image.uvRect);

        host.RunFrames(120);   // two seconds

        // Two seconds at -0.5 give -1 and at 0.25 give 0.5. The position isn't wrapped into 0 to
        // 1, so X must read -1 and not 0.
        Assert.Equal(-1f, image.uvRect.x, 2);
        Assert.Equal(0.5f, image.uvRect.y, 2);
        Assert.Equal(new Vector2(2f, 3f), image.uvRect.size);
    }

    [Fact]
    public void A_gift_trail_follows_its_item_on_screen_and_starts_emitting_after_its_delay()
    {
        using var host = HeadlessHost.Start();
        var cameraObject = new GameObject("MergeCam", typeof(Camera), typeof(MergeCamera));
        cameraObject.transform.position = new Vector3(0f, 0f, -10f);
        var item = new GameObject("Gift", typeof(RectTransform));
        item.transform.SetParent(Canvas(), false);
        ((RectTransform)item.transform).sizeDelta = new Vector2(50f, 50f);
        var go = new GameObject("Trail");
        // The object stays inactive while it is put together, so the follower already has its item
        // when it is first enabled and its delay counts from the activation below.
        go.SetActive(false);
        go.transform.position = new Vector3(0f, 0f, 0f);
        var trail = go.AddComponent<TrailRenderer>();
        var follower = go.AddComponent<ChatItemTrailController>();
        follower.item = (RectTransform)item.transform;
        host.RunFrame();

        go.SetActive(true);
        Assert.False(trail.emitting);
        // The checks at 0.45 s and about 0.55 s enclose the moment when emission starts, without
        // asking for an exact frame.
        host.RunFor(0.45f);
        Assert.False(trail.emitting);
        host.RunFor(0.1f);
        Assert.True(trail.emitting);

        item.transform.position += new Vector3(60f, -80f, 0f);
        host.RunFrame();
        var camera = cameraObject.GetComponent<Camera>()!;
        var onScreen = camera.WorldToScreenPoint(go.transform.position);
        // With a null camera the item's world position is read as screen pixels, as on an overlay
        // canvas. The trail lives in the world instead, so its position goes through the merge
        // camera before the two are compared.
        var itemOnScreen = RectTransformUtility.WorldToScreenPoint(null, item.transform.position);
        Assert.Equal(itemOnScreen.X, onScreen.X, 2);
        Assert.Equal(itemOnScreen.Y, onScreen.Y, 2);
        // The camera stands at Z = -10 and the trail was shown at Z = 0, so following the item
        // must keep a depth of 10.
        Assert.Equal(10f, onScreen.Z, 3);   // at the depth it was shown at
    }

    [Fact]
    public void A_gift_trail_hidden_before_its_delay_never_starts_emitting()
    {
        using var host = HeadlessHost.Start();
        new GameObject("MergeCam", typeof(Camera), typeof(MergeCamera));
        var go = new GameObject("Trail");
        go.SetActive(false);
        var trail = go.AddComponent<TrailRenderer>();
        go.AddComponent<ChatItemTrailController>();
        go.SetActive(true);
        // Hides the trail well before the delay is over, then waits a further second, long past
        // the time it would have started. A pending start must therefore be dropped on hiding, not
        // merely put off.
        host.RunFor(0.2f);

        go.SetActive(false);
        host.RunFor(1f);

        Assert.False(trail.emitting);
    }
}
