/*
 * Checks the real sound bundle next to the test binaries against the content tables and the audio
 * code. NamedClips gathers the clip names from the tables, and the first test looks each up among
 * the shipped paths; the others decode the clips and play one through the mixer into a
 * RecordingOutput. The bundle is opened once per test and unloaded before the sound world is
 * disposed.
 */
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Game.Tests.Tables;

namespace Game.Tests.Sound;

/// <summary>The clips shipped in "base_sounds.qarbun": every clip the tables name is there, decodes and is heard.</summary>
[Collection("Serial")]
public sealed class SoundContentTests : IDisposable
{
    private const string SoundRoot = "Base/Sounds/";

    private static readonly string BundlePath = Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "base_sounds.qarbun");

    private readonly SoundWorld _world = new();
    private readonly AssetBundle _bundle;

    public SoundContentTests() => _bundle = AssetBundle.LoadFromFile(BundlePath)!;

    public void Dispose()
    {
        _bundle.Unload(true);
        _world.Dispose();
    }

    private string[] ShippedPaths => _bundle.GetAllAssetNames();

    [Fact]
    public void Every_clip_the_tables_name_is_shipped_where_the_sound_manager_looks()
    {
        // Both sides are lowered, so a difference in letter case alone does not count as missing.
        var shipped = ShippedPaths.Select(p => p.ToLowerInvariant()).ToHashSet();
        var missing = NamedClips().Where(name => !shipped.Contains((SoundRoot + name + ".mp3").ToLowerInvariant())).ToList();

        Assert.Empty(missing);
    }

    [Fact]
    public void Every_shipped_clip_is_a_mono_22050_hz_mp3_of_a_few_seconds()
    {
        Assert.All(ShippedPaths, path =>
        {
            var clip = _bundle.LoadAsset<AudioClip>(path);
            Assert.NotNull(clip);
            Assert.Equal((1, 22050), (clip.Channels, clip.Frequency));
            // File names starting with "bgm_" are held to 7.5 to 10.5 seconds, the rest to 0.1 to
            // 6.
            var music = Path.GetFileName(path).StartsWith("bgm_", StringComparison.Ordinal);
            Assert.InRange(clip.Length, music ? 7.5f : 0.1f, music ? 10.5f : 6f);
        });
    }

    [Fact]
    public void A_shipped_voice_played_as_a_one_shot_is_heard_through_the_mixer_for_its_length()
    {
        var output = new RecordingOutput();
        AudioMixer.UseOutput(output);
        var clip = _bundle.LoadAsset<AudioClip>(SoundRoot + "comaud_ready_go.mp3")!;
        // Puts the decoded clip into the resource cache under the path the sound manager asks for,
        // so playing it does not depend on a path map or a bundle load.
        ResourcesManager.EnqueueLoadedPool<AudioClip>(SoundRoot + "comaud_ready_go.mp3", clip, null);
        // Stays negative if the callback never runs, which then fails the range check at the end.
        var done = -1.0;

        _world.Manager.PlayOneShot("comaud_ready_go", null, () => done = Time.ScaledTime);
        SoundWorld.Advance(clip.Length + 0.5);

        // Root mean square of the mixed samples: silence gives 0, so a value above 0.01 shows that
        // sound reached the device.
        var rms = Math.Sqrt(output.Samples.Average(s => (double)s * s));
        Assert.True(rms > 0.01, $"mixed RMS {rms}");
        // The callback must come no earlier than clip length + 0.125 and at most one frame step
        // later.
        Assert.InRange(done - 0.125, clip.Length, clip.Length + SoundWorld.FrameStep);
    }

    /// <summary>
    /// Clip names used outside the games, from the sound-effect, audio-text and tutorial tables; the step sounds
    /// (voices and one-shots not starting with "common" live in the folder of a game id); the idle reminders of the
    /// poses each game detects.
    /// </summary>
    private IEnumerable<string> NamedClips()
    {
        var names = new List<string> { "ClickOpen1" };
        names.AddRange(ContentTables.Load<Proto.SEConfigMap>("SEConfig").Items.Values.Select(r => r.Name));
        names.AddRange(ContentTables.Load<Proto.AudioTextConfigMap>("AudioTextConfig").Items.Keys);
        // Rows without a word sound have an empty name and are dropped, since they would turn into
        // the path of a clip called ".mp3".
        names.AddRange(ContentTables.Load<Proto.TutorialStepConfigMap>("TutorialStepConfig").Items.Values
            .Select(r => r.WordSE).Where(n => n.Length > 0));
        var games = ContentTables.Load<Proto.QKGameConfigMap>("QKGameConfig").Items.Values.ToList();
        foreach (var game in games)
        {
            // Two names per pose, one for each voice: comaudfb_<ID>_osboy_<pose> and
            // comaudfb_<ID>_osgirl_<pose>.
            names.AddRange(game.Posses.SelectMany(pose => new[] { "osboy", "osgirl" }.Select(v => $"comaudfb_{game.ID}_{v}_{pose}")));
        }
        foreach (var entry in ContentTables.Load<Proto.QKStepConfigMap>("QKStepConfig").Items.Values.SelectMany(s => s.Sounds))
        {
            var parts = entry.Split(':');
            // The type is the second field of "name:type". An entry without one, or with one that
            // is not a number, counts as type 0.
            var type = parts.Length > 1 && int.TryParse(parts[1], out var t) ? t : 0;
            if (type is 0 or 1 && !parts[0].StartsWith("common", StringComparison.Ordinal))
            {
                // A step does not say which game it belongs to, so the name is tried under each
                // game ID and the first shipped match is taken. With no match, the "<game id>/"
                // text stays in the name, so the clip turns up readably in the missing list.
                names.Add(games.Select(g => $"{g.ID}/{parts[0]}").FirstOrDefault(IsShipped) ?? "<game id>/" + parts[0]);
            }
            else if (type != 3)
            {
                // Reached by types other than 0, 1 and 3, and by "common" clips of type 0 or 1,
                // which lie directly under the sound root. Type 3 entries add no name.
                names.Add(parts[0]);
            }
        }
        return names.Distinct();
    }

    private bool IsShipped(string name) =>
        ShippedPaths.Contains(SoundRoot + name + ".mp3", StringComparer.OrdinalIgnoreCase);
}
