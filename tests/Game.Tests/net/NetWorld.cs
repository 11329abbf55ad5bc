extern alias GameServerTool;

using System.Diagnostics;
using Engine.Android;
using Engine.Core;
using Engine.Networking;
using Game.Tests.Basic;
using Game.Tests.UI;
using GameServerTool::GameServer;

namespace Game.Tests.Net;

/// <summary>
/// A headless engine with the page framework (so toasts and message boxes really open), the local game server on a
/// free loopback port as the settings asset's app-config address, a bus spy and the log. Frames are stepped until a
/// condition holds; while a transfer is on the network the driver blocks on its completion instead of sleeping.
/// </summary>
internal sealed class NetWorld : IDisposable
{
    private readonly PageWorld _pages = new();
    private readonly LogCapture _log = new();

    public NetWorld()
    {
        Server = new LocalGameServer();
        BaseUrl = Server.StartAsync().GetAwaiter().GetResult();
        GameConfigs.Instance!.webURL = BaseUrl;
        LanguageConfigManager.Instance.LoadConfig();
        MsgBoxConfigManager.Instance.LoadConfig();
        ResourcesManager.LoadSyncWithFullPath<GameObject>("Base/Prefab/UI/UIToast.prefab");
        ResourcesManager.LoadSyncWithFullPath<GameObject>(UIToast.TOAST_BAR_PATH + ".prefab");
        AndroidBridge.CallMade += call => Calls.Add(call);
    }

    public LocalGameServer Server { get; }

    public string BaseUrl { get; }

    public UIManager Manager => _pages.Manager;

    public Engine.Platform.Headless.HeadlessPlatform Platform => _pages.Platform;

    /// <summary>Every call into the Java side, in order.</summary>
    public List<AndroidCall> Calls { get; } = [];

    public IReadOnlyList<(string Message, LogType Type)> Logs => _log.Lines;

    public bool Logged(string fragment) => _log.Lines.Any(line => line.Message.Contains(fragment, StringComparison.Ordinal));

    /// <summary>The texts of the toasts showing now.</summary>
    public IReadOnlyList<string> ToastTexts() =>
        Manager.GetPage<UIToast>() is { } page && EngineObject.IsAlive(page)
            ? page.GetComponentsInChildren<Engine.UI.Text>(true).Select(t => t.Content).Where(t => t.Length > 0).ToList()
            : [];

    /// <summary>Steps frames until <paramref name="done"/> holds; fails after 15 s of wall time or 2000 frames.</summary>
    public static void StepUntil(Func<bool> done)
    {
#pragma warning disable RS0030 // Real sockets answer in wall time: this guard fails a hung request instead of stalling the suite.
        var watch = Stopwatch.StartNew();
#pragma warning restore RS0030
        for (var frame = 0; !done(); frame++)
        {
            Assert.True(frame < 2000 && watch.Elapsed < TimeSpan.FromSeconds(15), "The condition did not hold in time.");
            if (WebTransport.InFlight > 0)
            {
                WebTransport.WaitForActivity(TimeSpan.FromMilliseconds(500));
            }
            EngineRuntime.Step();
        }
    }

    public static void Steps(int count) => PageWorld.Steps(count);

    public void Dispose()
    {
        _log.Dispose();
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        _pages.Dispose();
    }
}
