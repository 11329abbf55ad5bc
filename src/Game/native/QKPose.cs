using System.Text.Json.Serialization;

namespace Tarvex;

/// <summary>A pose and its target: repetitions, or seconds for a timed pose.</summary>
public class QKPose
{
    [JsonRequired]
    [FieldJson.NonNegative]
    public int poseId;

    [JsonRequired]
    [FieldJson.NonNegative]
    public double targetValue;
}
