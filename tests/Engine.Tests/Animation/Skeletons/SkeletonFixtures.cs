/*
 * Supplies the skeleton tests with one shared document and atlas and builds new objects from them
 * on each call, so a test can change its skeleton or state without touching another's.
 */
using Engine.Animation.Skeletons;

namespace Engine.Tests.Animation.Skeletons;

/// <summary>A small skeleton in our own formats: a root, an arm on it, two images, and animations of known lengths.</summary>
internal static class SkeletonFixtures
{
    public const string AtlasText = "page test.png 64 32\nbody 0 0 32 32\narm 32 0 16 32\n";

    /// <summary>
    /// Tests depend on this text to the letter: the format tests replace pieces of it, and others
    /// count on its lengths, angles and event times. The slots name their images directly, and
    /// these are found in the atlas.
    /// </summary>
    public const string Document = """
        {
          "skeleton": { "name": "tester", "width": 100, "height": 200 },
          "bones": [
            { "name": "root" },
            { "name": "arm", "parent": "root", "x": 100, "y": 0, "rotation": 0 }
          ],
          "slots": [
            { "name": "body", "bone": "root", "attachment": "body" },
            { "name": "arm", "bone": "arm", "attachment": "arm" }
          ],
          "events": { "beat": { "int": 7 } },
          "animations": {
            "swing": {
              "duration": 1,
              "bones": { "arm": { "rotate": [ { "time": 0, "angle": 0 }, { "time": 1, "angle": 90 } ] } },
              "events": [ { "time": 0.25, "name": "beat" }, { "time": 0.75, "name": "beat", "int": 9 } ]
            },
            "lift": {
              "duration": 0.5,
              "bones": { "arm": { "translate": [ { "time": 0, "y": 0 }, { "time": 0.5, "y": 50 } ] } }
            },
            "hold": { "duration": 2 }
          }
        }
        """;

    public static SkeletonData Data() => SkeletonJson.Read(Document, Atlas.Parse(AtlasText), 0.01f, "fallback");

    /// <summary>
    /// The skeleton and the state are built on the same data. With the default mix of 0 a new entry
    /// takes over without a blend.
    /// </summary>
    public static (Skeleton Skeleton, AnimationState State) Instance(float defaultMix = 0f)
    {
        var data = Data();
        return (new Skeleton(data), new AnimationState(new AnimationStateData(data) { DefaultMix = defaultMix }));
    }
}
