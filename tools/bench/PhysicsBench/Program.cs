using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Platform;
using Engine.Platform.Headless;

// Frame CPU of the physics with 100 2D bodies that carry triggers and 20 character controllers walking among walls,
// stepped headless at 60 frames per second (the physics step is 0.02 s). Run in Release:
// dotnet run -c Release --project tools/bench/PhysicsBench
var Bodies = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 100;
var Controllers = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 20;
const int WarmUpFrames = 120;
const int MeasuredFrames = 1200;

EngineRuntime.Start(new HeadlessPlatform(1.0 / 60.0), new EngineOptions
{
    StreamingAssetsPath = Path.Combine(Path.GetTempPath(), "physics-bench", "streaming"),
    PersistentDataPath = Path.Combine(Path.GetTempPath(), "physics-bench", "persistent"),
    Modules = [EngineModules.Physics],
});
var random = new Random(7);

// A closed 2D box with 100 bouncing bodies; every body is a trigger too, so they report overlaps with each other.
foreach (var (x, y, w, h) in new[] { (0f, -10f, 40f, 1f), (0f, 10f, 40f, 1f), (-20f, 0f, 1f, 20f), (20f, 0f, 1f, 20f) })
{
    var wall = new GameObject("wall2d");
    wall.Transform.Position = new Vector3(x, y, 0);
    wall.AddComponent<BoxCollider2D>().Size = new Vector2(w, h);
}
var triggers = 0;
for (var i = 0; i < Bodies; i++)
{
    var go = new GameObject("body" + i);
    go.Transform.Position = new Vector3(random.NextSingle() * 36 - 18, random.NextSingle() * 16 - 8, 0);
    var body = go.AddComponent<Rigidbody2D>();
    body.GravityScale = 0f;
    body.Velocity = new Vector2(random.NextSingle() * 6 - 3, random.NextSingle() * 6 - 3);
    go.AddComponent<CircleCollider2D>().Radius = 0.4f;
    var sensor = new GameObject("sensor" + i);
    sensor.Transform.SetParent(go.Transform, false);
    sensor.AddComponent<CircleCollider2D>().IsTrigger = true;
    sensor.AddComponent<TriggerCounter>().Count = () => triggers++;
}

// 20 controllers walking back and forth over a 3D ground between walls, falling under gravity.
var ground = new GameObject("ground");
ground.Transform.Position = new Vector3(0, -0.5f, 0);
ground.AddComponent<BoxCollider>().Size = new Vector3(60, 1, 60);
for (var i = 0; i < 8; i++)
{
    var wall = new GameObject("wall3d" + i);
    wall.Transform.Position = new Vector3(i * 6 - 21, 1, 6);
    wall.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 1);
}
for (var i = 0; i < Controllers; i++)
{
    var go = new GameObject("walker" + i);
    go.Transform.Position = new Vector3(i * 2.5f - 24, 1.2f, 0);
    go.AddComponent<CharacterController>();
    go.AddComponent<Walker>().Direction = new Vector3(MathF.Sin(i), 0, 1);
}

var clock = new SystemClock();
for (var frame = 0; frame < WarmUpFrames; frame++)
{
    EngineRuntime.Step();
}
var samples = new double[MeasuredFrames];
for (var frame = 0; frame < MeasuredFrames; frame++)
{
    var start = clock.Seconds;
    EngineRuntime.Step();
    samples[frame] = (clock.Seconds - start) * 1e6;
}
Array.Sort(samples);
Console.WriteLine($"{Bodies} 2D bodies with triggers, {Controllers} character controllers, {MeasuredFrames} frames at 60 per second");
Console.WriteLine($"frame CPU: mean {samples.Average():F0} us, median {samples[MeasuredFrames / 2]:F0} us, 95th percentile {samples[MeasuredFrames * 95 / 100]:F0} us");
Console.WriteLine($"trigger notices: {triggers}");
EngineRuntime.Quit();

/// <summary>Counts trigger notices, so the benchmark shows the triggers did fire.</summary>
internal sealed class TriggerCounter : Component, ITriggerListener2D
{
    public Action Count = () => { };

    public void OnTriggerEnter2D(Collider2D other) => Count();
}

/// <summary>Walks its controller in the physics step and turns round every two seconds, falling while in the air.</summary>
internal sealed class Walker : Component
{
    public Vector3 Direction = Vector3.UnitZ;

    private float _fall;
    private float _walked;

    protected override void FixedUpdate()
    {
        var controller = GetComponent<CharacterController>()!;
        _fall = controller.IsGrounded ? -0.5f : _fall - 9.8f * Time.DeltaTime;
        _walked += Time.DeltaTime;
        if (_walked > 2f)
        {
            _walked = 0;
            Direction = -Direction;
        }
        controller.Move((Direction * 3f + new Vector3(0, _fall, 0)) * Time.DeltaTime);
    }
}
