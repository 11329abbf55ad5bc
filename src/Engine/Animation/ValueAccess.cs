namespace Engine.Animation;

/// <summary>
/// How a tween reads and writes its value: a getter and setter pair, or a host object with accessors that take it,
/// so a tween of a transform's scale needs no closures over the transform (the accessors are then shared).
/// </summary>
internal readonly struct ValueAccess<T>
{
    private readonly Func<T>? _getter;
    private readonly Action<T>? _setter;
    private readonly object? _host;
    private readonly Func<object, T>? _hostGetter;
    private readonly Action<object, T>? _hostSetter;

    public ValueAccess(Func<T> getter, Action<T> setter)
    {
        _getter = getter;
        _setter = setter;
    }

    public ValueAccess(object host, Func<object, T> getter, Action<object, T> setter)
    {
        _host = host;
        _hostGetter = getter;
        _hostSetter = setter;
    }

    public T Get() => _getter is not null ? _getter() : _hostGetter!(_host!);

    public void Set(T value)
    {
        if (_setter is not null)
        {
            _setter(value);
        }
        else
        {
            _hostSetter!(_host!, value);
        }
    }
}
