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

    public virtual string Name { get; set; } = string.Empty;

    public int InstanceId { get; }

    public bool IsDestroyed { get; private set; }

    /// <summary>Hide flags for objects that are neither saved with a scene nor unloaded as unused.</summary>
    public bool DontSaveOrUnload { get; set; }

    /// <summary>True for a non-null reference to an object that has not been destroyed.</summary>
    public static bool IsAlive([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] EngineObject? obj) => obj is not null && !obj.IsDestroyed;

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

    /// <summary>Destroys a game object (with its children) or a component now: hooks run and it reads as dead at once.</summary>
    public static void Destroy(EngineObject? obj)
    {
        switch (obj)
        {
            case GameObject go:
                Lifecycle.DestroyObject(go);
                break;
            case Component component:
                Lifecycle.DestroyComponent(component);
                break;
            case not null:
                obj.MarkDestroyed();
                break;
        }
    }

    /// <summary>Destroys the object after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delay)
    {
        if (obj is null)
        {
            return;
        }
        if (delay <= 0)
        {
            Destroy(obj);
            return;
        }
        DelayedDestruction.Schedule(obj, delay);
    }

    /// <summary>As <see cref="Destroy(EngineObject?)"/>, and also detaches the object from the hierarchy at once.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        Destroy(obj);
        Lifecycle.FlushDestroyed();
    }

    /// <summary>Deep-copies an object tree into the active scene, or under <paramref name="parent"/> keeping local values.</summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        template.ThrowIfDestroyed();
        return ObjectCloner.Clone(template, parent, null);
    }

    /// <summary>Copies the component's object tree and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(template.GameObject, parent);
        var index = Array.IndexOf(template.GameObject.GetComponents<Component>(), template);
        return (T)copy.GetComponents<Component>()[index];
    }

    public static void DontDestroyOnLoad(EngineObject target)
    {
        var go = target switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };
        if (go is not null)
        {
            Scenes.DontDestroyOnLoad(go);
        }
    }

    /// <summary>The first component of a type on an active object of any loaded scene, the persistent one included.</summary>
    public static T? FindObjectOfType<T>() where T : class
    {
        var objects = Scenes.CollectObjects(ListPool<GameObject>.Rent(), includeInactive: false);
        try
        {
            foreach (var go in objects)
            {
                foreach (var component in go.ComponentList)
                {
                    if (!component.IsDestroyed && component is T found)
                    {
                        return found;
                    }
                }
            }
            return null;
        }
        finally
        {
            ListPool<GameObject>.Return(objects);
        }
    }

    public static Component? FindObjectOfType(Type type)
    {
        var objects = Scenes.CollectObjects(ListPool<GameObject>.Rent(), includeInactive: false);
        try
        {
            foreach (var go in objects)
            {
                foreach (var component in go.ComponentList)
                {
                    if (!component.IsDestroyed && type.IsInstanceOfType(component))
                    {
                        return component;
                    }
                }
            }
            return null;
        }
        finally
        {
            ListPool<GameObject>.Return(objects);
        }
    }

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var objects = Scenes.CollectObjects(ListPool<GameObject>.Rent(), includeInactive);
        try
        {
            var found = new List<T>();
            foreach (var go in objects)
            {
                foreach (var component in go.ComponentList)
                {
                    if (!component.IsDestroyed && component is T match)
                    {
                        found.Add(match);
                    }
                }
            }
            return [.. found];
        }
        finally
        {
            ListPool<GameObject>.Return(objects);
        }
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}

/// <summary>Thrown when a destroyed object's engine state is used.</summary>
public sealed class ObjectDestroyedException(string typeName, string name)
    : InvalidOperationException($"The {typeName} \"{name}\" has been destroyed but is still being used.");
