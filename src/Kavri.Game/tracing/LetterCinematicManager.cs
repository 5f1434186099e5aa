using System.Globalization;
using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// The controller of the scene "LetterCinematic", in which the alphabet of the current language plays
/// itself: each letter appears, demonstrates its strokes with a graphics package and plays its completion
/// effect. The scene's timeline and event lists call the operations (choose the case, trace the first or
/// the next letter, leave); the manager reports back through its event lists and never moves on by itself.
/// Touch is not taken in this scene (<see cref="TouchInput"/>).
/// </summary>
public partial class LetterCinematicManager : SizeClassContainerOwner
{
    public const string UsingGraphicsEvent = "letter_cinematic_using_graphics";
    public const string GraphicsStateParameter = "graphics_state";
    public const string ExitLetterIndexEvent = "letter_cinematic_exit_letter_index";
    public const string ExitLetterIndexParameter = "exit_letter_index";

    public string PlaylistName;
    public float PlaylistVolume;
    public float PlaylistFadeDuration;
    public string RoomScene = SceneNames.Room;
    /// <summary>Start index inside an editing environment; this game has none, so it stays unused.</summary>
    public int DebugStartIndex = -1;
    /// <summary>When 0 or more, every letter traced is the one at this index.</summary>
    public int DebugForceIndex = -1;

    public EventList OnSceneStarted = new();
    public EventList OnLetterStarted = new();
    public EventList OnTracingStarted = new();
    public EventList OnLetterFinished = new();
    public EventList OnNonLastLetterFinished = new();
    public EventList OnLastLetterFinished = new();
    public EventList OnCinematicFinished = new();
    public EventList OnNonLastCinematicFinished = new();
    public EventList OnLastCinematicFinished = new();
    public EventList OnRestartScene = new();

    public float WaitBeforeTracing = 1f;
    public float WaitBeforeTracingWhenRandomPackage = 1f;
    public float WaitBeforeSegment;
    public float WaitBeforeSegmentWhenRandomPackage;
    public float WaitAfterSegment = 0.5f;
    public float WaitAfterSegmentWhenRandomPackage = 0.5f;
    public DrawableSplineGraphicsPackage DemonstrationPackage;
    public bool UseRandomPackage;
    public string[] ExtraDisallowedGraphicsPackages = Array.Empty<string>();
    public string[] DisallowForLetters = Array.Empty<string>();

    int currentLetterTemplateIndex = -1;
    DrawableLetter currentLetterTemplate;
    LetterTemplateList.LetterTemplate[] letterTemplates = Array.Empty<LetterTemplateList.LetterTemplate>();
    int traceGeneration;

    public int CurrentLetterTemplateIndex => currentLetterTemplateIndex;
    public DrawableLetter CurrentLetterTemplate => currentLetterTemplate;
    /// <summary>The letter sequence in order: letter and template (no template for a letter missing from the list).</summary>
    public IReadOnlyList<LetterTemplateList.LetterTemplate> LetterTemplates => letterTemplates;
    bool IsLastLetter => currentLetterTemplateIndex == letterTemplates.Length - 1;

    protected override void Start()
    {
        OnSceneStarted.Invoke();
        currentLetterTemplateIndex = -1;
        CallAfterFrames(2, StartMusic);
    }

    void StartMusic()
    {
        var player = SoundGroupManager.FirstPlaylistPlayer;
        if (player == null) return;
        if (player.IsStopped)
        {
            player.PlaylistVolume = PlaylistVolume;
            if (!string.IsNullOrEmpty(PlaylistName)) player.StartPlaylist(PlaylistName);
        }
        else player.FadeToVolume(PlaylistVolume, PlaylistFadeDuration);
    }

    // ---- the letter sequence ----

    public void UseUppercaseLetters() => SetLetterCase(true);
    public void UseLowercaseLetters() => SetLetterCase(false);

    /// <summary>
    /// The alphabet of the current language (the first active <see cref="LettersInLanguage"/> on or below
    /// this object whose code matches, ignoring case), in capitals or small letters, with each letter's
    /// template. A letter without a template is logged and keeps an empty row.
    /// </summary>
    public void SetLetterCase(bool useUpperCase)
    {
        var code = Localization.CurrentLanguageCode;
        List<string> letters = null;
        foreach (var language in GetComponentsInChildren<LettersInLanguage>())
            if (string.Equals(language.LanguageCode, code, StringComparison.OrdinalIgnoreCase))
            {
                letters = language.Letters;
                break;
            }
        if (letters == null)
        {
            letterTemplates = Array.Empty<LetterTemplateList.LetterTemplate>();
            return;
        }
        var list = LetterTemplateList.GetList();
        var culture = CultureInfo.CurrentCulture;
        var rows = new LetterTemplateList.LetterTemplate[letters.Count];
        for (int i = 0; i < letters.Count; i++)
        {
            var letter = letters[i] ?? "";
            if (!useUpperCase) letter = letter.ToLower(culture);
            LetterTemplateList.LetterTemplate found = null;
            foreach (var row in list)
                if (row != null && row.Letter == letter) { found = row; break; }
            if (found == null)
            {
                LogError("There is no letter template for '" + letter + "'.");
                found = new LetterTemplateList.LetterTemplate();
            }
            rows[i] = found;
        }
        letterTemplates = rows;
    }

    public void SetUseRandomPackage(bool useRandomPackage)
    {
        UseRandomPackage = useRandomPackage;
        ShellLinks.TrackEvent(UsingGraphicsEvent, GraphicsStateParameter, useRandomPackage);
    }

    public void GoToLetterWithIndex(int index) => currentLetterTemplateIndex = index;
    public void GoToNextLetter() => currentLetterTemplateIndex++;
    public void GoToFirstLetter() => currentLetterTemplateIndex = 0;

    public void TraceFirstLetter()
    {
        currentLetterTemplateIndex = 0;
        TraceCurrentLetter();
    }

    public void TraceNextLetter()
    {
        currentLetterTemplateIndex++;
        TraceCurrentLetter();
    }

    /// <summary>Shows the current letter with its package, then after a pause lets it demonstrate itself.</summary>
    public void TraceCurrentLetter()
    {
        if (DebugForceIndex >= 0) currentLetterTemplateIndex = DebugForceIndex;
        if (currentLetterTemplateIndex < 0 || currentLetterTemplateIndex >= letterTemplates.Length) return;

        var row = letterTemplates[currentLetterTemplateIndex];
        var template = row.Template;
        currentLetterTemplate = template ? template.GetComponent<DrawableLetter>() : null;
        DestroySpawnedObjects();
        if (!currentLetterTemplate)
        {
            LogError("The letter '" + row.Letter + "' has no traceable template; nothing to show.");
            return;
        }

        var copy = Instantiate(currentLetterTemplate.sceneObject, GetLetterContainer());
        var letter = copy.GetComponent<DrawableLetter>();
        spawnedLetter = letter;
        letter.OverrideDemonstrationWaitBefore = UseRandomPackage ? WaitBeforeSegmentWhenRandomPackage : WaitBeforeSegment;
        letter.OverrideDemonstrationWaitAfter = UseRandomPackage ? WaitAfterSegmentWhenRandomPackage : WaitAfterSegment;
        letter.BackgroundContainer = GetBackgroundContainer();
        copy.transform.localPosition = Vector3.Zero;

        letter.Graphics = UseRandomPackage ? RandomPackage(letter) : DemonstrationPackage;
        letter.Reset();
        letter.IsDemonstration = false;

        OnLetterStarted.Invoke();

        int generation = ++traceGeneration;
        var package = letter.Graphics;
        CallAfter(UseRandomPackage ? WaitBeforeTracingWhenRandomPackage : WaitBeforeTracing, () =>
        {
            if (generation != traceGeneration || !letter) return;
            letter.IsDemonstration = true;
            letter.DemonstrationFinished = () => DemonstrationFinished(generation, package);
            letter.Activate();
            OnTracingStarted.Invoke();
        });
    }

    DrawableSplineGraphicsPackage RandomPackage(DrawableLetter letter)
    {
        var disallowed = new List<string>(letter.DisallowedGraphicsPackages ?? Array.Empty<string>());
        if (Array.IndexOf(DisallowForLetters ?? Array.Empty<string>(), letter.Letter) >= 0)
            disallowed.AddRange(ExtraDisallowedGraphicsPackages ?? Array.Empty<string>());
        return LetterMenuLinks.RandomFirstStagePackage(disallowed.ToArray());
    }

    void DemonstrationFinished(int generation, DrawableSplineGraphicsPackage package)
    {
        if (generation != traceGeneration) return;
        bool last = IsLastLetter;
        CallNextFrame(() =>
        {
            if (generation != traceGeneration) return;
            OnLetterFinished.Invoke();
            (last ? OnLastLetterFinished : OnNonLastLetterFinished).Invoke();
        });
        float wait = package ? package.CinematicDurationForCompletion : 0f;
        CallAfter(wait, () =>
        {
            if (generation != traceGeneration) return;
            OnCinematicFinished.Invoke();
            (last ? OnLastCinematicFinished : OnNonLastCinematicFinished).Invoke();
        });
    }

    public void RestartScene()
    {
        ShellLinks.TrackEvent(ExitLetterIndexEvent, ExitLetterIndexParameter, currentLetterTemplateIndex);
        OnRestartScene.Invoke();
    }

    /// <summary>Fades the music out and goes back to the room behind the loading screen.</summary>
    public void ExitScene()
    {
        // a press while the loading screen still goes away is dropped; the music must not fade out for a change that never comes
        if (ShellLinks.LoadingInProgress) return;
        SoundGroupManager.FirstPlaylistPlayer?.FadeToVolume(0f, PlaylistFadeDuration);
        ShellLinks.LoadScene(RoomScene);
    }
}
