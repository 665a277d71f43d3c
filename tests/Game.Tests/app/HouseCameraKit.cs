namespace Talvoren.Game.Tests.App;

using Talvoren.HomeAnimationSystem;

/// <summary>
/// A house camera for tests: a rig at the world origin with the camera 14 up and 14 back looking
/// down at 45 degrees, woken by one frame. Screen centre is (270, 480).
/// </summary>
internal static class HouseCameraKit
{
    public static readonly Vector2 Centre = new(270f, 480f);

    public static readonly CameraZoomToPlayerData CloseUp = new()
    {
        targetPositionOffset = new Vector3(0f, 4f, -4f),
        targetFOV = 30f,
        duration = 1f,
        waitTime = 2f,
    };

    public static FreeformCamController MakeRig(HeadlessHost host, FreeformCameraSettings? settings = null, string name = "HouseCamera")
    {
        var rig = FreeformCamController.AddTo(new GameObject(name), settings ?? new FreeformCameraSettings(), CloseUp);
        host.RunFrame();
        return rig;
    }

    /// <summary>How far the camera stands back from its resting place along its view.</summary>
    public static float PulledBack(FreeformCamController rig)
    {
        var cam = rig.Cam!.transform;
        return Vector3.Dot(rig.InitialCamPos - cam.localPosition, cam.forward);
    }

    public static CharacterHomeAnimationManager PlaceCharacter(Vector3 at)
    {
        var manager = new GameObject("CharacterHomeAnimationManager").AddComponent<CharacterHomeAnimationManager>();
        var character = new GameObject("Character").AddComponent<IdleCharacterMovementController>();
        character.transform.position = at;
        manager.CurrentCharacterIdleCharacterMovement = character;
        return manager;
    }

    /// <summary>A screen-space interface with one raycast-target bar across the bottom 160 pixels.</summary>
    public static void MakeBottomBar()
    {
        var canvasObject = new GameObject("Canvas", typeof(RectTransform));
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<GraphicRaycaster>();
        var bar = new GameObject("Bar", typeof(RectTransform));
        bar.transform.SetParent(canvasObject.transform, false);
        var rt = (RectTransform)bar.transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = new Vector2(1f, 0f);
        rt.pivot = new Vector2(0.5f, 0f);
        rt.anchoredPosition = Vector2.Zero;
        rt.sizeDelta = new Vector2(0f, 160f);
        bar.AddComponent<Image>();
    }
}
