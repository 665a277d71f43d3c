namespace ItemSystem;

/// <summary>The older game's item libraries, one a category, from content/items/older/olderLibraries.json.</summary>
public sealed class OlderItemLibraryContent
{
    public const string ContentPath = "items/older/olderLibraries";

    public List<GameItemLibrary> libraries = new();

    /// <summary>The libraries of the content, or none (logged) when they cannot be read.</summary>
    public static List<GameItemLibrary> Load()
    {
        var content = Resources.Exists(ContentPath) ? Resources.Load<OlderItemLibraryContent>(ContentPath) : null;
        if (content is null)
        {
            Debug.LogError($"The older item libraries '{ContentPath}' could not be read; the older house and wardrobe stand empty");
            return new();
        }
        return content.libraries;
    }

    /// <summary>
    /// Adds the older item library under <paramref name="parent"/>, filled from content before it
    /// wakes (it indexes its items when it wakes), with each furniture item's model built by
    /// <paramref name="buildModels"/>.
    /// </summary>
    public static ItemLibrariesController Add(Transform parent, Action<IEnumerable<HouseGameItemData>, Transform>? buildModels = null)
    {
        var go = new GameObject(nameof(ItemLibrariesController));
        go.SetActive(false);
        go.transform.SetParent(parent, false);
        var library = go.AddComponent<ItemLibrariesController>();
        library.libraries = [.. Load()];
        var furniture = library.libraries.SelectMany(static l => l.ItemsHolders).SelectMany(static h => h.Items).OfType<HouseGameItemData>().ToList();
        buildModels?.Invoke(furniture, go.transform);
        go.SetActive(true);
        return library;
    }
}
