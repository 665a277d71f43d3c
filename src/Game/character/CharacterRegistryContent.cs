/*
 * Carries the character registry's data from JSON to the scene: CharacterServices.Add calls Load
 * while its root object is inactive, passes streamerTypeData to the templates for showcases, then
 * hands the same object to CharacterDataController.Configure before activating the root.
 */
namespace Talvoren.Managers;

using Talvoren.ItemSystem;
using Talvoren.SaveSystem;

/// <summary>The designer's data of the character registry, read from content/character/registry.json.</summary>
public class CharacterRegistryContent
{
    /// <summary>
    /// Relative to the content folder and without the .json extension; the error in Load prints it
    /// too.
    /// </summary>
    public const string ContentPath = "character/registry";

    public List<StreamerTypeDataEntry> streamerTypeData = new();
    public StreamerType defaultStreamerType = StreamerType.Gym;
    public List<CategoryItemIdEntry> defaultCustomizationItemsForBoy = new();
    public List<CategoryItemIdEntry> defaultCustomizationItemsForGirl = new();
    public SkinColor defaultSkinColor = SkinColor.Light;
    public HairColor defaultHairColor = HairColor.Brunette;
    public EyeColor defaultEyeColor = EyeColor.Brown;
    /// <summary>
    /// MorphDefaultCopier.Derive builds lists of this form from a rig, pairing each entry's rigType
    /// with its defaultValue.
    /// </summary>
    public List<CharMorphDefaultsEntry> defaultMorphValuesForBoy = new();
    public List<CharMorphDefaultsEntry> defaultMorphValuesForGirl = new();
    public List<ItemId> unlockedItemsAtStartMale = new();
    public List<ItemId> unlockedItemsAtStartFemale = new();
    public List<ItemId> unlockedItemsAtStartCommon = new();
    public List<SkinColorTypeColorEntry> skinColorEntries = new();
    public List<HairColorTypeColorEntry> hairColorEntries = new();
    public List<EyeColorTypeColorEntry> eyeColorEntries = new();
    public List<CharRigMorphSetGroupEntry> morphSetGroupEntries = new();

    /// <summary>The content's registry data, or an empty one (logged) when it cannot be read.</summary>
    public static CharacterRegistryContent Load()
    {
        var content = Resources.Load<CharacterRegistryContent>(ContentPath);
        if (content is not null) return content;
        Debug.LogError($"Character data '{ContentPath}' could not be read; characters have no defaults or colours");
        // Every list here is empty rather than null, and the single defaults keep their
        // initialisers, such as Gym and Light, so scene setup can continue.
        return new CharacterRegistryContent();
    }
}
