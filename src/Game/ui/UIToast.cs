/*
 * Shows each ToastInfo as its own bar, driven by one tween sequence that fades in, waits, fades
 * out and then calls OnToastDone. OnOpen puts the data in both queues and ShowToast takes it
 * straight back out of popQueue, while its storeQueue entry stays until a bar ends or can't be
 * fetched. The length of storeQueue therefore decides when the page closes. Clear kills the
 * sequences kept in running and empties all three collections.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.UI;

/// <summary>
/// Short messages that fade in, stay and fade out, several at once: every open adds a bar, and the page closes after
/// its last bar. The page never finishes its open through the base, so its type stays loading while it is open and
/// further opens reach it through the page manager's live-page branch.
/// </summary>
public sealed class UIToast : UIBase<ToastInfo>
{
    /// <summary>The template of one toast bar, with a canvas group and the text "txt_toast".</summary>
    public const string TOAST_BAR_PATH = "Base/Prefab/UI/UIToast/ToastBar";

    private const float MoveTime = 0.5f;
    private const float CenterRise = 35f;

    [NonSerialized] private readonly Queue<ToastInfo> popQueue = new();
    /// <summary>
    /// Only the count matters: bars with different HideTime values can end out of order, so the
    /// entry removed may belong to another toast.
    /// </summary>
    [NonSerialized] private readonly Queue<ToastInfo> storeQueue = new();
    [NonSerialized] private readonly List<Sequence> running = new();
    [NonSerialized] private Transform? node_top;
    [NonSerialized] private Transform? node_center;

    public Vector3 topInit = new(0f, 124f, 0f);
    /// <summary>
    /// Also the length of the top bar's slide, and taken off HideTime to get the pause between the
    /// fades.
    /// </summary>
    public float fadeTime = 0.5f;

    /// <summary>How many toasts are showing.</summary>
    public int ShowingCount => storeQueue.Count;

    public override void OnOpen(Action? callback)
    {
        if (data is null)
        {
            DebugUtils.LogWarning("UIToast opened without a ToastInfo; nothing is shown.");
            CloseWhenEmpty();
            return;
        }
        popQueue.Enqueue(data);
        storeQueue.Enqueue(data);
        ShowToast();
    }

    /// <summary>Stops every toast of the page, so that none finishes after the page has closed.</summary>
    public override void Clear()
    {
        // Walks a copy, so a change to running during a kill can't break the loop.
        foreach (var sequence in running.ToArray())
        {
            sequence.Kill();
        }
        running.Clear();
        popQueue.Clear();
        storeQueue.Clear();
    }

    protected override void InitComponent()
    {
        node_top = UIHelper.GetChild<Transform>(this, "node_top");
        node_center = UIHelper.GetChild<Transform>(this, "node_center");
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        storeQueue.Clear();
    }

    private void ShowToast()
    {
        if (!popQueue.TryDequeue(out var info))
        {
            return;
        }
        // Every anchor other than Top counts as center.
        var center = info.ToastAnchored != ToastInfo.Anchored.Top;
        var bar = GameObjectAgent.FetchObject(center ? node_center : node_top, TOAST_BAR_PATH, this, true);
        if (bar is null)
        {
            // Takes back the entry OnOpen added, since no sequence will run to remove it.
            storeQueue.TryDequeue(out _);
            CloseWhenEmpty();
            return;
        }
        // A literal ToastValue wins; ToastID is looked up only when that is null or empty.
        var text = string.IsNullOrEmpty(info.ToastValue) ? LanguageConfigManager.Instance.GetValue(info.ToastID) : info.ToastValue;
        UIHelper.SetText(UIHelper.GetChild<Text>(bar, "txt_toast"), text);
        var group = bar.GetComponent<CanvasGroup>() ?? bar.AddComponent<CanvasGroup>();
        var rect = bar.Transform as RectTransform;
        group.Alpha = 0f;

        var sequence = Tweens.Sequence().SetTarget(bar);
        sequence.Append(Fade(group, 1f));
        if (rect is not null)
        {
            if (center)
            {
                UIHelper.SetAnchoredPosY(rect, -CenterRise);
            }
            else
            {
                UIHelper.SetLocalPosition(rect, topInit);
            }
            // Read after the bar is placed: a center bar starts at -35, rises to 0 with the
            // fade-in and to 35 with the fade-out.
            var startY = rect.AnchoredPosition.Y;
            sequence.Join(center ? AnchoredY(rect, startY + CenterRise, MoveTime) : Anchored(rect, Vector2.Zero, fadeTime));
            // The fade-in counts towards HideTime: with 2 s and a 0.5 s fade the pause is 1.5 s,
            // the fade-out starts at 2 s and the bar ends at 2.5 s.
            sequence.AppendInterval(info.HideTime - fadeTime);
            sequence.Append(Fade(group, 0f));
            if (center)
            {
                sequence.Join(AnchoredY(rect, startY + 2 * CenterRise, MoveTime));
            }
        }
        else
        {
            sequence.AppendInterval(info.HideTime - fadeTime);
            sequence.Append(Fade(group, 0f));
        }
        // Appended last, so the bar is returned only after its fade-out.
        sequence.AppendCallback(() => OnToastDone(sequence, bar));
        running.Add(sequence);
    }

    private void OnToastDone(Sequence sequence, GameObject bar)
    {
        running.Remove(sequence);
        ReturnObject(bar);
        storeQueue.TryDequeue(out _);
        CloseWhenEmpty();
    }

    private void CloseWhenEmpty()
    {
        if (storeQueue.Count == 0 && IsAlive(this))
        {
            Close();
        }
    }

    private Tweener<float> Fade(CanvasGroup group, float alpha) =>
        Tweens.Fade(() => group.Alpha, a => group.Alpha = a, alpha, fadeTime).SetTarget(group);

    /// <summary>
    /// Writes only Y and keeps the X the bar has at that moment.
    /// </summary>
    private static Tweener<float> AnchoredY(RectTransform rect, float y, float duration) =>
        Tweens.To(() => rect.AnchoredPosition.Y, v => rect.AnchoredPosition = rect.AnchoredPosition with { Y = v }, y, duration).SetTarget(rect);

    private static Tweener<Vector2> Anchored(RectTransform rect, Vector2 position, float duration) =>
        Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, position, duration).SetTarget(rect);
}
