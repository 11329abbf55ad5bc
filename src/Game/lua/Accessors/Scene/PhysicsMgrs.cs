using System.Numerics;
using Engine.Physics;

namespace LuaApp;

/// <summary>The box collider of a handle (kind 4, cached only).</summary>
public static class BoxColliderMgr
{
    public static BoxCollider? GetComponent(int handle) => CompUtils.Get<BoxCollider>(handle, false);

    public static void SetIsTrigger(int handle, bool value) => Box(handle).IsTrigger = value;

    public static void SetSize(int handle, float x, float y, float z) => Box(handle).Size = new Vector3(x, y, z);

    public static int GetInstanceID(int handle) => Box(handle).InstanceId;

    private static BoxCollider Box(int handle) => Accessor.Require<BoxCollider>(handle, false);
}

/// <summary>Any 3D collider of a handle's object or its active descendants (kind 40).</summary>
public static class ColliderMgr
{
    public static Collider? GetComponent(int handle) => CompUtils.Get<Collider>(handle, true);

    public static void SetIsTrigger(int handle, bool value) => Accessor.Require<Collider>(handle, true).IsTrigger = value;

    public static int GetInstanceID(int handle) => Accessor.Require<Collider>(handle, true).InstanceId;
}

/// <summary>Any 2D collider of a handle's object or its active descendants (kind 41).</summary>
public static class Collider2DMgr
{
    public static Collider2D? GetComponent(int handle) => CompUtils.Get<Collider2D>(handle, true);

    public static void SetIsTrigger(int handle, bool value) => Accessor.Require<Collider2D>(handle, true).IsTrigger = value;

    public static int GetInstanceID(int handle) => Accessor.Require<Collider2D>(handle, true).InstanceId;
}

/// <summary>The 2D box collider of a handle's object or its active descendants (kind 43).</summary>
public static class BoxCollider2DMgr
{
    public static BoxCollider2D? GetComponent(int handle) => CompUtils.Get<BoxCollider2D>(handle, true);

    public static void SetSize(int handle, float x, float y) => Accessor.Require<BoxCollider2D>(handle, true).Size = new Vector2(x, y);
}

/// <summary>The edge collider of a handle's object or its active descendants (kind 42).</summary>
public static class EdgeCollider2DMgr
{
    public static EdgeCollider2D? GetComponent(int handle) => CompUtils.Get<EdgeCollider2D>(handle, true);

    /// <summary>The edge's points in list order (a list made with <see cref="LuaHelper.Points"/>).</summary>
    public static void SetPoints(int handle, List<Vector2> points) => Accessor.Require<EdgeCollider2D>(handle, true).SetPoints(points);
}

/// <summary>The 3D rigid body of a handle's object or its active descendants (kind 5).</summary>
public static class RigidbodyMgr
{
    public static Rigidbody? GetComponent(int handle) => CompUtils.Get<Rigidbody>(handle, true);

    /// <summary>Whether the body uses gravity.</summary>
    public static void SetGravity(int handle, bool value) => Accessor.Require<Rigidbody>(handle, true).UseGravity = value;
}

/// <summary>The 2D rigid body of a handle's object or its active descendants (kind 37).</summary>
public static class Rigidbody2DMgr
{
    public static Rigidbody2D? GetComponent(int handle) => CompUtils.Get<Rigidbody2D>(handle, true);

    /// <summary>Sets the kinematic flag: true takes the body out of gravity and forces.</summary>
    public static void SetGravity(int handle, bool value) => Body(handle).IsKinematic = value;

    public static void AddForce(int handle, float x, float y) => Body(handle).AddForce(new Vector2(x, y));

    public static void SetVelocity(int handle, float x, float y) => Body(handle).Velocity = new Vector2(x, y);

    public static void SetSimulated(int handle, bool value) => Body(handle).Simulated = value;

    public static void SetSleepMode(int handle, int mode) => Body(handle).SleepMode = (RigidbodySleepMode2D)mode;

    public static void SetGravityScale(int handle, float scale) => Body(handle).GravityScale = scale;

    /// <summary>Degrees per second.</summary>
    public static void SetAngularVelocity(int handle, float degrees) => Body(handle).AngularVelocity = degrees;

    private static Rigidbody2D Body(int handle) => Accessor.Require<Rigidbody2D>(handle, true);
}
