/*
 * Looks up the three enemies by component type, so the menu can be wired to them without null
 * checks.
 */
using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>The three enemies the menu conducts; their builders come before the menu.</summary>
public sealed class MenuCast
{
    /// <summary>
    /// `null!` only quiets the compiler; `Find` sets all three.
    /// </summary>
    public morvane morvane { get; private init; } = null!;
    public granpa granpa { get; private init; } = null!;
    public selena selena { get; private init; } = null!;

    /// <summary>
    /// Stops at the first one missing, in the order grandmother, grandfather, ghost.
    /// </summary>
    public static MenuCast Find(Scene scene) => new()
    {
        morvane = scene.FindComponent<morvane>() ?? throw new InvalidOperationException("scene 0 has no grandmother (\"morvane\")"),
        granpa = scene.FindComponent<granpa>() ?? throw new InvalidOperationException("scene 0 has no grandfather (\"grandpa\")"),
        selena = scene.FindComponent<selena>() ?? throw new InvalidOperationException("scene 0 has no ghost (\"selena\")"),
    };
}
