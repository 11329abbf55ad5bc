using Tarvex;

/// <summary>How the flood-taming sub-scenes read a repetition.</summary>
public static class FenmarCount
{
    /// <summary>The reported value truncated towards zero.</summary>
    public static int Of(QKCorrectPose pose) => (int)Math.Truncate(pose.poseValue);

    /// <summary>True when the reported value is within 0.01 of the target (in single precision).</summary>
    public static bool IsFinished(QKCorrectPose pose) => GameFenmarController.IsTargetReached(pose);
}
