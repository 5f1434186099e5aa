using System.Numerics;
using Kavri.Game.Tests.Shell;
using Kavri.Platform;

namespace Kavri.Game.Tests.Performance;

/// <summary>
/// Steady frames allocate nothing on the managed heap: the game started as the app starts it (start-up, the
/// run-long audio manager and analytics, the loading screen), a scene settled, then a finger's path
/// computed in advance and the frames counted with the main thread's allocation counter. Time goals
/// live in the benchmarks; allocation counts are exact enough to test.
/// </summary>
public class SteadyFrameAllocationTests
{
    public enum Finger { None, Circling, Tracing, BallRolling, BallBouncing }

    const int SettleFrames = 300, WarmupFrames = 60, MeasuredFrames = 120;

    [Theory]
    [InlineData("Room", Finger.None)]
    [InlineData("Room", Finger.Circling)]
    [InlineData("Room", Finger.BallRolling)]       // the room's ball rolling along the floor and the lantern swinging
    [InlineData("Room", Finger.BallBouncing)]      // the ball thrown about: it thuds on the floor and the walls
    [InlineData("LetterDemo", Finger.Tracing)]
    [InlineData("Theatre", Finger.None)]
    [InlineData("Theatre", Finger.Circling)]
    public void A_steady_frame_allocates_nothing(string scene, Finger finger)
    {
        using var w = new ShellWorld();
        TouchInput.currentFingerIndex = 0;
        LetterDemoScene.Letter = "a";
        LetterDemoScene.Package = "Crayon";
        GameStart.Run("en");
        SceneManager.LoadSceneNow(LoadResources.AudioManagerResourceName);
        // the theatre's first-visit demonstration is a one-off, not a steady frame
        Kavri.Users.UserData.CurrentUser.HaveSeenTheatreTutorial = true;
        SceneManager.LoadSceneNow(scene);
        w.Host.Step(SettleFrames);
        Assert.Equal(scene, ShellWorld.ActiveScene);

        DrawableSpline stroke = null;
        var path = finger switch
        {
            Finger.Tracing => AlongFirstStroke(out stroke),
            Finger.Circling => Circle(),
            _ => null,
        };
        if (path != null) w.Host.TouchDown(0, path[0]);
        if (finger == Finger.BallRolling)
        {
            var ball = SceneObject.Find(RoomToys.BallName).GetComponent<Rigidbody2D>();
            Assert.True(ball.IsSleeping(), "the ball lies still on the floor after settling");
            ball.velocity = new Vector2(2.5f, 0);
            SceneObject.Find(RoomToys.LanternName).GetComponent<Rigidbody2D>().angularVelocity = 120;
        }
        ImpactSound thuds = null;
        int thudsBefore = 0;
        if (finger == Finger.BallBouncing)
        {
            var ball = SceneObject.Find(RoomToys.BallName);
            thuds = ball.GetComponent<ImpactSound>();
            thudsBefore = thuds.Played;
            ball.GetComponent<Rigidbody2D>().velocity = new Vector2(14f, 9f);
        }
        int thudsAtWarmup = 0;
        var perFrame = new long[WarmupFrames + MeasuredFrames];
        for (int i = 0; i < perFrame.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (path != null) w.Host.TouchMove(0, path[i + 1]);
            w.Host.Step();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
            if (i == WarmupFrames - 1 && thuds != null) thudsAtWarmup = thuds.Played;
        }

        if (thuds != null)
        {
            Assert.True(thudsAtWarmup > thudsBefore, "no thud while warming up");
            Assert.True(thuds.Played - thudsAtWarmup >= 2, "the ball thudded " + (thuds.Played - thudsAtWarmup) + " times in the measured frames");
        }
        if (stroke != null)
        {
            Assert.Equal(DrawableSpline.State.Drawing, stroke.CurrentState);
            Assert.True(stroke.CurrentProgress > stroke.MinProgression + 1f, "the finger did not pull the line along");
        }
        FrameAllocations.AssertNone(perFrame, WarmupFrames);
    }

    public enum LetterPhase { Intro, Demonstration, Tracing }

    /// <summary>
    /// The real letter scene, played a second time (as a child's next letter: the first run has loaded what
    /// the scene loads once): every frame inside its intro, its demonstration and the first stage traced with a
    /// finger allocates nothing. The frame where a phase ends and the one that moves on to the next are events and not counted.
    /// </summary>
    [Theory]
    [InlineData(LetterPhase.Intro)]
    [InlineData(LetterPhase.Demonstration)]
    [InlineData(LetterPhase.Tracing)]
    public void A_frame_of_the_letter_scene_allocates_nothing(LetterPhase phase)
    {
        using var w = new ShellWorld();
        TouchInput.currentFingerIndex = 0;
        var stages = LetterSceneSecondTime(w);

        var want = phase switch
        {
            LetterPhase.Intro => DrawableLetterStages.State.SceneLoadedPlayable,
            LetterPhase.Demonstration => DrawableLetterStages.State.InitialDemonstration,
            _ => DrawableLetterStages.State.FirstStage,
        };
        Assert.True(w.Host.StepUntil(() => stages.CurrentState == want, 900), "never reached " + want);
        w.Host.Step();   // the frame the phase began in
        Vector2[] path = null;
        DrawableSpline stroke = null;
        if (phase == LetterPhase.Tracing)
        {
            w.Host.Step(30);   // the letter has come down and its first stroke waits for the finger
            path = AlongFirstStroke(stages.SpawnedLetter, out stroke, fromStart: true);
            w.Host.TouchDown(0, path[0]);
            for (int i = 1; i <= WarmupFrames; i++) { w.Host.TouchMove(0, path[i]); w.Host.Step(); }
        }

        var frames = new List<long>();
        bool ended = false;
        // the whole phase (the tracing stage: while the finger moves)
        int most = path != null ? MeasuredFrames : 600;
        for (int i = 0; i < most; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (path != null) w.Host.TouchMove(0, path[WarmupFrames + i + 1]);
            w.Host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (stages.CurrentState != want) { ended = true; break; }   // the step into the next phase
            frames.Add(bytes);
        }
        // the last frame of a phase that ended is where its ending fired (the demonstration's "done"): an event too
        if (ended && frames.Count > 0) frames.RemoveAt(frames.Count - 1);
        Assert.True(frames.Count >= 30, "only " + frames.Count + " frames of " + phase);
        if (stroke != null) Assert.True(stroke.CurrentState == DrawableSpline.State.Drawing && stroke.CurrentProgress > stroke.MinProgression + 1f, "the finger did not trace: " + stroke.CurrentState + " at " + stroke.CurrentProgress);
        FrameAllocations.AssertNone(frames, 0, "of the " + phase);
    }

    /// <summary>Letter A's scene played once to its first stage, then opened again and built (its code and content warm).</summary>
    static DrawableLetterStages LetterSceneSecondTime(ShellWorld w)
    {
        GameStart.Run("en");
        SceneManager.LoadSceneNow(LoadResources.AudioManagerResourceName);
        DrawableLetterStages.LetterString = "A";
        SceneManager.LoadSceneNow(LetterSceneBuilder.SceneName);
        Assert.True(w.Host.StepUntil(() => DrawableLetterStages.Instance.CurrentState == DrawableLetterStages.State.FirstStage, 900));
        SceneManager.LoadSceneNow(LetterSceneBuilder.SceneName);
        w.Host.Step(3);   // the frames that build the scene
        return DrawableLetterStages.Instance;
    }

    /// <summary>
    /// The same scene's intro and demonstration whole, phase changes included: the demonstration starts on
    /// the look made with the scene, each stroke hands over to the next, the completion effect (copied with
    /// the look) bursts, and the timeline to the first stage starts. Every frame up to the one that moves on
    /// to the first stage allocates nothing.
    /// </summary>
    [Fact]
    public void Every_frame_of_the_letter_scenes_intro_and_demonstration_allocates_nothing()
    {
        using var w = new ShellWorld();
        var stages = LetterSceneSecondTime(w);
        Assert.Equal(DrawableLetterStages.State.SceneLoadedPlayable, stages.CurrentState);

        var frames = new List<long>();
        var seen = new HashSet<DrawableLetterStages.State>();
        bool burst = false;
        while (frames.Count < 900 && stages.CurrentState != DrawableLetterStages.State.BeforeFirstStagePlayable)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            w.Host.Step();
            frames.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            seen.Add(stages.CurrentState);
            if (stages.SpawnedLetter.CurrentCompletion) burst = true;
        }
        Assert.Equal(DrawableLetterStages.State.BeforeFirstStagePlayable, stages.CurrentState);
        Assert.Contains(DrawableLetterStages.State.InitialDemonstration, seen);
        Assert.True(burst, "the demonstration ended without its completion effect");
        FrameAllocations.AssertNone(frames, 0, "of the intro and demonstration");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_steady_word_machine_frame_allocates_nothing_with_tiles_at_rest_or_one_dragged(bool dragging)
    {
        using var w = new ShellWorld();
        GameStart.Run("en");
        SceneManager.LoadSceneNow(LoadResources.AudioManagerResourceName);
        Kavri.Users.UserData.CurrentUser.AddUnlockedStickerForWordMachine("sticker_zebra");
        SceneManager.LoadSceneNow(WordMachineScene.SceneName);
        w.Host.Step(60);
        var game = SpellingGame.Instance;
        game.StartSpellingGame(StickerList.GetSticker("sticker_zebra"));
        // long enough for the nudges of a quiet wait to be over: they are events, not steady frames
        w.Host.Step(60 * 22);
        Assert.Equal(SpellingGame.State.Playing, game.CurrentState);
        var tile = game.Tiles[0];
        var s = Camera.main.WorldToScreenPoint(tile.transform.position);
        var at = new Vector2(s.X, s.Y);
        if (dragging) w.Host.TouchDown(0, at);

        var perFrame = new long[WarmupFrames + MeasuredFrames];
        for (int i = 0; i < perFrame.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (dragging)
            {
                float a = i * MathF.Tau / 120f;
                w.Host.TouchMove(0, at + 40f * new Vector2(MathF.Cos(a) - 1f, MathF.Sin(a)));
            }
            w.Host.Step();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(dragging ? LetterTile.State.Dragging : LetterTile.State.Idle, tile.CurrentState);
        FrameAllocations.AssertNone(perFrame, WarmupFrames);
    }

    /// <summary>
    /// One finger position a frame along the first stroke of the letter: from where the line's first pull
    /// takes it to 80 % of its first curve (a curve's end is a checkpoint, an event rather than a steady frame).
    /// </summary>
    static Vector2[] AlongFirstStroke(out DrawableSpline stroke) => AlongFirstStroke(SceneObject.FindObjectOfType<DrawableLetter>(), out stroke, fromStart: false);

    static Vector2[] AlongFirstStroke(DrawableLetter letter, out DrawableSpline stroke, bool fromStart)
    {
        stroke = letter.Segments[0];
        float from = fromStart ? 0f : stroke.MinProgression;
        float to = stroke.Curves[0].GetComponent<ArcLengthTable>().Length * 0.8f;
        Assert.True(to > from + 1f, "the first curve is too short to trace");
        var cam = Camera.main;
        var path = new Vector2[WarmupFrames + MeasuredFrames + 1];
        for (int i = 0; i < path.Length; i++)
        {
            var s = cam.WorldToScreenPoint(stroke.GetPoint(from + (to - from) * i / (path.Length - 1)));
            path[i] = new Vector2(s.X, s.Y);
        }
        return path;
    }

    [Theory]
    [InlineData(ParentsPanel.Page.Progress)]
    [InlineData(ParentsPanel.Page.Settings)]
    [InlineData(ParentsPanel.Page.About)]
    public void A_steady_frame_with_the_parents_page_open_allocates_nothing(ParentsPanel.Page page)
    {
        using var w = new ShellWorld();
        GameStart.Run("de");
        SceneManager.LoadSceneNow(LoadResources.AudioManagerResourceName);
        SceneManager.LoadSceneNow(RoomManager.SceneName);
        w.Host.Step(SettleFrames);
        Assert.True(Kavri.Game.Tests.Windows.ParentsCornerTests.OpenByHold(w.Host));
        Kavri.Game.Tests.Windows.ParentsCornerTests.Panel.ShowPage(page);
        w.Host.Step(SettleFrames);
        var perFrame = new long[WarmupFrames + MeasuredFrames];
        for (int i = 0; i < perFrame.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            w.Host.Step();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        FrameAllocations.AssertNone(perFrame, WarmupFrames, "with the parents' page open on " + page);
    }

    /// <summary>A circle of 120 px around the middle of the screen, once in two seconds.</summary>
    static Vector2[] Circle()
    {
        var centre = new Vector2(Screen.width * 0.5f, Screen.height * 0.5f);
        var path = new Vector2[WarmupFrames + MeasuredFrames + 1];
        for (int i = 0; i < path.Length; i++)
        {
            float a = i * MathF.Tau / 120f;
            path[i] = centre + 120f * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return path;
    }
}
