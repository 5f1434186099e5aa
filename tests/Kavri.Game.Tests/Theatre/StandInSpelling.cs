using Kavri.Platform;

namespace Kavri.Game.Tests.Theatre;

/// <summary>A spelling game for the stage that only records what it is asked and ends a word when told.</summary>
sealed class StandInSpelling : ITheatreSpelling
{
    Action<bool> listeners;
    public WordSticker CurrentSticker { get; private set; }
    public bool IsSpelling { get; private set; }
    public int Started, Emitted, Aborted;

    public void StartSpellingGame(WordSticker sticker) { CurrentSticker = sticker; IsSpelling = true; Started++; }
    public void StartEmitting() => Emitted++;
    public void AbortSpellingGame() { if (!IsSpelling) return; Aborted++; End(false); }
    public void AddCompletedListener(Action<bool> l) => listeners += l;
    public void RemoveCompletedListener(Action<bool> l) => listeners -= l;
    public int ListenerCount => listeners?.GetInvocationList().Length ?? 0;

    public void End(bool success)
    {
        IsSpelling = false;
        listeners?.Invoke(success);
    }
}
