using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>
/// The head bob of walking, drawn by the view only: it offsets its own node (the head the camera
/// hangs from) and changes nothing of the controller. A crouch lowers the bob, and so does reduced flashing; standing still or
/// losing control lets it settle back.
/// </summary>
public sealed class ViewBob : Component
{
    public FirstPersonController fps = null!;
    /// <summary>Up-and-down amplitude at full walking speed, in metres.</summary>
    public float amplitude = 0.035f;
    /// <summary>Side-to-side amplitude at full walking speed, in metres.</summary>
    public float sway = 0.02f;
    /// <summary>Bob cycles (two steps each) per metre walked.</summary>
    public float cyclesPerMetre = 0.55f;
    /// <summary>How much of the bob is left while crouching.</summary>
    public float crouchFactor = 0.4f;
    /// <summary>How quickly the bob follows the walking speed, per second.</summary>
    public float settleRate = 8f;
    /// <summary>How much of the bob is left with reduced flashing on.</summary>
    public float calmFactor = 0.3f;

    private Vector3 _rest;
    private Vector3 _lastBody;
    private float _phase;
    private float _strength;

    public override void Start()
    {
        _rest = Node.LocalPosition;
        _lastBody = fps.Node.Position;
    }

    public override void Update()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0)
        {
            return;
        }
        Vector3 body = fps.Node.Position;
        Vector3 moved = body - _lastBody;
        _lastBody = body;
        float groundSpeed = new Vector2(moved.X, moved.Z).Length() / dt;
        bool walking = fps._player.canGame && groundSpeed > 0.2f;

        float target = walking ? Math.Clamp(groundSpeed / Math.Max(0.01f, fps.walkSpeed), 0f, 1f) : 0f;
        if (fps.isCrouching)
        {
            target *= crouchFactor;
        }
        if (Engine.Options.ReduceFlashing)
        {
            target *= calmFactor;
        }
        _strength += (target - _strength) * Math.Clamp(settleRate * dt, 0f, 1f);
        if (walking)
        {
            _phase = (_phase + groundSpeed * dt * cyclesPerMetre * 2f * MathF.PI) % (2f * MathF.PI);
        }

        // Two dips a cycle (one per step), one sway from side to side.
        float up = (MathF.Cos(2f * _phase) - 1f) * 0.5f * amplitude * _strength;
        float side = MathF.Sin(_phase) * sway * _strength;
        Node.LocalPosition = _rest + new Vector3(side, up, 0);
    }
}
