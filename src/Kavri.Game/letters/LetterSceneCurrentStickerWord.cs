using System.Globalization;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// In the letter scene: shows the word of the sticker that tracing the current letter will unlock, in the
/// letter's case, with every occurrence of the letter pulsing between <see cref="Color1"/> and
/// <see cref="Color2"/> (colour markup, full opacity). The pulse follows <see cref="Curve"/>, whose last
/// key's time is its period. The texts of the pulse (256 steps between the two colours) are made when the
/// scene starts, so the pulse builds no strings while it plays.
/// </summary>
public class LetterSceneCurrentStickerWord : CustomComponent
{
    public const string ColorPlaceholder = "{0}";
    const int MaxCachedTexts = 1024;

    public Text UIText;
    public TextRenderer WorldText;
    public bool AnimateLetter = true;
    public Color Color1 = Color.black;
    public Color Color2 = Color.red;
    public AnimationCurve Curve = new(new Keyframe(0f, 0f), new Keyframe(0.25f, 1f), new Keyframe(0.5f, 0f));

    float? animationStarted;
    float duration = -1f;
    string animateString;
    string letter, word;
    string[] parts;         // animateString split at the placeholder
    readonly Dictionary<int, string> texts = new();
    const int PulseSteps = 255;
    string[] pulse;         // the text at each step between Color1 (0) and Color2 (PulseSteps)

    /// <summary>The word with colour markup round the letter, "{0}" standing for the colour.</summary>
    public string AnimateString => animateString;
    public float Duration => duration;

    protected override void Start()
    {
        letter = LetterMenuLinks.CurrentLetter;
        if (string.IsNullOrEmpty(letter))
        {
            LogError("Can't find letter for LetterSceneCurrentStickerWord");
            return;
        }
        var sticker = LetterStickers.GetNextUnlockSticker(letter);
        word = WordInLetterCase(sticker != null ? sticker.GetTranslation() : null, letter);
        SetText(word);
        if (AnimateLetter && word != null) PrepareAnimation();
    }

    void PrepareAnimation()
    {
        duration = Curve != null && Curve.length > 0 ? Curve.keys[Curve.length - 1].time : 0f;
        animateString = MarkUp(word, letter);
        parts = animateString.Split(ColorPlaceholder);
        texts.Clear();
        pulse = new string[PulseSteps + 1];
        for (int i = 0; i <= PulseSteps; i++) pulse[i] = TextForColor(ColorAt(i / (float)PulseSteps));
    }

    Color ColorAt(float a)
        => new(Color1.r + (Color2.r - Color1.r) * a, Color1.g + (Color2.g - Color1.g) * a, Color1.b + (Color2.b - Color1.b) * a, 1f);

    /// <summary>The word upper-cased for a capital letter (one equal to its upper-case form), else lower-cased.</summary>
    public static string WordInLetterCase(string word, string letter)
    {
        if (word == null) return null;
        var culture = CultureInfo.CurrentCulture;
        return letter == letter.ToUpper(culture) ? word.ToUpper(culture) : word.ToLower(culture);
    }

    /// <summary>The word with "&lt;color=#{0}FF&gt;" + letter + "&lt;/color&gt;" in place of every occurrence of the letter.</summary>
    public static string MarkUp(string word, string letter)
        => string.IsNullOrEmpty(letter) ? word : word.Replace(letter, "<color=#" + ColorPlaceholder + "FF>" + letter + "</color>", StringComparison.Ordinal);

    protected override void Update()
    {
        if (!AnimateLetter || word == null) return;
        if (parts == null) PrepareAnimation();
        animationStarted ??= Time.time;
        float t = Time.time - animationStarted.Value;
        if (duration > 0f) { t %= duration; if (t < 0f) t += duration; }
        else t = 0f;
        float a = Curve != null ? Curve.Evaluate(t) : 0f;
        // a curve within 0..1 takes its text from the pulse made at the start; one beyond it mixes its own
        if (a >= 0f && a <= 1f) SetText(pulse[(int)MathF.Round(a * PulseSteps)]);
        else SetText(TextForColor(ColorAt(a)));
    }

    /// <summary>The marked-up word for colour <paramref name="c"/>: its red, green and blue as six upper-case hex digits.</summary>
    string TextForColor(Color c)
    {
        int rgb = (Byte(c.r) << 16) | (Byte(c.g) << 8) | Byte(c.b);
        if (texts.TryGetValue(rgb, out var text)) return text;
        if (texts.Count >= MaxCachedTexts) texts.Clear();
        var hex = rgb.ToString("X6", CultureInfo.InvariantCulture);
        text = string.Join(hex, parts);
        texts[rgb] = text;
        return text;
    }

    static int Byte(float channel) => (int)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f, MidpointRounding.AwayFromZero);

    void SetText(string text)
    {
        if (UIText != null && !ReferenceEquals(UIText.text, text)) UIText.text = text;
        if (WorldText != null && !ReferenceEquals(WorldText.text, text)) WorldText.text = text;
    }
}
