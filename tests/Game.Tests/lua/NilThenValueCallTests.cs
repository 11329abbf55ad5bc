/*
 * Calls script-facing managers with nil and with a value in turn, and checks the outcome from the
 * Lua side and the host side. The theory cases are data: the skeleton and the counter f are set up
 * first, then the script runs, then the frames its tweens, timers or animations need, and last a
 * Lua expression over the globals it left. The other tests read the host component or its delegate
 * directly.
 */
using System.Text;
using Engine.Animation.Skeletons;
using Engine.Assets;
using LuaApp;

namespace Game.Tests.Lua;

/// <summary>
/// One method called from a script with nil and with a value for the same parameter, in either order: every call
/// goes through with the argument it was given, and a value of the wrong kind still ends as a Lua error.
/// </summary>
[Collection("Serial")]
public sealed class NilThenValueCallTests : IDisposable
{
    /// <summary>
    /// The idle animation lasts 0.5, so an unlooped play ends within the 60 steps its cases allow
    /// and can fire the completion callback. The attachment name has to match the region in
    /// MakeSkeleton's atlas text.
    /// </summary>
    private const string SkeletonDocument = """
        { "skeleton": { "name": "hero" }, "bones": [ { "name": "root" } ],
          "slots": [ { "name": "body", "bone": "root", "attachment": "body" } ], "animations": { "idle": { "duration": 0.5 } } }
        """;

    private readonly AccessorWorld _world = new();

    public void Dispose()
    {
        // Both globals are nil unless the test set them. SetEventComplete takes the new callback
        // and then the one to remove, so nil with f just takes f off.
        _world.Run("""
            if skeleton then L.SkeletonAnimationMgr.SetEventComplete(skeleton, nil, f) end
            if listener then L.EventTriggerListenerMgr.ClearOnEvent(listener) end
            """);
        // Loop timers from the cases keep running and hold Lua functions, so they are dropped
        // before the world goes.
        NewTimerManager.Instance.Clear();
        _world.Dispose();
    }

    // The script, the physics steps to run after it, and a Lua expression that must then be true.
    private static readonly Dictionary<string, (string Script, int Steps, string Expected)> Cases = new()
    {
        ["tween: nil, then a function"] = ("""
            L.AnimUtils.ScaleTo(go(), 0.1, 2, nil, 1)
            L.AnimUtils.ScaleTo(go(), 0.1, 2, f, 1)
            """, 30, "count == 1"),
        ["tween: a function, then nil"] = ("""
            L.AnimUtils.ScaleTo(go(), 0.1, 2, f, 1)
            L.AnimUtils.ScaleTo(go(), 0.1, 2, nil, 1)
            """, 30, "count == 1"),
        ["tween: nil, a function, nil, a function"] = ("""
            for i = 1, 4 do L.AnimUtils.MoveTo(go(), 0.1, 1, 0, 0, i % 2 == 0 and f or nil, 1) end
            """, 30, "count == 2"),
        ["timer delay: nil, then a function"] = ("""
            T = L.NewTimerManager.Instance
            nothing = T:Delay(nil, 0.1)
            T:Delay(f, 0.1)
            """, 30, "count == 1 and nothing == nil"),
        ["timer loop: a function, then nil, then a function"] = ("""
            T = L.NewTimerManager.Instance
            T:Loop(f, 0.2)
            nothing = T:Loop(nil, 0.2)
            T:Loop(function() count = count + 10 end, 0.2)
            """, 30, "count == 22 and nothing == nil"),
        ["skeleton completion: nil, then a function"] = ("""
            L.SkeletonAnimationMgr.SetEventComplete(skeleton, nil, nil)
            L.SkeletonAnimationMgr.SetEventComplete(skeleton, f, nil)
            L.SkeletonAnimationMgr.Play(skeleton, false, 'idle', 0)
            """, 60, "count == 1"),
        ["skeleton completion: a function taken off with nil as the new one"] = ("""
            L.SkeletonAnimationMgr.SetEventComplete(skeleton, f, nil)
            L.SkeletonAnimationMgr.SetEventComplete(skeleton, nil, f)
            L.SkeletonAnimationMgr.Play(skeleton, false, 'idle', 0)
            """, 60, "count == 0"),
        ["texture (a class): nil, then a host object, then nil"] = ("""
            h = go(12, 45)
            tex = L.ResourceManager.GetTexture(h, 'ui/icon.png')
            L.RawImageMgr.SetTexture(h, nil)
            L.RawImageMgr.SetTexture(h, tex)
            shown = L.RawImageMgr.GetComponent(h).Texture
            L.RawImageMgr.SetTexture(h, nil)
            """, 0, "tex ~= nil and shown == tex and L.RawImageMgr.GetComponent(h).Texture == nil"),
        ["text content (a string): nil, then a string"] = ("""
            h = go(15)
            L.TextMgr.SetCont(h, nil)
            L.TextMgr.SetCont(h, 'hello')
            """, 0, "L.TextMgr.GetCont(h) == 'hello'"),
        ["table parameter: nil, then a table, then nil"] = ("""
            empty = L.LuaHelper.StringArray(nil)
            two = L.LuaHelper.StringArray({ 'a', 'b' })
            again = L.LuaHelper.StringArray(nil)
            """, 0, "empty.Length == 0 and two.Length == 2 and two[1] == 'b' and again.Length == 0"),
    };

    /// <summary>
    /// The theory passes just the case name and the test looks up the rest, so a new entry in Cases
    /// becomes a test by itself.
    /// </summary>
    public static TheoryData<string> Names => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void A_parameter_given_nil_and_a_value_in_turn_receives_each_as_given(string name)
    {
        var (script, steps, expected) = Cases[name];
        // Has to come ahead of the script, because the skeleton cases expect the global skeleton
        // to hold a handle.
        MakeSkeleton();
        // count starts at zero, so it tells how often callbacks ran. In the timer loop case f adds
        // 1 and the other function 10, so 22 means both ran twice and the nil one added nothing.
        _world.Run("count = 0 f = function() count = count + 1 end");

        _world.Run(script);
        LuaWorld.Steps(steps);

        Assert.Equal(true, _world.Run($"return {expected}")[0]);
        // A Lua error inside a callback is logged rather than thrown, so the expression alone
        // might not reveal it.
        Assert.DoesNotContain(_world.Logs.Lines, line => line.Type == Engine.Core.LogType.Error);
    }

    [Fact]
    public void An_event_listener_set_with_nil_then_a_function_then_nil_holds_exactly_what_it_was_given_last()
    {
        var h = _world.Value<int>("go(12, 24)");
        var listener = EventTriggerListenerMgr.GetComponent(h)!;
        // listener is a global so that Dispose can find it and clear the event.
        _world.Run($"listener = {h} heard = nil L.EventTriggerListenerMgr.SetOnEvent(listener, nil)");
        Assert.Null(listener.onEvent);

        _world.Run("L.EventTriggerListenerMgr.SetOnEvent(listener, function(name) heard = name end)");
        // Calling the delegate from the host side shows that the function was bound; Lua drops the
        // second argument, since the function declares one.
        listener.onEvent!("down", new object());
        Assert.Equal("down", _world.Run("return heard")[0]);

        _world.Run("L.EventTriggerListenerMgr.SetOnEvent(listener, nil)");
        Assert.Null(listener.onEvent);
    }

    [Fact]
    public void A_video_callback_added_after_a_nil_one_is_called_when_the_video_is_prepared()
    {
        var player = _world.Value<int>("go(44)");
        var path = Path.Combine(Engine.Core.Application.StreamingAssetsPath, "clip.mp4");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "Uncompressed", "Video", "GaoTaiTui.mp4"), path, true);
        // Backslashes become slashes, because a backslash starts an escape in a quoted Lua string.
        // f is a global so that it can be passed again later as the callback to remove.
        _world.Run($"""
            prepared = nil
            f = function(video) prepared = video end
            L.VideoPlayerMgr.SetPrepareCompleted({player}, nil, nil)
            L.VideoPlayerMgr.SetPrepareCompleted({player}, f, nil)
            L.VideoPlayerMgr.SetUrl({player}, '{path.Replace("\\", "/")}')
            L.VideoPlayerMgr.Prepare({player})
            """);
        LuaWorld.Steps(5);

        Assert.Same(VideoPlayerMgr.GetComponent(player), _world.Run("return prepared")[0]);
        _world.Run($"L.VideoPlayerMgr.SetPrepareCompleted({player}, nil, f)");
    }

    /// <summary>
    /// Each script makes a fitting call first, then the misfit under pcall, which turns the error
    /// into false and a message.
    /// </summary>
    public static TheoryData<string, string> WrongKinds => new()
    {
        // A texture parameter given nil, then text.
        { "local h = go(12, 45) L.RawImageMgr.SetTexture(h, nil) return pcall(L.RawImageMgr.SetTexture, h, 'text')", "Invalid arguments" },
        // A callback parameter given nil, then a number, then a table.
        { "local h = go() L.AnimUtils.ScaleTo(h, 1, 1, nil, 1) return pcall(L.AnimUtils.ScaleTo, h, 1, 1, 5, 1)", "Invalid arguments" },
        { "local h = go() L.AnimUtils.ScaleTo(h, 1, 1, function() end, 1) return pcall(L.AnimUtils.ScaleTo, h, 1, 1, {}, 1)", "Invalid arguments" },
        // A number parameter given a number, then text.
        { "local h = go() L.AnimUtils.ScaleTo(h, 1, 1, nil, 1) return pcall(L.AnimUtils.ScaleTo, h, 'slow', 1, nil, 1)", "Invalid arguments" },
    };

    [Theory]
    [MemberData(nameof(WrongKinds))]
    public void A_value_of_the_wrong_kind_after_a_fitting_call_ends_as_a_lua_error(string script, string message)
    {
        var result = _world.Run(script);

        Assert.Equal(false, result[0]);
        Assert.Contains(message, result[1]?.ToString(), StringComparison.Ordinal);
        // A plain sum shows that the VM still runs scripts after the error.
        Assert.Equal(2L, _world.Run("return 1 + 1")[0]);
    }

    private void MakeSkeleton()
    {
        var handle = _world.Value<int>("go(35)");
        var skeleton = SkeletonAnimationMgr.GetComponent(handle)!;
        // The asset is set before Initialize, which needs it to build the skeleton. The atlas text
        // describes a 2 by 1 page, the size of the texture.
        skeleton.SkeletonDataAsset = SkeletonDataAsset.CreateRuntimeInstance(Encoding.UTF8.GetBytes(SkeletonDocument), "page hero.png 2 1\nbody 0 0 1 1\n", new Texture2D(2, 1), "hero");
        skeleton.Initialize(true);
        _world.Run($"skeleton = {handle}");
    }
}
