using Engine.Core;

namespace Engine.Audio;

/// <summary>
/// The ear of the scene, usually on the main camera. The mixer hears every source whether or not a listener exists;
/// the statics set the master volume and pause all sound.
/// </summary>
public sealed class AudioListener : Component
{
    private static float s_volume = 1f;

    static AudioListener()
    {
        EngineRuntime.Resetting += static () =>
        {
            s_volume = 1f;
            Pause = false;
        };
    }

    /// <summary>Master volume, 0..1.</summary>
    public static float Volume
    {
        get => s_volume;
        set => s_volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While true every source holds its position and nothing is heard; <see cref="AudioSource.IsPlaying"/> is unchanged.</summary>
    public static bool Pause { get; set; }
}
