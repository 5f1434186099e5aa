/*
 * Plays the letter scene on a profile store whose current profile is cut-off JSON. The seeding
 * method fills the MemoryBackend, then the test traces the letter in two stages through StageRig
 * and checks that progress lands on the readable profile while the damaged record keeps its text.
 */
using Kavri.Game.Tests.Users;
using Kavri.Users;
using State = Kavri.DrawableLetterStages.State;

namespace Kavri.Game.Tests.Stages;

/// <summary>The current profile's record cannot be read: the letter scene still plays and the letter is recorded for a readable profile.</summary>
public class MissingCurrentProfileTests
{
    const string Broken = "00000000000000e1", Readable = "00000000000000e2";

    /// <summary>
    /// StageRig calls this while working out its base constructor's arguments, so the keys are in
    /// place before it first reads UserData.CurrentUser.
    /// </summary>
    static void UnreadableCurrentProfile(MemoryBackend b)
    {
        b["UserList"] = Broken + " " + Readable;
        b["CurrentUser"] = Broken;
        b["User " + Broken] = "{\"Id\":\"" + Broken + "\",\"Name\":\"Ma";          // cut off
        b["User " + Readable] = "{\"Id\":\"" + Readable + "\",\"Name\":\"Olle\",\"Version\":3}";
    }

    [Fact]
    public void A_letter_traced_while_the_current_profile_is_unreadable_is_recorded_for_a_readable_one()
    {
        using var rig = new StageRig("A", profiles: UnreadableCurrentProfile);
        rig.ToFirstStage();
        rig.Trace();
        rig.Step(30);
        rig.Press(rig.NextButton);
        Assert.True(rig.RunUntil(State.SecondStage));
        rig.Trace();
        // Trace steps two frames after the last lift, so the state that finishing the letter leads
        // to is already the last one recorded.
        Assert.Equal(State.FinalPlayable, rig.State);

        var current = UserData.CurrentUser;
        Assert.Equal(Readable, current.Id);
        Assert.Equal(1, current.GetLetterProgress("A"));
        Assert.NotEmpty(current.UnlockedStickersForWordMachine);
        Assert.Contains(rig.Errors, e => e.Contains("current profile") && e.Contains(Broken));
        Assert.DoesNotContain(rig.Errors, e => e.Contains("no current profile"));
        var backend = (MemoryBackend)UserData.Backend;
        Assert.Equal("{\"Id\":\"" + Broken + "\",\"Name\":\"Ma", backend["User " + Broken]);     // left set aside
        Assert.Contains(Broken, backend["UserList"]);
        Assert.True(rig.RunUntil(State.LoadScreen));
    }
}
