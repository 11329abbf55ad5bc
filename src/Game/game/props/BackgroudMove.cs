using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;

/// <summary>
/// An event-driven background scroller. ROLL moves its tiles endlessly towards <see cref="OutOfScreen"/> and puts the
/// leading tile behind the last one when it gets there; ONCE slides every tile from <see cref="ReturnOfScreen"/> out
/// of the screen one time. A third event switches the picture that recycled tiles take.
/// </summary>
public sealed class BackgroudMove : BaseBehaviour
{
    public enum MOVETYPE
    {
        ROLL = 0,
        ONCE = 1,
    }

    // A tile closer than this to the exit point counts as having left the screen.
    private const float RecycleDistance = 1f;

    public MOVETYPE MoveType = MOVETYPE.ROLL;
    public string StartEvent = "StartBackgroundRoll";
    public string EndEvent = "EndBackgroundRoll";
    public string ChangeEvent = "SpirteChange";

    /// <summary>ROLL: units per second; ONCE: seconds the slide takes.</summary>
    public float Speed = 0.5f;

    public Transform? OutOfScreen;
    public Transform? ReturnOfScreen;

    /// <summary>The tiles, the next one to reach <see cref="OutOfScreen"/> first.</summary>
    public List<Transform?> Sprites = new();

    /// <summary>Picture templates: 0 before the change, 1 (or 2 with three templates) after it.</summary>
    public List<SpriteRenderer?> SpritesRes = new();

    private readonly List<Transform> liveTiles = new();
    [NonSerialized] private bool isMove;
    [NonSerialized] private Vector3 rollDirect;
    [NonSerialized] private Coroutine? co;
    [NonSerialized] private int flag;
    [NonSerialized] private bool isChange;

    public bool IsMoving => isMove;

    protected override void InitComponent()
    {
        if (MoveType == MOVETYPE.ROLL)
        {
            if (IsAlive(OutOfScreen) && IsAlive(ReturnOfScreen))
            {
                var way = OutOfScreen!.Position - ReturnOfScreen!.Position;
                rollDirect = way.LengthSquared() > 0 ? Vector3.Normalize(way) : Vector3.Zero;
            }
            return;
        }
        if (!IsAlive(ReturnOfScreen))
        {
            return;
        }
        foreach (var tile in LiveTiles())
        {
            tile.Position = ReturnOfScreen!.Position;
        }
    }

    protected override void RegisterEvents()
    {
        AddEvent(StartEvent, OnStart);
        AddEvent(EndEvent, OnStop);
        AddEvent(ChangeEvent, OnChange);
    }

    private void OnStart()
    {
        isMove = true;
        if (MoveType == MOVETYPE.ONCE)
        {
            Slide();
            return;
        }
        if (co is not null)
        {
            StopCoroutine(co);
        }
        co = StartCoroutine(RollSteps());
    }

    private void OnStop()
    {
        if (MoveType == MOVETYPE.ONCE)
        {
            Tweens.Kill(this);
        }
        isMove = false;
    }

    private void OnChange()
    {
        if (SpritesRes.Count >= 2)
        {
            isChange = true;
            flag = 1;
        }
    }

    private IEnumerator RollSteps()
    {
        while (true)
        {
            yield return Yielders.WaitForEndOfFrame;
            if (!isMove || !IsActiveAndEnabled)
            {
                co = null;
                yield break;
            }
            RollStep(Time.DeltaTime);
        }
    }

    private void RollStep(float deltaTime)
    {
        var tiles = LiveTiles();
        foreach (var tile in tiles)
        {
            tile.Position += rollDirect * Speed * deltaTime;
        }
        if (tiles.Count == 0 || !IsAlive(OutOfScreen) || Vector3.Distance(tiles[0].Position, OutOfScreen!.Position) >= RecycleDistance)
        {
            return;
        }
        var first = tiles[0];
        if (tiles.Count == 1)
        {
            if (IsAlive(ReturnOfScreen))
            {
                first.Position = ReturnOfScreen!.Position;
            }
            return;
        }
        var spacing = tiles[1].Position - first.Position;
        first.Position = tiles[^1].Position + spacing;
        TakePicture(first);
        Sprites.Remove(first);
        Sprites.Add(first);
    }

    // With three or more templates the first tile recycled after the change completes it and moves on to template 2,
    // so every later tile shows template 2.
    private void TakePicture(Transform tile)
    {
        if (isChange && SpritesRes.Count > 2)
        {
            isChange = false;
            flag = 2;
        }
        if (flag >= SpritesRes.Count || !IsAlive(SpritesRes[flag]))
        {
            return;
        }
        var picture = tile.GetComponent<SpriteRenderer>();
        var template = SpritesRes[flag]!;
        if (IsAlive(picture) && picture!.Sprite != template.Sprite)
        {
            picture.Sprite = template.Sprite;
        }
    }

    private void Slide()
    {
        if (!isMove || !IsActiveAndEnabled || !IsAlive(OutOfScreen))
        {
            return;
        }
        foreach (var tile in LiveTiles())
        {
            tile.MoveTo(OutOfScreen!.Position, Speed);
        }
        // The stop ends only this component's own tweens: the tile moves go on.
        OnStop();
    }

    /// <summary>The tiles still alive, in order, in a list kept for the rolling (it runs every frame).</summary>
    private List<Transform> LiveTiles()
    {
        liveTiles.Clear();
        foreach (var tile in Sprites)
        {
            if (IsAlive(tile))
            {
                liveTiles.Add(tile!);
            }
        }
        return liveTiles;
    }
}
