using Engine.Core;

namespace Engine.Cameras;

/// <summary>
/// The sorting layers in drawing order (the first is drawn first). There is always a "Default" layer; a sprite on a
/// layer that is not defined sorts with "Default". The engine goes back to "Default" alone when it is (re)started.
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static readonly List<string> Names = [Default];

    static SortingLayers() => EngineRuntime.Resetting += () => Define(Default);

    public static IReadOnlyList<string> All => Names;

    /// <summary>Sets the layers in drawing order; "Default" is added at the front when the list does not name it.</summary>
    public static void Define(params string[] namesInDrawingOrder)
    {
        Names.Clear();
        Names.AddRange(namesInDrawingOrder.Distinct());
        if (!Names.Contains(Default))
        {
            Names.Insert(0, Default);
        }
    }

    /// <summary>The id of a layer: "Default" is 0, the others count from 1 in drawing order; an unknown name has the id of "Default".</summary>
    public static int IdOf(string name)
    {
        if (name == Default || !Names.Contains(name))
        {
            return 0;
        }
        return Names.Where(n => n != Default).ToList().IndexOf(name) + 1;
    }

    /// <summary>The name of the layer with that id; an unknown id is "Default".</summary>
    public static string NameOf(int id)
    {
        var others = Names.Where(n => n != Default).ToList();
        return id >= 1 && id <= others.Count ? others[id - 1] : Default;
    }

    /// <summary>Drawing position of a layer; an unknown name takes the position of "Default".</summary>
    public static int IndexOf(string name)
    {
        var index = Names.IndexOf(name);
        return index >= 0 ? index : Names.IndexOf(Default);
    }
}
