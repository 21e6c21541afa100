namespace HollowHouse.Game;

/// <summary>The menu's objects, entries of <c>main.uiObj</c>.</summary>
public static class MenuObject
{
    public const int Count = 9;

    /// <summary>The ghost's mark on the setup window: shown while she is chosen.</summary>
    public const int GhostIndicator = 0;
    /// <summary>The grandmother's mark on the setup window.</summary>
    public const int GrandmotherIndicator = 1;
    /// <summary>The grandfather's mark on the setup window.</summary>
    public const int GrandfatherIndicator = 2;
    /// <summary>The menu's root: shown while the menu is, hidden in play.</summary>
    public const int Menu = 3;
    /// <summary>The menu's view of the house behind its windows.</summary>
    public const int MenuView = 4;
    /// <summary>The credits panel (of who made the game).</summary>
    public const int Credits = 5;
    /// <summary>The how-to-play panel.</summary>
    public const int HowToPlay = 6;
    /// <summary>The pause panel.</summary>
    public const int Pause = 7;
    /// <summary>The sponsor's panel.</summary>
    public const int Sponsor = 8;
}
