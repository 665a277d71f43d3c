namespace Talvoren.Platform;

using System.Text.Json;

/// <summary>One service that the consent service asks the user about, as its settings list it.</summary>
public sealed record ConsentServiceInfo(string templateId, string dataProcessor, string version, bool isEssential);

/// <summary>The user's decision for one service, as the consent service reports it.</summary>
public sealed class ServiceConsent
{
    public string templateId = "";
    public string dataProcessor = "";
    public bool status;
    public string version = "";
    public bool isEssential;
}

/// <summary>What the consent service says once it is ready.</summary>
public sealed class ConsentReadyStatus
{
    /// <summary>True when no choice is stored (or the settings list a service the stored choice lacks): the first layer must be shown.</summary>
    public bool shouldCollectConsent;

    /// <summary>The consents as they stand: the stored choice, or everything but the essential services off.</summary>
    public IReadOnlyList<ServiceConsent> consents = [];
}

public enum ConsentUserInteraction
{
    AcceptAll = 0,
    DenyAll = 1,
    Granular = 2,
}

/// <summary>The user's answer to the first layer.</summary>
public sealed class ConsentUserResponse
{
    public ConsentUserInteraction userInteraction;
    public string controllerId = "";
    public IReadOnlyList<ServiceConsent> consents = [];
}

/// <summary>The US privacy answer: whether the user opted out of the sale of their data.</summary>
public readonly record struct UsPrivacyData(bool optedOut);

/// <summary>
/// Scripted answers for tests: the consent service then answers by itself, without a dialog.
/// </summary>
public sealed class ConsentScript
{
    /// <summary>Initialize answers with this error message instead of being ready.</summary>
    public string? initializeError;

    /// <summary>Initialize never answers (a service that hangs).</summary>
    public bool initializeNeverAnswers;

    /// <summary>The first layer is answered at once with this, without showing the dialog; null shows it.</summary>
    public ConsentUserInteraction? answer;

    /// <summary>For a <see cref="ConsentUserInteraction.Granular"/> answer: template id to status (absent: off).</summary>
    public Dictionary<string, bool>? granular;
}

/// <summary>
/// The consent-management service of the desktop build. A phone build asks a vendor's SDK;
/// this one behaves like it towards the game: <see cref="Initialize"/> answers a frame later
/// with the stored choice or with the news that consent must be collected, and
/// <see cref="ShowFirstLayer"/> shows the first-run dialog ("Accept all", "Deny all", a switch
/// per service and "Save choice"). The user's choice is kept in the settings store under
/// <see cref="StorageKey"/> (as JSON text), so it is saved atomically with the rest of the
/// settings and a second start does not ask again. Answers always arrive on the main thread.
/// </summary>
public static class ConsentService
{
    /// <summary>Where the user's choice is stored in the settings store.</summary>
    public const string StorageKey = "ConsentService.choice";

    /// <summary>Where an unreadable stored choice is kept aside (the first one: a later, different one takes a counted name).</summary>
    public const string DamagedKey = StorageKey + ".damaged";

    /// <summary>
    /// The services the consent settings of the game list: the template ids are the ones the
    /// game's adapters ask by; the maker's own analytics is asked by its service name.
    /// </summary>
    public static readonly IReadOnlyList<ConsentServiceInfo> DefaultServices =
    [
        new("rJ7xTlr_Q", "Tellury", "1.0.0", false),
        new("bQTbuxnTb", "Gameplay analytics", "1.0.0", false),
        new("uNl9XGnZC", "App analytics", "1.0.0", false),
        new("ocv9HNX_g", "Social sign-in", "1.0.0", false),
        new("fHczTMzX8", "Advert mediation", "1.0.0", false),
        new("Gx9iMF__f", "Install attribution", "1.0.0", false),
    ];

    private sealed class State
    {
        public IReadOnlyList<ConsentServiceInfo> services = DefaultServices;
        public ConsentScript? script;
        public GameObject? sdkObject;
        public ConsentDialog? dialog;
        public StoredChoice? stored;
        public bool loaded;
        public int initializeCount;
    }

    /// <summary>The stored form of the choice.</summary>
    private sealed class StoredChoice
    {
        public string controllerId = "";
        public ConsentUserInteraction interaction;
        public bool optedOut;
        public Dictionary<string, bool> services = new(StringComparer.Ordinal);
    }

    private static readonly JsonSerializerOptions s_json = new() { IncludeFields = true, Converters = { new System.Text.Json.Serialization.JsonStringEnumConverter() } };

    private static readonly HostStatic<State> s_state = new(() => new State());

    /// <summary>The services asked about (tests may list others before <see cref="Initialize"/>).</summary>
    public static IReadOnlyList<ConsentServiceInfo> services
    {
        get => s_state.Value.services;
        set => s_state.Value.services = value ?? DefaultServices;
    }

    /// <summary>Scripted answers (tests); null for the real dialog.</summary>
    public static ConsentScript? script
    {
        get => s_state.Value.script;
        set => s_state.Value.script = value;
    }

    /// <summary>The service's own scene object, made at <see cref="Initialize"/>; the dialog lives under it.</summary>
    public static GameObject? sdkObject => s_state.Value.sdkObject is { } go && go ? go : null;

    /// <summary>The first-layer dialog while it is open.</summary>
    public static ConsentDialog? dialog => s_state.Value.dialog is { } d && d ? d : null;

    /// <summary>How often <see cref="Initialize"/> was called in this run.</summary>
    public static int initializeCount => s_state.Value.initializeCount;

    /// <summary>Whether a choice is stored.</summary>
    public static bool hasStoredChoice => Stored() is not null;

    /// <summary>
    /// Starts the service; a frame later <paramref name="onReady"/> or <paramref name="onError"/>
    /// is called on the main thread. The settings id and rule set only choose a configuration
    /// on the vendor's side; the desktop service has one, <see cref="services"/>.
    /// </summary>
    public static void Initialize(string? settingsId, bool isGeoRuleset, Action<ConsentReadyStatus> onReady, Action<string> onError)
    {
        ArgumentNullException.ThrowIfNull(onReady);
        ArgumentNullException.ThrowIfNull(onError);
        var state = s_state.Value;
        state.initializeCount++;
        if (state.sdkObject is null || !state.sdkObject)
        {
            state.sdkObject = new GameObject("ConsentService");
            Object.DontDestroyOnLoad(state.sdkObject);
        }
        var script = state.script;
        if (script is { initializeNeverAnswers: true }) return;
        if (script?.initializeError is { } error)
        {
            MainThread.Post(() => onError(error));
            return;
        }
        MainThread.Post(() => onReady(ReadyStatus()));
    }

    /// <summary>
    /// Shows the first layer; when the user answers, the choice is stored and
    /// <paramref name="onDismiss"/> is called with it on the main thread.
    /// </summary>
    public static void ShowFirstLayer(Action<ConsentUserResponse> onDismiss)
    {
        ArgumentNullException.ThrowIfNull(onDismiss);
        var state = s_state.Value;
        if (state.script?.answer is { } scripted)
        {
            var granular = state.script.granular;
            MainThread.Post(() => onDismiss(Decide(scripted, id => granular is not null && granular.TryGetValue(id, out var on) && on)));
            return;
        }
        if (dialog is not null)
        {
            Debug.LogWarning("ConsentService: the first layer is already shown");
            return;
        }
        if (sdkObject is null)
        {
            state.sdkObject = new GameObject("ConsentService");
            Object.DontDestroyOnLoad(state.sdkObject);
        }
        var previous = Stored();
        state.dialog = ConsentDialog.Create(state.sdkObject!.transform, state.services, previous?.services, (interaction, switches) =>
        {
            if (s_state.Value.dialog is { } d && d) Object.Destroy(d.gameObject);
            s_state.Value.dialog = null;
            var response = Decide(interaction, id => switches.TryGetValue(id, out var on) && on);
            MainThread.Post(() => onDismiss(response));
        });
    }

    /// <summary>The id under which the consent service knows this user (made once per install).</summary>
    public static string GetControllerId() => Stored()?.controllerId ?? PendingControllerId();

    /// <summary>The US privacy answer: opted out when the user denied everything.</summary>
    public static UsPrivacyData GetUSPData() => new(Stored()?.optedOut ?? false);

    // ---- the choice -------------------------------------------------------------------------

    private static ConsentReadyStatus ReadyStatus()
    {
        var state = s_state.Value;
        var stored = Stored();
        var complete = stored is not null;
        var list = new List<ServiceConsent>(state.services.Count);
        foreach (var s in state.services)
        {
            var status = false;
            var decided = stored is not null && stored.services.TryGetValue(s.templateId, out status);
            if (!s.isEssential && !decided) complete = false;
            list.Add(Consent(s, s.isEssential || status));
        }
        return new ConsentReadyStatus { shouldCollectConsent = !complete, consents = list };
    }

    private static ConsentUserResponse Decide(ConsentUserInteraction interaction, Func<string, bool> granular)
    {
        var state = s_state.Value;
        var choice = new StoredChoice
        {
            controllerId = GetControllerId(),
            interaction = interaction,
            optedOut = interaction == ConsentUserInteraction.DenyAll,
        };
        var list = new List<ServiceConsent>(state.services.Count);
        foreach (var s in state.services)
        {
            var on = s.isEssential || interaction switch
            {
                ConsentUserInteraction.AcceptAll => true,
                ConsentUserInteraction.DenyAll => false,
                _ => granular(s.templateId),
            };
            choice.services[s.templateId] = on;
            list.Add(Consent(s, on));
        }
        Store(choice);
        return new ConsentUserResponse { userInteraction = interaction, controllerId = choice.controllerId, consents = list };
    }

    private static ServiceConsent Consent(ConsentServiceInfo s, bool status) => new()
    {
        templateId = s.templateId,
        dataProcessor = s.dataProcessor,
        status = status,
        version = s.version,
        isEssential = s.isEssential,
    };

    // Before the first choice the id is made and kept for the run, and stored with the choice.
    private static readonly HostStatic<string?> s_pendingId = new();

    private static string PendingControllerId() => s_pendingId.Value ??= Guid.NewGuid().ToString("N");

    private static StoredChoice? Stored()
    {
        var state = s_state.Value;
        if (state.loaded) return state.stored;
        state.loaded = true;
        if (!SettingsStore.HasKey(StorageKey)) return null;
        var text = SettingsStore.GetString(StorageKey, "");
        string? problem = null;
        try
        {
            var choice = JsonSerializer.Deserialize<StoredChoice>(text, s_json);
            if (choice is null || choice.services is null) problem = "it is empty";
            else if (!IsControllerId(choice.controllerId)) problem = "its user id is not one the service makes";
            else state.stored = choice;
        }
        catch (JsonException e)
        {
            problem = e.Message;
        }
        if (problem is not null)
        {
            // Kept aside, not lost; the user is asked again.
            var kept = SettingsStore.SetAside(StorageKey);
            SettingsStore.DeleteKey(StorageKey);
            SettingsStore.Save();
            Debug.LogError($"{StorageKey}: the stored consent choice could not be read ({problem}); kept as {kept}, asking again");
        }
        return state.stored;
    }

    private static bool IsControllerId(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > 64) return false;
        foreach (var c in id)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c != '-') return false;
        }
        return true;
    }

    private static void Store(StoredChoice choice)
    {
        var state = s_state.Value;
        state.stored = choice;
        state.loaded = true;
        SettingsStore.SetString(StorageKey, JsonSerializer.Serialize(choice, s_json));
        SettingsStore.Save();
    }
}
