namespace Engine.Core;

/// <summary>
/// A named node of a scene: one transform, any number of components, an active flag of its own and one that
/// takes its ancestors into account.
/// </summary>
public sealed class GameObject : EngineObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private string _tag = "Untagged";
    private int _layer;

    public GameObject() : this("New Game Object")
    {
    }

    public GameObject(string name) : this(name, null)
    {
    }

    /// <param name="transformType">Transform or a subclass (a rect transform); null for a plain transform.</param>
    public GameObject(string name, Type? transformType)
    {
        Name = name;
        Transform = (Transform)CreateComponent(transformType ?? typeof(Transform));
        _components.Add(Transform);
        Scene = Scenes.ActiveSceneForNewObjects;
        Scene?.AddRoot(this);
        ActiveInHierarchy = true;
    }

    /// <summary>Creates an object that belongs to no scene (a template); its components are not woken.</summary>
    internal static GameObject CreateDetached(string name, Type? transformType, bool active)
    {
        var previous = Scenes.SuppressSceneAssignment;
        Scenes.SuppressSceneAssignment = true;
        try
        {
            var go = new GameObject(name, transformType) { _activeSelf = active };
            go.ActiveInHierarchy = false;
            return go;
        }
        finally
        {
            Scenes.SuppressSceneAssignment = previous;
        }
    }

    public Transform Transform { get; internal set; }

    /// <summary>The scene this object lives in; null for templates.</summary>
    public Scene? Scene { get; internal set; }

    public bool ActiveSelf
    {
        get { ThrowIfDestroyed(); return _activeSelf; }
    }

    public bool ActiveInHierarchy { get; internal set; }

    public string Tag
    {
        get => _tag;
        set { ThrowIfDestroyed(); _tag = value ?? "Untagged"; }
    }

    public int Layer
    {
        get => _layer;
        set
        {
            ThrowIfDestroyed();
            if (value is < 0 or >= 32)
            {
                throw new ArgumentOutOfRangeException(nameof(value), "A layer is 0 to 31.");
            }
            _layer = value;
        }
    }

    /// <summary>Templates (objects outside any scene) are not part of the running world.</summary>
    public bool IsTemplate => Scene is null;

    internal List<Component> ComponentList => _components;

    public bool CompareTag(string tag) => _tag == tag;

    public void SetActive(bool value)
    {
        ThrowIfDestroyed();
        if (_activeSelf == value)
        {
            return;
        }
        _activeSelf = value;
        Lifecycle.RefreshActivation(this);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        ThrowIfDestroyed();
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.FullName} is not a component type that can be added.", nameof(type));
        }
        if (typeof(Transform).IsAssignableFrom(type))
        {
            return ReplaceTransform(type);
        }
        var component = CreateComponent(type);
        _components.Add(component);
        if (ActiveInHierarchy && !Lifecycle.Suspended)
        {
            Lifecycle.Wake(component);
        }
        return component;
    }

    // A type test on the type parameter, not on a Type object: lookups run for every node of every walk of a frame.
    public T? GetComponent<T>() where T : class
    {
        ThrowIfDestroyed();
        foreach (var component in _components)
        {
            if (!component.IsDestroyed && component is T found)
            {
                return found;
            }
        }
        return null;
    }

    public Component? GetComponent(Type type)
    {
        ThrowIfDestroyed();
        foreach (var component in _components)
        {
            if (!component.IsDestroyed && type.IsInstanceOfType(component))
            {
                return component;
            }
        }
        return null;
    }

    public bool TryGetComponent<T>(out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        ThrowIfDestroyed();
        return _components.Where(c => !c.IsDestroyed).OfType<T>().ToArray();
    }

    /// <summary>Adds the live components of type <typeparamref name="T"/> to <paramref name="into"/>, in order; the list-filling form of <see cref="GetComponents{T}"/>.</summary>
    internal void CollectComponents<T>(List<T> into) where T : class
    {
        foreach (var component in _components)
        {
            if (!component.IsDestroyed && component is T t)
            {
                into.Add(t);
            }
        }
    }

    public Component[] GetComponents(Type type)
    {
        ThrowIfDestroyed();
        return _components.Where(c => !c.IsDestroyed && type.IsInstanceOfType(c)).ToArray();
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GetComponentsInChildren<T>(includeInactive).FirstOrDefault();

    /// <summary>Components of this object and its descendants in hierarchy order.</summary>
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        ThrowIfDestroyed();
        var result = new List<T>();
        Collect(this, includeInactive, result);
        return result.ToArray();
    }

    public T? GetComponentInParent<T>() where T : class
    {
        ThrowIfDestroyed();
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>
    /// Finds an object by path from the root objects of every loaded scene ("A/B/C"), inactive ones included.
    /// A name without a slash finds the first object of that name anywhere, roots first.
    /// </summary>
    public static GameObject? Find(string path) => Scenes.FindByPath(path);

    public static GameObject? FindWithTag(string tag) =>
        Scenes.AllObjects(includeInactive: false).FirstOrDefault(o => o.CompareTag(tag));

    internal void MarkActiveSelf(bool value) => _activeSelf = value;

    internal void RemoveComponentEntry(Component component) => _components.Remove(component);

    private static void Collect<T>(GameObject go, bool includeInactive, List<T> result) where T : class
    {
        if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy && !go.IsTemplate))
        {
            return;
        }
        foreach (var component in go._components)
        {
            if (!component.IsDestroyed && component is T t)
            {
                result.Add(t);
            }
        }
        foreach (var child in go.Transform.Children)
        {
            Collect(child.GameObjectOrNull!, includeInactive, result);
        }
    }

    private Component CreateComponent(Type type)
    {
        var component = (Component)Activator.CreateInstance(type)!;
        component.Attach(this);
        return component;
    }

    private Component ReplaceTransform(Type type)
    {
        if (Transform.GetType() == type)
        {
            return Transform;
        }
        var old = Transform;
        var replacement = (Transform)CreateComponent(type);
        replacement.TakeOver(old);
        _components[_components.IndexOf(old)] = replacement;
        Transform = replacement;
        old.MarkDestroyed();
        return replacement;
    }
}
