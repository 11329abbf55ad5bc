/*
 * Tests the walk of StepProcessController through the steps of a process, using process 7 with
 * steps a, b and c. Each step start and the process end are written to _bus, so the expected lists
 * show both order and repetition. The controller is reached through its shared Instance, and
 * StartProcess has to come before PlayNext for anything to play.
 */
using Engine.Core;
using Game.Tests.Basic;
using Google.Protobuf;
using Proto;

namespace Game.Tests.game;

[Collection("Serial")]
public sealed class StepProcessControllerTests : IDisposable
{
    private readonly TestWorld _world = new();
    private readonly object _tap = new();
    private readonly object _endTap = new();
    private readonly List<string> _bus = [];

    public StepProcessControllerTests()
    {
        GameWorld.LoadProcess(7, Step("a"), Step("b"), Step("c"));
        EventManager.AddEvent<QKStepConfig>(EventEnum.QK_STEP_NEXT, _tap, step => _bus.Add(step.StepID));
        EventManager.AddEvent<uint>(EventEnum.QK_PROCESS_END, _endTap, id => _bus.Add("end " + id));
    }

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_process_walks_its_steps_and_ends_once()
    {
        var process = StepProcessController.Instance;

        Assert.True(process.StartProcess(7));
        // The start plays a. The empty id moves on from any current step, giving b; "b" matches
        // the current step, giving c; the next empty id ends the process. The last two calls come
        // after the end and must add nothing.
        process.PlayNext("");
        process.PlayNext("b");
        process.PlayNext("");
        process.PlayNext("");
        process.PlayNext("c");

        Assert.Equal(["a", "b", "c", "end 7"], _bus);
        Assert.True(process.IsEnded);
        Assert.Null(process.CurrentStepID);
    }

    /// <summary>
    /// "x" belongs to no step, while "c" is a real step that is not the current one. Both must
    /// leave the process at a.
    /// </summary>
    [Theory]
    [InlineData("x")]
    [InlineData("c")]
    public void A_stale_step_id_is_ignored(string staleId)
    {
        var process = StepProcessController.Instance;
        process.StartProcess(7);

        process.PlayNext(staleId);

        Assert.Equal(["a"], _bus);
        Assert.Equal("a", process.CurrentStepID);
    }

    [Fact]
    public void A_new_start_resets_the_position()
    {
        var process = StepProcessController.Instance;
        process.StartProcess(7);
        process.PlayNext("");

        process.StartProcess(7);

        Assert.Equal(["a", "b", "a"], _bus);
    }

    [Fact]
    public void A_missing_process_or_step_is_reported_and_stops()
    {
        using var log = new LogCapture();
        GameWorld.LoadProcess(8, Step("a"), Step("gone"));
        // Has to follow LoadProcess: this later table holds only a, which leaves "gone" listed in
        // process 8 but without a row.
        QKStepConfigManager.Instance.Load(new QKStepConfigMap { Items = { ["a"] = Step("a") } }.ToByteArray());
        var process = StepProcessController.Instance;

        Assert.False(process.StartProcess(99));
        // Starting succeeds because the first step has its row. The missing one is noticed only
        // when PlayNext reaches it.
        Assert.True(process.StartProcess(8));
        process.PlayNext("");

        Assert.Equal(["a"], _bus);
        Assert.Contains(("QKStepProcessManager找不到配置：99", LogType.Error), log.Lines);
        Assert.Contains(("QKStepConfigManager找不到配置：gone", LogType.Error), log.Lines);
    }

    [Fact]
    public void A_process_without_steps_plays_nothing()
    {
        GameWorld.LoadProcess(9);

        // With no first step to play the start answers false, and a PlayNext after it must stay
        // silent.
        Assert.False(StepProcessController.Instance.StartProcess(9));
        StepProcessController.Instance.PlayNext("");

        Assert.Empty(_bus);
    }

    private static QKStepConfig Step(string id) => new() { StepID = id, PoseID = 2 };
}
