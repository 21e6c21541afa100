namespace HollowHouse.Pilot;

/// <summary>
/// One step of a script. <see cref="Begin"/> runs when the step becomes current, then <see cref="Tick"/>
/// once a frame at the input stage, before the frame's game logic, until the step is over.
/// </summary>
public abstract class ScriptStep
{
    protected ScriptStep(int number, string kind)
    {
        Number = number;
        Kind = kind;
    }

    /// <summary>The step's place in the script, counted from 1.</summary>
    public int Number { get; }

    /// <summary>The step's key word: "press", "hold", "walk_to", ...</summary>
    public string Kind { get; }

    /// <summary>Why the step failed, when <see cref="Tick"/> returned <see cref="StepOutcome.Failed"/>.</summary>
    public string? Failure { get; protected set; }

    /// <summary>The names this step needs in the scene; a missing one refuses the script before play.</summary>
    public abstract void Validate(ScriptContext context, List<string> problems);

    public virtual void Begin(ScriptContext context)
    {
        Failure = null;
    }

    public abstract StepOutcome Tick(ScriptContext context, InputState input, float realDelta);

    protected string Where => $"step {Number} ({Kind})";

    protected StepOutcome Fail(string what)
    {
        Failure = $"{Where}: {what}";
        return StepOutcome.Failed;
    }

    protected void Problem(List<string> problems, string what) => problems.Add($"{Where}: {what}");

    /// <summary>
    /// The object a step is about and the view that looks for it, or why the step cannot go on: the object is
    /// not shown, or the scene has no main camera.
    /// </summary>
    protected string? FindInView(ScriptContext context, string name, out SceneObject target, out Camera camera)
    {
        target = context.Scene.Find(name)!;
        camera = context.MainCamera!;
        return target == null ? $"'{name}' is not shown in the scene now"
            : camera == null ? "the scene has no main camera"
            : null;
    }
}
