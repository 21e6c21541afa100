using System.Reflection;
using HollowHouse.Content;
using HollowHouse.Game;
using HollowHouse.Platform.Text;

namespace HollowHouse.Content.Tests;

public sealed class SoundCaptionTableTests : IClassFixture<HouseFixture>
{
    private readonly HouseFixture _house;

    public SoundCaptionTableTests(HouseFixture house)
    {
        _house = house;
    }

    private static string Tool(int i) => SoundBank.Create().clip_tool[i].Name;

    private static string Voice(int i) => SoundBank.Create().clip_voice[i].Name;

    private static IEnumerable<int> Constants(Type table) =>
        table.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral && f.Name != "Count").Select(f => (int)f.GetValue(null)!);

    /// <summary>Every cue the game plays: the named tool and voice entries, the frights and the named clips.</summary>
    private static IEnumerable<string> PlayedCues()
    {
        var bank = SoundBank.Create();
        foreach (int i in Constants(typeof(ToolClip)))
        {
            yield return Tool(i);
        }
        // A voice entry that no name marks (the whispers between the named runs) is never played.
        for (int i = 0; i < bank.clip_voice.Length; i++)
        {
            if (SoundRecipes.VoiceName(i) != SoundRecipes.VoiceName(-1))
            {
                yield return Voice(i);
            }
        }
        foreach (var c in bank.clip_scary)
        {
            yield return c.Name;
        }
        foreach (var n in SoundRecipes.NamedClips)
        {
            yield return n;
        }
    }

    [Fact]
    public void Every_cue_of_the_bank_is_captioned_or_left_out_for_a_reason_and_the_table_names_only_real_cues()
    {
        var cues = PlayedCues().ToHashSet();
        var unsorted = cues.Where(c => !SoundCaptions.ByClip.ContainsKey(c) && !SoundCaptions.LeftOut.ContainsKey(c)).ToList();
        Assert.Empty(unsorted);
        Assert.Empty(SoundCaptions.ByClip.Keys.Intersect(SoundCaptions.LeftOut.Keys));
        var bank = SoundBank.Create().All.Keys.ToHashSet();
        var unknown = SoundCaptions.ByClip.Keys.Concat(SoundCaptions.LeftOut.Keys).Where(k => !bank.Contains(k)).ToList();
        Assert.Empty(unknown);
    }

    /// <summary>
    /// The sounds of the hunters, the ghost, the floors and the doors' openers as the scene wires them: every
    /// sound source and clip their components hold, and every sound source under their objects.
    /// </summary>
    private IEnumerable<(string Where, string Cue)> SceneCues()
    {
        var scene = _house.Scene;
        var types = new[] { typeof(morvane), typeof(granpa), typeof(selena), typeof(step), typeof(zmin), typeof(dorEn) };
        foreach (var c in scene.Components.Where(c => types.Contains(c.GetType())))
        {
            foreach (var f in c.GetType().GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
            {
                var clips = f.GetValue(c) switch
                {
                    SoundSource { clip: { } clip } => [clip],
                    SoundClip clip => [clip],
                    IEnumerable<SoundClip> list => list,
                    _ => Enumerable.Empty<SoundClip>(),
                };
                foreach (var clip in clips)
                {
                    yield return ($"{c}.{f.Name}", clip.Name);
                }
            }
        }
        foreach (var name in new[] { "morvane", "grandpa", "selena" })
        {
            var sources = new List<SoundSource>();
            scene.FindAny(name)!.GetComponentsInChildren(sources);
            foreach (var s in sources.Where(s => s.clip != null))
            {
                yield return (s.ToString(), s.clip!.Name);
            }
        }
        var p = scene.FindComponent<player>()!;
        yield return ("the radio", p.au_3d[WorldSound.Radio].clip!.Name);
    }

    /// <summary>What the hunters say and the player's hand does with doors and guns, played from the lists by entry.</summary>
    private static IEnumerable<(string Where, string Cue)> ListedCues()
    {
        foreach (int i in new[] { ToolClip.DoorOpen, ToolClip.DoorClose, ToolClip.DrawerSlide, ToolClip.FridgeOpen, ToolClip.YardDoor, ToolClip.Gates })
        {
            yield return ("a door", Tool(i));
        }
        foreach (int i in new[] { ToolClip.ShotgunBlast, ToolClip.GunRack, ToolClip.DartThrow, ToolClip.BedAttack })
        {
            yield return ("a weapon", Tool(i));
        }
        var voices = Enumerable.Range(VoiceClip.GrannyMutterFirst, VoiceClip.GrannyMutterLast - VoiceClip.GrannyMutterFirst + 1)
            .Concat(Enumerable.Range(VoiceClip.GrandpaGrumbleFirst, VoiceClip.GrandpaGrumbleLast - VoiceClip.GrandpaGrumbleFirst + 1))
            .Concat(Enumerable.Range(VoiceClip.GrannyShriekFirst, 4))
            .Concat([VoiceClip.GrandpaGrumbleLong, VoiceClip.GrandpaLaugh, VoiceClip.GhostScream]);
        foreach (int i in voices)
        {
            yield return ("a voice", Voice(i));
        }
    }

    [Fact]
    public void Every_cue_of_the_hunters_doors_drops_guns_radio_and_ghost_has_a_caption()
    {
        var found = SceneCues().ToList();
        // The scene walk reaches all of them: steps, blow, drop, shot, breath and the radio at least.
        foreach (var cue in new[] { "enemy_step_1", "enemy_step_2", "enemy_attack", "drop", "gun_shot", "ghost_idle", "radio" })
        {
            Assert.Contains(found, f => f.Cue == cue);
        }
        var missing = found.Concat(ListedCues()).Where(f => !SoundCaptions.ByClip.ContainsKey(f.Cue)).Select(f => $"{f.Where}: {f.Cue}").Distinct();
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_room_of_the_plan_has_its_name_in_both_languages()
    {
        var unnamed = HouseBuilder.Plan.Rooms.Select(r => r.Name).Where(n => !SoundCaptions.Rooms.ContainsKey(n)).ToList();
        Assert.Empty(unnamed);
    }

    [Fact]
    public void Every_Persian_caption_and_room_shapes_into_presentation_forms_only()
    {
        var texts = SoundCaptions.ByClip.Values.Select(c => c.Persian).Concat(SoundCaptions.Rooms.Values.Select(r => r.Persian));
        foreach (var t in texts.Distinct())
        {
            string shaped = PersianShaper.Shape(t);
            // Letters the shaping does not know would be left in their plain form, which the font draws unjoined.
            Assert.True(shaped.All(c => c < '\u0600' || c > '\u06FF'), $"'{t}' keeps plain letters: {shaped}");
            Assert.DoesNotContain('\u200C', shaped);
        }
    }
}
