/*
 * Plays through the choice of a streamer type in the loaded home scene. A test first seeds a save,
 * then Open loads the scene and brings up the selection panel, Tap moves the highlight, and the
 * test either proceeds or leaves. The outcome is read from independent places that must agree: the
 * chooser's showcase items, the character save, the active career and the concept held by the
 * StreamController. Closing takes several frames, so tests wait for the chooser's IsOpen or for
 * the main panel before checking what is left. Seeding has to come before Open, because Open loads
 * the scene itself.
 */
namespace Talvoren.Game.Tests.Stream;

using Qelt.UIManager;
using Talvoren.Managers;
using Talvoren.SaveSystem;
using Talvoren.UI;
using static App.AppTestKit;

/// <summary>Choosing the streamer type from the home screen: the showcase follows the highlight, the choice is saved and the stream takes that type's concept.</summary>
public sealed class StreamerTypeSelectionTests
{
    /// <summary>
    /// Returns once the panel reports itself open, so callers can tap straight away. The chooser is
    /// fetched from the same object as the stream, while the panel comes from the UIManager.
    /// </summary>
    private static (StreamerTypeSelectionPanelController chooser, StreamerTypeSelectionPanel panel) Open(HeadlessHost host)
    {
        var stream = IdleSceneKit.LoadIdle(host);
        var chooser = stream.GetComponent<StreamerTypeSelectionPanelController>()!;
        var panel = UIManager.Instance!.GetPanelByType<StreamerTypeSelectionPanel>(PanelType.StreamerTypeSelection)!;
        Click(host, Object.FindObjectOfType<StreamerTypeSelectionButton>()!.button!);
        Assert.True(host.RunUntil(() => panel.isOpen, 60 * 3), "the selection panel never opened");
        return (chooser, panel);
    }

    /// <summary>
    /// The null-forgiving marks check nothing at run time: a missing item, missing data or data of
    /// another type throws here, so a bar without a selection fails the test.
    /// </summary>
    private static StreamerType TypeOf(AScrollSelectionBarItemHolder? item) => ((StreamerTypeDataEntry)item!.Data!).streamerType;

    // Taps the type's item on the bar and lets the bar glide to it.
    private static void Tap(HeadlessHost host, StreamerTypeSelectionPanel panel, StreamerType type)
    {
        // Single throws unless exactly one item has the type, so a missing or doubled item stops
        // the test here. The click goes to the item's place on the screen, and the second that
        // follows lets the highlight settle before anything is read.
        var item = panel.ScrollSelectionBarController!.Items.Single(i => TypeOf(i) == type);
        host.Click(UIBuild.ScreenCentre((RectTransform)item.transform));
        host.RunFor(1f);
    }

    /// <summary>
    /// Tests on activeInHierarchy, so an item under a switched-off parent counts as hidden too.
    /// Comparing the result with a one-element list proves both that the wanted item is visible and
    /// that the others are not.
    /// </summary>
    private static List<StreamerType> Shown(StreamerTypeSelectionPanelController chooser) =>
        chooser.StreamerItems.Where(i => i.Value.activeInHierarchy).Select(i => i.Key).ToList();

    /// <summary>
    /// The active type need not be among the open ones; one test relies on that to build an
    /// inconsistent save. What was written has to outlast the store object, which is destroyed at
    /// once and not at the end of the frame, so it is gone before the scene creates its own.
    /// </summary>
    private static void SeedCareers(StreamerType active, params StreamerType[] open)
    {
        var store = State.SaveTestKit.Store();
        SaveSeed.Careers(store, active, open);
        // The scene brings its own store.
        Object.DestroyImmediate(store.gameObject);
    }

    private static bool Padlocked(StreamerTypeSelectionPanel panel, StreamerType type) =>
        ((Talvoren.UI.ScrollSelectionBar.StreamerTypeSelectionBarItemHolder)panel.ScrollSelectionBarController!.Items.Single(i => TypeOf(i) == type)).lockObject!.activeSelf;

    [Fact]
    public void The_home_screens_button_opens_the_selection_on_the_default_type_with_the_camera_on_its_item()
    {
        using var host = HeadlessHost.Start();
        IdleSceneKit.SeedGymCharacter();
        var (chooser, panel) = Open(host);

        var bar = panel.ScrollSelectionBarController!;
        // Compares the whole sequence, so a changed order on the bar fails as well as a missing
        // type.
        Assert.Equal([StreamerType.Gym, StreamerType.Music, StreamerType.Gamer, StreamerType.Beauty], bar.Items.Select(TypeOf));
        Assert.Equal(StreamerType.Gym, TypeOf(bar.SelectedItemHolder));
        Assert.Equal(CharacterDataController.Instance!.GetStreamerTypeDataByStreamerType(StreamerType.Gym)!.Description.text, panel.streamerDescriptionText!.text);
        Assert.Equal([StreamerType.Gym], Shown(chooser));
        Assert.True(chooser.bg!.activeSelf);
        Assert.False(UIManager.Instance!.GetPanelByType<Panel>(PanelType.Main)!.isOpen);
        var cam = FreeformCamController.Instance!;
        Assert.False(cam.canGetInput);
        // Compared without a tolerance: by the time the panel is open the camera must stand on the
        // point, not still be gliding towards it.
        Assert.Equal(chooser.cameraPoint!.position, cam.transform.position);
    }

    [Fact]
    public void The_selection_opens_on_the_type_the_character_streams_now_with_its_item_and_description()
    {
        using var host = HeadlessHost.Start();
        // Music is second on the bar, so a selection that simply opened on the first item would
        // show Gym and fail.
        SeedCareers(StreamerType.Music, StreamerType.Gym, StreamerType.Music);
        var (chooser, panel) = Open(host);

        Assert.Equal(StreamerType.Music, TypeOf(panel.ScrollSelectionBarController!.SelectedItemHolder));
        Assert.Equal(StreamerType.Music, chooser.CurrentStreamerType);
        Assert.Equal([StreamerType.Music], Shown(chooser));
        Assert.Equal(CharacterDataController.Instance!.GetStreamerTypeDataByStreamerType(StreamerType.Music)!.Description.text, panel.streamerDescriptionText!.text);
    }

    [Fact]
    public void A_career_not_opened_yet_carries_a_padlock_and_cannot_be_chosen()
    {
        using var host = HeadlessHost.Start();
        IdleSceneKit.SeedGymCharacter();
        var (chooser, panel) = Open(host);
        // The state before the tap is the baseline. Gym is open here, so the note and the blocked
        // button seen later are due to the highlighted Music.
        Assert.False(Padlocked(panel, StreamerType.Gym));
        Assert.True(panel.proceedButton!.interactable);
        Assert.False(panel.lockedNote!.activeSelf);

        Tap(host, panel, StreamerType.Music);
        Assert.True(Padlocked(panel, StreamerType.Music));
        // A locked type can still be highlighted and shown; it is the proceed button that holds
        // the choice back.
        Assert.Equal([StreamerType.Music], Shown(chooser));
        Assert.True(panel.lockedNote.activeSelf);
        Assert.False(panel.proceedButton.interactable);
        Click(host, panel.proceedButton);
        host.RunFor(0.5f);
        Assert.True(panel.isOpen);

        // Even a choice that reaches the chooser some other way changes nothing.
        chooser.SaveStreamerTypeSelectionAndExit();
        // The refused choice still closes the chooser. Waiting for that makes sure the checks
        // below see the final state, in which save, active career and concept must all still be
        // Gym.
        Assert.True(host.RunUntil(() => !chooser.IsOpen, 60 * 3));
        Assert.Equal(StreamerType.Gym, CharacterSaveController.Instance!.GetCurrentCharacterSaveData()!.streamerType);
        Assert.Equal(StreamerType.Gym, CareerUpgradeManager.Instance!.GetActiveStreamerType());
        Assert.Equal(ConceptId.Gym, StreamController.Instance!.ConceptData!.conceptId);
    }

    [Fact]
    public void A_save_whose_active_career_was_never_opened_shows_the_first_open_career_in_the_career_panel()
    {
        using var host = HeadlessHost.Start();
        // Music is active but only Gym is open. The career panel must build a section for Gym
        // alone, and GetActiveStreamerType must answer Gym instead of the stored Music.
        SeedCareers(StreamerType.Music, StreamerType.Gym);
        IdleSceneKit.LoadIdle(host);
        var ui = UIManager.Instance!;

        ui.ShowPanel(PanelType.CareerUpgradeCardsPanel);
        host.RunFor(0.5f);

        var career = ui.GetPanelByType<CareerUpgradePanel>(PanelType.CareerUpgradeCardsPanel)!;
        Assert.Equal([StreamerType.Gym], career.Sections.Keys);
        Assert.True(career.Sections[StreamerType.Gym].gameObject.activeInHierarchy);
        Assert.Equal(StreamerType.Gym, CareerUpgradeManager.Instance!.GetActiveStreamerType());
    }

    [Fact]
    public void Choosing_music_saves_it_makes_it_active_and_the_stream_loads_musics_concept_then_home_comes_back()
    {
        using var host = HeadlessHost.Start();
        // Both careers are open, so the proceed button accepts Music; with Gym alone the choice
        // would be refused.
        SeedCareers(StreamerType.Gym, StreamerType.Gym, StreamerType.Music);
        var (chooser, panel) = Open(host);

        Tap(host, panel, StreamerType.Music);
        Assert.Equal(StreamerType.Music, TypeOf(panel.ScrollSelectionBarController!.SelectedItemHolder));
        Assert.Equal([StreamerType.Music], Shown(chooser));
        Assert.Equal(CharacterDataController.Instance!.GetStreamerTypeDataByStreamerType(StreamerType.Music)!.Description.text, panel.streamerDescriptionText!.text);

        Click(host, panel.proceedButton!);
        // One frame is enough for the three checks below. They come before the wait for the home
        // screen, so the choice has to be stored at the click and not when the closing ends.
        host.RunFrame();

        Assert.Equal(StreamerType.Music, CharacterSaveController.Instance!.GetCurrentCharacterSaveData()!.streamerType);
        Assert.Equal(StreamerType.Music, CareerUpgradeManager.Instance!.GetActiveStreamerType());
        Assert.Equal(ConceptId.Music, StreamController.Instance!.ConceptData!.conceptId);
        var main = UIManager.Instance!.GetPanelByType<Panel>(PanelType.Main)!;
        Assert.True(host.RunUntil(() => main.isOpen, 60 * 3), "the home screen never came back");
        Assert.False(panel.isOpen);
        Assert.False(chooser.bg!.activeSelf);
        // The showcase items are dropped on closing, not just hidden, so the next opening has to
        // build them again.
        Assert.Empty(chooser.StreamerItems);
        Assert.True(FreeformCamController.Instance!.canGetInput);
        Assert.False(chooser.IsOpen);

        // The next start streams music too.
        host.LoadScene(3);
        host.RunFor(1f);
        // Nothing was chosen since the scene was reloaded, so Music can only come from what was
        // saved.
        Assert.Equal(ConceptId.Music, StreamController.Instance!.ConceptData!.conceptId);
    }

    [Fact]
    public void Leaving_without_proceeding_keeps_the_type_as_it_was()
    {
        using var host = HeadlessHost.Start();
        IdleSceneKit.SeedGymCharacter();
        var (chooser, panel) = Open(host);
        Tap(host, panel, StreamerType.Music);
        Assert.Equal([StreamerType.Music], Shown(chooser));

        // The way out without saving: the highlight is on Music, but a highlight alone must not
        // reach the save or the concept.
        chooser.ExitPanel();
        Assert.True(host.RunUntil(() => !chooser.IsOpen, 60 * 3));

        Assert.Equal(StreamerType.Gym, CharacterSaveController.Instance!.GetCurrentCharacterSaveData()!.streamerType);
        Assert.Equal(ConceptId.Gym, StreamController.Instance!.ConceptData!.conceptId);
        // Read as soon as the chooser reports itself closed, so the home panel has to be open by
        // then.
        Assert.True(UIManager.Instance!.GetPanelByType<Panel>(PanelType.Main)!.isOpen);
    }

    [Fact]
    public void A_type_listed_twice_keeps_its_first_item_and_says_so()
    {
        using var host = HeadlessHost.Start();
        IdleSceneKit.SeedGymCharacter();
        var stream = IdleSceneKit.LoadIdle(host);
        var entries = CharacterDataController.Instance!.StreamerTypeDataEntries;
        // The prefab is borrowed from the first entry, so the new entry can be built like the
        // others and its repeated type is what sets it apart.
        entries.Add(new StreamerTypeDataEntry { streamerType = StreamerType.Music, name = "Music again", itemPrefab = entries[0].itemPrefab });
        var chooser = stream.GetComponent<StreamerTypeSelectionPanelController>()!;

        // Called by hand because the entry was added after the scene had loaded. Five entries go
        // in and the four distinct types must come out, with the repeat reported in the log rather
        // than thrown.
        chooser.Initialize();

        Assert.Equal(4, chooser.StreamerItems.Count);
        Assert.Contains(host.Logs, l => l.message.Contains("the streamer type Music is listed twice", StringComparison.Ordinal));
    }
}
