/*
 * Plays rows of a small sound-effect table and checks which kind of playback each SoundType leads
 * to. The constructor loads the table into the shared SEConfigManager and registers the clips;
 * each test then calls PlaySEConfig, advances time, and reads the audio sources and the events
 * noted by the callback.
 */
using Engine.Audio;
using Engine.Core;
using Game.Tests.Basic;
using Google.Protobuf;

namespace Game.Tests.Sound;

[Collection("Serial")]
public sealed class SoundEffectTableTests : IDisposable
{
    private readonly SoundWorld _world = new();

    public SoundEffectTableTests()
    {
        var table = new Proto.SEConfigMap();
        table.Items.Add("voice", new Proto.SEConfig { ID = "voice", Name = "V", SoundType = 1 });
        table.Items.Add("music", new Proto.SEConfig { ID = "music", Name = "M", SoundType = 0 });
        table.Items.Add("effect", new Proto.SEConfig { ID = "effect", Name = "E", SoundType = 2 });
        // Uses a SoundType other than 0, 1 and 2, with the effect's clip, so that it can be
        // compared with the effect row.
        table.Items.Add("other", new Proto.SEConfig { ID = "other", Name = "E", SoundType = 9 });
        // Goes through serialised bytes because the manager takes its table in that form.
        SEConfigManager.Instance.Deserialize(table.ToByteArray());
        SoundWorld.AddClip("V", 1.0);
        SoundWorld.AddClip("M", 8.0);
        SoundWorld.AddClip("E", 0.5);
    }

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData("voice", "V", "done@1.125")]
    [InlineData("music", null, null)]
    [InlineData("effect", null, "done@0.625")]
    [InlineData("other", null, "done@0.625")]
    public void A_row_plays_by_the_table_numbering(string id, string? voiceClip, string? callback)
    {
        var owner = SoundWorld.NewOwner("Caller");

        _world.Manager.PlaySEConfig(id, owner, _world.Note("done"));
        SoundWorld.Advance(2);

        // The first source on the manager is music track 0; its 8 second clip is still running
        // after 2 seconds.
        var music = _world.Manager.GetComponents<AudioSource>()[0];
        Assert.Equal(id == "music", music.IsPlaying);
        // A voice gets its source on a child of the manager named after the owner; for the other
        // rows this lookup ends in null.
        Assert.Equal(voiceClip, GameObject.Find("SoundManager/Caller")?.GetComponent<AudioSource>()?.Clip?.Name);
        Assert.Equal(callback is null ? [] : [callback], _world.Events);
    }

    [Fact]
    public void A_missing_row_is_logged_and_calls_nothing_back()
    {
        using var log = new LogCapture();

        _world.Manager.PlaySEConfig("nope", null, _world.Note("done"));
        SoundWorld.Advance(1);

        Assert.Empty(_world.Events);
        Assert.Equal(
        [
            ("NullCheck - NullReferenceException: Object reference not set to an instance of an object", LogType.Error),
            ("SEConfig找不到配置：nope", LogType.Error),
        ], log.Lines);
    }
}
