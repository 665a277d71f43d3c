/*
 * Opens the full creation scene and checks what stands on the stage and how the camera frames it.
 * Tests click through the real views in order, since choosing a gender already moves on a step and
 * the later steps are reached with the panel's proceed button. FreeBand and Seen turn the
 * interface and the character into heights in the same window pixels, which lets the framing test
 * compare them. Waits of 1.2 seconds let a one second glide finish before anything is measured.
 */
namespace Talvoren.Game.Tests.Character;

using Talvoren.CharacterCustomization;
using Talvoren.CharCreation.ViewBehaviours;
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
        // Choosing the girl already moved one step on, so two proceeds are enough to reach the
        // career step.
        Click(host, flow.Panel().proceedButton);
        Assert.IsType<CharCreationStreamerTypeSelectionView>(flow.Panel().CurrentView);
        host.RunFor(1.2f);

        var entries = flow.GetComponentInChildren<CharCreationStreamerTypeSelectionViewController>()!.streamerTypeStreamerItemEntries;
        var shown = entries.Where(e => e.itemGo != null && e.itemGo.activeInHierarchy).Select(e => e.streamerType);
        // Comparing the whole list means that exactly one showcase may be active, the default
        // career's; a second one left on would fail.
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
            // Each piece gets three slots before the boy puts it on: "Skin arms", its own cloth
            // and "Shirt Skin". The first and last names both contain the word Skin, but only the
            // last is expected to take the character's skin.
            piece.sharedMaterials = [new Material(Color.white) { name = "Skin arms" }, cloth[id], new Material(Color.white) { name = "Shirt Skin" }];
        }
        var boy = flow.maleCustController!;
        boy.Wear(ItemId.TShirt_Boy_01);
        boy.Wear(ItemId.JeanPants_Boy_01);
        Click(host, flow.View<CharCreationGenderSelectionView>().maleButton);
        var skin = flow.View<CharCreationSkinColorSelectionView>();

        skin.InvokeCharPropertyChanged(SkinColor.Deep);

        var deep = data.GetSkinColorBySkinColorType(SkinColor.Deep);
        // Single makes sure one controller alone answers for the skin, so the clothes and the body
        // cannot be coloured by two that disagree.
        var tone = Assert.Single(boy.GetComponentsInChildren<CharBodyColorController>(), c => c.BodyColorId == CharBodyColorId.Skin);
        Assert.IsType<CharCreationCharSkinColorController>(tone);
        Material[] Worn(ItemCategory category) => boy.Slot(category).currentItem!.GetComponent<SkinnedMeshRenderer>()!.sharedMaterials;
        // Same, not Equal: top and pants must hold one material object, so that a single colour
        // change reaches both.
        Assert.Same(Worn(ItemCategory.Tops)[2], Worn(ItemCategory.Pants)[2]);
        Assert.Equal(deep, Worn(ItemCategory.Tops)[2].color);
        // "Skin arms" stays white and the cloth keeps its colour, so only the matching slot was
        // replaced.
        Assert.Equal(Color.white, Worn(ItemCategory.Tops)[0].color);
        Assert.Equal(cloth[ItemId.TShirt_Boy_01].color, Worn(ItemCategory.Tops)[1].color);
        Assert.Equal(deep, boy.GetComponentsInChildren<SkinnedMeshRenderer>().First(r => r.name == "Body").sharedMaterials[0].color);

        // The next top put on takes the same skin at once.
        var shared = Worn(ItemCategory.Pants)[2];
        // The hoodie is put on after the tone was picked, with no new pick, so dressing itself has
        // to hand over the shared material.
        boy.Wear(ItemId.Hoodie_Boy_01);
        Assert.Same(shared, Worn(ItemCategory.Tops)[2]);
        Assert.Equal(deep, shared.color);
    }

    // Where a view's title ends and its card begins, in window pixels from the top.
    private static (float titleBottom, float cardTop) FreeBand(SimpleCreationView view)
    {
        var corners = new Vector3[4];
        view.titleBand!.GetWorldCorners(corners);
        var title = Screen.height - corners[0].Y;
        view.card!.GetWorldCorners(corners);
        return (title, Screen.height - corners[1].Y);
    }

    // The top of the character's head (its hair included) and its soles, in window pixels from the top.
    private static (float top, float soles) Seen(CharacterCustomizationController character)
    {
        var box = character.GetComponentsInChildren<SkinnedMeshRenderer>().Select(r => r.bounds).Aggregate((a, b) =>
        {
            a.Encapsulate(b);
            return a;
        });
        var camera = Camera.main!;
        var top = camera.WorldToScreenPoint(new Vector3(box.center.X, box.max.Y, box.center.Z));
        var soles = camera.WorldToScreenPoint(new Vector3(box.center.X, box.min.Y, box.center.Z));
        return (Screen.height - top.Y, Screen.height - soles.Y);
    }

    [Theory]
    [InlineData(Gender.Male, 540, 960)]
    [InlineData(Gender.Female, 540, 960)]
    [InlineData(Gender.Male, 760, 860)]
    [InlineData(Gender.Female, 480, 1040)]
    public void On_every_step_the_head_shows_below_the_title_and_the_whole_body_steps_show_the_feet_above_the_card(Gender gender, int width, int height)
    {
        using var host = HeadlessHost.Start();
        // The size is set before the scene opens, so the layout and the framing start out from
        // this window.
        HostRuntime.SetScreenSize(width, height);
        var flow = Open(host);
        var choice = flow.View<CharCreationGenderSelectionView>();
        host.RunFor(1.2f);
        // Misses are collected and not asserted one by one, so a single run names every step that
        // is badly framed.
        var wrong = new List<string>();
        void Look(CharacterCustomizationController character, bool wholeBody)
        {
            host.RunFor(1.2f);
            var view = (SimpleCreationView)flow.Panel().CurrentView!;
            var (title, card) = FreeBand(view);
            var (top, soles) = Seen(character);
            // Heights count down from the top, so a smaller number is higher up. With a title
            // ending at 160, a head at 163 is reported and one at 164 passes.
            if (top < title + 4f) wrong.Add($"{view.stepName}: the head's top at {top:F0} is under the title, which ends at {title:F0}");
            if (wholeBody && soles > card) wrong.Add($"{view.stepName}: the soles at {soles:F0} are under the card, which starts at {card:F0}");
        }
        Look(flow.maleCustController!, true);
        Look(flow.femaleCustController!, true);

        Click(host, gender == Gender.Male ? choice.maleButton : choice.femaleButton);
        var character = gender == Gender.Male ? flow.maleCustController! : flow.femaleCustController!;
        Look(character, true);
        Click(host, flow.Panel().proceedButton);
        Look(character, true);
        // The flag tells which parts are framed on the whole body. For the other four only the
        // head is checked, so the feet may go behind the card.
        foreach (var (part, wholeBody) in new[]
                 {
                     (CharCreationSelectionViewType.EyeColorSelection, false), (CharCreationSelectionViewType.HairPropsSelection, false),
                     (CharCreationSelectionViewType.FaceMorphSelection, false), (CharCreationSelectionViewType.UpperBodyMorphSelection, false),
                     (CharCreationSelectionViewType.HipMorphSelection, true), (CharCreationSelectionViewType.LowerBodyMorphSelection, true),
                 })
        {
            Click(host, flow.View<CharCreationAdjustBodyView>().Openers.Single(o => o.viewType == part).button);
            Look(character, wholeBody);
            // Each part is left by its own back button, because the next opener is clicked on the
            // body step.
            Click(host, ((SimpleCreationView)flow.Panel().CurrentView!).backButton);
        }
        Click(host, flow.Panel().proceedButton);
        Look(character, true);
        Click(host, flow.Panel().proceedButton);
        Look(character, true);

        Assert.Empty(wrong);
    }

    [Fact]
    public void Each_step_glides_the_camera_to_its_own_point_and_field_of_view_in_a_second_easing_in_and_out()
    {
        using var host = HeadlessHost.Start();
        var flow = Open(host);
        var camera = Camera.main!;
        // Lets any opening move settle, so that the first starting point is not read from a moving
        // camera.
        host.RunFor(1.2f);

        // Taps a button and follows the glide it starts. The starting place has to be read before
        // the tap, and the target comes from the step that is current after it.
        void Glides(Button? tap)
        {
            var from = camera.transform.position;
            Click(host, tap);
            var step = flow.Panel().CurrentView!.ViewController!;
            var look = step.GetComponent<ChangeCamPosViewBehaviour>()!;
            Assert.Same(step.CamPoint, look.movePoint);
            var to = step.CamPoint!.position;
            // Also keeps the division below meaningful: with no distance to cover, the share done
            // would be zero over zero.
            Assert.True(Vector3.Distance(from, to) > 0.2f, $"{step.name}: the camera has nowhere to glide");
            // Half way through a second of in-out sine, the camera is half way there.
            host.RunFor(0.5f - 2f / 60f);
            var done = Vector3.Distance(from, camera.transform.position) / Vector3.Distance(from, to);
            Assert.InRange(done, 0.42f, 0.58f);
            host.RunFor(0.55f);
            Assert.True(Vector3.Distance(to, camera.transform.position) < 1e-3f, $"{step.name}: the camera stopped at {camera.transform.position}, not {to}");
            // The dot product of two equal rotations is 1. The limit of 0.99999 lets them differ
            // by about half a degree.
            Assert.True(Quaternion.Dot(step.CamPoint.rotation, camera.transform.rotation) > 0.99999f, $"{step.name}: the camera does not look the point's way");
            Assert.Equal(look.fieldOfView, camera.fieldOfView, 3);
        }

        // The order counts, as each tap needs the view the one before it opened: on to the next
        // step, to the body step, into the face view, back out and on to the careers.
        Glides(flow.View<CharCreationGenderSelectionView>().femaleButton);
        Glides(flow.Panel().proceedButton);
        Glides(flow.View<CharCreationAdjustBodyView>().Openers.Single(o => o.viewType == CharCreationSelectionViewType.FaceMorphSelection).button);
        Glides(((SimpleCreationView)flow.Panel().CurrentView!).backButton);
        Glides(flow.Panel().proceedButton);
    }
}
