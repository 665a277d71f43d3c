namespace Talvoren.HomeAnimationSystem;

using Talvoren.CharNeedsSystem;

/// <summary>The icon of one kind of gain, as the action menu shows it.</summary>
[Serializable]
public class GainTypeSprites
{
    public HomeItemAnimationEndGainType Type;
    public Sprite? TypeSprite;
}

/// <summary>
/// What a furniture use gives. When the use starts, the need it serves starts filling; when a use
/// the player chose ends, experience stars scatter around the character (at most one burst every
/// three minutes), to be tapped or to fly home by themselves. Every step of a need's fill shows
/// a floating "+20 Hunger" over the character. It also hands out the icons of the action menu.
/// </summary>
public class CharacterHomeAnimationEndGainSystem : Behaviour
{
    public List<GainTypeSprites> GainTypeSpritesList = new();
    public RectTransform? XpArriveImage;
    public RectTransform? XpMoveImage;
    /// <summary>The overlay the action menu and the gains' texts are drawn on.</summary>
    public AnimationSelectionWorldUI? worldUI;
    /// <summary>The texts that show each step of a need's fill.</summary>
    public NeedsFeedbackTextPool? needsFeedbackTextPool;
    public GameObject? xpStarGo;
    public int xpStarAmount = 5;
    public float radius = 5f;
    private float _xpGiveCooldown = 180f;
    private float _lastTakenXpTime = -180f;

    private static Sprite? s_plainSprite;

    /// <summary>Raised after a use's end was applied, with what the use gives.</summary>
    public event Action<HomeItemAnimationEndGainData>? OnAnimationEndGainApplied;

    /// <summary>The seconds between two bursts of stars.</summary>
    public float XpGiveCooldown
    {
        get => _xpGiveCooldown;
        set => _xpGiveCooldown = value;
    }

    /// <summary>A use has started: the need it serves starts filling, as chosen by the player or not.</summary>
    public void ApplyNeedsFullfilment(HomeItemAnimationEndGainData data)
    {
        var need = ConverterAnimateEndToCharNeed(data.EndGainType);
        if (need == CharNeedsType.None) return;
        var needs = CharNeedsManager.Instance;
        if (!needs) return;
        var manager = CharacterHomeAnimationManager.Instance;
        needs!.CharNeedsFillSmoothly(need, data.Amount, false, manager && manager!.IsCharPritorizedHomeItem);
    }

    /// <summary>A use has ended after its last phase.</summary>
    public void AnimationEndApplyGain(HomeItemAnimationEndGainData data)
    {
        ApplyXp(data);
        OnAnimationEndGainApplied?.Invoke(data);
    }

    /// <summary>Stars for a use the player chose that gives more than half a point, once per cool-down.</summary>
    public void ApplyXp(HomeItemAnimationEndGainData data)
    {
        if (data.ExpGain <= 0.5f) return;
        var manager = CharacterHomeAnimationManager.Instance;
        if (!manager || !manager!.IsCharPritorizedHomeItem) return;
        if (Time.time - _lastTakenXpTime < _xpGiveCooldown) return;
        _lastTakenXpTime = Time.time;
        var movement = manager.CurrentCharacterIdleCharacterMovement;
        var character = movement ? movement!.transform : transform;
        var count = Math.Max(1, xpStarAmount);
        for (var i = 0; i < count; i++) SpawnXpObjects(character, data.ExpGain / count);
    }

    /// <summary>One star from the character, drifting to a spot <see cref="radius"/> away on the floor around it.</summary>
    public CollectableXp? SpawnXpObjects(Transform character, float xpAmount)
    {
        if (xpStarGo == null)
        {
            Debug.LogError($"{name}: there is no experience star template; {xpAmount} XP is not given");
            return null;
        }
        var direction = Random.insideUnitCircle;
        direction = direction.Length() > 0.00001f ? Vector2.Normalize(direction) : Vector2.Zero;
        var at = character.position;
        var star = Object.Instantiate(xpStarGo, at, Quaternion.Identity);
        star.SetActive(true);
        var orb = star.GetComponent<CollectableXp>();
        if (!orb)
        {
            Debug.LogError($"{name}: the experience star template carries no orb");
            return null;
        }
        orb!.ActivateXpObj(xpAmount, new Vector3(at.X + direction.X * radius, at.Y, at.Z + direction.Y * radius));
        return orb;
    }

    private CharNeedsManager? _needs;
    private Action<CharNeedsType, float>? _onNeedsAmountChanged;

    // Each step of a need's fill shows over the character, once the needs manager is there.
    protected override void OnEnable() => StartCoroutine(ListenToNeeds());

    protected override void OnDisable()
    {
        if (_needs && _onNeedsAmountChanged is not null) _needs!.OnNeedsAmountChanged -= _onNeedsAmountChanged;
        _needs = null;
    }

    private System.Collections.IEnumerator ListenToNeeds()
    {
        while (!CharNeedsManager.Instance) yield return null;
        _needs = CharNeedsManager.Instance;
        _onNeedsAmountChanged ??= OnNeedsAmountChanged;
        _needs!.OnNeedsAmountChanged -= _onNeedsAmountChanged;
        _needs.OnNeedsAmountChanged += _onNeedsAmountChanged;
    }

    /// <summary>A step of a need's fill: "+20 Hunger" rises over the character in the need's colour.</summary>
    public void OnNeedsAmountChanged(CharNeedsType charNeedsType, float amount)
    {
        if (!needsFeedbackTextPool || needsFeedbackTextPool!.Get() is not { } text) return;
        var manager = CharacterHomeAnimationManager.Instance;
        var movement = manager ? manager!.CurrentCharacterIdleCharacterMovement : null;
        var model = movement ? (movement!.charAnimator ? movement.charAnimator!.transform : movement.transform) : transform;
        var data = GameDataManager.Instance;
        var needData = data ? data!.GetCharNeedsDataByNeedType(charNeedsType) : null;
        text.StartText(charNeedsType, amount, model.position + new Vector3(0f, 1f, 0f), needData?.needColor ?? Color.white);
        if (text._richTextLabel) Debug.Log("Need gain: " + text._richTextLabel!.text + " rises over the character");
    }

    /// <summary>The icon of a kind of gain; a plain white one when the list has none.</summary>
    public Sprite GetSpriteByType(HomeItemAnimationEndGainType endGainType)
    {
        foreach (var entry in GainTypeSpritesList)
        {
            if (entry.Type == endGainType && entry.TypeSprite != null) return entry.TypeSprite;
        }
        if (s_plainSprite == null) s_plainSprite = new Sprite("Plain", null, 1f, 1f) { pivot = new Vector2(0f, 1f) };
        return s_plainSprite;
    }

    /// <summary>The need a kind of gain fills.</summary>
    public static CharNeedsType ConverterAnimateEndToCharNeed(HomeItemAnimationEndGainType endGainType) => endGainType switch
    {
        HomeItemAnimationEndGainType.None => CharNeedsType.None,
        HomeItemAnimationEndGainType.BladderLoss => CharNeedsType.Bladder,
        HomeItemAnimationEndGainType.EnergyGain => CharNeedsType.Energy,
        HomeItemAnimationEndGainType.HungerLoss => CharNeedsType.Hunger,
        HomeItemAnimationEndGainType.HygieneLoss => CharNeedsType.Hygiene,
        HomeItemAnimationEndGainType.FunGain => CharNeedsType.Fun,
        HomeItemAnimationEndGainType.RemoveObj => CharNeedsType.None,
        _ => throw new ArgumentOutOfRangeException(nameof(endGainType), endGainType, null),
    };
}
