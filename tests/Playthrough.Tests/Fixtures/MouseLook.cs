namespace HollowHouse.Playthrough.Tests;

/// <summary>A first-person look as the game does it: "Mouse X" turns the body, "Mouse Y" pitches the eye, clamped.</summary>
public sealed class MouseLook : Component
{
    public float sensitivity = 2f;
    public float maxPitch = 70f;
    public Node? eye;
    private float _pitch;

    public override void Update()
    {
        Node.Rotate(System.Numerics.Vector3.UnitY, Input.GetAxis(InputState.MouseX) * sensitivity);
        _pitch = Math.Clamp(_pitch - Input.GetAxis(InputState.MouseY) * sensitivity, -maxPitch, maxPitch);
        eye!.LocalRotation = MathUtil.FromEulerDegrees(new System.Numerics.Vector3(_pitch, 0, 0));
    }
}
