using Engine.Animation;
using Engine.Assets;
using Engine.Audio;
using Engine.Core;
using Engine.Platform.Headless;

namespace Engine.Tests.Core;

public sealed class EngineModuleTests : IDisposable
{
    private readonly List<string> _calls = [];
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        EngineRuntime.Quit();
    }

    [Fact]
    public void TheStandardListNamesEveryModuleInFrameOrder()
    {
        Assert.Equal(
            ["asset loads", "video", "physics", "tweens", "animator", "skeletal animation", "particles",
             "virtual camera brain", "world rendering", "ui", "mixer"],
            EngineModules.Standard.Select(m => m.Name));
    }

    [Fact]
    public void HooksRunInFrameOrderAndModulesInListOrderWithinAHook()
    {
        EngineRuntime.Start(new HeadlessPlatform(0.02), new EngineOptions { Modules = [new Recorder("a", _calls), new Recorder("b", _calls)] });
        Assert.Equal(["a start", "b start"], _calls);
        _calls.Clear();

        EngineRuntime.Step();

        Assert.Equal(
            ["a BeforeUpdate", "b BeforeUpdate", "a FixedStep", "b FixedStep", "a AfterRoutines", "b AfterRoutines",
             "a AfterLateUpdate", "b AfterLateUpdate", "a Render", "b Render", "a EndOfFrame", "b EndOfFrame"],
            _calls);
    }

    [Fact]
    public void AnEngineStartedWithOnlySomeModulesRunsOnlyThose()
    {
        EngineRuntime.Start(new HeadlessPlatform(), new EngineOptions { Modules = [new Recorder("only", _calls)] });
        var value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 0.1f).SetEase(Ease.Linear);

        for (var i = 0; i < 20; i++)
        {
            EngineRuntime.Step();
        }

        Assert.Equal(0f, value);
        Assert.Equal(["only"], EngineRuntime.Modules.Select(m => m.Name));
        EngineRuntime.Start(new HeadlessPlatform(), new EngineOptions { Modules = [EngineModules.Tweens] });
        Tweens.To(() => value, v => value = v, 1f, 0.1f).SetEase(Ease.Linear);
        for (var i = 0; i < 20; i++)
        {
            EngineRuntime.Step();
        }
        Assert.Equal(1f, value);
    }

    [Fact]
    public void AThrowingHookIsLoggedAndTheOtherModulesStillRun()
    {
        EngineRuntime.Start(new HeadlessPlatform(), new EngineOptions { Modules = [new Recorder("bad", _calls, throws: true), new Recorder("good", _calls)] });
        _calls.Clear();

        EngineRuntime.Step();

        Assert.Contains("good Render", _calls);
        Assert.Contains(_log.Lines, l => l.Type == LogType.Exception && l.Message.Contains("bad Render", StringComparison.Ordinal));
    }

    [Fact]
    public void TheMixerRegistersTheAudioClipKindWhenTheEngineStarts()
    {
        EngineRuntime.Start(new HeadlessPlatform());

        Assert.Same(AudioClipKind.Instance, AssetKinds.Find(".mp3", typeof(AudioClip)));
        Assert.Same(AudioClipKind.Instance, AssetKinds.Find(".wav", typeof(object)));
    }

    [Fact]
    public void EmptySlotsDoNothingAndSayWhatTheyWaitFor()
    {
        EngineRuntime.Start(new HeadlessPlatform());

        EngineRuntime.Step();

        Assert.Equal("physics (empty)", EngineModules.Physics.ToString());
        Assert.DoesNotContain(_log.Lines, l => l.Type == LogType.Exception);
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
