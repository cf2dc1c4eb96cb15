using System.Diagnostics;

namespace Zubra.Bench;

/// <summary>
/// Whole matches with a Stopwatch: N computer fighters brawl on the platform, seeded, for a fixed
/// number of 1/60 s steps; a brawl that is decided is set up afresh (outside the timing, with its
/// first two seconds unmeasured, as at the start) so the load stays that of a real fight. Then the
/// same bodies and joints, copied as they stood after warm-up, are stepped in a bare Jitter2 world
/// that replays the recorded motion of the animated limbs (up to the first renewal), and compared
/// with the game's own steps over the same stretch.
/// </summary>
public static class MatchBench
{
    public sealed record Row(
        int Fighters,
        StepStats Game,
        StepStats Bare,
        StepStats GameReplayed,
        double BytesPerStep,
        double SteadyBytesPerStep,
        double BareBytesPerStep,
        double BlowsPerMinute,
        double KnockOutsPerMinute,
        double MeanStanding,
        int Rounds,
        int Bodies,
        int Constraints,
        int Replayed);

    public static Row Run(int fighters, int steps, int warmup, int seed, int threads)
    {
        int round = 0;
        var host = NewBrawl(fighters, seed, threads, ref round, out var match);
        // One fixed step of game time per frame, whatever the rules' time scale.
        float frame = Time.FixedStep / MathF.Max(Time.TimeScale, 1e-3f);

        for (int i = 0; i < warmup; i++)
        {
            host.Frame(frame);
            if (match.Decided) host = Renew(host, fighters, seed, threads, ref round, out match);
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();

        // The bare world copies the bodies and joints as they stand now and records how the game
        // moves them through the measured steps (outside the timing), to replay afterwards.
        var bareWorld = new BarePhysics(PhysicsWorld.Current);
        bareWorld.PrepareRecording(steps);
        bool recording = true;

        var ms = new double[steps];
        long bytes = 0;
        // Lists and tables grow on first touch (a new brawl, a crowd in one place); what is left
        // once a brawl has run a while, away from any renewal, is the steady state.
        long steadyBytes = 0;
        const int settled = 600;
        int steadySteps = 0, sinceRenewal = warmup;
        long blows = 0, knockOuts = 0, standing = 0;
        int blowsAtStart = match.Blows, outAtStart = match.TakenOut;
        int roundsAtStart = round;
        for (int i = 0; i < steps; i++)
        {
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Frame(frame);
            ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - a0;
            bytes += allocated;
            if (++sinceRenewal > settled)
            {
                steadyBytes += allocated;
                steadySteps++;
            }
            standing += match.Standing;
            if (recording) recording = bareWorld.Record();
            if (match.Decided)
            {
                recording = false;
                blows += match.Blows - blowsAtStart;
                knockOuts += match.TakenOut - outAtStart;
                host = Renew(host, fighters, seed, threads, ref round, out match);
                sinceRenewal = 0;
                // The new brawl's first frames start every fighter: set-up, not a step of play.
                host.Step(Math.Min(warmup, 120), frame);
                blowsAtStart = match.Blows;
                outAtStart = match.TakenOut;
            }
        }
        blows += match.Blows - blowsAtStart;
        knockOuts += match.TakenOut - outAtStart;

        host.Dispose();
        int replayed = bareWorld.RecordedSteps;
        // Only the replayed steps compare like with like: past the last recorded step nothing drives
        // the bare world's limbs any more, and stepping it on would time an emptier scene.
        var bare = Bare(bareWorld, replayed, threads > 1, out int bodies, out int constraints, out double bareBytes);
        var gameReplayed = StepStats.Of(ms.AsSpan(0, Math.Max(replayed, 1)).ToArray());

        double minutes = steps * Time.FixedStep / 60.0;
        return new Row(fighters, StepStats.Of(ms), bare, gameReplayed, bytes / (double)steps,
            steadySteps > 0 ? steadyBytes / (double)steadySteps : double.NaN, bareBytes, blows / minutes, knockOuts / minutes,
            standing / (double)steps, round - roundsAtStart + 1, bodies, constraints, replayed);
    }

    private static StepStats Bare(BarePhysics physics, int steps, bool multiThreaded, out int bodies, out int constraints, out double bytesPerStep)
    {
        using (physics)
        {
            bodies = physics.BodyCount;
            constraints = physics.ConstraintCount;
            // Jitter's code is warm from the brawl, and the replay starts where the game's steps did.
            var ms = new double[Math.Max(steps, 1)];
            // Jitter2's own growth (its island sets, its pair tables), for comparison with the game's.
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < steps; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                physics.Step(multiThreaded);
                ms[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            }
            bytesPerStep = (GC.GetAllocatedBytesForCurrentThread() - a0) / (double)steps;
            return StepStats.Of(ms);
        }
    }

    private static GameHost Renew(GameHost old, int fighters, int seed, int threads, ref int round, out BrawlMatch match)
    {
        old.Dispose();
        return NewBrawl(fighters, seed, threads, ref round, out match);
    }

    private static GameHost NewBrawl(int fighters, int seed, int threads, ref int round, out BrawlMatch match)
    {
        var host = new GameHost(new HostOptions { Headless = true, Seed = seed + 7919 * round });
        PhysicsWorld.Of(host).Threads = threads;
        round++;
        match = BrawlMatch.Build(fighters, withPlayer: false);
        return host;
    }
}
