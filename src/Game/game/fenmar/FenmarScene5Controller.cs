using System.Numerics;
using Engine.Animation;
using Engine.Animation.Skeletons;
using Engine.Core;
using Tarvex;

/// <summary>
/// Sub-scene 5, the dragon eats the clouds: the dragon flies to the left of the cloud bank and eats one column of
/// clouds per repetition while the bank slides towards it; after ten columns the bank comes back mirrored from the
/// other side and the dragon turns round for ten more; at the twentieth it flies away.
/// </summary>
public sealed class FenmarScene5Controller : BaseBehaviour
{
    public const string FlyAnimation = "anim_fenmar_dragon01";
    public const string EatAnimation = "anim_fenmar_dragon02";
    public const string EffectAnimation = "SE_fenmar_dragon";
    public const int Columns = 10;
    public const int PiecesPerColumn = 3;

    private const float BoatShift = 3f;
    private const float MealSeconds = 0.2f;
    private const float EatTimeScale = 2f;
    private const float FlyOutDistance = 15f;
    private const float FlyOutSeconds = 1f;
    private static readonly Vector3 MirroredCloudsStart = new(-5f, 0f, 0f);

    public GameObject? Dragon;

    public GameObject? DragonBoat;

    public Transform? DragonLeftPos;

    public Transform? DragonRightPos;

    public Transform? CloudLeftPos;

    public Transform? CloudRightPos;

    /// <summary>Parent of the cloud pieces: column c holds children 3c, 3c + 1 and 3c + 2.</summary>
    public Transform? AllClouds;

    /// <summary>The effect skeleton.</summary>
    public GameObject? SE;

    /// <summary>Width of a cloud column.</summary>
    public float colDis = 3f;

    /// <summary>Seconds of the long moves.</summary>
    public float speed = 1f;

    public List<Transform> cloudCols = [];

    private Sequence? tweener;
    private SkeletonAnimation? dragon;
    private bool _reportedColumns;

    protected override void InitComponent()
    {
        dragon = IsAlive(Dragon) ? Dragon.GetComponentInChildren<SkeletonAnimation>(includeInactive: true) : null;
        cloudCols = IsAlive(AllClouds) ? AllClouds.Cast<Transform>().ToList() : [];
    }

    protected override void RegisterEvents() => AddEvent<QKCorrectPose>("updat_scene_fenmar_5", DrageonEatCloud);

    protected override void Start()
    {
        if (IsAlive(DragonBoat))
        {
            DragonBoat.Transform.MoveBy(new Vector3(BoatShift, 0f, 0f), 1f);
        }
        AnyToLeftPos();
    }

    private void AnyToLeftPos()
    {
        DragonFlyAnim();
        tweener?.Kill();
        PlayEffect();
        if (!IsAlive(Dragon) || !IsAlive(DragonLeftPos) || !IsAlive(AllClouds) || !IsAlive(CloudLeftPos))
        {
            EngineLog.Warning("FenmarScene5Controller: the dragon, the clouds or their left points are missing; the dragon does not fly in.");
            return;
        }
        tweener = Tweens.Sequence().SetTarget(Dragon.Transform);
        tweener.Append(Dragon.Transform.MoveTo(DragonLeftPos.Position, speed).OnComplete(() =>
        {
            DragonChangeFront();
            DragonFlyAnim();
        }));
        tweener.Join(AllClouds.MoveTo(CloudLeftPos.Position, speed));
    }

    private void DrageonEatCloud(QKCorrectPose pose)
    {
        GameFenmarController.Current?.PlayOneShot("comaud_fenmar_eatcloud", null, null);
        var n = FenmarCount.Of(pose);
        if (n <= 0 || !IsAlive(Dragon) || !IsAlive(AllClouds))
        {
            return;
        }
        if (n <= Columns)
        {
            DragonEatRightCloud(n);
            return;
        }
        DragonEatLeftCloud(n);
        if (n == 2 * Columns)
        {
            DragonFlyOut();
        }
    }

    private void DragonEatRightCloud(int n)
    {
        if (tweener is { IsPlaying: true })
        {
            if (IsAlive(CloudRightPos))
            {
                AllClouds!.Position = CloudRightPos.Position - new Vector3((n - 1) * colDis, 0f, 0f);
            }
            var snap = n == Columns ? DragonRightPos : DragonLeftPos;
            if (IsAlive(snap))
            {
                Dragon!.Transform.Position = snap.Position;
            }
            tweener.Kill();
        }
        DragonEatAnim();
        var clouds = AllClouds!;
        tweener = Tweens.Sequence().SetTarget(Dragon!.Transform);
        tweener.AppendCallback(() => HideColumn(n - 1));
        if (n == Columns)
        {
            tweener.Append(clouds.MoveTo(MirroredCloudsStart, 0f).OnComplete(() =>
            {
                foreach (var piece in cloudCols)
                {
                    piece.GameObject.SetActive(true);
                }
                clouds.LocalScale = new Vector3(-1f, 1f, 1f);
                if (IsAlive(CloudRightPos))
                {
                    clouds.MoveTo(CloudRightPos.Position, speed);
                }
                DragonChangeFront();
                // This step ends the meal's sequence, which can take no more steps now; the dragon's move to the right
                // becomes the running sequence instead, so it is not lost and a quick next meal still snaps it.
                if (IsAlive(DragonRightPos))
                {
                    tweener = Tweens.Sequence().SetTarget(Dragon.Transform);
                    tweener.Append(Dragon.Transform.MoveTo(DragonRightPos.Position, MealSeconds));
                }
            }));
        }
        else
        {
            tweener.Append(clouds.MoveBy(new Vector3(-colDis, 0f, 0f), MealSeconds));
        }
    }

    private void DragonEatLeftCloud(int n)
    {
        if (tweener is { IsPlaying: true })
        {
            if (IsAlive(CloudLeftPos))
            {
                AllClouds!.Position = CloudLeftPos.Position + new Vector3((n - 11) * colDis, 0f, 0f);
            }
            if (IsAlive(DragonRightPos))
            {
                Dragon!.Transform.Position = DragonRightPos.Position;
            }
            tweener.Kill();
        }
        DragonEatAnim();
        tweener = Tweens.Sequence().SetTarget(Dragon!.Transform);
        tweener.AppendCallback(() => HideColumn(n - 11));
        tweener.Append(AllClouds!.MoveBy(new Vector3(colDis, 0f, 0f), MealSeconds));
    }

    private void DragonFlyOut()
    {
        PlayEffect();
        Dragon!.Transform.MoveBy(new Vector3(-FlyOutDistance, 0f, 0f), FlyOutSeconds);
    }

    // A count past the cloud bank has no column to hide; that is logged once and the meal goes on without it.
    private void HideColumn(int column)
    {
        var first = column * PiecesPerColumn;
        if (column < 0 || first + PiecesPerColumn > cloudCols.Count)
        {
            if (!_reportedColumns)
            {
                _reportedColumns = true;
                EngineLog.Warning($"FenmarScene5Controller: there is no cloud column {column} ({cloudCols.Count} cloud pieces); nothing is eaten.");
            }
            return;
        }
        for (var i = first; i < first + PiecesPerColumn; i++)
        {
            if (IsAlive(cloudCols[i]))
            {
                cloudCols[i].GameObject.SetActive(false);
            }
        }
    }

    private void DragonChangeFront()
    {
        if (IsAlive(Dragon))
        {
            var scale = Dragon.Transform.LocalScale;
            Dragon.Transform.LocalScale = scale with { X = -scale.X };
        }
    }

    private void DragonFlyAnim() => FenmarSkeletons.Play(dragon, FlyAnimation, loop: true, timeScale: 1f);

    private void DragonEatAnim()
    {
        if (FenmarSkeletons.Play(dragon, EatAnimation, loop: false, timeScale: EatTimeScale) is { } eating)
        {
            eating.Complete += _ => DragonFlyAnim();
        }
    }

    private void PlayEffect()
    {
        var effect = IsAlive(SE) ? SE.GetComponentInChildren<SkeletonAnimation>(includeInactive: true) : null;
        FenmarSkeletons.Play(effect, EffectAnimation, loop: false);
    }
}
