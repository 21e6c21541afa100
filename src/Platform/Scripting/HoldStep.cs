using System.Text.Json;

namespace HollowHouse.Platform.Scripting;

/// <summary>
/// {"hold": "Vertical", "value": 1, "seconds": 2} or {"hold": {"Vertical": 1, "Mouse X": 0.5}, "frames": 30}:
/// holds axes at values for a time. Seconds are real seconds of frame time (a held stick does not care
/// about the game's time scale). The look axes are amounts per frame, like a mouse's movement.
/// </summary>
public sealed class HoldStep : ScriptStep
{
    public const string Key = "hold";

    private readonly (string axis, float value)[] _axes;
    private double _held;
    private long _frames;

    public HoldStep(int number, (string axis, float value)[] axes, double? seconds, long? frames)
        : base(number, Key)
    {
        _axes = axes;
        Seconds = seconds;
        Frames = frames;
    }

    public IReadOnlyList<(string axis, float value)> Axes => _axes;
    public double? Seconds { get; }
    public long? Frames { get; }

    public static HoldStep? Read(StepFields f)
    {
        var axes = new List<(string, float)>();
        if (f.Main.ValueKind == JsonValueKind.String)
        {
            string axis = f.Main.GetString() ?? "";
            CheckAxis(f, axis);
            var v = f.Get("value");
            if (v == null)
            {
                f.Problem($"holding \"{axis}\" needs a \"value\"");
            }
            else if (CheckValue(f, v.Value, "\"value\"") is float value)
            {
                axes.Add((axis, value));
            }
        }
        else if (f.Main.ValueKind == JsonValueKind.Object)
        {
            foreach (var p in f.Main.EnumerateObject())
            {
                CheckAxis(f, p.Name);
                if (CheckValue(f, p.Value, $"the value of \"{p.Name}\"") is float value)
                {
                    axes.Add((p.Name, value));
                }
            }
            // A recorded frame with nothing held ({"hold": {}, "frames": 3, "dt": 0.016}) holds every axis at rest.
            if (axes.Count == 0 && !f.HasProblems && !f.Has("dt") && !f.Has("presses") && !f.Has("e_up"))
            {
                f.Problem("names no axis to hold");
            }
        }
        else
        {
            f.Problem($"\"hold\" takes an axis name or an object of axis values, not {ValueMatch.Describe(f.Main)}");
        }
        double? seconds = f.Decimal("seconds", 0, exclusive: true);
        long? frames = f.Whole("frames", 1);
        if (f.Has("seconds") == f.Has("frames"))
        {
            f.Problem("needs either \"seconds\" or \"frames\" (one of them)");
        }
        float? dt = null;
        if (f.Get("dt") is { } d)
        {
            dt = CheckValue(f, d, "\"dt\"");
            if (dt is float t && (t < 0 || t > 1))
            {
                f.Problem($"\"dt\" is a frame time from 0 to 1 second, not {d.GetRawText()}");
            }
            if (!f.Has("frames"))
            {
                f.Problem("a frame time \"dt\" goes with \"frames\"");
            }
        }
        var presses = new List<string>();
        if (f.Get("presses") is { } pressList)
        {
            if (pressList.ValueKind != JsonValueKind.Array)
            {
                f.Problem($"\"presses\" is a list of button names, not {ValueMatch.Describe(pressList)}");
            }
            else
            {
                foreach (var b in pressList.EnumerateArray())
                {
                    if (b.ValueKind == JsonValueKind.String && !string.IsNullOrEmpty(b.GetString()))
                    {
                        presses.Add(b.GetString()!);
                    }
                    else
                    {
                        f.Problem($"\"presses\" holds button names, not {ValueMatch.Describe(b)}");
                    }
                }
            }
        }
        bool keyUp = false;
        if (f.Get("e_up") is { } k)
        {
            if (k.ValueKind != JsonValueKind.True)
            {
                f.Problem($"\"e_up\" is true (the key E is released in the first frame), not {ValueMatch.Describe(k)}");
            }
            keyUp = true;
        }
        return f.HasProblems ? null : new HoldStep(f.Number, axes.ToArray(), seconds, frames) { FrameTime = dt, Presses = presses, KeyUpE = keyUp };
    }

    /// <summary>The time step of each of its frames, as recorded; the host runs them with it under --dt-from-script.</summary>
    public float? FrameTime { get; init; }

    /// <summary>
    /// Buttons clicked in the first frame, by name, as a recorded session saw them. They are not checked against
    /// the scene before play: a session goes through scenes, and a click finds its button or nothing, as it did.
    /// </summary>
    public IReadOnlyList<string> Presses { get; init; } = Array.Empty<string>();

    /// <summary>The key E is released in the first frame ("e_up": the one key release a recording holds).</summary>
    public bool KeyUpE { get; init; }

    /// <summary>The key "e_up" releases.</summary>
    public const string ReleasedKey = "E";

    private static void CheckAxis(StepFields f, string axis)
    {
        if (!InputState.IsAxisName(axis))
        {
            f.Problem($"no axis named \"{axis}\" (the axes are \"Horizontal\", \"Vertical\", \"Mouse X\" and \"Mouse Y\")");
        }
    }

    /// <summary>The largest axis value or frame time a hold takes (far beyond any stick or mouse).</summary>
    public const int MaxValue = 1_000_000;

    private static float? CheckValue(StepFields f, JsonElement v, string what)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d))
        {
            f.Problem($"{what} must be a number, not {ValueMatch.Describe(v)}");
            return null;
        }
        if (Math.Abs(d) > MaxValue)
        {
            f.Problem($"{what} must be a number from -{MaxValue} to {MaxValue}, not {Messages.Escape(v.GetRawText(), 40)}");
            return null;
        }
        // Read as a float straight from the text, so a recorded value comes back bit for bit.
        return v.TryGetSingle(out float single) ? single : (float)d;
    }

    public override void Validate(ScriptContext context, List<string> problems)
    {
    }

    public override void Begin(ScriptContext context)
    {
        base.Begin(context);
        _held = 0;
        _frames = 0;
    }

    public override StepOutcome Tick(ScriptContext context, InputState input, float realDelta)
    {
        foreach (var (axis, value) in _axes)
        {
            input.SetAxis(axis, value);
        }
        if (_frames == 0)
        {
            foreach (var b in Presses)
            {
                input.PressButton(b);
            }
            if (KeyUpE)
            {
                input.ReleaseKey(ReleasedKey);
            }
        }
        _held += realDelta;
        _frames++;
        bool over = Frames is long n ? _frames >= n : _held >= Seconds!.Value - 1e-5;
        return over ? StepOutcome.DoneThisFrame : StepOutcome.Running;
    }
}
