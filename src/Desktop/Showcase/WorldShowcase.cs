/*
 * Builds a demonstration scene entirely from code, then keeps one cube turning. Start defines the
 * sorting layers and then builds two independent halves, each with its own camera that draws half
 * of the window and culls by layer, so objects of one half do not appear in the other. Small
 * helpers create the mesh objects and sprites, and the sprite textures are painted pixel by pixel
 * at start. After that, Update only turns the cube, while the walking figure moves by a looping
 * tween and the right-hand view by the camera brain.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Cameras;
using Engine.Core;
using Engine.Rendering;

namespace Desktop.Showcase;

/// <summary>
/// The scene "World" (run it with --scene World): the engine's world layer at a glance. On the left, lit primitives
/// under a perspective camera, one of them half faded; on the right, sprites in sorting order with the dissolve, stone
/// and tide effects, and a walking figure followed by a virtual camera through the main camera's brain.
/// </summary>
public sealed class WorldShowcase : Component
{
    /// <summary>
    /// A layer index, not a mask: the main camera shifts it into bit 9 (1 &lt;&lt; 9 = 512). It
    /// must differ from Layers.Default, or both cameras would draw both halves.
    /// </summary>
    private const int World2DLayer = 9;

    private Transform? _spinner;

    protected override void Start()
    {
        // Runs before any sprite is built, because the sprites refer to these layers by name; a
        // new name used in BuildTwoD has to be added here.
        SortingLayers.Define("Background", "Default", "Foreground");
        BuildThreeD();
        BuildTwoD();
    }

    protected override void Update()
    {
        // The field is null until BuildThreeD has run, and the reference outlives the object if
        // the cube is destroyed, so both are checked.
        if (_spinner is not null && EngineObject.IsAlive(_spinner))
        {
            // The angle is computed from total scaled time rather than added up per frame, so it
            // does not depend on the frame rate: 40 degrees a second, a full turn every 9 seconds.
            _spinner.Rotation = EulerMath.FromEuler(20f, (float)Time.ScaledTime * 40f, 0f);
        }
    }

    private void BuildThreeD()
    {
        var camera = new GameObject("Perspective Camera").AddComponent<Camera>();
        // Left half of the window; the main camera's rectangle starts at the same 0.5, so the two
        // must change together.
        camera.Rect = new Rect(0, 0, 0.5f, 1);
        camera.BackgroundColor = new Color(0.09f, 0.13f, 0.22f);
        camera.CullingMask = 1 << Layers.Default;
        camera.FieldOfView = 50f;
        camera.Transform.Position = new Vector3(0, 2.4f, -7f);
        camera.Transform.Rotation = EulerMath.FromEuler(14f, 0f, 0f);

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;
        sun.Color = new Color(1f, 0.96f, 0.88f);
        sun.Intensity = 0.8f;
        sun.Transform.Rotation = EulerMath.FromEuler(45f, -35f, 0f);
        var lamp = new GameObject("Lamp").AddComponent<Light>();
        lamp.Type = LightType.Point;
        lamp.Color = new Color(1f, 0.55f, 0.25f);
        lamp.Intensity = 1.2f;
        lamp.Range = 6f;
        lamp.Transform.Position = new Vector3(2.5f, 1.5f, -1.5f);

        Primitive(PrimitiveType.Plane, new Vector3(0, 0, 3), new Vector3(1.6f, 1, 1.6f), new Color(0.35f, 0.6f, 0.35f));
        _spinner = Primitive(PrimitiveType.Cube, new Vector3(-2.2f, 0.8f, 0), new Vector3(1.4f), new Color(0.9f, 0.3f, 0.25f)).transform;
        Primitive(PrimitiveType.Sphere, new Vector3(0, 0.9f, 1), new Vector3(1.8f), new Color(0.3f, 0.55f, 0.95f));
        Primitive(PrimitiveType.Cylinder, new Vector3(2.3f, 0.75f, 0.5f), new Vector3(1f, 0.75f, 1f), new Color(0.95f, 0.8f, 0.3f));
        var faded = Primitive(PrimitiveType.Capsule, new Vector3(0.2f, 0.75f, -1.8f), new Vector3(0.7f, 0.75f, 0.7f), new Color(0.85f, 0.85f, 0.9f));
        // A scenery fade caught half way, as a tween of "_AlphaScale" leaves it.
        faded.material.SetFloat(MaterialProperties.AlphaScale, 0.45f);
    }

    private static (Transform transform, Material material) Primitive(PrimitiveType type, Vector3 position, Vector3 scale, Color color)
    {
        var go = MeshPrimitives.CreatePrimitive(type);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        // The colour goes on the shared material, which relies on each primitive having a material
        // of its own; with a common one, the last colour set would show on them all.
        var material = go.GetComponent<MeshRenderer>()!.SharedMaterial;
        material.Color = color;
        return (go.Transform, material);
    }

    private void BuildTwoD()
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag, Layer = World2DLayer }.AddComponent<Camera>();
        camera.Rect = new Rect(0.5f, 0, 0.5f, 1);
        camera.Orthographic = true;
        camera.OrthographicSize = 5f;
        camera.BackgroundColor = new Color(0.62f, 0.82f, 0.95f);
        camera.CullingMask = 1 << World2DLayer;
        camera.Transform.Position = new Vector3(0, 0, -10);
        camera.GameObject.AddComponent<CameraBrain>().DefaultBlendTime = 1f;

        var hill = Blob("hill", 128, new Color(0.45f, 0.72f, 0.4f), round: 0.5f);
        var rock = Blob("rock", 96, new Color(0.62f, 0.5f, 0.42f), round: 0.3f);
        var sun = Blob("sun", 96, new Color(1f, 0.85f, 0.3f), round: 1f);
        var creature = Blob("creature", 96, new Color(0.95f, 0.45f, 0.55f), round: 0.8f);
        var water = Blob("water", 128, new Color(0.25f, 0.55f, 0.9f), round: 0.1f);
        var hero = Blob("hero", 64, new Color(0.98f, 0.6f, 0.15f), round: 1f);

        // Hill and sun share a sorting layer, so the order decides: the sun at -1 lies behind the
        // hill at 0.
        Sprite("Hill", hill, new Vector3(-1.5f, -3.6f, 0), new Vector3(9f, 3f, 1), "Background", 0);
        Sprite("Sun", sun, new Vector3(3.2f, 3.2f, 0), new Vector3(1.6f), "Background", -1);
        // Three rocks overlapping in sorting order: the later order draws in front.
        for (var i = 0; i < 3; i++)
        {
            var piece = Sprite("Rock " + i, rock, new Vector3(-2.6f + i * 0.7f, -0.6f + i * 0.35f, 0), new Vector3(1.4f), "Default", i);
            // The tint factor runs 0, 0.4, 0.8, so the first rock stays untinted and the last
            // stops short of the full grey-blue.
            piece.Color = Color.Lerp(Color.White, new Color(0.7f, 0.7f, 0.8f), i * 0.4f);
        }

        var dissolving = Sprite("Dissolving creature", creature, new Vector3(0.4f, 1.9f, 0), new Vector3(1.7f), "Default", 0);
        // Both creatures use the same sprite, so each gets a new material; the effect values set
        // on one leave the other alone.
        dissolving.SharedMaterial = new Material(Shader.Find("Custom/Dissolve"));
        dissolving.SharedMaterial.SetFloat(MaterialProperties.Dissolve, 0.55f);

        var stone = Sprite("Stone creature", creature, new Vector3(2.6f, 1.9f, 0), new Vector3(1.7f), "Default", 0);
        stone.SharedMaterial = new Material(Shader.Find("Custom/Stone"));
        stone.SharedMaterial.SetFloat(MaterialProperties.StoneHeightMax, 0.9f);
        stone.SharedMaterial.SetFloat(MaterialProperties.StoneHeightMin, -0.9f);
        stone.SharedMaterial.SetFloat(MaterialProperties.StoneSlider, 0.5f);

        var pool = Sprite("Pool", water, new Vector3(3.6f, -2.8f, 0), new Vector3(4f, 2f, 1), "Foreground", 0);
        pool.SharedMaterial = new Material(Shader.Find("Custom/Fluid"));
        pool.SharedMaterial.SetFloat(MaterialProperties.TideStrength, 0.6f);

        var walker = Sprite("Hero", hero, new Vector3(-3f, -1.9f, 0), new Vector3(1f), "Foreground", 5);
        // Four seconds each way between x = -3 and x = 3, reversing without end, so a round trip
        // takes 8 seconds.
        walker.Transform.MoveTo(new Vector3(3f, -1.9f, 0), 4f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var fixedView = new GameObject("Fixed Camera") { Layer = World2DLayer }.AddComponent<VirtualCamera>();
        fixedView.Body = VirtualCameraBody.None;
        fixedView.Priority = 0;
        fixedView.OrthographicSize = 5f;
        fixedView.Transform.Position = new Vector3(0, 0, -10);
        var follow = new GameObject("Follow Camera") { Layer = World2DLayer }.AddComponent<VirtualCamera>();
        follow.Body = VirtualCameraBody.Framing;
        follow.OrthographicSize = 4.2f;
        // The hero walks at y = -1.9, so aiming 2 units higher centres the view near y = 0.1,
        // close to the fixed camera's height of 0.
        follow.TrackedObjectOffset = new Vector3(0, 2f, 0);
        follow.Damping = new Vector3(0.6f, 0.6f, 0);
        follow.Follow = walker.Transform;
        follow.Transform.Position = new Vector3(0, 0, -10);
        // Higher than the fixed camera's 0, so the brain prefers the following view.
        follow.Priority = 1;
    }

    private static SpriteRenderer Sprite(string name, Sprite sprite, Vector3 position, Vector3 scale, string layer, int order)
    {
        // Without this layer the main camera's mask would skip the sprite and the perspective
        // camera would draw it instead.
        var go = new GameObject(name) { Layer = World2DLayer };
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = sprite;
        renderer.SortingLayerName = layer;
        renderer.SortingOrder = order;
        return renderer;
    }

    /// <summary>A soft rounded shape with a darker rim and a light spot, one unit across.</summary>
    private static Sprite Blob(string name, int size, Color color, float round)
    {
        var texture = new Texture2D(size, size) { Name = name };
        var half = size / 2f;
        // With round = 1 the corner radius is half the size and the shape is a circle; near 0 it
        // is almost a square.
        var corner = half * round;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance outside a rounded square of the given corner radius, in pixels.
                var dx = Math.Max(MathF.Abs(x + 0.5f - half) - (half - corner), 0f);
                var dy = Math.Max(MathF.Abs(y + 0.5f - half) - (half - corner), 0f);
                // Negative inside the shape, but never below -corner, because dx and dy stop at 0
                // in the core.
                var edge = MathF.Sqrt(dx * dx + dy * dy) - corner;
                // Opacity rises from 0 at the outline to 1 one pixel inside it, which smooths the
                // edge.
                var alpha = Math.Clamp(-edge, 0f, 1f);
                // The rim is 1 at the outline and fades to 0 at 8% of the size inwards. A round
                // value under 0.16 never gets that deep: for the water (size 128, corner 6.4) the
                // core keeps 1 - 6.4 / 10.24 = 0.375.
                var rim = Math.Clamp(1f + edge / (size * 0.08f), 0f, 1f);
                var light = Math.Clamp(1f - Vector2.Distance(new Vector2(x, y), new Vector2(size * 0.35f, size * 0.3f)) / (size * 0.45f), 0f, 1f);
                // Ranges from 0.65 on an unlit rim up to 1.25 at the light spot, hence the cap at
                // 1 on each channel below.
                var shade = 1f - rim * 0.35f + light * 0.25f;
                texture.SetPixel(x, y, new Color(Math.Min(color.R * shade, 1f), Math.Min(color.G * shade, 1f), Math.Min(color.B * shade, 1f), alpha));
            }
        }
        texture.Apply();
        // Passing size as pixels per unit makes the sprite one unit wide whatever its resolution,
        // so an object's scale is its size in world units. The type name is qualified because this
        // class's Sprite method hides it.
        return Engine.Assets.Sprite.Create(texture, new Rect(0, 0, size, size), new Vector2(0.5f, 0.5f), size)!;
    }
}
