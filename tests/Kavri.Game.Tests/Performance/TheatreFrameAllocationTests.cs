using System.Numerics;
using Kavri.Game.Tests.Theatre;
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.Performance;

/// <summary>
/// A steady frame of the theatre allocates nothing: a stage of 30 stickers (restored from the profile, with
/// the shelf full of buttons), resting, and with two fingers pinching and turning one of them.
/// </summary>
public class TheatreFrameAllocationTests
{
    const int WarmupFrames = 60, MeasuredFrames = 120;

    /// <summary>Stickers spread over the stage in rows of five, turned and scaled a little each.</summary>
    internal static void FillStage(User user, int count)
    {
        user.TheatreStickers.Clear();
        for (int i = 0; i < count; i++)
        {
            var name = TheatreWorld.Earned[i % TheatreWorld.Earned.Length];
            var at = new Vector3(-5f + (i % 5) * 2.5f + ((i / 5) % 2) * 1.2f, -1.2f + ((i / 5) % 3) * 2.1f + (i / 15) * 0.5f, 0);
            user.TheatreStickers.Add(new User.SavedTheatreSticker(name, at, 0.6f + (i % 3) * 0.15f, (i * 37f) % 60f - 30f));
        }
        UserData.SaveAllUsers();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_steady_theatre_frame_with_30_stickers_allocates_nothing(bool pinching)
    {
        using var w = new TheatreWorld(open: false, earned: TheatreWorld.Earned);
        FillStage(TheatreWorld.User, 30);
        w.Open();
        Assert.Equal(30, TheatreWorld.Stickers.Count);
        w.Host.Step(120);

        var s = TheatreWorld.Stickers[15];
        var c = TheatreWorld.Screen(s.transform.position);
        if (pinching)
        {
            w.Host.TouchDown(1, c - new Vector2(30, 0)); w.Host.TouchDown(2, c + new Vector2(30, 0));
            w.Host.Step();
        }
        var perFrame = new long[WarmupFrames + MeasuredFrames];
        for (int i = 0; i < perFrame.Length; i++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            if (pinching)
            {
                float a = 0.01f * i, r = 30f + 10f * MathF.Sin(i * 0.05f);
                var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
                w.Host.TouchMove(1, c - d); w.Host.TouchMove(2, c + d);
            }
            w.Host.Step();
            perFrame[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }
        if (pinching) Assert.Equal(2, s.TouchCount);
        FrameAllocations.AssertNone(perFrame, WarmupFrames);
    }
}
