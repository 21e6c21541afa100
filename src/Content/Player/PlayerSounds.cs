/*
 * Hands the sound bank's clips to the player and its controller. The sources must already exist,
 * so PlayerRig calls Assign last when building sounds.
 */
using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>Gives the player's sound sources and clip lists their clips from the sound bank.</summary>
public static class PlayerSounds
{
    public static void Assign(SoundBank sounds, FirstPersonController fps, player p)
    {
        // Fresh lists, so adding or removing entries on the player leaves the bank's own
        // collections unchanged.
        p.clip_tool = new List<SoundClip>(sounds.clip_tool);
        p.clip_voice = new List<SoundClip>(sounds.clip_voice);
        p.clip_scary = new List<SoundClip>(sounds.clip_scary);
        fps.auStep0_1.clip = sounds.StepYard1;
        fps.auStep0_2.clip = sounds.StepYard2;
        fps.auStep1_1.clip = sounds.StepHouse1;
        fps.auStep1_2.clip = sounds.StepHouse2;
        fps.auCrouch.clip = sounds.Crouch;
        p.musicHome.clip = sounds.MusicHome;
        p.musicYard.clip = sounds.MusicYard;
    }
}
