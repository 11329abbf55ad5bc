/*
 * Adds a labelled line to one static list for six lifecycle hooks, so a test can compare the exact
 * order in which the engine called them.
 */
using Engine.Core;

namespace Engine.Tests.Core;

/// <summary>Records every hook it receives, in order, into a shared journal.</summary>
public class Probe : Component
{
    /// <summary>
    /// Static, so entries outlive a test; clear it before comparing whole contents.
    /// </summary>
    public static List<string> Journal { get; } = new();

    public string Label = "probe";

    protected internal override void Awake() => Journal.Add($"{Label}:awake");
    protected internal override void OnEnable() => Journal.Add($"{Label}:enable");
    protected internal override void Start() => Journal.Add($"{Label}:start");
    protected internal override void Update() => Journal.Add($"{Label}:update");
    protected internal override void OnDisable() => Journal.Add($"{Label}:disable");
    protected internal override void OnDestroy() => Journal.Add($"{Label}:destroy");
}
