namespace Talvoren.ItemSystem;

using System.Text.Json.Serialization;

/// <summary>
/// A designer's group of catalogue items, in holders (one per shelf of the panels). Only the
/// holders' item lists make the catalogue; the rest is how the libraries look.
/// The game's libraries are the files of <see cref="ContentFolder"/>.
/// </summary>
public class ItemLibrary
{
    public const string ContentFolder = "items/libraries";

    [JsonConverter(typeof(ContentSpriteConverter))]
    public Sprite? icon;

    public string? libraryName;
    public ItemType itemType;
    public List<ItemLibraryItemsHolder> itemHolders = new();

    /// <summary>The game's libraries from the content folder, in the order of their file names.</summary>
    public static List<ItemLibrary> LoadAll() => [.. Resources.LoadAll<ItemLibrary>(ContentFolder)];
}

/// <summary>One shelf of an item library: its look and its items.</summary>
[Serializable]
public class ItemLibraryItemsHolder
{
    [JsonConverter(typeof(ContentSpriteConverter))]
    public Sprite? icon;

    public Color color = Color.white;
    public string? name;
    public List<AItemData> items = new();
}
