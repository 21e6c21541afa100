using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>
/// The armed grandfather. The head of his record (selection, reach, eyes, tuning, the capture view) is the
/// shared <see cref="Grandparent"/>; his own fields follow here. His frame step, the aim-and-fire cycle and
/// the stuns are in the partial files beside this one.
/// </summary>
public sealed partial class granpa : Grandparent
{
    public SceneObject breakGunPoint = null!;
    public SceneObject shootPoint = null!;
    public SceneObject gunObj = null!;
    public SceneObject gunInHand = null!;
    public player _player = null!;
    public bool haveGun;
    public float delayShoot;
    public SoundSource au_granpa = null!;
    public SoundSource auShoot = null!;
    // The hammer cocked at the start of each aim: the tell before the shot.
    public SoundSource auCock = null!;
    public ParticleEffect gunFlash = null!;
    // Floor distance to the player in the last unarmed chase frame.
    public float mat;
    public bool fix_once_killP;
    public float inaccuracy = 5;
    private bool isAimingAndShoot;
    private SequenceHandle? _aim;
    private bool onceLosttime;
    public Node onlyGunPoint = null!;

    protected override player Player => _player;
    protected override ref bool OnceLosttime => ref onceLosttime;
    protected override ref bool FixOnceKillP => ref fix_once_killP;
    protected override ref float Mat => ref mat;
    protected override SoundSource IdleVoice => au_granpa;
    protected override int IdleClip()
    {
        int k = Random.Range(1, 5);
        return k == 5 ? VoiceClip.GrandpaGrumbleLong : VoiceClip.GrandpaGrumbleFirst + (k - 1);
    }

    protected override (int min, int max) IdlePause => (50, 79);

    /// <summary>When he is not in the game, his gun lies in the house for the player to find.</summary>
    public void onlyGunPointTranc()
    {
        gunObj.SetActive(true);
        gunObj.Node.Position = onlyGunPoint.Position;
    }
}
