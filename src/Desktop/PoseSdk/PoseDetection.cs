using Tarvex;

namespace Desktop.PoseSdk;

/// <summary>
/// One step's detection as the stand-in plays it: repetition values 1, 2, ... up to the target, the last one exactly
/// the target (pose 1 finishes on its first report), sides alternating for the two one-sided poses, and a score of
/// 1 to 3 in a fixed pattern. A timed pose reports once a second, the others twice a second in automatic play.
/// </summary>
public sealed class PoseDetection
{
    private const int FinishOnFirstReportPose = 1;
    private int _reported;

    public PoseDetection(string stepId, int poseId, double targetValue, int poseType)
    {
        StepId = stepId;
        PoseId = poseId;
        TargetValue = targetValue;
        SecondsPerReport = poseType == (int)QKPoseType.DURATION ? 1.0 : 0.5;
    }

    public string StepId { get; }

    public int PoseId { get; }

    public double TargetValue { get; }

    /// <summary>The automatic player's pace, in seconds of scaled time.</summary>
    public double SecondsPerReport { get; }

    public bool Finished { get; private set; }

    /// <summary>The next repetition; the one that reaches the target finishes the detection.</summary>
    public QKCorrectPose Next() => Next(new QKCorrectPose());

    /// <summary>The next repetition written into <paramref name="into"/> (every field set), which is returned.</summary>
    public QKCorrectPose Next(QKCorrectPose into)
    {
        _reported++;
        var value = PoseId == FinishOnFirstReportPose ? TargetValue : Math.Min(_reported, TargetValue);
        Finished = value >= TargetValue;
        into.poseId = PoseId;
        into.targetValue = TargetValue;
        into.stepId = StepId;
        into.poseValue = value;
        into.isLeft = PoseId is 4 or 5 ? _reported % 2 == 1 ? (int)QKPoseDirection.Right : (int)QKPoseDirection.Left : (int)QKPoseDirection.NoDirection;
        into.score = 1 + _reported % 3;
        return into;
    }
}
