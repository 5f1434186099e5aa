using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The wall of letter buttons from which a child picks a letter to trace. The chosen case is shared by
/// every letter menu for the rest of the run (<see cref="CurrentCase"/>); picking a letter reports it,
/// asks the room to come back with its curtain down, hands the letter to the letter scene and loads it
/// behind the loading screen. Inside the word machine the same menu is restricted to one letter
/// (<see cref="SetOnlyActiveLetter"/>).
/// </summary>
public class LetterSceneMenu : Component
{
    public const string LetterScene = SceneNames.LetterScene;
    public const string LetterOpenedEvent = "letter_minigame_opened";
    public const string LetterSelectedParameter = "letter_selected";

    /// <summary>One language's page of buttons.</summary>
    [Serializable]
    public class LanguageMenu
    {
        public string LanguageCode;
        public RectTransform Layout;
    }

    public LetterCase DefaultCase = LetterCase.Upper;
    /// <summary>After the letter scene, go on to the word machine instead of the room.</summary>
    public bool LoadWordMachineScene;
    public LanguageMenu[] Menus = Array.Empty<LanguageMenu>();
    public ScrollRect MenuScrollRect;

    static LetterCase? currentCase;
    LetterSceneMenuButton[] buttons;

    /// <summary>The case shown by every letter menu; <see cref="DefaultCase"/> until one is chosen in this run.</summary>
    public LetterCase CurrentCase
    {
        get
        {
            currentCase ??= DefaultCase;
            return currentCase.Value;
        }
        set
        {
            currentCase = value;
            foreach (var button in Buttons) button.SetCase(value, true);
        }
    }

    /// <summary>The case chosen in this run, or none yet.</summary>
    public static LetterCase? ChosenCase => currentCase;

    /// <summary>Forgets the chosen case, as at the start of a run.</summary>
    [RunReset]
    public static void ForgetChosenCase() => currentCase = null;

    /// <summary>All buttons among the menu's children, inactive ones included (gathered once).</summary>
    public LetterSceneMenuButton[] Buttons => buttons ??= GetComponentsInChildren<LetterSceneMenuButton>(true);

    protected override void Start()
    {
        var shown = CurrentCase;
        foreach (var button in Buttons) button.SetCase(shown, false);
    }

    public void SetUpperCase() => CurrentCase = LetterCase.Upper;
    public void SetLowerCase() => CurrentCase = LetterCase.Lower;

    /// <summary>Opens the letter scene for <paramref name="letter"/>.</summary>
    public void LoadScene(string letter)
    {
        ShellLinks.TrackEvent(LetterOpenedEvent, LetterSelectedParameter, letter);
        ShellLinks.CountLetterPlayed();
        ShellLinks.ShowRoomCurtainOnStart();
        LetterMenuLinks.HandOverLetter(letter, LoadWordMachineScene);
        ShellLinks.LoadScene(LetterScene);
    }

    /// <summary>Only the button of <paramref name="letter"/> (either case) can be pressed, and it is highlighted.</summary>
    public void SetOnlyActiveLetter(string letter)
    {
        foreach (var button in Buttons)
        {
            bool match = string.Equals(button.Letter, letter, StringComparison.CurrentCultureIgnoreCase);
            button.Interactable = match;
            button.UpdateProgression();
            if (match) button.OnHighlight.Invoke();
            else button.OnUnhighlight.Invoke();
        }
    }

    public void UnhighlightAllButtons()
    {
        foreach (var button in Buttons) button.OnUnhighlight.Invoke();
    }
}
