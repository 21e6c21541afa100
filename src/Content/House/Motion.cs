using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// The animation controllers of the house: open/close pairs for doors, drawers, lids and gates, and
/// one-shot or looping "go" motions for machines and vehicles.
/// </summary>
public static class Motion
{
    public const string Closed = "closed";
    public const string Opening = "open";
    public const string Closing = "close";
    public const string Opened = "opened";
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
    /// triggers "open" and "close", clips "open" and "close". Closed pose first; with
    /// <paramref name="startOpen"/> the node starts in its open pose (the caller puts it there).
    /// </summary>
    public static AnimationController OpenClose(string path, float seconds,
        Vector3? closedPos, Vector3? openPos, Vector3? closedEuler, Vector3? openEuler, bool startOpen = false)
    {
        var open = Move(Opening, path, seconds, closedPos, openPos, closedEuler, openEuler);
        var close = Move(Closing, path, seconds, openPos, closedPos, openEuler, closedEuler);
        var c = new AnimationController
        {
            defaultState = startOpen ? Opened : Closed,
        };
        c.states.Add(new AnimationStateDef { name = Closed });
        c.states.Add(new AnimationStateDef { name = Opened });
        c.states.Add(new AnimationStateDef { name = Opening, clip = open });
        c.states.Add(new AnimationStateDef { name = Closing, clip = close });
        c.transitions.Add(new AnimationTransition { from = Closed, to = Opening, trigger = "open" });
        c.transitions.Add(new AnimationTransition { from = Closing, to = Opening, trigger = "open" });
        c.transitions.Add(new AnimationTransition { from = Opening, to = Closing, trigger = "close" });
        c.transitions.Add(new AnimationTransition { from = Opened, to = Closing, trigger = "close" });
        c.currentState = c.defaultState;
        return c;
    }

    /// <summary>A door leaf swinging about its hinge (the controller's own node) by <paramref name="openYaw"/> degrees.</summary>
    public static AnimationController Swing(float openYaw, float seconds = 0.9f, float baseYaw = 0f, bool startOpen = false) =>
        OpenClose("", seconds, null, null, new Vector3(0, baseYaw, 0), new Vector3(0, baseYaw + openYaw, 0), startOpen);

    /// <summary>A drawer sliding out along its local forward axis.</summary>
    public static AnimationController Slide(string path, Vector3 closedPos, float distance, float seconds = 0.5f) =>
        OpenClose(path, seconds, closedPos, closedPos + new Vector3(0, 0, distance), null, null);

    /// <summary>A lid or hatch turning about its local X axis (positive lifts the far edge).</summary>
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
