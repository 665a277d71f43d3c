namespace Talvoren.Game.Tests.Character;

using Talvoren.CharacterCustomization;
using Talvoren.CharCreation.Views;
using Talvoren.CharCustomization;
using Talvoren.CharCustomization.ViewControllers;
using Talvoren.CharCustomization.Views;
using Talvoren.ItemSystem;
using Talvoren.Managers;
using Talvoren.SaveSystem;
using static CreationKit;

/// <summary>What the creation stage shows a player at each step: the career showcases, the camera and the framing.</summary>
public sealed class CreationStageTests
{
    [Fact]
    public void The_default_careers_showcase_stands_beside_the_character_on_the_first_visit_of_the_career_step()
    {
        using var host = HeadlessHost.Start();
        var flow = Open(host);
        Click(host, flow.View<CharCreationGenderSelectionView>().femaleButton);
        Click(host, flow.Panel().proceedButton);
        Click(host, flow.Panel().proceedButton);
        Assert.IsType<CharCreationStreamerTypeSelectionView>(flow.Panel().CurrentView);
        host.RunFor(1.2f);

        var entries = flow.GetComponentInChildren<CharCreationStreamerTypeSelectionViewController>()!.streamerTypeStreamerItemEntries;
        var shown = entries.Where(e => e.itemGo != null && e.itemGo.activeInHierarchy).Select(e => e.streamerType);
        Assert.Equal([CharacterDataController.Instance!.DefaultStreamerType], shown);
    }

    [Fact]
    public void On_the_stage_the_clothes_skin_slots_share_one_copy_of_the_characters_skin_in_the_tone_picked()
    {
        using var host = HeadlessHost.Start();
        var flow = Open(host);
        var data = CharacterDataController.Instance!;
        var cloth = new Dictionary<ItemId, Material>();
        foreach (var id in new[] { ItemId.TShirt_Boy_01, ItemId.JeanPants_Boy_01, ItemId.Hoodie_Boy_01 })
        {
            var piece = CharacterTemplates.Instance!.ItemTemplate(id)!.GetComponent<SkinnedMeshRenderer>()!;
            cloth[id] = piece.sharedMaterials[0];
            piece.sharedMaterials = [new Material(Color.white) { name = "Skin arms" }, cloth[id], new Material(Color.white) { name = "Shirt Skin" }];
        }
        var boy = flow.maleCustController!;
        boy.Wear(ItemId.TShirt_Boy_01);
        boy.Wear(ItemId.JeanPants_Boy_01);
        Click(host, flow.View<CharCreationGenderSelectionView>().maleButton);
        var skin = flow.View<CharCreationSkinColorSelectionView>();

        skin.InvokeCharPropertyChanged(SkinColor.Deep);

        var deep = data.GetSkinColorBySkinColorType(SkinColor.Deep);
        var tone = Assert.Single(boy.GetComponentsInChildren<CharBodyColorController>(), c => c.BodyColorId == CharBodyColorId.Skin);
        Assert.IsType<CharCreationCharSkinColorController>(tone);
        Material[] Worn(ItemCategory category) => boy.Slot(category).currentItem!.GetComponent<SkinnedMeshRenderer>()!.sharedMaterials;
        Assert.Same(Worn(ItemCategory.Tops)[2], Worn(ItemCategory.Pants)[2]);
        Assert.Equal(deep, Worn(ItemCategory.Tops)[2].color);
        Assert.Equal(Color.white, Worn(ItemCategory.Tops)[0].color);
        Assert.Equal(cloth[ItemId.TShirt_Boy_01].color, Worn(ItemCategory.Tops)[1].color);
        Assert.Equal(deep, boy.GetComponentsInChildren<SkinnedMeshRenderer>().First(r => r.name == "Body").sharedMaterials[0].color);

        // The next top put on takes the same skin at once.
        var shared = Worn(ItemCategory.Pants)[2];
        boy.Wear(ItemId.Hoodie_Boy_01);
        Assert.Same(shared, Worn(ItemCategory.Tops)[2]);
        Assert.Equal(deep, shared.color);
    }
}
