/*
 * Keeps the shared state of a run in public fields, which the other partial pieces of this class
 * and components such as dorEn read and write directly. A press is judged by the puzzle rules,
 * which compare clickName and handStr, flip the flags below, send triggers to the controllers and
 * show pieces out of Obj. Timed helper sequences write some results back later, such as
 * carHaspetrol and radio_on. Flags and the scene have no automatic link, so code that changes one
 * must change the other in the same step. Start only registers the shortcut key, then calls
 * randomPossObject and StartAmbience.
 */
using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>
/// The player record: nearly all of one game's state — what the player carries, ammunition, hiding,
/// the puzzle flags, door states, the day count — and the scene objects the story drives.
/// Its behaviour is spread over partial files in the subsystem folders that own each part.
/// Scene references are set by the scene builder; the game trusts them.
/// </summary>
public sealed partial class player : Component
{
    // Reach of the centre ray and the interaction ray, in metres.
    public float raycastDistance = 4;
    public Node handPoss = null!;
    public Node handUp = null!;
    public Node handDn = null!;
    public Node breakPoss = null!;
    public FirstPersonController fps = null!;
    /// <summary>
    /// Name of the held item. The puzzle rules match it by exact text, so a renamed item no longer
    /// fits its place.
    /// </summary>
    public string handStr = "";
    /// <summary>
    /// Name of the place a press acts on, again matched by exact text. The rules read it many times
    /// during one press and expect it to stay the same throughout.
    /// </summary>
    public string clickName = "";
    public RaycastHit hit;
    public RaycastHit hitb;
    public SceneObject? tarwObj;
    public SceneObject handUI = null!;
    public SceneObject btnUnderbed = null!;
    public SceneObject btnExitBed = null!;
    public SceneObject gameUI = null!;
    public float throwForce;
    public float dashForce;
    public float bulletForce;
    public TextLabel dash_txt = null!;
    public TextLabel bullet_txt = null!;
    public TextLabel zirnevisText = null!;
    public SceneObject zirnevisObj = null!;
    public SceneObject dropBtn = null!;
    public string dorname = "";
    public bool underBed;
    public bool canGame;
    public List<Node> rndObj = new();

    // Weapons.
    public List<SceneObject> okh_all = new();
    public SceneObject dash = null!;
    public SceneObject bullet = null!;
    public int dash_count;
    public int bullet_count;
    public SceneObject okh_langKesh = null!;
    public SceneObject okh_miniKesh = null!;
    public List<SceneObject> gun_all = new();
    public AnimationController animGun = null!;
    public ParticleEffect gunFlash = null!;

    // The enemies.
    public morvane _morvane = null!;
    public granpa _granpa = null!;
    public selena _selena = null!;
    public SceneObject morvaneObj = null!;
    public SceneObject granpaObj = null!;

    public bool hasDemo = true;
    // 0 in the yard, 1 in the house.
    public int my_place;
    public SoundSource musicHome = null!;
    public SoundSource musicYard = null!;
    public main _main = null!;
    public int sv_startmode;
    public bool canShoot = true;

    // Puzzle controllers.
    public AnimationController animTPB = null!;
    /// <summary>
    /// Trigger names differ among these controllers. The battery cell, komod, both mizan
    /// controllers and the gosmachin listen for "go"; TPB, the suzan box, the small box, dor3f, the
    /// outside door and the yard box listen for "open".
    /// </summary>
    public AnimationController animBatteryCell = null!;
    public AnimationController animKomod = null!;
    public AnimationController animSuzanBox = null!;
    public AnimationController animSmallBox = null!;
    public AnimationController animMizan = null!;
    public AnimationController animOpenMizanSec = null!;
    public AnimationController animGosmachin = null!;
    public AnimationController animDor3f = null!;
    public AnimationController animDorOutside = null!;
    public AnimationController animYardbox = null!;
    /// <summary>
    /// Indexed by the PuzzleObject constants, so position is meaning: inserting or reordering an
    /// entry makes rules show or hide the wrong piece.
    /// </summary>
    public List<SceneObject> Obj = new();
    /// <summary>
    /// Pieces placed in the puzzle box, in either order; reaching exactly 2 opens it.
    /// </summary>
    public int pazBoxHave;
    /// <summary>
    /// Needles placed, 0 to 3. The count, not the needle's name, picks which one appears, and at 3
    /// the box opens.
    /// </summary>
    public int countOfplyedSuzanAnim;
    /// <summary>
    /// Colour keys placed, 0 to 3. The door opens at 3; 1 or 2 gives the rattle and a hint.
    /// </summary>
    public int countColorKeys;

    // Puzzle flags.
    public bool pazBoxOpen;
    public bool doneRedCandle;
    public bool doneYellowCandle;
    public bool doneBlueCandle;
    /// <summary>
    /// Turns true at the press, while helper1 still needs 20 s before the cover swings open.
    /// </summary>
    public bool batteryCellOpen;
    public bool setRedBook;
    public bool setYellowBook;
    public bool doneKomod;
    public bool openWaterValue;
    public bool openSuzanBox;
    public bool openSmallBox;
    public bool carHasBattery;
    /// <summary>
    /// Set by helper3 only after its three strokes, 3 x 2.63 = 7.89 s after the press on the pump.
    /// </summary>
    public bool carHaspetrol;
    /// <summary>
    /// Read for the list of missing car parts. Starting the car tests for carKey in the hand
    /// instead.
    /// </summary>
    public bool carHaskey;
    /// <summary>
    /// Gives the petrol pump its power; without it the pump only shows a hint.
    /// </summary>
    public bool panelHasCim;
    public bool openSecMizan;
    public bool trainHasKey;
    public bool trainHasValue;
    public bool trainHasBord;
    /// <summary>
    /// Set together with gosMachinDone when the machine runs, and one of the four conditions for
    /// the train to leave.
    /// </summary>
    public bool trainHasgoz;
    public bool trainGosMachinHascord;
    public bool trainGosMachinHasValue;
    public bool gosMachinDone;
    /// <summary>
    /// Keeps a further press on the finished colour-key door from starting the helicopter sequence
    /// again.
    /// </summary>
    public bool isOpen3fdor;
    public bool onceYarddor;
    public bool onceYardBox;
    public Light panelLight = null!;
    public Light gosMachinLight1 = null!;
    public Light gosMachinLight2 = null!;
    /// <summary>
    /// Needed because the candle flags stay true and the reward is tested again on each later use.
    /// </summary>
    public bool onceShowCarkey;
    /// <summary>
    /// True for the 8 s that radio() waits, which blocks a second start from a press in that time.
    /// </summary>
    public bool radio_on;

    // Doors (true: open) and their controllers.
    public bool bd1;
    public bool bd2;
    public bool bd3;
    public bool bd4;
    public bool bd5;
    public bool bd6;
    public bool bd7;
    public bool bd8;
    public bool bd9;
    public bool bd10;
    public bool bd11;
    public bool bd12;
    public bool bd13;
    public bool bd14;
    /// <summary>
    /// Slot n pairs flag bdn with controller animDn: "Box39" is slot 4, so bd4 and animD4. dorEn
    /// sends a trigger only when the flag has to change, so a flag out of step with its door makes
    /// it skip the motion.
    /// </summary>
    public AnimationController animD1 = null!;
    public AnimationController animD2 = null!;
    public AnimationController animD3 = null!;
    public AnimationController animD4 = null!;
    public AnimationController animD5 = null!;
    public AnimationController animD6 = null!;
    public AnimationController animD7 = null!;
    public AnimationController animD8 = null!;
    public AnimationController animD9 = null!;
    public AnimationController animD10 = null!;
    public AnimationController animD11 = null!;
    public AnimationController animD12 = null!;
    public AnimationController animD13 = null!;
    public AnimationController animD14 = null!;

    // Drawers and cabinets (true: open) and their controllers.
    public bool kk1;
    public bool kk2;
    public bool kk3;
    public bool kk4;
    public bool kk5;
    public bool kk6;
    public bool kk7;
    public bool kk8;
    public bool kk9;
    public bool kk10;
    public bool kk11;
    public bool kk12;
    public bool kk13;
    public bool kk14;
    public bool kk15;
    public bool kk16;
    public bool kk17;
    public bool kk18;
    public bool kk19;
    public bool kk20;
    public bool kk21;
    public bool kk22;
    public bool kk23;
    public bool kk24;
    public bool kk25;
    public bool kk26;
    public bool kk27;
    public bool kk28;
    /// <summary>
    /// The same pairing for kk and animKK. Slot and opener number are separate: "Box7654656" uses
    /// slot 14 but opens for an enemy under number 15.
    /// </summary>
    public AnimationController animKK1 = null!;
    public AnimationController animKK2 = null!;
    public AnimationController animKK3 = null!;
    public AnimationController animKK4 = null!;
    public AnimationController animKK5 = null!;
    public AnimationController animKK6 = null!;
    public AnimationController animKK7 = null!;
    public AnimationController animKK8 = null!;
    public AnimationController animKK9 = null!;
    public AnimationController animKK10 = null!;
    public AnimationController animKK11 = null!;
    public AnimationController animKK12 = null!;
    public AnimationController animKK13 = null!;
    public AnimationController animKK14 = null!;
    public AnimationController animKK15 = null!;
    public AnimationController animKK16 = null!;
    /// <summary>
    /// Slot 17 has no row in DoorTable; placing the car battery sends this controller "close"
    /// directly.
    /// </summary>
    public AnimationController animKK17 = null!;
    public AnimationController animKK18 = null!;
    public AnimationController animKK19 = null!;
    public AnimationController animKK20 = null!;
    public AnimationController animKK21 = null!;
    public AnimationController animKK22 = null!;
    public AnimationController animKK23 = null!;
    public AnimationController animKK24 = null!;
    public AnimationController animKK25 = null!;
    public AnimationController animKK26 = null!;
    public AnimationController animKK27 = null!;
    public AnimationController animKK28 = null!;

    // Hiding: the bed the player is under (1 or 2) and the under-bed views.
    public int bedNumber;
    public List<SceneObject> camObj = new();

    // Cut-scene objects.
    public List<SceneObject> objDemo = new();
    public AnimationController animCar = null!;
    public AnimationController animGate1 = null!;
    public AnimationController animGate2 = null!;
    public AnimationController animTrainDor = null!;
    public AnimationController animTrain = null!;
    public AnimationController animHelimalakh = null!;
    public AnimationController animHeli = null!;

    // Day change and endings.
    public SceneObject UI_blood = null!;
    public SceneObject cam_death = null!;
    public SceneObject UI_day = null!;
    public SceneObject camWekup = null!;
    public SceneObject UI_bloodmin = null!;
    public SceneObject UI_bloodFull = null!;
    public SceneObject UI_loading = null!;
    public SceneObject UI_endgame = null!;
    public TextLabel textDay = null!;
    public Node point_player = null!;
    public Node point_morvane = null!;
    public Node point_granpa = null!;
    public int day_count = 1;
    public bool onceDiePlayer;
    public bool isPunisher;
    public AnimationController animPunisherKey = null!;
    public AnimationController animPunisher = null!;
    public AnimationController animMorvaneFake2 = null!;
    public AnimationController animGranpaFake = null!;
    public AnimationController animMorvaneFakeIntro = null!;

    // Sound: the player's three sources, the clip lists by index, the world sources.
    public SoundSource au_voice = null!;
    public SoundSource au_tool = null!;
    /// <summary>
    /// Carries a second sound next to au_tool, as when the water drains while the valve turns.
    /// </summary>
    public SoundSource au_tool2 = null!;
    public List<SoundClip> clip_voice = new();
    /// <summary>
    /// Indexed by the ToolClip constants; a changed order plays wrong sounds without any error.
    /// </summary>
    public List<SoundClip> clip_tool = new();
    public List<SoundClip> clip_scary = new();
    /// <summary>
    /// Indexed by the WorldSound constants, for example the radio, the bath water and the fuel
    /// machine.
    /// </summary>
    public List<SoundSource> au_3d = new();
    // Seconds the loading overlay stays at the day start.
    public int load_delay;

    /// <summary>The key whose release is the game's own shortcut straight to the helicopter escape.</summary>
    public const string HelicopterKey = "E";

    public override void Start()
    {
        Input.WatchKeyRelease(HelicopterKey);
        randomPossObject();
        StartAmbience();
    }
}
