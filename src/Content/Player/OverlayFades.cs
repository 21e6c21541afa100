using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>The overlays that cover much of the screen at once, faded in and out while reduced flashing is on.</summary>
public static class OverlayFades
{
    public const string ObjectName = "overlayFader";

    /// <summary>The three blood overlays, by object name (the ghost's face, a thing of the world, fades by its own group).</summary>
    public static readonly string[] Overlays = ["UI_blood", "UI_bloodFull", "UI_bloodmin"];

    public static OverlayFader Build(Scene scene)
    {
        var fader = new OverlayFader();
        foreach (var name in Overlays)
        {
            var o = scene.FindAny(name) ?? throw new InvalidOperationException($"the overlay \"{name}\" is missing");
            fader.overlays.Add(o.GetComponent<UiElement>()!);
        }
        return scene.CreateObject(ObjectName).AddComponent(fader);
    }
}
