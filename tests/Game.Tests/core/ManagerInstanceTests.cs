/*
 * Spawns managers in pairs, or destroys them, and then looks at the static Instance and at which
 * objects still count as alive. The outcomes differ by manager: a duplicate may lose its whole
 * object, lose only its component, take over the claim, or live on without it.
 */
namespace Talvoren.Game.Tests.Core;

using Qelt.Audio;
using Qelt.SaveManager;
using Qelt.Timers;
using Qelt.UIManager;

/// <summary>What each kind of manager does with a second copy of itself, and with its claim once destroyed.</summary>
public sealed class ManagerInstanceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each one gets its own host and
    /// Dispose ends it.
    /// </summary>
    private readonly HeadlessHost _host = HeadlessHost.Start();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_second_panel_manager_takes_its_object_away_and_the_first_stays()
    {
        var first = _host.Spawn<UIManager>();
        var second = _host.Spawn<UIManager>();
        _host.RunFrame();

        Assert.Same(first, UIManager.Instance);
        Assert.False(second.gameObject);
    }

    [Fact]
    public void A_second_save_store_removes_only_itself_and_leaves_its_object()
    {
        var first = _host.Spawn<SaveManager>();
        var second = _host.Spawn<SaveManager>();
        _host.RunFrame();

        Assert.Same(first, SaveManager.Instance);
        // The component is gone while the object it sat on is still alive, so other components
        // there would survive.
        Assert.False(second);
        Assert.True(second.gameObject);
    }

    [Fact]
    public void The_newest_audio_manager_plays_and_the_older_one_lives_on()
    {
        var first = _host.Spawn<AudioManager>();
        var second = _host.Spawn<AudioManager>();
        _host.RunFrame();

        Assert.Same(second, AudioManager.Instance);
        Assert.True(first);
    }

    [Fact]
    public void The_dispatcher_is_made_once_on_first_use_and_a_second_one_lives_on_unclaimed()
    {
        // Reading Instance creates the dispatcher, so this must come before the spawn for the
        // spawned copy to be the second.
        var made = MainThreadDispatcher.Instance;
        var second = _host.Spawn<MainThreadDispatcher>();
        _host.RunFrame();

        Assert.Same(made, MainThreadDispatcher.Instance);
        Assert.True(second);
        Assert.Equal(nameof(MainThreadDispatcher), made.name);
    }

    [Fact]
    public void A_destroyed_analytics_manager_gives_its_claim_up_and_a_destroyed_panel_manager_compares_equal_to_null()
    {
        var analytics = _host.Spawn<GameEventManager>();
        var panels = _host.Spawn<UIManager>();
        // DestroyImmediate acts at once, so no frame is needed before the checks.
        Object.DestroyImmediate(analytics.gameObject);
        Object.DestroyImmediate(panels.gameObject);

        // The cast to object looks at the reference itself, which is really null here. The panel
        // manager's reference is still held, and only the engine's own equality operator reports
        // it as null.
        Assert.Null((object?)GameEventManager.Instance);
        Assert.Same(panels, UIManager.Instance);
        Assert.True(UIManager.Instance == null);
    }
}
