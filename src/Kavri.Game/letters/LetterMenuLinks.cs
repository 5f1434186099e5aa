namespace Kavri;

/// <summary>
/// Where the letter menu and the letter cinematic reach the letter stages: handing over the chosen letter,
/// the letter being taught, a random package. Their links to the shell go through <see cref="ShellLinks"/>.
/// </summary>
internal static class LetterMenuLinks
{
    /// <summary>Hands the chosen letter to the letter scene.</summary>
    public static void HandOverLetter(string letter, bool loadWordMachineScene)
    {
        DrawableLetterStages.LetterString = letter ?? "";
        DrawableLetterStages.LoadWordMachineScene = loadWordMachineScene;
    }

    /// <summary>Whether the letter scene goes on to the word machine.</summary>
    public static bool LoadWordMachineScene => DrawableLetterStages.LoadWordMachineScene;

    /// <summary>A random first-stage graphics package, avoiding <paramref name="disallowed"/> and the one drawn last.</summary>
    public static DrawableSplineGraphicsPackage RandomFirstStagePackage(string[] disallowed)
        => GraphicsPackageList.GetRandomFirstStagePackage(disallowed);

    /// <summary>The letter the letter scene is teaching (the handed-over one before its copy exists), or null.</summary>
    public static string CurrentLetter
    {
        get
        {
            var stages = DrawableLetterStages.Instance;
            if (Platform.EngineObject.IsAlive(stages) && stages.SpawnedLetter) return stages.SpawnedLetter.Letter;
            return string.IsNullOrEmpty(DrawableLetterStages.LetterString) ? null : DrawableLetterStages.LetterString;
        }
    }
}
