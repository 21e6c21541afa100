using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// A look-around aid for the level designer: with HOLLOWHOUSE_VIEW=NAME set, the scene starts looking
/// through the view object NAME (e.g. "shot_kitchen") with the menu and the heads-up display put away,
/// so a screenshot shows the room itself. With HOLLOWHOUSE_VIEW_OPEN=1 as well, every door, drawer, cabinet
/// and lid is opened at the start, to see them open. HOLLOWHOUSE_VIEW_SHOW=NAME,NAME shows those objects
/// (e.g. "selena_outside", the ghost's figure at her first haunt, or "selena_inside", her apparition).
/// </summary>
public sealed class ViewerCamera : Component
{
    public const string Variable = "HOLLOWHOUSE_VIEW";

    public const string OpenVariable = "HOLLOWHOUSE_VIEW_OPEN";

    public const string ShowVariable = "HOLLOWHOUSE_VIEW_SHOW";

    public string view = "";
    public bool openAll = Environment.GetEnvironmentVariable(OpenVariable) is "1";

    public static string? Requested => Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } v ? v : null;

    public override void Start()
    {
        var target = Scene.FindAny(view);
        if (target?.GetComponent<Camera>() == null)
        {
            Engine.Log.Warning($"{Variable}: no view named '{view}'");
            return;
        }
        foreach (var ui in Scene.Components.OfType<UiElement>().ToList())
        {
            var parent = ui.Node.Parent;
            if (parent == null || parent.Object.GetComponent<UiElement>() == null)
            {
                ui.Object.SetActive(false);
            }
        }
        target.SetActive(true);
        var show = Environment.GetEnvironmentVariable(ShowVariable) ?? "";
        foreach (var name in show.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            if (Scene.FindAny(name) is { } shown)
            {
                shown.SetActive(true);
            }
            else
            {
                Engine.Log.Warning($"{ShowVariable}: no object named '{name}'");
            }
        }
        if (openAll)
        {
            foreach (var anim in Scene.Components.OfType<AnimationController>())
            {
                anim.SetTrigger("open");
            }
        }
    }
}
