using Engine.Cameras;
using Engine.Core;

namespace Engine.Rendering;

/// <summary>
/// Base of everything drawn in the world (sprites, meshes, skeletons). Materials: <see cref="SharedMaterial"/> is the
/// material object the renderer uses, shared with every renderer that has the same one (objects made from one
/// template share the template's materials; nothing copies a material when an object is made). The first read of
/// <see cref="Material"/> (or <see cref="Materials"/>) copies the shared material for this renderer alone and assigns
/// the copy, after which <see cref="SharedMaterial"/> is that copy. World sorting: sorting layer, then
/// <see cref="SortingOrder"/>, then distance (farther first), then hierarchy order.
/// </summary>
public abstract class Renderer : Component
{
    [SerializeField] private List<Material?> _materials = new();
    [SerializeField] private string _sortingLayerName = SortingLayers.Default;
    [SerializeField] private int _sortingOrder;
    [SerializeField] private ShadowCastingMode _shadowCastingMode = ShadowCastingMode.On;
    [SerializeField] private bool _receiveShadows = true;

    // Which slots hold this renderer's own copy; not saved, so a copy of the object makes its own copies again.
    private readonly HashSet<int> _ownCopies = new();

    /// <summary>The material of slot 0 as shared: the renderer kind's default material when none was given.</summary>
    public Material SharedMaterial
    {
        get
        {
            ThrowIfDestroyed();
            return _materials.Count > 0 && IsAlive(_materials[0]) ? _materials[0]! : DefaultMaterial;
        }
        set
        {
            ThrowIfDestroyed();
            SetSlot(0, value);
            _ownCopies.Remove(0);
        }
    }

    /// <summary>Slot 0's material for this renderer alone: a copy of the shared one made on first read, kept from then on.</summary>
    public Material Material
    {
        get
        {
            ThrowIfDestroyed();
            return OwnCopy(0);
        }
        set
        {
            ThrowIfDestroyed();
            SetSlot(0, value);
            _ownCopies.Add(0);
        }
    }

    /// <summary>Every slot's shared material (a new array; write the property to change them).</summary>
    public Material[] SharedMaterials
    {
        get
        {
            ThrowIfDestroyed();
            return _materials.Count == 0 ? [DefaultMaterial] : _materials.Select(m => IsAlive(m) ? m : DefaultMaterial).ToArray();
        }
        set
        {
            ThrowIfDestroyed();
            _materials = (value ?? []).Select(m => (Material?)m).ToList();
            _ownCopies.Clear();
        }
    }

    /// <summary>Every slot's material for this renderer alone, copied on first read as <see cref="Material"/> is.</summary>
    public Material[] Materials
    {
        get
        {
            ThrowIfDestroyed();
            var count = Math.Max(1, _materials.Count);
            var result = new Material[count];
            for (var i = 0; i < count; i++)
            {
                result[i] = OwnCopy(i);
            }
            return result;
        }
        set
        {
            ThrowIfDestroyed();
            _materials = (value ?? []).Select(m => (Material?)m).ToList();
            _ownCopies.Clear();
            for (var i = 0; i < _materials.Count; i++)
            {
                _ownCopies.Add(i);
            }
        }
    }

    /// <summary>The sorting layer by name; an unknown name sorts with "Default". See <see cref="SortingLayers"/>.</summary>
    public string SortingLayerName
    {
        get { ThrowIfDestroyed(); return _sortingLayerName; }
        set { ThrowIfDestroyed(); _sortingLayerName = value ?? SortingLayers.Default; }
    }

    /// <summary>The sorting layer by id; an unknown id means "Default".</summary>
    public int SortingLayerID
    {
        get { ThrowIfDestroyed(); return SortingLayers.IdOf(_sortingLayerName); }
        set { ThrowIfDestroyed(); _sortingLayerName = SortingLayers.NameOf(value); }
    }

    /// <summary>Order within the sorting layer: higher draws later (in front).</summary>
    public int SortingOrder
    {
        get { ThrowIfDestroyed(); return _sortingOrder; }
        set { ThrowIfDestroyed(); _sortingOrder = value; }
    }

    /// <summary>Recorded for scripts; the desktop draws no shadows.</summary>
    public ShadowCastingMode ShadowCastingMode
    {
        get { ThrowIfDestroyed(); return _shadowCastingMode; }
        set { ThrowIfDestroyed(); _shadowCastingMode = value; }
    }

    public bool ReceiveShadows
    {
        get { ThrowIfDestroyed(); return _receiveShadows; }
        set { ThrowIfDestroyed(); _receiveShadows = value; }
    }

    /// <summary>The world-space box around what this renderer draws (a zero-size box at its position when it draws nothing).</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>
    /// Draws this renderer for one camera. Called by the world drawing for every enabled renderer on an active object
    /// on a layer the camera draws: the depth-tested ones (<see cref="IsFlat"/> false) first, then the flat ones in
    /// sorting order. Nothing is drawn by default.
    /// </summary>
    protected internal virtual void Render(RenderContext context)
    {
    }

    /// <summary>
    /// True for pictures drawn in one sorted order (sprites, skeletons: sorting layer, order, distance, hierarchy);
    /// false for meshes, drawn before them with the depth buffer.
    /// </summary>
    protected internal virtual bool IsFlat => true;

    /// <summary>The material used when a slot has none.</summary>
    protected virtual Material DefaultMaterial => DefaultMaterials.Mesh;

    private Material OwnCopy(int slot)
    {
        if (_ownCopies.Contains(slot) && slot < _materials.Count && IsAlive(_materials[slot]))
        {
            return _materials[slot]!;
        }
        var shared = slot < _materials.Count && IsAlive(_materials[slot]) ? _materials[slot]! : DefaultMaterial;
        var copy = new Material(shared) { Name = shared.Name + " (Instance)" };
        SetSlot(slot, copy);
        _ownCopies.Add(slot);
        return copy;
    }

    private void SetSlot(int slot, Material? material)
    {
        while (_materials.Count <= slot)
        {
            _materials.Add(null);
        }
        _materials[slot] = material;
    }
}
