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
            if (axes.Count == 0 && !f.HasProblems)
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
        return f.HasProblems ? null : new HoldStep(f.Number, axes.ToArray(), seconds, frames);
    }

    private static void CheckAxis(StepFields f, string axis)
    {
        if (!InputState.IsAxisName(axis))
        {
            f.Problem($"no axis named \"{axis}\" (the axes are \"Horizontal\", \"Vertical\", \"Mouse X\" and \"Mouse Y\")");
        }
    }

    private static float? CheckValue(StepFields f, JsonElement v, string what)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d) || Math.Abs(d) > 1e6)
        {
            f.Problem($"{what} must be a number, not {ValueMatch.Describe(v)}");
            return null;
        }
        return (float)d;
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
        _held += realDelta;
        _frames++;
        bool over = Frames is long n ? _frames >= n : _held >= Seconds!.Value - 1e-5;
        return over ? StepOutcome.DoneThisFrame : StepOutcome.Running;
    }
}
