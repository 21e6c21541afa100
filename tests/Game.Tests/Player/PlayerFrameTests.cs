/*
 * Checks what the player record refreshes as frames run: the hand icon, subtitles, controls,
 * tallies and hand node, and also the random placement of objects. A test builds a PlayerFixture,
 * sets fields or input, steps the engine through Run, Press or Face, and only then reads the
 * result. Face and Press each run a frame of their own, which counts in any timing.
 */
using System.Numerics;

namespace HollowHouse.Game.Tests.Player;

public sealed class PlayerFrameTests
{
    /// <summary>
    /// The boxes are centred at 1.6, the eye's height (0.9 for the body plus 0.7 for the camera),
    /// so a level view meets them. Their near faces lie 1.9, 2.9 and 5.9 from the eye.
    /// </summary>
    private static PlayerFixture WithThings() => PlayerFixture.Create((f, s) =>
    {
        PlayerFixture.Box(s, "candle_red", "picks", new Vector3(0, 1.6f, 2));
        PlayerFixture.Box(s, "wall", "Untagged", new Vector3(3, 1.6f, 0), new Vector3(0.2f, 3, 3));
        PlayerFixture.Box(s, "far_wall", "Untagged", new Vector3(-6, 1.6f, 0), new Vector3(0.2f, 3, 3));
    });

    /// <summary>
    /// The order of views matters: the candle turns the icon on first, so the two misses after it
    /// can show that the icon is left alone.
    /// </summary>
    [Fact]
    public void The_hand_icon_keeps_its_state_when_the_centre_ray_finds_nothing()
    {
        using var f = WithThings();
        f.Face(new Vector3(0, 1.6f, 2));
        f.Run();
        Assert.True(f.P.handUI.ActiveSelf);

        // The sky: nothing hit, the icon stays.
        f.Face(f.Eye.Position + new Vector3(0, 10, 1));
        f.Run();
        Assert.False(f.P.hitb.IsSet);
        Assert.True(f.P.handUI.ActiveSelf);

        // Something beyond reach: the same.
        f.Face(f.Eye.Position + new Vector3(-1, 0, 0));
        f.Run();
        Assert.True(f.P.handUI.ActiveSelf);

        // A wall within reach turns it off.
        f.Face(new Vector3(3, 1.6f, 0));
        f.Run();
        Assert.True(f.P.hitb.IsSet);
        Assert.False(f.P.handUI.ActiveSelf);
    }

    /// <summary>
    /// The icon starts hidden in the fixture, so a false row means the tag did not turn it on. The
    /// last two rows demand an exact match: bullet_shot is not taken for bullet, nor Picks for
    /// picks.
    /// </summary>
    [Theory]
    [InlineData("picks", true)]
    [InlineData("use", true)]
    [InlineData("dor", true)]
    [InlineData("dash", true)]
    [InlineData("bullet", true)]
    [InlineData("bullet_shot", false)]
    [InlineData("Picks", false)]
    public void The_hand_icon_shows_for_the_usable_tags_of_the_hit_collider(string tag, bool shown)
    {
        using var f = PlayerFixture.Create((f, s) => PlayerFixture.Box(s, "thing", tag, new Vector3(0, 1.6f, 2)));
        f.Run(2);
        Assert.Equal(shown, f.P.handUI.ActiveSelf);
    }

    [Fact]
    public void The_hand_icon_reads_the_tag_of_the_collider_not_of_its_body()
    {
        using var f = PlayerFixture.Create((f, s) =>
        {
            var body = s.CreateObject("crate");
            body.Tag = "Untagged";
            body.Node.Position = new Vector3(0, 1.6f, 2);
            body.AddComponent(new Rigidbody { isKinematic = true });
            var part = s.CreateObject("crate_lid", body.Node);
            part.Tag = "use";
            part.AddComponent(new BoxCollider { size = new Vector3(0.4f) });
        });
        f.Run(2);
        Assert.True(f.P.handUI.ActiveSelf);
    }

    /// <summary>
    /// At 4.3 s the first subtitle's time is over, but the second, shown at 2.0 s, must remain: the
    /// end of the first must not wipe it. The second then ends between 4.0 and 4.2 s after its own
    /// call.
    /// </summary>
    [Fact]
    public void Two_subtitles_two_seconds_apart_keep_the_second_until_its_own_end()
    {
        using var f = PlayerFixture.Create();
        f.P.showSubtitle("first");
        Assert.Equal("first", f.P.zirnevisText.text);
        f.RunSeconds(0.2f);
        Assert.True(f.P.zirnevisObj.ActiveSelf);

        f.RunSeconds(1.8f);
        f.P.showSubtitle("second");
        f.RunSeconds(2.3f); // 4.3 s after the first
        Assert.Equal("second", f.P.zirnevisText.text);

        f.RunSeconds(1.7f); // 4.0 s after the second
        Assert.Equal("second", f.P.zirnevisText.text);
        f.RunSeconds(0.2f); // 4.2 s after the second
        Assert.Equal("", f.P.zirnevisText.text);
        Assert.True(f.P.zirnevisObj.ActiveSelf);
    }

    [Fact]
    public void The_controls_follow_control_and_hiding_while_the_tallies_follow_the_counts()
    {
        using var f = PlayerFixture.Create();
        f.Run();
        Assert.True(f.P.gameUI.ActiveSelf);
        Assert.False(f.P.dropBtn.ActiveSelf);

        // The tallies are written even while their panel is hidden, and a negative count is shown
        // as it is.
        f.P.canGame = false;
        f.P.dash_count = 3;
        f.P.bullet_count = -1;
        f.Run();
        Assert.False(f.P.gameUI.ActiveSelf);
        Assert.Equal("3", f.P.dash_txt.text);
        Assert.Equal("-1", f.P.bullet_txt.text);

        f.P.canGame = true;
        f.P.underBed = true;
        f.Run();
        Assert.False(f.P.gameUI.ActiveSelf);
        f.P.underBed = false;
        f.Run();
        Assert.True(f.P.gameUI.ActiveSelf);
    }

    [Fact]
    public void The_hand_node_follows_the_posture()
    {
        using var f = PlayerFixture.Create();
        f.Run();
        Assert.Equal(f.P.handUp.Position, f.P.handPoss.Position);
        f.Press("btn_crouch");
        f.Run();
        Assert.True(Vector3.Distance(f.P.handDn.Position, f.P.handPoss.Position) < 1e-4f);
    }

    [Fact]
    public void Each_placed_object_stays_or_moves_to_its_alternative_keeping_its_turn()
    {
        int moved = 0;
        for (ulong seed = 1; seed <= 8; seed++)
        {
            using var f = PlayerFixture.Create(seed: seed);
            for (int k = 0; k < 6; k++)
            {
                var thing = f.P.rndObj[2 * k];
                var alt = f.P.rndObj[2 * k + 1];
                bool atHome = thing.Position == new Vector3(-20 - k, 0, 20);
                bool atAlt = thing.Position == alt.Position;
                Assert.True(atHome ^ atAlt);
                // The absolute value is needed because q and -q are the same turn. The
                // alternatives are unturned, so taking over their rotation would give cos(0.15),
                // about 0.989, at k = 1 and fail.
                Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f * k), thing.Rotation)) > 0.99999f);
                moved += atAlt ? 1 : 0;
            }
        }
        // Eight seeds of six objects make 48 placements, so this range asks for at least one that
        // moved and one that stayed.
        Assert.InRange(moved, 1, 47);
    }
}
