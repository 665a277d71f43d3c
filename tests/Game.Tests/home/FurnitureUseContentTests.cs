/*
 * Checks the furniture-use content against the rules its consumers rely on, then checks that
 * placed furniture carries it. The first test loads the table as a resource and walks each use and
 * its phases without building a house. The second builds a house through HouseKit, finds a placed
 * item by id and inspects the interaction point under it. Each test starts its own headless host,
 * which must be running before the content is loaded.
 */
namespace Talvoren.Game.Tests.Home;

using Talvoren.Game.Tests.House;
using Talvoren.HomeAnimationSystem;
using Talvoren.House;
using Talvoren.ItemSystem;

/// <summary>The furniture uses of the content, and the points the house's furniture carries.</summary>
public sealed class FurnitureUseContentTests
{
    [Fact]
    public void Every_use_has_phases_with_clips_and_the_places_its_moves_go_to()
    {
        using var host = HeadlessHost.Start();
        var table = Resources.Load<FurnitureUseTable>(FurnitureUseTable.ContentPath);
        Assert.NotNull(table);
        Assert.NotEmpty(table!.uses);
        foreach (var use in table.uses)
        {
            Assert.NotEmpty(use.animation.animationInfoList);
            Assert.NotEqual(HomeItemAnimationEndGainType.None, use.gain.EndGainType);
            Assert.False(string.IsNullOrEmpty(use.gain.AnimName));
            // The action menu shows the action's words in the player's language.
            Assert.True(Localization.HasKey(use.gain.Label), $"the action '{use.gain.AnimName}' has no text: '{use.gain.Label}'");
            foreach (var phase in use.animation.animationInfoList)
            {
                Assert.NotEqual("", CharacterHomeAnimationInfos.GetAnimationNameByType(phase.homeItemAnimationName));
                // The index picks a place from the use's own list, so with 3 places the range is 0
                // to 2. Standing phases are exempt from the check.
                if (phase.animationType != HomeItemAnimationType.Standing) Assert.InRange(phase.transitionChildIndex, 0, use.places.Count - 1);
            }
        }
        // A kind without a use would leave that furniture with nothing to look up, so each of
        // these must resolve, here asked with a plain floor id.
        foreach (var kind in new[] { FurnitureKind.Bed, FurnitureKind.Chair, FurnitureKind.Ottoman, FurnitureKind.Sofa, FurnitureKind.Table, FurnitureKind.Shower, FurnitureKind.Toilet, FurnitureKind.Desk })
            Assert.NotNull(table.UseOf(ItemId.Floor01, kind));
    }

    [Theory]
    [InlineData(ItemId.Home04_Bed_01_2x2, HomeItemAnimationEndGainType.EnergyGain, HomeItemAnimationName.Sleeping)]
    [InlineData(ItemId.Home33_ShowerCabin_Item_01_1x1, HomeItemAnimationEndGainType.HygieneLoss, HomeItemAnimationName.Idle_Breathing)]
    public void The_furniture_of_the_first_house_carries_its_use(ItemId itemId, HomeItemAnimationEndGainType gain, HomeItemAnimationName clip)
    {
        using var host = HeadlessHost.Start();
        var house = HouseKit.Idle(host);
        // Rooms that do not hold the item give null and are skipped; First throws if no room has
        // it.
        var item = house.Rooms.Select(r => r.GridManager!.PlacedItems.GetValueOrDefault(itemId)).First(i => i != null)!;
        var point = item.GetComponentInChildren<HouseItemInteractionPoint>();
        Assert.NotNull(point);
        Assert.Equal(gain, point!.HomeItemAnimationEndGainData.EndGainType);
        Assert.Contains(point.animationData.animationInfoList, p => p.homeItemAnimationName == clip);
        Assert.True(point.transform.childCount >= 2); // its places
        Assert.DoesNotContain(host.Logs, l => l.type is LogType.Error or LogType.Exception);
    }
}
