using Engine.Core;

/// <summary>
/// Runs callbacks at server times, driven by "time_pass", and forgets them all when "online" turns false. A schedule
/// leaves the queue before it runs, so what its handler pushes or clears is kept as it should be; one due at once waits
/// for the next tick. A handler that throws is logged and its schedule dropped, so it cannot block the later ones.
/// </summary>
public sealed class ScheduleManager : Singleton<ScheduleManager>
{
    private const int QueueCapacity = 16;

    private readonly PriorityQueue<Schedule> m_scheduleQueue = new(QueueCapacity, new ScheduleComparer());
    private readonly HashSet<string> m_scheduleHash = new(StringComparer.Ordinal);
    private long m_nextSequence;

    /// <summary>Schedules a handler without argument at the server unix second <paramref name="time"/>.</summary>
    public Schedule PushSchedule(long time, Action? eventHandler) => Add(new Schedule(time, eventHandler));

    /// <summary>Schedules a handler that receives <paramref name="param"/> at the server unix second <paramref name="time"/>.</summary>
    public Schedule PushSchedule(long time, Action<object?>? eventHandler, object? param) => Add(new Schedule(time, eventHandler, param));

    public bool IsExistSchedule(string id) => m_scheduleHash.Contains(id);

    /// <summary>Cancels a live schedule: it will not run, and is dropped from the queue when it falls due.</summary>
    public void RemoveSchedule(string id)
    {
        if (m_scheduleHash.Remove(id))
        {
            EngineLog.Info("移除事件：" + id);
        }
    }

    public override void Dispose()
    {
        EventManager.RemoveObserverEvent(this);
        base.Dispose();
    }

    protected override void Init()
    {
        EventManager.AddEvent<bool>(EventEnum.ONLINE, this, OnOnline);
        EventManager.AddEvent<long>(EventEnum.TIME_PASS, this, OnTimePass);
    }

    private Schedule Add(Schedule schedule)
    {
        if (!m_scheduleHash.Add(schedule.ID))
        {
            return schedule;
        }
        schedule.Sequence = m_nextSequence++;
        m_scheduleQueue.Push(schedule);
        EngineLog.Info(schedule.ID + ":执行时间：" + TimeManager.FormatDateTime(TimeManager.ToLocalDateTime(schedule.EventTime)));
        return schedule;
    }

    private void OnTimePass(long serverTime)
    {
        var pushedBefore = m_nextSequence;
        var pushedMeanwhile = new List<Schedule>();
        while (m_scheduleQueue.Count > 0 && m_scheduleQueue.Top().EventTime <= serverTime)
        {
            var schedule = m_scheduleQueue.Pop();
            if (schedule.Sequence >= pushedBefore)
            {
                pushedMeanwhile.Add(schedule);
                continue;
            }
            if (!m_scheduleHash.Contains(schedule.ID))
            {
                continue;
            }
            try
            {
                schedule.Invoke();
            }
            catch (Exception e)
            {
                EngineLog.Error($"Schedule {schedule.ID} threw {e.GetType().Name} and is dropped: {e.Message}");
                EngineLog.Exception(e);
            }
            RemoveSchedule(schedule.ID);
        }
        foreach (var schedule in pushedMeanwhile)
        {
            if (m_scheduleHash.Contains(schedule.ID))
            {
                m_scheduleQueue.Push(schedule);
            }
        }
    }

    private void OnOnline(bool online)
    {
        if (!online)
        {
            m_scheduleQueue.Clear();
            m_scheduleHash.Clear();
        }
    }
}
