/// <summary>
/// Dresses the older character. For now it only remembers what it was asked to wear, in order;
/// the dressing itself comes with character customization.
/// </summary>
public abstract class ACharacterCustomizationController : Behaviour
{
    private readonly List<ItemID> _worn = new();

    /// <summary>The items asked for so far, oldest first.</summary>
    public IReadOnlyList<ItemID> WornItems => _worn;

    public virtual void ChangeItem(ItemID itemId) => _worn.Add(itemId);
}
