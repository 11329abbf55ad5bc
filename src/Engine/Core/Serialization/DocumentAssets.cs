namespace Engine.Core;

/// <summary>
/// Where documents' asset references ({"asset": path}) are loaded from: set by the asset layer, read by the field
/// conversion. Kept apart from <see cref="SceneDocument"/>, whose first use loads the JSON reader's assembly; the asset
/// layer sets this when it opens its first bundle, which may come before any document.
/// </summary>
public static class DocumentAssets
{
    /// <summary>Loads the asset a document names by path as the field's type; null when there is none.</summary>
    public static Func<string, Type, object?>? Resolver { get; set; }
}
