/*
 * Checks what the character registry answers and how its colours reach a model's materials. The
 * first tests configure a bare registry and query it directly. The later ones call Services first,
 * which sets up the shared registry, item catalogue and templates, and then build a model for a
 * gender and inspect its clothes, bones and colours. Colours are read by material index, so the
 * order of materials on a mesh matters: on the body, 0 is skin and 1 is the eyes.
 */
namespace Talvoren.Game.Tests.Character;

using Talvoren.CharacterCustomization;
using Talvoren.CharCustomization;
using Talvoren.ItemSystem;
using Talvoren.Managers;
using Talvoren.SaveSystem;
using static CharacterKit;

public sealed class RegistryAndColourTests
{
    /// <summary>
    /// Passes null for the other four arguments, so a registry made here suits queries that the
    /// content alone can answer.
    /// </summary>
    private static CharacterDataController Registry(HeadlessHost host, CharacterRegistryContent content)
    {
        var data = host.Spawn<CharacterDataController>();
        data.Configure(content, null, null, null, null);
        return data;
    }

    [Fact]
    public void A_colour_without_an_entry_is_white_and_colour_lists_keep_their_entry_order()
    {
        using var host = HeadlessHost.Start();
        // The white fallback is met in two ways: Green is missing from a hair list that has
        // another entry, and Deep is asked for when no skin entry was given. The eye entries leave
        // their colours unset because just their order is checked.
        var data = Registry(host, new CharacterRegistryContent
        {
            hairColorEntries = [new() { hairColor = HairColor.Pink, color = Color.FromHex("#F27BB6") }],
            eyeColorEntries = [new() { eyeColor = EyeColor.Hazel }, new() { eyeColor = EyeColor.Black }, new() { eyeColor = EyeColor.LightBlue }],
        });

        Assert.Equal(new Color(1f, 1f, 1f, 1f), data.GetHairColorByHairColorType(HairColor.Green));
        Assert.Equal(new Color(1f, 1f, 1f, 1f), data.GetSkinColorBySkinColorType(SkinColor.Deep));
        Assert.Equal(Color.FromHex("#F27BB6"), data.GetHairColorByHairColorType(HairColor.Pink));
        Assert.Equal([EyeColor.Hazel, EyeColor.Black, EyeColor.LightBlue], data.GetAllEyeColors());
    }

    /// <summary>
    /// The third case casts 7, neither Male nor Female, and still gets the girls' default. Male
    /// alone selects the boys' list, so an unexpected gender gives an item instead of a failure.
    /// </summary>
    [Theory]
    [InlineData(Gender.Male, ItemId.Hair_Boy_01)]
    [InlineData(Gender.Female, ItemId.Hair_Girl_02)]
    [InlineData((Gender)7, ItemId.Hair_Girl_02)]
    public void The_default_item_comes_from_the_boys_list_for_male_and_the_girls_list_otherwise(Gender gender, ItemId hair)
    {
        using var host = HeadlessHost.Start();
        var data = Registry(host, CharacterRegistryContent.Load());
        var item = data.GetDefaultCustomizationItemByCategory(gender, ItemCategory.Hair);
        Assert.Equal(hair, item.itemId);
        Assert.Equal(ItemStyleId.Default, item.itemStyleId);
    }

    [Fact]
    public void Morph_groups_come_in_the_order_asked_and_a_type_without_a_group_is_left_out()
    {
        using var host = HeadlessHost.Start();
        var data = Registry(host, CharacterRegistryContent.Load());
        // Three types are asked for and two groups come back. None leaves no null in its place, so
        // a caller can't match results to requests by index.
        var groups = data.GetMorphGroupsByTypes([CharRigMorphSetGroupType.Butt, CharRigMorphSetGroupType.None, CharRigMorphSetGroupType.Nose]);
        Assert.Equal([CharRigMorphSetGroupType.Butt, CharRigMorphSetGroupType.Nose], groups.Select(g => g.groupType));
    }

    [Fact]
    public void A_second_registry_removes_itself()
    {
        using var host = HeadlessHost.Start();
        var first = host.Spawn<CharacterDataController>();
        var second = host.Spawn<CharacterDataController>();
        host.RunFrame();
        Assert.Same(first, CharacterDataController.Instance);
        // A destroyed object compares equal to null through the engine's own operator while the C#
        // reference is still set. Hence the == inside Assert.True, where Assert.Null would look at
        // the bare reference.
        Assert.True(second == null);
    }

    [Fact]
    public void The_content_gives_both_genders_every_morph_defaults_colours_streamer_types_and_four_models_a_category()
    {
        using var host = HeadlessHost.Start();
        Services(host);
        var data = CharacterDataController.Instance!;
        // None is dropped, leaving 14 types. A new morph type changes this count and also needs a
        // defaults entry and rig controllers with resolved bones for both genders, or the loop
        // below fails.
        var morphs = Enum.GetValues<MorphRigType>().Where(m => m != MorphRigType.None).ToList();
        Assert.Equal(14, morphs.Count);
        foreach (var gender in new[] { Gender.Male, Gender.Female })
        {
            var c = Model(gender);
            foreach (var m in morphs)
            {
                Assert.NotNull(data.GetMorphDefaultsEntry(gender, m));
                Assert.Contains(c.MorphController!.RigControlDataList, e => e.rigType == m && e.controllers.All(b => b.boneTransform.transform != null));
            }
            foreach (var category in CharacterLook.WornCategories)
            {
                var items = ItemDbController.Instance!.GetItemsByCategoryAndGender(category, gender)!;
                // Items without a template are not counted, so a catalogue entry that has no model
                // does not help to reach four.
                Assert.True(items.Count(i => CharacterTemplates.Instance!.ItemTemplate(i.itemId) != null) >= 4, $"{gender} {category}");
                Assert.Contains(items, i => i is CharCustomizationItemData { extraStyleDatas.Length: > 0 });
                Assert.NotEqual(ItemId.None, data.GetDefaultCustomizationItemByCategory(gender, category).itemId);
            }
            // IsChildOf is also true for the transform itself, so the rig root is excluded by
            // hand. The bones below it must have names starting with "m".
            Assert.All(c.GetComponentsInChildren<Transform>().Where(t => t.IsChildOf(c.RigMapper!.rig!) && t != c.RigMapper.rig), t => Assert.StartsWith("m", t.name));
        }
        Assert.Equal(5, data.GetAllSkinColors().Count);
        Assert.Equal(11, data.GetAllHairColors().Count);
        Assert.Equal(6, data.GetAllEyeColors().Count);
        Assert.Equal([StreamerType.Gym, StreamerType.Music, StreamerType.Gamer, StreamerType.Beauty], data.StreamerTypeDataEntries.Select(s => s.streamerType));
        Assert.All(data.StreamerTypeDataEntries, s => Assert.True(s.itemPrefab != null && s.itemPrefab.transform.childCount > 0 && !string.IsNullOrEmpty(s.desc)));
        Assert.NotEmpty(data.UnlockedItemsAtStartMale);
        Assert.NotEmpty(data.UnlockedItemsAtStartFemale);
        Assert.Empty(Errors(host));
    }

    [Fact]
    public void Hair_styles_differ_in_shape()
    {
        using var host = HeadlessHost.Start();
        Services(host);
        var girl = Model(Gender.Female);
        // A shape becomes a text of its parts: primitive, two scale terms and the height offset,
        // rounded to three decimals. Hairs with equal texts count once. Colour and sideways
        // position are not in the text, so a difference in those alone does not make a new shape.
        var shapes = new HashSet<string>();
        foreach (var hair in ItemDbController.Instance!.GetItemsByCategoryAndGender(ItemCategory.Hair, Gender.Female)!)
        {
            girl.Wear(hair.itemId);
            // Lets the newly worn hair settle for a frame before its parts are read.
            host.RunFrame();
            var parts = new List<FigurePart>();
            girl.Slot(ItemCategory.Hair).currentItem!.GetComponent<SkinnedMeshRenderer>()!.GetFigureParts(parts);
            shapes.Add(string.Join(";", parts.Select(p => $"{p.primitive}:{p.localToWorld.M11:F3},{p.localToWorld.M22:F3},{p.localToWorld.M42:F3}")));
        }
        Assert.True(shapes.Count >= 8, $"only {shapes.Count} different hair shapes");
    }

    [Fact]
    public void Colours_tint_the_body_the_eyes_the_hair_and_the_next_hair_put_on()
    {
        using var host = HeadlessHost.Start();
        Services(host);
        var data = CharacterDataController.Instance!;
        var girl = Model(Gender.Female);
        var body = girl.GetComponentsInChildren<SkinnedMeshRenderer>().First(r => r.name == "Body");
        // This is the slot's default mesh, shown while no hair item is worn. The colour has to
        // reach it as well as the items put on later.
        var ownHair = girl.Slot(ItemCategory.Hair).defaultMeshObject!.GetComponent<SkinnedMeshRenderer>()!;

        girl.ChangeSkinColor(SkinColor.Deep);
        girl.ChangeEyeColor(EyeColor.Green);
        girl.ChangeHairColor(HairColor.Purple);
        Assert.Equal(data.GetSkinColorBySkinColorType(SkinColor.Deep), body.sharedMaterials[0].color);
        Assert.Equal(data.GetEyeColorByEyeColorType(EyeColor.Green), body.sharedMaterials[1].color);
        Assert.Equal(data.GetHairColorByHairColorType(HairColor.Purple), ownHair.sharedMaterials[0].color);

        // The hair goes on after the colour was chosen, so the slot must apply the remembered
        // colour to the new object. Inactive renderers are checked too.
        girl.Wear(ItemId.Hair_Girl_04, ItemStyleId.Style1);
        var hair = girl.Slot(ItemCategory.Hair).currentItem!;
        Assert.All(hair.GetComponentsInChildren<SkinnedMeshRenderer>(true), r => Assert.Equal(data.GetHairColorByHairColorType(HairColor.Purple), r.sharedMaterials[0].color));
    }

    [Fact]
    public void New_clothes_take_the_skin_colour_on_their_skin_material_and_only_the_last_such_slot()
    {
        using var host = HeadlessHost.Start();
        Services(host);
        var data = CharacterDataController.Instance!;
        var boy = Model(Gender.Male);
        boy.ChangeSkinColor(SkinColor.Deep);
        var template = CharacterTemplates.Instance!.ItemTemplate(ItemId.TShirt_Boy_01)!;
        var shirt = template.GetComponent<SkinnedMeshRenderer>()!;
        var cloth = shirt.sharedMaterials[0];
        // The template is changed before the shirt is worn, so the worn shirt gets these three
        // materials: two with skin names and the cloth between them. Just the last one, index 2,
        // may take the skin colour; index 0 stays white.
        shirt.sharedMaterials = [new Material(Color.white) { name = CharacterTemplates.SkinMaterialName + " arms" }, cloth, new Material(Color.white) { name = CharacterTemplates.SkinMaterialName }];

        boy.Wear(ItemId.TShirt_Boy_01);
        var worn = boy.Slot(ItemCategory.Tops).currentItem!.GetComponent<SkinnedMeshRenderer>()!.sharedMaterials;
        Assert.Equal(Color.white, worn[0].color);
        Assert.Equal(cloth.color, worn[1].color);
        Assert.Equal(data.GetSkinColorBySkinColorType(SkinColor.Deep), worn[2].color);

        // A hair item does not set the skin recolouring off.
        worn[2].color = Color.white;
        boy.Wear(ItemId.Hair_Boy_02);
        // The slot was whitened by hand first, so a skin pass set off by the hair would turn it
        // back to the Deep colour. Staying white shows that none ran.
        Assert.Equal(Color.white, boy.Slot(ItemCategory.Tops).currentItem!.GetComponent<SkinnedMeshRenderer>()!.sharedMaterials[2].color);
    }
}
