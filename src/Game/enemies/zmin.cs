using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>
/// A floor noise trigger: a pick-up that lands on this floor (or bounces on it) makes a noise that calls the
/// grandmother to the spot, and the drop sound plays. Armed 5 s after the scene starts, and for good.
/// </summary>
public sealed class zmin : Component
{
    // Where the last noise on this floor was made: this trigger's own "NoisePoint" object.
    private Node pointNoise = null!;
    public morvane _morvane = null!;
    private bool delay;

    public override void Start()
    {
        _morvane = Scene.FindAny("morvane")!.GetComponent<morvane>()!;
        pointNoise = Scene.CreateObject("NoisePoint").Node;
        StartSequence(timer());
    }

    private IEnumerator<Wait> timer()
    {
        yield return Wait.Seconds(5);
        delay = true;
    }

    public override void OnCollisionEnter(Collision collision)
    {
        if (collision.tag == GameNames.Tags.Pickup && delay)
        {
            pointNoise.Position = collision.Object.Node.Position;
            _morvane.comForNoise(pointNoise);
            _morvane.auDrop.Play();
        }
    }
}
