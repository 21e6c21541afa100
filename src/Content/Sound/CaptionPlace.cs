using System.Numerics;

namespace HollowHouse.Content;

public enum CaptionAlong
{
    None,
    Ahead,
    Behind,
}

public enum CaptionSide
{
    None,
    Left,
    Right,
}

public enum CaptionDistance
{
    None,
    Near,
    Far,
    /// <summary>At the listener's ear: a sound of the player's own body, or the ghost in the face.</summary>
    Close,
}

/// <summary>
/// Where a sound is heard from, as the listener turns: ahead or behind, left or right (both for a sound at a
/// slant), near or far. Heights do not count: the house has one floor.
/// </summary>
public readonly record struct CaptionPlace(CaptionAlong Along, CaptionSide Side, CaptionDistance Distance)
{
    /// <summary>Closer than this is near.</summary>
    public const float NearDistance = 4f;
    /// <summary>Further than this is far.</summary>
    public const float FarDistance = 12f;
    /// <summary>A sound within this of the listener is at the ear: no direction.</summary>
    public const float AtTheEar = 0.75f;

    // A sound more than 30° off the line ahead (or behind) is also to one side; within 30° of the side it is only to the side.
    private const float Slant = 0.5f;

    public static readonly CaptionPlace AtEar = new(CaptionAlong.None, CaptionSide.None, CaptionDistance.Close);

    public static CaptionPlace Of(Vector3 listener, Vector3 forward, Vector3 right, Vector3 source)
    {
        var d = new Vector2(source.X - listener.X, source.Z - listener.Z);
        float distance = d.Length();
        if (distance < AtTheEar)
        {
            return AtEar;
        }
        var f = Vector2.Normalize(new Vector2(forward.X, forward.Z));
        var r = Vector2.Normalize(new Vector2(right.X, right.Z));
        float along = Vector2.Dot(d, f) / distance;
        float side = Vector2.Dot(d, r) / distance;
        var a = along >= Slant ? CaptionAlong.Ahead : along <= -Slant ? CaptionAlong.Behind : CaptionAlong.None;
        var s = side >= Slant ? CaptionSide.Right : side <= -Slant ? CaptionSide.Left : CaptionSide.None;
        var n = distance < NearDistance ? CaptionDistance.Near : distance > FarDistance ? CaptionDistance.Far : CaptionDistance.None;
        return new CaptionPlace(a, s, n);
    }

    /// <summary>A small number that differs for every place (so a caption is rewritten only when its place changes).</summary>
    public int Code => (int)Along * 12 + (int)Side * 4 + (int)Distance;
}
