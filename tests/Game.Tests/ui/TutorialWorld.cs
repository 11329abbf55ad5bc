using System.Numerics;
using Engine.Audio;
using Engine.Cameras;
using Engine.Core;
using Engine.UI;
using Google.Protobuf;
using Proto;

namespace Game.Tests.UI;

/// <summary>
/// The page world over the built templates with a small page of its own under the NORMAL canvas ("Fixture": a row of
/// three buttons in a horizontal layout group, a button on its own and an object that shows later), a 3D object in
/// the scene ("Cube" with a child) seen by the scene's main camera, and tutorial rows the test writes.
/// </summary>
internal sealed class TutorialWorld : IDisposable
{
    public const string FixturePath = "UIRoot/Normal/Fixture";
    public const string RowPath = FixturePath + "/row";
    public const string RowButtonPath = RowPath + "/btn_b";
    public const string SoloButtonPath = FixturePath + "/btn_solo";
    public const string LatePath = FixturePath + "/late";
    public const string Voice = "tutorial_test_voice";
    public const double VoiceSeconds = 1.5;

    private readonly PageWorld _world = new();

    public TutorialWorld()
    {
        _world.Platform.FrameStep = 0.05;
        AssetBundleLoader.Instance.LoadManifest();
        var sound = new GameObject("SoundManager");
        var template = new GameObject(SoundManager.AudioSourcePrefabName);
        template.Transform.SetParent(sound.Transform, false);
        template.AddComponent<AudioSource>().PlayOnAwake = false;
        sound.AddComponent<SoundManager>();
        var samples = (int)(VoiceSeconds * 8000);
        var clip = AudioClip.Create(Voice, samples, 1, 8000);
        clip.SetData(Enumerable.Repeat(0.25f, samples).ToArray(), 0);
        ResourcesManager.EnqueueLoadedPool<AudioClip>($"Base/Sounds/{Voice}.mp3", clip, null);
        var normal = _world.Manager.layerRoot[(int)UILayerType.NORMAL]!.Transform;
        Fixture = UIObject("Fixture", normal, Vector2.Zero, new Vector2(1920, 1080));
        Row = UIObject("row", Fixture.Transform, new Vector2(0, -300), new Vector2(900, 120)).AddComponent<HorizontalLayoutGroup>();
        RowButtons = ["btn_a", "btn_b", "btn_c"];
        foreach (var name in RowButtons)
        {
            var button = UIObject(name, Row.Transform, Vector2.Zero, new Vector2(280, 110));
            button.AddComponent<Image>();
            button.AddComponent<Button>();
            UIObject("label", button.Transform, Vector2.Zero, new Vector2(200, 60)).AddComponent<Text>();
        }
        var solo = UIObject("btn_solo", Fixture.Transform, new Vector2(600, 300), new Vector2(240, 110));
        solo.AddComponent<Image>();
        solo.AddComponent<Button>();
        UIObject("late", Fixture.Transform, new Vector2(-600, 300), new Vector2(100, 100)).SetActive(false);

        Cube = new GameObject("Cube");
        Cube.Transform.Position = new Vector3(2, 1, 0);
        Cube.Layer = Layers.NameToLayer("Game");
        var inner = new GameObject("Inner") { Layer = Cube.Layer };
        inner.Transform.SetParent(Cube.Transform, false);
        var cameraObject = new GameObject("SceneCamera") { Tag = Camera.MainCameraTag };
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        SceneCamera = cameraObject.AddComponent<Camera>();
        SceneCamera.Orthographic = true;
        SceneCamera.OrthographicSize = 5;
    }

    public UIManager Manager => _world.Manager;

    public Engine.Platform.Headless.HeadlessPlatform Platform => _world.Platform;

    public GameObject Fixture { get; }

    public HorizontalLayoutGroup Row { get; }

    public string[] RowButtons { get; }

    public GameObject Cube { get; }

    public Camera SceneCamera { get; }

    public static TutorialController Controller => TutorialController.Instance;

    public UITutorial? Page => Manager.GetPage<UITutorial>();

    public GameObject Find(string path) => UIHelper.GetChild(Manager, path)!;

    /// <summary>The audio source the sound manager plays the overlay's voice on.</summary>
    public static AudioSource? VoiceSource => GameObject.Find("SoundManager/UITutorial")?.GetComponent<AudioSource>();

    /// <summary>Writes the tutorial tables: tutorial <paramref name="id"/> plays the given steps in order.</summary>
    public static void Tables(uint id, params TutorialStepConfig[] steps)
    {
        var tutorials = new TutorialConfigMap();
        var row = new TutorialConfig { ID = id };
        row.Steps.AddRange(steps.Select(s => s.ID));
        tutorials.Items[id] = row;
        TutorialConfigManager.Instance.Load(tutorials.ToByteArray());
        var table = new TutorialStepConfigMap();
        foreach (var step in steps)
        {
            table.Items[step.ID] = step;
        }
        TutorialStepConfigManager.Instance.Load(table.ToByteArray());
    }

    /// <summary>A step that waits for skip and shows nothing but what the arguments add.</summary>
    public static TutorialStepConfig Step(uint id, string next = "", params string[] highlights)
    {
        var step = new TutorialStepConfig { ID = id, Type = 1, NextCondition = next, Mask = true, Raycast = true, Word = "第" + id + "步" };
        step.HightLightObject.AddRange(highlights);
        return step;
    }

    /// <summary>Starts the tutorial and steps until its overlay is open.</summary>
    public UITutorial Start(uint id)
    {
        Assert.True(Controller.StartTutorial(id));
        PageWorld.StepUntil(() => Page is not null);
        return Page!;
    }

    public static void Steps(int count) => PageWorld.Steps(count);

    /// <summary>A press and release of the pointer at the centre of the object (a UI world point is its screen pixel).</summary>
    public void Click(GameObject target)
    {
        var point = new Vector2(target.Transform.Position.X, target.Transform.Position.Y);
        Platform.QueueInput(s =>
        {
            s.PointerPosition = point;
            s.SetButton(0, true);
        });
        Steps(1);
        Platform.QueueInput(s =>
        {
            s.PointerPosition = point;
            s.SetButton(0, false);
        });
        Steps(1);
    }

    public void Dispose()
    {
        Time.TimeScale = 1;
        TutorialController.Instance.Dispose();
        ResourcesManager.Dispose();
        _world.Dispose();
    }

    private static GameObject UIObject(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, typeof(RectTransform)) { Layer = Layers.NameToLayer("UI") };
        var rect = (RectTransform)go.Transform;
        rect.SetParent(parent, false);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return go;
    }
}
