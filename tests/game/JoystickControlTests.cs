/*
 * Drives the on-screen joystick through its pointer methods and checks the events it sends and the
 * geometry and fading of its ring. Fixture owns a host and one joystick and logs each
 * InputChangedEvent in order, so a test can read the last event or the whole sequence. Pointer
 * calls take screen pixels, while positions and sizes are read back in canvas units. The host has
 * to be stepped for a fade to advance, but the events are there as soon as a pointer call returns.
 */
using System.Numerics;
using Zubra.Tests.Engine;

namespace Zubra.Tests.Game;

public class JoystickControlTests
{
    private sealed class Fixture : IDisposable
    {
        public readonly GameHost Host = TestHost.Create();
        public readonly JoystickControl Joystick;
        public readonly List<(JoystickState State, Vector2 Vector)> Events = new();

        public Fixture(float scale = 1f, float width = 1920f, JoystickAnchor anchor = JoystickAnchor.Left)
        {
            var go = new GameObject("Joystick");
            Joystick = go.AddComponent<JoystickControl>();
            // Scale, canvas size and anchor are set before the first step, so the joystick's first
            // frame already runs with them.
            Joystick.CanvasScaleFactor = scale;
            Joystick.CanvasSize = new Vector2(width, 1080f);
            Joystick.JoystickAnchor = anchor;
            Joystick.InputChangedEvent += (s, v) => Events.Add((s, v));
            Host.Step(1);
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// Compares by distance, since scaling and normalizing leave small rounding errors that exact
    /// equality would reject.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_tap_sends_pressed_then_up_with_zero_vectors()
    {
        using var f = new Fixture();
        f.Joystick.OnPointerDown(new Vector2(400, 300));
        f.Joystick.OnPointerUp(new Vector2(400, 300));
        Assert.Equal(new[] { JoystickState.Pressed, JoystickState.Up }, f.Events.Select(e => e.State));
        Assert.All(f.Events, e => Assert.Equal(Vector2.Zero, e.Vector));
    }

    [Theory]
    // canvas scale, finger movement in pixels, expected vector, expected knob offset in canvas units
    [InlineData(1f, 65f, 0.5f, 65f)]
    [InlineData(1f, 260f, 1f, 130f)]
    [InlineData(2f, 130f, 0.5f, 65f)]
    [InlineData(2f, 260f, 1f, 130f)]
    public void Drags_are_measured_in_canvas_units_and_clamped_to_the_ring(float scale, float pixels, float expected, float knob)
    {
        using var f = new Fixture(scale);
        var press = new Vector2(500, 200);
        f.Joystick.OnPointerDown(press);
        // The ring's radius is 130 canvas units. At scale 2, 130 pixels are 65 units, giving 65 /
        // 130 = 0.5; 260 pixels are 130 units and give 1. At scale 1, 260 pixels would give 2, so
        // both the vector and the knob are held at the ring.
        f.Joystick.OnDrag(press + new Vector2(pixels, 0));
        Assert.Equal(JoystickState.Down, f.Events[^1].State);
        Near(new Vector2(expected, 0), f.Events[^1].Vector);
        Near(new Vector2(knob, 0), f.Joystick.KnobPosition);
        // The ring moves to the press point, converted to canvas units: at scale 2, (500, 200)
        // becomes (250, 100).
        Near(press / scale, f.Joystick.CirclePosition);
    }

    [Fact]
    public void Release_reports_the_last_offset_and_a_diagonal_beyond_the_ring_is_a_unit_vector()
    {
        using var f = new Fixture();
        f.Joystick.OnPointerDown(new Vector2(300, 300));
        // The offset (300, 300) is about 424 units long, far beyond the ring, so it is clamped by
        // length. Clamping each axis alone would give (1, 1).
        f.Joystick.OnDrag(new Vector2(600, 600));
        f.Joystick.OnPointerUp(new Vector2(600, 600));
        var (state, v) = f.Events[^1];
        Assert.Equal(JoystickState.Up, state);
        Near(Vector2.Normalize(new Vector2(1, 1)), v);
    }

    [Theory]
    [InlineData(JoystickAnchor.Left, 160f, 160f)]
    [InlineData(JoystickAnchor.Middle, 960f, 160f)]
    [InlineData(JoystickAnchor.Right, 1760f, 160f)]
    public void Home_positions_follow_the_anchor(JoystickAnchor anchor, float x, float y)
    {
        using var f = new Fixture(anchor: anchor);
        // Home lies 160 units from the bottom and from the anchored side: 1920 - 160 = 1760 on the
        // right, 1920 / 2 = 960 in the middle.
        Near(new Vector2(x, y), f.Joystick.HomePosition);
        Near(new Vector2(260, 260), f.Joystick.CircleSize);
        Near(new Vector2(1.38f * 130f, 1.38f * 130f), f.Joystick.KnobSize);
    }

    [Fact]
    public void After_release_the_ring_stays_and_fades_out_in_real_time_whatever_the_time_scale()
    {
        using var f = new Fixture();
        Assert.Equal(0f, f.Joystick.Alpha);
        f.Joystick.OnPointerDown(new Vector2(700, 400));
        // Half the fade is done after 0.15 s, so a full one takes about 0.3 s; the next 0.3 s
        // bring it to its end.
        f.Host.StepSeconds(0.15f);
        Assert.InRange(f.Joystick.Alpha, 0.45f, 0.56f);
        f.Host.StepSeconds(0.3f);
        Assert.Equal(1f, f.Joystick.Alpha);

        // If the fade followed scaled time, the nine frames below would count as only 0.015 s and
        // the alpha would hardly drop.
        Time.TimeScale = 0.1f;
        f.Joystick.OnDrag(new Vector2(760, 400));
        f.Joystick.OnPointerUp(new Vector2(760, 400));
        Assert.Equal(JoystickControl.VisualState.FadeOut, f.Joystick.Visual);
        f.Host.Step(9);   // 0.15 s of real time
        Assert.InRange(f.Joystick.Alpha, 0.45f, 0.56f);
        f.Host.Step(10);
        Assert.Equal(0f, f.Joystick.Alpha);
        Near(new Vector2(700, 400), f.Joystick.CirclePosition);
    }

    [Fact]
    public void Hiding_mid_touch_sends_no_up_and_the_next_touch_starts_afresh()
    {
        using var f = new Fixture();
        f.Joystick.OnPointerDown(new Vector2(300, 300));
        f.Joystick.OnDrag(new Vector2(350, 300));
        // Switching the object off ends the touch silently, so listeners must not count on an Up
        // for each Pressed.
        f.Joystick.GameObject.SetActive(false);
        Assert.Equal(0f, f.Joystick.Alpha);
        Assert.Equal(JoystickControl.VisualState.None, f.Joystick.Visual);
        f.Joystick.OnPointerUp(new Vector2(350, 300));
        Assert.DoesNotContain(f.Events, e => e.State == JoystickState.Up);

        f.Joystick.GameObject.SetActive(true);
        f.Joystick.OnDrag(new Vector2(380, 300));   // no press since: ignored
        // The two events are the Pressed and the Down from before hiding.
        Assert.Equal(2, f.Events.Count);
        f.Joystick.OnPointerDown(new Vector2(100, 100));
        Assert.Equal((JoystickState.Pressed, Vector2.Zero), f.Events[^1]);
    }
}
