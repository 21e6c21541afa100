using System.Numerics;

namespace HollowHouse.Playthrough.Tests;

/// <summary>
/// The hand button of the yard: like the game's, it casts the ray through the centre of the view and,
/// when it hits an object tagged "dor", swings that door open about its hinge, unless the door is locked.
/// </summary>
public sealed class HandDoor : Component
{
    public int presses;
    public int opened;
    public string lastHit = "";
    public bool locked;

    public override void Start() => Object.GetComponent<Button>()!.AddClickHandler(Press);

    private void Press()
    {
        presses++;
        var eye = Scene.Views.Main!.Node;
        if (!Scene.Physics.Raycast(eye.Position, eye.Forward, out var hit, 4f))
        {
            return;
        }
        lastHit = hit.node.Object.Name;
        if (hit.node.Object.Tag == "dor" && !locked)
        {
            var hinge = hit.collider.Object.Node.Parent!;
            hinge.LocalRotation = MathUtil.FromEulerDegrees(new Vector3(0, 90, 0));
            opened++;
        }
    }
}
