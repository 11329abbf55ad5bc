using System.Numerics;
using Engine.Core;

namespace Engine.Physics;

/// <summary>
/// The check that keeps values that are not finite out of the physics: such a value is refused with one log line per
/// object and property (again only after a valid value was taken), so one bad write never spreads into other bodies.
/// </summary>
internal static class PhysicsValues
{
    private static readonly HashSet<(int, string)> Reported = new();

    static PhysicsValues() => EngineRuntime.Resetting += Reported.Clear;

    public static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public static bool IsFinite(Vector2 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);

    // The value is put into words only when it is refused: these checks run on every write a body takes.
    public static bool Accept(Component owner, string what, float value) =>
        float.IsFinite(value) ? Taken(owner, what) : Refused(owner, what, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static bool Accept(Component owner, string what, Vector3 value) => IsFinite(value) ? Taken(owner, what) : Refused(owner, what, value.ToString());

    public static bool Accept(Component owner, string what, Vector2 value) => IsFinite(value) ? Taken(owner, what) : Refused(owner, what, value.ToString());

    public static void Report(Component owner, string what, string problem)
    {
        if (Reported.Add((owner.InstanceId, what)))
        {
            EngineLog.Warning($"{owner.GetType().Name} {owner.Name}: {what}: {problem}.");
        }
    }

    private static bool Taken(Component owner, string what)
    {
        Reported.Remove((owner.InstanceId, what));
        return true;
    }

    private static bool Refused(Component owner, string what, string shown)
    {
        Report(owner, what, $"{shown} is not finite; refused");
        return false;
    }
}
