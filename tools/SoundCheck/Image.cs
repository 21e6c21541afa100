/*
 * Holds a picture in memory as rows of RGB bytes and writes it out as a PNG. Pixels are set first,
 * then saving packs the rows into one compressed block and wraps header, data and end mark as
 * chunks, each with its own checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace HollowHouse.SoundCheck;

/// <summary>An 8-bit RGB picture that saves itself as a PNG file.</summary>
public sealed class Image
{
    /// <summary>
    /// Three bytes a pixel, row by row from the top: at width 10, pixel (3, 2) starts at (2 * 10 +
    /// 3) * 3 = 69.
    /// </summary>
    private readonly byte[] _rgb;

    public Image(int width, int height)
    {
        Width = width;
        Height = height;
        _rgb = new byte[width * height * 3];
    }

    public int Width { get; }
    public int Height { get; }

    public void Set(int x, int y, (byte R, byte G, byte B) c)
    {
        // The cast turns a negative coordinate into a huge one, so one comparison covers both
        // ends; points outside are ignored.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            return;
        }
        int o = (y * Width + x) * 3;
        (_rgb[o], _rgb[o + 1], _rgb[o + 2]) = c;
    }

    public void SavePng(string path)
    {
        using var file = File.Create(path);
        file.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A]);
        // Bytes 10 to 12 stay zero: deflate, the standard filter method, no interlacing.
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), Height);
        header[8] = 8; // bits per channel
        header[9] = 2; // RGB
        Chunk(file, "IHDR", header);
        using var packed = new MemoryStream();
        // Disposed before the bytes are taken, since closing writes the last compressed data and
        // the checksum.
        using (var z = new ZLibStream(packed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            for (int y = 0; y < Height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(_rgb, y * Width * 3, Width * 3);
            }
        }
        Chunk(file, "IDAT", packed.ToArray());
        Chunk(file, "IEND", []);
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        s.Write(word);
        // The length counts the data alone, but the checksum covers type and data, so those two
        // are joined.
        var typed = new byte[4 + data.Length];
        Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        s.Write(word);
    }

    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (var b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++)
            {
                // The reflected CRC-32 that PNG requires, taken bit by bit from the lowest.
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }
        return ~crc;
    }
}
