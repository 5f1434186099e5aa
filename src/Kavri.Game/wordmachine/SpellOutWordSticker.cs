using System.Collections;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// Says a spelled word back: each letter's sound in turn (the tile in that letter's socket reacts while
/// it plays), then the whole word (the sound group named like the sticker), then tells
/// <see cref="OnSpellOutEnded"/>. A letter sound is cut after <see cref="MaxLetterTime"/>; the word's sound
/// is waited for at most <see cref="MaxWordTime"/>, so a missing, looping or silent sound never holds the
/// machine. Characters without a letter sound (a hyphen) are passed over quietly.
/// </summary>
public class SpellOutWordSticker : CustomComponent
{
    public enum SoundType { Letter = 0, Tracing = 1 }

    public float DelayBeforeStart = 0.25f;
    public float DelayBetweenLetters = 0.05f;
    public float DelayBeforeWord = 0.1f;
    public float MaxLetterTime = 0.5f;
    public float FadeOutLetterTime = 0.1f;
    public float MaxWordTime = 4f;
    public SoundType LetterSoundType = SoundType.Tracing;
    public Action OnSpellOutEnded;

    public static bool ResultPlaying(SoundPlayResult result) => result?.Voice != null && result.Voice.IsPlaying;

    /// <summary>Starts the spell-out of the sticker's word (or of <paramref name="word"/>, the word as the sockets show it).</summary>
    public Routine SpellOut(WordSticker sticker, LetterTileSocket[] sockets, string word = null)
        => StartRoutine(SpellOutRoutine(sticker, sockets, word));

    public void StopSpellOut(Routine routine) => StopRoutine(routine);

    public void TestWithRandomSticker()
    {
        var list = StickerList.Instance;
        if (list == null || list.Stickers.Count == 0) return;
        SpellOut(Utils.RandomElement(list.Stickers), null);
    }

    public IEnumerator SpellOutRoutine(WordSticker sticker, LetterTileSocket[] sockets, string word = null)
    {
        yield return Wait.Seconds(DelayBeforeStart);
        word ??= sticker?.GetTranslation() ?? "";
        var letters = word.Graphemes();
        for (int i = 0; i < letters.Count; i++)
        {
            var letter = letters[i];
            if (!WordLetters.IsTileLetter(letter)) continue;
            var group = LetterSoundType == SoundType.Letter ? LetterSounds.GetLetterSoundGroup(letter) : LetterSounds.GetLetterTracingSoundGroup(letter);
            if (string.IsNullOrEmpty(group))
            {
                Platform.Log.Error("[SpellOutWordSticker] Soundgroup was null, skipping PlaySound() for letter: " + letter);
                continue;
            }
            var result = SoundGroupManager.PlaySound(group);
            var tile = TileIn(sockets, i);
            if (tile) tile.OnStartSpellOut.Invoke();
            float started = Time.time;
            do yield return null;
            while (ResultPlaying(result) && Time.time - started < MaxLetterTime);
            if (ResultPlaying(result)) result.Voice.FadeOutNow(FadeOutLetterTime);
            if (tile) tile.OnEndSpellOut.Invoke();
            yield return Wait.Seconds(i == LastLetter(letters) ? DelayBeforeWord : DelayBetweenLetters);
        }
        var name = sticker?.GetName();
        if (!string.IsNullOrEmpty(name))
        {
            var said = SoundGroupManager.PlaySound(name);
            float started = Time.time;
            while (ResultPlaying(said) && Time.time - started < MaxWordTime) yield return null;
            if (ResultPlaying(said)) said.Voice.FadeOutNow(FadeOutLetterTime);
        }
        OnSpellOutEnded?.Invoke();
    }

    static int LastLetter(List<string> letters)
    {
        for (int i = letters.Count - 1; i >= 0; i--) if (WordLetters.IsTileLetter(letters[i])) return i;
        return -1;
    }

    static LetterTile TileIn(LetterTileSocket[] sockets, int i)
        => sockets != null && i < sockets.Length && sockets[i] ? sockets[i].SockettedTile : null;
}
