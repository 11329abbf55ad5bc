using System.Text;
using Engine.Core;
using Engine.Platform;

namespace Engine.UI;

public enum InputFieldLineType
{
    SingleLine = 0,
    MultiLineSubmit = 1,
    MultiLineNewline = 2,
}

/// <summary>The on-screen keyboard layout a field asks for on touch devices; kept as set, the desktop types freely.</summary>
public enum KeyboardType
{
    Default = 0,
    AsciiCapable = 1,
    NumbersAndPunctuation = 2,
    Url = 3,
    NumberPad = 4,
    PhonePad = 5,
    NamePhonePad = 6,
    EmailAddress = 7,
}

/// <summary>
/// An editable line of text. Selecting it (a press on it) starts editing: typed characters are appended, Backspace
/// removes the last one, Return ends the edit (or breaks the line in multi-line mode) and Escape restores the text the
/// edit started with and ends it. Ending the edit, also by selecting something else, runs <see cref="OnEndEdit"/>.
/// </summary>
public sealed class InputField : Selectable, IUpdateSelectedHandler, IPointerClickHandler
{
    [SerializeField] private Text? textComponent;
    [SerializeField] private Graphic? placeholder;
    [SerializeField] private string text = string.Empty;
    [SerializeField] private int characterLimit;
    [SerializeField] private KeyboardType keyboardType = KeyboardType.Default;
    [SerializeField] private InputFieldLineType lineType = InputFieldLineType.SingleLine;
    [SerializeField] private bool readOnly;

    private bool _focused;
    private string _textAtFocus = string.Empty;

    public UIEvent<string> OnValueChanged { get; set; } = new();

    public UIEvent<string> OnEndEdit { get; set; } = new();

    public string Text
    {
        get => text ?? string.Empty;
        set => SetText(value, notify: true);
    }

    /// <summary>The text component that shows the field's text.</summary>
    public Text? TextComponent
    {
        get => IsAlive(textComponent) ? textComponent : null;
        set
        {
            textComponent = value;
            UpdateLabel();
        }
    }

    /// <summary>Shown while the text is empty.</summary>
    public Graphic? Placeholder
    {
        get => IsAlive(placeholder) ? placeholder : null;
        set
        {
            placeholder = value;
            UpdateLabel();
        }
    }

    /// <summary>The most characters the text may hold; 0 means no limit. Lowering it cuts the current text.</summary>
    public int CharacterLimit
    {
        get => characterLimit;
        set
        {
            characterLimit = Math.Max(0, value);
            SetText(Text, notify: true);
        }
    }

    public KeyboardType KeyboardType
    {
        get => keyboardType;
        set => keyboardType = value;
    }

    public InputFieldLineType LineType
    {
        get => lineType;
        set => lineType = value;
    }

    public bool ReadOnly
    {
        get => readOnly;
        set => readOnly = value;
    }

    public bool IsFocused => _focused;

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public override void OnSelect(BaseEventData eventData)
    {
        base.OnSelect(eventData);
        Focus();
    }

    public override void OnDeselect(BaseEventData eventData)
    {
        EndEdit();
        base.OnDeselect(eventData);
    }

    /// <summary>A click on a field that is already selected but no longer editing starts editing again.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == InputButton.Left)
        {
            Focus();
        }
    }

    public void OnUpdateSelected(BaseEventData eventData)
    {
        if (!_focused)
        {
            return;
        }
        eventData.Use();
        if (Input.GetKeyDown(KeyCode.Escape))
        {
            SetText(_textAtFocus, notify: true);
            Leave();
            return;
        }
        if (Input.GetKeyDown(KeyCode.Return) && lineType != InputFieldLineType.MultiLineNewline)
        {
            Leave();
            return;
        }
        var edited = new StringBuilder(Text);
        if (Input.GetKeyDown(KeyCode.Return))
        {
            Append(edited, '\n');
        }
        if (Input.GetKeyDown(KeyCode.Backspace))
        {
            RemoveLast(edited);
        }
        foreach (var c in Input.InputString)
        {
            if (c == '\b')
            {
                RemoveLast(edited);
            }
            else if (!char.IsControl(c))
            {
                Append(edited, c);
            }
        }
        SetText(edited.ToString(), notify: true);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        SetText(Text, notify: false);
    }

    protected internal override void OnDisable()
    {
        EndEdit();
        base.OnDisable();
    }

    private void Focus()
    {
        if (_focused || readOnly || !IsInteractable())
        {
            return;
        }
        _focused = true;
        _textAtFocus = Text;
    }

    /// <summary>Ends editing by giving up the selection, which ends the edit through <see cref="OnDeselect"/>.</summary>
    private void Leave()
    {
        if (EventSystem.Current is { } system && ReferenceEquals(system.CurrentSelectedGameObject, GameObject))
        {
            system.SetSelectedGameObject(null);
        }
        EndEdit();
    }

    private void EndEdit()
    {
        if (!_focused)
        {
            return;
        }
        _focused = false;
        OnEndEdit.Invoke(Text);
    }

    private void Append(StringBuilder edited, char c)
    {
        if (characterLimit <= 0 || edited.Length < characterLimit)
        {
            edited.Append(c);
        }
    }

    private static void RemoveLast(StringBuilder edited)
    {
        if (edited.Length == 0)
        {
            return;
        }
        var count = edited.Length >= 2 && char.IsLowSurrogate(edited[^1]) && char.IsHighSurrogate(edited[^2]) ? 2 : 1;
        edited.Remove(edited.Length - count, count);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= string.Empty;
        if (characterLimit > 0 && value.Length > characterLimit)
        {
            value = value[..characterLimit];
        }
        var changed = value != Text;
        text = value;
        UpdateLabel();
        if (changed && notify)
        {
            OnValueChanged.Invoke(value);
        }
    }

    private void UpdateLabel()
    {
        if (TextComponent is { } label)
        {
            label.Content = Text;
        }
        if (Placeholder is { } hint)
        {
            hint.Enabled = Text.Length == 0;
        }
    }
}
