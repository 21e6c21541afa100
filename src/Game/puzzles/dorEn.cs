using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>
/// Opens its door by itself when an enemy comes within 1 unit of it, and closes it again once the
/// player is more than 5 units away. dorNumber picks the door: 1-14 the doors, 15-17 three cabinets,
/// 18 the yard door.
/// </summary>
public sealed class dorEn : Component
{
    public SceneObject? target1;
    public SceneObject? target2;
    public player _player = null!;
    public SceneObject player = null!;
    public int dorNumber;

    public override void Start()
    {
        target1 = Scene.Find("morvane");
        target2 = Scene.Find("grandpa");
        player = Scene.Find("Player")!;
        _player = player.GetComponent<Game.player>()!;
    }

    public override void Update()
    {
        Vector3 playerPosition = player.Node.Position;
        Vector3 doorPosition = Node.Position;
        if (target1 == null && target2 == null)
        {
            return;
        }
        bool approached =
            target1 != null && Vector3.Distance(target1.Node.Position, doorPosition) < 1.0f ||
            target2 != null && Vector3.Distance(target2.Node.Position, doorPosition) < 1.0f;
        if (approached)
        {
            Open();
        }
        else if (Vector3.Distance(playerPosition, doorPosition) > 5.0f)
        {
            Close();
        }
    }

    private void Open()
    {
        var p = _player;
        switch (dorNumber)
        {
            case 1: OpenSilently(ref p.bd1, p.animD1); break;
            case 2: OpenSilently(ref p.bd2, p.animD2); break;
            case 3: OpenSilently(ref p.bd3, p.animD3); break;
            case 4: OpenSilently(ref p.bd4, p.animD4); break;
            case 5: OpenSilently(ref p.bd5, p.animD5); break;
            case 6: OpenSilently(ref p.bd6, p.animD6); break;
            case 7: OpenSilently(ref p.bd7, p.animD7); break;
            case 8: OpenSilently(ref p.bd8, p.animD8); break;
            case 9: OpenSilently(ref p.bd9, p.animD9); break;
            case 10: OpenSilently(ref p.bd10, p.animD10); break;
            case 11: OpenSilently(ref p.bd11, p.animD11); break;
            case 12: OpenSilently(ref p.bd12, p.animD12); break;
            case 13: OpenSilently(ref p.bd13, p.animD13); break;
            case 14: OpenSilently(ref p.bd14, p.animD14); break;
            case 15: OpenSilently(ref p.kk14, p.animKK14); break;
            case 16: OpenSilently(ref p.kk15, p.animKK15); break;
            case 17: OpenSilently(ref p.kk16, p.animKK16); break;
            // The yard door has no flag: it is told to open every frame while an enemy is near.
            case 18: p.animDorOutside.SetTrigger("open"); break;
        }
    }

    private void Close()
    {
        var p = _player;
        switch (dorNumber)
        {
            case 1: CloseSilently(ref p.bd1, p.animD1); break;
            case 2: CloseSilently(ref p.bd2, p.animD2); break;
            case 3: CloseSilently(ref p.bd3, p.animD3); break;
            case 4: CloseSilently(ref p.bd4, p.animD4); break;
            case 5: CloseSilently(ref p.bd5, p.animD5); break;
            case 6: CloseSilently(ref p.bd6, p.animD6); break;
            case 7: CloseSilently(ref p.bd7, p.animD7); break;
            case 8: CloseSilently(ref p.bd8, p.animD8); break;
            case 9: CloseSilently(ref p.bd9, p.animD9); break;
            case 10: CloseSilently(ref p.bd10, p.animD10); break;
            case 11: CloseSilently(ref p.bd11, p.animD11); break;
            case 12: CloseSilently(ref p.bd12, p.animD12); break;
            case 13: CloseSilently(ref p.bd13, p.animD13); break;
            case 14: CloseSilently(ref p.bd14, p.animD14); break;
        }
    }

    private static void OpenSilently(ref bool open, AnimationController door)
    {
        if (!open)
        {
            door.SetTrigger("open");
            open = true;
        }
    }

    private static void CloseSilently(ref bool open, AnimationController door)
    {
        if (open)
        {
            door.SetTrigger("close");
            open = false;
        }
    }
}
