using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// The game's sound clips, synthesized at start-up from small recipes (see <see cref="SoundRecipes"/>).
/// The clips are built once per process and shared by every load of the scene.
/// </summary>
public sealed class SoundBank
{
    /// <summary>Highest index of each list that the game plays, plus one.</summary>
    public const int ToolCount = ToolClip.Count;
    public const int VoiceCount = VoiceClip.Count;
    public const int ScaryCount = ScaryClip.Count;

    private static readonly Lazy<SoundBank> Shared = new(Build, LazyThreadSafetyMode.ExecutionAndPublication);
    private readonly Dictionary<string, SoundClip> _named = new(StringComparer.Ordinal);

    private SoundBank()
    {
    }

    public static SoundBank Create() => Shared.Value;

    // The clips a scene may play as soon as it starts: a load waits for these, not for the later loops.
    private SoundClip[] _first = Array.Empty<SoundClip>();

    /// <summary>
    /// Waits until every clip but the later loops is made (a scene built with the bank calls it at the end of its
    /// build, so that its first frames wait for no sound); a recipe's failure is thrown here.
    /// </summary>
    public void WaitForClips()
    {
        foreach (var clip in _first)
        {
            clip.Wait();
        }
    }

    /// <summary>
    /// Starts making the clips on another thread, so that they are ready, or nearly, when the first scene is
    /// built (the program calls it before it opens its window). A failure to set the bank up is kept and thrown by
    /// <see cref="Create"/>; a recipe's, by <see cref="WaitForClips"/> or by its clip.
    /// </summary>
    public static void Warm() => ThreadPool.QueueUserWorkItem(static _ =>
    {
        try
        {
            _ = Shared.Value;
        }
        catch (Exception)
        {
            // The lazy value keeps the exception; Create throws it on the game's thread.
        }
    });

    /// <summary>Tool and interaction sounds, by index.</summary>
    public SoundClip[] clip_tool { get; private set; } = Array.Empty<SoundClip>();
    /// <summary>Voices of the player and the enemies, by index.</summary>
    public SoundClip[] clip_voice { get; private set; } = Array.Empty<SoundClip>();
    /// <summary>Frights of the ambience, by index.</summary>
    public SoundClip[] clip_scary { get; private set; } = Array.Empty<SoundClip>();

    public SoundClip StepHouse1 => Named("step_house_1");
    public SoundClip StepHouse2 => Named("step_house_2");
    public SoundClip StepYard1 => Named("step_yard_1");
    public SoundClip StepYard2 => Named("step_yard_2");
    public SoundClip Crouch => Named("crouch");
    public SoundClip MusicMenu => Named("music_menu");
    public SoundClip MusicHome => Named("music_home");
    public SoundClip MusicYard => Named("music_yard");
    public SoundClip Water => Named("water");
    public SoundClip Machine => Named("machine");
    public SoundClip Radio => Named("radio");
    public SoundClip Punisher => Named("punisher");
    public SoundClip Drop => Named("drop");
    public SoundClip EnemyStep1 => Named("enemy_step_1");
    public SoundClip EnemyStep2 => Named("enemy_step_2");
    public SoundClip GrandpaStep1 => Named("grandpa_step_1");
    public SoundClip GrandpaStep2 => Named("grandpa_step_2");
    public SoundClip EnemyAttack => Named("enemy_attack");
    public SoundClip GunShot => Named("gun_shot");
    public SoundClip GunCock => Named("gun_cock");
    public SoundClip GhostIdle => Named("ghost_idle");
    public SoundClip Button => Named("button");

    public IReadOnlyDictionary<string, SoundClip> All => _named;

    /// <summary>Every clip's name, the lists first by index, then the named clips.</summary>
    public IReadOnlyList<string> Names { get; private set; } = Array.Empty<string>();

    public SoundClip Named(string name) => _named.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"no sound clip named '{name}'");

    /// <summary>The length of a loop that is made after the bank is ready, or 0 for a clip made with it.</summary>
    private static float LaterSeconds(string name) => name switch
    {
        "music_home" => Music.HomeSeconds,
        "music_yard" => Music.YardSeconds,
        _ => 0,
    };

    private static SoundBank Build()
    {
        var bank = new SoundBank
        {
            clip_tool = new SoundClip[ToolCount],
            clip_voice = new SoundClip[VoiceCount],
            clip_scary = new SoundClip[ScaryCount],
        };
        var jobs = new List<(string name, Func<float[]> make, Action<SoundClip> put)>();
        for (var i = 0; i < ToolCount; i++)
        {
            var k = i;
            jobs.Add(($"tool_{k:00}_{SoundRecipes.ToolName(k)}", () => SoundRecipes.Tool(k), c => bank.clip_tool[k] = c));
        }
        for (var i = 0; i < VoiceCount; i++)
        {
            var k = i;
            jobs.Add(($"voice_{k:00}_{SoundRecipes.VoiceName(k)}", () => SoundRecipes.Voice(k), c => bank.clip_voice[k] = c));
        }
        for (var i = 0; i < ScaryCount; i++)
        {
            var k = i;
            jobs.Add(($"scary_{k}", () => SoundRecipes.Scary(k), c => bank.clip_scary[k] = c));
        }
        foreach (var name in SoundRecipes.NamedClips)
        {
            var n = name;
            jobs.Add((n, () => SoundRecipes.Named(n), c => bank._named[n] = c));
        }
        // Each recipe is independent and seeded by its own name, so the order of work does not change a sample.
        // Each clip is brought to its category's level once, here. Every clip is made on another thread: the
        // scene is built with the clips meanwhile and waits for them at its end (see WaitForClips). The house's
        // and the yard's loops are not played before the night starts: they are queued after the rest, not
        // waited for, and a mixer that plays one sooner waits for it. The menu's loop, played at once, starts
        // first of the rest.
        var results = new SoundClip[jobs.Count];
        float[] Make(int i)
        {
            var samples = jobs[i].make();
            SoundLevels.Apply(samples, Synth.Rate, SoundRecipes.Category(jobs[i].name));
            return samples;
        }
        var later = Enumerable.Range(0, jobs.Count).Where(i => LaterSeconds(jobs[i].name) > 0).ToArray();
        var now = Enumerable.Range(0, jobs.Count).Except(later).OrderByDescending(i => SoundRecipes.Category(jobs[i].name) == SoundCategory.Music).ToArray();
        foreach (var i in now)
        {
            results[i] = new SoundClip(jobs[i].name, Synth.Rate, Task.Run(() => Make(i)));
        }
        bank._first = now.Select(i => results[i]).ToArray();
        foreach (var i in later)
        {
            results[i] = new SoundClip(jobs[i].name, Music.SampleCount(LaterSeconds(jobs[i].name)), Synth.Rate, Task.Run(() => Make(i)));
        }
        for (var i = 0; i < jobs.Count; i++)
        {
            jobs[i].put(results[i]);
            bank._named[jobs[i].name] = results[i];
        }
        bank.Names = jobs.ConvertAll(j => j.name);
        return bank;
    }
}
