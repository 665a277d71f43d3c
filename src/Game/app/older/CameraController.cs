/// <summary>
/// The older generation's house camera, on the camera of the older house and stream scenes; a
/// second one removes its own object. For now only the one instance that the older stream's
/// feedback leans in; its drag and its moves come with the older house.
/// </summary>
public class CameraController : SceneSingleton<CameraController>;
