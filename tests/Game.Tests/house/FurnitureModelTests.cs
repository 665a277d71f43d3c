namespace Talvoren.Game.Tests.House;

using Talvoren.House;

/// <summary>Every kind of furniture the content names is drawn as itself.</summary>
public class FurnitureModelTests
{
    private static List<string> PartsOf(FurnitureKind kind)
    {
        var root = new GameObject("Model").transform;
        FurnitureModels.Build(root, new FurnitureLookData { kind = kind }, 1f);
        var names = new List<string>();
        for (var i = 0; i < root.childCount; i++) names.Add(root.GetChild(i).name);
        return names;
    }

    [Fact]
    public void Every_kind_in_the_content_gets_a_model_of_its_own_and_not_the_plain_box()
    {
        using var host = HeadlessHost.Start();
        var content = HouseContent.Load();
        var box = PartsOf(FurnitureKind.Box);
        var kinds = content.furniture.Values.Select(l => l.kind).Where(k => k != FurnitureKind.Box).Distinct().ToList();
        Assert.Contains(FurnitureKind.Ottoman, kinds);
        foreach (var kind in kinds) Assert.True(!PartsOf(kind).SequenceEqual(box), $"{kind} is drawn as the plain box");
    }

    [Fact]
    public void An_ottoman_is_a_padded_stool_lower_than_a_chair_and_can_be_sat_on()
    {
        using var host = HeadlessHost.Start();
        var parts = PartsOf(FurnitureKind.Ottoman);
        Assert.Contains("Cushion", parts);
        Assert.DoesNotContain("Back", parts);
        Assert.True(FurnitureModels.Height(FurnitureKind.Ottoman) < FurnitureModels.Height(FurnitureKind.Chair));
        var content = HouseContent.Load();
        Assert.Equal(FurnitureKind.Ottoman, content.LookOf(Talvoren.ItemSystem.ItemId.Basic08_Ottoman_01_1x1).kind);
        Assert.Equal("Sit", content.uses.UseOf(Talvoren.ItemSystem.ItemId.Basic08_Ottoman_01_1x1, FurnitureKind.Ottoman)!.gain.AnimName);
    }
}
