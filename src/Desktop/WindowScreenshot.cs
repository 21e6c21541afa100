using System.Globalization;
using HollowHouse.Content;
using HollowHouse.Platform;
using Raylib_cs;

namespace HollowHouse.Desktop;

/// <summary>Pictures of the window: the one asked for on the command line, and F12's into the state folder.</summary>
public static class WindowScreenshot
{
    /// <summary>
    /// F12: a screenshot in the state folder named after the moment to the millisecond; a name already
    /// taken (two presses in one millisecond, or two games) gets a number, so none is ever replaced.
    /// </summary>
    public static void SaveNamed(Engine engine, string folder)
    {
        string stem = "hollowhouse-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        for (int n = 1; n < 100; n++)
        {
            string name = n == 1 ? stem + ".png" : $"{stem}-{n}.png";
            string path = Path.Combine(folder, name);
            if (File.Exists(path))
            {
                continue;
            }
            if (Save(engine, path, createNew: true) is bool ok)
            {
                if (ok)
                {
                    engine.Log.Info($"screenshot saved: {name}");
                }
                return;
            }
        }
    }

    /// <summary>
    /// Writes what is on the window now as a PNG (call before the frame is shown): true when written, false
    /// when it could not be (logged), null when <paramref name="createNew"/> found the name taken.
    /// </summary>
    public static unsafe bool? Save(Engine engine, string path, bool createNew = false)
    {
        try
        {
            string full = Path.GetFullPath(path);
            string? dir = Path.GetDirectoryName(full);
            if (dir != null)
            {
                Directory.CreateDirectory(dir);
            }
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            byte[] png;
            try
            {
                // The window's alpha channel is whatever blending left there; the picture is opaque.
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
                var picture = new PngImage(image.Width, image.Height);
                new ReadOnlySpan<byte>(image.Data, picture.Pixels.Length).CopyTo(picture.Pixels);
                png = picture.Encode();
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
            try
            {
                PngFile.Write(full, png, createNew);
            }
            catch (IOException) when (createNew && File.Exists(full))
            {
                return null;
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            engine.Log.Error($"cannot write the screenshot {Messages.Quote(path)}: {e.Message}");
            return false;
        }
    }
}
