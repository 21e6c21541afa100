using System.Numerics;

namespace HollowHouse.Platform;

/// <summary>
/// The physics of one scene. Colliders, bodies and character controllers register themselves as
/// components are added; the engine steps it at 60 Hz from game time and delivers callbacks once a frame.
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    private readonly Scene _scene;

    internal PhysicsWorld(Scene scene)
    {
        _scene = scene;
    }

    public const float FixedStep = 1f / 60f;
}
