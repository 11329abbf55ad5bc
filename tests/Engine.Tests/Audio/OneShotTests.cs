/*
 * Checks sounds started with PlayOneShot and PlayClipAtPoint, which run beside the source's own
 * clip. The tests step the engine at 735 samples a frame and watch OneShotCount, which falls as
 * shots end, while IsPlaying and TimeSamples follow the main clip alone. Clip lengths are chosen
 * to end on a whole frame, so a count can be checked exactly at that step.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;

namespace Engine.Tests.Audio;

[Collection("Serial")]
public sealed class OneShotTests : IDisposable
{
    private readonly AudioTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void One_shots_play_independently_of_the_clip_and_of_each_other()
    {
        var source = AudioTestWorld.NewSource(clip: AudioTestWorld.ConstantClip(0.1f, samples: 44100 * 2));
        source.Play();
        _world.Step(10);

        // Each shot lasts 22050 / 735 = 30 frames. This one starts at frame 10 and ends at 40, the
        // next runs from 20 to 50, so one is left at frame 40 and none at 50. The two-second clip
        // plays on throughout.
        source.PlayOneShot(AudioTestWorld.ConstantClip(0.1f, samples: 22050));
        _world.Step(10);
        source.PlayOneShot(AudioTestWorld.ConstantClip(0.1f, samples: 22050));
        Assert.Equal(2, source.OneShotCount);

        _world.Step(20);
        Assert.Equal(1, source.OneShotCount);
        _world.Step(10);
        Assert.Equal(0, source.OneShotCount);
        Assert.True(source.IsPlaying);
        Assert.Equal(50 * 735, source.TimeSamples);
    }

    [Fact]
    public void One_shots_alone_do_not_make_the_source_playing()
    {
        var source = AudioTestWorld.NewSource();

        source.PlayOneShot(AudioTestWorld.ConstantClip(0.1f));

        Assert.False(source.IsPlaying);
        Assert.Equal(1, source.OneShotCount);
    }

    [Fact]
    public void Stop_ends_the_one_shots_and_pause_holds_them()
    {
        var source = AudioTestWorld.NewSource();
        source.PlayOneShot(AudioTestWorld.ConstantClip(0.1f, samples: 735 * 10));
        source.Pause();
        // Twice the length of the shot passes while paused. It must still have its full ten frames
        // afterwards, so it is alive after nine and gone after the tenth.
        _world.Step(20);
        Assert.Equal(1, source.OneShotCount);

        source.UnPause();
        _world.Step(9);
        Assert.Equal(1, source.OneShotCount);
        _world.Step();
        Assert.Equal(0, source.OneShotCount);

        source.PlayOneShot(AudioTestWorld.ConstantClip(0.1f));
        // Stop drops the shots at once; no step is needed before the count reads 0.
        source.Stop();
        Assert.Equal(0, source.OneShotCount);
    }

    [Fact]
    public void One_shot_without_a_clip_logs_a_warning()
    {
        var source = AudioTestWorld.NewSource();

        // A null clip is reported as a warning and does not throw. The message carries the
        // object's name, which is the default of NewSource.
        source.PlayOneShot(null);

        Assert.Equal(0, source.OneShotCount);
        Assert.Contains(_world.Logs, l => l.Type == LogType.Warning && l.Message == "PlayOneShot on the audio source Source was called without a clip.");
    }

    [Fact]
    public void Clip_at_point_plays_on_a_temporary_object_destroyed_when_the_clip_ends()
    {
        // Half a second is 30 frames. The object must outlive the 29th step and be gone after the
        // 30th, with no cleanup by the caller.
        AudioSource.PlayClipAtPoint(AudioTestWorld.ConstantClip(0.5f, samples: 44100 / 2), new Vector3(1, 2, 3), 0.5f);

        // The caller gets no reference back, so the object is looked up by the name the engine
        // gives it.
        var go = GameObject.Find(AudioSource.TemporaryObjectName);
        Assert.NotNull(go);
        Assert.Equal(new Vector3(1, 2, 3), go.Transform.Position);
        var source = go.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Volume);
        Assert.Equal(1f, source.SpatialBlend);

        _world.Step(29);
        Assert.True(EngineObject.IsAlive(go));
        _world.Step();
        Assert.False(EngineObject.IsAlive(go));
        Assert.Null(GameObject.Find(AudioSource.TemporaryObjectName));
    }
}
