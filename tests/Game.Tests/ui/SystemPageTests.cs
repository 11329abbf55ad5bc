/*
 * Drives the toast, message box, network veil and splash mask pages through a headless page world
 * and checks what they show, when they close and which actions they run. A test opens a page
 * through the UI manager, advances frames by hand with PageWorld, then reads components out of the
 * page's hierarchy. Toast tests load their templates first and read the page straight after
 * opening it; box tests load config rows first and then wait for the page to exist. Expected times
 * are multiples of the frame step set in the constructor, so changing that step changes the frame
 * counts throughout.
 */
using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Google.Protobuf;
using Proto;

namespace Game.Tests.UI;

/// <summary>
/// xUnit does not run classes of the same collection in parallel, which matters here because the
/// tests write process-wide state such as Time.TimeScale and the config manager singletons.
/// </summary>
[Collection("Serial")]
public sealed class SystemPageTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// world.
    /// </summary>
    private readonly PageWorld _world = new();

    public SystemPageTests()
    {
        // An eighth of a second is exact in binary, so sums of frames carry no rounding error: 4
        // frames are 0.5 s and 8 frames are 1 s.
        _world.Platform.FrameStep = 0.125;
        // The toast opened by ToastID takes its text from this table, so it must be loaded before
        // any test runs.
        LanguageConfigManager.Instance.LoadConfig();
    }

    private UIManager Manager => _world.Manager;

    // Frames of 1/8 s: the last frame a bar shows is 3/8 s into its 1/2 s leave, 1 - (1/4)^2 of the way with the default out-quad ease.
    public static TheoryData<ToastInfo.Anchored, float, float, float, double> Toasts => new()
    {
        { ToastInfo.Anchored.Center, 3f, -35f, 35f * 0.9375f, 3.5 },
        { ToastInfo.Anchored.Top, 3f, 124f, 0f, 3.5 },
        { ToastInfo.Anchored.Center, 0.5f, -35f, 35f * 0.9375f, 1.0 },
        { ToastInfo.Anchored.Center, 0.2f, -35f, 35f * 0.9375f, 1.0 },
    };

    /// <summary>
    /// A bar enters for 0.5 s and leaves for 0.5 s. With a hide time of 3 the page closes at 3 +
    /// 0.5 = 3.5 s. The 0.2 row closes at 1.0 s just like the 0.5 row, because a hide time shorter
    /// than the entrance still gets the full entrance and the full leave. The Top row ends at 0
    /// because that bar does not move while it leaves.
    /// </summary>
    [Theory]
    [MemberData(nameof(Toasts))]
    public void AToastFadesInStaysAndLeaves(ToastInfo.Anchored anchored, float hideTime, float firstY, float lastShownY, double closesAfter)
    {
        WarmToastTemplate();
        var start = Time.ScaledTime;
        Manager.Open<UIToast>(new ToastInfo { ToastValue = "你好", HideTime = hideTime, ToastAnchored = anchored }, null);
        var toast = Manager.GetPage<UIToast>()!;
        var bar = toast.GetComponentInChildren<CanvasGroup>()!;
        var rect = (RectTransform)bar.Transform;
        var text = bar.GetComponentInChildren<Text>()!;
        // The first sample is taken before any frame runs, so it holds the offset the entrance
        // starts from.
        var shownY = new List<float> { rect.Transform.LocalPosition.Y };
        var alphaPeak = 0f;
        // NaN makes the later comparison with 0 fail if no frame lands on the 0.5 s mark.
        var settled = float.NaN;
        // The 10 s limit ends the loop if the page never closes; the elapsed-time check at the end
        // then fails.
        while (Manager.IsExist<UIToast>() && Time.ScaledTime - start < 10)
        {
            PageWorld.Steps(1);
            if (Math.Abs(Time.ScaledTime - start - 0.5) < 1e-6)
            {
                settled = rect.AnchoredPosition.Y;
            }
            // A finished bar is parked at DISABLE_POSITION. Skipping those frames keeps the last
            // entry of shownY the last position a player could see.
            if (rect.Transform.LocalPosition != GameConfigs.DISABLE_POSITION)
            {
                shownY.Add(rect.AnchoredPosition.Y);
                alphaPeak = Math.Max(alphaPeak, bar.Alpha);
            }
        }
        Assert.Equal(firstY, shownY[0], 3);
        Assert.Equal(0f, settled, 3);
        Assert.Equal(lastShownY, shownY[^1], 3);
        Assert.Equal(1f, alphaPeak, 3);
        Assert.Equal("你好", text.Content);
        Assert.Equal(closesAfter, Time.ScaledTime - start, 3);
    }

    [Fact]
    public void ThreeToastsInOneFrameShowTogetherAndThePageClosesAfterTheLast()
    {
        WarmToastTemplate();
        var start = Time.ScaledTime;
        Manager.Open<UIToast>(new ToastInfo { ToastID = 1 }, null);
        Manager.Open<UIToast>(new ToastInfo { ToastValue = "第二条" }, null);
        Manager.Open<UIToast>(new ToastInfo { ToastValue = "第三条", ToastAnchored = ToastInfo.Anchored.Top }, null);
        var toast = Manager.GetPage<UIToast>()!;
        Assert.Equal(3, toast.ShowingCount);
        // The texts come in hierarchy order, not opening order: the Top toast first, then the two
        // without an anchor in the order they were opened. The middle text is what ToastID 1
        // resolves to in the language table.
        Assert.Equal(["第三条", "网络连接失败，请检查网络后重试", "第二条"], toast.GetComponentsInChildren<Text>(true).Select(t => t.Content));
        // The load state still reads loading here, although the page exists and already shows
        // three bars.
        Assert.Equal(UIManager.LoadState.loading, Manager.GetLoadState(typeof(UIToast)));
        PageWorld.StepUntil(() => !Manager.IsExist<UIToast>(), 60);
        // The toasts run side by side, so the page lives 3.5 s, as for a single toast, and not
        // three times that.
        Assert.Equal(3.5, Time.ScaledTime - start, 3);
    }

    /// <summary>
    /// "{code}" is no valid placeholder for string.Format, which would throw on it when given
    /// arguments, so text from the server has to reach the label unformatted.
    /// </summary>
    [Fact]
    public void AToastWithABraceInTheServerTextShowsItRaw()
    {
        WarmToastTemplate();
        Manager.Open<UIToast>(new ToastInfo { ToastValue = "服务器错误 {code}" }, null);
        Assert.Equal("服务器错误 {code}", Manager.GetPage<UIToast>()!.GetComponentInChildren<Text>(true)!.Content);
    }

    [Fact]
    public void ClosingTheToastPageStopsItsToasts()
    {
        WarmToastTemplate();
        Manager.Open<UIToast>(new ToastInfo { ToastValue = "一" }, null);
        Manager.BatchClose();
        // 40 frames are 5 s, longer than the 3.5 s the first toast would have lived, so a timer
        // that outlived the page would have fired by now.
        PageWorld.Steps(40);
        Manager.Open<UIToast>(new ToastInfo { ToastValue = "二", HideTime = 3f }, null);
        PageWorld.Steps(8);
        Assert.True(Manager.IsExist<UIToast>());
        // One second into its 3 s the second toast must be the only one counted; a leftover of the
        // first would change the count or close the page early.
        Assert.Equal(1, Manager.GetPage<UIToast>()!.ShowingCount);
    }

    public static TheoryData<int, string, string, bool> Boxes => new()
    {
        { 1, "ok (180, -246) cancel (-180, -246)", "确定要退出游戏吗？", true },
        { 2, "ok (0, -246)", "本局得分12分", false },
        { 3, "cancel (0, -246)", "放弃本局？", false },
    };

    /// <summary>
    /// The box type decides which buttons show and where: type 1 puts ok on the right and cancel on
    /// the left, while types 2 and 3 centre their single button at x = 0. The close button follows
    /// the row's Exit flag, set only in row 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(Boxes))]
    public void AMessageBoxShowsTheButtonsOfItsType(int id, string buttons, string body, bool close)
    {
        LoadMessageBoxes();
        // Row 2 has a {0} in its text, so 12 turns it into "本局得分12分"; the other rows are opened
        // with null parameters.
        var box = OpenBox(new MsgBoxInfo { MsgID = id, Params = id == 2 ? [12] : null });
        var shown = new List<string>();
        foreach (var (name, label) in new[] { ("btn_ok", "ok"), ("btn_cancel", "cancel") })
        {
            var button = box.Transform.Find("node_main/" + name)!;
            if (button.GameObject.ActiveSelf)
            {
                shown.Add($"{label} ({button.LocalPosition.X.ToString(CultureInfo.InvariantCulture)}, {button.LocalPosition.Y.ToString(CultureInfo.InvariantCulture)})");
            }
        }
        Assert.Equal(buttons, string.Join(" ", shown));
        Assert.Equal(body, box.Transform.Find("node_main/txt_lang")!.GameObject.GetComponent<Text>()!.Content);
        Assert.Equal(close, box.Transform.Find("node_main/btn_close")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The close button has an empty expectation: it closes the box without running either action.
    /// </summary>
    [Theory]
    [InlineData("btn_ok", "ok")]
    [InlineData("btn_cancel", "cancel")]
    [InlineData("btn_close", "")]
    public void AClickOnAButtonClosesTheBoxAndRunsItsAction(string button, string expected)
    {
        LoadMessageBoxes();
        var ran = new List<string>();
        var box = OpenBox(new MsgBoxInfo { MsgID = 1, FuncOK = () => ran.Add("ok"), FuncCancel = () => ran.Add("cancel") });
        var target = box.Transform.Find("node_main/" + button)!;
        Click(new Vector2(target.Position.X, target.Position.Y));
        Assert.Equal(expected, string.Join(" ", ran));
        Assert.False(Manager.IsExist<UIMsgBox>());
    }

    /// <summary>
    /// The action opens the same page type that the click is closing, so closing the first box must
    /// not take the second one with it.
    /// </summary>
    [Fact]
    public void AnOkActionMayOpenTheNextBox()
    {
        LoadMessageBoxes();
        var box = OpenBox(new MsgBoxInfo { MsgID = 1, FuncOK = () => Manager.Open<UIMsgBox>(new MsgBoxInfo { MsgID = 3 }, null) });
        var ok = box.Transform.Find("node_main/btn_ok")!;
        Click(new Vector2(ok.Position.X, ok.Position.Y));
        PageWorld.StepUntil(() => Manager.IsExist<UIMsgBox>());
        Assert.Equal("放弃本局？", Manager.GetPage<UIMsgBox>()!.Transform.Find("node_main/txt_lang")!.GameObject.GetComponent<Text>()!.Content);
    }

    [Fact]
    public void ABoxWhoseTemplateLacksAButtonLogsItOnceAndStillOpensAndCloses()
    {
        // This test needs its own world with the altered template packed in, so it goes through
        // world.Manager and not the Manager property, which belongs to the field's world.
        using var world = new PageWorld(("Test/Prefab/UI/UIMsgBoxNoClose.prefab", MessageBoxWithoutCloseButton()));
        using var log = new LogCapture();
        LoadMessageBoxes();
        world.Manager.OpenByFullPath(typeof(UIMsgBox), "Test/Prefab/UI/UIMsgBoxNoClose.prefab", new MsgBoxInfo { MsgID = 1 }, null, true, null);
        PageWorld.StepUntil(() => world.Manager.IsExist<UIMsgBox>());
        // Comparing the whole list of error lines proves both the wording and that the missing
        // button is logged just once.
        Assert.Equal(["找不到子物体:node_main/btn_close, 或者找不到子物体组件:Button！"], log.Lines.Where(l => l.Type == LogType.Error).Select(l => l.Message));
        world.Manager.GetPage<UIMsgBox>()!.Close();
        Assert.False(world.Manager.IsExist<UIMsgBox>());
    }

    [Fact]
    public void TheNetworkVeilShowsOnlyAfterHalfASecond()
    {
        Manager.Open<UINetworkDelay>(null);
        PageWorld.StepUntil(() => Manager.IsExist<UINetworkDelay>());
        var veil = Manager.GetPage<UINetworkDelay>()!.GetComponent<CanvasGroup>()!;
        // With scaled time stopped the veil must still appear, so its delay has to run on unscaled
        // time.
        Time.TimeScale = 0f;
        // 3 frames are 0.375 s, still inside the half second; the 8 that follow bring the total to
        // 1.375 s, well past it.
        PageWorld.Steps(3);
        Assert.Equal(0f, veil.Alpha);
        PageWorld.Steps(8);
        Assert.Equal(1f, veil.Alpha, 3);
        Time.TimeScale = 1f;
        Assert.Equal(UIManager.LoadState.loading, Manager.GetLoadState(typeof(UINetworkDelay)));
    }

    [Fact]
    public void TheMaskCoversTheScreenRunsItsActionAndUncovers()
    {
        Manager.Open<UIMask>(null);
        PageWorld.StepUntil(() => Manager.IsExist<UIMask>());
        var image = Manager.GetPage<UIMask>()!.GetComponent<Image>()!;
        var start = Time.ScaledTime;
        double? ranAt = null;
        // The mask receives the action as the event's argument and runs it itself, once the screen
        // is covered.
        EventManager.Brocast<Action>(EventEnum.SPLASHMASK, () => ranAt = Time.ScaledTime - start);
        _world.StepSeconds(1.0);
        Assert.Equal(1f, image.Color.A, 3);
        PageWorld.StepUntil(() => ranAt is not null, 40);
        // The range spans two frame steps, so the action may land on the 3 s frame or shortly
        // after it.
        Assert.InRange(ranAt!.Value, 3.0, 3.25);
        _world.StepSeconds(1.25);
        Assert.Equal(0f, image.Color.A, 3);
    }

    public void Dispose()
    {
        // A test that fails while the scale is 0 would otherwise leave time stopped for the tests
        // after it.
        Time.TimeScale = 1f;
        _world.Dispose();
    }

    /// <summary>
    /// With both templates cached, Open can build the page within the call, which is why the toast
    /// tests use GetPage without stepping a frame.
    /// </summary>
    private static void WarmToastTemplate()
    {
        ResourcesManager.LoadSyncWithFullPath<GameObject>("Base/Prefab/UI/UIToast.prefab");
        ResourcesManager.LoadSyncWithFullPath<GameObject>(UIToast.TOAST_BAR_PATH + ".prefab");
    }

    /// <summary>
    /// Reads the built template out of its bundle, a zip archive, and renames the close button so
    /// that the page's lookup misses it. The replacement depends on the exact spacing of the JSON;
    /// if the pattern stops matching, the template comes back unchanged and no error is logged.
    /// </summary>
    private static string MessageBoxWithoutCloseButton()
    {
        using var bundle = System.IO.Compression.ZipFile.OpenRead(Path.Combine(PageWorld.BuiltStreamingAssets, "base_prefab.qarbun"));
        using var reader = new StreamReader(bundle.GetEntry("Base/Prefab/UI/UIMsgBox.prefab")!.Open());
        return reader.ReadToEnd().Replace("\"name\": \"btn_close\"", "\"name\": \"btn_gone\"", StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row's ID equals its box type. Text1 is filled where cancel shows and Text2 where ok
    /// shows. The rows pass through protobuf bytes because the manager loads its table in that
    /// form.
    /// </summary>
    private static void LoadMessageBoxes()
    {
        var map = new MsgBoxConfigMap();
        map.Items[1] = new MsgBoxConfig { ID = 1, Title = "提示", MsgBoxType = 1, Value = "确定要退出游戏吗？", Text1 = "取消", Text2 = "退出", Exit = true };
        map.Items[2] = new MsgBoxConfig { ID = 2, Title = "结算", MsgBoxType = 2, Value = "本局得分{0}分", Text2 = "好的" };
        map.Items[3] = new MsgBoxConfig { ID = 3, Title = "提示", MsgBoxType = 3, Value = "放弃本局？", Text1 = "放弃" };
        MsgBoxConfigManager.Instance.Load(map.ToByteArray());
    }

    private UIMsgBox OpenBox(MsgBoxInfo info)
    {
        Manager.Open<UIMsgBox>(info, null);
        PageWorld.StepUntil(() => Manager.IsExist<UIMsgBox>());
        PageWorld.Steps(1);
        return Manager.GetPage<UIMsgBox>()!;
    }

    /// <summary>
    /// Press and release each get a frame of their own, so the page sees the button go down before
    /// it comes up.
    /// </summary>
    private void Click(Vector2 point)
    {
        _world.Platform.QueueInput(s =>
        {
            s.PointerPosition = point;
            s.SetButton(0, true);
        });
        PageWorld.Steps(1);
        _world.Platform.QueueInput(s => s.SetButton(0, false));
        PageWorld.Steps(1);
    }
}
