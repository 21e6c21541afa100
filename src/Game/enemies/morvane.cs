using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>
/// The patrolling grandmother. This file holds her record; her patrol, sight, chase, hearing and
/// bed attack live in the partial files beside it as they are built.
/// </summary>
public sealed partial class morvane : Component
{
    // Takes part in this game (set by the menu's enemy selection).
    public bool choice;
    public Node player = null!;
    public float stopDistance;
    public AnimationController animator = null!;
    // Hunts now (set at the day start and the day change).
    public bool Active;
    public bool isSee;
    public List<Node> waypoints = new();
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
    public player _player = null!;
    public SoundSource auDrop = null!;
    public SoundSource au_morvane = null!;
    public float mat;
    public bool fix_once_killP;
    public bool onceBedAttack = true;
    public SceneObject morvane_bed1 = null!;
    public SceneObject morvane_bed2 = null!;
    public bool isNoise;


    /// <summary>A noise at a point: she walks there to look. Her hearing arrives with her chase behaviour.</summary>
    public void comForNoise(Node point)
    {
        lastNoise = point;
    }

    /// <summary>The last noise she was told about (nothing yet reads it but the debug view).</summary>
    public Node? lastNoise;
}
