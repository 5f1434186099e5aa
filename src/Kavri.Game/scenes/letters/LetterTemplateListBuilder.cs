using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The letter template list: one row per letter of content/letters/glyphs.json, each building its
/// template on first request (reading the shapes takes a few milliseconds, building all 65 templates
/// takes longer, and a scene needs one).
/// </summary>
public static class LetterTemplateListBuilder
{
    [TemplateBuilder(LetterTemplateList.AssetName)]
    public static SceneObject Build()
    {
        var o = new SceneObject(LetterTemplateList.AssetName);
        var list = o.AddComponent<LetterTemplateList>();
        var glyphs = LetterGlyphs.Instance.Glyphs;
        var rows = new LetterTemplateList.LetterTemplate[glyphs.Count];
        for (int i = 0; i < rows.Length; i++)
        {
            var glyph = glyphs[i];
            rows[i] = new LetterTemplateList.LetterTemplate(glyph.Letter, () => LetterTemplateBuilder.Build(glyph));
        }
        list.Templates = rows;
        return o;
    }
}
