/*
 * Sets up a headless scene for tests of DorvikGameController and lets them drive it frame by
 * frame. The constructor prepares the shared static services, fills the config tables and effect
 * pools, loads the scene and runs two frames before it reads Controller and Player. A test then
 * raises events or SDK reports, moves time on with Seconds or Until, and reads the results from
 * Sdk and Steps. Much of the state is static, such as the random source, the resource pools and
 * the config managers, so a test holds one world at a time and disposes it at the end.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Game.Tests.Basic;
using Game.Tests.Native;
using Game.Tests.Sound;
using Google.Protobuf;
using Proto;
using Tarvex;

namespace Game.Tests.game.dorvik;

/// <summary>
/// A headless engine with a small world-splitting scene built from a document (the controller on a child object,
/// the player figure on a ground box, the shell with three punch points, six ball points, the three sceneries and
/// the follow camera), its effect rows and templates, a sound manager with the game's clips, the pose SDK recorded
/// in <see cref="Sdk"/> and the steps played in <see cref="Steps"/> with their times.
/// </summary>
internal sealed class DorvikWorld : IDisposable
{
    /// <summary>Not a whole divisor of the delays under test, so a timed wait ends strictly after its time.</summary>
    public const double FrameStep = 0.03;

    /// <summary>
    /// References are names or slash-separated paths, so renaming an object means changing each ref
    /// to it. The ground box is 1 high with its centre at y -0.5, which puts its top at y 0. The
    /// player's capsule is 2 high with its centre at y 1, so its foot is also at 0 and the player
    /// starts standing. Scene0 is the one scenery that starts active.
    /// </summary>
    public const string Scene = """
    { "objects": [
      { "name": "Game", "children": [ { "name": "Controller", "components": [ { "type": "DorvikGameController", "fields": {
          "PlayerController": { "ref": "Player" }, "Egg": { "ref": "Egg" }, "Axe": { "ref": "Axe" },
          "scene0": { "ref": "Scene0" }, "scene1": { "ref": "Scene1" }, "scene2": { "ref": "Scene2" },
          "cameraFollow": { "ref": "FollowCamera" },
          "fistRoot": [ { "ref": "Egg/Fist0" }, { "ref": "Egg/Fist1" }, { "ref": "Egg/Fist2" } ],
          "ballRoot": [ { "ref": "Balls/0" }, { "ref": "Balls/1" }, { "ref": "Balls/2" }, { "ref": "Balls/3" }, { "ref": "Balls/4" }, { "ref": "Balls/5" } ],
          "vfxBallRoot": { "ref": "BallEffects" } } } ] } ] },
      { "name": "Ground", "components": [ { "type": "Engine.Physics.BoxCollider", "fields": { "center": [0, -0.5, 0], "size": [40, 1, 40] } } ] },
      { "name": "Player", "components": [
          { "type": "Transform", "fields": { "localPosition": [0, 0, 0] } },
          { "type": "Basic.AnimatorController" },
          { "type": "Engine.Physics.CharacterController", "fields": { "center": [0, 1, 0], "radius": 0.3, "height": 2 } },
          { "type": "Tarvex.PlayerController", "fields": { "RotateSpeed": 1, "characterController": { "ref": "Player" }, "Animator": { "ref": "Player" },
              "Axe": { "ref": "Player/HandAxe" }, "Fan": { "ref": "Player/HandFan" } } } ],
        "children": [ { "name": "HandAxe" }, { "name": "HandFan" } ] },
      { "name": "Egg", "components": [ { "type": "Transform", "fields": { "localPosition": [0, 1, 0] } }, { "type": "Basic.AnimatorController" } ],
        "children": [
          { "name": "Fist0", "components": [ { "type": "Transform", "fields": { "localPosition": [-0.5, 0, 1] } } ] },
          { "name": "Fist1", "components": [ { "type": "Transform", "fields": { "localPosition": [0, 0.5, 1] } } ] },
          { "name": "Fist2", "components": [ { "type": "Transform", "fields": { "localPosition": [0.5, 0, 1] } } ] } ] },
      { "name": "Axe", "active": false },
      { "name": "Scene0", "components": [ { "type": "Engine.Rendering.MeshRenderer" } ] },
      { "name": "Scene1", "active": false, "components": [ { "type": "Engine.Rendering.MeshRenderer" } ] },
      { "name": "Scene2", "active": false, "components": [ { "type": "Engine.Rendering.MeshRenderer" } ] },
      { "name": "FollowCamera", "components": [ { "type": "Engine.Cameras.VirtualCamera", "fields": { "Priority": 0 } } ] },
      { "name": "Balls", "children": [
          { "name": "0", "components": [ { "type": "Transform", "fields": { "localPosition": [-2, 3, 1] } } ] },
          { "name": "1", "components": [ { "type": "Transform", "fields": { "localPosition": [-1, 3.5, 1] } } ] },
          { "name": "2", "components": [ { "type": "Transform", "fields": { "localPosition": [0, 3.8, 1] } } ] },
          { "name": "3", "components": [ { "type": "Transform", "fields": { "localPosition": [1, 3.8, 1] } } ] },
          { "name": "4", "components": [ { "type": "Transform", "fields": { "localPosition": [2, 3.5, 1] } } ] },
          { "name": "5", "components": [ { "type": "Transform", "fields": { "localPosition": [3, 3, 1] } } ] } ] },
      { "name": "BallEffects", "components": [ { "type": "Transform", "fields": { "localPosition": [0, 5, 2] } } ] }
    ] }
    """;

    /// <summary>
    /// The same six names are the row IDs of the effect table in LoadTables, so a new effect has to
    /// be added in both places.
    /// </summary>
    private static readonly string[] Effects = ["fist", "hit", "boom", "slash", "wind", "ball"];

    /// <summary>
    /// A field initializer runs before the constructor body, so the test engine exists before the
    /// first static call there.
    /// </summary>
    private readonly TestWorld _world = new();
    private readonly object _tap = new();

    /// <summary>
    /// The order of the arguments becomes the order of the process. Sdk and Steps are filled by
    /// property initializers, so both lists already exist when the recorder and the event handler
    /// take hold of them.
    /// </summary>
    public DorvikWorld(params QKStepConfig[] steps)
    {
        _world.Platform.FrameStep = FrameStep;
        // Clearing comes before the effect pools are queued below, because a later call would drop
        // them again.
        ResourcesManager.Dispose();
        // A fixed seed makes random choices repeat from run to run. Dispose puts the shared source
        // back.
        GameRandom.Source = new Random(77);
        _ = new RecordingPoseSdk(Sdk);
        new GameObject("Context").AddComponent<MonoContext>();
        MakeSoundManager();
        LoadTables(steps);
        foreach (var effect in Effects)
        {
            // The two dollar signs make single braces plain JSON, and only the double braces
            // insert the effect name.
            var template = SceneDocument.Parse($$"""{ "objects": [ { "name": "{{effect}}" } ] }""", effect).BuildTemplate();
            // The key is the path of the prefab, so "fist" is queued as
            // Base/Prefab/VFX/fist.prefab and a request for that path can be met without an asset
            // on disk.
            ResourcesManager.EnqueueLoadedPool($"Base/Prefab/VFX/{effect}.prefab", template, null);
        }
        // The handler is added before the scene loads, so a step raised during the first frames is
        // recorded too.
        EventManager.AddEvent<QKStepConfig>(EventEnum.QK_STEP_NEXT, _tap, step => Steps.Add((step.StepID, Time.ScaledTime)));
        Scenes.Register("Game_Dorvik", Scene);
        Scenes.LoadSceneAsync("Game_Dorvik");
        // The load is asynchronous by its name and gets two frames to finish. The reads below need
        // the controller and its player reference to be set by then.
        TestWorld.Steps(2);
        Controller = DorvikGameController.Instance!;
        Player = Controller.PlayerController!;
    }

    public DorvikGameController Controller { get; }

    public PlayerController Player { get; }

    public List<string> Sdk { get; } = [];

    /// <summary>
    /// One entry for each QK_STEP_NEXT event, in the order raised. A step played twice has two
    /// entries, and StartOf returns the time of the first.
    /// </summary>
    public List<(string Step, double At)> Steps { get; } = [];

    public static double Now => Time.ScaledTime;

    /// <summary>A detecting step of the pose, the target <paramref name="count"/>.</summary>
    public static QKStepConfig Detect(string id, uint pose, double count) =>
        new() { StepID = id, PoseID = pose, PostCount = count, ContinueType = 1, Sounds = { "1.0:3" }, SoundCompleteEvents = { "pose_detect" } };

    /// <summary>A step that waits half a second and moves on by itself.</summary>
    public static QKStepConfig Pause(string id) => new() { StepID = id, PoseID = 1, Sounds = { "0.5:3" } };

    /// <summary>A step whose one-second wait fires a raw event at its start and moves on only when the game says so.</summary>
    public static QKStepConfig Scripted(string id, string startEvent) =>
        new() { StepID = id, PoseID = 1, ContinueType = 1, Sounds = { "1.0:3" }, SoundStartEvents = { startEvent } };

    /// <summary>
    /// Runs whole frames until the scaled time has passed, so the wait is rounded up: 1 second at
    /// 0.03 a frame takes 34 frames, or 1.02 seconds. Zero or less runs no frame. Scaled time has
    /// to advance for the loop to end.
    /// </summary>
    public static void Seconds(double seconds)
    {
        // The tiny allowance absorbs rounding in the summed frame times. Without it, ten frames of
        // 0.03 could end just under 0.3 and cost an eleventh frame.
        var end = Time.ScaledTime + seconds - 1e-9;
        while (Time.ScaledTime < end)
        {
            EngineRuntime.Step();
        }
    }

    /// <summary>
    /// Tests the condition before the first frame, so one that already holds costs no time. The
    /// limit counts scaled seconds, not real ones.
    /// </summary>
    public static void Until(Func<bool> done, double maxSeconds = 60)
    {
        var end = Time.ScaledTime + maxSeconds;
        while (!done() && Time.ScaledTime < end)
        {
            EngineRuntime.Step();
        }
        // The condition is evaluated once more here, so it must be free of side effects. This also
        // accepts one that came true in the very last frame.
        Assert.True(done(), "The condition did not come true in time.");
    }

    /// <summary>Enters the scene and plays until the step <paramref name="stepId"/> detects.</summary>
    public void EnterAndDetect(string stepId)
    {
        EventManager.Brocast(EventEnum.ENTER_SCENE, "1");
        Until(() => Controller.DetectingStep?.StepID == stepId);
    }

    /// <summary>A repetition report as the SDK bridge receives it.</summary>
    public static void Report(string stepId, int pose, double value, double target, int isLeft = -1) =>
        TarvexSDKManager.Instance!.didDetectCorrectPose(FieldJson.Write(new QKCorrectPose
        {
            poseId = pose, targetValue = target, stepId = stepId, poseValue = value, score = 2, isLeft = isLeft,
        }));

    /// <summary>When the step <paramref name="stepId"/> was played, or null.</summary>
    public double? StartOf(string stepId) => Steps.Where(s => s.Step == stepId).Select(s => (double?)s.At).FirstOrDefault();

    /// <summary>
    /// Puts back the global random source and audio output before the engine itself goes, so the
    /// next test does not inherit them.
    /// </summary>
    public void Dispose()
    {
        GameRandom.Source = Random.Shared;
        AudioMixer.UseOutput(null);
        ResourcesManager.Dispose();
        _world.Dispose();
    }

    /// <summary>
    /// The audio source template is placed under the root before SoundManager is added, so the
    /// component finds its child from its first moment.
    /// </summary>
    private static void MakeSoundManager()
    {
        foreach (var clip in new[] { "1/comaud_dorvik_hitshell", "1/comaud_dorvik_hitshell2", "1/comauddorvik_wave_01", "1/comauddorvik_wave_02" })
        {
            // Each clip gets a length of 0.3, well below the one-second waits of the Detect and
            // Scripted steps.
            SoundWorld.AddClip(clip, 0.3);
        }
        var root = new GameObject("SoundManager");
        var template = new GameObject(SoundManager.AudioSourcePrefabName);
        template.Transform.SetParent(root.Transform, worldPositionStays: false);
        template.AddComponent<AudioSource>().PlayOnAwake = false;
        root.AddComponent<SoundManager>();
    }

    /// <summary>
    /// Each table is serialized to protobuf bytes and passed to its manager's Load, so the tests go
    /// through the same parsing as binary table data.
    /// </summary>
    private static void LoadTables(QKStepConfig[] steps)
    {
        var process = new QKStepProcess { ID = DorvikGameController.ProcessId };
        process.Process.AddRange(steps.Select(s => s.StepID));
        QKStepProcessManager.Instance.Load(new QKStepProcessMap { Items = { [process.ID] = process } }.ToByteArray());
        var map = new QKStepConfigMap();
        foreach (var step in steps)
        {
            // The indexer overwrites, so of two steps with the same ID the last one's settings
            // count, while the process above still lists the ID twice.
            map.Items[step.StepID] = step;
        }
        QKStepConfigManager.Instance.Load(map.ToByteArray());
        var poses = new QKPoseConfigMap();
        foreach (var id in Enumerable.Range(1, 8))
        {
            // Poses 7 and 8 get pose type 1 and poses 1 to 6 get type 0, so a test picks the type
            // through the pose number it gives to Detect.
            poses.Items[(uint)id] = new QKPoseConfig { ID = (uint)id, Name = "pose" + id, Pose = "Pose" + id, PoseType = id is 7 or 8 ? 1u : 0u };
        }
        QKPoseConfigManager.Instance.Load(poses.ToByteArray());
        // The row ID "1" is the same text that EnterAndDetect sends with ENTER_SCENE, so the two
        // have to change together.
        QKGameConfigManager.Instance.Load(new QKGameConfigMap
        {
            Items = { ["1"] = new QKGameConfig { ID = "1", Name = "开天辟地", SceneName = "Dorvik", Group = 7 } },
        }.ToByteArray());
        var vfx = new VFXConfigMap();
        // The IDs match the Effects list. "ball" is the one row with duration 0; the others last
        // from 1 to 2.
        foreach (var (id, duration) in new[] { ("fist", 1.2f), ("hit", 1f), ("boom", 2f), ("slash", 1f), ("wind", 1f), ("ball", 0f) })
        {
            vfx.Items[id] = new VFXConfig { ID = id, Name = id, Layer = "Default", Size = 1, Recover = true, Duration = duration };
        }
        VFXConfigManager.Instance.Load(vfx.ToByteArray());
    }
}
