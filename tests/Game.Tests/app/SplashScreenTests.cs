/*
 * Runs the splash in simulated time and checks the course of its bar, the moment and target of the
 * scene change, and the hiding of the advert banner. The splash starts loading the first scene
 * once an advert manager exists, holds that load back, and lets it through when the bar is full,
 * the load has reached 0.9 and one more second has passed. Most tests use OpenSplash; the one that
 * needs the advert manager to be missing at first builds a bare controller. Tests about saved
 * state run two hosts in turn on one data folder.
 */
namespace Talvoren.Game.Tests.App;

using Talvoren.Game.Tests.State;
using Talvoren.SaveSystem;
using Talvoren.Scenes;
using static AppTestKit;

public sealed class SplashScreenTests
{
    private static SplashScreenController Splash() => Object.FindObjectOfType<SplashScreenController>()!;

    /// <summary>
    /// The times fall where the bar stands still, so a frame more or less does not change the
    /// expected fill.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.25f)]   // in the pause after the first step
    [InlineData(0.7f, 0.65f)]   // in the pause after the second
    [InlineData(1.5f, 1f)]      // full, in the closing second
    [InlineData(3f, 1f)]
    public void The_bar_runs_its_fixed_course(float seconds, float fill)
    {
        using var host = HeadlessHost.Start();
        OpenSplash();
        var bar = Splash().progressBarFiller!;

        host.RunFor(seconds);

        Assert.Equal(fill, bar.fillAmount, 3);
        Assert.Equal(GameScenes.Splash, ActiveBuildIndex);
    }

    [Fact]
    public void A_quick_load_still_waits_for_the_bar_and_one_second_more()
    {
        using var host = HeadlessHost.Start();
        OpenSplash();
        var splash = Splash();

        // The first scene's load starts at once and is held back at 0.9 within a few frames.
        host.RunFor(0.2f);
        Assert.NotNull(splash.loadOperation);
        // A load whose activation is held back stops at 0.9 and never reports 1, so 0.9 is the
        // mark for a finished load here.
        Assert.Equal(0.9f, splash.loadOperation!.progress, 3);
        Assert.False(splash.loadOperation.allowSceneActivation);

        // 2.15 s of bar, then 1 s on the full bar.
        host.RunFor(3.1f - 0.2f);
        Assert.Equal(GameScenes.Splash, ActiveBuildIndex);
        Assert.False(splash.loadOperation.allowSceneActivation);
        // The change is due at 2.15 + 1 = 3.15 s. The looks at 3.1 s and 3.2 s enclose it.
        host.RunFor(0.1f);
        Assert.Equal(GameScenes.CharCreation, ActiveBuildIndex);
        Assert.False(IsLoaded(GameScenes.Splash));
    }

    [Fact]
    public void A_slow_load_holds_the_full_bar_until_it_reaches_0_9_then_switches_one_second_later()
    {
        using var host = HeadlessHost.Start();
        SceneManager.simulatedLoadFrames = 360;   // six seconds to reach 0.9
        OpenSplash();
        var splash = Splash();

        host.RunFor(5f);
        Assert.Equal(1f, splash.progressBarFiller!.fillAmount);
        // After 5 of the 6 seconds the load is still short of 0.9 although the bar is already
        // full, so the bar does not follow the load.
        Assert.InRange(splash.loadOperation!.progress, 0.5f, 0.89f);

        Assert.True(host.RunUntil(() => splash.loadOperation.progress >= 0.9f, 120));
        // Here the second counts from the end of the load, since the bar has long been full: no
        // change after 0.95 s, but one after 1.05 s.
        host.RunFor(0.95f);
        Assert.Equal(GameScenes.Splash, ActiveBuildIndex);
        Assert.Equal(1f, splash.progressBarFiller.fillAmount);
        host.RunFor(0.1f);
        Assert.Equal(GameScenes.CharCreation, ActiveBuildIndex);
    }

    [Theory]
    [InlineData(0, GameScenes.CharCreation)]
    [InlineData(1, GameScenes.Idle)]
    [InlineData(3, GameScenes.Idle)]
    public void The_first_scene_is_creation_without_a_saved_character_and_the_idle_scene_with_one(int characters, int expected)
    {
        using var folder = new TempFolder();
        // The first host writes the characters and is disposed before the second starts, so the
        // second can know them only from the shared folder.
        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            SaveTestKit.Store();
            var records = new GameObject("Characters").AddComponent<CharacterSaveController>();
            for (var i = 0; i < characters; i++) records.AddNewCharacterData(new CharacterSaveData { charId = i, charName = "C" + i });
        }

        using (var host = HeadlessHost.Start(dataDir: folder.path))
        {
            OpenSplash();
            // Waits for any scene other than the splash, so a wrong target is reported by the next
            // line and not as a timeout.
            Assert.True(host.RunUntil(() => ActiveBuildIndex != GameScenes.Splash, 600));
            Assert.Equal(expected, ActiveBuildIndex);
            Assert.Empty(Errors(host));
        }
    }

    [Fact]
    public void The_splash_waits_for_the_advert_manager_and_hides_the_banner_from_then_until_it_is_left()
    {
        using var host = HeadlessHost.Start();
        GameScenes.Register();
        var banner = RecordBanner();
        // A splash of its own, without the advert manager for its first four seconds.
        SaveTestKit.Store();
        new GameObject("Characters").AddComponent<CharacterSaveController>();
        var splash = new GameObject("Splash").AddComponent<SplashScreenController>();
        splash.progressBarFiller = new GameObject("Bar", typeof(RectTransform)).AddComponent<Image>();

        host.RunFor(4f);
        // Four seconds are more than the 3.15 s a normal splash takes, yet neither the load nor
        // the banner call has happened. Only the bar runs without the advert manager.
        Assert.Empty(banner);
        Assert.Null(splash.loadOperation);
        Assert.Equal(1f, splash.progressBarFiller.fillAmount);

        var adverts = new GameObject("Adverts").AddComponent<GameAdvertisementManager>();
        // The manager has to outlive the scene change, because the banner is shown again as the
        // splash is destroyed.
        Object.DontDestroyOnLoad(adverts.gameObject);
        host.RunFrames(2);
        Assert.False(Assert.Single(banner).shown);
        Assert.NotNull(splash.loadOperation);

        // Held back for a second on the full bar, the banner still hidden...
        host.RunFor(0.95f);
        Assert.Single(banner);
        Assert.False(splash.loadOperation!.isDone);

        // ...and shown again as the splash goes, in the frame the first scene takes over.
        Assert.True(host.RunUntil(() => splash == null, 30));
        Assert.Equal(2, banner.Count);
        Assert.True(banner[1].shown);
        Assert.Equal(GameScenes.CharCreation, ActiveBuildIndex);
    }

    [Fact]
    public void The_game_scenes_own_splash_leaves_the_banner_removed_until_it_goes()
    {
        using var host = HeadlessHost.Start();
        var banner = RecordBanner();
        OpenSplash();

        host.RunFrames(2);
        Assert.False(banner[^1].shown);
        // Opening the scene may log more than one banner call, so their number is kept and only
        // later calls are judged.
        var hidden = banner.Count;
        Assert.True(host.RunUntil(() => ActiveBuildIndex == GameScenes.CharCreation, 600));

        // The one call since is the banner coming back as the splash went.
        Assert.True(Assert.Single(banner.Skip(hidden)).shown);
    }

    [Fact]
    public void With_no_ads_bought_leaving_the_splash_leaves_the_banner_removed()
    {
        using var folder = new TempFolder();
        using (HeadlessHost.Start(dataDir: folder.path))
        {
            SaveTestKit.Store();
            // The purchase is stored in a run of its own, so the splash below starts with it
            // already on record.
            new GameObject("General").AddComponent<GeneralSaveController>().SetIsNoAdsPurchased();
        }

        using var host = HeadlessHost.Start(dataDir: folder.path);
        var banner = RecordBanner();
        OpenSplash();
        Assert.True(host.RunUntil(() => ActiveBuildIndex == GameScenes.CharCreation, 600));

        // Without this line an empty recording would satisfy the next check, and a splash that
        // never touched the banner would pass.
        Assert.NotEmpty(banner);
        Assert.DoesNotContain(banner, b => b.shown);
    }
}
