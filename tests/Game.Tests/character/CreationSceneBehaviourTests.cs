/*
 * Checks the moving parts of the creation scene one by one, then inside the whole flow. The first
 * tests build bare objects by hand, start a drag, glide or behaviour, let the host run for a set
 * time and read transforms and flags. The later ones open the full scene with CreationKit's Open
 * and click through it, comparing what the character wears with what CharacterSaveData holds. Time
 * passes only through the host, so each wait has to outlast the movement that is read after it, or
 * stop inside it on purpose.
 */
namespace Talvoren.Game.Tests.Character;

using Talvoren.CharCreation;
using Talvoren.CharCreation.ViewBehaviours;
using Talvoren.CharCreation.Views;
using Talvoren.CharCustomization.Views;
using Talvoren.ItemSystem;
using Talvoren.Game.Tests.Offers;
using Talvoren.SaveSystem;
using Talvoren.UI.ScrollSelectionBar;
using static CreationKit;

/// <summary>The creation scene's small parts: the character turn, the camera glides, the staging behaviours and the hair step.</summary>
public sealed class CreationSceneBehaviourTests
{
    /// <summary>
    /// Gives a turn controller with a fixed speed and the given character. A null character is
    /// allowed and leaves it with nothing to turn.
    /// </summary>
    private static CharacterCreationRotationController Turner(Transform? character)
    {
        var turn = new GameObject("Turn").AddComponent<CharacterCreationRotationController>();
        turn.rotationSpeed = 5f;
        turn.SetCharToRotate(character);
        return turn;
    }

    private static float Yaw(Transform t) => t.eulerAngles.Y;

    [Fact]
    public void A_drag_outside_the_interface_turns_the_character_against_the_drag_and_reset_faces_it_back()
    {
        using var host = HeadlessHost.Start();
        var character = new GameObject("Character").transform;
        var turn = Turner(character);
        // The reset brings the character to a yaw of 180 first, so the range checked after the
        // drag is measured from a known facing.
        turn.ResetRotation();
        var started = 0;
        turn.OnRotate += () => started++;

        host.Drag(new Vector2(100f, 300f), new Vector2(300f, 300f), 10);

        Assert.Equal(1, started);
        var turned = Yaw(character);
        // The 200 pixel drag to the right must lower the yaw from 180 by more than 1 and less than
        // 90 degrees. A turn along with the drag would raise it above 180 and fail.
        Assert.True(turned < 179f && turned > 90f, $"the character faces {turned}");
        // Starting from an unrelated yaw of 33 shows that reset goes to a fixed 180 and not back
        // to where the drag began.
        character.rotation = Quaternion.Euler(0f, 33f, 0f);
        turn.ResetRotation();
        Assert.Equal(180f, Yaw(character), 2);
    }

    [Fact]
    public void With_no_character_or_a_press_on_the_interface_nothing_turns()
    {
        using var host = HeadlessHost.Start();
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        // The raycaster, the event system and the panel's raycastTarget together let a press be
        // found to lie on the interface.
        canvas.AddComponent<GraphicRaycaster>();
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var panel = UIBuild.Box(canvas.transform, "Panel", Color.white, raycastTarget: true);
        panel.rectTransform.Place(Anchor.BottomStretch.Size(0f, 600f));
        var character = new GameObject("Character").transform;
        var turn = Turner(null);
        // This drag runs near the top of the window, above the panel at the bottom, so the missing
        // character is the only thing that keeps it from starting.
        host.Drag(new Vector2(100f, Screen.height - 50f), new Vector2(400f, Screen.height - 50f), 10);
        Assert.False(turn.IsDragging);

        turn.SetCharToRotate(character);
        turn.ResetRotation();
        // The press lands on the panel at a height of 20 and the drag then leaves it. The yaw must
        // still be 180, so where the press began decides, not where the pointer goes.
        host.Drag(new Vector2(100f, 20f), new Vector2(400f, Screen.height - 50f), 10);

        Assert.Equal(180f, Yaw(character), 2);
    }

    [Fact]
    public void A_second_camera_glide_starts_from_where_the_rig_is_and_no_field_of_view_leaves_it_alone()
    {
        using var host = HeadlessHost.Start();
        var camera = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        camera.fieldOfView = 40f;
        var rig = camera.gameObject.AddComponent<CharacterCreationSceneCam>();
        var a = new GameObject("A").transform;
        a.position = new Vector3(10f, 0f, 0f);
        var b = new GameObject("B").transform;
        b.position = new Vector3(0f, 10f, 0f);

        rig.MoveToPoint(a);
        // Half a second stops the first glide on its way, which the later range of 1 to 9 out of
        // 10 confirms. The next call therefore interrupts a glide that is still running.
        host.RunFor(0.5f);
        var midway = rig.transform.position;
        rig.MoveToPoint(b, 30f);
        host.RunFor(1.2f);

        Assert.True(midway.X > 1f && midway.X < 9f);
        Assert.Equal(b.position, rig.transform.position);
        Assert.Equal(30f, camera.fieldOfView, 3);
        // No field of view is passed here, so the 30 set by the glide before has to survive this
        // one.
        rig.MoveToPoint(a);
        host.RunFor(1.2f);
        Assert.Equal(30f, camera.fieldOfView, 3);
    }

    [Fact]
    public void A_hide_of_the_career_items_keeps_them_up_until_it_ends_and_a_show_during_it_wins()
    {
        using var host = HeadlessHost.Start();
        var holder = new GameObject("Items").transform;
        var shown = new GameObject("Shown").transform;
        shown.position = new Vector3(1f, 0f, 0f);
        var hidden = new GameObject("Hidden").transform;
        hidden.position = new Vector3(5f, 0f, 0f);
        var steps = new GameObject("Steps");
        var hide = steps.AddComponent<HideStreamerTypeItemsBehaviour>();
        hide.itemsHolder = holder;
        hide.movePos = hidden;
        var show = steps.AddComponent<ShowStreamerTypeItemsBehavior>();
        show.itemsHolder = holder;
        show.movePos = shown;

        hide.ExecuteBehaviour();
        // The hide is cut off half way. The items must still be active, since they are switched
        // off only once the move has finished.
        host.RunFor(0.5f);
        Assert.True(holder.gameObject.activeSelf);
        show.ExecuteBehaviour();
        // Long enough for the interrupted hide to have ended as well. Had its ending still run, it
        // would have switched the items off after the show.
        host.RunFor(1.5f);
        Assert.True(holder.gameObject.activeSelf);
        Assert.Equal(shown.position, holder.position);

        hide.ExecuteBehaviour();
        host.RunFor(1.5f);
        Assert.False(holder.gameObject.activeSelf);
    }

    [Fact]
    public void Going_back_to_the_gender_step_brings_both_characters_back_side_by_side_and_lets_go_of_the_turn()
    {
        using var host = HeadlessHost.Start();
        var flow = Open(host);
        var male = flow.maleCustController!.transform;
        // Read before any click, as choosing the girl sends the boy off to the hide point; this is
        // the place he has to come back to.
        var maleStart = male.position;
        Click(host, flow.View<CharCreationGenderSelectionView>().femaleButton);
        host.RunFor(1f);
        Assert.Equal(flow.characterCenterPoint!.position, flow.femaleCustController!.transform.position);
        Assert.Equal(flow.maleHidePoint!.position, male.position);
        Assert.Same(flow.femaleCustController.transform, flow.characterCreationRotationController!.currentCharToRotate);

        Click(host, flow.Panel().prevButton);
        host.RunFor(1.2f);

        Assert.True(Vector3.Distance(maleStart, male.position) < 0.001f, $"the boy stands at {male.position}");
        Assert.Null(flow.characterCreationRotationController.currentCharToRotate);
        Assert.Equal(SkinColor.Light, flow.CharacterSaveData.skinColor);
    }

    [Fact]
    public void A_locked_hair_style_is_tried_on_but_leaving_the_step_puts_the_last_unlocked_one_back()
    {
        using var host = HeadlessHost.Start();
        var flow = Open(host);
        Click(host, flow.View<CharCreationGenderSelectionView>().femaleButton);
        Click(host, flow.Panel().proceedButton);
        flow.Panel().OpenViewByType(CharCreationSelectionViewType.HairPropsSelection);
        host.RunFrames(2);
        var hair = (CharCreationHairPropsSelectionView)flow.Panel().CurrentView!;
        var bar = hair.HairTypeBar!;
        // First throws when no style is locked, so the test cannot pass without trying one on.
        var locked = bar.Items.Cast<Talvoren.UI.ScrollSelectionBar.CharCreationHairTypeSelectionBarItemHolder>().First(i => !i.IsUnlocked);
        var girl = flow.femaleCustController!;
        var before = flow.CharacterSaveData.GetSelectedCustomizationItem(ItemCategory.Hair).itemId;

        bar.SnapToItemWithData(locked.Data);
        // Raises the view's change event directly with the locked style. The character puts it on
        // at once while the save keeps the old item, and that difference is what leaving the step
        // relies on.
        hair.InvokeCharPropertyChanged(locked.Data!);
        Assert.Equal(((AItemData)locked.Data!).itemId, girl.Worn(ItemCategory.Hair));
        Assert.Equal(before, flow.CharacterSaveData.GetSelectedCustomizationItem(ItemCategory.Hair).itemId);
        Click(host, hair.backButton);

        Assert.Equal(before, girl.Worn(ItemCategory.Hair));
        Assert.Equal(before, flow.CharacterSaveData.GetSelectedCustomizationItem(ItemCategory.Hair).itemId);
    }

    [Fact]
    public void A_tap_anywhere_on_a_hair_card_beside_the_centre_browses_to_it_and_only_the_centred_cards_Unlock_plays_the_advert()
    {
        using var host = HeadlessHost.Start();
        var adverts = new ScriptedAdverts();
        var flow = Open(host);
        Click(host, flow.View<CharCreationGenderSelectionView>().femaleButton);
        Click(host, flow.Panel().proceedButton);
        flow.Panel().OpenViewByType(CharCreationSelectionViewType.HairPropsSelection);
        host.RunFor(1f);
        var bar = ((CharCreationHairPropsSelectionView)flow.Panel().CurrentView!).HairTypeBar!;
        var cards = bar.Items.Cast<CharCreationHairTypeSelectionBarItemHolder>().ToList();
        var advertised = cards.FindIndex(c => !c.IsUnlocked && ((AItemData)c.Data!).priceType == PriceType.Rewarded);
        // The loop below only browses to the right, so the target must lie beyond the current
        // card. A result of -1, when no such card exists, fails here too.
        Assert.True(advertised > bar.CurrentItemIndex, "no style an advert unlocks lies right of the girl's own");

        // Browsing right card by card, each tap on the middle of the card beside the centre.
        while (bar.CurrentItemIndex < advertised)
        {
            var next = bar.CurrentItemIndex + 1;
            host.Click(UIBuild.ScreenCentre((RectTransform)cards[next].transform));
            host.RunFor(1f);
            // Checked after every tap, the one that reaches the advertised card included: arriving
            // at a card must not play its advert. The index check below it also ends the test if a
            // tap fails to move the bar, so the loop cannot run forever.
            Assert.Empty(adverts.Shows);
            Assert.Equal(next, bar.CurrentItemIndex);
        }
        var style = (AItemData)cards[advertised].Data!;
        // Browsing alone already dresses the girl in the centred style, while it is still locked.
        Assert.Equal(style.itemId, flow.femaleCustController!.Worn(ItemCategory.Hair));

        var unlock = cards[advertised].rewardedButtonController!.rwButton!;
        Assert.True(unlock.gameObject.activeInHierarchy, "the centred card does not offer its advert");
        host.Click(UIBuild.ScreenCentre((RectTransform)unlock.transform));
        host.RunFrames(2);
        Assert.Single(adverts.Shows);
        Assert.True(cards[advertised].IsUnlocked);
    }
}
