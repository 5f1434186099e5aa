/*
 * Measures how many bytes the current thread allocates per frame while the theatre's wand or its
 * spelling game is busy. Both tests build a closed theatre world, fill the stage through
 * TheatreFrameAllocationTests.FillStage and only then open it, so that the saved stickers are
 * there to restore. They step the host until the wanted state is reached, then record one figure a
 * frame into an array made beforehand, which keeps the array itself out of the figures. State
 * checks after the loop prove that the measured frames were really spent hovering or spelling.
 */
using System.Numerics;
using Kavri.Game.Tests.Theatre;
using Kavri.Platform;

namespace Kavri.Game.Tests.Performance;

/// <summary>
/// A steady frame of the theatre's magic allocates nothing: the wand held by a finger with its star moving
/// over a sticker (the sticker glowing), and a word being spelled on the stage with its tiles about.
/// </summary>
public class TheatreWandFrameAllocationTests
{
    const int WarmupFrames = 60, MeasuredFrames = 120;

    [Fact]
    public void A_frame_with_the_wand_hovering_over_a_sticker_allocates_nothing()
    {
        using var w = new TheatreWorld(open: false, earned: TheatreWorld.Earned);
        TheatreFrameAllocationTests.FillStage(TheatreWorld.User, 30);
        w.Open();
        var wand = TheatreWorld.Manager.theatreWand;
        wand.AutomaticallyActivateAfter = float.PositiveInfinity;      // it keeps hovering
        Assert.True(w.Host.StepUntil(() => wand.CurrentState == TheatreWand.State.Ready, 300));
        w.Host.Step(60);
        var s = TheatreWorld.Stickers[12];
        var grip = TheatreWorld.Middle((RectTransform)wand.transform);
        // The finger holds the wand by its middle while the star sits elsewhere, so this offset is
        // taken off the sticker's position: with the star 40 px to the right of the grip, the
        // finger goes 40 px to the left of the sticker.
        var star = TheatreScreenRect.Of(wand.CaptureArea).center - grip;
        var at = TheatreWorld.Screen(s.transform.position) - star;
        w.Host.TouchDown(3, grip); w.Host.Step();
        for (int i = 1; i <= 20; i++) { w.Host.TouchMove(3, Vector2.Lerp(grip, at, i / 20f)); w.Host.Step(); }
        var perFrame = new long[WarmupFrames + MeasuredFrames];
        for (int i = 0; i < perFrame.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // A circle of 6 px keeps the star moving yet near the sticker; 0.1 radians a frame
            // makes 18 radians, nearly three turns, in the 180 frames.
            w.Host.TouchMove(3, at + new Vector2(MathF.Cos(i * 0.1f), MathF.Sin(i * 0.1f)) * 6f);
            w.Host.Step();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(TheatreWand.State.Dragging, wand.CurrentState);
        Assert.NotNull(wand.HoverSticker);
        FrameAllocations.AssertNone(perFrame, WarmupFrames);
    }

    [Theory]
    [InlineData(false)]     // the tiles lying about
    [InlineData(true)]      // a finger holding a tile and moving it
    public void A_frame_of_a_word_being_spelled_on_the_stage_allocates_nothing(bool dragging)
    {
        using var w = new TheatreWorld(open: false, earned: TheatreWorld.Earned);
        TheatreFrameAllocationTests.FillStage(TheatreWorld.User, 30);
        w.Open();
        var game = SpellingGame.Instance;
        TheatreWorld.Manager.StartSpelling(TheatreWorld.Stickers[3]);
        Assert.True(w.Host.StepUntil(() => game.CurrentState == SpellingGame.State.Playing, 900));
        w.Host.Step(240);       // the tiles come to rest
        var tile = game.Tiles[0];
        var at = TheatreWorld.Screen(tile.transform.position);
        if (dragging) { w.Host.TouchDown(4, at); w.Host.Step(5); }
        var perFrame = new long[WarmupFrames + MeasuredFrames];
        for (int i = 0; i < perFrame.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // At i = 0 the offset is already (0, 160), a jump away from the tile's place; it falls
            // into the warm-up frames.
            if (dragging) w.Host.TouchMove(4, at + new Vector2(60f * MathF.Sin(i * 0.05f), 120f + 40f * MathF.Cos(i * 0.05f)));
            w.Host.Step();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Assert.Equal(SpellingGame.State.Playing, game.CurrentState);
        Assert.Equal(TheatreManager.State.Spelling, TheatreWorld.Manager.CurrentState);
        if (dragging) Assert.Equal(LetterTile.State.Dragging, tile.CurrentState);
        FrameAllocations.AssertNone(perFrame, WarmupFrames);
    }
}
