using System.Numerics;
using System.Text;
using Zindra.Engine.Controls;
using Zindra.Engine.Imgui;

namespace Zindra.Engine.Ui;

/// <summary>
/// One line of editable text. A press on it starts editing; typed characters go at the end, Backspace
/// removes the last one (repeating while held), Return ends the edit, and so does a press anywhere else.
/// <see cref="TextComponent"/> shows the text, <see cref="Placeholder"/> shows while it is empty.
/// </summary>
public sealed class UiInputField : UiSelectable
{
    const float RepeatDelay = 0.5f, RepeatInterval = 0.05f, BlinkPeriod = 1f;
    static readonly StringBuilder Edit = new();

    string _text = "";
    int _limit;
    UiText? _textComponent;
    UiGraphic? _placeholder;
    float _focusTime, _nextRepeat;

    /// <summary>Each change of the text, typed or set.</summary>
    public event Action<string>? OnValueChanged;
    /// <summary>The edit ended (Return, a press elsewhere, or the field going away), with the final text.</summary>
    public event Action<string>? OnEndEdit;

    /// <summary>Setting it cuts it to the limit; an equal text changes nothing.</summary>
    public string Text
    {
        get => _text;
        set
        {
            var v = Cut(value ?? "");
            if (v == _text) return;
            SetTextWithoutNotify(v);
            UiSystem.Invoke(this, OnValueChanged, v);
        }
    }

    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int CharacterLimit
    {
        get => _limit;
        set { _limit = Math.Max(0, value); Text = _text; }
    }

    public UiText? TextComponent { get => _textComponent; set { _textComponent = value; Sync(); } }

    public UiGraphic? Placeholder
    {
        get => _placeholder;
        set
        {
            if (_placeholder != null && _placeholder != value) _placeholder.Hidden = false;
            _placeholder = value;
            Sync();
        }
    }

    public Color CaretColor { get; set; } = Color.White;
    /// <summary>Caret width in canvas units.</summary>
    public float CaretWidth { get; set; } = 2;

    public bool IsFocused => UiSystem.Focused == this;

    public void SetTextWithoutNotify(string value)
    {
        _text = Cut(value ?? "");
        Sync();
        UiSystem.MarkChanged();
    }

    /// <summary>Starts editing, as a press would.</summary>
    public void ActivateInputField()
    {
        if (IsInteractable) UiSystem.Focus(this);
    }

    /// <summary>Ends editing; the end-edit listeners run.</summary>
    public void DeactivateInputField()
    {
        if (IsFocused) UiSystem.EndEdit();
    }

    string Cut(string s) => _limit > 0 && s.Length > _limit ? s[.._limit] : s;

    void Sync()
    {
        if (_textComponent != null) _textComponent.Text = _text;
        if (_placeholder != null) _placeholder.Hidden = _text.Length > 0;
    }

    internal override void PointerDown(Vector2 p) => UiSystem.Focus(this);

    internal void BeganEdit() => _focusTime = Time.UnscaledTime;

    internal void EndedEdit() => UiSystem.Invoke(this, OnEndEdit, _text);

    /// <summary>This frame's typing, while focused.</summary>
    internal void TakeKeys()
    {
        Edit.Clear().Append(_text);
        foreach (char c in Input.InputString)
        {
            if (char.IsControl(c)) continue;
            if (_limit > 0 && Edit.Length >= _limit) break;
            Edit.Append(c);
        }
        float now = Time.UnscaledTime;
        if (Input.GetKeyDown(KeyCode.Backspace))
        {
            RemoveLast();
            _nextRepeat = now + RepeatDelay;
        }
        else if (Input.GetKey(KeyCode.Backspace) && now >= _nextRepeat)
        {
            RemoveLast();
            _nextRepeat = now + RepeatInterval;
        }
        if (!Edit.Equals(_text.AsSpan())) Text = Edit.ToString();
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.KeypadEnter)) UiSystem.EndEdit();
    }

    static void RemoveLast()
    {
        int n = Edit.Length;
        if (n == 0) return;
        int cut = n >= 2 && char.IsLowSurrogate(Edit[n - 1]) && char.IsHighSurrogate(Edit[n - 2]) ? 2 : 1;
        Edit.Length = n - cut;
    }

    /// <summary>A blinking bar after the last character of the text component.</summary>
    internal void DrawCaret(Canvas canvas)
    {
        if (!IsFocused || (Time.UnscaledTime - _focusTime) % BlinkPeriod >= BlinkPeriod / 2) return;
        var t = _textComponent;
        Rect area = t != null ? t.ScreenRect : ScreenRect;
        var m = t != null ? t.ScreenMatrix : ScreenMatrix;
        float x, y, h;
        if (t != null)
        {
            t.UpdateStyle(canvas.Scale);
            Span<TextLine> lines = stackalloc TextLine[32];
            int n = TextLayout.Layout(_text, area, t.Style, lines);
            var last = lines[Math.Max(0, n - 1)];
            x = last.X + last.Width;
            y = last.Y;
            h = TextLayout.LineHeight(t.Style.FontSize);
        }
        else
        {
            x = area.X;
            y = area.Y;
            h = area.Height;
        }
        canvas.AddTexture(new Rect(x, y, CaretWidth * canvas.Scale, h), UiSystem.WhiteTexture, new Rect(0, 0, 1, 1), CaretColor, m);
    }

    protected override void OnCloned(Component source, CloneContext ctx)
    {
        base.OnCloned(source, ctx);
        OnValueChanged = null;
        OnEndEdit = null;
        if (_textComponent != null) _textComponent = ctx.Remap(_textComponent);
        if (_placeholder != null) _placeholder = ctx.Remap(_placeholder);
    }
}
