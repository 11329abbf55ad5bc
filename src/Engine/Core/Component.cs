using System.Collections;

namespace Engine.Core;

/// <summary>
/// A piece of behaviour or state attached to a game object. The engine calls the virtual hooks at fixed moments:
/// <see cref="Awake"/> once (inside AddComponent when the object is active, otherwise at its first activation),
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> on every change of the effective enabled state, <see cref="Start"/>
/// once before the first frame callback, the frame callbacks while enabled, and <see cref="OnDestroy"/> at destruction.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;
    private bool _enabled = true;

    public GameObject GameObject
    {
        get { ThrowIfDestroyed(); return _gameObject!; }
    }

    public Transform Transform => GameObject.Transform;

    /// <summary>A component is named after its object.</summary>
    public override string Name
    {
        get => _gameObject?.Name ?? string.Empty;
        set => GameObject.Name = value;
    }

    public string Tag => GameObject.Tag;

    /// <summary>The component's own switch; the frame callbacks run only while it and the object are active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            ThrowIfDestroyed();
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            Lifecycle.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && _gameObject is { ActiveInHierarchy: true } && IsAwake;

    internal bool IsAwake { get; set; }
    internal bool IsStarted { get; set; }
    internal bool IsEnableCalled { get; set; }

    internal GameObject? GameObjectOrNull => _gameObject;

    internal void Attach(GameObject owner) => _gameObject = owner;

    internal void SetEnabledSilently(bool value) => _enabled = value;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public Component? GetComponent(Type type) => GameObject.GetComponent(type);
    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Immediate-mode GUI pass, once per frame after rendering the scene.</summary>
    protected internal virtual void OnGUI() { }

    /// <summary>Starts a routine owned by this component; it runs at once up to its first wait.</summary>
    public Coroutine? StartCoroutine(IEnumerator routine) => Routines.Start(this, routine, null);

    /// <summary>
    /// Starts the routine as <see cref="StartCoroutine(IEnumerator)"/> does, without a handle (nothing can wait for it,
    /// and it stops with its routine object or all of the component's routines); the engine reuses its bookkeeping
    /// once it has ended. False when it could not start.
    /// </summary>
    public bool StartUnheldCoroutine(IEnumerator routine) => Routines.StartUnheld(this, routine);

    /// <summary>Starts the routine method of that name (no parameter or one) with the value.</summary>
    public Coroutine? StartCoroutine(string methodName, object? value = null) => Routines.StartByName(this, methodName, value);

    public void StopCoroutine(Coroutine? routine) => Routines.Stop(this, routine);
    public void StopCoroutine(IEnumerator? routine) => Routines.Stop(this, routine);
    public void StopCoroutine(string methodName) => Routines.StopByName(this, methodName);
    public void StopAllCoroutines() => Routines.StopAll(this);

    /// <summary>Calls the parameterless method of that name after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay) => Invoker.Schedule(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float period) => Invoker.Schedule(this, methodName, delay, period);
    public void CancelInvoke() => Invoker.Cancel(this, null);
    public void CancelInvoke(string methodName) => Invoker.Cancel(this, methodName);
    public bool IsInvoking(string methodName) => Invoker.IsInvoking(this, methodName);

    public override string ToString() => $"{Name} ({GetType().Name})";
}
