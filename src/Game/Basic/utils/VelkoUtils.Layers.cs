using Engine.Core;

public static partial class VelkoUtils
{
    public const string KeepLayerTag = "KeepLayer";

    /// <summary>Sets the object's layer and, with <paramref name="changeAll"/>, its descendants' except those tagged "KeepLayer".</summary>
    public static void SetLayer(GameObject gameObject, int layer, bool changeAll)
    {
        if (!IsLayer(layer))
        {
            return;
        }
        gameObject.Layer = layer;
        if (changeAll)
        {
            SetDescendantLayers(gameObject.Transform, layer);
        }
    }

    /// <summary>As <see cref="SetLayer(GameObject, int, bool)"/> with a named layer; an unknown name changes nothing and is logged.</summary>
    public static void SetLayer(GameObject gameObject, string layerName, bool changeAll)
    {
        var layer = Layers.NameToLayer(layerName);
        if (layer < 0)
        {
            EngineLog.Warning($"SetLayer: there is no layer named \"{layerName}\".");
            return;
        }
        SetLayer(gameObject, layer, changeAll);
    }

    /// <summary>Sets the layer of every descendant of <paramref name="transform"/> (not its own), except those tagged "KeepLayer".</summary>
    public static void SetLayer(Transform transform, int layer)
    {
        if (IsLayer(layer))
        {
            SetDescendantLayers(transform, layer);
        }
    }

    // Depth first; a "KeepLayer" object keeps its layer, but its children are still walked.
    private static void SetDescendantLayers(Transform parent, int layer)
    {
        for (var i = 0; i < parent.ChildCount; i++)
        {
            var child = parent.GetChild(i);
            if (!child.GameObject.CompareTag(KeepLayerTag))
            {
                child.GameObject.Layer = layer;
            }
            SetDescendantLayers(child, layer);
        }
    }

    private static bool IsLayer(int layer)
    {
        if (layer is >= 0 and < 32)
        {
            return true;
        }
        EngineLog.Warning($"SetLayer: {layer} is not a layer (0 to 31).");
        return false;
    }
}
