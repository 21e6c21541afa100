/*
 * Builds, in code, the keyframed motion of the hands and of the shotgun. PlayerRig attaches the
 * result of Create to the "hands" object, whose children are handUp and handDn, and that of
 * CreateGunRecoil to the gun object that holds gunModel. The tracks name their nodes by those same
 * strings, so a rename must be made in both places. Each call makes new clips and a new
 * controller; nothing is kept between calls.
 */
using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>The player's two animation controllers: the hand sway and the shotgun's recoil.</summary>
public static class PlayerAnimation
{
    /// <summary>
    /// The hands: "stand" (still), "walk" (the hand places sway in step) and "crouch" (still),
    /// driven by the booleans "stand_walk" and "stand".
    /// </summary>
    public static AnimationController Create(Vector3 up, Vector3 down)
    {
        // One key per track holds each hand place at the position passed in. Both tracks that the
        // walk moves are named here too, so a walk cut off in mid-step has a rest pose to go back
        // to.
        var still = new AnimationClip
        {
            name = "hands_still",
            length = 0.3f,
            tracks =
            {
                new AnimationTrack("handUp", new AnimationKey(0, up)),
                new AnimationTrack("handDn", new AnimationKey(0, down)),
            },
        };
        // Sway reach in the hands' local space: with handUp resting at (0.13, -0.16), the walk
        // takes it to (0.142, -0.17) on one side and (0.118, -0.17) on the other.
        var sway = new Vector3(0.012f, 0.01f, 0);
        // The last key of each track repeats the first, so the loop closes without a jump. The
        // keys of handUp fall on quarters of the 1.1 s length and must be rescaled with it.
        var walk = new AnimationClip
        {
            name = "hands_walk",
            length = 1.1f,
            loop = true,
            tracks =
            {
                new AnimationTrack("handUp",
                    new AnimationKey(0, up),
                    new AnimationKey(0.275f, up + new Vector3(sway.X, -sway.Y, 0)),
                    new AnimationKey(0.55f, up),
                    new AnimationKey(0.825f, up + new Vector3(-sway.X, -sway.Y, 0)),
                    new AnimationKey(1.1f, up)),
                new AnimationTrack("handDn",
                    new AnimationKey(0, down),
                    new AnimationKey(0.55f, down + new Vector3(0, -sway.Y * 0.5f, 0)),
                    new AnimationKey(1.1f, down)),
            },
        };
        // Crouch can be entered from stand or walk but leads back only to stand, so a player who
        // rises while moving passes through stand before walk.
        return new AnimationController
        {
            defaultState = "stand",
            states =
            {
                new AnimationStateDef { name = "stand", clip = still },
                new AnimationStateDef { name = "walk", clip = walk },
                new AnimationStateDef { name = "crouch", clip = still },
            },
            transitions =
            {
                new AnimationTransition { from = "stand", to = "crouch", boolName = "stand", boolValue = false },
                new AnimationTransition { from = "walk", to = "crouch", boolName = "stand", boolValue = false },
                new AnimationTransition { from = "crouch", to = "stand", boolName = "stand", boolValue = true },
                new AnimationTransition { from = "stand", to = "walk", boolName = "stand_walk", boolValue = true },
                new AnimationTransition { from = "walk", to = "stand", boolName = "stand_walk", boolValue = false },
            },
        };
    }

    /// <summary>The shotgun: "idle", and "shoot" (a kick back and up) on the trigger "shoot".</summary>
    public static AnimationController CreateGunRecoil()
    {
        var rest = new AnimationClip
        {
            name = "gun_rest",
            length = 0.2f,
            tracks = { new AnimationTrack("gunModel", new AnimationKey(0, Vector3.Zero, Vector3.Zero)) },
        };
        // Peaks after 0.05 s and takes the other 0.3 s to settle. It starts and ends at the zero
        // pose of gun_rest, so the changes between the two states don't jump.
        var kick = new AnimationClip
        {
            name = "gun_shoot",
            length = 0.35f,
            tracks =
            {
                new AnimationTrack("gunModel",
                    new AnimationKey(0, Vector3.Zero, Vector3.Zero),
                    new AnimationKey(0.05f, new Vector3(0, 0.02f, -0.08f), new Vector3(-12, 0, 0)),
                    new AnimationKey(0.35f, Vector3.Zero, Vector3.Zero)),
            },
        };
        // The way into "shoot" starts from the wildcard and needs the trigger; the way back to
        // "idle" carries no condition.
        return new AnimationController
        {
            defaultState = "idle",
            states =
            {
                new AnimationStateDef { name = "idle", clip = rest },
                new AnimationStateDef { name = "shoot", clip = kick },
            },
            transitions =
            {
                new AnimationTransition { from = "*", to = "shoot", trigger = "shoot" },
                new AnimationTransition { from = "shoot", to = "idle" },
            },
        };
    }
}
