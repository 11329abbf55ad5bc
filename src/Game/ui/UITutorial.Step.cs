using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using Engine.Animation;
using Engine.Audio;
using Engine.Cameras;
using Engine.Core;
using Engine.UI;
using Proto;

public sealed partial class UITutorial
{
    private static readonly Regex SecondsPattern = new(FLOAT_PARTTERN, RegexOptions.CultureInvariant);

    /// <summary>
    /// One step: wait until its objects are visible (and its camera copied), lift them, show the words and the finger,
    /// broadcast the step's event, speak, and wait for the step's next condition.
    /// </summary>
    public IEnumerator CoSetHightLightObject(TutorialStepConfig row)
    {
        var reported = false;
        while (!IsHightLightObjectVisible(row.HightLightObject) || !Copy3DCamera(row.Camera))
        {
            if (!reported)
            {
                reported = true;
                DebugUtils.LogWarning(Invariant($"UITutorial: step {row.ID} waits for [{string.Join(", ", row.HightLightObject)}] and camera \"{row.Camera}\" to be visible; skip moves on."));
            }
            yield return Yielders.WaitForSeconds(PollSeconds);
        }
        Lift(row);
        if (IsAlive(imgCollider))
        {
            imgCollider.RaycastTarget = row.Raycast;
        }
        if (IsAlive(imgMask))
        {
            imgMask.Enabled = row.Mask;
        }
        ShowWords(row);
        PlaceFinger(row);
        Broadcast(row);
        SoundManager.Instance?.PlayVoice(row.WordSE, this, null);
        var condition = row.NextCondition;
        if (SecondsPattern.IsMatch(condition))
        {
            var seconds = float.TryParse(condition, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0f;
            yield return Yielders.WaitForSeconds(seconds);
            PlayNext();
        }
        else if (condition == "Next")
        {
            PlayNext();
        }
        else if (condition == "Click")
        {
            ListenForClick();
        }
        else if (condition == "SoundEnd")
        {
            WaitForVoiceEnd(row.WordSE);
        }
        else
        {
            // Polled inside the step routine, so that the next step's start stops it.
            var search = CoSearchObject(condition);
            while (search.MoveNext())
            {
                yield return search.Current;
            }
        }
    }

    /// <summary>Tests the path every 0.05 s of scaled time and moves on once that object is visible; for callers of the page, the step routine polls by itself.</summary>
    public IEnumerator CoSearchObject(string path)
    {
        while (!IsObjectVisible(path))
        {
            yield return Yielders.WaitForSeconds(PollSeconds);
        }
        PlayNext();
    }

    /// <summary>Lifts each object of the step above the mask, recording what it was so that clearing restores it.</summary>
    private void Lift(TutorialStepConfig row)
    {
        var tutorialLayer = Layers.NameToLayer(TutorialLayerName);
        foreach (var path in row.HightLightObject)
        {
            var target = FindObject(path);
            if (!IsAlive(target))
            {
                continue;
            }
            var parent = target.Transform.Parent;
            var layout = parent?.GameObject.GetComponent<LayoutGroup>();
            hightLightObjects.Add(new HightLightObject
            {
                gameObject = target,
                parent = parent,
                layer = target.Layer,
                index = target.Transform.GetSiblingIndex(),
                button = target.GetComponent<Button>(),
                parentLayout = layout,
                layoutEnable = layout?.Enabled ?? false,
            });
            if (tutorialLayer >= 0)
            {
                VelkoUtils.SetLayer(target, tutorialLayer, true);
            }
            if (layout is not null)
            {
                layout.Enabled = false;
            }
            if (target.Transform is RectTransform && IsAlive(nodeCopy))
            {
                target.Transform.SetParent(nodeCopy, true);
            }
        }
    }

    private void ShowWords(TutorialStepConfig row)
    {
        var position = VelkoUtils.ToVector2(row.WordPos);
        SetAnchored(nodeContent, position);
        SetAnchored(nodeContent2, position);
        UIHelper.SetText(txtContent, row.Word, Array.Empty<object?>());
        UIHelper.SetText(txtContent2, row.Word, Array.Empty<object?>());
        switch (row.Type)
        {
            case 2:
                UIHelper.SetActive(nodeContent, false);
                UIHelper.SetActive(nodeContent2, true);
                UIHelper.SetActive(vek, true);
                break;
            case 1:
                UIHelper.SetActive(nodeContent, true);
                UIHelper.SetActive(nodeContent2, false);
                UIHelper.SetActive(vek, false);
                break;
        }
    }

    private void PlaceFinger(TutorialStepConfig row)
    {
        if (!IsAlive(finger))
        {
            return;
        }
        if (Anchored.TryGetValue(row.FingerPosAnchored, out var anchor))
        {
            finger.AnchorMin = anchor;
            finger.AnchorMax = anchor;
        }
        KillFingerTweens();
        finger.AnchoredPosition = VelkoUtils.ToVector2(row.FingerStartPos);
        SetAnchored(vek, VelkoUtils.ToVector2(row.GuidePos));
        switch (row.FingerAnim)
        {
            case "drag":
                var rect = finger;
                Tweens.To(() => rect.AnchoredPosition, value => rect.AnchoredPosition = value, VelkoUtils.ToVector2(row.FingerEndPos), FingerTweenSeconds)
                    .SetLoops(-1, LoopType.Restart)
                    .SetId(rect)
                    .SetTarget(rect);
                break;
            case "click":
                break;
            default:
                finger.AnchoredPosition = new Vector2(GameConfigs.DISABLE_POSITION.X, GameConfigs.DISABLE_POSITION.Y);
                break;
        }
        if (!string.IsNullOrEmpty(row.Camera))
        {
            FollowWorld(row);
        }
    }

    /// <summary>Over a 3D scene the finger points at world positions, seen through the scene's main camera.</summary>
    private void FollowWorld(TutorialStepConfig row)
    {
        var main = Scenes.GetActiveScene().GetMainCamera();
        if (main is null)
        {
            DebugUtils.LogWarning(Invariant($"UITutorial: step {row.ID} points into the scene, but the scene has no main camera; the finger stays on its anchored place."));
            return;
        }
        Vector3 start;
        if (row.FingerStartPos.Count >= 1)
        {
            start = VelkoUtils.ToVector3(row.FingerStartPos);
        }
        else if (hightLightObjects.FirstOrDefault()?.gameObject is { } first && IsAlive(first))
        {
            start = first.Transform.Position;
        }
        else
        {
            return;
        }
        var startOnScreen = main.WorldToScreenPoint(start);
        var startInUI = ScreenToUIWorld(startOnScreen);
        finger!.Position = new Vector3(startInUI.X, startInUI.Y, 0f);
        if (row.FingerEndPos.Count < 1)
        {
            return;
        }
        KillFingerTweens();
        var endOnScreen = main.WorldToScreenPoint(VelkoUtils.ToVector3(row.FingerEndPos));
        var endInUI = ScreenToUIWorld(endOnScreen with { Z = 0f });
        var rect = finger;
        Tweens.To(() => rect.Position, value => rect.Position = value, new Vector3(endInUI.X, endInUI.Y, 0f), FingerTweenSeconds)
            .SetLoops(-1, LoopType.Restart)
            .SetId(rect)
            .SetTarget(rect);
    }

    /// <summary>
    /// The pages draw as screen overlays, where a UI world point is the screen pixel itself; so the UI camera's
    /// screen-to-world turn is the identity here.
    /// </summary>
    private static Vector3 ScreenToUIWorld(Vector3 screen) => screen;

    private void Broadcast(TutorialStepConfig row)
    {
        if (string.IsNullOrEmpty(row.Event))
        {
            return;
        }
        try
        {
            if (string.IsNullOrEmpty(row.EventParam))
            {
                BrocastEvent(row.Event);
            }
            else
            {
                BrocastEvent<string>(row.Event, row.EventParam);
            }
        }
        catch (Exception e)
        {
            // A listener's failure must not stop the step; it is logged and the step goes on.
            DebugUtils.LogException(e);
        }
    }

    /// <summary>"Click": the first lifted object's button advances the step; without one only skip does.</summary>
    private void ListenForClick()
    {
        var first = hightLightObjects.FirstOrDefault();
        if (first is null || !IsAlive(first.button))
        {
            DebugUtils.LogWarning("UITutorial: a \"Click\" step without a lifted button waits for skip.");
            return;
        }
        Action action = PlayNext;
        first.button.OnClick.AddListener(action);
        first.action = action;
    }

    /// <summary>
    /// "SoundEnd": the voice's length after the clip arrives. The wait is the page's, not the step's, so a later step
    /// does not cancel it.
    /// </summary>
    private void WaitForVoiceEnd(string clipName)
    {
        var path = string.Format(CultureInfo.InvariantCulture, AssetPath.SOUND_SHORT_ROOT, clipName);
        ResourcesManager.LoadAsync<AudioClip>(path, clip =>
        {
            // A page closed and parked meanwhile runs no routines; its tutorial has moved on without it.
            if (IsAlive(clip) && IsAlive(this) && GameObject.ActiveInHierarchy)
            {
                CoroutineAgent.WaitForSeconds(clip.Length, PlayNext, this);
            }
        }, ExtensionType.mp3);
    }
}
