/*
 * Checks sound playback end to end: the manager's volume and mute settings, the library of assets
 * it plays from, the pool of sources that carry the sounds, and the tones that clips are generated
 * from. A test starts a HeadlessHost, takes the manager from Instance or builds one with Manager,
 * calls it, and reads the result from the voices and play count of the host's audio backend, from
 * its logs or from SettingsStore. Time moves only when a test runs frames, so settings and
 * handlers that the manager's start must see have to be in place before the first RunFrame. The
 * tone description test needs no host.
 */
namespace Talvoren.Game.Tests.Core;

using Qelt.Audio;
using Talvoren.SaveSystem;

public class AudioTests
{
    /// <summary>
    /// Gives the asset a clip of its own, and used and original durations equal to the clip's
    /// length; tests that need a trimmed or curved sound change single fields afterwards. The id
    /// goes into the clip's name, and two calls with one id still give two different clips.
    /// </summary>
    private static AudioAsset Asset(PlayableAudioID id, float seconds = 0.5f) => new()
    {
        audioID = id,
        clip = AudioClip.Tone(id + "-tone", 440f, seconds),
        originalDuration = seconds,
        usedDuration = seconds,
    };

    // A manager whose library is the given assets: built inactive, so it wakes with them as a scene's would.
    private static AudioManager Manager(params AudioAsset[] assets)
    {
        var go = new GameObject("Audio Manager");
        go.SetActive(false);
        var manager = go.AddComponent<AudioManager>();
        manager.audioAssets = assets;
        go.SetActive(true);
        return manager;
    }

    /// <summary>
    /// The voice at the end of the backend's list, that is, the latest started. Tests hold on to it
    /// and read it again after running time, so it shows the current volume and pitch.
    /// </summary>
    private static NullAudioBackend.Voice LastVoice(HeadlessHost host) => host.audio!.voices.Last();

    [Fact]
    public void A_fresh_install_plays_at_full_volume_unmuted_and_announces_it_at_start()
    {
        using var host = HeadlessHost.Start();
        var manager = AudioManager.Instance;
        var heard = new List<string>();
        // Both handlers are added before the first frame, because the announcement comes with the
        // manager's start and not when Instance is read.
        manager.OnVolumeChange += v => heard.Add("volume " + v);
        manager.OnMuteChange += m => heard.Add("mute " + m);

        host.RunFrame();

        Assert.Equal(1f, manager.Volume);
        Assert.False(manager.IsMuted);
        Assert.Equal(["volume 1", "mute False"], heard);
        Assert.Equal("Audio Manager", manager.name);
    }

    [Theory]
    [InlineData(1.5f, 1f, false)]
    [InlineData(-0.2f, 0f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(0.4f, 0.4f, false)]
    public void Set_volume_keeps_the_level_within_0_and_1_and_mutes_at_0(float asked, float stored, bool muted)
    {
        using var host = HeadlessHost.Start();
        var manager = AudioManager.Instance;
        var heard = new List<float>();
        manager.OnVolumeChange += heard.Add;

        // No frame has run, so the start's announcement cannot mix with the one event expected
        // here. For 1.5 the store and the event both get 1; for -0.2 both get 0 and the manager
        // becomes muted.
        manager.SetVolume(asked);

        Assert.Equal(stored, SettingsStore.GetFloat("VolumeKEY", -1f));
        Assert.Equal(muted, manager.IsMuted);
        // A level above 0 does not write the mute key at all, so the default of -1 comes back;
        // only muting stores a 1.
        Assert.Equal(muted ? 1 : -1, SettingsStore.GetInt("MuteKEY", -1));
        Assert.Equal(muted ? 0f : stored, manager.Volume);
        Assert.Equal([stored], heard);
    }

    [Fact]
    public void A_level_above_0_does_not_unmute()
    {
        using var host = HeadlessHost.Start();
        var manager = AudioManager.Instance;
        manager.SetMuted(true);
        // The level is stored while muted, but Volume reads 0 until the mute is lifted, and then
        // gives the 0.7 without another call to SetVolume.
        manager.SetVolume(0.7f);
        Assert.True(manager.IsMuted);
        Assert.Equal(0f, manager.Volume);
        manager.SetMuted(false);
        Assert.Equal(0.7f, manager.Volume);
    }

    [Fact]
    public void The_stored_volume_and_mute_state_hold_from_the_managers_creation()
    {
        using var host = HeadlessHost.Start();
        // Both keys are written before the test first reads Instance, and no frame runs before the
        // asserts, so the stored state has to hold without waiting for the start.
        SettingsStore.SetFloat("VolumeKEY", 0.3f);
        SettingsStore.SetInt("MuteKEY", 1);
        var manager = AudioManager.Instance;
        Assert.True(manager.IsMuted);
        Assert.Equal(0f, manager.Volume);
        manager.SetMuted(false);
        Assert.Equal(0.3f, manager.Volume);
    }

    [Theory]
    [InlineData(7f, 1f)]
    [InlineData(-3f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void A_damaged_stored_volume_is_read_within_0_and_1(float stored, float level)
    {
        using var host = HeadlessHost.Start();
        SettingsStore.SetFloat("VolumeKEY", stored);
        // 7 is cut to 1 and -3 to 0. NaN compares false with both bounds, so comparing alone would
        // let it through; it has to read as full volume.
        Assert.Equal(level, AudioManager.Instance.Volume);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_start_announces_the_stored_state_unless_told_not_to(int? stored, bool announced)
    {
        using var host = HeadlessHost.Start();
        // With null the key stays unwritten, which must count as yes.
        if (stored is { } value) SettingsStore.SetInt("FireEventsOnLoadKEY", value);
        var manager = AudioManager.Instance;
        var count = 0;
        manager.OnVolumeChange += _ => count++;
        manager.OnMuteChange += _ => count++;

        // The second frame shows that the announcement is not repeated: the expected 2 is one
        // volume event and one mute event.
        host.RunFrames(2);

        Assert.Equal(announced, manager.ShouldFireEventsOnLoad());
        Assert.Equal(announced ? 2 : 0, count);
    }

    [Fact]
    public void Set_fire_events_on_load_is_stored_as_1_or_0()
    {
        using var host = HeadlessHost.Start();
        AudioManager.Instance.SetFireEventsOnLoad(false);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, SettingsStore.GetInt("FireEventsOnLoadKEY", -1));
        AudioManager.Instance.SetFireEventsOnLoad(true);
        Assert.Equal(1, SettingsStore.GetInt("FireEventsOnLoadKEY", -1));
    }

    [Fact]
    public void The_games_merge_sound_plays_its_generated_tone_at_the_players_volume()
    {
        using var host = HeadlessHost.Start();
        var manager = AudioManager.Instance;
        manager.SetVolume(0.5f);

        manager.PlaySound(PlayableAudioID.Merge);

        var voice = LastVoice(host);
        Assert.Equal("merge", voice.clip.name);
        Assert.InRange(voice.clip.length, 0.16f, 0.18f);
        // The voice's volume is the sound's own 0.8 times the player's 0.5, so 0.4.
        Assert.Equal(0.8f * 0.5f, voice.volume, 4);
        // The pitch is checked as a range because it may differ from play to play.
        Assert.InRange(voice.pitch, 0.94f, 1.06f);
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Warning);
    }

    [Fact]
    public void A_random_pitch_stays_within_its_half_width_of_the_centre_and_varies()
    {
        using var host = HeadlessHost.Start();
        var asset = Asset(PlayableAudioID.Merge);
        asset.pitchPreference = PitchPreference.Random;
        asset.fixedPitch = 1f;
        // A half width of 0.1 around the centre of 1 allows pitches from 0.9 to 1.1.
        asset.pitchRandomDifference = 0.1f;
        var manager = Manager(asset);

        var pitches = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            manager.PlaySound(PlayableAudioID.Merge);
            pitches.Add(LastVoice(host).pitch);
        }

        Assert.All(pitches, p => Assert.InRange(p, 0.9f, 1.1f));
        // More than 10 different values in 40 plays rules out a pitch that is fixed or drawn only
        // once.
        Assert.True(pitches.Distinct().Count() > 10);
    }

    [Fact]
    public void A_play_starts_at_its_share_of_the_original_duration()
    {
        using var host = HeadlessHost.Start();
        var asset = Asset(PlayableAudioID.Merge, 2f);
        // The x part is the share at which the play starts: 0.25 of the original 2 seconds is 0.5
        // seconds into the clip.
        asset.normalizedTime = new Vector2(0.25f, 1f);
        Manager(asset).PlaySound(PlayableAudioID.Merge);
        Assert.Equal(0.5f, LastVoice(host).startTime, 4);
    }

    [Fact]
    public void A_curved_volume_follows_its_curve_over_the_used_duration_without_the_master_volume()
    {
        using var host = HeadlessHost.Start();
        var asset = Asset(PlayableAudioID.Merge, 2f);
        asset.volumePreference = VolumePreference.Curve;
        // The used duration is half the clip's length, so the test can tell which of the two the
        // curve is stretched over, and the voice is still playing after the curve has ended.
        asset.usedDuration = 1f;
        asset.volumeCurve = AnimationCurve.Linear(0f, 0.2f, 1f, 1f);
        var manager = Manager(asset);
        // A master volume of 0.5 would halve the values below, so the 0.2 at the start proves that
        // a curved volume leaves it out.
        manager.SetVolume(0.5f);

        manager.PlaySound(PlayableAudioID.Merge);
        var voice = LastVoice(host);
        Assert.Equal(0.2f, voice.volume, 3);
        host.RunFor(0.5f + 0.01f);
        // At about 0.51 seconds the curve gives 0.2 + 0.8 * 0.51, about 0.61. Stretched over the
        // whole 2 seconds it would give only about 0.4.
        Assert.InRange(voice.volume, 0.6f, 0.62f);
        host.RunFor(0.6f);
        // About 1.11 seconds in, past the end of the curve, the volume holds the last value.
        Assert.Equal(1f, voice.volume, 3);
    }

    [Fact]
    public void A_curved_pitch_follows_its_curve()
    {
        using var host = HeadlessHost.Start();
        var asset = Asset(PlayableAudioID.Merge, 2f);
        asset.pitchPreference = PitchPreference.Curve;
        asset.usedDuration = 1f;
        asset.pitchCurve = AnimationCurve.Linear(0f, 1f, 1f, 2f);
        Manager(asset).PlaySound(PlayableAudioID.Merge);
        var voice = LastVoice(host);
        host.RunFor(0.25f + 0.01f);
        // The curve rises from 1 to 2 in one second, so about 0.26 seconds in the pitch is near
        // 1.26.
        Assert.InRange(voice.pitch, 1.25f, 1.27f);
    }

    [Fact]
    public void Muted_nothing_plays()
    {
        using var host = HeadlessHost.Start();
        var manager = Manager(Asset(PlayableAudioID.Merge));
        manager.SetMuted(true);
        manager.PlaySound(PlayableAudioID.Merge);
        // Counting plays shows that no voice is started at all, which a check for a volume of 0
        // would not.
        Assert.Equal(0, host.audio!.playCount);
    }

    [Fact]
    public void Sound_effects_follow_the_newer_records_sound_switch_not_the_older_ones()
    {
        using var host = HeadlessHost.Start();
        var newer = host.Spawn<GeneralSaveController>();
        // Two classes share this name. The unqualified one is found before the global namespace is
        // searched, so the older record needs the global:: prefix.
        var older = host.Spawn<global::GeneralSaveController>();
        var manager = Manager(Asset(PlayableAudioID.Merge));

        older.SetIsSoundOn(false);
        manager.PlaySound(PlayableAudioID.Merge);
        Assert.Equal(1, host.audio!.playCount);

        newer.SetIsSoundOn(false);
        manager.PlaySound(PlayableAudioID.Merge);
        // The count stays at 1 from the first play: the older switch did not stop that one, the
        // newer switch stops this one.
        Assert.Equal(1, host.audio.playCount);
    }

    [Fact]
    public void An_id_without_an_asset_warns_and_plays_nothing()
    {
        using var host = HeadlessHost.Start();
        Manager(Asset(PlayableAudioID.Merge)).PlaySound(PlayableAudioID.None);
        Assert.Contains(host.Logs, l => l.type == LogType.Warning && l.message == "AudioAsset with ID None not found in library.");
        Assert.Equal(0, host.audio!.playCount);
    }

    [Fact]
    public void An_empty_library_warns_and_two_assets_of_one_id_keep_the_first()
    {
        using var host = HeadlessHost.Start();
        var empty = Manager();
        // A manager that wakes without assets takes the game's own, so the list is emptied after
        // waking, and switching enabled off and on makes the library be built again from nothing.
        empty.audioAssets = [];
        empty.enabled = false;
        empty.enabled = true;
        Assert.Contains(host.Logs, l => l.type == LogType.Warning && l.message == "No audio assets found in Resources");

        var first = Asset(PlayableAudioID.Merge, 0.5f);
        var second = Asset(PlayableAudioID.Merge, 1f);
        Manager(first, second).PlaySound(PlayableAudioID.Merge);
        Assert.Contains(host.Logs, l => l.type == LogType.Error && l.message.Contains("Merge"));
        // The duplicate is logged as an error naming the id, yet the sound still plays, with the
        // clip of the asset that came first.
        Assert.Same(first.clip, LastVoice(host).clip);
    }

    [Fact]
    public void A_manager_without_assets_of_its_own_takes_the_games_and_rebuilds_its_library_when_enabled_again()
    {
        using var host = HeadlessHost.Start();
        var manager = Manager();
        Assert.Equal([PlayableAudioID.Merge], manager.audioAssets.Select(a => a.audioID));
        var own = Asset(PlayableAudioID.Merge);
        // Assigning the array does not by itself show that the library has changed; the test
        // disables and enables the manager before it expects the new clip.
        manager.audioAssets = [own];
        manager.enabled = false;
        manager.enabled = true;
        manager.PlaySound(PlayableAudioID.Merge);
        Assert.Same(own.clip, LastVoice(host).clip);
    }

    [Fact]
    public void The_manager_survives_a_scene_change_and_a_later_one_takes_its_place()
    {
        using var host = HeadlessHost.Start();
        SceneManager.AddToBuild(0, "A", _ => { });
        SceneManager.AddToBuild(1, "B", _ => { });
        SceneManager.LoadScene(0);
        var manager = AudioManager.Instance;
        SceneManager.LoadScene(1);
        host.RunFrame();
        // An engine object converts to false once destroyed, so this checks that the manager is
        // still alive and not merely that the reference is set.
        Assert.True(manager);
        Assert.Same(manager, AudioManager.Instance);

        var later = Manager(Asset(PlayableAudioID.Merge));
        Assert.Same(later, AudioManager.Instance);
        // Instance now gives the later manager, but the earlier one is not destroyed by its
        // arrival.
        Assert.True(manager);
    }

    [Fact]
    public void The_generator_starts_with_50_sources_and_grows_by_10_when_empty()
    {
        using var host = HeadlessHost.Start();
        var generator = AudioSourceGenerator.Instance;
        Assert.Equal("AudioSourceGenerator", generator.name);
        Assert.Equal(50, generator.QueuedCount);
        Assert.Equal(50, generator.transform.childCount);

        // The first 50 calls empty the queue and the 51st makes it grow by 10 and takes one of
        // those, which leaves 9 queued and 60 children, since sources in use stay under the
        // generator.
        var taken = Enumerable.Range(0, 51).Select(_ => generator.Get()).ToList();

        Assert.Equal(51, taken.Distinct().Count());
        Assert.Equal(9, generator.QueuedCount);
        Assert.Equal(60, generator.transform.childCount);
        Assert.All(taken, s => Assert.Equal("AudioSource", s.name));
    }

    [Fact]
    public void A_played_source_comes_back_to_the_queue_when_its_sound_is_over()
    {
        using var host = HeadlessHost.Start();
        var manager = Manager(Asset(PlayableAudioID.Merge, 0.5f));
        var generator = AudioSourceGenerator.Instance;

        manager.PlaySound(PlayableAudioID.Merge);
        // Halfway through the 0.5 second clip the source is still out; at 0.6 seconds in all it
        // must be back.
        host.RunFor(0.25f);
        Assert.Equal(49, generator.QueuedCount);
        host.RunFor(0.35f);
        Assert.Equal(50, generator.QueuedCount);

        // A long run of sounds keeps playing on the first sources.
        for (var i = 0; i < 200; i++)
        {
            manager.PlaySound(PlayableAudioID.Merge);
            // Each wait outlasts the clip, so the source returns before the next play and 200
            // sounds never make the pool grow.
            host.RunFor(0.6f);
        }
        Assert.Equal(50, generator.transform.childCount);
    }

    [Fact]
    public void A_returned_source_is_queued_once()
    {
        using var host = HeadlessHost.Start();
        var generator = AudioSourceGenerator.Instance;
        var source = generator.Get();
        generator.Return(source);
        // Queued twice, one source could be handed to two sounds at once; the count must be 50,
        // not 51.
        generator.Return(source);
        host.RunFrame();
        Assert.Equal(50, generator.QueuedCount);
    }

    [Fact]
    public void A_scene_change_takes_the_generator_and_the_next_request_makes_a_new_one()
    {
        using var host = HeadlessHost.Start();
        SceneManager.AddToBuild(0, "A", _ => { });
        SceneManager.AddToBuild(1, "B", _ => { });
        SceneManager.LoadScene(0);
        var manager = Manager(Asset(PlayableAudioID.Merge));
        var first = AudioSourceGenerator.Instance;
        SceneManager.LoadScene(1);
        host.RunFrame();

        // The manager outlives the scene but the generator does not, so the manager has to reach a
        // new generator here instead of one it used before.
        manager.PlaySound(PlayableAudioID.Merge);

        Assert.False(first);
        Assert.NotSame(first, AudioSourceGenerator.Instance);
        Assert.Equal(1, host.audio!.playCount);
    }

    /// <summary>
    /// Lengths of 0 and 60 and frequencies of 5 and 90000 are refused. In the case with two notes
    /// each length of 3 is not what is reported, but their sum of 6, as the word "longer" shows.
    /// </summary>
    [Theory]
    [InlineData("""{ "name": "t", "frequency": 440, "length": 0 }""", "length")]
    [InlineData("""{ "name": "t", "frequency": 440, "length": 60 }""", "length")]
    [InlineData("""{ "name": "t", "frequency": 5, "length": 0.1 }""", "frequency")]
    [InlineData("""{ "name": "t", "notes": [ { "frequency": 440, "length": 3 }, { "frequency": 0, "length": 3 } ] }""", "longer")]
    [InlineData("""{ "name": "t", "notes": [ { "frequency": 90000, "length": 0.1 } ] }""", "frequency")]
    public void A_badly_described_tone_makes_no_clip_and_says_why(string json, string reason)
    {
        var tone = EngineJson.FromJson<ToneData>(json)!;
        // A bad description gives null and a reason in the out parameter, not an exception.
        Assert.Null(ToneLibrary.Build(tone, out var problem));
        Assert.Contains(reason, problem);
    }

    [Fact]
    public void A_tone_missing_from_the_table_is_logged_once_and_plays_silence()
    {
        using var host = HeadlessHost.Start();
        Assert.Null(ToneLibrary.Get("no-such-tone"));
        // The second request must again give null but add no second error, so a failed lookup is
        // remembered.
        Assert.Null(ToneLibrary.Get("no-such-tone"));
        Assert.Single(host.Logs, l => l.type == LogType.Error && l.message.Contains("no-such-tone"));
        // A found tone is built once and shared: both calls give the same clip object.
        Assert.Same(ToneLibrary.Get("merge"), ToneLibrary.Get("merge"));
    }
}
