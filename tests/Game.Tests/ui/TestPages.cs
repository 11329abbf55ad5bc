namespace Game.Tests.UI;

/// <summary>A test page that writes its opens and closes, with its data, to a shared journal.</summary>
public abstract class RecordingPage : UIBase<string>
{
    public static List<string> Journal { get; } = [];

    public override void OnOpen(Action? callback)
    {
        Journal.Add($"open {GetType().Name}:{data}");
        base.OnOpen(callback);
    }

    public override void BeforeClose(Action? callback)
    {
        Journal.Add($"close {GetType().Name}:{data}");
        base.BeforeClose(callback);
    }
}

public sealed class PageA : RecordingPage;

public sealed class PageB : RecordingPage;

public sealed class PushPage : RecordingPage;

public sealed class ExtraPage : RecordingPage;

/// <summary>A page with three extra assets to load before it opens.</summary>
public sealed class AssetPage : RecordingPage
{
    protected override void InitAssetPathList() =>
        LoadAssetPathList = ["Base/ClientProto/languageconfig.bytes", "Base/ClientProto/msgboxconfig.bytes", "Base/Prefab/UI/UIMask.prefab"];
}

public sealed class PopPage1 : UIPopBase;

public sealed class PopPage3 : UIPopBase;

public sealed class PopPage5 : UIPopBase;

/// <summary>Templates of the test pages, packed by <see cref="PageWorld"/> under "Test/Prefab/UI/".</summary>
internal static class TestTemplates
{
    /// <summary>A second template of <see cref="ExtraPage"/>, so that an open of the type can still be in flight after the first template is cached.</summary>
    public const string ExtraPageAltPath = "Test/Prefab/UI/ExtraPageAlt.prefab";

    public static string PathOf<T>() => $"Test/Prefab/UI/{typeof(T).Name}.prefab";

    public static (string AssetPath, string Json) Page<T>(UILayerType layer, bool unique = true, bool push = false, string children = "") where T : UIBase =>
        (PathOf<T>(), $$"""
        { "objects": [ { "name": "{{typeof(T).Name}}", "layer": "UI",
          "components": [
            { "type": "Engine.UI.RectTransform", "fields": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] } },
            { "type": "{{typeof(T).FullName}}", "fields": { "Unique": {{(unique ? "true" : "false")}}, "LayerType": "{{layer}}", "NeedPush": {{(push ? "true" : "false")}} } }
          ],
          "children": [ {{children}} ] } ] }
        """);

    /// <summary>A pop-up template with its fading group and scaling node wired.</summary>
    public static (string AssetPath, string Json) PopUp<T>() where T : UIBase =>
        (PathOf<T>(), $$"""
        { "objects": [ { "name": "{{typeof(T).Name}}", "layer": "UI",
          "components": [
            { "type": "Engine.UI.RectTransform", "fields": { "anchorMin": [0, 0], "anchorMax": [1, 1], "sizeDelta": [0, 0] } },
            { "type": "Engine.UI.CanvasGroup" },
            { "type": "{{typeof(T).FullName}}", "fields": { "LayerType": "POPUP", "canvas": { "ref": "{{typeof(T).Name}}" }, "node": { "ref": "{{typeof(T).Name}}/node", "component": "Engine.Core.Transform" } } }
          ],
          "children": [ { "name": "node", "components": [ { "type": "Engine.UI.RectTransform", "fields": { "sizeDelta": [600, 400] } } ] } ] } ] }
        """);

    public static (string AssetPath, string Json)[] All() =>
    [
        Page<PageA>(UILayerType.NORMAL),
        Page<PageB>(UILayerType.NORMAL),
        Page<PushPage>(UILayerType.NORMAL, push: true),
        Page<ExtraPage>(UILayerType.FIXED, unique: false),
        (ExtraPageAltPath, Page<ExtraPage>(UILayerType.FIXED, unique: false).Json),
        Page<AssetPage>(UILayerType.FIXED),
        PopUp<PopPage1>(),
        PopUp<PopPage3>(),
        PopUp<PopPage5>(),
    ];
}
