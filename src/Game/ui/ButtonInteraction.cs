/*
 * Scales a button under the pointer and plays its click sound. Awake stores the resting scale, the
 * pointer handlers turn it into a target, and ScaleTo starts the tween towards it. A held press
 * makes the enter and exit handlers do nothing, so the pressed size stays until release.
 */
using System.Globalization;
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.UI;

/// <summary>
/// Hover and press scaling of a button and its click sound. Everything waits until the widget is live, enabled and
/// interactable. The click sound plays only during a built-in game (stored game id 1 to 4).
/// </summary>
public sealed class ButtonInteraction : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private const int LastBuiltInGame = 4;

    /// <summary>The one-shot clip of a click; "None" or empty is silent.</summary>
    public string ClickAudio = "ClickOpen1";

    public Vector3 Hovered = Vector3.One;
    public Vector3 Pressed = new(0.9f, 0.9f, 0.9f);
    public float Duration = 0.2f;

    [NonSerialized] private Selectable? button;
    /// <summary>
    /// The resting scale, read in Awake. Targets are built from it and not from the current scale,
    /// so repeated presses do not shrink the button further: resting 1 with Pressed 0.9 gives 0.9
    /// each time.
    /// </summary>
    [NonSerialized] private Vector3 mScale;
    [NonSerialized] private bool mPointerDown;
    [NonSerialized] private Tween? scaling;

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (IsUsable && !mPointerDown)
        {
            ScaleTo(mScale * Hovered);
        }
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        if (IsUsable && !mPointerDown)
        {
            ScaleTo(mScale);
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (IsUsable)
        {
            mPointerDown = true;
            ScaleTo(mScale * Pressed);
        }
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (IsUsable)
        {
            mPointerDown = false;
            // The target is the resting scale even if the pointer is still over the button;
            // Hovered applies again at the next enter.
            ScaleTo(mScale);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsUsable || string.IsNullOrEmpty(ClickAudio) || ClickAudio == "None" || !IsBuiltInGame())
        {
            return;
        }
        SoundManager.Instance?.PlayOneShot(ClickAudio);
    }

    protected override void Awake()
    {
        button = GetComponent<Selectable>();
        mScale = Transform.LocalScale;
    }

    private bool IsUsable => IsAlive(button) && button!.Enabled && button.IsInteractable();

    private static bool IsBuiltInGame()
    {
        var id = Tarvex.TarvexSDKManager.Instance?.savedGameID;
        // Without an SDK manager the id is null and fails to parse, so the click is silent with a
        // warning. An id of "5" parses and gives false without one.
        if (!int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var game))
        {
            DebugUtils.LogWarning($"ButtonInteraction: the stored game id \"{id}\" is not a number; the click is silent.");
            return false;
        }
        return game <= LastBuiltInGame;
    }

    private void ScaleTo(Vector3 scale)
    {
        // Two live tweens would both write the scale, so the running one ends first.
        scaling?.Kill();
        scaling = Transform.ScaleTo(scale, Duration);
    }
}
