using System.Text.Json;

namespace Engine.Core;

/// <summary>
/// An object tree written as JSON, the format of scenes and templates:
/// <code>
/// { "objects": [ { "name": "Root", "active": true, "tag": "Untagged", "layer": "UI",
///     "components": [ { "type": "Engine.UI.Image", "enabled": true, "fields": { "color": [1, 0, 0, 1] } } ],
///     "children": [ ... ] } ] }
/// </code>
/// Transform entries ("Transform", "RectTransform") set the object's transform. Field values may reference other
/// objects of the document by slash path from its roots ({"ref": "Root/Child", "component": "TypeName"}) or assets
/// ({"asset": "path"}).
/// </summary>
public sealed class SceneDocument
{
    private readonly JsonElement _objects;
    private readonly string _name;

    private SceneDocument(JsonElement objects, string name)
    {
        _objects = objects;
        _name = name;
    }

    /// <summary>Loads an asset that a document names by path ({"asset": path}) as the field's type; set by the asset layer (<see cref="DocumentAssets.Resolver"/>).</summary>
    public static Func<string, Type, object?>? AssetResolver
    {
        get => DocumentAssets.Resolver;
        set => DocumentAssets.Resolver = value;
    }

    public static SceneDocument Parse(string json, string name)
    {
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var root = document.RootElement.Clone();
        if (!root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException($"document '{name}' has no \"objects\" array");
        }
        return new SceneDocument(objects, name);
    }

    /// <summary>Builds the document's roots into a scene and activates them; roots whose names are in <paramref name="skipRoots"/> are not built.</summary>
    public void BuildInto(Scene scene, ISet<string> skipRoots)
    {
        var roots = Build(skipRoots);
        foreach (var root in roots)
        {
            root.Transform.AssignScene(scene);
            scene.AddRoot(root);
        }
        foreach (var root in roots)
        {
            Lifecycle.RefreshActivation(root);
        }
    }

    /// <summary>Builds the document's single root as a template: outside every scene, components not woken.</summary>
    public GameObject BuildTemplate()
    {
        var roots = Build(new HashSet<string>());
        if (roots.Count != 1)
        {
            throw new FormatException($"template '{_name}' must have exactly one root object, it has {roots.Count}");
        }
        return roots[0];
    }

    private List<GameObject> Build(ISet<string> skipRoots)
    {
        var roots = new List<GameObject>();
        var pendingFields = new List<(Component Component, JsonElement Fields, string Where)>();
        Lifecycle.Suspend();
        try
        {
            foreach (var node in _objects.EnumerateArray())
            {
                if (skipRoots.Contains(node.GetProperty("name").GetString() ?? string.Empty))
                {
                    continue;
                }
                roots.Add(BuildObject(node, null, pendingFields));
            }
            var values = new DocumentValues(path => FindInRoots(roots, path));
            foreach (var (component, fields, where) in pendingFields)
            {
                values.ApplyFields(component, fields, where);
            }
        }
        finally
        {
            Lifecycle.Resume();
        }
        return roots;
    }

    private GameObject BuildObject(JsonElement node, Transform? parent, List<(Component, JsonElement, string)> pendingFields)
    {
        var name = node.TryGetProperty("name", out var n) ? n.GetString() ?? "GameObject" : "GameObject";
        var components = node.TryGetProperty("components", out var c) ? c.EnumerateArray().ToList() : new List<JsonElement>();
        var transformType = components
            .Select(e => TypeResolver.Find(e.GetProperty("type").GetString() ?? string.Empty))
            .FirstOrDefault(t => t is not null && typeof(Transform).IsAssignableFrom(t));
        var active = !node.TryGetProperty("active", out var a) || a.GetBoolean();
        var go = GameObject.CreateDetached(name, transformType, active);
        if (node.TryGetProperty("tag", out var tag))
        {
            go.Tag = tag.GetString() ?? "Untagged";
        }
        if (node.TryGetProperty("layer", out var layer))
        {
            go.Layer = layer.ValueKind == JsonValueKind.Number ? layer.GetInt32() : Math.Max(0, Layers.NameToLayer(layer.GetString() ?? string.Empty));
        }
        parent?.AttachChildForLoad(go.Transform);
        var where = $"{_name}/{name}";
        foreach (var entry in components)
        {
            var typeName = entry.GetProperty("type").GetString() ?? string.Empty;
            var type = TypeResolver.Find(typeName);
            if (type is null || !typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            {
                EngineLog.Error($"{where}: unknown component type '{typeName}'.");
                continue;
            }
            var component = typeof(Transform).IsAssignableFrom(type) ? go.Transform : go.AddComponent(type);
            if (entry.TryGetProperty("enabled", out var enabled) && component is not Transform)
            {
                component.SetEnabledSilently(enabled.GetBoolean());
            }
            if (entry.TryGetProperty("fields", out var fields))
            {
                pendingFields.Add((component, fields, where));
            }
        }
        if (node.TryGetProperty("children", out var children))
        {
            foreach (var child in children.EnumerateArray())
            {
                BuildObject(child, go.Transform, pendingFields);
            }
        }
        return go;
    }

    private static GameObject? FindInRoots(List<GameObject> roots, string path)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0)
        {
            return null;
        }
        foreach (var root in roots.Where(r => r.Name == parts[0]))
        {
            var found = parts.Length == 1 ? root.Transform : root.Transform.Find(parts[1]);
            if (found is not null)
            {
                return found.GameObject;
            }
        }
        return null;
    }
}
