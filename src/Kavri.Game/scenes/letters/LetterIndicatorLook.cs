using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The animator states of a letter's progress indicators: the next place to go pulses, places on the
/// stroke in progress show softly, places on later strokes faintly, and passed places fade away. The
/// indicator's picture is its first child; the states scale it and set its renderer's alpha.
/// </summary>
public static class LetterIndicatorLook
{
    public const string Parameter = "State";
    static AnimatorController controller;

    public static AnimatorController Controller => controller ??= Build();

    static AnimatorController Build()
    {
        var c = new AnimatorController { name = "LetterIndicator" };
        c.AddParameter(Parameter, AnimatorParameterType.Int).defaultInt = (int)DrawableLetterProgressIndicator.ProgressState.FutureSpline;
        c.AddState("FutureSpline", 0.3f, (a, t) => Look(a, 0.7f, 0.35f));
        c.AddState("CurrentSpline", 0.3f, (a, t) => Look(a, 0.8f, 0.6f));
        c.AddState("Next", 1.2f, (a, t) => Look(a, 1f + 0.18f * MathF.Sin(t * MathF.Tau), 1f), loop: true);
        c.AddState("Passed", 0.3f, (a, t) => Look(a, 0.8f + 0.4f * t, 0.6f * (1f - t)));
        string[] names = { "Passed", "Next", "CurrentSpline", "FutureSpline" };
        for (int i = 0; i < names.Length; i++)
            c.AddTransition(null, names[i], new AnimatorCondition(AnimatorConditionMode.Equals, Parameter, i));
        return c;
    }

    static void Look(Animator a, float scale, float alpha)
    {
        var t = a.transform;
        if (t.childCount == 0) return;
        var picture = t.GetChild(0);
        picture.localScale = new Vector3(scale, scale, 1f);
        var r = picture.sceneObject.GetComponent<SpriteRenderer>();
        if (r != null) r.color = r.color.WithAlpha(alpha);
    }
}
