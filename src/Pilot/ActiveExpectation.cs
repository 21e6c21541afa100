namespace HollowHouse.Pilot;

/// <summary>
/// An object's active flag. With one bool: true when some object of the name is active in the hierarchy,
/// false when none is. With a list: the active flags of every object of the name, in scene order, as the dump lists them.
/// </summary>
public sealed class ActiveExpectation : Expectation
{
    private readonly bool[]? _flags;
    private readonly bool _any;

    public ActiveExpectation(string name, bool anyActive)
    {
        Name = name;
        _any = anyActive;
    }

    public ActiveExpectation(string name, bool[] flags)
    {
        Name = name;
        _flags = flags;
    }

    public string Name { get; }

    public override void Validate(Scene scene, List<string> problems)
    {
        if (scene.FindAny(Name) == null)
        {
            problems.Add($"active: no object named '{Name}' in the scene");
        }
    }

    public override bool Check(Scene scene, out string found)
    {
        found = "";
        if (_flags == null)
        {
            bool now = scene.Find(Name) != null;
            if (now == _any)
            {
                return true;
            }
            found = now ? $"'{Name}' is active, expected inactive" : $"'{Name}' is not active, expected active";
            return false;
        }
        var flags = new List<bool>();
        foreach (var o in scene.FindAll(Name))
        {
            flags.Add(o.ActiveInHierarchy);
        }
        if (flags.SequenceEqual(_flags))
        {
            return true;
        }
        found = $"'{Name}' active flags are [{Join(flags)}], expected [{Join(_flags)}]";
        return false;
    }

    private static string Join(IEnumerable<bool> flags) => string.Join(", ", flags.Select(b => b ? "true" : "false"));
}
