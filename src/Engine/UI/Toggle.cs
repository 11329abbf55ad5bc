/*
 * Keeps an on/off state that a left click or a submit flips through the guarded Flip, while code
 * writes it directly; both routes end in Set, which stores the value, fades the graphic and then,
 * unless silenced, tells the listeners.
 */
using Engine.Core;

namespace Engine.UI;

/// <summary>A switch flipped by a click; its graphic (a check mark) shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    [SerializeField] private bool isOn = true;
    [SerializeField] private Graphic? graphic;

    public UIEvent<bool> OnValueChanged { get; set; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The check mark shown while on.</summary>
    public Graphic? Graphic
    {
        get => IsAlive(graphic) ? graphic : null;
        set
        {
            graphic = value;
            ShowGraphic(instant: true);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == InputButton.Left)
        {
            Flip();
        }
    }

    public void OnSubmit(BaseEventData eventData) => Flip();

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowGraphic(instant: true);
    }

    private void Flip()
    {
        // Only user input is held to this check; writes to IsOn from code work on a disabled
        // toggle too.
        if (IsActiveAndEnabled && IsInteractable())
        {
            IsOn = !isOn;
        }
    }

    private void Set(bool value, bool notify)
    {
        // An equal value stops here, so a listener that writes the same value back cannot start a
        // loop.
        if (isOn == value)
        {
            return;
        }
        // Stored first because ShowGraphic reads the field, as may listeners through IsOn.
        isOn = value;
        ShowGraphic(instant: false);
        if (notify)
        {
            OnValueChanged.Invoke(isOn);
        }
    }

    /// <summary>
    /// Going through the property skips a graphic that is unset or no longer alive.
    /// </summary>
    private void ShowGraphic(bool instant) => Graphic?.CrossFadeAlpha(isOn ? 1f : 0f, instant ? 0f : 0.1f);
}
