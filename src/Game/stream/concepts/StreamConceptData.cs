namespace Talvoren;

using System.Text.Json.Serialization;

/// <summary>
/// A newer stream concept: what the character does on a stream of one streamer type. The
/// template of its holder is built once from <see cref="holder"/>, the content's description of
/// the concept's tasks and their action chains.
/// </summary>
public class StreamConceptData
{
    public ConceptId conceptId;
    public string conceptName = "";
    public string conceptDescription = "";
    public List<global::ChatPoolSelectionPercentageEntry> conceptChatMessagePools = new();
    public List<StreamTaskId> conceptTaskIds = new();
    public float InitialTaskDelay = 1f;

    /// <summary>The content's description of the holder; read once to build <see cref="conceptHolderPrefab"/>.</summary>
    public ConceptHolderContent holder = new();

    /// <summary>The template placed at the stream point for this concept; built on first use.</summary>
    [JsonIgnore]
    public ConceptHolder? conceptHolderPrefab
    {
        get
        {
            if (_conceptHolderPrefab == null) _conceptHolderPrefab = ConceptHolderBuilder.BuildTemplate(this);
            return _conceptHolderPrefab;
        }
        set => _conceptHolderPrefab = value;
    }

    private ConceptHolder? _conceptHolderPrefab;
}

/// <summary>The content's description of a concept holder: its prop objects and its tasks.</summary>
public class ConceptHolderContent
{
    /// <summary>Plain child objects of the content, by name: props that actions show, hide or move, and the points they move to.</summary>
    public List<ConceptPropContent> props = new();

    /// <summary>Where the house camera's rig goes for the stream (the concept's initial camera position), in the holder's space; none keeps the house's view.</summary>
    public ConceptPropContent? initialCamPosition;
    public List<StreamTaskContent> tasks = new();
    public StreamTaskContent? initialTask;
    public StreamTaskContent? endTask;
}

/// <summary>A plain object of a concept holder, placed (and turned, in degrees) in the holder's space.</summary>
public class ConceptPropContent
{
    public string name = "";
    public Vector3 position;
    public Vector3 rotation;
}

/// <summary>One task of the content: its data and its action chain, in order.</summary>
public class StreamTaskContent
{
    public StreamTaskData taskData = new();
    public List<TaskActionContent> actions = new();
}

/// <summary>Builds a concept holder template from the content's description.</summary>
public static class ConceptHolderBuilder
{
    public static ConceptHolder BuildTemplate(StreamConceptData data)
    {
        ConceptHolder? holder = null;
        GameObject.CreateTemplate(data.conceptId + "ConceptHolder", root =>
        {
            holder = root.AddComponent<ConceptHolder>();
            var content = new GameObject("Content");
            content.transform.SetParent(root.transform, false);
            var concept = content.AddComponent<global::StreamConcept>();
            holder.streamConcept = concept;
            var props = new Dictionary<string, GameObject>(StringComparer.Ordinal);
            foreach (var prop in data.holder.props)
            {
                if (prop is null || string.IsNullOrEmpty(prop.name) || props.ContainsKey(prop.name)) continue;
                var go = new GameObject(prop.name);
                go.transform.SetParent(content.transform, false);
                go.transform.localPosition = prop.position;
                go.transform.localEulerAngles = prop.rotation;
                props[prop.name] = go;
            }
            if (data.holder.initialCamPosition is { } view)
            {
                var point = new GameObject(string.IsNullOrEmpty(view.name) ? "Initial Cam Position" : view.name);
                point.transform.SetParent(content.transform, false);
                point.transform.localPosition = view.position;
                point.transform.localEulerAngles = view.rotation;
                concept.initialCamPosition = point.transform;
            }
            var tasks = new GameObject("Tasks");
            tasks.transform.SetParent(content.transform, false);
            foreach (var task in data.holder.tasks) BuildTask(task, tasks.transform, props, data.conceptId);
            // The opening and closing tasks sit beside the pool, not in it.
            if (data.holder.initialTask is { } first) concept.conceptInitialTask = BuildTask(first, content.transform, props, data.conceptId);
            if (data.holder.endTask is { } last) concept.conceptEndTask = BuildTask(last, content.transform, props, data.conceptId);
            concept.conceptTaskHolder = tasks.AddComponent<ConceptTaskHolder>();
        });
        return holder!;
    }

    private static NormalStreamTask BuildTask(StreamTaskContent content, Transform parent, Dictionary<string, GameObject> props, ConceptId concept)
    {
        var go = new GameObject(content.taskData.taskId.ToString());
        go.transform.SetParent(parent, false);
        var label = $"{concept} task {content.taskData.taskId}";
        GameObject? Prop(string name)
        {
            if (props.TryGetValue(name, out var prop)) return prop;
            Debug.LogError($"{label}: no prop named '{name}'");
            return null;
        }
        // The actions go on first, so that the task finds them all when it wakes.
        TaskActionContent.AddChain(go, content.actions, Prop, label);
        var task = go.AddComponent<NormalStreamTask>();
        task.taskData = content.taskData;
        return task;
    }
}
