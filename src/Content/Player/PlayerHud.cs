/*
 * Creates the on-screen controls as scene objects and hands the ones that change in play to the
 * player and its controller. PlayerRig calls Build once both exist and before PlayerWiring, which
 * leaves references that are already set alone. Build goes through Element for plain items and
 * through ButtonAt, itself built on Element, for buttons. Rectangles are fractions of the
 * parent's, with Y growing downwards.
 */
using System.Numerics;
using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// The heads-up display: the in-play controls (gameUI) with the hand icon, the buttons and the tallies,
/// and outside them the subtitle panel and the leave-hiding button. Buttons carry their keyboard keys;
/// the top-right corner is left to the pause button.
/// </summary>
public static class PlayerHud
{
    private static readonly Vector4 ButtonColor = new(0.08f, 0.08f, 0.09f, 0.55f);

    public static void Build(Scene scene, FirstPersonController fps, player p)
    {
        // Fills the whole screen and is the parent of the in-play controls, so switching this one
        // object off hides them together.
        var gameUI = Element(scene, "gameUI", null, new Panel(), 0, 0, 1, 1);
        p.gameUI = gameUI;

        Element(scene, "crosshair", gameUI, new Panel { image = "crosshair", imageColor = new Vector4(1, 1, 1, 0.6f), keepAspect = 1 }, 0.49f, 0.49f, 0.51f, 0.51f);
        // Centred on the same point as the crosshair, (0.5, 0.5), and hidden at the start.
        p.handUI = Element(scene, "handUI", gameUI, new Panel { image = "hand", keepAspect = 1 }, 0.475f, 0.455f, 0.525f, 0.545f);
        p.handUI.SetActive(false);

        // Tallies, top left: darts, then shells.
        Element(scene, "dashIcon", gameUI, new Panel { image = "dart", keepAspect = 1 }, 0.015f, 0.02f, 0.055f, 0.085f);
        // Element returns the scene object, so the label is fetched back from it; it can't be
        // missing, having just been added.
        p.dash_txt = Element(scene, "dash_txt", gameUI, new TextLabel { text = "0", fontSize = 0.045f, align = TextAlign.Left }, 0.06f, 0.02f, 0.14f, 0.085f)
            .GetComponent<TextLabel>()!;
        // The shell row repeats the dart row 0.075 lower, so both must move together to stay
        // aligned.
        Element(scene, "bulletIcon", gameUI, new Panel { image = "shell", keepAspect = 1 }, 0.015f, 0.095f, 0.055f, 0.16f);
        p.bullet_txt = Element(scene, "bullet_txt", gameUI, new TextLabel { text = "0", fontSize = 0.045f, align = TextAlign.Left }, 0.06f, 0.095f, 0.14f, 0.16f)
            .GetComponent<TextLabel>()!;

        // Buttons, lower right.
        var hand = ButtonAt(scene, PlayButtons.Hand, gameUI, "F", "hand", 0.83f, 0.62f, 0.97f, 0.84f);
        hand.AddClickHandler(p.btn_hand);
        var drop = ButtonAt(scene, PlayButtons.Throw, gameUI, "G", "throw", 0.85f, 0.45f, 0.95f, 0.59f);
        drop.AddClickHandler(p.btn_throw);
        // The object is kept rather than the Button, so that the icon beneath it is shown and
        // hidden along with it.
        p.dropBtn = drop.Object;
        p.dropBtn.SetActive(false);

        var crouch = ButtonAt(scene, PlayButtons.Crouch, gameUI, "C", null, 0.72f, 0.78f, 0.81f, 0.95f);
        // No click handler is added here: the controller receives the button itself, along with
        // two posture icons that share one rectangle.
        fps.crouchButton = crouch;
        fps.standIcon = Element(scene, "standIcon", crouch.Object, new Panel { image = "stand", keepAspect = 1 }, 0.1f, 0.1f, 0.9f, 0.9f);
        fps.crouchIcon = Element(scene, "crouchIcon", crouch.Object, new Panel { image = "crouch", keepAspect = 1 }, 0.1f, 0.1f, 0.9f, 0.9f);

        // Shares its key and rectangle with the leave button below. Both start hidden.
        var hide = ButtonAt(scene, PlayButtons.UnderBed, gameUI, "H", "bed", 0.72f, 0.6f, 0.81f, 0.76f);
        hide.AddClickHandler(p.btn_underBed);
        p.btnUnderbed = hide.Object;
        p.btnUnderbed.SetActive(false);

        var dartFire = ButtonAt(scene, PlayButtons.Dart, gameUI, "R", "dart", 0.87f, 0.24f, 0.96f, 0.4f);
        dartFire.AddClickHandler(p.btn_okh);
        var gunFire = ButtonAt(scene, PlayButtons.Gun, gameUI, "T", "gun", 0.77f, 0.24f, 0.86f, 0.4f);
        gunFire.AddClickHandler(p.btn_gun);

        // Outside the in-play controls: hidden under a bed, only the way out is offered.
        var leave = ButtonAt(scene, PlayButtons.ExitBed, null, "H", "exit", 0.72f, 0.6f, 0.81f, 0.76f);
        leave.AddClickHandler(p.btn_exitBed);
        p.btnExitBed = leave.Object;
        p.btnExitBed.SetActive(false);

        // Subtitles, lower middle; the panel has no background, so an emptied text leaves nothing.
        var subtitle = Element(scene, "zirnevisObj", null, new Panel(), 0.15f, 0.84f, 0.7f, 0.94f);
        // Fills its panel, whose right edge at 0.7 stops short of the crouch button at 0.72; the
        // two overlap in height, so a wider panel would run into it.
        p.zirnevisText = Element(scene, "zirnevisText", subtitle, new TextLabel { fontSize = 0.045f, storedGlyphs = true, textColor = new Vector4(1f, 0.95f, 0.8f, 1) }, 0, 0, 1, 1)
            .GetComponent<TextLabel>()!;
        p.zirnevisObj = subtitle;
        subtitle.SetActive(false);
    }

    /// <summary>
    /// A null parent places the button directly on the screen, and a null icon leaves it bare. The
    /// icon is inset by 12% of the button on each side: on the hand button, 0.14 wide from 0.83, it
    /// may span about 0.847 to 0.953.
    /// </summary>
    private static Button ButtonAt(Scene scene, string name, SceneObject? parent, string key, string? icon, float x0, float y0, float x1, float y1)
    {
        var obj = Element(scene, name, parent, new Button { key = key, color = ButtonColor, keepAspect = 1 }, x0, y0, x1, y1);
        if (icon != null)
        {
            Element(scene, name + "_icon", obj, new Panel { image = icon, keepAspect = 1 }, 0.12f, 0.12f, 0.88f, 0.88f);
        }
        return obj.GetComponent<Button>()!;
    }

    /// <summary>
    /// Takes the top left corner (x0, y0), then the bottom right (x1, y1). The anchors are set
    /// before the element is attached, so it never joins the scene without its rectangle.
    /// </summary>
    private static SceneObject Element(Scene scene, string name, SceneObject? parent, UiElement element, float x0, float y0, float x1, float y1)
    {
        var obj = scene.CreateObject(name, parent?.Node);
        element.anchorMin = new Vector2(x0, y0);
        element.anchorMax = new Vector2(x1, y1);
        obj.AddComponent(element);
        return obj;
    }
}
