using Kavri.Game.Tests.Analytics;
using Kavri.Game.Tests.Support;
using Kavri.Platform;

namespace Kavri.Game.Tests.Stages;

/// <summary>
/// Scene builders outlive every test of the process. A world that stands in for one of the game's scenes
/// gives the real one back when it goes, and the stage rig opens the real letter scene whatever ran before it,
/// so the letter scene tests pass in any order of the suite's classes.
/// </summary>
public class SceneStandInTests
{
    [Fact]
    public void The_stage_rig_opens_the_real_letter_scene_after_a_stand_in_was_left_behind()
    {
        using (var first = new StageRig("A")) Assert.NotNull(first.Stages);
        SceneManager.Register(SceneNames.LetterScene, static _ => { });   // as an untidy test would leave it
        using var rig = new StageRig("A");
        Assert.Same(rig.Stages, DrawableLetterStages.Instance);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void The_analytics_world_gives_back_the_game_scenes_it_stood_in_for()
    {
        using (new GameTestWorld(gameScenes: true)) { }
        var game = new[] { SceneNames.Room, SceneNames.LetterScene }.Select(SceneManager.BuilderOf).ToArray();
        using (var world = new AnalyticsWorld())
            Assert.Empty(SceneManager.LoadSceneNow(SceneNames.LetterScene).RootObjects);
        Assert.Equal(game, new[] { SceneNames.Room, SceneNames.LetterScene }.Select(SceneManager.BuilderOf));
    }

    [Fact]
    public void A_stand_in_under_a_new_name_is_forgotten_and_one_put_twice_ends_with_the_first_builder()
    {
        Action<Scene> original = static _ => { }, a = static _ => { }, b = static _ => { };
        SceneManager.Register("StandInTestKept", original);
        using (new SceneStandIns().Put("StandInTestKept", a).Put("StandInTestKept", b).Put("StandInTestNew", a))
        {
            Assert.Same(b, SceneManager.BuilderOf("StandInTestKept"));
            Assert.True(SceneManager.IsRegistered("StandInTestNew"));
        }
        Assert.Same(original, SceneManager.BuilderOf("StandInTestKept"));
        Assert.False(SceneManager.IsRegistered("StandInTestNew"));
        SceneManager.Unregister("StandInTestKept");
    }
}
