/*
 * Loads the room in four window sizes, steps 120 frames and checks that its hanging toys stay
 * clear of the interface. ScreenRect turns a named object's corners into a rectangle, and the test
 * compares these rectangles with one another and with the window height. So toys and interface are
 * judged in the same pixel coordinates.
 */
using System.Numerics;
using Kavri.Game.Tests.Support;
using Kavri.Platform;

namespace Kavri.Game.Tests.Shell;

/// <summary>The room on every window shape: the toys in the world keep their places beside the interface.</summary>
public class RoomShapeTests
{
    static Rect ScreenRect(SceneObject o)
    {
        var c = new Vector3[4];
        o.rectTransform.GetWorldCorners(c);
        // Corner 0 serves as the lower left and corner 2 as the upper right, so the result is
        // exact just for an object that isn't rotated.
        return new Rect(c[0].X, c[0].Y, c[2].X - c[0].X, c[2].Y - c[0].Y);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    [InlineData(1680, 720)]
    [InlineData(1024, 768)]
    public void The_lantern_hangs_clear_of_the_frame_and_the_corkboard_and_its_cord_and_the_rope_reach_the_top(int width, int height)
    {
        using var w = new GameTestWorld(width: width, height: height, gameScenes: true);
        SceneManager.LoadSceneNow(RoomManager.SceneName);
        w.Host.Step(120);

        var lantern = ScreenRect(SceneObject.Find("LanternPicture"));
        var frame = ScreenRect(SceneObject.Find("ProfileFrame"));
        var board = ScreenRect(SceneObject.Find("Corkboard"));
        Assert.False(lantern.Overlaps(frame), $"the lantern {lantern} hangs in front of the picture frame {frame}");
        Assert.False(lantern.Overlaps(board), $"the lantern {lantern} hangs in front of the corkboard {board}");
        Assert.InRange(lantern.yMin, 0, height);

        foreach (var cord in new[] { "LanternCeilingCord", "RopeCord" })
            Assert.True(ScreenRect(SceneObject.Find(cord)).yMax >= height, cord + " ends below the top of the screen");
        // the ball rests on screen
        var ball = ScreenRect(SceneObject.Find("BallPicture"));
        Assert.InRange(ball.yMin, 0, height);
        Assert.Empty(w.ErrorLines);
    }
}
