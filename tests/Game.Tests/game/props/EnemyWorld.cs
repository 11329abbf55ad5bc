using System.Numerics;
using Engine.Core;
using Game.Tests.Basic;

namespace Game.Tests.game.props;

/// <summary>
/// A headless engine with one enemy template (a 3D enemy with its animator), slots in a row, a seeded random source
/// and a tap on the enemy events: spawned enemies in <see cref="Spawned"/>, deaths in <see cref="Deaths"/>.
/// </summary>
internal sealed class EnemyWorld : IDisposable
{
    /// <summary>Not a whole divisor of the 1.5 s spawn rate or the 1 s retreat, so each timed wait ends strictly after it.</summary>
    public const double FrameStep = 0.05;

    private readonly TestWorld _world = new();
    private readonly object _tap = new();

    public EnemyWorld()
    {
        _world.Platform.FrameStep = FrameStep;
        GameRandom.Source = new Random(1234);
        new GameObject("Context").AddComponent<MonoContext>();
        Template = Enemy("Rock");
        Target = new GameObject("Player").Transform;
        EventManager.AddEvent<EnermyController?>(EventEnum.ON_ENERMY_SPAWN, _tap, Spawned.Add);
        EventManager.AddEvent<EnermyController>(EventEnum.ENERMY_DEAD, _tap, Deaths.Add);
    }

    public GameObject Template { get; }

    public Transform Target { get; }

    public List<EnermyController?> Spawned { get; } = [];

    public List<EnermyController> Deaths { get; } = [];

    /// <summary>A template of a 3D enemy named <paramref name="name"/> (outside every scene, not woken).</summary>
    public static GameObject Enemy(string name) => SceneDocument.Parse($$"""
        { "objects": [ { "name": "{{name}}", "components": [
            { "type": "Basic.AnimatorController" }, { "type": "EnermyController", "fields": { "moveDuration": 2 } } ] } ] }
        """, name).BuildTemplate();

    /// <summary>Slots i = 0.. with the start at (10 + i, 0, 0) and the attack point at (2 + i, 0, 0).</summary>
    public static SpwanPosition[] Slots(int count) =>
        Enumerable.Range(0, count).Select(i => new SpwanPosition
        {
            Start = Point($"start{i}", new Vector3(10 + i, 0, 0)),
            Final = Point($"final{i}", new Vector3(2 + i, 0, 0)),
        }).ToArray();

    public EnermySpawn Spawner(string type, params EnermySpawnConfig[] waves)
    {
        var spawner = new GameObject("Spawner " + type).AddComponent<EnermySpawn>();
        spawner.EnermyType = type;
        spawner.MoveTarget = Target;
        spawner.SpwanRule = [.. waves];
        return spawner;
    }

    public EnermySpawnConfig Wave(int health, int count, int slots, params GameObject[] templates) =>
        new() { Health = health, Count = count, EnermyPools = templates.Length > 0 ? templates : [Template], SpawnPosition = Slots(slots) };

    public static void Seconds(double seconds)
    {
        for (var t = 0.0; t < seconds - 1e-9; t += FrameStep)
        {
            EngineRuntime.Step();
        }
    }

    public void Dispose()
    {
        GameRandom.Source = Random.Shared;
        ResourcesManager.Dispose();
        _world.Dispose();
    }

    private static Transform Point(string name, Vector3 position)
    {
        var point = new GameObject(name).Transform;
        point.Position = position;
        return point;
    }
}
