using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// The stage's spelling game as the theatre sees it: the word machine's <see cref="SpellingGame"/> on the
/// same object, made known to the stage while it is enabled.
/// </summary>
public class TheatreSpellingGame : CustomComponent, ITheatreSpelling
{
    public SpellingGame Game;
    /// <summary>A word spelled right counts for the theatre (its medal).</summary>
    public bool RegisterProgression = true;

    SpellingGame G => Game ? Game : Game = GetComponent<SpellingGame>();

    public WordSticker CurrentSticker => G ? G.CurrentSticker : null;
    public bool IsSpelling => G && G.IsSpelling;

    protected override void OnEnable() { if (TheatreManager.Spelling == null) TheatreManager.Spelling = this; }
    protected override void OnDisable() { if (TheatreManager.Spelling == this) TheatreManager.Spelling = null; }

    /// <summary>Starts a word; the tutorial's sample word does not count for the child's medals.</summary>
    public void StartSpellingGame(WordSticker sticker)
    {
        if (!G) return;
        G.RegisterTheatreProgression = RegisterProgression && !TheatreManager.SavedStageProtected;
        G.StartSpellingGame(sticker);
    }
    public void StartEmitting() { if (G) G.StartEmitting(); }
    public void AbortSpellingGame() { if (G) G.AbortSpellingGame(); }
    public void AddCompletedListener(Action<bool> listener) { if (G) G.SpellingCompletedEvent += listener; }
    public void RemoveCompletedListener(Action<bool> listener) { if (G) G.SpellingCompletedEvent -= listener; }
}
