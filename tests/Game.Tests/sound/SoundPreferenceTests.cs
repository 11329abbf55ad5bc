/*
 * Checks how SoundManager keeps the user's volume and toggle settings in PlayerPrefs. Each test
 * builds a SoundWorld, which wakes a manager and steps 1/8 s frames, then changes settings through
 * the manager's properties and reads the keys back. Volumes are held to 0..1 and reach the store
 * half a second later in scaled time, while toggles reach it at once. The last test goes the other
 * way: it stores values first and looks at what the waking manager makes of them.
 */
using Engine.Audio;
using Engine.Core;

namespace Game.Tests.Sound;

[Collection("Serial")]
public sealed class SoundPreferenceTests
{
    /// <summary>
    /// Passed as the default to GetFloat, so getting it back means the key is absent. It lies
    /// outside 0..1, so no clamped volume can be mistaken for it.
    /// </summary>
    private const float Unwritten = -9f;

    [Theory]
    [InlineData(SoundManager.BGM_VOLUME_SCALE_KEY, 1.4f, 1f)]
    [InlineData(SoundManager.SOUND_VOLUME_SCALE_KEY, 1.4f, 1f)]
    [InlineData(SoundManager.SOUND_VOLUME_SCALE_KEY, -0.5f, 0f)]
    [InlineData(SoundManager.BGM_VOLUME_SCALE_KEY, float.NaN, 0f)]
    public void A_volume_is_clamped_and_written_half_a_second_later(string key, float value, float stored)
    {
        using var world = new SoundWorld();

        SetVolume(world.Manager, key, value);

        Assert.Equal(stored, GetVolume(world.Manager, key));
        // Three frames of 0.125 s stop one frame short of the half second. The next frame
        // completes it, and the value must then be there.
        SoundWorld.Advance(0.375);
        Assert.Equal(Unwritten, PlayerPrefs.GetFloat(key, Unwritten));
        SoundWorld.Advance(0.125);
        Assert.Equal(stored, PlayerPrefs.GetFloat(key, Unwritten));
    }

    [Fact]
    public void Three_changes_within_half_a_second_write_once_with_the_last_value()
    {
        using var world = new SoundWorld();

        world.Manager.SoundVolumeScale = 0.2f;
        SoundWorld.Advance(0.25);
        world.Manager.SoundVolumeScale = 0.4f;
        SoundWorld.Advance(0.125);
        world.Manager.SoundVolumeScale = 0.6f;
        // The changes came at 0, 0.25 and 0.375 s, and this step ends at 0.5 s. Finding 0.6 here
        // shows that the delay runs from the first change and is not restarted by later ones.
        SoundWorld.Advance(0.125);

        Assert.Equal(0.6f, PlayerPrefs.GetFloat(SoundManager.SOUND_VOLUME_SCALE_KEY, Unwritten));
        // With the key gone, a second write would show up again. The extra second covers a delay
        // counted from the last change, which would end at 0.875 s.
        PlayerPrefs.DeleteKey(SoundManager.SOUND_VOLUME_SCALE_KEY);
        SoundWorld.Advance(1);
        Assert.Equal(Unwritten, PlayerPrefs.GetFloat(SoundManager.SOUND_VOLUME_SCALE_KEY, Unwritten));
    }

    [Fact]
    public void Nothing_is_written_while_the_time_scale_is_0_but_a_quit_still_keeps_the_change()
    {
        using var world = new SoundWorld();
        Time.TimeScale = 0f;

        world.Manager.BgmVolumeScale = 0.3f;
        // Twenty frames would be 2.5 s at normal speed, but scaled time stands still, so the delay
        // never ends.
        SoundWorld.Steps(20);
        Assert.Equal(Unwritten, PlayerPrefs.GetFloat(SoundManager.BGM_VOLUME_SCALE_KEY, Unwritten));

        EngineRuntime.Quit();
        Assert.Equal(0.3f, PlayerPrefs.GetFloat(SoundManager.BGM_VOLUME_SCALE_KEY, Unwritten));
        // Reading the file shows that quitting put the change on disk and not just in memory.
        Assert.Contains(SoundManager.BGM_VOLUME_SCALE_KEY, File.ReadAllText(PlayerPrefs.FilePath));
    }

    [Fact]
    public void Toggles_are_written_at_once()
    {
        using var world = new SoundWorld();

        world.Manager.SoundToggle = false;
        world.Manager.BgmToggle = false;

        Assert.Equal(0, PlayerPrefs.GetInt(SoundManager.SOUND_TOGGLE_KEY, 1));
        Assert.Equal(0, PlayerPrefs.GetInt(SoundManager.BGM_TOGGLE_KEY, 1));
        Assert.False(world.Manager.IsSoundTrigger);
        world.Manager.SoundToggle = true;
        Assert.Equal(1, PlayerPrefs.GetInt(SoundManager.SOUND_TOGGLE_KEY, 0));
    }

    [Theory]
    [InlineData(1, 1f, false, 1f)]
    [InlineData(0, 0.4f, true, 0.4f)]
    [InlineData(7, 2.5f, false, 1f)]
    [InlineData(1, -1f, false, 0f)]
    public void Stored_volumes_are_clamped_when_the_manager_wakes(int bgmToggle, float storedVolume, bool muted, float volume)
    {
        // The rows must be stored before the manager component is added, because it reads them as
        // it wakes.
        using var world = new SoundWorld(() =>
        {
            PlayerPrefs.SetInt(SoundManager.BGM_TOGGLE_KEY, bgmToggle);
            PlayerPrefs.SetFloat(SoundManager.BGM_VOLUME_SCALE_KEY, storedVolume);
            PlayerPrefs.SetFloat(SoundManager.SOUND_VOLUME_SCALE_KEY, storedVolume);
        });

        Assert.Equal(bgmToggle != 0, world.Manager.BgmToggle);
        Assert.Equal(volume, world.Manager.BgmVolumeScale);
        Assert.Equal(volume, world.Manager.SoundVolumeScale);
        Assert.True(world.Manager.IsSoundTrigger);
        // Toggle 0 mutes these sources without touching their volume, and 7 counts as on like 1.
        // GetComponents looks at the manager's own object, so the template child is not checked.
        Assert.All(world.Manager.GetComponents<AudioSource>(), t => Assert.True(t.Mute == muted && t.Volume == volume));
    }

    private static void SetVolume(SoundManager manager, string key, float value)
    {
        if (key == SoundManager.BGM_VOLUME_SCALE_KEY)
        {
            manager.BgmVolumeScale = value;
        }
        else
        {
            manager.SoundVolumeScale = value;
        }
    }

    private static float GetVolume(SoundManager manager, string key) =>
        key == SoundManager.BGM_VOLUME_SCALE_KEY ? manager.BgmVolumeScale : manager.SoundVolumeScale;
}
