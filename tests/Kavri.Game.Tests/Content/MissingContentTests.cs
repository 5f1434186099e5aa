using Kavri.Game.Tests.Support;
using Kavri.Platform;

namespace Kavri.Game.Tests.Content;

/// <summary>
/// One content file missing or spoilt: the game starts, goes from the splash to the room and into the letter
/// scene of A, plays there and comes back by the home picture, with no exception. The first error line names
/// the file (or, for a file the game finds by listing a folder — sounds, terms tables — the folder it found
/// empty); at most one more follows, saying what goes without it. The game reads the copy through the content
/// folder override (<see cref="Application.contentPath"/>, KAVRI_CONTENT for the app).
/// </summary>
public class MissingContentTests
{
    public static TheoryData<string, string, Spoilt> Cases()
    {
        var files = new (string kind, string file)[]
        {
            ("letter shapes", "letters/glyphs.json"),
            ("sticker picture", "stickers/sticker_apple.png"),
            ("letter sound", "sounds/letter_name_a/en/01.ogg"),
            ("terms table", "localisation/terms.tsv"),
            ("font", "fonts/Andika-Regular.ttf"),
            ("graphics package picture", "tracing/hint_dashed.png"),
            ("sheet placement", "tracing/backgrounds.json"),
            ("profile picture", "profiles/profile_fox.png"),
            ("profile picture list", "profiles/pictures.json"),
        };
        var data = new TheoryData<string, string, Spoilt>();
        foreach (var (kind, file) in files)
            foreach (var how in new[] { Spoilt.Missing, Spoilt.CutInHalf, Spoilt.Scrambled })
                data.Add(kind, file, how);
        return data;
    }

    // the game lists these folders; a missing file there leaves the folder empty, and the line names the folder
    // (a sound group's folder by the group's name)
    static readonly Dictionary<string, string> FoundByFolder = new()
    {
        ["sounds/letter_name_a/en/01.ogg"] = "'letter_name_a'",
        ["localisation/terms.tsv"] = "/localisation'",
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_game_names_the_file_and_plays_on_without_it(string kind, string file, Spoilt how)
    {
        using var content = new ContentMirror(Application.FindContent(), file, how);
        var previous = Application.contentPath;
        Application.contentPath = content.Root;
        try
        {
            using var world = new GameTestWorld(width: 1280, height: 720, gameScenes: true);
            GameStart.Run("en");
            SceneManager.LoadSceneNow(SplashScene.Name);
            Assert.True(world.Host.StepUntil(() => Settled(RoomManager.SceneName), 3000), $"{kind}: never reached the room; in {Active}");
            world.Host.Step(60);

            DrawableLetterStages.LetterString = "A";
            LoadingScreen.LoadScene(LetterSceneBuilder.SceneName);
            Assert.True(world.Host.StepUntil(() => Settled(LetterSceneBuilder.SceneName), 900), $"{kind}: the letter scene did not open; in {Active}");
            world.Host.Step(300);

            var home = SceneObject.FindObjectsOfType<Button>().FirstOrDefault(b => b.isActiveAndEnabled && b.sceneObject.name.StartsWith("Home", StringComparison.Ordinal));
            Assert.NotNull(home);
            world.Host.Tap(ScreenPoints.Middle(home.sceneObject));
            Assert.True(world.Host.StepUntil(() => Settled(RoomManager.SceneName), 900), $"{kind}: no way back to the room; in {Active}");

            var name = how == Spoilt.Missing && FoundByFolder.TryGetValue(file, out var folder) ? folder : file;
            var lines = string.Join("\n", world.ErrorLines);
            Assert.DoesNotContain("   at ", lines);
            Assert.True(world.ErrorLines.Count is 1 or 2 && world.ErrorLines[0].Contains(name, StringComparison.Ordinal)
                && world.ErrorLines.Count(l => l.Contains(name, StringComparison.Ordinal)) == 1,
                $"{kind} {how}: one error line should name {name}, and at most one more follow:\n{lines}");
        }
        finally { Application.contentPath = previous; }
    }

    static string Active => SceneManager.GetActiveScene().name;
    static bool Settled(string scene) => Active == scene && !LoadingScreen.LoadingInProgress;
}
