using System.Numerics;

namespace HollowHouse.Game.Tests.Enemies;

/// <summary>The grandmother's senses, situations and sequences in the real house.</summary>
public sealed class GrandmotherTests
{
    /// <summary>She stands at the west end of the west hall looking east; the player stands 4 m ahead of her.</summary>
    private static HuntStage FacingInHall(bool active = true)
    {
        var s = new HuntStage();
        s.Place(s.M, 1.5f, 7f, 90);
        s.PlacePlayer(5.5f, 7f);
        s.M.Active = active;
        return s;
    }

    [Fact]
    public void Dormant_she_still_sees_but_neither_moves_nor_hears()
    {
        using var s = FacingInHall(active: false);
        var start = s.M.Node.Position;
        s.Seconds(2);
        Assert.True(s.M.isSee);
        Assert.Equal(0, s.Lines("نه"));
        s.M.comForNoise(s.M.player);
        Assert.False(s.M.isNoise);
        s.Seconds(1);
        Assert.True(HuntStage.Floor(start, s.M.Node.Position) < 0.05f);
    }

    [Fact]
    public void Seen_she_comes_and_catches_once_in_reach_writing_her_lines()
    {
        using var s = FacingInHall();
        s.Frames(1);
        Assert.True(s.M.isSee);
        Assert.True(s.Until(() => s.M.fix_once_killP, 5), "no capture");
        Assert.InRange(s.M.mat, 0, s.M.stopDistance + Grandparent.ReachSlack);
        Assert.False(s.P.canGame);
        Assert.True(s.M.camKill.ActiveSelf);
        Assert.True(s.M.animator.GetBool("IsAttak"));
        Assert.True(s.P.onceDiePlayer);
        Assert.True(s.Lines("نه") > 20);
        // Standing in reach afterwards catches nobody again.
        s.Seconds(2);
        Assert.Equal(1, s.Lines("Killd Me"));
    }

    [Theory]
    // Behind the wall of bedroom one: not seen.
    [InlineData(1.5f, 7.2f, false)]
    // Before the shut door of bedroom one, too far for it to open by itself: not seen.
    [InlineData(3.75f, 6.2f, false)]
    // At the door, which opens for her: seen through the doorway.
    [InlineData(3.75f, 7.4f, true)]
    public void Walls_and_shut_doors_hide_the_player_and_an_open_doorway_does_not(float x, float z, bool seen)
    {
        using var s = new HuntStage();
        s.Place(s.M, x, z, 0);
        s.PlacePlayer(x, 10.8f);
        // Long enough for a door to swing open.
        s.Seconds(1.5);
        Assert.Equal(seen, s.M.isSee);
    }

    [Fact]
    public void Pursuit_memory_ends_dont_see_long_after_the_last_sighting()
    {
        using var s = FacingInHall(active: false);
        s.M.dontSeeLong = 3;
        s.Seconds(1);
        // The player steps out of sight into bedroom one.
        s.PlacePlayer(1.5f, 10.5f);
        s.Frames(1);
        double last = s.Now - HuntStage.Dt;
        Assert.True(s.Until(() => !s.M.isSee, 5));
        Assert.InRange(s.Now - last, 3 - 0.001, 3 + 2 * HuntStage.Dt + 0.001);
        Assert.False(s.M.isSearching);
    }

    [Fact]
    public void A_chased_player_who_hides_is_pulled_out_a_second_later_with_her_back_on_her_start()
    {
        using var s = FacingInHall(active: false);
        s.Frames(2);
        Assert.True(s.M.isSee);
        // The player is under the bed of bedroom one while she still remembers them.
        s.PlacePlayer(2.5f, 12.9f);
        s.P.bedNumber = 1;
        s.P.btn_underBed();
        s.Frames(1);
        double start = s.Now;
        Assert.False(s.P.canGame);
        Assert.False(s.M.onceBedAttack);
        Assert.False(s.P.btnUnderbed.ActiveSelf);
        Assert.Same(s.P.clip_tool[ToolClip.BedAttack], s.P.au_tool.clip);
        Assert.True(s.M.morvane_bed1.ActiveSelf);
        Assert.False(s.M.morvane_bed2.ActiveSelf);
        Assert.True(HuntStage.Floor(s.M.Node.Position, s.P.point_morvane.Position) < 0.05f);
        Assert.True(s.P.underBed);

        Assert.True(s.Until(() => !s.P.underBed, 2));
        Assert.InRange(s.Now - start, 1 - 0.001, 1 + HuntStage.Dt + 0.001);
        Assert.False(s.M.morvane_bed1.ActiveSelf);
        Assert.True(s.P.UI_bloodFull.ActiveSelf);
        Assert.True(s.P.onceDiePlayer);
        // Once only, until the night change allows it again.
        s.Seconds(1);
        Assert.False(s.M.onceBedAttack);
    }

    [Fact]
    public void A_player_who_hides_before_she_sees_them_is_safe_from_her()
    {
        using var s = new HuntStage();
        s.Place(s.M, 3.2f, 10.4f, 0);
        s.PlacePlayer(2.5f, 12.9f);
        s.P.bedNumber = 1;
        s.P.btn_underBed();
        s.M.Active = true;
        s.Seconds(3);
        Assert.False(s.M.isSee);
        Assert.True(s.P.canGame);
        Assert.True(s.M.onceBedAttack);
    }

    [Fact]
    public void Dart_and_pellet_stuns_overlap_and_the_first_to_end_frees_her()
    {
        using var s = FacingInHall();
        s.M.dashHit_long = 4;
        s.M.bulletHit_long = 6;
        s.Hit(s.M, "dash");
        Assert.True(s.M.isHit);
        s.Seconds(1);
        Assert.Equal("dash", s.M.animator.currentState);
        s.Hit(s.M, "bullet_shot");
        s.Frames(1);
        var body = s.M.Object.GetComponent<CapsuleCollider>()!;
        Assert.False(body.enabled);
        Assert.True(s.M.animator.GetBool("IsDash"));
        Assert.Equal("die", s.M.animator.currentState);
        // Stunned she neither sees nor hears.
        Assert.False(s.M.isSee == true && !s.M.isSearching);
        s.M.comForNoise(s.M.player);
        Assert.False(s.M.isNoise);

        // The dart stun ends 4 s after its dart: she is free although the pellet's stun runs on.
        s.Seconds(3);
        Assert.False(s.M.isHit);
        Assert.False(s.M.animator.GetBool("IsDash"));
        Assert.True(s.M.animator.GetBool("IsDie"));
        Assert.False(body.enabled);
        s.Seconds(3.1);
        Assert.False(s.M.animator.GetBool("IsDie"));
        Assert.True(body.enabled);
    }

    [Fact]
    public void A_second_dart_restarts_the_stun_at_its_full_length()
    {
        using var s = FacingInHall();
        s.M.dashHit_long = 4;
        s.Hit(s.M, "dash");
        s.Seconds(3);
        s.Hit(s.M, "dash");
        s.Seconds(3);
        Assert.True(s.M.isHit);
        s.Seconds(1.1);
        Assert.False(s.M.isHit);
    }

    [Fact]
    public void A_noise_sends_her_there_a_new_noise_replaces_the_walk_and_she_waits_where_it_ends()
    {
        using var s = new HuntStage();
        s.PlacePlayer(-13.6f, 20.4f);
        s.Place(s.M, 8f, 4f, 0);
        s.M.Active = true;
        var first = s.Scene.FindAny("wp_morvane_6")!.Node;
        var second = s.Scene.FindAny("wp_morvane_10")!.Node;
        s.M.comForNoise(first);
        Assert.True(s.M.isNoise);
        s.Seconds(1);
        s.M.comForNoise(second);
        Assert.True(s.M.isNoise);
        Assert.True(s.Until(() => !s.M.isNoise, 20), "she never got there");
        Assert.True(HuntStage.Floor(s.M.Node.Position, second.Position) <= 0.25f);
        Assert.True(s.M.isWaiting);
        s.Seconds(4.1);
        Assert.False(s.M.isWaiting);
    }

    [Fact]
    public void A_noise_where_she_stands_ends_at_once_and_the_patrol_goes_on()
    {
        using var s = new HuntStage();
        s.PlacePlayer(-13.6f, 20.4f);
        s.M.Active = true;
        s.Frames(1);
        s.M.comForNoise(s.M.Node);
        Assert.False(s.M.isNoise);
        Assert.True(s.M.isWaiting);
        s.Seconds(4.1);
        Assert.True(s.Until(() => s.M.agent.velocity.Length() > 0.5f, 3), "she does not patrol again");
    }

    [Fact]
    public void She_patrols_to_a_waypoint_and_waits_there_4_s()
    {
        using var s = new HuntStage();
        s.PlacePlayer(-13.6f, 20.4f);
        s.M.Active = true;
        Assert.True(s.Until(() => s.M.isWaiting, 30), "she reached no waypoint");
        var at = s.M.Node.Position;
        Assert.Contains(s.M.waypoints, w => HuntStage.Floor(w.Position, at) <= 0.15f);
        s.Seconds(3.9);
        Assert.True(s.M.isWaiting);
        Assert.True(HuntStage.Floor(at, s.M.Node.Position) < 0.15f);
        s.Seconds(0.2);
        Assert.False(s.M.isWaiting);
    }

    [Fact]
    public void The_sighting_voice_plays_at_most_once_every_30_s()
    {
        using var s = FacingInHall(active: false);
        var plays = new List<double>();
        int count = s.P.au_voice.playCount;
        for (int i = 0; i < (int)(95 / HuntStage.Dt); i++)
        {
            s.Frames(1);
            if (s.P.au_voice.playCount != count)
            {
                count = s.P.au_voice.playCount;
                Assert.Matches("^voice_2[4-7]", s.P.au_voice.clip!.Name);
                plays.Add(s.Now);
            }
        }
        Assert.NotEmpty(plays);
        Assert.True(plays.Count <= 4);
        for (int i = 1; i < plays.Count; i++)
        {
            Assert.True(plays[i] - plays[i - 1] >= 30 - 0.001);
        }
    }

    [Fact]
    public void The_radio_draws_her_to_the_living_room()
    {
        using var s = new HuntStage();
        // The player stands by the radio on the sideboard, she in the kitchen.
        s.PlacePlayer(5.8f, 4.3f);
        s.M.Active = true;
        s.P.StartSequence(s.P.radio());
        Assert.True(s.M.isNoise);
        // She walks to the radio's noise; the door of the living room opens for her on the way.
        Assert.True(s.Until(() => s.M.Node.Position.X < 6.5f, 20), "she did not come");
        Assert.InRange(s.M.Node.Position.Z, 0, 6);
    }

    [Fact]
    public void A_noise_heard_during_a_chase_still_ends_where_her_reach_halts_her_and_she_patrols_again()
    {
        using var s = FacingInHall();
        s.M.dontSeeLong = 1;
        s.Frames(2);
        Assert.True(s.M.isSee);
        // The player is gone from her sight (in the workshop) and a noise comes from down the hall while she still hunts.
        s.PlacePlayer(18.5f, 12.5f);
        s.M.comForNoise(s.Scene.FindAny("wp_morvane_7")!.Node);
        Assert.True(s.Until(() => !s.M.isSee, 3));
        // The player slips away to the woodshed before she arrives, so no capture ends the walk.
        s.PlacePlayer(-13.6f, 20.4f);
        // Her stopping distance is still her reach from the chase; she halts that far from the noise.
        Assert.True(s.Until(() => !s.M.isNoise, 20), "the noise walk never ended");
        Assert.True(s.M.isWaiting);
        s.Seconds(4.1);
        // Nothing holds the patrol off any more.
        Assert.False(s.M.isNoise);
        Assert.False(s.M.isWaiting);
    }
}
