namespace Qelt.Extensions;

/// <summary>Stopping and placing rigid bodies at once.</summary>
public static class RigidbodyExtensions
{
    /// <summary>Stops the body dead; it stays kinematic unless <paramref name="alsoResetKinematic"/> makes it free again.</summary>
    public static void ResetForcesImmediate(this Rigidbody body, bool alsoResetKinematic)
    {
        body.isKinematic = true;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
        if (alsoResetKinematic) body.isKinematic = false;
    }

    /// <summary>Stops the body dead and sets its pose; its object follows at the next fixed step or <see cref="UpdateTransform"/>.</summary>
    public static void TeleportAndResetForcesImmediate(this Rigidbody body, Vector3 position, Quaternion rotation, bool alsoResetKinematic)
    {
        body.isKinematic = true;
        body.velocity = Vector3.Zero;
        body.angularVelocity = Vector3.Zero;
        body.position = position;
        body.rotation = rotation;
        if (alsoResetKinematic) body.isKinematic = false;
    }

    /// <summary>Puts the body's object where the body is now.</summary>
    public static void UpdateTransform(this Rigidbody body)
    {
        var t = body.transform;
        t.position = body.position;
        t.rotation = body.rotation;
    }
}
