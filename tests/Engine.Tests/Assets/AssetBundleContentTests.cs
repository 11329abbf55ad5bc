/*
 * Checks what comes out of asset bundles: prefab templates, settings objects, textures, sprites
 * and text, and what happens to them when a bundle is unloaded or the engine restarts. Most tests
 * open a sprites bundle and a UI bundle, whose panel refers to a picture in the first one, so
 * loading it crosses from one bundle to the other through the path index. Small probe classes at
 * the end receive the loaded values. Open bundles and registered asset kinds are shared static
 * state, so a test that registers a kind must remove it again.
 */
using Engine.Assets;
using Engine.Core;

namespace Engine.Tests.Assets;

[Collection("Serial")]
public sealed class AssetBundleContentTests : AssetTestBench
{
    /// <summary>
    /// A "ref" names an object inside this document by its path from the root, and an "asset" names
    /// a file by its bundle path. The icon is written "Dot.png" but stored as "dot.png", so the
    /// lookup must ignore case.
    /// </summary>
    private const string PanelDocument = """
        { "objects": [ { "name": "UIPanel",
            "components": [ { "type": "Engine.Tests.Assets.PanelProbe",
                "fields": { "target": { "ref": "UIPanel/Label" }, "icon": { "asset": "Base/Sprites/Dot.png" }, "value": 7 } } ],
            "children": [ { "name": "Label" } ] } ] }
        """;

    /// <summary>
    /// The key "unknown" has no matching field in SampleSettings; it should cause a warning and
    /// leave the rest of the load intact.
    /// </summary>
    private const string SettingsDocument = """
        { "title": "Exercise", "count": 3, "limits": { "jump": 10, "squat": 20 }, "tint": "#FF0000", "unknown": 1 }
        """;

    /// <summary>
    /// Both bundles are opened before anything is loaded, because the panel's icon is found only
    /// while the sprites bundle is open.
    /// </summary>
    private (AssetBundle Sprites, AssetBundle Ui) OpenBundles()
    {
        var sprites = AssetBundle.LoadFromFile(Bundle("sprites.qarbun", ("Base/Sprites/dot.png", Png())))!;
        var ui = AssetBundle.LoadFromFile(Bundle("ui.qarbun",
            ("Base/Prefab/UI/UIPanel.prefab", Utf8(PanelDocument)),
            ("Base/Settings/GameSettings.asset", Utf8(SettingsDocument)),
            ("Base/Settings/Broken.asset", Utf8("[1, 2]")),
            ("Base/Config/notes.txt", Utf8("notes"))))!;
        return (sprites, ui);
    }

    [Fact]
    public void A_template_stays_outside_the_world_and_its_copy_wakes_with_remapped_references()
    {
        var (sprites, ui) = OpenBundles();

        var template = ui.LoadAsset<GameObject>("UIPanel")!;
        var copy = EngineObject.Instantiate(template);

        var templateProbe = template.GetComponent<PanelProbe>()!;
        // Loading gives a template outside any scene whose Awake has not run; Instantiate makes
        // the copy that wakes.
        Assert.Null(template.Scene);
        Assert.False(templateProbe.Woken);
        Assert.Same(sprites.LoadAsset<Texture2D>("dot"), templateProbe.Icon);
        var probe = copy.GetComponent<PanelProbe>()!;
        Assert.True(probe.Woken);
        // References inside the prefab must point to the copy's own child, while the icon stays
        // the same shared texture.
        Assert.Same(copy.Transform.Find("Label")!.GameObject, probe.Target);
        Assert.Same(templateProbe.Icon, probe.Icon);
        Assert.Equal(7, probe.Value);
        Assert.Same(template, ui.LoadAsset<GameObject>("UIPanel.prefab"));
    }

    [Fact]
    public void A_settings_asset_fills_the_requested_class()
    {
        var (_, ui) = OpenBundles();

        var settings = ui.LoadAsset<SampleSettings>("GameSettings")!;

        Assert.Equal("Exercise", settings.Title);
        Assert.Equal(3, settings.Count);
        Assert.Equal(new Dictionary<string, int> { ["jump"] = 10, ["squat"] = 20 }, settings.Limits);
        Assert.Equal(new Color(1, 0, 0, 1), settings.Tint);
        Assert.True(Logged(LogType.Warning, "'unknown'"));
        Assert.Same(settings, ui.LoadAsset<SampleSettings>("GameSettings.asset"));
        // Without a requested class there is nothing to fill, so the result is null. The Broken
        // file holds an array instead of an object, which gives null and an error.
        Assert.Null(ui.LoadAsset("GameSettings"));
        Assert.Null(ui.LoadAsset<SampleSettings>("Broken"));
        Assert.True(Logged(LogType.Error, "must be a JSON object"));
    }

    /// <summary>
    /// Cut-off text and a bare string are refused and leave Count at 0, while a comment and a
    /// trailing comma are accepted.
    /// </summary>
    [Theory]
    [InlineData("{ \"title\": \"A\" ", false)]
    [InlineData("\"text\"", false)]
    [InlineData("{ \"count\": 5, // comment\n }", true)]
    public void Settings_text_must_be_a_json_object(string json, bool accepted)
    {
        var settings = new SampleSettings();

        Assert.Equal(accepted, SettingsJson.Populate(settings, json, "test settings"));
        Assert.Equal(accepted ? 5 : 0, settings.Count);
        Assert.Equal(!accepted, Logged(LogType.Error, "test settings"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Unloading_closes_the_bundle_and_optionally_destroys_what_it_loaded(bool unloadObjects)
    {
        var (sprites, ui) = OpenBundles();
        var texture = sprites.LoadAsset<Texture2D>("dot")!;
        var sprite = sprites.LoadAsset<Sprite>("dot")!;
        var template = ui.LoadAsset<GameObject>("UIPanel")!;
        var templateChild = template.Transform.GetChild(0).GameObject;
        var text = ui.LoadAsset<TextAsset>("notes")!;
        var copy = EngineObject.Instantiate(template);

        sprites.Unload(unloadObjects);
        ui.Unload(unloadObjects);

        Assert.False(EngineObject.IsAlive(sprites));
        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
        Assert.Null(AssetPathIndex.FindBundle("base/sprites/dot.png"));
        // The list also holds objects nobody asked for by name: the texture made for the sprite
        // and the template's child. Unloading with true must destroy these as well.
        EngineObject[] loaded = [texture, sprite, sprite.Texture, template, templateChild, text];
        Assert.All(loaded, o => Assert.Equal(!unloadObjects, EngineObject.IsAlive(o)));
        // The copy belongs to the world, not to the bundle, so it survives both ways of unloading.
        Assert.True(EngineObject.IsAlive(copy));
    }

    [Fact]
    public void The_path_index_knows_which_open_bundle_holds_a_path()
    {
        var (sprites, ui) = OpenBundles();

        // Case and the direction of slashes don't matter to the index, but the extension does: the
        // path without ".png" finds nothing.
        Assert.Same(sprites, AssetPathIndex.FindBundle("Base/Sprites/DOT.png"));
        Assert.Same(ui, AssetPathIndex.FindBundle("base\\prefab\\ui\\uipanel.prefab"));
        Assert.Null(AssetPathIndex.FindBundle("base/sprites/dot"));
        // Scene documents reach assets through this resolver, which must give the same kept object
        // as a direct load.
        Assert.Same(sprites.LoadAsset<Sprite>("dot"), SceneDocument.AssetResolver!("base/sprites/dot.png", typeof(Sprite)));

        sprites.Unload(false);
        Assert.Null(AssetPathIndex.Resolve("base/sprites/dot.png", typeof(Texture2D)));
    }

    [Fact]
    public void A_registered_kind_loads_its_files_and_goes_before_the_built_in_ones()
    {
        var kind = new ToneKind();
        // Registration outlasts the bundle, so the finally block removes the kind even when an
        // assertion fails; otherwise later tests would still find it.
        AssetKinds.Register(kind);
        try
        {
            var bundle = AssetBundle.LoadFromFile(Bundle("tones.qarbun", ("Base/Audio/beep.tone", [9, 9]), ("Base/Audio/beep.txt", Utf8("beep"))))!;

            // Two files share the name "beep", and the requested type decides: Tone takes the
            // two-byte file, hence length 2, and TextAsset takes the text.
            Assert.Equal(2, bundle.LoadAsset<Tone>("beep")?.Length);
            Assert.Equal("beep", bundle.LoadAsset<TextAsset>("beep")?.Text);
            Assert.Same(kind, AssetKinds.Find(".tone", typeof(object)));
            Assert.IsType<Tone>(bundle.LoadAsset("beep.tone"));
        }
        finally
        {
            Assert.True(AssetKinds.Unregister(kind));
        }
        Assert.Null(AssetKinds.Find(".tone", typeof(object)));
    }

    [Fact]
    public void An_engine_reset_closes_every_bundle()
    {
        var (sprites, _) = OpenBundles();
        var texture = sprites.LoadAsset<Texture2D>("dot")!;

        // Starting the engine again is the reset: it closes the bundles and destroys what they
        // loaded.
        EngineRuntime.Start(new Engine.Platform.Headless.HeadlessPlatform());

        Assert.Empty(AssetBundle.GetAllLoadedAssetBundles());
        Assert.False(EngineObject.IsAlive(sprites));
        Assert.False(EngineObject.IsAlive(texture));
        // Opening an already open file is refused, so this success shows that the reset also
        // dropped the file's entry.
        Assert.NotNull(AssetBundle.LoadFromFile(sprites.FilePath));
    }
}

/// <summary>
/// Receives the fields from the panel document, whose lower-case names match these public fields,
/// and records whether Awake has run.
/// </summary>
public sealed class PanelProbe : Component
{
    public GameObject? Target;
    public Texture2D? Icon;
    public int Value;

    public bool Woken { get; private set; }

    protected internal override void Awake() => Woken = true;
}

/// <summary>
/// Target for the settings tests; its public fields are filled from JSON keys that differ in the
/// case of the first letter.
/// </summary>
public sealed class SampleSettings
{
    public string Title = string.Empty;
    public int Count;
    public Dictionary<string, int> Limits = new();
    public Color Tint;
}

public sealed class Tone(int length) : EngineObject
{
    public int Length { get; } = length;
}

public sealed class ToneKind : IAssetKind
{
    /// <summary>
    /// True when a Tone fits the requested type, so Tone, EngineObject and object pass. TextAsset
    /// does not, which leaves such requests to other kinds.
    /// </summary>
    public bool CanLoad(string extension, Type requested) => extension == ".tone" && requested.IsAssignableFrom(typeof(Tone));

    public object? Load(string name, byte[] bytes, Type requested) => new Tone(bytes.Length) { Name = name };
}
