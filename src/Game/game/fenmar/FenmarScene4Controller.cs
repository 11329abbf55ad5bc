using System.Numerics;
using Engine.Animation;
using Engine.Assets;
using Engine.Core;
using Engine.Rendering;
using Tarvex;

/// <summary>
/// Sub-scene 4, the map chips: chips of a torn map appear one at a time on four places; each repetition sends the
/// shown chip flying into the middle and shows the next. The last chip turns into the whole map before it goes.
/// </summary>
public sealed class FenmarScene4Controller : BaseBehaviour
{
    /// <summary>Places of the chips counted by the fly-away, which wraps at this many.</summary>
    public const int ChipPlaces = 4;

    private const float FlySeconds = 1f;
    private const float MapPopSeconds = 0.25f;
    private const float MapShowSeconds = 0.5f;

    /// <summary>The chip that flies away.</summary>
    public GameObject? Prefab;

    /// <summary>Configured mode: chips follow the config's items instead of the repetition count.</summary>
    public bool IsConfig;

    /// <summary>Chip places (the <c>Poses</c> of its first entry); its own component when unset.</summary>
    public PosAndTimeConfig? Config;

    /// <summary>Chip pictures; one is drawn for each chip, the last never.</summary>
    public List<Sprite?> Frags = [];

    /// <summary>The completed map.</summary>
    public Sprite? Map;

    /// <summary>Number of chips; set from each repetition's target.</summary>
    public int ActCount = 20;

    /// <summary>Picks the chip pictures; tests set a seeded one.</summary>
    public Random Random { get; set; } = Random.Shared;

    private Sequence? tweener;
    private int lastActIndex = -1;
    private bool _reportedFrags;

    protected override void InitComponent()
    {
        if (!IsAlive(Config))
        {
            Config = GetComponent<PosAndTimeConfig>();
        }
        lastActIndex = -1;
    }

    protected override void RegisterEvents() =>
        AddEvent<QKCorrectPose>("updat_scene_fenmar_4", pose =>
        {
            ActCount = (int)Math.Truncate(pose.targetValue);
            ChipAct(FenmarCount.Of(pose));
        });

    protected override void Start() => ChipAct(0);

    private void ChipAct(int k)
    {
        if (IsConfig)
        {
            ConfiguredChipAct(k);
            return;
        }
        if (k == 0)
        {
            ChipAppear(0);
            return;
        }
        ChipDisappear(k - 1);
        if (k < ActCount)
        {
            ChipAppear(k);
        }
    }

    private void ConfiguredChipAct(int k)
    {
        if (Config?.First is not { } first)
        {
            return;
        }
        for (var i = 0; i < first.items.Count; i++)
        {
            var item = first.items[i];
            if (item.index != k)
            {
                continue;
            }
            if (lastActIndex is >= 0 and < ChipPlaces)
            {
                ChipDisappear(lastActIndex);
            }
            // The last item only sends the previous chip away; a chip shows only for the first four counts.
            if (i < first.items.Count - 1 && item.index is >= 0 and < ChipPlaces)
            {
                ChipAppear(item.pos);
                lastActIndex = item.pos;
            }
            else
            {
                lastActIndex = -1;
            }
        }
    }

    private void ChipAppear(int t)
    {
        var places = Places();
        if (places.Count == 0)
        {
            return;
        }
        var place = places[Modulo(t, places.Count)];
        if (!IsAlive(place))
        {
            return;
        }
        place.GameObject.SetActive(true);
        if (place.GetComponent<SpriteRenderer>() is { } renderer && PickFrag() is { } frag)
        {
            renderer.Sprite = frag;
        }
    }

    private void ChipDisappear(int k)
    {
        var places = Places();
        var index = Modulo(k, ChipPlaces);
        if (index >= places.Count || !IsAlive(places[index]) || !IsAlive(Prefab))
        {
            EngineLog.Warning($"FenmarScene4Controller: chip place {index} or the flying chip is missing; chip {k} does not fly.");
            return;
        }
        var place = places[index]!;
        place.GameObject.SetActive(false);
        var chip = Prefab.Transform;
        var chipRenderer = Prefab.GetComponent<SpriteRenderer>();
        if (chipRenderer is not null)
        {
            chipRenderer.Sprite = place.GetComponent<SpriteRenderer>()?.Sprite;
        }
        Prefab.SetActive(true);
        chip.Position = place.Position;
        chip.Rotation = Quaternion.Identity;
        chip.LocalScale = Vector3.One;
        tweener?.Kill();
        tweener = Tweens.Sequence().SetTarget(chip);
        tweener.Append(chip.MoveTo(Vector3.Zero, FlySeconds));
        // A whole turn, so the chip spins on its way (a shortest turn to 360 degrees would not turn at all).
        tweener.Join(chip.RotateTo(new Vector3(0f, 0f, 360f), FlySeconds, RotateMode.FastBeyond360));
        tweener.Join(chip.ScaleTo(0f, FlySeconds));
        if (k + 1 == ActCount)
        {
            if (chipRenderer is not null && IsAlive(Map))
            {
                chipRenderer.Sprite = Map;
            }
            tweener.Append(chip.ScaleTo(1f, MapPopSeconds).SetEase(Ease.InBack));
            tweener.Append(chip.MoveZ(0f, MapShowSeconds));
            tweener.Append(chip.ScaleTo(0f, MapPopSeconds).SetEase(Ease.OutSine));
        }
    }

    private List<Transform?> Places() => Config?.First?.Poses ?? [];

    // Drawn from all pictures but the last, as the chips always were (one picture is the only one drawn); with none
    // the chips keep their own.
    private Sprite? PickFrag()
    {
        if (Frags.Count == 0)
        {
            if (!_reportedFrags)
            {
                _reportedFrags = true;
                EngineLog.Warning("FenmarScene4Controller: Frags is empty; the chips keep their own pictures.");
            }
            return null;
        }
        return Frags[Frags.Count == 1 ? 0 : Random.Next(0, Frags.Count - 1)];
    }

    private static int Modulo(int value, int count) => ((value % count) + count) % count;
}
