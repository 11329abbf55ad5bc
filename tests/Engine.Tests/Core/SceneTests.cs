/*
 * Registers scenes as JSON text and checks loading, unloading, references between objects and
 * posted messages. A load request returns an operation that completes in a later frame, so the
 * tests call Frames before looking for objects with GameObject.Find. Small nested components take
 * part: KeepAlive moves its object to the persistent scene, Linker receives references and values,
 * and Receiver stores messages. Probe's static journal shows the order of lifecycle hooks and is
 * cleared before each test.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class SceneTests : EngineFixture
{
    /// <summary>
    /// [Group] makes itself persistent through KeepAlive, while SceneThing belongs to the scene and
    /// is replaced on reload. KeepAlive is nested, so its type is written in full with "+", whereas
    /// Probe is found by its short name.
    /// </summary>
    private const string Persistent = """
        { "objects": [
          { "name": "[Group]", "components": [ { "type": "Engine.Tests.Core.SceneTests+KeepAlive" } ],
            "children": [ { "name": "EventSystem", "active": false } ] },
          { "name": "SceneThing", "components": [ { "type": "Probe", "fields": { "Label": "thing" } } ] } ] }
        """;

    public SceneTests()
    {
        Probe.Journal.Clear();
        Scenes.Register("Start", Persistent);
        Scenes.Register("Other", """{ "objects": [ { "name": "OtherThing" } ] }""");
        Scenes.Register("Broken", """{ "objects": [ { "name": "X", "components": [ { "type": "NoSuchType" } ] } ] }""");
    }

    [Fact]
    public void ALoadCompletesOnALaterFrameAndBecomesActiveInSingleMode()
    {
        var op = Scenes.LoadSceneAsync("Start")!;
        Assert.False(op.IsDone);
        Assert.Null(GameObject.Find("SceneThing"));
        Frames(1);
        Assert.True(op.IsDone);
        Assert.Equal("Start", Scenes.GetActiveScene().Name);
        // All four hooks run within the one frame that completes the load. The label "thing"
        // already appears in the awake entry, so document fields are set before Awake.
        Assert.Equal(["thing:awake", "thing:enable", "thing:start", "thing:update"], Probe.Journal);
    }

    [Fact]
    public void SingleModeDestroysSceneObjectsKeepsPersistentOnesAndDoesNotDuplicateThem()
    {
        Scenes.LoadSceneAsync("Start");
        Frames(1);
        var group = GameObject.Find("[Group]")!;
        var thing = GameObject.Find("SceneThing")!;
        Assert.True(group.Scene!.IsPersistent);

        // The same document creates [Group] again, while the persistent one from the first load is
        // still alive. Exactly one may remain, and it has to be the first.
        Scenes.LoadSceneAsync("Start");
        Frames(1);

        Assert.True(thing.IsDestroyed);
        Assert.True(EngineObject.IsAlive(group));
        Assert.Single(Scenes.PersistentScene.GetRootGameObjects(), r => r.Name == "[Group]");
        // The child is inactive in the document, so this also needs a path lookup to reach
        // inactive objects.
        Assert.NotNull(GameObject.Find("[Group]/EventSystem"));
        Assert.NotSame(thing, GameObject.Find("SceneThing"));
    }

    [Fact]
    public void AdditiveLoadsAddAndUnloadRemoves()
    {
        Scenes.LoadSceneAsync("Start");
        Frames(1);
        Scenes.LoadSceneAsync("Other", LoadSceneMode.Additive);
        Frames(1);
        Assert.Equal("Start", Scenes.GetActiveScene().Name);
        var other = GameObject.Find("OtherThing")!;
        Assert.True(Scenes.SetActiveScene(Scenes.GetSceneByName("Other")!));
        // New objects are placed in the active scene, so this shows that SetActiveScene took
        // effect beyond its return value.
        Assert.Same(Scenes.GetSceneByName("Other"), new GameObject("new").Scene);

        var unload = Scenes.UnloadSceneAsync("Other")!;
        Frames(1);
        Assert.True(unload.IsDone);
        Assert.True(other.IsDestroyed);
        // Other was the active scene when it was unloaded, so the role has to pass back to the
        // remaining one.
        Assert.Equal("Start", Scenes.GetActiveScene().Name);
    }

    /// <summary>
    /// Refusal means a null operation and an error line, not an exception. "../Start" is refused
    /// although "Start" is registered, because the whole name has to match.
    /// </summary>
    [Theory]
    [InlineData("Missing", "not in the scene list")]
    [InlineData("../Start", "not in the scene list")]
    public void UnknownScenesAreRefusedWithALogLine(string name, string text)
    {
        Assert.Null(Scenes.LoadSceneAsync(name));
        Assert.Contains(Logs, l => l.Type == LogType.Error && l.Message.Contains(text));
    }

    [Fact]
    public void AnUnknownComponentTypeIsLoggedAndTheRestOfTheSceneLoads()
    {
        Scenes.LoadSceneAsync("Broken");
        Frames(1);
        // Just the component is dropped; the object that listed it is still created.
        Assert.NotNull(GameObject.Find("X"));
        Assert.Contains(Logs, l => l.Type == LogType.Error && l.Message.Contains("NoSuchType"));
    }

    [Fact]
    public void DocumentsResolveReferencesToObjectsAndComponentsOfTheSameDocument()
    {
        // A refers to B, which comes later in the text, so references can be resolved only once B
        // exists. The field's type decides the result: "B/Child" gives a GameObject for Target,
        // "B" gives its Probe component. Lower-case keys match the capitalised fields.
        Scenes.Register("Refs", """
            { "objects": [ { "name": "A", "components": [ { "type": "Engine.Tests.Core.SceneTests+Linker",
                "fields": { "target": { "ref": "B/Child" }, "probe": { "ref": "B" }, "color": "#FF000080", "offset": [1, 2, 3] } } ] },
              { "name": "B", "components": [ { "type": "Probe" } ], "children": [ { "name": "Child" } ] } ] }
            """);
        Scenes.LoadSceneAsync("Refs");
        Frames(1);
        var linker = GameObject.Find("A")!.GetComponent<Linker>()!;
        Assert.Same(GameObject.Find("B/Child"), linker.Target);
        Assert.Same(GameObject.Find("B")!.GetComponent<Probe>(), linker.Probe);
        // The last two hex digits are alpha: 80 is 128, hence 128/255.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), linker.Color);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), linker.Offset);
    }

    [Fact]
    public void MessagesAreDeliveredAtTheStartOfALaterFrame()
    {
        var receiver = new GameObject("Bridge").AddComponent<Receiver>();
        // Names the object and the method as strings. The message is queued, so Received stays
        // empty until the next frame delivers it.
        Messages.Post("Bridge", "OnAnswer", "hello");
        Assert.Empty(receiver.Received);
        Frames(1);
        Assert.Equal(["hello"], receiver.Received);

        Messages.Post("Nobody", "OnAnswer", "x");
        Frames(1);
        Assert.Contains(Logs, l => l.Message == "SendMessage: object Nobody not found!");
    }

    public sealed class KeepAlive : Component
    {
        /// <summary>
        /// Runs during the load itself, so the object is already persistent when a later
        /// single-mode load clears the scene.
        /// </summary>
        protected internal override void Awake() => EngineObject.DontDestroyOnLoad(GameObject);
    }

    public sealed class Linker : Component
    {
        public GameObject? Target;
        public Probe? Probe;
        public Color Color;
        public System.Numerics.Vector3 Offset;
    }

    public sealed class Receiver : Component
    {
        public List<string> Received { get; } = new();

        public void OnAnswer(string value) => Received.Add(value);
    }
}
