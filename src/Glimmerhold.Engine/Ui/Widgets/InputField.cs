/*
 * Collects keyboard input into a string while its object is selected, and mirrors that string into
 * a text component and a placeholder. Selection drives the edit: a click asks the EventSystem to
 * select the object, HandleSelect opens the edit, HandleFrame polls the keyboard while it is open,
 * and HandleDeselect closes it and raises onEndEdit. Return and Escape therefore just clear the
 * selection. Text changes go through SetText, which applies the limit, refreshes the display and
 * notifies.
 */
namespace Glimmerhold.Engine;

/// <summary>
/// A one-line text entry for the developer panels: a click selects it, typed characters are appended,
/// Backspace removes the last one, Return ends the edit (raising <see cref="onEndEdit"/>) and Escape
/// restores the text it had when the edit began. It shows its text in <see cref="TextComponent"/> and its
/// placeholder while empty.
/// </summary>
public sealed class InputField : UiBehaviour, IPointerClickHandler, ISelectHandler, IDeselectHandler
{
    [Setting] private Text? _textComponent;
    [Setting] private Graphic? _placeholder;
    [Setting] private string _text = string.Empty;
    [Setting] private int _characterLimit;
    [Setting] private InputContentType _contentType = InputContentType.Standard;
    [Setting] private bool _interactable = true;

    public BindableEvent<string> onValueChanged = new();

    public BindableEvent<string> onEndEdit = new();

    private string _textAtEditStart = string.Empty;

    public Text? TextComponent
    {
        get => _textComponent;
        set
        {
            _textComponent = value;
            UpdateDisplay();
        }
    }

    public Graphic? Placeholder
    {
        get => _placeholder;
        set
        {
            _placeholder = value;
            UpdateDisplay();
        }
    }

    /// <summary>The most characters kept; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _characterLimit;
        // A negative limit becomes 0, meaning none. The present text is not cut here; a longer one
        // is shortened by the next call to SetText.
        set => _characterLimit = Math.Max(0, value);
    }

    public InputContentType ContentType
    {
        get => _contentType;
        set => _contentType = value;
    }

    public bool Interactable
    {
        get => _interactable;
        set => _interactable = value;
    }

    public bool IsFocused { get; private set; }

    /// <summary>The entered text; setting it raises <see cref="onValueChanged"/> when it changes.</summary>
    public string Value
    {
        get => _text;
        // Text set from code is held to the character limit but not to the content type, which
        // Append checks for typed characters only.
        set => SetText(value ?? string.Empty, true);
    }

    public void SetTextWithoutNotify(string value) => SetText(value ?? string.Empty, false);

    public void HandlePointerClick(PointerEventData eventData)
    {
        if (eventData.Button == PointerButton.Left && _interactable && CanvasGroup.AllowsInteraction(this))
        {
            EventSystem.Current.SetSelectedObject(SceneObject);
        }
    }

    public void HandleSelect(BaseEventData eventData)
    {
        IsFocused = true;
        _textAtEditStart = _text;
    }

    public void HandleDeselect(BaseEventData eventData)
    {
        // IsFocused is set in HandleSelect and cleared here, so each edit raises onEndEdit once
        // even if a further deselect arrives.
        if (!IsFocused)
        {
            return;
        }

        IsFocused = false;
        onEndEdit.Invoke(_text);
    }

    protected internal override void HandleEnabled() => UpdateDisplay();

    protected internal override void HandleDisabled()
    {
        if (IsFocused && ReferenceEquals(EventSystem.Current.CurrentSelectedObject, SceneObject))
        {
            EventSystem.Current.SetSelectedObject(null);
        }
    }

    protected internal override void HandleFrame()
    {
        if (!IsFocused)
        {
            return;
        }

        if (Input.GetKeyDown(KeyCode.Escape))
        {
            // The old text goes back before the selection is dropped, so HandleDeselect reports
            // the restored text. Returning here also discards characters typed in the same frame.
            SetText(_textAtEditStart, true);
            EventSystem.Current.SetSelectedObject(null);
            return;
        }

        var typed = Input.InputString;
        if (typed.Length > 0)
        {
            Append(typed);
        }

        if (Input.GetKeyDown(KeyCode.Backspace) && _text.Length > 0)
        {
            // A character outside the basic plane takes two UTF-16 units, and both must go or half
            // a pair would remain: a letter followed by such a character has length 3 and is cut
            // to 1.
            var cut = _text.Length >= 2 && char.IsLowSurrogate(_text[^1]) ? 2 : 1;
            SetText(_text[..^cut], true);
        }

        if (Input.GetKeyDown(KeyCode.Return))
        {
            EventSystem.Current.SetSelectedObject(null);
        }
    }

    private void Append(string typed)
    {
        // Characters are judged one by one against the text accepted so far, and SetText is called
        // once at the end, so a batch raises at most one onValueChanged. For DecimalNumber, typing
        // "-1.2.3" into an empty field gives "-1.23", as the second point is refused.
        var text = _text;
        foreach (var character in typed)
        {
            if (char.IsControl(character) || !Accepts(text, character))
            {
                continue;
            }

            if (_characterLimit > 0 && text.Length >= _characterLimit)
            {
                break;
            }

            text += character;
        }

        SetText(text, true);
    }

    /// <summary>
    /// Filters single characters, not whole numbers: a lone "-" or "." passes, so listeners must
    /// expect text that does not parse yet.
    /// </summary>
    private bool Accepts(string text, char character) => _contentType switch
    {
        InputContentType.IntegerNumber => char.IsAsciiDigit(character) || (character == '-' && text.Length == 0),
        InputContentType.DecimalNumber => char.IsAsciiDigit(character) || (character == '-' && text.Length == 0) || (character == '.' && !text.Contains('.')),
        _ => true,
    };

    private void SetText(string value, bool notify)
    {
        if (_characterLimit > 0 && value.Length > _characterLimit)
        {
            value = value[.._characterLimit];
        }

        // Compared after the cut to the limit, so typing into a full field raises nothing. It also
        // ends the recursion when a listener sets the same value again.
        if (string.Equals(_text, value, StringComparison.Ordinal))
        {
            return;
        }

        // Stored and shown before the event, so a listener that reads Value finds the new text.
        _text = value;
        UpdateDisplay();
        if (notify)
        {
            onValueChanged.Invoke(value);
        }
    }

    private void UpdateDisplay()
    {
        if (_textComponent.IsAlive())
        {
            // Markup is switched off so that typed colour tags appear as typed.
            _textComponent.SupportRichText = false;
            _textComponent.Value = _text;
        }

        if (_placeholder.IsAlive())
        {
            _placeholder.Enabled = _text.Length == 0;
        }
    }
}
