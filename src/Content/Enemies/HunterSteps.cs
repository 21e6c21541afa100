using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>Footfalls of a walking grandparent: one step sound every stride walked, left and right in turn.</summary>
public sealed class HunterSteps : Component
{
    public SoundSource source = null!;
    public SoundClip step1 = null!;
    public SoundClip step2 = null!;
    public float stride = 0.75f;

    private Vector3 _last;
    private float _walked;
    private bool _left;

    public override void Start() => _last = Node.Position;

    public override void Update()
    {
        var now = Node.Position;
        // A jump (put back on a start point) is no walk.
        float moved = new Vector2(now.X - _last.X, now.Z - _last.Z).Length();
        _last = now;
        if (moved > 1f)
        {
            return;
        }
        _walked += moved;
        if (_walked < stride)
        {
            return;
        }
        _walked = 0;
        _left = !_left;
        source.Play(_left ? step1 : step2);
    }
}
