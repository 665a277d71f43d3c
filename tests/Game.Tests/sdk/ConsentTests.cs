/*
 * These tests follow the player's consent from the dialog, a stored choice or a failure through
 * CorvaneConsent to what AdMediation and AttributionService are told. Most load the SDK bootstrap,
 * steer ConsentService by a click or a script, run the start-up to its end and then query the
 * consent object in the scene. Passing consent: null to the loader leaves the dialog waiting for
 * the test to answer, unless a script or a stored choice does so. The services are static, so a
 * test reads their state directly, and choices pass between starts through a shared data folder.
 */
namespace Talvoren.Game.Tests.Sdk;

using Qelt.CorvaneSDK.Runtime._Corvane;
using Talvoren.Platform;

public class ConsentTests
{
    /// <summary>
    /// Looks the object up afresh on each call, so after a restart it finds the new host's one. It
    /// needs a loaded bootstrap; before that there is nothing to find.
    /// </summary>
    private static CorvaneConsent Consent() => Object.FindObjectOfType<CorvaneConsent>()!;

    // Runs the bootstrap until the consent dialog is open.
    private static ConsentDialog OpenDialog(HeadlessHost host)
    {
        SdkTestKit.LoadBootstrap(consent: null);
        // The wait is bounded by 600, so a dialog that never opens fails here rather than hanging
        // the test.
        Assert.True(host.RunUntil(() => ConsentService.dialog is not null, 600));
        // One more frame passes after the dialog first exists, before callers ask it for the
        // screen points they click.
        host.RunFrame();
        return ConsentService.dialog!;
    }

    [Fact]
    public void A_first_run_waits_for_the_dialog_and_accept_all_grants_every_service()
    {
        using var host = HeadlessHost.Start();
        var dialog = OpenDialog(host);

        // The player takes their time: the start-up waits, with no time limit.
        host.RunFor(30f);
        Assert.False(SdkTestKit.Initialized);
        Assert.Empty(HostLog.Errors(host));

        host.Click(dialog.ScreenPointOf(ConsentDialog.AcceptAllLabel));
        Assert.True(SdkTestKit.RunToEnd(host));

        Assert.Null(ConsentService.dialog);
        // The data processor's name is the failure message, so a failing run says which service
        // was not granted.
        Assert.All(ConsentService.DefaultServices, s => Assert.True(Consent().GetConsentByTemplateIdOrName(s.templateId), s.dataProcessor));
        // The same answer must come when asking by name instead of by template id.
        Assert.True(Consent().GetConsentByTemplateIdOrName("Tellury"));
        Assert.True(AdMediation.hasUserConsent);
        Assert.False(AttributionService.isAnonymized);
        // With attribution granted, the consent user id is handed on as the customer id. The
        // denied case further down expects null instead.
        Assert.Equal(Consent().GetUserId(), AttributionService.customerUserId);
    }

    [Fact]
    public void One_switch_turned_on_and_saved_grants_that_service_alone()
    {
        using var host = HeadlessHost.Start();
        var dialog = OpenDialog(host);

        host.Click(dialog.ScreenPointOf("Install attribution"));
        // One click is enough to turn it on, so the switch starts off; the services not touched
        // are saved as refused.
        Assert.True(dialog.IsOn(CorvaneAttribution.TemplateId));
        host.Click(dialog.ScreenPointOf(ConsentDialog.SaveChoiceLabel));
        Assert.True(SdkTestKit.RunToEnd(host));

        Assert.True(Consent().GetConsentByTemplateIdOrName(CorvaneAttribution.TemplateId));
        Assert.False(Consent().GetConsentByTemplateIdOrName(CorvaneMediation.TemplateId));
        Assert.False(Consent().GetConsentByTemplateIdOrName("Tellury"));
        Assert.False(AdMediation.hasUserConsent);
        Assert.False(AttributionService.isAnonymized);
    }

    [Fact]
    public void A_stored_choice_answers_the_next_start_without_the_dialog()
    {
        using var data = new TempFolder();
        using (var first = HeadlessHost.Start(dataDir: data.path))
        {
            var dialog = OpenDialog(first);
            first.Click(dialog.ScreenPointOf(ConsentDialog.DenyAllLabel));
            Assert.True(SdkTestKit.RunToEnd(first));
        }

        using var host = HeadlessHost.Start(dataDir: data.path);
        SdkTestKit.LoadBootstrap(consent: null);
        // Gathered at each step of the run, because a dialog that opened and closed again would be
        // missed by a single look at the end.
        var dialogShown = false;
        Assert.True(host.RunUntil(() =>
        {
            dialogShown |= ConsentService.dialog is not null;
            return SdkTestKit.Initialized;
        }, 3600));

        Assert.False(dialogShown);
        Assert.True(HostLog.Logged(host, "CorvaneConsent.InitGdpr consents arrived from the stored choice"));
        // A refusal is still a full list with one record per service, each with status false. An
        // empty list means that no answer was obtained, as in the error test below.
        Assert.Equal(ConsentService.DefaultServices.Count, Consent().consents.Count);
        Assert.All(ConsentService.DefaultServices, s => Assert.False(Consent().GetConsentByTemplateIdOrName(s.templateId)));
        // Denying everything also opts out of the sale of data; without consent attribution is anonymous.
        Assert.True(Consent().GetCcpaFlag());
        Assert.True(AdMediation.doNotSell);
        Assert.True(AttributionService.isAnonymized);
        Assert.Null(AttributionService.customerUserId);
    }

    [Fact]
    public void The_user_id_is_logged_only_cut_short()
    {
        using var host = HeadlessHost.Start();
        SdkTestKit.LoadBootstrap();
        Assert.True(SdkTestKit.RunToEnd(host));

        var id = Consent().GetUserId();

        // An id starting with 0a1b would be logged as 0a1b…(32): its first four characters, then
        // its length.
        Assert.True(HostLog.Logged(host, "GetUserId result: " + id[..4] + "…(32)"), "the id's start and length are logged");
        Assert.DoesNotContain(host.Logs, l => l.message.Contains(id, StringComparison.Ordinal));
    }

    [Fact]
    public void The_user_id_stays_the_same_across_starts()
    {
        using var data = new TempFolder();
        string id;
        using (var first = HeadlessHost.Start(dataDir: data.path))
        {
            SdkTestKit.LoadBootstrap();
            Assert.True(SdkTestKit.RunToEnd(first));
            id = Consent().GetUserId();
        }
        using var host = HeadlessHost.Start(dataDir: data.path);
        // No answer is scripted for this start, so reaching the end depends on the choice stored
        // by the first one.
        SdkTestKit.LoadBootstrap(consent: null);
        Assert.True(SdkTestKit.RunToEnd(host));

        // The pattern also rules out two starts agreeing on an empty id or on the fixed "-1" that
        // the editor gives.
        Assert.Matches("^[0-9a-f]{32}$", id);
        Assert.Equal(id, Consent().GetUserId());
    }

    [Fact]
    public void A_consent_start_up_error_counts_as_no_consent_and_the_start_up_goes_on()
    {
        using var host = HeadlessHost.Start();
        SdkTestKit.LoadBootstrap(consent: null);
        // The script is put in place after the load and before the run, so the start-up meets it
        // when it initializes the service.
        ConsentService.script = new ConsentScript { initializeError = "settings id unknown" };

        Assert.True(SdkTestKit.RunToEnd(host));

        // Exactly one error is allowed: the failure must be reported, but not again by the steps
        // that go on without consent.
        var error = Assert.Single(HostLog.Errors(host));
        Assert.Contains("CorvaneConsent.InitGdpr", error.message);
        Assert.Contains("settings id unknown", error.message);
        Assert.Empty(Consent().consents);
        Assert.False(Consent().GetConsentByTemplateIdOrName("Tellury"));
        Assert.False(AdMediation.hasUserConsent);
        Assert.True(AttributionService.isAnonymized);
    }

    [Fact]
    public void A_consent_service_that_never_answers_counts_as_no_consent_after_10_s()
    {
        using var host = HeadlessHost.Start();
        SdkTestKit.LoadBootstrap(consent: null);
        ConsentService.script = new ConsentScript { initializeNeverAnswers = true };
        // Waits until the service has really been asked, so that the frames spent getting there do
        // not count towards the 10 s.
        Assert.True(host.RunUntil(() => ConsentService.initializeCount == 1, 600));

        // 9.8 s is still inside the limit and 9.8 + 0.4 = 10.2 s is past it, which leaves 0.2 s on
        // each side for the length of a frame.
        host.RunFor(9.8f);
        Assert.False(Consent().isInitializedGdpr);
        host.RunFor(0.4f);

        // This flag means that the consent step is over, not that consent was given; the rest of
        // the start-up can then go on.
        Assert.True(Consent().isInitializedGdpr);
        Assert.Contains(HostLog.Errors(host), e => e.message.Contains("did not answer within 10 s; going on without consent"));
        Assert.True(SdkTestKit.RunToEnd(host));
        Assert.False(Consent().GetConsentByTemplateIdOrName(CorvaneMediation.TemplateId));
    }

    [Fact]
    public void A_damaged_stored_choice_is_kept_aside_and_the_dialog_asks_again()
    {
        using var host = HeadlessHost.Start();
        // Written before the bootstrap loads, so the start-up finds the broken text where it
        // expects a stored choice.
        SettingsStore.SetString(ConsentService.StorageKey, "{ not json");

        var dialog = OpenDialog(host);

        Assert.NotNull(dialog);
        Assert.Equal("{ not json", SettingsStore.GetString(ConsentService.DamagedKey));
        Assert.Contains(HostLog.Errors(host), e => e.message.Contains(ConsentService.StorageKey) && e.message.Contains("asking again"));
    }

    [Fact]
    public void A_stored_choice_that_lacks_a_service_asks_again()
    {
        using var host = HeadlessHost.Start();
        SdkTestKit.LoadBootstrap();
        Assert.True(SdkTestKit.RunToEnd(host));

        // A complete choice is stored by now, and only then does the list gain a service that the
        // choice knows nothing about.
        ConsentService.services = [.. ConsentService.DefaultServices, new ConsentServiceInfo("N3wOne", "New service", "1.0.0", false)];
        ConsentReadyStatus? status = null;
        // The service is called directly, without the bootstrap. The error callback does nothing,
        // so if it were called instead, status would stay null and the test would fail below.
        ConsentService.Initialize("", false, s => status = s, _ => { });
        host.RunFrame();

        Assert.True(status!.shouldCollectConsent);
        // The earlier grant is kept while the new service starts as refused, so asking again does
        // not discard what the player already chose.
        Assert.True(status.consents.Single(c => c.templateId == CorvaneMediation.TemplateId).status);
        Assert.False(status.consents.Single(c => c.templateId == "N3wOne").status);
    }

    // Records: (template id, name, status) in list order.
    [Theory]
    [InlineData("T1", true)]          // by template id
    [InlineData("Shared", true)]      // a name: the first record of that name decides
    [InlineData("T2", false)]
    [InlineData("Other", false)]      // a record whose name matches though its id does not
    [InlineData("shared", false)]     // exact comparison
    [InlineData("Missing", false)]
    public void A_query_takes_the_first_record_whose_template_id_or_name_matches(string asked, bool answer)
    {
        using var host = HeadlessHost.Start();
        ConsentService.services =
        [
            new("T1", "Shared", "1", false),
            new("T2", "Shared", "1", false),
            new("T3", "Other", "1", false),
        ];
        SdkTestKit.LoadBootstrap(consent: null);
        // Only T1 is granted, and the services left out count as refused. "Shared" therefore finds
        // T1 first and is true, "T2" is false although it has the same name, and "Other" finds T3
        // by its name and is false.
        ConsentService.script = new ConsentScript { answer = ConsentUserInteraction.Granular, granular = new() { ["T1"] = true } };
        Assert.True(SdkTestKit.RunToEnd(host));

        Assert.Equal(answer, Consent().GetConsentByTemplateIdOrName(asked));
        Assert.True(HostLog.Logged(host, $"CorvaneConsent.GetConsentByTemplateIdOrName templateIdOrName: {asked} , result: {(answer ? "True" : "False")}"));
    }

    [Fact]
    public void Before_the_list_arrives_every_query_answers_no()
    {
        using var host = HeadlessHost.Start();
        SdkTestKit.LoadBootstrap(consent: null);
        host.RunFrame();

        Assert.False(Consent().GetConsentByTemplateIdOrName("Tellury"));
        // A null query is the exception: it is answered with true even while there is no list.
        Assert.True(Consent().GetConsentByTemplateIdOrName(null!));
    }

    [Fact]
    public void In_the_editor_everything_is_granted_without_a_dialog()
    {
        using var host = HeadlessHost.Start();
        // Set before the bootstrap loads, so the whole start-up sees the editor.
        Application.isEditor = true;
        SdkTestKit.LoadBootstrap(consent: null);

        Assert.True(SdkTestKit.RunToEnd(host));

        // The service was never initialized, so the answers below are the editor's fixed ones;
        // even a service name that does not exist is granted.
        Assert.Equal(0, ConsentService.initializeCount);
        Assert.True(Consent().GetConsentByTemplateIdOrName("anything"));
        Assert.Equal("-1", Consent().GetUserId());
        Assert.False(Consent().GetCcpaFlag());
        Assert.False(Consent().GetCoppaFlag());
        Assert.True(Consent().GetAttFlag());
    }

    [Fact]
    public void The_consent_list_is_logged_one_line_per_service_at_the_end()
    {
        using var host = HeadlessHost.Start();
        SdkTestKit.LoadBootstrap(ConsentUserInteraction.AcceptAll);

        Assert.True(SdkTestKit.RunToEnd(host));

        Assert.True(HostLog.Logged(host, "CorvaneConsent.InitGdpr end"));
        // The field order and the spaces before the commas are pinned by this text, and so is the
        // spelling of True and False, which is how .NET writes a bool.
        Assert.True(HostLog.Logged(host, "dataProcessor: Advert mediation , templateId: fHczTMzX8 , status: True , version: 1.0.0 , isEssential: False"));
        // The consent service's object lives on under the facade.
        Assert.Same(Corvane.Instance.transform, ConsentService.sdkObject!.transform.parent);
    }
}
