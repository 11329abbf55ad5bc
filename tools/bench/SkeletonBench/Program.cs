/*
 * Builds one skeleton document, atlas and animation in memory, gives the resulting asset to each
 * skeleton object, and times whole engine steps. The engine is started first, then the scene is
 * built, then untimed steps run ahead of the measured ones. Timings are kept per frame, so the
 * report can give a median and a 95th percentile beside the mean.
 */
using System.Numerics;
using System.Text;
using Engine.Animation.Skeletons;
using Engine.Assets;
using Engine.Cameras;
using Engine.Core;
using Engine.Platform;
using Engine.Platform.Headless;

// The frame cost of 200 skeletons of 20 bones each, every bone keyed, playing and drawn by one camera on the headless
// platform (the drawing is recorded, not rasterized). Run in Release: dotnet run -c Release --project tools/bench/SkeletonBench
const int Skeletons = 200;
const int Bones = 20;
const int WarmUpFrames = 120;
const int MeasuredFrames = 1200;

EngineRuntime.Start(new HeadlessPlatform(), new EngineOptions
{
    StreamingAssetsPath = Path.Combine(Path.GetTempPath(), "skeleton-bench", "streaming"),
    PersistentDataPath = Path.Combine(Path.GetTempPath(), "skeleton-bench", "persistent"),
});

// The bones form a single chain below b0, so b19 depends on the transforms of 19 ancestors.
var document = new StringBuilder("{ \"bones\": [ { \"name\": \"b0\" }");
for (var i = 1; i < Bones; i++)
{
    document.Append($", {{ \"name\": \"b{i}\", \"parent\": \"b{i - 1}\", \"y\": 12 }}");
}
document.Append("], \"slots\": [");
document.Append(string.Join(", ", Enumerable.Range(0, Bones).Select(i => $"{{ \"name\": \"s{i}\", \"bone\": \"b{i}\", \"attachment\": \"part\" }}")));
document.Append("], \"animations\": { \"sway\": { \"duration\": 1, \"bones\": {");
document.Append(string.Join(", ", Enumerable.Range(0, Bones).Select(i =>
    $"\"b{i}\": {{ \"rotate\": [ {{ \"time\": 0, \"angle\": -8 }}, {{ \"time\": 0.5, \"angle\": 8 }}, {{ \"time\": 1, \"angle\": -8 }} ], " +
    $"\"translate\": [ {{ \"time\": 0, \"x\": 0 }}, {{ \"time\": 1, \"x\": 2 }} ] }}")));
document.Append("} } } }");
var asset = SkeletonDataAsset.CreateRuntimeInstance(Encoding.UTF8.GetBytes(document.ToString()), "page bench.png 16 16\npart 0 0 16 16\n", new Texture2D(16, 16), "bench");

// "--no-draw" leaves the camera out, to see the animation's share alone.
var draw = !args.Contains("--no-draw");
var camera = new GameObject("camera").AddComponent<Camera>();
// With drawing off the camera still exists but is disabled, so the scene's objects are the same in
// both modes.
camera.Enabled = draw;
camera.Orthographic = true;
camera.OrthographicSize = 10f;
camera.Transform.Position = new Vector3(0, 0, -10);
for (var i = 0; i < Skeletons; i++)
{
    var go = new GameObject($"skeleton {i}");
    // Integer division fills rows of 20: skeleton 47 stands at x = 7 - 10 = -3, y = 2 - 5 = -3.
    go.Transform.Position = new Vector3(i % 20 - 10, i / 20 - 5, 0);
    var skeleton = go.AddComponent<SkeletonAnimation>();
    skeleton.SkeletonDataAsset = asset;
    skeleton.AnimationName = "sway";
    // Staggers the poses; this needs the asset and animation name set above, since track 0 must
    // already have an entry.
    skeleton.AnimationState!.GetCurrent(0)!.TrackTime = i * 0.013f;
}

var clock = new SystemClock();
for (var i = 0; i < WarmUpFrames; i++)
{
    EngineRuntime.Step();
}
var samples = new double[MeasuredFrames];
for (var i = 0; i < MeasuredFrames; i++)
{
    var start = clock.Seconds;
    EngineRuntime.Step();
    samples[i] = (clock.Seconds - start) * 1e6;
}
// The percentiles index into sorted samples: 600 for the median, 1140 for the 95th.
Array.Sort(samples);
Console.WriteLine($"{Skeletons} skeletons of {Bones} bones, {(draw ? "animated and drawn" : "animated only")}, {MeasuredFrames} frames: mean {samples.Average(),8:F0} us, median {samples[MeasuredFrames / 2],8:F0} us, 95th percentile {samples[(int)(MeasuredFrames * 0.95)],8:F0} us per frame");
