using Kavri.Game.Tests.Support;
using Kavri.Game.Tests.Windows;
using Kavri.Platform;
using Kavri.Utilities.Audio;

namespace Kavri.Game.Tests.Shell;

/// <summary>
/// The room waits for a letter to be chosen: the hand points at the corkboard after its wait and the
/// game's own "choose a letter" clip is said in the game language after a longer one; with the curtain
/// down nothing comes; the parents' page switch turns the speech off and is kept.
/// </summary>
public class RoomWaitingPromptTests : IDisposable
{
    readonly ShellWorld w = new();

    public void Dispose()
    {
        Time.timeScale = 1f;
        w.Dispose();
    }

    void StartRoom(string language)
    {
        GameStart.Run(language);
        SceneManager.LoadSceneNow(LoadResources.AudioManagerResourceName);
        SceneManager.LoadSceneNow(RoomManager.SceneName);
    }

    static Transform Hand => SceneObject.Find("WaitingHand").transform;
    static bool Asking => SoundGroupManager.IsSoundGroupPlaying(RoomScene.ChooseLetterGroup);

    [Theory]
    [InlineData("sv")]
    [InlineData("fi")]
    [InlineData("de")]
    public void The_room_shows_the_hand_then_asks_for_a_letter_in_the_game_language(string language)
    {
        StartRoom(language);
        w.Host.StepSeconds(RoomScene.ChooseLetterSignSeconds - 0.3f);
        Assert.Equal(0f, Hand.localScale.X);
        w.Host.StepSeconds(1f);
        Assert.True(Hand.localScale.X > 0.5f, "the hand did not show");
        Assert.False(Asking);

        Assert.True(w.Host.StepUntil(() => Asking, (int)((RoomScene.ChooseLetterSpeakSeconds - RoomScene.ChooseLetterSignSeconds) * 60) + 10));
        var prompt = SceneObject.FindObjectOfType<WaitingPrompt>();
        Assert.Contains(Path.Combine("prompt_choose_letter", language) + Path.DirectorySeparatorChar, prompt.LastPrompt.Voice.Clip.path);
        Assert.True(prompt.Waited >= RoomScene.ChooseLetterSpeakSeconds - 0.05f);

        // a touch anywhere: the hand goes and the wait starts over
        w.Host.Tap(new(Screen.width * 0.5f, 40));
        w.Host.StepSeconds(0.5f);
        Assert.Equal(0f, Hand.localScale.X);
        Assert.Empty(w.Errors);
    }

    [Fact]
    public void With_the_curtain_down_the_room_does_not_ask()
    {
        StartRoom("en");
        w.Host.StepSeconds(2f);
        w.Host.Tap(ScreenPoints.Middle(SceneObject.Find("CurtainRope")));
        w.Host.Step(60);
        Assert.Equal(RoomManager.State.ShowCurtain, SceneObject.FindObjectOfType<RoomManager>().CurrentState);
        bool asked = false;
        for (int i = 0; i < 20 * 60; i++) { w.Host.Step(); asked |= Asking; }
        Assert.False(asked);
        Assert.Equal(0f, Hand.localScale.X);
    }

    [Fact]
    public void The_parents_page_switch_turns_spoken_prompts_off_and_keeps_it()
    {
        StartRoom("en");
        w.Host.Step(30);
        Assert.True(SpokenPrompts.Enabled);
        Assert.True(ParentsCornerTests.OpenByHold(w.Host));
        w.Host.Tap(ScreenPoints.Middle(SceneObject.Find("Tab_Settings")));
        var toggle = SceneObject.Find("SpokenPrompts").GetComponent<Toggle>();
        Assert.True(toggle.isOn);
        w.Host.Tap(ScreenPoints.Middle(toggle.sceneObject));
        Assert.False(toggle.isOn);
        Assert.False(SpokenPrompts.Enabled);
        StoredSettings.Open(w.Host.DataPath);   // read back from disk
        Assert.False(SpokenPrompts.Enabled);
    }
}
