/*
 * Releases one key through the input state and is done on its first tick, without waiting. Read
 * refuses names that KeyCodes does not know, and Validate refuses keys the engine's input does not
 * watch.
 */
namespace HollowHouse.Pilot;

/// <summary>{"key_up": "E"}: a key the game watches is released; the game sees its release for one frame.</summary>
public sealed class KeyUpStep : ScriptStep
{
    public const string Key = "key_up";

    public KeyUpStep(int number, string keyName)
        : base(number, Key)
    {
        KeyName = keyName;
    }

    public string KeyName { get; }

    public static KeyUpStep? Read(StepFields f)
    {
        var name = f.MainString("a key name");
        if (name == null)
        {
            return null;
        }
        if (KeyCodes.Code(name) == null)
        {
            f.Problem($"no key is named \"{name}\"");
            return null;
        }
        return new KeyUpStep(f.Number, name);
    }

    public override void Validate(ScriptContext context, List<string> problems)
    {
        // A known key can still fail here: with only "E" watched, "Q" would be released with no
        // effect on the game, so it is reported before the run.
        var watched = context.Engine.Input.WatchedKeys;
        if (!watched.Contains(KeyName))
        {
            var keys = watched.Count == 0 ? "of no key" : "of the key " + string.Join(" and ", watched.Select(k => $"\"{k}\""));
            Problem(problems, $"the game reads the release {keys} only, not \"{KeyName}\"");
        }
    }

    public override StepOutcome Tick(ScriptContext context, InputState input, float realDelta)
    {
        // The release goes into this frame's input, and the step asks for nothing in later frames.
        input.ReleaseKey(KeyName);
        return StepOutcome.DoneThisFrame;
    }
}
