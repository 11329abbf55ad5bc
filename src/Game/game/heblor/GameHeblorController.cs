/*
 * Carries the game's story from one sub-scene to the next and scrolls the landscape. EnterScene
 * sets up the current sub-scene and then starts the step process; from there events drive the
 * figure. A won leaf passes through GetLeaf, LeafFlyToPlayer, PlayerToHeblor and SplashMask to
 * StartSceneTo, and each stage starts in the callback of the one before. Where an object on that
 * path is missing, the callback runs at once, so the story does not stall. CurrentGameIndex
 * decides how most events are answered and changes only in StartSceneTo. Scrolling runs apart from
 * this in FixedUpdate, switched on by isRun.
 */
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Cameras;
using Engine.Core;
using Engine.Rendering;
using Tarvex;

/// <summary>
/// The herb-gathering game: a 2D figure runs through a scrolling meadow, climbs a vine, crosses stones and a bridge,
/// and fights pigs, bees and a tree, in four sub-scenes joined by the splash mask. Its step logic goes by pose; leaves
/// won by the player fly to the figure and move the story on to the next sub-scene.
/// </summary>
public sealed partial class GameHeblorController : BaseGameController<GameHeblorController>
{
    public const string HeblorGameId = "3";
    public const string RunStep = "20004";
    public const string FirstStoneStep = "20008";
    public const string SecondStoneStep = "20010";
    public const string BridgeStep = "20013";
    public const string Heblor1Change = "heblor1_change";
    public const string CloudRoll = "StartCloudRoll";
    public const string FirstSubSceneDone = "end_game_1";
    public const string StoneMovePrefix = "StartStoneMove_";

    private const float WalkTime = 1f;
    private const float ClimbInTime = 2.5f;
    private const float LeafFlyTime = 2f;
    private const float LeafGrowTime = 0.5f;
    private const float EnemyHitTime = 0.5f;
    private const float RunAfterglow = 1.5f;

    /// <summary>One sub-scene: its objects and the points the figure uses in it.</summary>
    public sealed class Scene
    {
        public GameObject? SceneObj;
        /// <summary>
        /// The figure is placed at InPos and then moves to StartPos on entering; it walks to OutPOs
        /// before the mask covers its departure.
        /// </summary>
        public Transform? InPos;
        public Transform? OutPOs;
        public Transform? StartPos;
        /// <summary>
        /// Terraian is moved here on entry, so one terrain object serves several sub-scenes.
        /// </summary>
        public Transform? TerrianPos;
    }

    public PlayerHeblorController? PlayerController;

    /// <summary>The current sub-scene, 1 to 4; the scene's value is the first one.</summary>
    public int CurrentGameIndex = 1;

    /// <summary>
    /// The process number handed to StepProcessController when the scene is entered.
    /// </summary>
    public uint StartProcess = 3;
    public GameObject? Terraian;

    /// <summary>Indexed by sub-scene number; entry 0 is a placeholder.</summary>
    public List<Scene?> Scenes = new();

    public VirtualCamera? cameraFollow;
    public Transform? VineStartPos;
    public Transform? VineEndPos;
    public Transform? ShuzhuangPos;
    public Transform? bridgeEndPos;
    public GameObject? TreeObj;

    /// <summary>The leaves by index; entries 3 and 4 are groups of single leaves; entry 2 shows only in sub-scene 2.</summary>
    public List<GameObject?> grasses = new();

    /// <summary>
    /// Each layer must be listed from left to right: Scroll takes the first entry as the one that
    /// has left the view and puts it behind the last. It also reorders the list while running.
    /// </summary>
    public List<SpriteRenderer?> backgrounds = new();
    public List<SpriteRenderer?> foretops = new();
    public List<SpriteRenderer?> forebottoms = new();
    /// <summary>
    /// A width is both the distance scrolled before a sprite wraps and its offset from the last
    /// one, so it must equal the spacing of the sprites or gaps appear.
    /// </summary>
    public float backgroundWith = 15f;
    public float foretopWith = 9f;
    public float forebottomWith = 12f;
    /// <summary>
    /// In world units per second: at 5, a background 15 wide wraps about every 3 seconds.
    /// </summary>
    public float speed = 5f;

    /// <summary>
    /// Keyed by pose name, sub-scene and count, as in YuanDiXiaoBuPao_1_10; the sound table's keys
    /// have no sub-scene.
    /// </summary>
    [NonSerialized] public Dictionary<string, List<string>> MilePostsEvents = DefaultMilePostsEvents();
    /// <summary>
    /// The distance each layer has scrolled since its last wrap.
    /// </summary>
    [NonSerialized] public float bMoveLength;
    [NonSerialized] public float ftMoveLength;
    [NonSerialized] public float fbMoveLenth;
    [NonSerialized] public bool isRun;
    /// <summary>
    /// The scaled time of the latest run impulse, from which RunUpdate measures the afterglow.
    /// </summary>
    [NonSerialized] public float runcall;

    /// <summary>
    /// Keys of the problems already logged, so that code run on each repetition does not flood the
    /// log.
    /// </summary>
    [NonSerialized] private readonly HashSet<string> reported = new();

    // The game's mile-post table itself: repetitions look clips up here, readers get a copy.
    private static readonly Dictionary<string, string> MilePostTable = new()
    {
        ["YuanDiXiaoBuPao_14"] = "comaud_heblor_osgirl_03",
        ["ShuangShouHuaQuanShangJu_6"] = "comaud_heblor_osboy_08",
        ["ShuangShouHuaQuanShangJu_10"] = "comaud_heblor_osboy_09",
        ["ShuangShouHuaQuanShangJu_15"] = "comaud_heblor_osboy_10",
        ["YuanDiTiQiTaiTui_2"] = "comaud_heblor_osboy_08",
        ["YuanDiTiQiTaiTui_5"] = "comaud_heblor_osboy_09",
        ["YuanDiTiQiTaiTui_8"] = "comaud_heblor_osboy_10",
        ["ShuangShouVZiDanJiaoZhanLi_10"] = "comaud_heblor_osboy_32",
        ["ShuangShouVZiDanJiaoZhanLi_15"] = "comaud_heblor_osboy_27",
        ["NeiFanWaiFanPaiJiao_10"] = "comaud_heblor_osboy_09",
        ["NeiFanWaiFanPaiJiao_15"] = "comaud_heblor_osboy_10",
        ["XiaoHuDie_20"] = "comaud_heblor_osboy_32",
        ["XiaoHuDie_25"] = "comaud_heblor_osboy_27",
    };

    /// <summary>
    /// Builds a new dictionary on each read, so a caller's changes never reach the table; single
    /// lookups should use TryGetMilePostSound, which copies nothing.
    /// </summary>
    protected override IReadOnlyDictionary<string, string> MilePostSounds => new Dictionary<string, string>(MilePostTable);

    protected override bool TryGetMilePostSound(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? clip) =>
        MilePostTable.TryGetValue(key, out clip);

    protected override void InitComponent() =>
        TarvexSDKManager.Instance?.InitGameResult(new InitGameResult { gameId = HeblorGameId, result = 1 });

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        AddEvent<string>(EventEnum.START_SPWAN_ENERMY, StartEnermySpawn);
        AddEvent<EnermyController>(EventEnum.ON_ENERMY_SPAWN, OnEnermySpwan);
        // The two strings are the leaf's number as text and its colour, which together name the
        // leaf.
        AddEvent<string, string>(EventEnum.GET_LEAF, GetLeaf);
        AddEvent(EventEnum.PLAYER2D_SCALE_MIN, PlayerScaleMin);
        AddEvent(EventEnum.PLAYER2D_SCALE_MAX, PlayerScaleMax);
        AddEvent(EventEnum.PLAYER_IDLE, PlayerIdle);
        AddEvent(EventEnum.MONSTER_ATTACK, OnPlayerBeAttack);
        AddEvent(Heblor1Change, ChangeForePic);
        AddEvent(EventEnum.PLAYER_READY, PlayerReady);
    }

    protected override void EnterScene(string gameID)
    {
        base.EnterScene(gameID);
        // The sub-scene is set up before the process starts, so the first step finds the figure
        // and its objects in place.
        StartSceneTo(CurrentGameIndex);
        StepProcessController.Instance?.StartProcess(StartProcess);
    }

    protected override void FixedUpdate()
    {
        // While the game is stopped the afterglow is not checked either, so a run that was under
        // way ends only after play resumes.
        if (!gameStop)
        {
            RunUpdate();
        }
    }

    protected override void OnPlayerWin()
    {
        DebugLog("玩家胜利：执行下一步", 1);
        PlayerController?.Win(null);
    }

    public void StartEnermySpawn(string enermyType)
    {
        // Only the tree needs a change here: its scene object is hidden and the figure stops
        // moving its legs. Other kinds are ignored.
        if (enermyType != "tree")
        {
            return;
        }
        TreeObj?.SetActive(false);
        PlayerController?.Idle();
    }

    public void OnEnermySpwan(EnermyController enermy)
    {
        if (IsAlive(enermy))
        {
            // PickEnemy draws from this list, so an enemy that is never announced here cannot be
            // hit.
            AliveAnermies.Add(enermy);
        }
    }

    /// <summary>In sub-scene 2 the figure goes to the foot of the vine and turns to climb; in sub-scene 1 it runs to the middle.</summary>
    public void PlayerReady()
    {
        if (PlayerController is not { } player)
        {
            return;
        }
        // Sub-scenes 3 and 4 need nothing here, because StartSceneTo already walks the figure into
        // position. Without a vine start, sub-scene 2 does nothing either.
        if (CurrentGameIndex == 2 && IsAlive(VineStartPos))
        {
            player.WalkToPos(VineStartPos!.Position, WalkTime, () =>
            {
                if (IsAlive(cameraFollow))
                {
                    // Raised only once the figure stands at the vine; StartSceneTo sets it back to
                    // 0 at the next change.
                    cameraFollow!.Priority = 1;
                }
                // Climb animates the back skeleton, so that view has to be showing before the
                // first climbing repetition.
                player.TurnBack();
            });
        }
        else if (CurrentGameIndex == 1)
        {
            player.WalkToScreenCenter(null);
        }
    }

    public void OnPlayerBeAttack() => PlayerController?.BeAttack();

    public void PlayerIdle() => PlayerController?.Idle();

    public void PlayerScaleMin() => PlayerController?.ScaleMin();

    public void PlayerScaleMax() => PlayerController?.ScaleMax();

    /// <summary>The figure leaves sub-scene <see cref="CurrentGameIndex"/>, the mask covers the change and the story goes on.</summary>
    public void PlayerToHeblor(int index)
    {
        Action change = () =>
        {
            // Tested when the mask runs the change, not when it is requested. If the sub-scene is
            // already the wanted one, it is not set up again, but the story still moves on.
            if (index != CurrentGameIndex)
            {
                StartSceneTo(index);
            }
            StepProcessController.Instance?.PlayNext(string.Empty);
        };
        // Sub-scene 2 ends on the vine, so there is no walk to an exit; the mask falls at once and
        // StartSceneTo(3) shows the figure climbing in.
        if (index == 3)
        {
            SplashMask(change);
            return;
        }
        var exit = SceneAt(CurrentGameIndex)?.OutPOs;
        // Without a figure or an exit there is no walk whose end could trigger the mask, so it is
        // called directly.
        if (PlayerController is null || !IsAlive(exit))
        {
            SplashMask(change);
            return;
        }
        PlayerController.WalkToPos(exit!.Position, WalkTime, () => SplashMask(change));
    }

    public void ChangeSceneTo(int index)
    {
        // Setting up the current sub-scene again would send the figure back to its entry. This
        // path uses no mask and does not advance the story.
        if (index != CurrentGameIndex)
        {
            StartSceneTo(index);
        }
    }

    public void StartSceneTo(int index)
    {
        // Entry 0 of Scenes is a placeholder and might not be null, so it is refused before the
        // lookup.
        if (index == 0)
        {
            DebugLog("改变场景出错", 2);
            return;
        }
        // Checked before anything is changed, so a bad index leaves the current sub-scene, its
        // number and the figure untouched.
        if (SceneAt(index) is not { } next)
        {
            ReportOnce("scene " + index, $"Herb-gathering: there is no sub-scene {index.ToString(CultureInfo.InvariantCulture)} (the scene has {Math.Max(0, Scenes.Count - 1).ToString(CultureInfo.InvariantCulture)}); the figure stays where it is.");
            return;
        }
        if (IsAlive(cameraFollow))
        {
            cameraFollow!.Priority = 0;
        }
        var player = PlayerController;
        player?.ClearAnim();
        // A climb leaves the back view showing, so the front is restored before the figure walks
        // in.
        player?.TurnFront();
        // Hide first, then show: on the first entry both are the same sub-scene, and the other
        // order would leave it hidden. CurrentGameIndex must still hold the old number here.
        SceneAt(CurrentGameIndex)?.SceneObj?.SetActive(false);
        next.SceneObj?.SetActive(true);
        if (IsAlive(Terraian) && IsAlive(next.TerrianPos))
        {
            Terraian!.Transform.Position = next.TerrianPos!.Position;
        }
        // Set before the events below, so their handlers already see the new number.
        CurrentGameIndex = index;
        if (index == 3)
        {
            // Suffix 0 marks the entry itself; the repetitions of the two stone steps send the
            // later numbers.
            BrocastEvent(StoneMovePrefix + "0");
            if (player is not null && IsAlive(next.InPos) && IsAlive(next.StartPos))
            {
                player.TurnBack();
                // SetPos also kills tweens left from the previous sub-scene, which would otherwise
                // pull the figure away from its entry point.
                player.SetPos(next.InPos!.Position);
                // The entry takes 2.5 seconds of climbing, then the figure turns round and walks
                // for 1 second to ShuzhuangPos, the point from which the bridge crossing is
                // measured.
                player.Climb(next.StartPos!.Position, ClimbInTime, () =>
                {
                    player.TurnFront();
                    if (IsAlive(ShuzhuangPos))
                    {
                        player.WalkToPos(ShuzhuangPos!.Position, WalkTime, null);
                    }
                });
            }
            ShowGrass(2, false);
            return;
        }
        if (player is not null && IsAlive(next.InPos) && IsAlive(next.StartPos))
        {
            // Placed first, because the walk's tween starts from wherever the figure is.
            player.SetPos(next.InPos!.Position);
            player.WalkToPos(next.StartPos!.Position, WalkTime, null);
        }
        if (index == 2)
        {
            BrocastEvent(CloudRoll);
        }
        ShowGrass(2, index == 2);
    }

    /// <summary>The figure wins a leaf: it flies to the figure, and its arrival moves the story on.</summary>
    public void GetLeaf(string param, string color)
    {
        // Stops the run and plays the win animation before the leaf sets off.
        PlayerController?.GetLeaf();
        if (!int.TryParse(param, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number))
        {
            ReportOnce("leaf " + param, $"get_leaf: the leaf number \"{param}\" is not a whole number; the fallback leaf flies.");
            // Number 0 matches no pair in LeafIndex, so leaf 0 flies and the story still goes on.
            number = 0;
        }
        switch (CurrentGameIndex)
        {
            case 1:
                // For example, "2" and "green" in sub-scene 1 send leaf 1 flying for 2 seconds;
                // then the figure walks to the exit, the mask falls, sub-scene 2 is set up and the
                // next step plays.
                LeafFlyToPlayer(number, color, () => PlayerToHeblor(2));
                // Sent as soon as the leaf is on its way, without waiting for it to arrive.
                BrocastEvent(FirstSubSceneDone);
                break;
            case 2:
                LeafFlyToPlayer(number, color, () => PlayerToHeblor(3));
                break;
            case 3:
                LeafFlyToPlayer(number, color, () => PlayerToHeblor(4));
                break;
            case 4:
                // No sub-scene follows the fourth, so the next step is played directly, and only
                // for the purple leaf; other colours fly without moving the story.
                LeafFlyToPlayer(number, color, () =>
                {
                    if (color == "purple")
                    {
                        DebugLog("杀死蜜蜂，等待获取树叶完成，执行下一步", 2);
                        StepProcessController.Instance?.PlayNext(string.Empty);
                    }
                });
                break;
        }
    }

    /// <summary>The leaf numbered <paramref name="num"/> in <paramref name="color"/> shrinks into the figure, then <paramref name="callback"/>.</summary>
    public void LeafFlyToPlayer(int num, string color, Action? callback)
    {
        var index = LeafIndex(num, color);
        // An unknown pair is reported but not refused: index 0 goes on below like any other leaf.
        if (index == 0)
        {
            ReportOnce($"pair {num} {color}", $"get_leaf: no leaf is numbered {num.ToString(CultureInfo.InvariantCulture)} in the colour \"{color}\"; the fallback leaf flies.");
        }
        var leaf = index < grasses.Count ? grasses[index] : null;
        if (!IsAlive(leaf) || PlayerController is null)
        {
            ReportOnce("leaf object " + index, $"Herb-gathering: leaf {index.ToString(CultureInfo.InvariantCulture)} is missing from the scene; the story goes on without its flight.");
            // The callback carries the story forward, so it has to run even when there is nothing
            // to fly.
            callback?.Invoke();
            return;
        }
        // The joined tweens run side by side, so the callback comes after 2 seconds, not 4. The
        // figure's position is read once at the start; the leaf does not follow it if it moves.
        Tweens.Sequence()
            .Join(leaf!.Transform.ScaleTo(0f, LeafFlyTime).SetEase(Ease.InOutCirc))
            .Join(leaf.Transform.MoveTo(PlayerController.Transform.Position, LeafFlyTime).SetEase(Ease.InOutCirc))
            .OnComplete(() => callback?.Invoke());
    }

    /// <summary>Which leaf a number and a colour name: the five known pairs, otherwise leaf 0.</summary>
    public static int LeafIndex(int num, string? color) => (num, color) switch
    {
        (2, "green") => 1,
        (3, "red") => 2,
        (4, "yellow") => 3,
        (4, "purple") => 4,
        (7, "green") => 5,
        _ => 0,
    };

    public void PlayerClimbVine(double value, double target)
    {
        // A target of zero or less is refused because the climb divides by it.
        if (PlayerController is null || !IsAlive(VineStartPos) || !IsAlive(VineEndPos) || target <= 0)
        {
            return;
        }
        var start = VineStartPos!.Position;
        // Measured from the foot of the vine and not from where the figure is, so errors do not
        // add up: 5 of 20 is always a quarter of the vine.
        var to = start + (VineEndPos!.Position - start) * (float)(value / target);
        PlayerController.Climb(to, WalkTime, null);
    }

    public void PlayerToBrige(float progress)
    {
        if (PlayerController is null || !IsAlive(ShuzhuangPos) || !IsAlive(bridgeEndPos))
        {
            return;
        }
        var start = ShuzhuangPos!.Position;
        // A progress of 0 is ShuzhuangPos and 1 is the bridge's end; the caller keeps the value in
        // that range.
        PlayerController.WalkToPos(start + (bridgeEndPos!.Position - start) * progress, WalkTime, null);
    }

    public void PlayerToShuzhaung()
    {
        if (PlayerController is not null && IsAlive(ShuzhuangPos))
        {
            PlayerController.WalkToPos(ShuzhuangPos!.Position, WalkTime, null);
        }
    }

    /// <summary>Left empty: the foreground keeps its pictures.</summary>
    public void ChangeForePic()
    {
    }

    /// <summary>A run impulse: the landscape scrolls and the figure runs in place until 1.5 s after the last one.</summary>
    public void RunCall()
    {
        isRun = true;
        // Each impulse restarts the afterglow, so steady repetitions keep the landscape moving
        // without a break.
        runcall = (float)Time.ScaledTime;
        PlayerController?.Run(null);
    }

    public void RunUpdate()
    {
        if (!isRun)
        {
            return;
        }
        // One step is shared by the three layers, so they move at the same speed and differ only
        // in how often they wrap.
        var step = speed * Time.DeltaTime;
        bMoveLength = Scroll(backgrounds, bMoveLength + step, step, backgroundWith);
        ftMoveLength = Scroll(foretops, ftMoveLength + step, step, foretopWith);
        fbMoveLenth = Scroll(forebottoms, fbMoveLenth + step, step, forebottomWith);
        // Measured in scaled time, so slowing the game stretches the afterglow with it.
        if (Time.ScaledTime - runcall > RunAfterglow)
        {
            isRun = false;
            PlayerController?.Idle();
        }
    }

    public void BrocastMileEvent(QKCorrectPose pose)
    {
        var key = string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", PoseName(pose), CurrentGameIndex, (int)pose.poseValue);
        // Most counts have no entry, so a missing key is normal and is not reported.
        if (!MilePostsEvents.TryGetValue(key, out var events))
        {
            return;
        }
        foreach (var name in events)
        {
            BrocastEvent(name);
        }
    }

    private static Dictionary<string, List<string>> DefaultMilePostsEvents()
    {
        var run = PoseID.YuanDiXiaoBuPao.ToString();
        var events = new Dictionary<string, List<string>>();
        // Three shrinking steps at 1, 3 and 7 are matched by three growing ones at 11, 13 and 17.
        // From a counter of 10 the figure falls to 7, a scale of 0.7, and returns to full size;
        // keep the two lists equally long.
        foreach (var count in new[] { 1, 3, 7 })
        {
            events[$"{run}_1_{count}"] = [EventEnum.PLAYER2D_SCALE_MIN];
        }
        events[$"{run}_1_10"] = [Heblor1Change];
        foreach (var count in new[] { 11, 13, 17 })
        {
            events[$"{run}_1_{count}"] = [EventEnum.PLAYER2D_SCALE_MAX];
        }
        return events;
    }

    /// <summary>
    /// The enum member's name becomes part of the event keys, so renaming a member breaks its
    /// entries. An id without a member gives its digits, which match none of the default keys.
    /// </summary>
    private static string PoseName(QKCorrectPose pose) => ((PoseID)pose.poseId).ToString();

    // Moves a layer's first three sprites left by the step; past one sprite width the first goes behind the last.
    private static float Scroll(List<SpriteRenderer?> layer, float length, float step, float width)
    {
        for (var i = 0; i < layer.Count && i < 3; i++)
        {
            var sprite = layer[i];
            if (IsAlive(sprite))
            {
                sprite!.Transform.Position -= Vector3.UnitX * step;
            }
        }
        // Until a full width has passed, the running distance goes back to the caller, which
        // stores it for the next update. The empty check protects the indexing below.
        if (length <= width || layer.Count == 0)
        {
            return length;
        }
        var first = layer[0];
        var last = layer[^1];
        if (IsAlive(first) && IsAlive(last))
        {
            // The last sprite has normally moved by this step already, so the wrapped one lands
            // exactly one width behind it.
            first!.Transform.Position = last!.Transform.Position + Vector3.UnitX * width;
        }
        // The list turns even if a sprite is gone, so its order keeps matching the picture and the
        // next wrap takes the next sprite.
        layer.RemoveAt(0);
        layer.Add(first);
        return 0f;
    }

    /// <summary>
    /// Null stands for both an index outside the list and an empty entry, so callers need a single
    /// check.
    /// </summary>
    private Scene? SceneAt(int index) => index >= 0 && index < Scenes.Count ? Scenes[index] : null;

    private void ShowGrass(int index, bool show)
    {
        // A missing leaf is passed over without a report, unlike in LeafAt, since this only
        // switches visibility.
        if (index < grasses.Count && IsAlive(grasses[index]))
        {
            grasses[index]!.SetActive(show);
        }
    }

    // The mask page runs the change; without one in the scene the change would wait for ever, so it runs at once.
    private void SplashMask(Action change)
    {
        if (FindObjectOfType<UIMask>() is null)
        {
            ReportOnce("mask", "Herb-gathering: no UIMask is in the scene to cover the sub-scene change; the change runs at once.");
            change();
            return;
        }
        // The change is handed over as the event's argument, so nothing after this call may assume
        // that the sub-scene has already changed.
        BrocastEvent<Action>(EventEnum.SPLASHMASK, change);
    }

    private void ReportOnce(string what, string message)
    {
        // Add returns false for a key already present, so a message appears once per key for this
        // controller. Keys should name the problem and its index, or different problems would hide
        // each other.
        if (reported.Add(what))
        {
            EngineLog.Error(message);
        }
    }
}
