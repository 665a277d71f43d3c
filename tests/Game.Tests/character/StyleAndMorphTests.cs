/*
 * Covers two ways a character's look changes: item styles, which behaviours on the item put on and
 * take off, and morphs, which pose bones from a value. The style tests start with bare objects
 * carrying one or two behaviours, then go on to a whole character wearing saved styles. The morph
 * tests do the same with a one-bone rig and then full models, including defaults and what is
 * written to the save. Tests on whole characters or saves call Services first, because models,
 * defaults and saved data are reached through it.
 */
namespace Talvoren.Game.Tests.Character;

using Talvoren.CharacterCustomization;
using Talvoren.ItemSystem;
using Talvoren.Managers;
using Talvoren.SaveSystem;
using static CharacterKit;

public sealed class StyleAndMorphTests
{
    /// <summary>
    /// One item with two styles that leave different traces: Style1 recolours the material from
    /// #E8596B to #3D7DD8, Style2 switches on a child that starts hidden. A test can so tell which
    /// of them is on.
    /// </summary>
    private static (GameObject item, ColorChangeItemStyleApplyBehaviour one, ActiveObjectsItemStyleApplyBehaviour two, GameObject shown) StyledItem()
    {
        var item = new GameObject("Item");
        var r = item.AddComponent<SkinnedMeshRenderer>();
        r.sharedMaterial = new Material(Color.FromHex("#E8596B"));
        var one = item.AddComponent<ColorChangeItemStyleApplyBehaviour>();
        one.styleId = ItemStyleId.Style1;
        one.styleColor = Color.FromHex("#3D7DD8");
        var shown = new GameObject("Hood");
        shown.transform.SetParent(item.transform, false);
        shown.SetActive(false);
        var two = item.AddComponent<ActiveObjectsItemStyleApplyBehaviour>();
        two.styleId = ItemStyleId.Style2;
        two.activateObjects = [shown];
        return (item, one, two, shown);
    }

    [Fact]
    public void Applying_a_style_applies_only_its_own_behaviour_and_default_takes_the_earlier_style_off()
    {
        using var host = HeadlessHost.Start();
        var (item, one, two, shown) = StyledItem();
        var r = item.GetComponent<SkinnedMeshRenderer>()!;

        ItemStyles.Apply(item, ItemStyleId.Style2);
        Assert.True(shown.activeSelf);
        // Style2 must not even initialise the behaviour of Style1, and the material keeps its
        // first colour.
        Assert.False(one.IsInitialized);
        Assert.Equal(Color.FromHex("#E8596B"), r.material!.color);

        ItemStyles.Apply(item, ItemStyleId.Style1);
        // Nothing removes Style2 by hand: applying Style1 takes it off, which hides the child
        // again.
        Assert.False(shown.activeSelf);
        Assert.Equal(Color.FromHex("#3D7DD8"), r.material!.color);

        ItemStyles.Apply(item, ItemStyleId.Default);
        // Taking the colour style off leaves the material white, not the #E8596B it began with.
        // The texture and UV styles below do give back what was there before.
        Assert.Equal(Color.white, r.material!.color);
        Assert.False(shown.activeSelf);
    }

    [Fact]
    public void Removing_a_style_never_applied_does_nothing()
    {
        using var host = HeadlessHost.Start();
        var (_, _, two, shown) = StyledItem();
        // The child is switched on by hand. A Remove that didn't check whether its style had been
        // applied would hide it.
        shown.SetActive(true);
        two.Remove();
        Assert.True(shown.activeSelf);
    }

    [Fact]
    public void A_texture_style_swaps_the_main_texture_and_gives_the_old_one_back()
    {
        using var host = HeadlessHost.Start();
        var item = new GameObject("Item");
        var r = item.AddComponent<MeshRenderer>();
        var plain = new Texture2D(4, 4);
        r.sharedMaterial = new Material(Color.white) { mainTexture = plain };
        var striped = new Texture2D(4, 4);
        var style = item.AddComponent<TextureChangeItemStyleApplyBehaviour>();
        style.styleId = ItemStyleId.Style3;
        style.styleTexture = striped;

        // The old texture is not named anywhere on the behaviour, so it has to be remembered when
        // the style goes on for Default to restore it.
        ItemStyles.Apply(item, ItemStyleId.Style3);
        Assert.Same(striped, r.material!.mainTexture);
        ItemStyles.Apply(item, ItemStyleId.Default);
        Assert.Same(plain, r.material!.mainTexture);
    }

    [Fact]
    public void A_uv_style_draws_a_copy_whose_first_channel_is_the_chosen_one_and_leaves_the_mesh_untouched()
    {
        using var host = HeadlessHost.Start();
        var item = new GameObject("Item");
        var r = item.AddComponent<SkinnedMeshRenderer>();
        var mesh = new Mesh { name = "Shirt" };
        // Channels 0 and 2 hold different coordinates, so reading channel 0 after the swap shows
        // which one it came from.
        mesh.SetUVs(0, [new Vector2(0f, 0f), new Vector2(1f, 0f)]);
        mesh.SetUVs(2, [new Vector2(0.5f, 0.5f), new Vector2(0.75f, 0.5f)]);
        r.sharedMesh = mesh;
        var style = item.AddComponent<UVSwapItemStyleApplyBehaviour>();
        style.styleId = ItemStyleId.Style1;
        style.selectedUVChannel = 2;
        var uvs = new List<Vector2>();

        ItemStyles.Apply(item, ItemStyleId.Style1);
        Assert.NotSame(mesh, r.sharedMesh);
        r.sharedMesh!.GetUVs(0, uvs);
        Assert.Equal([new Vector2(0.5f, 0.5f), new Vector2(0.75f, 0.5f)], uvs);
        // The source mesh may be shared by other renderers, so its own channel 0 must still hold
        // the first coordinates while the renderer draws the copy.
        mesh.GetUVs(0, uvs);
        Assert.Equal([new Vector2(0f, 0f), new Vector2(1f, 0f)], uvs);

        ItemStyles.Apply(item, ItemStyleId.Default);
        // The very same mesh comes back, not another copy with equal data.
        Assert.Same(mesh, r.sharedMesh);
    }

    [Fact]
    public void A_worn_item_takes_its_saved_style_a_tint_another_fabric_or_another_part_of_its_fabric_and_hair_styles_add_shapes()
    {
        using var host = HeadlessHost.Start();
        Services(host);
        var boy = Model(Gender.Male);
        // Looks the slot up anew at each call, because Wear may put another object there and a
        // kept renderer could belong to the item worn before.
        SkinnedMeshRenderer Worn(ItemCategory slot) => boy.Slot(slot).currentItem!.GetComponent<SkinnedMeshRenderer>()!;
        boy.Wear(ItemId.Short_Boy_01);
        var plain = Worn(ItemCategory.Pants).material!.color;
        boy.Wear(ItemId.Short_Boy_01, ItemStyleId.Style1);
        Assert.NotEqual(plain, Worn(ItemCategory.Pants).material!.color);
        Assert.Equal(ItemStyleId.Style1, boy.GetEquippedItemId(ItemCategory.Pants).itemStyleId);

        // The hoodie's striped style is another fabric; its neon one the other half of its own.
        boy.Wear(ItemId.Hoodie_Boy_01);
        var fabric = Worn(ItemCategory.Tops).material!.mainTexture;
        // The rectangle reads as x, y, width, height: the plain hoodie uses the left half of its
        // fabric, x from 0 to 0.5, and Style2 the right half, from 0.5 to 1. The texture stays the
        // same object, so only the rectangle tells these two apart.
        Assert.Equal(new Vector4(0f, 0f, 0.5f, 1f), Worn(ItemCategory.Tops).sharedMesh!.figureTextureRect);
        boy.Wear(ItemId.Hoodie_Boy_01, ItemStyleId.Style1);
        // Checked apart from the next line, since a missing texture would also pass as not the
        // same.
        Assert.NotNull(Worn(ItemCategory.Tops).material!.mainTexture);
        Assert.NotSame(fabric, Worn(ItemCategory.Tops).material!.mainTexture);
        boy.Wear(ItemId.Hoodie_Boy_01, ItemStyleId.Style2);
        Assert.Same(fabric, Worn(ItemCategory.Tops).material!.mainTexture);
        Assert.Equal(new Vector4(0.5f, 0f, 0.5f, 1f), Worn(ItemCategory.Tops).sharedMesh!.figureTextureRect);

        boy.Wear(ItemId.Hair_Boy_03, ItemStyleId.Style1);
        var hair = boy.Slot(ItemCategory.Hair).currentItem!;
        // The search includes inactive renderers and then asks for one below the hair's root that
        // is switched on, which is the shape the style adds.
        Assert.Contains(hair.GetComponentsInChildren<SkinnedMeshRenderer>(true), r => r.gameObject != hair && r.gameObject.activeSelf);
    }

    // ---- morphs ---------------------------------------------------------------------------------

    private static (CharacterMorphController rig, Transform bone) Rig(MorphControlType type = MorphControlType.Scale)
    {
        var go = new GameObject("Model");
        var bone = new GameObject("mSpine").transform;
        bone.SetParent(go.transform, false);
        // Three different scales, so a morph that touches the wrong axis shows up. X and Z are
        // constrained and must keep 0.9 and 1.1; only Y follows its limits.
        bone.localScale = new Vector3(0.9f, 1f, 1.1f);
        var rig = go.AddComponent<CharacterMorphController>();
        rig.rigControlDataList.Add(new MorphRigControlData
        {
            rigType = MorphRigType.Belly,
            defaultValue = 0.5f,
            controllers =
            [
                new MorphRigTransformController
                {
                    boneTransform = new BoneTransformSelector { transform = bone, boneName = bone.name },
                    controlType = type,
                    constraints = MorphConstraints.X | MorphConstraints.Z,
                    limit = new MorphLimits { yLimit = new Vector2(0.8f, 1.2f) },
                },
            ],
        });
        return (rig, bone);
    }

    /// <summary>
    /// Y runs from 0.8 to 1.2 with the value, so 0.5 gives 0.8 + 0.5 * 0.4 = 1.0. Values outside 0
    /// to 1 pose the bone at the nearer limit: 1.7 gives 1.2, yet GetMorphValue still returns 1.7.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.8f)]
    [InlineData(0.5f, 1.0f)]
    [InlineData(1f, 1.2f)]
    [InlineData(1.7f, 1.2f)]
    [InlineData(-0.4f, 0.8f)]
    public void A_morph_poses_its_bone_between_the_limits_and_keeps_the_value_it_was_given(float value, float y)
    {
        using var host = HeadlessHost.Start();
        var (rig, bone) = Rig();

        rig.ChangeMorph(MorphRigType.Belly, value);

        Assert.Equal(new Vector3(0.9f, y, 1.1f), bone.localScale, new Vector3Comparer(1e-5f));
        Assert.Equal(value, rig.GetMorphValue(MorphRigType.Belly));
    }

    [Fact]
    public void A_morph_of_control_type_none_keeps_its_value_and_leaves_the_bone_alone()
    {
        using var host = HeadlessHost.Start();
        var (rig, bone) = Rig(MorphControlType.None);
        rig.ChangeMorph(MorphRigType.Belly, 1f);
        Assert.Equal(new Vector3(0.9f, 1f, 1.1f), bone.localScale);
        // The value reaches the controller even though no bone moves.
        Assert.Equal(1f, rig.RigControlDataList[0].controllers[0].value);
    }

    [Fact]
    public void Only_the_first_entry_of_a_morph_type_changes_and_saving_defaults_keeps_the_stored_list()
    {
        using var host = HeadlessHost.Start();
        var saves = Services(host);
        SaveCharacter(saves, Gender.Male, SkinColor.Olive, HairColor.Black, EyeColor.Brown, [], (MorphRigType.Legs, 0.9f));
        var (rig, _) = Rig();
        // A second entry of the same type, already at its default of 0.5, so any change to it
        // would be seen.
        rig.rigControlDataList.Add(new MorphRigControlData { rigType = MorphRigType.Belly, defaultValue = 0.5f, currentValue = 0.5f });
        rig.ApplyDefaultValues();

        rig.SaveMorph();
        // Every morph of the rig is at its default, so saving adds nothing, and the stored Legs
        // value stays although the rig has no Legs entry.
        Assert.Equal([(MorphRigType.Legs, 0.9f)], saves.GetMorphRigOverrideData().Select(o => (o.rigType, o.value)));

        rig.ChangeMorph(MorphRigType.Belly, 0.2f);
        Assert.Equal(0.2f, rig.RigControlDataList[0].currentValue);
        Assert.Equal(0.5f, rig.RigControlDataList[1].currentValue);
        rig.SaveMorph();
        // Belly now differs from its default and is added behind Legs. The second Belly entry,
        // still at 0.5, adds none.
        Assert.Equal([(MorphRigType.Legs, 0.9f), (MorphRigType.Belly, 0.2f)], saves.GetMorphRigOverrideData().Select(o => (o.rigType, o.value)));
    }

    [Fact]
    public void A_morph_missing_from_the_defaults_takes_its_middle_value_with_one_warning()
    {
        using var host = HeadlessHost.Start();
        Services(host);
        var boy = Model(Gender.Male);
        CharacterDataController.Instance!.DefaultMorphValuesForBoy.RemoveAll(e => e.morphType == MorphRigType.Face_Chin);
        // Moved to 0.9 first, so the 0.5 found later can only come from the fallback.
        boy.ChangeMorph(new MorphRigOverrideData { rigType = MorphRigType.Face_Chin, value = 0.9f });
        // Counted before the call, so warnings from setting up the model don't matter and only the
        // one new warning does.
        var warnings = Warnings(host).Count();

        boy.ApplyDefaultMorphValue(MorphRigType.Face_Chin);

        Assert.Equal(0.5f, boy.GetMorphValue(MorphRigType.Face_Chin));
        Assert.Equal(warnings + 1, Warnings(host).Count());
    }

    /// <summary>
    /// The two lists hold different defaults for this morph, 0.2 and 0.5, so reading the wrong
    /// gender's list fails. The morph is first set to 1, which matches neither.
    /// </summary>
    [Theory]
    [InlineData(Gender.Male, 0.2f)]
    [InlineData(Gender.Female, 0.5f)]
    public void Default_morphs_come_from_the_characters_own_gender_list(Gender gender, float breasts)
    {
        using var host = HeadlessHost.Start();
        Services(host);
        var c = Model(gender);
        c.ChangeMorph(new MorphRigOverrideData { rigType = MorphRigType.Breasts, value = 1f });
        c.ApplyDefaultMorphValues();
        Assert.Equal(breasts, c.GetMorphValue(MorphRigType.Breasts));
    }

    [Fact]
    public void Morphs_visibly_change_the_figures_proportions()
    {
        using var host = HeadlessHost.Start();
        Services(host);
        var c = Model(Gender.Female);
        var body = c.GetComponentsInChildren<SkinnedMeshRenderer>().First(r => r.name == "Body");
        // Runs a frame before reading the bounds, so the width is measured after the morph has
        // been through an update.
        float Width()
        {
            host.RunFrame();
            return body.bounds.size.X;
        }
        c.ChangeMorph(new MorphRigOverrideData { rigType = MorphRigType.UpperArms, value = 0f });
        var slim = Width();
        c.ChangeMorph(new MorphRigOverrideData { rigType = MorphRigType.UpperArms, value = 1f });
        // Full arms must widen the body by more than 3 percent of the slim width, so rounding
        // noise can't pass as a visible change.
        Assert.True(Width() > slim * 1.03f, "strong arms make the figure no wider");
    }

    /// <summary>
    /// Treats vectors as equal when the distance between them is at most the tolerance, because
    /// interpolated scales carry float error.
    /// </summary>
    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Equal vectors must share a hash code, and nearly equal ones can't be hashed by their
        /// parts, so all get the same one.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
