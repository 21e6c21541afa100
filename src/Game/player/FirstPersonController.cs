/*
 * Keeps the tunable values, scene references and running state that the per-frame motion code
 * works on; Start fills controller, originalCenter and standingCameraPosition, which standing up
 * later restores.
 */
using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>
/// Turns the four input axes into walking, turning and looking; applies gravity through the character
/// controller; switches between standing and crouching; plays alternating footsteps.
/// </summary>
public sealed partial class FirstPersonController : Component
{
    public float walkSpeed = 3.7f;
    public float crouchSpeed = 2f;
    public float mouseSensitivity = 2f;
    public float maxLookAngle = 70f;
    public float crouchHeight = 0.8f;
    /// <summary>
    /// With crouchHeight this sets the headroom probe for standing up: 1.7 - 0.8 - 0.2 = 0.7.
    /// </summary>
    public float standingHeight = 1.7f;
    public float gravity = 9.81f;
    public Button crouchButton = null!;
    public SceneObject standIcon = null!;
    public SceneObject crouchIcon = null!;
    public float currentSpeed;
    public float verticalLookRotation;
    public CharacterController controller = null!;
    public Vector3 originalCenter;
    public Vector3 velocity;
    public bool isCrouching;
    public Camera playerCamera = null!;
    public Vector3 standingCameraPosition;
    public float crouchCameraOffsetY = 1f;
    public player _player = null!;
    public AnimationController animator = null!;
    public Vector3 previousPosition;
    /// <summary>
    /// Measured from the distance actually moved, not from input, so pushing against a wall makes
    /// no footsteps.
    /// </summary>
    public float speed_player;
    public SoundSource auStep0_1 = null!;
    public SoundSource auStep0_2 = null!;
    public SoundSource auStep1_1 = null!;
    public SoundSource auStep1_2 = null!;
    public SoundSource auCrouch = null!;
    /// <summary>
    /// Seconds waited before each footstep, despite the name; a two-step stride takes twice this.
    /// </summary>
    public float stepHight;
}
