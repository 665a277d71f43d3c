/*
 * Loads a streamer database from a temporary content folder in which tier 1 is given twice, and
 * checks that building the lists by tier keeps going and logs the repeated tier once.
 */
namespace Talvoren.Game.Tests.Progression;

/// <summary>The cast of fake streamers as the content gives it.</summary>
public sealed class TierListTests
{
    [Fact]
    public void A_tier_given_twice_is_left_out_with_one_error_naming_it_and_the_lists_build()
    {
        using var host = HeadlessHost.Start();
        var folder = Path.Combine(Path.GetTempPath(), "talvoren-tiers-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "progression"));
        try
        {
            File.WriteAllText(Path.Combine(folder, "progression", "streamerDatabase.json"), """
            { "SerializedTiers": [
              { "Tier": 1, "StreamersList": [ { "Nickname": "a", "SubscriberCount": 5 } ] },
              { "Tier": 2, "StreamersList": [ { "Nickname": "b", "SubscriberCount": 50 } ] },
              { "Tier": 1, "StreamersList": [ { "Nickname": "c", "SubscriberCount": 7 } ] }
            ] }
            """);
            // The loader reads below this root, so it has to be set before Load.
            Resources.contentRoot = folder;

            var database = StreamerDatabase.Load()!;
            var lists = database.GetStreamerDictionary();

            // The first entry for a tier wins: "a" stays and "c" is neither merged in nor put in
            // its place.
            Assert.Equal(["a"], lists[1].Select(s => s.Nickname));
            Assert.Equal(["b"], lists[2].Select(s => s.Nickname));
            // Load and GetStreamerDictionary together may log just this one error, which names the
            // tier.
            var error = Assert.Single(HostLog.Errors(host));
            Assert.Contains("tier 1", error.message);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
