/*
 * Checks helpers around cameras: fitting the lens to the screen's aspect ratio, reaching a
 * renderer's shared material, and rendering a camera into a texture. The fitting helpers read
 * static values that Extensions.CalculateScreenSize derives from the resolution, so tests set the
 * resolution, compute and only then correct a camera. One test skips the computation and expects
 * an unchanged camera and a warning. Correct maps a label to a helper and returns the lens value
 * that helper may change.
 */
using Basic.Scripts.Utils;
using Engine.Assets;
using Engine.Cameras;
using Engine.Core;

namespace Game.Tests.Basic;

[Collection("Serial")]
public sealed class CameraHelpersTests : IDisposable
{
    private readonly TestWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The factor is design aspect over screen aspect. For 2400 by 1080 it is 1.778 / 2.222 = 0.8,
    /// so the width fit gives 5 * 0.8 = 4 while the other two do nothing. For 1920 by 1440 it is
    /// 1.778 / 1.333 = 1.333, so the height fit gives 6.667 and the field of view 60 * 1.333 = 80,
    /// while the width fit does nothing. At exactly 16/9 nothing changes.
    /// </summary>
    public static TheoryData<int, int, string, float> Adaptations => new()
    {
        // screen, correction, resulting orthographic size (from 5) or field of view (from 60)
        { 2400, 1080, "2D width", 4f },
        { 2400, 1080, "2D height", 5f },
        { 2400, 1080, "3D", 60f },
        { 1920, 1440, "2D width", 5f },
        { 1920, 1440, "2D height", 6.6666665f },
        { 1920, 1440, "3D", 80f },
        { 1920, 1080, "2D width", 5f },
        { 1920, 1080, "2D height", 5f },
        { 1920, 1080, "3D", 60f },
    };

    [Theory]
    [MemberData(nameof(Adaptations))]
    public void Cameras_are_corrected_by_the_design_aspect_over_the_logic_aspect_on_one_side_only(int width, int height, string correction, float expected)
    {
        Screen.SetResolution(width, height, false);
        Extensions.CalculateScreenSize();
        var camera = new GameObject("Camera").AddComponent<Camera>();

        var value = Correct(camera, correction);

        // Compared to four decimals, because the aspect ratios are not exact in floating point.
        Assert.Equal(expected, value, 4);
    }

    [Theory]
    [InlineData(2400, 1080, 4f, 5f)]
    [InlineData(1920, 1440, 5f, 6.6666665f)]
    [InlineData(1920, 1080, 5f, 5f)]
    public void Virtual_cameras_get_the_same_2D_fits_on_their_lens(int width, int height, float afterWidthFit, float afterHeightFit)
    {
        Screen.SetResolution(width, height, false);
        Extensions.CalculateScreenSize();
        // Two cameras are used so that each fit starts from the untouched size of 5 and the two
        // cannot add up.
        var fix = new GameObject("cameraFix").AddComponent<VirtualCamera>();
        var follow = new GameObject("cameraFollow").AddComponent<VirtualCamera>();

        // The width helper for virtual cameras is spelled Adaption, the one for plain cameras
        // Adaptation; they are separate methods.
        Extensions.TwoDCameraAdaptionWidth(fix);
        Extensions.TwoDCameraAdaptationHeight(follow);

        Assert.Equal(afterWidthFit, fix.OrthographicSize, 4);
        Assert.Equal(afterHeightFit, follow.OrthographicSize, 4);
    }

    [Fact]
    public void RenderExtension_SharedMaterial_is_the_material_every_sharing_renderer_sees()
    {
        var shared = new Engine.Rendering.Material(Engine.Rendering.Shader.Find("Sprites/Default"));
        var first = new GameObject("first").AddComponent<Engine.Rendering.SpriteRenderer>();
        var second = new GameObject("second").AddComponent<Engine.Rendering.SpriteRenderer>();
        first.SharedMaterial = shared;
        second.SharedMaterial = shared;

        // With parentheses this is the extension method, without them the renderer's property;
        // both must lead to the same material object.
        first.SharedMaterial().SetFloat("Slider", 0f);

        Assert.Same(shared, first.SharedMaterial());
        Assert.Equal(0f, second.SharedMaterial.GetFloat("Slider"));
        // A value of 0 could be mistaken for one that was never set, so this confirms that it was
        // stored.
        Assert.True(second.SharedMaterial.HasFloat("Slider"));
    }

    [Theory]
    [InlineData("2D width")]
    [InlineData("2D height")]
    [InlineData("3D")]
    public void Before_the_screen_values_are_computed_a_camera_is_left_unchanged(string correction)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        using var log = new LogCapture();

        var value = Correct(camera, correction);

        // Exact equality is possible because the default 60 or 5 must come back without any
        // arithmetic applied.
        Assert.Equal(correction == "3D" ? 60f : 5f, value);
        Assert.Single(log.Lines, line => line.Type == LogType.Warning);
    }

    [Fact]
    public void A_camera_without_a_target_renders_once_into_a_temporary_texture_of_the_size_asked()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.BackgroundColor = new Color(1f, 0f, 0f, 1f);

        var texture = VelkoUtils.RenderToTexture(camera, 64, 32)!;

        // The new texture is also left on the camera as its target, so the camera keeps using it
        // after the call.
        Assert.Same(texture, camera.TargetTexture);
        Assert.Equal((64, 32, 24, true), (texture.Width, texture.Height, texture.Depth, texture.IsTemporary));
        // The background colour is already in the texture although no engine step has run, so the
        // camera rendered inside the call.
        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), texture.GetPixel(10, 10).ToBytes());
    }

    [Fact]
    public void A_camera_with_a_target_keeps_it_and_a_size_that_is_not_positive_renders_nothing()
    {
        var own = new RenderTexture(16, 16);
        var withTarget = new GameObject("With").AddComponent<Camera>();
        withTarget.TargetTexture = own;
        var without = new GameObject("Without").AddComponent<Camera>();
        using var log = new LogCapture();

        // An existing target wins over the requested size: the 16 by 16 texture comes back
        // although 64 by 32 was asked for.
        Assert.Same(own, VelkoUtils.RenderToTexture(withTarget, 64, 32));
        Assert.Null(VelkoUtils.RenderToTexture(without, 0, 32));
        Assert.Null(without.TargetTexture);
        // One error for the two calls: the zero width is reported, the call that kept its own
        // target is not.
        Assert.Single(log.Lines, line => line.Type == LogType.Error);
    }

    /// <summary>
    /// Returns orthographic size for the 2D labels and field of view for anything else, so expected
    /// values must be in the matching unit.
    /// </summary>
    private static float Correct(Camera camera, string correction)
    {
        switch (correction)
        {
            case "2D width":
                Extensions.TwoDCameraAdaptationWidth(camera);
                return camera.OrthographicSize;
            case "2D height":
                Extensions.TwoDCameraAdaptationHeight(camera);
                return camera.OrthographicSize;
            default:
                Extensions.ThreeDCameraAdaptation(camera);
                return camera.FieldOfView;
        }
    }
}
