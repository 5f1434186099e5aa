using System.Globalization;
using System.Numerics;
using System.Text;

namespace Kavri.Platform;

/// <summary>
/// A one-line text input. A tap on it starts editing (one field at a time): typed text
/// (<see cref="Input.inputString"/>, so å ä ö æ ø ü ß arrive as the keyboard layout gives them) is appended,
/// composed to single letters where possible; Backspace removes the last letter (held, it repeats);
/// Return, a press anywhere outside the field, or another field's activation ends the edit and raises
/// <see cref="onEndEdit"/> with the text. <see cref="onValueChanged"/> follows every change. The text is shown
/// in <see cref="textComponent"/> as typed (markup off); <see cref="placeholder"/> shows while it is empty and
/// not being edited. While editing, the window host draws a blinking caret after the text.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    public Text textComponent;
    public Graphic placeholder;
    /// <summary>Most letters (text elements) the field takes; 0 for no limit.</summary>
    public int characterLimit;
    public EventList<string> onValueChanged = new();
    public EventList<string> onEndEdit = new();
    public Color caretColor = new(0.27f, 0.22f, 0.2f, 1f);
    /// <summary>Caret width in canvas units.</summary>
    public float caretWidth = 4f;
    /// <summary>Seconds of one caret blink (on, then off); at least 0.34 so it flashes less than three times a second.</summary>
    public float caretBlinkPeriod = 1.06f;
    /// <summary>
    /// The first key of each edit replaces the whole text (a typed letter starts a new text, a backspace
    /// empties it), as for a text the game filled in that nobody has chosen yet.
    /// </summary>
    public bool replaceTextOnFirstKey;

    const float RepeatDelay = 0.5f, RepeatInterval = 0.05f;

    [SerializeField] string value = "";
    [NonSerialized] bool editing, replacePending;
    [NonSerialized] float editStarted, nextRepeat;

    /// <summary>The field being edited, or null.</summary>
    public static InputField Focused { get; private set; }

    public bool isFocused => editing;

    public string text
    {
        get => value;
        set => SetText(value, notify: true);
    }

    public void SetTextWithoutNotify(string newText) => SetText(newText, notify: false);

    protected override void Awake()
    {
        base.Awake();
        ShowText();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (editing) DeactivateInputField();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!interactable || !isActiveAndEnabled) return;
        ActivateInputField();
    }

    /// <summary>Starts editing (ending another field's edit first).</summary>
    public void ActivateInputField()
    {
        if (editing || !isActiveAndEnabled) return;
        if (Focused is not null && Focused != this && !Focused.IsDestroyed) Focused.DeactivateInputField();
        editing = true;
        replacePending = replaceTextOnFirstKey;
        Focused = this;
        editStarted = Time.unscaledTime;
        ShowText();
    }

    /// <summary>Ends editing and raises <see cref="onEndEdit"/>.</summary>
    public void DeactivateInputField()
    {
        if (!editing) return;
        editing = false;
        if (Focused == this) Focused = null;
        ShowText();
        onEndEdit.Invoke(value);
    }

    protected override void Update()
    {
        if (!editing) return;
        if (PressedElsewhere()) { DeactivateInputField(); return; }

        string typed = Input.inputString;
        if (replacePending && (HasText(typed) || typed.Contains('\b') || Input.GetKeyDown(KeyCode.Backspace)))
        {
            replacePending = false;
            if (value.Length > 0) SetText("", notify: true);
            if (!HasText(typed)) { nextRepeat = Time.unscaledTime + RepeatDelay; return; }
        }
        if (typed.Length > 0 && Type(typed)) return;

        if (Input.GetKeyDown(KeyCode.Return)) { DeactivateInputField(); return; }
        if (Input.GetKeyDown(KeyCode.Backspace))
        {
            RemoveLast();
            nextRepeat = Time.unscaledTime + RepeatDelay;
        }
        else if (Input.GetKey(KeyCode.Backspace) && Time.unscaledTime >= nextRepeat)
        {
            RemoveLast();
            nextRepeat = Time.unscaledTime + RepeatInterval;
        }
    }

    // a typed letter (not only a line break or a control character)
    static bool HasText(string typed)
    {
        for (int i = 0; i < typed.Length; i++)
            if (typed[i] >= 0x20 && typed[i] != 0x7F) return true;
        return false;
    }

    // typed characters; true when the edit ended (a typed line break)
    bool Type(string typed)
    {
        var sb = new StringBuilder(value);
        bool submit = false, removed = false;
        foreach (var rune in typed.EnumerateRunes())
        {
            int c = rune.Value;
            if (c == '\b') { RemoveLastElement(sb); removed = true; continue; }
            if (c == '\n' || c == '\r') { submit = true; break; }
            if (c < 0x20 || c == 0x7F) continue;
            sb.Append(rune.ToString());
        }
        var next = sb.ToString().Normalize(NormalizationForm.FormC);
        if (characterLimit > 0)
        {
            var info = new StringInfo(next);
            if (info.LengthInTextElements > characterLimit) next = info.SubstringByTextElements(0, characterLimit);
        }
        if (next != value || removed) SetText(next, notify: true);
        if (submit) DeactivateInputField();
        return submit;
    }

    void RemoveLast()
    {
        if (value.Length == 0) return;
        var sb = new StringBuilder(value);
        RemoveLastElement(sb);
        SetText(sb.ToString(), notify: true);
    }

    static void RemoveLastElement(StringBuilder sb)
    {
        if (sb.Length == 0) return;
        var s = sb.ToString();
        var info = new StringInfo(s);
        int n = info.LengthInTextElements;
        sb.Clear().Append(n <= 1 ? "" : info.SubstringByTextElements(0, n - 1));
    }

    // a press this frame that did not land on this field (or something inside it)
    bool PressedElsewhere()
    {
        var es = EventSystem.current;
        if (es == null) return false;
        int n = Input.touchCount;
        for (int i = 0; i < n; i++)
        {
            var t = Input.GetTouch(i);
            if (t.phase == TouchPhase.Began && !Hits(es, t.position)) return true;
        }
        return n == 0 && Input.GetMouseButtonDown(0) && !Hits(es, Input.mousePosition2);
    }

    bool Hits(EventSystem es, Vector2 screen)
        => es.Raycast(screen, out var hit) && hit.sceneObject is not null && hit.sceneObject.transform.IsChildOf(transform);

    void SetText(string newText, bool notify)
    {
        newText ??= "";
        if (newText == value) { ShowText(); return; }
        value = newText;
        ShowText();
        if (notify) onValueChanged.Invoke(value);
    }

    void ShowText()
    {
        if (textComponent is not null && !textComponent.IsDestroyed)
        {
            textComponent.supportRichText = false;
            textComponent.horizontalOverflow = HorizontalWrapMode.Overflow;
            if (!ReferenceEquals(textComponent.text, value)) textComponent.text = value;
        }
        if (placeholder is not null && !placeholder.IsDestroyed)
        {
            bool show = value.Length == 0 && !editing;
            if (placeholder.sceneObject.activeSelf != show) placeholder.sceneObject.SetActive(show);
        }
    }

    /// <summary>The caret is drawn this frame (editing, in the "on" half of a blink).</summary>
    public bool CaretVisible
    {
        get
        {
            if (!editing || textComponent is null || textComponent.IsDestroyed) return false;
            float period = MathF.Max(0.34f, caretBlinkPeriod);
            return (Time.unscaledTime - editStarted) % period < period * 0.5f;
        }
    }

    /// <summary>Where the caret goes, in the local space of <see cref="textComponent"/>: after the last letter of the line.</summary>
    public Rect CaretRect
    {
        get
        {
            var t = textComponent;
            if (t is null || t.rectTransform == null) return default;
            var r = t.rectTransform.rect;
            float size = t.fontSize;
            float width = t.Font.MeasureWidth(value, size);
            int column = (int)t.alignment % 3, row = (int)t.alignment / 3;
            float x = column == 0 ? r.xMin + width : column == 1 ? r.center.X + width * 0.5f : r.xMax;
            if (column == 2) x = r.xMax;
            float top = row == 0 ? r.yMax : row == 1 ? r.center.Y + size * 0.5f : r.yMin + size;
            return new Rect(x + caretWidth * 0.5f, top - size * 0.9f, caretWidth, size * 0.8f);
        }
    }
}
