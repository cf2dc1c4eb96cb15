using System.Numerics;
using Zubra.Tests.Engine.UI;

namespace Zubra.Tests.Game.UI;

/// <summary>
/// The UI fixture with a full-screen button beneath (it counts the clicks that reach it) and the
/// fade overlay over it, as the game builds it. Frames are stepped by hand, at any frame time.
/// </summary>
internal sealed class DialogFixture : IDisposable
{
    private readonly UIFixture _UI = new();

    public DialogFixture()
    {
        Beneath = _UI.Button("Screen", null, new Vector2(0.5f), new Vector2(Screen.Width, Screen.Height), Vector2.Zero);
        Beneath.Clicked += () => Clicks++;
        Overlay = GameDialogs.BlackDialog(ThemedUI.Of(Host), Canvas.Transform);
        Frame(1f / 60f);
        // As the match director does at its first frame.
        Overlay.Hide();
        Frame(1f / 60f);
    }

    public GameHost Host => _UI.Host;

    public Canvas Canvas => _UI.Canvas;

    public Button Beneath { get; }

    public BlackDialog Overlay { get; }

    public int Clicks { get; private set; }

    public float Alpha => Overlay.CanvasGroup!.Alpha;

    public void Frame(float dt) => Host.Frame(dt);

    public void Frames(int count, float dt)
    {
        for (int i = 0; i < count; i++) Host.Frame(dt);
    }

    /// <summary>A click in the middle of the window, pressed and released over two frames.</summary>
    public void Click() => _UI.Click(new Vector2(Screen.Width / 2f, Screen.Height / 2f));

    public void Dispose() => _UI.Dispose();
}
