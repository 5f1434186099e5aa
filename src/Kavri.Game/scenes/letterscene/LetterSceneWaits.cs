using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// The letter scene's waiting signs (<see cref="LetterSceneWaiting"/>): the Next button hops after
/// <see cref="NextSign"/> seconds and the second stage starts by itself after <see cref="NextMoveOn"/>;
/// before a stroke's first touch a hand taps on its start after <see cref="StrokeSign"/> seconds and
/// "Trace the letter!" with the letter's name is said after <see cref="StrokePrompt"/>. At Next the arrow
/// prompt is said after <see cref="NextPrompt"/>.
/// </summary>
public static class LetterSceneWaits
{
    public const float NextSign = 3f, NextPrompt = 7f, NextMoveOn = 20f;
    public const float StrokeSign = 3f, StrokePrompt = 8f;
    public const string HandName = "TouchHereHand";
    public const string NextPromptGroup = "prompt_arrow", StrokePromptGroup = "prompt_trace";

    public static LetterSceneWaiting Build(Transform root, LetterSceneParts p)
    {
        var o = new SceneObject("Waiting", root);
        var waiting = o.AddComponent<LetterSceneWaiting>();
        waiting.Stages = p.Stages;
        waiting.Next = p.Next;

        var hand = new SceneObject(HandName, root);
        var renderer = hand.AddComponent<SpriteRenderer>();
        renderer.sprite = Style.Picture(WaitingHand.Picture, 170f);
        renderer.sortingOrder = 90;
        waiting.Hand = hand.AddComponent<TouchHereHand>();
        waiting.Hand.Renderer = renderer;

        var atNext = new SceneObject("AtNext", o.transform).AddComponent<WaitingSign>();
        atNext.SignDelay = NextSign; atNext.PromptDelay = NextPrompt; atNext.MoveOnDelay = NextMoveOn;
        atNext.PromptGroup = NextPromptGroup;
        atNext.OnSign.AddListener(waiting, static w => w.ShowNextSign());
        atNext.OnStop.AddListener(waiting, static w => w.StopNextSign());
        atNext.OnMoveOn.AddListener(waiting, static w => w.MoveOnFromNext());
        waiting.AtNext = atNext;

        var atStroke = new SceneObject("AtStroke", o.transform).AddComponent<WaitingSign>();
        atStroke.SignDelay = StrokeSign; atStroke.PromptDelay = StrokePrompt;
        atStroke.PromptGroup = StrokePromptGroup;
        atStroke.OnSign.AddListener(waiting, static w => w.ShowHand());
        atStroke.OnStop.AddListener(waiting, static w => w.HideHand());
        // "Trace the letter!" is followed by the letter's name once it has been said
        atStroke.OnPrompt.AddListener(waiting, static w => w.SayLetterNameAfterPrompt());
        waiting.LetterName = p.LetterName;
        waiting.AtStroke = atStroke;
        p.Waiting = waiting;
        return waiting;
    }
}
