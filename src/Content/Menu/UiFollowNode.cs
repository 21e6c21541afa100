using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// Lets an animation move a UI element: the element's anchors follow its node's local position
/// (X to the right, Y upwards, in fractions of the parent's rectangle) from where they were laid out.
/// </summary>
public sealed class UiFollowNode : Component
{
    public UiElement element = null!;
    private Vector2 _baseMin;
    private Vector2 _baseMax;

    public override void Start()
    {
        _baseMin = element.anchorMin;
        _baseMax = element.anchorMax;
    }

    public override void Update()
    {
        var p = Node.LocalPosition;
        var shift = new Vector2(p.X, -p.Y);
        element.anchorMin = _baseMin + shift;
        element.anchorMax = _baseMax + shift;
    }
}
