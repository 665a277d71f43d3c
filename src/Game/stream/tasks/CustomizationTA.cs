using Talvoren;
/// <summary>Dresses the character in the target with the listed items, in order, and finishes at once.</summary>
public class CustomizationTA : TaskAction
{
    private CustomizationActionContent C => Content<CustomizationActionContent>();
    public ItemID[] itemsToWear { get => C.itemsToWear; set => content = C with { itemsToWear = value }; }

    public override void ExecuteAction()
    {
        var go = Target;
        var controller = go ? go!.GetComponentInChildren<ACharacterCustomizationController>() : null;
        if (controller)
            foreach (var item in itemsToWear) controller!.ChangeItem(item);
        FinishAction();
    }
}
