using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>
/// The glint on a pick-up: it turns towards the player and pulses (fully out and back in every 2 s) while
/// the thing lies free, and fades out within a second while the player carries it (the hand switches
/// <see cref="isFadingEnabled"/>). Turned on again it pulses on from the alpha it has.
/// </summary>
public sealed class shain : Component
{
    public Node? player;
    private float fadeSpeed = 1;
    public bool isFadingEnabled = true;
    public SpriteRenderer spriteRenderer = null!;
    public float alpha = 1;
    private bool fadingOut = true;
    // What the last turn was worked out from, and the local rotation it gave: while none of it has changed, the
    // turn would come out the same to the bit (a still player, a glint lying where it fell).
    private bool _turned;
    private Vector3 _turnedFrom;
    private Vector3 _turnedTo;
    private Quaternion _turnedUnder;
    private Quaternion _turnedLocal;

    public override void Start()
    {
        player = Scene.FindAny(GameNames.PlayerObject)?.Node;
        spriteRenderer = Object.GetComponent<SpriteRenderer>()!;
    }

    public override void Update()
    {
        if (player != null)
        {
            var own = Node.Position;
            var to = player.Position;
            var under = Node.Parent?.Rotation ?? Quaternion.Identity;
            if (!_turned || !MathUtil.SameBits(own, _turnedFrom) || !MathUtil.SameBits(to, _turnedTo) || !MathUtil.SameBits(under, _turnedUnder)
                || !MathUtil.SameBits(Node.LocalRotation, _turnedLocal))
            {
                float angle = MathF.Atan2(to.Y - own.Y, to.X - own.X) * 57.29578f;
                Node.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathUtil.Deg2Rad);
                _turned = true;
                _turnedFrom = own;
                _turnedTo = to;
                _turnedUnder = under;
                _turnedLocal = Node.LocalRotation;
            }
        }
        float step = fadeSpeed * Time.DeltaTime;
        if (isFadingEnabled)
        {
            if (fadingOut)
            {
                alpha -= step;
                if (alpha <= 0)
                {
                    alpha = 0;
                    fadingOut = false;
                }
            }
            else
            {
                alpha += step;
                if (alpha >= 1)
                {
                    alpha = 1;
                    fadingOut = true;
                }
            }
            spriteRenderer.color = new Vector4(1, 1, 1, alpha);
        }
        else if (alpha > 0)
        {
            alpha = MathF.Max(0, alpha - step);
            spriteRenderer.color = new Vector4(1, 1, 1, alpha);
        }
    }
}
