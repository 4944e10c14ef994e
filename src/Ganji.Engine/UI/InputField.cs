/*
 * Edits one line of text from a frame's typed characters and key presses, with the focused field
 * stored on the world. A click on an interactable field calls Focus, which first ends the previous
 * field's edit. ProcessKeyboard then applies paste, typed characters, deletions and caret keys in
 * that order. Text changes go through the Text property, which filters the value, clamps the
 * caret, refreshes the display and raises OnValueChanged.
 */
namespace Ganji.Engine.UI;

public enum InputContentType
{
    Standard,
    Alphanumeric,
    IntegerNumber,
}

/// <summary>
/// A one-line text entry: a click focuses it, typed text goes in at the caret, Backspace and
/// Delete remove, Left/Right/Home/End move, Ctrl+V pastes from the clipboard, Enter or a click
/// elsewhere ends the edit.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    private string _text = "";

    public UIText? TextComponent { get; set; }
    public GameObject? Placeholder { get; set; }
    /// <summary>
    /// Zero or less means no limit.
    /// </summary>
    public int CharacterLimit { get; set; }
    public InputContentType ContentType { get; set; }

    public UIEvent<string> OnValueChanged { get; } = new();
    public UIEvent<string> OnEndEdit { get; } = new();

    public int CaretPosition { get; private set; }
    public bool IsFocused => WorldFocus == this;

    /// <summary>The field that has the keyboard in the current world, if any.</summary>
    public static InputField? Focused => FocusedIn(EngineWorld.Current);

    internal static InputField? FocusedIn(EngineWorld world)
    {
        var f = world.FocusedField;
        // The stored field may have been destroyed or deactivated since it took focus, so it is
        // checked on each read.
        return f != null && !f.IsDestroyed && f.IsActiveAndEnabled ? f : null;
    }

    // Focus is one per world: a field in another world never steals it.
    private InputField? WorldFocus
    {
        get => World.FocusedField;
        set => World.FocusedField = value;
    }

    public string Text
    {
        get => _text;
        set
        {
            var v = Filter(value ?? "");
            // Compared after filtering, so input that is wholly rejected raises no event.
            if (v == _text) return;
            _text = v;
            CaretPosition = Math.Min(CaretPosition, _text.Length);
            Show();
            OnValueChanged.Invoke(_text);
        }
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        Focus();
    }

    public void Focus()
    {
        if (WorldFocus == this) return;
        // The old field must end its edit while it still holds focus, because EndEdit does nothing
        // otherwise.
        WorldFocus?.EndEdit();
        WorldFocus = this;
        CaretPosition = _text.Length;
    }

    public void EndEdit()
    {
        if (WorldFocus != this) return;
        // Released before the event, so a listener that focuses a field is not overridden and a
        // repeated EndEdit does nothing.
        WorldFocus = null;
        OnEndEdit.Invoke(_text);
    }

    /// <summary>Takes this frame's keys and typed text; called by the UI input pass for the focused field.</summary>
    internal void ProcessKeyboard()
    {
        var typed = Input.TypedText;
        var ctrl = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        if (ctrl && Input.GetKeyDown(Key.V))
        {
            var paste = Device.Services.GetClipboardText();
            if (!string.IsNullOrEmpty(paste)) Insert(paste.Replace("\r", "").Replace("\n", ""));
        }
        foreach (var c in typed)
        {
            // Backspace and line breaks are control characters, so they are handled before the
            // check that discards those. Holding Ctrl blocks insertion, which keeps the V of
            // Ctrl+V out of the text.
            if (c == '\b') Backspace();
            else if (c == '\r' || c == '\n') { EndEdit(); return; }
            else if (!char.IsControl(c) && !ctrl) Insert(c.ToString());
        }
        // Skipped when the typed text already carried a backspace, so one press does not delete
        // twice.
        if (Input.GetKeyDown(Key.Backspace) && !typed.Contains('\b')) Backspace();
        if (Input.GetKeyDown(Key.Delete) && CaretPosition < _text.Length) Text = _text.Remove(CaretPosition, 1);
        if (Input.GetKeyDown(Key.Left)) CaretPosition = Math.Max(0, CaretPosition - 1);
        if (Input.GetKeyDown(Key.Right)) CaretPosition = Math.Min(_text.Length, CaretPosition + 1);
        if (Input.GetKeyDown(Key.Home)) CaretPosition = 0;
        if (Input.GetKeyDown(Key.End)) CaretPosition = _text.Length;
        if (Input.GetKeyDown(Key.Enter)) EndEdit();
    }

    protected internal override void Awake()
    {
        base.Awake();
        Show();
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        // Disabling drops focus without raising OnEndEdit.
        if (WorldFocus == this) WorldFocus = null;
    }

    private void Insert(string s)
    {
        var filtered = Filter(s);
        // Trims to the room left: limit 5 with 3 characters present admits 2. Otherwise the setter
        // would cut the end of the whole text, losing characters after the caret.
        if (CharacterLimit > 0) filtered = filtered[..Math.Min(filtered.Length, Math.Max(0, CharacterLimit - _text.Length))];
        if (filtered.Length == 0) return;
        var at = CaretPosition;
        Text = _text.Insert(at, filtered);
        CaretPosition = at + filtered.Length;
    }

    private void Backspace()
    {
        if (CaretPosition == 0) return;
        // Saved because the setter may clamp the caret: deleting at the end of "abc" already moves
        // it from 3 to 2, and decrementing that would give 1.
        var at = CaretPosition;
        Text = _text.Remove(at - 1, 1);
        CaretPosition = at - 1;
    }

    private string Filter(string s)
    {
        var chars = ContentType switch
        {
            InputContentType.Alphanumeric => s.Where(char.IsAsciiLetterOrDigit),
            InputContentType.IntegerNumber => s.Where(char.IsAsciiDigit),
            _ => s.Where(c => !char.IsControl(c)),
        };
        var result = new string(chars.ToArray());
        return CharacterLimit > 0 && result.Length > CharacterLimit ? result[..CharacterLimit] : result;
    }

    private void Show()
    {
        if (TextComponent != null) TextComponent.Text = _text;
        // The placeholder is active only while the text is empty.
        Placeholder?.SetActive(_text.Length == 0);
    }
}
