using HollowHouse.Platform;

namespace HollowHouse.Game;

/// <summary>
/// A small drop-down list: a master button opens and closes the list, and choosing an entry remembers
/// its 1-based number and shows its caption. Others read <see cref="clickedButtonNumber"/> every frame.
/// </summary>
public sealed class dropdn : Component
{
    public List<Button> buttons = new();
    public int clickedButtonNumber;
    public TextLabel selectedNameText = null!;
    public Button btn_Master = null!;
    public SceneObject DropList = null!;
    private bool isDrop;

    public override void Start()
    {
        for (int i = 0; i < buttons.Count; i++)
        {
            int buttonIndex = i;
            var entry = buttons[i];
            entry.AddClickHandler(() => OnButtonClick(buttonIndex + 1, entry.Object.GetComponentInChildren<TextLabel>()!.text));
        }
        btn_Master.AddClickHandler(OnButtonClick_btn_Master);
    }

    public void OnButtonClick(int buttonNumber, string fileName)
    {
        clickedButtonNumber = buttonNumber;
        selectedNameText.text = fileName;
        openOrclose();
    }

    public void OnButtonClick_btn_Master() => openOrclose();

    public void openOrclose()
    {
        if (isDrop)
        {
            isDrop = false;
            DropList.SetActive(false);
        }
        else
        {
            isDrop = true;
            DropList.SetActive(true);
        }
    }
}
