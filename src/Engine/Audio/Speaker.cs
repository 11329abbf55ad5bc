namespace Engine.Audio;

/// <summary>The place a channel of a multi-channel file is meant for.</summary>
internal enum Speaker
{
    FrontLeft,
    FrontRight,
    FrontCenter,
    LowFrequency,
    BackLeft,
    BackRight,
    FrontLeftOfCenter,
    FrontRightOfCenter,
    BackCenter,
    SideLeft,
    SideRight,
    Other,
}
