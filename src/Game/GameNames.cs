namespace HollowHouse.Game;

/// <summary>
/// The names and numbers the game finds things by, said once: the tags of what the hand acts on and of what
/// hits a hunter, the player's object, the scenes by number and the start modes stored between runs. The texts
/// are the game's own; a level or a script that spells one otherwise finds nothing.
/// </summary>
public static class GameNames
{
    /// <summary>The player's body, its camera and hands under it; found by this name by every hunter and marker.</summary>
    public const string PlayerObject = "Player";

    /// <summary>Object tags.</summary>
    public static class Tags
    {
        /// <summary>A loose item the hand takes (picks).</summary>
        public const string Pickup = "picks";
        /// <summary>A place of the puzzle rules, where a held item is used (also the lids and doors the rules open).</summary>
        public const string Place = "use";
        /// <summary>A door, drawer or cabinet the hand opens and closes.</summary>
        public const string Door = "dor";
        /// <summary>A dart: a pick-up for the launcher, and a fired one that stuns a hunter.</summary>
        public const string Dart = "dash";
        /// <summary>A shotgun shell to pick up.</summary>
        public const string Shell = "bullet";
        /// <summary>A fired pellet of the shotgun.</summary>
        public const string Pellet = "bullet_shot";
        /// <summary>The player's body, which the hunters' eyes and the shotgun look for.</summary>
        public const string Player = "Player";
    }

    /// <summary>The scenes by their number.</summary>
    public static class Scenes
    {
        public const int House = 0;
        public const int BehindTheScenes = 1;
    }

    /// <summary>The values of the stored start mode (<see cref="main.StartModeKey"/>), read when scene 0 starts.</summary>
    public static class StartModes
    {
        /// <summary>The logo first (a cold start, and after a won game).</summary>
        public const int Logo = 0;
        /// <summary>Straight to the setup window (after Start over and a lost game).</summary>
        public const int SetupWindow = 1;
    }
}
