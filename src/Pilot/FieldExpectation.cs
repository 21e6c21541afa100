/*
 * Compares one component field, reached through a StatePath, with a wanted value. Validate looks
 * at the component and the field's type, and Check reads the value as it is now.
 */
namespace HollowHouse.Pilot;

/// <summary>A component field (as the dump shows it) has a value.</summary>
public sealed class FieldExpectation : Expectation
{
    public FieldExpectation(StatePath path, ValueMatch want)
    {
        Path = path;
        Want = want;
    }

    public StatePath Path { get; }
    public ValueMatch Want { get; }

    public override void Validate(Scene scene, List<string> problems)
    {
        // Each lookup needs the one before it, so the first that fails is the only problem
        // reported.
        var c = Path.FindComponent(scene, out var error);
        if (c == null)
        {
            problems.Add($"{Path}: {error}");
            return;
        }
        var f = Path.FindField(c, out error);
        if (f == null)
        {
            problems.Add($"{Path}: {error}");
            return;
        }
        // A null answer means the wanted value suits the field's type.
        if (Want.CheckAgainst(f.FieldType) is { } wrong)
        {
            problems.Add($"{Path} {wrong}");
        }
    }

    public override bool Check(Scene scene, out string found)
    {
        // A value that cannot be read counts as a mismatch, with the reason given as what was
        // found.
        if (!Path.TryRead(scene, out var value, out var error))
        {
            found = $"{Path}: {error}";
            return false;
        }
        if (Want.Matches(value))
        {
            found = "";
            return true;
        }
        found = $"{Path} is {ValueMatch.Format(value)}, expected {Want}";
        return false;
    }
}
