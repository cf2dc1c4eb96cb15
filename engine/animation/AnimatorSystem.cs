namespace Zubra.Engine.Animation;

/// <summary>
/// Evaluates every enabled animator of a host once per frame, after Update and the routines and
/// before LateUpdate, so the after-frame hooks see this frame's pose and root motion.
/// </summary>
internal sealed class AnimatorSystem
{
    private readonly List<Animator?> _Animators = new();
    private bool _HasGaps;

    public static AnimatorSystem For(GameHost host)
    {
        var system = host.FindService<AnimatorSystem>();
        if (system != null) return system;
        system = new AnimatorSystem();
        host.SetService(system);
        host.AddSystem(EngineStage.Frame, system.Evaluate);
        return system;
    }

    public int Count => _Animators.Count;

    public void Add(Animator animator)
    {
        if (!_Animators.Contains(animator)) _Animators.Add(animator);
    }

    public void Remove(Animator animator)
    {
        int i = _Animators.IndexOf(animator);
        if (i < 0) return;
        // Leave a gap: this may run from inside an event of the pass below.
        _Animators[i] = null;
        _HasGaps = true;
    }

    public void Evaluate(float deltaTime)
    {
        int count = _Animators.Count;
        for (int i = 0; i < count; i++)
        {
            var animator = _Animators[i];
            if (animator == null) continue;
            try
            {
                animator.Evaluate(deltaTime);
            }
            catch (Exception e) when (!(GameHost.Current?.Options.RethrowErrors ?? true))
            {
                GameHost.Current?.ReportError($"Animator of {animator.Name} failed", e);
            }
        }
        if (_HasGaps)
        {
            _Animators.RemoveAll(static a => a == null);
            _HasGaps = false;
        }
    }
}
