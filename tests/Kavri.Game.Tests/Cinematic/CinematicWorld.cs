/*
 * Sets up a scene in which the letter cinematic can run on small made-up letters, and records what
 * the manager does. The constructor registers the templates before it creates the manager, then
 * fills the manager's fields and adds the listeners, all before the host is stepped. A test then
 * drives Manager, lets time pass through Host and reads Events, Errors, Sequence and
 * LettersInScene. The template registration and the log listener are global, so the world must be
 * disposed for both to be undone.
 */
using System.Numerics;
using Kavri.Game.Tests.Letters;
using Kavri.Platform;

namespace Kavri.Game.Tests.Cinematic;

/// <summary>
/// A headless host whose letter template list holds small two-stroke letters for the letters given, and
/// a cinematic manager with containers per size class and the alphabets given (code, letters…). The
/// manager's events are written to <see cref="Events"/> with the current index; errors are captured.
/// </summary>
sealed class CinematicWorld : IDisposable
{
    public readonly HeadlessHost Host = new();
    public readonly List<string> Errors = new();
    public readonly List<string> Events = new();
    public LetterCinematicManager Manager;
    /// <summary>
    /// Kept in a field because Dispose has to remove the same delegate that was added.
    /// </summary>
    readonly Action<LogEntry> capture;

    public CinematicWorld(string[] templates, params string[][] alphabets)
    {
        SceneRegistry.RegisterAll(typeof(LetterDemoScene).Assembly);   // the game's own, whatever stood in before
        capture = e => { if (e.Level == LogLevel.Error) Errors.Add(e.Message); };
        Log.Written += capture;
        // Registered as a function, so the list is built when it is asked for, from the letters of
        // this world.
        Resources.RegisterTemplate(LetterTemplateList.AssetName, () => TemplateList(templates));
        Localization.CurrentLanguageCode = "sv";

        var cam = new SceneObject("Main Camera");
        cam.transform.position = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().orthographicSize = 5f;

        var o = new SceneObject("LetterCinematicManager");
        Manager = o.AddComponent<LetterCinematicManager>();
        // The containers are set by field name: the size Capital fills LetterContainerCapital and
        // BackgroundContainerCapital. A size class without both fields would make GetField return
        // null and the constructor throw.
        foreach (var size in (DrawableLetter.SizeClass[])Enum.GetValues(typeof(DrawableLetter.SizeClass)))
        {
            var letterContainer = new SceneObject("LetterContainer" + size, o.transform);
            var backgroundContainer = new SceneObject("BackgroundContainer" + size, o.transform);
            typeof(LetterCinematicManager).GetField("LetterContainer" + size)!.SetValue(Manager, letterContainer);
            typeof(LetterCinematicManager).GetField("BackgroundContainer" + size)!.SetValue(Manager, backgroundContainer);
        }
        foreach (var alphabet in alphabets)
        {
            var language = new SceneObject("Letters " + alphabet[0], o.transform).AddComponent<LettersInLanguage>();
            language.LanguageCode = alphabet[0];
            // The first string is the code and the rest are the letters in playing order, so "sv",
            // "A", "B" gives A and then B.
            language.Letters = alphabet.Skip(1).ToList();
        }
        Manager.DemonstrationPackage = GraphicsPackageList.LoadPackage(GraphicsPackageBuilder.DemonstrationName);
        // Tests that measure the wait set their own value afterwards.
        Manager.WaitBeforeTracing = 0.5f;

        Record(Manager.OnSceneStarted, "SceneStarted");
        Record(Manager.OnLetterStarted, "LetterStarted");
        Record(Manager.OnTracingStarted, "TracingStarted");
        Record(Manager.OnLetterFinished, "LetterFinished");
        Record(Manager.OnNonLastLetterFinished, "NonLastLetterFinished");
        Record(Manager.OnLastLetterFinished, "LastLetterFinished");
        Record(Manager.OnCinematicFinished, "CinematicFinished");
        Record(Manager.OnNonLastCinematicFinished, "NonLastCinematicFinished");
        Record(Manager.OnLastCinematicFinished, "LastCinematicFinished");
        Record(Manager.OnRestartScene, "RestartScene");
    }

    /// <summary>
    /// The index is read when the event fires, not when the listener is added, so an entry such as
    /// "LetterStarted 0" tells which letter was current.
    /// </summary>
    void Record(EventList list, string name) => list.AddListener(() => Events.Add(name + " " + Manager.CurrentLetterTemplateIndex));

    /// <summary>Small letters of two straight strokes, one per letter, sized as capitals or small letters.</summary>
    static SceneObject TemplateList(string[] letters)
    {
        var o = new SceneObject(LetterTemplateList.AssetName);
        var list = o.AddComponent<LetterTemplateList>();
        list.Templates = Array.ConvertAll(letters, letter => new LetterTemplateList.LetterTemplate(letter, () =>
        {
            // A downstroke 0.6 high and a bar that starts halfway up it.
            var glyph = LetterRig.Glyph(letter,
                new[] { new Vector2(0.1f, 0.6f), new Vector2(0.1f, 0f) },
                new[] { new Vector2(0.1f, 0.3f), new Vector2(0.5f, 0.3f) });
            // A letter equal to its own capital form counts as a capital. That includes ß, which
            // ToUpperInvariant leaves as it is.
            glyph.Size = letter == letter.ToUpperInvariant() ? DrawableLetter.SizeClass.Capital : DrawableLetter.SizeClass.Lowercase;
            return LetterTemplateBuilder.Build(glyph);
        }));
        return o;
    }

    public string[] Sequence => Manager.LetterTemplates.Select(r => r.Letter).ToArray();

    /// <summary>Every letter copy in the scene.</summary>
    public DrawableLetter[] LettersInScene => Manager.sceneObject.GetComponentsInChildren<DrawableLetter>();

    public void Dispose()
    {
        Log.Written -= capture;
        // Puts the game's own template list back; otherwise later tests would be given these small
        // letters.
        Resources.RegisterTemplate(LetterTemplateList.AssetName, LetterTemplateListBuilder.Build);
        Host.Dispose();
    }
}
