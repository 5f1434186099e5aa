using Kavri.Game.Tests.Support;
using Kavri.Platform;

namespace Kavri.Game.Tests.Content;

/// <summary>
/// One content file missing or spoilt: the game starts, goes from the splash to the room and into the letter
/// scene of A, plays there and comes back by the home picture, with no exception and error lines that name
/// the file. The game reads the copy through the content folder override (<see cref="Application.contentPath"/>,
/// KAVRI_CONTENT for the app).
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

            var name = Path.GetFileName(file);
            var lines = string.Join("\n", world.ErrorLines);
            Assert.DoesNotContain("   at ", lines);
            Assert.True(world.ErrorLines.Count >= 1 && world.ErrorLines.All(l => l.Contains(name, StringComparison.Ordinal)), $"{kind} {how}: the error lines should each name {name}:\n{lines}");
        }
        finally { Application.contentPath = previous; }
    }

    static string Active => SceneManager.GetActiveScene().name;
    static bool Settled(string scene) => Active == scene && !LoadingScreen.LoadingInProgress;
}
