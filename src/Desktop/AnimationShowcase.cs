/*
 * Builds a fixed demo scene in code when its component awakes. Awake loads the skeleton data and
 * the animator controller from one bundle, sets up the camera, then hands the same skeleton data
 * to three world heroes and one UI graphic; the particle burst takes nothing from the bundle. The
 * helpers are static and share no fields, so what varies between their objects arrives as
 * arguments. A bundle that does not load leaves both assets null, and the objects are still
 * created with them.
 */
using System.Numerics;
using Engine.Animation.Animators;
using Engine.Animation.Particles;
using Engine.Animation.Skeletons;
using Engine.Assets;
using Engine.Cameras;
using Engine.Core;
using Engine.UI;

namespace Desktop;

/// <summary>
/// The animation layer on show (run with --scene AnimationShowcase): two world skeletons of the demo hero, one
/// mirrored by a negative x scale, one more driven by its animator controller, the hero as a UI graphic, and a looping
/// particle burst. Used for the documentation's screenshot.
/// </summary>
public sealed class AnimationShowcase : Component
{
    private const string BundleName = "base_skeletons.qarbun";

    protected override void Awake()
    {
        var bundle = AssetBundle.LoadFromFile(Path.Combine(Application.StreamingAssetsPath, BundleName));
        var hero = bundle?.LoadAsset<SkeletonDataAsset>("Base/Skeletons/demo_hero/demo_hero.json");
        var controller = bundle?.LoadAsset<AnimatorControllerAsset>("demo_hero");
        MakeCamera();
        Hero(hero, "walker", new Vector3(-5.5f, -3.2f, 0f), 1.6f, "walk");
        Hero(hero, "mirrored", new Vector3(-2f, -3.2f, 0f), -1.6f, "wave");
        // Null leaves AnimationName unset, so what plays is left to the Animator added below.
        var driven = Hero(hero, "driven", new Vector3(1.5f, -3.2f, 0f), 1.6f, null);
        var animator = driven.GameObject.AddComponent<Animator>();
        animator.Controller = controller;
        animator.SetFloat("speed", 1f);
        Burst(new Vector3(5.5f, 0.5f, 0f));
        Graphic(hero);
    }

    private static void MakeCamera()
    {
        var camera = new GameObject("Main Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        camera.Orthographic = true;
        // Half the visible height in world units: y runs from -5 to 5, which takes in the heroes'
        // origins at -3.2 and the sparks at 0.5.
        camera.OrthographicSize = 5f;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = ColorText.Parse("#2B4A6F");
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
    }

    private static SkeletonAnimation Hero(SkeletonDataAsset? data, string name, Vector3 position, float scale, string? animation)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        // Only x keeps the sign: a scale of -1.6 gives (-1.6, 1.6, 1), which mirrors the hero
        // without turning it upside down.
        go.Transform.LocalScale = new Vector3(scale, MathF.Abs(scale), 1f);
        var skeleton = go.AddComponent<SkeletonAnimation>();
        skeleton.SkeletonDataAsset = data;
        // Checked after the data asset is assigned, because validity depends on it; a hero without
        // valid data gets no animation but is still returned.
        if (animation is not null && skeleton.IsValid)
        {
            skeleton.AnimationName = animation;
        }
        return skeleton;
    }

    private static void Burst(Vector3 position)
    {
        var go = new GameObject("sparks");
        // Kept inactive until the last setting is in place, so the system does not start half
        // configured.
        go.SetActive(false);
        go.Transform.Position = position;
        var system = go.AddComponent<ParticleSystem>();
        system.Duration = 1.5f;
        system.RateOverTime = 0f;
        system.Bursts.Add(new ParticleBurst(0f, 40));
        // Shorter than the 1.5 second duration, so the particles of one burst are gone before the
        // cycle ends.
        system.StartLifetime = 1.4f;
        system.StartSpeed = 3.2f;
        system.StartSize = 0.35f;
        system.ShapeAngle = 180f;
        system.GravityModifier = 0.25f;
        system.StartColor = ColorText.Parse("#FFE066");
        system.EndColor = ColorText.Parse("#FF7A3C40");
        system.Sprite = Sprite.FromTexture(Dot());
        go.SetActive(true);
    }

    private static void Graphic(SkeletonDataAsset? data)
    {
        var canvasObject = new GameObject("Canvas") { Layer = Layers.NameToLayer("UI") };
        canvasObject.AddComponent<RectTransform>();
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<CanvasScaler>();
        var panelObject = new GameObject("Panel");
        var panel = panelObject.AddComponent<RectTransform>();
        panel.SetParent(canvasObject.Transform, false);
        panel.AnchorMin = new Vector2(1f, 1f);
        panel.AnchorMax = new Vector2(1f, 1f);
        panel.SizeDelta = new Vector2(360f, 420f);
        // Both anchors sit on the parent's top right corner, so SizeDelta is the full size. With a
        // centred pivot the right edge lies at -220 + 180 = -40 and the top at -250 + 210 = -40,
        // an equal margin.
        panel.AnchoredPosition = new Vector2(-220f, -250f);
        panelObject.AddComponent<Image>().Color = ColorText.Parse("#FFFFFF40");
        var graphicObject = new GameObject("Hero graphic");
        var rect = graphicObject.AddComponent<RectTransform>();
        rect.SetParent(panel, false);
        rect.AnchoredPosition = new Vector2(0f, -160f);
        var graphic = graphicObject.AddComponent<SkeletonGraphic>();
        graphic.RaycastTarget = false;
        graphic.Color = ColorText.Parse("#FFD9D9");
        graphic.StartingAnimation = "wave";
        graphic.SkeletonDataAsset = data;
        rect.LocalScale = new Vector3(1.5f, 1.5f, 1f);
    }

    /// <summary>A soft round dot for the particles.</summary>
    private static Texture2D Dot()
    {
        const int size = 32;
        var texture = new Texture2D(size, size) { Name = "dot" };
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Distance from the pixel's centre to the texture's centre in radii: 0 in the
                // middle, 1 on the inscribed circle, above 1 in the corners.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(size / 2f)) / (size / 2f);
                // Alpha is full up to d = 1/6, 0.6 at d = 0.5 and zero from d = 1, so the corners
                // stay clear.
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, Math.Clamp(1.2f - d * 1.2f, 0f, 1f)));
            }
        }
        texture.Apply();
        return texture;
    }
}
