using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>
/// Conducts scene 0: the logo or the setup window at start, the enemy selection and quality every frame,
/// and every button of the menu and of the pause panel.
/// </summary>
public sealed partial class main : Component
{
    public List<SceneObject> win1 = new();
    public List<SceneObject> win2 = new();
    public List<SceneObject> uiObj = new();
    public List<SceneObject> uiDiffInfo = new();
    public AnimationController animTitle = null!;
    public Toggle Toggle1 = null!;
    public Toggle Toggle2 = null!;
    public Toggle Toggle3 = null!;
    public Toggle Toggle4 = null!;
    public Toggle T_light1 = null!;
    public Toggle T_light2 = null!;
    public Toggle T_light3 = null!;
    public Toggle T_light4 = null!;
    public Toggle T_selena = null!;
    public Toggle T_demo = null!;
    public player _player = null!;
    public morvane _morvane = null!;
    public granpa _granpa = null!;
    public selena _selena = null!;
    public SceneObject drop_selectPlayer = null!;
    public SceneObject drop_selectQuality = null!;
    public SceneObject LogoPack = null!;
    public SceneObject title = null!;
    public int prev_quality;
    public SoundSource musicMain = null!;
    public Slider _slider = null!;
    public TextLabel adMassText = null!;
}
