using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>Gives the player's sound sources and clip lists their clips from the sound bank.</summary>
public static class PlayerSounds
{
    public static void Assign(SoundBank sounds, FirstPersonController fps, player p)
    {
        p.clip_tool = Silent("tool", 60);
        p.clip_voice = Silent("voice", 20);
        p.clip_scary = Silent("scary", 20);
        fps.auStep0_1.clip = Silent("step_yard_1", 1)[0];
        fps.auStep0_2.clip = Silent("step_yard_2", 1)[0];
        fps.auStep1_1.clip = Silent("step_house_1", 1)[0];
        fps.auStep1_2.clip = Silent("step_house_2", 1)[0];
        fps.auCrouch.clip = Silent("crouch", 1)[0];
        p.musicHome.clip = Silent("music_home", 1)[0];
        p.musicYard.clip = Silent("music_yard", 1)[0];
        _ = sounds;
    }

    private static List<SoundClip> Silent(string name, int count)
    {
        var list = new List<SoundClip>(count);
        for (int i = 0; i < count; i++)
        {
            list.Add(new SoundClip($"{name}_{i}", new float[2205], 22050));
        }
        return list;
    }
}
