using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>
/// The armed grandfather. This file holds his record; patrol, sight, chase and the aim-and-fire cycle
/// live in the partial files beside it as they are built.
/// </summary>
public sealed partial class granpa : Component
{
    public bool choice;
    public Node player = null!;
    public float stopDistance;
    public AnimationController animator = null!;
    public bool Active;
    public bool isSee;
    public List<Node> waypoints = new();
    public bool isWaiting;
    public bool isSearching;
    public NavMeshAgent agent = null!;
    public float raycastDistance = 300;
    public Node raycastEye1 = null!;
    public Node raycastEye2 = null!;
    public Node raycastEye3 = null!;
    public Node raycastEye4 = null!;
    public Node raycastEye5 = null!;
    public int dontSeeLong;
    public int dashHit_long;
    public int bulletHit_long;
    public bool isHit;
    public SceneObject camKill = null!;
    public SceneObject breakGunPoint = null!;
    public SceneObject shootPoint = null!;
    public SceneObject gunObj = null!;
    public SceneObject gunInHand = null!;
    public player _player = null!;
    public bool haveGun;
    public float delayShoot;
    public SoundSource au_granpa = null!;
    public SoundSource auShoot = null!;
    public ParticleEffect gunFlash = null!;
    public float mat;
    public bool fix_once_killP;
    public float inaccuracy = 5;
    public Node onlyGunPoint = null!;

    /// <summary>When he is not in the game, his gun lies in the house for the player to find.</summary>
    public void onlyGunPointTranc()
    {
        gunObj.Node.Position = onlyGunPoint.Position;
        gunObj.SetActive(true);
    }
}
