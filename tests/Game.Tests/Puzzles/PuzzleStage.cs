using System.Numerics;
using HollowHouse.Game.Tests.Player;

namespace HollowHouse.Game.Tests.Puzzles;

/// <summary>
/// The player standing in a ring of every puzzle place, each a small box tagged "use" at eye height.
/// Items are laid down in front of the player's feet on demand and taken with the hand button; a place
/// is used by turning to it and pressing the hand button, so every press goes through the real ray.
/// The record's scene lists hold 34 puzzle objects (hidden unless named to be shown at the start),
/// four world sound sources and clips by index.
/// </summary>
public sealed class PuzzleStage : IDisposable
{
    public static readonly string[] Places =
    [
        "Box199", "candle_place_red", "candle_place_yellow", "candle_place_blue", "batteryCell",
        "place_redBook", "place_yellowBook", "waterValuePlace", "suzanBox", "smallBox", "car_dor",
        "place_battery", "cordPanel", "petrol_pomp_off", "placeVazne", "lokomotiv_place", "place_bord",
        "place_sukht_value", "sukht_cordkey_place", "colorkeys_place", "Box_outside_dor", "Box_unHide",
        "punisher_key", "box_insideDor", "radio", "Box120",
    ];

    private const float Ring = 2.5f;
    private static readonly Vector3 ItemSpot = new(0, 0.6f, 0.9f);
    private readonly Dictionary<string, Vector3> _placeAt = new();

    public PlayerFixture F { get; }
    public player P => F.P;
    public SoundSource Au3d(int i) => P.au_3d[i];

    public PuzzleStage(ulong seed = 1, params int[] shownAtStart)
    {
        F = PlayerFixture.Create((f, s) => Build(f.P, s, shownAtStart), seed: seed);
    }

    private void Build(player p, Scene s, int[] shownAtStart)
    {
        float eyeY = PlayerFixture.OriginHeight + 0.7f;
        for (int i = 0; i < Places.Length; i++)
        {
            // From 25 degrees right round to 25 degrees left: the front stays free for the items.
            float yaw = (25f + 310f * i / (Places.Length - 1)) * MathUtil.Deg2Rad;
            var at = new Vector3(MathF.Sin(yaw) * Ring, eyeY, MathF.Cos(yaw) * Ring);
            PlayerFixture.Box(s, Places[i], "use", at);
            _placeAt[Places[i]] = at;
        }
        for (int i = 0; i < 34; i++)
        {
            var o = s.CreateObject($"Obj{i}");
            o.Node.Position = new Vector3(40, 0, i);
            o.SetActive(shownAtStart.Contains(i));
            p.Obj.Add(o);
        }
        for (int i = 0; i < 4; i++)
        {
            var src = s.CreateObject($"au3d_{i}").AddComponent(new SoundSource { clip = PlayerFixture.Clip($"world_{i}"), loop = true });
            p.au_3d.Add(src);
        }
        AnimationController Anim(string name) => s.CreateObject(name).AddComponent(new AnimationController());
        p.animTPB = Anim("animTPB");
        p.animBatteryCell = Anim("animBatteryCell");
        p.animKomod = Anim("animKomod");
        p.animSuzanBox = Anim("animSuzanBox");
        p.animSmallBox = Anim("animSmallBox");
        p.animMizan = Anim("animMizan");
        p.animOpenMizanSec = Anim("animOpenMizanSec");
        p.animGosmachin = Anim("animGosmachin");
        p.animDor3f = Anim("animDor3f");
        p.animDorOutside = Anim("animDorOutside");
        p.animYardbox = Anim("animYardbox");
        p.animKK17 = Anim("animKK17");
        p.animPunisherKey = Anim("animPunisherKey");
        p.animPunisher = Anim("animPunisher");
        for (int i = 0; i <= 20; i++)
        {
            var o = s.CreateObject($"objDemo{i}");
            o.SetActive(false);
            p.objDemo.Add(o);
        }
        Light L(string name) => s.CreateObject(name).AddComponent(new Light { color = new Vector3(1, 0, 0) });
        p.panelLight = L("panelLight");
        p.gosMachinLight1 = L("gosMachinLight1");
        p.gosMachinLight2 = L("gosMachinLight2");
    }

    /// <summary>Lays the item down before the player and takes it into the hand.</summary>
    public void Hold(string item)
    {
        var o = PlayerFixture.Box(F.Scene, item, "picks", ItemSpot, body: true);
        o.GetComponent<Rigidbody>()!.isKinematic = true;
        F.Face(ItemSpot);
        F.Press("btn_hand");
        Assert.Equal(item, P.handStr);
    }

    /// <summary>Turns to the place and presses the hand button on it.</summary>
    public void Use(string place)
    {
        F.Face(_placeAt[place]);
        F.Press("btn_hand");
        Assert.Equal(place, P.clickName);
    }

    /// <summary>Takes the item and uses it on the place.</summary>
    public void Put(string item, string place)
    {
        Hold(item);
        Use(place);
    }

    public string Subtitle => P.zirnevisText.text;

    /// <summary>The last clip given to the player's tool source, by its index in the list.</summary>
    public int ToolClip => P.au_tool.clip is { } c ? P.clip_tool.IndexOf(c) : -1;

    public bool Shown(int obj) => P.Obj[obj].ActiveSelf;

    public static bool Triggered(AnimationController a, string trigger) => a.IsTriggerSet(trigger);

    public void Dispose() => F.Dispose();
}
