using System.Globalization;

namespace Zubra.Bench;

/// <summary>
/// Frames of the first arena with 8 fighters in a window (run it under xvfb-run for software GL):
/// the road's own match is played for a few seconds from a fixed seed, then time stands still and
/// the camera is held where it is, so every measured frame draws the same fight from the same
/// place. The frame cap is lifted; each frame is timed whole (scripts, drawing, the swap). Rows:
/// without and with shadows, each drawn the plain way (everything, nine shadow samples) and the
/// lean way (culled to the view and the shadow box, four samples), with a screenshot of each, so
/// both ways are compared on the same frame under the same load.
/// </summary>
public static class RenderBench
{
    public static int Run(int frames, int seed, string? shots)
    {
        Log.ToConsole = false;
        DataFolder.Path = Path.Combine(Path.GetTempPath(), "zubra-bench-" + Environment.ProcessId);
        GameSetup.RegisterScenes();
        var inv = CultureInfo.InvariantCulture;
        using var host = new GameHost(new HostOptions { Headless = false, Width = 1280, Height = 720, Seed = seed });
        var window = GameWindow.Open(1280, 720, fullscreen: false);
        if (window == null) return 2;
        using (window)
        {
            host.LoadSceneNow(GameSetup.BootSceneIndex);
            if (FightGameAPI.Instance is { } director)
            {
                director.LoadOnStart = true;
                director.StartArena = 0;
                director.BotLimit = 7;
            }
            // The built-in player plays the road's match as a player would, fly-over skipped.
            var player = new GameObject("Autoplayer");
            player.AddComponent<PersistAcrossScenes>();
            player.AddComponent<FightAutoplayer>();

            // Seconds of play before time stops: the fly-over is skipped and the fighters are at it.
            const int play = 900;
            const int settle = 60;
            (bool Shadows, bool Lean)[] phases = [(false, false), (false, true), (true, false), (true, true)];
            var results = new List<(bool Shadows, bool Lean, double Median, double P99, int Draws, int Casters, int Triangles)>();
            var times = new double[frames];
            int frame = 0, phase = -1, measured = 0;
            double last = 0;
            Engine.Render.Camera? camera = null;
            window.Run(host, null, null, () =>
            {
                Application.TargetFrameRate = 0;
                frame++;
                if (frame < play) return false;
                if (frame == play)
                {
                    Time.TimeScale = 0f;
                    camera = Engine.Render.Camera.Main;
                    if (camera != null)
                        foreach (var b in camera.GameObject.GetComponents<Behaviour>())
                            if (b != camera) b.Enabled = false;
                }
                double now = GameHost.Seconds;
                if (phase < 0 || measured >= frames)
                {
                    if (phase >= 0)
                    {
                        var sorted = times.ToArray();
                        Array.Sort(sorted);
                        results.Add((phases[phase].Shadows, phases[phase].Lean, StepStats.Percentile(sorted, 0.5), StepStats.Percentile(sorted, 0.99),
                            Engine.Render.Renderer.DrawnLastFrame, Engine.Render.Renderer.CastersLastFrame, Engine.Render.Renderer.TrianglesLastFrame));
                    }
                    phase++;
                    if (phase >= phases.Length) return true;
                    RenderSettings.Shadows = phases[phase].Shadows;
                    RenderSettings.Culling = phases[phase].Lean;
                    RenderSettings.SoftShadows = !phases[phase].Lean;
                    measured = -settle;
                    last = now;
                    return false;
                }
                if (measured >= 0) times[measured] = 1000.0 * (now - last);
                measured++;
                // The last measured frame is the picture of its row.
                if (measured == frames && shots != null)
                    GameWindow.RequestScreenshot(Path.Combine(shots, $"render-{(phases[phase].Shadows ? "shadows" : "no-shadows")}-{(phases[phase].Lean ? "lean" : "plain")}.png"));
                last = now;
                return false;
            });
            Console.WriteLine(string.Create(inv, $"Render benchmark: arena 0, 8 fighters, 1280x720, {frames} frames per row, frame cap lifted, seed {seed}, load {Program.LoadAverage()}"));
            Console.WriteLine();
            Console.WriteLine("shadows | drawing | ms median | ms p99 | meshes drawn | shadow casters | triangles");
            Console.WriteLine("--- | --- | ---: | ---: | ---: | ---: | ---:");
            foreach (var r in results)
                Console.WriteLine(string.Create(inv, $"{(r.Shadows ? "on" : "off")} | {(r.Lean ? "lean" : "plain")} | {r.Median:F2} | {r.P99:F2} | {r.Draws} | {r.Casters} | {r.Triangles}"));
        }
        return 0;
    }
}
