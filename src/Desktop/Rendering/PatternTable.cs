using System.Numerics;

namespace HollowHouse.Desktop;

/// <summary>
/// The numbers of each surface pattern for the world shader's one recipe, three vectors a pattern:
/// (cells across u, cells across v, row shift, tone spread per cell),
/// (joint width across u, joint width across v, joint brightness, noise strength),
/// (noise frequency along u, along v, checker strength, rust).
/// A repeat of the pattern (patternScale 1) spans the shape's longest side.
/// </summary>
public static class PatternTable
{
    public const int Slots = 16;

    public static Vector4[] Build()
    {
        var t = new Vector4[Slots * 3];
        void Set(string name, Vector4 a, Vector4 b, Vector4 c)
        {
            int id = Shaders.PatternIds[name];
            t[id * 3] = a;
            t[id * 3 + 1] = b;
            t[id * 3 + 2] = c;
        }
        // Plain (id 0) changes nothing.
        t[0] = new Vector4(1, 1, 0, 0);
        t[1] = new Vector4(0, 0, 1, 0);
        Set("wood", new(1.5f, 8, 0.5f, 0.35f), new(0.004f, 0.035f, 0.45f, 0.55f), new(3, 90, 0, 0));
        Set("tiles", new(6, 6, 0, 0.12f), new(0.05f, 0.05f, 0.45f, 0.12f), new(25, 25, 0, 0));
        Set("wallpaper", new(16, 1, 0, 0), new(0.07f, 0, 1.18f, 0.16f), new(3, 3, 0, 0));
        Set("grass", new(1, 1, 0, 0), new(0, 0, 1, 0.9f), new(40, 40, 0, 0));
        Set("concrete", new(60, 60, 0, 0.1f), new(0, 0, 1, 0.35f), new(9, 9, 0, 0));
        Set("metal", new(1, 1, 0, 0), new(0, 0, 1, 0.3f), new(4, 300, 0, 0));
        Set("brick", new(5.5f, 18, 0.5f, 0.35f), new(0.04f, 0.08f, 0.8f, 0.2f), new(30, 30, 0, 0));
        Set("carpet", new(2, 2, 0, 0), new(0.01f, 0.01f, 0.7f, 0.4f), new(160, 160, 0, 0));
        Set("fabric", new(1, 1, 0, 0), new(0, 0, 1, 0.3f), new(300, 300, 0, 0));
        Set("checker", new(8, 8, 0, 0), new(0, 0, 1, 0.05f), new(10, 10, 0.65f, 0));
        Set("dirt", new(1, 1, 0, 0), new(0, 0, 1, 0.9f), new(20, 20, 0, 0));
        Set("plaster", new(1, 1, 0, 0), new(0, 0, 1, 0.2f), new(40, 40, 0, 0));
        Set("stone", new(3, 3, 0.5f, 0.3f), new(0.03f, 0.03f, 0.4f, 0.3f), new(20, 20, 0, 0));
        Set("rust", new(1, 1, 0, 0), new(0, 0, 1, 0.3f), new(8, 8, 0, 0.8f));
        return t;
    }
}
