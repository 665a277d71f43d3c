namespace Talvoren.Bench;

using BenchmarkDotNet.Attributes;
using Talvoren.CharacterCustomization;
using Talvoren.CharCustomization;
using Talvoren.ItemSystem;
using Talvoren.SaveSystem;

/// The character's look on a data folder: putting a whole outfit on (hair, top, trousers, shoes,
/// with the outfit rules) and saving it as the customization panel's confirm does, to the end of
/// its frame; and one frame with two dressed characters, their figures' shapes worked out as the
/// window's renderer does each frame.
[MemoryDiagnoser]
public class CharacterBenchmarks
{
    private static readonly ItemId[][] s_outfits =
    [
        [ItemId.Hair_Girl_04, ItemId.Hoodie_Girl_01, ItemId.JeanPants_Girl_01, ItemId.Shoes_Girl_06],
        [ItemId.Hair_Girl_02, ItemId.Dress_Girl_01, ItemId.Skirt_Girl_01, ItemId.Shoes_Girl_01],
    ];

    private BenchDataFolder _folder = null!;
    private HeadlessHost _host = null!;
    private CharacterCustomizationSaveLoadController _girl = null!;
    private CharacterCustomizationSaveLoadController _other = null!;
    private readonly List<SkinnedMeshRenderer> _renderers = new();
    private readonly List<FigurePart> _parts = new();
    private readonly CharCustomizationItemData[][] _items = new CharCustomizationItemData[2][];
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _folder = new BenchDataFolder();
        _host = _folder.host;
        CharacterServices.Add();
        var saves = _host.Spawn<CharacterSaveController>();
        var girl = new CharacterSaveData { charId = saves.GetNextCharId(), charName = "Mira", gender = Gender.Female, skinColor = SkinColor.Olive, hairColor = HairColor.Copper, eyeColor = EyeColor.Green };
        saves.AddNewCharacterData(girl);
        saves.SetCurrentCharacterId(girl.charId);
        _girl = Character("Girl", new Vector3(-1f, 0f, 0f));
        _other = Character("Second", new Vector3(1f, 0f, 0f));
        _host.RunFrames(3);
        for (var i = 0; i < s_outfits.Length; i++) _items[i] = [.. s_outfits[i].Select(id => ItemDbController.Instance!.GetItemDataById<CharCustomizationItemData>(id)!)];
        
    }

    private static CharacterCustomizationSaveLoadController Character(string name, Vector3 at)
    {
        var root = new GameObject(name);
        root.transform.position = at;
        root.AddComponent<Animator>();
        root.AddComponent<CharacterCustomizationController>();
        var look = root.AddComponent<CharacterCustomizationSaveLoadController>();
        look.characterModelParent = root.transform;
        return look;
    }

    [GlobalCleanup]
    public void Cleanup() => _folder.Dispose();

    [Benchmark]
    public int Equip_and_save_a_whole_outfit()
    {
        var outfit = _items[_next++ & 1];
        var controller = _girl.CustomizationController!;
        foreach (var item in outfit) controller.EquipItem(item, ItemStyleId.Default);
        _girl.SaveCustomizationItems();
        _host.RunFrame();
        return controller.SlotsController!.Slots.Count;
    }

    [Benchmark]
    public int Frame_with_two_dressed_characters()
    {
        _host.RunFrame();
        return Shapes(_girl.gameObject) + Shapes(_other.gameObject);
    }

    // The shapes of one character's renderers, as the window draws them.
    private int Shapes(GameObject character)
    {
        character.GetComponentsInChildren(false, _renderers);
        var count = 0;
        foreach (var r in _renderers)
        {
            r.GetFigureParts(_parts);
            count += _parts.Count;
        }
        return count;
    }
}
