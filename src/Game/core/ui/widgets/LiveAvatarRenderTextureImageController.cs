using Talvoren.LiveAvatar;

/// <summary>An image showing the live avatar: while it is shown the avatar's camera runs, and not otherwise.</summary>
public class LiveAvatarRenderTextureImageController : Behaviour
{
    protected override void OnEnable() => LiveAvatarManager.RegisterUser(this);

    protected override void OnDisable() => LiveAvatarManager.UnregisterUser(this);
}
