namespace Engine.Animation;

/// <summary>
/// How a tween reads and writes its value: a getter and setter pair, or a host object with accessors that take it,
/// so a tween of a transform's scale needs no closures over the transform (the accessors are then shared).
/// </summary>
internal readonly struct ValueAccess<T>
{
    // Without a host the accessors are a Func<T> and an Action<T>; with one, a Func<object, T> and an Action<object, T>.
    private readonly object? _host;
    private readonly Delegate _getter;
    private readonly Delegate _setter;

    public ValueAccess(Func<T> getter, Action<T> setter)
    {
        _getter = getter;
        _setter = setter;
    }

    public ValueAccess(object host, Func<object, T> getter, Action<object, T> setter)
    {
        ArgumentNullException.ThrowIfNull(host);
        _host = host;
        _getter = getter;
        _setter = setter;
    }

    public T Get() => _host is null ? ((Func<T>)_getter)() : ((Func<object, T>)_getter)(_host);

    public void Set(T value)
    {
        if (_host is null)
        {
            ((Action<T>)_setter)(value);
        }
        else
        {
            ((Action<object, T>)_setter)(_host, value);
        }
    }
}
