using HollowHouse.Game;

namespace HollowHouse.Content;

/// <summary>How a cue's caption is kept on the screen.</summary>
public enum CaptionKind
{
    /// <summary>One caption a sound: shown while it is heard (and long enough to read).</summary>
    Sound,
    /// <summary>Steps: the footfalls of one walk, from one source, make one caption that lasts the walk.</summary>
    Walk,
}

/// <summary>
/// One cue's caption: what is heard, in English and in Persian (plain letters in reading order; they are
/// shaped for the font when shown). <paramref name="From"/> names the object whose place the sound comes from
/// when it is played on a source without a place of its own (the grandmother's shriek is played on the
/// player's voice); <paramref name="Close"/> marks a sound heard at the player's ear, which has no direction.
/// </summary>
public sealed record CueCaption(string English, string Persian, CaptionKind Kind = CaptionKind.Sound, string? From = null, bool Close = false);

/// <summary>
/// The captions of the sound bank's cues, by clip name: every sound that tells the player where danger is,
/// or what happened out of sight — the hunters' steps and voices, doors, a thing falling, the guns, the radio,
/// the ghost, the machines. The cues left out are listed with the reason, so a new cue is either captioned
/// or left out on purpose (a test holds every cue of the bank to one of the two).
/// </summary>
public static class SoundCaptions
{
    private static string Tool(int i) => $"tool_{i:00}_{SoundRecipes.ToolName(i)}";

    private static string Voice(int i) => $"voice_{i:00}_{SoundRecipes.VoiceName(i)}";

    private static readonly CueCaption Steps = new("Footsteps", "صدای پا", CaptionKind.Walk);
    // His tread is heavier than hers, to the ear and so in the caption.
    private static readonly CueCaption HeavySteps = new("Heavy footsteps", "صدای پای سنگین", CaptionKind.Walk);
    private static readonly CueCaption Cocked = new("A gun is cocked", "تفنگی آماده شد");
    private static readonly CueCaption DoorCreaks = new("A door creaks", "صدای در");
    private static readonly CueCaption DoorCloses = new("A door closes", "دری بسته شد");
    private static readonly CueCaption Shot = new("A shot", "شلیک");
    private static readonly CueCaption Blow = new("A blow", "صدای ضربه");
    private static readonly CueCaption Scream = new("A scream", "جیغ", Close: true);
    private static readonly CueCaption MachineStarts = new("A machine starts", "دستگاهی روشن شد");

    /// <summary>Every captioned cue, by clip name.</summary>
    public static readonly IReadOnlyDictionary<string, CueCaption> ByClip = Build();

    private static Dictionary<string, CueCaption> Build()
    {
        var d = new Dictionary<string, CueCaption>(StringComparer.Ordinal)
        {
            // The hunters.
            ["enemy_step_1"] = Steps,
            ["enemy_step_2"] = Steps,
            ["grandpa_step_1"] = HeavySteps,
            ["grandpa_step_2"] = HeavySteps,
            ["gun_cock"] = Cocked,
            ["enemy_attack"] = Blow,
            [Voice(VoiceClip.GrandpaGrumbleLong)] = new("An old man grumbles", "پیرمرد غر می‌زند"),
            [Voice(VoiceClip.GrandpaLaugh)] = new("An old man laughs", "پیرمرد می‌خندد"),
            [Tool(ToolClip.BedAttack)] = new("Someone drags you out", "کسی تو را بیرون می‌کشد", Close: true),
            [Tool(ToolClip.BloodHit)] = Blow,
            // Doors and drawers.
            [Tool(ToolClip.DoorOpen)] = DoorCreaks,
            [Tool(ToolClip.DoorClose)] = DoorCloses,
            [Tool(ToolClip.YardDoor)] = DoorCreaks,
            [Tool(ToolClip.FridgeOpen)] = DoorCreaks,
            [Tool(ToolClip.DrawerSlide)] = new("A drawer slides", "کشویی باز شد"),
            [Tool(ToolClip.HeavyBolt)] = new("A bolt slams", "چفتی افتاد"),
            [Tool(ToolClip.Gates)] = new("Gates open", "دروازه باز شد"),
            // A thing falling.
            ["drop"] = new("Something falls", "چیزی افتاد"),
            // The guns.
            ["gun_shot"] = Shot,
            [Tool(ToolClip.ShotgunBlast)] = Shot,
            [Tool(ToolClip.GunRack)] = Cocked,
            [Tool(ToolClip.DartThrow)] = new("A dart flies", "تیری پرتاب شد"),
            // The radio and the machines of the house.
            ["radio"] = new("The radio plays", "رادیو می‌خواند"),
            ["machine"] = new("A machine hums", "صدای موتور"),
            ["punisher"] = new("A machine grinds", "صدای دستگاه"),
            ["water"] = new("Water runs", "صدای آب"),
            [Tool(ToolClip.WaterDrain)] = new("Water drains", "آب خالی می‌شود"),
            [Tool(ToolClip.DeviceStart)] = MachineStarts,
            [Tool(ToolClip.MachineStart)] = MachineStarts,
            [Tool(ToolClip.CarStart)] = new("An engine starts", "موتور ماشین روشن شد"),
            [Tool(ToolClip.RotorStart)] = new("A rotor turns", "ملخ می‌چرخد"),
            [Tool(ToolClip.TrainHorn)] = new("A horn blows", "صدای بوق"),
            // The ghost.
            ["ghost_idle"] = new("A breath", "صدای نفس", Close: true),
            [Voice(VoiceClip.GhostScream)] = Scream,
            [Voice(VoiceClip.IntroWaking)] = new("A gasp", "نفس نفس", Close: true),
            [Voice(VoiceClip.IntroDoor)] = new("A gasp", "نفس نفس", Close: true),
            [Voice(VoiceClip.IntroRush)] = new("A gasp", "نفس نفس", Close: true),
        };
        for (int i = VoiceClip.CaptureScreamFirst; i <= VoiceClip.CaptureScreamLast; i++)
        {
            d[Voice(i)] = Scream;
        }
        foreach (int i in new[] { VoiceClip.GameOverBarn, VoiceClip.GameOverCellar, VoiceClip.GameOverWorkshop, VoiceClip.GameOverRailway })
        {
            d[Voice(i)] = new("Laughter", "خنده");
        }
        for (int i = VoiceClip.GrannyMutterFirst; i <= VoiceClip.GrannyMutterLast; i++)
        {
            d[Voice(i)] = new("An old woman mutters", "پیرزن زیر لب حرف می‌زند");
        }
        for (int i = VoiceClip.GrandpaGrumbleFirst; i <= VoiceClip.GrandpaGrumbleLast; i++)
        {
            d[Voice(i)] = new("An old man grumbles", "پیرمرد غر می‌زند");
        }
        for (int i = VoiceClip.EscapeCar; i <= VoiceClip.EscapeTrain; i++)
        {
            d[Voice(i)] = new("A sigh of relief", "نفس راحت", Close: true);
        }
        // Her shriek on seeing the player is played on the player's own voice; it is placed at her.
        for (int i = VoiceClip.GrannyShriekFirst; i < VoiceClip.GrannyShriekFirst + 4; i++)
        {
            d[Voice(i)] = new("An old woman shrieks", "پیرزن جیغ می‌کشد", From: "morvane");
        }
        for (int i = VoiceClip.WakeGroanFirst; i <= VoiceClip.WakeGroanLast; i++)
        {
            d[Voice(i)] = new("A groan", "ناله", Close: true);
        }
        for (int i = ScaryClip.First; i <= ScaryClip.Last; i++)
        {
            d[$"scary_{i}"] = new("A noise in the house", "صدایی در خانه");
        }
        return d;
    }

    /// <summary>The cues without a caption, each with why: nothing in them tells the player what they cannot see.</summary>
    public static readonly IReadOnlyDictionary<string, string> LeftOut = BuildLeftOut();

    private static Dictionary<string, string> BuildLeftOut()
    {
        const string own = "the player's own doing, seen as it happens";
        var d = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["step_house_1"] = "the player's own steps",
            ["step_house_2"] = "the player's own steps",
            ["step_yard_1"] = "the player's own steps",
            ["step_yard_2"] = "the player's own steps",
            ["crouch"] = own,
            ["music_menu"] = "music",
            ["music_home"] = "music",
            ["music_yard"] = "music",
            ["button"] = "a menu click",
            [Tool(ToolClip.CutSceneSting)] = "music of a cut-scene",
            [Tool(ToolClip.RewardChime)] = "a puzzle solved, seen as it happens",
        };
        foreach (int i in new[]
        {
            ToolClip.BoxUnlock, ToolClip.BoxOpen, ToolClip.ValveTurn, ToolClip.PumpGulp, ToolClip.LockedRattle, ToolClip.DrawerUnlock,
            ToolClip.BatteryClunk, ToolClip.NeedleTink, ToolClip.PickUp, ToolClip.CandleFlame, ToolClip.BedRustle, ToolClip.ElectricZap,
            ToolClip.KeyTurn, ToolClip.SwitchHum, ToolClip.LidSpring, ToolClip.BookThump, ToolClip.ClickPlace, ToolClip.CellCharge,
        })
        {
            d[Tool(i)] = own;
        }
        return d;
    }

    /// <summary>The rooms of the floor plan by name, and the yard (outside every room), in English and Persian.</summary>
    public static readonly IReadOnlyDictionary<string, (string English, string Persian)> Rooms =
        new Dictionary<string, (string, string)>(StringComparer.Ordinal)
        {
            ["living"] = ("living room", "اتاق نشیمن"),
            ["kitchen"] = ("kitchen", "آشپزخانه"),
            ["bathroom"] = ("bathroom", "حمام"),
            ["storeroom"] = ("storeroom", "انباری"),
            ["hall_west"] = ("west hall", "راهروی غربی"),
            ["hall_east"] = ("east hall", "راهروی شرقی"),
            ["bedroom1"] = ("first bedroom", "اتاق خواب اول"),
            ["study"] = ("study", "اتاق مطالعه"),
            ["bedroom2"] = ("second bedroom", "اتاق خواب دوم"),
            ["workshop"] = ("workshop", "کارگاه"),
            ["shed"] = ("woodshed", "انبار هیزم"),
            [Yard] = ("yard", "حیاط"),
        };

    /// <summary>The name the yard goes by in <see cref="Rooms"/>.</summary>
    public const string Yard = "yard";
}
