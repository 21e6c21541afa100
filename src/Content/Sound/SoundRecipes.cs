/*
 * Turns a clip's list index or name into an array of samples, layered from short Synth calls, and
 * says how loud that clip should be. SoundBank.Build takes the names from ToolName, VoiceName and
 * NamedClips, runs Tool, Voice, Scary or Named for each clip on a pool thread, then hands the
 * samples and Category's answer to SoundLevels.Apply. The recipes here work from fixed seeds and
 * write no shared state, so they may run side by side. SoundCaptions builds its keys from the same
 * names and MustHear matches them as text, so a rename reaches further than the recipe.
 */
namespace HollowHouse.Content;

/// <summary>
/// What each clip is made of. Every recipe is a few lines of <see cref="Synth"/> calls; the list indices
/// follow what the game plays where (door open 27, door close 6, drawer 24, pick-up 41, …).
/// </summary>
public static class SoundRecipes
{
    /// <summary>
    /// The order here is the order of the jobs in SoundBank.Build, and so of the tail of
    /// SoundBank.Names. Each entry needs a case in Named, or its task fails with an
    /// ArgumentException. The bank's properties, such as Crouch, look their clip up by this exact
    /// text, so an entry dropped here makes its property throw KeyNotFoundException when read.
    /// </summary>
    public static readonly string[] NamedClips =
    {
        "step_house_1", "step_house_2", "step_yard_1", "step_yard_2", "crouch", "music_menu", "music_home", "music_yard",
        "water", "machine", "radio", "punisher", "drop", "enemy_step_1", "enemy_step_2", "enemy_attack", "gun_shot",
        "ghost_idle", "button", "gun_cock", "grandpa_step_1", "grandpa_step_2",
    };

    /// <summary>What a bank clip is, without its list and index: "tool_27_door_open" is "door_open".</summary>
    public static string Kind(string clip)
    {
        // Only the two lists whose names carry both an index and a kind are cut. A scary clip such
        // as "scary_3" or a named one such as "gun_cock" comes back whole.
        if (clip.StartsWith("tool_", StringComparison.Ordinal) || clip.StartsWith("voice_", StringComparison.Ordinal))
        {
            // The second underscore ends the index. In "tool_27_door_open" the first is at 4 and
            // the second at 7, so the text from 8 on is the kind. IndexOf gives -1 when there is
            // no second one, and the whole name is returned.
            int second = clip.IndexOf('_', clip.IndexOf('_') + 1);
            return second > 0 ? clip[(second + 1)..] : clip;
        }
        return clip;
    }

    /// <summary>
    /// The cues a player must hear on any speakers, a laptop's or a phone's: the steps, doors, drops, the
    /// gun, the darts, the radio and the ghost. Their meaning has to lie in the middle range.
    /// </summary>
    public static bool MustHear(string clip) => Kind(clip) switch
    {
        "step_house_1" or "step_house_2" or "step_yard_1" or "step_yard_2" => true,
        "enemy_step_1" or "enemy_step_2" or "grandpa_step_1" or "grandpa_step_2" => true,
        "door_open" or "door_close" or "yard_door" or "drop" => true,
        "gun_rack" or "gun_cock" or "gun_shot" or "shotgun_blast" or "dart_throw" => true,
        "radio" or "ghost_idle" or "ghost_scream" => true,
        _ => false,
    };

    /// <summary>Voices and the must-hear cues are loudest (the player's own steps excepted), music is quietest.</summary>
    public static SoundCategory Category(string clip)
    {
        if (clip.StartsWith("music_", StringComparison.Ordinal))
        {
            return SoundCategory.Music;
        }
        // Voices are settled before MustHear is asked, so a groan or a whisper is a Cue although
        // MustHear does not list it.
        if (clip.StartsWith("voice_", StringComparison.Ordinal))
        {
            return SoundCategory.Cue;
        }
        // The player's steps are in MustHear but fall to Effect by their "step_" start;
        // "enemy_step_1" begins otherwise and stays a Cue. "tool_27_door_open" is a Cue through
        // its kind, while "tool_41_pick_up" and "scary_0" are Effects. A must-hear tool renamed in
        // ToolName but not in MustHear drops to Effect, whose target is 2 dB lower.
        return MustHear(clip) && !clip.StartsWith("step_", StringComparison.Ordinal) ? SoundCategory.Cue : SoundCategory.Effect;
    }

    /// <summary>
    /// Gives the last part of a tool clip's name. Indices without an entry share "creak", and their
    /// clip names still differ because SoundBank puts the index in front. This list and the switch
    /// in Tool are kept in step by hand, since Tool goes by index and not by this text: 0, 1, 4, 5
    /// and 7 are "creak" here but get the door-opening recipe there.
    /// </summary>
    public static string ToolName(int i) => i switch
    {
        2 => "device_start",
        3 => "car_start",
        6 => "door_close",
        8 => "heavy_bolt",
        9 => "box_unlock",
        10 => "box_open",
        11 => "yard_door",
        15 => "machine_start",
        16 => "valve_turn",
        17 => "pump_gulp",
        18 => "gates",
        19 => "locked_rattle",
        20 => "drawer_unlock",
        21 => "rotor_start",
        22 => "blood_hit",
        23 => "battery_clunk",
        24 => "drawer_slide",
        25 => "reward_chime",
        26 => "dart_throw",
        27 => "door_open",
        28 => "fridge_open",
        29 => "needle_tink",
        34 => "cutscene_sting",
        40 => "shotgun_blast",
        41 => "pick_up",
        44 => "candle_flame",
        46 => "gun_rack",
        47 => "train_horn",
        50 => "bed_rustle",
        51 => "electric_zap",
        52 => "key_turn",
        53 => "water_drain",
        54 => "switch_hum",
        55 => "lid_spring",
        56 => "book_thump",
        57 => "click_place",
        58 => "cell_charge",
        60 => "bed_attack",
        _ => "creak",
    };

    /// <summary>
    /// Gives a voice clip's kind and, through it, the recipe, because Voice switches on this text.
    /// In these patterns "and" binds tighter than "or", so the grumble covers 17 to 20 and also 36.
    /// Indices without an entry, such as 1 to 3 and 12, are whispers.
    /// </summary>
    public static string VoiceName(int i) => i switch
    {
        0 => "ghost_scream",
        >= 4 and <= 7 => "capture_scream",
        8 or 9 or 10 or 11 => "gameover_laugh",
        >= 13 and <= 16 => "granny_mutter",
        >= 17 and <= 20 or 36 => "grandpa_grumble",
        >= 21 and <= 23 => "relief",
        >= 24 and <= 27 => "granny_shriek",
        28 or 34 or 35 => "intro",
        >= 29 and <= 33 => "wake_groan",
        37 => "grandpa_laugh",
        _ => "whisper",
    };

    /// <summary>
    /// Builds a tool sound by laying bursts, tones, knocks and creaks over one another on a single
    /// Synth; the first argument of each such call is its start in seconds from the beginning of
    /// the clip. Where several indices share a case, tests on i inside it tell them apart.
    /// </summary>
    public static float[] Tool(int i)
    {
        Synth s;
        // The seed comes from the index alone, for example 1000 + 27 × 7919 = 214813 for 27. A
        // clip is therefore seeded alike on each start, and two indices that share a recipe still
        // get different seeds.
        var seed = 1000u + (uint)i * 7919u;
        switch (i)
        {
            case 2:
                s = new Synth(2.2f, seed);
                s.NoiseBurst(0, 0.3f, 0.9f, 300, 2, 0.002f, 0.1f);
                s.Tone(0.1f, 2f, 0.12f, 55, 90, 1, 0.3f, 1.5f);
                s.Knock(0, 0.5f, 260, 0.04f, 0.7f);
                s.Creak(0.2f, 1.8f, 0.4f, 15, 40, 500);
                break;
            case 3:
                s = new Synth(3f, seed);
                s.NoiseBurst(0, 0.15f, 0.8f, 900, 2, 0.001f, 0.05f);
                // Six turns 0.12 s apart start at 0.4 to 1.0 s, so the engine's tone and rumble at
                // 1.1 s come in just after the last turn has begun.
                for (var k = 0; k < 6; k++)
                {
                    // The starter turning the engine over: a whine and a chug each turn.
                    s.NoiseBurst(0.4f + k * 0.12f, 0.12f, 0.5f, 420, 3, 0.005f, 0.05f);
                    s.Tone(0.4f + k * 0.12f, 0.1f, 0.12f, 900, 1100, 1, 0.01f, 0.05f);
                }
                s.Tone(1.1f, 1.9f, 0.2f, 40, 70, 1, 0.2f, 2f, 12, 0.1f);
                s.Rumble(1.1f, 1.9f, 0.25f, 180, 0.2f, 0.3f);
                // The 28 firings start at 1.15 to 2.905 s, inside the 3 s clip. The divisor has to
                // be a float: k / 40f takes the gain from 0.25 down to about 0.08, where
                // whole-number division would give 0 each time and no fade.
                for (var k = 0; k < 28; k++)
                {
                    // The engine caught: its firing as a rattle of the body panels.
                    s.NoiseBurst(1.15f + k * 0.065f, 0.05f, 0.25f * (1 - k / 40f), 800, 2, 0.002f, 0.015f);
                }
                break;
            case 6:
                // A door closing: the hinge's creak, the wood meeting the frame, the latch snapping home.
                s = new Synth(0.7f, seed);
                s.Creak(0, 0.25f, 0.3f, 40, 90, 800);
                s.Tone(0.22f, 0.2f, 0.25f, 95, 60, 0, 0.002f, 0.05f);
                s.Knock(0.22f, 0.9f, 210, 0.04f, 0.6f);
                s.NoiseBurst(0.22f, 0.25f, 0.4f, 700, 1.5f, 0.001f, 0.05f);
                // The latch comes 25 ms after the wood meets the frame at 0.22 s, and Latch adds
                // its own second click 25 ms after that.
                Latch(s, 0.245f, 0.6f);
                break;
            case 8:
                s = new Synth(1.4f, seed);
                s.NoiseBurst(0, 0.2f, 0.8f, 2500, 4, 0.001f, 0.04f);
                // This noise and the tone, knock and ring below share the start 0.3 s, so they are
                // heard as one blow after the short burst at 0. Move them together.
                s.NoiseBurst(0.3f, 0.4f, 0.9f, 350, 2, 0.002f, 0.12f);
                s.Tone(0.3f, 1.0f, 0.2f, 70, 50, 0, 0.002f, 0.3f);
                s.Knock(0.3f, 0.6f, 300, 0.05f, 0.9f);
                s.Fm(0.3f, 1.0f, 0.2f, 360, 1.41f, 3, 0.002f, 0.4f);
                break;
            case 9:
            case 55:
            case 57:
                s = new Synth(i == 9 ? 0.9f : 0.45f, seed);
                s.NoiseBurst(0, 0.05f, 0.9f, 3500, 5, 0.0005f, 0.01f);
                s.NoiseBurst(0.06f, 0.05f, 0.6f, 2200, 5, 0.0005f, 0.015f);
                s.Fm(0.05f, 0.35f, 0.3f, i == 55 ? 900 : 1400, 2.7f, 2, 0.001f, 0.08f);
                // Only 9 is 0.9 s long, which leaves room for a creak from 0.25 to 0.85 s. 55 and
                // 57 end at 0.45 s and differ in their ring, 900 against 1400.
                if (i == 9)
                {
                    s.Creak(0.25f, 0.6f, 0.3f, 25, 60, 900);
                }
                break;
            case 10:
                s = new Synth(1.2f, seed);
                s.Creak(0, 1.1f, 0.5f, 20, 70, 1100);
                s.Fm(0.9f, 0.3f, 0.2f, 600, 3.1f, 2, 0.001f, 0.05f);
                break;
            case 11:
            case 27:
            case 0:
            case 1:
            case 4:
            case 5:
            case 7:
                // A door opening: the latch lifted, then the long creak of the hinges.
                s = new Synth(i == 11 ? 2.2f : 1.4f, seed);
                Latch(s, 0, 0.5f);
                // The creak's length follows the clip's: 1.4 - 0.14 = 1.26 s from 0.04 on, so it
                // stops 0.1 s before the end. The remainders vary it by index: 27 gives 18 + 2 × 3
                // = 24, 70 + 6 × 9 = 124 and 760 + 0 × 120 = 760. The sum after the colon is for
                // the other doors only; 11 takes 520.
                s.Creak(0.04f, s.Seconds - 0.14f, 0.6f, 18 + i % 5 * 3, 70 + i % 7 * 9, i == 11 ? 520 : 760 + i % 3 * 120);
                break;
            case 15:
                s = new Synth(2.0f, seed);
                s.NoiseBurst(0, 0.2f, 0.8f, 500, 2, 0.002f, 0.08f);
                // Eight bursts 0.2 s apart, each higher (450 up to 730) and softer (0.5 down to
                // 0.15) than the last. The two tones after them rise in the same proportion, 50 to
                // 95 and 400 to 760.
                for (var k = 0; k < 8; k++)
                {
                    s.NoiseBurst(0.2f + k * 0.2f, 0.15f, 0.5f * (1 - k / 10f), 450 + k * 40, 3, 0.005f, 0.05f);
                }
                s.Tone(0.2f, 1.8f, 0.12f, 50, 95, 1, 0.4f, 2f);
                s.Tone(0.2f, 1.8f, 0.08f, 400, 760, 1, 0.4f, 2f);
                break;
            case 16:
                s = new Synth(1.3f, seed);
                s.Creak(0, 1.2f, 0.6f, 60, 140, 1800);
                s.NoiseBurst(0.8f, 0.5f, 0.4f, 800, 1, 0.1f, 0.2f);
                break;
            case 17:
                s = new Synth(2.6f, seed);
                // Nine gulps 0.27 s apart, the last starting at 2.16 s. Each is a tone falling an
                // octave, 320 to 160, with its noise 30 ms behind.
                for (var k = 0; k < 9; k++)
                {
                    s.Tone(k * 0.27f, 0.25f, 0.5f, 320, 160, 0, 0.005f, 0.08f);
                    s.NoiseBurst(k * 0.27f + 0.03f, 0.2f, 0.4f, 600, 2, 0.01f, 0.06f);
                }
                s.Rumble(0, 2.6f, 0.1f, 300, 0.1f, 0.3f);
                break;
            case 18:
                s = new Synth(2.6f, seed);
                s.Creak(0, 2.5f, 0.6f, 12, 35, 380);
                // This creak starts later but is shorter, so both stop at 2.5 s (0 + 2.5 and 0.3 +
                // 2.2). The closing burst at 2.3 s begins before they stop.
                s.Creak(0.3f, 2.2f, 0.35f, 30, 55, 1300);
                s.NoiseBurst(2.3f, 0.3f, 0.5f, 300, 2, 0.002f, 0.1f);
                break;
            case 19:
                s = new Synth(0.8f, seed);
                for (var k = 0; k < 5; k++)
                {
                    s.NoiseBurst(k * 0.12f, 0.08f, 0.7f, 1600 + k * 200, 6, 0.0005f, 0.02f);
                    s.Tone(k * 0.12f, 0.1f, 0.3f, 140, 120, 0, 0.001f, 0.03f);
                }
                break;
            case 20:
                s = new Synth(1.2f, seed);
                s.NoiseBurst(0, 0.06f, 0.9f, 2800, 5, 0.0005f, 0.015f);
                s.NoiseBurst(0.3f, 0.8f, 0.5f, 600, 1.5f, 0.05f, 0.25f, 300);
                s.Tone(0.3f, 0.8f, 0.1f, 110, 90, 0, 0.01f, 0.2f);
                break;
            case 21:
                s = new Synth(3.5f, seed);
                for (var k = 0; k < 30; k++)
                {
                    // The first gaps shrink by 8 ms each, so the beat quickens: starts at 0, 0.196
                    // and 0.384 s. The latest start is 2.5 s, at k = 25, well inside the 3.5 s
                    // clip.
                    var t = k * (0.2f - k * 0.004f);
                    s.NoiseBurst(t, 0.15f, 0.6f, 250, 2, 0.01f, 0.05f);
                }
                s.Tone(0, 3.5f, 0.3f, 60, 180, 1, 1f, 3f);
                break;
            case 22:
                s = new Synth(1.2f, seed);
                s.Tone(0, 0.6f, 0.3f, 80, 35, 0, 0.001f, 0.15f);
                s.Knock(0, 0.5f, 230, 0.04f, 0.2f);
                s.NoiseBurst(0, 0.5f, 0.8f, 700, 1, 0.001f, 0.1f);
                s.NoiseBurst(0.1f, 1.0f, 0.3f, 1200, 3, 0.05f, 0.3f, 500);
                break;
            case 23:
            case 56:
                // A battery set in its cell, a book laid down: a dull knock of the thing on wood.
                s = new Synth(0.5f, seed);
                s.Tone(0, 0.2f, 0.3f, i == 23 ? 110 : 150, 70, 0, 0.001f, 0.04f);
                s.Knock(0, 0.7f, i == 23 ? 320 : 260, 0.03f, i == 23 ? 0.8f : 0.3f);
                s.NoiseBurst(0, 0.2f, 0.5f, i == 23 ? 800 : 1200, 2, 0.001f, 0.03f);
                break;
            case 24:
                s = new Synth(0.7f, seed);
                s.NoiseBurst(0, 0.6f, 0.7f, 700, 1.2f, 0.05f, 0.25f, 450);
                s.Creak(0, 0.5f, 0.15f, 80, 140, 1500);
                s.Tone(0.5f, 0.2f, 0.5f, 120, 70, 0, 0.001f, 0.04f);
                break;
            case 25:
                s = new Synth(2.5f, seed);
                // The four pitches are a rising C minor chord (C, E flat, G, C), started 0.15 s
                // apart. The last one runs from 0.45 to 2.45 s and so fits the 2.5 s clip.
                foreach (var (t, f) in new[] { (0f, 523f), (0.15f, 622f), (0.3f, 784f), (0.45f, 1046f) })
                {
                    s.Fm(t, 2f, 0.3f, f, 3.5f, 1.5f, 0.005f, 0.7f);
                }
                s.Rumble(0, 2.5f, 0.1f, 3000, 0.5f, 1f);
                break;
            case 26:
                s = new Synth(0.5f, seed);
                s.NoiseBurst(0, 0.45f, 0.8f, 1500, 1.5f, 0.03f, 0.12f, 400);
                s.NoiseBurst(0, 0.04f, 0.6f, 3000, 4, 0.0005f, 0.01f);
                break;
            case 28:
                s = new Synth(1.3f, seed);
                s.NoiseBurst(0, 0.15f, 0.8f, 400, 1, 0.001f, 0.05f);
                s.Tone(0.1f, 1.2f, 0.25f, 100, 100, 1, 0.2f, 2f);
                s.Rumble(0.1f, 1.2f, 0.2f, 1500, 0.2f, 0.4f);
                break;
            case 29:
                s = new Synth(0.8f, seed);
                s.Fm(0, 0.8f, 0.5f, 2600, 1.4f, 2, 0.0005f, 0.2f);
                break;
            case 34:
                s = new Synth(3f, seed);
                // The four tones are held for the whole clip and each sinks by about a semitone,
                // for example 232 to 220, so the chord sags as one.
                s.Tone(0, 3f, 0.15f, 55, 52, 1, 0.01f, 1.5f);
                s.Tone(0, 3f, 0.3f, 155.6f, 146, 1, 0.01f, 1.5f);
                s.Tone(0, 3f, 0.25f, 232, 220, 2, 0.01f, 1.2f);
                s.Tone(0, 3f, 0.15f, 329.6f, 311, 1, 0.01f, 1.2f);
                s.NoiseBurst(0, 0.5f, 1f, 400, 1, 0.001f, 0.2f);
                break;
            case 40:
                // Report finishes its own Synth, so this case returns here and skips the Result
                // call below the switch. "gun_shot" uses the same method with a longer clip and a
                // later echo.
                return Report(seed, 1.6f, echo: 0.17f);
            case 41:
                s = new Synth(0.35f, seed);
                s.NoiseBurst(0, 0.3f, 0.6f, 2000, 1, 0.01f, 0.05f);
                s.Tone(0, 0.15f, 0.3f, 400, 250, 0, 0.002f, 0.04f);
                break;
            case 44:
                s = new Synth(1.2f, seed);
                s.NoiseBurst(0, 0.6f, 0.6f, 1800, 0.9f, 0.04f, 0.2f, 900);
                s.Fm(0.1f, 1.0f, 0.15f, 700, 1.5f, 1, 0.1f, 0.4f);
                break;
            case 46:
                // The gun cocked: steel slides back with a rasp and a clack, then forward and home with a heavier one.
                s = new Synth(0.5f, seed);
                s.NoiseBurst(0, 0.12f, 0.5f, 2600, 2, 0.01f, 0.04f, 3400);
                GunClack(s, 0.1f, 0.7f, 2300);
                s.NoiseBurst(0.2f, 0.1f, 0.45f, 3000, 2, 0.01f, 0.03f, 2200);
                GunClack(s, 0.28f, 0.85f, 1700);
                s.Fm(0.1f, 0.4f, 0.35f, 1150, 2.76f, 1.2f, 0.001f, 0.12f);
                break;
            case 47:
                s = new Synth(3.5f, seed);
                s.Tone(0, 2.2f, 0.35f, 277, 270, 1, 0.1f, 3f);
                s.Tone(0, 2.2f, 0.35f, 349, 342, 1, 0.1f, 3f);
                s.Rumble(0, 3.5f, 0.5f, 150, 0.5f, 0.5f);
                for (var k = 0; k < 8; k++)
                {
                    s.NoiseBurst(1.5f + k * 0.25f, 0.2f, 0.4f, 300, 2, 0.01f, 0.05f);
                }
                break;
            case 50:
                s = new Synth(0.9f, seed);
                s.NoiseBurst(0, 0.8f, 0.7f, 1200, 0.8f, 0.1f, 0.3f);
                s.Tone(0.4f, 0.3f, 0.4f, 90, 60, 0, 0.002f, 0.08f);
                break;
            case 51:
                s = new Synth(0.9f, seed);
                for (var k = 0; k < 12; k++)
                {
                    // The remainder makes the crackle uneven: starts at 0, 0.04, 0.08, 0.09, 0.13
                    // s and so on, a gap of 10 ms after two of 40.
                    s.NoiseBurst(k * 0.03f + 0.01f * (k % 3), 0.03f, 0.6f, 4000, 3, 0.0005f, 0.008f);
                }
                s.Tone(0.05f, 0.8f, 0.3f, 100, 100, 2, 0.01f, 0.4f);
                break;
            case 52:
            case 54:
                s = new Synth(i == 54 ? 1.2f : 0.6f, seed);
                s.NoiseBurst(0, 0.05f, 0.8f, 2500, 5, 0.0005f, 0.01f);
                s.NoiseBurst(0.12f, 0.08f, 0.9f, 1500, 4, 0.0005f, 0.02f);
                // The hum belongs to 54 alone. It runs from 0.2 to 1.2 s, the whole rest of that
                // clip, while 52 is only 0.6 s long.
                if (i == 54)
                {
                    s.Tone(0.2f, 1f, 0.1f, 100, 100, 2, 0.1f, 0.6f);
                    s.Tone(0.2f, 1f, 0.2f, 200, 200, 1, 0.1f, 0.6f);
                    s.Tone(0.2f, 1f, 0.1f, 600, 600, 1, 0.1f, 0.6f);
                }
                break;
            case 53:
                s = new Synth(3f, seed);
                for (var k = 0; k < 26; k++)
                {
                    // The products and remainders scatter the bubbles in a fixed pattern. Pitches
                    // start at 300 to 599 and end at 600 to 1099, so each bubble rises; k = 10
                    // goes from 370 to 630. The latest start is 2.79 s, which leaves room for the
                    // 0.12 s tone.
                    var t = k * 0.11f + 0.04f * (k % 3);
                    s.Tone(t, 0.12f, 0.3f, 300 + (k * 37) % 300, 600 + (k * 53) % 500, 0, 0.005f, 0.04f);
                }
                s.Rumble(0, 3f, 0.35f, 400, 0.2f, 1f);
                break;
            case 58:
                s = new Synth(20f, seed);
                s.Tone(0, 20f, 0.1f, 50, 100, 2, 6f, 60f);
                s.Tone(0, 20f, 0.15f, 100, 400, 1, 8f, 60f);
                // Forty ticks start at 2.0 to 19.55 s while their gain climbs from 0.2 to 0.59. A
                // change to their count or spacing has to keep the last one inside the 20 s.
                for (var k = 0; k < 40; k++)
                {
                    s.NoiseBurst(2 + k * 0.45f, 0.03f, 0.2f + k * 0.01f, 4000, 4, 0.0005f, 0.01f);
                }
                break;
            case 60:
                s = new Synth(2.5f, seed);
                s.Voice(0, 1.5f, 0.9f, 480, 620, 900, 2600, 0.5f, 0);
                s.NoiseBurst(0.2f, 2.2f, 0.5f, 400, 0.8f, 0.05f, 0.8f);
                s.Tone(1.2f, 0.6f, 0.8f, 70, 35, 0, 0.001f, 0.15f);
                break;
            default:
                // The rest of the list: assorted creaks and knocks of the old house.
                s = new Synth(1.0f, seed);
                // Even indices creak and odd ones knock, with remainders varying the numbers so
                // that neighbours differ. Index 12 gives 20 + 3 × 4 = 32, 50 + 2 × 12 = 74 and 600
                // + 0 × 150 = 600; index 13 gives a tone from 115, a knock at 305 and noise at
                // 800.
                if (i % 2 == 0)
                {
                    s.Creak(0, 0.9f, 0.5f, 20 + i % 9 * 4, 50 + i % 5 * 12, 600 + i % 4 * 150);
                }
                else
                {
                    s.Tone(0, 0.3f, 0.25f, 100 + i % 6 * 15, 60, 0, 0.001f, 0.06f);
                    s.Knock(0, 0.8f, 200 + i % 5 * 35, 0.035f, 0.5f);
                    s.NoiseBurst(0, 0.3f, 0.5f, 500 + i % 5 * 100, 1.5f, 0.001f, 0.05f);
                }
                break;
        }
        // SoundLevels.Apply later rescales the samples to the category's loudness. The gains in a
        // recipe therefore set the balance between its layers, not how loud the clip is played.
        return s.Result();
    }

    /// <summary>
    /// Builds a voice by the kind VoiceName gives, so a clip's name and its recipe cannot drift
    /// apart. The index still enters the seed, and in some kinds the pitch, length or pace, which
    /// sets the clips of one kind apart.
    /// </summary>
    public static float[] Voice(int i)
    {
        var seed = 5000u + (uint)i * 104729u;
        Synth s;
        switch (VoiceName(i))
        {
            case "ghost_scream":
                s = new Synth(2.1f, seed);
                s.Voice(0, 2.1f, 0.8f, 700, 1100, 1200, 3200, 0.55f, 0);
                s.NoiseBurst(0, 2.1f, 0.4f, 3000, 1, 0.4f, 1.2f);
                break;
            case "capture_scream":
                s = new Synth(1.6f, seed);
                // With indices 4 to 7 the first pitch is 360 to 435 and the second 500 to 590, so
                // each scream is higher than the one before. Giving this kind other indices would
                // shift the pitch with them.
                s.Voice(0, 1.6f, 0.9f, 260 + i * 25, 380 + i * 30, 750, 1900, 0.35f, 0);
                break;
            case "gameover_laugh":
                s = new Synth(3f, seed);
                s.Voice(0, 3f, 0.9f, 190 + i * 10, 140, 600, 1500, 0.4f, 4.5f);
                break;
            case "granny_mutter":
                // Odd indices last 3.5 s and even ones 2.5 s. The voice below takes s.Seconds, so
                // it fills the clip either way.
                s = new Synth(2.5f + i % 2, seed);
                s.Voice(0, s.Seconds, 0.8f, 230 + i * 8, 200, 650 + i * 20, 1800, 0.55f, 3.2f + i % 3);
                break;
            case "grandpa_grumble":
                s = new Synth(2.5f + i % 2, seed);
                // The remainder keeps the pitch between 95 and 119 for any index. That matters
                // because 36 shares this recipe with 17 to 20: it gets 95 + 1 × 6 = 101, in the
                // same low range.
                s.Voice(0, s.Seconds, 0.9f, 95 + i % 5 * 6, 80, 450, 1200, 0.35f, 2.2f + i % 3 * 0.5f);
                s.Rumble(0, s.Seconds, 0.15f, 200, 0.2f, 0.3f);
                break;
            case "relief":
                // The index is not used here, so the three sighs differ by their seed alone. The
                // same holds for the "intro" recipe.
                s = new Synth(2f, seed);
                s.Voice(0, 2f, 0.6f, 180, 130, 700, 1700, 0.8f, 0.8f);
                break;
            case "granny_shriek":
                s = new Synth(1.8f, seed);
                s.Voice(0, 1.8f, 0.9f, 420 + i * 12, 300, 1000, 2700, 0.45f, 6f);
                break;
            case "intro":
                s = new Synth(3f, seed);
                s.Voice(0, 3f, 0.6f, 160, 150, 600, 1600, 0.85f, 2.5f);
                break;
            case "wake_groan":
                s = new Synth(2.2f, seed);
                s.Voice(0, 2.2f, 0.7f, 150 + i * 4, 110, 550, 1400, 0.5f, 0.7f);
                break;
            case "grandpa_laugh":
                s = new Synth(2.6f, seed);
                s.Voice(0, 2.6f, 0.9f, 120, 90, 500, 1300, 0.35f, 5f);
                break;
            default:
                s = new Synth(2f, seed);
                s.Voice(0, 2f, 0.5f, 200, 180, 900, 2400, 0.95f, 3f);
                break;
        }
        return s.Result(0.75f);
    }

    /// <summary>
    /// Builds a fright. The Synth is made before the switch because they all share one length, 3.5
    /// s, and one closing Result call; the cases only add layers.
    /// </summary>
    public static float[] Scary(int i)
    {
        var s = new Synth(3.5f, 9000u + (uint)i * 31337u);
        switch (i)
        {
            case 0:
                // A distant bang and a door far off.
                s.Tone(0, 1.2f, 0.3f, 60, 30, 0, 0.001f, 0.3f);
                s.Knock(0, 0.8f, 170, 0.06f, 0.6f);
                s.NoiseBurst(0, 1.0f, 0.6f, 400, 1, 0.001f, 0.25f);
                // Echo takes no start time of its own and works on what is already laid down, so
                // its place matters: the bang above is repeated, and the creak added after it is
                // not.
                s.Echo(0.3f, 0.3f, 1200);
                s.Creak(1.2f, 1.8f, 0.3f, 15, 40, 450);
                break;
            case 1:
                // Whispers from nowhere.
                s.Voice(0.2f, 3f, 0.6f, 200, 180, 1400, 3000, 0.97f, 4f);
                break;
            case 2:
                // Scratching inside the wall.
                for (var k = 0; k < 18; k++)
                {
                    // Eighteen strokes of 0.12 s, 0.17 s apart, leave 50 ms between them. The
                    // pitch cycles through 2500, 2900, 3300 and 3700.
                    s.NoiseBurst(0.2f + k * 0.17f, 0.12f, 0.5f, 2500 + k % 4 * 400, 3, 0.01f, 0.04f);
                }
                break;
            case 3:
                // Slow footsteps overhead.
                for (var k = 0; k < 5; k++)
                {
                    // Heard through the ceiling: the boards' knock and creak, the rest taken by the floor.
                    s.Tone(0.3f + k * 0.6f, 0.25f, 0.3f, 85, 50, 0, 0.002f, 0.07f);
                    s.Knock(0.3f + k * 0.6f, 0.7f, 190, 0.04f, 0.4f);
                    s.NoiseBurst(0.3f + k * 0.6f, 0.2f, 0.3f, 300, 1.5f, 0.002f, 0.05f);
                    s.Creak(0.35f + k * 0.6f, 0.3f, 0.2f, 25, 45, 600);
                }
                // Band has no time range, so it stands after the loop to take in all five steps.
                // Inside the loop it would filter the early steps again at each turn.
                s.Band(120, 1500);
                break;
            case 4:
                // The wind howls round the house.
                s.NoiseBurst(0, 3.5f, 0.7f, 500, 8, 1f, 3f, 900);
                s.Rumble(0, 3.5f, 0.3f, 200, 1f, 1.5f);
                break;
            case 5:
                // A chain dragged on stone.
                for (var k = 0; k < 14; k++)
                {
                    // Only the noise gets the 0, 0.03 or 0.06 s offset; the ring on the next line
                    // keeps to the even 0.2 s beat. The two drift apart and meet again every third
                    // link.
                    s.NoiseBurst(0.1f + k * 0.2f + 0.03f * (k % 3), 0.1f, 0.5f, 3200, 6, 0.001f, 0.03f);
                    s.Fm(0.1f + k * 0.2f, 0.15f, 0.1f, 1800 + k * 40, 1.7f, 2, 0.001f, 0.05f);
                }
                break;
            case 6:
                // A heartbeat that quickens.
                for (var k = 0; k < 6; k++)
                {
                    // Beats start at 0.1, 0.66, 1.14, 1.54, 1.86 and 2.1 s, each gap 0.08 s
                    // shorter than the last. The smallest, 0.24 s, is still longer than the 0.18 s
                    // to the second thump; a seventh beat would come after 0.16 s and overtake it.
                    var t = 0.1f + k * (0.6f - k * 0.04f);
                    // Lub-dub: felt low, heard as a soft knock of the chest.
                    s.Tone(t, 0.15f, 0.4f, 60, 45, 0, 0.005f, 0.05f);
                    s.Knock(t, 0.6f, 190, 0.03f, 0f);
                    s.Tone(t + 0.18f, 0.15f, 0.3f, 55, 42, 0, 0.005f, 0.05f);
                    s.Knock(t + 0.18f, 0.45f, 170, 0.03f, 0f);
                }
                break;
            // Index 7 and any above it land here, so a longer list would repeat this tune under
            // another seed.
            default:
                // A child's music box, out of tune.
                foreach (var (t, f) in new[] { (0f, 1046f), (0.4f, 988f), (0.8f, 880f), (1.2f, 932f), (1.8f, 784f), (2.4f, 740f) })
                {
                    s.Fm(t, 1.2f, 0.3f, f, 3.01f, 1.2f, 0.002f, 0.35f);
                }
                break;
        }
        return s.Result(0.7f);
    }

    /// <summary>
    /// Builds a clip from NamedClips. Each case sets its own length and returns its own samples,
    /// unlike the shared ending in Tool; the music is handed on to Music with the same seed.
    /// </summary>
    public static float[] Named(string name)
    {
        var seed = 0u;
        foreach (var ch in name)
        {
            // Hashes the name into a seed: "drop" goes 100, 3214, 99745, 3092207. Longer names
            // wrap around in 32 bits, which does no harm to a seed. string.GetHashCode would not
            // serve, since it changes from one run of the program to the next. Renaming a clip
            // changes its seed.
            seed = seed * 31 + ch;
        }
        Synth s;
        switch (name)
        {
            case "step_house_1":
            case "step_house_2":
                // The player's own steps: a light shoe on the boards, a short knock and a small creak.
                s = new Synth(0.3f, seed);
                var second = name.EndsWith('2');
                s.Tone(0, 0.12f, 0.12f, 120, 80, 0, 0.002f, 0.025f);
                // The second step is tuned a little lower than the first in its knock, its noise
                // and its creak, so two steps in turn do not sound like one clip repeated.
                s.Knock(0.005f, 0.45f, second ? 410 : 460, 0.018f, 0.45f);
                s.NoiseBurst(0, 0.06f, 0.25f, second ? 2400 : 2700, 1.2f, 0.001f, 0.012f);
                s.Creak(0.04f, 0.16f, 0.1f, 70, 110, second ? 1300 : 1500);
                return s.Result(0.55f);
            case "step_yard_1":
            case "step_yard_2":
                s = new Synth(0.3f, seed);
                s.NoiseBurst(0, 0.25f, 0.6f, name.EndsWith('1') ? 3200 : 2800, 0.9f, 0.01f, 0.06f);
                for (var k = 0; k < 6; k++)
                {
                    s.NoiseBurst(0.01f + k * 0.025f, 0.02f, 0.4f, 5000, 4, 0.0005f, 0.006f);
                }
                s.Tone(0, 0.1f, 0.2f, 90, 60, 0, 0.004f, 0.03f);
                return s.Result(0.45f);
            case "crouch":
                s = new Synth(0.4f, seed);
                s.NoiseBurst(0, 0.35f, 0.6f, 1300, 0.8f, 0.05f, 0.1f);
                return s.Result(0.4f);
            case "music_menu":
                return Music.Menu(seed);
            case "music_home":
                return Music.Home(seed);
            case "music_yard":
                return Music.Yard(seed);
            case "water":
                s = new Synth(4f, seed);
                for (var k = 0; k < 60; k++)
                {
                    // The remainder shifts each drop by 0 to 0.08 s so that they do not tick
                    // evenly. The last starts at 3.915 s and ends just inside the 4 s.
                    var t = k * 0.065f + 0.02f * (k % 5);
                    s.Tone(t, 0.06f, 0.2f, 500 + (k * 71) % 700, 900 + (k * 97) % 900, 0, 0.002f, 0.02f);
                }
                s.Rumble(0, 4f, 0.5f, 2500, 0, 0);
                // MakeLoop follows the last layer and comes before Result, here and in "machine"
                // and "punisher". A new layer belongs above it.
                s.MakeLoop(0.3f);
                return s.Result(0.5f);
            case "machine":
                s = new Synth(4f, seed);
                s.Tone(0, 4f, 0.1f, 48, 48, 1, 0, 1000);
                s.Tone(0, 4f, 0.07f, 96.5f, 96.5f, 2, 0, 1000);
                s.Tone(0, 4f, 0.1f, 193f, 193f, 1, 0, 1000);
                // Sixteen strokes 0.25 s apart span the 4 s, the last at 3.75 s. The second burst
                // falls halfway between two strokes.
                for (var k = 0; k < 16; k++)
                {
                    // Its beat: a clank of the housing each stroke and the tappets between.
                    s.NoiseBurst(k * 0.25f, 0.12f, 0.4f, 600, 2, 0.005f, 0.04f);
                    s.NoiseBurst(k * 0.25f + 0.125f, 0.05f, 0.2f, 1800, 3, 0.002f, 0.01f);
                }
                s.MakeLoop(0.2f);
                return s.Result(0.6f);
            case "radio":
                // An old song through a small speaker: a waltz of piano and a crooner, squeezed between 350 Hz
                // and 3.5 kHz, the cone pushed a little, under hiss and crackle.
                s = new Synth(9f, seed);
                // Each pair is a melody note's start and pitch. The lines below build its
                // accompaniment from it: the octave under it, then a major third and a fifth
                // above, 0.3 and 0.45 s later. For 392 these are 196, 490 and 588.
                foreach (var (t, f) in new[] { (0.5f, 392f), (1.1f, 349f), (1.7f, 330f), (2.3f, 294f), (3.2f, 330f), (3.8f, 262f), (4.7f, 294f), (5.6f, 247f), (6.5f, 262f), (7.4f, 294f) })
                {
                    s.Note(t, 1.2f, 0.35f, f, 0.6f, 4f);
                    s.Note(t, 0.9f, 0.18f, f / 2, 0.5f, 3f);
                    s.Note(t + 0.3f, 0.3f, 0.12f, f * 1.25f, 0.2f, 3f);
                    s.Note(t + 0.45f, 0.3f, 0.12f, f * 1.5f, 0.2f, 3f);
                }
                s.Voice(2f, 4f, 0.3f, 170, 150, 800, 2000, 0.45f, 2.5f);
                // Band and Drive come after the notes and the voice but before the hiss and
                // crackle. Laid earlier, the hiss at 6000 would be cut by the 3500 limit and lost.
                s.Band(350, 3500);
                s.Drive(2.2f);
                s.Rumble(0, 9f, 0.05f, 6000, 0.1f, 0.5f);
                for (var k = 0; k < 40; k++)
                {
                    s.NoiseBurst(0.2f + k * 0.21f + 0.07f * s.Rand01(), 0.01f, 0.12f, 3000, 2, 0.0002f, 0.002f);
                }
                return s.Result(0.6f);
            case "punisher":
                s = new Synth(3f, seed);
                s.Creak(0, 3f, 0.5f, 25, 45, 350);
                s.Tone(0, 3f, 0.12f, 65, 65, 1, 0, 1000);
                for (var k = 0; k < 5; k++)
                {
                    s.NoiseBurst(k * 0.6f + 0.5f, 0.2f, 0.7f, 700, 2, 0.001f, 0.06f);
                }
                s.MakeLoop(0.2f);
                return s.Result(0.7f);
            case "drop":
                // Something hard lands on the boards: the wood's knock, two bounces, and its own clatter (a tin's ring).
                s = new Synth(0.55f, seed);
                s.Tone(0, 0.1f, 0.15f, 130, 80, 0, 0.001f, 0.03f);
                // Five hits with gaps of 0.13, 0.09, 0.06 and 0.04 s, as a thing settles. The
                // factor g weakens all three layers and lowers the knock slightly, from 380 at the
                // first hit to 348 at the last.
                foreach (var (t, g) in new[] { (0f, 1f), (0.13f, 0.6f), (0.22f, 0.4f), (0.28f, 0.3f), (0.32f, 0.2f) })
                {
                    s.Knock(t, 0.5f * g, 340 + 40 * g, 0.025f, 0.6f);
                    s.Fm(t, 0.3f, 0.3f * g, 1870, 2.41f, 1.2f, 0.002f, 0.12f);
                    s.NoiseBurst(t, 0.06f, 0.25f * g, 3600, 2, 0.0005f, 0.012f);
                }
                return s.Result(0.7f);
            case "enemy_step_1":
            case "enemy_step_2":
                return HerStep(seed, name.EndsWith('2'));
            case "grandpa_step_1":
            case "grandpa_step_2":
                return HisStep(seed, name.EndsWith('2'));
            case "enemy_attack":
                s = new Synth(1f, seed);
                s.NoiseBurst(0, 0.35f, 0.8f, 900, 1, 0.02f, 0.1f, 300);
                s.Voice(0, 0.8f, 0.7f, 200, 140, 700, 1800, 0.5f, 0);
                return s.Result(0.8f);
            case "gun_shot":
                return Report(seed, 1.8f, echo: 0.21f);
            case "ghost_idle":
                // Her breath close by: a long cold breath in, a breath out on a faint moan, and again.
                s = new Synth(4f, seed);
                // The breaths follow one another without overlapping: in from 0.1 to 1.4 s, out
                // from 1.5 to 2.9 s, in again from 3.0 s to the end. Noise rises in pitch on the
                // way in (900 to 2200) and falls on the way out (1700 to 650).
                s.NoiseBurst(0.1f, 1.3f, 0.7f, 900, 2.5f, 1.0f, 0.3f, 2200);
                s.NoiseBurst(1.5f, 1.4f, 0.8f, 1700, 2f, 0.15f, 0.6f, 650);
                s.Voice(1.5f, 1.3f, 0.25f, 330, 290, 1100, 2900, 0.92f, 0);
                s.NoiseBurst(3.0f, 1.0f, 0.5f, 1000, 2.5f, 0.7f, 0.3f, 2000);
                s.Tone(0, 4f, 0.05f, 660, 640, 0, 1f, 4f, 3, 0.02f);
                return s.Result(0.6f);
            case "button":
                // A click with a short wooden body, so it reads at the effects' level without a spike.
                s = new Synth(0.25f, seed);
                s.NoiseBurst(0, 0.05f, 0.8f, 2500, 3, 0.0005f, 0.01f);
                s.Tone(0, 0.2f, 0.3f, 800, 600, 0, 0.001f, 0.05f);
                s.Knock(0.002f, 0.3f, 900, 0.03f, 0.5f);
                return s.Result(0.5f);
            case "gun_cock":
                // The hammer drawn back: two clacks of steel, the second heavier, over within 0.09 s.
                s = new Synth(0.09f, seed);
                // GunClack's ring lasts 0.2 s, longer than this whole clip, so the recipe relies
                // on Synth accepting layers that run past its end.
                GunClack(s, 0, 0.5f, 2400);
                GunClack(s, 0.045f, 0.6f, 1800);
                // The action rings on between and after the clacks, so the short clip carries.
                s.Fm(0, 0.09f, 0.7f, 1250, 2.76f, 1.2f, 0.001f, 0.2f);
                s.Fm(0.045f, 0.045f, 0.5f, 960, 2.76f, 1.2f, 0.001f, 0.2f);
                return s.Result(0.7f);
            default:
                // Reached by a name in NamedClips that has no case. SoundBank runs the recipe in a
                // task, so the failure shows up when the clip is waited for and not while the bank
                // is being built.
                throw new ArgumentException($"no recipe for '{name}'", nameof(name));
        }
    }

    /// <summary>A latch: the tongue clicking over the strike plate, a bright small piece of iron.</summary>
    private static void Latch(Synth s, float t, float gain)
    {
        // The gain scales all three parts, so a caller sets only the place and strength of the
        // whole latch. Called with 0.6, it clicks at 0.6 and, 25 ms later, at 0.36 and a lower
        // pitch.
        s.NoiseBurst(t, 0.03f, gain, 3200, 4, 0.0003f, 0.006f);
        s.Fm(t, 0.12f, gain * 0.35f, 2100, 1.41f, 2, 0.0005f, 0.025f);
        s.NoiseBurst(t + 0.025f, 0.03f, gain * 0.6f, 2400, 4, 0.0003f, 0.008f);
    }

    /// <summary>Steel on steel: a hard click and the ring of the gun's action.</summary>
    private static void GunClack(Synth s, float t, float gain, float ringHz)
    {
        // Only the ring's pitch is the caller's choice; the click and the knock keep theirs. Ring
        // and knock are both 0.45 of the gain, so a clack keeps its character at any strength.
        s.NoiseBurst(t, 0.03f, gain, 4000, 3, 0.0002f, 0.004f);
        s.Fm(t, 0.2f, gain * 0.45f, ringHz, 2.76f, 2.5f, 0.0003f, 0.03f);
        s.Knock(t, gain * 0.45f, 520, 0.015f, 1f);
    }

    /// <summary>Her step: a soft slipper set down, then dragged over the boards, which creak under her.</summary>
    private static float[] HerStep(uint seed, bool second)
    {
        var s = new Synth(0.6f, seed);
        s.Tone(0, 0.12f, 0.12f, 95, 70, 0, 0.006f, 0.03f);
        // The second foot is a little lower in the knock, the drag and the creak, so that a walk
        // alternates. The drag starts at 0.05 s, just after the foot is down, and the creak joins
        // it at 0.12 s.
        s.Knock(0, 0.35f, second ? 230 : 250, 0.025f, 0.05f);
        // The drag: a scuff of cloth on wood, rising as the foot slides forward.
        s.NoiseBurst(0.05f, 0.4f, 0.55f, second ? 700 : 800, 1.8f, 0.12f, 0.12f, second ? 1300 : 1500);
        s.Creak(0.12f, 0.35f, 0.22f, 30, 55, second ? 650 : 720);
        return s.Result(0.7f);
    }

    /// <summary>His step: a booted heel struck hard, the heavy knock of the boards and their groan after.</summary>
    private static float[] HisStep(uint seed, bool second)
    {
        var s = new Synth(0.5f, seed);
        s.Tone(0, 0.2f, 0.3f, second ? 78 : 85, 50, 0, 0.002f, 0.05f);
        s.Knock(0, 0.9f, second ? 170 : 185, 0.04f, 1f);
        // A weaker, lower knock 60 ms after the heel gives the tread its weight. The two pitches
        // move together with the foot: 185 and 160, or 170 and 150.
        s.Knock(0.06f, 0.5f, second ? 150 : 160, 0.04f, 0.8f);
        s.NoiseBurst(0, 0.05f, 0.35f, 3400, 2.5f, 0.0003f, 0.006f);
        s.Creak(0.08f, 0.35f, 0.4f, 18, 32, 420);
        return s.Result(0.7f);
    }

    /// <summary>
    /// A shotgun's report: the crack of the muzzle, the blast's body in the low middle, a short boom under it,
    /// and the house (or the yard) answering after <paramref name="echo"/> seconds and again later.
    /// </summary>
    private static float[] Report(uint seed, float seconds, float echo)
    {
        var s = new Synth(seconds, seed);
        s.NoiseBurst(0, 0.08f, 1f, 3000, 0.7f, 0.0002f, 0.012f);
        s.NoiseBurst(0, 0.6f, 0.9f, 900, 0.8f, 0.0005f, 0.1f, 300);
        s.NoiseBurst(0.002f, 0.3f, 0.6f, 450, 1.2f, 0.001f, 0.06f);
        s.Tone(0, 0.25f, 0.2f, 70, 40, 0, 0.0005f, 0.05f);
        // Both echoes come after the blast's layers, since they repeat what is already there. The
        // second is later, weaker and duller; with an echo of 0.17 s it falls at about 0.39 s.
        s.Echo(echo, 0.45f, 2500);
        s.Echo(echo * 2.3f, 0.3f, 1500);
        // Added after the echoes so that it is not repeated by them. It runs from 0.05 s to 0.05 s
        // before the end, so the clip must be longer than 0.1 s for it to have any length.
        s.NoiseBurst(0.05f, seconds - 0.1f, 0.12f, 600, 1f, 0.05f, 0.35f);
        return s.Result(0.9f);
    }
}
