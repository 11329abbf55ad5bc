/*
 * Builds the whole game scene in code and steps it frame by frame, so that tests can run the
 * controller without assets or a window. The constructor resets shared state, prepares one
 * skeleton asset and the effect templates, subscribes the recorders, builds the controller while
 * it is inactive and then starts it. Afterwards a test calls `LoadProcess`, then `Enter`, then
 * `Repetition`, and moves time on with `Frames` or `Seconds`. What the controller sends out
 * collects in `Sdk`, `Steps` and `Masks`, and `Spawned`, `Effects` and `Current` read the scene
 * itself. The engine's managers are static, so a world must be disposed before the next one is
 * made.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Engine.Animation;
using Engine.Animation.Animators;
using Engine.Animation.Skeletons;
using Engine.Cameras;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Game.Tests.Basic;
using Game.Tests.Native;
using Google.Protobuf;
using Proto;
using Tarvex;

namespace Game.Tests.game.quelto;

/// <summary>
/// A headless engine with a small sky-mending scene built in code: the controller with its heroine pair, cameras,
/// three sub-scenes (0 with an end point and a panda and a bird slot, 1 without one and three bird slots, 2 with
/// clay-children slots), the cloud, stone, rock, clay, rainbow, water and soldier slots; skeletons that know every
/// animation name the game plays (each <see cref="AnimationLength"/> long); effect rows whose templates are skeletons.
/// One physics step per frame. The pose SDK is recorded in <see cref="Sdk"/>, the steps that start in <see cref="Steps"/>.
/// </summary>
internal sealed class QueltoWorld : IDisposable
{
    public const double FrameStep = 0.02;
    public const float AnimationLength = 0.5f;

    /// <summary>
    /// Each id gets a template and a config row in `LoadEffects`. No id may be the beginning of
    /// another, because `Effects` compares by prefix.
    /// </summary>
    public static readonly string[] EffectIds = ["qo_healing", "qo_push", "defending", "attack01", "attack02", "light02", "stone_falling", "stone_dust"];

    /// <summary>
    /// All skeletons share one asset, so any of them can play any of these names; a name not listed
    /// here counts as missing.
    /// </summary>
    private static readonly string[] AnimationNames =
    [
        "anim_queltoandbird03", "anim_queltoandbird02", "anim_panda01_idle", "anim_panda01_defending", "anim_bird01_idle",
        "anim_bird01_defending", "anim_bird02_idle", "anim_bird02_defending", "anim_child01_idle", "anim_child01_defending",
        "anim_quelto_cloudcry", "anim_quelto_cloudsmile", "anim_quelto_rain", "anim_soldier_jumping", "anim_soldier_prepare",
        "anim_boss_idle", "anim_boss_attacking", "anim_boss_gethit", "SE_Heblor_defending01_start", "SE_Heblor_defending01_landing",
        "SE_Heblor_defending01_end", "SE_quelto_attacking02_start", "SE_quelto_attacking02_flight", "SE_quelto_attacking02_blast", "idle",
    ];

    /// <summary>
    /// The parameters are those the tests read back. There is one state and no transition, so bools
    /// keep the value last set and triggers are not used up.
    /// </summary>
    private const string HeroineAnimator = """
        { "parameters": { "speed": { "type": "float" }, "direction": { "type": "float" }, "defending": { "type": "bool" }, "push": { "type": "bool" },
          "floating": { "type": "bool" }, "standing": { "type": "bool" }, "attack": { "type": "trigger" }, "win": { "type": "trigger" } },
          "clips": [ { "name": "idle", "length": 1, "loop": true } ], "states": [ { "name": "idle", "clip": "idle" } ] }
        """;

    private readonly TestWorld _world = new();
    private readonly SkeletonDataAsset _data;
    private readonly Transform _templates;

    /// <param name="startScene">Activate the controller (its intro starts).</param>
    /// <param name="skipIntro">Play the intro through, so the walker is shown.</param>
    public QueltoWorld(bool startScene = true, bool skipIntro = true)
    {
        _world.Platform.FrameStep = FrameStep;
        // Pools are static and could still hold objects of an earlier world, so they go before new
        // templates are registered.
        ResourcesManager.Dispose();
        _ = new RecordingPoseSdk(Sdk);
        new GameObject("Context").AddComponent<MonoContext>();
        _data = SkeletonData();
        // The parent is inactive, so the templates under it stay out of the running scene.
        // `LoadEffects` and `Build` need both this and `_data`.
        _templates = new GameObject("Templates").Transform;
        _templates.GameObject.SetActive(false);
        LoadEffects();
        // The recorders are subscribed before the controller starts, so its first broadcasts are
        // not missed.
        EventManager.AddEvent<QKStepConfig>(EventEnum.QK_STEP_NEXT, Steps, step => Steps.Add(step.StepID));
        EventManager.AddEvent<Action>(EventEnum.SPLASHMASK, Masks, Masks.Add);
        Controller = Build();
        if (startScene)
        {
            Controller.GameObject.SetActive(true);
            // One frame lets the activated controller start before a test looks at it.
            TestWorld.Steps(1);
            if (skipIntro)
            {
                // The intro plays two clips at time scale 0.8: 2 * 0.5 / 0.8 = 1.25 s. `Seconds`
                // makes that 64 frames, or 1.28 s, so the intro is over.
                Seconds(2 * AnimationLength / 0.8);
            }
        }
    }

    public QueltoGameController Controller { get; }

    public List<string> Sdk { get; } = [];

    /// <summary>The step ids broadcast as "qk_step_next", in order.</summary>
    public List<string> Steps { get; } = [];

    /// <summary>The callbacks handed to the mask, in order; a test calls them as the mask would.</summary>
    public List<Action> Masks { get; } = [];

    public static GameObject Find(string path) => GameObject.Find(path) ?? throw new InvalidOperationException($"no object {path}");

    public static void Frames(int count) => TestWorld.Steps(count);

    /// <summary>
    /// Rounds up to whole frames and adds one, so the time asked for has surely passed: 0.25 s is
    /// 12.5 frames, which becomes 13 and then 14, or 0.28 s. Checks just before a deadline must
    /// leave room for this.
    /// </summary>
    public static void Seconds(double seconds) => TestWorld.Steps((int)Math.Ceiling(seconds / FrameStep) + 1);

    public Animator Heroine => Controller.queltoL!.GetComponent<Animator>()!;

    /// <summary>Process 20001 with one step per pose id given, ids "q1", "q2", ... (pose, target; no sounds).</summary>
    public static void LoadProcess(params (uint Pose, uint Target)[] steps)
    {
        // A step's id follows its position, so the same pose may appear in several steps: three
        // times (12, 1) gives "q1" to "q3".
        var rows = steps.Select((s, i) => new QKStepConfig { StepID = "q" + (i + 1).ToString(CultureInfo.InvariantCulture), PoseID = s.Pose, PostCount = s.Target, ContinueType = 1 }).ToArray();
        var process = new QKStepProcess { ID = QueltoGameController.ProcessId };
        process.Process.AddRange(rows.Select(r => r.StepID));
        // The tables are loaded from Protobuf bytes, the form the managers' `Load` takes. All
        // three must be in place before `Enter`, which looks up the first step.
        QKStepProcessManager.Instance.Load(new QKStepProcessMap { Items = { [process.ID] = process } }.ToByteArray());
        var map = new QKStepConfigMap();
        foreach (var row in rows)
        {
            map.Items[row.StepID] = row;
        }
        QKStepConfigManager.Instance.Load(map.ToByteArray());
        var poses = new QKPoseConfigMap();
        // The pose table is keyed by pose id, so a pose shared by several steps needs one row.
        foreach (var pose in steps.Select(s => s.Pose).Distinct())
        {
            poses.Items[pose] = new QKPoseConfig { ID = pose };
        }
        QKPoseConfigManager.Instance.Load(poses.ToByteArray());
    }

    /// <summary>Enters the game and starts detection of the current step, as its "pose_detect" would.</summary>
    public void Enter()
    {
        // This broadcast must lead to the first step at once, because `Detect` reads the last
        // entry of `Steps` on the next line.
        EventManager.Brocast(EventEnum.ENTER_SCENE, "2");
        Detect();
    }

    /// <summary>
    /// Fails if no step has started, since the list is then empty. After a step change it must be
    /// called again for the new step.
    /// </summary>
    public void Detect() => EventManager.Brocast(EventEnum.QK_START_POSE_DETECT, QKStepConfigManager.Instance.GetItem(Steps[^1])!);

    /// <summary>A repetition of the current step as the SDK bridge reports it.</summary>
    public QKCorrectPose Repetition(int poseId, double value, double target)
    {
        // The id is that of the newest step; "q1" stands in when none has started. The same object
        // is broadcast and returned, so a test can read what the controller wrote into it.
        var pose = new QKCorrectPose { poseId = poseId, stepId = Steps.Count > 0 ? Steps[^1] : "q1", poseValue = value, targetValue = target, score = 1 };
        EventManager.Brocast(EventEnum.QK_ON_POSE_DETECT, pose);
        return pose;
    }

    /// <summary>Creatures in the spawn slots of a sub-scene, by slot.</summary>
    public static SkeletonAnimation?[] Spawned(int scene) =>
        Enumerable.Range(0, Find($"Scenes/scene{scene}/Spawns").Transform.ChildCount)
            .Select(i => Find($"Scenes/scene{scene}/Spawns").Transform.GetChild(i))
            .Select(slot => slot.ChildCount > 0 && slot.GetChild(0).GameObject.ActiveSelf ? slot.GetChild(0).GameObject.GetComponent<SkeletonAnimation>() : null)
            .ToArray();

    /// <summary>How many active effects of that template sit under <paramref name="parent"/>.</summary>
    public static int Effects(Transform parent, string id) =>
        Enumerable.Range(0, parent.ChildCount).Select(parent.GetChild).Count(c => c.GameObject.ActiveSelf && c.GameObject.Name.StartsWith("fx_" + id, StringComparison.Ordinal));

    /// <summary>
    /// The tolerance applies to the distance between the points, not to each coordinate.
    /// </summary>
    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Gives null when there is no skeleton, no state or nothing playing on track 0, so a test can
    /// compare without checking first.
    /// </summary>
    public static string? Current(SkeletonAnimation? skeleton) => skeleton?.AnimationState?.GetCurrent(0)?.Animation.Name;

    public void Dispose()
    {
        // Tweens are killed first, while the objects they move still exist.
        Tweens.KillAll();
        ResourcesManager.Dispose();
        _world.Dispose();
    }

    private SkeletonDataAsset SkeletonData()
    {
        // The number goes into JSON, where a culture that writes "0,5" would break the document.
        var length = AnimationLength.ToString(CultureInfo.InvariantCulture);
        var animations = string.Join(",", AnimationNames.Select(name => $"\"{name}\": {{ \"duration\": {length} }}"));
        var document = $$"""
            { "skeleton": { "name": "figure", "width": 16, "height": 16 },
              "bones": [ { "name": "root" } ],
              "slots": [ { "name": "body", "bone": "root", "attachment": "body" } ],
              "animations": { {{animations}} } }
            """;
        return SkeletonDataAsset.CreateRuntimeInstance(Encoding.UTF8.GetBytes(document), "page figure.png 16 16\nbody 0 0 16 16\n", null, "figure");
    }

    private SkeletonAnimation Skeleton(GameObject owner)
    {
        var skeleton = owner.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonDataAsset = _data;
        skeleton.Loop = false;
        // Comes last because it builds the skeleton from the asset set above.
        skeleton.Initialize(true);
        return skeleton;
    }

    private void LoadEffects()
    {
        var rows = new VFXConfigMap();
        foreach (var id in EffectIds)
        {
            // The name has to agree in three places: the pool's path, the row's `Name` and the
            // prefix that `Effects` looks for.
            var template = new GameObject("fx_" + id);
            template.Transform.SetParent(_templates, worldPositionStays: false);
            Skeleton(template);
            ResourcesManager.EnqueueLoadedPool($"Base/Prefab/VFX/fx_{id}.prefab", template, null);
            // The effects the controller keeps and gives back itself live until then.
            var kept = id is "qo_push" or "defending" or "attack02" or "stone_dust";
            rows.Items[id] = new VFXConfig { ID = id, Name = "fx_" + id, Layer = "Default", Size = 1, Recover = true, Duration = kept ? 0 : 1.5f, Position = { 0, 0, 0 } };
        }
        VFXConfigManager.Instance.Load(rows.ToByteArray());
    }

    private static GameObject Point(string name, Transform? parent, float x, float y)
    {
        var point = new GameObject(name);
        if (parent is not null)
        {
            point.Transform.SetParent(parent, worldPositionStays: false);
        }
        // The position is local, so a point under "scene1", whose root is at x = 100, with x = 1
        // lies at 101.
        point.Transform.LocalPosition = new Vector3(x, y, 0f);
        return point;
    }

    private GameObject Creature(string name, bool stone, bool dissolve)
    {
        var template = Point(name, _templates, 0, 0);
        Skeleton(template);
        if (stone)
        {
            // Creatures with this component can be turned to stone; the tests find `HMax` again as
            // 2 in the material.
            var look = template.AddComponent<StoneProperty>();
            look.HMax = 2f;
            look.HMin = 0.5f;
        }
        if (dissolve)
        {
            template.AddComponent<DissoveProperty>();
        }
        return template;
    }

    private static void Slots(Transform spawns, params (GameObject Prefab, float X)[] slots)
    {
        for (var i = 0; i < slots.Length; i++)
        {
            // Slots are added in the order given, and `Spawned` reports them by that index.
            var slot = Point("slot" + i.ToString(CultureInfo.InvariantCulture), spawns, slots[i].X, 0);
            slot.AddComponent<RigaxObjectSpawn>().prefab = slots[i].Prefab;
        }
    }

    private QueltoGameController Build()
    {
        var panda = Creature("panda01", stone: true, dissolve: false);
        var bird1 = Creature("bird01", stone: true, dissolve: false);
        var bird2 = Creature("bird02", stone: true, dissolve: false);
        var child = Creature("child01", stone: false, dissolve: true);
        var soldier = Creature("soldier", stone: false, dissolve: false);
        var boss = Creature("stoneBoss", stone: false, dissolve: false);

        var scenes = new GameObject("Scenes").Transform;
        var elements = new List<QueltoGameController.SceneElement>();
        for (var i = 0; i < 3; i++)
        {
            // The roots stand 100 apart, which makes it plain from a position alone which
            // sub-scene the walker is in.
            var root = Point("scene" + i.ToString(CultureInfo.InvariantCulture), scenes, i * 100, 0);
            var spawns = Point("Spawns", root.Transform, 0, 0).Transform;
            elements.Add(new QueltoGameController.SceneElement
            {
                Scene = root,
                Start = Point("Start", root.Transform, -4, 0).Transform,
                End = i == 1 ? null : Point("End", root.Transform, 2, 0).Transform,
                SpawnRoot = spawns,
            });
            // Only the first sub-scene is visible; the others wait for a change of scene.
            root.SetActive(i == 0);
        }
        Slots(elements[0].SpawnRoot!, (panda, 3), (bird2, 5));
        Slots(elements[1].SpawnRoot!, (bird1, 1), (bird2, 2), (panda, 3));
        Slots(elements[2].SpawnRoot!, (child, -1), (child, 0), (child, 1));

        var heroineB = Point("queltoB", null, 0, 0);
        var heroine = Point("queltoL", null, 0, 0);
        // The walker stays hidden until the intro, played by "queltoB", is over.
        heroine.SetActive(false);
        var body = heroine.AddComponent<Rigidbody2D>();
        // The scene has no ground, so gravity would pull the heroine off the line y = 0 that the
        // tests expect.
        body.GravityScale = 0f;
        heroine.AddComponent<Animator>().Controller = AnimatorControllerJson.Read(HeroineAnimator, "queltoL");
        var walker = heroine.AddComponent<QueltoController>();
        walker.rigidbody2D = body;
        walker.Animator = heroine.AddComponent<global::Basic.AnimatorController>();
        walker.startupCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        walker.finishCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

        var fix = Point("CameraFix", null, 4, 0).AddComponent<VirtualCamera>();
        // Both priorities matter: the fixed camera at -2 beats the follow camera at -3 until the
        // controller raises the latter.
        fix.Priority = -2;
        var follow = Point("CameraFollow", null, 0, 0).AddComponent<VirtualCamera>();
        follow.Priority = -3;
        follow.Follow = heroine.Transform;

        var stoneRoot = Point("StoneRoot", null, 1, 0);
        var stone = Point("Stone", stoneRoot.Transform, 0, 0);
        var rock = Point("Rock", null, 20, 0);
        var soldierRoot = Point("Soldiers", null, 0, 0);
        for (var i = 0; i < 2; i++)
        {
            var slot = Point("soldier" + i.ToString(CultureInfo.InvariantCulture), soldierRoot.Transform, 0, 0);
            // The soldiers begin at (8, 4) and (9, 4) and end at (4, 0) and (5, 0).
            Point("start", slot.Transform, 8 + i, 4);
            Point("end", slot.Transform, 4 + i, 0);
        }
        var cloud = Point("Cloud", null, 10, 5);
        var clay = Point("Clay", null, 0, -2).AddComponent<SpriteRenderer>();
        // Clay and rainbow begin fully transparent, so that a fade-in shows as alpha going from 0
        // to 1.
        clay.Color = Color.White with { A = 0f };
        var rainbow = Point("Rainbow", null, 0, 6).AddComponent<SpriteRenderer>();
        rainbow.Color = Color.White with { A = 0f };
        var water = Point("Water", null, 0, -4);
        // The renderer is added before `FluidProperty`, whose `Renderer` the tests read.
        water.AddComponent<SpriteRenderer>();

        var controllerObject = new GameObject("QueltoGame");
        // The object is inactive before the component is added, so the controller starts only
        // after the fields below are filled; the constructor activates it.
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<QueltoGameController>();
        controller.queltoB = Skeleton(heroineB);
        controller.queltoL = walker;
        controller.cameraFix = fix;
        controller.cameraFollow = follow;
        controller.scenes = elements;
        controller.birdPosition = [Point("Rest0", null, -1, 4).Transform, Point("Rest1", null, 0, 4).Transform, Point("Rest2", null, 1, 4).Transform];
        controller.cloud = Skeleton(cloud);
        controller.cloudTrans = new CoupleTransform { start = Point("CloudStart", null, 10, 5).Transform, end = Point("CloudEnd", null, 3, 4).Transform };
        controller.stone_root = stoneRoot.Transform;
        controller.stone = stone.Transform;
        controller.rock = rock.Transform;
        controller.rockTrans = new CoupleTransform { start = Point("RockStart", null, 30, 0).Transform, end = Point("RockEnd", null, 8, 0).Transform };
        controller.makePosition = Point("Make", null, -2, 0).Transform;
        controller.rainbow = rainbow;
        controller.clay = clay;
        controller.fluid = water.AddComponent<FluidProperty>();
        controller.soldierRoot = soldierRoot.Transform;
        controller.soldierPrefab = soldier;
        controller.stoneBossPrefab = boss;
        return controller;
    }
}
