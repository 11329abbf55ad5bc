/*
 * Gives accessor tests a Lua VM with bundles to load from and short ways to run script code. The
 * constructor writes the bundles, loads the resource cache, empties the handle registry and only
 * then starts the VM and its prelude. Tests go through Run, Value and Error, and check bundle use
 * with Citers and Loaded. Registry and resource manager are static, so Dispose has to empty them
 * for the next test.
 */
using System.Text;
using Engine.Assets;
using LuaApp;
using LuaApp.Binding;
using LuaApp.Mono;

namespace Game.Tests.Lua;

/// <summary>
/// A Lua VM over the accessor classes with a few bundles behind the resource registry: two sprites in one bundle, a
/// font, two clips in one bundle and one in another, and a texture.
/// </summary>
internal sealed class AccessorWorld : IDisposable
{
    /// <summary>
    /// Two by two pixels at four bytes each make the 16 bytes.
    /// </summary>
    private static readonly byte[] Png = PngEncoder.Encode(2, 2, [.. Enumerable.Repeat((byte)200, 16)]);

    private readonly LuaWorld _world = new();

    public AccessorWorld()
    {
        _world.Asset("ui.qarbun", "ui/icon.png", Png)
            .Asset("ui.qarbun", "ui/icon2.png", Png)
            .Asset("ui2.qarbun", "ui2/other.png", Png)
            .Asset("font.qarbun", "font/main.ttf", [0, 1, 2, 3])
            .Asset("font2.qarbun", "font2/second.ttf", [0, 1, 2, 3])
            .Asset("audio.qarbun", "audio/beep.wav", Wav())
            .Asset("audio.qarbun", "audio/boop.wav", Wav())
            .Asset("audio2.qarbun", "audio2/tone.wav", Wav())
            .Write();
        ResourceManager.LoadCache();
        GOMgr.Clear();
        Vm = new LuaVm();
        // The names are Lua globals so that later chunks see them. The function go adds each kind
        // number it is given to one new handle: go(12, 9) returns a handle with both kinds.
        Vm.DoString("""
            L = CS.LuaApp
            GOMgr, CompUtils = L.GOMgr, L.CompUtils
            function go(...) local h = GOMgr.AddGO() for _, k in ipairs({...}) do CompUtils.Add(h, k) end return h end
            """, "prelude");
    }

    public LuaVm Vm { get; }

    public LogCapture Logs => _world.Logs;

    public object[] Run(string code) => Vm.DoString(code, "test");

    /// <summary>
    /// Lua integers arrive as long, so the conversion lets a test ask for int; only the first
    /// returned value counts.
    /// </summary>
    public T Value<T>(string expression) => (T)Convert.ChangeType(Run("return " + expression)[0], typeof(T), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The message of the Lua error the code raises.</summary>
    public string Error(string code) => LuaVm.Describe(Assert.ThrowsAny<Exception>(() => Run(code)));

    /// <summary>The handles that cite the registry entry (a bundle name).</summary>
    public static int[] Citers(string bundle) => ResourceManager.GetRes(bundle) is { } entry ? [.. entry.dic.Order()] : [];

    public static bool Loaded(string bundle) => ResourceManager.GetRes(bundle) is AB { assetBundle: not null };

    public void Dispose()
    {
        // Update listeners go first, because a Lua callback still held there makes TryDispose
        // refuse.
        MonoManager.Instance.controller.updateEvent.Clear();
        GlidexManager.ClearAll();
        GOMgr.Clear();
        ResourceManager.UnloadAll();
        Vm.TryDispose();
        _world.Dispose();
    }

    /// <summary>
    /// Builds 200 silent 16-bit mono samples at 8000 Hz, which is 25 ms of sound.
    /// </summary>
    private static byte[] Wav()
    {
        const int samples = 200;
        var data = new byte[samples * 2];
        using var stream = new MemoryStream();
        using var writer = new BinaryWriter(stream);
        writer.Write(Encoding.ASCII.GetBytes("RIFF"));
        // The RIFF size leaves out its own first 8 bytes: 36 bytes of remaining headers plus 400
        // of data give 436.
        writer.Write(36 + data.Length);
        writer.Write(Encoding.ASCII.GetBytes("WAVEfmt "));
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)1);
        writer.Write(8000);
        writer.Write(16000);
        writer.Write((short)2);
        writer.Write((short)16);
        writer.Write(Encoding.ASCII.GetBytes("data"));
        writer.Write(data.Length);
        writer.Write(data);
        writer.Flush();
        return stream.ToArray();
    }
}
