/// <summary>A callback due at a server unix second, with a random id.</summary>
public sealed class Schedule
{
    /// <summary>A handler without argument (<see cref="Action"/>) or one taking <see cref="param"/> (<see cref="Action{T}"/> of object).</summary>
    public readonly Delegate? eventHandler;

    public readonly object? param;

    public Schedule(long eventTime, Action? eventHandler)
        : this(eventTime, (Delegate?)eventHandler, null)
    {
    }

    public Schedule(long eventTime, Action<object?>? eventHandler, object? param)
        : this(eventTime, (Delegate?)eventHandler, param)
    {
    }

    private Schedule(long eventTime, Delegate? eventHandler, object? param)
    {
        ID = Guid.NewGuid().ToString("D");
        EventTime = eventTime;
        this.eventHandler = eventHandler;
        this.param = param;
    }

    /// <summary>36 characters: lower-case hexadecimal digits in groups of 8, 4, 4, 4 and 12 joined by hyphens.</summary>
    public string ID { get; }

    /// <summary>The server unix second at which the schedule is due.</summary>
    public long EventTime { get; }

    /// <summary>Order of pushing into the scheduler, so that what a running schedule pushes waits for the next tick.</summary>
    internal long Sequence { get; set; }

    public void Invoke()
    {
        switch (eventHandler)
        {
            case Action<object?> withParam:
                withParam(param);
                break;
            case Action plain:
                plain();
                break;
        }
    }

    public override string ToString() => ID + "@" + EventTime.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
