using Talvoren;
using Talvoren.DayNightCircleSystem;
using Talvoren.SaveSystem;

/// <summary>
/// The small set, far from the house, where the character poses for the level-up, promotion and
/// new-career screens; a camera draws it into a picture those screens show. The set (and so its
/// camera) is active only while one of them is open.
/// </summary>
public class CharPanelRenderController : SceneSingleton<CharPanelRenderController>
{
    public GameObject? VfxForLevelUp;
    public GameObject? subSceneElements;
    public Transform? levelUpPromoteCharPos;
    public Transform? newCareerSelectCharPos;
    public string subSceneCharAnimPlayName = "Happy_Jumping";
    public List<CareerSelectionItemsByType> newCareerSelectionItems = new();

    /// <summary>The character standing in the set.</summary>
    public Transform? character;

    public Transform? LevelUpPromoteCharPos => levelUpPromoteCharPos;
    public Transform? NewCareerSelectCharPos => newCareerSelectCharPos;
    public string SubSceneCharAnimPlayName => subSceneCharAnimPlayName;

    /// <summary>Whether the set is shown.</summary>
    public bool IsRenderSceneEnabled => subSceneElements != null && subSceneElements.activeSelf;

    protected override void Start()
    {
        if (VfxForLevelUp != null) VfxForLevelUp.SetActive(false);
    }

    public void EnableRenderScene()
    {
        if (subSceneElements != null) subSceneElements.SetActive(true);
        if (DayNightCircleManager.Instance is { } clock && clock) clock.onCharRenderState = true;
        if (character != null && character.GetComponent<Animator>() is { } animator && animator) animator.Play(subSceneCharAnimPlayName);
        Debug.Log("Character render scene shown");
    }

    public void DisableRenderScene()
    {
        if (subSceneElements != null) subSceneElements.SetActive(false);
        if (DayNightCircleManager.Instance is { } clock && clock) clock.onCharRenderState = false;
        HideProps();
        if (VfxForLevelUp != null) VfxForLevelUp.SetActive(false);
        Debug.Log("Character render scene hidden");
    }

    /// <summary>Shows the prop of <paramref name="streamerType"/> alone (none for <see cref="StreamerType.None"/>).</summary>
    public void EnableNewCareerCharItem(StreamerType streamerType)
    {
        // The career data may come up after the set was built: the props are made on first need.
        if (newCareerSelectionItems.Count == 0 && subSceneElements != null) CharPanelRenderBuilder.Props(this, subSceneElements.transform);
        HideProps();
        var entry = newCareerSelectionItems.Find(e => e.streamerType == streamerType);
        if (entry?.streamerGo != null) entry.streamerGo.SetActive(true);
    }

    /// <summary>Stands the character where the level-up and promotion screens (or the new-career screen) frame it.</summary>
    public void PlaceCharacter(bool newCareer)
    {
        var point = newCareer ? newCareerSelectCharPos : levelUpPromoteCharPos;
        if (character == null || point == null) return;
        character.position = point.position;
        character.rotation = point.rotation;
    }

    private void HideProps()
    {
        foreach (var item in newCareerSelectionItems)
        {
            if (item.streamerGo != null) item.streamerGo.SetActive(false);
        }
    }
}
