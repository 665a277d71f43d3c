/*
 * Loads the idle scene for a seeded gym character and compares the items of each bundle with what
 * that character has unlocked. Clashes are gathered over all bundles, so one failure names them
 * all.
 */
namespace Talvoren.Game.Tests.House.Store;

using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using Talvoren.Game.Tests.Stream;

/// <summary>The store's bundles as the content gives them: each is worth buying for a new streamer.</summary>
public sealed class StoreBundleContentTests
{
    [Fact]
    public void No_bundle_sells_an_item_a_new_streamer_owns_once_the_first_house_is_furnished()
    {
        using var host = HeadlessHost.Start();
        IdleSceneKit.SeedGymCharacter();
        IdleSceneKit.LoadIdle(host);
        var characters = CharacterSaveController.Instance!;
        // Without this check the test could pass for the wrong reason: a character with nothing
        // unlocked owns no bundle item either.
        Assert.True(characters.IsItemUnlocked(ItemId.Home04_Bed_01_2x2), "the first house was not furnished");

        var owned = new List<string>();
        foreach (var bundle in StoreLayoutData.Load().bundles)
        {
            // None marks a bundle without a wall or ground, so only real items count towards the
            // three.
            var items = bundle.includedFurnitureItems.Append(bundle.includedWall).Append(bundle.includedGround).Where(id => id != ItemId.None).ToList();
            Assert.True(items.Count >= 3, $"{bundle.bundleName} offers only {items.Count} items");
            owned.AddRange(items.Where(characters.IsItemUnlocked).Select(id => $"{bundle.bundleName}: {id}"));
        }

        Assert.True(owned.Count == 0, "a new streamer owns these already:\n" + string.Join("\n", owned));
    }
}
