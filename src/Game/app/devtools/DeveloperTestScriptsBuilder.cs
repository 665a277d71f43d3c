namespace Talvoren;

using System.Text.Json;
using Qelt.EventManager;
using Talvoren.CharacterCustomization;
using Talvoren.House;
using Talvoren.ItemSystem;
using Talvoren.Managers;
using Talvoren.SaveSystem;

/// <summary>
/// Puts the developer's test scripts in the idle scene, in developer mode only: one object with
/// the change, item-needs, panel, price and advert-and-stats scripts, the lightmap script on
/// each house once it is built, and the dressing script on a character of its own beside the
/// house, every one set up from content/app/developerTestScripts.json. Each
/// lists itself in the debug console while it is enabled.
/// </summary>
public static class DeveloperTestScriptsBuilder
{
    public const string ContentPath = "app/developerTestScripts";

    /// <summary>The object of the test scripts; none (and nothing built) without developer mode.</summary>
    public static GameObject? Build()
    {
        if (!EngineConfig.DeveloperMode) return null;
        var setup = Setup();
        var root = new GameObject("Developer Test Scripts");
        var change = Add<ChangeTest>(root, setup);
        change.items = Family(setup, nameof(ChangeTest));
        var needs = Add<SingleItemFamilyItemNeedsTest>(root, setup);
        needs.items = Family(setup, nameof(SingleItemFamilyItemNeedsTest));
        Add<StreamTest>(root, setup);
        Add<PriceTest>(root, setup);
        var test = Add<TestScript>(root, setup);
        // The buttons a designer would bind; the console presses them.
        test.showRwButton = BoundButton(root.transform, "Show Rw Button");
        test.showInterButton = BoundButton(root.transform, "Show Inter Button");
        root.AddComponent<HouseLightmapTest>().setup = setup;
        DressingTest(root.transform, setup);
        return root;
    }

    // Each script's section of the content, by its type's name; empty when the file cannot be read.
    private static Dictionary<string, JsonElement> Setup()
    {
        var sections = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        if (Resources.LoadText(ContentPath) is not { } file || !file) return sections;
        try
        {
            using var document = JsonDocument.Parse(file.text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (document.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("not an object of the scripts' names");
            foreach (var section in document.RootElement.EnumerateObject()) sections[section.Name] = section.Value.Clone();
        }
        catch (JsonException e)
        {
            Debug.LogError($"content/{ContentPath}.json could not be read ({e.Message}); the test scripts keep their defaults");
            sections.Clear();
        }
        return sections;
    }

    internal static T Add<T>(GameObject on, Dictionary<string, JsonElement> setup) where T : DeveloperTestScript
    {
        var script = on.AddComponent<T>();
        if (!setup.TryGetValue(typeof(T).Name, out var section)) return script;
        try
        {
            EngineJson.FromJsonOverwrite(section.GetRawText(), script);
        }
        catch (JsonException e)
        {
            Debug.LogError($"content/{ContentPath}.json: {typeof(T).Name} could not be set up ({e.Message}); it keeps its defaults");
        }
        return script;
    }

    // The tiers of the family the section names, cheapest first.
    private static List<VevazuraZirudItemData> Family(Dictionary<string, JsonElement> setup, string script)
    {
        if (!setup.TryGetValue(script, out var section) || !section.TryGetProperty("itemsFamily", out var name)
            || !Enum.TryParse<VevazuraZirudItemFamilyId>(name.GetString(), out var family)) return new();
        return MergeItemsLibrary.LoadGameLibrary()?.GetMergeItemsByFamily(family) is { } items ? new List<VevazuraZirudItemData>(items) : new();
    }

    // A character of the test's gender in the default model, standing where the content says, and
    // the script that dresses it.
    private static void DressingTest(Transform parent, Dictionary<string, JsonElement> setup)
    {
        var character = new GameObject("Char Customization Test Character");
        character.SetActive(false);
        character.transform.SetParent(parent, false);
        character.transform.rotation = Quaternion.Euler(0f, 180f, 0f);
        // The script holds the character it dresses, which is no data to read: its section is read by hand.
        var test = character.AddComponent<CharCustomizationTest>();
        if (setup.TryGetValue(nameof(CharCustomizationTest), out var section) && section.ValueKind == JsonValueKind.Object)
        {
            if (section.TryGetProperty("gender", out var gender) && gender.ValueKind == JsonValueKind.String && Enum.TryParse<Gender>(gender.GetString(), out var g)) test.gender = g;
            if (section.TryGetProperty("position", out var at) && at.ValueKind == JsonValueKind.Array && at.GetArrayLength() == 3
                && at[0].TryGetSingle(out var x) && at[1].TryGetSingle(out var y) && at[2].TryGetSingle(out var z))
                character.transform.position = new Vector3(x, y, z);
            if (section.TryGetProperty("yaw", out var yaw) && yaw.TryGetSingle(out var degrees)) character.transform.rotation = Quaternion.Euler(0f, degrees, 0f);
        }
        var animator = character.AddComponent<Animator>();
        var idle = new AnimatorController(character.name);
        idle.AddState("Idle", 2.6f);
        animator.runtimeAnimatorController = idle;
        var dresser = character.AddComponent<CharacterCustomizationController>();
        test.characterCustomizationController = dresser;
        // The scene is still being built: the registry has its models but has not woken yet.
        var data = CharacterDataController.Instance;
        if (data == null) data = Object.FindObjectOfType<CharacterDataController>();
        var template = data == null ? null : test.gender == Gender.Male ? data.MaleModelPrefab : data.FemaleModelPrefab;
        if (template != null)
        {
            var model = Object.Instantiate(template, character.transform);
            model.name = template.name;
            if (!model.activeSelf) model.SetActive(true);
        }
        character.SetActive(true);
        animator.Rebind();
    }

    private static Button BoundButton(Transform parent, string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent, false);
        return go.AddComponent<Button>();
    }

    /// <summary>Puts the lightmap script on each house as it is built, its renderer the house's first mesh.</summary>
    internal sealed class HouseLightmapTest : Behaviour
    {
        public Dictionary<string, JsonElement> setup = new();
        private Action<HouseController, bool>? _onHouse;

        protected override void OnEnable()
        {
            _onHouse ??= OnHouseCreated;
            EventManager.Get<HouseCreated>().AddListener(_onHouse);
        }

        protected override void OnDisable()
        {
            if (_onHouse is not null) EventManager.Get<HouseCreated>().RemoveListener(_onHouse);
        }

        private void OnHouseCreated(HouseController house, bool _)
        {
            if (house == null || house.GetComponent<LightmapTest>() != null) return;
            var test = Add<LightmapTest>(house.gameObject, setup);
            test._mr = house.GetComponentInChildren<MeshRenderer>();
        }
    }
}
