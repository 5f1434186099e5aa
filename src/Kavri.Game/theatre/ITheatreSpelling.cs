namespace Kavri;

/// <summary>
/// What the stage needs of the spelling game that spells a chosen sticker's word on it: start a word,
/// let its tiles go, give it up, and hear when it is over (true: spelled right).
/// </summary>
public interface ITheatreSpelling
{
    WordSticker CurrentSticker { get; }
    /// <summary>A word is being spelled (from its start until its finish has played).</summary>
    bool IsSpelling { get; }
    void StartSpellingGame(WordSticker sticker);
    void StartEmitting();
    void AbortSpellingGame();
    void AddCompletedListener(Action<bool> listener);
    void RemoveCompletedListener(Action<bool> listener);
}
