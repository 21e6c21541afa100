/*
 * Checks how answers from the desktop and the text of GTK settings are turned into a wish for
 * reduced motion.
 */
namespace HollowHouse.Desktop.Tests;

public class ReducedMotionTests
{
    /// <summary>
    /// An empty answer counts as no wish.
    /// </summary>
    [Theory]
    [InlineData("false\n", true)]
    [InlineData("true\n", false)]
    [InlineData("", false)]
    public void The_desktop_setting_asks_for_reduced_motion_when_animations_are_off(string answer, bool asks)
    {
        Assert.Equal(asks, ReducedMotion.AnimationsOff(answer));
    }

    /// <summary>
    /// Both 0 and false switch animations off, with or without spaces round the equals sign; a
    /// missing key asks for nothing.
    /// </summary>
    [Theory]
    [InlineData("[Settings]\ngtk-enable-animations=0\n", true)]
    [InlineData("[Settings]\ngtk-enable-animations = false\n", true)]
    [InlineData("[Settings]\ngtk-enable-animations=1\n", false)]
    [InlineData("[Settings]\ngtk-theme-name=Adwaita\n", false)]
    public void Gtk_settings_ask_for_it_with_animations_set_off(string ini, bool asks)
    {
        Assert.Equal(asks, ReducedMotion.GtkAnimationsOff(ini));
    }
}
