namespace Engine.Core;

/// <summary>
/// Scene management: asynchronous loads (single or additive) and unloads that complete at the start of a later frame,
/// the active scene, and the persistent scene of objects kept across loads.
/// </summary>
public static class Scenes
{
    private const string PersistentSceneName = "DontDestroyOnLoad";

    private static readonly List<Scene> Loaded = new();
    private static readonly Queue<Action> Pending = new();
    private static readonly Dictionary<string, string> Registered = new(StringComparer.Ordinal);
    private static Scene s_persistent = new(PersistentSceneName, persistent: true);
    private static Scene? s_active;

    /// <summary>Folder of "*.scene" documents; registered documents take precedence.</summary>
    public static string? SceneFolder { get; set; }

    public static event Action<Scene, LoadSceneMode>? SceneLoaded;
    public static event Action<Scene>? SceneUnloaded;

    internal static bool SuppressSceneAssignment { get; set; }

    internal static Scene? ActiveSceneForNewObjects => SuppressSceneAssignment ? null : s_active;

    public static Scene PersistentScene => s_persistent;

    /// <summary>Loaded scenes, the persistent one excluded, in load order.</summary>
    public static int SceneCount => Loaded.Count;

    public static Scene GetSceneAt(int index) => Loaded[index];

    public static Scene? GetSceneByName(string name) => Loaded.FirstOrDefault(s => s.Name == name);

    public static Scene GetActiveScene() => s_active ?? throw new InvalidOperationException("No scene is loaded.");

    public static bool SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene.IsPersistent || !Loaded.Contains(scene))
        {
            return false;
        }
        s_active = scene;
        return true;
    }

    /// <summary>Makes a scene document known by name (tests and generated scenes).</summary>
    public static void Register(string name, string json) => Registered[name] = json;

    public static bool Exists(string name) => FindDocument(name) is not null;

    /// <summary>Names of every scene that can be loaded.</summary>
    public static IReadOnlyList<string> ListNames()
    {
        var names = new SortedSet<string>(Registered.Keys, StringComparer.Ordinal);
        if (SceneFolder is not null && Directory.Exists(SceneFolder))
        {
            foreach (var file in Directory.EnumerateFiles(SceneFolder, "*.scene"))
            {
                names.Add(Path.GetFileNameWithoutExtension(file));
            }
        }
        return names.ToList();
    }

    /// <summary>Starts loading a scene; it is built at the start of a later frame. Null (logged) for an unknown name.</summary>
    public static AsyncOperation? LoadSceneAsync(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var json = FindDocument(name);
        if (json is null)
        {
            EngineLog.Error($"Scene '{name}' couldn't be loaded because it is not in the scene list.");
            return null;
        }
        var operation = new AsyncOperation();
        Pending.Enqueue(() => Load(name, json, mode, operation));
        return operation;
    }

    /// <summary>Starts unloading a loaded scene; null (logged) when it is not loaded or is the only one.</summary>
    public static AsyncOperation? UnloadSceneAsync(string name)
    {
        var scene = GetSceneByName(name);
        return scene is null ? RefuseUnload(name, "it is not loaded") : UnloadSceneAsync(scene);
    }

    public static AsyncOperation? UnloadSceneAsync(Scene scene)
    {
        if (!scene.IsLoaded || scene.IsPersistent)
        {
            return RefuseUnload(scene.Name, "it is not loaded");
        }
        if (Loaded.Count(s => s.IsLoaded) <= 1)
        {
            return RefuseUnload(scene.Name, "it is the only loaded scene");
        }
        var operation = new AsyncOperation();
        Pending.Enqueue(() => Unload(scene, operation));
        return operation;
    }

    /// <summary>Keeps a root object (and its children) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(GameObject go)
    {
        go.ThrowIfDestroyed();
        if (go.Transform.Parent is not null)
        {
            EngineLog.Warning("DontDestroyOnLoad only works for root GameObjects or components on root GameObjects.");
            return;
        }
        if (go.Scene is null || go.Scene.IsPersistent)
        {
            return;
        }
        go.Scene.RemoveRoot(go);
        go.Transform.AssignScene(s_persistent);
        s_persistent.AddRoot(go);
    }

    /// <summary>Every scene that holds objects: the loaded ones, then the persistent one.</summary>
    internal static IEnumerable<Scene> AllScenes()
    {
        foreach (var scene in Loaded.ToArray())
        {
            yield return scene;
        }
        yield return s_persistent;
    }

    /// <summary>Adds every scene that holds objects to <paramref name="into"/> (the loaded ones, then the persistent one) and returns it.</summary>
    internal static List<Scene> CollectScenes(List<Scene> into)
    {
        into.AddRange(Loaded);
        into.Add(s_persistent);
        return into;
    }

    /// <summary>Every object of every scene in hierarchy order (scenes, roots, depth first); a new list.</summary>
    internal static List<GameObject> AllObjects(bool includeInactive) => CollectObjects(new List<GameObject>(), includeInactive);

    /// <summary>
    /// Adds every object of every scene to <paramref name="into"/> in hierarchy order and returns it. Nothing runs during
    /// the walk, so the hierarchy cannot change under it; a destroyed object and (unless asked for) an inactive one are
    /// left out with their children.
    /// </summary>
    internal static List<GameObject> CollectObjects(List<GameObject> into, bool includeInactive)
    {
        foreach (var scene in Loaded)
        {
            CollectRoots(scene, into, includeInactive);
        }
        CollectRoots(s_persistent, into, includeInactive);
        return into;
    }

    internal static GameObject? FindByPath(string path)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return null;
        }
        var roots = AllScenes().SelectMany(s => s.Roots).Where(r => !r.IsDestroyed && r.Name == parts[0]);
        if (parts.Length == 1)
        {
            return roots.FirstOrDefault() ?? AllObjects(includeInactive: true).FirstOrDefault(o => o.Name == parts[0]);
        }
        return roots.Select(r => r.Transform.Find(parts[1])?.GameObject).FirstOrDefault(found => found is not null);
    }

    internal static void ProcessPending()
    {
        var count = Pending.Count;
        for (var i = 0; i < count; i++)
        {
            Pending.Dequeue()();
        }
    }

    internal static void Reset()
    {
        Loaded.Clear();
        Pending.Clear();
        Registered.Clear();
        s_persistent = new Scene(PersistentSceneName, persistent: true);
        var initial = new Scene("Untitled");
        Loaded.Add(initial);
        s_active = initial;
        SceneLoaded = null;
        SceneUnloaded = null;
    }

    internal static void DestroyEverything()
    {
        foreach (var scene in AllScenes())
        {
            foreach (var root in scene.Roots.ToArray())
            {
                Lifecycle.DestroyObject(root);
            }
        }
    }

    internal static void RemoveDeadRoots()
    {
        foreach (var scene in Loaded)
        {
            scene.RemoveDeadRoots();
        }
        s_persistent.RemoveDeadRoots();
    }

    private static void CollectRoots(Scene scene, List<GameObject> into, bool includeInactive)
    {
        foreach (var root in scene.Roots)
        {
            Walk(root, into, includeInactive);
        }
    }

    private static void Walk(GameObject go, List<GameObject> into, bool includeInactive)
    {
        if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy))
        {
            return;
        }
        into.Add(go);
        foreach (var child in go.Transform.Children)
        {
            Walk(child.GameObjectOrNull!, into, includeInactive);
        }
    }

    private static string? FindDocument(string name)
    {
        if (Registered.TryGetValue(name, out var json))
        {
            return json;
        }
        if (SceneFolder is null || !SafeNames.IsPlainName(name))
        {
            return null;
        }
        var file = Path.Combine(SceneFolder, name + ".scene");
        return File.Exists(file) ? File.ReadAllText(file) : null;
    }

    private static AsyncOperation? RefuseUnload(string name, string reason)
    {
        EngineLog.Error($"Scene '{name}' can't be unloaded because {reason}.");
        return null;
    }

    private static void Load(string name, string json, LoadSceneMode mode, AsyncOperation operation)
    {
        if (mode == LoadSceneMode.Single)
        {
            foreach (var old in Loaded.ToArray())
            {
                DestroyScene(old);
            }
        }
        var scene = new Scene(name);
        Loaded.Add(scene);
        if (mode == LoadSceneMode.Single || s_active is null)
        {
            s_active = scene;
        }
        try
        {
            var skip = mode == LoadSceneMode.Single
                ? new HashSet<string>(s_persistent.Roots.Where(r => !r.IsDestroyed).Select(r => r.Name), StringComparer.Ordinal)
                : new HashSet<string>(StringComparer.Ordinal);
            SceneDocument.Parse(json, name).BuildInto(scene, skip);
        }
        catch (Exception e)
        {
            EngineLog.Error($"Scene '{name}' is not a valid scene document: {e.Message}");
        }
        operation.Complete();
        try
        {
            SceneLoaded?.Invoke(scene, mode);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }

    private static void Unload(Scene scene, AsyncOperation operation)
    {
        if (scene.IsLoaded)
        {
            DestroyScene(scene);
            if (ReferenceEquals(s_active, scene))
            {
                s_active = Loaded.FirstOrDefault();
            }
        }
        operation.Complete();
    }

    private static void DestroyScene(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
        {
            Lifecycle.DestroyObject(root);
        }
        scene.IsLoaded = false;
        Loaded.Remove(scene);
        try
        {
            SceneUnloaded?.Invoke(scene);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
        }
    }
}
