using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// The animation controllers of the house: open/close pairs for doors, drawers, lids and gates, and
/// one-shot or looping "go" motions for machines and vehicles.
/// </summary>
public static class Motion
{
    /// <summary>Names of the open and close clips.</summary>
    public const string Opening = "open";
    public const string Closing = "close";
    public const string Idle = "idle";
    public const string Go = "go";

    /// <summary>One key of a pose: a local position and/or local euler angles.</summary>
    public static AnimationKey Key(float time, Vector3? position = null, Vector3? euler = null) => new(time, position, euler);

    /// <summary>A clip that moves one node from one pose to another, easing in and out.</summary>
    public static AnimationClip Move(string name, string path, float seconds, Vector3? fromPos, Vector3? toPos, Vector3? fromEuler, Vector3? toEuler)
    {
        var track = new AnimationTrack { path = path };
        const int steps = 6;
        for (var i = 0; i <= steps; i++)
        {
            var u = i / (float)steps;
            var e = u * u * (3 - 2 * u);
            track.keys.Add(new AnimationKey(seconds * u,
                fromPos.HasValue && toPos.HasValue ? Vector3.Lerp(fromPos.Value, toPos.Value, e) : null,
                fromEuler.HasValue && toEuler.HasValue ? Vector3.Lerp(fromEuler.Value, toEuler.Value, e) : null));
        }
        var clip = new AnimationClip { name = name, length = seconds };
        clip.tracks.Add(track);
        return clip;
    }

    /// <summary>
    /// An open/close controller for the node at <paramref name="path"/> below the controller's object:
    /// triggers "open" and "close", clips "open" and "close", moving the node from its rest pose (where
    /// the builder put it, closed) by the difference between the two poses given. With
    /// <paramref name="startOpen"/> it stands open from the start.
    /// </summary>
    public static AnimationController OpenClose(string path, float seconds,
        Vector3? closedPos, Vector3? openPos, Vector3? closedEuler, Vector3? openEuler, bool startOpen = false)
    {
        Vector3? move = closedPos.HasValue && openPos.HasValue ? openPos.Value - closedPos.Value : null;
        Vector3? turn = closedEuler.HasValue && openEuler.HasValue ? openEuler.Value - closedEuler.Value : null;
        return AnimationController.OpenClose(Relative(Opening, path, seconds, move, turn, false), Relative(Closing, path, seconds, move, turn, true), startOpen);
    }

    /// <summary>A clip that moves a node away from its rest pose (or back to it), easing in and out.</summary>
    private static AnimationClip Relative(string name, string path, float seconds, Vector3? move, Vector3? turn, bool back)
    {
        var track = new AnimationTrack { path = path, relative = true };
        const int steps = 6;
        for (var i = 0; i <= steps; i++)
        {
            var u = i / (float)steps;
            var e = u * u * (3 - 2 * u);
            var f = back ? 1 - e : e;
            track.keys.Add(new AnimationKey(seconds * u, move * f, turn * f));
        }
        return new AnimationClip(name, seconds, false, track);
    }

    /// <summary>A door leaf swinging about its hinge (the controller's own node) by <paramref name="openYaw"/> degrees.</summary>
    public static AnimationController Swing(float openYaw, float seconds = 0.9f, bool startOpen = false) =>
        OpenClose("", seconds, null, null, Vector3.Zero, new Vector3(0, openYaw, 0), startOpen);

    /// <summary>A drawer sliding out along its local forward axis.</summary>
    public static AnimationController Slide(string path, float distance, float seconds = 0.5f) =>
        OpenClose(path, seconds, Vector3.Zero, new Vector3(0, 0, distance), null, null);

    /// <summary>A lid or hatch turning about its local X axis (negative lifts the far edge).</summary>
    public static AnimationController Hinge(string path, float openPitch, float seconds = 0.8f, bool startOpen = false) =>
        OpenClose(path, seconds, null, null, Vector3.Zero, new Vector3(openPitch, 0, 0), startOpen);

    /// <summary>A controller that waits in "idle" and plays the given clips once the trigger "go" is set.</summary>
    public static AnimationController OnGo(AnimationClip go)
    {
        var c = new AnimationController { defaultState = Idle };
        c.states.Add(new AnimationStateDef { name = Idle });
        c.states.Add(new AnimationStateDef { name = Go, clip = go });
        c.transitions.Add(new AnimationTransition { from = Idle, to = Go, trigger = "go" });
        c.currentState = c.defaultState;
        return c;
    }

    /// <summary>One clip with several tracks.</summary>
    public static AnimationClip Clip(string name, float length, bool loop, params AnimationTrack[] tracks)
    {
        var clip = new AnimationClip { name = name, length = length, loop = loop };
        clip.tracks.AddRange(tracks);
        return clip;
    }

    public static AnimationTrack Track(string path, params AnimationKey[] keys) => new(path, keys);
}
