/*
 * Checks the object tree: lookup by path, parenting, composed rotations, child order, cloning and
 * search by component type. Each test builds a small tree of GameObjects and reads the results
 * through their Transforms. Positions and angles that pass through parent maths are compared by
 * AssertNear, which allows for float error, while references are compared by identity.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class HierarchyTests : EngineFixture
{
    [Fact]
    public void FindByPathWalksFromTheRootsAndReachesInactiveObjects()
    {
        var group = new GameObject("[Group]");
        var manager = new GameObject("[Manager]");
        manager.Transform.SetParent(group.Transform);
        var events = new GameObject("EventSystem");
        events.Transform.SetParent(manager.Transform);
        // Both the target and its root are switched off, so the searches below succeed only if
        // they look at inactive objects too.
        events.SetActive(false);
        group.SetActive(false);

        Assert.Same(events, GameObject.Find("[Group]/[Manager]/EventSystem"));
        Assert.Same(events.Transform, group.Transform.Find("[Manager]/EventSystem"));
        // A bare name also finds an object that is not a root.
        Assert.Same(manager, GameObject.Find("[Manager]"));
        Assert.Null(GameObject.Find("[Group]/Missing"));
    }

    [Fact]
    public void SetParentKeepsWorldValuesOrLocalValues()
    {
        var parent = new GameObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);

        var keepWorld = new GameObject("w");
        keepWorld.Transform.Position = new Vector3(12, 4, 0);
        keepWorld.Transform.SetParent(parent.Transform, worldPositionStays: true);
        // The world position stays, so the local one is derived from the parent: (12 - 10) / 2 = 1
        // and 4 / 2 = 2.
        AssertNear(new Vector3(12, 4, 0), keepWorld.Transform.Position);
        AssertNear(new Vector3(1, 2, 0), keepWorld.Transform.LocalPosition);

        var keepLocal = new GameObject("l");
        keepLocal.Transform.LocalPosition = new Vector3(1, 0, 0);
        keepLocal.Transform.SetParent(parent.Transform, worldPositionStays: false);
        // Here the local position stays and the world one moves: 10 + 1 * 2 = 12.
        AssertNear(new Vector3(12, 0, 0), keepLocal.Transform.Position);
    }

    [Fact]
    public void RotationsComposeThroughParentsAndEulerAnglesRoundTrip()
    {
        var parent = new GameObject("p");
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var child = new GameObject("c");
        child.Transform.SetParent(parent.Transform, false);
        child.Transform.LocalPosition = new Vector3(1, 0, 0);

        // The parent's quarter turn about z carries the child's local x offset onto the world's y
        // axis.
        AssertNear(new Vector3(0, 1, 0), child.Transform.Position);
        AssertNear(new Vector3(0, 0, 90), parent.Transform.EulerAngles);
        child.Transform.LocalEulerAngles = new Vector3(30, 45, 60);
        AssertNear(new Vector3(30, 45, 60), child.Transform.LocalEulerAngles);
    }

    [Fact]
    public void SiblingIndexOrdersChildren()
    {
        var parent = new GameObject("p").Transform;
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        var c = new GameObject("c").Transform;
        foreach (var t in new[] { a, b, c })
        {
            // Each new child goes to the end, giving a, b, c. Moving c to the front then pushes b
            // to index 2.
            t.SetParent(parent);
        }
        c.SetAsFirstSibling();
        Assert.Equal(["c", "a", "b"], parent.Select(t => t.GameObject.Name));
        Assert.Equal(2, b.GetSiblingIndex());
    }

    [Fact]
    public void InstantiateCopiesTheTreeWithItsFieldsAndRemapsInnerReferences()
    {
        var template = new GameObject("T");
        var child = new GameObject("Child");
        child.Transform.SetParent(template.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        var outside = new GameObject("Outside");
        // The fields cover different cases of copying: a plain value, a reference into the copied
        // tree, a reference out of it, a list of inner references and a private serialized field.
        // References into the tree must point at the copy's own objects, while the one leading
        // outside must stay as it is.
        var holder = template.AddComponent<Holder>();
        holder.Count = 7;
        holder.Target = child;
        holder.Elsewhere = outside;
        holder.Items = [child.Transform];
        holder.Hidden = 5;

        var parent = new GameObject("Parent");
        parent.Transform.Position = new Vector3(100, 0, 0);
        // The template stands at the origin, and its local position is kept under the new parent.
        // The copy therefore has a local position of zero although the parent stands at x 100.
        var copy = EngineObject.Instantiate(template, parent.Transform);

        var copied = copy.GetComponent<Holder>()!;
        Assert.Equal("T(Clone)", copy.Name);
        Assert.Equal(7, copied.Count);
        Assert.Equal(5, copied.Hidden);
        Assert.NotSame(child, copied.Target);
        Assert.Same(copy.Transform.Find("Child")!.GameObject, copied.Target);
        Assert.Same(outside, copied.Elsewhere);
        Assert.Same(copied.Target!.Transform, copied.Items[0]);
        AssertNear(new Vector3(1, 2, 3), copied.Target.Transform.LocalPosition);
        AssertNear(Vector3.Zero, copy.Transform.LocalPosition);
        // The template's own holder has already been awakened once. A count of 1 shows that the
        // copy woke a single time and did not start from the template's count.
        Assert.Equal(1, copied.Awakes);
    }

    [Fact]
    public void FindObjectOfTypeSeesActiveObjectsOnly()
    {
        var hidden = new GameObject("hidden");
        hidden.AddComponent<Holder>();
        hidden.SetActive(false);
        // The only holder so far sits on an inactive object, so the search must come back empty.
        Assert.Null(EngineObject.FindObjectOfType<Holder>());
        var shown = new GameObject("shown").AddComponent<Holder>();
        Assert.Same(shown, EngineObject.FindObjectOfType<Holder>());
    }

    /// <summary>
    /// Accepts a distance below 0.001, since rotations and scales rarely give exact floats.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    public sealed class Holder : Component
    {
        public int Count;
        public GameObject? Target;
        public GameObject? Elsewhere;
        public List<Transform> Items = new();
        /// <summary>
        /// Private but marked for serialization, so the clone test can show that copying reaches
        /// beyond public fields. The Hidden property only gives the test access to it.
        /// </summary>
        [SerializeField] private int hidden;

        public int Hidden
        {
            get => hidden;
            set => hidden = value;
        }

        public int Awakes { get; private set; }

        protected internal override void Awake() => Awakes++;
    }
}
