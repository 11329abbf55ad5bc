/*
 * Turns an ExerciseScore into the end-of-run panel and lets the player share a picture of it.
 * InitComponent wires the buttons, while OnOpen runs Init, which writes texts, rows and diamonds
 * from the inherited data. The share button runs CaptureScore, whose coroutine leaves the picture
 * in capture.Texture. ShareToFriend and ShareToPYQ both end in Share, which reads that texture,
 * writes it as a PNG and hands the path to the SDK, so the capture has to come first.
 */
using System.Collections;
using System.Globalization;
using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Tarvex;

/// <summary>
/// The result page of a built-in game run: exercise and play time, a running-distance comparison, one row per scored
/// step, the total score and the diamonds. Replay, exit, and share: a screenshot of the result panel swaps to the
/// share panel and goes to the pose SDK's native share for friends or moments.
/// </summary>
public sealed class UISettle : UIBase<ExerciseScore>
{
    public const string ScreenshotFile = "Screenshot.png";

    /// <summary>
    /// Pose name, count and unit: a pose P with count 3 and unit 组 reads "P x3组", the part after
    /// the name smaller and grey.
    /// </summary>
    private const string RowFormat = "{0}<color=#CBCBCB><size=26> x{1}{2}</size></color>";
    private const string ShareTitle = "运动成绩";

    public Text? txtExerciseTime;
    public Text? txtPlayTime;
    public Text? txtEqual;
    public Text? txtTittle;
    public Text? txtTotalScore;
    public Transform? poseItemParent;
    public GameObject? poseItemPrefab;
    public Button? btnReplay;
    public Button? btnExit;
    public Button? btnShare;
    public Transform? GameNode;
    public Transform? ShareNode;
    public Transform? DiamondNode;
    /// <summary>
    /// Active only while the frame is being captured, so it shows in the shared picture and is
    /// hidden again on the live panel.
    /// </summary>
    public Transform? code;
    /// <summary>
    /// Carries the screenshot from CaptureScreenshot to Share, which encodes whatever texture is
    /// set here.
    /// </summary>
    public RawImage? capture;
    public Button? btnShareClose;
    public Button? btnShareWechat;
    public Button? btnSharePYQ;

    /// <summary>"mm:ss" of whole minutes and seconds.</summary>
    public static string ClockText(float seconds) =>
        string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", (int)(seconds / 60), (int)(seconds % 60));

    /// <summary>The running distance of the exercise: 100 metres per whole minute.</summary>
    public static string DistanceText(float exerciseSeconds) =>
        string.Format(CultureInfo.InvariantCulture, "相当于跑了{0}米哦！", (int)(exerciseSeconds / 60) * 100);

    protected override void InitComponent()
    {
        base.InitComponent();
        AddClick(btnReplay, () =>
        {
            GameStart.Instance?.ReplayGame();
            ButtonClickBuryingPoint(BuringPointUIIDEnum.UI_SETTLE, BuringPointUIButtonIDEnum.btn_settle_restart);
        });
        AddClick(btnExit, () =>
        {
            ButtonClickBuryingPoint(BuringPointUIIDEnum.UI_SETTLE, BuringPointUIButtonIDEnum.btn_settle_close);
            TarvexSDKManager.Instance?.EndGame(GameStart.GAMEID);
        });
        AddClick(btnShare, () =>
        {
            CaptureScore();
            ButtonClickBuryingPoint(BuringPointUIIDEnum.UI_SETTLE, BuringPointUIButtonIDEnum.btn_settle_share);
            UIOpenBuryingPoint(BuringPointUIIDEnum.UI_SHARE);
        });
        AddClick(btnShareClose, () =>
        {
            // CaptureScore hides this button and, unlike exit and replay, does not bring it back
            // itself.
            UIHelper.SetActive(btnShare, true);
            UIHelper.SetActive(ShareNode, false);
            UIHelper.SetActive(GameNode, true);
            ButtonClickBuryingPoint(BuringPointUIIDEnum.UI_SHARE, BuringPointUIButtonIDEnum.btn_share_close);
        });
        AddClick(btnShareWechat, () =>
        {
            ShareToFriend();
            ButtonClickBuryingPoint(BuringPointUIIDEnum.UI_SHARE, BuringPointUIButtonIDEnum.btn_share_wechat);
        });
        AddClick(btnSharePYQ, () =>
        {
            ShareToPYQ();
            ButtonClickBuryingPoint(BuringPointUIIDEnum.UI_SHARE, BuringPointUIButtonIDEnum.btn_share_wechatcircle);
        });
    }

    public override void OnOpen(Action? callback)
    {
        base.OnOpen(callback);
        Init();
        UIOpenBuryingPoint(BuringPointUIIDEnum.UI_SETTLE);
    }

    /// <summary>Fills the page from its <see cref="ExerciseScore"/>; without one it shows an empty result.</summary>
    public void Init()
    {
        var score = data ?? new ExerciseScore();
        // 125.7 seconds gives "02:05" here and 200 metres below, since both drop the fraction;
        // under a minute the distance is 0.
        UIHelper.SetText(txtExerciseTime, ClockText(score.ExerciseTime));
        UIHelper.SetText(txtPlayTime, ClockText(score.PlayTime));
        UIHelper.SetText(txtEqual, DistanceText(score.ExerciseTime));
        var game = QKGameConfigManager.Instance.GetItem(GameStart.GAMEID);
        if (game is null)
        {
            EngineLog.Error($"UISettle: the game table has no game {GameStart.GAMEID}; the title stays empty.");
        }
        UIHelper.SetText(txtTittle, "{0}", game?.Name ?? string.Empty);
        // A missing score list counts as an empty one: no rows and a total of 0.
        var rows = score.ScoreBar ?? [];
        UIHelper.AddChildsMtp<PoseScore>(poseItemParent, poseItemPrefab, rows, WrapPoseItem, this);
        // The total is summed from the rows' scores, including a row whose pose is missing from
        // the table.
        UIHelper.SetText(txtTotalScore, "{0}", rows.Sum(entry => entry.score));
        if (DiamondNode is not null)
        {
            for (var i = 0; i < DiamondNode.ChildCount; i++)
            {
                // Each child is set on or off, so nothing lingers from an earlier open. With 3
                // children and an amount of 2, indexes 0 and 1 show; an amount above the child
                // count shows them all.
                UIHelper.SetActive(DiamondNode.GetChild(i), i < score.DiamondAmount);
            }
        }
    }

    /// <summary>Fills one score row: the pose's name with the count and its unit, and the score.</summary>
    public void WrapPoseItem(GameObject item, PoseScore entry, int index)
    {
        var pose = QKPoseConfigManager.Instance.GetItem((uint)entry.poseId);
        // Without a pose entry the row keeps the texts it already had, and the other rows are
        // still filled.
        if (!NullCheck.IsNotNull(pose, LogMessage.ASSET_LOADED_FAILED, "PoseConfig"))
        {
            return;
        }
        // A non-zero pose type counts in seconds (秒), type 0 in sets (组); the number is
        // entry.group either way.
        var unit = pose!.PoseType != 0 ? "秒" : "组";
        UIHelper.SetText(UIHelper.GetChild<Text>(item, "txt_name"), RowFormat, pose.Name, entry.group, unit);
        UIHelper.SetText(UIHelper.GetChild<Text>(item, "txt_score"), "{0}", entry.score);
    }

    /// <summary>Takes a screenshot of the result panel without its buttons, then swaps to the share panel.</summary>
    public void CaptureScore()
    {
        UIHelper.SetActive(btnShare, false);
        UIHelper.SetActive(btnExit, false);
        UIHelper.SetActive(btnReplay, false);
        UIHelper.SetActive(code, true);
        // Started by name, so CaptureScreenshot has no direct caller; nameof keeps the two in step
        // when it is renamed.
        CoroutineAgent.StartCoroutine(nameof(CaptureScreenshot), this);
        // Restoring waits for the end of the frame, as the capture does; done at once, it would
        // put the buttons back into the picture and take the code out.
        CoroutineAgent.WaitForEndOfFrame(() =>
        {
            UIHelper.SetActive(btnExit, true);
            UIHelper.SetActive(btnReplay, true);
            UIHelper.SetActive(code, false);
            UIHelper.SetActive(GameNode, false);
            UIHelper.SetActive(ShareNode, true);
        }, this);
    }

    public void ShareToFriend() => Share(1);

    public void ShareToPYQ() => Share(2);

    private IEnumerator CaptureScreenshot()
    {
        var width = Screen.Width;
        var height = Screen.Height;
        // The frame can be read only once it is drawn, with the changes CaptureScore made to the
        // panel.
        yield return Yielders.WaitForEndOfFrame;
        var picture = FrameReader.ReadFrame(0, 0, width, height);
        if (picture is not null && capture is not null)
        {
            capture.Texture = picture;
        }
    }

    private void Share(int platform)
    {
        if (capture?.Texture is not { } picture)
        {
            EngineLog.Warning("UISettle: there is no screenshot to share yet.");
            return;
        }
        // The name is fixed, so each share overwrites the previous file. The write finishes before
        // the SDK gets the path; if it throws, nothing is shared.
        var path = Application.PersistentDataPath + "/" + ScreenshotFile;
        File.WriteAllBytes(path, PngEncoder.Encode(picture.Width, picture.Height, picture.Pixels));
        DebugLog(string.Format(CultureInfo.InvariantCulture, "截屏了一张图片: {0}", path), 0, 3);
        TarvexSDKManager.Instance?.nativeShare(1, platform, path, ShareTitle, string.Empty);
    }
}
