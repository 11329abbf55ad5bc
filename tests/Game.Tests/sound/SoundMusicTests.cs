/*
 * Tests the background music side of the sound manager: two looping tracks, each an AudioSource on
 * the manager, addressed by index 0 or 1. Most tests register clips with SoundWorld.AddClip, start
 * them with PlayBgm and advance the time, then read the sources directly to see what play, pause,
 * stop and resume did. The tests share static state such as the resource cache, tweens and player
 * settings, so they run in the "Serial" collection.
 */
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Game.Tests.Basic;

namespace Game.Tests.Sound;

[Collection("Serial")]
public sealed class SoundMusicTests : IDisposable
{
    private readonly SoundWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The array index is the track number taken by PlayBgm, StopBgm and the other calls.
    /// </summary>
    private AudioSource[] Tracks => _world.Manager.GetComponents<AudioSource>();

    [Fact]
    public void Two_looping_tracks_follow_the_music_settings()
    {
        Assert.Equal(2, Tracks.Length);
        Assert.All(Tracks, t => Assert.True(t.Loop && !t.Mute && t.Volume == 1f));

        _world.Manager.BgmVolumeScale = 0.25f;
        _world.Manager.BgmToggle = false;

        Assert.All(Tracks, t => Assert.True(t.Mute && t.Volume == 0.25f));
        // The fallback is 1, so reading 0 shows that the switch was really stored.
        Assert.Equal(0, PlayerPrefs.GetInt(SoundManager.BGM_TOGGLE_KEY, 1));
    }

    [Fact]
    public void The_same_clip_goes_on_while_playing_and_starts_again_without_loading_when_stopped()
    {
        SoundWorld.AddClip("M", 8.0);
        _world.Manager.PlayBgm("M");
        SoundWorld.Advance(1);
        var track = Tracks[0];
        Assert.True(track.IsPlaying);

        _world.Manager.PlayBgm("M", 0);
        // Still at 1 second: asking for the clip that is already playing does not rewind it.
        Assert.Equal(1f, track.Time, 2);

        // Empties the resource cache, so the second start can only succeed with the clip the track
        // still holds.
        ResourcesManager.Dispose();
        _world.Manager.StopBgm(0, 2f);
        // Stopped within the call, with no frame in between, although 2f was passed along.
        Assert.False(track.IsPlaying);
        _world.Manager.PlayBgm("M", 0);

        Assert.True(track.IsPlaying);
        Assert.Equal(0f, track.Time);
        Assert.False(Tracks[1].IsPlaying);
    }

    [Fact]
    public void Another_clip_replaces_the_track_clip_and_completes_a_stop_fade()
    {
        SoundWorld.AddClip("M", 8.0);
        SoundWorld.AddClip("N", 8.0);
        var faded = false;
        _world.Manager.PlayBgm("M", 1);
        // Stands in for a running stop fade by carrying its id. It lasts 5 seconds and no time
        // passes here, so its completion can only come from PlayBgm finishing it early.
        Tweens.Float(1f, 0f, 5f, _ => { }).SetId(SoundManager.StopBgmTweenId).OnComplete(() => faded = true);

        _world.Manager.PlayBgm("N", 1);

        Assert.True(faded);
        Assert.Equal("N", Tracks[1].Clip?.Name);
        Assert.True(Tracks[1].IsPlaying);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(-1)]
    public void A_track_other_than_0_or_1_logs_and_changes_nothing(int track)
    {
        SoundWorld.AddClip("M", 8.0);
        _world.Manager.PlayBgm("M", 0);
        using var log = new LogCapture();

        _world.Manager.PlayBgm("M", track);
        _world.Manager.PauseBgm(track);
        _world.Manager.StopBgm(track, 0f);
        _world.Manager.ResumeBgm(track);

        var text = $"不存在：{track}声道，请检查代码。";
        // One identical error line for each of the four calls, and nothing thrown.
        Assert.Equal(Enumerable.Repeat((text, LogType.Error), 4), log.Lines);
        Assert.True(Tracks[0].IsPlaying);
        Assert.Null(Tracks[1].Clip);
    }

    [Fact]
    public void Pause_and_resume_all_hold_and_go_on_and_resume_also_restarts_a_stopped_track()
    {
        SoundWorld.AddClip("M", 8.0);
        SoundWorld.AddClip("N", 8.0);
        _world.Manager.PlayBgm("M", 0);
        _world.Manager.PlayBgm("N", 1);
        SoundWorld.Advance(1);

        _world.Manager.PauseAllBgm();
        SoundWorld.Advance(1);
        Assert.All(Tracks, t => Assert.False(t.IsPlaying));
        Assert.All(Tracks, t => Assert.Equal(1f, t.Time, 2));

        // Stopping the paused track 1 sends it back to the beginning. The resume then continues
        // track 0 at 1 second but starts track 1 from 0.
        _world.Manager.StopBgm(1);
        _world.Manager.ResumeAllBgm();

        Assert.All(Tracks, t => Assert.True(t.IsPlaying));
        Assert.Equal(1f, Tracks[0].Time, 2);
        Assert.Equal(0f, Tracks[1].Time);
    }

    [Fact]
    public void Music_whose_clip_never_arrives_leaves_the_track_as_it_was()
    {
        SoundWorld.AddClip("M", 8.0);
        _world.Manager.PlayBgm("M", 0);

        _world.Manager.PlayBgm("missing", 0);
        SoundWorld.Advance(1);

        // The old clip is replaced only once the new one has arrived, so a failed load does not
        // silence the music.
        Assert.Equal("M", Tracks[0].Clip?.Name);
        Assert.True(Tracks[0].IsPlaying);
    }

    [Theory]
    [InlineData(0, 0.5f)]
    [InlineData(1, 0.25f)]
    public void A_stop_puts_the_track_volume_back_to_the_user_volume(int track, float userVolume)
    {
        SoundWorld.AddClip("M", 8.0);
        _world.Manager.BgmVolumeScale = userVolume;
        _world.Manager.PlayBgm("M", track);
        SoundWorld.Advance(1);
        // Sets a volume well below the user's, as a half-finished fade would leave it; the stop
        // has to undo this or the next music would start too quietly.
        Tracks[track].Volume = 0.05f;

        _world.Manager.StopBgm(track, 2f);

        Assert.False(Tracks[track].IsPlaying);
        Assert.Equal(userVolume, Tracks[track].Volume);
        // 1 - track is the other track, 1 for 0 and 0 for 1; its volume must not change.
        Assert.Equal(userVolume, Tracks[1 - track].Volume);
    }
}
