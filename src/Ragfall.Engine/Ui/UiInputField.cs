/*
 * Edits a string with a caret index and an all-or-nothing selection, and mirrors it into two
 * labels. Keys tries select-all and copy, then Submitted, then paste, Edit and typed text. Edits
 * end in the Text setter, which applies the limit, clamps the caret, refreshes the labels through
 * Show and raises OnValueChanged. OnStart builds the caret image under TextLabel; OnFrame then
 * places and blinks it. FocusLost does nothing unless FocusGained came first.
 */
using System.Numerics;
using Ragfall.Engine.Graphics;
using Ragfall.Engine.Input;
using Ragfall.Engine.Loop;
using Ragfall.Engine.Scenes;
using Ragfall.Engine.Text;

namespace Ragfall.Engine.Ui;

/// <summary>
/// A one-line (or, when <see cref="MultiLine"/>, wrapped) text entry: a click gives it focus, any
/// Unicode text can be typed, Backspace and Delete edit at the caret, Ctrl+A selects everything,
/// Ctrl+V pastes, Enter submits, Escape leaves.
/// </summary>
public sealed class UiInputField : UiSelectable, IUiKeyboardHandler
{
    public UiLabel? TextLabel;

    /// <summary>Shown while the field is empty.</summary>
    public UiLabel? Placeholder;

    /// <summary>0 means no limit; counts characters (UTF-16 units).</summary>
    public int CharacterLimit;

    public bool MultiLine;

    /// <summary>The text can be selected and copied but not changed (an address to copy).</summary>
    public bool ReadOnly;

    public Color CaretColor = new(0.1f, 0.1f, 0.12f);

    public Action<string>? OnValueChanged;

    /// <summary>Enter was pressed.</summary>
    public Action<string>? OnSubmit;

    /// <summary>Editing ended: Enter, Escape or focus moved away.</summary>
    public Action<string>? OnEndEdit;

    private string _text = "";

    /// <summary>
    /// Index into _text in UTF-16 units, from 0 to its length; the caret sits before the character
    /// at that index.
    /// </summary>
    [NotCopied]
    private int _caret;

    /// <summary>
    /// While true, the next insertion or deletion replaces the whole text.
    /// </summary>
    [NotCopied]
    private bool _allSelected;

    [NotCopied]
    private bool _focused;

    /// <summary>
    /// Reset on focus, caret moves and insertions, so the caret is visible right after each.
    /// </summary>
    [NotCopied]
    private double _blinkStart;

    [NotCopied]
    private UiImage? _caretImage;

    public UiInputField()
    {
        // Shrinking under the pointer would move what the pointer is setting.
        PressedScale = 1f;
        HoverScale = 1f;
    }

    public string Text
    {
        get => _text;
        set
        {
            // Null becomes empty, and the comparison uses the limited text, so a value that is cut
            // back to the current one raises no event.
            var v = Limit(value ?? "");
            if (v == _text)
            {
                return;
            }

            _text = v;
            _caret = Math.Min(_caret, _text.Length);
            Show();
            OnValueChanged?.Invoke(_text);
        }
    }

    public bool IsFocused => _focused;

    public int Caret => _caret;

    /// <summary>
    /// Unlike the Text setter, this moves the caret to the end and does not raise OnValueChanged.
    /// </summary>
    public void SetTextWithoutNotify(string value)
    {
        _text = Limit(value ?? "");
        _caret = _text.Length;
        Show();
    }

    public override void PointerUp(UiPointer pointer, bool inside)
    {
        base.PointerUp(pointer, inside);
        if (inside)
        {
            // The caret goes to the end wherever in the field the press was released.
            _caret = _text.Length;
            _allSelected = false;
        }
    }

    public void FocusGained()
    {
        _focused = true;
        _caret = _text.Length;
        _allSelected = false;
        _blinkStart = Time.UnscaledNow;
        Show();
    }

    public void FocusLost()
    {
        // Keeps OnEndEdit to one call per focus; the flag is cleared before the handler runs, so a
        // nested call stops here too.
        if (!_focused)
        {
            return;
        }

        _focused = false;
        _allSelected = false;
        Show();
        OnEndEdit?.Invoke(_text);
    }

    public void Keys(InputState input)
    {
        if (!Interactable)
        {
            return;
        }

        if (input.ControlHeld && input.IsDown(Key.A))
        {
            _allSelected = _text.Length > 0;
            Show();
            return;
        }

        // Copies the whole text whether or not it is selected, and comes before the ReadOnly test
        // so that read-only fields can be copied.
        if (input.ControlHeld && input.IsDown(Key.C))
        {
            input.Clipboard.SetText(_text);
            return;
        }

        // Submitted is evaluated first, so Enter and Escape still give up focus in a read-only
        // field.
        if (Submitted(input) || ReadOnly)
        {
            return;
        }

        if (input.ControlHeld && input.IsDown(Key.V))
        {
            Insert(input.Clipboard.GetText());
            return;
        }

        // What the system typed is kept even beside Control: its chords type nothing, and AltGr
        // (Control with Alt on some systems) types characters of its own.
        Edit(input);
        // Typed text goes in after the editing keys, so a Backspace in the same frame removes
        // older text, not the new characters.
        if (input.TypedText.Length > 0)
        {
            Insert(Filter(input.TypedText));
        }
    }

    protected internal override void OnStart()
    {
        base.OnStart();
        MakeCaret();
        Show();
    }

    protected internal override void OnFrame()
    {
        base.OnFrame();
        PlaceCaret();
    }

    private bool Submitted(InputState input)
    {
        var enter = input.IsDown(Key.Enter) || input.IsDown(Key.KeypadEnter);
        if (enter && MultiLine && input.ShiftHeld)
        {
            Insert("\n");
            return true;
        }

        if (enter)
        {
            // A field that submits itself keeps Enter from also pressing its dialog's default button.
            if (OnSubmit is not null)
            {
                // Either key may have triggered this, so both are consumed.
                input.Consume(Key.Enter);
                input.Consume(Key.KeypadEnter);
                OnSubmit(_text);
            }

            GameLoop.Current.Ui.Focus(null);
            return true;
        }

        if (input.IsDown(Key.Escape))
        {
            GameLoop.Current.Ui.Focus(null);
            return true;
        }

        return false;
    }

    private void Edit(InputState input)
    {
        if (input.IsDown(Key.Backspace))
        {
            Erase(before: true);
        }
        else if (input.IsDown(Key.Delete))
        {
            Erase(before: false);
        }
        else if (input.IsDown(Key.Left))
        {
            MoveCaret(-1);
        }
        else if (input.IsDown(Key.Right))
        {
            MoveCaret(1);
        }
        else if (input.IsDown(Key.Home))
        {
            // Moving by the full length reaches past the start from any position, and the clamp in
            // MoveCaret stops it at 0.
            MoveCaret(-_text.Length);
        }
        else if (input.IsDown(Key.End))
        {
            MoveCaret(_text.Length);
        }
    }

    private void MoveCaret(int by)
    {
        _allSelected = false;
        var c = Math.Clamp(_caret + by, 0, _text.Length);
        // Never stop between the two halves of a surrogate pair.
        if (c > 0 && c < _text.Length && char.IsLowSurrogate(_text[c]))
        {
            // For a letter, a surrogate pair and a letter (length 4), moving right from 1 lands on
            // 2, inside the pair, and goes on to 3; moving left from 3 ends at 1.
            c += by > 0 ? 1 : -1;
        }

        _caret = c;
        _blinkStart = Time.UnscaledNow;
        Show();
    }

    private void Erase(bool before)
    {
        if (_allSelected)
        {
            _allSelected = false;
            _caret = 0;
            Text = "";
            return;
        }

        // Index of the character to remove. Backspace at the start gives -1 and Delete at the end
        // gives the length; both leave the text alone.
        var start = before ? _caret - 1 : _caret;
        if (start < 0 || start >= _text.Length)
        {
            return;
        }

        var count = 1;
        // Backspace meets a pair at its low half and Delete at its high half; both remove the two
        // units together.
        if (char.IsLowSurrogate(_text[start]) && start > 0)
        {
            start--;
            count = 2;
        }
        else if (char.IsHighSurrogate(_text[start]) && start + 1 < _text.Length)
        {
            count = 2;
        }

        var next = _text.Remove(start, count);
        // Set before Text, because the setter raises OnValueChanged and its handlers may read
        // Caret.
        _caret = start;
        Text = next;
    }

    private void Insert(string piece)
    {
        if (piece.Length == 0)
        {
            return;
        }

        if (!MultiLine)
        {
            // A pasted "a\r\nb" becomes "a b".
            piece = piece.Replace("\r", "", StringComparison.Ordinal).Replace("\n", " ", StringComparison.Ordinal);
        }

        var basis = _allSelected ? "" : _text;
        var at = _allSelected ? 0 : _caret;
        _allSelected = false;
        // A selection is about to be replaced, so it takes up no room. With a limit of 10 and 8
        // characters present, room is 2 and "hello" is cut to "he".
        var room = CharacterLimit <= 0 ? int.MaxValue : CharacterLimit - basis.Length;
        if (room <= 0)
        {
            return;
        }

        if (piece.Length > room)
        {
            piece = piece[..room];
            // The cut may have split a surrogate pair; its leftover first half is dropped.
            if (piece.Length > 0 && char.IsHighSurrogate(piece[^1]))
            {
                piece = piece[..^1];
            }
        }

        _caret = at + piece.Length;
        _blinkStart = Time.UnscaledNow;
        Text = basis.Insert(at, piece);
        // The setter returns early when the text is unchanged, as when pasting the same text over
        // a full selection; this call still clears the selection tint.
        Show();
    }

    /// <summary>
    /// Drops control characters from typed text; line breaks enter through Shift+Enter or a paste
    /// instead.
    /// </summary>
    private static string Filter(ReadOnlySpan<char> typed)
    {
        Span<char> kept = stackalloc char[typed.Length];
        var n = 0;
        foreach (var c in typed)
        {
            if (!char.IsControl(c))
            {
                kept[n++] = c;
            }
        }

        return new string(kept[..n]);
    }

    private string Limit(string value)
    {
        if (CharacterLimit <= 0 || value.Length <= CharacterLimit)
        {
            return value;
        }

        // The limit is at least 1 here, so the cut has a last character to test. The result can be
        // one unit shorter than the limit.
        var cut = value[..CharacterLimit];
        return char.IsHighSurrogate(cut[^1]) ? cut[..^1] : cut;
    }

    private void Show()
    {
        if (TextLabel is not null)
        {
            TextLabel.Text = _text;
            TextLabel.StateTint = _allSelected ? new Color(0.35f, 0.55f, 1f) : Color.White;
        }

        if (Placeholder is not null)
        {
            // The placeholder hides as soon as the field has focus, even while it is empty.
            Placeholder.SceneObject.SetActive(_text.Length == 0 && !_focused);
        }
    }

    /// <summary>
    /// TextLabel must be set before OnStart, or no caret image is made. The caret is a child of the
    /// label, so it is placed in the label's space.
    /// </summary>
    private void MakeCaret()
    {
        if (TextLabel is null || _caretImage is not null)
        {
            return;
        }

        var caret = TextLabel.SceneObject.CreateChild("Caret");
        caret.AddComponent<UiRect>().Set(Vector2.Zero, Vector2.Zero, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(3, 40));
        _caretImage = caret.AddComponent<UiImage>(i =>
        {
            i.Color = CaretColor;
            i.RaycastTarget = false;
        });
        caret.SetActive(false);
    }

    /// <summary>Puts the caret after the text before it, blinking twice a second while focused.</summary>
    private void PlaceCaret()
    {
        if (_caretImage is null || TextLabel is null)
        {
            return;
        }

        // Each half second flips the state: 0.3 s gives 0.6, truncated to 0, shown; 0.7 s gives
        // 1.4, truncated to 1, hidden.
        var blinkOn = ((long)((Time.UnscaledNow - _blinkStart) * 2) % 2) == 0;
        var show = _focused && blinkOn && !_allSelected;
        _caretImage.SceneObject.SetActive(show);
        if (!show)
        {
            return;
        }

        var label = TextLabel.Rect.LocalRect;
        var style = TextLabel.Style;
        var before = MultiLine ? _text : _text[.._caret];
        var full = TextSystem.Shared.MeasureWidth(_text, style);
        var width = TextSystem.Shared.MeasureWidth(before, style);
        // With a label 200 wide, text 80 wide and 30 before the caret, x is 90 when centred, 150
        // when right-aligned and 30 otherwise.
        var x = style.Align switch
        {
            TextAlign.UpperCenter or TextAlign.MiddleCenter or TextAlign.LowerCenter => ((label.Width - full) / 2) + width,
            TextAlign.UpperRight or TextAlign.MiddleRight or TextAlign.LowerRight => label.Width - full + width,
            _ => width,
        };
        var r = _caretImage.Rect;
        r.AnchorMin = new Vector2(0, 0.5f);
        r.AnchorMax = new Vector2(0, 0.5f);
        // Text wider than the label would carry the caret outside it, so x stops 2 units short of
        // the right edge.
        r.AnchoredPosition = new Vector2(MathF.Min(x, label.Width - 2), 0);
        r.SizeDelta = new Vector2(3, style.Size * 1.1f);
    }
}
