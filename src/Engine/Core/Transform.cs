/*
 * Keeps a tree of poses in which only local position, rotation and scale are stored. World values
 * are worked out on read by climbing the parent links, and the world setters convert back into the
 * parent's space, so moving a parent moves its descendants without touching them. A link has two
 * sides, the child's parent reference and the parent's ordered child list, and the methods that
 * change one change the other. A transform without a parent takes its place and order from its
 * scene's root list. Reparenting goes through SetParent, which also carries the scene down the
 * subtree and refreshes activation.
 */
using System.Collections;
using System.Numerics;

namespace Engine.Core;

/// <summary>
/// Position, rotation and scale of an object relative to its parent, and the ordered list of its children.
/// Rotations follow the left-to-right Z, X, Y Euler convention in degrees.
/// </summary>
public class Transform : Component, IEnumerable<Transform>
{
    [SerializeField] private Vector3 localPosition;
    [SerializeField] private Quaternion localRotation = Quaternion.Identity;
    [SerializeField] private Vector3 localScale = Vector3.One;

    private readonly List<Transform> _children = new();
    private Transform? _parent;

    public Transform? Parent
    {
        get { ThrowIfDestroyed(); return _parent; }
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null)
            {
                t = t._parent;
            }
            return t;
        }
    }

    public int ChildCount
    {
        get { ThrowIfDestroyed(); return _children.Count; }
    }

    /// <summary>
    /// The live list, not a copy: changing it here changes the hierarchy without updating the
    /// child's parent reference.
    /// </summary>
    internal List<Transform> Children => _children;

    public Vector3 LocalPosition
    {
        get { ThrowIfDestroyed(); return localPosition; }
        set { ThrowIfDestroyed(); localPosition = value; }
    }

    public Quaternion LocalRotation
    {
        get { ThrowIfDestroyed(); return localRotation; }
        set { ThrowIfDestroyed(); localRotation = Quaternion.Normalize(value); }
    }

    public Vector3 LocalScale
    {
        get { ThrowIfDestroyed(); return localScale; }
        set { ThrowIfDestroyed(); localScale = value; }
    }

    public Vector3 LocalEulerAngles
    {
        get => EulerMath.ToEuler(LocalRotation);
        set => LocalRotation = EulerMath.FromEuler(value);
    }

    public Vector3 Position
    {
        // The local point goes through the parent's full matrix. With a parent at (10, 0, 0)
        // scaled by 2, local (1, 0, 0) gives 1 * 2 + 10 = 12 on X.
        get => _parent is null ? LocalPosition : Vector3.Transform(LocalPosition, _parent.LocalToWorldMatrix);
        set
        {
            ThrowIfDestroyed();
            if (_parent is null)
            {
                localPosition = value;
                return;
            }
            // Runs the getter backwards: under that parent at 10 with scale 2, a world X of 12 is
            // stored as (12 - 10) / 2 = 1.
            Matrix4x4.Invert(_parent.LocalToWorldMatrix, out var inverse);
            localPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion Rotation
    {
        // In a quaternion product the right factor acts first, so the local rotation comes before
        // the parent's. The matrices below are multiplied the other way round.
        get => _parent is null ? LocalRotation : Quaternion.Normalize(_parent.Rotation * LocalRotation);
        set
        {
            ThrowIfDestroyed();
            // Cancels the parent's rotation from the left, so that parent * local gives the
            // requested world rotation again.
            localRotation = _parent is null ? Quaternion.Normalize(value) : Quaternion.Normalize(Quaternion.Inverse(_parent.Rotation) * value);
        }
    }

    public Vector3 EulerAngles
    {
        get => EulerMath.ToEuler(Rotation);
        set => Rotation = EulerMath.FromEuler(value);
    }

    /// <summary>The world scale, ignoring any shear that rotated parents introduce.</summary>
    public Vector3 LossyScale => _parent is null ? LocalScale : _parent.LossyScale * LocalScale;

    /// <summary>
    /// Vectors are rows here, so the left factor acts first: scale, then rotation, then
    /// translation. Another order would let the scale or rotation distort the offset.
    /// </summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 LocalToWorldMatrix => _parent is null ? LocalMatrix : LocalMatrix * _parent.LocalToWorldMatrix;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorldMatrix, out var inverse);
        return Vector3.Transform(world, inverse);
    }

    /// <summary>
    /// Moves along world axes, because the sum is made on the world position and then converted
    /// back to local.
    /// </summary>
    public void Translate(Vector3 delta) => Position += delta;

    /// <summary>
    /// The new turn is the right factor and so acts first, which makes it a turn about the
    /// transform's own axes, not the parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = LocalRotation * EulerMath.FromEuler(eulerDegrees);

    public Transform GetChild(int index)
    {
        ThrowIfDestroyed();
        return _children[index];
    }

    /// <summary>Finds a child by name, or a descendant by a slash path of names; inactive ones included.</summary>
    public Transform? Find(string path)
    {
        ThrowIfDestroyed();
        // Walks the path's parts in place: animations look their targets up every frame.
        Transform? current = this;
        // For "Arm/Hand" the first pass takes "Arm" and leaves "Hand"; the second finds no slash,
        // takes "Hand" and leaves nothing. Empty parts from leading, doubled or trailing slashes
        // are skipped, so an empty path returns this transform itself.
        var rest = path.AsSpan();
        while (rest.Length > 0)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? [] : rest[(slash + 1)..];
            if (part.IsEmpty)
            {
                continue;
            }
            current = current.ChildNamed(part);
            if (current is null)
            {
                return null;
            }
        }
        return current;
    }

    private Transform? ChildNamed(ReadOnlySpan<char> name)
    {
        foreach (var child in _children)
        {
            // A destroyed child can stay listed until RemoveDeadChildren runs, so it is passed
            // over here. Names compare case-sensitively, and the first match in sibling order
            // wins.
            if (!child.IsDestroyed && name.SequenceEqual(child.GameObject.Name))
            {
                return child;
            }
        }
        return null;
    }

    public bool IsChildOf(Transform? ancestor)
    {
        // Starts at this transform, so it counts as a child of itself; SetParent relies on that to
        // refuse self-parenting. A null ancestor gives false.
        for (var t = this; t is not null; t = t._parent)
        {
            if (ReferenceEquals(t, ancestor))
            {
                return true;
            }
        }
        return false;
    }

    public int GetSiblingIndex()
    {
        ThrowIfDestroyed();
        // A root's index comes from its scene's root list; without a scene it is 0.
        return _parent is not null ? _parent._children.IndexOf(this) : GameObject.Scene?.RootIndexOf(GameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        ThrowIfDestroyed();
        if (_parent is null)
        {
            GameObject.Scene?.MoveRoot(GameObject, index);
            return;
        }
        // Removal comes first, so the clamp uses the count without this transform. Moving A in [A,
        // B, C] to index 5 leaves [B, C], clamps to 2 and gives [B, C, A]; SetAsLastSibling
        // depends on this clamp.
        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves this transform under <paramref name="parent"/> (null: to the scene's roots).</summary>
    /// <param name="worldPositionStays">Keep the world position, rotation and scale (true) or the local ones (false).</param>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        ThrowIfDestroyed();
        // Setting the same parent again keeps the sibling order and raises no parent change.
        if (ReferenceEquals(parent, _parent))
        {
            return;
        }
        // Checked before anything is altered, so a refused move leaves the tree intact. A cycle
        // would make the upward walks endless.
        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"Cannot make {Name} a child of its own descendant {parent.Name}.");
        }
        // These must be read before Detach, since they are computed through the old parent.
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        Detach();
        if (parent is null)
        {
            // Detach leaves the object's Scene set, so an object that had a scene becomes a root
            // of that same one; the fallback serves objects without any.
            var scene = GameObject.Scene ?? Scenes.ActiveSceneForNewObjects;
            if (scene is not null)
            {
                AssignScene(scene);
                scene.AddRoot(GameObject);
            }
        }
        else
        {
            _parent = parent;
            parent._children.Add(this);
            AssignScene(parent.GameObject.Scene);
        }

        if (worldPositionStays)
        {
            // The setters convert against the new parent, which is why the link is made first.
            // Scale has no world setter and is divided by hand: world scale 2 under a parent scale
            // of 4 is stored as 0.5.
            Position = worldPosition;
            Rotation = worldRotation;
            var parentScale = _parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDivide(worldScale.X, parentScale.X), SafeDivide(worldScale.Y, parentScale.Y), SafeDivide(worldScale.Z, parentScale.Z));
        }
        // Runs once the link, scene and local values are final, so overrides see the finished
        // state, though activation is refreshed only afterwards.
        OnParentChanged();
        Lifecycle.RefreshActivation(GameObject);
    }

    /// <summary>Called after the parent changed; layout-aware transforms refresh here.</summary>
    protected virtual void OnParentChanged()
    {
    }

    /// <summary>Removes this transform from its parent's children or its scene's roots.</summary>
    internal void Detach()
    {
        if (_parent is not null)
        {
            _parent._children.Remove(this);
            _parent = null;
        }
        else if (GameObjectOrNull is { } owner)
        {
            owner.Scene?.RemoveRoot(owner);
        }
    }

    /// <summary>
    /// Only joins the two sides of the link. The child's old parent, its scene, its pose and
    /// activation are not touched, so the caller must pass a child that has no parent yet.
    /// </summary>
    internal void AttachChildForLoad(Transform child)
    {
        child._parent = this;
        _children.Add(child);
    }

    internal void RemoveDeadChildren() => _children.RemoveAll(c => c.IsDestroyed);

    /// <summary>Takes the place of another transform on the same object: its values, parent slot and children.</summary>
    internal virtual void TakeOver(Transform old)
    {
        localPosition = old.localPosition;
        localRotation = old.localRotation;
        localScale = old.localScale;
        if (old._parent is not null)
        {
            // Replacing the entry in place keeps the sibling order. A root needs no such step,
            // because the scene lists its GameObject and not the transform.
            var index = old._parent._children.IndexOf(old);
            old._parent._children[index] = this;
            _parent = old._parent;
        }
        foreach (var child in old._children)
        {
            child._parent = this;
            _children.Add(child);
        }
        // Leaves the old transform without links, so the children are listed under one parent
        // only.
        old._children.Clear();
        old._parent = null;
    }

    internal void AssignScene(Scene? scene)
    {
        // The transform must already belong to a GameObject. The scene is passed down the whole
        // subtree, and null clears it there.
        GameObjectOrNull!.Scene = scene;
        foreach (var child in _children)
        {
            child.AssignScene(scene);
        }
    }

    /// <summary>
    /// Enumerates a copy, so a loop body may reparent children without breaking the enumeration.
    /// </summary>
    public IEnumerator<Transform> GetEnumerator() => _children.ToList().GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>
    /// A zero parent scale cannot be divided out, so the world value itself is kept instead of
    /// infinity or NaN.
    /// </summary>
    private static float SafeDivide(float a, float b) => b == 0 ? a : a / b;
}
