/*
 * Turns the JSON form of an expected value into an immutable test that can be run against a
 * field's actual value. Parse is the only way in from outside: it checks the form and builds the
 * match, or returns null with an error text. CheckAgainst then tells from a field's type alone
 * whether the literal or range suits it, and Matches compares an actual value; neither calls the
 * other, and Matches answers false or true on an unsuitable type instead of throwing. ToString
 * words the expectation and Format words an actual value, both culture-independent, so that the
 * two can be set side by side in a message.
 */
using System.Globalization;
using System.Text.Json;

namespace HollowHouse.Pilot;

/// <summary>
/// What an expectation wants of one value: a literal (true, 3, 1.5, "text", null), a numeric range
/// {"min": a, "max": b} (either end may be left out), or anything but a literal {"not": v}.
/// </summary>
public sealed class ValueMatch
{
    private enum Mode
    {
        Equal,
        NotEqual,
        Range,
    }

    private readonly Mode _mode;
    /// <summary>
    /// Says which of the fields below holds the literal: _text for a string, _bool for true or
    /// false, _number for a number. The others keep their defaults, so comparisons test the kind
    /// first.
    /// </summary>
    private readonly JsonValueKind _kind;
    private readonly string? _text;
    private readonly bool _bool;
    private readonly double _number;
    /// <summary>
    /// The literal exactly as written in the JSON. TryWhole parses this instead of _number because
    /// a double loses whole numbers beyond 2^53: 9007199254740993 would become 9007199254740992.
    /// </summary>
    private readonly string _raw;
    private readonly double? _min;
    private readonly double? _max;

    /// <summary>
    /// Copies all it needs out of the element, so the match stays usable after the JsonDocument
    /// behind it is disposed.
    /// </summary>
    private ValueMatch(Mode mode, JsonElement literal)
    {
        _mode = mode;
        _kind = literal.ValueKind;
        _raw = literal.GetRawText();
        switch (_kind)
        {
            case JsonValueKind.String: _text = literal.GetString(); break;
            case JsonValueKind.True: _bool = true; break;
            case JsonValueKind.False: _bool = false; break;
            case JsonValueKind.Number: _number = literal.GetDouble(); break;
        }
    }

    /// <summary>
    /// A range has no literal text, so _raw is empty; CheckAgainst, Matches and ToString branch on
    /// the mode before anything reads it. Parse passes at least one bound.
    /// </summary>
    private ValueMatch(double? min, double? max)
    {
        _mode = Mode.Range;
        _kind = JsonValueKind.Number;
        _min = min;
        _max = max;
        _raw = "";
    }

    /// <summary>Reads the wanted value; null with the reason when its form is wrong.</summary>
    public static ValueMatch? Parse(JsonElement e, out string? error)
    {
        error = null;
        switch (e.ValueKind)
        {
            case JsonValueKind.String or JsonValueKind.True or JsonValueKind.False or JsonValueKind.Number or JsonValueKind.Null:
                return new ValueMatch(Mode.Equal, e);
            case JsonValueKind.Object:
                double? min = null, max = null;
                JsonElement? not = null;
                // Bounds and "not" are only collected here and judged after the loop, so their
                // order does not matter. When a name is repeated, the last value wins.
                foreach (var p in e.EnumerateObject())
                {
                    switch (p.Name)
                    {
                        case "min" or "max":
                            if (p.Value.ValueKind != JsonValueKind.Number)
                            {
                                error = $"\"{p.Name}\" must be a number, not {Describe(p.Value)}";
                                return null;
                            }
                            if (p.Name == "min")
                            {
                                min = p.Value.GetDouble();
                            }
                            else
                            {
                                max = p.Value.GetDouble();
                            }
                            break;
                        case "not":
                            if (p.Value.ValueKind is JsonValueKind.Object or JsonValueKind.Array)
                            {
                                error = "\"not\" takes a single value";
                                return null;
                            }
                            // A JSON null is stored as an element of kind Null, not as a C# null,
                            // so {"not": null} still counts as given in the test after the loop.
                            not = p.Value;
                            break;
                        default:
                            error = $"unknown comparison \"{p.Name}\" (use \"min\", \"max\" or \"not\")";
                            return null;
                    }
                }
                if (not is JsonElement n)
                {
                    if (min != null || max != null)
                    {
                        error = "\"not\" cannot be mixed with \"min\" or \"max\"";
                        return null;
                    }
                    return new ValueMatch(Mode.NotEqual, n);
                }
                if (min == null && max == null)
                {
                    error = "a comparison needs \"min\", \"max\" or \"not\"";
                    return null;
                }
                // With one end left out this lifted comparison is false, so open ranges pass.
                // Equal ends pass too: 3 to 3 accepts just 3.
                if (min > max)
                {
                    error = $"\"min\" {min} is above \"max\" {max}";
                    return null;
                }
                return new ValueMatch(min, max);
            default:
                error = $"an expected value is a number, bool, string, null or a comparison, not {Describe(e)}";
                return null;
        }
    }

    /// <summary>Whether a field of this type can ever match; the reason when it cannot.</summary>
    public string? CheckAgainst(Type fieldType)
    {
        // Each reason is a phrase without a subject ("is a number, not a bool"), to be put after
        // the field's name. Equal and NotEqual share the checks below, so {"not": "x"} is refused
        // for a bool field just as "x" is.
        bool numeric = IsNumeric(fieldType);
        if (_mode == Mode.Range)
        {
            return numeric ? null : $"is a {TypeWord(fieldType)}, which has no range";
        }
        switch (_kind)
        {
            case JsonValueKind.True or JsonValueKind.False:
                return fieldType == typeof(bool) ? null : $"is a {TypeWord(fieldType)}, not a bool";
            case JsonValueKind.String:
                if (fieldType == typeof(string))
                {
                    return null;
                }
                if (fieldType.IsEnum)
                {
                    // Enum literals are member names in exact case; a number is refused for an
                    // enum field, since IsNumeric does not count enums.
                    return Enum.GetNames(fieldType).Contains(_text, StringComparer.Ordinal)
                        ? null
                        : $"is a {fieldType.Name}, one of {string.Join(", ", Enum.GetNames(fieldType))}; \"{_text}\" is none of them";
                }
                return $"is a {TypeWord(fieldType)}, not a string";
            case JsonValueKind.Null:
                return fieldType == typeof(string) ? null : $"is a {TypeWord(fieldType)}, which is never null";
            default:
                if (!numeric)
                {
                    return $"is a {TypeWord(fieldType)}, not a number";
                }
                // Stops literals that could never equal the field: 1.5 for an int, or 300 for a
                // byte. Float and double fields take any number.
                if (IsWhole(fieldType) && !TryWhole(fieldType, out _))
                {
                    return $"is a whole number ({fieldType.Name}); {_raw} is not one it can hold";
                }
                return null;
        }
    }

    public bool Matches(object? actual)
    {
        // NotEqual is the plain opposite of Equal, so a null or a value of another type satisfies
        // {"not": 3}. A range refuses null and non-numeric values.
        return _mode switch
        {
            Mode.Equal => EqualsLiteral(actual),
            Mode.NotEqual => !EqualsLiteral(actual),
            _ => actual != null && IsNumeric(actual.GetType()) && InRange(Convert.ToDouble(actual, CultureInfo.InvariantCulture)),
        };
    }

    /// <summary>
    /// Both ends are included, and a missing end does not limit. NaN fails because its comparison
    /// with any given bound is false.
    /// </summary>
    private bool InRange(double v) => (_min == null || v >= _min) && (_max == null || v <= _max);

    private bool EqualsLiteral(object? actual)
    {
        switch (actual)
        {
            case null: return _kind == JsonValueKind.Null;
            case bool b: return _kind is JsonValueKind.True or JsonValueKind.False && b == _bool;
            case string s: return _kind == JsonValueKind.String && s == _text;
            case Enum en: return _kind == JsonValueKind.String && en.ToString() == _text;
            // The literal is narrowed to float first: 0.1 read as a double differs from 0.1f
            // widened to double, so comparing as doubles would miss the match.
            case float f: return _kind == JsonValueKind.Number && f == (float)_number;
            case double d: return _kind == JsonValueKind.Number && d == _number;
            default:
                if (_kind != JsonValueKind.Number || !IsWhole(actual.GetType()) || !TryWhole(actual.GetType(), out var whole))
                {
                    return false;
                }
                // Decimal holds every value of the types IsWhole lists, ulong included, so this
                // comparison is exact.
                return Convert.ToDecimal(actual, CultureInfo.InvariantCulture) == whole;
        }
    }

    /// <summary>
    /// Gives the literal as a whole number that type t can hold. The test is on the value, not the
    /// spelling: 3.0 and 1e2 pass as 3 and 100, while 3.5 fails because truncating changes it.
    /// </summary>
    private bool TryWhole(Type t, out decimal value)
    {
        value = 0;
        if (!decimal.TryParse(_raw, NumberStyles.Float, CultureInfo.InvariantCulture, out value) || value != decimal.Truncate(value))
        {
            return false;
        }
        try
        {
            // Called only for its range check: 256 converted to byte throws OverflowException,
            // which becomes false.
            _ = Convert.ChangeType(value, t, CultureInfo.InvariantCulture);
            return true;
        }
        catch (OverflowException)
        {
            return false;
        }
    }

    public override string ToString() => _mode switch
    {
        Mode.Equal => _raw,
        Mode.NotEqual => $"anything but {_raw}",
        _ => _min != null && _max != null ? $"from {Num(_min.Value)} to {Num(_max.Value)}"
            : _min != null ? $"at least {Num(_min.Value)}" : $"at most {Num(_max!.Value)}",
    };

    /// <summary>A value as the dump writes it.</summary>
    public static string Format(object? value) => value switch
    {
        null => "null",
        bool b => b ? "true" : "false",
        string s => JsonSerializer.Serialize(s),
        Enum e => JsonSerializer.Serialize(e.ToString()),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        IFormattable n => n.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    private static string Num(double d) => d.ToString("R", CultureInfo.InvariantCulture);

    public static bool IsNumeric(Type t) =>
        t == typeof(float) || t == typeof(double) || IsWhole(t);

    /// <summary>
    /// Exact type matches, so enums, nullable types and unlisted ones such as decimal are not
    /// numeric. A type added here must fit in decimal, which EqualsLiteral and TryWhole rely on.
    /// </summary>
    private static bool IsWhole(Type t) =>
        t == typeof(int) || t == typeof(long) || t == typeof(short) || t == typeof(byte) || t == typeof(uint) || t == typeof(ulong);

    private static string TypeWord(Type t) =>
        t == typeof(bool) ? "bool" : t == typeof(string) ? "string" : t.IsEnum ? t.Name : IsNumeric(t) ? "number" : t.Name;

    /// <summary>How a JSON value reads in a message.</summary>
    public static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "a list",
        JsonValueKind.String => $"the string {e.GetRawText()}",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"the bool {e.GetRawText()}",
        JsonValueKind.Null => "null",
        _ => "nothing",
    };
}
