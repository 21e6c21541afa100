/*
 * Paints a built scene from above onto an image of fixed scale, taking floor areas from the plan
 * and the rest from the scene's components. Render works from the back forwards, because later
 * paint covers earlier: ground, rooms, solid boxes, doors and drawers, tagged objects, start
 * points, scale bar. Rect, Dot and Ring all turn world X and Z into image columns and rows through
 * Pixel. The scene must have been built from the same plan, or floors and walls will not line up.
 */
using System.Numerics;
using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// Draws the top-down map of the built house and yard (north up): floors and ground from the plan, every
/// solid collider of the house as it stands, doors, and markers for items, places, start points, zones and
/// patrol points. docs/house-map.png is this picture.
/// </summary>
public static class HouseMap
{
    public const int PixelsPerMetre = 12;
    /// <summary>
    /// The mapped window in metres, with world Z held in Y; 60 by 58 m at 12 pixels each gives 720
    /// by 696. It is fixed, so a larger plan does not widen it.
    /// </summary>
    private static readonly Vector2 Min = new(-19, -23);
    private static readonly Vector2 Max = new(41, 35);

    public static readonly (byte, byte, byte) ItemColour = (255, 214, 40);
    public static readonly (byte, byte, byte) PlaceColour = (40, 220, 255);
    public static readonly (byte, byte, byte) DoorColour = (255, 120, 30);
    public static readonly (byte, byte, byte) DrawerColour = (200, 90, 200);
    public static readonly (byte, byte, byte) AmmoColour = (250, 250, 250);
    public static readonly (byte, byte, byte) PlayerColour = (60, 255, 60);
    public static readonly (byte, byte, byte) EnemyColour = (255, 40, 40);
    public static readonly (byte, byte, byte) WaypointColour = (150, 40, 40);

    public static PngImage Render(Scene scene, HousePlan plan)
    {
        var w = (int)((Max.X - Min.X) * PixelsPerMetre);
        var h = (int)((Max.Y - Min.Y) * PixelsPerMetre);
        var img = new PngImage(w, h);
        img.Fill(0, 0, w - 1, h - 1, (8, 9, 14));
        foreach (var g in plan.Grounds)
        {
            Rect(img, g.X0, g.Z0, g.X1, g.Z1, Shade(g.Tint, 1.3f));
        }
        foreach (var r in plan.Rooms)
        {
            Rect(img, r.X0, r.Z0, r.X1, r.Z1, Shade(r.FloorTint, 1.4f));
        }
        var house = scene.FindAny("House")?.Node;
        foreach (var box in scene.Components.OfType<BoxCollider>())
        {
            // Without a "House" object no collider is drawn at all. Tagged leaves out doors,
            // drawers and loose items, which get markers below instead.
            if (box.isTrigger || !box.Object.ActiveInHierarchy || house == null || !box.Node.IsSelfOrBelow(house) || Tagged(box.Node))
            {
                continue;
            }
            var (a, b) = Bounds(box);
            // Only boxes reaching into the band from 0.3 to 2 m count as obstacles: a slab with
            // its top at 0.1 m is skipped.
            if (b.Y < 0.3f || a.Y > 2.0f)
            {
                continue;
            }
            // Judged on the footprint: 0.2 by 3 m passes as a wall, 0.2 by 1 m does not.
            var thin = MathF.Min(b.X - a.X, b.Z - a.Z) < 0.35f && MathF.Max(b.X - a.X, b.Z - a.Z) > 1.5f;
            if (thin)
            {
                // Walls and fences: drawn a little wider than they are, so that they read at this scale.
                Rect(img, a.X - 0.06f, a.Z - 0.06f, b.X + 0.06f, b.Z + 0.06f, (12, 10, 9));
            }
            else
            {
                Rect(img, a.X, a.Z, b.X, b.Z, (70, 64, 58));
            }
        }
        foreach (var link in scene.Components.OfType<DoorLink>())
        {
            // DoorBuilder puts the link's node at the hinge, so a door's dot sits at one side of
            // its doorway.
            var p = link.Node.Position;
            Dot(img, p, link.table == "drawer" ? DrawerColour : DoorColour, link.table == "drawer" ? 2 : 3);
        }
        foreach (var o in scene.Objects)
        {
            var p = o.Node.Position;
            switch (o.Tag)
            {
                case GameNames.Tags.Pickup:
                    Dot(img, p, ItemColour, 3);
                    break;
                case GameNames.Tags.Place:
                    Ring(img, p, PlaceColour, 4);
                    break;
                case GameNames.Tags.Dart:
                case GameNames.Tags.Shell:
                    Dot(img, p, AmmoColour, 1);
                    break;
            }
            // Kept outside the switch so that a patrol point is ringed whatever its tag.
            if (o.GetComponent<ListSlot>() is { list: ListSlot.GrandmotherWaypoints or ListSlot.GrandfatherWaypoints })
            {
                Ring(img, p, WaypointColour, 2);
            }
        }
        // A start point that is not found is still drawn, at the world origin, which is pixel
        // (228, 420).
        Dot(img, scene.FindAny("point_player")?.Node.Position ?? Vector3.Zero, PlayerColour, 5);
        Dot(img, scene.FindAny("point_morvane")?.Node.Position ?? Vector3.Zero, EnemyColour, 5);
        Dot(img, scene.FindAny("point_granpa")?.Node.Position ?? Vector3.Zero, EnemyColour, 5);
        // A metre scale in the south-west corner, five metres long.
        var (sx, sy) = Pixel(new Vector3(-17, 0, -21.5f));
        img.Fill(sx, sy, sx + 5 * PixelsPerMetre, sy + 2, (220, 220, 220));
        return img;
    }

    private static (byte, byte, byte) Shade(Vector3 c, float k) =>
        ((byte)Math.Clamp(c.X * k * 255, 0, 255), (byte)Math.Clamp(c.Y * k * 255, 0, 255), (byte)Math.Clamp(c.Z * k * 255, 0, 255));

    /// <summary>
    /// North is up, so rows count down from the largest Z: (-17, -21.5) lands on column 24, row
    /// 678.
    /// </summary>
    private static (int, int) Pixel(Vector3 p) =>
        ((int)MathF.Floor((p.X - Min.X) * PixelsPerMetre), (int)MathF.Floor((Max.Y - p.Z) * PixelsPerMetre));

    private static void Rect(PngImage img, float x0, float z0, float x1, float z1, (byte, byte, byte) c)
    {
        // The top left pixel comes from the smallest X and the largest Z. The far edge stops one
        // pixel short so that neighbours do not overlap, yet a sliver keeps at least one pixel.
        var (ax, ay) = Pixel(new Vector3(x0, 0, z1));
        var (bx, by) = Pixel(new Vector3(x1, 0, z0));
        img.Fill(ax, ay, Math.Max(ax, bx - 1), Math.Max(ay, by - 1), c);
    }

    private static void Dot(PngImage img, Vector3 p, (byte, byte, byte) c, int r)
    {
        var (x, y) = Pixel(p);
        for (var dy = -r; dy <= r; dy++)
        {
            for (var dx = -r; dx <= r; dx++)
            {
                if (dx * dx + dy * dy <= r * r)
                {
                    img.Set(x + dx, y + dy, c);
                }
            }
        }
    }

    private static void Ring(PngImage img, Vector3 p, (byte, byte, byte) c, int r)
    {
        var (x, y) = Pixel(p);
        for (var dy = -r; dy <= r; dy++)
        {
            for (var dx = -r; dx <= r; dx++)
            {
                var d = dx * dx + dy * dy;
                // The band is 1.5 pixels wide: radius 4 keeps squared distances from 6.25 to 16,
                // while radius 2 leaves out just the centre pixel.
                if (d <= r * r && d >= (r - 1.5f) * (r - 1.5f))
                {
                    img.Set(x + dx, y + dy, c);
                }
            }
        }
    }

    /// <summary>The world box around a box collider as it stands.</summary>
    public static (Vector3 min, Vector3 max) Bounds(BoxCollider box)
    {
        var m = box.Node.WorldMatrix;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            // The three low bits of i pick the sign on X, Y and Z, so i = 5 is +X, -Y, +Z. All
            // eight corners are needed because a turned box can have its extremes at any of them.
            var corner = box.center + box.size / 2 * new Vector3((i & 1) == 0 ? -1 : 1, (i & 2) == 0 ? -1 : 1, (i & 4) == 0 ? -1 : 1);
            var w = Vector3.Transform(corner, m);
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return (min, max);
    }

    private static bool Tagged(Node n)
    {
        // Climbs from the collider's own node to the root, since a door's leaf box hangs below the
        // node that carries the DoorLink. Locked doors have neither that link nor a listed tag, so
        // they are drawn as solid.
        for (var p = n; p != null; p = p.Parent)
        {
            if (p.Object.Tag is GameNames.Tags.Pickup or GameNames.Tags.Dart or GameNames.Tags.Shell or GameNames.Tags.Door || p.Object.GetComponent<DoorLink>() != null)
            {
                return true;
            }
        }
        return false;
    }
}
