using System.Globalization;
using Engine.Core;
using Engine.UI;

/// <summary>
/// Snaps a scroll view to whole pages: each physics step it glides towards the target page, and a throw ends on the
/// page nearest to where the throw would come to rest. The pages are the active children of the view's content, with
/// <see cref="container"/> children visible at once.
/// </summary>
public sealed class ScrollPage : Component, IBeginDragHandler, IEndDragHandler
{
    public ScrollRect? scrollRect;
    public Movement moveMent = Movement.Horizontal;
    public float smooting = 4f;

    /// <summary>How many children are visible at once.</summary>
    public int container = 1;

    [NonSerialized] private readonly List<float> pages = new();
    [NonSerialized] private int currentPage;
    [NonSerialized] private float targetNormalizedPosition;
    [NonSerialized] private bool isDrag;

    public enum Movement
    {
        Horizontal = 0,
        Vertical = 1,
    }

    /// <summary>Told the page count and the new page when the current page changes.</summary>
    public Action<int, int>? OnPageChanged { get; set; }

    /// <summary>The normalized scroll position of each page.</summary>
    public IReadOnlyList<float> Pages => pages;

    public int CurrentPage => currentPage;

    public float TargetNormalizedPosition => targetNormalizedPosition;

    public bool IsDrag => isDrag;

    public void OnBeginDrag(PointerEventData eventData) => isDrag = true;

    /// <summary>Aims at the page nearest to where the throw would stop, and stops the view's own movement.</summary>
    public void OnEndDrag(PointerEventData eventData)
    {
        isDrag = false;
        if (!IsAlive(scrollRect) || pages.Count == 0)
        {
            return;
        }
        var rest = RestingPoint(Position, AxisVelocity, scrollRect!.DecelerationRate, Time.UnscaledDeltaTime, ContentSize);
        targetNormalizedPosition = pages[NearestPage(rest)];
        scrollRect.StopMovement();
    }

    /// <summary>
    /// Where a throw comes to rest, as a normalized position: the distance the view's deceleration would still carry
    /// it, in content sizes, subtracted from the position. No movement is projected when the deceleration never slows
    /// it (rate 1) or the content has no size.
    /// </summary>
    public static float RestingPoint(float position, float velocity, float decelerationRate, float dt, float size)
    {
        var keep = MathF.Pow(decelerationRate, dt);
        var travel = dt * (velocity / (1f - keep)) / size;
        return float.IsFinite(travel) ? position - travel : position;
    }

    public int MoveNext() => MoveBy(1);

    public int MovePrevious() => MoveBy(-1);

    /// <summary>Aims at a page, counted so that it shows in the middle of the visible children.</summary>
    public int MoveToPage(int page)
    {
        UpdatePages();
        if (pages.Count == 0)
        {
            return currentPage;
        }
        currentPage = Math.Clamp(page - (int)Math.Floor(container * 0.5), 0, pages.Count - 1);
        targetNormalizedPosition = pages[currentPage];
        return currentPage;
    }

    /// <summary>As <see cref="MoveToPage"/>, and at the end of the frame the view jumps there without gliding.</summary>
    public int LocatePage(int page)
    {
        MoveToPage(page);
        EngineRuntime.AtEndOfFrame(() =>
        {
            if (IsAlive(this))
            {
                Position = targetNormalizedPosition;
            }
        });
        return currentPage;
    }

    /// <summary>Back to the first page, with both normalized positions at 0.</summary>
    public void Reset()
    {
        targetNormalizedPosition = 0f;
        currentPage = 0;
        if (IsAlive(scrollRect))
        {
            scrollRect!.HorizontalNormalizedPosition = 0f;
            scrollRect.VerticalNormalizedPosition = 0f;
        }
    }

    /// <summary>Counts the active children among those that can start a page and spaces the pages evenly.</summary>
    public void UpdatePages()
    {
        if (!IsAlive(scrollRect) || scrollRect!.Content is not { } content)
        {
            return;
        }
        var candidates = Math.Min(content.ChildCount, content.ChildCount - container + 1);
        var active = 0;
        for (var i = 0; i < candidates; i++)
        {
            if (content.GetChild(i).GameObject.ActiveSelf)
            {
                active++;
            }
        }
        if (active == 0)
        {
            return;
        }
        pages.Clear();
        for (var i = 0; i < active; i++)
        {
            var at = active == 1 ? 0f : i / (float)(active - 1);
            pages.Add(moveMent == Movement.Vertical ? 1f - at : at);
        }
    }

    protected override void Awake()
    {
        scrollRect ??= GetComponent<ScrollRect>();
        Reset();
    }

    protected override void FixedUpdate()
    {
        UpdatePages();
        if (!IsAlive(scrollRect) || isDrag || pages.Count < 2)
        {
            return;
        }
        Position = Lerp(Position, targetNormalizedPosition, Time.FixedDeltaTime * smooting);
        var nearest = NearestPage(Position);
        if (nearest == currentPage)
        {
            return;
        }
        DebugUtils.Log(string.Format(CultureInfo.InvariantCulture, "current page:{0} newPage:{1}", currentPage, nearest));
        currentPage = nearest;
        OnPageChanged?.Invoke(pages.Count, nearest);
    }

    private float Position
    {
        get => moveMent == Movement.Vertical ? scrollRect!.VerticalNormalizedPosition : scrollRect!.HorizontalNormalizedPosition;
        set
        {
            if (moveMent == Movement.Vertical)
            {
                scrollRect!.VerticalNormalizedPosition = value;
            }
            else
            {
                scrollRect!.HorizontalNormalizedPosition = value;
            }
        }
    }

    private float AxisVelocity => moveMent == Movement.Vertical ? scrollRect!.Velocity.Y : scrollRect!.Velocity.X;

    private float ContentSize
    {
        get
        {
            if (scrollRect!.Content is not { } content)
            {
                return 0f;
            }
            return moveMent == Movement.Vertical ? content.Rect.Height : content.Rect.Width;
        }
    }

    private static float Lerp(float from, float to, float t) => from + (to - from) * Math.Clamp(t, 0f, 1f);

    private int MoveBy(int step)
    {
        if (!IsAlive(scrollRect))
        {
            return -1;
        }
        if (pages.Count == 0)
        {
            return currentPage;
        }
        currentPage = Math.Clamp(currentPage + step, 0, pages.Count - 1);
        targetNormalizedPosition = pages[currentPage];
        return currentPage;
    }

    private int NearestPage(float position)
    {
        var best = 0;
        for (var i = 1; i < pages.Count; i++)
        {
            if (Math.Abs(pages[i] - position) < Math.Abs(pages[best] - position))
            {
                best = i;
            }
        }
        return best;
    }
}
