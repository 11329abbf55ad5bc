/*
 * Adds, fetches, tests and removes components on behalf of Lua. Each operation asks GOMgr.GetGO
 * for the handle's MyGameObject and leaves the work to it, so the results live in that entry's
 * per-type cache and only the kind table is held here. The forms that take a number go through
 * KindType as well. The forms that take a Type or a generic argument skip the table, so they also
 * reach types that have no number.
 */
using Engine.Animation.Animators;
using Engine.Animation.Legacy;
using Engine.Animation.Skeletons;
using Engine.Audio;
using Engine.Cameras;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Engine.Video;

namespace LuaApp;

/// <summary>
/// The component kinds: Lua names a component type by its number in <see cref="comps"/>. Every operation resolves
/// the handle first (an id outside the registry raises), then the kind: a number outside the table, or a kind whose
/// engine type this build does not have, has no effect and answers nothing or false, without a log line.
/// </summary>
public static class CompUtils
{
    /// <summary>The kind table, index = kind number; a null slot is a kind this build does not provide.</summary>
    public static readonly List<Type?> comps =
    [
        typeof(Camera),                 // 0
        typeof(Light),                  // 1
        typeof(AudioSource),            // 2
        typeof(AudioListener),          // 3
        typeof(BoxCollider),            // 4
        typeof(Rigidbody),              // 5
        typeof(EventSystem),            // 6
        typeof(StandaloneInputModule),  // 7
        typeof(SkeletonGraphic),        // 8
        typeof(Image),                  // 9
        typeof(Mask),                   // 10
        typeof(Canvas),                 // 11
        typeof(RectTransform),          // 12
        typeof(GraphicRaycaster),       // 13
        typeof(CanvasScaler),           // 14
        typeof(Text),                   // 15
        typeof(Shadow),                 // 16
        typeof(Outline),                // 17
        typeof(InputField),             // 18
        typeof(ScrollRect),             // 19
        typeof(ContentSizeFitter),      // 20
        typeof(Animation),              // 21
        typeof(MeshRenderer),           // 22
        typeof(SpriteRenderer),         // 23
        typeof(EventTriggerListener),   // 24
        typeof(MeshCollider),           // 25
        typeof(HorizontalLayoutGroup),  // 26
        typeof(VerticalLayoutGroup),    // 27
        typeof(SkinnedMeshRenderer),    // 28
        typeof(TriggerEnterBehaviour),  // 29
        typeof(TriggerExitBehaviour),   // 30
        typeof(GridLayoutGroup),        // 31
        typeof(Empty4Raycast),          // 32
        typeof(Renderer),               // 33
        typeof(Animator),               // 34
        typeof(SkeletonAnimation),      // 35
        typeof(SkeletonRenderer),       // 36
        typeof(Rigidbody2D),            // 37
        typeof(TriggerEnter2DBehaviour), // 38
        typeof(TriggerExit2DBehaviour),  // 39
        typeof(Collider),               // 40
        typeof(Collider2D),             // 41
        typeof(EdgeCollider2D),         // 42
        typeof(BoxCollider2D),          // 43
        typeof(VideoPlayer),            // 44
        typeof(RawImage),               // 45
        typeof(VirtualCamera),          // 46
    ];

    /// <summary>
    /// AddComp hands back a cached component that is still alive, so adding the same kind twice
    /// creates one component. Kind 5 adds a Rigidbody, while 47 lies past the last slot and adds
    /// nothing.
    /// </summary>
    public static void Add(int handle, int kind)
    {
        if (GOMgr.GetGO(handle) is { } entry && KindType(kind) is { } type)
        {
            entry.AddComp(type);
        }
    }

    public static void AddByType(int handle, Type type) => GOMgr.GetGO(handle)?.AddComp(type);

    public static T? Add<T>(int handle) where T : Component => GOMgr.GetGO(handle)?.AddComp<T>();

    /// <summary>
    /// The cache is keyed by exact type. After adding kind 22 (MeshRenderer), asking for kind 33
    /// (Renderer) with isPrefab false gives null unless a Renderer lookup was cached earlier; with
    /// isPrefab true the object and its active descendants are searched.
    /// </summary>
    public static Component? Get(int handle, int kind, bool isPrefab) =>
        GOMgr.GetGO(handle) is { } entry && KindType(kind) is { } type ? entry.GetComp(type, isPrefab) : null;

    public static Component? GetByType(int handle, Type type, bool isPrefab) => GOMgr.GetGO(handle)?.GetComp(type, isPrefab);

    /// <summary>
    /// T need only be a class, so an interface works too; the cache key is then the interface type
    /// itself.
    /// </summary>
    public static T? Get<T>(int handle, bool isPrefab) where T : class => GOMgr.GetGO(handle)?.GetComp<T>(isPrefab);

    /// <summary>
    /// Consults the cache alone: a component that sits on the object but was never added or found
    /// through its entry counts as absent.
    /// </summary>
    public static bool Has(int handle, int kind) => GOMgr.GetGO(handle) is { } entry && KindType(kind) is { } type && entry.HasComp(type);

    /// <summary>
    /// Destroys only what the cache holds for this exact type, which may be a descendant's
    /// component if an isPrefab lookup put it there.
    /// </summary>
    public static void Dec(int handle, int kind)
    {
        if (GOMgr.GetGO(handle) is { } entry && KindType(kind) is { } type)
        {
            entry.DecComp(type);
        }
    }

    public static void DecByType(int handle, Type type) => GOMgr.GetGO(handle)?.DecComp(type);

    public static void Dec<T>(int handle) where T : Component => GOMgr.GetGO(handle)?.DecComp<T>();

    /// <summary>
    /// The index is the number scripts use, so new kinds belong at the end; inserting one would
    /// renumber those after it.
    /// </summary>
    private static Type? KindType(int kind) => kind >= 0 && kind < comps.Count ? comps[kind] : null;
}
