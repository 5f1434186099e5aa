using System.Numerics;
using Kavri.Game.Tests.Support;
using Kavri.Platform;

namespace Kavri.Game.Tests.Theatre;

/// <summary>A finger on the stage's spelling game (through a <see cref="LetterTracer"/>, so that a run can be replayed in the
/// window): the wand brought over a sticker, tiles dragged into their sockets, a sticker pulled out of the shelf.</summary>
static class TheatreSpelling
{
    public static TheatreWand Wand => TheatreManager.Instance.theatreWand;
    public static SpellingGame Game => SpellingGame.Instance;

    static Vector2 Px(Vector3 world)
    {
        var s = Camera.main.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>A finger takes the wand by its middle and brings its star over the sticker, then holds it there for <paramref name="holdFrames"/> frames.</summary>
    public static void BringWand(HeadlessHost host, LetterTracer finger, TheatreSticker s, int holdFrames, bool lift = false)
    {
        Assert.True(host.StepUntil(() => Wand.CurrentState == TheatreWand.State.Ready && Vector3.Distance(Wand.transform.localPosition, Wand.StartPosition) < 1f, 300), "the wand never came to rest");
        var grip = TheatreScreenRect.Of((RectTransform)Wand.transform).center;
        var star = TheatreScreenRect.Of(Wand.CaptureArea).center - grip;
        var to = Px(s.transform.position) - star;
        finger.Down(grip); host.Step();
        for (int i = 1; i <= 20; i++) { finger.Move(Vector2.Lerp(grip, to, i / 20f)); host.Step(); }
        host.Step(holdFrames);
        if (lift) { finger.Up(); host.Step(); }
    }

    /// <summary>Waits for the tiles to lie still, then drags each letter's tile into its socket with a finger.</summary>
    public static void SpellRight(HeadlessHost host, LetterTracer finger)
    {
        var g = Game;
        Assert.True(host.StepUntil(() => g.CurrentState == SpellingGame.State.Playing, 900), "the tiles never came: " + g.CurrentState);
        host.Step(90);
        var letters = g.Letters;
        for (int i = 0; i < letters.Count; i++)
        {
            if (!WordLetters.IsTileLetter(letters[i])) continue;
            var tile = g.Tiles.First(t => t && t.Letter == letters[i] && t.CurrentState == LetterTile.State.Idle);
            var from = Px(tile.transform.position);
            var to = Px(g.Sockets[i].transform.position);
            finger.Down(from); host.Step();
            for (int k = 1; k <= 20; k++) { finger.Move(Vector2.Lerp(from, to, k / 20f)); host.Step(); }
            host.Step(20);
            finger.Up(); host.Step(30);
            Assert.True(g.Sockets[i].SockettedTile == tile, "the " + letters[i] + " did not go into socket " + i + ": " + tile.CurrentState + " at " + tile.transform.position);
        }
    }

    /// <summary>A finger pulls the sticker's button up out of the shelf to <paramref name="to"/> and lets go there; the new sticker.</summary>
    public static TheatreSticker PullOut(HeadlessHost host, LetterTracer finger, string sticker, Vector2 to)
    {
        var button = TheatreStickerButton.Instances.First(b => b.Sticker.GetName() == sticker);
        var from = TheatreScreenRect.Of((RectTransform)button.transform).center;
        int before = TheatreSticker.Instances.Count;
        var up = from + new Vector2(0, 160);
        finger.Down(from); host.Step();
        for (int i = 1; i <= 20; i++) { finger.Move(Vector2.Lerp(from, up, i / 20f)); host.Step(); }
        for (int i = 1; i <= 40; i++) { finger.Move(Vector2.Lerp(up, to, i / 40f)); host.Step(); }
        host.Step(30);
        finger.Up(); host.Step(3);
        Assert.True(TheatreSticker.Instances.Count == before + 1, "pulling " + sticker + " out of the shelf put no sticker on the stage");
        return TheatreSticker.Instances.Last(s => s.Sticker.GetName() == sticker);
    }
}
