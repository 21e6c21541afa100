/*
 * Checks the player in the loaded house: its object references, lists, capsule, buttons, start
 * position and subtitle label. The tests share one scene from HouseFixture and only read it, so
 * they can run in any order; a test that changed the scene would affect the others. References are
 * checked by field name through reflection, the rest through typed members.
 */
using System.Reflection;
using HollowHouse.Game;

namespace HollowHouse.Content.Tests.Player;

public sealed class PlayerRigTests : IClassFixture<HouseFixture>
{
    private readonly Scene _scene;

    public PlayerRigTests(HouseFixture house)
    {
        _scene = house.Scene;
    }

    /// <summary>
    /// Looked up afresh on each use. That the name belongs to a single object is checked
    /// separately, in the start point test.
    /// </summary>
    private player P => _scene.FindAny("Player")!.GetComponent<player>()!;

    // The fields the player's own frame step, hand, weapons, hiding and doors read.
    public static TheoryData<string> PlayerReferences => new()
    {
        "handPoss", "handUp", "handDn", "breakPoss", "fps", "handUI", "btnUnderbed", "btnExitBed", "gameUI",
        "dash_txt", "bullet_txt", "zirnevisText", "zirnevisObj", "dropBtn", "dash", "bullet", "okh_langKesh",
        "okh_miniKesh", "animGun", "gunFlash", "_morvane", "_granpa", "_selena", "morvaneObj", "granpaObj", "musicHome", "musicYard", "au_voice",
        "au_tool", "au_tool2", "animDorOutside", "point_player",
        "animD1", "animD2", "animD3", "animD4", "animD5", "animD6", "animD7", "animD8", "animD9", "animD10",
        "animD11", "animD12", "animD13", "animD14",
        "animKK1", "animKK2", "animKK3", "animKK4", "animKK5", "animKK6", "animKK7", "animKK8", "animKK9",
        "animKK10", "animKK11", "animKK12", "animKK13", "animKK14", "animKK15", "animKK16", "animKK19",
        "animKK20", "animKK21", "animKK22", "animKK23", "animKK24", "animKK25",
    };

    [Theory]
    [MemberData(nameof(PlayerReferences))]
    public void The_player_record_is_wired(string field)
    {
        // The names must match public instance fields exactly. For a renamed or private field
        // GetField returns null, and the case fails with a NullReferenceException instead of the
        // assertion.
        var value = typeof(player).GetField(field, BindingFlags.Public | BindingFlags.Instance)!.GetValue(P);
        Assert.NotNull(value);
    }

    [Fact]
    public void The_lists_have_their_places()
    {
        Assert.Equal(12, P.rndObj.Count);
        Assert.Equal(2, P.camObj.Count);
        Assert.All(P.camObj, v => Assert.NotNull(v.GetComponentInChildren<Camera>()));
        // A looser bound than in SoundBankTests, which needs index 60 to exist; this one shows
        // that the player received the list.
        Assert.True(P.clip_tool.Count > 50);
        Assert.NotEmpty(P.okh_all);
        Assert.NotEmpty(P.gun_all);
    }

    [Fact]
    public void The_controller_is_wired_and_rests_on_the_floor_in_both_postures()
    {
        var fps = P.fps;
        Assert.Same(P, fps._player);
        Assert.NotNull(fps.crouchButton);
        Assert.NotNull(fps.standIcon);
        Assert.NotNull(fps.crouchIcon);
        Assert.NotNull(fps.animator);
        Assert.NotNull(fps.auStep0_1.clip);
        Assert.NotNull(fps.auStep1_2.clip);
        Assert.NotNull(fps.auCrouch.clip);
        Assert.InRange(fps.stepHight, 0.3f, 0.6f);
        Assert.Same(_scene.Views.Main, fps.playerCamera);
        Assert.Equal("MainCamera", fps.playerCamera.Object.Tag);

        var mover = fps.controller;
        // The foot of a capsule is its centre minus half its height. With the crouched centre at
        // -0.5, a crouch height of 1 puts the foot at -1, the same as a standing capsule of height
        // 2 centred on 0. If the two differed, changing posture would lift the feet off the floor
        // or push them into it.
        float standingFoot = mover.center.Y - mover.height / 2;
        float crouchingFoot = -0.5f - fps.crouchHeight / 2;
        Assert.Equal(standingFoot, crouchingFoot, 3);
        // The scene has to load with the player standing, not crouched.
        Assert.Equal(fps.standingHeight, mover.height);
    }

    /// <summary>
    /// btn_underBed and btn_exitBed share H, so keys need not be unique across buttons.
    /// </summary>
    public static TheoryData<string, string?> Buttons => new()
    {
        { "btn_hand", "F" },
        { "btn_throw", "G" },
        { "btn_crouch", "C" },
        { "btn_underBed", "H" },
        { "btn_exitBed", "H" },
        { "btn_okh", "R" },
        { "btn_gun", "T" },
    };

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Each_control_is_one_button_with_its_key(string name, string? key)
    {
        // FindAll is used so that a second button of the same name fails the test instead of going
        // unnoticed.
        var all = _scene.FindAll(name).ToList();
        Assert.Single(all);
        Assert.Equal(key, all[0].GetComponent<Button>()!.key);
    }

    [Fact]
    public void The_player_stands_at_its_start_point_tagged_player()
    {
        var body = _scene.FindAny("Player")!;
        Assert.Equal("Player", body.Tag);
        Assert.Single(_scene.FindAll("Player"));
        var start = _scene.FindAny("point_player")!;
        // Only X and Z are compared, to three decimals; the body may stand at another height than
        // the point.
        Assert.Equal(start.Node.Position.X, body.Node.Position.X, 3);
        Assert.Equal(start.Node.Position.Z, body.Node.Position.Z, 3);
    }

    [Fact]
    public void The_subtitle_label_draws_stored_glyphs()
    {
        Assert.True(P.zirnevisText.storedGlyphs);
    }
}
