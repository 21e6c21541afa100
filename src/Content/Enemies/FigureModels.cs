using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// The surfaces the figures are modelled from, each in the space of the joint that carries it: a head with
/// brow, sockets, nose, lips, chin and ears; hair as a cap with a hairline, a bun, a beard or long strands;
/// a torso turned from a profile; sleeves and trouser legs as tubes; hands with fingers; a dress to the floor
/// with folds in its hem. Made once and shared by every figure that wears the same.
/// </summary>
public static class FigureModels
{
    private static float Bump(float d2, float width) => MathF.Exp(-d2 / (width * width));

    /// <summary>A head about (0, 0.1, 0) of 0.25 across and 0.29 tall, the face looking along +Z; with a neck.</summary>
    public static SurfaceMesh Head(bool gaunt)
    {
        var b = new SurfaceBuilder();
        var profile = new Vector2[27];
        for (int k = 0; k < profile.Length; k++)
        {
            float phi = MathF.PI * k / (profile.Length - 1);
            profile[k] = new Vector2(MathF.Sin(phi), -MathF.Cos(phi));
        }
        b.Revolve(profile, 36, SurfaceBuilder.Place(new Vector3(0, 0.1f, 0), default, new Vector3(0.118f, 0.145f, 0.13f)));
        float hollow = gaunt ? 1.35f : 1f;
        b.Deform(p =>
        {
            float y = p.Y - 0.1f;
            float front = MathF.Max(0, p.Z) / 0.13f;
            // The jaw narrows below the cheekbones and the chin comes forward.
            if (y < 0)
            {
                float t = -y / 0.145f;
                p.X *= 1f - 0.28f * t * t;
                p.Z += 0.02f * t * front;
            }
            // The back of the skull is fuller than the face.
            if (p.Z < 0)
            {
                p.Z *= 1.06f;
            }
            float face = front * front;
            for (int side = -1; side <= 1; side += 2)
            {
                // Sockets pressed in under the brow.
                float dx = p.X - side * 0.042f, dy = y - 0.012f;
                p.Z -= 0.027f * hollow * face * Bump(dx * dx + dy * dy * 1.6f, 0.025f);
                // Cheekbones, and under them the cheeks fall in (more in a gaunt face).
                float cx = p.X - side * 0.065f, cy = y + 0.03f;
                p.Z += 0.006f * face * Bump(cx * cx + (cy - 0.015f) * (cy - 0.015f), 0.02f);
                p.Z -= 0.008f * hollow * face * Bump(cx * cx + (cy + 0.035f) * (cy + 0.035f), 0.022f);
            }
            // The brow ridge over both sockets.
            float by = y - 0.042f;
            p.Z += 0.015f * face * Bump(by * by * 8f + p.X * p.X * 0.25f, 0.03f);
            // The nose: a ridge from the brow, its tip and wings above the lip.
            float nx = p.X;
            float ny = y + 0.005f;
            float ridge = Bump(nx * nx * 6f, 0.03f) * Math.Clamp(1f - MathF.Abs(ny) / 0.045f, 0, 1);
            p.Z += 0.036f * face * ridge * (0.45f + 0.55f * Math.Clamp(-ny / 0.04f + 0.5f, 0, 1));
            float tipY = y + 0.04f;
            p.Z += 0.015f * face * Bump(nx * nx + tipY * tipY, 0.016f);
            // Lips, the line between them, and the chin below.
            float my = y + 0.07f;
            p.Z += 0.007f * face * Bump(nx * nx * 0.35f + my * my * 2f, 0.02f);
            p.Z -= 0.006f * face * Bump(nx * nx * 0.25f + (my + 0.004f) * (my + 0.004f) * 40f, 0.02f);
            float chy = y + 0.112f;
            p.Z += 0.01f * face * Bump(nx * nx * 0.7f + chy * chy, 0.022f);
            return p;
        });
        // The shade the light does not reach: deep in the sockets, under the nose, along the lips, under the jaw.
        float deep = gaunt ? 0.9f : 0.75f;
        b.Shade(p =>
        {
            float y = p.Y - 0.1f;
            float front = Math.Clamp(p.Z / 0.11f, 0, 1);
            float s = 1f;
            for (int side = -1; side <= 1; side += 2)
            {
                float dx = p.X - side * 0.043f, dy = y - 0.01f;
                s -= deep * front * Bump(dx * dx + dy * dy * 1.3f, 0.025f);
            }
            s -= 0.35f * front * Bump(p.X * p.X * 0.8f + (y + 0.05f) * (y + 0.05f), 0.012f);
            s -= 0.35f * front * Bump(p.X * p.X * 0.3f + (y + 0.071f) * (y + 0.071f) * 30f, 0.012f);
            if (y < -0.09f)
            {
                s *= 0.6f + 0.4f * Math.Clamp(1f - (-0.09f - y) / 0.06f, 0, 1);
            }
            return MathF.Max(s, 0.15f);
        });
        // Ears, and the neck down into the collar.
        for (int side = -1; side <= 1; side += 2)
        {
            b.Ellipsoid(new Vector3(side * 0.116f, 0.1f, -0.005f), new Vector3(0.014f, 0.032f, 0.022f), 10, new Vector3(0, side * 20f, 0));
        }
        b.Tube(new Vector3[] { new(0, -0.14f, -0.02f), new(0, -0.04f, -0.01f), new(0, 0.04f, -0.01f) }, new[] { 0.056f, 0.05f, 0.05f }, 14, Vector3.UnitZ);
        return b.Weld().Build();
    }

    /// <summary>Eyes set in the sockets (one mesh: both).</summary>
    public static SurfaceMesh Eyes(float radius) => new SurfaceBuilder()
        .Ellipsoid(new Vector3(-0.042f, 0.112f, 0.1f), new Vector3(radius, radius * 0.8f, radius * 0.7f), 10)
        .Ellipsoid(new Vector3(0.042f, 0.112f, 0.1f), new Vector3(radius, radius * 0.8f, radius * 0.7f), 10)
        .Build();

    /// <summary>The brows and the mouth's dark line, in the hair's or a dark colour.</summary>
    public static SurfaceMesh Brows(float frown) => new SurfaceBuilder()
        .Tube(new Vector3[] { new(-0.068f, 0.138f + frown * 0.3f, 0.096f), new(-0.042f, 0.142f, 0.112f), new(-0.018f, 0.134f - frown, 0.118f) }, new[] { 0.004f, 0.007f, 0.005f }, 6, Vector3.UnitZ)
        .Tube(new Vector3[] { new(0.068f, 0.138f + frown * 0.3f, 0.096f), new(0.042f, 0.142f, 0.112f), new(0.018f, 0.134f - frown, 0.118f) }, new[] { 0.004f, 0.007f, 0.005f }, 6, Vector3.UnitZ)
        .Build();

    public static SurfaceMesh Mouth(float open, float width = 0.026f) => new SurfaceBuilder()
        .Ellipsoid(new Vector3(0, 0.029f - open * 0.4f, 0.121f), new Vector3(width, 0.0035f + open, 0.008f), 12)
        .Build();

    /// <summary>Hair as a cap over the skull, its hairline on the brow and above the ears; with a bun at the back.</summary>
    public static SurfaceMesh Hair(bool bun, bool thin)
    {
        var b = new SurfaceBuilder();
        b.Ellipsoid(new Vector3(0, 0.112f, -0.008f), new Vector3(0.128f, 0.156f, 0.142f), 20);
        float line = thin ? 0.155f : 0.13f;
        b.Deform(p =>
        {
            float y = p.Y - 0.112f;
            var rel = new Vector3(p.X, y, p.Z + 0.008f);
            // Under the hairline the cap sinks into the head: the face, the temples, the nape.
            bool face = p.Z > 0.02f && y < line - 0.1f + 0.12f * (1f - p.Z / 0.14f) * 0.4f;
            bool low = y < (p.Z > -0.04f ? 0.01f : -0.09f);
            if (face || low)
            {
                return new Vector3(0, 0.112f, -0.008f) + rel * 0.8f;
            }
            // Combed back: a little fuller at the crown, uneven in strands.
            float a = MathF.Atan2(p.Z, p.X);
            return p + Vector3.Normalize(rel) * (0.003f * MathF.Sin(a * 14f) + (y > 0.08f ? 0.004f : 0));
        });
        if (bun)
        {
            b.Ellipsoid(new Vector3(0, 0.2f, -0.115f), new Vector3(0.062f, 0.05f, 0.05f), 14, new Vector3(-20, 0, 0));
        }
        return b.Build();
    }

    /// <summary>
    /// Long wet hair for a head of <see cref="Head"/>: a cap over the skull and strands hanging from it, down the
    /// back to <paramref name="length"/> below the crown and, either side of the face, over the shoulders; with
    /// <paramref name="overFace"/> a few strands fall across the face itself.
    /// </summary>
    public static SurfaceMesh LongHair(float length, bool overFace)
    {
        var b = new SurfaceBuilder();
        b.Include(Hair(bun: false, thin: false), Matrix4x4.Identity);
        var section = new Vector2[8];
        for (int k = 0; k < section.Length; k++)
        {
            float a = MathF.Tau * k / section.Length;
            section[k] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        const int strands = 13;
        for (int i = 0; i < strands; i++)
        {
            // Round the head from one cheek, behind, to the other (0 straight behind).
            float a = (i / (float)(strands - 1) - 0.5f) * MathF.PI * 1.55f;
            float sx = MathF.Sin(a), sz = -MathF.Cos(a);
            bool front = MathF.Abs(a) > MathF.PI * 0.55f;
            float wave = MathF.Sin(i * 2.3f) * 0.012f;
            float len = length * (front ? 0.62f : 0.85f + 0.15f * MathF.Sin(i * 1.7f));
            var top = new Vector3(sx * 0.11f, 0.2f, sz * 0.12f - 0.01f);
            var path = new Vector3[]
            {
                top,
                new(sx * 0.138f, 0.1f, sz * 0.14f),
                new(sx * (front ? 0.125f : 0.15f) + wave, -0.05f, sz * (front ? 0.1f : 0.15f) + (front ? 0.035f : 0)),
                new(sx * (front ? 0.13f : 0.16f) - wave, 0.2f - len * 0.6f, sz * (front ? 0.08f : 0.17f) + (front ? 0.07f : 0)),
                new(sx * (front ? 0.12f : 0.15f) + wave, 0.2f - len, sz * (front ? 0.07f : 0.16f) + (front ? 0.08f : 0)),
            };
            var scale = new Vector2[] { new(0.03f, 0.012f), new(0.034f, 0.012f), new(0.03f, 0.011f), new(0.026f, 0.009f), new(0.006f, 0.004f) };
            b.Sweep(section, path, scale, new Vector3(sx, 0, sz));
        }
        if (overFace)
        {
            float[] xs = { -0.032f };
            for (int i = 0; i < xs.Length; i++)
            {
                float x = xs[i];
                var path = new Vector3[] { new(x * 0.6f, 0.24f, 0.08f), new(x, 0.19f, 0.132f), new(x * 1.1f + 0.005f, 0.1f, 0.142f), new(x * 1.2f - 0.004f, -0.01f, 0.145f), new(x * 1.3f, -0.12f, 0.13f) };
                var scale = new Vector2[] { new(0.008f, 0.004f), new(0.007f, 0.003f), new(0.006f, 0.003f), new(0.005f, 0.0025f), new(0.0015f, 0.0015f) };
                b.Sweep(section, path, scale, Vector3.UnitZ);
            }
        }
        return b.Build();
    }

    /// <summary>A grey beard over the jaw and a moustache.</summary>
    public static SurfaceMesh Beard()
    {
        var b = new SurfaceBuilder();
        b.Ellipsoid(new Vector3(0, 0.005f, 0.055f), new Vector3(0.1f, 0.09f, 0.085f), 20);
        b.Deform(p =>
        {
            // Only the part under the mouth and along the jaw shows; the rest sinks into the face.
            if (p.Y > 0.03f || p.Z < 0.02f)
            {
                return new Vector3(p.X * 0.7f, p.Y * 0.7f, p.Z * 0.8f);
            }
            return p + new Vector3(0, -0.008f * MathF.Sin(p.X * 90f), 0);
        });
        b.Tube(new Vector3[] { new(-0.04f, 0.03f, 0.108f), new(0, 0.043f, 0.132f), new(0.04f, 0.03f, 0.108f) }, new[] { 0.007f, 0.01f, 0.007f }, 8, Vector3.UnitY);
        return b.Build();
    }

    /// <summary>A flat cloth cap with a peak.</summary>
    public static SurfaceMesh Cap()
    {
        var b = new SurfaceBuilder();
        b.Revolve(new Vector2[] { new(0.138f, 0.16f), new(0.142f, 0.19f), new(0.13f, 0.225f), new(0.07f, 0.24f), new(0, 0.242f) }, 22, SurfaceBuilder.Place(new Vector3(0, 0, -0.01f), new Vector3(-6, 0, 0), new Vector3(1, 1, 1.08f)));
        b.RoundedBox(new Vector3(0.2f, 0.012f, 0.09f), 0.005f, 1, SurfaceBuilder.Place(new Vector3(0, 0.17f, 0.15f), new Vector3(12, 0, 0)));
        return b.Build();
    }

    /// <summary>The torso from the hips (y 0) to the base of the neck, broad across and shallow front to back.</summary>
    public static SurfaceMesh Torso(float bust)
    {
        var b = new SurfaceBuilder();
        var profile = new Vector2[]
        {
            new(0, -0.06f), new(0.14f, -0.04f), new(0.165f, 0.06f), new(0.152f, 0.22f), new(0.175f, 0.36f),
            new(0.19f, 0.48f), new(0.185f, 0.57f), new(0.14f, 0.64f), new(0.07f, 0.68f), new(0, 0.69f),
        };
        b.Revolve(profile, 22, SurfaceBuilder.Place(Vector3.Zero, default, new Vector3(1.22f, 1, 0.74f)));
        if (bust > 0)
        {
            b.Deform(p =>
            {
                float dy = p.Y - 0.4f;
                if (p.Z > 0)
                {
                    p.Z += bust * Bump(dy * dy + p.X * p.X * 0.3f, 0.07f);
                }
                return p;
            });
        }
        // Shoulders rounded out to where the arms hang.
        for (int side = -1; side <= 1; side += 2)
        {
            b.Ellipsoid(new Vector3(side * 0.2f, 0.575f, 0), new Vector3(0.085f, 0.07f, 0.095f), 12);
        }
        return b.Weld(0.004f).Build();
    }

    /// <summary>A shawl over the shoulders, its ends falling at the front.</summary>
    public static SurfaceMesh Shawl()
    {
        var b = new SurfaceBuilder();
        b.Revolve(new Vector2[] { new(0.2f, 0.36f), new(0.245f, 0.46f), new(0.245f, 0.56f), new(0.19f, 0.63f), new(0.1f, 0.67f), new(0.075f, 0.68f) }, 22,
            SurfaceBuilder.Place(new Vector3(0, 0, -0.005f), default, new Vector3(1.22f, 1, 0.82f)));
        b.Deform(p => p + new Vector3(0, 0.01f * MathF.Sin(MathF.Atan2(p.Z, p.X) * 9f), 0));
        b.Tube(new Vector3[] { new(-0.06f, 0.6f, 0.16f), new(-0.07f, 0.42f, 0.18f), new(-0.06f, 0.26f, 0.17f) }, new[] { 0.03f, 0.028f, 0.02f }, 8, Vector3.UnitZ, SurfaceBuilder.Place(Vector3.Zero, default, new Vector3(1, 1, 0.5f)));
        b.Tube(new Vector3[] { new(0.06f, 0.6f, 0.16f), new(0.07f, 0.42f, 0.18f), new(0.06f, 0.26f, 0.17f) }, new[] { 0.03f, 0.028f, 0.02f }, 8, Vector3.UnitZ, SurfaceBuilder.Place(Vector3.Zero, default, new Vector3(1, 1, 0.5f)));
        return b.Build();
    }

    /// <summary>A collar and a belt for a jacket.</summary>
    public static SurfaceMesh CollarAndBelt()
    {
        var b = new SurfaceBuilder();
        b.Revolve(new Vector2[] { new(0.09f, 0.6f), new(0.1f, 0.63f), new(0.085f, 0.7f), new(0.07f, 0.7f) }, 16, SurfaceBuilder.Place(new Vector3(0, 0, -0.01f), default, new Vector3(1.1f, 1, 0.95f)));
        b.Revolve(new Vector2[] { new(0.168f, 0.02f), new(0.17f, 0.025f), new(0.17f, 0.07f), new(0.168f, 0.075f) }, 22, SurfaceBuilder.Place(Vector3.Zero, default, new Vector3(1.22f, 1, 0.76f)));
        return b.Build();
    }

    /// <summary>
    /// A sleeve or trouser leg hanging from its joint (y 0) down <paramref name="length"/>, thinning towards
    /// the end, slightly bent at the elbow or knee; a round top fills the joint as it turns.
    /// </summary>
    public static SurfaceMesh Limb(float length, float thickness, float bend)
    {
        var b = new SurfaceBuilder();
        float r = thickness / 2;
        var path = new Vector3[] { new(0, 0, 0), new(0, -length * 0.45f, -bend * 0.3f), new(0, -length * 0.55f, bend * 0.2f), new(0, -length, bend) };
        b.Tube(path, new[] { r * 1.1f, r * 0.95f, r * 0.86f, r * 0.72f }, 12, Vector3.UnitZ);
        b.Ellipsoid(Vector3.Zero, new Vector3(r * 1.1f), 12);
        return b.Weld(0.002f).Build();
    }

    /// <summary>
    /// A hand hanging from the wrist at <paramref name="wrist"/>: palm towards the body (its side ±X), four fingers
    /// slightly curled and a thumb to the front. <paramref name="side"/> is −1 for the left hand, 1 for the right.
    /// </summary>
    public static SurfaceMesh Hand(Vector3 wrist, float side, float size = 1f, Quaternion? turn = null)
    {
        var b = new SurfaceBuilder();
        var q = turn ?? Quaternion.Identity;
        Vector3 P(float x, float y, float z) => wrist + Vector3.Transform(new Vector3(x * side, y, z) * size, q);
        var place = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(q) * Matrix4x4.CreateTranslation(wrist);
        b.RoundedBox(new Vector3(0.028f, 0.085f, 0.075f), 0.012f, 2, SurfaceBuilder.Place(new Vector3(0, -0.04f, 0.005f)) * place);
        for (int f = 0; f < 4; f++)
        {
            float z = 0.028f - f * 0.019f;
            float len = f == 0 || f == 3 ? 0.05f : 0.06f;
            b.Tube(new[] { P(0, -0.075f, z), P(-0.004f, -0.075f - len * 0.6f, z), P(-0.014f, -0.075f - len, z + 0.004f) },
                new[] { 0.0085f * size, 0.0078f * size, 0.0068f * size }, 6, Vector3.UnitZ);
        }
        b.Tube(new[] { P(-0.006f, -0.02f, 0.035f), P(-0.014f, -0.05f, 0.05f), P(-0.016f, -0.075f, 0.052f) }, new[] { 0.011f * size, 0.009f * size, 0.0075f * size }, 6, Vector3.UnitY);
        return b.Weld(0.003f).Build();
    }

    /// <summary>A shoe at the end of a leg of <paramref name="length"/>, the toe forward.</summary>
    public static SurfaceMesh Shoe(float length)
    {
        var b = new SurfaceBuilder();
        b.RoundedBox(new Vector3(0.1f, 0.075f, 0.25f), 0.035f, 3, SurfaceBuilder.Place(new Vector3(0, -length + 0.035f, 0.045f)));
        return b.Build();
    }

    /// <summary>A long dress from the waist (y 0.12 over the hips) to just above the floor, folds deepening to the hem.</summary>
    public static SurfaceMesh Skirt(float hipHeight)
    {
        var b = new SurfaceBuilder();
        float floor = -hipHeight + 0.015f;
        var profile = new Vector2[]
        {
            new(0.15f, 0.12f), new(0.175f, 0.02f), new(0.21f, -0.18f), new(0.25f, -0.42f), new(0.3f, -0.66f), new(0.34f, floor + 0.02f), new(0.335f, floor), new(0.3f, floor),
        };
        b.Revolve(profile, 28, SurfaceBuilder.Place(Vector3.Zero, default, new Vector3(1, 1, 0.86f)));
        b.Deform(p =>
        {
            float depth = Math.Clamp((0.05f - p.Y) / hipHeight, 0, 1);
            float a = MathF.Atan2(p.Z, p.X);
            float fold = MathF.Sin(a * 9f) * 0.7f + MathF.Sin(a * 5f + 1.3f) * 0.3f;
            float k = 1f + 0.07f * depth * fold;
            return new Vector3(p.X * k, p.Y + 0.012f * depth * fold, p.Z * k);
        });
        b.Shade(p =>
        {
            float depth = Math.Clamp((0.05f - p.Y) / hipHeight, 0, 1);
            float a = MathF.Atan2(p.Z, p.X);
            float fold = MathF.Sin(a * 9f) * 0.7f + MathF.Sin(a * 5f + 1.3f) * 0.3f;
            return 1f - 0.45f * depth * MathF.Max(0, -fold);
        });
        return b.Build();
    }

    /// <summary>The hips in the trousers' cloth, filling the joint between the legs and the torso.</summary>
    public static SurfaceMesh Pelvis() => new SurfaceBuilder().Ellipsoid(new Vector3(0, 0.0f, 0), new Vector3(0.2f, 0.12f, 0.13f), 16).Build();

    /// <summary>A shotgun along +Z from its butt at the origin: the wooden stock and fore-end apart from the steel.</summary>
    public static (SurfaceMesh Wood, SurfaceMesh Steel, SurfaceMesh Pump) Shotgun()
    {
        var wood = new SurfaceBuilder();
        // The stock in side view, swept across its thickness.
        wood.Sweep(new Vector2[] { new(0, -0.06f), new(0.05f, -0.05f), new(0.3f, -0.015f), new(0.34f, -0.012f), new(0.34f, 0.02f), new(0.12f, 0.02f), new(0, 0.035f) },
            new Vector3[] { new(0.018f, 0, 0), new(0, 0, 0), new(-0.018f, 0, 0) }, new Vector2[] { new(0.8f, 0.92f), new(1, 1), new(0.8f, 0.92f) }, Vector3.UnitY);
        var steel = new SurfaceBuilder();
        steel.RoundedBox(new Vector3(0.042f, 0.055f, 0.2f), 0.01f, 2, SurfaceBuilder.Place(new Vector3(0, 0.002f, 0.43f)));
        steel.Tube(new Vector3[] { new(0, 0.016f, 0.52f), new(0, 0.016f, 1.02f) }, new[] { 0.011f, 0.01f }, 10, Vector3.UnitY);
        steel.Tube(new Vector3[] { new(0, -0.008f, 0.52f), new(0, -0.008f, 0.92f) }, new[] { 0.009f, 0.009f }, 8, Vector3.UnitY);
        steel.Tube(new Vector3[] { new(0, -0.02f, 0.37f), new(0, -0.04f, 0.39f), new(0, -0.02f, 0.42f) }, new[] { 0.004f, 0.004f, 0.004f }, 5, Vector3.UnitX);
        var pump = new SurfaceBuilder();
        pump.Revolve(new Vector2[] { new(0.016f, 0), new(0.021f, 0.01f), new(0.021f, 0.13f), new(0.016f, 0.14f) }, 12, SurfaceBuilder.Place(new Vector3(0, -0.006f, 0.6f), new Vector3(90, 0, 0), new Vector3(1, 1, 1.2f)));
        return (wood.Build(), steel.Build(), pump.Build());
    }
}
