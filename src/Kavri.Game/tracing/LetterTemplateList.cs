using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// The table of traceable letter templates, one row per letter in its case ("A" and "a" are separate rows).
/// Lives on a template object loaded as the resource "LetterTemplateList". A row may build its template
/// on first request, so loading the table is cheap.
/// </summary>
public class LetterTemplateList : CustomComponent
{
    public const string AssetName = nameof(LetterTemplateList);

    /// <summary>One letter and its template (carrying a <see cref="DrawableLetter"/>).</summary>
    [Serializable]
    public class LetterTemplate
    {
        public string Letter;
        SceneObject template;
        [NonSerialized] Func<SceneObject> build;

        public LetterTemplate() { }
        public LetterTemplate(string letter, SceneObject template) { Letter = letter; this.template = template; }
        /// <summary>A row whose template is built by <paramref name="build"/> on first request (outside every scene).</summary>
        public LetterTemplate(string letter, Func<SceneObject> build) { Letter = letter; this.build = build; }

        public SceneObject Template
        {
            get
            {
                if (!template && build != null) template = SceneManager.BuildTemplate(build);
                return template;
            }
            set { template = value; build = null; }
        }

        /// <summary>The template has been made (or was given).</summary>
        public bool IsBuilt => template;
    }

    public LetterTemplate[] Templates = Array.Empty<LetterTemplate>();

    /// <summary>Loads the named resource and returns its rows (empty, with an error, when it is missing).</summary>
    public static LetterTemplate[] GetList()
    {
        var list = Resources.Load<LetterTemplateList>(AssetName);
        if (list == null)
        {
            Kavri.Platform.Log.Error("[" + typeof(LetterTemplateList).FullName + "] Can't find the resource " + AssetName);
            return Array.Empty<LetterTemplate>();
        }
        return list.Templates ?? Array.Empty<LetterTemplate>();
    }

    /// <summary>The template of the first row whose letter equals <paramref name="letter"/> exactly, or none.</summary>
    public static SceneObject FindTemplate(string letter)
    {
        foreach (var row in GetList())
            if (row != null && row.Letter == letter) return row.Template;
        return null;
    }

    protected override void OnDestroy()
    {
        foreach (var row in Templates ?? Array.Empty<LetterTemplate>())
            if (row != null && row.IsBuilt && row.Template.IsTemplate) DestroyImmediate(row.Template);
    }
}
