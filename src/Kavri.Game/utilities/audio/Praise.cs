using Kavri.Platform;

namespace Kavri.Utilities.Audio;

/// <summary>
/// Warm words after a success ("Well done!", "Great job!"…) in the game language: a variation of
/// <see cref="Group"/>, never the same one twice in a row, never over another voice, silent when a
/// grown-up has switched spoken prompts off.
/// </summary>
public static class Praise
{
    public const string Group = "prompt_praise";

    /// <summary>Says a word of praise; null when nothing was said.</summary>
    public static SoundPlayResult Say() => SpokenPrompts.Say(Group);
}
