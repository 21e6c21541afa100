using System.Numerics;

namespace HollowHouse.Playthrough.Tests;

/// <summary>A throw button for the two rooms: each press throws a ball from the eye along the view.</summary>
public sealed class BallThrower : Component
{
    public float impulse = 4f;
    public int thrown;

    public override void Start() => Object.GetComponent<Button>()!.AddClickHandler(Throw);

    private void Throw()
    {
        var eye = Scene.Views.Main!.Node;
        var ball = Scene.CreateObject($"ball_{++thrown}");
        ball.Node.Position = eye.Position + eye.Forward * 0.6f;
        ball.AddComponent(new SphereCollider { radius = 0.12f });
        var body = ball.AddComponent(new Rigidbody { mass = 0.4f });
        body.AddForce(eye.Forward * impulse + Vector3.UnitY, ForceMode.Impulse);
    }
}
