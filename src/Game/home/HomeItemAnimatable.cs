/*
 * Counts the uses of a furniture item and picks, on each use, which animation its own Animator
 * plays and which of two object groups is visible. StartAnimate raises the counter, walks the
 * conditions in list order and acts on the first that holds, or on the fallback when none does.
 * StopAnimate returns the item to rest but leaves the counter alone, so later uses build on
 * earlier ones. Start fetches the Animator that both rely on.
 */
namespace Talvoren.HomeAnimationSystem;

using Talvoren.SaveSystem;

/// <summary>The kinds of condition that choose a furniture item's own animation.</summary>
public enum HomeItemAnimatableConditionEnums
{
    Amount = 0,
    StreamerType = 1,
}

/// <summary>When it holds, the item plays <see cref="OnSuccessAnimName"/>.</summary>
[Serializable]
public class HomeItemAnimatableCondition
{
    public HomeItemAnimatableConditionEnums conditionType;
    public int amount;
    public StreamerType streamerType;
    public string OnSuccessAnimName = "";
    public string OnFailedAnimName = "";
}

/// <summary>
/// A furniture item's own animation while the character uses it, and two groups of objects it
/// shows: the good ones when a condition holds, the bad ones otherwise.
/// </summary>
public class HomeItemAnimatable : Behaviour
{
    /// <summary>
    /// Uses so far, counting the current one, because StartAnimate raises it before any condition
    /// is tested.
    /// </summary>
    public int animateAmount;
    /// <summary>
    /// Order matters, since the first condition that holds wins. With Amount thresholds 5 then 1,
    /// uses 1 to 4 play the second entry and use 5 onward the first; listed as 1 then 5, the 5
    /// would never be reached.
    /// </summary>
    public List<HomeItemAnimatableCondition> conditionsList = new();
    public string fallBackAnimationName = "";
    private Animator? _animator;
    public List<GameObject> goodConditionObjects = new();
    public List<GameObject> badConditionObjects = new();

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        HideAll();
    }

    public void StartAnimate()
    {
        animateAmount++;
        foreach (var condition in conditionsList)
        {
            if (!CheckCondition(condition)) continue;
            RunAnimation(condition.OnSuccessAnimName);
            Show(goodConditionObjects);
            return;
        }
        Show(badConditionObjects);
        RunAnimation(fallBackAnimationName);
    }

    /// <summary>
    /// "Empty" is a state name the item's controller has to provide for its rest pose.
    /// </summary>
    public void StopAnimate()
    {
        if (_animator) _animator!.Play("Empty");
        HideAll();
    }

    public bool CheckCondition(HomeItemAnimatableCondition condition) => condition.conditionType switch
    {
        HomeItemAnimatableConditionEnums.Amount => CheckConditionAmount(condition),
        HomeItemAnimatableConditionEnums.StreamerType => CheckConditionStreamerType(condition),
        _ => false,
    };

    public bool CheckConditionAmount(HomeItemAnimatableCondition condition) => animateAmount >= condition.amount;

    /// <summary>
    /// Without a save controller or a current character the condition fails, so the search moves on
    /// to the next one.
    /// </summary>
    public bool CheckConditionStreamerType(HomeItemAnimatableCondition condition)
    {
        var save = CharacterSaveController.Instance;
        var character = save ? save!.GetCurrentCharacterSaveData() : null;
        return character != null && character.streamerType == condition.streamerType;
    }

    public void RunAnimation(string name)
    {
        // An item without an Animator still counts its uses and switches its object groups; only
        // the clip is skipped.
        if (!_animator) return;
        _animator!.enabled = true;
        _animator.Play(name);
    }

    /// <summary>The first good-condition object, else the first bad-condition one.</summary>
    public GameObject? GetRandomAnimatable() =>
        goodConditionObjects.Count > 0 ? goodConditionObjects[0] : badConditionObjects.Count > 0 ? badConditionObjects[0] : null;

    private void Show(List<GameObject> group)
    {
        // Both groups are cleared first, so changing from bad to good between two uses leaves no
        // object of the other group showing.
        HideAll();
        foreach (var go in group) if (go) go.SetActive(true);
    }

    private void HideAll()
    {
        foreach (var go in goodConditionObjects) if (go) go.SetActive(false);
        foreach (var go in badConditionObjects) if (go) go.SetActive(false);
    }
}
