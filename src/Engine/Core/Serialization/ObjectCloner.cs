/*
 * Copies an object tree in two passes, then puts the copy into the world. The first pass creates
 * the objects and components and records each original with its copy in one map. The second fills
 * the components' saved fields, using that map to redirect references. Both run with the lifecycle
 * suspended, and placement follows once it resumes, so a copy that throws midway is not placed.
 */
using System.Collections;

namespace Engine.Core;

/// <summary>
/// Deep copies of object trees: every component with its saved fields; references into the copied tree point into the copy.
/// </summary>
internal sealed class ObjectCloner
{
    /// <summary>
    /// Keyed by identity, so two distinct originals keep separate entries whatever equality their
    /// class defines.
    /// </summary>
    private readonly Dictionary<EngineObject, EngineObject> _map = new(ReferenceEqualityComparer.Instance);

    public static GameObject Clone(GameObject original, Transform? parent, string? name)
    {
        var cloner = new ObjectCloner();
        Lifecycle.Suspend();
        GameObject copy;
        try
        {
            copy = cloner.CopyTree(original, null);
            // The suffix belongs to the fallback only: with "Box" as original, a null name gives
            // "Box(Clone)", while "Lid" stays "Lid".
            copy.Name = name ?? original.Name + "(Clone)";
            // Needs the complete map: run earlier, a field pointing to a later sibling would find
            // no entry and keep the original.
            cloner.CopyAllFields();
        }
        finally
        {
            Lifecycle.Resume();
        }
        Place(copy, parent);
        return copy;
    }

    /// <summary>Puts a detached tree into the world under a parent (keeping local values) or at the active scene's roots.</summary>
    public static void Place(GameObject detached, Transform? parent)
    {
        if (parent is not null)
        {
            detached.Transform.SetParent(parent, worldPositionStays: false);
            return;
        }
        var scene = Scenes.ActiveSceneForNewObjects ?? throw new InvalidOperationException("No scene is loaded.");
        detached.Transform.AssignScene(scene);
        scene.AddRoot(detached);
        Lifecycle.RefreshActivation(detached);
    }

    /// <summary>
    /// Gives null for an object outside the copied tree, where Remap would keep the original.
    /// </summary>
    public T? Lookup<T>(T original) where T : EngineObject => _map.TryGetValue(original, out var copy) ? (T)copy : null;

    private GameObject CopyTree(GameObject original, Transform? parent)
    {
        var copy = GameObject.CreateDetached(original.Name, original.Transform.GetType(), original.ActiveSelf);
        copy.Tag = original.Tag;
        copy.Layer = original.Layer;
        _map[original] = copy;
        // Mapped here because the loop below skips transforms; CreateDetached has already made the
        // copy's own.
        _map[original.Transform] = copy.Transform;
        foreach (var component in original.ComponentList)
        {
            if (component.IsDestroyed || component is Transform)
            {
                continue;
            }
            var added = copy.AddComponent(component.GetType());
            added.SetEnabledSilently(component.Enabled);
            _map[component] = added;
        }
        if (parent is not null)
        {
            parent.AttachChildForLoad(copy.Transform);
        }
        foreach (var child in original.Transform.Children)
        {
            if (!child.IsDestroyed)
            {
                CopyTree(child.GameObject, copy.Transform);
            }
        }
        return copy;
    }

    private void CopyAllFields()
    {
        foreach (var (original, copy) in _map.ToArray())
        {
            // Game objects are left out, as CopyTree has already carried over their name, tag,
            // layer and active state.
            if (original is Component)
            {
                CopyFields(original, copy);
            }
        }
    }

    private void CopyFields(object source, object target)
    {
        foreach (var field in SerializedFields.Of(source.GetType()))
        {
            field.SetValue(target, Remap(field.GetValue(source)));
        }
    }

    /// <summary>
    /// Containers are rebuilt on each visit and not recorded in the map, so two fields sharing one
    /// list end up with two separate lists.
    /// </summary>
    private object? Remap(object? value)
    {
        switch (value)
        {
            case null:
                return null;
            case string or ValueType:
                return value;
            case EngineObject engineObject:
                // A reference leaving the tree, such as to a shared asset, stays as it is.
                return _map.TryGetValue(engineObject, out var mapped) ? mapped : engineObject;
            // Must precede the list case: arrays implement IList too, but their fixed size rejects
            // Add.
            case Array array:
            {
                var elementType = array.GetType().GetElementType()!;
                var copy = Array.CreateInstance(elementType, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    copy.SetValue(Remap(array.GetValue(i)), i);
                }
                return copy;
            }
            case IDictionary dictionary:
            {
                var copy = (IDictionary)Activator.CreateInstance(dictionary.GetType())!;
                foreach (DictionaryEntry entry in dictionary)
                {
                    copy[entry.Key] = Remap(entry.Value);
                }
                return copy;
            }
            case IList list when value.GetType().IsGenericType:
            {
                var copy = (IList)Activator.CreateInstance(list.GetType())!;
                foreach (var item in list)
                {
                    copy.Add(Remap(item));
                }
                return copy;
            }
        }
        var type = value.GetType();
        // Rebuilding needs a public parameterless constructor; other objects fall through and are
        // shared between original and copy.
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(Type.EmptyTypes) is not null && !typeof(Delegate).IsAssignableFrom(type))
        {
            var copy = Activator.CreateInstance(type)!;
            CopyFields(value, copy);
            return copy;
        }
        return value;
    }
}
