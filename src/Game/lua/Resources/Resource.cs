using System.Collections;

namespace LuaApp;

/// <summary>
/// One entry of the Lua-side resource registry: a file that is loaded on behalf of handles. The entry records the set
/// of handles that cite it (citing twice is citing once) and is unloaded when the last one lets it go.
/// </summary>
public abstract class Resource
{
    public string pth;
    public string name;
    public HashSet<int> dic = [];

    protected Resource(string name, string pth)
    {
        this.name = name;
        this.pth = pth;
    }

    public abstract void LoadData();

    public abstract IEnumerator LoadDataAsync();

    public abstract object? Get(int id);

    public abstract IEnumerator GetAsync(int id);

    public abstract void Dec(int id);

    public abstract void Release();

    public abstract void SingleRelease();

    public abstract bool HasCache();

    public bool IsCite(int id) => dic.Contains(id);

    public void AddCite(int id) => dic.Add(id);

    public void RemoveCite(int id) => dic.Remove(id);

    public int GetCiteCount() => dic.Count;

    public void ClearCite() => dic.Clear();

    public void ChangePth(string path) => pth = path;

    public string GetPth() => pth;
}
