using System.Numerics;
using HollowHouse.Game;
using HollowHouse.Platform;
using static HollowHouse.Content.MenuUi;

namespace HollowHouse.Content;

/// <summary>
/// Scene 1: the credits roll over a slow tour of the empty house; a back button comes after a while,
/// and the loading overlay covers the way back to scene 0.
/// </summary>
public static class BehindTheScenes
{
    public const string CreditsText =
        "HOLLOW HOUSE\n\n\n" +
        "a Grimwick Games production\n\n\n" +
        "GAME DESIGN\nthe Grimwick team\n\n" +
        "PROGRAMMING\nthe Grimwick team\n\n" +
        "THE HOUSE AND THE YARD\nthe Grimwick team\n\n" +
        "THE GRANDMOTHER\nher rolling pin\n\n" +
        "THE GRANDFATHER\nhis old shotgun\n\n" +
        "THE GHOST\nnobody knows\n\n" +
        "SOUND\nsynthesized note by note\n\n" +
        "BUILT WITH\n.NET  -  Raylib  -  Jitter2\n\n\n" +
        "Nobody was hurt in the making of this house.\nAlmost nobody.\n\n\n" +
        "Thank you for playing.";

    // The middle of the house, where the tour keeps looking.
    private static readonly Vector3 House = new(10, 1.5f, 7);

    public static void Build(Scene scene, SoundBank sounds)
    {
        HouseBuilder.Build(scene, sounds);
        // A moonlit night, whatever light the last game was played in, so the tour shows the house.
        scene.Engine.Device.AmbientSkyColor = new Vector3(0.24f, 0.24f, 0.3f);

        var tour = scene.CreateObject("tourView");
        tour.AddComponent(new Camera { fieldOfView = 58f });
        tour.AddComponent(new CameraTour
        {
            legSeconds = 36f,
            stations =
            {
                new Vector3(-8, 4, -10), new Vector3(10, 6, -15), new Vector3(28, 4, -8), new Vector3(31, 3, 7),
                new Vector3(27, 5, 23), new Vector3(10, 8, 27), new Vector3(-8, 4, 23), new Vector3(-13, 3, 7),
            },
            lookAts =
            {
                House, House, House, House,
                House, House, House, House,
            },
        });

        var canvas = Panel(scene, "behindCanvas", null, Rect(0, 0, 1, 1), new Vector4(0, 0, 0, 0.35f), order: 10);
        // The bands are drawn over the rolling credits, so the credits pass behind the heading and the back button.
        Panel(scene, "behindBandTop", canvas.Node, Rect(0, 0, 1, 0.1f), new Vector4(0, 0, 0, 1f), order: 1);
        Panel(scene, "behindBandBottom", canvas.Node, Rect(0, 0.9f, 1, 1), new Vector4(0, 0, 0, 1f), order: 1);
        Label(scene, "behindHeading", canvas.Node, Rect(0.05f, 0.02f, 0.95f, 0.08f), "BEHIND THE SCENES", 0.035f, Blood, order: 2);
        var credits = Label(scene, "behindCredits", canvas.Node, Rect(0.2f, 0, 0.8f, 1.6f), CreditsText, 0.03f, Bone);
        credits.Object.AddComponent(new CreditsRoll { element = credits, speed = 0.012f, startOffset = 0.3f });

        var loading = Panel(scene, "uiLoading", null, Rect(0, 0, 1, 1), Night, order: 80);
        Label(scene, "uiLoading_text", loading.Node, Rect(0.1f, 0.44f, 0.9f, 0.52f), "LOADING", 0.05f, Blood);
        loading.SetActive(false);

        var make = scene.CreateObject("sceneMake").AddComponent(new sceneMake { uiLoading = loading });
        var back = Button(scene, "btn_back", canvas.Node, Rect(0.4f, 0.915f, 0.6f, 0.985f), "Back to the house", "Escape", make.btn_back, 0.026f, CardLight, order: 3);
        back.Object.SetActive(false);
        make.btnBack = back.Object;

        var music = scene.CreateObject("behindMusic");
        music.AddComponent(new SoundSource { clip = sounds.MusicMenu, loop = true, music = true, playOnAwake = true });
    }
}
