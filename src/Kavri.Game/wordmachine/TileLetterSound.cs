using Kavri.Utilities;
using Kavri.Utilities.Audio;

namespace Kavri;

/// <summary>
/// Makes the sound clip on its own object say the letter of the nearest tile (or else socket) among its
/// parents. The group is looked up again only when the letter changes, so a steady frame costs nothing.
/// </summary>
public abstract class TileLetterSound : CustomComponent
{
    LetterTile tile;
    LetterTileSocket socket;
    SoundGroupClip clip;
    string lastLetter;
    bool looked;

    /// <summary>The sound group for a letter.</summary>
    protected abstract string GroupFor(string letter);

    protected override void Update()
    {
        if (!looked)
        {
            looked = true;
            tile = GetComponentInParent<LetterTile>();
            socket = GetComponentInParent<LetterTileSocket>();
            clip = GetComponent<SoundGroupClip>();
        }
        if (!clip) return;
        var letter = tile ? tile.Letter : socket ? socket.MatchingString : null;
        if (ReferenceEquals(letter, lastLetter)) return;
        lastLetter = letter;
        if (!letter.IsEmpty()) clip.SoundGroup = GroupFor(letter);
    }
}
