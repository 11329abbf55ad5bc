using Engine.Assets;
using Engine.Core;
using Engine.Rendering;

namespace Engine.Animation.Skeletons;

/// <summary>
/// A skeleton as loaded: the skeleton document's bytes, its atlas text and page image, the reading scale and the
/// default mix. The document is read on first use; a document that does not read is logged once and the asset
/// then gives no data, so the objects that use it stay inert.
/// </summary>
public sealed class SkeletonDataAsset : EngineObject
{
    /// <summary>World units per document pixel, the same as sprites at 100 pixels per unit.</summary>
    public const float DefaultScale = 0.01f;

    /// <summary>Seconds of blending between two animations unless a pair says otherwise.</summary>
    public const float DefaultMixSeconds = 0.2f;

    private SkeletonData? _data;
    private AnimationStateData? _stateData;
    private bool _failed;

    public SkeletonDataAsset(byte[] skeletonDocument, string atlasText, Texture2D? page)
    {
        SkeletonDocument = skeletonDocument;
        AtlasText = atlasText;
        Page = page;
    }

    public byte[] SkeletonDocument { get; }

    public string AtlasText { get; }

    /// <summary>The atlas page image, or null (drawn as coloured placeholders).</summary>
    public Texture2D? Page { get; set; }

    /// <summary>The atlas's material when the skeleton was built with one (its main texture is the page), or null.</summary>
    public Material? AtlasMaterial { get; set; }

    public float Scale { get; set; } = DefaultScale;

    public float DefaultMix { get; set; } = DefaultMixSeconds;

    /// <summary>
    /// Builds a skeleton asset at run time from the three files of a skeleton (the document as text or bytes, the
    /// atlas text and the page), with scale 0.01 and a default mix of 0.2.
    /// </summary>
    public static SkeletonDataAsset CreateRuntimeInstance(byte[] skeletonDocument, string atlasText, Texture2D? page, string name) =>
        new(skeletonDocument, atlasText, page) { Name = name };

    /// <summary>The skeleton data, read on first use; null (logged once) when the files do not read.</summary>
    public SkeletonData? GetSkeletonData()
    {
        if (_data is not null || _failed)
        {
            return _data;
        }
        try
        {
            var atlas = Atlas.Parse(AtlasText);
            atlas.Page = Page;
            _data = SkeletonJson.Read(SkeletonDocument, atlas, Scale, Name);
            return _data;
        }
        catch (SkeletonFormatException e)
        {
            _failed = true;
            EngineLog.Error($"Skeleton '{Name}' cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>The mix times for animation states of this skeleton (the default mix), or null without data.</summary>
    public AnimationStateData? GetAnimationStateData()
    {
        if (_stateData is null && GetSkeletonData() is { } data)
        {
            _stateData = new AnimationStateData(data) { DefaultMix = DefaultMix };
        }
        return _stateData;
    }
}
