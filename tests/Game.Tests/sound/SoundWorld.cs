using System.Globalization;
using Engine.Audio;
using Engine.Core;
using Game.Tests.Basic;

namespace Game.Tests.Sound;

/// <summary>
/// A headless engine stepping 1/8 s frames (exact in binary, so clip lengths and waits land on frames), a sound
/// manager with its "AudioSourcePrefab" child, and clips of known length placed in the asset cache.
/// </summary>
internal sealed class SoundWorld : IDisposable
{
    public const double FrameStep = 0.125;

    private readonly TestWorld _world;

    public SoundWorld(Action? beforeManager = null)
    {
        _world = new TestWorld();
        _world.Platform.FrameStep = FrameStep;
        ResourcesManager.Dispose();
        beforeManager?.Invoke();
        var root = new GameObject("SoundManager");
        var template = new GameObject(SoundManager.AudioSourcePrefabName);
        template.Transform.SetParent(root.Transform, worldPositionStays: false);
        template.AddComponent<AudioSource>().PlayOnAwake = false;
        Manager = root.AddComponent<SoundManager>();
        TestWorld.Steps(1);
    }

    public SoundManager Manager { get; }

    /// <summary>Timeline of what happened, as "label@seconds" of scaled time.</summary>
    public List<string> Events { get; } = [];

    public static double Now => Time.ScaledTime;

    /// <summary>A clip of <paramref name="seconds"/> at 8000 Hz whose every sample is <paramref name="value"/>, loadable by name.</summary>
    public static AudioClip AddClip(string name, double seconds, float value = 0.5f)
    {
        var samples = (int)Math.Round(seconds * 8000);
        var clip = AudioClip.Create(name, samples, 1, 8000);
        clip.SetData(Enumerable.Repeat(value, samples).ToArray(), 0);
        ResourcesManager.EnqueueLoadedPool<AudioClip>($"Base/Sounds/{name}.mp3", clip, null);
        return clip;
    }

    public static void Steps(int frames) => TestWorld.Steps(frames);

    /// <summary>Steps until <paramref name="seconds"/> of scaled time have passed since now.</summary>
    public static void Advance(double seconds) => TestWorld.Steps((int)Math.Round(seconds / FrameStep));

    /// <summary>An action that notes its label with the current time.</summary>
    public Action Note(string label) => () => Events.Add(label + "@" + Now.ToString("0.###", CultureInfo.InvariantCulture));

    /// <summary>A component on its own object, standing for whoever a sound plays for.</summary>
    public static Component NewOwner(string name) => new GameObject(name).AddComponent<Marker>();

    public void Dispose()
    {
        AudioMixer.UseOutput(null);
        ResourcesManager.Dispose();
        _world.Dispose();
    }

    internal sealed class Marker : Component;
}
