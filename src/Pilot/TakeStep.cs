namespace HollowHouse.Pilot;

/// <summary>
/// {"take": "NAME", "timeout": 60}: walks to the item, opens the closed door, drawer or lid it lies behind
/// (only a closed one), looks at it, presses the hand button and checks that the hand holds it (or, for
/// things that are collected rather than held, that it is gone).
/// </summary>
public sealed class TakeStep : HandStep
{
    public const string Key = "take";
    private const float CheckSeconds = 1f;

    private string? _heldBefore;

    public TakeStep(int number, string target, double timeout)
        : base(number, Key, target, timeout)
    {
    }

    public static TakeStep? Read(StepFields f)
    {
        var (name, timeout) = ReadTarget(f);
        return name == null || f.HasProblems ? null : new TakeStep(f.Number, name, timeout);
    }

    protected override bool AlreadyDone(ScriptContext context, SceneObject target) => Held(context) == Target;

    protected override void BeforePress(ScriptContext context, SceneObject target) => _heldBefore = Held(context);

    protected override StepOutcome AfterPress(ScriptContext context, SceneObject? target, float waited, out string why)
    {
        why = "";
        string? held = Held(context);
        if (held == Target || target == null)
        {
            return StepOutcome.Done;
        }
        if (waited < CheckSeconds)
        {
            return StepOutcome.Running;
        }
        why = held == null
            ? $"pressed the hand button on '{Target}', but it is still there"
            : $"pressed the hand button on '{Target}', but the hand holds {(held.Length == 0 ? "nothing" : $"'{held}'")}" +
              (_heldBefore == held ? " as before" : "");
        return StepOutcome.Failed;
    }
}
