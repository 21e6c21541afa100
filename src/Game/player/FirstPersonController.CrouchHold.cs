namespace HollowHouse.Game;

// Crouch as the player chooses: each press of the crouch button switches posture (the game's own way), or,
// with the hold option, the crouch key crouches while it is held. Its release stands the player up as soon
// as there is room above the head. A pointer or a pad presses the button and still switches.
public sealed partial class FirstPersonController
{
    /// <summary>The key action of the crouch button, whose key's release ends a held crouch (empty: none).</summary>
    public string crouchAction = "";

    private bool _standWhenRoom;
    private int _crouchKeySeen = -1;
    private string _crouchKey = "";

    private void HoldCrouch()
    {
        if (crouchAction.Length == 0 || !Engine.Options.CrouchHold)
        {
            _standWhenRoom = false;
            return;
        }
        var bindings = Engine.Options.Bindings;
        if (_crouchKeySeen != bindings.Version)
        {
            _crouchKeySeen = bindings.Version;
            _crouchKey = bindings.KeyNameOf(crouchAction);
        }
        Input.WatchKeyRelease(_crouchKey);
        if (Input.KeyReleased(_crouchKey))
        {
            _standWhenRoom = isCrouching;
        }
        if (!_standWhenRoom || !_player.canGame)
        {
            return;
        }
        if (!isCrouching)
        {
            _standWhenRoom = false;
            return;
        }
        if (!HeadBlocked())
        {
            _standWhenRoom = false;
            ToggleCrouch();
        }
    }
}
