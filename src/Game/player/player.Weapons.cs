using System.Numerics;
using HollowHouse.Game.Text;
using HollowHouse.Platform;
using HollowHouse.Platform.Text;

namespace HollowHouse.Game;

public sealed partial class player
{
    /// <summary>A weapon the hand can hold: the name of its object in the world and its in-hand pieces.</summary>
    private readonly record struct Weapon(string Name, List<SceneObject> Pieces);

    private Weapon Launcher => new("okh", okh_all);

    private Weapon Shotgun => new("shotgun", gun_all);

    /// <summary>The held object is this weapon: its in-hand pieces show instead of it.</summary>
    private void TakeWeapon(Weapon weapon)
    {
        foreach (var piece in weapon.Pieces)
        {
            piece.SetActive(true);
            tarwObj!.SetActive(false);
        }
    }

    /// <summary>If the held object is this weapon, its in-hand pieces hide and the object shows again.</summary>
    private void BreakWeapon(Weapon weapon)
    {
        if (tarwObj!.Name != weapon.Name)
        {
            return;
        }
        foreach (var piece in weapon.Pieces)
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
        _morvane.makeGunNoise();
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
        _morvane.makeGunNoise();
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
