/*
 * Checks which analytics events the older hub sends, in what order and how often. Hub, the helper
 * class, starts the saves and the event manager and turns what reaches the Corvane facade into
 * lines of text in sent. Each test calls the event manager and then compares Take, which also
 * empties the list. Milestones already sent are kept in the save record.
 */
namespace Talvoren.Game.Tests.Monetization;

using System.Globalization;
using Qelt.CorvaneSDK.Runtime._Corvane;

/// <summary>What the older analytics hub hands the SDK's facade, and the milestones it sends once per record.</summary>
public sealed class OlderAnalyticsHubTests
{
    private sealed class Hub
    {
        public readonly global::GameEventManager_Old hub;
        public readonly global::GeneralSaveController saves;
        public readonly List<string> sent = [];

        public Hub(HeadlessHost host)
        {
            State.SaveTestKit.Store();
            saves = host.Spawn<global::GeneralSaveController>();
            hub = host.Spawn<global::GameEventManager_Old>();
            // NaN marks an event without a value and leaves just the key; any other value is
            // written after it, as in "key = 0". The invariant culture keeps the text the same on
            // each machine.
            Corvane.ActionsAnalyticsCustomEvent.Add((key, value) => sent.Add(float.IsNaN(value) ? key : key + " = " + value.ToString(CultureInfo.InvariantCulture)));
            Corvane.ActionsAnalyticsCustomEventDictionary.Add((key, parameters) => sent.Add(key + " " + Corvane.DictionaryText(parameters)));
            // Read only so that the facade exists, after both handlers have been added.
            _ = Corvane.Instance;
            host.RunFrame();
        }

        /// <summary>
        /// Copies before clearing; handing out sent itself would give the caller an emptied list.
        /// </summary>
        public List<string> Take()
        {
            var taken = sent.ToList();
            sent.Clear();
            return taken;
        }
    }

    [Fact]
    public void A_jump_past_several_subscriber_milestones_sends_each_once_in_order()
    {
        using var host = HeadlessHost.Start();
        var hub = new Hub(host);
        // 3000 passes 100, 500, 1000 and 2500, so one call has to send four events.
        hub.hub.SubscriberChanged(3000);
        Assert.Equal(["Progression:100SubscriberReached = 0", "Progression:500SubscriberReached = 0", "Progression:1000SubscriberReached = 0",
            "Progression:2500SubscriberReached = 0"], hub.Take());
        hub.hub.SubscriberChanged(3000);
        Assert.Empty(hub.Take());
        // The record keeps the highest milestone sent, 2500, and not the 3000 subscribers; this is
        // what silences the second call.
        Assert.Equal(2500, hub.saves.Load().EventFiredSubCount);
    }

    [Fact]
    public void Viewer_milestones_wait_for_a_move_of_more_than_fifty_and_are_sent_once()
    {
        using var host = HeadlessHost.Start();
        var hub = new Hub(host);
        // 40 is no move of more than fifty, so nothing goes out. 120 is, and passes 100; at 200
        // that milestone has already been sent.
        hub.hub.ViewersReached(40);
        Assert.Empty(hub.Take());
        hub.hub.ViewersReached(120);
        hub.hub.ViewersReached(200);
        Assert.Equal(["InGame:Viewer:100ViewersReached = 0"], hub.Take());
    }

    [Fact]
    public void Items_built_report_the_first_of_each_higher_level_and_tasks_their_first_ten()
    {
        using var host = HeadlessHost.Start();
        var hub = new Hub(host);
        // Level 1 reports nothing, 3 is a new highest level, and 2 comes after it and is lower, so
        // one event remains.
        hub.hub.ItemBuilt(1);
        hub.hub.ItemBuilt(3);
        hub.hub.ItemBuilt(2);
        Assert.Equal(["Progression:FirstLevel3ItemBuilt = 0"], hub.Take());

        // Ten tasks use up the reports for the first ten. Take drops them, and the eleventh sends
        // only the event named after its task.
        for (var i = 0; i < 10; i++) hub.hub.TaskCompleted(global::ConceptId.Mukbang, global::StreamTaskId.EatHotChilli);
        hub.Take();
        hub.hub.TaskCompleted(global::ConceptId.Mukbang, global::StreamTaskId.EatHotChilli);
        Assert.Equal(["InGame:Concepts:TaskCompleted:Mukbang:EatHotChilli = 0"], hub.Take());
    }

    [Fact]
    public void First_times_are_sent_once_per_record_and_survive_a_restart()
    {
        using var host = HeadlessHost.Start();
        var hub = new Hub(host);
        hub.hub.FirstStreamStarted();
        hub.hub.FirstStreamStarted();
        Assert.Equal(["Progression:FirstStreamStarted = 0"], hub.Take());
        // The id stands in the save record, so the event counts as sent for whoever loads that
        // record later.
        Assert.Contains(global::FirstTimeEventID.FirstStreamStarted, hub.saves.Load().CompletedFistTimeEventIds);
    }

    [Fact]
    public void A_tutorial_step_sends_its_three_events_and_the_day_choices_their_names()
    {
        using var host = HeadlessHost.Start();
        var hub = new Hub(host);
        hub.hub.TutorialStarted(global::TutorialID.Tap, 0f);
        hub.hub.GotMoneyWithGem();
        hub.hub.TierChanged(global::StreamTierId.Tier3);
        hub.hub.ConceptCompleted(global::ConceptId.GetClean);

        // The first three lines come from TutorialStarted and the last two from ConceptCompleted,
        // which also reports day 1. The gem event carries no value. "TierTier3" is the prefix
        // followed by the enum name.
        Assert.Equal(["Tutorial:TutorialStarted:Tap = 0", "Funnel:Tap_TutorialStarted = 0", "TutorialStarted {tutorialId: Tap, duration: 0}",
            "UI:RWOffers:StreamEnd:GotWithGem", "Progression:ReachedTierTier3 = 0", "InGame:Concepts:ConceptCompleted:GetClean = 0",
            "InGame:Days:Completed:1 = 0"], hub.Take());
    }
}
