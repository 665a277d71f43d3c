/*
 * Puts the scene into decoration mode when its button is clicked, listening only while the
 * component is enabled; without a button or a decoration manager nothing happens.
 */
namespace Talvoren.House;

/// <summary>The home screen's button into decoration mode.</summary>
public class HomeDecorationButton : Behaviour
{
    public Button? button;

    protected override void OnEnable()
    {
        if (button != null) button.onClick.AddListener(OnClicked);
    }

    protected override void OnDisable()
    {
        if (button != null) button.onClick.RemoveListener(OnClicked);
    }

    private void OnClicked()
    {
        var decoration = DecorationSceneStateManager.Instance;
        if (decoration != null) decoration.SwitchState(DecorationSceneState.EditMode);
    }
}
