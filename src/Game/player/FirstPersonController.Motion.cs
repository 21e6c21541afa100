using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Game;

public sealed partial class FirstPersonController
{
    public override void Start()
    {
        controller = Object.GetComponent<CharacterController>()!;
        originalCenter = controller.center;
        Input.CursorLock = CursorLockMode.Locked;
        crouchButton.AddClickHandler(ToggleCrouch);
        standIcon.SetActive(true);
        crouchIcon.SetActive(false);
        standingCameraPosition = playerCamera.Node.LocalPosition;
        previousPosition = Node.Position;
        StartSequence(soundWalk());
    }

    public override void Update()
    {
        HoldCrouch();
        if (!_player.canGame)
        {
            return;
        }
        float dt = Time.DeltaTime;
        float h = Input.GetAxis(InputState.Horizontal);
        float v = Input.GetAxis(InputState.Vertical);
        Vector3 forward = Node.Forward;
        Vector3 right = Node.Right;

        currentSpeed = isCrouching ? crouchSpeed : walkSpeed;
        // Not normalised: a full diagonal walks faster than either axis alone.
        controller.Move((v * forward + h * right) * currentSpeed * dt);

        if (controller.isGrounded && velocity.Y < 0)
        {
            velocity.Y = -2f;
        }
        velocity.Y -= gravity * dt;
        controller.Move(velocity * dt);

        // The look axes are this frame's amounts already; they are not scaled by the frame time.
        Node.Rotate(Vector3.UnitY, Input.GetAxis(InputState.MouseX) * mouseSensitivity);
        verticalLookRotation -= Input.GetAxis(InputState.MouseY) * mouseSensitivity;
        verticalLookRotation = Math.Clamp(verticalLookRotation, -maxLookAngle, maxLookAngle);
        Scene.Views.Main!.Node.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, verticalLookRotation * MathUtil.Deg2Rad);

        // A frame of zero game time (the pause) measures nothing; the next real frame sees the whole stretch.
        if (dt > 0)
        {
            Vector3 position = Node.Position;
            speed_player = Vector3.Distance(position, previousPosition) / dt;
            previousPosition = position;
        }

        if (speed_player > 1 && !isCrouching)
        {
            animator.SetBool("stand_walk", true);
        }
        if (speed_player < 1)
        {
            if (isCrouching)
            {
                animator.SetBool("stand", false);
                return;
            }
            animator.SetBool("stand_walk", false);
        }
        animator.SetBool("stand", !isCrouching);
    }

    public void ToggleCrouch()
    {
        if (isCrouching)
        {
            TryStandUp();
        }
        else
        {
            Crouch();
        }
        standIcon.SetActive(!isCrouching);
        crouchIcon.SetActive(isCrouching);
    }

    private void Crouch()
    {
        controller.height = crouchHeight;
        controller.center = new Vector3(0, -0.5f, 0);
        var p = standingCameraPosition;
        playerCamera.Node.LocalPosition = new Vector3(p.X, p.Y - crouchCameraOffsetY, p.Z);
        isCrouching = true;
        auCrouch.Play();
    }

    /// <summary>Stands up if there is room above the head; the posture sound plays either way.</summary>
    public void TryStandUp()
    {
        if (!HeadBlocked())
        {
            StandUp();
        }
        auCrouch.Play();
    }

    private bool HeadBlocked()
    {
        float reach = standingHeight - crouchHeight - 0.2f;
        return Scene.Physics.SphereCast(Node.Position, controller.radius, Vector3.UnitY, out _, reach, controller.collisionMask);
    }

    private void StandUp()
    {
        controller.height = standingHeight;
        controller.center = originalCenter;
        playerCamera.Node.LocalPosition = standingCameraPosition;
        isCrouching = false;
    }

    /// <summary>The two footsteps of a stride, for the life of the scene (one run that goes round, so a stride allocates nothing).</summary>
    private IEnumerator<Wait> soundWalk()
    {
        while (true)
        {
            yield return Wait.Seconds(stepHight);
            if (speed_player > 1.2f && !isCrouching && _player.canGame)
            {
                (_player.my_place == 1 ? auStep1_1 : auStep0_1).Play();
            }
            yield return Wait.Seconds(stepHight);
            if (speed_player > 1.2f && !isCrouching && _player.canGame)
            {
                (_player.my_place == 1 ? auStep1_2 : auStep0_2).Play();
            }
        }
    }
}
