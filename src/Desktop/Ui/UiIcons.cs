/*
 * Paints small named pictures with Raylib lines, discs and triangles, straight into the current
 * frame. Draw reduces the rectangle to a centre, a square size and a stroke width; its local
 * helpers then map icon units, where -1 to 1 spans the square and y points down, to window pixels,
 * and the switch picks the shapes. Shapes take the caller's colour, apart from a few fixed details
 * in black or yellow. The one full-screen picture has its own method with a larger scale. No state
 * is kept between calls.
 */
using System.Numerics;
using Raylib_cs;

namespace HollowHouse.Desktop;

/// <summary>
/// Icons drawn from lines and shapes, for a Panel's <c>image</c>. Names the content can use:
/// "hand" (take / use), "throw" (drop the held thing), "crouch", "stand", "dart", "shell",
/// "gun", "pause", "play", "close", "bed" (hide under a bed), "exit" (leave / get out),
/// "info", "settings", "eye", "key", "door", "left", "right", "up", "down", "web", "video",
/// "star", "lock", "skull", "moon", "sun", "crosshair" (a small centre dot), "circle", "check",
/// "sound", "logo", "apparition" (a pale face behind long black hair, drawn to fill a whole screen).
/// An unknown name draws nothing (the panel's colour still shows).
/// </summary>
public static class UiIcons
{
    /// <summary>
    /// Keep this in step with the switch in Draw, which does not consult it: a name listed here
    /// without a case passes Knows and still draws nothing.
    /// </summary>
    public static readonly IReadOnlyList<string> Names = new[]
    {
        "hand", "throw", "crouch", "stand", "dart", "shell", "gun", "pause", "play", "close", "bed", "exit",
        "info", "settings", "eye", "key", "door", "left", "right", "up", "down", "web", "video", "star",
        "lock", "skull", "moon", "sun", "crosshair", "circle", "check", "sound", "logo",
        "apparition",
    };

    /// <summary>
    /// The match is exact, including letter case, like the switch in Draw.
    /// </summary>
    public static bool Knows(string name) => Names.Contains(name);

    /// <summary>Draws the icon inside the largest centred square of the rectangle.</summary>
    public static void Draw(string name, UiRect rect, Color c)
    {
        // Four fifths of the shorter side, leaving a margin: a 100 by 50 rectangle gives 40.
        float s = MathF.Min(rect.Width, rect.Height) * 0.8f;
        var o = rect.Center;
        // Strokes scale with the icon but stay at least 1.5 pixels, so small icons remain visible.
        float t = MathF.Max(1.5f, s * 0.08f);
        // Icon units to pixels. With the centre at (50, 25) and s = 40, P(0.5, -0.5) is (60, 15).
        Vector2 P(float x, float y) => new(o.X + x * s * 0.5f, o.Y + y * s * 0.5f);
        // The last argument multiplies the common stroke width; it is not in icon units.
        void L(float x0, float y0, float x1, float y1, float w = 1f) => Raylib.DrawLineEx(P(x0, y0), P(x1, y1), t * w, c);
        void Disc(float x, float y, float r) => Raylib.DrawCircleV(P(x, y), r * s * 0.5f, c);
        // The radius is the middle of the band, with half the stroke on each side: at s = 100 and
        // r = 0.8 the ring runs from 36 to 44 pixels.
        void Ring(float x, float y, float r, float w = 1f) => Raylib.DrawRing(P(x, y), r * s * 0.5f - t * w / 2, r * s * 0.5f + t * w / 2, 0, 360, 36, c);
        // Takes the top left corner, then the bottom right, since the size is their difference.
        void Box(float x0, float y0, float x1, float y1) => Raylib.DrawRectangleV(P(x0, y0), P(x1, y1) - P(x0, y0), c);
        // Corners may come in any order. A positive cross product means clockwise on screen, as
        // for (0,0), (1,0), (0,1), and swapping the last two turns it round; Raylib would
        // otherwise cull the triangle.
        void Tri(float ax, float ay, float bx, float by, float cx, float cy)
        {
            var a = P(ax, ay);
            var b = P(bx, by);
            var d = P(cx, cy);
            // Raylib fills counter-clockwise triangles (on screen, y down).
            if ((b.X - a.X) * (d.Y - a.Y) - (b.Y - a.Y) * (d.X - a.X) > 0)
            {
                (b, d) = (d, b);
            }
            Raylib.DrawTriangle(a, b, d, c);
        }

        switch (name)
        {
            case "hand":
                Box(-0.45f, -0.05f, 0.35f, 0.75f);
                for (int i = 0; i < 4; i++)
                {
                    float x = -0.4f + i * 0.2f;
                    // Distance from the middle of the row shortens the outer fingers: the tops are
                    // at -0.57, -0.69, -0.69 and -0.57. They end at 0, inside the palm, so no gap
                    // shows.
                    Box(x, -0.75f + MathF.Abs(i - 1.5f) * 0.12f, x + 0.14f, 0f);
                }
                L(0.3f, 0.35f, 0.75f, -0.1f, 2.2f);
                break;
            case "throw":
                Disc(-0.35f, 0.35f, 0.28f);
                L(-0.1f, 0.1f, 0.6f, -0.6f, 1.4f);
                Tri(0.75f, -0.75f, 0.25f, -0.6f, 0.6f, -0.25f);
                break;
            case "crouch":
                Disc(0.1f, -0.55f, 0.18f);
                // Body, thigh and shin share their end points, which keeps the bent figure joined.
                L(0.05f, -0.35f, -0.15f, 0.15f, 1.6f);
                L(-0.15f, 0.15f, 0.35f, 0.2f, 1.6f);
                L(0.35f, 0.2f, 0.25f, 0.7f, 1.6f);
                L(0.0f, -0.15f, 0.45f, -0.05f, 1.3f);
                L(-0.5f, 0.75f, 0.6f, 0.75f, 1f);
                break;
            case "stand":
                Disc(0, -0.7f, 0.17f);
                L(0, -0.5f, 0, 0.25f, 1.6f);
                L(0, 0.25f, -0.25f, 0.8f, 1.6f);
                L(0, 0.25f, 0.25f, 0.8f, 1.6f);
                L(-0.4f, -0.25f, 0.4f, -0.25f, 1.4f);
                break;
            case "dart":
                L(-0.7f, 0.7f, 0.45f, -0.45f, 1.2f);
                Tri(0.75f, -0.75f, 0.35f, -0.55f, 0.55f, -0.35f);
                // Two triangles on either side of the shaft's tail form the flights.
                Tri(-0.7f, 0.7f, -0.75f, 0.3f, -0.45f, 0.45f);
                Tri(-0.7f, 0.7f, -0.3f, 0.75f, -0.45f, 0.45f);
                break;
            case "shell":
                Box(-0.22f, -0.6f, 0.22f, 0.45f);
                Box(-0.3f, 0.45f, 0.3f, 0.75f);
                break;
            case "gun":
                Box(-0.8f, -0.25f, 0.8f, -0.05f);
                Box(-0.8f, -0.05f, -0.2f, 0.1f);
                Tri(-0.8f, 0.1f, -0.45f, 0.1f, -0.7f, 0.6f);
                L(-0.2f, 0.1f, -0.1f, 0.35f, 1f);
                break;
            case "pause":
                Box(-0.45f, -0.6f, -0.12f, 0.6f);
                Box(0.12f, -0.6f, 0.45f, 0.6f);
                break;
            case "play":
                Tri(-0.4f, -0.65f, -0.4f, 0.65f, 0.6f, 0f);
                break;
            case "close":
                L(-0.55f, -0.55f, 0.55f, 0.55f, 1.8f);
                L(-0.55f, 0.55f, 0.55f, -0.55f, 1.8f);
                break;
            case "bed":
                Box(-0.8f, 0.05f, 0.8f, 0.35f);
                Box(-0.8f, -0.45f, -0.65f, 0.7f);
                Box(0.65f, 0.0f, 0.8f, 0.7f);
                Box(-0.6f, -0.15f, -0.25f, 0.05f);
                break;
            case "exit":
                L(-0.2f, -0.7f, -0.7f, -0.7f, 1.2f);
                L(-0.7f, -0.7f, -0.7f, 0.7f, 1.2f);
                L(-0.7f, 0.7f, -0.2f, 0.7f, 1.2f);
                // The shaft runs to 0.5, a little under the arrow head that begins at 0.4, so the
                // two join without a seam.
                L(-0.3f, 0, 0.5f, 0, 1.4f);
                Tri(0.8f, 0, 0.4f, -0.35f, 0.4f, 0.35f);
                break;
            case "info":
                Ring(0, 0, 0.8f);
                Disc(0, -0.4f, 0.1f);
                L(0, -0.15f, 0, 0.5f, 1.6f);
                break;
            case "settings":
                Ring(0, 0, 0.45f, 2.2f);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    // Eight teeth, 45 degrees apart. They start at 0.5, within the thick band of
                    // the ring, so they grow out of it.
                    L(MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f, MathF.Cos(a) * 0.8f, MathF.Sin(a) * 0.8f, 2.2f);
                }
                break;
            case "eye":
                Ring(0, 0, 0.32f, 1.4f);
                Disc(0, 0, 0.14f);
                // Six straight strokes, three above and three below, make the outline of the lids.
                L(-0.85f, 0, -0.3f, -0.4f);
                L(-0.3f, -0.4f, 0.3f, -0.4f);
                L(0.3f, -0.4f, 0.85f, 0);
                L(-0.85f, 0, -0.3f, 0.4f);
                L(-0.3f, 0.4f, 0.3f, 0.4f);
                L(0.3f, 0.4f, 0.85f, 0);
                break;
            case "key":
                Ring(-0.45f, 0, 0.3f, 1.5f);
                // Starts on the ring's own line, -0.45 + 0.3 = -0.15, so bow and shaft meet.
                L(-0.15f, 0, 0.8f, 0, 1.5f);
                L(0.55f, 0, 0.55f, 0.3f, 1.5f);
                L(0.75f, 0, 0.75f, 0.3f, 1.5f);
                break;
            case "door":
                L(-0.5f, -0.8f, 0.5f, -0.8f);
                L(0.5f, -0.8f, 0.5f, 0.8f);
                L(-0.5f, -0.8f, -0.5f, 0.8f);
                L(-0.7f, 0.8f, 0.7f, 0.8f);
                Disc(0.3f, 0.05f, 0.08f);
                break;
            case "left":
                // The four arrows are one triangle turned round: tip at 0.7, base at 0.4 on the
                // other side, 1.3 wide.
                Tri(-0.7f, 0, 0.4f, -0.65f, 0.4f, 0.65f);
                break;
            case "right":
                Tri(0.7f, 0, -0.4f, -0.65f, -0.4f, 0.65f);
                break;
            case "up":
                Tri(0, -0.7f, -0.65f, 0.4f, 0.65f, 0.4f);
                break;
            case "down":
                Tri(0, 0.7f, -0.65f, -0.4f, 0.65f, -0.4f);
                break;
            case "web":
                Ring(0, 0, 0.8f);
                L(-0.8f, 0, 0.8f, 0);
                L(0, -0.8f, 0, 0.8f);
                // This call takes pixels, so the radii are fractions of s: 0.4 of s equals 0.8
                // icon units, and the ellipse touches the outer ring at top and bottom.
                Raylib.DrawEllipseLines((int)o.X, (int)o.Y, s * 0.18f, s * 0.4f, c);
                // At a height of 0.4 a circle of radius 0.8 is about 0.69 wide on each side, so
                // 0.7 brings these lines just to the ring.
                L(-0.7f, -0.4f, 0.7f, -0.4f, 0.7f);
                L(-0.7f, 0.4f, 0.7f, 0.4f, 0.7f);
                break;
            case "video":
                Box(-0.8f, -0.45f, 0.35f, 0.45f);
                Tri(0.35f, 0, 0.8f, -0.4f, 0.8f, 0.4f);
                break;
            case "star":
                for (int i = 0; i < 5; i++)
                {
                    // Begins at -90 degrees, which is up because y points down, and moves on 72
                    // degrees per point.
                    float a0 = -MathF.PI / 2 + i * MathF.Tau / 5;
                    float a1 = a0 + MathF.Tau / 10;
                    float a2 = a0 - MathF.Tau / 10;
                    // Each point is two triangles from the centre, sharing the edge to the tip and
                    // ending at inner corners 36 degrees either side. They wind in opposite
                    // directions, which Tri evens out.
                    Tri(0, 0, MathF.Cos(a0) * 0.85f, MathF.Sin(a0) * 0.85f, MathF.Cos(a1) * 0.35f, MathF.Sin(a1) * 0.35f);
                    Tri(0, 0, MathF.Cos(a0) * 0.85f, MathF.Sin(a0) * 0.85f, MathF.Cos(a2) * 0.35f, MathF.Sin(a2) * 0.35f);
                }
                break;
            case "lock":
                Box(-0.55f, -0.1f, 0.55f, 0.75f);
                // A whole ring; its lower part falls on the body in the same colour, so only the
                // upper arc reads as the shackle.
                Ring(0, -0.25f, 0.35f, 1.4f);
                break;
            case "skull":
                Disc(0, -0.15f, 0.6f);
                Box(-0.35f, 0.2f, 0.35f, 0.7f);
                // Eye holes are painted black over the head, so they must follow it.
                Raylib.DrawCircleV(P(-0.25f, -0.15f), s * 0.08f, Color.Black);
                Raylib.DrawCircleV(P(0.25f, -0.15f), s * 0.08f, Color.Black);
                break;
            case "moon":
                Disc(0, 0, 0.7f);
                // The crescent comes from a black disc laid over the first one, not from a
                // cut-out: the background does not show through the bite.
                Raylib.DrawCircleV(P(0.3f, -0.2f), s * 0.3f, Color.Black);
                break;
            case "sun":
                Disc(0, 0, 0.4f);
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    // Rays start at 0.55, leaving a gap round the disc of radius 0.4.
                    L(MathF.Cos(a) * 0.55f, MathF.Sin(a) * 0.55f, MathF.Cos(a) * 0.85f, MathF.Sin(a) * 0.85f);
                }
                break;
            case "crosshair":
                Disc(0, 0, 0.25f);
                break;
            case "circle":
                Disc(0, 0, 0.8f);
                break;
            case "check":
                L(-0.6f, 0, -0.15f, 0.5f, 1.8f);
                L(-0.15f, 0.5f, 0.65f, -0.5f, 1.8f);
                break;
            case "sound":
                Box(-0.7f, -0.25f, -0.35f, 0.25f);
                // The flaring cone has four corners, so it is split along a diagonal into two
                // triangles.
                Tri(-0.35f, -0.25f, 0.05f, -0.6f, 0.05f, 0.6f);
                Tri(-0.35f, -0.25f, 0.05f, 0.6f, -0.35f, 0.25f);
                // Arcs of 100 degrees centred on the right-hand direction, where Raylib's angle is
                // zero; the radii are in pixels.
                Raylib.DrawRing(P(0.05f, 0), s * 0.3f, s * 0.3f + t, -50, 50, 12, c);
                Raylib.DrawRing(P(0.05f, 0), s * 0.5f, s * 0.5f + t, -50, 50, 12, c);
                break;
            case "logo":
                // A crooked little house with one lit window.
                Tri(0, -0.8f, -0.75f, -0.1f, 0.75f, -0.1f);
                Box(-0.6f, -0.1f, 0.6f, 0.75f);
                // Window and door keep fixed colours whatever colour the caller passes, and are
                // drawn after the walls so that they show.
                Raylib.DrawRectangleV(P(-0.35f, 0.1f), P(-0.05f, 0.4f) - P(-0.35f, 0.1f), new Color(255, 200, 90, 255));
                Raylib.DrawRectangleV(P(0.15f, 0.3f), P(0.4f, 0.75f) - P(0.15f, 0.3f), Color.Black);
                break;
            case "apparition":
                DrawApparition(o, s, c);
                break;
        }
    }

    // The icon's colour is her skin; hair, eye holes and mouth are near black.
    // The centre and size are passed as values: handing the icon's point function over as a delegate would
    // allocate a closure at every icon drawn.
    private static void DrawApparition(Vector2 centre, float iconSize, Color c)
    {
        // Drawn larger than an icon: her face fills the height of the screen, her hair runs off its edges.
        const float k = 1.55f;
        // Scales about the centre, then moves everything down by 0.12 of an unscaled unit. With an
        // icon size of 864, a y of 0.08 lands (0.124 + 0.12) * 432, about 105 pixels, below the
        // centre.
        Vector2 P(float x, float y) => new(centre.X + x * k * iconSize * 0.5f, centre.Y + (y * k + 0.12f) * iconSize * 0.5f);
        // Carries the same enlargement as P, so radii and stroke widths stay in proportion to
        // positions.
        float s = iconSize * k;
        // Each tone takes its alpha from the caller's colour, so the layers fade together.
        var dark = new Color((byte)6, (byte)6, (byte)8, c.A);
        // Two fifths of the skin colour: a channel of 200 becomes 80. The sum is done in int, so
        // it cannot overflow before the cast.
        var shadow = new Color((byte)(c.R * 2 / 5), (byte)(c.G * 2 / 5), (byte)(c.B * 2 / 5), c.A);
        void Oval(float x, float y, float rx, float ry, Color colour)
        {
            var o = P(x, y);
            // Raylib wants a whole-pixel centre here, so the fraction is dropped; the radii keep
            // theirs.
            Raylib.DrawEllipse((int)o.X, (int)o.Y, rx * s * 0.5f, ry * s * 0.5f, colour);
        }
        // Widths in the icon's own units (its square is 2 across).
        void Strand(float x0, float y0, float x1, float y1, float w, Color colour) => Raylib.DrawLineEx(P(x0, y0), P(x1, y1), w * s * 0.5f, colour);

        // Painting runs from back to front: hair, face, features, then the front strands. Changing
        // the order would hide the features or the face.
        Oval(0, -0.2f, 0.78f, 0.82f, dark);
        // Carries the hair down from the oval's widest row at the same half-width, 0.78, so no
        // step shows at the join.
        Raylib.DrawRectangleV(P(-0.78f, -0.2f), P(0.78f, 1.3f) - P(-0.78f, -0.2f), dark);
        Oval(0, 0.08f, 0.4f, 0.56f, c);
        // Hollow eyes with a faint glint, dark streaks running down from them, and a gaping mouth.
        for (int side = -1; side <= 1; side += 2)
        {
            Oval(side * 0.16f, -0.02f, 0.11f, 0.075f, dark);
            // The glint uses the skin colour and must come after the dark eye it sits in.
            Oval(side * 0.15f, -0.03f, 0.016f, 0.016f, c);
            // Starts at 0.04, still inside the eye, whose lower edge is at 0.055, so the streak
            // seems to flow from it.
            Strand(side * 0.15f, 0.04f, side * 0.18f, 0.4f, 0.018f, shadow);
        }
        Oval(0, 0.36f, 0.075f, 0.13f, dark);
        // Strands of hair falling over the brow, and curtains of it down both sides of the face.
        for (int i = 0; i < 11; i++)
        {
            float x = -0.3f + i * 0.06f;
            // The remainder makes neighbouring tips uneven, and the distance from the middle
            // lowers those at the sides: i = 3 ends at -0.232 and i = 5 at -0.16. The lowest, i =
            // 2 and i = 8, end near -0.09, about the top of the eyes.
            float end = -0.28f + (i % 3) * 0.06f + MathF.Abs(x) * 0.4f;
            // Roots are drawn in to 0.8 of the spread, so the strands fan outwards, and the tips
            // lean right and left by turns.
            Strand(x * 0.8f, -0.62f, x + (i % 2 == 0 ? 0.02f : -0.025f), end, 0.03f, dark);
        }
        for (int side = -1; side <= 1; side += 2)
        {
            // Laid over the edge of the face, whose half-width is 0.4, so the curtains narrow the
            // part of it that shows.
            Strand(side * 0.36f, -0.45f, side * 0.3f, 0.95f, 0.12f, dark);
            Strand(side * 0.27f, -0.3f, side * 0.25f, 0.55f, 0.03f, dark);
        }
    }
}
