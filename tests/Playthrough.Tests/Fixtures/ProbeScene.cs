/*
 * Builds the scene in which input and looking can be tested without the house. Both public ways in
 * end in the private Build: one fixes the sensitivity at 2, the other returns a delegate that
 * keeps the caller's value until a scene is handed to it. Objects are reached later by name, so a
 * rename here must be followed in Probe and in the scripts.
 */
using System.Numerics;

namespace HollowHouse.Playthrough.Tests;

/// <summary>A small scene: a button, a hidden button, a toggle, an input probe, a looking body with an eye, and marks to look at.</summary>
public static class ProbeScene
{
    public static InputProbe Probe(Scene scene) => scene.Find("probe")!.GetComponent<InputProbe>()!;

    public static void Build(Scene scene) => Build(scene, 2f);

    public static Action<Scene> WithSensitivity(float sensitivity) => s => Build(s, sensitivity);

    private static void Build(Scene scene, float sensitivity)
    {
        var probeObj = scene.CreateObject("probe");
        var probe = probeObj.AddComponent(new InputProbe());
        var button = scene.CreateObject("btn_ring").AddComponent(new Button());
        button.AddClickHandler(probe.OnClick);
        var hidden = scene.CreateObject("btn_hidden");
        hidden.AddComponent(new Button());
        hidden.SetActive(false);
        scene.CreateObject("T_switch").AddComponent(new Toggle());

        var body = scene.CreateObject("Player");
        var eye = scene.CreateObject("eye", body.Node);
        eye.Node.LocalPosition = new Vector3(0, 1.6f, 0);
        eye.AddComponent(new Camera { isMain = true });
        body.AddComponent(new MouseLook { sensitivity = sensitivity, eye = eye.Node });

        Mark(scene, "mark_right", new Vector3(5, 1.6f, 0));
        Mark(scene, "mark_behind_low", new Vector3(-1, 0.2f, -3));
        // From the eye at 1.6 this is 28.4 up and 1 along, about 88 degrees, beyond the 70 at
        // which MouseLook stops.
        Mark(scene, "mark_overhead", new Vector3(0, 30f, 1));
    }

    private static void Mark(Scene scene, string name, Vector3 at) => scene.CreateObject(name).Node.Position = at;
}
