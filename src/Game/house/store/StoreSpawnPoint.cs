/// <summary>Where a button or a quest shortcut puts the character when it enters the store.</summary>
public enum StoreSpawnPoint
{
    None = 0,
    CharacterCustomization = 1,
    HomeDecoration = 2,
}
