using Tarvex;

namespace Game.Tests.game;

/// <summary>A small game for the tests: it starts its step process on entry and finishes a step when the target is reached.</summary>
internal sealed class TestGameController : BaseGameController<TestGameController>
{
    public uint ProcessId = GameWorld.ProcessId;

    /// <summary>Seconds between a finished step and the next one.</summary>
    public float NextDelay;

    /// <summary>When set, the step logic throws before it finishes anything.</summary>
    public bool Faulty;

    public Dictionary<string, string> MilePosts = new();

    /// <summary>How many repetitions reached the step logic.</summary>
    public int StepLogicCalls;

    protected override IReadOnlyDictionary<string, string> MilePostSounds => MilePosts;

    protected override void EnterScene(string gameID)
    {
        base.EnterScene(gameID);
        StepProcessController.Instance.StartProcess(ProcessId);
    }

    protected override void ProcessStep(QKCorrectPose pose)
    {
        StepLogicCalls++;
        if (Faulty)
        {
            throw new InvalidOperationException("step logic failed");
        }
        FinishStep(pose, IsTargetReached(pose), NextDelay);
    }

    public void Raw(string? text, Proto.QKStepConfig step) => BrocastRawEvent(text, step);

    public void Result(QKScore score) => SetGameResult(score);
}
