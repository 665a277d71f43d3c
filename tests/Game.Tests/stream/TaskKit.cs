namespace Talvoren.Game.Tests.Stream;

/// <summary>What the task tests share: a character whose animator sends clip events, and tasks built as content builds them.</summary>
internal static class TaskKit
{
    /// <summary>
    /// A character with an animator and its event transmitter. "Wave" (1 s) says "completed" at
    /// its end; "Punch" (1 s) says "hit" halfway and "completed" at its end. Every stream move of
    /// the content lasts 1 s here and says its own events, then "completed" at its end.
    /// </summary>
    public static GameObject Character(HeadlessHost host)
    {
        var c = new AnimatorController("Character");
        c.AddState("Idle", 1f);
        Clip(c, "Wave", (1f, "completed"));
        Clip(c, "Punch", (0.5f, "hit"), (1f, "completed"));
        foreach (var move in StreamMoves.Load()!.moves)
            Clip(c, move.name, [.. move.events.Select(e => (e.time, e.id)), (1f, "completed")]);
        var animator = host.Spawn<Animator>("Character");
        animator.runtimeAnimatorController = c;
        animator.gameObject.AddComponent<AnimatorEventTransmitter>();
        return animator.gameObject;
    }

    private static void Clip(AnimatorController c, string name, params (float time, string id)[] events)
    {
        var clip = c.AddClip(name, 1f, loop: false);
        foreach (var (time, id) in events) clip.AddEvent(time, "AnimationEvent").stringParameter = id;
        c.AddState(name, 1f, loop: false).clip = name;
    }

    public static T Action<T>(GameObject task, GameObject? target, TaskAction? trigger = null, string eventId = "") where T : TaskAction
    {
        var action = task.AddComponent<T>();
        action.target = target;
        action.triggerAction = trigger;
        action.triggerEventId = eventId;
        return action;
    }

    /// <summary>Plays every task of every concept of the game through <paramref name="play"/>, each concept on a copy of its holder that goes away after.</summary>
    public static void EveryTask(HeadlessHost host, GameDataManager registry, Action<StreamConceptData, StreamTask> play)
    {
        foreach (var concept in registry.streamConcepts)
        {
            var holder = Object.Instantiate(concept.conceptHolderPrefab!);
            foreach (var task in holder.StreamConcept!.ConceptTaskHolder!.ConceptTasks) play(concept, task);
            Object.Destroy(holder.gameObject);
            host.RunFrame();
        }
    }

    /// <summary>Adds the task last, so that it gathers the actions already on its object.</summary>
    public static T Finish<T>(GameObject task) where T : Component, new() => task.AddComponent<T>();
}
