using System.Text.Json;

namespace HollowHouse.Platform.Scripting;

/// <summary>Reads the fields of one step object, checking each one's type, and notes every problem with the step's number.</summary>
public sealed class StepFields
{
    private readonly JsonElement _step;
    private readonly HashSet<string> _read = new(StringComparer.Ordinal);
    private readonly List<string> _problems;

    public StepFields(JsonElement step, int number, string kind, List<string> problems)
    {
        _step = step;
        Number = number;
        Kind = kind;
        _problems = problems;
        _read.Add(kind);
        Main = step.GetProperty(kind);
    }

    public int Number { get; }
    public string Kind { get; }

    /// <summary>The value of the step's key word, e.g. the button name of {"press": "btn_hand"}.</summary>
    public JsonElement Main { get; }

    public bool HasProblems { get; private set; }

    public void Problem(string what)
    {
        HasProblems = true;
        _problems.Add($"step {Number} ({Kind}): {what}");
    }

    public bool Has(string name) => _step.TryGetProperty(name, out _);

    public JsonElement? Get(string name)
    {
        _read.Add(name);
        return _step.TryGetProperty(name, out var v) ? v : null;
    }

    /// <summary>The step's main value as a non-empty string.</summary>
    public string? MainString(string what)
    {
        if (Main.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(Main.GetString()))
        {
            Problem($"\"{Kind}\" takes {what} as a string, not {ValueMatch.Describe(Main)}");
            return null;
        }
        return Main.GetString();
    }

    /// <summary>An optional number of at least <paramref name="min"/> (above it when <paramref name="exclusive"/>).</summary>
    public double? Decimal(string name, double min, bool exclusive)
    {
        var v = Get(name);
        if (v == null)
        {
            return null;
        }
        return CheckNumber(v.Value, $"\"{name}\"", min, exclusive);
    }

    public double? CheckNumber(JsonElement v, string what, double min, bool exclusive)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out double d) || !double.IsFinite(d))
        {
            Problem($"{what} must be a number, not {ValueMatch.Describe(v)}");
            return null;
        }
        if (exclusive ? d <= min : d < min)
        {
            Problem($"{what} must be {(exclusive ? "above" : "at least")} {min}, not {v.GetRawText()}");
            return null;
        }
        return d;
    }

    /// <summary>A number that is whole however it is written (50, 50.0, 5e1), or null.</summary>
    public static long? WholeOf(JsonElement v)
    {
        if (v.ValueKind != JsonValueKind.Number)
        {
            return null;
        }
        if (v.TryGetInt64(out long n))
        {
            return n;
        }
        return v.TryGetDouble(out double d) && double.IsFinite(d) && Math.Floor(d) == d && Math.Abs(d) < 1e15 ? (long)d : null;
    }

    /// <summary>An optional whole number of at least <paramref name="min"/>.</summary>
    public long? Whole(string name, long min)
    {
        var v = Get(name);
        if (v == null)
        {
            return null;
        }
        if (WholeOf(v.Value) is not long n)
        {
            Problem($"\"{name}\" must be a whole number, not {ValueMatch.Describe(v.Value)}");
            return null;
        }
        if (n < min)
        {
            Problem($"\"{name}\" must be at least {min}, not {n}");
            return null;
        }
        return n;
    }

    /// <summary>Reports every field of the step that no reader asked for.</summary>
    public void RejectUnknown()
    {
        foreach (var p in _step.EnumerateObject())
        {
            if (!_read.Contains(p.Name))
            {
                Problem($"unknown field \"{p.Name}\"");
            }
        }
    }
}
