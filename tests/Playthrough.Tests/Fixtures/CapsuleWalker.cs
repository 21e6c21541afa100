using System.Numerics;

namespace HollowHouse.Playthrough.Tests;

/// <summary>
/// Moves its character controller by the axes the way the game's first-person controller does: walking by
/// "Vertical" and "Horizontal" times speed and frame time, gravity as a second move, "Mouse X" turning the
/// body and "Mouse Y" pitching the eye, per frame and unscaled.
/// </summary>
public sealed class CapsuleWalker : Component
{
    public float speed = 3.7f;
    public float sensitivity = 2f;
    public Node? eye;
    private CharacterController? _controller;
    private float _fall;
    private float _pitch;

    public override void Start() => _controller = Object.GetComponent<CharacterController>();

    public override void Update()
    {
        float dt = Time.DeltaTime;
        var move = (Node.Forward * Input.GetAxis(InputState.Vertical) + Node.Right * Input.GetAxis(InputState.Horizontal)) * speed * dt;
        _controller!.Move(move);
        if (_controller.isGrounded && _fall < 0)
        {
            _fall = -2;
        }
        _fall -= 9.81f * dt;
        _controller.Move(new Vector3(0, _fall * dt, 0));
        Node.Rotate(Vector3.UnitY, Input.GetAxis(InputState.MouseX) * sensitivity);
        _pitch = Math.Clamp(_pitch - Input.GetAxis(InputState.MouseY) * sensitivity, -70, 70);
        eye!.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(_pitch, 0, 0));
    }
}
