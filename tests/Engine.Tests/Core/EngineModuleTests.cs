/*
 * Checks how the engine runs its list of modules: the names and order of the standard list, the
 * order of hooks within a frame, and what happens when a hook throws. Each test first calls Start,
 * which builds an engine around the given modules, then advances frames and reads the outcome.
 * Recorder modules write what reaches them into the shared _calls list, so the order of that list
 * is the order in which the engine called them.
 */
using Engine.Animation;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;

namespace Engine.Tests.Core;

public sealed class EngineModuleTests : IDisposable
{
    private readonly List<string> _calls = [];
    private TestEngine? _engine;

    public void Dispose() => _engine?.Dispose();

    /// <summary>
    /// Disposes the engine of an earlier call first, so one test can start twice with different
    /// modules. With no arguments it passes null instead of an empty array, which leaves the choice
    /// of modules to TestEngine.
    /// </summary>
    private TestEngine Start(params IEngineModule[] modules)
    {
        _engine?.Dispose();
        _engine = new TestEngine(new TestEngineOptions { FrameStep = 0.02, Modules = modules.Length == 0 ? null : modules });
        return _engine;
    }

    [Fact]
    public void The_standard_list_names_every_module_in_frame_order()
    {
        Assert.Equal(
            ["asset loads", "video", "physics", "tweens", "animator", "skeletal animation", "particles",
             "virtual camera brain", "world rendering", "ui", "mixer"],
            EngineModules.Standard.Select(m => m.Name));
    }

    [Fact]
    public void Hooks_run_in_frame_order_and_modules_in_list_order_within_a_hook()
    {
        Start(new Recorder("a", _calls), new Recorder("b", _calls));
        Assert.Equal(["a start", "b start"], _calls);
        // Drops the start entries, so the list compared below holds a single frame.
        _calls.Clear();

        EngineRuntime.Step();

        Assert.Equal(
            ["a BeforeUpdate", "b BeforeUpdate", "a FixedStep", "b FixedStep", "a AfterRoutines", "b AfterRoutines",
             "a AfterLateUpdate", "b AfterLateUpdate", "a Render", "b Render", "a EndOfFrame", "b EndOfFrame"],
            _calls);
    }

    [Fact]
    public void An_engine_started_with_only_some_modules_runs_only_those()
    {
        Start(new Recorder("only", _calls));
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 0.1f).SetEase(Ease.Linear);

        // Twenty frames of 0.02 s make 0.4 s, four times the tween's 0.1 s. A value still at 0
        // therefore means nothing drove the tween, not that it lacked time.
        TestEngine.Step(20);

        Assert.Equal(0f, value);
        Assert.Equal(["only"], EngineRuntime.Modules.Select(m => m.Name));
        Start(EngineModules.Tweens);
        Tweens.To(() => value, v => value = v, 1f, 0.1f).SetEase(Ease.Linear);
        TestEngine.Step(20);
        Assert.Equal(1f, value);
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_other_modules_still_run()
    {
        var engine = Start(new Recorder("bad", _calls, throws: true), new Recorder("good", _calls));
        _calls.Clear();

        EngineRuntime.Step();

        // The throwing module stands first in the list, so this entry shows that the run goes on
        // past the failure within the same hook.
        Assert.Contains("good Render", _calls);
        Assert.Contains(engine.Logs, l => l.Type == LogType.Exception && l.Message.Contains("bad Render", StringComparison.Ordinal));
    }

    [Fact]
    public void The_mixer_registers_the_audio_clip_kind_when_the_engine_starts()
    {
        Start();

        Assert.Same(AudioClipKind.Instance, AssetKinds.Find(".mp3", typeof(AudioClip)));
        // The lookup also succeeds for the general type object, so the wanted type need not be
        // AudioClip itself.
        Assert.Same(AudioClipKind.Instance, AssetKinds.Find(".wav", typeof(object)));
    }

    [Fact]
    public void Empty_slots_do_nothing_and_say_what_they_wait_for()
    {
        var engine = Start();

        EngineRuntime.Step();

        Assert.All(EngineModules.Standard.OfType<EmptyModuleSlot>(), slot => Assert.Equal(slot.Name + " (empty)", slot.ToString()));
        Assert.DoesNotContain(engine.Logs, l => l.Type == LogType.Exception);
    }

    private sealed class Recorder(string name, List<string> calls, bool throws = false) : IEngineModule
    {
        public string Name => name;

        public void OnEngineStart() => calls.Add(name + " start");

        public void BeforeUpdate() => Note(nameof(BeforeUpdate));

        public void FixedStep() => Note(nameof(FixedStep));

        public void AfterRoutines() => Note(nameof(AfterRoutines));

        public void AfterLateUpdate() => Note(nameof(AfterLateUpdate));

        public void Render() => Note(nameof(Render));

        public void EndOfFrame() => Note(nameof(EndOfFrame));

        /// <summary>
        /// Throws in Render only, and before the entry is added, so a throwing recorder leaves no
        /// Render line. The exception text, such as "bad Render", is what the log test searches
        /// for. OnEngineStart does not pass through here and so still records its entry.
        /// </summary>
        private void Note(string hook)
        {
            if (throws && hook == nameof(Render))
            {
                throw new InvalidOperationException(name + " " + hook);
            }
            calls.Add(name + " " + hook);
        }
    }
}
