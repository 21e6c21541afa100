namespace HollowHouse.Pilot;

/// <summary>
/// {"press": "btn_hand"}: clicks an on-screen button (or toggle) by its object name, as a click would.
/// A button that is not shown cannot be clicked: the step fails, or with "optional": true it is skipped.
/// </summary>
public sealed class PressStep : ScriptStep
{
    public const string Key = "press";

    public PressStep(int number, string button, bool optional)
        : base(number, Key)
    {
        Button = button;
        Optional = optional;
    }

    public string Button { get; }
    public bool Optional { get; }

    public static PressStep? Read(StepFields f)
    {
        var name = f.MainString("a button name");
        bool optional = false;
        if (f.Get("optional") is { } o)
        {
            if (o.ValueKind is not (System.Text.Json.JsonValueKind.True or System.Text.Json.JsonValueKind.False))
            {
                f.Problem($"\"optional\" must be true or false, not {ValueMatch.Describe(o)}");
                return null;
            }
            optional = o.GetBoolean();
        }
        return name == null ? null : new PressStep(f.Number, name, optional);
    }

    public override void Validate(ScriptContext context, List<string> problems)
    {
        bool any = false;
        foreach (var o in context.Scene.FindAll(Button))
        {
            any = true;
            if (IsClickable(o, requireShown: false))
            {
                return;
            }
        }
        Problem(problems, any ? $"'{Button}' is neither a button nor a toggle" : $"no button named '{Button}' in the scene");
    }

    public override StepOutcome Tick(ScriptContext context, InputState input, float realDelta)
    {
        var shown = context.Scene.Find(Button);
        if (shown == null || !IsClickable(shown, requireShown: true))
        {
            if (Optional)
            {
                return StepOutcome.Done;
            }
            return Fail($"the button '{Button}' is not shown, so it cannot be pressed");
        }
        input.PressButton(Button);
        return StepOutcome.DoneThisFrame;
    }

    /// <summary>True when the object is a button or toggle (and, if asked, shown and taking clicks).</summary>
    public static bool IsClickable(SceneObject o, bool requireShown)
    {
        if (o.GetComponent<Button>() is { } b)
        {
            return !requireShown || (b.IsActiveAndEnabled && b.interactable);
        }
        if (o.GetComponent<Toggle>() is { } t)
        {
            return !requireShown || (t.IsActiveAndEnabled && t.interactable);
        }
        return false;
    }
}
