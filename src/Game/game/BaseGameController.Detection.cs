using System.Globalization;
using Engine.Core;
using Proto;
using Tarvex;

// Detection: starting and stopping it, each counted repetition, the idle reminder, and the result at the end.
public abstract partial class BaseGameController<T>
{
    /// <summary>The largest distance between a reported value and its target that still finishes a step (0.01 in single precision).</summary>
    public const double FinishTolerance = 0.01f;

    private const string ReminderBoyVoice = "osboy";
    private const string ReminderGirlVoice = "osgirl";
    private const string BonusClip = "comaud_bonus";

    // The step whose move to the next one is under way; a new detection clears it.
    private string? advancedStepID;

    /// <summary>True when the reported value is within <see cref="FinishTolerance"/> of the target.</summary>
    public static bool IsTargetReached(QKCorrectPose pose) => Math.Abs(pose.poseValue - pose.targetValue) <= FinishTolerance;

    /// <summary>
    /// Asks the pose SDK to detect the step's pose up to its target and sends the "game_process" record. A pose the
    /// pose table lacks cannot be detected: that is logged, and the run waits at this step.
    /// </summary>
    protected virtual void StartPoseDetect(QKStepConfig stepConfig)
    {
        DebugLog("StartPoseDetect", 1);
        if (!QKPoseConfigManager.Instance.ContainsKey(stepConfig.PoseID))
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture,
                "Step {0}: pose {1} is missing from the pose table, so no detection starts and the run waits at this step.",
                stepConfig.StepID, stepConfig.PoseID));
            return;
        }
        TarvexSDKManager.Instance?.StartDetectPose(stepConfig.StepID, stepConfig.PoseID, stepConfig.PostCount);
        exercising = true;
        DetectingStep = stepConfig;
        advancedStepID = null;
        StartPoseBuryingPoint(stepConfig);
    }

    /// <summary>Sends the analytics record of a detection start: the game id, the step id and the local time.</summary>
    public void StartPoseBuryingPoint(QKStepConfig stepConfig)
    {
        var record = FieldJson.WriteObject(
            ("lessonID", GameID ?? string.Empty),
            ("stepID", stepConfig.StepID),
            ("time", TimeManager.DeviceClock.GetLocalNow().LocalDateTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)));
        TarvexSDKManager.Instance?.BuryingPoint(BuringPointIDEnum.GAME_PROCESS, record);
    }

    /// <summary>Ends the detection: "qk_stop_pose_detect" goes to the pages first, then the SDK is told.</summary>
    public void StopPoseDetect()
    {
        DebugLog("StopPoseDetect", 1);
        BrocastEvent(EventEnum.QK_STOP_POSE_DETECT);
        TarvexSDKManager.Instance?.StopDetectPose();
        exercising = false;
        DetectingStep = null;
    }

    /// <summary>
    /// One counted repetition: mile-post sound, score, then the game's step logic. Step logic that throws is logged and
    /// the step is still finished when its target was reached, so the run does not stall.
    /// </summary>
    protected virtual void OnQKPoseDetect(QKCorrectPose pose)
    {
        PlayMileSound(pose);
        RecordScore(pose);
        try
        {
            ProcessStep(pose);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e);
            FinishStep(pose, IsTargetReached(pose), 0f);
        }
    }

    /// <summary>Plays the game's clip for the mile-post key of the repetition, when the game has one.</summary>
    public void PlayMileSound(QKCorrectPose pose)
    {
        if (TryGetMilePostSound(MilePostKey(pose), out var clip))
        {
            PlayOneShot(clip, this, null);
        }
    }

    /// <summary>"{PoseID name}_{whole value}"; a pose outside <see cref="PoseID"/> gives its number.</summary>
    public static string MilePostKey(QKCorrectPose pose)
    {
        var whole = WholeValue(pose);
        lock (MilePostKeys)
        {
            if (MilePostKeys.TryGetValue((pose.poseId, whole), out var known))
            {
                return known;
            }
            var name = Enum.IsDefined(typeof(PoseID), pose.poseId) ? ((PoseID)pose.poseId).ToString() : pose.poseId.ToString(CultureInfo.InvariantCulture);
            var key = string.Format(CultureInfo.InvariantCulture, "{0}_{1}", name, whole);
            MilePostKeys[(pose.poseId, whole)] = key;
            return key;
        }
    }

    /// <summary>The clip of a mile-post key: by default looked up in <see cref="MilePostSounds"/>.</summary>
    protected virtual bool TryGetMilePostSound(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? clip) =>
        MilePostSounds.TryGetValue(key, out clip);

    /// <summary>
    /// Adds the repetition's score to the last entry when it belongs to the same step (its group becomes the whole
    /// reported value), otherwise appends a new entry. Pose 1 is never scored.
    /// </summary>
    public void RecordScore(QKCorrectPose pose)
    {
        if (pose.poseId == 1)
        {
            return;
        }
        if (ScoreBar.Count > 0 && ScoreBar[^1] is { } last && string.Equals(last.stepId, pose.stepId, StringComparison.Ordinal))
        {
            last.score += pose.score;
            last.group = WholeValue(pose);
            return;
        }
        ScoreBar.Add(new PoseScore { stepId = pose.stepId, poseId = pose.poseId, score = pose.score, group = WholeValue(pose) });
    }

    /// <summary>
    /// Ends the step when the pose is pose 1 or <paramref name="finish"/> is set: detection stops, and after
    /// <paramref name="delayNext"/> seconds of scaled time the process moves on from this step. Each step moves on once:
    /// a later finishing report of a step whose advance is already under way changes nothing, so no step is skipped.
    /// </summary>
    public void FinishStep(QKCorrectPose pose, bool finish, float delayNext)
    {
        DebugLog("FinishStep", 1);
        if (pose.poseId != 1 && !finish)
        {
            return;
        }
        var stepID = FinishingStepID(pose);
        if (DetectingStep is { } detecting && !string.Equals(stepID, detecting.StepID, StringComparison.Ordinal))
        {
            EngineLog.Warning($"FinishStep: the report of step {stepID} does not end step {detecting.StepID}, whose detection runs.");
            return;
        }
        if (string.Equals(stepID, advancedStepID, StringComparison.Ordinal))
        {
            EngineLog.Warning($"FinishStep: step {stepID} is already moving on; the report does not move it again.");
            return;
        }
        advancedStepID = stepID;
        StopPoseDetect();
        CoroutineAgent.After(delayNext, AdvanceFrom(stepID), this);
    }

    /// <summary>
    /// Arms the idle reminder: after <see cref="timeDelay"/> seconds of scaled time without a newer arming, while the
    /// player is in view and detection runs, a reminder clip plays. Nothing for pose 1 or while a reminder plays.
    /// </summary>
    public void DidPoseOutTimeInvoke(uint poseId)
    {
        if (isAutioFBPlay || poseId == 1)
        {
            return;
        }
        poseInvokeTime = Time.ScaledTime;
        CoroutineAgent.After(timeDelay, ReminderOf(poseId), this);
    }

    // The delayed calls of a step's advance and of a pose's reminder, made once per step and per pose.
    private static Action AdvanceFrom(string stepID)
    {
        lock (Advances)
        {
            if (!Advances.TryGetValue(stepID, out var advance))
            {
                if (Advances.Count >= 1024)
                {
                    Advances.Clear();
                }
                advance = () => StepProcessController.Instance.PlayNext(stepID);
                Advances[stepID] = advance;
            }
            return advance;
        }
    }

    private Action ReminderOf(uint poseId)
    {
        if (!reminders.TryGetValue(poseId, out var reminder))
        {
            reminder = () => PlayReminder(poseId);
            reminders[poseId] = reminder;
        }
        return reminder;
    }

    /// <summary>Stops the camera view and asks the SDK for the result with the whole seconds of play and exercise.</summary>
    public void OnProcessEnd(uint id)
    {
        DebugLog("OnProcessEnd", 1);
        var sdk = TarvexSDKManager.Instance;
        sdk?.HideCamera();
        sdk?.getGameResult((int)playTime, (int)exerciseTime);
    }

    /// <summary>
    /// Takes the SDK's score for every step it names (the others keep their summed score), plays the bonus sound and
    /// opens the result page with this controller's score bar. An answer without a list keeps the local scores.
    /// </summary>
    protected virtual void SetGameResult(QKScore score)
    {
        DebugLog("得到成绩，准备成绩暂时界面", 1);
        foreach (var result in score?.actionScoreList ?? [])
        {
            if (result is null)
            {
                continue;
            }
            foreach (var entry in ScoreBar.Where(e => string.Equals(e.stepId, result.stepId, StringComparison.Ordinal)))
            {
                entry.score = result.score;
            }
        }
        TarvexSDKManager.Instance?.HideCamera();
        SoundManager.Instance?.PlayOneShot(BonusClip, this, null);
        OpenResultPage(new ExerciseScore
        {
            ExerciseTime = exerciseTime,
            PlayTime = playTime,
            ScoreBar = ScoreBar,
            DiamondAmount = score?.diamondAmount ?? 0,
        });
    }

    partial void OpenResultPage(ExerciseScore exerciseScore);

    private static int WholeValue(QKCorrectPose pose) => (int)Math.Truncate(pose.poseValue);

    // Every report is scored and reaches the step logic, whether or not a detection runs; FinishStep keeps the
    // process from moving on twice.
    private void OnRepetition(QKCorrectPose pose)
    {
        OnQKPoseDetect(pose);
        DidPoseOutTimeInvoke((uint)pose.poseId);
    }

    // The step a finishing report ends: the one it names, else the one being detected, else the one being played. The
    // delayed advance carries this id, so it cannot move the process on from a later step.
    private string FinishingStepID(QKCorrectPose pose) =>
        (string.IsNullOrEmpty(pose.stepId) ? null : pose.stepId)
        ?? DetectingStep?.StepID
        ?? StepProcessController.Instance.CurrentStepID
        ?? string.Empty;

    private void PlayReminder(uint poseId)
    {
        if (gameStop || !exercising || !(Time.ScaledTime - poseInvokeTime > timeDelay))
        {
            return;
        }
        var voice = poseAudioCount % 2 == 1 ? ReminderGirlVoice : ReminderBoyVoice;
        poseAudioCount++;
        DebugLog("动作超时反馈：" + voice + "_" + poseId.ToString(CultureInfo.InvariantCulture));
        poseInvokeTime = Time.ScaledTime;
        isAutioFBPlay = true;
        var clip = string.Format(CultureInfo.InvariantCulture, "comaudfb_{0}_{1}_{2}", GameID, voice, poseId);
        SoundManager.Instance?.PlayOneShot(clip, this, () =>
        {
            poseInvokeTime = Time.ScaledTime;
            isAutioFBPlay = false;
            DidPoseOutTimeInvoke(poseId);
        });
    }
}
