namespace Talvoren.CharacterCustomization;

using Talvoren.ItemSystem;

/// <summary>Makes and removes the clothing objects characters wear.</summary>
public class CustomizationItemFactory : SceneSingleton<CustomizationItemFactory>
{
    /// <summary>A new copy of the item's model under <paramref name="parent"/>, or none for an unknown id or an item that is not clothing.</summary>
    public GameObject? SpawnCustomizationItem(ItemId itemId, Transform? parent)
    {
        var catalogue = ItemDbController.Instance;
        if (catalogue == null || catalogue.GetItemDataById(itemId) is not CharCustomizationItemData clothing) return null;
        // The scene's own models first: a model handed to the catalogue in another scene is gone with it.
        var models = CharacterTemplates.Instance;
        var template = models != null ? models.ItemTemplate(itemId) : null;
        if (template == null) template = clothing.itemPrefab;
        if (template == null)
        {
            Debug.LogError($"Clothing {itemId} has no model to wear");
            return null;
        }
        var item = Instantiate(template, parent);
        item.name = template.name;
        SetItemTransforms(item.transform);
        if (!item.activeSelf) item.SetActive(true);
        return item;
    }

    /// <summary>Destroys <paramref name="item"/>; the id is not used.</summary>
    public void DespawnCustomizationItem(ItemId itemId, GameObject item) => Destroy(item);

    public void SetItemTransforms(Transform item)
    {
        item.localPosition = Vector3.Zero;
        item.localRotation = Quaternion.Identity;
        item.localScale = Vector3.One;
    }
}
