using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// A small, calm note for the grown-up in a corner of the screen when the profiles cannot be saved: the data
/// folder cannot be written, another Kavri holds it, or the saved file may not be read. Each kind of problem
/// is told once per run, for <see cref="ShowSeconds"/>, in the game language; the note never catches a touch
/// and goes as soon as saving works again. While the folder cannot be written the settings are saved again
/// every <see cref="RetrySeconds"/>, so progress reaches the disk as soon as it can. Made once at start from
/// the template "StorageProblemNote" and kept for the whole run.
/// </summary>
public class StorageProblemNote : CustomComponent
{
    public const string TemplateName = "StorageProblemNote";
    public const string CannotWriteTerm = "ui_storage_cannot_write";
    public const string InUseTerm = "ui_storage_in_use";
    public const string CannotReadTerm = "ui_storage_cannot_read";

    public static StorageProblemNote Instance { get; private set; }

    /// <summary>The note's panel, shown and hidden as a whole.</summary>
    public SceneObject Panel;
    public Text Label;
    /// <summary>Real seconds the note stays up.</summary>
    public float ShowSeconds = 12f;
    /// <summary>Real seconds between two tries to save while the folder cannot be written.</summary>
    public float RetrySeconds = 10f;

    int told;           // one bit per kind of problem already told
    float hideAt, nextRetry;

    /// <summary>The term that tells the grown-up about <paramref name="problem"/>, or null for none.</summary>
    public static string TermFor(StoredSettingsProblem problem) => problem switch
    {
        StoredSettingsProblem.CannotWrite => CannotWriteTerm,
        StoredSettingsProblem.InUse => InUseTerm,
        StoredSettingsProblem.CannotRead => CannotReadTerm,
        _ => null,
    };

    /// <summary>Makes the note from its template, once per run.</summary>
    public static void Create()
    {
        if (IsAlive(Instance)) return;
        var template = Resources.Load<SceneObject>(TemplateName);
        var note = template != null ? Instantiate(template).GetComponent<StorageProblemNote>() : null;
        if (note == null)
        {
            Platform.Log.Error("[" + typeof(StorageProblemNote).FullName + "] There is no template '" + TemplateName + "': saving problems are written to the log only.");
            return;
        }
        Instance = note;
        note.sceneObject.name = TemplateName;
        SceneManager.DontDestroyOnLoad(note.sceneObject);
    }

    /// <summary>True while the note is on screen.</summary>
    public bool Showing => Panel != null && Panel.activeSelf;

    protected override void Awake()
    {
        if (Panel != null) Panel.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        float now = Time.realtimeSinceStartup;
        var problem = StoredSettings.Problem;
        if (problem == StoredSettingsProblem.CannotWrite && StoredSettings.HasUnsavedChanges && now >= nextRetry)
        {
            nextRetry = now + RetrySeconds;
            StoredSettings.Save();
            problem = StoredSettings.Problem;
        }
        int bit = 1 << (int)problem;
        if (problem != StoredSettingsProblem.None && (told & bit) == 0)
        {
            told |= bit;
            Show(TermFor(problem), now);
        }
        if (Showing && (problem == StoredSettingsProblem.None || now >= hideAt)) Panel.SetActive(false);
    }

    void Show(string term, float now)
    {
        if (Panel == null || Label == null) return;
        Label.text = LocalizationManager.GetTranslation(term) ?? term;
        Panel.SetActive(true);
        hideAt = now + ShowSeconds;
    }
}
