using System.Collections.ObjectModel;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>Test words for the letter-splitting rules (combining marks, emoji, accents, punctuation).</summary>
public class Wordlist : Component
{
    public static Wordlist Instance { get; private set; }

    [RunReset]
    static void ResetRun() => Instance = null;

    public List<string> Words = new()
    {
        "HATT", "KATT", "HUND", "MA\u0308RKE", "ÖRON", "ECKLESIASTIKMINISTER", "\U0001F642\U0001F61C\U0001F601",
        "HÔTEL", "HÉLOÏSE", "MÊME", "ÊTRE", "AIGUË", "GARÇON", "CÉLÈBRE", "¡TEQUILA!",
    };

    readonly List<string> shuffled = new();
    ReadOnlyCollection<string> view;

    protected override void OnEnable() => Instance = this;

    protected override void OnDisable()
    {
        if (Instance == this) Instance = null;
    }

    public string GetRandomWord() => Words.Count == 0 ? null : Words[Rng.Range(0, Words.Count)];

    /// <summary>All words in a new random order; the same view object on every call.</summary>
    public IReadOnlyList<string> GetRandomWordsArray()
    {
        shuffled.Clear();
        shuffled.AddRange(Words);
        Utils.Shuffle(shuffled);
        return view ??= shuffled.AsReadOnly();
    }
}
