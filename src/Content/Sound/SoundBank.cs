using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>The game's sound clips, synthesized at start-up from small recipes.</summary>
public sealed class SoundBank
{
    public static SoundBank Create() => new();
}
