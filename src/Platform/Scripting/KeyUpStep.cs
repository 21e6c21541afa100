/*
 * Releases the key E in a script: Read turns away other key names while the script is parsed, and
 * Tick raises the flag on the frame's input and finishes at once.
 */
namespace HollowHouse.Platform.Scripting;

/// <summary>{"key_up": "E"}: a key is released; the game sees its key-up state for one frame.</summary>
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
        // The match is exact, so "e" is refused too.
        if (name != "E")
        {
            f.Problem($"the game reads the release of the key \"E\" only, not \"{name}\"");
            return null;
        }
        return new KeyUpStep(f.Number, name);
    }

    public override void Validate(ScriptContext context, List<string> problems)
    {
    }

    public override StepOutcome Tick(ScriptContext context, InputState input, float realDelta)
    {
        // KeyName is not looked at here: the flag stands for E alone, which holds because Read
        // lets no other name through.
        input.KeyUpE = true;
        return StepOutcome.DoneThisFrame;
    }
}
