using Kavri.Utilities;

namespace Kavri;

/// <summary>The alphabet of one language, in order and in upper case (one per language in the letter cinematic's scene).</summary>
public class LettersInLanguage : CustomComponent
{
    public string LanguageCode;
    public List<string> Letters = new();
}
