using System.Globalization;

namespace Zubra.Bench;

/// <summary>
/// Frames of the first arena with 8 computer fighters in a window (run it under xvfb-run for
/// software GL), seen from a fixed camera over the platform: the brawl is played for a few seconds
/// from a fixed seed, then time stands still, so every measured frame draws the same fight from
/// the same place. The frame cap is lifted; each frame is timed whole (scripts, drawing, the swap). Rows:
/// without and with shadows, each drawn the plain way (everything, nine shadow samples) and the
/// lean way (culled to the view and the shadow box, coarse twins where nobody can tell, four
/// samples), with a screenshot of each, so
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
            // The first arena with eight computer fighters at its spawners, seen from a fixed
            // place over the platform's edge (the camera's own scripts are switched off).
            ArenaScene.Register();
            host.LoadSceneNow(ArenaScene.FirstBuildIndex);
            if (ResourceAPI.Instance == null) ResourceSetup.Add();
            var places = FightLevelAPI.Instance!.Spawners
                .Select(sp => new BrawlStart(sp.Transform.Position, Rotations.ToEuler(sp.Transform.Rotation).Y, sp.Team)).ToList();
            BrawlMatch.Build(8, false, null, places);
            var view = Engine.Render.Camera.Main;
            if (view != null)
            {
                foreach (var b in view.GameObject.GetComponents<Behaviour>())
                    if (b != view) b.Enabled = false;
                view.Transform.SetPositionAndRotation(new System.Numerics.Vector3(0f, 7f, -13f),
                    Rotations.LookRotation(new System.Numerics.Vector3(0f, -7f, 13f), System.Numerics.Vector3.UnitY));
            }

            // Five seconds of play at fixed steps (the same fight on every run), then time stops.
            host.Step(300);
            Time.TimeScale = 0f;
            // The rows take turns in short stretches, so a change in the machine's load falls on all
            // of them alike instead of on whichever row ran then.
            const int rounds = 5;
            const int settle = 20;
            (bool Shadows, bool Lean)[] phases = [(false, false), (false, true), (true, false), (true, true)];
            int stretch = Math.Max(1, frames / rounds);
            var times = phases.Select(_ => new List<double>(stretch * rounds)).ToArray();
            var counts = new (int Draws, int Casters, int Triangles)[phases.Length];
            // Processor time of the whole process (the software renderer's threads too): on a
            // shared machine it says what a frame costs even when the wall clock waits for cores.
            var cpu = new double[phases.Length];
            var process = System.Diagnostics.Process.GetCurrentProcess();
            TimeSpan cpuAtStart = default;
            int turn = -1, measured = 0;
            double last = 0;
            window.Run(host, null, null, () =>
            {
                Application.TargetFrameRate = 0;
                double now = GameHost.Seconds;
                int phase = turn < 0 ? 0 : turn % phases.Length;
                if (turn < 0 || measured >= stretch)
                {
                    if (turn >= 0)
                    {
                        counts[phase] = (Engine.Render.Renderer.DrawnLastFrame, Engine.Render.Renderer.CastersLastFrame, Engine.Render.Renderer.TrianglesLastFrame);
                        process.Refresh();
                        cpu[phase] += (process.TotalProcessorTime - cpuAtStart).TotalMilliseconds;
                    }
                    turn++;
                    if (turn >= rounds * phases.Length) return true;
                    phase = turn % phases.Length;
                    RenderSettings.Shadows = phases[phase].Shadows;
                    RenderSettings.Culling = phases[phase].Lean;
                    RenderSettings.SoftShadows = !phases[phase].Lean;
                    RenderSettings.DetailLevels = phases[phase].Lean;
                    measured = -settle;
                    last = now;
                    return false;
                }
                if (measured == 0)
                {
                    process.Refresh();
                    cpuAtStart = process.TotalProcessorTime;
                }
                if (measured >= 0) times[phase].Add(1000.0 * (now - last));
                measured++;
                // The last measured frame of the last round is the picture of its row.
                if (measured == stretch && turn >= (rounds - 1) * phases.Length && shots != null)
                    GameWindow.RequestScreenshot(Path.Combine(shots, $"render-{(phases[phase].Shadows ? "shadows" : "no-shadows")}-{(phases[phase].Lean ? "lean" : "plain")}.png"));
                last = now;
                return false;
            });
            Console.WriteLine(string.Create(inv, $"Render benchmark: arena 0, 8 fighters, 1280x720, {stretch * rounds} frames per row in {rounds} turns, frame cap lifted, seed {seed}, load {Program.LoadAverage()}"));
            Console.WriteLine();
            Console.WriteLine("shadows | drawing | ms median | ms p99 | processor ms per frame | meshes drawn | shadow casters | triangles");
            Console.WriteLine("--- | --- | ---: | ---: | ---: | ---: | ---: | ---:");
            for (int p = 0; p < phases.Length; p++)
            {
                var sorted = times[p].ToArray();
                if (sorted.Length == 0) continue;
                Array.Sort(sorted);
                var (draws, casters, triangles) = counts[p];
                Console.WriteLine(string.Create(inv, $"{(phases[p].Shadows ? "on" : "off")} | {(phases[p].Lean ? "lean" : "plain")} | {StepStats.Percentile(sorted, 0.5):F2} | {StepStats.Percentile(sorted, 0.99):F2} | {cpu[p] / sorted.Length:F1} | {draws} | {casters} | {triangles}"));
            }
        }
        return 0;
    }
}
