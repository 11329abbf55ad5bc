/*
 * Supplies the ready-made content that the builder and table tests start from. Config and the
 * files written by Create belong together, and tests spell out the resulting names, orders and
 * values, so a change here usually needs a change there.
 */
namespace ContentBuild.Tests;

/// <summary>A small but complete content folder: tables, prefabs, sounds, a scene and a bundle dependency.</summary>
public static class SampleContent
{
    /// <summary>
    /// Mixes accepted spellings on purpose: names with and without the suffix, upper case, and a
    /// target with a trailing slash. The config folder is never written by Create, so each sample
    /// build also meets a missing source.
    /// </summary>
    public const string Config = """
        {
          // comments are allowed
          "bundles": {
            "Base_Config": {
              "sources": [
                { "folder": "tables", "to": "Base/ClientProto", "kind": "tables" },
                { "folder": "config", "to": "Base/Config" }
              ]
            },
            "base_prefab.qarbun": {
              "dependencies": ["base_sounds", "base_config.qarbun"],
              "sources": [ { "folder": "prefabs", "include": ["**/*.prefab"], "to": "Base/Prefab" } ]
            },
            "base_sounds.qarbun": {
              "sources": [ { "folder": "sounds", "to": "Base/Sounds/" } ]
            }
          },
          "streamingAssets": [
            { "folder": "scenes", "include": ["*.scene"], "to": "Scenes" }
          ]
        }
        """;

    /// <summary>
    /// Row 2 stands before row 1 so that a test can see whether file order is kept. Row 2 has no
    /// Position, which leaves that list empty.
    /// </summary>
    public const string SampleRowTable = """
        { "items": {
            "2": { "ID": "2", "Name": "second", "Count": 5 },
            "1": { "ID": "1", "Name": "第一", "Count": 3, "Position": [1.5, -2, 0.25] }
        } }
        """;

    public static ContentWorkspace Create() =>
        new ContentWorkspace()
            .Write("bundles.json", Config)
            .Write("tables/SampleRow.json", SampleRowTable)
            .Write("tables/SampleStep.json", """{ "items": { "7": { "StepID": "7", "Skippable": true } } }""")
            .Write("prefabs/UI/LoadingPage.prefab", """{ "name": "LoadingPage" }""")
            .Write("prefabs/VFX/Spark.prefab", """{ "name": "Spark" }""")
            .Write("prefabs/VFX/readme.md", "not an asset")
            .Write("prefabs/.gitkeep", string.Empty)
            .Write("sounds/Click.MP3", [0xFF, 0xFB, 0x90, 0x00])
            .Write("scenes/GameStart.scene", """{ "objects": [] }""");
}
