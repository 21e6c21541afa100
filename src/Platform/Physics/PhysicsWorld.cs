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

    /// <summary>
    /// Room the frame's working lists are made with (what moved, what touches, what a query found), so that a
    /// busier frame than any before grows no list in play. The touching trigger pairs get <see cref="PairsRoom"/>.
    /// </summary>
    internal const int WorkRoom = 64;

    internal const int PairsRoom = 1024;
}
