namespace Tarvex;

/// <summary>The side of a repetition, as the numbers of <see cref="QKCorrectPose.isLeft"/>.</summary>
public enum QKPoseDirection
{
    NoDirection = -1,
    Right = 0,
    Left = 1,
}
