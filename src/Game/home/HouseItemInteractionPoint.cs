using Talvoren;
using Talvoren.HomeAnimationSystem;
using Talvoren.House;
using Talvoren.ItemSystem;

/// <summary>
/// A spot on a furniture item where the character does something: the phases it plays there,
/// what the use gives, and the conditions that make the spot usable. Its children are the
/// places the phases move the character onto.
/// </summary>
public class HouseItemInteractionPoint : Behaviour
{
    public HomeItemAnimationData animationData = new();
    [SerializeField] private HomeItemAnimationType animationType = HomeItemAnimationType.Standing;
    [SerializeField] private float animDuration = 0f;
    [SerializeField] private HomeItemAnimationName animationName = HomeItemAnimationName.Idle_Breathing;
    [SerializeField] private Transform? transitionAnimPlace = null;
    public List<AnimPointAvailabilityCondition> animPointAvailabilityConditionsList = new();
    public HomeItemAnimatable? homeItemAnimatable;
    public bool testAvailabilityBool;
    public HomeItemAnimationEndGainData HomeItemAnimationEndGainData = new();
    private bool _isTutorialPassed;
    private UltimateTutorialManager? _tutorials;

    public HomeItemAnimationType AnimationType => animationType;
    public float AnimDuration => animDuration;
    public HomeItemAnimationName AnimationName => animationName;
    public Transform? TransitionAnimPlace => transitionAnimPlace;

    protected override void OnEnable()
    {
        var manager = CharacterHomeAnimationManager.Instance;
        if (manager) manager!.AddInteractionPointToList(this);
        _tutorials = UltimateTutorialManager.Instance;
        if (_tutorials) _tutorials!.OnTutorialCompleted += ObserveTutorialCompleted;
    }

    protected override void OnDisable()
    {
        var manager = CharacterHomeAnimationManager.Instance;
        if (manager) manager!.RemoveInteractionPointFromList(this);
        if (_tutorials) _tutorials!.OnTutorialCompleted -= ObserveTutorialCompleted;
        _tutorials = null;
    }

    protected override void Start()
    {
        // The point and its places show as markers while furniture is designed; not in play.
        HideMarker(gameObject);
        for (var i = 0; i < transform.childCount; i++) HideMarker(transform.GetChild(i).gameObject);
        var tutorials = UltimateTutorialManager.Instance;
        if (tutorials && tutorials!.IsTutorialCompleted(TutorialId.IdleScene_AfterEatingNarrative)) _isTutorialPassed = true;
    }

    private static void HideMarker(GameObject go)
    {
        var renderer = go.GetComponent<MeshRenderer>();
        if (renderer) renderer!.enabled = false;
    }

    public void ObserveTutorialCompleted(TutorialId tutorialId)
    {
        if (tutorialId == TutorialId.IdleScene_AfterEatingNarrative) _isTutorialPassed = true;
    }

    /// <summary>The character may use this point now: the first meal comes before anything else, then the conditions must hold.</summary>
    public bool IsAvailableForInteract()
    {
        if (!_isTutorialPassed)
        {
            var tutorials = UltimateTutorialManager.Instance;
            _isTutorialPassed = tutorials && tutorials!.IsTutorialCompleted(TutorialId.IdleScene_AfterEatingNarrative);
        }
        if (!_isTutorialPassed && HomeItemAnimationEndGainData.EndGainType != HomeItemAnimationEndGainType.HungerLoss) return false;
        var manager = CharacterHomeAnimationManager.Instance;
        testAvailabilityBool = manager && manager!.CheckPointAvailability(animPointAvailabilityConditionsList, transform);
        if (!testAvailabilityBool) return false;
        TryGetHomeItemAnimator();
        return testAvailabilityBool;
    }

    /// <summary>The item animation this point drives: the one of the item in front, when a condition names one, else the furniture's own.</summary>
    public void TryGetHomeItemAnimator()
    {
        foreach (var condition in animPointAvailabilityConditionsList)
        {
            if (condition.pointAvailabilityType != AnimPointAvailabilityType.SpesificItemAtFront) continue;
            var other = PlacedItemNames.Find(condition.otherHomeItemName);
            homeItemAnimatable = other ? other!.GetComponentInChildren<HomeItemAnimatable>(true) : null;
            return;
        }
        homeItemAnimatable = transform.parent ? transform.parent!.GetComponentInChildren<HomeItemAnimatable>(true) : null;
    }

    /// <summary>The catalogue record of the furniture that carries this point; none off a placed item.</summary>
    public AItemData? GetHouseItemData()
    {
        var placeable = transform.parent ? transform.parent!.GetComponent<PlaceableItem>() : null;
        if (!placeable) return null;
        var catalogue = ItemDbController.Instance;
        return catalogue ? catalogue!.GetItemDataById(placeable!.itemId) : null;
    }

    /// <summary>The length of a use: a second for each move, the timer or clip length of each standing phase.</summary>
    public float GetTotalAnimationLength()
    {
        var total = 0f;
        var manager = CharacterHomeAnimationManager.Instance;
        var movement = manager ? manager!.CurrentCharacterIdleCharacterMovement : null;
        var animator = movement ? movement!.charAnimator : null;
        foreach (var phase in animationData.animationInfoList)
        {
            if (phase.animationType != HomeItemAnimationType.Standing) total += 1f;
            else if (phase.animationEndType == HomeItemAnimationEndType.Timer) total += phase.animationEndTimer;
            else total += CharacterHomeAnimationInfos.GetAnimationLengthByName(animator, CharacterHomeAnimationInfos.GetAnimationNameByType(phase.homeItemAnimationName));
        }
        Debug.Log(string.Format("Total Animation len: {0}", total));
        return total;
    }
}
