/*
 * Covers sound that really has to be loaded: the constructor packs three shipped clips and one
 * undecodable file into a bundle, writes it with its path map to streaming assets, and the tests
 * then play by name. A clip is therefore not there when a play call returns, and SoundWorld.Steps
 * has to run frames before its effect can be seen. WaitForClip does this frame by frame where the
 * moment of arrival matters.
 */
extern alias ContentBuildTool;
using System.Text;
using ContentBuildTool::ContentBuild;
using Engine.Audio;
using Engine.Core;
using Game.Tests.Basic;
using Game.Tests.Tables;

namespace Game.Tests.Sound;

/// <summary>Clips loaded for real from a sound bundle in streaming assets, so they arrive on a later frame.</summary>
[Collection("Serial")]
public sealed class SoundLoadingTests : IDisposable
{
    private const string Bundle = "sounds.qarbun";

    /// <summary>
    /// The clips are read from the "sounds" folder that lies beside the tables folder.
    /// </summary>
    private static readonly string ShippedSounds = Path.Combine(Path.GetDirectoryName(ContentTables.Folder)!, "sounds");

    private readonly SoundWorld _world = new();

    public SoundLoadingTests()
    {
        // The last asset is plain text under an mp3 name: it is found and read like the others,
        // but fails when decoded.
        var assets = new List<PackedAsset>
        {
            Shipped("bgm_dorvik"),
            Shipped("bgm_quelto"),
            Shipped("comaud_ready_go"),
            new("Base/Sounds/broken.mp3", Encoding.ASCII.GetBytes("this is not sound"), "test"),
        };
        Directory.CreateDirectory(Application.StreamingAssetsPath);
        File.WriteAllBytes(Path.Combine(Application.StreamingAssetsPath, Bundle), BundleArchive.Pack(assets));
        // The path map is itself an asset in a bundle of its own. It ties each asset path above to
        // sounds.qarbun, which is how a clip name leads to the right bundle.
        var pathMap = new PackedAsset(PathMapWriter.AssetPath, Encoding.UTF8.GetBytes(PathMapWriter.Write(assets.Select(a => (Bundle, a.AssetPath)))), "test");
        File.WriteAllBytes(Path.Combine(Application.StreamingAssetsPath, BundleNames.PathMapBundle), BundleArchive.Pack([pathMap]));
    }

    public void Dispose() => _world.Dispose();

    private AudioSource Track => _world.Manager.GetComponents<AudioSource>()[0];

    [Fact]
    public void Music_loads_on_a_later_frame_and_then_plays()
    {
        _world.Manager.PlayBgm("bgm_dorvik");
        Assert.Null(Track.Clip);

        SoundWorld.Steps(3);

        Assert.Equal("bgm_dorvik", Track.Clip?.Name);
        Assert.True(Track.IsPlaying);
    }

    [Fact]
    public void A_stop_before_the_music_arrives_keeps_it_from_starting_and_the_last_request_wins()
    {
        _world.Manager.PlayBgm("bgm_dorvik");
        _world.Manager.StopAllBgm(1f);
        // The clip arrives during these frames, after the stop, and must not start the track.
        SoundWorld.Steps(3);
        Assert.False(Track.IsPlaying);

        _world.Manager.PlayBgm("bgm_dorvik");
        // No frame runs between the two requests, so both are open together and only the later one
        // may end up on the track.
        _world.Manager.PlayBgm("bgm_quelto");
        SoundWorld.Steps(3);
        Assert.Equal("bgm_quelto", Track.Clip?.Name);
        Assert.True(Track.IsPlaying);
    }

    [Fact]
    public void A_clip_that_does_not_decode_is_logged_by_name_and_the_rest_plays_on()
    {
        var output = new RecordingOutput();
        AudioMixer.UseOutput(output);
        _world.Manager.PlayBgm("bgm_dorvik");
        SoundWorld.Steps(3);
        // Starts after the music has loaded, so the captured lines come from the broken clips
        // onward.
        using var log = new LogCapture();

        _world.Manager.PlayVoice("broken", null, _world.Note("broken"));
        _world.Manager.PlayOneShot("broken", null, _world.Note("broken.once"));
        SoundWorld.Steps(4);
        // Drops what was mixed so far; the samples checked below then come only from the second
        // after the failures, and prove that the music is still heard.
        output.Samples.Clear();
        SoundWorld.Advance(1);

        // Both the voice and the one-shot call back although their clip could not be decoded, so a
        // caller waiting for the end is not left hanging.
        Assert.Equal(2, _world.Events.Count);
        Assert.Contains(log.Lines, l => l.Type == LogType.Error && l.Message.StartsWith("Cannot decode audio clip broken", StringComparison.Ordinal));
        Assert.True(Track.IsPlaying);
        Assert.Contains(output.Samples, s => Math.Abs(s) > 0.01f);
    }

    [Fact]
    public void A_voice_calls_back_after_its_shipped_clip_length_counted_from_its_arrival()
    {
        _world.Manager.PlayVoice("comaud_ready_go", null, _world.Note("done"));
        var clip = WaitForClip();
        // Read in the same frame in which the clip was first seen, so loading time does not count
        // towards the measured length.
        var arrived = SoundWorld.Now;

        SoundWorld.Advance(clip.Length + 0.5);

        // Events have the form "done@<time>"; the prefix is cut off and the rest parsed with the
        // invariant culture, so a decimal comma in the local settings does no harm.
        var done = double.Parse(_world.Events.Single()["done@".Length..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(done - arrived, clip.Length, clip.Length + SoundWorld.FrameStep);
    }

    private static AudioClip WaitForClip()
    {
        for (var frame = 0; frame < 5; frame++)
        {
            // A voice played without an owner sits on a child that has the manager's own name. The
            // look comes before the step, so a clip that is already there costs no frame.
            if (GameObject.Find("SoundManager/SoundManager")?.GetComponent<AudioSource>()?.Clip is { } clip)
            {
                return clip;
            }
            SoundWorld.Steps(1);
        }
        throw new InvalidOperationException("The voice never arrived.");
    }

    private static PackedAsset Shipped(string name) =>
        new($"Base/Sounds/{name}.mp3", File.ReadAllBytes(Path.Combine(ShippedSounds, name + ".mp3")), "content");
}
