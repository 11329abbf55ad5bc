/*
 * Shows the state of a running exercise and is driven mainly by events: InitComponent finds the
 * template's children and wires the buttons, RegisterEvents subscribes the handlers, and Init sets
 * the resting state on open and on scene unload. A step runs from StartDetectPose, which prepares
 * the video, through VideoPrepareCompleted, which slides it in, to OnQKPoseDetect for each report
 * and StopDetectPose at the end. Simulated repetitions are made only while stepConfig is set.
 * Pausing sets the global time scale to 0, and the continue, replay and exit buttons set it back
 * to 1.
 */
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Engine.Video;
using Proto;
using Tarvex;

/// <summary>
/// The page over a running built-in game: the exercise clock, the demonstration video of the pose being detected
/// with its name, the repetition counter with its fill, a graded effect per counted repetition, and the "nobody"
/// panel while the player is out of view or the game is paused. It reports the camera area before calibration, and
/// opens the mission tips page over itself.
/// </summary>
public sealed class UIGame : UIBase
{
    public const int VideoWidth = 400;
    public const int VideoHeight = 700;
    public const float VideoHiddenX = -230f;
    public const float VideoShownX = 230f;
    public const string GreatEffect = "great";
    public const float GreatRecoverTime = 0.8f;

    private const string VideoPathFormat = "Video/{0}.mp4";
    private const float VideoSlideSeconds = 0.35f;

    /// <summary>Template: the button that simulates a repetition.</summary>
    public Button? btnStep;

    /// <summary>Template: the ease of the start signs.</summary>
    public AnimationCurve? ReadyCurve;

    /// <summary>Template: the ease of the grade effect.</summary>
    public AnimationCurve? GradeCurve;

    /// <summary>Clips of the "nobody" panel, one picked at random each time it shows.</summary>
    public List<string> LoseAudioTips = ["comaudfeedback_05", "comaudfeedback_04", "comaudfeedback_06"];

    // Kept delegates of the grade effect (pooled instances come back): bounded, started over when full.
    private const int MaxKeptResets = 64;

    /// <summary>
    /// Keyed by score. A delegate captures only the page and the score and receives the effect as
    /// an argument, so one serves whichever instance arrives.
    /// </summary>
    private readonly Dictionary<int, Action<GameObject, float>> gradeShows = [];
    private readonly Dictionary<CanvasGroup, Action> alphaResets = [];
    private readonly Dictionary<GameObject, Action> scaleResets = [];

    private Button? btnPause;
    private Button? btnReturn;
    private RectTransform? nodeVideo;
    private GameObject? nodePose;
    private Text? txtPose;
    private Transform? ready;
    private Transform? go;
    private RectTransform? cameraAreaNew;
    private RectTransform? cameraAreaBig;
    private GameObject? nodeDuration;
    private Text? txtDuration;
    private GameObject? nodeStepDuration;
    private Text? txtStepDuration;
    private Image? fillDuration;
    private RawImage? rawImage;
    private VideoPlayer? videoPlayer;
    private RenderTexture? renderTexture;
    private GameObject? nobody;
    private Button? btnNobodyContinue;
    private Button? btnNobodyReplay;
    private Button? btnNobodyExit;
    private GameObject? arrowRight;
    private QKStepConfig? stepConfig;
    /// <summary>
    /// Simulated repetitions counted in the current step: StartDetectPose zeroes it and OnStep adds
    /// 1. Reports that arrive by event do not change it.
    /// </summary>
    private double poseValue;

    /// <summary>The random source of the simulated score and of the "nobody" clip; tests may seed it.</summary>
    public Random Random { get; set; } = Random.Shared;

    /// <summary>The step being calibrated or detected; none otherwise.</summary>
    public QKStepConfig? StepConfig => stepConfig;

    // The clock passes the same values in every play of a game: a value shown before reuses its string. About
    // four and a half minutes of frames at 60 a second.
    private static readonly TextCache ClockTexts = new(16384);

    /// <summary>
    /// The clock text: whole minutes and seconds ("MM:SS"), then the hundredths in the smaller size. The clock changes
    /// every frame: the text is written into a buffer and a string is made only for a value not shown before.
    /// </summary>
    public static string DurationText(float seconds)
    {
        // Worked through for 125.5 seconds: 125.5 / 60 is cut to 2 and gives "02", the remainder
        // 5.5 is cut to 5 and gives "05", and the fraction 0.5 times 100 gives "50", so the result
        // is "02:05<size=20>:50</size>".
        Span<char> text = stackalloc char[64];
        var length = 0;
        Append(text, ref length, (int)(seconds / 60), "D2");
        text[length++] = ':';
        Append(text, ref length, (int)(seconds % 60), "D2");
        "<size=20>:".CopyTo(text[length..]);
        length += "<size=20>:".Length;
        ((seconds - Math.Truncate(seconds)) * 100).TryFormat(text[length..], out var written, "00", CultureInfo.InvariantCulture);
        length += written;
        "</size>".CopyTo(text[length..]);
        length += "</size>".Length;
        return ClockTexts.Get(text[..length]);
    }

    /// <summary>
    /// Writes the number at the current end of the text and moves the length past it. "D2" is a
    /// minimum width: 7 becomes "07", while 100 minutes stay "100".
    /// </summary>
    private static void Append(Span<char> text, ref int length, int value, string format)
    {
        value.TryFormat(text[length..], out var written, format, CultureInfo.InvariantCulture);
        length += written;
    }

    protected override void InitComponent()
    {
        base.InitComponent();
        btnPause = UIHelper.GetChild<Button>(this, "btn_pause");
        btnReturn = UIHelper.GetChild<Button>(this, "btn_return");
        nodeVideo = UIHelper.GetChild<RectTransform>(this, "node_video");
        nodePose = UIHelper.GetChild(nodeVideo, "node_pose");
        txtPose = UIHelper.GetChild<Text>(nodePose, "txt_pose");
        ready = UIHelper.GetChild<Transform>(this, "node_ready/ready");
        go = UIHelper.GetChild<Transform>(this, "node_ready/go");
        cameraAreaNew = UIHelper.GetChild<RectTransform>(this, "camera_area_new");
        cameraAreaBig = UIHelper.GetChild<RectTransform>(this, "camera_area_big");
        nodeDuration = UIHelper.GetChild(this, "node_duration");
        txtDuration = UIHelper.GetChild<Text>(nodeDuration, "txt_duration");
        nodeStepDuration = UIHelper.GetChild(this, "node_progress/duration");
        txtStepDuration = UIHelper.GetChild<Text>(nodeStepDuration, "txt_value");
        fillDuration = UIHelper.GetChild<Image>(nodeStepDuration, "Slider/Fill");
        rawImage = UIHelper.GetChild<RawImage>(nodeVideo, "RawImage");
        videoPlayer = UIHelper.GetChild<VideoPlayer>(this, "VideoPlayer");
        nobody = UIHelper.GetChild(this, "nobody");
        btnNobodyContinue = UIHelper.GetChild<Button>(nobody, "h/btn_continue");
        btnNobodyReplay = UIHelper.GetChild<Button>(nobody, "h/btn_replay");
        btnNobodyExit = UIHelper.GetChild<Button>(nobody, "h/btn_exit");
        arrowRight = UIHelper.GetChild(this, "arrow_right");
        // One texture joins the two ends of the video: the player draws into it and the raw image
        // shows it. The page holds it until OnDestroy gives it back.
        renderTexture = RenderTexture.GetTemporary(VideoWidth, VideoHeight, 24);
        renderTexture.Clear();
        if (videoPlayer is not null)
        {
            videoPlayer.TargetTexture = renderTexture;
        }
        if (rawImage is not null)
        {
            rawImage.Texture = renderTexture;
        }
        AddClick(btnPause, OnClickPause);
        AddClick(btnReturn, OnClickReturn);
        AddClick(btnStep, OnStep);
        AddClick(btnNobodyContinue, OnClickContinue);
        AddClick(btnNobodyReplay, OnClickReplay);
        AddClick(btnNobodyExit, OnClickExit);
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        // The player must already have been found by InitComponent. Without this subscription a
        // video would be prepared but never played or slid into view. OnDisable takes it off
        // again.
        if (videoPlayer is not null)
        {
            videoPlayer.PrepareCompleted += VideoPrepareCompleted;
        }
        AddEvent<float>(EventEnum.QK_UPDATE_PLAYING_DURATION, OnDurationUpdate);
        AddEvent<QKPose>(EventEnum.QK_POSE_TOURIST, OnQKPoseTourist);
        AddEvent<QKStepConfig>(EventEnum.QK_START_CALIBRATE_POSE, OnStartCalibratePose);
        AddEvent<QKStepConfig>(EventEnum.QK_START_POSE_DETECT, StartDetectPose);
        AddEvent(EventEnum.QK_STOP_POSE_DETECT, StopDetectPose);
        AddEvent<QKCorrectPose>(EventEnum.QK_ON_POSE_DETECT, OnQKPoseDetect);
        AddEvent(EventEnum.QK_PLAYER_LOSE, OnPlayerLose);
        AddEvent(EventEnum.QK_PLAYER_APPEAR, OnPlayerAppear);
        AddEvent<string>(EventEnum.UNLOAD_SCENE, LeaveScene);
        AddEvent(EventEnum.AUTO_PLAY_STEP, OnStep);
        AddEvent<string>(EventEnum.QK_ARROW_SHOW, OnQKArrowShow);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (videoPlayer is not null && IsAlive(videoPlayer))
        {
            videoPlayer.PrepareCompleted -= VideoPrepareCompleted;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // Pairs with GetTemporary in InitComponent; the texture is kept while the page is merely
        // disabled.
        RenderTexture.ReleaseTemporary(renderTexture);
    }

    public override void OnOpen(Action? callback)
    {
        // The base runs the opener's callback first, so Init has the last word on which panels are
        // visible. The tips page opens after that, over a page already at rest.
        base.OnOpen(callback);
        Init();
        UIOpenBuryingPoint(BuringPointUIIDEnum.UI_GAME);
        UIManager.Instance?.Open<UITip>(null);
    }

    public override void BeforeClose(Action? callback)
    {
        // The base clears the page and runs the callback before the tips page opened by OnOpen is
        // closed.
        base.BeforeClose(callback);
        UIManager.Instance?.Close<UITip>(null);
    }

    /// <summary>Back to the page's resting state: no step, panels hidden, video frame out of view.</summary>
    public void Init()
    {
        stepConfig = null;
        UIHelper.SetActive(cameraAreaNew, false);
        UIHelper.SetActive(cameraAreaBig, false);
        UIHelper.SetActive(nobody, false);
        UIHelper.SetActive(nodeDuration, false);
        UIHelper.SetActive(nodeStepDuration, false);
        UIHelper.SetActive(arrowRight, false);
        UIHelper.SetAnchoredPosX(nodeVideo, VideoHiddenX);
        DebugLog("release版本", 0, 3);
        UIHelper.SetActive(btnReturn, false);
        // Hiding the button does not switch off simulation: the AUTO_PLAY_STEP event leads to
        // OnStep as well.
        UIHelper.SetActive(btnStep, false);
    }

    private void OnDurationUpdate(float seconds)
    {
        // The clock's text has no braces to fill: it is shown as it is.
        if (EngineObject.IsAlive(txtDuration))
        {
            txtDuration!.Content = DurationText(seconds);
        }
    }

    private void OnQKPoseTourist(QKPose pose)
    {
    }

    private void OnStartCalibratePose(QKStepConfig step)
    {
        stepConfig = step;
        if (cameraAreaNew is not null)
        {
            // The SDK gets the area in pixels, converted from the template's rectangle, so moving
            // or resizing that rectangle changes what is calibrated. Without the rectangle no
            // calibration is requested, though the step is still remembered.
            TarvexSDKManager.Instance?.CalibratePose(VelkoUtils.ConvertRectTransformPixel(cameraAreaNew, 200, 350));
        }
        UIHelper.SetActive(cameraAreaNew, true);
    }

    private void StartDetectPose(QKStepConfig step)
    {
        // Starts the simulated count afresh, so the first simulated repetition of the step reports
        // 1.
        poseValue = 0;
        stepConfig = step;
        // The frame starts out of view and is brought in only by VideoPrepareCompleted, so it
        // stays hidden when there is no pose or no address to load.
        UIHelper.SetAnchoredPosX(nodeVideo, VideoHiddenX);
        PlayReadyGo();
        SoundManager.Instance?.PlayOneShot("comaud_ready_go");
        var pose = QKPoseConfigManager.Instance.GetItem(step.PoseID);
        if (pose is null)
        {
            // A missing pose does not stop the step: the name is left empty, and the clock,
            // counter and fill are still set up below.
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "UIGame: pose {0} of step {1} is missing from the pose table; no video and no name are shown.", step.PoseID, step.StepID));
        }
        else
        {
            var url = VelkoUtils.GetUncompressedAssetURL(string.Format(CultureInfo.InvariantCulture, VideoPathFormat, pose.Pose));
            DebugLog("加载动作视频：地址" + url, 0, 3);
            if (videoPlayer is not null && url is not null)
            {
                videoPlayer.Url = url;
                // Preparation finishes later; playback and the slide wait for the PrepareCompleted
                // event.
                videoPlayer.Prepare();
            }
        }
        UIHelper.SetActive(nodeDuration, true);
        UIHelper.SetText(txtPose, pose?.Name ?? string.Empty);
        UIHelper.SetText(txtStepDuration, "{0}", 0);
        if (fillDuration is not null)
        {
            fillDuration.FillAmount = 0;
        }
        UIHelper.SetActive(nodeStepDuration, true);
    }

    private void PlayReadyGo()
    {
        if (ready is null || go is null)
        {
            return;
        }
        // Append places a tween after what came before, and Join runs one beside the last
        // appended. Each sign thus grows for 1 second while turning for the first half second, and
        // "go" begins when "ready" is done, 2 seconds in all.
        var sequence = Tweens.Sequence().SetRecyclable();
        sequence.Append(WithCurve(ready.ScaleTo(1f, 1f), ReadyCurve).SetRecyclable());
        // FastBeyond360 makes the sign take the whole turn; by the shortest way, 360 degrees would
        // be no movement.
        sequence.Join(ready.LocalRotateTo(new Vector3(0, 0, 360), 0.5f, RotateMode.FastBeyond360).SetEase(Ease.InSine).SetRecyclable());
        sequence.Append(WithCurve(go.ScaleTo(1f, 1f), ReadyCurve).SetRecyclable());
        sequence.Join(go.LocalRotateTo(new Vector3(0, 0, 360), 0.5f, RotateMode.FastBeyond360).SetEase(Ease.InSine).SetRecyclable());
    }

    private void VideoPrepareCompleted(VideoPlayer player)
    {
        // The demonstration repeats for as long as the step lasts, until StopDetectPose stops it,
        // and its own sound is switched off.
        player.IsLooping = true;
        player.AudioOutputMode = VideoAudioOutputMode.None;
        player.Play();
        if (nodeVideo is not null)
        {
            AnchoredX(nodeVideo, VideoShownX, VideoSlideSeconds).SetEase(Ease.OutSine);
        }
    }

    private void StopDetectPose()
    {
        // From here on OnStep does nothing, until a calibration or detection sets a step again.
        stepConfig = null;
        videoPlayer?.Stop();
        UIHelper.SetActive(nodeStepDuration, false);
        UIHelper.SetActive(nodeDuration, false);
        if (nodeVideo is not null)
        {
            // The slide starts from wherever the frame is now, since the tween reads the current
            // position.
            AnchoredX(nodeVideo, VideoHiddenX, VideoSlideSeconds).SetEase(Ease.InSine);
        }
    }

    private void OnQKPoseDetect(QKCorrectPose pose)
    {
        // Reports for this pose id leave the counter, the fill and the grade effect untouched.
        if (pose.poseId == 1)
        {
            return;
        }
        // Only whole repetitions count: 3.7 is shown as 3. The fill uses the same cut value, so
        // the bar and the number agree.
        var count = (int)Math.Truncate(pose.poseValue);
        // Cast to object, the text cannot bind to a string parameter and be taken for a format.
        UIHelper.SetText(txtStepDuration, (object)UIHelper.NumberText(count));
        if (fillDuration is not null)
        {
            fillDuration.FillAmount = (float)(count / pose.targetValue);
        }
        // GradeShow supplies the callback that dresses the effect once it has arrived; the last
        // argument is the same time its fade and growth take.
        VFXController.Trigger(GreatEffect, Transform, this, GradeShow(pose.score), GreatRecoverTime);
    }

    // What shows a grade when its effect has arrived, made once per score.
    private Action<GameObject, float> GradeShow(int score)
    {
        if (!gradeShows.TryGetValue(score, out var show))
        {
            show = (effect, _) => ShowGrade(effect, score);
            gradeShows[score] = show;
        }
        return show;
    }

    private void ShowGrade(GameObject effect, int score)
    {
        if (effect.Transform is RectTransform rect)
        {
            rect.AnchoredPosition = new Vector2(430, 300);
        }
        var group = effect.GetComponent<CanvasGroup>();
        if (group is not null)
        {
            // The fade runs from 0 to 1. Setting the start value first matters because a pooled
            // instance may come back with the value of its last use.
            group.Alpha = 0;
            // The static lambdas receive the group as their argument and capture nothing, so no
            // closure is made for each repetition.
            WithCurve(Tweens.To(group, static g => ((CanvasGroup)g).Alpha, static (g, a) => ((CanvasGroup)g).Alpha = a, 1f, GreatRecoverTime), GradeCurve)
                .SetRecyclable().OnComplete(AlphaReset(group));
        }
        effect.Transform.LocalScale = new Vector3(0.8f);
        WithCurve(effect.Transform.ScaleTo(1f, GreatRecoverTime), GradeCurve).SetRecyclable().OnComplete(ScaleReset(effect));
        // The effect's children are named "1" to "3" and the one equal to the score is shown:
        // score 2 shows "2" and hides the others. A score outside that range hides all three.
        for (var grade = 1; grade <= 3; grade++)
        {
            UIHelper.SetActive(UIHelper.GetChild(effect, grade.ToString(CultureInfo.InvariantCulture)), score == grade);
        }
    }

    private void OnPlayerLose()
    {
        UIHelper.SetActive(nobody, true);
        // With an empty list Next(0) would return 0 and the index would throw, so the panel then
        // shows without a sound.
        if (LoseAudioTips.Count > 0)
        {
            SoundManager.Instance?.PlayOneShot(LoseAudioTips[Random.Next(LoseAudioTips.Count)], this, null);
        }
    }

    private void OnPlayerAppear() => UIHelper.SetActive(nobody, false);

    private void LeaveScene(string sceneName) => Init();

    /// <summary>A simulated repetition, sent through the bridge as the SDK would report it.</summary>
    private void OnStep()
    {
        // A simulated repetition needs the ids and the target of a current step; without one the
        // request is dropped.
        if (stepConfig is null)
        {
            return;
        }
        poseValue += 1;
        var pose = new QKCorrectPose
        {
            stepId = stepConfig.StepID,
            poseId = (int)stepConfig.PoseID,
            poseValue = poseValue,
            targetValue = stepConfig.PostCount,
            score = Random.Next(1, 4),
        };
        // The page does not update its own counter here. The report goes out as JSON, and the
        // display changes only when a QK_ON_POSE_DETECT event comes back. Its score is 1, 2 or 3,
        // as the upper bound of Next is exclusive, which matches the grade children.
        TarvexSDKManager.Instance?.didDetectCorrectPose(FieldJson.Write(pose));
    }

    /// <summary>
    /// The comparison is exact: "1" and "true" show the arrow, and any other text, "True" included,
    /// hides it.
    /// </summary>
    private void OnQKArrowShow(string text) => UIHelper.SetActive(arrowRight, text is "1" or "true");

    /// <summary>
    /// Shows the panel through the event and not directly, so other listeners of QK_PLAYER_LOSE
    /// react as they do when the player is really lost.
    /// </summary>
    private void OnClickReturn() => BrocastEvent(EventEnum.QK_PLAYER_LOSE);

    private void OnClickPause()
    {
        OnClickReturn();
        TarvexSDKManager.Instance?.PauseGame(1);
        // The time scale is global and stops game time beyond this page. The panel still appears,
        // because it is switched on directly and not by a tween.
        Time.TimeScale = 0;
        ButtonClickBuryingPoint(BuringPointUIIDEnum.UI_NOBODY, BuringPointUIButtonIDEnum.btn_nobody_open);
        UIOpenBuryingPoint(BuringPointUIIDEnum.UI_NOBODY);
    }

    private void OnClickContinue()
    {
        // Undoes OnClickPause step by step: the panel is hidden through the event, the SDK is told
        // to go on, and game time runs again.
        BrocastEvent(EventEnum.QK_PLAYER_APPEAR);
        TarvexSDKManager.Instance?.PauseGame(0);
        Time.TimeScale = 1;
        ButtonClickBuryingPoint(BuringPointUIIDEnum.UI_NOBODY, BuringPointUIButtonIDEnum.btn_nobody_continue);
    }

    private void OnClickReplay()
    {
        // Game time is restored before leaving; otherwise the replayed game would start with its
        // clock standing still. The step back in the page history is requested before the replay.
        Time.TimeScale = 1;
        UIManager.Instance?.UIBackSequence(null);
        GameStart.Instance?.ReplayGame();
        ButtonClickBuryingPoint(BuringPointUIIDEnum.UI_NOBODY, BuringPointUIButtonIDEnum.btn_nobody_restart);
    }

    private void OnClickExit()
    {
        // The time scale outlives this page, so it must be 1 again before the game ends, or
        // whatever follows would stay frozen.
        Time.TimeScale = 1;
        TarvexSDKManager.Instance?.EndGame(GameStart.GAMEID);
        ButtonClickBuryingPoint(BuringPointUIIDEnum.UI_NOBODY, BuringPointUIButtonIDEnum.btn_nobody_quit);
    }

    /// <summary>
    /// Without a template curve the tween keeps its default ease. The generic return keeps the
    /// concrete tween type for further chaining.
    /// </summary>
    private static T WithCurve<T>(T tween, AnimationCurve? curve) where T : Tween => curve is null ? tween : tween.SetEase(curve);

    // The grade effect's resets when its tweens end, made once per (pooled) effect.
    private Action AlphaReset(CanvasGroup group)
    {
        if (!alphaResets.TryGetValue(group, out var reset))
        {
            if (alphaResets.Count >= MaxKeptResets)
            {
                // At 64 entries the whole cache is dropped, which also lets go of the groups used
                // as keys. Running tweens hold their own delegate, so their resets still happen.
                alphaResets.Clear();
            }
            reset = () =>
            {
                // The effect can be destroyed before its tween ends, so the reset checks it first.
                if (IsAlive(group))
                {
                    group.Alpha = 0;
                }
            };
            alphaResets[group] = reset;
        }
        return reset;
    }

    private Action ScaleReset(GameObject effect)
    {
        if (!scaleResets.TryGetValue(effect, out var reset))
        {
            if (scaleResets.Count >= MaxKeptResets)
            {
                scaleResets.Clear();
            }
            reset = () =>
            {
                if (IsAlive(effect))
                {
                    // Back to the scale ShowGrade starts from, so a reused instance does not first
                    // appear at full size.
                    effect.Transform.LocalScale = new Vector3(0.8f);
                }
            };
            scaleResets[effect] = reset;
        }
        return reset;
    }

    // The video panel's slides: set and forgotten.
    private static Tweener<float> AnchoredX(RectTransform rect, float x, float seconds) =>
        Tweens.To(rect, static r => ((RectTransform)r).AnchoredPosition.X, static (r, value) => SetAnchoredX((RectTransform)r, value), x, seconds)
            .SetTarget(rect).SetRecyclable();

    /// <summary>
    /// Only x is animated; y is read again at each write, so a change made to it during a slide is
    /// kept.
    /// </summary>
    private static void SetAnchoredX(RectTransform rect, float x) => rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
}
