using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Engine.Core;

/// <summary>
/// The registrations of one event key: each observer's combined handler, and the stop request that
/// ends the delivery under way.
/// </summary>
/// <remarks>
/// Observers are kept in a <see cref="Dictionary{TKey,TValue}"/> compared by identity. Its slot order is the
/// delivery order: a newly added observer takes the most recently freed slot, otherwise the next new one.
/// A combined handler is a multicast delegate, so members run in registration order, may repeat, and a
/// removal takes out the last occurrence.
/// </remarks>
public sealed class EventLib
{
    private const string NullObserverText = "Observer is null!";
    private const string NullHandlerText = "Handler is null! key: {0}";
    private const string AddMismatchText = "事件添加失败! 标志为: {0}的事件类型为：{1}，欲添加的事件类型{2}。";
    private const string RemoveMismatchText = "事件移除失败! 标志为: {0}的事件类型为：{1}，欲添加的事件类型{2}。";

    private readonly string _eventType;
    private readonly Dictionary<object, Delegate?> _observers = new(ReferenceEqualityComparer.Instance);
    private readonly List<DeliveryList> _deliveryLists = [];
    private bool _stop;

    public EventLib(string eventType)
    {
        _eventType = eventType;
    }

    /// <summary>The key this record belongs to.</summary>
    public string EventType => _eventType;

    /// <summary>Observers with an entry, including one whose entry holds no handler.</summary>
    public int ObserverCount => _observers.Count;

    /// <summary>
    /// Appends <paramref name="handler"/> to the observer's combined handler. Refused (logged, false) for a null
    /// observer, or when the observer already holds a handler of another signature. A null handler (a script may
    /// pass one) only gives the observer an empty entry, which deliveries pass over; it is logged as a warning.
    /// </summary>
    public bool Register(object? observer, Delegate? handler)
    {
        if (RefusesNullObserver(observer))
        {
            return false;
        }
        if (!_observers.TryGetValue(observer, out var stored))
        {
            _observers.Add(observer, null);
            _deliveryLists.Clear();
        }
        if (handler is null)
        {
            EngineLog.Warning(string.Format(CultureInfo.InvariantCulture, NullHandlerText, _eventType));
            return true;
        }
        if (stored is not null && stored.GetType() != handler.GetType())
        {
            LogMismatch(AddMismatchText, stored, handler);
            return false;
        }
        _observers[observer] = Delegate.Combine(stored, handler);
        _deliveryLists.Clear();
        return true;
    }

    /// <summary>
    /// Takes the last occurrence of <paramref name="handler"/> out of the observer's combined handler, or with no
    /// handler drops the observer's entry. A handler of another signature than the stored one is refused (logged).
    /// </summary>
    public void Disconnect(object? observer, Delegate? handler = null)
    {
        if (observer is null || !_observers.TryGetValue(observer, out var stored))
        {
            return;
        }
        if (handler is null || stored is null)
        {
            _observers.Remove(observer);
            _deliveryLists.Clear();
            return;
        }
        if (stored.GetType() != handler.GetType())
        {
            LogMismatch(RemoveMismatchText, stored, handler);
            return;
        }
        var remaining = Delegate.Remove(stored, handler);
        if (remaining is null)
        {
            _observers.Remove(observer);
        }
        else
        {
            _observers[observer] = remaining;
        }
        _deliveryLists.Clear();
    }

    /// <summary>Ends the delivery under way after the current handler, or swallows the next delivery.</summary>
    public void Stop() => _stop = true;

    public void Invoke()
    {
        foreach (var handler in Matching<Action>())
        {
            if (_stop)
            {
                break;
            }
            handler();
        }
        _stop = false;
    }

    public void Invoke<T1>(T1 a1)
    {
        foreach (var handler in Matching<Action<T1>>())
        {
            if (_stop)
            {
                break;
            }
            handler(a1);
        }
        _stop = false;
    }

    public void Invoke<T1, T2>(T1 a1, T2 a2)
    {
        foreach (var handler in Matching<Action<T1, T2>>())
        {
            if (_stop)
            {
                break;
            }
            handler(a1, a2);
        }
        _stop = false;
    }

    public void Invoke<T1, T2, T3>(T1 a1, T2 a2, T3 a3)
    {
        foreach (var handler in Matching<Action<T1, T2, T3>>())
        {
            if (_stop)
            {
                break;
            }
            handler(a1, a2, a3);
        }
        _stop = false;
    }

    public void Invoke<T1, T2, T3, T4>(T1 a1, T2 a2, T3 a3, T4 a4)
    {
        foreach (var handler in Matching<Action<T1, T2, T3, T4>>())
        {
            if (_stop)
            {
                break;
            }
            handler(a1, a2, a3, a4);
        }
        _stop = false;
    }

    /// <summary>Logs the refusal of a null observer; true when the observer is null.</summary>
    internal static bool RefusesNullObserver([NotNullWhen(false)] object? observer)
    {
        if (observer is not null)
        {
            return false;
        }
        EngineLog.Error(NullObserverText);
        return true;
    }

    /// <summary>
    /// The combined handlers that accept the declared argument types, in slot order. The contravariance of the Action
    /// parameters gives the acceptance rule: the same type, or a base class or interface of a class type. The array is
    /// built once per handler type and kept until the registrations change; a change drops the kept arrays rather than
    /// editing them, so a delivery under way keeps the snapshot it started with while handlers add and remove observers.
    /// </summary>
    private TAction[] Matching<TAction>() where TAction : Delegate
    {
        var type = typeof(TAction);
        foreach (var list in _deliveryLists)
        {
            if (list.HandlerType == type)
            {
                return (TAction[])list.Handlers;
            }
        }
        var matching = new List<TAction>(_observers.Count);
        foreach (var handler in _observers.Values)
        {
            if (handler is TAction accepted)
            {
                matching.Add(accepted);
            }
        }
        var handlers = matching.ToArray();
        _deliveryLists.Add(new DeliveryList(type, handlers));
        return handlers;
    }

    private void LogMismatch(string format, Delegate stored, Delegate given) =>
        EngineLog.Error(string.Format(
            CultureInfo.InvariantCulture, format, _eventType, HandlerSignature.NameOf(stored), HandlerSignature.NameOf(given)));
}

/// <summary>The handlers of one handler type, kept in delivery order. <see cref="Handlers"/> is an array of exactly that type.</summary>
internal readonly record struct DeliveryList(Type HandlerType, Delegate[] Handlers);
