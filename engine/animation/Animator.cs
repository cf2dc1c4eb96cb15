/*
 * Drives a state machine one frame at a time through Evaluate: playback clocks advance and send
 * clip events, root motion moves the body, a finished fade is closed, transitions are tested and
 * the pose is written. _Current is the state playing or being left; _Next is the one being faded
 * into and counts only while _InTransition is set. Parameter and state calls rely on EnsureBound,
 * which builds values and behaviour copies from the controller on first use. Play and CrossFade
 * calls made during the pass are held back until it ends, because it is still working on those
 * fields.
 */
using System.Numerics;

namespace Zubra.Engine.Animation;

/// <summary>
/// Runs a controller on one object: its parameter values, the base layer's current state, the
/// cross-fade into the next one, the pose it writes to the object's skeleton, the events its
/// clips send to the object's components and the root motion it hands to the body. Evaluated by
/// the host once per frame for every animator in one pass; nothing is allocated per frame.
/// </summary>
public sealed class Animator : Behaviour
{
    /// <summary>The most passes of a looping clip whose events one frame sends.</summary>
    public const int MaxEventPasses = 1000;

    private AnimatorController? _Controller;
    private bool _Bound;
    /// <summary>
    /// Runs parallel to _Ints: both are as long as the controller's parameter list and share its
    /// indices. A Float parameter uses its slot here; Int, Bool and Trigger use theirs in _Ints,
    /// the last two as 0 or 1.
    /// </summary>
    private float[] _Floats = [];
    private int[] _Ints = [];
    private StateMachineBehaviour[][] _StateBehaviours = [];
    private StateMachineBehaviour[] _AllBehaviours = [];
    private StatePlayback _Current = StatePlayback.None;
    private StatePlayback _Next = StatePlayback.None;
    private bool _InTransition;
    /// <summary>
    /// Set when the fade starts from a stored pose instead of from _Current. It has meaning only
    /// together with _InTransition, so readers test both.
    /// </summary>
    private bool _FromSnapshot;
    private float _TransitionDuration;
    private float _TransitionElapsed;
    private Skeleton? _Skeleton;
    private Quaternion[] _PoseA = [];
    private Quaternion[] _PoseB = [];
    private Quaternion[] _Scratch = [];
    private Quaternion[] _Snapshot = [];
    private Vector4[] _Accumulator = [];
    private Vector3 _SnapshotOffset;
    private bool _Evaluating;
    private bool _HasPendingPlay;
    private int _PendingState;
    private float _PendingTime;
    private float _PendingFade;
    private HashSet<int>? _Warned;
    private AnimatorSystem? _System;

    public AnimatorController? Controller
    {
        get => _Controller;
        set
        {
            if (ReferenceEquals(_Controller, value)) return;
            _Controller = value;
            // The next use binds again, so parameter values return to the new controller's
            // defaults and the behaviours are instantiated afresh. The states dropped here get no
            // OnStateExit.
            _Bound = false;
            _Current = StatePlayback.None;
            _Next = StatePlayback.None;
            _InTransition = false;
        }
    }

    /// <summary>When off, clips carry the body nowhere: the deltas read zero and nothing is moved.</summary>
    public bool ApplyRootMotion { get; set; } = true;

    /// <summary>Playback factor of everything this animator plays.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>This frame's root travel in world space (zero with root motion off).</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>This frame's root travel per second of game time (zero with root motion off or a still clock).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>This frame's root turn about the vertical (identity with root motion off).</summary>
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Stable 32-bit hash of a parameter or state name (FNV-1a over the characters).</summary>
    public static int StringToHash(string name)
    {
        // The multiplication is meant to wrap at 32 bits, and the cast may turn the result
        // negative: "a" gives 0xE40C292C, which is -468965076 as an int. Each char is mixed in
        // whole, not byte by byte.
        unchecked
        {
            uint hash = 2166136261;
            foreach (char c in name)
            {
                hash ^= c;
                hash *= 16777619;
            }
            return (int)hash;
        }
    }

    // ---- parameters -------------------------------------------------------------------------

    public void SetFloat(int hash, float value)
    {
        int i = Parameter(hash, AnimatorControllerParameterType.Float);
        if (i >= 0) _Floats[i] = value;
    }

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value);

    public float GetFloat(int hash)
    {
        int i = Parameter(hash, AnimatorControllerParameterType.Float);
        return i >= 0 ? _Floats[i] : 0f;
    }

    public float GetFloat(string name) => GetFloat(StringToHash(name));

    public void SetInteger(int hash, int value)
    {
        int i = Parameter(hash, AnimatorControllerParameterType.Int);
        if (i >= 0) _Ints[i] = value;
    }

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value);

    public int GetInteger(int hash)
    {
        int i = Parameter(hash, AnimatorControllerParameterType.Int);
        return i >= 0 ? _Ints[i] : 0;
    }

    public int GetInteger(string name) => GetInteger(StringToHash(name));

    public void SetBool(int hash, bool value)
    {
        int i = Parameter(hash, AnimatorControllerParameterType.Bool);
        if (i >= 0) _Ints[i] = value ? 1 : 0;
    }

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value);

    public bool GetBool(int hash)
    {
        int i = Parameter(hash, AnimatorControllerParameterType.Bool);
        return i >= 0 && _Ints[i] != 0;
    }

    public bool GetBool(string name) => GetBool(StringToHash(name));

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(int hash)
    {
        int i = Parameter(hash, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _Ints[i] = 1;
    }

    public void SetTrigger(string name) => SetTrigger(StringToHash(name));

    public void ResetTrigger(int hash)
    {
        int i = Parameter(hash, AnimatorControllerParameterType.Trigger);
        if (i >= 0) _Ints[i] = 0;
    }

    public void ResetTrigger(string name) => ResetTrigger(StringToHash(name));

    public bool GetTrigger(int hash)
    {
        int i = Parameter(hash, AnimatorControllerParameterType.Trigger);
        return i >= 0 && _Ints[i] != 0;
    }

    /// <summary>
    /// Finds the slot for a parameter, or -1 when there is no controller, no such hash or another
    /// type. Setters then do nothing and getters return 0 or false, so a wrong name costs one
    /// warning and no exception.
    /// </summary>
    private int Parameter(int hash, AnimatorControllerParameterType type)
    {
        if (!EnsureBound()) return -1;
        int i = _Controller!.ParameterIndex(hash);
        if (i < 0)
        {
            WarnOnce(hash, $"Animator of {GameObject.Name}: controller {_Controller.Name} has no parameter with hash {hash}");
            return -1;
        }
        var actual = _Controller.Parameters[i].Type;
        if (actual != type)
        {
            // Mixing the type into the key lets the same parameter warn separately for each wrong
            // type it is used as.
            WarnOnce(hash ^ (int)type, $"Animator of {GameObject.Name}: parameter {_Controller.Parameters[i].Name} is a {actual}, not a {type}");
            return -1;
        }
        return i;
    }

    private void WarnOnce(int key, string message)
    {
        _Warned ??= new HashSet<int>();
        if (_Warned.Add(key)) Log.Warn(message);
    }

    // ---- states -----------------------------------------------------------------------------

    public bool IsInTransition(int layerIndex) => layerIndex == 0 && _InTransition;

    /// <summary>The state playing (before the first frame, the state the layer will start in).</summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (layerIndex != 0 || !EnsureBound()) return default;
        // Reports the default state without entering it, so asking for information triggers no
        // OnStateEnter and resets no trigger.
        if (_Current.State < 0 && _Controller!.DefaultState is { } start) return Info(StatePlayback.At(start.Index, 0f));
        return Info(_Current);
    }

    /// <summary>The state being faded into; empty when not in a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex) =>
        layerIndex == 0 && _InTransition ? Info(_Next) : default;

    /// <summary>How far the current cross-fade is, 0 to 1 (0 when not in one).</summary>
    public float TransitionProgress => _InTransition && _TransitionDuration > 0f ? Math.Clamp(_TransitionElapsed / _TransitionDuration, 0f, 1f) : 0f;

    /// <summary>
    /// Switches to a state at once (by full path or short name hash), dropping any cross-fade.
    /// Without a time, a state that is already playing keeps its place and any other starts at 0.
    /// </summary>
    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (!CheckLayer(layer) || !EnsureBound()) return;
        var state = _Controller!.FindState(stateHash);
        if (state == null)
        {
            WarnOnce(stateHash, $"Animator of {GameObject.Name}: controller {_Controller.Name} has no state with hash {stateHash}");
            return;
        }
        if (_Evaluating)
        {
            // From inside an event or a state callback: take effect once this pass is done.
            Defer(state.Index, normalizedTime, -1f);
            return;
        }
        PlayNow(state.Index, normalizedTime);
    }

    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), layer, normalizedTime);

    /// <summary>Cross-fades to a state over the given seconds, as a transition would.</summary>
    public void CrossFade(int stateHash, float duration, int layer = -1, float normalizedTime = 0f)
    {
        if (!CheckLayer(layer) || !EnsureBound()) return;
        var state = _Controller!.FindState(stateHash);
        if (state == null)
        {
            WarnOnce(stateHash, $"Animator of {GameObject.Name}: controller {_Controller.Name} has no state with hash {stateHash}");
            return;
        }
        if (_Evaluating)
        {
            // A fade is never negative here, which leaves the -1 passed by Play free to mark an
            // immediate switch.
            Defer(state.Index, normalizedTime, MathF.Max(0f, duration));
            return;
        }
        // A fade needs something to fade from, so the default state is entered first when nothing
        // has played yet.
        EnsureStarted();
        StartTransition(state.Index, MathF.Max(0f, duration), float.IsFinite(normalizedTime) ? normalizedTime : 0f);
    }

    /// <summary>
    /// There is one slot, so of several requests made during a pass the last one wins. Evaluate
    /// applies it after the pose is written, so it shows from the next frame on.
    /// </summary>
    private void Defer(int state, float normalizedTime, float fade)
    {
        _HasPendingPlay = true;
        _PendingState = state;
        _PendingTime = normalizedTime;
        _PendingFade = fade;
    }

    public void CrossFade(string stateName, float duration, int layer = -1, float normalizedTime = 0f) =>
        CrossFade(StringToHash(stateName), duration, layer, normalizedTime);

    /// <summary>This animator's own copies of the behaviours of a type authored on its states.</summary>
    public T[] GetBehaviours<T>() where T : StateMachineBehaviour
    {
        // Binding first makes the copies exist even before the first frame. The result is a new
        // array on each call, so callers should keep it.
        EnsureBound();
        var list = new List<T>();
        foreach (var b in _AllBehaviours)
            if (b is T t) list.Add(t);
        return list.ToArray();
    }

    private bool CheckLayer(int layer)
    {
        if (layer is 0 or -1) return true;
        WarnOnce(layer * 7919, $"Animator of {GameObject.Name}: there is only the base layer, not layer {layer}");
        return false;
    }

    private void PlayNow(int state, float normalizedTime)
    {
        float time = float.IsFinite(normalizedTime) ? normalizedTime : 0f;
        if (_Current.State < 0)
        {
            // The first thing the layer does: start there rather than in the default state.
            _Current = StatePlayback.At(state, time);
            Enter(_Current);
            return;
        }
        // During a fade this is false even for the state being left or entered, so Play then cuts
        // to the state and starts it over, at 0 when no time is given.
        bool same = !_InTransition && _Current.State == state;
        if (same && float.IsNegativeInfinity(normalizedTime)) return;
        // The old states get OnStateExit before the new one gets OnStateEnter, the reverse of a
        // timed fade, where the exit comes when the fade ends.
        LeaveAll();
        _Current = StatePlayback.At(state, time);
        Enter(_Current);
    }

    // ---- lifecycle --------------------------------------------------------------------------

    protected override void OnEnable()
    {
        var host = GameHost.Current;
        // Without a host the animator is registered nowhere, so no system evaluates it.
        if (host == null) return;
        _System = AnimatorSystem.For(host);
        _System.Add(this);
    }

    protected override void OnDisable()
    {
        // Uses the system remembered by OnEnable, as the current host may have changed since.
        // Playback is left alone, so an animator enabled again goes on from where it stopped.
        _System?.Remove(this);
        _System = null;
    }

    protected internal override void OnCopied(Component source)
    {
        // The copy runs its own machine: fresh values, its own behaviours, its own skeleton.
        _Bound = false;
        // Null makes EnsurePoseBuffers look up the skeleton on the copy's own object.
        _Skeleton = null;
        _System = null;
        _Warned = null;
        _Current = StatePlayback.None;
        _Next = StatePlayback.None;
        _InTransition = false;
        _HasPendingPlay = false;
    }

    /// <summary>
    /// Builds the per-animator data once per controller and returns false while there is none.
    /// Anything that indexes _Floats, _Ints or _StateBehaviours must have passed through here
    /// first.
    /// </summary>
    private bool EnsureBound()
    {
        if (_Bound) return true;
        var controller = _Controller;
        if (controller == null) return false;
        int n = controller.Parameters.Count;
        _Floats = new float[n];
        _Ints = new int[n];
        for (int i = 0; i < n; i++)
        {
            var p = controller.Parameters[i];
            // An Int default is cut to its whole part, so 2.9 becomes 2. For a Bool or Trigger any
            // value other than 0 counts as set.
            if (p.Type == AnimatorControllerParameterType.Float) _Floats[i] = p.DefaultValue;
            else _Ints[i] = p.Type == AnimatorControllerParameterType.Int ? (int)p.DefaultValue : p.DefaultValue != 0f ? 1 : 0;
        }
        var all = new List<StateMachineBehaviour>();
        _StateBehaviours = new StateMachineBehaviour[controller.States.Count][];
        for (int s = 0; s < controller.States.Count; s++)
        {
            var authored = controller.States[s].Behaviours;
            var own = new StateMachineBehaviour[authored.Count];
            // Each animator gets its own instances, so a behaviour can keep fields without mixing
            // up two objects that use the same controller.
            for (int b = 0; b < own.Length; b++) all.Add(own[b] = authored[b].Instantiate());
            _StateBehaviours[s] = own;
        }
        _AllBehaviours = all.ToArray();
        _Current = StatePlayback.None;
        _Next = StatePlayback.None;
        _InTransition = false;
        _Bound = true;
        return true;
    }

    /// <summary>The layer starts in the default state on its first use.</summary>
    private void EnsureStarted()
    {
        if (_Current.State >= 0) return;
        var start = _Controller!.DefaultState;
        if (start == null) return;
        _Current = StatePlayback.At(start.Index, 0f);
        Enter(_Current);
    }

    /// <summary>
    /// Returns false when the object has no skeleton or the skeleton has no rig. States, events and
    /// root motion still run then; only the pose is skipped.
    /// </summary>
    private bool EnsurePoseBuffers()
    {
        _Skeleton ??= GameObject.GetComponent<Skeleton>();
        var rig = _Skeleton?.Definition;
        if (rig == null) return false;
        int n = rig.BoneCount;
        // The buffers are replaced only when the bone count changes, which keeps ordinary frames
        // free of allocation.
        if (_PoseA.Length != n)
        {
            _PoseA = new Quaternion[n];
            _PoseB = new Quaternion[n];
            _Scratch = new Quaternion[n];
            _Snapshot = new Quaternion[n];
            _Accumulator = new Vector4[n];
            rig.CopyBindPose(_Snapshot);
        }
        return true;
    }

    // ---- the frame --------------------------------------------------------------------------

    internal void Evaluate(float frameDeltaTime)
    {
        if (!EnsureBound()) return;
        _Evaluating = true;
        try
        {
            EnsureStarted();
            if (_Current.State < 0) return;
            // Negative or non-finite Speed counts as 0, so time never runs backwards. A frame of
            // 0.02 s at Speed 1.5 gives 0.03 s of playback.
            float dt = MathF.Max(0f, frameDeltaTime * (float.IsFinite(Speed) ? Speed : 0f));

            // In a fade from a snapshot the outgoing state stands still: its clock does not move
            // and its clip sends no events.
            if (!_FromSnapshot || !_InTransition) Advance(ref _Current, dt);
            if (_InTransition)
            {
                Advance(ref _Next, dt);
                _TransitionElapsed += dt;
            }
            // Must come before FinishTransition, which forgets the outgoing state and with it that
            // state's share of this frame's travel.
            MoveRoot(frameDeltaTime);
            if (_InTransition && _TransitionElapsed >= _TransitionDuration) FinishTransition();
            // Runs after the clocks have moved, so exit times see this frame's progress. A state
            // entered here keeps its start offset for this frame's pose and advances from the
            // next.
            CheckTransitions();
            WritePose();
        }
        finally
        {
            _Evaluating = false;
        }
        // _Evaluating is already false, so the switch is carried out directly and not deferred
        // again.
        if (_HasPendingPlay)
        {
            _HasPendingPlay = false;
            if (_PendingFade < 0f) PlayNow(_PendingState, _PendingTime);
            else StartTransition(_PendingState, _PendingFade, float.IsFinite(_PendingTime) ? _PendingTime : 0f);
        }
    }

    /// <summary>
    /// Moves one state's clock, which counts passes and is not wrapped: 2.25 is a quarter into the
    /// third pass. With dt 0.5 s, speed 2 and a length of 4 s it grows by 0.25.
    /// </summary>
    private void Advance(ref StatePlayback playback, float dt)
    {
        var state = _Controller!.States[playback.State];
        float multiplier = state.SpeedParameterIndex >= 0 ? _Floats[state.SpeedParameterIndex] : 1f;
        float speed = state.Speed * multiplier;
        // The negated test also catches NaN. The state then holds its pose instead of playing
        // backwards.
        if (!(speed > 0f) || !float.IsFinite(speed)) speed = 0f;
        float length = PoseSampler.Length(state.Motion, this);
        playback.PreviousTime = playback.Time;
        playback.Time += dt * speed / length;
        // Far enough past any clip, the clock stops rather than run into infinity and NaN.
        if (!float.IsFinite(playback.Time)) playback.Time = playback.PreviousTime;
        // Fresh is used up by one advance. It lets an event lying exactly on the start time be
        // sent, which later frames exclude because the frame before has already sent it.
        bool fresh = playback.Fresh;
        playback.Fresh = false;
        var clip = PoseSampler.EventClip(state.Motion, this);
        if (clip != null && clip.Events.Count > 0 && (playback.Time > playback.PreviousTime || fresh))
            SendEvents(clip, playback.PreviousTime, playback.Time, fresh);
    }

    /// <summary>Every event of the clip between two normalised times, each once per pass, in time order.</summary>
    private void SendEvents(AnimationClip clip, float from, float to, bool includeStart)
    {
        float length = clip.Length;
        var events = clip.Events;
        if (!clip.IsLooping)
        {
            // The range excludes its start and includes its end. In a 2 s clip, going from 0.5 to
            // 0.75 covers 1 s to 1.5 s: an event at 1.5 is sent now, one at 1 was sent before.
            // Past the end both bounds equal the length, so nothing repeats.
            float a = Math.Clamp(from, 0f, 1f) * length, b = Math.Clamp(to, 0f, 1f) * length;
            for (int i = 0; i < events.Count; i++)
            {
                float t = events[i].Time;
                if ((t > a || (includeStart && t >= a)) && t <= b) Send(events[i]);
            }
            return;
        }
        // Passes are counted in doubles: at a huge clip speed the normalised time runs past what an
        // int holds, and a saturated int loop bound would never be passed.
        double start = (double)from * length, end = (double)to * length;
        if (!double.IsFinite(start) || !double.IsFinite(end)) return;
        // For a 1 s loop going from 0.9 to 2.1, passes 0, 1 and 2 are checked. An event at 0.5
        // falls at 0.5, 1.5 and 2.5, and only 1.5 lies inside the range.
        double firstPass = Math.Floor(from), lastPass = Math.Floor(to);
        // A frame that spans many passes of a short loop still sends every pass, within reason.
        if (lastPass - firstPass > MaxEventPasses) firstPass = lastPass - MaxEventPasses;
        // The cap above keeps the difference within MaxEventPasses, so the cast to int cannot
        // overflow.
        for (int k = 0; k <= (int)(lastPass - firstPass); k++)
        {
            double offset = (firstPass + k) * length;
            for (int i = 0; i < events.Count; i++)
            {
                double t = offset + events[i].Time;
                if ((t > start || (includeStart && t >= start)) && t <= end) Send(events[i]);
            }
        }
    }

    private void Send(in AnimationEvent e) => GameObject.SendMessage(e.FunctionName, e.Argument);

    /// <summary>
    /// Takes at most one transition per frame, the first in list order whose tests pass.
    /// Transitions from any state come before the state's own and may interrupt a fade; a state's
    /// own wait until the fade is over.
    /// </summary>
    private void CheckTransitions()
    {
        var controller = _Controller!;
        // During a fade the destination counts as the active state. Without that, an any-state
        // transition whose condition stays true would start its own fade again each frame.
        int active = _InTransition ? _Next.State : _Current.State;
        var any = controller.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination.Index == active && !t.CanTransitionToSelf) continue;
            if (!ConditionsHold(t)) continue;
            if (t.HasExitTime && !ExitTimeReached(t, _InTransition ? _Next : _Current)) continue;
            Take(t);
            return;
        }
        if (_InTransition) return;
        var own = controller.States[_Current.State].Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            var t = own[i];
            if (!ConditionsHold(t)) continue;
            if (t.HasExitTime && !ExitTimeReached(t, _Current)) continue;
            Take(t);
            return;
        }
    }

    /// <summary>
    /// The conditions are joined by "and", so a transition without conditions passes at once and
    /// depends on its exit time, if it has one.
    /// </summary>
    private bool ConditionsHold(AnimatorStateTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var type = _Controller!.Parameters[c.ParameterIndex].Type;
            // Bool and Trigger values arrive as 0 or 1, which is what If and IfNot test. Equals
            // and NotEqual compare whole parts, so a Float of 2.7 equals a threshold of 2.
            float value = type == AnimatorControllerParameterType.Float ? _Floats[c.ParameterIndex] : _Ints[c.ParameterIndex];
            bool holds = c.Mode switch
            {
                AnimatorConditionMode.If => value != 0f,
                AnimatorConditionMode.IfNot => value == 0f,
                AnimatorConditionMode.Greater => value > c.Threshold,
                AnimatorConditionMode.Less => value < c.Threshold,
                AnimatorConditionMode.Equals => (int)value == (int)c.Threshold,
                AnimatorConditionMode.NotEqual => (int)value != (int)c.Threshold,
                _ => false,
            };
            if (!holds) return false;
        }
        return true;
    }

    private bool ExitTimeReached(AnimatorStateTransition t, in StatePlayback playback)
    {
        var state = _Controller!.States[playback.State];
        float exit = t.ExitTime;
        bool loop = state.Motion?.IsLooping ?? false;
        // Here the test stays true once the time has passed. The looping test below is true only
        // in the frame that crosses the point: with exit 0.75, going from 1.7 to 1.8 lifts the
        // floor from 0 to 1, while 1.8 to 1.9 leaves it at 1.
        if (!loop || exit >= 1f) return playback.Time >= exit;
        // In a loop an exit time below 1 comes round once per pass.
        return MathF.Floor(playback.Time - exit) > MathF.Floor(playback.PreviousTime - exit) || (playback.Fresh && playback.Time == exit);
    }

    private void Take(AnimatorStateTransition t)
    {
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            int p = conditions[i].ParameterIndex;
            // Only triggers this transition tested are cleared; others stay set for later. It
            // happens before the new state is entered, so a trigger set by its OnStateEnter is
            // kept.
            if (_Controller!.Parameters[p].Type == AnimatorControllerParameterType.Trigger) _Ints[p] = 0;
        }
        StartTransition(t.Destination.Index, t.Duration, t.Offset);
    }

    /// <summary>
    /// Either cuts over at once or opens a fade. In a fade the new state is entered now and the old
    /// one left only in FinishTransition, so both count as entered meanwhile.
    /// </summary>
    private void StartTransition(int destination, float duration, float offset)
    {
        if (duration <= 0f)
        {
            LeaveAll();
            _Current = StatePlayback.At(destination, offset);
            Enter(_Current);
            return;
        }
        if (_InTransition)
        {
            // Interrupted mid-fade: fade on from the pose as it stands now.
            TakeSnapshot();
            // When a fade from A to B is interrupted by C, A is left now. B moves into _Current,
            // frozen behind the snapshot, so that it gets its OnStateExit when the fade to C ends.
            Leave(_Current);
            _Current = _Next;
            _FromSnapshot = true;
        }
        else
        {
            _FromSnapshot = false;
        }
        _Next = StatePlayback.At(destination, offset);
        _InTransition = true;
        _TransitionDuration = duration;
        _TransitionElapsed = 0f;
        Enter(_Next);
    }

    private void FinishTransition()
    {
        // A copy is needed because Leave takes its argument by reference and _Current changes on
        // the next line. The fields are settled before the callback runs, so it sees the fade as
        // finished.
        var left = _Current;
        _Current = _Next;
        _Next = StatePlayback.None;
        _InTransition = false;
        _FromSnapshot = false;
        Leave(left);
    }

    /// <summary>
    /// Ends what is playing, including a state only half faded in, since that one was entered too.
    /// _Current keeps its old value, so the caller must assign it straight afterwards.
    /// </summary>
    private void LeaveAll()
    {
        bool inTransition = _InTransition;
        var current = _Current;
        var next = _Next;
        _InTransition = false;
        _FromSnapshot = false;
        _Next = StatePlayback.None;
        if (current.State >= 0) Leave(current);
        if (inTransition && next.State >= 0) Leave(next);
    }

    private void Enter(in StatePlayback playback)
    {
        var reset = _Controller!.States[playback.State].TriggersResetOnEnter;
        // The list holds parameter indices, not hashes. Clearing comes before the callbacks, so a
        // behaviour may set one of these triggers again.
        for (int i = 0; i < reset.Count; i++) _Ints[reset[i]] = 0;
        var behaviours = _StateBehaviours[playback.State];
        if (behaviours.Length == 0) return;
        var info = Info(playback);
        for (int i = 0; i < behaviours.Length; i++) behaviours[i].OnStateEnter(this, info, 0);
    }

    private void Leave(in StatePlayback playback)
    {
        var behaviours = _StateBehaviours[playback.State];
        if (behaviours.Length == 0) return;
        var info = Info(playback);
        for (int i = 0; i < behaviours.Length; i++) behaviours[i].OnStateExit(this, info, 0);
    }

    /// <summary>
    /// Gives the time as the clock holds it, whole passes included, and an empty result when no
    /// state is playing.
    /// </summary>
    private AnimatorStateInfo Info(in StatePlayback playback)
    {
        if (playback.State < 0 || _Controller == null) return default;
        var state = _Controller.States[playback.State];
        float multiplier = state.SpeedParameterIndex >= 0 ? _Floats[state.SpeedParameterIndex] : 1f;
        return new AnimatorStateInfo(state.FullPathHash, state.NameHash, playback.Time,
            PoseSampler.Length(state.Motion, this), state.Speed, multiplier, state.Motion?.IsLooping ?? false);
    }

    // ---- pose and root motion ---------------------------------------------------------------

    private void MoveRoot(float frameDeltaTime)
    {
        // With root motion off the move handler is not called either, so it cannot act on old
        // deltas.
        if (!ApplyRootMotion)
        {
            DeltaPosition = Vector3.Zero;
            Velocity = Vector3.Zero;
            DeltaRotation = Quaternion.Identity;
            return;
        }
        var states = _Controller!.States;
        // Both states' travel is weighted by fade progress: at 0.25 the old state gives three
        // quarters and the new one a quarter. From a snapshot the old share is missing, so travel
        // builds up from zero.
        float w = _InTransition && _TransitionDuration > 0f ? Math.Clamp(_TransitionElapsed / _TransitionDuration, 0f, 1f) : 0f;
        var travel = Vector3.Zero;
        float yaw = 0f;
        if (!(_InTransition && _FromSnapshot))
        {
            PoseSampler.RootDelta(states[_Current.State].Motion, this, _Current.PreviousTime, _Current.Time, out var t, out float y);
            travel += (1f - w) * t;
            yaw += (1f - w) * y;
        }
        if (_InTransition)
        {
            PoseSampler.RootDelta(states[_Next.State].Motion, this, _Next.PreviousTime, _Next.Time, out var t, out float y);
            travel += w * t;
            yaw += w * y;
        }
        var transform = Transform;
        // Travel is in the body's own space, so it is scaled and then turned by the rotation the
        // body had before this frame's turn.
        DeltaPosition = Vector3.Transform(travel * transform.LossyScale, transform.Rotation);
        DeltaRotation = yaw == 0f ? Quaternion.Identity : Rotations.AngleAxis(yaw, Vector3.UnitY);
        Velocity = frameDeltaTime > 0f ? DeltaPosition / frameDeltaTime : Vector3.Zero;
        var handler = GameObject.GetComponent<IAnimatorMoveHandler>();
        // A component with this interface takes over the movement. The deltas are set before the
        // call, and the animator then leaves the transform alone.
        if (handler != null)
        {
            handler.OnAnimatorMove();
            return;
        }
        if (DeltaPosition != Vector3.Zero) transform.Position += DeltaPosition;
        // The turn stands on the left, so it is applied after the body's rotation and goes about
        // the world's vertical even when the body is tilted.
        if (yaw != 0f) transform.Rotation = DeltaRotation * transform.Rotation;
    }

    private void WritePose()
    {
        if (!EnsurePoseBuffers()) return;
        var skeleton = _Skeleton!;
        var rig = skeleton.Definition!;
        var states = _Controller!.States;
        var pose = skeleton.LocalRotations;
        Vector3 offset;
        if (_InTransition && _FromSnapshot)
        {
            // Copying the stored pose into _PoseA lets the blend below treat it like a sampled
            // one, while the snapshot stays intact for the rest of the fade.
            Array.Copy(_Snapshot, _PoseA, _PoseA.Length);
            offset = _SnapshotOffset;
        }
        else
        {
            PoseSampler.Pose(states[_Current.State].Motion, this, rig, _Current.Time, _PoseA, _Scratch, _Accumulator, out offset);
        }
        if (_InTransition)
        {
            // Needs its own buffer, since _PoseA is still wanted for the blend. _Scratch and
            // _Accumulator can be reused because the two samplings run one after the other.
            PoseSampler.Pose(states[_Next.State].Motion, this, rig, _Next.Time, _PoseB, _Scratch, _Accumulator, out var nextOffset);
            float w = TransitionProgress;
            for (int i = 0; i < pose.Length; i++) pose[i] = Quaternion.Slerp(_PoseA[i], _PoseB[i], w);
            offset = Vector3.Lerp(offset, nextOffset, w);
        }
        else
        {
            Array.Copy(_PoseA, pose, pose.Length);
        }
        // Rotations and offset must both be in place before ApplyPose is called.
        skeleton.RootOffset = offset;
        skeleton.ApplyPose();
    }

    /// <summary>
    /// Stores the pose the skeleton holds now. A transition taken inside Evaluate comes before
    /// WritePose, so that is the previous frame's blended pose, and the new fade starts without a
    /// jump.
    /// </summary>
    private void TakeSnapshot()
    {
        if (!EnsurePoseBuffers()) return;
        Array.Copy(_Skeleton!.LocalRotations, _Snapshot, _Snapshot.Length);
        _SnapshotOffset = _Skeleton.RootOffset;
    }
}
