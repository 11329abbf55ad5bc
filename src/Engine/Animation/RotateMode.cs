namespace Engine.Animation;

/// <summary>How a rotation tween reads its Euler angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the rotation the angles describe.</summary>
    Fast,

    /// <summary>The angles themselves are interpolated, so 360 degrees is a full turn.</summary>
    FastBeyond360,

    /// <summary>The angles are added to the start rotation about the world (or parent) axes.</summary>
    WorldAxisAdd,

    /// <summary>The angles are added to the start rotation about the object's own axes.</summary>
    LocalAxisAdd,
}
