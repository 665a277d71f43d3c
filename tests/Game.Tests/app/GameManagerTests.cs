/*
 * Covers the services that run beside the game scenes: play time and session counting, the frame
 * rate, the localization manager and the start of online services. The play time tests share
 * Start, which spawns the save controller and the game manager, and SavedPlayTime, which reads the
 * stored record. Seconds are first held by the manager and reach the record when focus is lost or
 * the game quits, so each test runs frames, triggers one of those and compares the two sides.
 * Expected times allow for a few frames of a sixtieth of a second.
 */
namespace Talvoren.Game.Tests.App;

using Talvoren.Game.Tests.State;
using Talvoren.Platform;
using Talvoren.SaveSystem;
using Talvoren.Scenes;
using static AppTestKit;

public sealed class GameManagerTests
{
    /// <summary>
    /// The store has to exist before the controllers are spawned, and the one frame lets both start
    /// before a test uses them.
    /// </summary>
    private static (GeneralSaveController general, GameManager manager) Start(HeadlessHost host)
    {
        SaveTestKit.Store();
        var general = host.Spawn<GeneralSaveController>();
        var manager = host.Spawn<GameManager>();
        host.RunFrame();
        return (general, manager);
    }

    /// <summary>
    /// Reads the record from the store and not from the controller, so it shows only what has
    /// really been written.
    /// </summary>
    private static float SavedPlayTime() => SaveTestKit.Stored<GeneralSaveData>(GameSaveKeys.GeneralSaveKey).totalPlayTime;

    [Fact]
    public void Ninety_seconds_of_play_reach_the_saved_total_at_the_focus_loss()
    {
        using var host = HeadlessHost.Start();
        var (general, manager) = Start(host);
        general.IncreaseTotalPlayTime(1000f);

        host.RunFor(90f);
        // The 1000 seconds are already stored, while the 90 just played are still held back by the
        // manager until the focus loss.
        Assert.Equal(1000f, SavedPlayTime());
        host.Focus(false);

        Assert.InRange(SavedPlayTime(), 1090f - 1f / 60, 1090f + 2f / 60);
        Assert.Equal(0f, manager.timeToSave);
        host.Focus(true);
        host.RunFor(3f);
        // The manager's total is the stored time plus the seconds not yet saved, here about 3; the
        // small lower margin absorbs float rounding.
        Assert.InRange(manager.GetTotalPlaytime(), SavedPlayTime() + 3f - 1e-3f, SavedPlayTime() + 3f + 1f / 60);
    }

    [Fact]
    public void A_second_focus_loss_without_frames_between_adds_nothing()
    {
        using var host = HeadlessHost.Start();
        Start(host);
        host.RunFor(10f);

        host.Focus(false);
        var once = SavedPlayTime();
        host.Focus(false);

        // The first loss emptied the pending time, so the second adds zero and the totals can be
        // compared exactly.
        Assert.Equal(once, SavedPlayTime());
    }

    [Fact]
    public void Play_time_since_the_last_focus_loss_is_saved_when_the_game_quits()
    {
        using var folder = new TempFolder();
        // Disposing this host is the quit. The first 20 seconds were stored at the focus loss, so
        // the last 12 can only be stored at that point.
        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            Start(host);
            host.RunFor(20f);
            host.Focus(false);
            host.Focus(true);
            host.RunFor(12f);
        }

        // A second host on the same folder reads what was left on disk: 20 + 12 = 32 seconds. No
        // game manager is spawned, so nothing more is counted.
        using (HeadlessHost.Start(dataDir: folder.path))
        {
            SaveTestKit.Store();
            Assert.InRange(SavedPlayTime(), 32f - 1f / 60, 32f + 3f / 60);
        }
    }

    [Fact]
    public void Without_a_general_record_the_pending_seconds_are_dropped_and_the_total_is_what_was_counted()
    {
        using var host = HeadlessHost.Start();
        var (general, manager) = Start(host);
        host.RunFor(5f);
        // DestroyImmediate removes the record's controller at once, so the manager has only its
        // own 5 seconds to answer with. The focus loss then clears those without storing them.
        Object.DestroyImmediate(general.gameObject);

        Assert.InRange(manager.GetTotalPlaytime(), 5f, 5f + 2f / 60);
        host.Focus(false);
        Assert.Equal(0f, manager.GetTotalPlaytime());
    }

    [Fact]
    public void A_run_counts_one_session_however_many_game_scenes_it_starts_and_each_sets_the_frame_rate()
    {
        using var host = HeadlessHost.Start();
        GameScenes.Register();
        // Set to the opposite of what is expected, so that the later 0 proves the scene's start
        // wrote it. The same is done again before the store scene.
        QualitySettings.vSyncCount = 1;

        host.LoadScene(GameScenes.Idle);
        host.RunFrames(2);
        Assert.Equal(1, GeneralSaveController.Instance!.GetSessionCount());
        Assert.Equal((60, 0), (Application.targetFrameRate, QualitySettings.vSyncCount));

        QualitySettings.vSyncCount = 1;
        host.LoadScene(GameScenes.Store);
        host.RunFrames(2);
        Assert.Equal((60, 0), (Application.targetFrameRate, QualitySettings.vSyncCount));
        host.LoadScene(GameScenes.Idle);
        host.RunFrames(2);
        Assert.Equal(1, GeneralSaveController.Instance.GetSessionCount());
    }

    [Fact]
    public void A_second_game_manager_in_a_scene_goes_without_counting_a_session()
    {
        using var host = HeadlessHost.Start();
        SceneManager.AddToBuild(40, "Two Managers", _ =>
        {
            SaveTestKit.Store();
            new GameObject("General").AddComponent<GeneralSaveController>();
            new GameObject("Game").AddComponent<GameManager>();
            new GameObject("Game 2").AddComponent<GameManager>();
        });

        host.LoadScene(40);
        // An object destroyed with Destroy goes at the end of its frame, so a few frames pass
        // before the managers are counted.
        host.RunFrames(3);

        Assert.Equal(1, GeneralSaveController.Instance!.GetSessionCount());
        Assert.Single(Object.FindObjectsOfType<GameManager>());
    }

    [Fact]
    public void The_localization_manager_starts_in_english_and_fills_in_arguments()
    {
        using var host = HeadlessHost.Start();
        Localization.SetTable("Japanese", new Dictionary<string, string> { ["Hello"] = "こんにちは {0}" });
        Localization.SetTable("English", new Dictionary<string, string> { ["Hello"] = "Hello {0}", ["Bye"] = "Bye" });
        // Starting from Japanese shows that the manager itself switches to English.
        Localization.currentLanguage = "Japanese";
        var texts = host.Spawn<GameLocalizationManager>();
        host.RunFrame();

        Assert.Equal("English", Localization.currentLanguage);
        Assert.Equal("Hello Mira", texts.GetLocalizedText("Hello", "Mira"));
        Assert.Equal("Bye", texts.GetLocalizedText("Bye"));
        texts.ChangeLanguage("Japanese");
        Assert.Equal("こんにちは Mira", texts.GetLocalizedText("Hello", "Mira"));
    }

    [Fact]
    public void The_game_has_english_texts_for_its_creation_screen()
    {
        using var host = HeadlessHost.Start();
        host.Spawn<GameLocalizationManager>();
        host.RunFrame();

        Assert.Equal("Create", GameLocalizationManager.Instance!.GetLocalizedText("CharCreation_Create"));
        Assert.DoesNotContain(host.Logs, l => l.type == LogType.Warning && l.message.StartsWith("Localization", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("no network", false)]
    public void Online_services_start_in_the_background_and_a_failure_is_one_line(string? failure, bool started)
    {
        using var host = HeadlessHost.Start();
        // Has to be set before the controller is spawned, as its start is the attempt that should
        // fail.
        OnlineServicesCore.failNextWith = failure;

        host.Spawn<OnlineServicesController>();
        host.RunFrames(3);

        Assert.Equal(started, OnlineServicesCore.isInitialized);
        var errors = Errors(host).ToList();
        // Assert.Single makes a failure that logs two errors fail as well.
        if (failure is null) Assert.Empty(errors);
        else Assert.Contains(failure, Assert.Single(errors).message);
    }
}
