using System.Text.Json.Serialization;

namespace Tarvex;

/// <summary>The result of a run: the diamonds earned and one row per scored step.</summary>
public class QKScore
{
    [JsonRequired]
    [FieldJson.NonNegative]
    public int diamondAmount;

    [JsonRequired]
    public List<PoseScore> actionScoreList = [];
}
