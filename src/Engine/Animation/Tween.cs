using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// A running animation over time: a value tween (<see cref="Tweener{T}"/>), a <see cref="Sequence"/> of tweens, or a
/// timed call. A tween waits its delay, starts (reading its start values), plays its loops and completes; a completed
/// tween is killed unless auto-kill is off. A tween whose target object died stops silently. Callbacks that throw are
/// logged and the tween goes on. Settings are made with the extension methods of <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween
{
    /// <summary>Time differences below this count as equal, so float frame steps land on loop ends exactly.</summary>
    internal const double Epsilon = 1e-5;

    private static int s_lastSerial;

    // Made when the first callback of a kind is added: most tweens have one kind or none.
    private List<Action>? _onStart;
    private List<Action>? _onUpdate;
    private List<Action>? _onStepComplete;
    private List<Action>? _onComplete;
    private List<Action>? _onKill;

    // Time since the tween was (re)started, its delay included; negative infinity before it was first advanced.
    private double _position = double.NegativeInfinity;
    private int _loopsDone;
    private bool _started;
    private bool _complete;
    private bool _killed;
    private bool _playing = true;

    private protected Tween()
    {
        Serial = ++s_lastSerial;
        CreatedFrame = Time.FrameCount;
    }

    /// <summary>A number given to every tween at creation, unique until the engine is reset.</summary>
    public int Serial { get; private set; }

    /// <summary>The id the tween is found by (<see cref="Tweens.Kill"/> and the like): a number, a text or any object.</summary>
    public object? Id { get; internal set; }

    /// <summary>The object the tween animates; when it is an engine object that dies, the tween stops silently.</summary>
    public object? Target { get; internal set; }

    /// <summary>Seconds of one loop, without the delay.</summary>
    public float Duration => (float)Length;

    public float Delay { get; internal set; }

    public Ease Ease { get; internal set; } = Ease.Default;

    /// <summary>The keyframe curve that replaces <see cref="Ease"/> when set.</summary>
    public AnimationCurve? EaseCurve { get; internal set; }

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>Whether the tween runs on unscaled time (it then plays on while the time scale is 0).</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>Whether the tween is killed as soon as it completes (the default).</summary>
    public bool AutoKill { get; internal set; } = true;

    /// <summary>False once the tween was killed or stopped; a dead tween can no longer be used.</summary>
    public bool IsActive => !_killed;

    public bool IsPlaying => !_killed && _playing && !_complete;

    public bool IsComplete => _complete;

    /// <summary>True inside a sequence: the sequence then drives the tween and its own controls are refused.</summary>
    public bool IsNested => Parent is not null;

    /// <summary>Seconds played since the start, delay excluded, every loop included.</summary>
    public float Elapsed => (float)Math.Clamp(_position - Delay, 0, Math.Max(0, FullLength - Delay));

    public int CompletedLoops => _loopsDone;

    internal Sequence? Parent { get; set; }

    internal int CreatedFrame { get; private set; }

    /// <summary>
    /// Whether the engine may use this object again for a new tween once it is dead (killed, completed or stopped) and
    /// out of the frame's list: its maker keeps no reference to it past its death.
    /// </summary>
    public bool IsRecyclable { get; internal set; }

    /// <summary>Seconds of one loop.</summary>
    internal abstract double Length { get; }

    /// <summary>Seconds from the start to the end of the last loop, delay included; infinite for endless loops.</summary>
    internal double FullLength => Loops < 0 ? double.PositiveInfinity : Delay + Length * Loops;

    internal bool HasBeenAdvanced => !double.IsNegativeInfinity(_position) || _started;

    /// <summary>Pauses the tween; it stays where it is until <see cref="Play"/>.</summary>
    public void Pause()
    {
        if (!_killed && !RefuseNested(nameof(Pause)))
        {
            _playing = false;
        }
    }

    public void Play()
    {
        if (!_killed && !RefuseNested(nameof(Play)))
        {
            _playing = true;
        }
    }

    /// <summary>Goes back to the start values and plays again from the start (after the delay again when asked).</summary>
    public void Restart(bool includeDelay = true)
    {
        if (_killed || RefuseNested(nameof(Restart)))
        {
            return;
        }
        Rewind();
        _position = includeDelay ? 0 : Delay;
        _playing = true;
    }

    /// <summary>Jumps to the end of the last loop (of the current loop when loops are endless) and completes.</summary>
    public void Complete()
    {
        if (_killed || _complete || RefuseNested(nameof(Complete)))
        {
            return;
        }
        CompleteNow();
        KillIfDone();
    }

    /// <summary>Kills the tween; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (_killed || RefuseNested(nameof(Kill)))
        {
            return;
        }
        if (complete && !_complete)
        {
            CompleteNow();
        }
        if (!_killed)
        {
            KillNow();
        }
    }

    /// <summary>
    /// Jumps to a time (seconds since the start, delay excluded, loops included) without running the callbacks on
    /// the way; then plays when <paramref name="andPlay"/> is set, else pauses. A time at or past the end completes.
    /// </summary>
    public void Goto(float to, bool andPlay = false)
    {
        if (_killed || RefuseNested(nameof(Goto)))
        {
            return;
        }
        if (Delay + Math.Max(0, to) >= FullLength - Epsilon)
        {
            Complete();
            return;
        }
        _playing = andPlay;
        Seek(Delay + Math.Max(0, to));
    }

    /// <summary>A routine wait that ends when the tween has completed or was killed.</summary>
    public CustomYieldInstruction WaitForCompletion() => new TweenCompletionWait(this);

    internal void AddOnStart(Action action) => (_onStart ??= new List<Action>(1)).Add(action);

    internal void AddOnUpdate(Action action) => (_onUpdate ??= new List<Action>(1)).Add(action);

    internal void AddOnStepComplete(Action action) => (_onStepComplete ??= new List<Action>(1)).Add(action);

    internal void AddOnComplete(Action action) => (_onComplete ??= new List<Action>(1)).Add(action);

    internal void AddOnKill(Action action) => (_onKill ??= new List<Action>(1)).Add(action);

    /// <summary>One frame of a top-level tween.</summary>
    internal void Step(double delta)
    {
        Advance(Math.Max(_position, 0) + delta);
        KillIfDone();
    }

    /// <summary>Moves forward to a time, running start, update, loop and completion callbacks on the way.</summary>
    internal void Advance(double to)
    {
        if (_killed || StopIfTargetDied())
        {
            return;
        }
        _position = to;
        if (_complete || to < Delay - Epsilon || (!_started && !Start()))
        {
            return;
        }
        var length = Length;
        var local = Math.Max(0, to - Delay);
        // A loop of no length ends as soon as it is reached: all of them at once, or one per frame when endless.
        var reached = length > Epsilon ? (int)Math.Min(Math.Floor((local + Epsilon) / length), int.MaxValue)
            : Loops < 0 ? _loopsDone + 1 : Loops;
        if (Loops >= 0)
        {
            reached = Math.Min(reached, Loops);
        }
        while (_loopsDone < reached)
        {
            Render(_loopsDone, length, withCallbacks: true);
            if (_killed)
            {
                return;
            }
            _loopsDone++;
            if (Loops >= 0 && _loopsDone >= Loops)
            {
                Finish();
                return;
            }
            Fire(_onStepComplete);
            if (_killed)
            {
                return;
            }
        }
        Render(_loopsDone, Math.Clamp(local - _loopsDone * length, 0, length), withCallbacks: true);
        if (!_killed)
        {
            Fire(_onUpdate);
        }
    }

    /// <summary>Shows the state at a time without running any callback (a sequence playing backwards, a jump).</summary>
    internal void Seek(double to)
    {
        if (_killed || StopIfTargetDied())
        {
            return;
        }
        _position = to;
        if (to < Delay - Epsilon)
        {
            if (_started)
            {
                Render(0, 0, withCallbacks: false);
            }
            _loopsDone = 0;
            _complete = false;
            return;
        }
        if (!_started && !Start())
        {
            return;
        }
        var length = Length;
        var local = Math.Max(0, to - Delay);
        _complete = Loops >= 0 && to >= FullLength - Epsilon;
        if (_complete)
        {
            _loopsDone = Loops;
            Render(Math.Max(0, Loops - 1), length, withCallbacks: false);
            return;
        }
        _loopsDone = length <= Epsilon ? 0 : (int)Math.Min(Math.Floor((local + Epsilon) / length), int.MaxValue);
        Render(_loopsDone, Math.Clamp(local - _loopsDone * length, 0, length), withCallbacks: false);
    }

    /// <summary>Back to the state before the start: start values shown, loops and completion forgotten.</summary>
    internal void Rewind()
    {
        if (_killed)
        {
            return;
        }
        if (_started)
        {
            RewindContent();
        }
        _position = double.NegativeInfinity;
        _loopsDone = 0;
        _complete = false;
    }

    /// <summary>Stops without any callback (target died, engine reset, parent killed).</summary>
    internal void StopSilently()
    {
        _killed = true;
        _playing = false;
        StopChildren();
    }

    internal static void ResetSerials() => s_lastSerial = 0;

    /// <summary>
    /// Clears a dead tween for its pool: every setting back to its default, no callbacks, no id, target or parent, so
    /// nothing it animated stays referenced while it waits. It stays dead until <see cref="TakeFromPool"/>.
    /// </summary>
    private protected void ClearForPool()
    {
        Id = null;
        Target = null;
        Delay = 0;
        Ease = Ease.Default;
        EaseCurve = null;
        Loops = 1;
        LoopType = default;
        IsUnscaled = false;
        AutoKill = true;
        IsRecyclable = false;
        Parent = null;
        _onStart?.Clear();
        _onUpdate?.Clear();
        _onStepComplete?.Clear();
        _onComplete?.Clear();
        _onKill?.Clear();
        _position = double.NegativeInfinity;
        _loopsDone = 0;
        _started = false;
        _complete = false;
        _killed = true;
        _playing = false;
        IsPooled = true;
    }

    /// <summary>A pooled tween taken for a new use: alive, playing, with a new serial and the frame of its making.</summary>
    private protected void TakeFromPool()
    {
        IsPooled = false;
        _killed = false;
        _playing = true;
        Serial = ++s_lastSerial;
        CreatedFrame = Time.FrameCount;
    }

    /// <summary>Whether the tween waits in its pool (so it is never given back twice).</summary>
    private protected bool IsPooled { get; private set; }

    /// <summary>Gives a dead recyclable tween (and what it holds) back to its pool; called once it is out of every list.</summary>
    internal abstract void Recycle();

    /// <summary>Reads the start values; false when the tween could not start and stopped.</summary>
    private protected abstract bool Begin();

    /// <summary>Shows one loop at an eased progress 0..1 (overshooting eases go beyond).</summary>
    private protected abstract void RenderProgress(int loop, double eased, bool forward, bool withCallbacks);

    /// <summary>Shows the start values again.</summary>
    private protected abstract void RewindContent();

    private protected virtual void StopChildren()
    {
    }

    /// <summary>Runs a callback of the tween's user: a throw is logged and contained.</summary>
    private static void Invoke(Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    /// <summary>Handles a throw from a getter or setter: a dead object stops the tween silently, anything else is logged first.</summary>
    private protected void StopAfterFailure(Exception e)
    {
        if (e is not ObjectDestroyedException)
        {
            EngineLog.Exception(e);
        }
        StopSilently();
    }

    private bool Start()
    {
        _started = true;
        if (!Begin())
        {
            return false;
        }
        Fire(_onStart);
        return !_killed;
    }

    private void Render(int loop, double local, bool withCallbacks)
    {
        var length = Length;
        var forward = LoopType != LoopType.Yoyo || loop % 2 == 0;
        var progress = length <= Epsilon ? 1 : local / length;
        RenderProgress(loop, EaseProgress(forward ? progress : 1 - progress), forward, withCallbacks);
    }

    private double EaseProgress(double progress)
    {
        if (EaseCurve is not null)
        {
            return progress >= 1 ? EaseCurve.EvaluateProgress(1f) : EaseCurve.EvaluateProgress((float)progress);
        }
        return Ease == Ease.Linear ? progress : Easing.Evaluate(Ease, (float)progress);
    }

    private void CompleteNow()
    {
        if (!_started)
        {
            _position = Delay;
            if (!Start())
            {
                return;
            }
        }
        if (Loops >= 0)
        {
            Advance(FullLength);
            return;
        }
        Render(_loopsDone, Length, withCallbacks: true);
        if (!_killed)
        {
            _loopsDone++;
            Finish();
        }
    }

    private void Finish()
    {
        _complete = true;
        Fire(_onUpdate);
        if (!_killed)
        {
            Fire(_onStepComplete);
        }
        if (!_killed)
        {
            Fire(_onComplete);
        }
    }

    private void KillIfDone()
    {
        if (_complete && AutoKill && !_killed && !IsNested)
        {
            KillNow();
        }
    }

    private void KillNow()
    {
        StopSilently();
        Fire(_onKill);
    }

    private bool StopIfTargetDied()
    {
        if (Target is EngineObject target && target.IsDestroyed)
        {
            StopSilently();
            return true;
        }
        return false;
    }

    private void Fire(List<Action>? callbacks)
    {
        if (callbacks is null)
        {
            return;
        }
        // Callbacks added while these run wait for the next occasion.
        for (int i = 0, count = callbacks.Count; i < count; i++)
        {
            Invoke(callbacks[i]);
        }
    }

    private bool RefuseNested(string operation)
    {
        if (!IsNested)
        {
            return false;
        }
        EngineLog.Warning($"Tween.{operation}: the tween is inside a sequence; control the sequence instead.");
        return true;
    }
}
