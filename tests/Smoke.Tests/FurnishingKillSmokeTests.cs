namespace Talvoren.Smoke.Tests;

using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using Xunit.Abstractions;
using Talvoren.Economy;
using Talvoren.Engine;
using Talvoren.ItemSystem;
using Talvoren.Platform.Purchasing;
using Talvoren.SaveSystem;

/// Kills the game (SIGKILL) a hundred times, in five chains of rounds side by side (each chain on
/// its own data folder and X server, its rounds one after the other), half of them while a piece
/// of furniture is put into the bedroom or taken out of it in decoration mode, half while a gem
/// package is bought through the desktop store's confirm dialog. The settings file each kill
/// leaves is what the next start reads, and it must hold the item with its place or not placed
/// at all (every seeded piece still owned, none placed twice), and every package the store
/// charged either granted once with its gems or still pending; a last start delivers what is
/// pending, and the gems then come to exactly one package for each charge.
public sealed class FurnishingKillSmokeTests(ITestOutputHelper output)
{
    private const int Chains = 5;
    private const int RoundsPerChain = 20;
    private const long GemsPerPackage = 80;

    private static readonly TimeSpan s_chainTimeout = TimeSpan.FromMinutes(8);

    // Small floor pieces the seeded character owns and has not placed; the edit panel lists them first.
    private static readonly string[] s_items =
    [
        "Basic03_Chair_01_1x1", "Basic08_Ottoman_01_1x1", "Home31_Ottoman_01_1x1", "Beauty04_Flower_01_1x1",
        "Gamer05_Chair_01_1x1", "Gamer06_Chair_02_1x1", "Music01_BeanbagChair_01_1x1", "Premium20_SingleSofa_01_1x1",
    ];

    /// The moments a kill aims at, by round kind: the log line it counts from (ITEM stands for the
    /// piece of the round) and the range of seconds after it.
    private static readonly (string kind, string phase, string after, double from, double to)[] s_moments =
    [
        ("furnish", "while the piece is held", "Current Item Changed! ITEM", 0.0, 0.4),
        ("buy", "while the dialog waits", "Purchase dialog Confirm at", 0.0, 0.3),
        ("furnish", "as it is put down or taken out", "Current Item Released! ITEM|Removed ITEM from the room", 0.0, 0.05),
        ("buy", "as it is paid", "Purchase dialog answered: Confirm", 0.0, 0.05),
        ("furnish", "once it stands or is out", "Placed ITEM on tile|Removed ITEM from the room", 0.0, 0.3),
        ("buy", "after the delivery", "Desktop store: talvoren.gem80 delivered", 0.0, 0.2),
    ];

    [SkippableFact]
    public void A_kill_while_furnishing_or_buying_leaves_each_item_saved_with_its_place_or_price_or_not_at_all()
    {
        GameRun.SkipWithoutTools("xdotool");

        var (killedAtTheirMoment, reports, failures) = KillChains.Run(Chains, TimeSpan.FromSeconds(1), PlayChain);

        output.WriteLine(reports);
        Assert.True(failures.Length == 0, failures + "\n\n" + reports);
        // A kill that came before or after its moment proves less: most must have hit it.
        Assert.True(killedAtTheirMoment >= Chains * RoundsPerChain * 3 / 4, $"only {killedAtTheirMoment} of {Chains * RoundsPerChain} kills came at their moment\n{reports}");
    }

    // Plays the chain's rounds and checks what each kill left; the number of kills that came at their moment.
    private static int PlayChain(int chain, StringBuilder report)
    {
        using var run = new GameRun();
        Seed(run.dataDir);
        var random = new System.Random(3517 + chain);
        var rounds = Enumerable.Range(0, RoundsPerChain).Select(round =>
        {
            var moment = (round + chain) % s_moments.Length;
            var (_, _, _, from, to) = s_moments[moment];
            // Put in while a piece is out, take out every third furnishing round or when all stand.
            return (moment, delay: from + random.NextDouble() * (to - from), takeOut: round % 6 == 4);
        }).ToList();

        var watch = System.Diagnostics.Stopwatch.StartNew();
        var (exitCode, said) = run.RunUnderXvfb(ChainScript(rounds), s_chainTimeout);
        var played = watch.Elapsed;
        if (exitCode != 0 || !said.Contains("chain done", StringComparison.Ordinal))
            throw new InvalidOperationException($"the chain's script ended with {exitCode}\n{said}");

        var charged = new HashSet<string>(StringComparer.Ordinal);
        var paidLines = 0;
        var atTheirMoment = 0;
        for (var n = 1; n <= RoundsPerChain; n++)
        {
            var (moment, delay, _) = rounds[n - 1];
            var (kind, phase, _, _, _) = s_moments[moment];
            var log = Read(run.dataDir, $"round-{n}.log");
            var what = Read(run.dataDir, $"round-{n}.txt").Trim();
            var name = $"chain {chain + 1} round {n}";
            if (log.Contains("[Exception]", StringComparison.Ordinal)) throw new InvalidOperationException($"{name}: the game logged an exception\n{log}");
            if (log.Contains("Settings file '", StringComparison.Ordinal)) throw new InvalidOperationException($"{name}: the start found the settings file damaged\n{log}");
            if (what.Contains("killed at its moment", StringComparison.Ordinal)) atTheirMoment++;
            paidLines += Count(log, "Desktop store: talvoren.gem80 paid");

            var left = Left(run.dataDir, $"round-{n}");
            var problem = FurnishingProblem(left) ?? PurchaseProblem(left, charged, paidLines);
            report.AppendLine(CultureInfo.InvariantCulture,
                $"{name}, {kind} {phase} (+{delay:0.00} s): {what}; left {left.placed.Count} pieces placed, {left.gems} gems for {left.granted.Count} packages, {left.pending.Count} pending");
            if (problem is not null) throw new InvalidOperationException($"{name}: {problem}\n{report}\n{log}");
        }

        // The last start delivers what the kills left pending: one package's gems for each charge.
        var last = Left(run.dataDir, "final");
        var lastProblem = FurnishingProblem(last) ?? PurchaseProblem(last, charged, paidLines);
        if (lastProblem is not null) throw new InvalidOperationException($"after the last start: {lastProblem}\n{report}");
        if (last.pending.Count > 0) throw new InvalidOperationException($"the last start left {last.pending.Count} packages pending\n{report}");
        if (last.gems != GemsPerPackage * charged.Count)
            throw new InvalidOperationException($"{charged.Count} packages were charged and {last.gems} gems granted\n{report}");
        report.AppendLine(CultureInfo.InvariantCulture,
            $"chain {chain + 1}: {charged.Count} packages charged, {last.gems} gems after the last start; played in {played.TotalSeconds:0} s, read in {(watch.Elapsed - played).TotalSeconds:0} s");
        return atTheirMoment;
    }

    private static string Read(string dataDir, string name)
    {
        var path = Path.Combine(dataDir, name);
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    private static int Count(string text, string line)
    {
        var count = 0;
        for (var at = text.IndexOf(line, StringComparison.Ordinal); at >= 0; at = text.IndexOf(line, at + line.Length, StringComparison.Ordinal)) count++;
        return count;
    }

    private sealed record Save(List<ItemId> owned, List<(ItemId id, Vector3 position)> placed, long gems, List<string> granted, List<string> pending);

    // What a start would read from the settings file a kill left (the previous file beside it
    // too, as the start has it), read on a copy: reading may write.
    private static Save Left(string dataDir, string snapshot)
    {
        var folder = Path.Combine(Path.GetTempPath(), "talvoren-kill-left-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(folder);
        try
        {
            foreach (var (from, to) in new[] { (".json", HostOptions.SettingsFileName), (".prev", HostOptions.SettingsFileName + ".prev") })
            {
                var file = Path.Combine(dataDir, snapshot + from);
                if (File.Exists(file)) File.Copy(file, Path.Combine(folder, to));
            }
            using (JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, HostOptions.SettingsFileName)))) { }
            return GameSave.InHost(folder, store =>
            {
                var characters = store.LoadSaveData<CharactersSaveData>(GameSaveKeys.CharactersSaveKey) ?? throw new InvalidOperationException("no characters record");
                var character = characters.characterSaves[characters.currentCharId];
                var house = character.GetCurrentHouseState();
                var placed = house.roomsData.Values.SelectMany(r => r.placedItems).Select(p => (p.itemId, p.position)).ToList();
                var wallet = store.LoadSaveData<EconomySaveData>(GameSaveKeys.EconomySaveKey)?.Wallet ?? [];
                var general = store.LoadSaveData<GeneralSaveData>(GameSaveKeys.GeneralSaveKey);
                var pending = new List<string>();
                if (SettingsStore.HasKey(PurchasingService.PendingKey))
                {
                    using var json = JsonDocument.Parse(SettingsStore.GetString(PurchasingService.PendingKey));
                    foreach (var entry in json.RootElement.EnumerateArray()) pending.Add(entry.GetProperty("transactionId").GetString()!);
                }
                return new Save(character.GetUnlockedItemIdsByCategory(ItemCategory.Furniture), placed, wallet.GetValueOrDefault(CurrencyType.Gem),
                    general?.grantedTransactions ?? [], pending);
            });
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // Every seeded piece still owned, each piece placed once at most, each with its place.
    private static string? FurnishingProblem(Save left)
    {
        foreach (var item in s_items)
        {
            if (!left.owned.Contains(Enum.Parse<ItemId>(item))) return $"{item} is no longer owned";
        }
        var twice = left.placed.GroupBy(p => p.id).FirstOrDefault(g => g.Count() > 1);
        if (twice is not null) return $"{twice.Key} is placed twice";
        var lost = left.placed.FirstOrDefault(p => !float.IsFinite(p.position.X) || !float.IsFinite(p.position.Z));
        if (lost.id != ItemId.None) return $"{lost.id} is placed without a place";
        return null;
    }

    // The gems of each granted package and no charge lost: a transaction once seen stays granted
    // or pending, and each charge the log saw is on the disk.
    private static string? PurchaseProblem(Save left, HashSet<string> charged, int paidLines)
    {
        if (left.gems != GemsPerPackage * left.granted.Count) return $"{left.gems} gems for {left.granted.Count} granted packages";
        var known = left.granted.Union(left.pending).ToHashSet(StringComparer.Ordinal);
        var lost = charged.FirstOrDefault(id => !known.Contains(id));
        if (lost is not null) return "a charged package is neither granted nor pending";
        charged.UnionWith(known);
        if (charged.Count < paidLines) return $"the log saw {paidLines} charges and the disk holds {charged.Count}";
        return null;
    }

    // A gym streamer who owns the seeded pieces, none of them placed; developer mode off.
    private static void Seed(string dataDir) => GameSave.InHost(dataDir, store =>
    {
        var characters = new CharactersSaveData { currentCharId = 0 };
        var character = new CharacterSaveData { charId = 0, charName = "You", streamerType = StreamerType.Gym };
        foreach (var item in s_items)
        {
            character.AddNewUnlockedItem(ItemCategory.Furniture, Enum.Parse<ItemId>(item));
            character.AddNewUnlockedHouseItem(HouseItemSetId.None, Enum.Parse<ItemId>(item));
        }
        characters.characterSaves.Add(character);
        store.SaveData(GameSaveKeys.CharactersSaveKey, characters);
    });

    // All the chain's rounds in one X display: each starts the game on the folder, plays its round
    // and is killed at its moment, and keeps its log, its settings file and the previous one as
    // round-N.*; a last start delivers what is pending. Every step waits on the game's own lines
    // (at most a few seconds each, so a round that goes wrong is killed and the chain goes on).
    private static string ChainScript(IReadOnlyList<(int moment, double delay, bool takeOut)> rounds)
    {
        string Join<T>(Func<(int moment, double delay, bool takeOut), T> pick) => string.Join(" ", rounds.Select(r => Convert.ToString(pick(r), CultureInfo.InvariantCulture)));
        return $$"""
            items=({{string.Join(" ", s_items)}})
            kinds=({{Join(r => s_moments[r.moment].kind)}})
            afters=({{string.Join(" ", rounds.Select(r => "'" + s_moments[r.moment].after + "'"))}})
            delays=({{Join(r => r.delay.ToString("0.000", CultureInfo.InvariantCulture))}})
            takeouts=({{Join(r => r.takeOut ? 1 : 0)}})
            log="$DATA/talvoren.log"
            alive() { kill -0 $game 2>/dev/null; }
            wait_for() { local i; for i in $(seq 1 ${2:-300}); do grep -qE "$1" "$log" 2>/dev/null && return 0; alive || return 1; sleep 0.05; done; return 1; }
            at() { grep -oE "$1 at -?[0-9]+,-?[0-9]+" "$log" | tail -1 | sed 's/.* at //'; }
            press() { xdotool mousemove --window "$window" "${1%,*}" "${1#*,}"; sleep 0.05; xdotool mousedown 1; sleep 0.12; xdotool mouseup 1; }
            # Where the log says $1 is, once it says so (a control is logged once it can be tapped).
            place_of() { local i p; for i in $(seq 1 60); do p=$(at "$1"); [ -n "$p" ] && { echo "$p"; return 0; }; alive || return 1; sleep 0.05; done; return 1; }
            # Presses where the log says $1 is until a line matches $2, at most $3 times (default 4): a
            # press no frame saw is pressed again.
            press_until() { local i p; for i in $(seq 1 ${3:-4}); do p=$(place_of "$1") || return 1; press "$p"; wait_for "$2" 60 && return 0; alive || return 1; done; return 1; }
            # Back home owning pieces that stand nowhere, the game offers to place them: the notice
            # shows soon after the first frame, and then its buttons are the way on.
            notice() { wait_for "First game scene frame" || return 1; wait_for "Home decor panel: " 40 && place_of "HomeDecor_Later" > /dev/null; }
            furnish() {
              if notice; then press_until "HomeDecor_Decorate" "Decoration mode: edit" || return
              else press_until "Home_Decorate" "Decoration mode: edit" || return; fi
              wait_for "Edit mode room .* ready" || return
              local i in_place=() out=()
              for i in "${items[@]}"; do
                if grep -qE "(Restored|Placed) $i on tile" "$log"; then in_place+=("$i"); else out+=("$i"); fi
              done
              if [ ${#in_place[@]} -gt 0 ] && { [ "$takeout" = 1 ] || [ ${#out[@]} -eq 0 ]; }; then
                # Another piece each time: one behind the character or another piece cannot be tapped.
                item=${in_place[$((n % ${#in_place[@]}))]}; action="took out"
              else
                item=${out[0]}; action="put in"
              fi
              echo "$action $item" > "$what"
              arm "${after//ITEM/$item}"
              if [ "$action" = "put in" ]; then
                press_until "Decor_ListItem\[$item\]" "Current Item Changed! $item" || return
                case "$after" in "Current Item Changed"*) return ;; esac
                press_until "Decor_Place" "Placed $item on tile"
              else
                press_until "Decor_Piece\[$item\]" "Current Item Changed! $item" 2 || return
                case "$after" in "Current Item Changed"*) return ;; esac
                press_until "Decor_Remove" "Removed $item from the room"
              fi
            }
            buy() {
              if notice; then press "$(place_of "HomeDecor_Later")"; sleep 0.6; fi
              wait_for "Home_GemShop at" || return
              wait_for "OnInitialized: PASS" || return
              echo "bought a gem package" > "$what"
              arm "$after"
              press_until "Home_GemShop" "Shop_Buy\[Gem80\] at" || return
              press_until "Shop_Buy\[Gem80\]" "Purchase dialog Confirm at" || return
              case "$after" in "Purchase dialog Confirm at") return ;; esac
              press_until "Purchase dialog Confirm" "Purchase dialog answered: Confirm"
            }
            # The killer waits for its line on its own, while the round is driven on.
            arm() { ( wait_for "$1" 400 && sleep "$delay" && kill -9 $game 2>/dev/null && echo killed > "$DATA/killed" ) & killer=$!; }
            for n in $(seq 1 ${#kinds[@]}); do
              kind=${kinds[$((n - 1))]}; after=${afters[$((n - 1))]}; delay=${delays[$((n - 1))]}; takeout=${takeouts[$((n - 1))]}
              what="$DATA/round-$n.txt"; echo "did nothing" > "$what"; rm -f "$DATA/killed"; killer=""; began=$SECONDS
              "$GAME" --data-dir "$DATA" --scene 3 --bare --seed $n --fixed-dt 0.05 > /dev/null 2>&1 &
              game=$!
              window=""
              for i in $(seq 1 100); do window=$(xdotool search --onlyvisible --name Talvoren 2>/dev/null | head -1); [ -n "$window" ] && break; alive || break; sleep 0.1; done
              if [ -n "$window" ]; then
                xdotool mousemove --window "$window" 270 480
                $kind
              fi
              # A moment that is still to come has a few seconds more; then the game is killed all the same.
              if [ -n "$killer" ]; then for i in $(seq 1 40); do kill -0 $killer 2>/dev/null || break; sleep 0.1; done; fi
              if [ -f "$DATA/killed" ]; then echo "$(cat "$what"), killed at its moment $((SECONDS - began)) s in" > "$what"
              else kill -9 $game 2>/dev/null; echo "$(cat "$what"), killed $((SECONDS - began)) s in after it did not come" > "$what"; fi
              [ -n "$killer" ] && wait $killer 2>/dev/null
              wait $game 2>/dev/null
              mv "$log" "$DATA/round-$n.log" 2>/dev/null
              cp "$DATA/settings.json" "$DATA/round-$n.json" 2>/dev/null
              cp "$DATA/settings.json.prev" "$DATA/round-$n.prev" 2>/dev/null
            done
            "$GAME" --data-dir "$DATA" --scene 3 --bare --frames 120 > /dev/null 2>&1
            cp "$DATA/settings.json" "$DATA/final.json"
            cp "$DATA/settings.json.prev" "$DATA/final.prev" 2>/dev/null
            echo "chain done"
            """;
    }
}
