using System.Numerics;
using Engine.Core;

/// <summary>Rotations that point an object's forward (third) axis along a direction, keeping its up axis upright.</summary>
public static class Facing
{
    private const float Deg = 180f / MathF.PI;

    /// <summary>The rotation whose forward axis points along <paramref name="direction"/>; none for a zero direction.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-12f)
        {
            return Quaternion.Identity;
        }
        var d = Vector3.Normalize(direction);
        var yaw = MathF.Atan2(d.X, d.Z) * Deg;
        var pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * Deg;
        return EulerMath.FromEuler(pitch, yaw, 0f);
    }
}
