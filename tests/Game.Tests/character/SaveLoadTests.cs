/*
 * Follows a character from its saved record to a dressed model and back into the record. A test
 * starts the services, writes a record with SaveCharacter, obtains the load controller with
 * Loaded, and runs a few frames so that the model gets built. Items, styles, morph values and
 * material colours are then read from the controller's current model. Other tests change the
 * record while a model is shown, reset to it, save into it, or leave it out.
 */
namespace Talvoren.Game.Tests.Character;

using Talvoren.CharacterCustomization;
using Talvoren.CharCustomization;
using Talvoren.ItemSystem;
using Talvoren.Managers;
using Talvoren.SaveSystem;
using static CharacterKit;

public sealed class SaveLoadTests
{
    /// <summary>
    /// Serves both as the input that is saved and as the expected result, so an edit here changes
    /// both sides together. It mixes default and other styles so that a lost style is noticed.
    /// </summary>
    private static readonly (ItemCategory, ItemId, ItemStyleId)[] s_boyLook =
    [
        (ItemCategory.Hair, ItemId.Hair_Boy_08, ItemStyleId.Style2), (ItemCategory.Tops, ItemId.Hoodie_Boy_01, ItemStyleId.Style1),
        (ItemCategory.Pants, ItemId.JeanPants_Boy_01, ItemStyleId.Default), (ItemCategory.Feet, ItemId.Shoes_Boy_05, ItemStyleId.Style1),
    ];

    /// <summary>
    /// Colours and morph values are fixed here, not passed in. Callers must save Deep, Blue,
    /// LightBlue, upper arms 0.9 and belly 0.1 for this to pass.
    /// </summary>
    private static void LooksLikeTheBoy(CharacterCustomizationSaveLoadController look)
    {
        var c = look.CustomizationController!;
        Assert.Equal(Gender.Male, c.Gender);
        Assert.Equal("Male Character", look.currentCharacterModel!.name);
        foreach (var (category, item, style) in s_boyLook)
        {
            Assert.Equal(item, c.GetEquippedItemId(category).itemId);
            Assert.Equal(style, c.GetEquippedItemId(category).itemStyleId);
        }
        Assert.Equal(0.9f, c.GetMorphValue(MorphRigType.UpperArms));
        Assert.Equal(0.1f, c.GetMorphValue(MorphRigType.Belly));
        var data = CharacterDataController.Instance!;
        var body = look.currentCharacterModel.GetComponentsInChildren<SkinnedMeshRenderer>().First(r => r.name == "Body");
        Assert.Equal(data.GetSkinColorBySkinColorType(SkinColor.Deep), body.sharedMaterials[0].color);
        Assert.Equal(data.GetEyeColorByEyeColorType(EyeColor.LightBlue), body.sharedMaterials[1].color);
        // The look wears a hair item, so the colour is read from that item and not from the slot's
        // default mesh.
        var hair = c.SlotsController!.GetSlotByItemCategory(ItemCategory.Hair)!.currentItem!.GetComponent<SkinnedMeshRenderer>()!;
        Assert.Equal(data.GetHairColorByHairColorType(HairColor.Blue), hair.sharedMaterials[0].color);
    }

    [Fact]
    public void The_saved_look_comes_back_after_the_game_starts_again()
    {
        // Both hosts get the same folder, which carries the save from one run to the next. The
        // first host is disposed before the second starts, and the folder is deleted even when a
        // check fails.
        var folder = Directory.CreateTempSubdirectory("talvoren-look").FullName;
        try
        {
            using (var host = HeadlessHost.Start(dataDir: folder))
            {
                var saves = Services(host);
                SaveCharacter(saves, Gender.Male, SkinColor.Deep, HairColor.Blue, EyeColor.LightBlue, s_boyLook, (MorphRigType.UpperArms, 0.9f), (MorphRigType.Belly, 0.1f));
            }
            using (var host = HeadlessHost.Start(dataDir: folder))
            {
                Services(host);
                var look = Loaded();
                var loads = 0;
                // Added before any frame runs, so the first load is counted. Exactly one is
                // expected; a second would mean that the model was built twice.
                look.OnCharLoaded += () => loads++;
                host.RunFrames(3);
                Assert.Equal(1, loads);
                LooksLikeTheBoy(look);
                Assert.Empty(Errors(host));
            }
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void A_change_of_character_removes_the_model_at_once_and_shows_the_new_look_a_tenth_of_a_second_later()
    {
        // With steps of 0.02 s, the tenth of a second in the test's name is five frames, which is
        // what the frame counts below rely on.
        using var host = HeadlessHost.Start(step: 0.02f);
        var saves = Services(host);
        SaveCharacter(saves, Gender.Female, SkinColor.Fair, HairColor.Pink, EyeColor.Green, [(ItemCategory.Tops, ItemId.Dress_Girl_01, ItemStyleId.Default)]);
        var look = Loaded();
        host.RunFrames(3);
        var old = look.currentCharacterModel!;
        Assert.Equal("Female Character", old.name);

        SaveCharacter(saves, Gender.Male, SkinColor.Deep, HairColor.Blue, EyeColor.LightBlue, s_boyLook, (MorphRigType.UpperArms, 0.9f), (MorphRigType.Belly, 0.1f));
        host.RunFrame();
        // The local variable still holds the destroyed model, so the engine's == is used here,
        // while the controller's own property must really be null.
        Assert.True(old == null);
        Assert.Null(look.currentCharacterModel);
        // These frames bring the time since the change to 0.08 s, still too early. The next four
        // bring it to 0.16 s, past the delay.
        host.RunFrames(3);
        Assert.Null(look.currentCharacterModel);
        host.RunFrames(4);
        LooksLikeTheBoy(look);
    }

    [Fact]
    public void A_saved_item_the_catalogue_does_not_know_is_skipped_with_one_warning_and_its_slot_wears_the_default()
    {
        using var host = HeadlessHost.Start();
        var saves = Services(host);
        // The unknown id sits between valid ones, so the checks also show that skipping it does
        // not stop the slots after it from loading.
        SaveCharacter(saves, Gender.Male, SkinColor.Deep, HairColor.Blue, EyeColor.LightBlue,
            [(ItemCategory.Hair, ItemId.Hair_Boy_08, ItemStyleId.Default), (ItemCategory.Tops, (ItemId)424242, ItemStyleId.Style1),
             (ItemCategory.Pants, ItemId.Short_Boy_02, ItemStyleId.Default), (ItemCategory.Feet, ItemId.Shoes_Boy_09, ItemStyleId.Default)]);
        var look = Loaded();

        host.RunFrames(3);

        var c = look.CustomizationController!;
        Assert.Equal(ItemId.TShirt_Boy_01, c.GetEquippedItemId(ItemCategory.Tops).itemId);
        Assert.Equal(ItemId.Hair_Boy_08, c.GetEquippedItemId(ItemCategory.Hair).itemId);
        Assert.Equal(ItemId.Short_Boy_02, c.GetEquippedItemId(ItemCategory.Pants).itemId);
        Assert.Equal(ItemId.Shoes_Boy_09, c.GetEquippedItemId(ItemCategory.Feet).itemId);
        Assert.Single(Warnings(host), w => w.message.Contains("424242", StringComparison.Ordinal));
        Assert.Empty(Errors(host));
    }

    [Fact]
    public void Reloading_the_saved_look_empties_a_slot_saved_as_no_item_and_keeps_the_dress_over_it()
    {
        using var host = HeadlessHost.Start();
        var saves = Services(host);
        // Hair and Pants are saved as None on purpose of the test: the dress fills Tops and leaves
        // Pants empty, and a reload must not put default trousers there.
        SaveCharacter(saves, Gender.Female, SkinColor.Fair, HairColor.Pink, EyeColor.Green,
            [(ItemCategory.Hair, ItemId.None, ItemStyleId.Default), (ItemCategory.Tops, ItemId.Dress_Girl_01, ItemStyleId.Default),
             (ItemCategory.Pants, ItemId.None, ItemStyleId.Default), (ItemCategory.Feet, ItemId.Shoes_Girl_02, ItemStyleId.Default)]);
        var look = Loaded();
        host.RunFrames(3);
        var c = look.CustomizationController!;
        Assert.Equal(ItemId.None, c.GetEquippedItemId(ItemCategory.Pants).itemId);

        // Trying clothes on, then closing without saving.
        c.Wear(ItemId.Hair_Girl_08);
        // Trousers and a dress exclude each other, so wearing these takes the dress off and Tops
        // falls back to its default shirt. The reset then has to undo a change in two slots.
        c.Wear(ItemId.Pants_Girl_01);
        Assert.Equal(ItemId.BasicTshirt_Girl_01, c.GetEquippedItemId(ItemCategory.Tops).itemId);
        look.ResetCharacterToSave();

        // No frame runs after the reset, so it must have taken effect by the time it returns. The
        // empty hair slot shows its default mesh again.
        Assert.Equal(ItemId.None, c.GetEquippedItemId(ItemCategory.Hair).itemId);
        Assert.True(c.SlotsController!.GetSlotByItemCategory(ItemCategory.Hair)!.defaultMeshObject!.activeSelf);
        Assert.Equal(ItemId.Dress_Girl_01, c.GetEquippedItemId(ItemCategory.Tops).itemId);
        Assert.Equal(ItemId.None, c.GetEquippedItemId(ItemCategory.Pants).itemId);
    }

    [Fact]
    public void Saving_the_worn_items_writes_an_empty_slot_as_no_item()
    {
        using var host = HeadlessHost.Start();
        var saves = Services(host);
        // The record is saved with no items, so the model wears defaults. Feet is never touched
        // below, yet its default shoes must be written when saving.
        var record = SaveCharacter(saves, Gender.Female, SkinColor.Fair, HairColor.Pink, EyeColor.Green, []);
        var look = Loaded();
        host.RunFrames(3);
        var c = look.CustomizationController!;
        c.Wear(ItemId.Dress_Girl_02, ItemStyleId.Default);
        c.Wear(ItemId.Hair_Girl_06, ItemStyleId.Style2);

        look.SaveCustomizationItems();

        Assert.Equal(ItemId.Dress_Girl_02, record.GetSelectedCustomizationItem(ItemCategory.Tops).itemId);
        // Wearing the dress empties Pants. The entry is read directly, since the record must state
        // None for that slot and not simply lack it.
        Assert.Equal(ItemId.None, record.selectedCustomizationItems[ItemCategory.Pants].itemId);
        Assert.Equal(ItemStyleId.Style2, record.GetSelectedCustomizationItem(ItemCategory.Hair).itemStyleId);
        Assert.Equal(ItemId.Shoes_Girl_01, record.GetSelectedCustomizationItem(ItemCategory.Feet).itemId);
    }

    [Fact]
    public void Without_a_record_for_the_current_id_nothing_is_made()
    {
        using var host = HeadlessHost.Start();
        Services(host);
        // No character was saved, so the load finds no record for id 0. It logs that and leaves
        // the model null instead of building a default one.
        var look = Loaded();
        host.RunFrames(3);
        Assert.Null(look.currentCharacterModel);
        Assert.True(Logged(host, "Char Save Data Not Found! 0"));
    }
}
