/*
 * Checks the texts that rise over the character as a need fills, from their first frame to their
 * return to the pool. Home sets up the needs, the home manager with its menu and a placed
 * character, and hands back the pool. A smooth fill on the needs manager then starts the texts,
 * and Rising finds those under way. The last test does without all this and starts a text on a
 * bare label, which is destroyed at its end.
 */
namespace Talvoren.Game.Tests.Home;

using Talvoren.CharNeedsSystem;
using Talvoren.HomeAnimationSystem;

/// <summary>The "+20 Hunger" that rises over the character at each step of a need's fill.</summary>
public sealed class NeedsFeedbackTextTests
{
    private static (NeedsKit kit, NeedsFeedbackTextPool pool, IdleCharacterMovementController character) Home(HeadlessHost host)
    {
        var kit = new NeedsKit(host);
        var manager = host.Spawn<CharacterHomeAnimationManager>();
        AnimationSelectionWorldUIBuilder.Build(manager);
        var character = new GameObject("Character").AddComponent<IdleCharacterMovementController>();
        character.transform.position = new Vector3(1f, 0f, 2f);
        // The character is handed over before the frames run, and the pool is read only after
        // them, once the manager has had time to start.
        manager.CurrentCharacterIdleCharacterMovement = character;
        host.RunFrames(2);
        return (kit, manager.CharacterHomeAnimationEndGainSystem!.needsFeedbackTextPool!, character);
    }

    /// <summary>
    /// IsActivated sets the texts now rising apart from any others that the search finds.
    /// </summary>
    private static List<NeedsFeedbackText> Rising() => Object.FindObjectsOfType<NeedsFeedbackText>().Where(t => t.IsActivated).ToList();

    [Fact]
    public void Each_fill_step_starts_a_text_that_rises_fades_and_goes_back_to_its_pool()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var (kit, pool, character) = Home(host);
        var data = host.Spawn<GameDataManager>();
        // Hunger starts at 10 of its 100 s, so there is room for more than one step of 20; the end
        // of the test needs a second one.
        kit.Timer(CharNeedsType.Hunger).RemainTime = 10f;

        kit.needs.CharNeedsFillSmoothly(CharNeedsType.Hunger, 130f, forceFill: false, isPlayerClicked: true);
        Assert.True(host.RunUntil(() => Rising().Count > 0, 200));

        var text = Rising().Single();
        var label = text._richTextLabel!;
        var colour = data.GetCharNeedsDataByNeedType(CharNeedsType.Hunger)!.needColor;
        Assert.Equal("+20 Hunger", label.text);
        Assert.Equal(colour, label.color);
        var start = text.worldPosition;
        Assert.Equal(character.transform.position.Y + 1f, start.Y, 3);

        host.RunFor(0.5f);
        // Halfway through about a second of rising, the alpha is near half and the text some 0.3
        // units up. Ranges are used because the wait may stop a frame into the rise.
        Assert.InRange(label.color.a, colour.a * 0.4f, colour.a * 0.6f);
        Assert.InRange(text.worldPosition.Y - start.Y, 0.25f, 0.35f);

        host.RunFor(0.6f);
        Assert.False(text.gameObject.activeSelf);
        // A full count of idle texts shows that this one was given back, not destroyed.
        Assert.Equal(pool.initialSize, pool.IdleCount);

        // The next step takes the same text again, from its full colour.
        Assert.True(host.RunUntil(() => Rising().Count > 0, 200));
        Assert.Same(text, Rising().Single());
        // The text had faded out on its last use, so without a reset it would start again unseen.
        Assert.InRange(label.color.a, colour.a * 0.9f, colour.a);
    }

    [Fact]
    public void A_rising_text_allocates_nothing_from_frame_to_frame()
    {
        using var host = HeadlessHost.Start(step: 0.05f);
        var (kit, _, _) = Home(host);
        host.Spawn<GameDataManager>();
        kit.Timer(CharNeedsType.Hunger).RemainTime = 10f;
        kit.needs.CharNeedsFillSmoothly(CharNeedsType.Hunger, 130f, forceFill: false, isPlayerClicked: true);
        Assert.True(host.RunUntil(() => Rising().Count > 0, 200));
        // Two frames pass first, so that the work of starting the text is not measured.
        host.RunFrames(2);

        // Three runs of 0.2 s stay within the text's second of rising.
        Allocations.AssertNone(() => host.RunFrames(4), "four frames of a rising text");
        // The text is still up, so the measured frames were indeed frames of its rise.
        Assert.Single(Rising());
    }

    [Fact]
    public void A_text_started_from_a_furniture_gain_names_its_need_and_one_without_a_pool_is_destroyed()
    {
        using var host = HeadlessHost.Start(step: 0.1f);
        var label = UIBuild.Label(new GameObject("Canvas", typeof(RectTransform)).transform, "Text", "", 40, false, new Color(1f, 0.5f, 0f, 0.8f));
        var text = label.gameObject.AddComponent<NeedsFeedbackText>();
        text._richTextLabel = label;

        text.StartText(new HomeItemAnimationEndGainData { EndGainType = HomeItemAnimationEndGainType.EnergyGain, Amount = 30f });
        Assert.Equal("+30 Energy", label.text);
        // No need colour comes from a data manager here, so the fade starts from the label's own
        // alpha of 0.8.
        Assert.Equal(0.8f, label.color.a, 3);

        host.RunFor(0.45f);
        // After 0.45 s the alpha is about 0.8 * 0.55 = 0.44, which is 0.4 to one decimal.
        Assert.Equal(0.4f, label.color.a, 1);
        host.RunFor(0.6f);
        host.RunFrame();
        // The comparison is the engine's own: it is true for a destroyed component, although the
        // variable still holds a reference.
        Assert.True(text == null);
    }
}
