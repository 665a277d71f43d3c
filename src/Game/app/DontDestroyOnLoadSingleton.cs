namespace Qelt.SceneLoading;

/// <summary>
/// Marks the one root object whose children live for the whole run: the save store and the
/// managers that must outlast every scene change hang under it. Each scene that may be the first
/// one carries a copy, so whichever scene opens first brings them; a later copy finds the first
/// one in place and takes its own object (and the duplicates under it) away.
/// </summary>
public sealed class DontDestroyOnLoadSingleton : SceneSingleton<DontDestroyOnLoadSingleton>
{
    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        transform.SetParent(null);
        DontDestroyOnLoad(gameObject);
    }
}
