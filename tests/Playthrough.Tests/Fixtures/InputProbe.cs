namespace HollowHouse.Playthrough.Tests;

/// <summary>Records what the input layer held in each frame step, and counts clicks of a button.</summary>
public sealed class InputProbe : Component
{
    public int clicks;
    public int clickFrame = -1;
    public bool flag;
    public float level;
    public string word = "";
    public int framesSeen;

    public readonly List<(float h, float v, float mx, float my, bool keyUpE)> Frames = new();

    public void OnClick()
    {
        clicks++;
        clickFrame = framesSeen;
    }

    // The fixture reads the release of E, as the game does.
    public override void Start() => Input.WatchKeyRelease("E");

    public override void Update()
    {
        Frames.Add((Input.GetAxis(InputState.Horizontal), Input.GetAxis(InputState.Vertical),
            Input.GetAxis(InputState.MouseX), Input.GetAxis(InputState.MouseY), Input.KeyReleased("E")));
        framesSeen++;
    }
}
