/*
 * Feeds the same full set of inputs to a small scene in every frame and compares what gets through
 * with a modal panel shown and hidden. Everything supplies the input, Seen copies what a component
 * can read of it, and the two buttons count their clicks, one outside the panel and one inside.
 * The input never changes, so a difference between two frames comes from the panel.
 */
namespace HollowHouse.Platform.Tests.Core;

/// <summary>A shown modal panel takes every input; a scene load starts time again.</summary>
public class ModalPanelTests
{
    private sealed class Everything : IInputBackend
    {
        public void Sample(InputState input, float realDelta)
        {
            input.SetAxis(InputState.Vertical, 1);
            input.SetAxis(InputState.MouseX, 3);
            input.ReleaseKey("E");
            input.PressButton("play");
            input.PressButton("inside");
        }
    }

    private sealed class Seen : Component
    {
        public float vertical, look;
        public bool keyUpE;

        /// <summary>
        /// Asks for the key to be watched before the first Update reads it.
        /// </summary>
        public override void Start() => Input.WatchKeyRelease("E");

        public override void Update()
        {
            vertical = Input.GetAxis(InputState.Vertical);
            look = Input.GetAxis(InputState.MouseX);
            keyUpE = Input.KeyReleased("E");
        }
    }

    private static (Engine engine, Panel modal, Button play, Button inside, Seen seen) Build()
    {
        var engine = new Engine();
        // Assigned by the scene's builder during LoadScene, so they are set before Build returns
        // them.
        Panel modal = null!;
        Button play = null!, inside = null!;
        Seen seen = null!;
        engine.RegisterScene(0, s =>
        {
            play = s.CreateObject("play").AddComponent<Button>();
            var panel = s.CreateObject("film");
            modal = panel.AddComponent<Panel>();
            modal.modal = true;
            inside = s.CreateObject("inside", panel.Node).AddComponent<Button>();
            // Hidden at the start, so that the first frame shows the input getting through.
            panel.SetActive(false);
            seen = s.CreateObject("seen").AddComponent<Seen>();
        });
        engine.RegisterScene(1, _ => { });
        engine.LoadScene(0);
        engine.InputBackend = new Everything();
        return (engine, modal, play, inside, seen);
    }

    [Fact]
    public void A_shown_modal_panel_lets_only_its_own_buttons_act()
    {
        var (engine, modal, play, inside, seen) = Build();
        engine.RunFrame(0.02f);
        Assert.Equal(1, play.ClickCount);
        Assert.Equal(1, seen.vertical);

        // "inside" is pressed in the first frame too, while its panel is hidden. Its count of one
        // after this second frame shows that a button on a hidden panel does not act.
        modal.Object.SetActive(true);
        engine.RunFrame(0.02f);
        Assert.Equal(1, play.ClickCount);
        Assert.Equal(1, inside.ClickCount);
        Assert.Equal(0, seen.vertical);
        Assert.Equal(0, seen.look);
        Assert.False(seen.keyUpE);

        modal.Object.SetActive(false);
        engine.RunFrame(0.02f);
        // Two and not three: the press made while the panel was up was dropped and does not come
        // through afterwards.
        Assert.Equal(2, play.ClickCount);
        Assert.True(seen.keyUpE);
    }

    [Fact]
    public void Every_scene_load_starts_time_again()
    {
        var (engine, _, _, _, _) = Build();
        // A pause left on by the old scene would freeze the new one. No frame is run, so the load
        // itself must set the scale back.
        engine.Time.TimeScale = 0;
        engine.LoadScene(1);
        Assert.Equal(1, engine.Time.TimeScale);
    }
}
