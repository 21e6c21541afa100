using System.Numerics;
using HollowHouse.Content;

namespace HollowHouse.Game.Tests.Enemies;

/// <summary>The captions of the hunters', the guns', the radio's and a drop's sounds in the real house, heard from each side.</summary>
public class CaptionTests
{
    private static CaptionBoard Board(HuntStage s) => s.Scene.FindComponent<CaptionBoard>()!;

    /// <summary>The hunting stage with the captions in English, on or off.</summary>
    private static HuntStage Stage(bool captions = true)
    {
        var s = new HuntStage();
        s.Engine.Options.Language = GameLanguage.English;
        s.Engine.Options.Captions = captions;
        return s;
    }

    /// <summary>
    /// Puts the player <paramref name="metres"/> east of a point (west of it when <paramref name="east"/> is false),
    /// turned so that the point lies on the given side.
    /// </summary>
    private static void Face(HuntStage s, Vector3 source, string side, bool east = true, float metres = 5f)
    {
        s.PlacePlayer(source.X + (east ? metres : -metres), source.Z);
        // A point west of the player is ahead at yaw −90°, behind at 90°, on the left at 0° (facing north), on the right at 180°.
        float yaw = side switch
        {
            "ahead" => -90,
            "behind" => 90,
            "left" => 0,
            _ => 180,
        } + (east ? 0 : 180);
        s.P.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        s.Frames(1);
    }

    private static readonly string[] Sides = ["ahead", "behind", "left", "right"];

    private static readonly Dictionary<string, string> Words = new()
    {
        ["ahead"] = ", ahead",
        ["behind"] = ", behind you",
        ["left"] = ", left",
        ["right"] = ", right",
    };

    public static TheoryData<string, string, string> Cases()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var (cue, caption) in new[]
        {
            ("her steps", "[Footsteps"), ("his shot", "[A shot"), ("a drop", "[Something falls"),
            ("the radio", "[The radio plays"), ("her shriek", "[An old woman shrieks"), ("his laugh", "[An old man laughs"),
        })
        {
            foreach (var side in Sides)
            {
                data.Add(cue, caption, side);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_sound_is_captioned_with_the_side_it_comes_from(string cue, string caption, string side)
    {
        using var s = Stage();
        // Both grandparents stand in the west hall, the player 5 m east of them; the radio is in the living room.
        s.Place(s.M, 3f, 7f, 0);
        s.Place(s.G, 3f, 7f, 0);
        var radio = s.P.au_3d[WorldSound.Radio];
        Vector3 source = cue switch
        {
            "the radio" => radio.WorldPosition,
            "his shot" => s.G.auShoot.WorldPosition,
            _ => s.M.Node.Position,
        };
        // The radio stands against the living room's east wall: the player listens from the west of it.
        Face(s, source, side, east: cue != "the radio");
        Action play = cue switch
        {
            "her steps" => () => s.M.Object.GetComponent<step>()!.step1(),
            "his shot" => s.G.auShoot.Play,
            "a drop" => s.M.auDrop.Play,
            "the radio" => radio.Play,
            "her shriek" => () => s.P.au_voice.Play(s.P.clip_voice[VoiceClip.GrannyShriekFirst]),
            _ => () => s.G.au_granpa.Play(s.P.clip_voice[VoiceClip.GrandpaLaugh]),
        };
        play();
        s.Frames(1);

        var shown = Assert.Single(Board(s).Shown);
        Assert.True(!shown.Contains("in the", StringComparison.Ordinal), $"{shown}: player at {s.P.Node.Position}, source at {source}");
        Assert.StartsWith(caption, shown, StringComparison.Ordinal);
        Assert.Contains(Words[side], shown, StringComparison.Ordinal);
        foreach (var other in Sides.Where(o => o != side))
        {
            Assert.DoesNotContain(Words[other], shown, StringComparison.Ordinal);
        }
        // Nobody is in another room than the player.
        Assert.DoesNotContain("in the", shown, StringComparison.Ordinal);
    }

    [Fact]
    public void A_sound_in_another_room_names_the_room_and_a_distant_one_is_far_and_Persian_reads_in_Persian()
    {
        using var s = Stage();
        // She is in the kitchen, the player at the far end of the east hall, 13 m away.
        s.Place(s.M, 7.5f, 1f, 0);
        s.PlacePlayer(19.5f, 7.5f);
        s.Frames(1);
        s.M.auDrop.Play();
        s.Frames(1);
        Assert.Equal("[Something falls, far, in the kitchen]", Assert.Single(Board(s).Shown).Replace(", ahead", "").Replace(", behind you", "").Replace(", left", "").Replace(", right", ""));

        s.Engine.Options.Language = GameLanguage.Persian;
        s.Frames(1);
        string persian = Assert.Single(Board(s).Shown);
        Assert.Contains(Platform.Text.PersianShaper.Shape("آشپزخانه"), persian, StringComparison.Ordinal);
        // Read from the right: the bracket, what is heard, then where; the closing bracket at the left end.
        Assert.EndsWith(Platform.Text.PersianShaper.Shape("چیزی افتاد") + "]", persian, StringComparison.Ordinal);
        Assert.StartsWith("[", persian, StringComparison.Ordinal);
    }

    [Fact]
    public void A_walk_keeps_one_caption_that_follows_her_and_ends_when_she_stops()
    {
        using var s = Stage();
        // She walks the west hall towards the player from behind: a step every 0.4 s for 4 s.
        s.PlacePlayer(9f, 7f);
        s.P.Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 90 * MathF.PI / 180f);
        var steps = s.M.Object.GetComponent<step>()!;
        var seen = new HashSet<string>();
        int most = 0;
        for (int i = 0; i < 10; i++)
        {
            s.Place(s.M, 1f + i * 0.6f, 7f, 90);
            if (i % 2 == 0)
            {
                steps.step1();
            }
            else
            {
                steps.step2();
            }
            for (int f = 0; f < 20; f++)
            {
                s.Frames(1);
                var now = Board(s).Shown.Where(c => c.StartsWith("[Footsteps", StringComparison.Ordinal)).ToList();
                most = Math.Max(most, now.Count);
                seen.UnionWith(now);
            }
        }
        Assert.Equal(1, most);
        Assert.All(seen, c => Assert.StartsWith("[Footsteps, behind you", c, StringComparison.Ordinal));
        // From far behind, then near behind.
        Assert.Contains(seen, c => c.EndsWith("near]", StringComparison.Ordinal));
        Assert.Contains(seen, c => !c.EndsWith("near]", StringComparison.Ordinal));

        // Once the last footfall has died away and the walk's gap has passed, the caption goes.
        Assert.True(s.Until(() => !steps._AudioSource.isPlaying, 5));
        s.Seconds(CaptionBoard.WalkGap + 0.1);
        Assert.DoesNotContain(Board(s).Shown, c => c.StartsWith("[Footsteps", StringComparison.Ordinal));
    }

    [Fact]
    public void Off_there_are_none_unless_the_sound_is_at_zero_and_out_of_hearing_there_are_none()
    {
        using var s = Stage(captions: false);
        s.Place(s.M, 3f, 7f, 0);
        s.PlacePlayer(8f, 7f);
        s.Frames(1);
        s.M.auDrop.Play();
        s.Frames(1);
        Assert.Empty(Board(s).Shown);

        s.Engine.Options.MasterVolume = 0;
        s.M.auDrop.Play();
        s.Frames(1);
        Assert.Single(Board(s).Shown);

        // Her steps carry 18 m: from the far end of the house they are not heard, so not captioned.
        s.Seconds(CaptionBoard.ReadSeconds + 0.1);
        s.Place(s.M, 1f, 13f, 0);
        s.PlacePlayer(19.5f, 1f);
        s.Frames(1);
        s.M.Object.GetComponent<step>()!.step1();
        s.Frames(1);
        Assert.Empty(Board(s).Shown);
    }

    [Fact]
    public void The_ghosts_attack_is_captioned_at_the_ear_while_it_lasts()
    {
        using var g = new GhostGame(seed: 3);
        g.H.Engine.Options.Captions = true;
        g.H.Engine.Options.Language = GameLanguage.English;
        g.RunTo(61 - Flow.FlowHarness.Dt);
        g.ForceDraws(2);
        var board = g.H.Scene.FindComponent<CaptionBoard>()!;
        Assert.True(g.H.RunUntil(() => g.Ghost.selenaCom, 2));
        g.H.Frame();
        Assert.Equal(["[A breath, close]", "[A scream, close]"], board.Shown.Order(StringComparer.Ordinal).ToArray());
    }
}
