namespace Talvoren.Managers;

using Talvoren.CharacterCustomization;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;
using Talvoren.UI;

/// <summary>The colour of one skin colour value.</summary>
[Serializable]
public class SkinColorTypeColorEntry
{
    public SkinColor skinColor;
    public Color color = Color.white;
}

[Serializable]
public class HairColorTypeColorEntry
{
    public HairColor hairColor;
    public Color color = Color.white;
}

[Serializable]
public class EyeColorTypeColorEntry
{
    public EyeColor eyeColor;
    public Color color = Color.white;
}

/// <summary>One streamer type as the choosers show it.</summary>
[Serializable]
public class StreamerTypeDataEntry
{
    public StreamerType streamerType;
    public Sprite? icon;
    /// <summary>Keys of the text table: the career's name and what its streams are.</summary>
    public string? name;
    public string? desc;

    [System.Text.Json.Serialization.JsonIgnore]
    public TextKey Name => new(name ?? "");

    [System.Text.Json.Serialization.JsonIgnore]
    public TextKey Description => new(desc ?? "");

    /// <summary>The type's showcase item, built with the character models.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public GameObject? itemPrefab;
}

/// <summary>The default item of a category.</summary>
[Serializable]
public class CategoryItemIdEntry
{
    public ItemCategory category;
    public ItemId itemId;
}

/// <summary>The default value of a morph.</summary>
[Serializable]
public class CharMorphDefaultsEntry
{
    public MorphRigType morphType;
    public float defaultValue;
}

/// <summary>
/// The character's fixed configuration: the two body models, the default clothes and morphs of
/// each gender, the colour of every skin, hair and eye colour value, the streamer types, the
/// items owned from the start and the morph groups of the body-shape views. It only builds its
/// three colour maps and answers lookups; the lists it hands out are its own, for reading.
/// </summary>
public class CharacterDataController : SceneSingleton<CharacterDataController>
{
    private GameObject? maleModelPrefab;
    private GameObject? femaleModelPrefab;
    private List<StreamerTypeDataEntry> streamerTypeData = new();
    private StreamerType defaultStreamerType;
    private Avatar? avatarForMale;
    private Avatar? avatarForFemale;
    private List<CategoryItemIdEntry> defaultCustomizationItemsForBoy = new();
    private List<CategoryItemIdEntry> defaultCustomizationItemsForGirl = new();
    private SkinColor defaultSkinColor;
    private HairColor defaultHairColor;
    private EyeColor defaultEyeColor;
    private List<CharMorphDefaultsEntry> defaultMorphValuesForBoy = new();
    private List<CharMorphDefaultsEntry> defaultMorphValuesForGirl = new();
    private List<ItemId> unlockedItemsAtStartMale = new();
    private List<ItemId> unlockedItemsAtStartFemale = new();
    private List<ItemId> unlockedItemsAtStartCommon = new();
    private List<SkinColorTypeColorEntry> skinColorEntries = new();
    private List<HairColorTypeColorEntry> hairColorEntries = new();
    private List<EyeColorTypeColorEntry> eyeColorEntries = new();
    private List<CharRigMorphSetGroupEntry> morphSetGroupEntries = new();

    private readonly Dictionary<SkinColor, Color> _skinColors = new();
    private readonly Dictionary<HairColor, Color> _hairColors = new();
    private readonly Dictionary<EyeColor, Color> _eyeColors = new();

    public GameObject? MaleModelPrefab => maleModelPrefab;
    public GameObject? FemaleModelPrefab => femaleModelPrefab;
    public StreamerType DefaultStreamerType => defaultStreamerType;
    public SkinColor DefaultSkinColor => defaultSkinColor;
    public HairColor DefaultHairColor => defaultHairColor;
    public EyeColor DefaultEyeColor => defaultEyeColor;
    public List<CharMorphDefaultsEntry> DefaultMorphValuesForBoy => defaultMorphValuesForBoy;
    public List<CharMorphDefaultsEntry> DefaultMorphValuesForGirl => defaultMorphValuesForGirl;
    public List<ItemId> UnlockedItemsAtStartMale => unlockedItemsAtStartMale;
    public List<ItemId> UnlockedItemsAtStartFemale => unlockedItemsAtStartFemale;
    public List<ItemId> UnlockedItemsAtStartCommon => unlockedItemsAtStartCommon;
    public List<StreamerTypeDataEntry> StreamerTypeDataEntries => streamerTypeData;
    public List<CharRigMorphSetGroupEntry> MorphSetGroupEntries => morphSetGroupEntries;
    public Avatar? AvatarForMale => avatarForMale;
    public Avatar? AvatarForFemale => avatarForFemale;

    protected override void Awake()
    {
        if (!ClaimInstance()) return;
        BuildColorMaps();
    }

    /// <summary>Takes the configuration (the designer's data and the built models) and builds the colour maps again.</summary>
    public void Configure(CharacterRegistryContent content, GameObject? maleModel, GameObject? femaleModel, Avatar? maleAvatar, Avatar? femaleAvatar)
    {
        ArgumentNullException.ThrowIfNull(content);
        maleModelPrefab = maleModel;
        femaleModelPrefab = femaleModel;
        avatarForMale = maleAvatar;
        avatarForFemale = femaleAvatar;
        streamerTypeData = content.streamerTypeData ?? new();
        defaultStreamerType = content.defaultStreamerType;
        defaultCustomizationItemsForBoy = content.defaultCustomizationItemsForBoy ?? new();
        defaultCustomizationItemsForGirl = content.defaultCustomizationItemsForGirl ?? new();
        defaultSkinColor = content.defaultSkinColor;
        defaultHairColor = content.defaultHairColor;
        defaultEyeColor = content.defaultEyeColor;
        defaultMorphValuesForBoy = content.defaultMorphValuesForBoy ?? new();
        defaultMorphValuesForGirl = content.defaultMorphValuesForGirl ?? new();
        unlockedItemsAtStartMale = content.unlockedItemsAtStartMale ?? new();
        unlockedItemsAtStartFemale = content.unlockedItemsAtStartFemale ?? new();
        unlockedItemsAtStartCommon = content.unlockedItemsAtStartCommon ?? new();
        skinColorEntries = content.skinColorEntries ?? new();
        hairColorEntries = content.hairColorEntries ?? new();
        eyeColorEntries = content.eyeColorEntries ?? new();
        morphSetGroupEntries = content.morphSetGroupEntries ?? new();
        BuildColorMaps();
    }

    private void BuildColorMaps()
    {
        _skinColors.Clear();
        _hairColors.Clear();
        _eyeColors.Clear();
        foreach (var e in skinColorEntries) _skinColors[e.skinColor] = e.color;
        foreach (var e in hairColorEntries) _hairColors[e.hairColor] = e.color;
        foreach (var e in eyeColorEntries) _eyeColors[e.eyeColor] = e.color;
    }

    public Color GetSkinColorBySkinColorType(SkinColor skinColor) => _skinColors.TryGetValue(skinColor, out var c) ? c : Color.white;

    public Color GetHairColorByHairColorType(HairColor hairColor) => _hairColors.TryGetValue(hairColor, out var c) ? c : Color.white;

    public Color GetEyeColorByEyeColorType(EyeColor eyeColor) => _eyeColors.TryGetValue(eyeColor, out var c) ? c : Color.white;

    public List<SkinColor> GetAllSkinColors() => skinColorEntries.ConvertAll(e => e.skinColor);

    public List<HairColor> GetAllHairColors() => hairColorEntries.ConvertAll(e => e.hairColor);

    public List<EyeColor> GetAllEyeColors() => eyeColorEntries.ConvertAll(e => e.eyeColor);

    public StreamerTypeDataEntry? GetStreamerTypeDataByStreamerType(StreamerType streamerType) =>
        streamerTypeData.Find(e => e.streamerType == streamerType);

    /// <summary>The gender's default item of the category in the default style (the boys' list for Male, the girls' otherwise).</summary>
    public CharCustItemIdData GetDefaultCustomizationItemByCategory(Gender gender, ItemCategory category)
    {
        var list = gender == Gender.Male ? defaultCustomizationItemsForBoy : defaultCustomizationItemsForGirl;
        var entry = list.Find(e => e.category == category);
        return new CharCustItemIdData(entry?.itemId ?? ItemId.None, ItemStyleId.Default);
    }

    /// <summary>For each requested type in order, the first group of that type; types without a group are left out.</summary>
    public List<CharRigMorphSetGroupEntry> GetMorphGroupsByTypes(List<CharRigMorphSetGroupType> types)
    {
        ArgumentNullException.ThrowIfNull(types);
        var groups = new List<CharRigMorphSetGroupEntry>(types.Count);
        foreach (var type in types)
        {
            var group = morphSetGroupEntries.Find(g => g.groupType == type);
            if (group is not null) groups.Add(group);
        }
        return groups;
    }

    public CharMorphDefaultsEntry? GetMorphDefaultsEntry(Gender gender, MorphRigType morphType) =>
        (gender == Gender.Male ? defaultMorphValuesForBoy : defaultMorphValuesForGirl).Find(e => e.morphType == morphType);
}
