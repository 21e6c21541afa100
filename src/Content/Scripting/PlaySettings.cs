using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// The stored settings that change what a game does, and so go into its recording: the start mode (the logo or
/// the setup window first) and the eye's field of view (the player's camera is part of the game's state). The
/// others — volumes, brightness, the keys, inverted look, the language — change only what is shown and heard,
/// or act on the input before it is recorded.
/// </summary>
public static class PlaySettings
{
    public static readonly IReadOnlyList<(string Key, int Min, int Max)> Keys = new[]
    {
        (main.StartModeKey, int.MinValue, int.MaxValue),
        (PlayerOptions.FieldOfViewKey, PlayerOptions.MinFieldOfView, PlayerOptions.MaxFieldOfView),
    };
}
