/*
 * Covers how a new item is announced, how its set is listed, and how presents on the floor hand
 * out furniture. What the character owns lives in the save controller, and both panels draw their
 * set counts from it, so a test unlocks items first and shows the panel afterwards. Opening and
 * closing are animated, so tests run half a second where the end state matters and a single frame
 * where it does not. A tapped present unlocks the first item of its list not yet owned, opens the
 * announcement and disappears.
 */
namespace Talvoren.Game.Tests.House;

using Qelt.UIManager;
using Talvoren.House;
using static Talvoren.Game.Tests.State.SaveTestKit;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;

/// <summary>The new-item announcement with its set progress, the set list, and the presents that hand out furniture.</summary>
public class ItemUnlockedTests
{
    /// <summary>
    /// Asks the UI manager at each use, so it can be read before and after the panel is shown.
    /// </summary>
    private static ItemUnlockedPanel Unlocked => UIManager.Instance!.GetPanelByType<ItemUnlockedPanel>(PanelType.ItemUnlockedPanel)!;

    private static ItemSetInfoPanel SetInfo => UIManager.Instance!.GetPanelByType<ItemSetInfoPanel>(PanelType.ItemSetInfoPanel)!;

    private static List<HouseItemData> SetItems(HouseItemSetId set) => ItemDbController.Instance!.GetHouseItemsBySet(set);

    /// <summary>
    /// The count and its bar share a parent that is switched as a whole, so the parent's state is
    /// read and not the text's.
    /// </summary>
    private static bool ProgressShown(ItemUnlockedPanel panel) => panel.itemSetProgressText!.transform.parent!.gameObject.activeSelf;

    [Fact]
    public void The_third_gamer_item_of_a_gamer_streamer_shows_the_career_message_and_the_set_filled_to_three()
    {
        using var host = HeadlessHost.Start();
        var gamer = new List<HouseItemData>();
        HouseKit.Idle(host, c => c.streamerType = StreamerType.Gamer);
        gamer = SetItems(HouseItemSetId.Gamer);
        var saves = CharacterSaveController.Instance!;
        var owned = saves.GetUnlockedItemIdsBySet(HouseItemSetId.Gamer).Count;
        // Fills the set up to three whatever the house starts with: with one gamer item owned, two
        // more are taken. The check below stops the test if the starting furniture already goes
        // past three.
        var fresh = gamer.Where(i => !saves.IsItemUnlocked(i.itemId)).Take(3 - owned).ToList();
        Assert.True(owned <= 3 && fresh.Count == 3 - owned, $"the house starts with {owned} gamer items");
        foreach (var item in fresh) saves.AddUnlockedItemToCharacter(item, true);
        // The last one unlocked is the one announced. It is already owned when the panel opens, so
        // the expected count of 3 includes it.
        var item3 = fresh[^1];

        Unlocked.SetAndShowPanel(item3);
        host.RunFor(0.5f);

        var panel = Unlocked;
        Assert.True(panel.isOpen);
        Assert.Equal(item3.itemName, panel.itemNameTitle!.text);
        Assert.Equal("<sprite=57>  " + item3.expGain, panel.xpGainText!.text);
        Assert.True(panel.itemRelatedToCareerMessage!.activeSelf);
        Assert.Equal("+ <sprite=57>  " + item3.expGain, panel.relatedCareerXpGainText!.text);
        Assert.Equal("It belongs to the <color=#154CB9>Gamer</color> Set", panel.setNameText!.text);
        Assert.Equal($"3/{gamer.Count}", panel.itemSetProgressText!.text);
        Assert.Equal(3f / gamer.Count, panel.itemSetProgressBar!.fillAmount, 4);
        Assert.True(ProgressShown(panel));
        // Furniture is shown as a live rendered preview, so both the image and the manager that
        // renders it must be on. Clothing uses the flat backup image instead.
        Assert.True(panel.itemIconImage!.rtImage!.enabled);
        Assert.True(ItemRenderTextureManager.Instance!.IsShowing);
        Assert.Contains(GameEventManager.Instance!.calls, c => c.ToString() == $"OnItemUnlocked({item3.itemId})");
    }

    [Fact]
    public void An_item_of_a_set_unrelated_to_the_career_shows_the_set_lines_without_the_career_message()
    {
        using var host = HeadlessHost.Start();
        HouseKit.Idle(host, c => c.streamerType = StreamerType.Gamer);
        // Gym is not the set of a Gamer character, so the set lines are expected without the
        // career message.
        var gym = SetItems(HouseItemSetId.Gym)[0];
        CharacterSaveController.Instance!.AddUnlockedItemToCharacter(gym, true);

        Unlocked.SetAndShowPanel(gym);
        host.RunFrame();

        Assert.False(Unlocked.itemRelatedToCareerMessage!.activeSelf);
        Assert.True(Unlocked.setNameText!.gameObject.activeSelf);
        Assert.Equal("It belongs to the <color=#154CB9>Gym</color> Set", Unlocked.setNameText.text);
        Assert.True(ProgressShown(Unlocked));
    }

    [Fact]
    public void A_set_for_no_career_is_no_career_message_for_a_character_without_a_career_yet()
    {
        using var host = HeadlessHost.Start();
        HouseKit.Idle(host, c => c.streamerType = StreamerType.None);
        var home = SetItems(HouseItemSetId.Home)[0];
        // Set and character both hold None here, so a bare comparison of the two would call them
        // related. None has to count as no career on either side.
        Assert.Equal(StreamerType.None, home.setData!.relatedStreamerType);

        Unlocked.SetAndShowPanel(home);
        host.RunFrame();

        Assert.False(Unlocked.itemRelatedToCareerMessage!.activeSelf);
        Assert.True(Unlocked.setNameText!.gameObject.activeSelf);
    }

    [Fact]
    public void A_clothing_item_shows_only_its_name_its_description_and_its_flat_picture()
    {
        using var host = HeadlessHost.Start();
        HouseKit.Idle(host);
        var hoodie = ItemDbController.Instance!.GetItemDataById<CharCustomizationItemData>(ItemId.Hoodie_Boy_02)!;

        Unlocked.SetAndShowPanel(hoodie);
        host.RunFrame();

        var panel = Unlocked;
        Assert.Equal(hoodie.itemName, panel.itemNameTitle!.text);
        Assert.Equal(hoodie.itemDesc, panel.descriptionText!.text);
        Assert.False(panel.xpGainText!.gameObject.activeSelf);
        Assert.False(panel.itemRelatedToCareerMessage!.activeSelf);
        Assert.False(panel.setNameText!.gameObject.activeSelf);
        // The set progress has a holder of its own, so hiding the set's name would not be enough
        // to hide it.
        Assert.False(ProgressShown(panel));
        Assert.False(panel.itemIconImage!.rtImage!.enabled);
        Assert.Same(hoodie.itemIcon, panel.itemIconImage.backupImage!.sprite);
    }

    [Fact]
    public void Closing_the_announcement_hides_it_after_its_animation_and_stops_the_preview()
    {
        using var host = HeadlessHost.Start();
        HouseKit.Idle(host);
        var bed = SetItems(HouseItemSetId.Home)[0];
        Unlocked.SetAndShowPanel(bed);
        host.RunFor(0.5f);

        Unlocked.closeButtons[0].onClick.Invoke();
        host.RunFrame();
        // The close button only starts the closing animation, so the panel still counts as open a
        // frame later. The rendered preview must have stopped by the end.
        Assert.True(Unlocked.isOpen);   // still on its way out
        host.RunFor(0.5f);

        Assert.False(Unlocked.isOpen);
        Assert.False(ItemRenderTextureManager.Instance!.IsShowing);
    }

    [Fact]
    public void The_set_list_counts_and_marks_what_the_character_owns_of_the_set()
    {
        using var host = HeadlessHost.Start();
        HouseKit.Idle(host);
        var music = SetItems(HouseItemSetId.Music);
        var saves = CharacterSaveController.Instance!;
        // The expected text 0/n holds only if the starting furniture has nothing from this set.
        Assert.Empty(saves.GetUnlockedItemIdsBySet(HouseItemSetId.Music));

        SetInfo.SetAndShowPanel(HouseItemSetId.Music);
        host.RunFrame();
        Assert.Equal("Music Set", SetInfo.bundleNameTitle!.text);
        Assert.Equal($"Items unlocked: <color=#878787>0/{music.Count}</color>", SetInfo.setNameText!.text);
        Assert.Equal(music.Count, SetInfo.PanelItems.Count);
        Assert.All(SetInfo.PanelItems, row => Assert.False(row.unlockedRoot!.activeSelf));

        // The second item is unlocked and not the first, so the expected pair false, true shows
        // that the rows follow the order of the set and that the mark lands on the right one.
        saves.AddUnlockedItemToCharacter(music[1], true);
        SetInfo.SetAndShowPanel(HouseItemSetId.Music);
        host.RunFrame();
        Assert.Equal($"Items unlocked: <color=#878787>1/{music.Count}</color>", SetInfo.setNameText.text);
        Assert.Equal(music.Count, SetInfo.PanelItems.Count);
        Assert.Equal([false, true], SetInfo.PanelItems.Take(2).Select(r => r.unlockedRoot!.activeSelf));
        Assert.Equal(SetInfo.PanelItems[1].fadedColor, SetInfo.PanelItems[1].iconImage!.color);
        // Counts the rows actually under the root after two openings, which would show rows of the
        // first opening left behind even if the panel's own list were right.
        Assert.Equal(music.Count, SetInfo.bundlePanelItemsRoot!.GetComponentsInChildren<BundlePanelItem>().Length);
    }

    [Fact]
    public void The_announcement_of_a_set_item_opens_the_list_of_its_set()
    {
        using var host = HeadlessHost.Start();
        HouseKit.Idle(host);
        var beauty = SetItems(HouseItemSetId.Beauty)[0];
        Unlocked.SetAndShowPanel(beauty);
        host.RunFor(0.5f);

        Unlocked.setInfoButton!.onClick.Invoke();
        host.RunFrame();

        Assert.True(SetInfo.isOpen);
        // The set list opens on top of the announcement and does not replace it.
        Assert.True(Unlocked.isOpen);
        Assert.Equal("Beauty Set", SetInfo.bundleNameTitle!.text);
    }

    // ---- presents ----------------------------------------------------------------------------

    private static readonly ItemId[] s_giftList = [ItemId.Home34_Sofa_01_2x3, ItemId.Premium11_FloorLamp_01_1x1, ItemId.Basic01_Armchair_01_1x1];

    private static Vector2 ScreenOf(FurnitureGiftController gift)
    {
        // Aims 0.3 above the present's base, so the tap lands on its body and not on the floor at
        // its foot.
        var p = Camera.main!.WorldToScreenPoint(gift.transform.position + new Vector3(0f, 0.3f, 0f));
        return new Vector2(p.X, p.Y);
    }

    // Presents on the bedroom floor in the camera's view, where nothing stands between them and
    // the camera (the cat's box, which takes a tap of its own, stands in front of (0, -1)).
    private static readonly Vector3[] s_giftPlaces = [new(1f, 0f, -1.5f), new(2f, 0f, -2f), new(1.5f, 0f, -2.6f)];

    /// <summary>
    /// Takes at most three, the number of places. Each present gets its own copy of the list, so
    /// one that changed its list could not affect the others or the shared array.
    /// </summary>
    private static List<FurnitureGiftController> Gifts(int count) =>
        Enumerable.Range(0, count).Select(i => FurnitureGiftController.Build(s_giftPlaces[i], [.. s_giftList])).ToList();

    [Fact]
    public void Three_presents_tapped_in_turn_give_the_listed_furniture_in_order_and_go()
    {
        using var host = HeadlessHost.Start();
        HouseKit.Idle(host);
        var saves = CharacterSaveController.Instance!;
        // The order can be read from the save only if none of the three items is owned at the
        // start.
        Assert.All(s_giftList, id => Assert.False(saves.IsItemUnlocked(id)));
        var gifts = Gifts(3);
        host.RunFrame();

        for (var i = 0; i < 3; i++)
        {
            // The last present is tapped first: which present is tapped does not change the order.
            var gift = gifts[2 - i];
            // On the first turn present 2 is tapped and the sofa, first in the list, is expected;
            // on the last turn present 0 gives the armchair.
            host.Tap(ScreenOf(gift));
            host.RunFrame();
            // The variable still holds its reference, so this is true only through the engine's
            // own equality, which treats a destroyed object as null.
            Assert.True(gift == null, $"present {2 - i} is still there");
            Assert.True(saves.IsItemUnlocked(s_giftList[i]));
            Assert.Equal(s_giftList[i], Unlocked.ItemData!.itemId);
            Assert.True(Unlocked.isOpen);
            // The announcement has to be gone before the next tap, because interface lying over a
            // present keeps the tap from it.
            Unlocked.HidePanelWithTween();
            host.RunFor(0.5f);
        }
        // Reads the stored save and not the controller's memory, so the last gift is known to have
        // been written out.
        Assert.Contains(s_giftList[2], Stored<CharactersSaveData>(GameSaveKeys.CharactersSaveKey).characterSaves[0].unlockedItems[ItemCategory.Furniture]);
    }

    [Fact]
    public void A_tap_on_the_interface_over_a_present_does_nothing()
    {
        using var host = HeadlessHost.Start();
        HouseKit.Idle(host);
        var gift = Gifts(1)[0];
        host.RunFrame();
        var canvas = new GameObject("Cover Canvas", typeof(RectTransform));
        // A high sorting order and a raycaster make the stretched box the first thing a tap meets,
        // and the frame run afterwards lets it be laid out before the tap.
        canvas.AddComponent<Canvas>().sortingOrder = 50;
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<GraphicRaycaster>();
        UIBuild.Box(canvas.transform, "Cover", Color.white, raycastTarget: true).rectTransform.Place(Anchor.Stretch);
        host.RunFrame();

        host.Tap(ScreenOf(gift));
        host.RunFrames(2);

        Assert.True(gift != null);
        Assert.False(CharacterSaveController.Instance!.IsItemUnlocked(s_giftList[0]));
        Assert.False(Unlocked.isOpen);
    }

    [Fact]
    public void A_present_with_everything_already_owned_does_nothing_and_stays()
    {
        using var host = HeadlessHost.Start();
        HouseKit.Idle(host);
        var saves = CharacterSaveController.Instance!;
        // With the whole list owned there is nothing left to give, and the present must then
        // neither open the panel nor use itself up.
        foreach (var id in s_giftList) saves.AddUnlockedItemToCharacter(id, true);
        var gift = Gifts(1)[0];
        host.RunFrame();

        // Called directly and not through a tap, so a missed aim cannot be the reason that nothing
        // happens.
        gift.OnClick();
        host.RunFrames(2);

        Assert.True(gift != null);
        Assert.False(Unlocked.isOpen);
    }

    [Fact]
    public void A_present_pulses_to_a_tenth_bigger_and_back_each_second()
    {
        using var host = HeadlessHost.Start();
        var gift = FurnitureGiftController.Build(Vector3.Zero, [.. s_giftList]);
        // A scale unlike the resting one shows that starting the pulse first resets it to 1.
        gift.transform.localScale = new Vector3(3f);
        gift.StartBounceTween();
        Assert.Equal(Vector3.One, gift.transform.localScale);

        // Just past the half second at which the pulse is largest. The next half second ends at
        // 1.01, a hundredth into the following pulse, where the scale still rounds to 1.00.
        host.RunFor(0.5f + 0.01f);
        Assert.Equal(1.1f, gift.transform.localScale.X, 2);
        host.RunFor(0.5f);
        Assert.Equal(1f, gift.transform.localScale.X, 2);
    }
}
