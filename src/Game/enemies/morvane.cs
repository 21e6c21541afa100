using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>
/// The patrolling grandmother. The head of her record (selection, reach, eyes, tuning, the capture view)
/// is the shared <see cref="Grandparent"/> (with the stuns); her own fields follow here. Her frame step,
/// hearing, sleep while stunned and bed attack are in the partial files beside this one.
/// </summary>
public sealed partial class morvane : Grandparent
{
    public player _player = null!;
    public SoundSource auDrop = null!;
    public SoundSource au_morvane = null!;
    // Floor distance to the player in the last chase frame.
    public float mat;
    public bool fix_once_killP;
    public bool onceBedAttack = true;
    public SceneObject morvane_bed1 = null!;
    public SceneObject morvane_bed2 = null!;
    private bool onceLosttime;
    public bool isNoise;
    private bool isSleep;
    private bool is_see_audio;

    protected override player Record => _player;
    protected override ref bool OnceLosttime => ref onceLosttime;
    protected override ref bool FixOnceKillP => ref fix_once_killP;
    protected override ref float Mat => ref mat;
    protected override SoundSource IdleVoice => au_morvane;
    protected override int IdleClip() => Random.Range(VoiceClip.GrannyMutterFirst, VoiceClip.GrannyMutterLast);
    protected override (int min, int max) IdlePause => (40, 69);
}
