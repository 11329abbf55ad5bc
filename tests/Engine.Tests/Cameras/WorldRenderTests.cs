/*
 * Checks what the cameras draw in a frame: sprite order and placement, clears, overlay stacks and
 * rendering into a texture. Most tests build cameras and sprites, run one engine step and compare
 * the recorded draw calls; the texture test calls Render itself and reads pixels. With the
 * standard camera one world unit is 10 pixels, and the origin is at (100, 50).
 */
using System.Numerics;
using Engine.Assets;
using Engine.Cameras;
using Engine.Core;

namespace Engine.Tests.Cameras;

[Collection("Serial")]
public sealed class WorldRenderTests : IDisposable
{
    private readonly CameraTestWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Sprites_draw_by_sorting_layer_then_order_then_distance_then_hierarchy()
    {
        SortingLayers.Define("Default", "Top");
        // Sees every layer except 8, which keeps "hidden" out of the result.
        CameraTestWorld.OrthographicCamera().CullingMask = ~(1 << 8);
        // The sorting layer outranks the order, so this sprite is drawn last in spite of its -5.
        CameraTestWorld.Sprite("layered", Vector3.Zero, order: -5).SortingLayerName = "Top";
        CameraTestWorld.Sprite("high", new Vector3(0, 0, 9), order: 1);
        CameraTestWorld.Sprite("front", Vector3.Zero);
        // Farther than "front" at equal order, so it is drawn first and "front" covers it.
        CameraTestWorld.Sprite("back", new Vector3(0, 0, 5));
        CameraTestWorld.Sprite("hidden", Vector3.Zero, order: 3, layer: 8);
        CameraTestWorld.Sprite("tie", Vector3.Zero);
        // An undefined sorting layer sorts as Default, so order 2 puts the sprite after "high" and
        // before "layered".
        CameraTestWorld.Sprite("nowhere", Vector3.Zero, order: 2).SortingLayerName = "Nowhere";
        // The camera stands at z = -10, so this sprite is behind it and isn't drawn.
        CameraTestWorld.Sprite("behind", new Vector3(0, 0, -20), order: 9);

        EngineRuntime.Step();

        Assert.Equal(["back", "front", "tie", "high", "nowhere", "layered"], _world.DrawnTextures());
    }

    [Fact]
    public void A_base_camera_clears_then_draws_its_sprites_then_its_overlays_in_stack_order()
    {
        var shell = CameraTestWorld.OrthographicCamera("Shell");
        shell.CullingMask = 1 << 0;
        var game = Overlay("Game", 1 << 8);
        var effects = Overlay("Effects", 1 << 9);
        // Sees all layers but is in no stack, so it must draw nothing.
        Overlay("Loose", -1);
        var late = CameraTestWorld.OrthographicCamera("Late");
        late.Depth = 1;
        late.ClearFlags = CameraClearFlags.Depth;
        // Sees no layer and clears no colour, so this second base camera leaves only an empty clip
        // pair after the shell's calls.
        late.CullingMask = 0;
        CameraTestWorld.Sprite("world", Vector3.Zero);
        CameraTestWorld.Sprite("player", Vector3.Zero, layer: 8);
        CameraTestWorld.Sprite("spark", Vector3.Zero, layer: 9);
        shell.Cameras.Insert(0, effects);
        // Inserting at 0 puts Game before Effects, so "player" is drawn before "spark". Both share
        // the shell's clip.
        shell.Cameras.Insert(0, game);

        EngineRuntime.Step();
        Assert.Equal(
            ["clip (0,0,200,100)", "rect (0,0,200,100) a=1", "sprite world (95,45,10,10)", "sprite player (95,45,10,10)",
             "sprite spark (95,45,10,10)", "end clip", "clip (0,0,200,100)", "end clip"],
            _world.Summary());

        // Takes Game out of the stack, and with it the only camera that sees layer 8.
        shell.Cameras.RemoveAt(0);
        EngineRuntime.Step();
        Assert.Equal(["world", "spark"], _world.DrawnTextures());
    }

    [Theory]
    [InlineData(0f, true, false)]
    [InlineData(0.5f, true, true)]
    [InlineData(1f, false, true)]
    public void A_colour_clear_that_is_not_opaque_shows_the_backdrop_behind_it(float alpha, bool backdrop, bool rectangle)
    {
        var camera = CameraTestWorld.OrthographicCamera();
        camera.BackgroundColor = new Color(0, 0, 0, alpha);
        camera.Rect = new Rect(0, 0, 0.5f, 1);
        var behind = new List<Rect>();
        // Collects the rectangles for which the backdrop is requested. An opaque clear would hide
        // it, so alpha 1 asks for none, alpha 0 draws no rectangle and 0.5 needs both.
        CameraBackdrop.DrawBehind = (_, rect) => behind.Add(rect);

        EngineRuntime.Step();

        Assert.Equal(backdrop ? [new Rect(0, 0, 100, 100)] : [], behind);
        Assert.Equal(rectangle, _world.Calls.Contains($"rect (0,0,100,100) a={alpha:0.##}"));
    }

    [Fact]
    public void Depth_and_nothing_clears_leave_the_screen_as_it_is()
    {
        var camera = CameraTestWorld.OrthographicCamera();
        CameraBackdrop.DrawBehind = (_, _) => Assert.Fail("no colour clear, nothing behind");

        camera.ClearFlags = CameraClearFlags.Depth;
        EngineRuntime.Step();
        Assert.DoesNotContain(_world.Calls, c => c.StartsWith("rect", StringComparison.Ordinal));

        camera.ClearFlags = CameraClearFlags.Nothing;
        EngineRuntime.Step();
        Assert.DoesNotContain(_world.Calls, c => c.StartsWith("rect", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0f, false, 1f, 1f, "(115,55,10,10)", 115f, 55f)] // 10 pixels per unit, centred on (2, 1)
    [InlineData(0f, 0f, 0f, false, 1f, 1f, "(120,60,10,10)", 120f, 60f)] // pivot at the bottom-left corner
    [InlineData(0f, 0f, 90f, false, 1f, 1f, "(110,60,10,10)", 120f, 60f)] // turned about that corner
    [InlineData(0.5f, 0.5f, 0f, true, 1f, 1f, "(115,55,10,10)", 125f, 55f)] // mirrored
    [InlineData(0.5f, 0.5f, 0f, false, -2f, 2f, "(110,50,20,20)", 130f, 50f)] // a negative scale mirrors too
    public void A_sprite_lands_on_its_pivot_at_its_size_and_turn(
        float pivotX, float pivotY, float turn, bool flip, float scaleX, float scaleY, string box, float cornerX, float cornerY)
    {
        CameraTestWorld.OrthographicCamera();
        var sprite = CameraTestWorld.Sprite("s", new Vector3(2, 1, 0));
        // Replaces the helper's centred sprite to set the pivot. The point (2, 1) lands at (120,
        // 60), with y growing upwards, and the pivot must sit there. Turned 90 degrees about its
        // bottom-left corner, the square then covers x 110 to 120 and y 60 to 70.
        sprite.Sprite = Sprite.Create(sprite.Sprite!.Texture, new Rect(0, 0, 10, 10), new Vector2(pivotX, pivotY), 10f);
        sprite.FlipX = flip;
        sprite.Transform.EulerAngles = new Vector3(0, 0, turn);
        sprite.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);

        EngineRuntime.Step();

        // The box alone can't show mirroring, because a flipped square covers the same pixels. The
        // picture's bottom-left corner can: it moves from x = 115 to 125.
        Assert.Equal((box, new Vector2(cornerX, cornerY)), _world.Footprint("s"));
    }

    [Fact]
    public void A_camera_with_a_target_texture_draws_into_its_pixels_with_the_clear_alpha()
    {
        var target = new RenderTexture(20, 10);
        var camera = CameraTestWorld.OrthographicCamera(size: 2.5f);
        camera.TargetTexture = target;
        camera.BackgroundColor = Color.Clear;
        var sprite = CameraTestWorld.Sprite("white", new Vector3(1, 0, 0));
        // White, opaque texels make the drawn pixels equal to the tint.
        sprite.Sprite!.Texture.Pixels.AsSpan().Fill(255);
        sprite.Color = Color.Red;
        var version = target.Version;

        // Renders directly without an engine step, so the screen must receive no draw calls, and
        // the texture's version goes up by exactly one.
        camera.Render();

        // Two pixels per unit: the unit square centred on (1, 0) covers columns 11-12 and rows 4-5 from the top.
        Assert.Equal(Color.Red, target.GetPixel(11, 4));
        Assert.Equal(Color.Red, target.GetPixel(12, 5));
        // The pixel just left of the square, and below it the one just under the square, keep the
        // transparent clear colour.
        Assert.Equal(Color.Clear, target.GetPixel(10, 4));
        Assert.Equal(Color.Clear, target.GetPixel(11, 6));
        Assert.Equal(version + 1, target.Version);
        Assert.Empty(_world.Calls);
    }

    private static Camera Overlay(string name, int mask)
    {
        var camera = CameraTestWorld.OrthographicCamera(name);
        camera.RenderType = CameraRenderType.Overlay;
        camera.CullingMask = mask;
        return camera;
    }
}
