namespace Talvoren;

// The registry of tagged objects: steps find what they point at by tag and index, and hear when
// an object is revealed (shown once the tutorial locking it is done, or registered while open).
public partial class UltimateTutorialManager
{
    /// <summary>Which tags stay hidden until which tutorial is done; the first entry naming a tag decides.</summary>
    public List<TutorialIdLockedObjectTagsEntry> tutorialIdLockedObjectTagEntries = new();

    private readonly Dictionary<TutorialObjectTag, List<TutorialObjectTagController>> _tutorialObjectTagDictionary = new(ReferenceEqualityComparer.Instance);

    /// <summary>Raised with an object and its index when it is shown as revealed.</summary>
    public event Action<TutorialObjectTagController, int>? OnTutorialObjectTagRevealed;

    public void RegisterTutorialObjectTag(TutorialObjectTagController controller)
    {
        var tag = controller.TutorialObjectTag;
        if (tag is null) return;
        var canReveal = CheckTutorialObjectCanReveal(tag);
        if (!_tutorialObjectTagDictionary.TryGetValue(tag, out var list))
        {
            list = new List<TutorialObjectTagController>();
            _tutorialObjectTagDictionary[tag] = list;
        }
        else if (list.Contains(controller)) return;
        // The lowest index no live object of the tag holds: objects that left keep nobody's index
        // taken twice, and a step asking for an index finds the object that holds it now.
        controller.SetIndex(FreeIndex(list));
        list.Add(controller);
        if (canReveal)
        {
            controller.Show(false);
            OnTutorialObjectTagRevealed?.Invoke(controller, controller.Index);
        }
        else controller.Hide();
    }

    private static int FreeIndex(List<TutorialObjectTagController> list)
    {
        for (var index = 0; ; index++)
        {
            var taken = false;
            foreach (var c in list)
            {
                if (c.Index != index) continue;
                taken = true;
                break;
            }
            if (!taken) return index;
        }
    }

    public void UnRegisterTutorialObjectTag(TutorialObjectTagController controller)
    {
        var tag = controller.TutorialObjectTag;
        if (tag is null || !_tutorialObjectTagDictionary.TryGetValue(tag, out var list)) return;
        list.Remove(controller);
        if (list.Count == 0) _tutorialObjectTagDictionary.Remove(tag);
    }

    public bool CheckTutorialObjectCanReveal(TutorialObjectTag tag)
    {
        foreach (var entry in tutorialIdLockedObjectTagEntries)
        {
            if (entry.tutorialObjectTags.Contains(tag)) return IsTutorialCompleted(entry.tutorialId);
        }
        return true;
    }

    /// <summary>The live object of the tag holding <paramref name="index"/>, or null.</summary>
    public TutorialObjectTagController? GetTutorialObjectWithTag(TutorialObjectTag tag, int index)
    {
        if (!_tutorialObjectTagDictionary.TryGetValue(tag, out var list)) return null;
        foreach (var c in list)
        {
            if (c && c.Index == index) return c;
        }
        return null;
    }

    public List<TutorialObjectTagController> GetTutorialObjectsWithTag(TutorialObjectTag tag) =>
        _tutorialObjectTagDictionary.TryGetValue(tag, out var list) ? new List<TutorialObjectTagController>(list) : new();

    public void EnableAllActiveTutorialObjectControllers(bool value)
    {
        foreach (var list in _tutorialObjectTagDictionary.Values)
        {
            foreach (var c in list) c.SetBlockRaycast(value);
        }
    }

    private void RevealLockedObjects(TutorialId completed)
    {
        TutorialIdLockedObjectTagsEntry? entry = null;
        foreach (var e in tutorialIdLockedObjectTagEntries)
        {
            if (e.tutorialId != completed) continue;
            entry = e;
            break;
        }
        if (entry is null) return;
        foreach (var tag in entry.tutorialObjectTags)
        {
            if (!_tutorialObjectTagDictionary.TryGetValue(tag, out var list)) continue;
            // Raised with each object's own index, the one steps look it up by.
            foreach (var c in list)
            {
                c.Show(true);
                OnTutorialObjectTagRevealed?.Invoke(c, c.Index);
            }
        }
    }
}
