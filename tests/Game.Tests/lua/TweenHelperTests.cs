/*
 * Drives the tween functions of L.AnimUtils from Lua and checks positions, angles, colours and
 * callbacks after simulated time. Tweens are registered per handle in GlidexManager, which numbers
 * them and can pause, resume or kill them by handle. Time moves only when a test calls Seconds, so
 * each check falls at a known step.
 */
using System.Numerics;
using LuaApp;

namespace Game.Tests.Lua;

[Collection("Serial")]
public sealed class TweenHelperTests : IDisposable
{
    private readonly AccessorWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Sixty steps make one second, so 0.4 becomes 24 steps.
    /// </summary>
    private static void Seconds(double seconds) => LuaWorld.Steps((int)Math.Round(seconds * 60));

    [Fact]
    public void Tween_numbers_run_on_over_the_process_and_ClearAll_does_not_restart_them()
    {
        var h = _world.Value<int>("go()");
        var first = _world.Value<int>($"L.AnimUtils.MoveTo({h}, 1, 1, 0, 0, nil, 1)");
        var second = _world.Value<int>($"L.AnimUtils.ScaleTo({h}, 1, 2, nil, 1)");

        // Only differences are compared, because the counter is shared by the whole process and
        // its start depends on the tests run before.
        Assert.Equal(first + 1, second);
        Assert.Equal(second, GlidexManager.Count);
        GlidexManager.ClearAll();
        Assert.Equal(second + 1, _world.Value<int>($"L.AnimUtils.MoveTo({h}, 1, 1, 0, 0, nil, 1)"));
    }

    [Fact]
    public void Defer_of_zero_runs_inline_and_answers_minus_one_and_a_later_defer_runs_after_its_seconds()
    {
        var h = _world.Value<int>("go()");
        _world.Run($"calls = {{}} result = L.AnimUtils.Defer({h}, 0, function() calls[#calls + 1] = 'now' end)");
        // With no delay the callback has already run when Defer returns, and -1 stands in place of
        // a tween number.
        Assert.Equal((-1L, "now"), ((long)_world.Run("return result")[0], (string)_world.Run("return calls[1]")[0]));

        _world.Run($"L.AnimUtils.Defer({h}, 0.5, function() calls[#calls + 1] = 'later' end)");
        Seconds(0.4);
        Assert.Equal(1L, _world.Run("return #calls")[0]);
        Seconds(0.2);
        Assert.Equal("later", _world.Run("return calls[2]")[0]);
    }

    [Fact]
    public void Timing_calls_at_each_loop_start_and_completes_after_the_last_wait()
    {
        var h = _world.Value<int>("go()");
        _world.Run($"ticks, done = 0, false L.AnimUtils.Timing({h}, 0.5, 3, function() ticks = ticks + 1 end, function() done = true end)");

        var seen = new List<(long, bool)>();
        // The samples fall at 0.05, 0.55, 1.05 and 1.55 seconds. Ticks come at 0, 0.5 and 1.0, and
        // completion at 1.5, after the third wait, so the last sample adds no tick.
        foreach (var wait in new[] { 0.05, 0.5, 0.5, 0.5 })
        {
            Seconds(wait);
            seen.Add(((long)_world.Run("return ticks")[0], (bool)_world.Run("return done")[0]));
        }
        Assert.Equal([(1L, false), (2L, false), (3L, false), (3L, true)], seen);
    }

    [Fact]
    public void KillAction_runs_no_completion_and_a_completed_tween_leaves_the_register()
    {
        var h = _world.Value<int>("go()");
        _world.Run($"done = 0 L.AnimUtils.MoveTo({h}, 0.2, 1, 0, 0, function() done = done + 1 end, 1)");
        Seconds(0.4);
        Assert.Equal((1L, 0), ((long)_world.Run("return done")[0], GlidexManager.Instance.CountOf(h)));

        // The kill comes in the same script, before any step, so the object must neither jump to 5
        // nor run the callback.
        _world.Run($"L.AnimUtils.MoveTo({h}, 0.2, 5, 0, 0, function() done = done + 1 end, 1) L.AnimUtils.KillAction({h})");
        Seconds(0.4);
        Assert.Equal(1L, _world.Run("return done")[0]);
        Assert.NotEqual(5f, GOMgr.GetGO(h)!.Transform.LocalPosition.X);
    }

    [Fact]
    public void StopAction_pauses_and_ResumeAction_goes_on_from_there()
    {
        var h = _world.Value<int>("go()");
        _world.Run($"L.AnimUtils.MoveTo({h}, 1, 10, 0, 0, nil, 1)");
        Seconds(0.5);
        _world.Run($"L.AnimUtils.StopAction({h})");
        var paused = GOMgr.GetGO(h)!.Transform.LocalPosition.X;
        Seconds(0.5);
        Assert.Equal(paused, GOMgr.GetGO(h)!.Transform.LocalPosition.X);
        _world.Run($"L.AnimUtils.ResumeAction({h})");
        // Half a second of the tween is left, and 0.6 covers it; the paused time must not count.
        Seconds(0.6);
        Assert.Equal(10f, GOMgr.GetGO(h)!.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Releasing_a_handle_kills_its_tweens_so_the_next_owner_of_the_id_is_not_touched()
    {
        var h = _world.Value<int>("go()");
        // The release comes while the deferred call is pending. The wait of 0.5 below goes past
        // its 0.3, so a surviving tween would have set fired.
        _world.Run($"fired = false L.AnimUtils.Defer({h}, 0.3, function() fired = true end) GOMgr.DecGO({h})");
        Assert.Equal(0, GlidexManager.Instance.CountOf(h));
        var reused = _world.Value<int>("go()");
        Assert.Equal(h, reused);
        _world.Run($"L.AnimUtils.MoveTo({reused}, 0.2, 3, 0, 0, nil, 1)");
        Seconds(0.5);
        Assert.False((bool)_world.Run("return fired")[0]);
        Assert.Equal(3f, GOMgr.GetGO(reused)!.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Z_rotations_under_a_rotated_parent_keep_the_local_x_and_y_angles()
    {
        var (parent, child) = (_world.Value<int>("go()"), _world.Value<int>("go()"));
        _world.Run($"L.TransformMgr.SetParent({child}, {parent}) L.TransformMgr.SetRotationByEuler({parent}, 0, 90, 0)");

        // The parent's 90 degrees about y would leak into the child if world angles were used.
        // RotateZTo sets z to 30 and RotateZBy adds 15, giving 45 with x and y still 0.
        _world.Run($"L.AnimUtils.RotateZTo({child}, 0.2, 30, nil, 1)");
        Seconds(0.3);
        _world.Run($"L.AnimUtils.RotateZBy({child}, 0.2, 15, nil, 1)");
        Seconds(0.3);

        var local = GOMgr.GetGO(child)!.Transform.LocalEulerAngles;
        Assert.Equal(new Vector3(0, 0, 45), Round(local));
    }

    [Fact]
    public void RotateTo_keeps_full_turns_and_fades_reach_the_alpha_of_the_graphic_of_the_kind()
    {
        var h = _world.Value<int>("go(12, 9)");
        _world.Run($"L.AnimUtils.RotateTo({h}, 0.2, 0, 0, 450, nil, 1) L.AnimUtils.FadeTo({h}, 9, 0.25, 0.2, nil, 1)");
        Seconds(0.1);
        var midway = GOMgr.GetGO(h)!.Transform.LocalEulerAngles.Z;
        Seconds(0.3);

        // 450 degrees is a full turn plus 90. Halfway through, the angle is about 225, whereas the
        // short way to 90 would show about 45. The end angle alone could not tell them apart.
        Assert.InRange(midway, 200f, 250f);
        Assert.Equal(90f, Round(GOMgr.GetGO(h)!.Transform.LocalEulerAngles).Z);
        Assert.Equal(0.25f, ImageMgr.GetComponent(h)!.Color.A, 3);
    }

    /// <summary>
    /// The remainder is taken after rounding, so 359.99 becomes 360 and then 0, equal to an angle
    /// of 0.01.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X) % 360, MathF.Round(v.Y) % 360, MathF.Round(v.Z) % 360);
}
