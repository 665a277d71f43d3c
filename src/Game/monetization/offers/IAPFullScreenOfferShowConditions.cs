namespace Talvoren;

using System.Text.Json;
using Talvoren.FullScreenOfferManager;

/// <summary>A trigger with the conditions its firing must pass.</summary>
public class InGameEventListenerOfferConditionsEntry
{
    public InGameEventListener? eventListener;
    public List<FullScreenOfferShowCondition> conditions = new();
}

/// <summary>
/// When one offer shows: its triggers, each with its conditions. A trigger that fires is tested
/// against its entry's conditions in order, stopping at the first that fails; when all pass the
/// set asks for its offer (or the one the trigger names).
/// </summary>
public class IAPFullScreenOfferShowConditions
{
    public FullScreenOfferDataId dataId;
    public List<InGameEventListenerOfferConditionsEntry> eventListenersAndConditions = new();
    private Action<InGameEventListener>? _onFired;

    public event Action<FullScreenOfferDataId>? OfferCanShown;

    public void Init()
    {
        foreach (var entry in eventListenersAndConditions)
        {
            if (entry.eventListener is null) continue;
            entry.eventListener.SubscribeEvent();
            entry.eventListener.EventFired += _onFired ??= OnEventFired;
            foreach (var condition in entry.conditions) condition.Enable();
        }
    }

    public void Disable()
    {
        foreach (var entry in eventListenersAndConditions)
        {
            if (entry.eventListener is null) continue;
            entry.eventListener.UnSubscribeEvent();
            if (_onFired is not null) entry.eventListener.EventFired -= _onFired;
            foreach (var condition in entry.conditions) condition.Disable();
        }
    }

    public void OnEventFired(InGameEventListener listener)
    {
        var entry = eventListenersAndConditions.Find(e => ReferenceEquals(e.eventListener, listener));
        if (entry is null) return;
        // The first-run tutorials darken everything but what they ask for: an offer under them
        // could be neither read nor closed, so none shows before they are done.
        if (UltimateTutorialManager.Instance is { } tutorials && tutorials
            && (tutorials.IsTutorialsActive || !tutorials.IsTutorialCompleted(TutorialId.IdleScene_ImReadyNow))) return;
        foreach (var condition in entry.conditions)
        {
            if (!condition.CheckCondition()) return;
        }
        OfferCanShown?.Invoke(listener.fetchOfferDataId ? listener.offerDataId : dataId);
    }

    // ---- content -------------------------------------------------------------------------------

    public const string ContentPath = "monetization/offerConditions";

    /// <summary>The content's form: triggers and conditions by name (so sets can share them), and the sets naming them.</summary>
    public sealed class Content
    {
        public Dictionary<string, JsonElement> listeners = new();
        public Dictionary<string, JsonElement> conditions = new();
        public List<SetContent> sets = new();
    }

    public sealed class SetContent
    {
        public FullScreenOfferDataId dataId;
        public List<EntryContent> entries = new();
    }

    public sealed class EntryContent
    {
        public string listener = "";
        public List<string> conditions = new();
    }

    /// <summary>
    /// The condition sets of the content. A trigger or condition that cannot be read, or an entry
    /// that names one not there, is left out with one error that names it.
    /// </summary>
    public static List<IAPFullScreenOfferShowConditions> Load(string path = ContentPath)
    {
        var content = Resources.Load<Content>(path);
        var result = new List<IAPFullScreenOfferShowConditions>();
        if (content is null)
        {
            Debug.LogError($"The offers' conditions ({path}) could not be read; no full-screen offer shows by itself");
            return result;
        }
        var listeners = Read<InGameEventListener>(content.listeners, "trigger", path);
        var conditions = Read<FullScreenOfferShowCondition>(content.conditions, "condition", path);
        foreach (var set in content.sets)
        {
            var made = new IAPFullScreenOfferShowConditions { dataId = set.dataId };
            foreach (var entry in set.entries)
            {
                if (!listeners.TryGetValue(entry.listener, out var listener))
                {
                    Debug.LogError($"Offer {set.dataId} of {path}: the trigger \"{entry.listener}\" is not there; its entry is left out");
                    continue;
                }
                var list = new List<FullScreenOfferShowCondition>();
                var whole = true;
                foreach (var name in entry.conditions)
                {
                    if (conditions.TryGetValue(name, out var condition)) list.Add(condition);
                    else whole = false;
                }
                if (!whole)
                {
                    Debug.LogError($"Offer {set.dataId} of {path}: the entry of \"{entry.listener}\" names a condition that is not there; it is left out");
                    continue;
                }
                made.eventListenersAndConditions.Add(new InGameEventListenerOfferConditionsEntry { eventListener = listener, conditions = list });
            }
            result.Add(made);
        }
        return result;
    }

    private static Dictionary<string, T> Read<T>(Dictionary<string, JsonElement> entries, string what, string path) where T : class
    {
        var result = new Dictionary<string, T>(StringComparer.Ordinal);
        foreach (var (name, element) in entries)
        {
            try
            {
                if (element.Deserialize<T>(EngineJson.Options) is { } value) result[name] = value;
                else Debug.LogError($"The {what} \"{name}\" of {path} is empty; it is left out");
            }
            catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
            {
                Debug.LogError($"The {what} \"{name}\" of {path} is left out: {e.Message}");
            }
        }
        return result;
    }
}
