using System.Numerics;
using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// The heads-up display: the in-play controls (gameUI) with the hand icon, the prompt by the crosshair,
/// the buttons and the tallies, and outside them the subtitle panel and the leave-hiding button. Buttons
/// carry their keyboard keys; the top-right corner is left to the pause button. Each element has a place
/// in the desktop layout (small, at the edges) and in the touch layout (large, lower right); see
/// <see cref="HudLayout"/>.
/// </summary>
public static class PlayerHud
{
    private static readonly Vector4 ButtonColor = new(0.08f, 0.08f, 0.09f, 0.55f);

    public static void Build(Scene scene, FirstPersonController fps, player p)
    {
        var gameUI = Element(scene, "gameUI", null, new Panel(), 0, 0, 1, 1);
        p.gameUI = gameUI;
        // On an object of its own, which stays active while the in-play controls come and go.
        var layout = scene.CreateObject("hudLayout").AddComponent(new HudLayout { _player = p });
        // Each place: touch (x0, y0, x1, y1), then desktop.
        void Both(SceneObject o, Vector4 touch, Vector4 desktop, float touchFont = 0, float desktopFont = 0) =>
            layout.Add(o.GetComponent<UiElement>()!, touch, desktop, touchFont, desktopFont);

        Element(scene, "crosshair", gameUI, new Panel { image = "crosshair", imageColor = new Vector4(1, 1, 1, 0.6f), keepAspect = 1 }, 0.49f, 0.49f, 0.51f, 0.51f);
        p.handUI = Element(scene, "handUI", gameUI, new Panel { image = "hand", keepAspect = 1 }, 0.475f, 0.455f, 0.525f, 0.545f);
        // On the desktop the hand is small, below and right of the crosshair, before the prompt.
        Both(p.handUI, R(0.475f, 0.455f, 0.525f, 0.545f), R(0.522f, 0.552f, 0.542f, 0.592f));
        p.handUI.SetActive(false);
        layout.prompt = Element(scene, "hudPrompt", gameUI, new TextLabel { fontSize = 0.028f, align = TextAlign.Left, mirrorRightToLeft = false, textColor = new Vector4(0.95f, 0.9f, 0.8f, 0.95f) }, 0.544f, 0.552f, 0.8f, 0.63f)
            .GetComponent<TextLabel>()!;

        // Tallies, top left: darts, then shells.
        var dashIcon = Element(scene, "dashIcon", gameUI, new Panel { image = "dart", keepAspect = 1 }, 0.015f, 0.02f, 0.055f, 0.085f);
        Both(dashIcon, R(0.015f, 0.02f, 0.055f, 0.085f), R(0.01f, 0.015f, 0.035f, 0.06f));
        p.dash_txt = Element(scene, "dash_txt", gameUI, new TextLabel { text = "0", fontSize = 0.045f, align = TextAlign.Left }, 0.06f, 0.02f, 0.14f, 0.085f)
            .GetComponent<TextLabel>()!;
        Both(p.dash_txt.Object, R(0.06f, 0.02f, 0.14f, 0.085f), R(0.037f, 0.015f, 0.1f, 0.06f), 0.045f, 0.032f);
        var bulletIcon = Element(scene, "bulletIcon", gameUI, new Panel { image = "shell", keepAspect = 1 }, 0.015f, 0.095f, 0.055f, 0.16f);
        Both(bulletIcon, R(0.015f, 0.095f, 0.055f, 0.16f), R(0.01f, 0.065f, 0.035f, 0.11f));
        p.bullet_txt = Element(scene, "bullet_txt", gameUI, new TextLabel { text = "0", fontSize = 0.045f, align = TextAlign.Left }, 0.06f, 0.095f, 0.14f, 0.16f)
            .GetComponent<TextLabel>()!;
        Both(p.bullet_txt.Object, R(0.06f, 0.095f, 0.14f, 0.16f), R(0.037f, 0.065f, 0.1f, 0.11f), 0.045f, 0.032f);

        // Buttons: large at the lower right for a finger; on the desktop a row of small icons along the
        // bottom edge, right to left hand, drop, crouch, hide, darts, shotgun.
        var hand = ButtonAt(scene, PlayButtons.Hand, gameUI, "F", "hand", 0.83f, 0.62f, 0.97f, 0.84f);
        Both(hand.Object, R(0.83f, 0.62f, 0.97f, 0.84f), Slot(0));
        hand.AddClickHandler(p.btn_hand);
        var drop = ButtonAt(scene, PlayButtons.Throw, gameUI, "G", "throw", 0.85f, 0.45f, 0.95f, 0.59f);
        Both(drop.Object, R(0.85f, 0.45f, 0.95f, 0.59f), Slot(1));
        drop.AddClickHandler(p.btn_throw);
        p.dropBtn = drop.Object;
        p.dropBtn.SetActive(false);

        var crouch = ButtonAt(scene, PlayButtons.Crouch, gameUI, "C", null, 0.72f, 0.78f, 0.81f, 0.95f);
        Both(crouch.Object, R(0.72f, 0.78f, 0.81f, 0.95f), Slot(2));
        fps.crouchButton = crouch;
        fps.standIcon = Element(scene, "standIcon", crouch.Object, new Panel { image = "stand", keepAspect = 1 }, 0.1f, 0.1f, 0.9f, 0.9f);
        fps.crouchIcon = Element(scene, "crouchIcon", crouch.Object, new Panel { image = "crouch", keepAspect = 1 }, 0.1f, 0.1f, 0.9f, 0.9f);

        var hide = ButtonAt(scene, PlayButtons.UnderBed, gameUI, "H", "bed", 0.72f, 0.6f, 0.81f, 0.76f);
        Both(hide.Object, R(0.72f, 0.6f, 0.81f, 0.76f), Slot(3));
        hide.AddClickHandler(p.btn_underBed);
        p.btnUnderbed = hide.Object;
        p.btnUnderbed.SetActive(false);

        var dartFire = ButtonAt(scene, PlayButtons.Dart, gameUI, "R", "dart", 0.87f, 0.24f, 0.96f, 0.4f);
        Both(dartFire.Object, R(0.87f, 0.24f, 0.96f, 0.4f), Slot(4));
        dartFire.AddClickHandler(p.btn_okh);
        var gunFire = ButtonAt(scene, PlayButtons.Gun, gameUI, "T", "gun", 0.77f, 0.24f, 0.86f, 0.4f);
        Both(gunFire.Object, R(0.77f, 0.24f, 0.86f, 0.4f), Slot(5));
        gunFire.AddClickHandler(p.btn_gun);

        // Outside the in-play controls: hidden under a bed, only the way out is offered.
        var leave = ButtonAt(scene, PlayButtons.ExitBed, null, "H", "exit", 0.72f, 0.6f, 0.81f, 0.76f);
        Both(leave.Object, R(0.72f, 0.6f, 0.81f, 0.76f), Slot(3));
        leave.AddClickHandler(p.btn_exitBed);
        p.btnExitBed = leave.Object;
        p.btnExitBed.SetActive(false);

        // Subtitles, lower middle; the panel has no background, so an emptied text leaves nothing.
        var subtitle = Element(scene, "zirnevisObj", null, new Panel(), 0.15f, 0.84f, 0.7f, 0.94f);
        p.zirnevisText = Element(scene, "zirnevisText", subtitle, new TextLabel { fontSize = 0.045f, storedGlyphs = true, textColor = new Vector4(1f, 0.95f, 0.8f, 1) }, 0, 0, 1, 1)
            .GetComponent<TextLabel>()!;
        p.zirnevisObj = subtitle;
        subtitle.SetActive(false);
    }

    private static Vector4 R(float x0, float y0, float x1, float y1) => new(x0, y0, x1, y1);

    /// <summary>The desktop's place number <paramref name="i"/> of the row of icons, counted from the lower right corner.</summary>
    public static Vector4 Slot(int i)
    {
        float x1 = 0.99f - i * 0.042f;
        return new Vector4(x1 - 0.038f, 0.915f, x1, 0.985f);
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
