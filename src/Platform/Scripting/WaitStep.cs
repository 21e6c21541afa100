/*
 * Turns the JSON value of a "wait" into a step and plays it frame by frame. Read accepts a value
 * only if it names a single form of wait, so one of Seconds, Frames and Until is set and Tick can
 * pick its branch by testing for null. ScriptRunner calls Begin once to zero the counters, then
 * Tick each frame until the wait ends. Tick answers Done when the wait was already over, which
 * lets the next step run in the same frame, and DoneThisFrame when this frame completed it.
 */
using System.Text.Json;

namespace HollowHouse.Platform.Scripting;

/// <summary>
/// Lets the game run with no input: {"wait": 2} or {"wait": {"seconds": 2}} waits seconds of game time
/// (frozen while the game is paused), {"wait": {"frames": 10}} a number of frames, and
/// {"wait": {"until": {...}, "timeout": 30}} until expectations hold, failing after the time-out in real seconds.
/// </summary>
public sealed class WaitStep : ScriptStep
{
    public const string Key = "wait";
    public const double DefaultUntilTimeout = 30;

    private double _elapsed;
    private long _frames;

    public WaitStep(int number, double? seconds, long? frames, ExpectationSet? until, double timeout)
        : base(number, Key)
    {
        Seconds = seconds;
        Frames = frames;
        Until = until;
        Timeout = timeout;
    }

    public double? Seconds { get; }
    public long? Frames { get; }
    public ExpectationSet? Until { get; }
    public double Timeout { get; }

    public static WaitStep? Read(StepFields f)
    {
        var m = f.Main;
        if (m.ValueKind == JsonValueKind.Number)
        {
            double? s = f.CheckNumber(m, "the seconds to wait", 0, exclusive: false);
            return s == null ? null : new WaitStep(f.Number, s, null, null, 0);
        }
        if (m.ValueKind != JsonValueKind.Object)
        {
            f.Problem($"\"wait\" takes seconds, {{\"seconds\": s}}, {{\"frames\": n}} or {{\"until\": {{...}}}}, not {ValueMatch.Describe(m)}");
            return null;
        }
        double? seconds = null, timeout = null;
        long? frames = null;
        ExpectationSet? until = null;
        // Counts the forms named, valid or not, so mixing two or repeating one ({"seconds": 1,
        // "seconds": 2}) is rejected below, as is an empty object.
        int forms = 0;
        foreach (var p in m.EnumerateObject())
        {
            switch (p.Name)
            {
                case "seconds":
                    forms++;
                    seconds = f.CheckNumber(p.Value, "\"seconds\"", 0, exclusive: false);
                    break;
                case "frames":
                    forms++;
                    if (StepFields.WholeOf(p.Value) is not long n || n < 0)
                    {
                        f.Problem($"\"frames\" must be a whole number of 0 or more, not {ValueMatch.Describe(p.Value)}");
                    }
                    else
                    {
                        frames = n;
                    }
                    break;
                case "until":
                    forms++;
                    until = ExpectationSet.Read(p.Value, f);
                    break;
                case "timeout":
                    timeout = f.CheckNumber(p.Value, "\"timeout\"", 0, exclusive: true);
                    break;
                default:
                    f.Problem($"unknown field \"{p.Name}\" in \"wait\"");
                    break;
            }
        }
        if (forms != 1)
        {
            f.Problem("\"wait\" needs exactly one of \"seconds\", \"frames\" and \"until\"");
        }
        // Skipped once the step has a problem: a malformed "until" also leaves until null and
        // would draw a misleading second message.
        if (timeout != null && until == null && !f.HasProblems)
        {
            f.Problem("\"timeout\" belongs to a wait \"until\"");
        }
        return f.HasProblems ? null : new WaitStep(f.Number, seconds, frames, until, timeout ?? DefaultUntilTimeout);
    }

    public override void Validate(ScriptContext context, List<string> problems)
    {
        Until?.Validate(context.Scene, Where, problems);
    }

    public override void Begin(ScriptContext context)
    {
        base.Begin(context);
        _elapsed = 0;
        _frames = 0;
    }

    public override StepOutcome Tick(ScriptContext context, InputState input, float realDelta)
    {
        if (Until != null)
        {
            // Checked before the time-out, so expectations that come true on the last frame still
            // pass. The time added is real time, so the time-out also runs down while the game is
            // paused.
            if (Until.CheckAll(context.Scene, out var found))
            {
                return StepOutcome.Done;
            }
            if (_elapsed >= Timeout)
            {
                return Fail($"still not so after {Timeout:0.###} s: {found}");
            }
            _elapsed += realDelta;
            return StepOutcome.Running;
        }
        if (Frames is long n)
        {
            // True on the first call only for 0 frames, which uses up no frame. With 2, the first
            // call returns Running and the second DoneThisFrame, so the wait fills exactly two
            // frames.
            if (_frames >= n)
            {
                return StepOutcome.Done;
            }
            _frames++;
            return _frames >= n ? StepOutcome.DoneThisFrame : StepOutcome.Running;
        }
        // The small allowance absorbs float rounding: 100 frames of 0.02f add up to slightly under
        // 2, and without it a wait of 2 would take one frame more.
        double seconds = Seconds!.Value - 1e-5;
        if (_elapsed >= seconds)
        {
            return StepOutcome.Done;
        }
        _elapsed += context.Engine.Time.DeltaTime;
        return _elapsed >= seconds ? StepOutcome.DoneThisFrame : StepOutcome.Running;
    }
}
