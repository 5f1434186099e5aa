namespace Kavri;

/// <summary>On a tile or socket: the clip says the letter's name.</summary>
public class SetLetterOneShotSound : TileLetterSound
{
    protected override string GroupFor(string letter) => LetterSounds.GetLetterSoundGroup(letter);
}
