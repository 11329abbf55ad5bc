namespace Game.Tests.EndToEnd;

/// <summary>The test game's controller: it starts its step process on entry and ends a step when its target is reached.</summary>
public sealed class EndToEndGameController : BaseGameController<EndToEndGameController>
{
    protected override void EnterScene(string gameID)
    {
        base.EnterScene(gameID);
        StepProcessController.Instance.StartProcess(EndToEndGame.ProcessId);
    }

    protected override void ProcessStep(Tarvex.QKCorrectPose pose) => FinishStep(pose, IsTargetReached(pose), EndToEndGame.NextStepDelay);
}
