namespace Talvoren.House;

using Talvoren.GridBasedItemPlacementSystem;

/// <summary>The screen-wide surface under the edit panel that turns touches into placement pointer events.</summary>
public class EditModeInputProvider : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler, IPointerClickHandler, IWorldTapSurface
{
    public void OnPointerDown(PointerEventData eventData)
    {
    }

    public void OnDrag(PointerEventData eventData) => Forward(eventData, false);

    // The release of a drag is not a tap: the piece let go over another does not pick that one.
    public void OnPointerClick(PointerEventData eventData)
    {
        if (!eventData.dragging) Forward(eventData, false);
    }

    public void OnPointerUp(PointerEventData eventData) => Forward(eventData, true);

    private static void Forward(PointerEventData eventData, bool up)
    {
        var placement = ItemPlacementController.Instance;
        if (placement == null) return;
        var position = new Vector3(eventData.position, 0f);
        if (up) placement.OnClickUp(position);
        else placement.OnClick(position);
    }
}
