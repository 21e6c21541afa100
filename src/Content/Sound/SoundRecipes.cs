namespace HollowHouse.Content;

/// <summary>
/// What each clip is made of. Every recipe is a few lines of <see cref="Synth"/> calls; the list indices
/// follow what the game plays where (door open 27, door close 6, drawer 24, pick-up 41, …).
/// </summary>
public static class SoundRecipes
{
    public static readonly string[] NamedClips =
    {
        "step_house_1", "step_house_2", "step_yard_1", "step_yard_2", "crouch", "music_menu", "music_home", "music_yard",
        "water", "machine", "radio", "punisher", "drop", "enemy_step_1", "enemy_step_2", "enemy_attack", "gun_shot",
        "ghost_idle", "button", "gun_cock",
    };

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

    public static float[] Tool(int i)
    {
        Synth s;
        var seed = 1000u + (uint)i * 7919u;
        switch (i)
        {
            case 2:
                s = new Synth(2.2f, seed);
                s.NoiseBurst(0, 0.3f, 0.9f, 300, 2, 0.002f, 0.1f);
                s.Tone(0.1f, 2f, 0.3f, 55, 90, 1, 0.3f, 1.5f);
                s.Creak(0.2f, 1.8f, 0.4f, 15, 40, 500);
                break;
            case 3:
                s = new Synth(3f, seed);
                s.NoiseBurst(0, 0.15f, 0.8f, 900, 2, 0.001f, 0.05f);
                for (var k = 0; k < 6; k++)
                {
                    s.NoiseBurst(0.4f + k * 0.12f, 0.12f, 0.5f, 200, 3, 0.005f, 0.05f);
                }
                s.Tone(1.1f, 1.9f, 0.4f, 40, 70, 1, 0.2f, 2f, 12, 0.1f);
                s.Rumble(1.1f, 1.9f, 0.5f, 180, 0.2f, 0.3f);
                break;
            case 6:
                s = new Synth(0.6f, seed);
                s.Creak(0, 0.25f, 0.25f, 40, 90, 700);
                s.Tone(0.22f, 0.35f, 0.9f, 90, 45, 0, 0.002f, 0.08f);
                s.NoiseBurst(0.22f, 0.3f, 0.7f, 400, 1.5f, 0.001f, 0.05f);
                break;
            case 8:
                s = new Synth(1.4f, seed);
                s.NoiseBurst(0, 0.2f, 0.8f, 2500, 4, 0.001f, 0.04f);
                s.NoiseBurst(0.3f, 0.4f, 0.9f, 350, 2, 0.002f, 0.12f);
                s.Tone(0.3f, 1.0f, 0.5f, 70, 50, 0, 0.002f, 0.3f);
                s.Fm(0.3f, 1.0f, 0.2f, 180, 1.41f, 3, 0.002f, 0.4f);
                break;
            case 9:
            case 55:
            case 57:
                s = new Synth(i == 9 ? 0.9f : 0.45f, seed);
                s.NoiseBurst(0, 0.05f, 0.9f, 3500, 5, 0.0005f, 0.01f);
                s.NoiseBurst(0.06f, 0.05f, 0.6f, 2200, 5, 0.0005f, 0.015f);
                s.Fm(0.05f, 0.35f, 0.3f, i == 55 ? 900 : 1400, 2.7f, 2, 0.001f, 0.08f);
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
                s = new Synth(i == 11 ? 2.2f : 1.4f, seed);
                s.Creak(0, s.Seconds - 0.1f, 0.6f, 18 + i % 5 * 3, 70 + i % 7 * 9, i == 11 ? 520 : 760 + i % 3 * 120);
                s.NoiseBurst(0, 0.04f, 0.5f, 1800, 3, 0.0005f, 0.02f);
                break;
            case 15:
                s = new Synth(2.0f, seed);
                s.NoiseBurst(0, 0.2f, 0.8f, 500, 2, 0.002f, 0.08f);
                for (var k = 0; k < 8; k++)
                {
                    s.NoiseBurst(0.2f + k * 0.2f, 0.15f, 0.5f * (1 - k / 10f), 250 + k * 30, 3, 0.005f, 0.05f);
                }
                s.Tone(0.2f, 1.8f, 0.3f, 50, 95, 1, 0.4f, 2f);
                break;
            case 16:
                s = new Synth(1.3f, seed);
                s.Creak(0, 1.2f, 0.6f, 60, 140, 1800);
                s.NoiseBurst(0.8f, 0.5f, 0.4f, 800, 1, 0.1f, 0.2f);
                break;
            case 17:
                s = new Synth(2.6f, seed);
                for (var k = 0; k < 9; k++)
                {
                    s.Tone(k * 0.27f, 0.25f, 0.5f, 140, 70, 0, 0.005f, 0.08f);
                    s.NoiseBurst(k * 0.27f + 0.03f, 0.2f, 0.4f, 600, 2, 0.01f, 0.06f);
                }
                s.Rumble(0, 2.6f, 0.3f, 300, 0.1f, 0.3f);
                break;
            case 18:
                s = new Synth(2.6f, seed);
                s.Creak(0, 2.5f, 0.6f, 12, 35, 380);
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
                s.Tone(0.3f, 0.8f, 0.3f, 110, 90, 0, 0.01f, 0.2f);
                break;
            case 21:
                s = new Synth(3.5f, seed);
                for (var k = 0; k < 30; k++)
                {
                    var t = k * (0.2f - k * 0.004f);
                    s.NoiseBurst(t, 0.15f, 0.6f, 250, 2, 0.01f, 0.05f);
                }
                s.Tone(0, 3.5f, 0.3f, 60, 180, 1, 1f, 3f);
                break;
            case 22:
                s = new Synth(1.2f, seed);
                s.Tone(0, 0.6f, 1f, 80, 35, 0, 0.001f, 0.15f);
                s.NoiseBurst(0, 0.5f, 0.8f, 500, 1, 0.001f, 0.1f);
                s.NoiseBurst(0.1f, 1.0f, 0.3f, 1200, 3, 0.05f, 0.3f, 500);
                break;
            case 23:
            case 56:
                s = new Synth(0.5f, seed);
                s.Tone(0, 0.3f, 0.9f, i == 23 ? 110 : 150, 60, 0, 0.001f, 0.06f);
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
                s.Tone(0, 3f, 0.4f, 55, 52, 1, 0.01f, 1.5f);
                s.Tone(0, 3f, 0.3f, 77.8f, 73, 1, 0.01f, 1.5f);
                s.Tone(0, 3f, 0.2f, 116, 110, 2, 0.01f, 1.2f);
                s.NoiseBurst(0, 0.5f, 1f, 200, 1, 0.001f, 0.2f);
                break;
            case 40:
                s = new Synth(1.6f, seed);
                s.NoiseBurst(0, 1.5f, 1f, 900, 0.8f, 0.0005f, 0.12f, 200);
                s.Tone(0, 0.4f, 1f, 70, 30, 0, 0.0005f, 0.08f);
                s.Rumble(0.05f, 1.5f, 0.5f, 250, 0.01f, 0.8f);
                break;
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
                s = new Synth(0.8f, seed);
                s.NoiseBurst(0, 0.08f, 0.9f, 1800, 4, 0.0005f, 0.02f);
                s.NoiseBurst(0.25f, 0.1f, 1f, 1200, 4, 0.0005f, 0.03f);
                s.Tone(0.25f, 0.2f, 0.4f, 200, 140, 0, 0.001f, 0.05f);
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
                    s.NoiseBurst(k * 0.03f + 0.01f * (k % 3), 0.03f, 0.6f, 4000, 3, 0.0005f, 0.008f);
                }
                s.Tone(0.05f, 0.8f, 0.3f, 100, 100, 2, 0.01f, 0.4f);
                break;
            case 52:
            case 54:
                s = new Synth(i == 54 ? 1.2f : 0.6f, seed);
                s.NoiseBurst(0, 0.05f, 0.8f, 2500, 5, 0.0005f, 0.01f);
                s.NoiseBurst(0.12f, 0.08f, 0.9f, 1500, 4, 0.0005f, 0.02f);
                if (i == 54)
                {
                    s.Tone(0.2f, 1f, 0.25f, 100, 100, 2, 0.1f, 0.6f);
                    s.Tone(0.2f, 1f, 0.15f, 200, 200, 1, 0.1f, 0.6f);
                }
                break;
            case 53:
                s = new Synth(3f, seed);
                for (var k = 0; k < 26; k++)
                {
                    var t = k * 0.11f + 0.04f * (k % 3);
                    s.Tone(t, 0.12f, 0.3f, 300 + (k * 37) % 300, 600 + (k * 53) % 500, 0, 0.005f, 0.04f);
                }
                s.Rumble(0, 3f, 0.35f, 400, 0.2f, 1f);
                break;
            case 58:
                s = new Synth(20f, seed);
                s.Tone(0, 20f, 0.25f, 50, 100, 2, 6f, 60f);
                s.Tone(0, 20f, 0.15f, 100, 400, 1, 8f, 60f);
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
                if (i % 2 == 0)
                {
                    s.Creak(0, 0.9f, 0.5f, 20 + i % 9 * 4, 50 + i % 5 * 12, 600 + i % 4 * 150);
                }
                else
                {
                    s.Tone(0, 0.4f, 0.8f, 100 + i % 6 * 15, 55, 0, 0.001f, 0.08f);
                    s.NoiseBurst(0, 0.3f, 0.5f, 500 + i % 5 * 100, 1.5f, 0.001f, 0.05f);
                }
                break;
        }
        return s.Result();
    }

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
                s.Voice(0, 1.6f, 0.9f, 260 + i * 25, 380 + i * 30, 750, 1900, 0.35f, 0);
                break;
            case "gameover_laugh":
                s = new Synth(3f, seed);
                s.Voice(0, 3f, 0.9f, 190 + i * 10, 140, 600, 1500, 0.4f, 4.5f);
                break;
            case "granny_mutter":
                s = new Synth(2.5f + i % 2, seed);
                s.Voice(0, s.Seconds, 0.8f, 230 + i * 8, 200, 650 + i * 20, 1800, 0.55f, 3.2f + i % 3);
                break;
            case "grandpa_grumble":
                s = new Synth(2.5f + i % 2, seed);
                s.Voice(0, s.Seconds, 0.9f, 95 + i % 5 * 6, 80, 450, 1200, 0.35f, 2.2f + i % 3 * 0.5f);
                s.Rumble(0, s.Seconds, 0.15f, 200, 0.2f, 0.3f);
                break;
            case "relief":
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

    public static float[] Scary(int i)
    {
        var s = new Synth(3.5f, 9000u + (uint)i * 31337u);
        switch (i)
        {
            case 0:
                // A distant bang and a door far off.
                s.Tone(0, 1.2f, 0.9f, 60, 30, 0, 0.001f, 0.3f);
                s.NoiseBurst(0, 1.0f, 0.6f, 250, 1, 0.001f, 0.25f);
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
                    s.NoiseBurst(0.2f + k * 0.17f, 0.12f, 0.5f, 2500 + k % 4 * 400, 3, 0.01f, 0.04f);
                }
                break;
            case 3:
                // Slow footsteps overhead.
                for (var k = 0; k < 5; k++)
                {
                    s.Tone(0.3f + k * 0.6f, 0.25f, 0.8f, 85, 50, 0, 0.002f, 0.07f);
                    s.NoiseBurst(0.3f + k * 0.6f, 0.2f, 0.3f, 300, 1.5f, 0.002f, 0.05f);
                }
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
                    s.NoiseBurst(0.1f + k * 0.2f + 0.03f * (k % 3), 0.1f, 0.5f, 3200, 6, 0.001f, 0.03f);
                    s.Fm(0.1f + k * 0.2f, 0.15f, 0.1f, 1800 + k * 40, 1.7f, 2, 0.001f, 0.05f);
                }
                break;
            case 6:
                // A heartbeat that quickens.
                for (var k = 0; k < 6; k++)
                {
                    var t = 0.1f + k * (0.6f - k * 0.04f);
                    s.Tone(t, 0.15f, 0.9f, 60, 45, 0, 0.005f, 0.05f);
                    s.Tone(t + 0.18f, 0.15f, 0.6f, 55, 42, 0, 0.005f, 0.05f);
                }
                break;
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

    public static float[] Named(string name)
    {
        var seed = 0u;
        foreach (var ch in name)
        {
            seed = seed * 31 + ch;
        }
        Synth s;
        switch (name)
        {
            case "step_house_1":
            case "step_house_2":
                s = new Synth(0.28f, seed);
                s.Tone(0, 0.15f, 0.7f, name.EndsWith('1') ? 120 : 105, 70, 0, 0.002f, 0.035f);
                s.NoiseBurst(0, 0.1f, 0.4f, name.EndsWith('1') ? 900 : 780, 1.5f, 0.001f, 0.02f);
                s.Creak(0.03f, 0.2f, 0.08f, 60, 90, 1400);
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
                return Drone(seed, 20f, 49f, 0.25f, musicBox: true);
            case "music_home":
                return Drone(seed, 20f, 41.2f, 0.12f, musicBox: false);
            case "music_yard":
                return Drone(seed, 20f, 36.7f, 0.5f, musicBox: false);
            case "water":
                s = new Synth(4f, seed);
                for (var k = 0; k < 60; k++)
                {
                    var t = k * 0.065f + 0.02f * (k % 5);
                    s.Tone(t, 0.06f, 0.2f, 500 + (k * 71) % 700, 900 + (k * 97) % 900, 0, 0.002f, 0.02f);
                }
                s.Rumble(0, 4f, 0.5f, 2500, 0, 0);
                s.MakeLoop(0.3f);
                return s.Result(0.5f);
            case "machine":
                s = new Synth(4f, seed);
                s.Tone(0, 4f, 0.4f, 48, 48, 1, 0, 1000);
                s.Tone(0, 4f, 0.2f, 96.5f, 96.5f, 2, 0, 1000);
                for (var k = 0; k < 16; k++)
                {
                    s.NoiseBurst(k * 0.25f, 0.12f, 0.4f, 600, 2, 0.005f, 0.04f);
                }
                s.MakeLoop(0.2f);
                return s.Result(0.6f);
            case "radio":
                s = new Synth(9f, seed);
                s.Rumble(0, 9f, 0.35f, 5000, 0.1f, 0.5f);
                foreach (var (t, f) in new[] { (0.5f, 392f), (1.1f, 349f), (1.7f, 330f), (2.3f, 294f), (3.2f, 330f), (3.8f, 262f), (4.7f, 294f), (5.6f, 247f), (6.5f, 262f) })
                {
                    s.Tone(t, 0.9f, 0.3f, f, f * 0.99f, 3, 0.02f, 0.4f, 5, 0.01f);
                }
                s.Voice(2f, 4f, 0.25f, 140, 130, 800, 2000, 0.6f, 3f);
                return s.Result(0.6f);
            case "punisher":
                s = new Synth(3f, seed);
                s.Creak(0, 3f, 0.5f, 25, 45, 350);
                s.Tone(0, 3f, 0.3f, 65, 65, 1, 0, 1000);
                for (var k = 0; k < 5; k++)
                {
                    s.NoiseBurst(k * 0.6f + 0.5f, 0.2f, 0.7f, 700, 2, 0.001f, 0.06f);
                }
                s.MakeLoop(0.2f);
                return s.Result(0.7f);
            case "drop":
                s = new Synth(0.4f, seed);
                s.Tone(0, 0.3f, 0.9f, 140, 60, 0, 0.001f, 0.05f);
                s.NoiseBurst(0, 0.2f, 0.6f, 1200, 1.5f, 0.001f, 0.03f);
                return s.Result(0.7f);
            case "enemy_step_1":
            case "enemy_step_2":
                s = new Synth(0.35f, seed);
                s.Tone(0, 0.2f, 0.9f, name.EndsWith('1') ? 80 : 72, 45, 0, 0.002f, 0.05f);
                s.NoiseBurst(0, 0.15f, 0.4f, 600, 1.5f, 0.002f, 0.03f);
                s.Creak(0.05f, 0.25f, 0.15f, 50, 80, 900);
                return s.Result(0.7f);
            case "enemy_attack":
                s = new Synth(1f, seed);
                s.NoiseBurst(0, 0.35f, 0.8f, 900, 1, 0.02f, 0.1f, 300);
                s.Voice(0, 0.8f, 0.7f, 200, 140, 700, 1800, 0.5f, 0);
                return s.Result(0.8f);
            case "gun_shot":
                s = new Synth(1.4f, seed);
                s.NoiseBurst(0, 1.3f, 1f, 1000, 0.8f, 0.0005f, 0.1f, 180);
                s.Tone(0, 0.3f, 1f, 65, 30, 0, 0.0005f, 0.07f);
                s.Rumble(0.05f, 1.3f, 0.5f, 200, 0.01f, 0.8f);
                return s.Result(0.9f);
            case "ghost_idle":
                s = new Synth(4f, seed);
                s.Voice(0, 4f, 0.5f, 330, 300, 1300, 3100, 0.9f, 1.5f);
                s.Tone(0, 4f, 0.15f, 660, 640, 0, 1f, 4f, 3, 0.02f);
                return s.Result(0.6f);
            case "button":
                s = new Synth(0.12f, seed);
                s.NoiseBurst(0, 0.05f, 0.8f, 2500, 3, 0.0005f, 0.01f);
                s.Tone(0, 0.08f, 0.3f, 800, 600, 0, 0.001f, 0.02f);
                return s.Result(0.5f);
            case "gun_cock":
                // The hammer drawn back: two sharp metal clicks, over well within the quickest aim.
                s = new Synth(0.09f, seed);
                s.NoiseBurst(0, 0.02f, 0.9f, 3200, 4, 0.0003f, 0.006f);
                s.Tone(0, 0.03f, 0.35f, 1900, 1500, 0, 0.0005f, 0.01f);
                s.NoiseBurst(0.045f, 0.025f, 1f, 2600, 5, 0.0003f, 0.008f);
                s.Tone(0.045f, 0.035f, 0.4f, 1400, 1100, 0, 0.0005f, 0.012f);
                return s.Result(0.7f);
            default:
                throw new ArgumentException($"no recipe for '{name}'", nameof(name));
        }
    }

    /// <summary>
    /// A slow dark drone: detuned saw pairs a tritone apart, low-passed wind and, for the menu, a few
    /// music-box notes; ends blended into its start so it loops.
    /// </summary>
    private static float[] Drone(uint seed, float seconds, float root, float wind, bool musicBox)
    {
        var s = new Synth(seconds + 2f, seed);
        var len = s.Seconds;
        s.Tone(0, len, 0.25f, root, root, 1, 0, 1e4f, 0.07f, 0.004f);
        s.Tone(0, len, 0.2f, root * 1.006f, root * 1.006f, 1, 0, 1e4f, 0.05f, 0.004f);
        s.Tone(0, len, 0.14f, root * 1.414f, root * 1.414f, 3, 0, 1e4f, 0.11f, 0.006f);
        s.Tone(0, len, 0.08f, root * 2.38f, root * 2.38f, 0, 0, 1e4f, 0.13f, 0.01f);
        s.Rumble(0, len, wind, 350, 0, 0);
        s.NoiseBurst(0, len, wind * 0.5f, 700, 6, 4f, 1e4f, 420);
        if (musicBox)
        {
            var notes = new[] { 4f, 3.78f, 3.36f, 3.56f, 3f, 2.83f };
            for (var k = 0; k < 12; k++)
            {
                s.Fm(1f + k * 1.9f, 1.8f, 0.08f, root * 8 * notes[k % notes.Length] / 4f, 3.01f, 1.1f, 0.002f, 0.5f);
            }
        }
        s.MakeLoop(2f);
        return s.Result(0.5f);
    }
}
