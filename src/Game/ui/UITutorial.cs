using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.UI;
using Proto;

/// <summary>
/// The tutorial overlay: one step of a tutorial over any page or scene. It waits until the objects the step names are
/// visible, lifts them above a dimming mask (copying a scene camera when 3D objects must show), shows the step's words
/// with or without the guide figure, points with the finger, broadcasts the step's event, speaks its voice, and moves
/// on by the step's next condition. <see cref="TutorialController"/> opens it with the first step and sends the rest.
/// </summary>
public sealed partial class UITutorial : UIBase<TutorialStepConfig>
{
    /// <summary>A number of seconds: digits, any one character, digits; or digits only.</summary>
    public const string FLOAT_PARTTERN = @"^(\d+.\d+|\d+)$";

    public const string TutorialMaskPath = "UIRoot/TutorialMask";
    public const string UIRootMarker = "UIRoot/";
    public const string TutorialLayerName = "Tutorial";
    public const float PollSeconds = 0.05f;
    public const float FingerTweenSeconds = 2f;
    public const float CameraCopyDepth = 35f;

    /// <summary>The finger's anchor presets: anchor minimum and maximum both go to the point.</summary>
    public static readonly IReadOnlyDictionary<uint, Vector2> Anchored = new Dictionary<uint, Vector2>
    {
        [0] = new(0.5f, 0.5f),
        [1] = new(0f, 1f),
        [2] = new(0.5f, 1f),
        [3] = new(1f, 1f),
        [4] = new(0f, 0.5f),
        [5] = new(0.5f, 0.5f),
        [6] = new(1f, 0.5f),
        [7] = new(0f, 0f),
        [8] = new(0.5f, 0f),
        [9] = new(1f, 0f),
    };

    [NonSerialized] private Transform? rootTutorialMask;
    [NonSerialized] private GameObject? nodeRoot;
    [NonSerialized] private Image? imgCollider;
    [NonSerialized] private Image? imgMask;
    [NonSerialized] private RectTransform? nodeContent;
    [NonSerialized] private RectTransform? nodeContent2;
    [NonSerialized] private Text? txtContent;
    [NonSerialized] private Text? txtContent2;
    [NonSerialized] private Button? btnSkip;
    [NonSerialized] private Transform? nodeCopy;
    [NonSerialized] private RectTransform? vek;
    [NonSerialized] private RectTransform? finger;
    [NonSerialized] private readonly List<HightLightObject> hightLightObjects = [];

    /// <summary>The objects lifted for the current step, in the step's order.</summary>
    public IReadOnlyList<HightLightObject> HightLightObjects => hightLightObjects;

    public RectTransform? Finger => finger;

    /// <summary>What one lifted object was before the lift, so that clearing puts it back exactly.</summary>
    public sealed class HightLightObject
    {
        public GameObject? gameObject;
        public Transform? parent;
        public int layer;
        public int index;
        public Button? button;
        public Action? action;
        public LayoutGroup? parentLayout;
        public bool layoutEnable;
    }

    protected override void InitComponent()
    {
        base.InitComponent();
        rootTutorialMask = UIHelper.GetChild(UIManager.Instance, TutorialMaskPath)?.Transform;
        nodeRoot = UIHelper.GetChild(this, "node_root");
        imgCollider = UIHelper.GetChild<Image>(nodeRoot, "img_collider");
        imgMask = UIHelper.GetChild<Image>(nodeRoot, "img_mask");
        nodeContent = UIHelper.GetChild<RectTransform>(nodeRoot, "node_content_1");
        nodeContent2 = UIHelper.GetChild<RectTransform>(nodeRoot, "node_content_2");
        txtContent = UIHelper.GetChild<Text>(nodeContent, "txt_content");
        txtContent2 = UIHelper.GetChild<Text>(nodeContent2, "txt_content");
        btnSkip = UIHelper.GetChild<Button>(nodeRoot, "btn_skip");
        nodeCopy = UIHelper.GetChild(nodeRoot, "node_copy")?.Transform;
        vek = UIHelper.GetChild<RectTransform>(nodeRoot, "vek");
        finger = UIHelper.GetChild<RectTransform>(nodeRoot, "finger");
        AddClick(btnSkip, OnClickSkip);
    }

    protected override void RegisterEvents()
    {
        base.RegisterEvents();
        AddEvent<TutorialStepConfig>(EventEnum.TUTORIAL_STEP_NEXT, PlayStep);
        AddEvent(EventEnum.RETURN, () => Close());
    }

    /// <summary>The mask and the input blocker go under the mask canvas below the tutorial layer, then the first step shows.</summary>
    public override void OnOpen(Action? callback)
    {
        if (IsAlive(rootTutorialMask))
        {
            imgCollider?.Transform.SetParent(rootTutorialMask, false);
            imgMask?.Transform.SetParent(rootTutorialMask, false);
        }
        else
        {
            // Without the mask canvas they stay in the page, where they still dim and block, only above the lifted objects' old place.
            DebugUtils.LogError($"UITutorial: the page manager has no \"{TutorialMaskPath}\"; the mask stays inside the page.");
        }
        PlayStep(data);
        base.OnOpen(callback);
    }

    /// <summary>The mask and the blocker come back into the page at their first places; every lift is undone.</summary>
    public override void BeforeClose(Action? callback)
    {
        var home = nodeRoot?.Transform;
        if (IsAlive(home))
        {
            if (IsAlive(imgCollider))
            {
                imgCollider.Transform.SetParent(home, false);
                imgCollider.Transform.SetSiblingIndex(0);
            }
            if (IsAlive(imgMask))
            {
                imgMask.Transform.SetParent(home, false);
                imgMask.Transform.SetSiblingIndex(1);
            }
        }
        ClearHightLightObject();
        base.BeforeClose(callback);
    }

    /// <summary>Skip: the step's voice stops and the tutorial moves on.</summary>
    public void OnClickSkip()
    {
        SoundManager.Instance?.StopVoice(this);
        PlayNext();
    }

    public void PlayNext() => TutorialController.Instance.PlayNext();

    /// <summary>Undoes the previous step and starts this one.</summary>
    public void PlayStep(TutorialStepConfig? row)
    {
        ClearHightLightObject();
        SetHightLightObject(row);
    }

    public void SetHightLightObject(TutorialStepConfig? row)
    {
        StopCoroutine(nameof(CoSetHightLightObject));
        if (row is null)
        {
            DebugUtils.LogWarning("UITutorial: no step row to show.");
            return;
        }
        StartCoroutine(nameof(CoSetHightLightObject), row);
    }

    /// <summary>
    /// Puts the page back to no step: no blocking, no mask, panels and finger out of view, the figure hidden, every
    /// lifted object back under its parent at its place and layer with its layout group as it was, the copies gone.
    /// </summary>
    public void ClearHightLightObject()
    {
        if (IsAlive(imgCollider))
        {
            imgCollider.RaycastTarget = false;
        }
        if (IsAlive(imgMask))
        {
            imgMask.Enabled = false;
        }
        var parked = new Vector2(GameConfigs.DISABLE_POSITION.X, GameConfigs.DISABLE_POSITION.Y);
        SetAnchored(nodeContent, parked);
        SetAnchored(finger, parked);
        SetAnchored(nodeContent2, parked);
        UIHelper.SetActive(vek, false);
        foreach (var record in hightLightObjects)
        {
            Restore(record);
        }
        hightLightObjects.Clear();
        if (IsAlive(nodeCopy))
        {
            for (var i = nodeCopy.ChildCount - 1; i >= 0; i--)
            {
                var child = nodeCopy.GetChild(i);
                if (IsAlive(child))
                {
                    Destroy(child.GameObject);
                }
            }
        }
    }

    /// <summary>True when the object at the path exists and is active in the hierarchy.</summary>
    public bool IsObjectVisible(string? path) => FindObject(path) is { ActiveInHierarchy: true };

    /// <summary>True when every path names a visible object; an empty list is visible.</summary>
    public bool IsHightLightObjectVisible(IEnumerable<string>? paths) => paths?.All(IsObjectVisible) ?? true;

    /// <summary>
    /// Copies the named scene camera under the page so that it draws only the lifted "Tutorial" layer over the mask.
    /// An empty path has nothing to copy; a camera that is missing or not active fails, so the step waits.
    /// </summary>
    public bool Copy3DCamera(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return true;
        }
        var camera = FindObject(path)?.GetComponent<Engine.Cameras.Camera>();
        if (!IsAlive(camera) || !camera.GameObject.ActiveInHierarchy || !IsAlive(nodeCopy))
        {
            return false;
        }
        var source = camera.Transform;
        var copy = Instantiate(camera.GameObject, nodeCopy);
        copy.Transform.Position = source.Position;
        copy.Transform.Rotation = source.Rotation;
        var copied = copy.GetComponent<Engine.Cameras.Camera>()!;
        copied.Depth = CameraCopyDepth;
        copied.ClearFlags = Engine.Cameras.CameraClearFlags.Depth;
        copied.CullingMask = Layers.GetMask(TutorialLayerName);
        return true;
    }

    /// <summary>A path holding "UIRoot/" is a child path under the page manager's object; any other path a global search.</summary>
    private static GameObject? FindObject(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        return path.Contains(UIRootMarker, StringComparison.Ordinal)
            ? UIHelper.GetChild(UIManager.Instance, path)
            : GameObject.Find(path);
    }

    private void Restore(HightLightObject record)
    {
        var target = record.gameObject;
        if (!IsAlive(target))
        {
            DebugUtils.LogWarning("UITutorial: a lifted object was destroyed during the step; there is nothing to put back.");
        }
        else if (record.parent is not null && !IsAlive(record.parent))
        {
            // Its former parent went while it was lifted; it would have gone with it, so it goes with the page's copies.
            DebugUtils.LogWarning(string.Format(CultureInfo.InvariantCulture, "UITutorial: the former parent of {0} was destroyed; it is not put back.", target.Name));
        }
        else
        {
            target.Transform.SetParent(record.parent, true);
            target.Transform.SetSiblingIndex(record.index);
            VelkoUtils.SetLayer(target, record.layer, true);
        }
        if (IsAlive(record.button) && record.action is not null)
        {
            record.button.OnClick.RemoveListener(record.action);
        }
        if (IsAlive(record.parentLayout))
        {
            record.parentLayout.Enabled = record.layoutEnable;
        }
    }

    private static void SetAnchored(RectTransform? rect, Vector2 position)
    {
        if (IsAlive(rect))
        {
            rect.AnchoredPosition = position;
        }
    }

    private void KillFingerTweens()
    {
        if (finger is not null)
        {
            Tweens.Kill(finger);
        }
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
