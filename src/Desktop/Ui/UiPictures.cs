using System.Numerics;
using Raylib_cs;

namespace HollowHouse.Desktop;

/// <summary>
/// Full-screen pictures for a Panel's <c>image</c>, painted once from noise into a texture with soft alpha and
/// stretched over the panel; the panel's image colour tints them and its alpha fades the whole picture:
/// "blood_runs" (blood splashed in from the edges and running down from the top, a thin wash between),
/// "blood_wash" (a dark red veil thickest at the edges, clots and splashes, no frame), "blood_edges" (blood
/// creeping in at the very edges, a few short runs, the middle clear). Each is thin where the others are
/// thick, and none is opaque anywhere in the middle, so two shown together never make a solid block.
/// </summary>
public static class UiPictures
{
    public static readonly IReadOnlyList<string> Names = new[] { "blood_runs", "blood_wash", "blood_edges" };

    public const int Width = 480;
    public const int Height = 270;

    private static readonly Dictionary<string, Texture2D> Textures = new();

    public static bool Knows(string name) => Names.Contains(name);

    /// <summary>Draws the picture over the whole rectangle.</summary>
    public static void Draw(string name, UiRect rect, Color tint)
    {
        if (!Textures.TryGetValue(name, out var tex))
        {
            tex = Load(name);
            Textures[name] = tex;
        }
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(rect.X, rect.Y, rect.Width, rect.Height), Vector2.Zero, 0, tint);
    }

    private static unsafe Texture2D Load(string name)
    {
        var pixels = Paint(name, Width, Height);
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            return tex;
        }
    }

    /// <summary>The picture as RGBA bytes, row by row from the top (the same every time).</summary>
    public static byte[] Paint(string name, int w, int h)
    {
        var px = new byte[w * h * 4];
        var rng = new Random(name.Length * 7919 + name[^1]);
        var blobs = Blobs(name, rng);
        var runs = Runs(name, rng);
        float aspect = w / (float)h;
        for (int y = 0; y < h; y++)
        {
            float v = (y + 0.5f) / h;
            for (int x = 0; x < w; x++)
            {
                float u = (x + 0.5f) / w;
                float a = Alpha(name, u, v, aspect, blobs, runs);
                // Thick blood is dark; a thin smear is brighter and redder.
                var c = Vector3.Lerp(new Vector3(0.62f, 0.05f, 0.04f), new Vector3(0.26f, 0.0f, 0.01f), Math.Clamp(a * 1.3f, 0, 1));
                int i = (y * w + x) * 4;
                px[i] = (byte)(c.X * 255);
                px[i + 1] = (byte)(c.Y * 255);
                px[i + 2] = (byte)(c.Z * 255);
                px[i + 3] = (byte)Math.Clamp((int)(a * 255 + 0.5f), 0, 255);
            }
        }
        return px;
    }

    private readonly record struct Blob(float U, float V, float R, float Seed);

    private readonly record struct Run(float U, float Top, float Length, float Width, float Seed);

    // Splashes sit near the edges, most of all the top and the corners.
    private static Blob[] Blobs(string name, Random rng)
    {
        int n = name switch { "blood_runs" => 26, "blood_wash" => 34, _ => 18 };
        var blobs = new Blob[n];
        for (int i = 0; i < n; i++)
        {
            float u, v;
            float edge = (float)rng.NextDouble();
            float along = (float)rng.NextDouble();
            float inset = (float)Math.Pow(rng.NextDouble(), 2) * (name == "blood_edges" ? 0.05f : 0.16f);
            (u, v) = (int)(edge * 4) switch
            {
                0 => (along, inset),
                1 => (along, 1 - inset),
                2 => (inset, along),
                _ => (1 - inset, along),
            };
            float r = (float)(0.015 + rng.NextDouble() * (name == "blood_edges" ? 0.03 : 0.06));
            blobs[i] = new Blob(u, v, r, (float)rng.NextDouble() * 100f);
        }
        return blobs;
    }

    private static Run[] Runs(string name, Random rng)
    {
        int n = name switch { "blood_runs" => 15, "blood_edges" => 7, _ => 0 };
        var runs = new Run[n];
        for (int i = 0; i < n; i++)
        {
            float u = (i + 0.2f + 0.6f * (float)rng.NextDouble()) / n;
            float top = name == "blood_runs" ? 0.08f + 0.08f * (float)rng.NextDouble() : 0.02f;
            float length = name == "blood_runs" ? 0.12f + 0.45f * (float)rng.NextDouble() : 0.04f + 0.1f * (float)rng.NextDouble();
            float width = name == "blood_runs" ? 0.003f + 0.006f * (float)rng.NextDouble() : 0.0025f + 0.003f * (float)rng.NextDouble();
            runs[i] = new Run(u, top, length, width, (float)rng.NextDouble() * 100f);
        }
        return runs;
    }

    private static float Alpha(string name, float u, float v, float aspect, Blob[] blobs, Run[] runs)
    {
        float n = Fbm(u * 7f, v * 5f);
        // How far in from the edge, measured on a rounded rectangle (no straight band, no corner seams), roughened.
        float ex = MathF.Abs(2 * u - 1), ey = MathF.Abs(2 * v - 1);
        float round = 1f - MathF.Sqrt(MathF.Sqrt(ex * ex * ex * ex + ey * ey * ey * ey));
        float edge = round * 0.5f + (n - 0.5f) * 0.09f;
        // Along the border: 0 to 1 once round the screen, for rims that are deep in some places and thin in others.
        float along = (MathF.Atan2(v - 0.5f, (u - 0.5f) * aspect) / MathF.Tau) + 0.5f;
        float depth = 0.25f + 0.75f * Fbm(along * 23f, 3.7f);
        // Thick and thin in patches over the screen (the edges' depth above goes round the border instead).
        float patchy = 0.35f + 0.8f * Fbm(u * 4f + 2.1f, v * 4f + 7.3f);
        float a = name switch
        {
            // A thin wash over everything, heavier towards the edges, blotched at the top where the runs start.
            "blood_runs" => 0.1f + 0.4f * Smooth(0.3f * patchy, 0.0f, edge) + 0.32f * Smooth(0.13f + 0.1f * Fbm(u * 9f, 1.3f), 0.0f, v) * (0.3f + Fbm(u * 5f, v * 3f)),
            // A veil: never clear, thickest in the corners, a slow fall-off with no band or frame.
            "blood_wash" => 0.2f + 0.1f * n + 0.55f * Smooth(0.42f, 0.0f, edge) * patchy,
            // Only the edges: a ragged rim, deep in places, a hair's width in others.
            _ => 0.78f * Smooth(0.015f + 0.1f * depth * depth, 0.0f, edge + (Fbm(u * 17f, v * 17f) - 0.5f) * 0.03f),
        };
        foreach (var b in blobs)
        {
            float dx = (u - b.U) * aspect, dy = v - b.V;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            if (d > b.R * 1.6f)
            {
                continue;
            }
            float angle = MathF.Atan2(dy, dx);
            float rim = b.R * (0.8f + 0.35f * Noise(angle * 2.5f + b.Seed, b.Seed));
            a = MathF.Max(a, 0.82f * Smooth(rim, rim * 0.6f, d));
        }
        foreach (var r in runs)
        {
            if (v < r.Top - 0.01f || v > r.Top + r.Length + r.Width * 4)
            {
                continue;
            }
            float t = Math.Clamp((v - r.Top) / r.Length, 0, 1);
            // A run wanders a little and thins as it goes, ending in a drop.
            float centre = r.U + 0.004f * MathF.Sin(v * 31f + r.Seed) + 0.003f * (Noise(v * 20f, r.Seed) - 0.5f);
            float width = r.Width * (1.1f - 0.45f * t);
            float dx = MathF.Abs(u - centre) * aspect;
            float stroke = v <= r.Top + r.Length ? Smooth(width, width * 0.45f, dx) : 0;
            float drop = r.Width * 1.7f;
            float ddx = (u - centre) * aspect, ddy = (v - (r.Top + r.Length)) * 0.8f;
            float head = Smooth(drop, drop * 0.5f, MathF.Sqrt(ddx * ddx + ddy * ddy));
            a = MathF.Max(a, 0.8f * MathF.Max(stroke, head));
        }
        return Math.Clamp(a, 0, 0.9f);
    }

    /// <summary>1 at <paramref name="inner"/> or beyond it, 0 at <paramref name="outer"/>, smooth between.</summary>
    private static float Smooth(float outer, float inner, float x)
    {
        float t = Math.Clamp((x - outer) / (inner - outer), 0, 1);
        return t * t * (3 - 2 * t);
    }

    private static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }

    private static float Noise(float x, float y)
    {
        int ix = (int)MathF.Floor(x), iy = (int)MathF.Floor(y);
        float fx = x - ix, fy = y - iy;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float a = Hash(ix, iy), b = Hash(ix + 1, iy), c = Hash(ix, iy + 1), d = Hash(ix + 1, iy + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    private static float Fbm(float x, float y) => 0.55f * Noise(x, y) + 0.3f * Noise(x * 2.1f + 5.2f, y * 2.1f + 1.3f) + 0.15f * Noise(x * 4.3f + 9.1f, y * 4.3f + 3.7f);
}
