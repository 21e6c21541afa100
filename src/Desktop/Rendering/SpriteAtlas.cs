using System.Runtime.InteropServices;
using Raylib_cs;

namespace HollowHouse.Desktop;

/// <summary>
/// The pictures of sprite renderers and particles, drawn procedurally at start-up. Names:
/// "glow" (soft round light, the default), "circle" (a hard disc), "ring", "smoke" (a soft
/// cloudy puff), "star" (a four-pointed spark), "ghost" (a pale hooded face), "eye" (a glowing eye),
/// "arrow" (pointing up), "hand" (an open palm marker). Unknown names draw as "glow".
/// </summary>
public sealed unsafe class SpriteAtlas : IDisposable
{
    private const int Size = 64;
    private readonly Dictionary<string, Texture2D> _textures = new(StringComparer.OrdinalIgnoreCase);

    public SpriteAtlas()
    {
        Add("glow", (x, y) => { float d = Len(x, y); float a = MathF.Max(0, 1 - d); return (1, 1, 1, a * a); });
        Add("circle", (x, y) => (1, 1, 1, Smooth(1f - Len(x, y), 0.06f)));
        Add("ring", (x, y) => { float d = Len(x, y); return (1, 1, 1, Smooth(0.18f - MathF.Abs(d - 0.75f), 0.06f)); });
        Add("smoke", (x, y) =>
        {
            float d = Len(x, y);
            float n = 0.6f + 0.4f * MathF.Sin(x * 7.1f + MathF.Sin(y * 5.3f) * 2f) * MathF.Sin(y * 6.7f + x * 2.1f);
            return (1, 1, 1, MathF.Max(0, 1 - d) * n * 0.8f);
        });
        Add("star", Star);
        Add("ghost", (x, y) =>
        {
            // A hooded pale face: an oval with two dark eye holes and a mouth, fading at the bottom.
            float face = Smooth(1f - Len(x * 1.35f, (y + 0.05f) * 1.0f), 0.15f);
            float eyes = Smooth(0.16f - Len(MathF.Abs(x) - 0.28f, (y + 0.2f) * 0.8f), 0.04f);
            float mouth = Smooth(0.12f - Len(x * 0.8f, (y - 0.38f) * 1.6f), 0.04f);
            float fade = Math.Clamp((1f - y) * 1.2f, 0, 1);
            float dark = MathF.Max(eyes, mouth);
            float c = 1 - dark * 0.95f;
            return (c * 0.9f, c * 0.95f, c, face * fade);
        });
        Add("eye", (x, y) =>
        {
            float white = Smooth(1f - Len(x, y * 2f), 0.1f);
            float iris = Smooth(0.35f - Len(x, y), 0.05f);
            return (1, 1 - iris * 0.8f, 1 - iris * 0.9f, MathF.Max(white * 0.7f, iris));
        });
        Add("arrow", (x, y) =>
        {
            float head = y < 0 && MathF.Abs(x) < (y + 1f) * 0.8f ? 1 : 0;
            float shaft = y >= 0 && y < 0.9f && MathF.Abs(x) < 0.22f ? 1 : 0;
            return (1, 1, 1, MathF.Max(head, shaft));
        });
        Add("hand", (x, y) =>
        {
            float palm = Smooth(0.5f - Len(x * 1.1f, (y - 0.25f) * 1.2f), 0.05f);
            float fingers = 0;
            for (int i = 0; i < 4; i++)
            {
                float fx = -0.42f + i * 0.28f;
                if (y < 0 && y > -0.85f + MathF.Abs(i - 1.5f) * 0.12f && MathF.Abs(x - fx) < 0.1f)
                {
                    fingers = 1;
                }
            }
            float thumb = Smooth(0.1f - MathF.Abs((x - 0.55f) - (y - 0.25f) * -0.6f), 0.03f) * (y > -0.1f && y < 0.45f ? 1 : 0);
            return (1, 1, 1, MathF.Max(palm, MathF.Max(fingers, thumb)));
        });
    }

    /// <summary>
    /// The glint of a thing that can be taken: a white four-pointed spark in a dark rim, so that it reads over a
    /// dark room and over a pale wall or the lit yard alike. (x, y) run from −1 to 1 across the picture.
    /// </summary>
    public static (float R, float G, float B, float A) Star(float x, float y)
    {
        static float Spark(float x, float y, float thin)
        {
            float a = MathF.Max(0, 1 - MathF.Abs(x) * thin) * MathF.Max(0, 1 - MathF.Abs(y)) + MathF.Max(0, 1 - MathF.Abs(y) * thin) * MathF.Max(0, 1 - MathF.Abs(x));
            float core = MathF.Max(0, 1 - Len(x, y) * 3);
            return MathF.Min(1, a + core);
        }
        float white = Spark(x * 1.2f, y * 1.2f, 8);
        float rim = MathF.Min(1, Spark(x, y, 2.6f) * 1.3f);
        float a = MathF.Max(white, rim * 0.85f);
        float c = a <= 0 ? 1 : white / a;
        return (c, c, c, a);
    }

    /// <summary>
    /// The fallback needs the "glow" entry, so this must not be called after Dispose has emptied
    /// the dictionary.
    /// </summary>
    public Texture2D Get(string? name) =>
        name != null && _textures.TryGetValue(name, out var t) ? t : _textures["glow"];

    private static float Len(float x, float y) => MathF.Sqrt(x * x + y * y);

    private static float Smooth(float v, float width) => Math.Clamp(v / width, 0f, 1f);

    private void Add(string name, Func<float, float, (float R, float G, float B, float A)> shade)
    {
        var pixels = new byte[Size * Size * 4];
        for (int j = 0; j < Size; j++)
        {
            for (int i = 0; i < Size; i++)
            {
                // Samples pixel centres in a range of -1 to 1: column 0 gives -0.984 and column 63
                // gives 0.984.
                float x = (i + 0.5f) / Size * 2f - 1f;
                float y = (j + 0.5f) / Size * 2f - 1f;
                var (r, g, b, a) = shade(x, y);
                int o = (j * Size + i) * 4;
                pixels[o] = ToByte(r);
                pixels[o + 1] = ToByte(g);
                pixels[o + 2] = ToByte(b);
                pixels[o + 3] = ToByte(a);
            }
        }
        // Raylib reads the array through a raw pointer, so the garbage collector must not move it
        // until the upload returns. The memory stays managed, which is why the image is never
        // handed to UnloadImage.
        var handle = GCHandle.Alloc(pixels, GCHandleType.Pinned);
        try
        {
            var image = new Image
            {
                Data = (void*)handle.AddrOfPinnedObject(),
                Width = Size,
                Height = Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var tex = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
            _textures[name] = tex;
        }
        finally
        {
            handle.Free();
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        foreach (var t in _textures.Values)
        {
            Raylib.UnloadTexture(t);
        }
        // Emptying the dictionary makes a second Dispose harmless, as no texture is unloaded
        // twice.
        _textures.Clear();
    }
}
