/// <summary>The result of one run of a built-in game, as the result page shows it.</summary>
public class ExerciseScore
{
    /// <summary>One entry per scored step, in the order of the step process.</summary>
    public List<PoseScore> ScoreBar = [];

    /// <summary>Seconds of play.</summary>
    public float PlayTime;

    /// <summary>Seconds of exercise (while detection ran).</summary>
    public float ExerciseTime;

    public int DiamondAmount;
}
