namespace Talvoren.Game.Tests.Character;

using Talvoren.CharacterCustomization;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using static CharacterKit;

/// <summary>
/// Every style a player can pick for clothes changes what the renderer draws of the worn item:
/// its colour, its fabric (a texture with pixels), the part of its fabric it shows, or its
/// shapes. What the renderer is given is what the window draws.
/// </summary>
public sealed class ClothStyleLookTests
{
    private static readonly ItemCategory[] s_worn = [ItemCategory.Hair, ItemCategory.Tops, ItemCategory.Pants, ItemCategory.Feet];

    // What the renderer is given for the worn item, shape by shape.
    private static string Drawn(CharacterCustomizationController c, ItemCategory category, List<RenderItem> scratch)
    {
        var item = c.Slot(category).currentItem!;
        var parts = new List<string>();
        foreach (var r in item.GetComponentsInChildren<SkinnedMeshRenderer>())
        {
            scratch.Clear();
            r.EmitItems(scratch);
            foreach (var i in scratch) parts.Add($"{i.primitive} {i.localToWorld} {(Color32)i.color} {i.texture?.nativeId} {i.textureRect}");
        }
        return string.Join("\n", parts);
    }

    [Fact]
    public void Each_style_of_every_garment_draws_differently_from_its_default()
    {
        using var host = HeadlessHost.Start();
        Services(host);
        var scratch = new List<RenderItem>();
        var styled = s_worn.SelectMany(c => ItemDbController.Instance!.GetItemsByCategory(c)).OfType<CharCustomizationItemData>()
            .Where(i => i.extraStyleDatas.Length > 0).ToList();
        Assert.True(styled.Count > 40, $"only {styled.Count} garments have styles");
        var checkedStyles = 0;
        foreach (var gender in new[] { Gender.Male, Gender.Female })
        {
            var model = Model(gender);
            foreach (var item in styled.Where(i => i.itemGender == gender))
            {
                model.Wear(item.itemId);
                host.RunFrame();
                var plain = Drawn(model, item.itemCategory, scratch);
                foreach (var style in item.extraStyleDatas)
                {
                    model.Wear(item.itemId, style.styleId);
                    // Shapes a style shows take the figure's bones when they start.
                    host.RunFrame();
                    Assert.True(Drawn(model, item.itemCategory, scratch) != plain, $"{item.itemId}'s {style.StyleName} ({style.styleId}) draws as its default");
                    checkedStyles++;
                }
            }
        }
        Assert.True(checkedStyles > 60, $"only {checkedStyles} styles were looked at");
    }

    [Fact]
    public void The_striped_style_draws_light_and_dark_bands_and_the_neon_style_bright_lines_on_dark_cloth()
    {
        using var host = HeadlessHost.Start();
        Services(host);
        var boy = Model(Gender.Male);
        var scratch = new List<RenderItem>();
        Texture2D FabricOf(ItemStyleId style)
        {
            boy.Wear(ItemId.TShirt_Boy_01, style);
            scratch.Clear();
            boy.Slot(ItemCategory.Tops).currentItem!.GetComponent<SkinnedMeshRenderer>()!.EmitItems(scratch);
            return Assert.Single(scratch.Select(i => i.texture).Distinct())!;
        }
        // The tones down the middle of the part of the fabric the shirt shows.
        float[] Tones(Texture2D t, Vector4 rect) =>
            [.. Enumerable.Range(0, t.height).Select(y => t.GetPixel((int)((rect.X + rect.Z * 0.5f) * t.width), y).r)];

        var plain = Tones(FabricOf(ItemStyleId.Default), new Vector4(0f, 0f, 0.5f, 1f));
        var stripes = Tones(FabricOf(ItemStyleId.Style1), new Vector4(0f, 0f, 0.5f, 1f));
        var neon = Tones(FabricOf(ItemStyleId.Style2), new Vector4(0.5f, 0f, 0.5f, 1f));

        Assert.All(plain, t => Assert.Equal(1f, t, 2));
        // Bands: runs of full tone and of a tone well under it, in turn, at least twice each.
        Assert.True(stripes.Max() - stripes.Min() > 0.4f);
        Assert.True(stripes.Zip(stripes.Skip(1)).Count(p => MathF.Abs(p.First - p.Second) > 0.3f) >= 4);
        // Neon: mostly dark, with bright lines.
        Assert.True(neon.Count(t => t < 0.3f) > neon.Length / 2 && neon.Any(t => t > 0.9f));
    }
}
