using HollowHouse.Game;
using HollowHouse.Pilot;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>What the scripted pilot must know of this game: the player, the hand button and the door tag.</summary>
public static class PilotSetup
{
    public const string PlayerName = GameNames.PlayerObject;
    public const string HandButton = PlayButtons.Hand;
    public const string DoorTag = GameNames.Tags.Door;

    public static PilotConfig Config { get; } = new()
    {
        PlayerName = PlayerName,
        HandButton = HandButton,
        DoorTag = DoorTag,
        // The yard door and the yard box's lid are places of the puzzle rules (tag "use"), opened by the hand
        // button all the same.
        DoorNames = new[] { "Box_outside_dor", "Box_unHide" },
        HeldItem = scene => scene.Find(PlayerName)?.GetComponent<player>()?.handStr,
        // The hand button's ray reaches raycastDistance (4 m); the pilot presses from a little closer.
        HandReach = 3.5f,
        // The controller's default look factor; the pilot measures the real one as it turns.
        LookDegreesPerUnit = 2f,
    };

    /// <summary>Reads a script and checks its names against the scene in play; throws <see cref="ScriptFormatException"/>.</summary>
    public static ScriptRunner Load(string path, Engine engine) => ScriptRunner.Load(path, engine, Config);

    /// <summary>A script given as text, checked against the scene in play (tests).</summary>
    public static ScriptRunner FromText(string json, Engine engine) => ScriptRunner.FromText(json, engine, Config);
}
