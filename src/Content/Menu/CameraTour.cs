using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>Carries its view slowly along a loop of stations, each a place and a point to look at.</summary>
public sealed class CameraTour : Component
{
    public List<Vector3> stations = new();
    public List<Vector3> lookAts = new();
    /// <summary>Seconds from one station to the next.</summary>
    public float legSeconds = 30f;
    private double _t;

    public override void Start() => Apply(0);

    public override void Update()
    {
        _t += Time.DeltaTime;
        Apply(_t);
    }

    private void Apply(double t)
    {
        int n = stations.Count;
        double legs = t / legSeconds;
        int i = (int)Math.Floor(legs) % n;
        float f = (float)(legs - Math.Floor(legs));
        // Ease in and out of every station.
        f = f * f * (3 - 2 * f);
        int j = (i + 1) % n;
        Node.Position = Vector3.Lerp(stations[i], stations[j], f);
        Node.LookAt(Vector3.Lerp(lookAts[i], lookAts[j], f));
    }
}
