using HollowHouse.Platform;

namespace HollowHouse.Game;

public sealed partial class player
{
    /// <summary>The hand button: acts on whatever lies straight ahead within reach.</summary>
    public void btn_hand()
    {
        var eye = Scene.Views.Main!.Node;
        if (!Scene.Physics.Raycast(eye.Position, eye.Forward, out var ray, raycastDistance))
        {
            return;
        }
        hit = ray;
        clickName = hit.node.Object.Name;

        // Every test looks at the same hit, one after another: the launcher and the shotgun are
        // tagged "picks", so they are first taken into the hand and then turned into the weapon.
        if (hit.node.Object.Tag == GameNames.Tags.Pickup)
        {
            take();
        }
        if (hit.node.Object.Tag == GameNames.Tags.Place)
        {
            use();
        }
        if (hit.node.Object.Tag == GameNames.Tags.Door)
        {
            dorname = hit.node.Object.Name;
            dors();
            tablekomods();
        }
        if (hit.node.Object.Name == "okh")
        {
            TakeWeapon(Launcher);
            au_tool.Play(clip_tool[ToolClip.PickUp]);
        }
        if (hit.node.Object.Tag == GameNames.Tags.Dart)
        {
            au_tool.Play(clip_tool[ToolClip.PickUp]);
            dash_count += 1;
            Scene.Destroy(hit.node.Object);
        }
        if (hit.node.Object.Name == "shotgun")
        {
            au_tool.Play(clip_tool[ToolClip.GunRack]);
            TakeWeapon(Shotgun);
            _granpa.haveGun = false;
        }
        if (hit.node.Object.Tag == GameNames.Tags.Shell)
        {
            au_tool.Play(clip_tool[ToolClip.PickUp]);
            bullet_count += 1;
            Scene.Destroy(hit.node.Object);
        }
    }

    /// <summary>Takes the hit object into the hand, letting go of what was held.</summary>
    private void take()
    {
        if (tarwObj != null)
        {
            throwWhenFullHand();
        }
        var picked = hit.node.Object;
        var box = picked.GetComponent<BoxCollider>();
        if (box != null)
        {
            box.enabled = false;
        }
        var body = picked.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.isKinematic = true;
        }
        picked.Node.Position = handPoss.Position;
        handStr = picked.Name;
        tarwObj = Scene.Find(handStr)!;
        tarwObj.Node.SetParent(handPoss, keepWorld: true);
        ChangeLayerToSix();
        SetHeldMarkerFading(false);
        au_tool.Play(clip_tool[ToolClip.PickUp]);
    }

    private void throwWhenFullHand() => releaseHeld();

    /// <summary>The drop button: throws the held object forward; nothing when the hand is empty.</summary>
    public void btn_throw()
    {
        if (tarwObj == null)
        {
            return;
        }
        releaseHeld();
    }

    private void releaseHeld()
    {
        BreakWeapon(Launcher);
        BreakWeapon(Shotgun);
        SetHeldMarkerFading(true);
        ChangeLayerToNon();
        var held = tarwObj!;
        held.Node.Position = breakPoss.Position;
        held.Node.SetParent(null, keepWorld: true);
        var box = held.GetComponent<BoxCollider>();
        if (box != null)
        {
            box.enabled = true;
        }
        var body = held.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.isKinematic = false;
            body.AddForce(Scene.Views.Main!.Node.Forward * throwForce, ForceMode.Impulse);
        }
        handStr = "";
        tarwObj = null;
    }

    /// <summary>The held object is used up: hidden and let go of, as it was in the hand.</summary>
    private void removeHandTool()
    {
        tarwObj!.SetActive(false);
        tarwObj.Node.SetParent(null, keepWorld: true);
        handStr = "";
        tarwObj = null;
    }

    public void ChangeLayerToSix()
    {
        if (tarwObj == null)
        {
            Log.Error("tarwObj is not assigned!");
            return;
        }
        tarwObj.SetLayerRecursively(Layers.HeldObject);
    }

    public void ChangeLayerToNon()
    {
        if (tarwObj == null)
        {
            Log.Error("tarwObj is not assigned!");
            return;
        }
        tarwObj.SetLayerRecursively(Layers.Default);
    }
}
