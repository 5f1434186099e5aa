/*
 * Drives a WaitingPrompt with simulated time and touches, and compares the events it raised with
 * the expected counts. The test framework makes a new instance for each case, so the constructor
 * gives every case its own world, silent clips and zeroed counters, and Dispose closes that world.
 * Stepping w.Host moves both the waits and the playing voices, and its taps and touches stand for
 * the child's.
 */
using Kavri.Platform;
using Kavri.Utilities.Audio;

namespace Kavri.Game.Tests.Audio;

/// <summary>
/// The help at a waiting point: the sign after its wait, a spoken prompt after a longer one and calmly
/// again, nothing while the child touches or is busy, never over another voice, no speech (but the sign)
/// when a grown-up switched prompts off, cut when the child touches; and praise and "Again?" that never say
/// the same twice in a row.
/// Prompt groups here are silent clips of exact lengths in English and Swedish.
/// </summary>
public class WaitingPromptTests : IDisposable
{
    /// <summary>
    /// Seconds of waiting. Sign and Speak count from the same start, and both come again every
    /// Repeat seconds: signs at 4, 19 and 34, prompts at 8, 23 and 38.
    /// </summary>
    const float Sign = 4f, Speak = 8f, Repeat = 15f;
    readonly AudioTestWorld w = new();
    readonly WaitingPrompt prompt;
    int signs, signEnds, spoken, movedOn;

    public WaitingPromptTests()
    {
        foreach (var lang in new[] { "en", "sv" })
        {
            w.Wav($"sounds/prompt_test/{lang}/01.wav", 1f);
            w.Wav($"sounds/prompt_test/{lang}/02.wav", 1.2f);
            for (int i = 1; i <= 4; i++) w.Wav($"sounds/prompt_praise/{lang}/0{i}.wav", 0.5f);
            for (int i = 1; i <= 2; i++) w.Wav($"sounds/prompt_again/{lang}/0{i}.wav", 0.5f);
        }
        // 3 s is long enough to still sound when the prompt falls due in the test that starts it 1
        // s earlier.
        w.Wav("sounds/letter_name_a/en/01.wav", 3f);
        SoundGroupManager.DynamicLanguage = SystemLanguage.English;
        var host = new SceneObject("Waiting");
        // The prompt wakes only after the listeners are in place, so no event can be missed and
        // the wait starts with the activation below.
        host.SetActive(false);
        prompt = WaitingPrompt.Attach(host, "prompt_test", Sign, Speak, Repeat);
        prompt.OnSign.AddListener(() => signs++);
        prompt.OnSignEnd.AddListener(() => signEnds++);
        prompt.OnSpoken.AddListener(() => spoken++);
        prompt.OnMoveOn.AddListener(() => movedOn++);
        host.SetActive(true);
    }

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Asks about the whole group, so it is true whichever of the recorded variants is sounding.
    /// </summary>
    static bool PromptPlaying => SoundGroupManager.IsSoundGroupPlaying("prompt_test");

    [Theory]
    [InlineData(Sign - 0.2f, 0, 0)]
    [InlineData(Sign + 0.2f, 1, 0)]
    [InlineData(Speak - 0.2f, 1, 0)]
    [InlineData(Speak + 0.2f, 1, 1)]
    [InlineData(Speak + Repeat + 0.2f, 2, 2)]       // again, calmly
    [InlineData(Speak + 2 * Repeat - 0.2f, 3, 2)]
    public void The_sign_and_the_prompt_come_after_their_waits_and_again_at_a_calm_interval(float seconds, int expectedSigns, int expectedPrompts)
    {
        w.Host.StepSeconds(seconds);
        Assert.Equal(expectedSigns, signs);
        Assert.Equal(expectedPrompts, spoken);
        Assert.Empty(w.Errors);
    }

    public enum Busy { FingerHeld, TapsNowAndThen, SceneSaysBusy }

    [Theory]
    [InlineData(Busy.FingerHeld)]
    [InlineData(Busy.TapsNowAndThen)]
    [InlineData(Busy.SceneSaysBusy)]
    public void Nothing_comes_while_the_child_is_busy_and_the_wait_starts_over_after(Busy busy)
    {
        if (busy == Busy.FingerHeld) w.Host.TouchDown(0, new(100, 100));
        if (busy == Busy.SceneSaysBusy) prompt.Busy = true;
        // Ten rounds of 3 s make 30 s, well past Speak. Each gap between taps is shorter than
        // Sign, so when every tap restarts the wait not even the sign comes.
        for (int i = 0; i < 10; i++)
        {
            if (busy == Busy.TapsNowAndThen) w.Host.Tap(new(300, 300));
            w.Host.StepSeconds(3f);
        }
        Assert.Equal(0, signs);
        Assert.Equal(0, spoken);

        if (busy == Busy.FingerHeld) w.Host.TouchUp(0);
        // 3 s have passed since the last tap. Without this one the next step would reach 10.5 s of
        // waiting, and the prompt would already have been spoken.
        if (busy == Busy.TapsNowAndThen) w.Host.Tap(new(300, 300));
        prompt.Busy = false;
        // 7.5 s after the restart lies between Sign and Speak, so there is a sign but no prompt;
        // one more second passes Speak.
        w.Host.StepSeconds(Speak - 0.5f);
        Assert.Equal(1, signs);
        Assert.Equal(0, spoken);
        w.Host.StepSeconds(1f);
        Assert.Equal(1, spoken);
    }

    [Fact]
    public void A_touch_takes_the_sign_away()
    {
        w.Host.StepSeconds(Sign + 0.5f);
        Assert.True(prompt.SignShowing);
        w.Host.Tap(new(500, 500));
        Assert.False(prompt.SignShowing);
        Assert.Equal(1, signEnds);
        Assert.True(prompt.Waited < 0.1f);
    }

    [Fact]
    public void A_prompt_never_starts_over_another_voice_it_waits_for_quiet()
    {
        w.Host.StepSeconds(Speak - 1f);
        var other = SoundGroupManager.PlaySound("letter_name_a");
        Assert.NotNull(other);
        bool overlapped = false;
        // Looks at every frame for 5 s, since an overlap of a few frames would not show in a check
        // made only at the end.
        for (int i = 0; i < 5 * 60; i++)
        {
            w.Host.Step();
            overlapped |= PromptPlaying && SoundGroupManager.IsSoundGroupPlaying("letter_name_a");
        }
        Assert.False(overlapped, "the prompt spoke over the letter's name");
        // the letter's name ran 3 s from 1 s before the prompt was due; the prompt came after it
        Assert.Equal(1, spoken);
        Assert.False(SoundGroupManager.IsSoundGroupPlaying("letter_name_a"));
    }

    [Fact]
    public void Switched_off_the_sign_still_shows_but_nothing_is_said_and_praise_is_silent()
    {
        SpokenPrompts.Enabled = false;
        // The switch is stored as 0. The fallback of 1 makes this fail if nothing was written.
        Assert.Equal(0, StoredSettings.GetInt(SpokenPrompts.SettingKey, 1));
        bool anyVoice = false;
        for (int i = 0; i < 40 * 60; i++)
        {
            w.Host.Step();
            anyVoice |= PromptPlaying;
        }
        Assert.False(anyVoice);
        Assert.Equal(0, spoken);
        Assert.Equal(3, signs);   // at 4, 19 and 34 s
        Assert.Null(Praise.Say());

        SpokenPrompts.Enabled = true;
        Assert.NotNull(Praise.Say());
    }

    [Fact]
    public void A_long_wait_moves_on_once_where_the_scene_allows_it()
    {
        prompt.MoveOnAfter = 30f;
        w.Host.StepSeconds(29.5f);
        Assert.Equal(0, movedOn);
        // At 49.5 s the wait has been over its 30 s limit for some 19 s, yet the event has come
        // once and not again in the following frames.
        w.Host.StepSeconds(20f);
        Assert.Equal(1, movedOn);
    }

    [Fact]
    public void The_prompt_is_said_in_the_game_language_and_its_follow_up_after_it()
    {
        // The language changes after the prompt was attached but before it speaks, so it must be
        // looked up when the prompt is said.
        SoundGroupManager.DynamicLanguage = SystemLanguage.Swedish;
        w.Wav("sounds/letter_name_b/sv/01.wav", 0.5f);
        prompt.FollowGroup = "letter_name_b";
        w.Host.StepSeconds(Speak + 0.1f);
        Assert.Contains(Path.Combine("prompt_test", "sv"), prompt.LastPrompt.Voice.Clip.path);
        Assert.False(SoundGroupManager.IsSoundGroupPlaying("letter_name_b"));
        // 120 steps are 2 s, enough for the longer prompt of 1.2 s to end. The follow-up must
        // start after that, with the prompt no longer sounding.
        Assert.True(w.Host.StepUntil(() => SoundGroupManager.IsSoundGroupPlaying("letter_name_b"), 120));
        Assert.False(PromptPlaying);
    }

    [Fact]
    public void A_new_touch_cuts_the_prompt_being_said_but_lets_praise_finish()
    {
        w.Host.StepSeconds(Speak + 0.1f);
        Assert.True(PromptPlaying);
        w.Host.TouchDown(0, new(300, 300));
        w.Host.Step();
        Assert.False(PromptPlaying);
        w.Host.TouchUp(0);
        w.Host.Step();

        var praise = Praise.Say();
        Assert.NotNull(praise);
        w.Host.Tap(new(300, 300));
        Assert.True(praise.Voice.IsPlaying, "praise was cut by a touch");
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 2)]
    public void Praise_and_again_vary_and_never_say_the_same_twice_in_a_row(bool again, int variations)
    {
        // The rounds below take 14.4 s, past Speak, so a prompt left running could speak among the
        // praise.
        prompt.End();
        var said = new List<string>();
        for (int i = 0; i < 24; i++)
        {
            var p = again ? Praise.SayAgain() : Praise.Say();
            Assert.NotNull(p);
            said.Add(p.Voice.Clip.path);
            Assert.Null(Praise.Say());   // not over itself, nor over the other
            Assert.Null(Praise.SayAgain());
            // 0.6 s outlasts the 0.5 s clips, so the next round starts in quiet.
            w.Host.StepSeconds(0.6f);
        }
        // The "again" group has only two clips, so without repeats they must alternate; praise has
        // four, of which at least three must turn up in 24 rounds.
        for (int i = 1; i < said.Count; i++) Assert.NotEqual(said[i - 1], said[i]);
        Assert.True(said.Distinct().Count() >= variations, "hardly varies: " + string.Join(", ", said.Distinct()));
        Assert.All(said, s => Assert.Contains(Path.Combine(again ? Praise.AgainGroup : Praise.Group, "en"), s));
    }
}
