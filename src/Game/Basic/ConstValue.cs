using Engine.Core;

/// <summary>Shared fixed values: colours, the default avatar id, the default walk type and the unit speed.</summary>
public static class ConstValue
{
    public const int DEFAULT_PROFILE_ID = 1001;
    public const string DEFAULT_WALK_TYPE = "footman";

    public static readonly Color COLOR_CLEAR = new(1f, 1f, 1f, 0f);
    public static readonly Color COLOR_GRAY = new(0.6f, 0.6f, 0.6f, 1f);

    public static float UnitMoveSpeed { get; set; } = 4f;
}
