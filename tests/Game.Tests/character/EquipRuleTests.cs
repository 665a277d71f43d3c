/*
 * Checks how wearing one item changes the rest of an outfit: trousers that come off and return,
 * body and cloth parts that are hidden, and blend shapes that follow the footwear. A test starts a
 * headless host, registers the services, builds a model and only then dresses it, since the rules
 * act while Wear runs. Results are read back from the slots, the sub-parts and the mesh weights.
 * Where a single rule is under test, the controller's shared list of equip settings is replaced
 * first.
 */
namespace Talvoren.Game.Tests.Character;

using Talvoren.CharacterCustomization;
using Talvoren.CharCustomization;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using static CharacterKit;

public sealed class EquipRuleTests
{
    [Fact]
    public void A_dress_takes_the_jeans_off_trousers_give_way_to_the_default_top_and_a_plain_top_brings_the_jeans_back()
    {
        using var host = HeadlessHost.Start();
        Services(host);
        var girl = Model(Gender.Female);
        girl.Wear(ItemId.Shirt_Girl_01);
        girl.Wear(ItemId.JeanPants_Girl_01);

        girl.Wear(ItemId.Dress_Girl_01);
        Assert.Equal(ItemId.Dress_Girl_01, girl.Worn(ItemCategory.Tops));
        Assert.Equal(ItemId.None, girl.Worn(ItemCategory.Pants));
        // Worn is already right before this frame. The children are counted only after it, which
        // gives the removed jeans object time to leave its parent.
        host.RunFrame();
        Assert.Equal(0, girl.Slot(ItemCategory.Pants).parentTransform!.childCount);

        // Trousers under a dress: the dress gives way to the default top.
        girl.Wear(ItemId.Pants_Girl_01);
        Assert.Equal(ItemId.Pants_Girl_01, girl.Worn(ItemCategory.Pants));
        // Shirt_Girl_01 was worn before the dress, yet it does not return: a dress pushed off by
        // trousers is followed by the default top, not the earlier one.
        Assert.Equal(ItemId.BasicTshirt_Girl_01, girl.Worn(ItemCategory.Tops));

        // From a dress again, a plain top puts back the jeans the dress took off.
        girl.Wear(ItemId.JeanPants_Girl_01);
        girl.Wear(ItemId.Dress_Girl_02);
        Assert.Equal(ItemId.None, girl.Worn(ItemCategory.Pants));
        girl.Wear(ItemId.Hoodie_Girl_01);
        Assert.Equal(ItemId.JeanPants_Girl_01, girl.Worn(ItemCategory.Pants));
        Assert.Equal(ItemId.Hoodie_Girl_01, girl.Worn(ItemCategory.Tops));
        // Read last, so that it covers the whole chain of changes.
        Assert.Empty(Errors(host));
    }

    [Fact]
    public void Every_slot_holds_one_item_object_after_equips_and_each_apply_is_announced_once()
    {
        using var host = HeadlessHost.Start();
        Services(host);
        var girl = Model(Gender.Female);
        var announced = new List<ItemCategory>();
        // Listens before the first item goes on, so that the list holds the full order of events.
        girl.ItemEquipped += (_, category) => announced.Add(category);
        girl.Wear(ItemId.Shirt_Girl_01);
        // The same shirt again is still applied and announced; a repeat is not skipped.
        girl.Wear(ItemId.Shirt_Girl_01);
        girl.Wear(ItemId.JeanPants_Girl_01);
        girl.Wear(ItemId.Dress_Girl_01);
        girl.Wear(ItemId.Pants_Girl_01);
        host.RunFrame();

        // An empty slot passes with 0 children. Two would mean that a replaced item was left
        // behind.
        foreach (var slot in girl.SlotsController!.Slots)
            Assert.True(slot.parentTransform!.childCount <= 1, $"{slot.itemCategory} holds {slot.parentTransform.childCount} objects");
        // Shirt twice, jeans, dress, then the trousers and the default top the rule put on.
        Assert.Equal([ItemCategory.Tops, ItemCategory.Tops, ItemCategory.Pants, ItemCategory.Tops, ItemCategory.Pants, ItemCategory.Tops], announced);
    }

    [Fact]
    public void Long_trousers_hide_the_bare_shins_shorts_do_not_and_long_boots_hide_the_trousers_lower_legs()
    {
        using var host = HeadlessHost.Start();
        Services(host);
        var boy = Model(Gender.Male);
        // This is the body's own Knee part. The jeans carry another part under the same key, and
        // the two are switched separately.
        var shins = boy.SlotsController!.GetSubPart(SubPart.Knee)!;

        boy.Wear(ItemId.Short_Boy_01);
        Assert.True(shins.activeSelf);
        boy.Wear(ItemId.JeanPants_Boy_01);
        Assert.False(shins.activeSelf);
        // Taken from the item now in the slot, so it stays meaningful only while these jeans are
        // worn. The footwear changes below must therefore act on this same object.
        var jeansShins = boy.Slot(ItemCategory.Pants).currentItem!.GetComponent<ClothSubPartController>()!.subParts[SubPart.Knee];
        Assert.True(jeansShins.activeSelf);

        boy.Wear(ItemId.Shoes_Boy_08);
        Assert.False(jeansShins.activeSelf);
        boy.Wear(ItemId.Shoes_Boy_01);
        Assert.True(jeansShins.activeSelf);
        // Changing the trousers alone brings the body's shins back; the shoes stay as they are.
        boy.Wear(ItemId.Short_Boy_02);
        Assert.True(shins.activeSelf);
    }

    /// <summary>
    /// The rule excludes LongPants. An item of that type alone is spared, so the shins show.
    /// LongPants with Dress has a type outside the exclusion, so the rule applies and hides them.
    /// None is not spared either, although it has no type outside the exclusion: an item needs at
    /// least one type to count as excluded.
    /// </summary>
    [Theory]
    [InlineData(ClothTypeFlag.LongPants, true)]
    [InlineData(ClothTypeFlag.LongPants | ClothTypeFlag.Dress, false)]
    [InlineData(ClothTypeFlag.None, false)]
    public void A_body_part_rule_spares_items_wholly_of_its_excluded_cloth_types(ClothTypeFlag itemTypes, bool shinsShown)
    {
        using var host = HeadlessHost.Start();
        Services(host);
        // The whole list is replaced, so that this one rule decides whether the shins show.
        CharacterCustomizationEquipController.Instance!.itemEquipSettings =
            [new DeactivateSubPartInBodyEquipSetting { itemCategory = ItemCategory.Pants, excludeClothType = ClothTypeFlag.LongPants, subParts = [SubPart.Knee] }];
        // Set before the jeans are worn, because the rule looks at the types when the item goes
        // on.
        Item(ItemId.JeanPants_Girl_01).clothTypes = itemTypes;
        var girl = Model(Gender.Female);

        girl.Wear(ItemId.JeanPants_Girl_01);

        Assert.Equal(shinsShown, girl.SlotsController!.GetSubPart(SubPart.Knee)!.activeSelf);
    }

    [Fact]
    public void A_blend_shape_setting_of_0_35_sets_weight_35_on_its_index_and_0_on_every_other()
    {
        using var host = HeadlessHost.Start();
        Services(host);
        var setting = new AdjustBlendshapeEquipSetting
        {
            clothTypes = ClothTypeFlag.LongPants, itemCategory = ItemCategory.Pants,
            blendShapeAdjustment = new BlendShapeAdjustment { blendShapeIndex = 1, blendShapeValue = 0.35f },
        };
        // With no rules in the list, wearing the jeans leaves the weights alone and the Execute
        // call below is the only thing that sets them.
        CharacterCustomizationEquipController.Instance!.itemEquipSettings = [];
        var boy = Model(Gender.Male);
        boy.Wear(ItemId.JeanPants_Boy_01);
        var jeans = boy.Slot(ItemCategory.Pants).currentItem!.GetComponent<SkinnedMeshRenderer>()!;
        // Index 0 starts at 80, so the 0 expected later proves that Execute clears it and did not
        // just find it at rest.
        jeans.SetBlendShapeWeight(0, 80f);

        setting.Execute(null, boy, out var cancel);

        Assert.False(cancel);
        Assert.True(setting.IsAppliedOn(boy));
        Assert.Equal(0f, jeans.GetBlendShapeWeight(0));
        // The setting is a share of 1 and the weight runs to 100, so 0.35 becomes 35. The
        // tolerance allows for float rounding in that product.
        Assert.Equal(35f, jeans.GetBlendShapeWeight(1), 4);
        setting.Remove(null, boy);
        Assert.Equal(0f, jeans.GetBlendShapeWeight(1));
    }

    [Fact]
    public void Trousers_are_tucked_into_long_boots_by_their_own_behaviour_even_with_an_empty_slot_before_the_boots()
    {
        using var host = HeadlessHost.Start();
        Services(host);
        var girl = Model(Gender.Female);
        // Only leggings and then footwear are put on, which leaves the empty slot that the search
        // for boots has to get past.
        girl.Wear(ItemId.Leggings_Girl_01);
        var leggings = girl.Slot(ItemCategory.Pants).currentItem!.GetComponent<SkinnedMeshRenderer>()!;
        var tucked = leggings.sharedMesh!.GetBlendShapeIndex("Tucked (slim)");

        girl.Wear(ItemId.Shoes_Girl_06);
        Assert.Equal(60f, leggings.GetBlendShapeWeight(tucked));
        // The leggings are not worn again, so their weight has to follow the change of shoes by
        // itself.
        girl.Wear(ItemId.Shoes_Girl_01);
        Assert.Equal(0f, leggings.GetBlendShapeWeight(tucked));
    }

    [Fact]
    public void Two_characters_in_one_scene_each_get_back_the_trousers_their_own_dress_took_off()
    {
        using var host = HeadlessHost.Start();
        Services(host);
        var first = Model(Gender.Female, "First");
        var second = Model(Gender.Female, "Second");
        first.Wear(ItemId.JeanPants_Girl_01);
        second.Wear(ItemId.Pants_Girl_02);
        first.Wear(ItemId.Dress_Girl_01);
        second.Wear(ItemId.Dress_Girl_02);

        // Both dresses are on before either comes off. If the removed trousers were remembered in
        // one place for all characters, Pants_Girl_02 would overwrite the jeans and the first girl
        // would get the wrong pair.
        first.Wear(ItemId.Sweater_Girl_01);
        second.Wear(ItemId.Blouse_Girl_01);

        Assert.Equal(ItemId.JeanPants_Girl_01, first.Worn(ItemCategory.Pants));
        Assert.Equal(ItemId.Pants_Girl_02, second.Worn(ItemCategory.Pants));
    }

    [Fact]
    public void A_covering_rule_applied_on_an_empty_slot_puts_back_the_saved_choice_else_the_default_on_removal()
    {
        using var host = HeadlessHost.Start();
        var saves = Services(host);
        SaveCharacter(saves, Gender.Female, SkinColor.Light, HairColor.Pink, EyeColor.Green, [(ItemCategory.Pants, ItemId.Skirt_Girl_01, ItemStyleId.Default)]);
        var girl = Model(Gender.Female);
        // The saved skirt is not on the model, so the dress finds the slot empty and has nothing
        // to remember.
        girl.Wear(ItemId.Dress_Girl_01);
        Assert.Equal(ItemId.None, girl.Worn(ItemCategory.Pants));

        girl.Wear(ItemId.Shirt_Girl_01);

        // With no removed item to return, the saved skirt is put on, although this model never
        // wore it.
        Assert.Equal(ItemId.Skirt_Girl_01, girl.Worn(ItemCategory.Pants));
    }
}
