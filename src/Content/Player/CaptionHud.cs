using System.Numerics;
using HollowHouse.Game;
using HollowHouse.Platform;

namespace HollowHouse.Content;

/// <summary>
/// The captions of sounds: a root object "captions" with its lines, under the subtitles and across the same
/// width, drawn over the in-play controls, the blood and the ghost's face (a player who cannot hear her
/// scream reads it), under the menus' panels.
/// </summary>
public static class CaptionHud
{
    public const string RootName = "captions";
    private static readonly Vector4 CaptionColour = new(0.93f, 0.93f, 0.9f, 1f);

    public static CaptionBoard Build(Scene scene, player p, HousePlan plan)
    {
        var root = scene.CreateObject(RootName);
        root.AddComponent(new Panel { anchorMin = Vector2.Zero, anchorMax = Vector2.One, order = 80 });
        var lines = new TextLabel[CaptionBoard.Lines];
        for (int i = 0; i < lines.Length; i++)
        {
            var o = scene.CreateObject("caption_" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), root.Node);
            lines[i] = o.AddComponent(new TextLabel
            {
                anchorMin = new Vector2(0.15f, 0.9f),
                anchorMax = new Vector2(0.7f, 0.95f),
                fontSize = CaptionBoard.FontSize,
                textColor = CaptionColour,
            });
            o.SetActive(false);
        }
        var rooms = plan.Rooms.Select(r => (r.Name, r.X0, r.Z0, r.X1, r.Z1)).ToList();
        return root.AddComponent(new CaptionBoard
        {
            lines = lines,
            subtitleText = p.zirnevisText,
            subtitlePanel = p.zirnevisObj.GetComponent<Panel>()!,
            rooms = rooms,
        });
    }
}
