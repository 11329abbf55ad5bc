namespace Engine.Core;

/// <summary>
/// Base of everything the engine owns: game objects, components and assets. Destroying one marks it dead at once;
/// the C# reference stays valid and reads as dead through <see cref="IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    private static int s_nextInstanceId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref s_nextInstanceId);
    }

    public string Name { get; set; } = string.Empty;

    public int InstanceId { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Hide flags for objects that are neither saved with a scene nor unloaded as unused.</summary>
    public bool DontSaveOrUnload { get; set; }

    /// <summary>True for a non-null reference to an object that has not been destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    /// <summary>Marks this object dead. Subclasses run their teardown before calling the base.</summary>
    internal void MarkDestroyed() => IsDestroyed = true;

    /// <summary>Throws a clear error when this object has been destroyed; every use of engine state calls it.</summary>
    protected internal void ThrowIfDestroyed()
    {
        if (IsDestroyed)
        {
            throw new ObjectDestroyedException(GetType().Name, Name);
        }
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}

/// <summary>Thrown when a destroyed object's engine state is used.</summary>
public sealed class ObjectDestroyedException(string typeName, string name)
    : InvalidOperationException($"The {typeName} \"{name}\" has been destroyed but is still being used.");
