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
    public SoundClip EnemyAttack => Named("enemy_attack");
    public SoundClip GunShot => Named("gun_shot");
    public SoundClip GunCock => Named("gun_cock");
    public SoundClip GhostIdle => Named("ghost_idle");
    public SoundClip Button => Named("button");

    public IReadOnlyDictionary<string, SoundClip> All => _named;

    public SoundClip Named(string name) => _named.TryGetValue(name, out var c) ? c : throw new KeyNotFoundException($"no sound clip named '{name}'");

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
        var results = new SoundClip[jobs.Count];
        Parallel.For(0, jobs.Count, i => results[i] = new SoundClip(jobs[i].name, jobs[i].make(), Synth.Rate));
        for (var i = 0; i < jobs.Count; i++)
        {
            jobs[i].put(results[i]);
            bank._named[jobs[i].name] = results[i];
        }
        return bank;
    }
}
