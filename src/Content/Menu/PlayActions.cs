using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>The play actions whose keys the player may change, with the on-screen buttons they press.</summary>
public static class PlayActions
{
    public static readonly KeyAction Hand = new("hand", "use the hand: pick up, use, open", "F", [PlayButtons.Hand]);
    public static readonly KeyAction Throw = new("throw", "drop what is in the hand", "G", [PlayButtons.Throw]);
    public static readonly KeyAction Crouch = new("crouch", "crouch or stand up", "C", [PlayButtons.Crouch]);
    public static readonly KeyAction Hide = new("hide", "hide under a bed, come out", "H", [PlayButtons.UnderBed, PlayButtons.ExitBed]);
    public static readonly KeyAction Dart = new("dart", "throw a dart", "R", [PlayButtons.Dart]);
    public static readonly KeyAction Gun = new("gun", "fire the shotgun", "T", [PlayButtons.Gun]);
    /// <summary>The pause keeps P (and Escape); it is listed so that no action takes P.</summary>
    public static readonly KeyAction Pause = new("pause", "pause", "P", [PlayButtons.OpenPause], Fixed: true);

    /// <summary>The game's button actions, after the four walking keys of the input layer.</summary>
    public static readonly KeyAction[] Buttons = [Hand, Throw, Crouch, Hide, Dart, Gun, Pause];

    /// <summary>Makes the actions known and gives the scene's buttons their bound keys.</summary>
    public static void Apply(Scene scene)
    {
        var bindings = scene.Engine.Options.Bindings;
        bindings.Define(Buttons);
        bindings.ApplyTo(scene);
    }
}
