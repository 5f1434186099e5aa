using System.Globalization;
using Kavri.Platform;
using Kavri.Users;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// One letter on the letter menu's wall. It shows its letter in the menu's case, a background that grows
/// richer with the number of times the current child traced the letter in that case, and a medal with the
/// count ("x2"). A tap opens the letter scene for the letter as shown, unless the button is not
/// interactable or a scene change is under way. An animated case change fires <see cref="OnCaseChange"/>
/// and swaps the text after <see cref="TextUpdateDelay"/>, so the flip can hide the swap.
/// </summary>
public class LetterSceneMenuButton : CustomComponent, IPointerClickHandler
{
    public string Letter = "A";
    public Text TextDisplay;
    public float TextUpdateDelay;
    public Image BackgroundImage;
    /// <summary>The medal: an object with an image, shown only once the letter was traced.</summary>
    public Transform MedallionContainer;
    public Text MedallionText;
    /// <summary>Background per count (index = count; the last for every higher count).</summary>
    public Sprite[] ProgressionBackgrounds = Array.Empty<Sprite>();
    /// <summary>Medal for count 1, count 2, and count 3 or more.</summary>
    public Sprite[] MedalSprites = Array.Empty<Sprite>();
    public Sprite DisabledBackground;
    public EventList OnCaseChange = new();
    public EventList OnHighlight = new();
    public EventList OnUnhighlight = new();

    bool interactable = true;
    LetterCase currentCase;
    LetterSceneMenu menu;

    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            UpdateProgression();
        }
    }

    /// <summary>The case the button shows.</summary>
    public LetterCase CurrentCase => currentCase;

    LetterSceneMenu Menu => menu ??= GetComponentInParent<LetterSceneMenu>(true);

    protected override void Start()
    {
        if (Menu != null) SetCase(Menu.CurrentCase, false);
        else UpdateText();
    }

    /// <summary>Changes the case with the flip: the event fires now, the text follows after the delay.</summary>
    public void SetCase(LetterCase letterCase) => SetCase(letterCase, true);

    public void SetCase(LetterCase letterCase, bool canTriggerEvent)
    {
        if (!canTriggerEvent)
        {
            currentCase = letterCase;
            UpdateText();
            UpdateProgression();
            return;
        }
        if (letterCase == currentCase) return;
        OnCaseChange.Invoke();
        currentCase = letterCase;
        if (CallAfter(TextUpdateDelay, ShowCase) == null) ShowCase();
    }

    void ShowCase()
    {
        UpdateText();
        UpdateProgression();
    }

    /// <summary>The letter in <paramref name="letterCase"/> (current culture's case rules).</summary>
    public string LetterInCase(LetterCase letterCase)
    {
        var letter = Letter ?? "";
        var culture = CultureInfo.CurrentCulture;
        return letterCase == LetterCase.Lower ? letter.ToLower(culture) : letter.ToUpper(culture);
    }

    /// <summary>The letter as shown.</summary>
    public string ShownLetter => LetterInCase(currentCase);

    void UpdateText()
    {
        if (TextDisplay != null) TextDisplay.text = ShownLetter;
    }

    /// <summary>Medal, medal count and background for the current child's count of the shown letter.</summary>
    public void UpdateProgression()
    {
        var user = UserData.CurrentUser;
        int count = user != null ? user.GetLetterProgress(ShownLetter) : 0;

        if (MedallionContainer != null) MedallionContainer.sceneObject.SetActive(count > 0);
        if (MedallionText != null && count > 0) MedallionText.text = "x" + count.ToString(CultureInfo.InvariantCulture);

        if (BackgroundImage != null)
        {
            if (!interactable) BackgroundImage.sprite = DisabledBackground;
            else if (ProgressionBackgrounds != null && ProgressionBackgrounds.Length > 0)
                BackgroundImage.sprite = ProgressionBackgrounds[Math.Min(count, ProgressionBackgrounds.Length - 1)];
        }

        if (count > 0 && MedallionContainer != null && MedalSprites != null && MedalSprites.Length > 0)
        {
            var medal = MedallionContainer.sceneObject.GetComponent<Image>();
            if (medal != null) medal.sprite = MedalSprites[Math.Min(Math.Min(count, 3), MedalSprites.Length) - 1];
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!interactable || ShellLinks.LoadingInProgress || Menu == null) return;
        Menu.LoadScene(ShownLetter);
    }
}
