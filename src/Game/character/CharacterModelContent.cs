namespace Talvoren.CharacterCustomization;

using Talvoren.CharCustomization;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;

/// <summary>The two body models as the designer describes them (content/character/bodies.json).</summary>
public class CharacterBodyContent
{
    public const string ContentPath = "character/bodies";

    public List<BodyModelLook> bodies = new();

    public static CharacterBodyContent Load()
    {
        var content = Resources.Load<CharacterBodyContent>(ContentPath);
        if (content is not null) return content;
        Debug.LogError($"Character bodies '{ContentPath}' could not be read; the characters are plain figures");
        return new CharacterBodyContent();
    }
}

/// <summary>One body model: its frame, its extra shape bones, its lip colour and its morphs.</summary>
public class BodyModelLook
{
    public Gender gender;
    public string name = "Character";
    public float height = 1.75f;
    public float shoulders = 1f;
    public float hips = 1f;
    public Color lipColor = Color.white;
    public List<HelperBoneLook> helperBones = new();
    public List<MorphLook> morphs = new();
}

/// <summary>A bone beyond the human ones (the belly, the nose), which the figure draws as a round shape.</summary>
public class HelperBoneLook
{
    public string name = "";
    public string parent = "";
    public Vector3 at;
    public Vector3 scale = Vector3.One;
}

public class MorphLook
{
    public MorphRigType rigType;
    public float defaultValue = 0.5f;
    public List<MorphControllerLook> controllers = new();
}

public class MorphControllerLook
{
    public string bone = "";
    public MorphControlType controlType;
    public MorphConstraints constraints;
    public MorphLimits limit = new();
}

/// <summary>How every clothing item looks (content/character/outfits.json).</summary>
public class CharacterOutfitContent
{
    public const string ContentPath = "character/outfits";

    public List<OutfitLook> items = new();

    public static CharacterOutfitContent Load()
    {
        var content = Resources.Load<CharacterOutfitContent>(ContentPath);
        if (content is not null) return content;
        Debug.LogError($"Clothing looks '{ContentPath}' could not be read; no clothes can be worn");
        return new CharacterOutfitContent();
    }
}

/// <summary>
/// One item's model: the bones its shapes cover, its colour, its blend shapes (by name, with their
/// weights as worn), the parts rules may hide, the boots it is tucked into, and its styles.
/// </summary>
public class OutfitLook
{
    public ItemId itemId;
    public FigureLayer layer = FigureLayer.Clothing;
    public List<string> bones = new();
    public Color color = Color.white;
    public Dictionary<string, float> shapes = new();
    public List<OutfitSubPartLook> subParts = new();
    public List<ItemId> tuckedWith = new();
    public List<OutfitStyleLook> styles = new();

    /// <summary>The fabric it is drawn with (a pattern of content/character/clothPatterns.json), tinted by its colour; none for plain colour.</summary>
    public string? texture;

    /// <summary>The parts of its texture its shapes show, by texture-coordinate channel: channel 0 as worn, others for styles that swap to them.</summary>
    public List<OutfitUvLook> uvs = new();
}

/// <summary>A texture-coordinate channel of a garment: the rectangle of its texture, corner to corner, that its shapes show.</summary>
public class OutfitUvLook
{
    public int channel;
    public Vector2 min;
    public Vector2 max = Vector2.One;
}

public class OutfitSubPartLook
{
    public SubPart part;
    public List<string> bones = new();
}

/// <summary>A style: another fabric, another part of the item's texture (a texture-coordinate channel), a tint, or (for hair) further shapes shown over the item.</summary>
public class OutfitStyleLook
{
    public ItemStyleId styleId;
    public Color? color;
    public Dictionary<string, float>? shapes;
    public string? texture;
    public int? uvChannel;
}

/// <summary>The scene's outfit rules in order (content/character/rules.json).</summary>
public class CharacterRulesContent
{
    public const string ContentPath = "character/rules";

    public List<AItemEquipSetting> itemEquipSettings = new();

    public static CharacterRulesContent Load()
    {
        var content = Resources.Load<CharacterRulesContent>(ContentPath);
        if (content is not null) return content;
        Debug.LogError($"Outfit rules '{ContentPath}' could not be read; clothes are worn without rules");
        return new CharacterRulesContent();
    }
}
