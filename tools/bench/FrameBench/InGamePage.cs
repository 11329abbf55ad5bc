using Engine.Core;

namespace Bench.Frame;

/// <summary>
/// Whether the program's in-game page is showing. The page service's own instance getter makes a service when none
/// exists yet, which would take the place of the one the start-up scene makes; so the program's is looked up instead,
/// and nothing counts until it is there.
/// </summary>
internal static class InGamePage
{
    private static UIManager? s_pages;

    public static bool IsUp()
    {
        if (!EngineObject.IsAlive(s_pages))
        {
            s_pages = EngineObject.FindObjectOfType<UIManager>();
        }
        return s_pages?.GetPage<UIGame>()?.IsVisible == true;
    }
}
