namespace HollowHouse.Pilot;

/// <summary>One thing a script expects of the scene: a field's value or an object's active flag.</summary>
public abstract class Expectation
{
    /// <summary>Adds a line to <paramref name="problems"/> when the scene cannot hold what is expected.</summary>
    public abstract void Validate(Scene scene, List<string> problems);

    /// <summary>True when the scene holds what is expected now; otherwise what was found instead.</summary>
    public abstract bool Check(Scene scene, out string found);
}
