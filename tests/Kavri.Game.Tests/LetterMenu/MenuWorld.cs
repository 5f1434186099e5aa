/*
 * Supplies the menu tests with a user kept in memory and a menu assembled in code. Tests call
 * Traced first to give the user counts, then Build, which creates the buttons, hooks up the event
 * counters and steps one frame so that the menu starts. Menu and Button refer to the menu built
 * last, while the event counters run on across all menus of the same world.
 */
using Kavri.Game.Tests.Support;
using Kavri.Game.Tests.Users;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.LetterMenu;

/// <summary>
/// A headless host with profiles in memory and a small letter menu: one button per letter given, each
/// with a text, a background, a medal with its count, four progress backgrounds ("bg0".."bg3"), three
/// medals ("medal1".."medal3") and a disabled background ("disabled"). Event counts per button are kept.
/// </summary>
sealed class MenuWorld : GameTestWorld
{
    public List<string> Errors => ErrorLines;
    public LetterSceneMenu Menu;
    /// <summary>
    /// Keyed by the letter as given to Build; an event that never fired leaves no entry.
    /// </summary>
    public readonly Dictionary<string, int> CaseChanges = new(), Highlights = new(), Unhighlights = new();

    /// <summary>
    /// Shared by all worlds. Tests tell the pictures apart by name.
    /// </summary>
    public static readonly Sprite[] Backgrounds = { Picture("bg0"), Picture("bg1"), Picture("bg2"), Picture("bg3") };
    public static readonly Sprite[] Medals = { Picture("medal1"), Picture("medal2"), Picture("medal3") };
    public static readonly Sprite Disabled = Picture("disabled");

    public MenuWorld() : base(profiles: new MemoryBackend())
    {
        // The user is read before the log is cleared, so that anything logged by this first access
        // stays out of the test's errors.
        _ = UserData.CurrentUser;
        ClearLog();
    }

    public static Sprite Picture(string name) => Sprite.Create(new Texture2D(2, 2, name), name: name);

    public User User => UserData.CurrentUser;

    /// <summary>
    /// The case of the letter matters, as "A" and "a" have separate counts. Zero times registers
    /// nothing.
    /// </summary>
    public void Traced(string letter, int times)
    {
        for (int i = 0; i < times; i++) User.RegisterLetterSceneProgress(letter);
    }

    /// <summary>A menu with a button per letter, started (one frame stepped).</summary>
    public LetterSceneMenu Build(LetterCase defaultCase, params string[] letters)
    {
        var root = new SceneObject("LetterMenu", rect: true);
        Menu = root.AddComponent<LetterSceneMenu>();
        Menu.DefaultCase = defaultCase;
        foreach (var letter in letters)
        {
            var o = new SceneObject("Letter " + letter, root.transform, rect: true);
            var button = o.AddComponent<LetterSceneMenuButton>();
            button.Letter = letter;
            // Tests that look for the new text step at least 0.25 s to get past this.
            button.TextUpdateDelay = 0.2f;
            button.BackgroundImage = o.AddComponent<Image>();
            button.TextDisplay = new SceneObject("Text", o.transform, rect: true).AddComponent<Text>();
            var medal = new SceneObject("Medal", o.transform, rect: true);
            medal.AddComponent<Image>();
            button.MedallionContainer = medal.transform;
            button.MedallionText = new SceneObject("Count", medal.transform, rect: true).AddComponent<Text>();
            button.ProgressionBackgrounds = Backgrounds;
            button.MedalSprites = Medals;
            button.DisabledBackground = Disabled;
            // The listeners count under the letter as given, whichever case the button shows
            // later.
            string key = letter;
            button.OnCaseChange.AddListener(() => Count(CaseChanges, key));
            button.OnHighlight.AddListener(() => Count(Highlights, key));
            button.OnUnhighlight.AddListener(() => Count(Unhighlights, key));
        }
        // Stepped only after every button is complete, so that the menu starts with its pictures,
        // texts and listeners in place.
        Host.Step();
        return Menu;
    }

    static void Count(Dictionary<string, int> d, string key) => d[key] = d.GetValueOrDefault(key) + 1;

    /// <summary>
    /// Compares the given letter exactly, not the displayed text: a button built as "Ö" is still
    /// found by "Ö" in lower case. Gives null when there is no match.
    /// </summary>
    public LetterSceneMenuButton Button(string letter) => Array.Find(Menu.Buttons, b => b.Letter == letter);

    public static bool MedalShown(LetterSceneMenuButton b) => b.MedallionContainer.sceneObject.activeSelf;
    public static Sprite MedalSprite(LetterSceneMenuButton b) => b.MedallionContainer.sceneObject.GetComponent<Image>().sprite;
}
