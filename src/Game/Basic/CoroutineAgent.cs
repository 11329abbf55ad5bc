using System.Collections;
using Engine.Core;

/// <summary>
/// Runs resumable routines for objects that cannot run their own: on a given component, or on the agent's own
/// object ("Singleton of CoroutineAgent", kept across scene loads) when none is given. Also offers ready-made delays
/// and polls. A routine runs inside the start call up to its first wait, so an operation whose condition already
/// holds runs before the call returns.
/// </summary>
public sealed class CoroutineAgent : MonoSingleton<CoroutineAgent>
{
    /// <summary>Starts the routine on the component, or on the agent; null when there is no routine or no runner.</summary>
    public static Coroutine? StartCoroutine(IEnumerator? routine, Component? component = null)
    {
        if (routine is null)
        {
            return null;
        }
        return (component ?? Instance)?.StartCoroutine(routine);
    }

    /// <summary>Starts the component's routine method of that name, only while the component is active and enabled.</summary>
    public static Coroutine? StartCoroutine(string methodName, Component? component, object? value = null) =>
        component is { IsActiveAndEnabled: true } ? component.StartCoroutine(methodName, value) : null;

    /// <summary>Stops the routine on the component, or on the agent; nothing once the application is quitting.</summary>
    public static void StopCoroutine(Coroutine? routine, Component? component = null)
    {
        if (routine is null || MonoSingleton<MonoContext>.IsApplicationQuit)
        {
            return;
        }
        (component ?? Instance)?.StopCoroutine(routine);
    }

    /// <summary>Stops the routines started by that method name on the component.</summary>
    public static void StopCoroutine(string methodName, Component? component) => component?.StopCoroutine(methodName);

    /// <summary>As the handle form, for a routine object.</summary>
    public static void StopCoroutine(IEnumerator? routine, Component? component = null)
    {
        if (routine is null || MonoSingleton<MonoContext>.IsApplicationQuit)
        {
            return;
        }
        (component ?? Instance)?.StopCoroutine(routine);
    }

    /// <summary>Runs the operation at the end of the current frame.</summary>
    public static Coroutine? WaitForEndOfFrame(Action? operation, Component? component = null) =>
        DelayOperation(Yielders.WaitForEndOfFrame, operation, component);

    /// <summary>Runs the operation after that many seconds of scaled time.</summary>
    public static Coroutine? WaitForSeconds(float seconds, Action? operation, Component? component = null) =>
        DelayOperation(Yielders.WaitForSeconds(seconds), operation, component);

    /// <summary>
    /// Runs the operation after that many seconds of scaled time, as <see cref="WaitForSeconds"/> does, for a caller
    /// that keeps no handle: the wait's routine and its bookkeeping are used again once it has run.
    /// </summary>
    public static void After(float seconds, Action? operation, Component? component = null)
    {
        var routine = DelayedOperation.Take(Yielders.WaitForSeconds(seconds), operation);
        var runner = component ?? Instance;
        if (runner is null || !runner.StartUnheldCoroutine(routine))
        {
            routine.Release();
        }
    }

    /// <summary>Waits once for the wait object (null: one frame), then runs the operation if there is one.</summary>
    public static Coroutine? DelayOperation(object? wait, Action? operation, Component? component = null) =>
        StartCoroutine(Delay(wait, operation), component);

    /// <summary>For each pair in order: waits for its wait object, then runs its operation if there is one.</summary>
    public static Coroutine? DelayOperation(Component? component, params KeyValuePair<object?, Action?>[]? delays) =>
        StartCoroutine(Sequence(delays ?? []), component);

    /// <summary>One step of the sequence form of <see cref="DelayOperation(Component?, KeyValuePair{object?, Action?}[])"/>.</summary>
    public static KeyValuePair<object?, Action?> PackDelay(object? wait, Action? operation) => new(wait, operation);

    /// <summary>Runs the operation once, as soon as the condition holds (at once with no condition; never with no operation).</summary>
    public static Coroutine? WaitUntil(Func<bool>? condition, Action? operation, Component? component = null) =>
        StartCoroutine(Until(condition, operation), component);

    /// <summary>Calls the operation with the frame's scaled delta time every frame until the condition holds.</summary>
    public static Coroutine? DoUntil(Func<bool>? condition, Action<float>? operation, Component? component = null) =>
        StartCoroutine(RepeatUntil(condition, operation), component);

    private static IEnumerator Delay(object? wait, Action? operation)
    {
        yield return wait;
        operation?.Invoke();
    }

    private static IEnumerator Sequence(KeyValuePair<object?, Action?>[] delays)
    {
        foreach (var (wait, operation) in delays)
        {
            yield return wait;
            operation?.Invoke();
        }
    }

    private static IEnumerator Until(Func<bool>? condition, Action? operation)
    {
        if (operation is null)
        {
            yield break;
        }
        if (condition is not null)
        {
            while (!condition())
            {
                yield return null;
            }
        }
        operation();
    }

    private static IEnumerator RepeatUntil(Func<bool>? condition, Action<float>? operation)
    {
        if (condition is null)
        {
            yield break;
        }
        while (!condition())
        {
            operation?.Invoke(Time.DeltaTime);
            yield return null;
        }
    }

    /// <summary>
    /// The routine of <see cref="After"/>: one wait, then the operation, as <see cref="Delay"/> runs them. It goes back
    /// to its pool as it runs the operation (the scheduler reads nothing of it after its last step); one whose routine
    /// was stopped is left behind.
    /// </summary>
    private sealed class DelayedOperation : IEnumerator
    {
        private static readonly Stack<DelayedOperation> Free = new();

        private object? _wait;
        private Action? _operation;
        private bool _waited;

        public object? Current { get; private set; }

        public static DelayedOperation Take(object? wait, Action? operation)
        {
            var routine = Free.TryPop(out var free) ? free : new DelayedOperation();
            routine._wait = wait;
            routine._operation = operation;
            return routine;
        }

        public bool MoveNext()
        {
            if (!_waited)
            {
                _waited = true;
                Current = _wait;
                return true;
            }
            var operation = _operation;
            Release();
            operation?.Invoke();
            return false;
        }

        public void Reset() => throw new NotSupportedException();

        public void Release()
        {
            _wait = null;
            _operation = null;
            _waited = false;
            Current = null;
            Free.Push(this);
        }
    }
}
