/*
 * Runs Lua scripts against the accessors for transforms, cameras, lights, physics, renderers,
 * audio, video and animation, then checks the engine components behind the handles. AccessorWorld
 * supplies the Lua state, in which go(...) makes an object with components of the given kinds and
 * returns its handle. Run executes a script and gives its results, Value evaluates one expression,
 * and Citers and Loaded look into the bundle registry. Short calls are rows of a table; tests that
 * need C# objects, time steps or citations stand alone. Handles are reused once released, so
 * several tests check that nothing of the earlier owner is left.
 */
using System.Numerics;
using Engine.Animation.Legacy;
using Engine.Assets;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using LuaApp;

namespace Game.Tests.Lua;

[Collection("Serial")]
public sealed class SceneAndMediaAccessorTests : IDisposable
{
    private readonly AccessorWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Each row is a script and the text of its first result. Values are joined without separators,
    /// so the expected text is read piece by piece: "545.0" is mask 5 then field of view 45.0, "10"
    /// is one camera after the insert and none after the removal, and "0.01.00.00.00.00.0" is (0,
    /// 1, 0) for 'up' followed by zeros for 'left', which is not a known direction. Edge points
    /// built from five numbers give two points, as the odd last number is dropped.
    /// </summary>
    public static TheoryData<string, string> Calls => new()
    {
        { "local h = go() GOMgr.DecGO(h) local x, y, z = L.TransformMgr.GetPosition(h) local a, b, c, d = L.TransformMgr.GetLocalRotation(h) L.TransformMgr.SetLocalPosition(h, 1, 2, 3) return x .. y .. z .. a .. b .. c .. d .. L.TransformMgr.GetSiblingIndex(h)", "0.00.00.00.00.00.00.00" },
        { "local h = go() GOMgr.DecGO(h) return tostring(pcall(L.TransformMgr.SetLocalPositionX, h, 1))", "false" },
        { "local a, b = go(), go() L.TransformMgr.SetEulerAngles(a, 0, 90, 0) L.TransformMgr.SetRotationByEuler(b, 0, 90, 0) local x1, y1 = L.TransformMgr.GetEulerAngles(a) local x2, y2 = L.TransformMgr.GetEulerAngles(b) return tostring(math.abs(y1 - y2) < 1e-3)", "true" },
        { "local h = go() local x, y, z = L.TransformMgr.TransformDir(h, 'up') local p, q, r = L.TransformMgr.TransformDir(h, 'left') return x .. y .. z .. p .. q .. r", "0.01.00.00.00.00.0" },
        { "local h = go() L.TransformMgr.SetRotationByEuler(h, 0, 90, 0) L.TransformMgr.Translate(h, 0, 0, 2) local x = L.TransformMgr.GetPosition(h) return math.floor(x + 0.5)", "2" },
        { "local h = go() local v = L.TransformMgr.TransformDirection(h, 1, 0, 0) return v.X", "1" },
        { "local a, b = go(), go() L.TransformMgr.SetPosition(b, 5, 0, 0) L.TransformMgr.LookAt(a, b) local x, y, z = L.TransformMgr.TransformDir(a, 'forward') return math.floor(x + 0.5)", "1" },
        { "local h = go(0) L.CameraMgr.SetAudioListener(h, true) L.CameraMgr.SetAudioListener(h, true) local one = CompUtils.Has(h, 3) L.CameraMgr.SetAudioListener(h, false) return tostring(one) .. tostring(CompUtils.Has(h, 3))", "truefalse" },
        { "local a, b = go(0), go(0) L.CameraMgr.SetRenderType(b, 1) L.CameraMgr.InsertCamera(a, 0, b) local n = L.CameraMgr.GetComponent(a).Cameras.Count L.CameraMgr.RemoveCamera(a, b) return n .. L.CameraMgr.GetComponent(a).Cameras.Count", "10" },
        { "local h = go(0) L.CameraMgr.SetCullingMask(h, 5) L.CameraMgr.SetFOV(h, 45) return L.CameraMgr.GetCullingMask(h) .. L.CameraMgr.GetComponent(h).FieldOfView", "545.0" },
        { "local h = go(1) L.LightMgr.SetShadow(h, 2) L.LightMgr.SetIntensity(h, 3) local l = L.LightMgr.GetComponent(h) return tostring(l.Shadows) .. l.Intensity", "Soft: 23.0" },
        { "local h = go(46) local t = go() L.CamuxVirtualCameraMgr.SetFollow(h, t) local a = L.CamuxVirtualCameraMgr.GetComponent(h).Follow ~= nil GOMgr.DecGO(t) L.CamuxVirtualCameraMgr.SetFollow(h, t) return tostring(a) .. tostring(L.CamuxVirtualCameraMgr.GetComponent(h).Follow == nil)", "truetrue" },
        { "local h = go(46) L.CamuxVirtualCameraMgr.GetComponent(h).Body = CS.Engine.Cameras.VirtualCameraBody.Transposer return tostring(pcall(L.CamuxVirtualCameraMgr.SetTrackedObjectOffset, h, 1, 2, 3))", "false" },
        { "local h = go(37) L.Rigidbody2DMgr.SetGravity(h, true) L.Rigidbody2DMgr.SetGravityScale(h, 0.5) local b = L.Rigidbody2DMgr.GetComponent(h) return tostring(b.IsKinematic) .. b.GravityScale", "true0.5" },
        { "local h = go(5) L.RigidbodyMgr.SetGravity(h, false) return tostring(L.RigidbodyMgr.GetComponent(h).UseGravity)", "false" },
        { "local h = go(4) L.BoxColliderMgr.SetIsTrigger(h, true) L.BoxColliderMgr.SetSize(h, 2, 2, 2) return tostring(L.ColliderMgr.GetComponent(h).IsTrigger) .. tostring(L.BoxColliderMgr.GetInstanceID(h) == L.ColliderMgr.GetInstanceID(h))", "truetrue" },
        { "local h = go(42) local p = L.LuaHelper.Points({0, 0, 3, 4, 5}) L.EdgeCollider2DMgr.SetPoints(h, p) return L.EdgeCollider2DMgr.GetComponent(h).PointCount", "2" },
        { "local h = go(23) L.SpriteRendererMgr.SetFlipX(h, true) L.SpriteRendererMgr.SetSize(h, 3, 4) L.RendererMgr.SetSortingOrder(h, 6) local w, hh = L.SpriteRendererMgr.GetSize(h) return tostring(L.SpriteRendererMgr.GetFlipX(h)) .. L.RendererMgr.GetSortingOrder(h)", "true6" },
    };

    /// <summary>
    /// Rows turn booleans into text in Lua because ToString on a C# bool would give "True", not
    /// "true". The first two rows fix the rule for released handles: the getters answer zeros and
    /// SetLocalPosition does nothing, but SetLocalPositionX raises, which pcall reports as false.
    /// </summary>
    [Theory]
    [MemberData(nameof(Calls))]
    public void A_scene_accessor_call_changes_or_reads_the_component_of_the_handle(string script, string expected) =>
        Assert.Equal(expected, _world.Run(script)[0]?.ToString());

    [Fact]
    public void The_renderer_colour_changes_the_shared_material_and_the_skinned_one_only_its_own()
    {
        // All four renderers start on this one material, so a write that lands on it shows up in
        // each of them.
        var shared = new Material(Shader.Find(Shader.DefaultName));
        var (a, b) = (_world.Value<int>("go(22)"), _world.Value<int>("go(22)"));
        MeshRendererMgr.GetComponent(a)!.SharedMaterial = shared;
        MeshRendererMgr.GetComponent(b)!.SharedMaterial = shared;
        var (c, d) = (_world.Value<int>("go(28)"), _world.Value<int>("go(28)"));
        CompUtils.Get<SkinnedMeshRenderer>(c, true)!.SharedMaterial = shared;
        CompUtils.Get<SkinnedMeshRenderer>(d, true)!.SharedMaterial = shared;

        // The order matters: red is written to the shared material first, then blue through the
        // skinned accessor. If the second call also wrote to the shared material, b and d would
        // read blue below.
        _world.Run($"L.RendererMgr.SetColor({a}, '_Color', 1, 0, 0, 1) L.SkinnedMeshRendererMgr.SetColor({c}, '_Color', 0, 0, 1, 1)");

        Assert.Equal(new Engine.Core.Color(1, 0, 0, 1), MeshRendererMgr.GetComponent(b)!.SharedMaterial.GetColor("_Color"));
        Assert.Equal(new Engine.Core.Color(1, 0, 0, 1), CompUtils.Get<SkinnedMeshRenderer>(d, true)!.SharedMaterial.GetColor("_Color"));
        // Material is the renderer's own copy, in contrast to SharedMaterial, so blue is found
        // here and d still reads red.
        Assert.Equal(new Engine.Core.Color(0, 0, 1, 1), CompUtils.Get<SkinnedMeshRenderer>(c, true)!.Material.GetColor("_Color"));
    }

    [Fact]
    public void SpriteRenderer_sprites_and_renderer_textures_stay_cited_until_the_handle_is_released()
    {
        var h = _world.Value<int>("go(23)");
        // The second SetSprite replaces the sprite on the renderer but does not take the handle
        // off ui.qarbun, unlike SetClip, which drops the bundle of the earlier clip. Releasing the
        // handle clears both bundles.
        _world.Run($"L.SpriteRendererMgr.SetSprite({h}, 'ui/icon.png') L.SpriteRendererMgr.SetSprite({h}, 'ui2/other.png') L.RendererMgr.SetTexture({h}, '_MainTex', 'ui/icon2.png')");

        Assert.Equal([h], AccessorWorld.Citers("ui.qarbun"));
        Assert.Equal([h], AccessorWorld.Citers("ui2.qarbun"));
        GOMgr.DecGO(h);
        Assert.Empty(AccessorWorld.Citers("ui.qarbun"));
        Assert.Empty(AccessorWorld.Citers("ui2.qarbun"));
    }

    [Fact]
    public void SetClip_cites_before_it_drops_keeps_a_clip_of_the_same_bundle_and_a_missing_clip_changes_nothing()
    {
        var h = _world.Value<int>("go(2)");

        Assert.True(_world.Value<bool>($"L.AudioSourceMgr.SetClip({h}, 'audio/beep.wav')"));
        // Both clips come from one bundle, and a bundle lists a handle once. Dropping the old
        // clip's citation after citing the new one would therefore remove the only citation and
        // unload the clip just set, so a clip from the same bundle must skip the drop.
        Assert.True(_world.Value<bool>($"L.AudioSourceMgr.SetClip({h}, 'audio/boop.wav')"));
        Assert.True(AccessorWorld.Loaded("audio.qarbun"));
        Assert.Equal("audio/boop.wav", _world.Run($"return L.AudioSourceMgr.GetCurClipName({h})")[0]);
        _world.Run($"L.AudioSourceMgr.Play({h})");

        // A missing clip is reported by false, and the earlier clip stays on the source.
        Assert.False(_world.Value<bool>($"L.AudioSourceMgr.SetClip({h}, 'audio/none.wav')"));
        Assert.Equal("audio/boop.wav", AudioSourceMgr.GetComponent(h)!.Clip!.Name);

        // Here the bundle differs, so the old one loses its citer and only the new one is held.
        Assert.True(_world.Value<bool>($"L.AudioSourceMgr.SetClip({h}, 'audio2/tone.wav')"));
        Assert.Empty(AccessorWorld.Citers("audio.qarbun"));
        Assert.Equal([h], AccessorWorld.Citers("audio2.qarbun"));

        _world.Run($"L.AudioSourceMgr.RemoveClip({h})");
        Assert.Equal(("", 0), ((string)_world.Run($"return L.AudioSourceMgr.GetCurClipName({h})")[0], AccessorWorld.Citers("audio2.qarbun").Length));
        // Removing a clip twice raises a Lua error, so callers must know that one is set.
        Assert.Contains("has no clip", _world.Error($"L.AudioSourceMgr.RemoveClip({h})"), StringComparison.Ordinal);
    }

    /// <summary>
    /// A one-shot sound has no component that keeps its clip, and PlayClipAtPoint takes no handle,
    /// so the citation goes to SharedOwner. That value must differ from any real handle, zero
    /// included: were it 0, the DecGO below would unload the bundle while the sound may still play.
    /// </summary>
    [Fact]
    public void One_shot_clips_are_cited_by_the_shared_owner_so_releasing_handle_zero_keeps_them()
    {
        var first = _world.Value<int>("go(2)");
        // The test means something only if the handle is really zero, so this is checked first.
        Assert.Equal(0, first);
        _world.Run($"L.AudioSourceMgr.PlayOneShot({first}, 'audio/beep.wav') L.AudioSourceMgr.PlayClipAtPoint('audio2/tone.wav', 0, 0, 0)");

        Assert.Equal([ResourceManager.SharedOwner], AccessorWorld.Citers("audio.qarbun"));
        GOMgr.DecGO(first);
        Assert.True(AccessorWorld.Loaded("audio.qarbun"));
    }

    [Fact]
    public void SetTargetTexture_gives_the_earlier_texture_back_so_calls_do_not_pile_up_textures()
    {
        var (player, raw) = (_world.Value<int>("go(44)"), _world.Value<int>("go(12, 45)"));
        _world.Run($"L.VideoPlayerMgr.SetTargetTexture({player}, {raw}, 64, 32, 0)");
        var first = RawImageMgr.GetComponent(raw)!.Texture;
        _world.Run($"L.VideoPlayerMgr.SetTargetTexture({player}, {raw}, 64, 32, 0)");

        // Getting the same instance again shows that the earlier texture was given back before the
        // new one was taken; had it still been held, the second call would have needed another.
        Assert.Same(first, RawImageMgr.GetComponent(raw)!.Texture);
        Assert.Same(first, VideoPlayerMgr.GetComponent(player)!.TargetTexture);
        Assert.Equal((64, 32), (first!.Width, first.Height));
    }

    [Fact]
    public void SetPrepareCompleted_with_the_same_callback_as_new_and_previous_stays_registered_once()
    {
        var player = _world.Value<int>("go(44)");
        // The arguments are the player, the new callback and the previous one. The previous must
        // be removed before the new is added: with f as both, the other order would leave none,
        // and no removal would leave two. A count of 1 rules out both.
        _world.Run($"count = 0 f = function() count = count + 1 end L.VideoPlayerMgr.SetPrepareCompleted({player}, f, f) L.VideoPlayerMgr.SetPrepareCompleted({player}, f, f)");
        // The video is copied into the streaming folder because SetUrl refuses addresses outside
        // the app's folders.
        var path = Path.Combine(Engine.Core.Application.StreamingAssetsPath, "clip.mp4");
        File.Copy(Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "Uncompressed", "Video", "GaoTaiTui.mp4"), path, true);
        // Backslashes would start escapes inside the Lua string, so the path is passed with
        // forward slashes.
        _world.Run($"L.VideoPlayerMgr.SetUrl({player}, '{path.Replace("\\", "/")}') L.VideoPlayerMgr.Prepare({player})");
        LuaWorld.Steps(5);

        Assert.Equal(1L, _world.Run("return count")[0]);
        var length = VideoPlayerMgr.GetComponent(player)!.Length;
        Assert.True(length > 0);
        // GetTime answers the length of the clip, not the playing position.
        Assert.Equal(length, _world.Value<double>($"L.VideoPlayerMgr.GetTime({player})"));
        _world.Run($"L.VideoPlayerMgr.SetPrepareCompleted({player}, f, f)");
    }

    [Fact]
    public void A_video_address_outside_the_app_folders_is_refused()
    {
        var player = _world.Value<int>("go(44)");
        // The refusal shows only in Url staying empty, so a caller has to look there.
        _world.Run($"L.VideoPlayerMgr.SetUrl({player}, '/etc/passwd')");

        Assert.Equal(string.Empty, VideoPlayerMgr.GetComponent(player)!.Url);
    }

    [Fact]
    public void AnimationMgr_is_guarded_sets_the_speed_of_queued_copies_and_forgets_a_released_handle()
    {
        var h = _world.Value<int>("go()");
        Assert.False(_world.Value<bool>($"L.AnimationMgr.IsPlaying({h})"));
        // The object has no Animation component yet: IsPlaying answers false and Play must pass
        // without effect.
        _world.Run($"L.AnimationMgr.Play({h}, 'wave')");

        var animation = GOMgr.GetGO(h)!.gameObject.AddComponent<Animation>();
        animation.AddClip(Clip("wave"), "wave");
        // PlayQueued adds a clone of the state, and the speed has to reach the original and the
        // clone alike.
        _world.Run($"L.AnimationMgr.Play({h}, 'wave') L.AnimationMgr.PlayQueued({h}, 'wave') L.AnimationMgr.SetAnimationSpeed({h}, 'wave', 2)");
        Assert.True(_world.Value<bool>($"L.AnimationMgr.IsPlaying({h})"));
        Assert.All(animation, state => Assert.Equal(2f, state.Speed));
        // Without this check the one above would pass even if no clone had been made.
        Assert.Contains(animation, state => state.IsQueuedClone);

        GOMgr.DecGO(h);
        var reused = _world.Value<int>("go()");
        Assert.Equal(h, reused);
        // The id is the same but the object is new and has no Animation, so null shows that the
        // component remembered for the old owner was dropped at release.
        Assert.Null(AnimationMgr.GetComponent(reused));
    }

    /// <summary>
    /// No clip or controller is assigned to this animator, so both queries must give a plain
    /// answer, zero and false, instead of raising.
    /// </summary>
    [Fact]
    public void The_animator_clip_length_of_a_missing_clip_is_zero()
    {
        var h = _world.Value<int>("go(34)");

        Assert.Equal(0.0, _world.Value<double>($"L.AnimatorMgr.GetAnimationClipLength({h}, 'none')"));
        Assert.False(_world.Value<bool>($"L.AnimatorMgr.IsCurrentAnimatorName({h}, 'idle')"));
    }

    /// <summary>
    /// Builds a looping clip of one second that animates nothing; the tests need only its name and
    /// state.
    /// </summary>
    private static Engine.Animation.AnimationClip Clip(string name) =>
        Engine.Animation.ClipJson.Read("""{ "length": 1, "loop": true }""", name);
}
