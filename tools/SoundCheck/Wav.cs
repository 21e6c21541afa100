using System.Text;

namespace HollowHouse.SoundCheck;

/// <summary>Writes a mono clip as a 32-bit float WAV file, for other programs to listen to or measure.</summary>
public static class Wav
{
    public static void Save(string path, ReadOnlySpan<float> samples, int rate)
    {
        using var w = new BinaryWriter(File.Create(path));
        int data = samples.Length * 4;
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        w.Write(36 + data);
        w.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        w.Write(16);
        w.Write((short)3); // IEEE float
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 4);
        w.Write((short)4);
        w.Write((short)32);
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(data);
        foreach (var s in samples)
        {
            w.Write(s);
        }
    }
}
