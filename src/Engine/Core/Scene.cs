/*
 * Holds the roots of one scene in order, with a handle drawn from a shared counter. Scenes creates
 * instances and clears IsLoaded when it destroys one. Destroyed roots may stay listed until
 * RemoveDeadRoots runs, so the public views filter them out, while the internal Roots list does
 * not.
 */
namespace Engine.Core;

/// <summary>A loaded scene: a name and its ordered root objects.</summary>
public sealed class Scene
{
    private static int s_nextHandle;
    private readonly List<GameObject> _roots = new();

    internal Scene(string name, bool persistent = false)
    {
        Name = name;
        IsPersistent = persistent;
        Handle = Interlocked.Increment(ref s_nextHandle);
        IsLoaded = true;
    }

    public string Name { get; }

    public int Handle { get; }

    public bool IsLoaded { get; internal set; }

    /// <summary>The scene of the objects kept across loads.</summary>
    public bool IsPersistent { get; }

    public int RootCount => _roots.Count(r => !r.IsDestroyed);

    public GameObject[] GetRootGameObjects() => _roots.Where(r => !r.IsDestroyed).ToArray();

    internal List<GameObject> Roots => _roots;

    internal void AddRoot(GameObject go)
    {
        if (!_roots.Contains(go))
        {
            _roots.Add(go);
        }
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    /// <summary>
    /// The index counts positions after the removal: moving A to 2 in A, B, C gives B, C, A.
    /// Out-of-range indexes are clamped, and an object that is not a root here is ignored.
    /// </summary>
    internal void MoveRoot(GameObject go, int index)
    {
        if (_roots.Remove(go))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
        }
    }

    internal void RemoveDeadRoots() => _roots.RemoveAll(r => r.IsDestroyed);

    public override string ToString() => Name;
}

public enum LoadSceneMode
{
    Single,
    Additive,
}
