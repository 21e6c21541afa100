/*
 * Swaps a held launcher or shotgun for its in-hand pieces, and fires both weapons. btn_hand calls
 * the take methods after take() has filled tarwObj, and releaseHeld calls the break methods before
 * clearing it, so all four rely on tarwObj being set. Each shot copies a hidden template at the
 * main view's position, pushes the copy along the view's forward direction and lowers its
 * ammunition count.
 */
using System.Numerics;
using HollowHouse.Game.Text;
using HollowHouse.Platform;
using HollowHouse.Platform.Text;

namespace HollowHouse.Game;

public sealed partial class player
{
    /// <summary>The held object is the launcher: its in-hand pieces show instead of it.</summary>
    private void take_okh()
    {
        // Only the launcher's visibility changes: tarwObj still refers to it, which is how
        // break_okh recognises it later by name.
        foreach (var piece in okh_all)
        {
            piece.SetActive(true);
            tarwObj!.SetActive(false);
        }
    }

    /// <summary>
    /// The shotgun is handled like the launcher in take_okh, with gun_all as its pieces.
    /// </summary>
    private void take_gun()
    {
        foreach (var piece in gun_all)
        {
            piece.SetActive(true);
            tarwObj!.SetActive(false);
        }
    }

    /// <summary>
    /// releaseHeld calls this for whatever is held, so anything not named "okh" must pass through
    /// untouched. For the launcher it undoes take_okh, making the object visible again before it is
    /// thrown.
    /// </summary>
    private void break_okh()
    {
        if (tarwObj!.Name != "okh")
        {
            return;
        }
        foreach (var piece in okh_all)
        {
            piece.SetActive(false);
            tarwObj.SetActive(true);
        }
    }

    /// <summary>
    /// Counterpart of break_okh for the shotgun; since one object has one name, at most one of the
    /// two acts on a drop.
    /// </summary>
    private void break_gun()
    {
        if (tarwObj!.Name != "shotgun")
        {
            return;
        }
        foreach (var piece in gun_all)
        {
            piece.SetActive(false);
            tarwObj.SetActive(true);
        }
    }

    /// <summary>The dart button: a dart leaves 0.2 s after the press.</summary>
    public void btn_okh()
    {
        if (dash_count <= 0)
        {
            showSubtitle(StoredTexts.NoDarts);
            return;
        }
        StartSequence(helper_okh());
        au_tool.Play(clip_tool[ToolClip.DartThrow]);
        _morvane.comForNoise(_morvane.player);
    }

    private IEnumerator<Wait> helper_okh()
    {
        okh_miniKesh.SetActive(false);
        okh_langKesh.SetActive(true);
        yield return Wait.Seconds(0.2f);
        okh_miniKesh.SetActive(true);
        okh_langKesh.SetActive(false);
        // The view is read after the wait, so the dart flies where the player looks 0.2 s after
        // the press, not where they looked when pressing.
        var eye = Scene.Views.Main!.Node;
        var dart = SpawnShot(dash, eye.Position, eye.Rotation);
        dart.GetComponent<Rigidbody>()!.AddForce(eye.Forward * dashForce, ForceMode.Impulse);
        dash_count -= 1;
    }

    /// <summary>The shotgun button: one pellet, then 0.5 s of cool-down.</summary>
    public void btn_gun()
    {
        // Ammunition is tested before the cool-down, so with no shells left a press shows the text
        // even while canShoot is still false.
        if (bullet_count == 0)
        {
            showSubtitle(StoredTexts.NoShells);
            return;
        }
        if (!canShoot)
        {
            return;
        }
        animGun.SetTrigger("shoot");
        var eye = Scene.Views.Main!.Node;
        var pellet = SpawnShot(bullet, eye.Position, eye.Rotation);
        pellet.GetComponent<Rigidbody>()!.AddForce(eye.Forward * bulletForce, ForceMode.Impulse);
        bullet_count -= 1;
        gunFlash.Play();
        Scene.Destroy(pellet, 2);
        StartSequence(delay_fire());
        _morvane.comForNoise(_morvane.player);
        au_tool.Play(clip_tool[ToolClip.ShotgunBlast]);
    }

    /// <summary>
    /// btn_gun returns early while canShoot is false, which limits fire to about two shots a
    /// second.
    /// </summary>
    private IEnumerator<Wait> delay_fire()
    {
        canShoot = false;
        yield return Wait.Seconds(0.5f);
        canShoot = true;
    }

    // The dart and pellet templates wait hidden in the scene; a shot is a live copy of one.
    private SceneObject SpawnShot(SceneObject template, Vector3 position, Quaternion rotation)
    {
        var copy = Scene.Spawn(template, position, rotation);
        copy.SetActive(true);
        return copy;
    }
}
