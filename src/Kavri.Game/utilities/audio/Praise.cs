using Kavri.Platform;

namespace Kavri.Utilities.Audio;

/// <summary>
/// Warm words after a success ("Well done!", "Great job!"…) and a gentle "Again?" after a try that went
/// wrong, in the game language: a variation of <see cref="Group"/> or <see cref="AgainGroup"/>, never the
/// same one twice in a row, never over another voice, silent when a grown-up has switched spoken prompts off.
/// </summary>
public static class Praise
{
    public const string Group = "prompt_praise";
    public const string AgainGroup = "prompt_again";

    /// <summary>Says a word of praise; null when nothing was said.</summary>
    public static SoundPlayResult Say() => SpokenPrompts.Say(Group);

    /// <summary>Says "Again?" in one of its variations; null when nothing was said.</summary>
    public static SoundPlayResult SayAgain() => SpokenPrompts.Say(AgainGroup);
}
