/// <summary>Orders schedules so that the earlier one counts as the greater: a max-heap of them has the earliest on top.</summary>
public sealed class ScheduleComparer : IComparer<Schedule>
{
    /// <summary>1 when y is due later than x, -1 when earlier, 0 when at the same second; a missing schedule counts as the latest.</summary>
    public int Compare(Schedule? x, Schedule? y)
    {
        if (x is null || y is null)
        {
            return (x is null ? 0 : 1) - (y is null ? 0 : 1);
        }
        return y.EventTime.CompareTo(x.EventTime);
    }
}
