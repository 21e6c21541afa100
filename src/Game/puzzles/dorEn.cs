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
    private DoorEntry? _entry;

    public override void Start()
    {
        target1 = Scene.Find("morvane");
        target2 = Scene.Find("grandpa");
        player = Scene.Find(GameNames.PlayerObject)!;
        _player = player.GetComponent<Game.player>()!;
        _entry = DoorTable.ByOpener(dorNumber);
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
        if (dorNumber == DoorTable.YardDoorOpener)
        {
            // The yard door has no flag: it is told to open every frame while an enemy is near.
            _player.animDorOutside.SetTrigger("open");
        }
        else if (_entry is { } entry)
        {
            OpenSilently(ref _player.OpenFlag(entry), _player.Controller(entry));
        }
    }

    // Only doors close again behind the enemy; the cabinets stay open.
    private void Close()
    {
        if (_entry is { Part: DoorPart.Door } entry)
        {
            CloseSilently(ref _player.OpenFlag(entry), _player.Controller(entry));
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
