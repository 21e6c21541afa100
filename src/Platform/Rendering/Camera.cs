namespace HollowHouse.Platform;

/// <summary>
/// A view into the scene. The picture comes from the most recently activated camera whose object is active;
/// the one marked main is the player's eye (its centre is where the player looks).
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 65f;
    public float nearClip = 0.05f;
    public float farClip = 120f;
    /// <summary>The player's camera: the main camera of the game logic.</summary>
    public bool isMain;
}
