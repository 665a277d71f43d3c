namespace Talvoren.Engine.Tests.Physics;

using static PhysicsKit;

public class MouseDownTests
{
    private sealed class PressCounter : Behaviour
    {
        public int presses;
        public int updatesBefore = -1;
        private int _updates;

        protected override void Update() => _updates++;

        protected override void OnMouseDown()
        {
            presses++;
            updatesBefore = _updates;
        }
    }

    // A camera at the origin looking along +z and a box 5 ahead of it, in the middle of the screen.
    private static (PressCounter box, Camera camera) Stage()
    {
        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        var box = Make<BoxCollider>("box", new Vector3(0f, 0f, 5f));
        return (box.gameObject.AddComponent<PressCounter>(), camera);
    }

    private static Vector2 Centre => new(Screen.width / 2f, Screen.height / 2f);

    [Fact]
    public void A_press_on_a_collider_reaches_its_behaviours_once_before_their_update_and_a_press_beside_it_does_not()
    {
        using var host = Start();
        var (box, _) = Stage();
        host.RunFrame();

        host.PointerDown(new Vector2(5f, 5f));
        host.RunFrame();
        host.PointerUp();
        host.RunFrame();
        Assert.Equal(0, box.presses);

        host.PointerDown(Centre);
        host.RunFrame();
        host.RunFrame();   // held: no second message
        host.PointerUp();
        host.RunFrame();

        Assert.Equal(1, box.presses);
        Assert.Equal(3, box.updatesBefore);  // three frames before it; the press frame's Update had not run yet
    }

    [Theory]
    [InlineData(false, true, 1)]
    [InlineData(true, true, 0)]    // the interface over the box takes the press
    [InlineData(false, false, 0)]  // a behaviour switched off hears nothing
    public void The_interface_over_a_collider_and_a_disabled_behaviour_take_no_press(bool buttonOver, bool enabled, int presses)
    {
        using var host = Start();
        var (box, _) = Stage();
        box.enabled = enabled;
        if (buttonOver)
        {
            var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
            var cover = new GameObject("Cover", typeof(RectTransform)).AddComponent<Image>();
            cover.transform.SetParent(canvas.transform, false);
            cover.rectTransform.anchorMin = Vector2.Zero;
            cover.rectTransform.anchorMax = Vector2.One;
            cover.rectTransform.sizeDelta = Vector2.Zero;
        }
        host.RunFrame();

        host.Click(Centre);

        Assert.Equal(presses, box.presses);
    }
}
