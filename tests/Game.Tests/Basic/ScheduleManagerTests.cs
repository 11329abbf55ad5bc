/*
 * Tests the scheduler that runs callbacks at a given server time. It is driven by events alone: a
 * TIME_PASS broadcast carries the current second and makes due schedules run, and an ONLINE
 * broadcast with false drops the pending ones. Tests push schedules around the fixed moment Now,
 * call Tick with chosen times instead of waiting, and read the _ran list to see what ran and in
 * which order. Log lines are checked through LogCapture.
 */
using Engine.Core;

namespace Game.Tests.Basic;

[Collection("Serial")]
public sealed class ScheduleManagerTests : IDisposable
{
    private const long Now = 1_700_000_000;
    private readonly TestWorld _world = new();
    /// <summary>
    /// Field initialisers run from top to bottom, so the TestWorld exists before the scheduler is
    /// first read.
    /// </summary>
    private readonly ScheduleManager _scheduler = ScheduleManager.Instance;
    private readonly List<string> _ran = [];

    public void Dispose() => _world.Dispose();

    private static void Tick(long serverTime) => EventManager.Brocast<long>(EventEnum.TIME_PASS, serverTime);

    private Action Record(string name) => () => _ran.Add(name);

    [Fact]
    public void Schedules_due_in_the_same_second_or_earlier_all_run_at_the_first_tick_at_or_after_it()
    {
        _scheduler.PushSchedule(Now + 5, Record("later"));
        _scheduler.PushSchedule(Now, Record("a"));
        _scheduler.PushSchedule(Now, Record("b"));
        _scheduler.PushSchedule(Now - 100, Record("past"));
        // The cast selects the overload whose callback takes a parameter; the 7 is handed back
        // when the schedule runs.
        _scheduler.PushSchedule(Now + 1, (Action<object?>)(p => _ran.Add("param " + p)), 7);

        Tick(Now - 1);
        Assert.Equal(["past"], _ran);

        Tick(Now);
        // Both are due in the same second and their mutual order is not pinned, hence the sort;
        // Skip(1) drops "past".
        Assert.Equal(["a", "b"], _ran.Skip(1).Order());

        Tick(Now + 10);
        // Both are overdue at Now + 10, yet they run by due time, Now + 1 before Now + 5, although
        // "later" was pushed first.
        Assert.Equal(["param 7", "later"], _ran.Skip(3));
    }

    [Fact]
    public void A_removed_schedule_never_runs_and_is_gone_at_once()
    {
        var schedule = _scheduler.PushSchedule(Now, Record("removed"));
        Assert.True(_scheduler.IsExistSchedule(schedule.ID));
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", schedule.ID);
        using var log = new LogCapture();

        _scheduler.RemoveSchedule(schedule.ID);
        _scheduler.RemoveSchedule(schedule.ID);

        Assert.False(_scheduler.IsExistSchedule(schedule.ID));
        // The capture began after the push, so its line is absent; the single entry shows that
        // removing an unknown ID logs nothing.
        Assert.Equal([("移除事件：" + schedule.ID, LogType.Log)], log.Lines);
        Tick(Now + 1);
        Assert.Empty(_ran);
    }

    [Fact]
    public void Going_offline_forgets_every_pending_schedule()
    {
        var ids = new[] { Now, Now + 1, Now + 2 }.Select(t => _scheduler.PushSchedule(t, Record("x")).ID).ToList();

        // Only the change to false clears schedules; true leaves them pending.
        EventManager.Brocast(EventEnum.ONLINE, true);
        Assert.All(ids, id => Assert.True(_scheduler.IsExistSchedule(id)));

        EventManager.Brocast(EventEnum.ONLINE, false);
        Tick(Now + 10);

        Assert.Empty(_ran);
        Assert.All(ids, id => Assert.False(_scheduler.IsExistSchedule(id)));
    }

    [Fact]
    public void A_schedule_pushed_by_a_handler_is_kept_even_when_it_is_due_earlier()
    {
        string? innerId = null;
        _scheduler.PushSchedule(Now, () =>
        {
            _ran.Add("outer");
            // Due 50 seconds ago, so it is overdue as soon as it is pushed, in the middle of a
            // running tick.
            innerId = _scheduler.PushSchedule(Now - 50, Record("inner")).ID;
        });
        _scheduler.PushSchedule(Now, Record("sibling"));

        Tick(Now);
        Assert.Equal(["outer", "sibling"], _ran.Order());
        // The inner schedule waits for the next tick rather than joining the one that pushed it.
        Assert.True(_scheduler.IsExistSchedule(innerId!));

        Tick(Now + 1);
        Assert.Equal("inner", _ran[^1]);
        Assert.False(_scheduler.IsExistSchedule(innerId!));
    }

    [Fact]
    public void A_handler_that_goes_offline_ends_the_tick_cleanly()
    {
        // The queue is emptied while a tick is working through it, with another due schedule still
        // waiting.
        _scheduler.PushSchedule(Now, () => EventManager.Brocast(EventEnum.ONLINE, false));
        _scheduler.PushSchedule(Now, Record("cancelled"));

        Tick(Now);
        Tick(Now + 1);

        Assert.Empty(_ran);
    }

    [Fact]
    public void A_throwing_schedule_is_logged_and_dropped_and_the_later_ones_still_run()
    {
        var failing = _scheduler.PushSchedule(Now, () => throw new InvalidOperationException("bad handler"));
        _scheduler.PushSchedule(Now + 1, Record("after"));
        using var log = new LogCapture();

        Tick(Now + 1);
        // A second tick shows that neither the failed schedule nor the finished one runs again.
        Tick(Now + 2);

        Assert.Equal(["after"], _ran);
        Assert.False(_scheduler.IsExistSchedule(failing.ID));
        Assert.Single(log.Lines, l => l.Type == LogType.Exception && l.Message.Contains("bad handler"));
        // Besides the exception, an error line names the schedule ID, so the failing schedule can
        // be traced to its push line.
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Message.Contains(failing.ID));
    }

    [Fact]
    public void Pushing_logs_the_id_and_the_local_due_time()
    {
        using var log = new LogCapture();

        var schedule = _scheduler.PushSchedule(Now, Record("x"));

        var expected = schedule.ID + ":执行时间：" + TimeManager.ToLocalDateTime(Now).ToString("yyyy-MM-dd HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal([(expected, LogType.Log)], log.Lines);
    }
}
