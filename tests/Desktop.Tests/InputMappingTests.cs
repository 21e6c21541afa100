/*
 * Checks the pure functions that turn raw input into game input: key names into keys, touch
 * positions into stick deflection and zones, and gamepad axes into values free of drift. They take
 * plain values and return results, so no window or device is needed.
 */
using System.Numerics;
using Raylib_cs;

namespace HollowHouse.Desktop.Tests;

public class InputMappingTests
{
    [Theory]
    [InlineData("F", KeyboardKey.F)]
    [InlineData("g", KeyboardKey.G)]
    [InlineData("1", KeyboardKey.One)]
    [InlineData("Space", KeyboardKey.Space)]
    [InlineData("escape", KeyboardKey.Escape)]
    [InlineData("F5", KeyboardKey.F5)]
    [InlineData("Tab", KeyboardKey.Tab)]
    public void Key_names_on_buttons_map_to_keys(string name, KeyboardKey key)
    {
        Assert.Equal(key, KeyNames.Parse(name));
    }

    [Theory]
    [InlineData("E")]
    [InlineData("e")]
    [InlineData("F11")]
    [InlineData("F12")]
    [InlineData("Hyper")]
    [InlineData("")]
    [InlineData(null)]
    public void E_and_the_windows_own_keys_are_never_bound_to_a_button(string? name)
    {
        // Null means that no key is bound. Reserved keys, unknown names, the empty string and null
        // itself all have to end there without an exception.
        Assert.Null(KeyNames.Parse(name));
    }

    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(50, 0, 0.5f, 0)]
    [InlineData(0, -100, 0, 1)]
    [InlineData(300, 0, 1, 0)]
    public void Stick_deflects_right_and_forward_and_stops_at_its_rim(float dx, float dy, float h, float v)
    {
        // The stick's centre is (200, 500) and its radius 100, so 50 pixels to the right give 0.5
        // and 300 are held at 1. Screen y grows downwards, so dy = -100 has to come out as +1,
        // forward.
        var d = TouchControls.Deflection(new Vector2(200, 500), new Vector2(200 + dx, 500 + dy), 100);
        Assert.Equal(h, d.X, 3);
        Assert.Equal(v, d.Y, 3);
    }

    [Fact]
    public void Stick_starts_in_the_lower_left_and_the_look_pad_is_the_right_half()
    {
        // Both stick points lie on the left of a 1280 by 720 screen and differ in height alone: y
        // = 600 is inside, y = 100 is not.
        Assert.True(TouchControls.InStickZone(new Vector2(100, 600), 1280, 720));
        Assert.False(TouchControls.InStickZone(new Vector2(100, 100), 1280, 720));
        Assert.True(TouchControls.InLookZone(new Vector2(900, 100), 1280));
        Assert.False(TouchControls.InLookZone(new Vector2(300, 100), 1280));
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.1f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    public void Gamepad_sticks_ignore_a_small_drift(float raw, float expected)
    {
        // Full deflection must still reach 1 or -1, so the dead zone may not simply be subtracted
        // from the value.
        Assert.Equal(expected, DesktopInput.DeadZone(raw), 4);
    }
}
