/*
 * Plays the grandfather in a HuntStage frame by frame and reads what he did from the play counts
 * of his sounds and muzzle flash, his animator and his state flags. Most tests start from
 * FacingInHall, where an inaccuracy of 0 makes his shot hit and 1000 makes him miss, so that the
 * cycle repeats. Darts ("dash") and pellets ("bullet_shot") are given through HuntStage.Hit, with
 * the stun lengths set beforehand. Time moves only when a test runs frames, so events are known to
 * about one frame and the time limits allow for that.
 */
namespace HollowHouse.Game.Tests.Enemies;

/// <summary>The grandfather's aim-and-fire cycle, his gun and his stuns in the real house.</summary>
public sealed class GrandfatherTests
{
    /// <summary>He stands at the west end of the west hall looking east; the player stands 4 m ahead of him.</summary>
    private static HuntStage FacingInHall(float delayShoot, float inaccuracy)
    {
        // The caller owns the stage and disposes it. Active is set last, once both places and the
        // aim values stand.
        var s = new HuntStage();
        s.Place(s.G, 1.5f, 7f, 90);
        s.PlacePlayer(5.5f, 7f);
        s.G.delayShoot = delayShoot;
        s.G.inaccuracy = inaccuracy;
        s.G.Active = true;
        return s;
    }

    /// <summary>
    /// Runs the stage for the given time and notes the clock after each frame in which the shot's
    /// play count changed. Counting starts from the present value, so earlier shots are left out.
    /// </summary>
    private static List<double> ShotTimes(HuntStage s, double seconds)
    {
        var times = new List<double>();
        int count = s.G.auShoot.playCount;
        for (int i = 0; i < (int)(seconds / HuntStage.Dt); i++)
        {
            s.Frames(1);
            if (s.G.auShoot.playCount != count)
            {
                count = s.G.auShoot.playCount;
                times.Add(s.Now);
            }
        }
        return times;
    }

    [Fact]
    public void With_no_spread_his_one_ray_shot_hits_and_starts_the_capture_without_his_capture_view()
    {
        using var s = FacingInHall(delayShoot: 0.5f, inaccuracy: 0);
        Assert.True(s.Until(() => s.G.animator.GetBool("IsAim"), 1));
        double aimed = s.Now;
        Assert.True(s.Until(() => s.G.fix_once_killP, 1));
        // The start of the aim and the hit are both seen only after a frame has run, hence the
        // margin of a frame before and two after the 0.5 s.
        Assert.InRange(s.Now - aimed, 0.5 - HuntStage.Dt, 0.5 + 2 * HuntStage.Dt);
        Assert.Equal(1, s.G.auShoot.playCount);
        Assert.Equal(1, s.G.gunFlash.playCount);
        Assert.False(s.P.canGame);
        Assert.True(s.P.onceDiePlayer);
        // A hit from the gun shows neither the capture view nor plays the laugh; a capture in
        // reach, tested further down, does both.
        Assert.False(s.G.camKill.ActiveSelf);
        Assert.NotSame(s.P.clip_voice[VoiceClip.GrandpaLaugh], s.G.au_granpa.clip);
        // The catch stands him down: the gun lowered, no aim held, and he does not move.
        Assert.False(s.G.Active);
        Assert.False(s.G.isWaiting);
        Assert.False(s.G.animator.GetBool("IsAim"));
        Assert.True(s.G.agent.velocity.Length() < 0.05f);
        // After a hit no new cycle starts until the day change.
        var times = ShotTimes(s, 4);
        // Four seconds would hold at least two more cycles of 1.5 s, so an unstopped one would
        // show.
        Assert.Empty(times);
    }

    /// <summary>The aiming times of the difficulties: easy, normal, hard.</summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.2f)]
    [InlineData(0.1f)]
    public void The_tell_comes_before_every_shot_within_the_aim(float delayShoot)
    {
        using var s = FacingInHall(delayShoot, inaccuracy: 1000);
        // Below zero means not seen yet.
        double cocked = -1, posed = -1;
        var shots = new List<(double at, double cocked, double posed)>();
        int cocks = 0, reports = 0;
        for (int i = 0; i < (int)(6 / HuntStage.Dt); i++)
        {
            s.Frames(1);
            // A new cocking sound opens a cycle and clears the pose time, so the pose of the cycle
            // before cannot pass as this shot's tell.
            if (s.G.auCock.playCount != cocks)
            {
                cocks = s.G.auCock.playCount;
                cocked = s.Now;
                posed = -1;
            }
            if (posed < 0 && s.G.animator.currentState == "aim")
            {
                posed = s.Now;
            }
            if (s.G.auShoot.playCount != reports)
            {
                reports = s.G.auShoot.playCount;
                shots.Add((s.Now, cocked, posed));
                Assert.Equal(reports, s.G.gunFlash.playCount);
                // The recoil: the shot's own pose follows the report.
                s.Frames(1);
                Assert.Equal("shoot", s.G.animator.currentState);
            }
        }
        // Even the longest aim gives a shot about every 1.5 s, near 0.5, 2, 3.5 and 5 s, so three
        // in 6 s leaves room for a late start.
        Assert.True(shots.Count >= 3, $"{shots.Count} shots");
        foreach (var (at, cock, pose) in shots)
        {
            Assert.True(cock >= 0 && pose >= 0, $"no tell before the shot at {at:0.00} s");
            // The cocking sound starts the aim, so its distance from the shot is delayShoot, give
            // or take a frame; the 0.001 takes up rounding.
            Assert.InRange(at - cock, delayShoot - HuntStage.Dt - 0.001, delayShoot + HuntStage.Dt + 0.001);
            // Strictly earlier: the pose must have been there at the end of an earlier frame than
            // the shot's.
            Assert.True(pose < at, $"the aim pose came at {pose:0.00} s, the shot at {at:0.00} s");
        }
    }

    [Fact]
    public void Missing_he_fires_again_every_delay_shoot_plus_one_second_while_he_sees_the_player()
    {
        using var s = FacingInHall(delayShoot: 0.5f, inaccuracy: 1000);
        var times = ShotTimes(s, 6);
        Assert.False(s.G.fix_once_killP);
        // At 1.5 s a cycle, 6 s hold at least three shots, which gives two or more gaps to
        // measure.
        Assert.True(times.Count >= 3);
        for (int i = 1; i < times.Count; i++)
        {
            // Each of the two waits may end a frame late.
            Assert.InRange(times[i] - times[i - 1], 1.5 - HuntStage.Dt - 0.001, 1.5 + 2 * HuntStage.Dt + 0.001);
        }
    }

    [Fact]
    public void A_dart_or_a_pellet_during_the_aim_cancels_the_shot()
    {
        foreach (var tag in new[] { "dash", "bullet_shot" })
        {
            // Each kind of hit gets its own stage, so the stun of one does not reach the other.
            // The hit comes 0.3 s into an aim of 1 s, and with no spread a shot that was not
            // cancelled would catch the player.
            using var s = FacingInHall(delayShoot: 1f, inaccuracy: 0);
            Assert.True(s.Until(() => s.G.animator.GetBool("IsAim"), 1));
            s.Seconds(0.3);
            s.Hit(s.G, tag);
            Assert.True(s.G.isHit, tag);
            Assert.False(s.G.animator.GetBool("IsAim"), tag);
            // The dart also makes him drop the gun: gunObj is the one on the floor, gunInHand the
            // one he holds.
            if (tag == "dash")
            {
                Assert.True(s.G.gunObj.ActiveSelf);
                Assert.False(s.G.gunInHand.ActiveSelf);
                Assert.True(HuntStage.Floor(s.G.gunObj.Node.Position, s.G.breakGunPoint.Node.Position) < 0.05f);
            }
            // Well past the end of the aim: no report, no flash, nobody caught.
            s.Seconds(2);
            Assert.Equal(0, s.G.auShoot.playCount);
            Assert.Equal(0, s.G.gunFlash.playCount);
            Assert.False(s.G.fix_once_killP, tag);
            Assert.True(s.P.canGame, tag);
        }
    }

    [Fact]
    public void A_pellet_ends_a_dart_stun_leaving_the_gun_where_it_fell()
    {
        using var s = FacingInHall(delayShoot: 0.5f, inaccuracy: 1000);
        // The dart stun would end at 3 s. The pellet comes at 1 s and holds him until about 6 s,
        // so the checks at about 3.5 s and 6.1 s fall on either side of that end.
        s.G.dashHit_long = 3;
        s.G.bulletHit_long = 5;
        s.Hit(s.G, "dash");
        s.Seconds(1);
        s.Hit(s.G, "bullet_shot");
        s.Frames(1);
        Assert.False(s.G.animator.GetBool("IsDash"));
        Assert.True(s.G.animator.GetBool("IsDie"));
        Assert.False(s.G.Object.GetComponent<CapsuleCollider>()!.enabled);
        // Past the end the dart stun would have had: it was stopped, the gun stays on the floor.
        s.Seconds(2.5);
        Assert.True(s.G.isHit);
        // The gun on the floor still counts as his; it stops being his when it is taken.
        Assert.True(s.G.haveGun);
        Assert.True(s.G.gunObj.ActiveSelf);
        Assert.False(s.G.gunInHand.ActiveSelf);
        s.Seconds(2.6);
        Assert.False(s.G.isHit);
        Assert.True(s.G.Object.GetComponent<CapsuleCollider>()!.enabled);
    }

    [Fact]
    public void A_dart_stun_gives_the_gun_back_at_its_end()
    {
        using var s = FacingInHall(delayShoot: 0.5f, inaccuracy: 1000);
        s.G.dashHit_long = 2;
        s.Hit(s.G, "dash");
        // Just past the 2 s of the stun.
        s.Seconds(2.05);
        Assert.False(s.G.isHit);
        Assert.False(s.G.gunObj.ActiveSelf);
        Assert.True(s.G.gunInHand.ActiveSelf);
    }

    [Fact]
    public void Unarmed_for_good_once_his_gun_is_taken_he_walks_up_and_captures_in_reach()
    {
        using var s = FacingInHall(delayShoot: 0.5f, inaccuracy: 1000);
        s.G.dashHit_long = 2;
        s.Hit(s.G, "dash");
        s.Seconds(0.5);
        // What taking the "shotgun" from the floor does to him.
        s.G.haveGun = false;
        // Together with the 0.5 s before, this passes the end of the 2 s stun, the moment at which
        // he would otherwise get the gun back.
        s.Seconds(1.6);
        Assert.False(s.G.isHit);
        Assert.False(s.G.gunInHand.ActiveSelf);
        // Kept to show below that the capture came without another shot.
        int shots = s.G.auShoot.playCount;
        Assert.True(s.Until(() => s.G.fix_once_killP, 8), "no capture");
        Assert.Equal(shots, s.G.auShoot.playCount);
        Assert.True(s.G.camKill.ActiveSelf);
        Assert.Same(s.P.clip_voice[VoiceClip.GrandpaLaugh], s.G.au_granpa.clip);
        Assert.False(s.P.canGame);
    }

    [Fact]
    public void Not_in_the_game_his_gun_lies_by_the_front_door()
    {
        using var s = new HuntStage();
        s.G.onlyGunPointTranc();
        Assert.True(s.G.gunObj.ActiveSelf);
        // The call alone puts the gun there; no frame has to run.
        Assert.Equal(s.G.onlyGunPoint.Position, s.G.gunObj.Node.Position);
    }

    [Fact]
    public void The_gun_he_drops_under_a_dart_is_taken_with_the_hand_button_and_he_stays_unarmed()
    {
        using var s = new HuntStage();
        s.Place(s.G, 5f, 7f, 90);
        // He looks east, so the player starts 2.5 m behind him.
        s.PlacePlayer(2.5f, 7f);
        s.G.dashHit_long = 3;
        s.Hit(s.G, "dash");
        s.Frames(2);
        var gun = s.G.gunObj;
        Assert.True(gun.ActiveSelf);
        // The player steps up to the gun on the floor, looks at it and presses the hand button.
        var at = gun.Node.Position;
        s.PlacePlayer(at.X - 1.2f, at.Z);
        s.Frames(3);
        // Turned after the move, since the direction to the gun depends on where the player now
        // stands.
        s.Scene.Views.Main!.Node.LookAt(at);
        s.Engine.Input.PressButton("btn_hand");
        s.Frames(1);
        Assert.Equal("shotgun", s.P.handStr);
        // Taking the gun clears haveGun in the same frame, and so the end of the stun gives him
        // nothing back.
        Assert.False(s.G.haveGun);
        s.Seconds(3.1);
        Assert.False(s.G.isHit);
        Assert.False(s.G.gunInHand.ActiveSelf);
        Assert.Equal("shotgun", s.P.handStr);
    }

    [Fact]
    public void His_eyes_find_a_player_under_a_bed_but_he_starts_no_cycle_there()
    {
        using var s = new HuntStage();
        s.PlacePlayer(2.5f, 12.9f);
        s.P.bedNumber = 1;
        s.P.btn_underBed();
        // He stands 2.7 m east of the player and looks west, straight at the bed.
        s.Place(s.G, 5.2f, 12.9f, -90);
        s.G.delayShoot = 0.2f;
        s.G.Active = true;
        // With an aim of 0.2 s and the pause of a second, 2 s would hold a whole cycle and its
        // shot.
        s.Seconds(2);
        // He does see the player, so the missing shot is not for want of sight.
        Assert.True(s.G.isSee);
        Assert.False(s.G.animator.GetBool("IsAim"));
        Assert.Equal(0, s.G.auShoot.playCount);
        Assert.True(s.P.canGame);
    }
}
