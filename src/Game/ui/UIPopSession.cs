/// <summary>One pop-up request waiting in the pop-up queue.</summary>
public sealed class UIPopSession : IComparable<UIPopSession>
{
    public Type? PageType { get; set; }

    public object? Param { get; set; }

    public Action? Callback { get; set; }

    /// <summary>The order value, from the queue's order table; the smallest opens first.</summary>
    public int Priority { get; set; }

    public bool IsVisible => true;

    /// <summary>Reversed, so that the priority queue's greatest element is the request with the smallest order.</summary>
    public int CompareTo(UIPopSession? other) => other is null ? 1 : other.Priority.CompareTo(Priority);
}
