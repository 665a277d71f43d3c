namespace Talvoren;

/// <summary>
/// A clickable object that bursts into experience orbs: each tap on its collider shares
/// <see cref="totalXp"/> among <see cref="xpGoTotal"/> orbs drifting <see cref="radius"/> away, then
/// waits <see cref="timerForEnable"/> seconds before it bursts again.
/// </summary>
public class ClickToSpawnXp : Behaviour
{
    public GameObject? xpStarGo;
    public float totalXp;
    public int xpGoTotal;
    public float radius;
    public float timerForEnable;
    private float _currentTimer;
    public ActionEvent ClickedAction = new();

    /// <summary>Seconds before the next burst may come.</summary>
    public float CurrentTimer => _currentTimer;

    protected override void Start()
    {
        // Without an orb of its own the spawner pops the home's experience orbs.
        if (xpStarGo != null) return;
        var home = Talvoren.HomeAnimationSystem.CharacterHomeAnimationManager.Instance;
        var gains = home ? home!.CharacterHomeAnimationEndGainSystem : null;
        if (gains) xpStarGo = gains!.xpStarGo;
    }

    protected override void Update()
    {
        if (_currentTimer > 0f) _currentTimer -= Time.deltaTime;
    }

    // The player's tap on the spawner's collider.
    protected override void OnMouseDown() => SpawnXp();

    /// <summary>One burst, unless the last one was too recent.</summary>
    public void SpawnXp()
    {
        if (_currentTimer > 0f) return;
        _currentTimer = timerForEnable;
        if (xpStarGo != null && xpGoTotal > 0)
        {
            for (var i = 0; i < xpGoTotal; i++) Spawn(transform.position, totalXp / xpGoTotal);
            Debug.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{name.Replace("(Clone)", "", StringComparison.Ordinal)} tapped: {xpGoTotal} XP orbs of {totalXp / xpGoTotal} XP"));
        }
        ClickedAction.Invoke();
    }

    private void Spawn(Vector3 at, float xp)
    {
        var direction = Random.insideUnitCircle;
        direction = direction.Length() > 0.00001f ? Vector2.Normalize(direction) : Vector2.Zero;
        var orb = Object.Instantiate(xpStarGo!, at, Quaternion.Identity);
        orb.SetActive(true);
        var collectable = orb.GetComponent<CollectableXp>();
        if (collectable) collectable!.ActivateXpObj(xp, at + new Vector3(direction.X * radius, 0f, direction.Y * radius));
    }
}
