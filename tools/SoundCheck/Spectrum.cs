using System.Numerics;
using HollowHouse.Content;

namespace HollowHouse.SoundCheck;

/// <summary>Where a clip's energy lies: its share in three bands, its spectral centroid and its spectrogram.</summary>
public static class Spectrum
{
    /// <summary>Below this, laptop and phone speakers play almost nothing.</summary>
    public const double LowEdgeHz = 150;
    /// <summary>Above this, the hiss and sparkle: the top band.</summary>
    public const double HighEdgeHz = 6000;

    private const int FrameSize = 2048;

    /// <summary>Shares of the energy below 150 Hz, from 150 Hz to 6 kHz and above 6 kHz (they add up to 1), and the centroid in Hz.</summary>
    public readonly record struct Bands(double Low, double Mid, double High, double CentroidHz);

    public static Bands Measure(ReadOnlySpan<float> samples, int rate)
    {
        var power = AveragePower(samples, FrameSize);
        double low = 0, mid = 0, high = 0, moment = 0;
        for (int k = 0; k < power.Length; k++)
        {
            double f = k * (double)rate / FrameSize;
            if (f < LowEdgeHz)
            {
                low += power[k];
            }
            else if (f < HighEdgeHz)
            {
                mid += power[k];
            }
            else
            {
                high += power[k];
            }
            moment += f * power[k];
        }
        double all = low + mid + high;
        return all <= 0 ? new Bands(0, 0, 0, 0) : new Bands(low / all, mid / all, high / all, moment / all);
    }

    /// <summary>
    /// The power spectrum averaged over Hann-windowed frames that overlap by half (Welch's method); a clip
    /// shorter than a frame is padded with silence.
    /// </summary>
    public static double[] AveragePower(ReadOnlySpan<float> samples, int frameSize)
    {
        var sum = new double[frameSize / 2 + 1];
        var frame = new double[frameSize];
        var window = new FftSharp.Windows.Hanning().Create(frameSize);
        int hop = frameSize / 2;
        int frames = 0;
        for (int start = 0; start == 0 || start + frameSize <= samples.Length; start += hop)
        {
            for (int i = 0; i < frameSize; i++)
            {
                int j = start + i;
                frame[i] = j < samples.Length ? samples[j] * window[i] : 0;
            }
            Accumulate(FftSharp.FFT.Forward(frame), sum);
            frames++;
        }
        for (int k = 0; k < sum.Length; k++)
        {
            sum[k] /= frames;
        }
        return sum;
    }

    private static void Accumulate(Complex[] spectrum, double[] sum)
    {
        for (int k = 0; k < sum.Length; k++)
        {
            double m = spectrum[k].Magnitude;
            // The bins between DC and Nyquist stand for their mirror images too.
            sum[k] += m * m * (k == 0 || k == sum.Length - 1 ? 1 : 2);
        }
    }

    /// <summary>
    /// A spectrogram picture: time to the right, frequency upwards on a logarithmic scale from 40 Hz to the
    /// top of the clip's range, louder brighter (a 70 dB range); thin lines mark 150 Hz and 6 kHz.
    /// </summary>
    public static PngImage Spectrogram(ReadOnlySpan<float> samples, int rate, int height = 256, int maxWidth = 640)
    {
        const int size = 1024;
        const double floorDb = -70;
        int hop = Math.Max(32, (int)Math.Ceiling(samples.Length / (double)maxWidth));
        int columns = Math.Max(1, (samples.Length - size) / hop + 1);
        int stretch = Math.Max(1, (300 + columns - 1) / columns);
        var window = new FftSharp.Windows.Hanning().Create(size);
        var frame = new double[size];
        var db = new double[columns, size / 2 + 1];
        double top = double.MinValue;
        for (int c = 0; c < columns; c++)
        {
            for (int i = 0; i < size; i++)
            {
                int j = c * hop + i;
                frame[i] = j < samples.Length ? samples[j] * window[i] : 0;
            }
            var spectrum = FftSharp.FFT.Forward(frame);
            for (int k = 0; k <= size / 2; k++)
            {
                double m = spectrum[k].Magnitude;
                db[c, k] = 10 * Math.Log10(m * m + 1e-12);
                top = Math.Max(top, db[c, k]);
            }
        }
        double lowHz = 40, highHz = rate / 2.0;
        var image = new PngImage(columns * stretch, height);
        for (int y = 0; y < height; y++)
        {
            double f = lowHz * Math.Pow(highHz / lowHz, (height - 1 - y) / (double)(height - 1));
            int k = Math.Clamp((int)Math.Round(f * size / rate), 0, size / 2);
            for (int c = 0; c < columns; c++)
            {
                double level = Math.Clamp((db[c, k] - top - floorDb) / -floorDb, 0, 1);
                var colour = Heat(level);
                for (int s = 0; s < stretch; s++)
                {
                    image.Set(c * stretch + s, y, colour);
                }
            }
        }
        foreach (var edge in new[] { LowEdgeHz, HighEdgeHz })
        {
            int y = (int)Math.Round((height - 1) * (1 - Math.Log(edge / lowHz) / Math.Log(highHz / lowHz)));
            for (int x = 0; x < image.Width; x += 4)
            {
                image.Set(x, y, (90, 200, 255));
                image.Set(x + 1, y, (90, 200, 255));
            }
        }
        return image;
    }

    /// <summary>Black through purple, red and orange to pale yellow.</summary>
    private static (byte, byte, byte) Heat(double v)
    {
        ReadOnlySpan<(double at, double r, double g, double b)> stops =
        [
            (0.00, 0, 0, 4), (0.25, 60, 10, 100), (0.50, 180, 40, 90), (0.75, 250, 130, 20), (1.00, 252, 250, 170),
        ];
        for (int i = 1; i < stops.Length; i++)
        {
            if (v <= stops[i].at)
            {
                var (a, b) = (stops[i - 1], stops[i]);
                double t = (v - a.at) / (b.at - a.at);
                return ((byte)(a.r + (b.r - a.r) * t), (byte)(a.g + (b.g - a.g) * t), (byte)(a.b + (b.b - a.b) * t));
            }
        }
        return (252, 250, 170);
    }
}
