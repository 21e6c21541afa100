using System.Globalization;
using System.Runtime.CompilerServices;
using HollowHouse.Platform;

namespace HollowHouse.Desktop;

/// <summary>
/// HOLLOWHOUSE_CRASH_AT=FRAME (for tests): an error stops the game in that frame, after its input, as a fault
/// of the game would — to try the crash report and the replay of a crashed game's recording.
/// </summary>
public sealed class CrashSwitch : IBetweenFrames
{
    public const string Variable = "HOLLOWHOUSE_CRASH_AT";

    private readonly Engine _engine;
    private readonly long _frame;

    private CrashSwitch(Engine engine, long frame)
    {
        _engine = engine;
        _frame = frame;
    }

    /// <summary>Installs the switch when the variable asks for it.</summary>
    public static void Install(Engine engine)
    {
        if (Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } text)
        {
            if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long frame) && frame >= 1)
            {
                engine.AddBetweenFrames(new CrashSwitch(engine, frame));
            }
            else
            {
                engine.Log.Warning($"{Variable} needs a frame number of 1 or more, not {Messages.Quote(text)}; ignored");
            }
        }
    }

    // Never inlined: the crash report names the method the error came from, and a test reads that name.
    [MethodImpl(MethodImplOptions.NoInlining)]
    public void BetweenFrames(float realDelta)
    {
        if (_engine.Time.FrameCount == _frame)
        {
            throw new InvalidOperationException($"{Variable} stops the game at frame {_frame}");
        }
    }
}
