using System.Numerics;

namespace HollowHouse.Pilot;

/// <summary>
/// {"use": "PLACE", "timeout": 60}: walks to the place, looks at it and presses the hand button, then checks that
/// the held item is gone from the hand or that the place reacted: something of it (or of the piece of furniture
/// it belongs to) moved, showed, hid or made a sound.
/// </summary>
public sealed class UseStep : HandStep
{
    public const string Key = "use";
    private const float CheckSeconds = 2f;
    /// <summary>A place whose parent holds more than this many objects is watched on its own (its parent is a room or the world).</summary>
    private const int MostWatched = 80;

    private readonly List<(SceneObject o, bool active, Vector3 position, Quaternion rotation, int sounds)> _watched = new();
    private string? _heldBefore;

    public UseStep(int number, string target, double timeout)
        : base(number, Key, target, timeout)
    {
    }

    public static UseStep? Read(StepFields f)
    {
        var (name, timeout) = ReadTarget(f);
        return name == null || f.HasProblems ? null : new UseStep(f.Number, name, timeout);
    }

    protected override bool AlreadyDone(ScriptContext context, SceneObject target) => false;

    protected override void BeforePress(ScriptContext context, SceneObject target)
    {
        _heldBefore = Held(context);
        _watched.Clear();
        var parent = target.Node.Parent;
        var root = parent != null && Count(parent, MostWatched + 1) <= MostWatched ? parent : target.Node;
        Note(root);
    }

    private void Note(Node node)
    {
        var o = node.Object;
        int sounds = 0;
        foreach (var c in o.Components)
        {
            if (c is SoundSource s)
            {
                sounds += s.playCount;
            }
        }
        _watched.Add((o, o.ActiveSelf, node.Position, node.Rotation, sounds));
        foreach (var child in node.Children)
        {
            Note(child);
        }
    }

    private static int Count(Node node, int most)
    {
        int n = 1;
        foreach (var child in node.Children)
        {
            if (n > most)
            {
                break;
            }
            n += Count(child, most - n);
        }
        return n;
    }

    protected override StepOutcome AfterPress(ScriptContext context, SceneObject? target, float waited, out string why)
    {
        why = "";
        string? held = Held(context);
        if ((!string.IsNullOrEmpty(_heldBefore) && held != _heldBefore) || Reacted())
        {
            return StepOutcome.Done;
        }
        if (waited < CheckSeconds)
        {
            return StepOutcome.Running;
        }
        why = string.IsNullOrEmpty(_heldBefore)
            ? $"pressed the hand button on '{Target}' with nothing in the hand, and nothing happened"
            : $"pressed the hand button on '{Target}' holding '{_heldBefore}', and nothing happened: the hand still holds it";
        return StepOutcome.Failed;
    }

    private bool Reacted()
    {
        foreach (var w in _watched)
        {
            var o = w.o;
            if (o.IsDestroyed || o.ActiveSelf != w.active || Vector3.DistanceSquared(o.Node.Position, w.position) > 1e-6f ||
                MathF.Abs(Quaternion.Dot(o.Node.Rotation, w.rotation)) < 0.99999f)
            {
                return true;
            }
            int sounds = 0;
            foreach (var c in o.Components)
            {
                if (c is SoundSource s)
                {
                    sounds += s.playCount;
                }
            }
            if (sounds != w.sounds)
            {
                return true;
            }
        }
        return false;
    }
}
