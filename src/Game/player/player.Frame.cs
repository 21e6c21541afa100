using HollowHouse.Platform;

namespace HollowHouse.Game;

public sealed partial class player
{
    private SequenceHandle? _subtitleHide;

    // The tallies are rewritten only when a count changes, so the frame step does not allocate.
    private int _shownDashCount = int.MinValue;
    private int _shownBulletCount = int.MinValue;

    public override void Update()
    {
        NoteControl();
        if (Input.KeyReleased(HelicopterKey))
        {
            StartHelicopterEscape();
        }

        handPoss.Position = fps.isCrouching ? handDn.Position : handUp.Position;

        var eye = Scene.Views.Main!.Node;
        if (Scene.Physics.Raycast(eye.Position, eye.Forward, out hitb, raycastDistance))
        {
            handUI.SetActive(IsHandTag(hitb.tag));
        }

        dropBtn.SetActive(tarwObj != null);

        if (dash_count != _shownDashCount)
        {
            _shownDashCount = dash_count;
            dash_txt.text = dash_count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        if (bullet_count != _shownBulletCount)
        {
            _shownBulletCount = bullet_count;
            bullet_txt.text = bullet_count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        gameUI.SetActive(canGame && !underBed);
    }

    private static bool IsHandTag(string tag) =>
        tag is GameNames.Tags.Pickup or GameNames.Tags.Place or GameNames.Tags.Door or GameNames.Tags.Dart or GameNames.Tags.Shell;

    /// <summary>Each pair k: the object 2k moves to the place 2k + 1 on a fair coin.</summary>
    private void randomPossObject()
    {
        for (int k = 0; k < 6; k++)
        {
            if (Random.Range(0, 1) == 1)
            {
                rndObj[2 * k].Position = rndObj[2 * k + 1].Position;
            }
        }
    }

    /// <summary>Shows a subtitle: the text at once, emptied 4.1 s later unless a newer one replaces it.</summary>
    public void showSubtitle(string text)
    {
        zirnevisText.text = text;
        StartSequence(showZirnevis());
    }

    private IEnumerator<Wait> showZirnevis()
    {
        StopSequence(_subtitleHide);
        yield return Wait.Seconds(0.1f);
        _subtitleHide = StartSequence(showZirnevis_2());
    }

    private IEnumerator<Wait> showZirnevis_2()
    {
        zirnevisObj.SetActive(true);
        yield return Wait.Seconds(4);
        // Shown again, not hidden, as the subtitles were designed: a subtitle goes away by its text being
        // emptied, and the panel itself is never hidden by this sequence.
        zirnevisObj.SetActive(true);
        zirnevisText.text = "";
    }
}
