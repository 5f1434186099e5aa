/*
 * Checks at five window sizes that the room's curtain hides fully above the window and drops when
 * the room manager shows it. The curtain's world corners are compared directly with the window
 * height in pixels, y growing upward, before and after the call.
 */
using System.Numerics;
using Kavri.Platform;

namespace Kavri.Game.Tests.EndToEnd;

/// <summary>The room on windows of every shape.</summary>
public class RoomShapeTests
{
    /// <summary>The curtain waits above the screen until the rope is pulled, however narrow the window.</summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(960, 720)]
    [InlineData(900, 720)]
    [InlineData(720, 720)]
    [InlineData(600, 900)]
    public void The_hidden_curtain_is_out_of_sight_and_comes_down_when_pulled(int width, int height)
    {
        using var run = new GameRun("en", width, height);
        Assert.True(run.RunUntilIn(SceneNames.Room));
        run.Host.StepSeconds(1.5f);
        var curtain = SceneObject.Find("Curtain").rectTransform;
        var corners = new Vector3[4];
        curtain.GetWorldCorners(corners);
        Assert.True(corners[0].Y >= height, $"the curtain's lower edge is at {corners[0].Y} of a {height} px tall window");

        SceneObject.FindObjectOfType<RoomManager>().ShowCurtain();
        run.Host.StepSeconds(1.5f);
        curtain.GetWorldCorners(corners);
        // Corner 0 is the lower left and corner 2 the upper right, so the curtain must span the
        // window's mid-height.
        Assert.True(corners[0].Y < height * 0.5f && corners[2].Y > height * 0.5f, $"the curtain did not come down ({corners[0].Y}..{corners[2].Y})");
        Assert.Empty(run.Errors);
    }
}
