using System.Diagnostics;

namespace Zubra.Engine.Core;

/// <summary>
/// Runs the game one frame at a time, the same with a window and headless: input, fixed steps of
/// 1/60 s from an accumulator of scaled time, Update, routines, LateUpdate, destroys and scene
/// loads at the end of the frame, then drawing when there is a window.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly Dictionary<EngineStage, List<Action<float>>> _Systems = new();
    private readonly Dictionary<Type, object> _Services = new();
    private readonly List<IDisposable> _Owned = new();
    private readonly List<string> _Errors = new();
    private double _Accumulator;
    private double _GameClock;
    private double _FixedClock;
    private double _RealClock;
    private bool _Disposed;

    public GameHost(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        if (Current is { _Disposed: false } previous) previous.Dispose();
        Current = this;
        Time.Reset();
        Input.Reset();
        Screen.Reset(Options.Width, Options.Height, Options.Dpi);
        Application.Reset();
        SceneManager.ResetEvents();
        if (Options.Seed is int seed) GameRandom.Seed(seed);
        World = new World(this);
        foreach (EngineStage stage in Enum.GetValues<EngineStage>()) _Systems[stage] = new List<Action<float>>();
        HostStarted?.Invoke(this);
    }

    /// <summary>The running host; engine statics (time, scenes, finds) read through it.</summary>
    public static GameHost? Current { get; private set; }

    /// <summary>Raised for every new host, so engine systems (physics, animation) can attach to it.</summary>
    public static event Action<GameHost>? HostStarted;

    public HostOptions Options { get; }

    public bool Headless => Options.Headless;

    internal World World { get; }

    /// <summary>Errors caught from hooks and routines, in order (also logged).</summary>
    public IReadOnlyList<string> Errors => _Errors;

    /// <summary>Where caught errors go besides the list; the log when none is set.</summary>
    public static Action<string>? ErrorSink { get; set; }

    public bool QuitRequested { get; private set; }

    public int FixedStepsLastFrame { get; private set; }

    /// <summary>Adds a system that runs at a stage of every frame (or fixed step), in the order added.</summary>
    public void AddSystem(EngineStage stage, Action<float> run) => _Systems[stage].Add(run);

    public void RemoveSystem(EngineStage stage, Action<float> run) => _Systems[stage].Remove(run);

    /// <summary>
    /// A per-host service (the physics world, the animation system, the draw lists), made on first
    /// use. Services are how code finds what it needs, apart from the few singletons reached as
    /// <c>Instance</c>: they die with their host, so a new host (a test, a new run) starts clean.
    /// </summary>
    public T GetService<T>() where T : class, new()
    {
        if (_Services.TryGetValue(typeof(T), out var existing)) return (T)existing;
        var made = new T();
        _Services[typeof(T)] = made;
        if (made is IDisposable d) _Owned.Add(d);
        return made;
    }

    public T? FindService<T>() where T : class => _Services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>
    /// Registers the service for T (an interface such as a seam, or a concrete type), replacing any
    /// other. The host disposes it at its end only when told it owns it: a component or a test
    /// fixture that registers itself keeps its own lifetime.
    /// </summary>
    public void SetService<T>(T service, bool disposeWithHost = false) where T : class
    {
        _Services[typeof(T)] = service;
        if (disposeWithHost && service is IDisposable d && !_Owned.Contains(d)) _Owned.Add(d);
    }

    /// <summary>Unregisters T if this very service holds it, so one that has already taken its place stays.</summary>
    public void RemoveService<T>(T service) where T : class
    {
        if (!_Services.TryGetValue(typeof(T), out var held) || !ReferenceEquals(held, service)) return;
        _Services.Remove(typeof(T));
        if (held is IDisposable d) _Owned.Remove(d);
    }

    /// <summary>The service for T of the running host; null when there is no host or no such service.</summary>
    public static T? Find<T>() where T : class => Current?.FindService<T>();

    /// <summary>Builds a registered scene right now (used to boot), raising SceneLoaded.</summary>
    public void LoadSceneNow(int buildIndex)
    {
        if (!SceneManager.TryGetBuilder(buildIndex, out var name, out var builder))
        {
            ReportError($"Scene {buildIndex} is not registered", null);
            return;
        }
        World.PendingLoad = null;
        World.LoadNow(buildIndex, name, builder);
    }

    /// <summary>Runs one frame that took realDt seconds of real time.</summary>
    public void Frame(float realDt)
    {
        if (_Disposed) throw new ObjectDisposedException(nameof(GameHost));
        Current = this;
        if (!float.IsFinite(realDt) || realDt < 0f) realDt = 0f;
        realDt = MathF.Min(realDt, Options.MaxFrameTime);
        double scaled = realDt * (double)Time.TimeScale;

        _RealClock += realDt;
        _GameClock += scaled;
        Time.UnscaledDeltaTime = realDt;
        Time.FrameDeltaTime = (float)scaled;
        Time.RealTime = (float)_RealClock;
        Time.GameTime = (float)_GameClock;

        Input.Latch();
        RunSystems(EngineStage.Input, realDt);
        World.FlushStarts();

        _Accumulator += scaled;
        double step = Time.FixedDeltaTime;
        int steps = 0;
        while (_Accumulator >= step - 1e-6)
        {
            _Accumulator -= step;
            _FixedClock += step;
            Time.FixedTime = (float)_FixedClock;
            Time.InFixedStep = true;
            try
            {
                World.RunFixedUpdate();
                RunSystems(EngineStage.FixedStep, (float)step);
            }
            finally
            {
                Time.InFixedStep = false;
            }
            steps++;
        }
        if (_Accumulator < 0) _Accumulator = 0;
        FixedStepsLastFrame = steps;

        World.FlushStarts();
        World.RunUpdate();
        World.Coroutines.Step();
        RunSystems(EngineStage.Frame, (float)scaled);
        World.RunLateUpdate();
        RunSystems(EngineStage.LateFrame, (float)scaled);

        World.ProcessDestroys();
        World.ProcessLoad();
        RunSystems(EngineStage.EndOfFrame, realDt);
        Time.FrameCount++;

        if (!Options.Headless) RunSystems(EngineStage.Render, realDt);
    }

    /// <summary>Runs n frames of dt seconds each (tests and headless runs).</summary>
    public void Step(int frames, float dt = Time.FixedStep)
    {
        for (int i = 0; i < frames; i++) Frame(dt);
    }

    /// <summary>Runs frames of dt until at least the given real seconds have passed.</summary>
    public void StepSeconds(float seconds, float dt = Time.FixedStep) => Step((int)MathF.Ceiling(seconds / dt - 1e-4f), dt);

    /// <summary>Runs frames until the condition holds or the frame budget runs out; true if it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames, float dt = Time.FixedStep)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Frame(dt);
        }
        return condition();
    }

    /// <summary>The application goes to the background (true) or comes back (false).</summary>
    public void Pause(bool paused) =>
        World.Broadcast(paused ? static b => b.CallOnApplicationPause(true) : static b => b.CallOnApplicationPause(false), "OnApplicationPause");

    /// <summary>Quits: every behaviour hears it once, then the loop should stop.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        World.Broadcast(static b => b.CallOnApplicationQuit(), "OnApplicationQuit");
    }

    internal void ReportError(string what, Exception? e)
    {
        string line = e == null ? what : $"{what}: {e.GetType().Name}: {e.Message}";
        _Errors.Add(line);
        if (ErrorSink != null) ErrorSink(e == null ? line : $"{line}\n{e.StackTrace}");
        else Log.Error(line);
        if (Options.RethrowErrors && e != null) throw new InvalidOperationException(what, e);
    }

    private void RunSystems(EngineStage stage, float dt)
    {
        var list = _Systems[stage];
        for (int i = 0; i < list.Count; i++)
        {
            try
            {
                list[i](dt);
            }
            catch (Exception e) when (!Options.RethrowErrors)
            {
                ReportError($"{stage} system failed", e);
            }
        }
    }

    public void Dispose()
    {
        if (_Disposed) return;
        var previous = Current;
        Current = this;
        try
        {
            World.DestroyAll();
            foreach (var service in _Owned) service.Dispose();
            _Owned.Clear();
            _Services.Clear();
        }
        finally
        {
            _Disposed = true;
            Current = previous == this ? null : previous;
        }
    }

    /// <summary>A stopwatch reading in seconds, for frame timing without a window.</summary>
    public static double Seconds => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
