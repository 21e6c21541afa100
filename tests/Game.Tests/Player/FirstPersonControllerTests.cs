/*
 * Tests how the player's body moves and looks: crouching, pitch and yaw, measured speed, walking
 * pace, animation flags and footsteps. Each test sets raw input or moves the body in a
 * PlayerFixture, runs a chosen number of frames, sometimes of a chosen length, and reads the
 * controller's fields. Speed is taken from the change of position between active frames, so
 * falling or being carried counts as much as walking. Several expected values follow from that.
 */
using System.Numerics;

namespace HollowHouse.Game.Tests.Player;

public sealed class FirstPersonControllerTests
{
    [Fact]
    public void Crouching_and_standing_switch_height_centre_camera_and_icons()
    {
        using var f = PlayerFixture.Create();
        // Lets the body come to rest on the floor before the standing camera is noted for later
        // comparison.
        f.Run(5);
        var standingCamera = f.Eye.LocalPosition;

        f.Press("btn_crouch");
        Assert.True(f.Fps.isCrouching);
        Assert.Equal(0.8f, f.Mover.height);
        // The feet stay where they are in both postures: crouched, -0.5 - 0.8 / 2 = -0.9, and
        // standing, -0.05 - 1.7 / 2 = -0.9. Changing a height without its centre would lift the
        // body or sink it into the floor.
        Assert.Equal(new Vector3(0, -0.5f, 0), f.Mover.center);
        Assert.Equal(standingCamera - new Vector3(0, 1f, 0), f.Eye.LocalPosition);
        Assert.False(f.Fps.standIcon.ActiveSelf);
        Assert.True(f.Fps.crouchIcon.ActiveSelf);
        Assert.Equal(1, f.Fps.auCrouch.playCount);

        f.Press("btn_crouch");
        Assert.False(f.Fps.isCrouching);
        Assert.Equal(1.7f, f.Mover.height);
        Assert.Equal(new Vector3(0, -0.05f, 0), f.Mover.center);
        Assert.Equal(standingCamera, f.Eye.LocalPosition);
        Assert.True(f.Fps.standIcon.ActiveSelf);
        Assert.False(f.Fps.crouchIcon.ActiveSelf);
        Assert.Equal(2, f.Fps.auCrouch.playCount);
    }

    [Fact]
    public void A_low_ceiling_keeps_the_crouch_but_the_posture_sound_plays()
    {
        // The sweep reaches 0.7 m plus the radius above the origin; a slab at 0.95 m above it is in reach.
        using var f = PlayerFixture.Create();
        f.Press("btn_crouch");
        var crouchedCamera = f.Eye.LocalPosition;
        var slab = f.Scene.CreateObject("slab");
        // The centre lies half the slab's 0.1 thickness above its underside, which puts the
        // underside at 0.95. The slab comes after the crouch, as it would be in the standing
        // body's way.
        slab.Node.Position = f.Body.Node.Position + new Vector3(0, 0.95f + 0.05f, 0);
        slab.AddComponent(new BoxCollider { size = new Vector3(3, 0.1f, 3) });
        f.Run(2);

        f.Press("btn_crouch");

        Assert.True(f.Fps.isCrouching);
        Assert.Equal(0.8f, f.Mover.height);
        Assert.Equal(new Vector3(0, -0.5f, 0), f.Mover.center);
        Assert.Equal(crouchedCamera, f.Eye.LocalPosition);
        Assert.False(f.Fps.standIcon.ActiveSelf);
        Assert.True(f.Fps.crouchIcon.ActiveSelf);
        // One sound for the crouch and one for the refused attempt to stand: the sound does not
        // depend on the outcome.
        Assert.Equal(2, f.Fps.auCrouch.playCount);
    }

    [Fact]
    public void Standing_up_from_outside_leaves_the_icons_until_the_next_press()
    {
        using var f = PlayerFixture.Create();
        f.Press("btn_crouch");

        // Called directly, this changes the posture without the button's own step of swapping the
        // icons, so they still show a crouch.
        f.Fps.TryStandUp();

        Assert.False(f.Fps.isCrouching);
        Assert.False(f.Fps.standIcon.ActiveSelf);
        Assert.True(f.Fps.crouchIcon.ActiveSelf);

        // The button goes by the posture and not by the icons: the body is standing, so this press
        // crouches it.
        f.Press("btn_crouch");
        Assert.True(f.Fps.isCrouching);
        Assert.True(f.Fps.crouchIcon.ActiveSelf);
    }

    [Theory]
    [InlineData(1000f, -70f)]
    [InlineData(-1000f, 70f)]
    [InlineData(10f, -20f)]
    public void The_pitch_stays_within_the_look_limit(float mouseY, float expectedPitch)
    {
        using var f = PlayerFixture.Create();
        f.Input.MouseY = mouseY;
        f.Run(3);
        // Each frame turns the pitch by -2 × the mouse value, so 10 gives -20 a frame and -60
        // after three, inside the limit. The rows of 1000 reach the limit in the first frame and
        // are held there.
        float expected = Math.Clamp(expectedPitch * 3, -70, 70);
        Assert.Equal(expected, f.Fps.verticalLookRotation, 3);
        var look = f.Eye.Forward;
        float pitchUp = MathF.Asin(look.Y) * MathUtil.Rad2Deg;
        // A negative look rotation looks upwards, hence the changed sign: -60 in the field is 60
        // degrees above the horizon.
        Assert.Equal(-expected, pitchUp, 2);
        // No yaw and no roll from the pitch.
        Assert.Equal(0f, f.Eye.LocalRotation.Y, 4);
        Assert.Equal(0f, f.Eye.LocalRotation.Z, 4);
    }

    [Fact]
    public void Mouse_x_turns_the_body_right_without_scaling_by_frame_time()
    {
        using var f = PlayerFixture.Create();
        f.Input.MouseX = 5;
        // Two frames of very different length turn equally: 5 × 2 degrees each, 20 in all. Scaling
        // by frame time would make the second turn a hundredth of the first.
        f.Run(1, dt: 0.1f);
        f.Run(1, dt: 0.001f);
        float yaw = MathF.Atan2(f.Body.Node.Forward.X, f.Body.Node.Forward.Z) * MathUtil.Rad2Deg;
        Assert.Equal(20f, yaw, 2);
    }

    [Fact]
    public void A_frozen_stretch_is_measured_as_speed_by_the_first_active_frame()
    {
        using var f = PlayerFixture.Create();
        f.Run(30);
        f.P.canGame = false;
        var before = f.Fps.previousPosition;
        float speedBefore = f.Fps.speed_player;

        // Moved elsewhere while frozen, as the day change does.
        f.Body.Node.Position += new Vector3(3, 0, 0);
        f.Run(10);
        // Frozen frames update neither the stored position nor the speed, so the jump is still
        // unmeasured when control returns.
        Assert.Equal(before, f.Fps.previousPosition);
        Assert.Equal(speedBefore, f.Fps.speed_player);

        f.P.canGame = true;
        // The 3 m jump falls into one frame of half a second: 3 / 0.5 = 6, the middle of the
        // accepted range.
        f.Run(1, dt: 0.5f);
        Assert.InRange(f.Fps.speed_player, 5.5f, 6.5f);
    }

    [Fact]
    public void Frozen_control_does_not_fall_and_a_released_one_does()
    {
        using var f = PlayerFixture.Create(floor: false);
        f.P.canGame = false;
        f.Run(30);
        // There is no floor here, so only the freeze keeps the body at its starting height.
        Assert.Equal(PlayerFixture.OriginHeight, f.Body.Node.Position.Y, 4);

        f.P.canGame = true;
        f.Run(30);
        Assert.True(f.Body.Node.Position.Y < PlayerFixture.OriginHeight - 0.5f);
        Assert.True(f.Fps.speed_player > 1, "falling alone counts as speed");
    }

    [Fact]
    public void Full_diagonal_input_walks_faster_than_one_axis_and_a_crouch_walks_slower()
    {
        // Every walk has a fresh fixture, so no posture or position carries over. Only the
        // horizontal distance counts, over 60 frames after 10 to settle.
        float Walk(float h, float v, bool crouch)
        {
            using var f = PlayerFixture.Create();
            f.Run(10);
            if (crouch)
            {
                f.Press("btn_crouch");
            }
            var start = f.Body.Node.Position;
            f.Input.Horizontal = h;
            f.Input.Vertical = v;
            f.Run(60);
            var d = f.Body.Node.Position - start;
            return new Vector2(d.X, d.Z).Length();
        }

        float straight = Walk(0, 1, false);
        float diagonal = Walk(1, 1, false);
        float crouched = Walk(0, 1, true);
        Assert.InRange(straight, 3.5f, 3.8f);
        // The two axes add up without being normalised, so the ratio lies near the square root of
        // 2, about 1.414.
        Assert.InRange(diagonal / straight, 1.38f, 1.45f);
        Assert.InRange(crouched, 1.9f, 2.1f);
    }

    /// <summary>
    /// A standing player has "stand_walk" set at 2 and cleared at 0.5, while at exactly 1 it is not
    /// written. Crouching leaves it alone at every speed listed and only clears "stand".
    /// </summary>
    public static TheoryData<float, bool, bool?, bool> AnimationRows => new()
    {
        // speed, crouching, "stand_walk" written (null: left as it was), "stand"
        { 2f, false, true, true },
        { 2f, true, null, false },
        { 1f, false, null, true },
        { 1f, true, null, false },
        { 0.5f, false, false, true },
        { 0.5f, true, null, false },
    };

    [Theory]
    [MemberData(nameof(AnimationRows))]
    public void The_animation_booleans_follow_the_measured_speed(float speed, bool crouching, bool? standWalk, bool stand)
    {
        // Run from both starting values, because a null row means "unchanged", which a single
        // start could not tell from a written value.
        foreach (bool before in new[] { false, true })
        {
            // Without gravity the only movement is the one made below, so the measured speed is
            // exact: for 2, the body is carried 1 m in 0.5 s.
            using var f = PlayerFixture.Create(floor: false, tune: x => x.Fps.gravity = 0);
            if (crouching)
            {
                f.Press("btn_crouch");
            }
            f.Fps.animator.SetBool("stand_walk", before);
            // Starts as the opposite of what is expected, so the check passes only if the
            // controller writes it.
            f.Fps.animator.SetBool("stand", !stand);

            // One frame of half a second in which the body was carried speed × 0.5 m.
            f.Body.Node.Position += new Vector3(speed * 0.5f, 0, 0);
            f.Run(1, dt: 0.5f);

            Assert.Equal(speed, f.Fps.speed_player, 4);
            Assert.Equal(standWalk ?? before, f.Fps.animator.GetBool("stand_walk"));
            Assert.Equal(stand, f.Fps.animator.GetBool("stand"));
        }
    }

    [Fact]
    public void Footsteps_alternate_by_place_and_are_silent_while_crouching()
    {
        using var f = PlayerFixture.Create();
        f.Run(5);
        f.Input.Vertical = 1;
        f.RunSeconds(1.0f);
        Assert.True(f.Fps.auStep0_1.playCount >= 1);
        Assert.True(f.Fps.auStep0_2.playCount >= 1);
        // Strict alternation beginning with the first source: the first is level with the second
        // or one step ahead.
        Assert.InRange(f.Fps.auStep0_1.playCount - f.Fps.auStep0_2.playCount, 0, 1);
        Assert.Equal(0, f.Fps.auStep1_1.playCount + f.Fps.auStep1_2.playCount);

        // Set directly instead of by walking into a zone; from here the other pair of sources has
        // to sound.
        f.P.my_place = 1;
        f.RunSeconds(1.0f);
        Assert.True(f.Fps.auStep1_1.playCount + f.Fps.auStep1_2.playCount >= 2);

        // Counted before the crouch. The forward input stays on, so the player keeps moving and
        // the silence comes from the posture.
        int before = f.Fps.auStep1_1.playCount + f.Fps.auStep1_2.playCount;
        f.Press("btn_crouch");
        f.RunSeconds(1.5f);
        Assert.Equal(before, f.Fps.auStep1_1.playCount + f.Fps.auStep1_2.playCount);
    }
}
