namespace Talvoren.CharacterCustomization;

using Talvoren.ItemSystem;
using Talvoren.Managers;

/// <summary>
/// What a scene with characters needs: the item catalogue, the character data registry, the
/// clothing factory, the outfit rules and the character models, on one object.
/// </summary>
public static class CharacterServices
{
    public static GameObject Add(Transform? parent = null)
    {
        // Set up asleep: the catalogue and the registry wake with their data in place.
        var root = new GameObject("Character Services");
        root.SetActive(false);
        if (parent != null) root.transform.SetParent(parent, false);
        var libraries = ItemLibrary.LoadAll();
        var templates = root.AddComponent<CharacterTemplates>();
        templates.Build(CharacterBodyContent.Load(), CharacterOutfitContent.Load());
        templates.GiveModelsTo(libraries);
        root.AddComponent<ItemDbController>().itemLibraries = libraries;
        var data = root.AddComponent<CharacterDataController>();
        var registry = CharacterRegistryContent.Load();
        templates.GiveShowcasesTo(registry.streamerTypeData);
        data.Configure(registry, templates.Body(SaveSystem.Gender.Male), templates.Body(SaveSystem.Gender.Female),
            Avatar.ForModel("Male Character"), Avatar.ForModel("Female Character"));
        root.AddComponent<CustomizationItemFactory>();
        root.AddComponent<CharacterCustomizationEquipController>().itemEquipSettings = [.. CharacterRulesContent.Load().itemEquipSettings];
        root.SetActive(true);
        return root;
    }
}
