namespace Talvoren.UI;

/// <summary>A sideways drag on the character's picture turns the character.</summary>
public class CustomizationCharacterDrag : Behaviour, IDragHandler
{
    /// <summary>Degrees per unit of finger movement.</summary>
    public float degreesPerUnit = 0.6f;

    public CharacterCustomizationPanel? panel;

    public void OnDrag(PointerEventData eventData)
    {
        if (panel != null) panel.RotateCharacter(-eventData.delta.X * degreesPerUnit);
    }
}
