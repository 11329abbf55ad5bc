using System.Text.Json.Serialization;

/// <summary>One step's row of a run's result.</summary>
public class PoseScore
{
    [JsonRequired]
    public string stepId = string.Empty;

    [JsonRequired]
    [FieldJson.NonNegative]
    public int poseId;

    [JsonRequired]
    public float score;

    [JsonRequired]
    [FieldJson.NonNegative]
    public int group;
}
