/*
 * Plays clips on audio sources inside a headless engine host and checks them against a backend
 * that makes no sound but records its voices. A test gets a source from Source and a tone from
 * Clip, starts playback, moves time on with the host's RunFor or RunFrame, then compares the
 * source's own view (isPlaying, time) with the voices in Backend.playing. The backend and the
 * listener settings are static engine state, so the host has to be started before a test touches
 * them. xUnit builds a new instance for each test case, which gives each case its own host.
 */
namespace Talvoren.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Start();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looked up afresh on each access and matched by exact type, so after UseBackend it returns
    /// the new backend, or fails the test if that is not a NullAudioBackend.
    /// </summary>
    private static NullAudioBackend Backend => Assert.IsType<NullAudioBackend>(AudioSettings.backend);

    private static AudioClip Clip(float seconds, string name = "clip") => AudioClip.Tone(name, 440f, seconds);

    /// <summary>
    /// Without a clip the source can still play one-shots, which bring their own.
    /// </summary>
    private AudioSource Source(AudioClip? clip = null)
    {
        var source = _host.Spawn<AudioSource>("Speaker");
        source.clip = clip;
        return source;
    }

    /// <summary>
    /// The clip lasts 0.5 s, so it is heard for 0.5 / pitch: 0.25 s at pitch 2 and 1 s at pitch
    /// 0.5. The checks fall 0.05 s before and after that end, to leave room for whole frames.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 0.25f)]
    [InlineData(0.5f, 1f)]
    public void A_clip_plays_for_its_length_over_the_pitch_then_stops(float pitch, float heard)
    {
        var source = Source(Clip(0.5f));
        source.pitch = pitch;
        source.Play();

        _host.RunFor(heard - 0.05f);
        Assert.True(source.isPlaying);
        // The source's time is a position in the clip and moves pitch times as fast as the clock.
        // At pitch 2, after 0.2 s, it is 0.4, and 0.4 / 2 gives the 0.2 s back.
        Assert.Equal(heard - 0.05f, source.time / pitch, 2);
        Assert.Single(Backend.playing);

        _host.RunFor(0.1f);
        Assert.False(source.isPlaying);
        Assert.Empty(Backend.playing);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void A_one_shot_ends_after_its_length_even_while_game_time_stands_still()
    {
        var source = Source();
        Time.timeScale = 0f;
        source.PlayOneShot(Clip(0.3f));

        // The 0.3 s shot is alive at 0.25 s and over at 0.35 s although timeScale is 0, so its end
        // cannot depend on scaled time.
        _host.RunFor(0.25f);
        Assert.True(source.isPlaying);
        _host.RunFor(0.1f);
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// With 0.1 s frames, a 0.25 s shot started in frame 1 has 0.2 s behind it after frame 3 and
    /// 0.3 s after frame 4. If the starting frame counted as well, it would already be over after
    /// frame 3.
    /// </summary>
    [Fact]
    public void A_clip_started_in_an_Update_counts_from_the_next_frame_on()
    {
        _host.step = 0.1f;
        var source = Source();
        var clip = Clip(0.25f);
        var probe = source.gameObject.AddComponent<Probe>();
        probe.onUpdate = _ =>
        {
            // The frame check starts the shot once; without it every Update would add another and
            // the source would not fall silent.
            if (Time.frameCount == 1) source.PlayOneShot(clip);
        };

        _host.RunFrames(3);
        Assert.True(source.isPlaying);
        _host.RunFrame();
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_looping_clip_keeps_playing_and_starts_again_each_time_round()
    {
        var source = Source(Clip(0.25f));
        source.loop = true;
        source.Play();

        // 1.1 s is four full rounds of 0.25 s plus 0.1 s. That makes five plays, the first and
        // four restarts, on a single voice whose position is now near 0.1.
        _host.RunFor(1.1f);

        Assert.True(source.isPlaying);
        var voice = Assert.Single(Backend.playing);
        Assert.Equal(5, voice.plays);
        Assert.InRange(source.time, 0.05f, 0.15f);
    }

    [Fact]
    public void One_shots_overlap_on_voices_of_their_own_beside_the_clip()
    {
        var source = Source(Clip(1f, "music"));
        var blip = Clip(0.1f, "blip");
        source.loop = true;
        source.Play();
        source.PlayOneShot(blip);
        _host.RunFrame();
        source.PlayOneShot(blip, 0.5f);

        // The voices are listed in the order they were started, so index 2 below is the second
        // blip, the one played at half volume.
        Assert.Equal(["music", "blip", "blip"], Backend.playing.Select(v => v.clip.name));
        Assert.Equal(0.5f, Backend.playing[2].volume);

        // 0.2 s outlasts both 0.1 s blips, and their end leaves the music voice and the source's
        // clip as they were.
        _host.RunFor(0.2f);
        Assert.Equal(["music"], Backend.playing.Select(v => v.clip.name));
        Assert.Equal("music", source.clip!.name);
    }

    /// <summary>
    /// The factors multiply: 0.8 * 1 * 0.5 gives 0.4. Ignoring the listener drops its factor and
    /// gives 0.8, and mute gives 0 whatever the rest.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f, 1f, false, false, 0.5f)]
    [InlineData(0.5f, 0.5f, 1f, false, false, 0.25f)]
    [InlineData(0.8f, 1f, 0.5f, false, false, 0.4f)]
    [InlineData(0.8f, 1f, 0.5f, false, true, 0.8f)]
    [InlineData(1f, 1f, 1f, true, false, 0f)]
    public void The_voice_volume_is_source_times_shot_times_listener_and_mute_silences_it(
        float volume, float volumeScale, float listener, bool mute, bool ignoreListener, float expected)
    {
        var source = Source();
        source.PlayOneShot(Clip(1f), volumeScale);
        _host.RunFrame();

        // The settings change while the shot is already sounding, and the voice is read without
        // another frame, so each setter has to reach the backend by itself.
        source.volume = volume;
        source.mute = mute;
        source.ignoreListenerVolume = ignoreListener;
        AudioListener.volume = listener;

        Assert.Equal(expected, Backend.playing.Single().volume, 4);
    }

    [Fact]
    public void Pitch_changes_reach_the_backend_and_the_clock_at_once()
    {
        var source = Source(Clip(1f));
        source.Play();
        _host.RunFor(0.2f);
        // 0.2 s of the clip is played by now. The other 0.8 s takes 0.4 s at pitch 2, so the
        // source is still playing 0.35 s later and done after 0.45 s.
        source.pitch = 2f;

        Assert.Equal(2f, Backend.playing.Single().pitch);
        _host.RunFor(0.35f);
        Assert.True(source.isPlaying);
        _host.RunFor(0.1f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Stop_ends_the_clip_and_every_one_shot()
    {
        var source = Source(Clip(1f));
        source.Play();
        source.PlayOneShot(Clip(1f));
        source.PlayOneShot(Clip(1f));
        Assert.Equal(3, Backend.playing.Count);

        source.Stop();

        Assert.False(source.isPlaying);
        Assert.Empty(Backend.playing);
        // Stopped voices leave the playing list but stay in voices, which is how the test can
        // count them.
        Assert.Equal(3, Backend.voices.Count(v => v.isStopped));
    }

    [Fact]
    public void A_paused_source_holds_its_place_until_unpaused()
    {
        var source = Source(Clip(0.5f));
        source.Play();
        _host.RunFor(0.2f);
        source.Pause();

        _host.RunFor(1f);
        // A paused source reports that it is not playing, yet its voice stays in the backend's
        // list, marked as paused.
        Assert.False(source.isPlaying);
        Assert.True(Backend.playing.Single().isPaused);
        Assert.InRange(source.time, 0.19f, 0.22f);

        source.UnPause();
        // 0.3 s of the clip was left at the pause, so it still sounds after 0.25 s and has ended
        // after 0.35 s.
        _host.RunFor(0.25f);
        Assert.True(source.isPlaying);
        _host.RunFor(0.1f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void The_listener_pause_holds_every_source_but_those_that_ignore_it()
    {
        var held = Source(Clip(0.5f));
        var menu = Source(Clip(0.5f));
        menu.ignoreListenerPause = true;
        held.Play();
        menu.Play();

        AudioListener.pause = true;
        _host.RunFor(0.6f);
        // Unlike Pause on the source itself, the listener's pause leaves isPlaying true.
        Assert.True(held.isPlaying);
        Assert.False(menu.isPlaying);
        // The menu clip ended within the 0.6 s, so the one voice left is the held one.
        Assert.True(Backend.playing.Single().isPaused);

        AudioListener.pause = false;
        Assert.False(Backend.playing.Single().isPaused);
        // The held clip did not move on during the pause and needs its full 0.5 s from here.
        _host.RunFor(0.55f);
        Assert.False(held.isPlaying);
    }

    [Fact]
    public void A_delayed_play_reaches_the_backend_only_after_its_delay()
    {
        var source = Source(Clip(0.2f));
        source.PlayDelayed(0.3f);

        _host.RunFor(0.25f);
        // The source counts as playing while it waits, though the backend has not been asked for
        // anything yet. The voice begins at 0.3 s and ends at 0.5 s, between the checks at 0.35 s
        // and 0.6 s.
        Assert.True(source.isPlaying);
        Assert.Equal(0, Backend.playCount);

        _host.RunFor(0.1f);
        Assert.Single(Backend.playing);
        _host.RunFor(0.25f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void A_time_set_before_play_is_where_the_clip_starts_and_a_time_set_while_playing_jumps()
    {
        var source = Source(Clip(1f));
        source.time = 0.6f;
        source.Play();
        Assert.Equal(0.6f, Backend.playing.Single().startTime, 4);

        // Starting at 0.6 leaves 0.4 s, so the clip still plays at 0.35 s. The jump back to 0.9
        // then leaves 0.1 s, which the last 0.15 s covers.
        _host.RunFor(0.35f);
        Assert.True(source.isPlaying);
        source.time = 0.9f;
        // A jump shows up as a new start time on the only playing voice.
        Assert.Equal(0.9f, Backend.playing.Single().startTime, 4);
        _host.RunFor(0.15f);
        Assert.False(source.isPlaying);
    }

    [Fact]
    public void Play_on_awake_plays_when_enabled_and_disabling_stops_it()
    {
        var go = new GameObject("Jingle");
        // The object is inactive while the component is added, so the clip can be set before the
        // source is first enabled.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.clip = Clip(1f);
        Assert.False(source.isPlaying);

        go.SetActive(true);
        Assert.True(source.isPlaying);

        source.enabled = false;
        Assert.False(source.isPlaying);
        Assert.Empty(Backend.playing);
    }

    [Fact]
    public void A_copy_of_a_playing_source_keeps_its_settings_and_plays_on_a_voice_of_its_own()
    {
        var source = Source(Clip(1f));
        source.volume = 0.3f;
        source.pitch = 1.5f;
        source.loop = true;
        source.Play();
        _host.RunFor(0.2f);

        var copy = Object.Instantiate(source);

        Assert.Equal((0.3f, 1.5f, true), (copy.volume, copy.pitch, copy.loop));
        Assert.Same(source.clip, copy.clip);
        Assert.Equal(2, Backend.playing.Count);
        // Nobody calls Play on the copy: it starts by itself at 0, while the source has already
        // reached about 0.3 (0.2 s at pitch 1.5).
        Assert.Equal(0f, copy.time);
        copy.Stop();
        Assert.True(source.isPlaying);
        Assert.Single(_host.audio!.playing);
    }

    [Fact]
    public void A_disabled_source_plays_nothing_and_says_so()
    {
        var source = Source(Clip(1f));
        source.enabled = false;

        source.Play();
        source.PlayOneShot(Clip(1f));

        Assert.Equal(0, Backend.playCount);
        // Both calls warn, one warning each, and neither reaches the backend.
        Assert.Equal(2, _host.Logs.Count(l => l.type == LogType.Warning && l.message.Contains("disabled", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_fade_turns_the_playing_voice_down()
    {
        var source = Source(Clip(2f));
        source.Play();

        source.TweenFade(0f, 1f).SetEase(Ease.Linear);
        // A linear fade from 1 to 0 over 1 s is half way here. The clip lasts 2 s, so at the end
        // of the fade the source is silent but still playing.
        _host.RunFor(0.5f);
        Assert.Equal(0.5f, Backend.playing.Single().volume, 1);
        _host.RunFor(0.55f);

        Assert.Equal(0f, Backend.playing.Single().volume);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Several_enabled_listeners_are_warned_about_once()
    {
        _host.Spawn<AudioListener>("Camera A");
        _host.Spawn<AudioListener>("Camera B");
        // The second listener is already one too many; the third must not add another warning.
        _host.Spawn<AudioListener>("Camera C");

        Assert.Single(_host.Logs, l => l.type == LogType.Warning && l.message.Contains("audio listeners", StringComparison.Ordinal));
    }

    [Fact]
    public void What_plays_carries_on_when_another_backend_comes_in()
    {
        var source = Source(Clip(1f));
        source.Play();
        _host.RunFor(0.4f);
        // Kept before the swap, because Backend returns the new one afterwards.
        var old = Backend;

        var next = new NullAudioBackend();
        AudioSettings.UseBackend(next);

        Assert.Empty(old.playing);
        Assert.False(old.started);
        var voice = Assert.Single(next.playing);
        // The new backend is told to start about 0.4 s into the clip, where the old voice had got
        // to.
        Assert.InRange(voice.startTime, 0.38f, 0.42f);
    }

    [Fact]
    public void Steady_one_shots_allocate_nothing()
    {
        AudioSettings.UseBackend(new QuietBackend());
        var source = Source();
        var clip = Clip(0.1f);
        // A warm-up with the same eight overlapping shots as the measured run, so that storage
        // which grows on first use is not counted.
        for (var i = 0; i < 8; i++) source.PlayOneShot(clip);
        source.Stop();

        Allocations.AssertNone(() =>
        {
            for (var i = 0; i < 8; i++) source.PlayOneShot(clip);
            _ = source.isPlaying;
            source.Stop();
        }, "eight one-shots");
    }

    /// <summary>
    /// Keeps no record of voices, so the allocation test measures the engine's side and not a test
    /// backend's lists.
    /// </summary>
    private sealed class QuietBackend : IAudioBackend
    {
        public bool Start() => true;
        public void Play(int voice, AudioClip clip, float startTime, float volume, float pitch) { }
        public void Stop(int voice) { }
        public void Pause(int voice) { }
        public void Resume(int voice) { }
        public void SetVolume(int voice, float volume) { }
        public void SetPitch(int voice, float pitch) { }
        public void Update() { }
        public void Shutdown() { }
    }
}
