using System.Numerics;

namespace HollowHouse.Platform;

/// <summary>A camera-facing picture with alpha, drawn in the world (markers, apparitions).</summary>
public sealed class SpriteRenderer : Component
{
    /// <summary>The picture by name (the desktop draws it procedurally or from assets).</summary>
    public string sprite = "glow";
    public Vector4 color = Vector4.One;
    public Vector2 size = new(0.3f, 0.3f);
    public bool visible = true;
}
