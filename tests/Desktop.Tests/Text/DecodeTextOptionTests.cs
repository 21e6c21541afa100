/*
 * Runs the built game as a child process with --decode-text and checks what it prints. One test
 * compares three stored texts with Persian written out here; the other compares each text that
 * isn't blank with GlyphMap.Decode.
 */
using System.Diagnostics;
using System.Text;
using HollowHouse.Game.Text;
using HollowHouse.Platform.Text;

namespace HollowHouse.Desktop.Tests.Text;

public class DecodeTextOptionTests
{
    private static (int Code, string Output) RunProgram(params string[] args)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "HollowHouse.dll");
        // The dotnet command sets DOTNET_HOST_PATH to its own host; without it, dotnet is looked
        // up on the PATH. Output is read as UTF-8, whatever the console's encoding.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            StandardOutputEncoding = new UTF8Encoding(false),
            UseShellExecute = false,
        };
        start.ArgumentList.Add(dll);
        foreach (string a in args)
        {
            start.ArgumentList.Add(a);
        }
        using var process = Process.Start(start)!;
        // Read in the background while stdout is drained: a child blocked on a full stderr pipe
        // would never close stdout.
        var stderr = process.StandardError.ReadToEndAsync();
        string output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        // Anything on stderr fails the test and becomes its message.
        Assert.True(stderr.Result.Length == 0, stderr.Result);
        return (process.ExitCode, output);
    }

    [Theory]
    [InlineData(StoredTexts.DayFour, "شب چهارم")]
    [InlineData(StoredTexts.AdError, "- خطا -")]
    [InlineData(StoredTexts.HintNoHandle, "دستگیره ندارد !")]
    public void Decode_text_prints_the_persian_in_reading_order(string stored, string persian)
    {
        var (code, output) = RunProgram("--decode-text", stored);
        Assert.Equal(0, code);
        Assert.Equal(persian + "\n", output);
    }

    [Fact]
    public void Every_stored_text_prints_as_it_decodes()
    {
        foreach (var (name, text) in StoredTexts.All.Where(t => t.Text.Trim().Length > 0))
        {
            var (code, output) = RunProgram("--decode-text", text);
            Assert.Equal(0, code);
            Assert.True(GlyphMap.Decode(text) + "\n" == output, name);
        }
    }
}
