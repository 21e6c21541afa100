using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>
/// The ghost. This file holds her record and her activation delay; her haunting (teleports, facing the
/// player, the attacks) lives in selena.Haunting.cs.
/// </summary>
public sealed partial class selena : Component
{
    public bool choice;
    public bool Active;
    public SceneObject selena_inside = null!;
    public SceneObject selena_outside = null!;
    public List<Node> teleportPoints = new();
    public float activationRadius = 5;
    public Node player = null!;
    public bool selenaCom;
    public bool delayWorkUpdate;
    public float howComSelena;
    public player _player = null!;
    public SoundSource auGhost_idle = null!;
    /// <summary>Fades the apparition in and out for a player who asks for reduced flashing.</summary>
    public FadeGroup selena_insideFade = null!;

    /// <summary>Wakes the ghost a minute after the day start.</summary>
    public IEnumerator<Wait> delayForAfterDemoIntro()
    {
        yield return Wait.Seconds(60);
        if (!choice || Active)
        {
            yield break;
        }
        Active = true;
        OnActivated();
        yield return Wait.Seconds(1);
        delayWorkUpdate = true;
    }
}
