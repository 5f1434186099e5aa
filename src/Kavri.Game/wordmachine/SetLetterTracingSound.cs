namespace Kavri;

/// <summary>On a tile or socket: the clip plays the letter's tracing sound.</summary>
public class SetLetterTracingSound : TileLetterSound
{
    protected override string GroupFor(string letter) => LetterSounds.GetLetterTracingSoundGroup(letter);
}
