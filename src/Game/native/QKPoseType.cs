namespace Tarvex;

/// <summary>How a pose is measured: by repetitions, by seconds held, or by reaching a position.</summary>
public enum QKPoseType
{
    COUNT = 0,
    DURATION = 1,
    POSITION = 2,
}
