/*
 * Checks the area of the screen that has to be redrawn when one frame's pieces are compared with
 * the last frame's. A frame is a Begin with a header number, an Add for each piece with a number
 * and a box, then Compare, which sets Whole, Empty and the corners X0 to Y1. The comparison needs
 * a previous frame, so TwoFrames sends a fixed first one and lets the test supply the second.
 */
using Kavri.Platform.Raylib;

namespace Kavri.Platform.Tests.Hosting;

public class DirtyAreaTests
{
    const float W = 1280, H = 720, Margin = 3;

    /// <summary>A frame of three pieces: a background, a sign that may move, a button; then the next frame through <paramref name="next"/>.</summary>
    static DirtyArea TwoFrames(Action<DirtyArea> next, ulong header2 = 1)
    {
        var d = new DirtyArea();
        d.Begin(1);
        d.Add(10, 0, 0, W, H);
        d.Add(20, 100, 100, 200, 200);
        d.Add(30, 600, 300, 700, 340);
        d.Compare(W, H, Margin);
        Assert.True(d.Whole);   // the first frame: nothing on screen yet
        // A header other than the first frame's 1 stands for a changed screen and forces a whole
        // redraw, even with equal pieces.
        d.Begin(header2);
        next(d);
        d.Compare(W, H, Margin);
        return d;
    }

    /// <summary>
    /// Must repeat the numbers and boxes of the first frame in TwoFrames exactly, or the unchanged
    /// cases would see a change.
    /// </summary>
    static void Same(DirtyArea d) { d.Add(10, 0, 0, W, H); d.Add(20, 100, 100, 200, 200); d.Add(30, 600, 300, 700, 340); }

    [Fact]
    public void The_same_pieces_leave_nothing_to_draw()
    {
        var d = TwoFrames(Same);
        Assert.True(d.Empty);
        Assert.False(d.Whole);
    }

    [Fact]
    public void A_moved_piece_needs_its_old_and_new_place_and_a_margin()
    {
        var d = TwoFrames(d => { d.Add(10, 0, 0, W, H); d.Add(21, 120, 150, 220, 250); d.Add(30, 600, 300, 700, 340); });
        Assert.False(d.Whole);
        // The old box 100,100 to 200,200 and the new one 120,150 to 220,250 together span 100,100
        // to 220,250; the margin of 3 widens that on each side.
        Assert.Equal((97f, 97f, 223f, 253f), (d.X0, d.Y0, d.X1, d.Y1));
    }

    [Fact]
    public void A_piece_that_changes_in_place_needs_its_box_cut_to_the_screen()
    {
        var d = TwoFrames(d => { d.Add(10, 0, 0, W, H); d.Add(20, 100, 100, 200, 200); d.Add(31, 1200, 680, 1300, 760); });
        // The joined boxes with margin would reach 1303 by 763, past the screen, so the far corner
        // is cut to 1280 by 720.
        Assert.Equal((597f, 297f, W, H), (d.X0, d.Y0, d.X1, d.Y1));
    }

    [Theory]
    [InlineData("piece gone")]
    [InlineData("piece added")]
    [InlineData("screen changed")]
    [InlineData("unknown box changed")]
    [InlineData("most of the screen")]
    [InlineData("box not a number")]
    public void Anything_that_cannot_be_cut_to_a_small_area_draws_the_whole_screen(string what)
    {
        var d = TwoFrames(d =>
        {
            switch (what)
            {
                case "piece gone": d.Add(10, 0, 0, W, H); d.Add(20, 100, 100, 200, 200); break;
                case "piece added": Same(d); d.Add(40, 5, 5, 6, 6); break;
                case "screen changed": Same(d); break;
                // The piece keeps its number 20 but has no box any more, so there is no area to
                // limit the change to.
                case "unknown box changed": d.Add(10, 0, 0, W, H); d.AddWhole(20); d.Add(30, 600, 300, 700, 340); break;
                // 1000 × 600 is about 65% of the screen and is drawn whole, while the roughly 31%
                // of the cut-to-screen test is not.
                case "most of the screen": d.Add(10, 0, 0, W, H); d.Add(21, 0, 0, 1000, 600); d.Add(30, 600, 300, 700, 340); break;
                case "box not a number": d.Add(10, 0, 0, W, H); d.Add(21, float.NaN, 0, 5, 5); d.Add(30, 600, 300, 700, 340); break;
            }
        }, header2: what == "screen changed" ? 2UL : 1UL);
        Assert.True(d.Whole);
        // A whole redraw also sets the corners to the full screen, so they can be used without
        // looking at Whole first.
        Assert.Equal((0f, 0f, W, H), (d.X0, d.Y0, d.X1, d.Y1));
    }

    [Theory]
    [InlineData("moved off screen", 0f, 0f, 0f, 0f)]                   // nothing to draw: the host leaves the frame out
    [InlineData("shrunk to nothing, in place", 0f, 0f, 0f, 0f)]
    [InlineData("hidden, then shown", 597f, 297f, 703f, 343f)]           // only its new place
    [InlineData("shown, then hidden", 97f, 97f, 203f, 203f)]            // only its old place
    public void A_piece_that_covers_no_pixel_adds_nothing_to_draw(string what, float x0, float y0, float x1, float y1)
    {
        var d = new DirtyArea();
        void Frame(bool first)
        {
            d.Begin(1);
            d.Add(10, 0, 0, W, H);
            switch (what)
            {
                // Both boxes start at 1300 or beyond, past the width of 1280 even with the margin
                // taken off.
                case "moved off screen": d.Add(first ? 21UL : 22UL, first ? 1300 : 1400, 100, first ? 1400 : 1500, 200); break;
                // An empty box gets no margin either; otherwise 497 to 503 would be drawn.
                case "shrunk to nothing, in place": d.Add(first ? 21UL : 22UL, 500, 500, 500, 500); break;
                // The hidden piece is still added, with number 0 and an empty box. That keeps the
                // count at two pieces; a changed count would draw the whole screen.
                case "hidden, then shown": if (first) d.Add(0, 0, 0, 0, 0); else d.Add(31, 600, 300, 700, 340); break;
                case "shown, then hidden": if (first) d.Add(20, 100, 100, 200, 200); else d.Add(0, 0, 0, 0, 0); break;
            }
            d.Compare(W, H, Margin);
        }
        Frame(first: true);
        Frame(first: false);
        Assert.False(d.Whole);
        Assert.Equal((x0, y0, x1, y1), (d.X0, d.Y0, d.X1, d.Y1));
        Assert.Equal(x1 <= x0, d.Empty);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void After_Forget_the_next_frame_is_drawn_whole_even_when_nothing_changed(bool beforeTheFrame)
    {
        var d = TwoFrames(Same);
        // Forget works both between frames and after the pieces are added, as long as it comes
        // before Compare.
        if (beforeTheFrame) d.Forget();
        d.Begin(1); Same(d);
        if (!beforeTheFrame) d.Forget();
        d.Compare(W, H, Margin);
        Assert.True(d.Whole);
        // Forgetting lasts for one Compare: the frame drawn whole is the new one to compare with,
        // so an equal frame after it is empty.
        d.Begin(1); Same(d); d.Compare(W, H, Margin);
        Assert.True(d.Empty);
    }
}
