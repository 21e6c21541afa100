/*
 * Builds the parts of the menus: a helper creates a scene object under a parent, adds a component
 * to it and places it by a Vector4, where X and Y are the top left anchor and Z and W the bottom
 * right one, as fractions of the parent. Button and Toggle then hang a caption on their own object
 * through Label, and Button may add a picture through Icon. No changing state is kept here, so
 * callers store what they get back and decide when it is shown. The child names, the element's
 * name plus "_caption" or "_icon", matter because the options panel finds captions by them.
 */
using System.Numerics;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>The menu's look (colours, type sizes) and small helpers that make its UI elements.</summary>
public static class MenuUi
{
    public static readonly Vector4 Night = new(0.015f, 0.01f, 0.012f, 1f);
    public static readonly Vector4 Shade = new(0.02f, 0.012f, 0.012f, 0.88f);
    public static readonly Vector4 Card = new(0.07f, 0.025f, 0.025f, 0.92f);
    public static readonly Vector4 CardLight = new(0.13f, 0.04f, 0.04f, 0.95f);
    public static readonly Vector4 Blood = new(0.62f, 0.04f, 0.04f, 1f);
    public static readonly Vector4 DarkBlood = new(0.33f, 0.02f, 0.02f, 1f);
    public static readonly Vector4 Bone = new(0.9f, 0.85f, 0.78f, 1f);
    public static readonly Vector4 Ash = new(0.62f, 0.57f, 0.53f, 1f);
    public static readonly Vector4 Ember = new(0.95f, 0.28f, 0.2f, 1f);
    /// <summary>
    /// With alpha 0 a panel has no visible background, so it can group children or carry just an
    /// image, as the brightness marks do.
    /// </summary>
    public static readonly Vector4 Clear = new(0, 0, 0, 0);

    /// <summary>
    /// Returns the object, not the component, because callers mostly need its Node as a parent for
    /// more elements. A null parent goes straight to CreateObject; the options panel makes its root
    /// that way.
    /// </summary>
    public static SceneObject Panel(Scene scene, string name, Node? parent, Vector4 rect, Vector4 color, int order = 0)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent(new Panel { anchorMin = new Vector2(rect.X, rect.Y), anchorMax = new Vector2(rect.Z, rect.W), color = color, order = order });
        return obj;
    }

    public static TextLabel Label(Scene scene, string name, Node parent, Vector4 rect, string text, float size, Vector4 color, TextAlign align = TextAlign.Center, int order = 0)
    {
        var obj = scene.CreateObject(name, parent);
        return obj.AddComponent(new TextLabel
        {
            anchorMin = new Vector2(rect.X, rect.Y),
            anchorMax = new Vector2(rect.Z, rect.W),
            text = text,
            fontSize = size,
            textColor = color,
            align = align,
            order = order,
        });
    }

    /// <summary>A button with a caption; its key is drawn on its face by the desktop.</summary>
    public static Button Button(Scene scene, string name, Node parent, Vector4 rect, string caption, string key, Action onClick, float size = 0.032f, Vector4? color = null, int order = 0, string? icon = null)
    {
        var obj = scene.CreateObject(name, parent);
        var button = obj.AddComponent(new Button
        {
            anchorMin = new Vector2(rect.X, rect.Y),
            anchorMax = new Vector2(rect.Z, rect.W),
            color = color ?? Card,
            hoverColor = new Vector4(0.55f, 0.06f, 0.05f, 0.55f),
            pressedColor = new Vector4(0.85f, 0.1f, 0.08f, 0.7f),
            key = key,
            order = order,
        });
        if (icon != null)
        {
            Icon(scene, name + "_icon", obj.Node, new Vector4(0.015f, 0.18f, 0.2f, 0.82f), icon);
        }
        // An empty caption makes no child at all. A caller that wants changing or differently
        // placed text passes "" and adds its own "_caption" label, as the options panel does for
        // its key buttons.
        if (caption.Length > 0)
        {
            Label(scene, name + "_caption", obj.Node, new Vector4(0.04f, 0f, 0.96f, 1f), caption, size, Bone);
        }
        button.AddClickHandler(onClick);
        return button;
    }

    public static Toggle Toggle(Scene scene, string name, Node parent, Vector4 rect, string caption, string key, string? group, bool isOn)
    {
        var obj = scene.CreateObject(name, parent);
        var toggle = obj.AddComponent(new Toggle
        {
            anchorMin = new Vector2(rect.X, rect.Y),
            anchorMax = new Vector2(rect.Z, rect.W),
            color = Card,
            key = key,
            group = group,
        });
        // The starting state is set silently, so building a toggle does not count as a choice by
        // the player.
        toggle.SetIsOnWithoutNotify(isOn);
        Label(scene, name + "_caption", obj.Node, new Vector4(0.2f, 0f, 0.98f, 1f), caption, 0.026f, Bone, TextAlign.Left);
        return toggle;
    }

    /// <summary>A square picture the desktop draws by name, at the left of its rectangle.</summary>
    public static SceneObject Icon(Scene scene, string name, Node parent, Vector4 rect, string image, Vector4? tint = null)
    {
        var obj = scene.CreateObject(name, parent);
        obj.AddComponent(new Panel
        {
            anchorMin = new Vector2(rect.X, rect.Y),
            anchorMax = new Vector2(rect.Z, rect.W),
            image = image,
            imageColor = tint ?? Ember,
            keepAspect = 1f,
        });
        return obj;
    }

    public static Vector4 Rect(float x0, float y0, float x1, float y1) => new(x0, y0, x1, y1);
}
