/*
 * Checks a set of small helpers and components that share nothing but the headless host. A test
 * starts a host, writes files or builds game objects, drives them with frames, clicks or by
 * switching objects on and off, and asserts what a player would see. The tests that bring their
 * own names or pictures put them in a TempFolder and point the static Resources.contentRoot there
 * after the host has started and before the helper is first read; the others use the content the
 * host starts with. The tests of bent text make character quads with Glyph and compare the corners
 * with a tolerance through Near.
 */
namespace Talvoren.Game.Tests.Core;

using Talvoren.LiveAvatar;
using Talvoren.Platform;
using Utils;

/// <summary>The small widgets and tables: viewer names and pictures, emoji tags, the merge camera marker, toggles, trackers, enablers and the bent text.</summary>
public sealed class WidgetTests
{
    // A 1 x 1 PNG.
    private static readonly byte[] s_png = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");

    /// <summary>
    /// The text is cut at "\n" alone. The two breaks in a row give an empty entry, "bob" keeps its
    /// "\r", and the break at the end adds a last empty entry, which makes five.
    /// </summary>
    [Fact]
    public void The_name_list_is_split_at_every_line_break_keeping_empty_entries_and_carriage_returns()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("usernames.txt"), "amy\n\nbob\r\ncat\n");
        using var host = HeadlessHost.Start();
        Resources.contentRoot = folder.path;

        Assert.Equal(["amy", "", "bob\r", "cat", ""], NicknameHelper.Names!);
        // The five entries hold four different values. If the draw is even, the chance that 200
        // draws miss a given name is 0.8 to the power of 200, about 4 in 10^20, so the test does
        // not fail by luck.
        var drawn = Enumerable.Range(0, 200).Select(_ => NicknameHelper.GetRandomUserName()!).ToHashSet();
        Assert.Equal(NicknameHelper.Names!.ToHashSet(), drawn);   // every entry, the empty one too
    }

    /// <summary>
    /// The folder is empty. A missing list must give null from both members, not an exception and
    /// not an empty array.
    /// </summary>
    [Fact]
    public void Without_a_name_list_there_is_no_name()
    {
        using var folder = new TempFolder();
        using var host = HeadlessHost.Start();
        Resources.contentRoot = folder.path;

        Assert.Null(NicknameHelper.GetRandomUserName());
        Assert.Null(NicknameHelper.Names);
    }

    /// <summary>
    /// Checks the list that comes with the game, since contentRoot is left alone here.
    /// </summary>
    [Fact]
    public void The_games_name_list_holds_hundreds_of_distinct_names_and_no_empty_one()
    {
        using var host = HeadlessHost.Start();

        var names = NicknameHelper.Names!;

        Assert.InRange(names.Length, 200, 1000);
        Assert.Equal(names.Length, names.Distinct().Count());
        // This also guards the file's format. A break at its end would add an empty name, and
        // "\r\n" line ends would leave a "\r" on the names; neither matches the pattern.
        Assert.All(names, n => Assert.Matches("^[A-Za-z0-9_.]{3,24}$", n));
    }

    /// <summary>
    /// Uses the game's own pictures. An icon may be just a name without an image file, as "Fox" is
    /// here, and still be found and drawn at random.
    /// </summary>
    [Fact]
    public void The_games_viewer_pictures_are_named_icons_found_by_name_and_drawn_at_random()
    {
        using var host = HeadlessHost.Start();

        Assert.True(AtlasHelper.Sprites.Length >= 20);
        // Both ways of looking up a name must give the same object, not two equal ones.
        Assert.Same(AtlasHelper.GetSpriteByName("Fox"), AtlasHelper.SpriteDic["Fox"]);
        Assert.Null(AtlasHelper.GetSpriteByName("NoSuchPicture"));
        Assert.Contains(AtlasHelper.GetRandomSprite(), AtlasHelper.Sprites);
        Assert.False(AtlasHelper.GetSpriteByName("Fox")!.hasImage);
        Assert.Empty(Errors(host));
    }

    /// <summary>
    /// Files are taken first, so "Zed" keeps its image although the list names it too. From the
    /// list "Amy" is added once, and the second "Amy" and "Zed" are dropped.
    /// </summary>
    [Fact]
    public void Image_files_come_first_a_name_listed_twice_is_kept_once_and_a_path_is_refused()
    {
        using var folder = new TempFolder();
        var atlas = Path.Combine(folder.path, "Atlas-PP");
        Directory.CreateDirectory(atlas);
        File.WriteAllBytes(Path.Combine(atlas, "Zed.png"), s_png);
        File.WriteAllText(Path.Combine(atlas, "avatars.json"), """{ "sprites": ["Amy", "Zed", "Amy", "../secret", "sub/Bob"] }""");
        using var host = HeadlessHost.Start();
        Resources.contentRoot = folder.path;

        Assert.Equal(["Zed", "Amy"], AtlasHelper.Sprites.Select(s => s.name));
        Assert.True(AtlasHelper.GetSpriteByName("Zed")!.hasImage);
        // The two errors belong to "../secret" and "sub/Bob", the names that contain a path.
        // Repeated names are dropped without an error.
        Assert.Equal(2, Errors(host).Count(e => e.message.StartsWith("AtlasHelper:", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The folder is there but has neither images nor a list. Sprites is then an empty array,
    /// unlike the name list, which is null when it is missing.
    /// </summary>
    [Fact]
    public void With_no_pictures_there_is_no_random_picture()
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(Path.Combine(folder.path, "Atlas-PP"));
        using var host = HeadlessHost.Start();
        Resources.contentRoot = folder.path;

        Assert.Null(AtlasHelper.GetRandomSprite());
        Assert.Empty(AtlasHelper.Sprites);
    }

    /// <summary>
    /// First means first in the table, not in the text. In the first case U+1F602 comes earlier in
    /// the text, yet U+1F60A is replaced and the other stays. Each occurrence of the chosen emoji
    /// is replaced, as the second case shows. In the fourth the variation selectors around U+2639
    /// go with it into one tag, and an unknown emoji is left as written.
    /// </summary>
    [Theory]
    [InlineData("hi \U0001F602\U0001F602 and \U0001F60A", "hi \U0001F602\U0001F602 and <sprite=0>")]
    [InlineData("lol \U0001F602 \U0001F602", "lol <sprite=6> <sprite=6>")]
    [InlineData("\U0001F605\U0001F923", "<sprite=9>\U0001F923")]
    [InlineData("sad \uFE0F\u2639\uFE0F", "sad <sprite=15>")]
    [InlineData("no emoji here \u2764", "no emoji here \u2764")]
    public void Only_the_first_emoji_kind_of_the_table_is_turned_into_its_sprite_tag(string text, string expected) =>
        Assert.Equal(expected, EmojiHelper.ReplaceEmojis(text));

    /// <summary>
    /// The first MergeCamera holds the static CameraInstance. A later one destroys its own object
    /// while that place is taken, and may take the place once the first is gone.
    /// </summary>
    [Fact]
    public void A_second_merge_camera_removes_itself_until_the_first_camera_is_gone()
    {
        using var host = HeadlessHost.Start();
        var first = new GameObject("MergeCam", typeof(Camera), typeof(MergeCamera));
        Assert.Same(first.GetComponent<Camera>(), MergeCamera.CameraInstance);

        var second = new GameObject("MergeCam2", typeof(Camera), typeof(MergeCamera));
        host.RunFrame();
        // The reference is not null in C#; a destroyed object converts to false, which is what
        // this asserts.
        Assert.False(second);
        Assert.Same(first.GetComponent<Camera>(), MergeCamera.CameraInstance);

        Object.Destroy(first);
        // Destroy takes effect when the frame runs. Without this frame the third camera would be
        // created while the first still held the place.
        host.RunFrame();
        var third = new GameObject("MergeCam3", typeof(Camera), typeof(MergeCamera));
        host.RunFrame();
        Assert.True(third);
        Assert.Same(third.GetComponent<Camera>(), MergeCamera.CameraInstance);
    }

    /// <summary>
    /// The clicks go through the Button on the same object. State and tick are checked together
    /// after each click, so they cannot drift apart unnoticed.
    /// </summary>
    [Fact]
    public void A_toggle_flips_on_each_click_and_shows_its_tick_exactly_while_on()
    {
        using var host = HeadlessHost.Start();
        var tick = new GameObject("Tick");
        var go = new GameObject("Toggle");
        var button = go.AddComponent<Button>();
        var toggle = go.AddComponent<ToggleButton>();
        toggle.tick = tick;

        // The tick is assigned before Init, because Init already shows or hides it to match the
        // state it is given.
        toggle.Init(false);
        Assert.False(tick.activeSelf);
        button.onClick.Invoke();
        Assert.True(toggle.State);
        Assert.True(tick.activeSelf);
        button.onClick.Invoke();
        Assert.False(toggle.State);
        Assert.False(tick.activeSelf);
        toggle.Init(true);
        Assert.True(tick.activeSelf);
    }

    /// <summary>
    /// The pairs are (interacting, dragging). A drag reports (true, true) when it begins and
    /// (false, true) on release, with nothing for the moves between. A plain click reports just its
    /// release, (false, false).
    /// </summary>
    [Fact]
    public void A_drag_is_told_once_when_it_begins_and_the_release_tells_whether_it_was_a_drag()
    {
        using var host = HeadlessHost.Start();
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        canvas.AddComponent<GraphicRaycaster>();
        var bar = new GameObject("Bar", typeof(RectTransform));
        bar.transform.SetParent(canvas.transform, false);
        UIBuild.Stretch((RectTransform)bar.transform);
        bar.AddComponent<Image>();
        var tracker = bar.AddComponent<UIClickTracker>();
        var told = new List<(bool, bool)>();
        tracker.OnStateChanged += (interacting, dragging) => told.Add((interacting, dragging));
        host.RunFrame();

        host.Drag(new Vector2(100f, 400f), new Vector2(400f, 400f), 10);
        host.Click(new Vector2(200f, 400f));

        Assert.Equal([(true, true), (false, true), (false, false)], told);
        Assert.False(tracker.IsUserInteracting);
    }

    /// <summary>
    /// The list holds a null entry, which must be passed over both when showing and when hiding.
    /// </summary>
    [Fact]
    public void An_enabler_shows_its_objects_while_enabled_and_skips_missing_ones()
    {
        using var host = HeadlessHost.Start();
        var a = new GameObject("A");
        a.SetActive(false);
        var go = new GameObject("Enabler");
        // Switched off until the list is filled, because adding the component to an active object
        // would run its OnEnable before there was a list.
        go.SetActive(false);
        go.AddComponent<ObjectEnablerOnEnable>().objectsToEnable = [a, null];

        go.SetActive(true);
        Assert.True(a.activeSelf);
        go.SetActive(false);
        Assert.False(a.activeSelf);
    }

    /// <summary>
    /// Two enable lines are expected: one when the component is added to the active object, and one
    /// when the object is switched on again. The disable between them is silent because its flag is
    /// off.
    /// </summary>
    [Fact]
    public void The_enable_logger_writes_the_objects_name_and_the_event_when_its_flag_is_set()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Door");
        go.AddComponent<DebugOnEnableDisable>().onDisable = false;

        go.SetActive(false);
        go.SetActive(true);

        Assert.Equal(2, host.Logs.Count(l => l.message == "Door OnEnable"));
        Assert.DoesNotContain(host.Logs, l => l.message == "Door OnDisable");
    }

    /// <summary>
    /// The blur values are fractions of the screen's sides, and the shorter side gets 0.005. At an
    /// aspect of 2 the width is twice the height, so x gets 0.0025, which is the same number of
    /// pixels. At 0.5625 the height is the longer side, so y is cut to 0.0028125.
    /// </summary>
    [Theory]
    [InlineData(0.5625f, 0.005f * 0.5625f, 0.005f)]       // a portrait screen
    [InlineData(2f, 0.005f, 0.0025f)]                     // a landscape one
    public void The_blur_keeps_one_size_in_pixels_on_both_axes(float aspect, float yBlur, float xBlur)
    {
        using var host = HeadlessHost.Start();
        var camera = new GameObject("Main Camera", typeof(Camera)).GetComponent<Camera>()!;
        // The tag is what makes Camera.main return this camera.
        camera.gameObject.tag = "MainCamera";
        camera.aspect = aspect;
        var go = new GameObject("Blur", typeof(RectTransform));
        var image = go.AddComponent<Image>();
        go.AddComponent<UIBlurController>();

        host.RunFrame();

        Assert.Equal(yBlur, image.material!.GetFloat("_yBlur"), 6);
        Assert.Equal(xBlur, image.material!.GetFloat("_xBlur"), 6);
    }

    /// <summary>
    /// With the multiplier of 2 the icon would end at (0.4, 0.6, 0.8, 1), so the plain disabled
    /// colour proves that the multiplier is left out. The null among the extra graphics must do no
    /// harm.
    /// </summary>
    [Fact]
    public void A_disabled_button_fades_its_extra_graphics_to_the_disabled_colour_without_the_multiplier()
    {
        using var host = HeadlessHost.Start();
        var icon = new GameObject("Icon", typeof(RectTransform)).AddComponent<Image>();
        var go = new GameObject("Multi", typeof(RectTransform));
        go.AddComponent<Image>();
        var button = go.AddComponent<MultiImageButton>();
        button.extraTargetGraphics = [icon, null];
        var colors = button.colors;
        colors.disabledColor = new Color(0.2f, 0.3f, 0.4f, 0.5f);
        colors.colorMultiplier = 2f;
        button.colors = colors;
        host.RunFrame();

        button.interactable = false;
        // The colour fades over time, so half a second is run before the drawn colour is read.
        host.RunFor(0.5f);

        Assert.Equal(new Color(0.2f, 0.3f, 0.4f, 0.5f), icon.drawnColor);
    }

    /// <summary>
    /// Just http and https addresses reach LinkOpener, including one with a bare IP address and a
    /// port. Other schemes and an empty address are not opened and leave an error in the log.
    /// </summary>
    [Theory]
    [InlineData("https://talvoren.example/privacy", true)]
    [InlineData("http://127.0.0.1:8080/help", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("", false)]
    public void A_link_button_hands_only_web_links_to_the_link_handler(string url, bool opened)
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Privacy");
        var button = go.AddComponent<Button>();
        go.AddComponent<ButtonURL>().url = url;

        button.onClick.Invoke();

        Assert.Equal(opened, LinkOpener.opened.Count == 1);
        Assert.Equal(!opened, Errors(host).Any());
    }

    /// <summary>
    /// The camera is shared, so it may go off just when the last image showing it goes. No frames
    /// are run: the switch has to happen as the images are enabled and disabled.
    /// </summary>
    [Fact]
    public void The_avatar_camera_runs_while_some_image_shows_it()
    {
        using var host = HeadlessHost.Start();
        var cameraRoot = new GameObject("AvatarCamera");
        cameraRoot.SetActive(false);
        // Set before the images are made, because they switch this object on as soon as they are
        // enabled.
        LiveAvatarManager.cameraRoot = cameraRoot;
        var a = new GameObject("A", typeof(LiveAvatarRenderTextureImageController));
        var b = new GameObject("B", typeof(LiveAvatarRenderTextureImageController));
        Assert.True(cameraRoot.activeSelf);

        a.SetActive(false);
        Assert.True(cameraRoot.activeSelf);
        b.SetActive(false);
        Assert.False(cameraRoot.activeSelf);
    }

    /// <summary>
    /// A flat quad standing on its baseline, with x as its place along the unbent line.
    /// Glyph(-0.5f, 0.5f) has its bottom left at (-0.5, 0) and its top right at (0.5, 1).
    /// </summary>
    private static TextCharacterQuad Glyph(float left, float right, float baseline = 0f, float height = 1f) => new()
    {
        bottomLeft = new Vector3(left, baseline, 0f),
        topLeft = new Vector3(left, baseline + height, 0f),
        topRight = new Vector3(right, baseline + height, 0f),
        bottomRight = new Vector3(right, baseline, 0f),
        baseline = baseline,
        isVisible = true,
    };

    /// <summary>
    /// The x of a character's middle is taken as a length of arc, so its angle is x divided by the
    /// radius, clockwise from the top. The radius is not set here, and the expected corners rest on
    /// a default of 10.
    /// </summary>
    [Fact]
    public void A_character_at_the_origin_sits_upright_at_the_top_and_one_a_quarter_round_lies_on_the_right()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Title");
        var mesh = go.AddComponent<TextCharacterMesh>();
        // A quarter of the circumference, about 15.7, which puts the second character at 90
        // degrees.
        var quarter = 2f * MathF.PI * 10f / 4f;
        mesh.SetCharacters([Glyph(-0.5f, 0.5f), Glyph(quarter - 0.5f, quarter + 0.5f)]);
        // The component is added to a finished mesh and must bend it at once; no frame is run
        // before the corners are read.
        go.AddComponent<CircularText>();

        var top = mesh.characters[0];
        Near.Equal(new Vector3(-0.5f, 10f, 0f), top.bottomLeft);
        Near.Equal(new Vector3(0.5f, 11f, 0f), top.topRight);
        var right = mesh.characters[1];
        Near.Equal(new Vector3(10f, 0.5f, 0f), right.bottomLeft);   // turned a quarter clockwise: its top points outward
        Near.Equal(new Vector3(11f, -0.5f, 0f), right.topRight);
    }

    /// <summary>
    /// Each bend must start from the unbent quads, and the mesh must get those back when the
    /// component is disabled.
    /// </summary>
    [Fact]
    public void The_bend_is_applied_once_per_rebuild_follows_the_radius_and_lets_go_when_disabled()
    {
        using var host = HeadlessHost.Start();
        var go = new GameObject("Title");
        var mesh = go.AddComponent<TextCharacterMesh>();
        mesh.SetCharacters([Glyph(-0.5f, 0.5f), Glyph(2f, 3f) with { isVisible = false }]);
        var circle = go.AddComponent<CircularText>();

        mesh.ForceMeshUpdate();
        // The second rebuild checks that the bend does not pile up. Bending the bent quad again
        // would lift its bottom away from y = 10.
        mesh.ForceMeshUpdate();
        Near.Equal(new Vector3(-0.5f, 10f, 0f), mesh.characters[0].bottomLeft);
        Near.Equal(new Vector3(2f, 0f, 0f), mesh.characters[1].bottomLeft);   // hidden characters stay put

        // Setting the radius must bend the text again by itself, so the bottom moves from 10 to 20
        // without a rebuild being asked for.
        circle.Radius = 20f;
        Near.Equal(new Vector3(-0.5f, 20f, 0f), mesh.characters[0].bottomLeft);

        circle.enabled = false;
        Near.Equal(new Vector3(-0.5f, 0f, 0f), mesh.characters[0].bottomLeft);
    }

    /// <summary>
    /// Goes one step further than the corners of the mesh: the render list must hold one command
    /// per character, in the order of the text, with its own rotation and place.
    /// </summary>
    [Fact]
    public void A_bent_text_is_drawn_character_by_character_along_its_circle()
    {
        using var host = HeadlessHost.Start();
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        var text = UIBuild.Label(canvas.transform, "Title", "ABC", 20, false, Color.white);
        text.rectTransform.Place(Anchor.Center.Size(400f, 100f));
        text.gameObject.AddComponent<TextCharacterMesh>();
        text.gameObject.AddComponent<CircularText>().Radius = 100f;

        var commands = new List<UIDrawCommand>();
        UIRenderList.Collect(commands);

        // Headless characters are 11 wide: "ABC" spans -16.5 to 16.5, so B sits upright at the top
        // of the circle and A and C lean out by 11 / 100 of a radian (6.3 degrees) either way.
        Assert.Equal(["A", "B", "C"], commands.Select(c => c.text));
        // A positive rotation leans to the right. B stands on the middle and has none, A to its
        // left gets -6.3 degrees and C to its right +6.3.
        Assert.Equal(0f, commands[1].rotation, 3);
        Assert.Equal(-11f / 100f * 180f / MathF.PI, commands[0].rotation, 3);
        Assert.Equal(11f / 100f * 180f / MathF.PI, commands[2].rotation, 3);
        // B's cell: its bottom on the circle's top, 100 above the text's middle (window 270, 480).
        Assert.Equal(270f - 5.5f, commands[1].rect.x, 3);
        // This comes to 364. Window y grows downward, so a larger radius would give a smaller
        // number.
        Assert.Equal(480f - 100f - 20f + 20f * 0.2f, commands[1].rect.y, 3);
    }
}
