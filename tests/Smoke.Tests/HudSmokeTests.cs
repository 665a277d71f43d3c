/*
 * Seeds a save, runs the game on it and judges the run by its log and by pictures of the window.
 * Seeding comes first in each test, because the game is started on the same data folder. Two tests
 * play a fixed number of frames and end in one screenshot; the third plays a shell script of taps
 * and typing. For the screenshots, Position reads a part's place from the log, and the pixels
 * around that place are then compared with an expected colour, so log and picture have to agree.
 */
namespace Talvoren.Smoke.Tests;

using System.Text.RegularExpressions;
using Talvoren.Engine;
using Talvoren.SaveSystem;

/// The home screen of a saved gym streamer in the window: the balances, the nickname with the
/// subscribers, the day, the career, the money of a tick with its bar, the level with the XP bar
/// and the five needs, each where the log says it is and drawn there.
public sealed class HudSmokeTests
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromMinutes(4);

    /// <summary>
    /// Checks one still picture taken after 360 fixed steps. The fixed step makes the elapsed game
    /// time, and with it the fill of the tick bar, the same on a slow machine as on a fast one.
    /// </summary>
    [SkippableFact]
    public void The_home_screen_shows_balances_profile_day_career_earnings_level_and_needs()
    {
        GameRun.SkipWithoutTools();
        using var run = new GameRun();
        // With this variable set, the picture is written to the folder it names; otherwise it goes
        // into the run's own data folder.
        var keep = Environment.GetEnvironmentVariable("TALVOREN_HUD_SHOTS");
        var shot = Path.Combine(keep ?? run.dataDir, "hud.png");
        GameSave.InHost(run.dataDir, _ =>
        {
            // The id given to SetCurrentCharacterId has to be the charId of the character just
            // added, here 0, so that the home screen has a character to show.
            var saves = new GameObject("Characters").AddComponent<CharacterSaveController>();
            saves.AddNewCharacterData(new CharacterSaveData { charId = 0, charName = "You", streamerType = StreamerType.Gym });
            saves.SetCurrentCharacterId(0);
        });

        // Six seconds of a twenty-second tick: the tick bar is about a third full.
        var (exitCode, output) = run.Run($"--scene 3 --frames 360 --fixed-dt 0.0166667 --size 540x960 --screenshot \"{shot}\"", s_timeout);

        var log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.DoesNotContain("[Exception]", log);
        Assert.DoesNotContain("[Error]", log);
        Assert.Contains("Idle balances: Money 100, Gem 0, Subscriber 5", log);
        // Logged places are used directly as pixel coordinates below, so the picture has to be
        // exactly as large as the window asked for with --size.
        var png = Png.Read(shot);
        Assert.Equal((540, 960), (png.width, png.height));

        // Each part is drawn where the log says: light text or a coloured fill, not the room behind.
        foreach (var part in new[] { "Home_Money", "Home_Gem", "Home_Profile", "Home_Day", "Home_CareerTitle", "Home_Earnings", "Home_XpIcon" })
        {
            // The logged point is the middle of the searched box: 40 pixels to each side, 12 up
            // and 12 down. One light pixel in it is enough.
            var (x, y) = Position(log, part);
            Assert.True(Any(png, x - 40, y - 12, 80, 24, IsLight), $"nothing light drawn for the {part} at {x},{y}");
        }
        // The day starts inside the streaming window: "Stream Time", in its yellow.
        Assert.Contains("Stream Time", log);
        // This yellow adds up to 255 + 210 + 63 = 528, too little for IsLight, so the part is
        // checked by its own colour.
        var activity = Position(log, "Home_DayActivity");
        Assert.True(Any(png, activity.x - 40, activity.y - 12, 80, 24, p => Near(p, 0xFF, 0xD2, 0x3F)), $"no yellow stream time at {activity}");
        var tick = Position(log, "Home_TickBar");
        // The left end of the tick bar has filled in gold, its right end is still the pale track.
        Assert.True(Any(png, tick.x - 105, tick.y - 3, 30, 6, p => Near(p, 0xF2, 0xB6, 0x2A)), $"the tick bar at {tick} has not started filling");
        // Together with the check before it this brackets the fill: gold has to appear between x -
        // 105 and x - 76 and be absent between x + 80 and x + 99. A change of --frames or
        // --fixed-dt moves the fill and can break either check.
        Assert.False(Any(png, tick.x + 80, tick.y - 3, 20, 6, p => Near(p, 0xF2, 0xB6, 0x2A)), $"the tick bar at {tick} is already full");
        var xp = Position(log, "Home_XpBar");
        Assert.True(Any(png, xp.x - 55, xp.y - 6, 20, 12, p => Near(p, 0x4C, 0xC2, 0x6B)), $"the XP bar at {xp} shows no XP");
        foreach (var need in new[] { "Hunger", "Energy", "Hygiene", "Bladder", "Fun" })
        {
            var (x, y) = Position(log, $"Home_Need[{need}]");
            // A full need's bar is green, to the right of its icon.
            Assert.True(Any(png, x - 30, y, 100, 22, p => Near(p, 0x4C, 0xC2, 0x6B)), $"the {need} bar at {x},{y} is not drawn full");
        }
    }

    /// <summary>
    /// The death is stamped at the moment of seeding and the game plays only 240 steps, about four
    /// seconds, so the picture falls shortly after it. One veiled and one unveiled button are
    /// compared, which tells a veil over chosen buttons from a darker screen as a whole.
    /// </summary>
    [SkippableFact]
    public void While_the_character_is_dead_the_chosen_buttons_lie_under_a_dark_veil()
    {
        GameRun.SkipWithoutTools();
        using var run = new GameRun();
        var keep = Environment.GetEnvironmentVariable("TALVOREN_HUD_SHOTS");
        var shot = Path.Combine(keep ?? run.dataDir, "hud-dead.png");
        GameSave.InHost(run.dataDir, _ =>
        {
            var saves = new GameObject("Characters").AddComponent<CharacterSaveController>();
            saves.AddNewCharacterData(new CharacterSaveData { charId = 0, charName = "You", streamerType = StreamerType.Gym });
            saves.SetCurrentCharacterId(0);
            saves.SetLastDeadTime(DateTime.UtcNow);
        });

        var (exitCode, output) = run.Run($"--scene 3 --frames 240 --fixed-dt 0.0166667 --size 540x960 --screenshot \"{shot}\"", s_timeout);

        var log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.Contains("Needs: the character is dead for", log);
        var png = Png.Read(shot);
        // The store button's green is darkened; the career button beside the card keeps its orange.
        var store = Position(log, "Home_Store");
        // One pixel 40 to the left of the button's logged point stands for its fill. Its green has
        // to be below 194 - 40 = 154 yet still above its red, so the button is darker but remains
        // greenish.
        var (r, g, b) = Png.Rgb(png.At(store.x - 40, store.y));
        Assert.True(g < 0xC2 - 40 && g > r, $"the store button is not veiled: {r},{g},{b}");
        var career = Position(log, "Home_Career");
        Assert.True(Near(png.At(career.x - 60, career.y), 0xF5, 0x9E, 0x3D), $"the career button is veiled: {png.At(career.x - 60, career.y):X8}");
    }

    /// <summary>
    /// Plays the Taps script, which needs xdotool for its key presses. The log proves what each tap
    /// did; the pictures are only counted and checked for not being blank.
    /// </summary>
    [SkippableFact]
    public void The_level_opens_the_streamers_details_and_the_profile_renames_the_streamer()
    {
        GameRun.SkipWithoutTools("xdotool", "python3");
        using var run = new GameRun();
        GameSave.InHost(run.dataDir, store => SaveSeed.OneCharacter(store, StreamerType.Gym));

        var (exitCode, output) = run.RunUnderXvfb(Taps, s_timeout);

        var log = run.Log;
        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}\n{log}");
        Assert.Matches(@"Streamer info shows Level: \d+, Followers: \d+", log);
        Assert.Contains("Streamer info closed", log);
        Assert.True(log.Contains("Profile: nickname saved as \"Zed Live\""), $"the nickname was not saved as typed\n{output}\n{log}");
        Assert.DoesNotContain("There is no panel with this type", log);
        Assert.DoesNotContain("[Error]", log);
        Assert.DoesNotContain("[Exception]", log);
        // Taps sets no SHOTS folder, so its pictures are looked for in the steps folder under the
        // data folder. The count of three matches its shot calls: info, profile and rename.
        var shots = Directory.GetFiles(Path.Combine(run.dataDir, "steps"), "*.png").Order().ToList();
        Assert.Equal(3, shots.Count);
        foreach (var shot in shots)
            Assert.True(Png.Read(shot).DistinctColours() >= 8, $"the picture {Path.GetFileName(shot)} is nearly blank");
    }

    /// <summary>
    /// A raw string without interpolation, so the shell's own $ and quotes stay as written. The
    /// details are closed before the profile is tapped. Twelve BackSpaces clear the old nickname;
    /// one longer than that would leave letters in front of the typed name, and the test's search
    /// for exactly "Zed Live" would fail.
    /// </summary>
    private const string Taps = """
        source "$DRIVE"
        start --scene 3 --seed 1
        wait_for "Home_Level at" || fail "the home screen does not say where its level is"
        wait_for "Idle balances: Money" || fail "no home screen"
        sleep 1
        press_until "Home_Level" "Streamer info shows"
        sleep 0.5
        shot info "the streamer's details over the home screen"
        press_until "Info_Ok" "Streamer info closed"
        press_until "Home_Profile" "Profile_Edit at"
        sleep 0.5
        shot profile "the streamer's profile card"
        press_until "Profile_Edit" "Profile_Save at"
        sleep 0.5
        for i in $(seq 1 12); do xdotool key --window "$window" BackSpace; sleep 0.1; done
        xdotool type --delay 120 "Zed Live"
        sleep 0.5
        shot rename "the nickname being typed"
        press_until "Profile_Save" "Profile: nickname saved as"
        press "$(at "Profile_Close")"
        sleep 0.5
        quit
        """;

    /// <summary>
    /// Takes the last place logged for the name, so a part that moved is found where it ended up.
    /// The name is escaped because names such as Home_Need[Hunger] contain brackets, which a
    /// pattern would read as a character set. A name without a match fails the test here, before
    /// the match is used.
    /// </summary>
    private static (int x, int y) Position(string log, string name)
    {
        var at = Regex.Matches(log, Regex.Escape(name) + @" at (\d+),(\d+)").LastOrDefault();
        Assert.True(at is not null, $"the log does not say where the {name} is");
        return (int.Parse(at!.Groups[1].Value), int.Parse(at.Groups[2].Value));
    }

    /// <summary>
    /// True as soon as one pixel of the box passes the test. The box is cut to the picture: with
    /// left -20 and width 80, columns 0 to 59 are searched. A box wholly outside has no pixels and
    /// gives false.
    /// </summary>
    private static bool Any(Png png, int left, int top, int width, int height, Func<uint, bool> test)
    {
        for (var y = Math.Max(0, top); y < Math.Min(png.height, top + height); y++)
        {
            for (var x = Math.Max(0, left); x < Math.Min(png.width, left + width); x++)
            {
                if (test(png.At(x, y))) return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The channels add up to at most 765, so more than 560 takes an average of about 187 each:
    /// white and pale tones pass, strong colours such as the bars' gold (466) do not.
    /// </summary>
    private static bool IsLight(uint p)
    {
        var (r, g, b) = Png.Rgb(p);
        return r + g + b > 560;
    }

    // Less than 30 apart in each of red, green and blue.
    private static bool Near(uint p, int r, int g, int b) => Png.IsNear(p, r, g, b, 29);
}
