using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Core;
using Engine.UI;
using Proto;
using Tarvex;

/// <summary>
/// The mission tips over the in-game page: the mission with one icon per exercise pose on open, the pose name at the
/// top at each calibration and detection, a row of progress markers of which the finished ones show as done, a
/// banner when a step reaches its target, and the count-down digits the step data asks for.
/// </summary>
public sealed class UITip : UIBase
{
    public const string IconPrefix = "imgdztb-";

    private const float MissionSeconds = 2.5f;
    private const float TopTipSeconds = 2.5f;
    private const float FinishSeconds = 1f;
    private const string CountDownId = "UITip.CountDown";

    private readonly Dictionary<int, (Transform Digit, Action Show, Action Next)> countDownSteps = [];
    private Action? hideJindu;
    private static readonly string[] FixedMarkersOfGame2 = ["1", "9", "10", "11", "12", "13", "14", "15", "8"];

    public Transform? TopTip;
    public Text? TopText;
    public Transform? FinishTip;
    public Transform? MissionTip;
    public Text? MissionTitle;

    /// <summary>The icon template of the mission panel; its parent holds the icons.</summary>
    public Image? MissiteonItemPrefab;

    /// <summary>Every pose icon, named "imgdztb-" and the pose text of the game table.</summary>
    public List<Sprite> MissionIcons = [];

    /// <summary>The progress markers: child i is marker i, its child 0 the icon and its child 1 the done mark.</summary>
    public Transform? NodeJindu;

    public Text? GO54321;

    /// <summary>The number of markers shown as done.</summary>
    public int jindu;

    private readonly List<GameObject> missionItems = [];

    public override void OnOpen(Action? callback)
    {
        base.OnOpen(callback);
        PopMission();
        initJindu();
    }

    public override void BeforeClose(Action? callback)
    {
        base.BeforeClose(callback);
        UIHelper.SetActive(NodeJindu, false);
        UIHelper.SetActive(MissionTip, false);
        UIHelper.SetActive(FinishTip, false);
        UIHelper.SetActive(TopTip, false);
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        AddEvent<string>(EventEnum.COUNT_DOWN, text =>
        {
            UIHelper.SetActive(GO54321, true);
            CountDown(int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0);
        });
        AddEvent<QKStepConfig>(EventEnum.QK_START_CALIBRATE_POSE, step =>
        {
            PopTopTip(step);
            jindu = 0;
        });
        AddEvent<QKStepConfig>(EventEnum.QK_START_POSE_DETECT, step =>
        {
            PopTopTip(step);
            PopJindu(step);
        });
        AddEvent<QKCorrectPose>(EventEnum.QK_ON_POSE_DETECT, pose =>
        {
            if (pose.poseId != 1 && Math.Abs(pose.poseValue - pose.targetValue) <= (double)0.01f)
            {
                PopFinish();
                JinduFinish();
            }
        });
    }

    /// <summary>Shows the game's name with an icon per exercise pose for 2.5 s of real time.</summary>
    public void PopMission()
    {
        var game = GameRow();
        if (game is null)
        {
            return;
        }
        UIHelper.SetText(MissionTitle, game.Name);
        if (MissiteonItemPrefab is not null)
        {
            foreach (var pose in game.Posses)
            {
                foreach (var sprite in IconsOf(pose))
                {
                    var item = GameObjectAgent.FetchObject(MissiteonItemPrefab.Transform.Parent, MissiteonItemPrefab.GameObject, this);
                    if (item?.GetComponent<Image>() is { } image)
                    {
                        image.Sprite = sprite;
                        missionItems.Add(item);
                    }
                }
            }
        }
        UIHelper.SetActive(MissionTip, true);
        After(MissionTip, MissionSeconds, unscaled: true, () =>
        {
            foreach (var item in missionItems)
            {
                GameObjectAgent.ReturnObject(this, item);
            }
            missionItems.Clear();
            UIHelper.SetActive(MissionTip, false);
        });
    }

    /// <summary>Gives each marker the icon of its pose: game "2" has a fixed list, the others the game row's poses.</summary>
    public void initJindu()
    {
        var game = GameRow();
        if (game is null || NodeJindu is null)
        {
            return;
        }
        IReadOnlyList<string> markers = GameStart.GAMEID == "2" ? FixedMarkersOfGame2 : game.Posses;
        for (var i = 0; i < markers.Count && i < NodeJindu.ChildCount; i++)
        {
            var icon = UIHelper.GetChild(NodeJindu.GetChild(i), 0)?.GetComponent<Image>();
            foreach (var sprite in IconsOf(markers[i]))
            {
                if (icon is not null)
                {
                    icon.Sprite = sprite;
                }
            }
        }
    }

    /// <summary>Shows the pose's name at the top for 2.5 s of game time.</summary>
    public void PopTopTip(QKStepConfig step)
    {
        var pose = QKPoseConfigManager.Instance.GetItem(step.PoseID);
        if (!NullCheck.IsNotNull(pose, LogMessage.ASSET_LOADED_FAILED, "PoseConfig"))
        {
            return;
        }
        UIHelper.SetText(TopText, pose!.Name, Array.Empty<object?>());
        UIHelper.SetActive(TopTip, true);
        After(TopTip, TopTipSeconds, unscaled: false, () => UIHelper.SetActive(TopTip, false));
    }

    /// <summary>Shows the markers of the game's step groups, the finished ones as done; nothing for a pose-1 step.</summary>
    public void PopJindu(QKStepConfig step)
    {
        var group = GameRow()?.Group ?? 0;
        if (step.PoseID == 1 || NodeJindu is null)
        {
            return;
        }
        UIHelper.SetActive(NodeJindu, true);
        for (var i = 0; i < NodeJindu.ChildCount; i++)
        {
            var marker = NodeJindu.GetChild(i);
            UIHelper.SetActive(marker, true);
            var done = DoneMark(marker);
            if (done is not null)
            {
                done.LocalScale = Vector3.Zero;
                if (i < jindu)
                {
                    UIHelper.SetActive(done, true);
                    done.LocalScale = Vector3.One;
                }
            }
            if (i >= group)
            {
                UIHelper.SetActive(marker, false);
            }
        }
    }

    /// <summary>Shows the banner of a finished step for 1 s of real time.</summary>
    public void PopFinish()
    {
        UIHelper.SetActive(FinishTip, true);
        After(FinishTip, FinishSeconds, unscaled: true, () => UIHelper.SetActive(FinishTip, false));
    }

    /// <summary>Marks the next marker done with a 1 s grow, then hides the markers. A step past the last marker only counts.</summary>
    public void JinduFinish()
    {
        if (NodeJindu is not null && jindu < NodeJindu.ChildCount && DoneMark(NodeJindu.GetChild(jindu)) is { } done)
        {
            UIHelper.SetActive(done, true);
            done.LocalScale = Vector3.Zero;
            done.ScaleTo(1f, 1f).SetEase(Ease.InOutSine).SetRecyclable().OnComplete(hideJindu ??= () => UIHelper.SetActive(NodeJindu, false));
        }
        jindu++;
    }

    /// <summary>Shows the digits from <paramref name="n"/> down to 1, one second of game time each, then hides the label.</summary>
    public void CountDown(int n)
    {
        if (GO54321 is null)
        {
            return;
        }
        Tweens.Kill(CountDownId);
        if (n <= 0)
        {
            UIHelper.SetActive(GO54321, false);
            return;
        }
        var digit = GO54321.Transform;
        var steps = CountDownSteps(n, digit);
        var sequence = Tweens.Sequence().SetId(CountDownId).SetRecyclable();
        sequence.AppendCallback(steps.Show);
        sequence.Append(digit.ScaleTo(2f, 0.2f).SetEase(Ease.InSine).SetRecyclable());
        sequence.AppendInterval(0.6f);
        sequence.Append(digit.ScaleTo(2f, 0.2f).SetEase(Ease.OutSine).SetRecyclable());
        sequence.AppendCallback(steps.Next);
    }

    // A digit's two calls (show it, then count on), made once per digit and label.
    private (Action Show, Action Next) CountDownSteps(int n, Transform digit)
    {
        if (countDownSteps.TryGetValue(n, out var kept) && ReferenceEquals(kept.Digit, digit))
        {
            return (kept.Show, kept.Next);
        }
        Action show = () =>
        {
            UIHelper.SetText(GO54321, (object)UIHelper.NumberText(n));
            digit.LocalScale = Vector3.Zero;
        };
        Action next = () => CountDown(n - 1);
        countDownSteps[n] = (digit, show, next);
        return (show, next);
    }

    private static QKGameConfig? GameRow()
    {
        var game = QKGameConfigManager.Instance.GetItem(GameStart.GAMEID);
        if (game is null)
        {
            EngineLog.Error($"UITip: the game table has no game {GameStart.GAMEID}; no mission and no markers are shown.");
        }
        return game;
    }

    private IEnumerable<Sprite> IconsOf(string pose) =>
        MissionIcons.Where(sprite => IsAlive(sprite) && sprite.Name == IconPrefix + pose);

    private static Transform? DoneMark(Transform marker) => marker.ChildCount > 1 ? marker.GetChild(1) : null;

    // The waits are tweens of the panel's world z to 0, so a new wait of the same panel replaces the running one.
    private static void After(Transform? panel, float seconds, bool unscaled, Action done)
    {
        if (panel is null)
        {
            done();
            return;
        }
        Tweens.Kill(panel);
        panel.MoveZ(0f, seconds).SetUpdate(unscaled).SetRecyclable().OnComplete(done);
    }
}
