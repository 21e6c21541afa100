/*
 * Turns a step's JSON object into a list of expectations and puts them to a scene. Read builds the
 * list and reports faults through the step's fields; one fault is enough for it to return null, so
 * a set exists only when its whole object could be read. Validate then asks whether the scene
 * could hold each expectation at all, and CheckAll whether each holds at this moment. The list
 * does not change after construction, so both can be called again and again.
 */
using System.Text.Json;

namespace HollowHouse.Pilot;

/// <summary>
/// The expectations of one step: {"object/Component.field": value, ..., "active": {"name": true, ...}}.
/// </summary>
public sealed class ExpectationSet
{
    private readonly List<Expectation> _items;

    private ExpectationSet(List<Expectation> items)
    {
        _items = items;
    }

    public IReadOnlyList<Expectation> Items => _items;

    public static ExpectationSet? Read(JsonElement e, StepFields f)
    {
        if (e.ValueKind != JsonValueKind.Object)
        {
            f.Problem($"expectations are an object of \"object/Component.field\": value pairs, not {ValueMatch.Describe(e)}");
            return null;
        }
        var items = new List<Expectation>();
        // Remembers a faulty entry while the loop goes on, so that one reading can report the
        // faults of several entries. It also keeps "expects nothing" from being added when entries
        // were there but wrong.
        bool bad = false;
        foreach (var p in e.EnumerateObject())
        {
            // Tested before the path is parsed, so "active" is never read as a field's path.
            if (p.Name == "active")
            {
                if (p.Value.ValueKind != JsonValueKind.Object)
                {
                    f.Problem($"\"active\" takes an object of object names and flags, not {ValueMatch.Describe(p.Value)}");
                    bad = true;
                    continue;
                }
                foreach (var a in p.Value.EnumerateObject())
                {
                    if (ReadActive(a, f) is { } ae)
                    {
                        items.Add(ae);
                    }
                    else
                    {
                        bad = true;
                    }
                }
                continue;
            }
            var path = StatePath.Parse(p.Name, out var error);
            if (path == null)
            {
                f.Problem(error!);
                bad = true;
                continue;
            }
            var want = ValueMatch.Parse(p.Value, out error);
            if (want == null)
            {
                f.Problem($"{p.Name}: {error}");
                bad = true;
                continue;
            }
            items.Add(new FieldExpectation(path, want));
        }
        // {} and {"active": {}} both end here. An empty "active" beside a good field passes, since
        // the field alone fills the list.
        if (items.Count == 0 && !bad)
        {
            f.Problem("expects nothing");
            return null;
        }
        return bad ? null : new ExpectationSet(items);
    }

    /// <summary>
    /// A single bool asks about the name as a whole, while [true, false] asks for exactly two
    /// objects with those flags in that order. The first entry that is not a bool ends the reading
    /// of its list, so only that one is reported.
    /// </summary>
    private static ActiveExpectation? ReadActive(JsonProperty a, StepFields f)
    {
        switch (a.Value.ValueKind)
        {
            case JsonValueKind.True or JsonValueKind.False:
                return new ActiveExpectation(a.Name, a.Value.GetBoolean());
            case JsonValueKind.Array:
                var flags = new List<bool>();
                foreach (var v in a.Value.EnumerateArray())
                {
                    if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    {
                        f.Problem($"active \"{a.Name}\": a list of flags holds bools only, not {ValueMatch.Describe(v)}");
                        return null;
                    }
                    flags.Add(v.GetBoolean());
                }
                return new ActiveExpectation(a.Name, flags.ToArray());
            default:
                f.Problem($"active \"{a.Name}\" must be true, false or a list of them, not {ValueMatch.Describe(a.Value)}");
                return null;
        }
    }

    public void Validate(Scene scene, string where, List<string> problems)
    {
        // Gathered apart from the caller's list, so that the step's place is put before these
        // lines only and not before problems already there.
        var own = new List<string>();
        foreach (var e in _items)
        {
            e.Validate(scene, own);
        }
        foreach (var p in own)
        {
            problems.Add($"{where}: {p}");
        }
    }

    /// <summary>True when every expectation holds; otherwise every mismatch, joined.</summary>
    public bool CheckAll(Scene scene, out string found)
    {
        // Stays null until the first mismatch, which makes it the result as well. The loop does
        // not stop there, so one failure names all that differs.
        List<string>? wrong = null;
        foreach (var e in _items)
        {
            if (!e.Check(scene, out var what))
            {
                (wrong ??= new List<string>()).Add(what);
            }
        }
        found = wrong == null ? "" : string.Join("; ", wrong);
        return wrong == null;
    }
}
