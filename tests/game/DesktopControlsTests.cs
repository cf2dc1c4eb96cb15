/*
 * Checks that mouse, movement keys and gamepad stick all work the on-screen joystick through
 * DesktopControls, and that the attack inputs raise its attack event. A test sets the static Input
 * state, steps the host so that the controls read it, and compares the events recorded so far.
 * Because Input is static, whatever a test holds down must be released at its end. The second
 * class adds a HUD button to check that a press on it stays away from the joystick.
 */
using System.Numerics;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Game;

public class DesktopControlsTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly GameHost Host = TestHost.Create();
        public readonly JoystickControl Joystick;
        public readonly DesktopControls Controls;
        public readonly List<(JoystickState State, Vector2 Vector)> Events = new();
        public readonly List<bool> Attack = new();

        public Fixture()
        {
            var go = new GameObject("Hud");
            Joystick = go.AddComponent<JoystickControl>();
            Controls = go.AddComponent<DesktopControls>();
            Controls.Joystick = Joystick;
            // Both recorders are attached before the first step, so an event raised without any
            // input would show up in the lists.
            Joystick.InputChangedEvent += (s, v) => Events.Add((s, v));
            Controls.AttackButtonEvent += Attack.Add;
            Host.Step(1);
        }

        /// <summary>
        /// Keys, stick and pointer live in static state, so anything still held would be read as
        /// input by the next test.
        /// </summary>
        public void Dispose()
        {
            Input.ReleaseAll();
            Host.Dispose();
        }
    }

    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The drag of 65 pixels each way reads as 0.5, so full deflection is 130 pixels. Screen y
    /// shrinks upward, from 500 to 435, while the joystick's y grows.
    /// </summary>
    [Fact]
    public void Mouse_press_drag_and_release_are_a_touch_with_screen_y_turned_up()
    {
        using var f = new Fixture();
        Input.SetPointer(new Vector2(400, 500), true);
        f.Host.Step(1);
        Assert.Equal((JoystickState.Pressed, Vector2.Zero), f.Events.Single());
        f.Host.Step(3);   // a resting mouse reports nothing
        Assert.Single(f.Events);

        Input.SetPointer(new Vector2(465, 435), true);   // 65 right, 65 up on screen
        f.Host.Step(1);
        Assert.Equal(JoystickState.Down, f.Events[^1].State);
        Near(new Vector2(0.5f, 0.5f), f.Events[^1].Vector);

        Input.SetPointer(new Vector2(465, 435), false);
        f.Host.Step(1);
        Assert.Equal(JoystickState.Up, f.Events[^1].State);
        // Release reports the last deflection, not zero, so a listener still learns where the
        // stick pointed.
        Near(new Vector2(0.5f, 0.5f), f.Events[^1].Vector);
        Assert.False(f.Joystick.IsTouched);
    }

    /// <summary>
    /// A key has no place on screen, so one frame gives two events: Pressed with a zero vector at
    /// the home position, then Down at the rim. A mouse press gives Pressed alone until it moves.
    /// </summary>
    [Fact]
    public void Movement_keys_press_at_home_drag_to_the_rim_and_release_when_all_are_up()
    {
        using var f = new Fixture();
        Input.SetKey(Key.W, true);
        f.Host.Step(1);
        Assert.Equal(JoystickState.Pressed, f.Events[0].State);
        Assert.Equal(Vector2.Zero, f.Events[0].Vector);
        Assert.Equal(JoystickState.Down, f.Events[1].State);
        Near(new Vector2(0, 1), f.Events[1].Vector);
        Near(f.Joystick.HomePosition, f.Joystick.CirclePosition);

        Input.SetKey(Key.Right, true);
        f.Host.Step(2);
        // Two frames passed with both keys held, but only the change is reported: Pressed, Down,
        // Down.
        Assert.Equal(3, f.Events.Count);
        // The diagonal is cut to length 1, about (0.71, 0.71), so two keys do not push further
        // than one. W and an arrow key also work together.
        Near(Vector2.Normalize(new Vector2(1, 1)), f.Events[^1].Vector);

        Input.SetKey(Key.W, false);
        f.Host.Step(1);
        Near(new Vector2(1, 0), f.Events[^1].Vector);
        Input.SetKey(Key.Right, false);
        f.Host.Step(1);
        Assert.Equal(JoystickState.Up, f.Events[^1].State);
        Near(new Vector2(1, 0), f.Events[^1].Vector);
    }

    [Fact]
    public void The_left_stick_deflects_the_knob_and_letting_go_releases()
    {
        using var f = new Fixture();
        // Small enough to be ignored, so a stick that does not quite centre cannot take hold of
        // the joystick.
        Input.SetStick(new Vector2(0.1f, 0f));   // resting drift
        f.Host.Step(2);
        Assert.Empty(f.Events);

        Input.SetStick(new Vector2(0f, -0.6f));
        f.Host.Step(1);
        Assert.Equal(JoystickState.Pressed, f.Events[0].State);
        // The stick's own length is kept, whereas keys go to the rim, and its y is passed on
        // without being turned over.
        Near(new Vector2(0, -0.6f), f.Events[^1].Vector);

        Input.SetStick(Vector2.Zero);
        f.Host.Step(1);
        Assert.Equal(JoystickState.Up, f.Events[^1].State);
    }

    /// <summary>
    /// The pointer came first, so keys and stick are ignored until it lets go. The frame of the
    /// release only reports Up.
    /// </summary>
    [Fact]
    public void One_source_holds_the_joystick_at_a_time()
    {
        using var f = new Fixture();
        Input.SetPointer(new Vector2(600, 300), true);
        f.Host.Step(1);
        Input.SetKey(Key.A, true);
        Input.SetStick(new Vector2(1, 0));
        f.Host.Step(2);
        Assert.Single(f.Events);
        Assert.Equal(DesktopControls.Source.Pointer, f.Controls.Holder);

        Input.SetPointer(new Vector2(600, 300), false);
        f.Host.Step(1);
        Assert.Equal(JoystickState.Up, f.Events[^1].State);
        f.Host.Step(1);   // the keys, still held, take over on the next frame
        // The stick is still pushed right at this point, so this also shows that keys are chosen
        // before the stick.
        Assert.Equal(DesktopControls.Source.Keys, f.Controls.Holder);
        Near(new Vector2(-1, 0), f.Events[^1].Vector);
    }

    /// <summary>
    /// The two inputs count as one button that is down while either is held. Pressing South during
    /// Space adds no second press, and releasing Space with South still down adds no release, which
    /// leaves one true and one false.
    /// </summary>
    [Fact]
    public void Space_and_the_south_button_are_the_attack_button()
    {
        using var f = new Fixture();
        Input.SetKey(Key.Space, true);
        f.Host.Step(2);
        Input.SetButton(GamepadButton.South, true);
        f.Host.Step(1);
        Input.SetKey(Key.Space, false);
        f.Host.Step(1);
        Input.SetButton(GamepadButton.South, false);
        f.Host.Step(1);
        Assert.Equal(new[] { true, false }, f.Attack);
        Assert.Empty(f.Events);
    }
}

public class DesktopControlsOverUITests
{
    [Fact]
    public void APressOnAButtonOfTheHudIsTheButtonsAndNeverTouchesTheJoystick()
    {
        using var host = TestHost.Create();
        var canvas = Canvas.Create("Hud");
        var rect = RectTransform.Create("Button", canvas.Transform).Place(new Vector2(1f, 1f), new Vector2(200f, 80f), new Vector2(-20f, -20f), new Vector2(1f, 1f));
        rect.GameObject.AddComponent<Image>();
        var button = rect.GameObject.AddComponent<Button>();
        int clicks = 0;
        button.Clicked += () => clicks++;
        var go = new GameObject("Stick");
        var joystick = go.AddComponent<JoystickControl>();
        go.AddComponent<DesktopControls>().Joystick = joystick;
        var events = new List<JoystickState>();
        joystick.InputChangedEvent += (s, _) => events.Add(s);
        host.Step(1);

        // Top right of a 1280 × 720 window, inside the button.
        Input.SetPointer(new Vector2(1160f, 60f), true);
        host.Step(2);
        Input.SetPointer(new Vector2(1160f, 60f), false);
        host.Step(2);
        Assert.Equal(1, clicks);
        Assert.Empty(events);

        // Anywhere else the press is the joystick's.
        Input.SetPointer(new Vector2(300f, 500f), true);
        host.Step(1);
        Input.SetPointer(new Vector2(300f, 500f), false);
        host.Step(1);
        // The pointer did not move between press and release, so there is no Down event.
        Assert.Equal([JoystickState.Pressed, JoystickState.Up], events);
        Input.ReleaseAll();
    }
}
