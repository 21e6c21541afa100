/*
 * Holds a picture as raw RGB bytes and converts it to and from a small subset of PNG. Drawing goes
 * through Set and Fill, which clip to the picture. Encode writes a signature and then header,
 * pixel and end chunks, each built by Chunk with its checksum. Decode walks the chunks, gathers
 * the compressed data and unpacks it row by row into a new image, refusing other pixel formats and
 * filtered rows.
 */
using System.IO.Compression;

namespace HollowHouse.Content;

/// <summary>A plain RGB picture with a minimal PNG writer and reader (stored by zlib, no filters).</summary>
public sealed class PngImage
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    public PngImage(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 3];
    }

    public int Width { get; }
    public int Height { get; }
    /// <summary>Rows top to bottom, three bytes (R, G, B) a pixel.</summary>
    public byte[] Pixels { get; }

    /// <summary>
    /// Points outside the picture are ignored, so callers may draw over the edge. In a picture 10
    /// wide, pixel (3, 2) starts at byte (2 * 10 + 3) * 3 = 69.
    /// </summary>
    public void Set(int x, int y, (byte r, byte g, byte b) c)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height)
        {
            return;
        }
        var i = (y * Width + x) * 3;
        Pixels[i] = c.r;
        Pixels[i + 1] = c.g;
        Pixels[i + 2] = c.b;
    }

    /// <summary>
    /// Both corners are included and may come in either order: X from 5 to 2 covers the four
    /// columns 2 to 5. The loops are clipped first, so a huge rectangle costs no more than the
    /// picture.
    /// </summary>
    public void Fill(int x0, int y0, int x1, int y1, (byte, byte, byte) c)
    {
        for (var y = Math.Max(0, Math.Min(y0, y1)); y <= Math.Min(Height - 1, Math.Max(y0, y1)); y++)
        {
            for (var x = Math.Max(0, Math.Min(x0, x1)); x <= Math.Min(Width - 1, Math.Max(x0, x1)); x++)
            {
                Set(x, y, c);
            }
        }
    }

    public byte[] Encode()
    {
        using var png = new MemoryStream();
        png.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        // The last three bytes stay zero, which in PNG means deflate, the standard filter set and
        // no interlacing.
        var header = new byte[13];
        WriteBig(header, 0, (uint)Width);
        WriteBig(header, 4, (uint)Height);
        header[8] = 8; // bits per channel
        header[9] = 2; // RGB
        Chunk(png, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            // This stream has to be closed before raw is read, because the last compressed bytes
            // and the zlib checksum are written on closing.
            using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            {
                for (var y = 0; y < Height; y++)
                {
                    // PNG puts a filter byte before each row; 0 means the bytes follow unchanged.
                    z.WriteByte(0);
                    z.Write(Pixels, y * Width * 3, Width * 3);
                }
            }
            Chunk(png, "IDAT", raw.ToArray());
        }
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>Reads back a picture written by <see cref="Encode"/> (RGB, 8 bits, unfiltered rows).</summary>
    public static PngImage Decode(byte[] png)
    {
        var pos = 8;
        int width = 0, height = 0;
        using var data = new MemoryStream();
        while (pos + 8 <= png.Length)
        {
            var len = (int)ReadBig(png, pos);
            var type = System.Text.Encoding.ASCII.GetString(png, pos + 4, 4);
            if (type == "IHDR")
            {
                width = (int)ReadBig(png, pos + 8);
                height = (int)ReadBig(png, pos + 12);
                if (png[pos + 16] != 8 || png[pos + 17] != 2)
                {
                    throw new InvalidDataException("only 8-bit RGB pictures are read");
                }
            }
            else if (type == "IDAT")
            {
                // PNG may split one zlib stream over several IDAT chunks, so the pieces are joined
                // before unpacking.
                data.Write(png, pos + 8, len);
            }
            // Twelve bytes surround the data: length, type and checksum, four each. A 13-byte
            // header chunk at 8 puts the next one at 33.
            pos += 12 + len;
        }
        var image = new PngImage(width, height);
        // Writing left the position at the end; without this the unpacker would find no data.
        data.Position = 0;
        using var z = new ZLibStream(data, CompressionMode.Decompress);
        var row = new byte[width * 3 + 1];
        for (var y = 0; y < height; y++)
        {
            // Reads the filter byte and the pixels of one row together, and throws if the data
            // ends early.
            z.ReadExactly(row);
            if (row[0] != 0)
            {
                throw new InvalidDataException("filtered rows are not read");
            }
            Buffer.BlockCopy(row, 1, image.Pixels, y * width * 3, width * 3);
        }
        return image;
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        var head = new byte[8];
        WriteBig(head, 0, (uint)data.Length);
        System.Text.Encoding.ASCII.GetBytes(type, 0, 4, head, 4);
        s.Write(head);
        s.Write(data);
        var crc = 0xFFFFFFFFu;
        // Starts at 4 because the checksum covers the type and the data but not the length.
        for (var i = 4; i < 8; i++)
        {
            crc = CrcTable[(crc ^ head[i]) & 0xFF] ^ (crc >> 8);
        }
        foreach (var b in data)
        {
            crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        var tail = new byte[4];
        WriteBig(tail, 0, crc ^ 0xFFFFFFFFu);
        s.Write(tail);
    }

    /// <summary>
    /// PNG numbers are big-endian: 640 is written as 0, 0, 2, 128.
    /// </summary>
    private static void WriteBig(byte[] b, int at, uint v)
    {
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    private static uint ReadBig(byte[] b, int at) => (uint)(b[at] << 24 | b[at + 1] << 16 | b[at + 2] << 8 | b[at + 3]);

    /// <summary>
    /// Works out the CRC-32 of each byte value ahead of time, eight bit steps an entry, so Chunk
    /// needs one lookup a byte.
    /// </summary>
    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            t[n] = c;
        }
        return t;
    }
}
