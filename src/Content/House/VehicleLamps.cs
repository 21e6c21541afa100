using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// A vehicle's lamps, dark while it stands and lit once its controller leaves the standing state (the car
/// started, the engine running): the lamp surfaces glow and the object holding the lamps' lights is shown.
/// </summary>
public sealed class VehicleLamps : Component
{
    public AnimationController vehicle = null!;
    public List<MeshRenderer> lamps = new();
    public List<Vector3> glows = new();
    public SceneObject lights = null!;
    private bool _lit;

    public override void Start() => Light(false);

    public override void Update()
    {
        bool on = vehicle.currentState != Motion.Idle;
        if (on != _lit)
        {
            Light(on);
        }
    }

    private void Light(bool on)
    {
        _lit = on;
        for (int i = 0; i < lamps.Count; i++)
        {
            lamps[i].emission = on ? glows[i] : glows[i] * 0.05f;
        }
        lights.SetActive(on);
    }
}
