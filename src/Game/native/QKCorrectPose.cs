using System.Text.Json.Serialization;

namespace Tarvex;

/// <summary>One counted repetition as the pose SDK reports it: the value reached, the side and the repetition's score.</summary>
public class QKCorrectPose : QKPose
{
    [JsonRequired]
    public string stepId = string.Empty;

    [JsonRequired]
    [FieldJson.NonNegative]
    public double poseValue;

    /// <summary>A <see cref="QKPoseDirection"/> number; <see cref="QKPoseDirection.NoDirection"/> unless the SDK names a side.</summary>
    public int isLeft = (int)QKPoseDirection.NoDirection;

    [JsonRequired]
    public int score;
}
