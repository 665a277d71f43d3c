/*
 * Checks how tagged objects register with the tutorial manager: the index each one gets, how it is
 * hidden or revealed, and how a button click completion finds its button. The manager is spawned
 * first, then Tagged creates objects that register as they become active, and the tests read the
 * result from the manager's lookups, its reveal event or the object's CanvasGroup. Locks,
 * listeners and completions that must catch a registration have to be in place before Tagged is
 * called.
 */
namespace Talvoren.Game.Tests.Tutorials;

using static Talvoren.Game.Tests.Tutorials.TutorialKit;

public sealed class TutorialObjectTagTests
{
    /// <summary>
    /// Builds the object while it is inactive and switches it on last, so the tag and the Button
    /// are already there when the controller wakes up and registers. Setting the tag after
    /// activation would be too late for that.
    /// </summary>
    private static TutorialObjectTagController Tagged(TutorialObjectTag tag, string name = "Tagged")
    {
        var go = new GameObject(name);
        go.SetActive(false);
        var controller = go.AddComponent<TutorialObjectTagController>();
        controller.tutorialObjectTag = tag;
        go.AddComponent<Button>();
        go.SetActive(true);
        return controller;
    }

    private static TutorialObjectTag UiTag(bool dynamic = true) => new() { objectType = TutorialObjectType.UiElement, isDynamicObject = dynamic, name = "tag" };

    [Fact]
    public void No_two_live_objects_share_an_index_and_a_lookup_finds_the_one_holding_it_after_others_left()
    {
        using var host = HeadlessHost.Start();
        var manager = Manager(host);
        var tag = UiTag();
        var a = Tagged(tag, "a");
        var b = Tagged(tag, "b");
        var c = Tagged(tag, "c");

        a.gameObject.SetActive(false);
        var d = Tagged(tag, "d");

        // The indices were 0, 1 and 2 for a, b and c. When a goes inactive it frees 0, and d takes
        // that lowest free number instead of 3, while b and c keep theirs.
        Assert.Equal([1, 2, 0], new[] { b.Index, c.Index, d.Index });
        Assert.Same(d, manager.GetTutorialObjectWithTag(tag, 0));
        Assert.Same(b, manager.GetTutorialObjectWithTag(tag, 1));
        Assert.Same(c, manager.GetTutorialObjectWithTag(tag, 2));
        Assert.Null(manager.GetTutorialObjectWithTag(tag, 3));
        // The list keeps the order of registration, not of index: d holds index 0 but comes last.
        Assert.Equal([b, c, d], manager.GetTutorialObjectsWithTag(tag));
    }

    [Fact]
    public void A_locked_object_registers_hidden_and_scales_in_when_its_tutorial_is_done()
    {
        using var host = HeadlessHost.Start();
        var manager = Manager(host);
        var tag = UiTag();
        // The lock must be entered before the object registers, because that is when it is hidden.
        manager.tutorialIdLockedObjectTagEntries.Add(new TutorialIdLockedObjectTagsEntry { tutorialId = TutorialId.IdleScene_MainPanel_DecorShopHighlight, tutorialObjectTags = [tag] });
        var revealed = new List<(TutorialObjectTagController, int)>();
        manager.OnTutorialObjectTagRevealed += (c, i) => revealed.Add((c, i));
        var locked = Tagged(tag);
        var group = locked.GetComponent<CanvasGroup>()!;

        Assert.Equal((0f, false, false), (group.alpha, group.interactable, group.blocksRaycasts));
        Assert.Empty(revealed);

        manager.AddTutorialToCompletedTutorials(TutorialId.IdleScene_MainPanel_DecorShopHighlight);
        // The reveal happens inside the completing call: the group is opaque and takes touches at
        // once, while the scale still starts from 0 and grows to 1 over about a second.
        Assert.Equal((1f, true, true), (group.alpha, group.interactable, group.blocksRaycasts));
        Assert.Equal([(locked, 0)], revealed);
        Assert.Equal(0f, locked.transform.localScale.X, 3);
        host.RunFor(0.5f);
        Assert.InRange(locked.transform.localScale.X, 0.3f, 0.7f);
        host.RunFor(0.6f);
        Assert.Equal(1f, locked.transform.localScale.X, 3);
    }

    [Fact]
    public void An_object_of_an_open_tag_shows_at_once_and_is_reported_revealed()
    {
        using var host = HeadlessHost.Start();
        var manager = Manager(host);
        var tag = UiTag();
        var revealed = 0;
        // Subscribed before the object exists, since an unlocked one is reported while it
        // registers.
        manager.OnTutorialObjectTagRevealed += (_, _) => revealed++;

        var open = Tagged(tag);

        Assert.Equal(1f, open.GetComponent<CanvasGroup>()!.alpha);
        Assert.Equal(Vector3.One, open.transform.localScale);
        Assert.Equal(1, revealed);
    }

    [Fact]
    public void Touches_on_every_tagged_object_can_be_switched_off_and_on()
    {
        using var host = HeadlessHost.Start();
        var manager = Manager(host);
        var a = Tagged(UiTag());
        var b = Tagged(UiTag());

        manager.EnableAllActiveTutorialObjectControllers(false);
        Assert.False(a.GetComponent<CanvasGroup>()!.blocksRaycasts || b.GetComponent<CanvasGroup>()!.blocksRaycasts);
        manager.EnableAllActiveTutorialObjectControllers(true);
        Assert.True(a.GetComponent<CanvasGroup>()!.blocksRaycasts && b.GetComponent<CanvasGroup>()!.blocksRaycasts);
    }

    /// <summary>
    /// In the first row "first" takes index 0 and "later" takes 1, the one the step wants. In the
    /// second the step wants 0, which "first" holds, so clicks on "later" do not count. In the
    /// third the tag is not dynamic, so index 5 is ignored and the sole object, at index 0,
    /// matches.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 1, true)]
    [InlineData(true, 1, 0, false)]
    [InlineData(false, 0, 5, true)]
    public void A_button_click_completion_waits_for_its_button_to_register(bool dynamic, int revealedIndex, int stepIndex, bool completes)
    {
        using var host = HeadlessHost.Start();
        var manager = Manager(host);
        var tag = UiTag(dynamic);
        if (revealedIndex == 1) Tagged(tag, "first");
        var complete = new ButtonClickTutorialCompleteMethod { tutorialObjectTag = tag, index = stepIndex };
        var done = 0;
        complete.OnTutorialCompleted += () => done++;
        // Armed before "later" exists, so the completion has to pick the button up when it
        // registers.
        complete.Init();

        var button = Tagged(tag, "later").GetComponent<Button>()!;
        button.onClick.Invoke();
        // The second click shows that the completion is reported once, not for each press.
        button.onClick.Invoke();

        Assert.Equal(completes ? 1 : 0, done);
    }
}
