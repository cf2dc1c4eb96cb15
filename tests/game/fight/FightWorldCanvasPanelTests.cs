using System.Numerics;

namespace Zubra.Tests.Game.Fight;

/// <summary>The panel over a fighter's head: its modes and the experience bar that fills level by level.</summary>
public class FightWorldCanvasPanelTests
{
    private sealed class PanelWorld : IDisposable
    {
        public readonly FighterWorld World = FighterWorld.ForBrains();
        public readonly FightEnemyController Fighter;
        public readonly Unit Target;
        public readonly FightWorldCanvasPanel Panel;
        public readonly Label Level;
        public readonly Image Bar;

        public PanelWorld()
        {
            // Five levels of 100 each; a knock-out is worth 250.
            World.Rules.LevelExperience = [0, 100, 100, 100, 100];
            World.Rules.ExpForKill = [250];
            Fighter = World.Spawn<FightEnemyController>(Vector3.Zero, TeamType.One);
            Target = World.Bystander(new Vector3(3f, 0f, 0f), TeamType.Two);
            var go = new GameObject("Panel");
            Level = new GameObject("Level", go.Transform).AddComponent<Label>();
            Bar = new GameObject("Bar", go.Transform).AddComponent<Image>();
            Panel = go.AddComponent<FightWorldCanvasPanel>();
            Panel.Level = Level;
            Panel.Progress = Bar;
            World.Host.Step(2);
            Fighter.Initialize(1);
            Panel.SetUnit(Fighter, FightWorldCanvasPanel.Mode.Level);
        }

        public void Dispose() => World.Dispose();
    }

    [Fact]
    public void TwoLevelsAtOnceFillTheBarTwiceThenToTheFractionAndTheTopReadsX()
    {
        using var w = new PanelWorld();
        w.Fighter.GiveKillUnitExperience(w.Target);
        Assert.Equal(3, w.Fighter.Level);
        Assert.Equal([1f, 1f, 0.5f], w.Panel.Queue);

        // 2 bars a second on game time: the two levels take a second, the half bar a quarter more.
        w.World.Host.StepSeconds(0.55f / Time.TimeScale);
        Assert.Equal("2", w.Level.Text);
        w.World.Host.StepSeconds(0.75f / Time.TimeScale);
        Assert.Equal("3", w.Level.Text);
        Assert.Empty(w.Panel.Queue);
        Assert.Equal(0.5f, w.Bar.FillAmount, 3);

        // The top level: the level-ups only (nothing is earned beyond it), and "X" on the panel.
        w.Fighter.GiveKillUnitExperience(w.Target);
        Assert.Equal(5, w.Fighter.Level);
        Assert.Equal([1f, 1f], w.Panel.Queue);
        w.World.Host.StepSeconds(1.5f / Time.TimeScale);
        Assert.Equal("X", w.Level.Text);
    }

    [Fact]
    public void TheScreenPanelFillsOnRealTimeAndFollowsTheHeadOnTheCanvas()
    {
        using var w = new PanelWorld();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.SetPositionAndRotation(new Vector3(0f, 1.5f, -6f), Quaternion.Identity);
        w.World.Director!.WorldCamera = camera;
        var canvas = Canvas.Create("Canvas", new Vector2(1280f, 720f));
        var rt = RectTransform.Create("Panel", canvas.Transform).Place(new Vector2(0.5f), new Vector2(100f, 40f), Vector2.Zero);
        var label = new GameObject("Level", rt.Transform).AddComponent<Label>();
        var panel = rt.GameObject.AddComponent<FightCanvasPanel>();
        panel.Level = label;
        canvas.EnsureLayout();
        panel.SetUnit(w.Fighter);
        w.World.Host.Step(1);

        // The fighter straight ahead of the camera: its head is on the canvas's middle line, above the centre.
        Assert.InRange(rt.AnchoredPosition.X, -20f, 20f);
        Assert.True(rt.AnchoredPosition.Y > 0f, $"at {rt.AnchoredPosition}");

        // Slow motion does not slow this bar: it takes its second of real time for two levels.
        Time.TimeScale = 0.1f;
        w.Fighter.GiveKillUnitExperience(w.Target);
        w.World.Host.StepSeconds(1.1f);
        Assert.Equal("3", label.Text);
    }

    [Fact]
    public void AnIdleOrDummyFighterHasNoPanelUnlessItIsBeingIntroduced()
    {
        using var w = new PanelWorld();
        Assert.True(w.Panel.GameObject.ActiveSelf);
        w.Fighter.Unit.Idle = true;
        Assert.False(w.Panel.GameObject.ActiveSelf);
        w.Fighter.Unit.Idle = false;
        Assert.True(w.Panel.GameObject.ActiveSelf);

        w.Panel.SetMode(FightWorldCanvasPanel.Mode.Flag);
        w.Fighter.Unit.Idle = true;
        Assert.True(w.Panel.GameObject.ActiveSelf);

        // Reset lets go: the fighter's later changes reach the panel no more.
        w.Panel.Reset();
        Assert.Null(w.Panel.UnitController);
        w.Fighter.Unit.Idle = false;
        Assert.False(w.Panel.GameObject.ActiveSelf);
    }
    [Theory]
    [InlineData(0.8f, 0.14f)] // right at the camera: no bigger than the largest share
    [InlineData(3f, 0f)] // a usual distance: drawn as authored
    [InlineData(40f, 0.09f)] // across the arena: still readable
    public void AnOverheadPanelKeepsItsSizeOnScreenWithinRangeWhateverTheCamerasDistance(float distance, float share)
    {
        using var w = new PanelWorld();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        w.World.Director!.WorldCamera = camera;
        var canvas = Canvas.Create("Level Panel", new Vector2(200f, 90f));
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldScale = 0.0045f;
        var panel = canvas.GameObject.AddComponent<FightWorldCanvasPanel>();
        panel.RT = canvas.RectTransform;
        w.World.Host.Step(1);
        var head = w.Fighter.Unit.HeadBone!.Position + new Vector3(0f, panel.OffsetY, 0f);
        camera.Transform.SetPositionAndRotation(head - new Vector3(0f, 0f, distance), Quaternion.Identity);
        panel.SetUnit(w.Fighter, FightWorldCanvasPanel.Mode.Level);
        w.World.Host.Step(1);

        // Measured through the camera: the panel's top and bottom edges on the screen.
        float halfUnits = panel.RT.SizeDelta.Y / 2f;
        float half = halfUnits * panel.WorldScale;
        var centre = panel.Transform.Position;
        var top = camera.WorldToScreenPoint(centre + new Vector3(0f, half, 0f));
        var bottom = camera.WorldToScreenPoint(centre - new Vector3(0f, half, 0f));
        float shown = (bottom.Y - top.Y) / Math.Min(Screen.Width, Screen.Height);
        if (share > 0f) Assert.Equal(share, shown, 3);
        else Assert.Equal(0.0045f, panel.WorldScale, 6);
        // However big it is drawn, it rests on the same height over the head.
        Assert.Equal(head.Y - halfUnits * 0.0045f, centre.Y - half, 2);
    }
}
