using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// The surfaces of the three vehicles, each in its vehicle's own space (front +Z, ground at y 0): the car's body
/// swept from its side outline with the wheel arches in it, its glasshouse, bumpers, wheels and lamps; the
/// helicopter's fuselage turned from a profile, its canopy, tail boom, fin, skids and blades; the locomotive's
/// flanged wheels and coupling rods. Made once and shared.
/// </summary>
public static class VehicleModels
{
    public const float CarWheelRadius = 0.33f;
    public static readonly float[] CarAxles = { -1.35f, 1.35f };

    /// <summary>Along X from one side to the other: the outline (z, y) carried across, narrowed at both sides.</summary>
    private static SurfaceMesh Across(Vector2[] outline, float halfWidth, float round)
    {
        var path = new Vector3[] { new(halfWidth, 0, 0), new(halfWidth - round, 0, 0), new(0, 0, 0), new(-halfWidth + round, 0, 0), new(-halfWidth, 0, 0) };
        float k = 1f - round * 0.6f;
        var scale = new Vector2[] { new(k, k), Vector2.One, Vector2.One, Vector2.One, new(k, k) };
        return new SurfaceBuilder().Sweep(outline, path, scale, Vector3.UnitY).Build();
    }

    private static Vector2[] Arch(Vector2[] before, float[] axles, float radius, Vector2[] after)
    {
        var pts = new List<Vector2>(before);
        foreach (float z in axles)
        {
            // Round over the wheel, 8 steps from the back of the arch to the front (the outline runs front to back).
            for (int k = 0; k <= 8; k++)
            {
                float a = MathF.PI * k / 8;
                pts.Add(new Vector2(z + MathF.Cos(a) * radius, 0.3f + MathF.Sin(a) * (radius - 0.02f)));
            }
        }
        pts.AddRange(after);
        return pts.ToArray();
    }

    /// <summary>The car's body: bonnet, waist and boot, with arches over the wheels.</summary>
    public static SurfaceMesh CarBody()
    {
        // Side outline (z forward, y up), running along the sill from the back to the front and back over the top.
        var sill = Arch(new Vector2[] { new(-2.1f, 0.42f), new(-1.8f, 0.3f) }, new[] { CarAxles[0], CarAxles[1] }, 0.42f, new Vector2[] { new(1.85f, 0.3f), new(2.12f, 0.4f) });
        Array.Sort(sill, (a, b) => a.X.CompareTo(b.X));
        // The top runs under the bonnet in front (its own panel closes over the engine bay).
        var top = new Vector2[] { new(2.14f, 0.62f), new(2.08f, 0.72f), new(0.76f, 0.74f), new(0.7f, 0.9f), new(-1.45f, 0.92f), new(-1.95f, 0.88f), new(-2.12f, 0.72f) };
        var outline = new List<Vector2>(sill);
        outline.AddRange(top);
        return Across(outline.ToArray(), 0.875f, 0.08f);
    }

    /// <summary>The glasshouse from the windscreen to the rear window, in the glass's colour.</summary>
    public static SurfaceMesh CarGlass() => Across(new Vector2[] { new(0.72f, 0.88f), new(0.2f, 1.36f), new(-1.1f, 1.38f), new(-1.5f, 0.9f) }, 0.78f, 0.12f);

    /// <summary>The roof and the pillars between the windows, in the paint.</summary>
    public static SurfaceMesh CarRoof()
    {
        var b = new SurfaceBuilder();
        b.RoundedBox(new Vector3(1.5f, 0.07f, 1.3f), 0.03f, 2, SurfaceBuilder.Place(new Vector3(0, 1.39f, -0.45f)));
        for (int side = -1; side <= 1; side += 2)
        {
            b.Tube(new Vector3[] { new(side * 0.74f, 0.9f, 0.7f), new(side * 0.7f, 1.36f, 0.2f) }, new[] { 0.04f, 0.035f }, 6, Vector3.UnitY);
            b.Tube(new Vector3[] { new(side * 0.77f, 0.92f, -0.35f), new(side * 0.73f, 1.37f, -0.35f) }, new[] { 0.035f, 0.035f }, 6, Vector3.UnitZ);
            b.Tube(new Vector3[] { new(side * 0.74f, 0.92f, -1.48f), new(side * 0.7f, 1.36f, -1.1f) }, new[] { 0.05f, 0.045f }, 6, Vector3.UnitY);
        }
        return b.Build();
    }

    /// <summary>Chrome bumpers front and back.</summary>
    public static SurfaceMesh CarBumpers() => new SurfaceBuilder()
        .RoundedBox(new Vector3(1.8f, 0.14f, 0.14f), 0.06f, 3, SurfaceBuilder.Place(new Vector3(0, 0.42f, 2.17f)))
        .RoundedBox(new Vector3(1.8f, 0.14f, 0.14f), 0.06f, 3, SurfaceBuilder.Place(new Vector3(0, 0.44f, -2.16f)))
        .Build();

    /// <summary>A tyre with its hub, its axle along X, centred on the origin.</summary>
    public static (SurfaceMesh Tyre, SurfaceMesh Hub) Wheel(float radius, float width)
    {
        var tyre = new SurfaceBuilder();
        float w = width / 2, r = radius, h = radius * 0.62f;
        tyre.Revolve(new Vector2[] { new(h, -w), new(r - 0.04f, -w), new(r, -w * 0.6f), new(r, w * 0.6f), new(r - 0.04f, w), new(h, w) }, 20,
            SurfaceBuilder.Place(Vector3.Zero, new Vector3(0, 0, 90)));
        var hub = new SurfaceBuilder();
        hub.Revolve(new Vector2[] { new(0, -w * 0.7f), new(h * 1.02f, -w * 0.7f), new(h * 1.02f, w * 0.7f), new(h * 0.5f, w * 0.95f), new(0, w * 1.0f) }, 16,
            SurfaceBuilder.Place(Vector3.Zero, new Vector3(0, 0, 90)));
        return (tyre.Build(), hub.Build());
    }

    /// <summary>Headlamps (front) or tail lamps (back): two shallow domes in their bezels.</summary>
    public static SurfaceMesh CarLamps(bool front)
    {
        var b = new SurfaceBuilder();
        float z = front ? 2.13f : -2.12f;
        for (int side = -1; side <= 1; side += 2)
        {
            if (front)
            {
                b.Ellipsoid(new Vector3(side * 0.6f, 0.68f, z), new Vector3(0.11f, 0.11f, 0.05f), 14);
            }
            else
            {
                b.RoundedBox(new Vector3(0.22f, 0.1f, 0.05f), 0.02f, 1, SurfaceBuilder.Place(new Vector3(side * 0.62f, 0.74f, z)));
            }
        }
        return b.Build();
    }

    /// <summary>The helicopter's fuselage: a teardrop from the nose (+Z) narrowing into the tail boom.</summary>
    public static SurfaceMesh HeliBody()
    {
        var b = new SurfaceBuilder();
        // Turned about Y, then laid along Z: the profile's height becomes the length.
        var profile = new Vector2[] { new(0, -1.5f), new(0.22f, -1.45f), new(0.6f, -1.0f), new(0.88f, -0.3f), new(0.95f, 0.4f), new(0.86f, 1.1f), new(0.55f, 1.65f), new(0.2f, 1.95f), new(0, 2.0f) };
        b.Revolve(profile, 22, SurfaceBuilder.Place(new Vector3(0, 1.35f, 0.2f), new Vector3(90, 0, 0), new Vector3(0.92f, 1, 0.9f)));
        // The boom, the fin and the engine cowling on the roof.
        b.Tube(new Vector3[] { new(0, 1.45f, -1.1f), new(0, 1.6f, -2.6f), new(0, 1.78f, -4.4f) }, new[] { 0.3f, 0.18f, 0.12f }, 12, Vector3.UnitY);
        b.Sweep(new Vector2[] { new(-4.55f, 1.7f), new(-4.0f, 1.8f), new(-4.3f, 2.7f), new(-4.7f, 2.75f) },
            new Vector3[] { new(0.035f, 0, 0), new(-0.035f, 0, 0) }, new Vector2[] { Vector2.One, Vector2.One }, Vector3.UnitY);
        b.RoundedBox(new Vector3(1.2f, 0.04f, 0.35f), 0.015f, 1, SurfaceBuilder.Place(new Vector3(0, 1.78f, -4.0f)));
        b.RoundedBox(new Vector3(0.8f, 0.35f, 1.3f), 0.12f, 2, SurfaceBuilder.Place(new Vector3(0, 2.2f, -0.1f)));
        return b.Weld(0.01f).Build();
    }

    /// <summary>The canopy over the seats, in the glass's colour.</summary>
    public static SurfaceMesh HeliCanopy() => new SurfaceBuilder().Ellipsoid(new Vector3(0, 1.55f, 1.2f), new Vector3(0.8f, 0.68f, 0.95f), 20, new Vector3(-12, 0, 0)).Build();

    /// <summary>Two skids on struts, their front ends turned up.</summary>
    public static SurfaceMesh HeliSkids()
    {
        var b = new SurfaceBuilder();
        for (int side = -1; side <= 1; side += 2)
        {
            float x = side * 1.0f;
            b.Tube(new Vector3[] { new(x, 0.08f, -1.4f), new(x, 0.08f, 1.3f), new(x, 0.16f, 1.7f), new(x, 0.32f, 1.85f) }, new[] { 0.05f, 0.05f, 0.05f, 0.045f }, 8, Vector3.UnitY);
            foreach (float z in new[] { -0.6f, 0.9f })
            {
                b.Tube(new Vector3[] { new(x, 0.08f, z), new(x * 0.85f, 0.45f, z), new(x * 0.55f, 0.72f, z) }, new[] { 0.035f, 0.035f, 0.035f }, 6, Vector3.UnitZ);
            }
        }
        return b.Build();
    }

    /// <summary>The main rotor: a hub and two long blades, spun about its own Y.</summary>
    public static SurfaceMesh HeliRotor()
    {
        var b = new SurfaceBuilder();
        b.Revolve(new Vector2[] { new(0.0f, -0.3f), new(0.08f, -0.3f), new(0.08f, -0.05f), new(0.22f, -0.02f), new(0.22f, 0.06f), new(0.1f, 0.1f), new(0, 0.12f) }, 12);
        for (int side = -1; side <= 1; side += 2)
        {
            // A blade tapering to its tip, drooping a little.
            b.Sweep(new Vector2[] { new(-0.16f, -0.012f), new(0.14f, -0.01f), new(0.16f, 0.0f), new(0.12f, 0.02f), new(-0.12f, 0.025f) },
                new Vector3[] { new(side * 0.18f, 0.02f, 0), new(side * 2.2f, -0.02f, 0), new(side * 4.25f, -0.1f, 0) },
                new Vector2[] { new(1.1f, 1.2f), Vector2.One, new(0.75f, 0.8f) }, Vector3.UnitY);
        }
        return b.Build();
    }

    /// <summary>The tail rotor: a small hub and two blades, on the fin's side.</summary>
    public static SurfaceMesh HeliTailRotor()
    {
        var b = new SurfaceBuilder();
        b.Ellipsoid(new Vector3(0.1f, 2.25f, -4.45f), new Vector3(0.06f, 0.07f, 0.07f), 10);
        b.RoundedBox(new Vector3(0.03f, 1.1f, 0.12f), 0.012f, 1, SurfaceBuilder.Place(new Vector3(0.13f, 2.25f, -4.45f), new Vector3(20, 0, 0)));
        return b.Build();
    }

    /// <summary>A flanged locomotive wheel with its spokes' boss, axle along X.</summary>
    public static SurfaceMesh LocoWheel(float radius, float width)
    {
        float w = width / 2;
        var profile = new Vector2[] { new(0, -w), new(radius * 0.25f, -w * 1.2f), new(radius * 0.8f, -w * 0.6f), new(radius, -w), new(radius * 1.1f, -w), new(radius * 1.1f, -w * 0.6f), new(radius, -w * 0.3f), new(radius * 0.96f, w), new(radius * 0.3f, w * 1.1f), new(0, w) };
        return new SurfaceBuilder().Revolve(profile, 20, SurfaceBuilder.Place(Vector3.Zero, new Vector3(0, 0, 90))).Build();
    }

    /// <summary>A coupling rod between two crank pins <paramref name="length"/> apart along Z, with its bosses.</summary>
    public static SurfaceMesh CouplingRod(float length)
    {
        var b = new SurfaceBuilder();
        b.RoundedBox(new Vector3(0.05f, 0.09f, length), 0.02f, 2);
        foreach (float z in new[] { -length / 2, length / 2 })
        {
            b.Revolve(new Vector2[] { new(0, -0.04f), new(0.075f, -0.04f), new(0.075f, 0.04f), new(0, 0.04f) }, 12, SurfaceBuilder.Place(new Vector3(0, 0, z), new Vector3(0, 0, 90)));
        }
        return b.Build();
    }
}
