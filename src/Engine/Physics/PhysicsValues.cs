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

    public static bool Accept(Component owner, string what, float value) => Check(owner, what, float.IsFinite(value), value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static bool Accept(Component owner, string what, Vector3 value) => Check(owner, what, IsFinite(value), value.ToString());

    public static bool Accept(Component owner, string what, Vector2 value) => Check(owner, what, IsFinite(value), value.ToString());

    public static void Report(Component owner, string what, string problem)
    {
        if (Reported.Add((owner.InstanceId, what)))
        {
            EngineLog.Warning($"{owner.GetType().Name} {owner.Name}: {what}: {problem}.");
        }
    }

    private static bool Check(Component owner, string what, bool finite, string shown)
    {
        if (finite)
        {
            Reported.Remove((owner.InstanceId, what));
            return true;
        }
        Report(owner, what, $"{shown} is not finite; refused");
        return false;
    }
}
