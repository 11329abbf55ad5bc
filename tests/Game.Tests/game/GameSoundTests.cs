/*
 * Drives the sound manager through bus requests, a voice call and a game result, then checks audio
 * source state or counts mixed samples. The constructor builds the world first, sends the mixer to
 * a recording output, adds clips and enters game 1. Tests then raise an event and step frames so
 * that the mixer produces samples to count. The bus, mixer and sound manager are static, so the
 * class runs in the serial collection and disposing the world detaches the output.
 */
using Engine.Audio;
using Engine.Core;
using Game.Tests.Sound;
using Tarvex;

namespace Game.Tests.game;

/// <summary>The sounds a game run makes on the bus's requests, on the player leaving and on the result.</summary>
[Collection("Serial")]
public sealed class GameSoundTests : IDisposable
{
    // Mixer frames per second, and frames a clip of one second fills on both channels.
    private const int MixedSamplesPerSecond = 44100 * 2;

    private readonly GameWorld _world = new();
    private readonly RecordingOutput _output = new();

    public GameSoundTests()
    {
        AudioMixer.UseOutput(_output);
        // Each clip added here has its own constant sample value, which is how Heard tells them
        // apart in the mix.
        SoundWorld.AddClip("1/knock", 0.25, 0.125f);
        SoundWorld.AddClip("tune", 4.0, 0.0625f);
        SoundWorld.AddClip("comaud_bonus", 0.5, 0.375f);
        // Replaces the default process 2 before entering, with a step that has no sounds, so the
        // process adds none of its own.
        GameWorld.LoadProcess(GameWorld.ProcessId, new Proto.QKStepConfig { StepID = "quiet", PoseID = 2 });
        GameWorld.Enter();
    }

    private TestGameController Controller => _world.Controller;

    private AudioSource[] Tracks => SoundManager.Instance!.GetComponents<AudioSource>();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The second parameter selects the track: "1" gives track 1, while "one" is no number and
    /// falls back to track 0.
    /// </summary>
    public static TheoryData<string, string[], int, string> MusicRequests => new()
    {
        { EventEnum.PLAY_BGM, ["tune"], 0, "tune" },
        { EventEnum.PLAY_BGM_TRACK, ["tune", "1"], 1, "tune" },
        { EventEnum.PLAY_BGM_TRACK, ["tune", "one"], 0, "tune" },
    };

    [Theory]
    [MemberData(nameof(MusicRequests))]
    public void Music_requests_on_the_bus_play_on_their_track(string key, string[] parameters, int track, string clip)
    {
        Broadcast(key, parameters);
        GameWorld.Frames(3);

        Assert.Equal(clip, Tracks[track].Clip?.Name);
        Assert.True(Tracks[track].IsPlaying);
        Assert.False(Tracks[1 - track].IsPlaying);
    }

    /// <summary>
    /// A count that is no number, or is negative, plays once. One play of the 0.25 s clip fills
    /// 22050 samples, so three plays must land between 55125 and 77175, half a play either side.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("1", 1)]
    [InlineData("x", 1)]
    [InlineData("-4", 1)]
    public void A_one_shot_request_plays_the_game_clip_as_many_times_as_it_says(string count, int times)
    {
        EventManager.Brocast(EventEnum.PLAY_ONE_SHOT, "knock", count);
        GameWorld.Frames(30);

        Assert.InRange(Heard(0.125f), (times - 0.5) * 0.25 * MixedSamplesPerSecond, (times + 0.5) * 0.25 * MixedSamplesPerSecond);
    }

    [Fact]
    public void Leaving_any_scene_stops_the_music()
    {
        EventManager.Brocast(EventEnum.PLAY_BGM, "tune");
        GameWorld.Frames(3);

        // The scene name matches no loaded scene, and no frame is stepped before the check, so the
        // stop has to happen inside the broadcast.
        EventManager.Brocast(EventEnum.UNLOAD_SCENE, "Elsewhere");

        Assert.All(Tracks, t => Assert.False(t.IsPlaying));
    }

    [Fact]
    public void The_voice_pauses_while_the_player_is_out_of_view_and_goes_on_when_back()
    {
        SoundWorld.AddClip("1/story", 2.0);
        SoundManager.Instance!.PlayVoice("1/story", Controller, null);
        GameWorld.Frames(3);
        // The voice source sits below the sound manager under the name of the controller's object,
        // "Game".
        var voice = GameObject.Find("SoundManager/Game")!.GetComponent<AudioSource>()!;
        Assert.True(voice.IsPlaying);

        EventManager.Brocast(EventEnum.QK_PLAYER_LOSE);
        // Read after the loss event, so the exact comparison five frames later proves the position
        // stood still.
        var at = voice.Time;
        GameWorld.Frames(5);
        Assert.False(voice.IsPlaying);
        Assert.Equal(at, voice.Time);

        EventManager.Brocast(EventEnum.QK_PLAYER_APPEAR);
        GameWorld.Frames(2);
        Assert.True(voice.IsPlaying);
        Assert.True(voice.Time > at);
    }

    [Fact]
    public void The_result_plays_the_bonus_clip()
    {
        Controller.Result(new QKScore { actionScoreList = [] });
        GameWorld.Frames(10);

        // The 0.5 s clip fills 44100 samples; the range allows 0.1 s either way.
        Assert.InRange(Heard(0.375f), 0.4 * MixedSamplesPerSecond, 0.6 * MixedSamplesPerSecond);
    }

    private static void Broadcast(string key, string[] parameters)
    {
        // Handlers are registered by argument count and type, so the strings go out as separate
        // arguments and not as one array.
        if (parameters.Length == 1)
        {
            EventManager.Brocast(key, parameters[0]);
        }
        else
        {
            EventManager.Brocast(key, parameters[0], parameters[1]);
        }
    }

    // Mixed samples that carry exactly the clip whose every sample is this value.
    private int Heard(float value) => _output.Samples.Count(sample => Math.Abs(sample - value) < 0.0005f);
}
