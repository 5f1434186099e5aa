/*
 * Keeps the letter's per-frame visuals in step with the tracing; Update runs UpdateSorting,
 * UpdateIndicators and UpdateHintLines while the application is playing. Indicators and z-sorted
 * decorations are collected from the children into lists, which are filled again when they are
 * empty or an entry has died. Indicator states follow from currentSegment, which the stroke
 * callbacks advance, and from each stroke's CurrentProgress. The hint line depends on the time
 * since lastFailedTime instead.
 */
using Kavri.Platform;

namespace Kavri;

// Progress indicators, hint lines and z sorting along the letter. Reuses its lists: a steady frame allocates nothing.
public partial class DrawableLetter
{
    struct IndicatorEntry
    {
        public DrawableLetterProgressIndicator Indicator;
        public DrawableSpline Spline;
        /// <summary>
        /// −1 when the stroke is not in Segments; such an entry sorts first and counts as passed
        /// once currentSegment is 0 or more.
        /// </summary>
        public int Stroke;
        public float Progress;
    }

    struct SortEntry
    {
        public float Key;
        public DrawableSplineSortZOnProgress Component;
    }

    /// <summary>
    /// UpdateIndicators relies on this order: the first entry not yet passed is the nearest one
    /// ahead.
    /// </summary>
    static readonly Comparison<IndicatorEntry> IndicatorOrder = (a, b) =>
        a.Stroke != b.Stroke ? a.Stroke.CompareTo(b.Stroke) : a.Progress.CompareTo(b.Progress);
    static readonly Comparison<SortEntry> SortOrder = (a, b) => a.Key.CompareTo(b.Key);

    readonly List<IndicatorEntry> indicators = new();
    readonly List<DrawableLetterProgressIndicator> indicatorScratch = new();
    readonly List<SortEntry> toSort = new();
    readonly List<DrawableSplineSortZOnProgress> sortScratch = new();
    bool sortListBuilt;

    /// <summary>The progress indicators in the order the letter walks them (as last loaded).</summary>
    public int IndicatorCount => indicators.Count;
    public DrawableLetterProgressIndicator GetIndicator(int index) => indicators[index].Indicator;

    /// <summary>
    /// Called on enabling and after a package is applied, since resetting the strokes starts their
    /// decorations afresh; the next UpdateSorting collects them.
    /// </summary>
    void ForgetSortingList()
    {
        toSort.Clear();
        sortListBuilt = false;
    }

    int SegmentIndex(DrawableSpline stroke)
    {
        var segments = Segments;
        if (segments == null || !stroke) return -1;
        for (int i = 0; i < segments.Length; i++)
            if (ReferenceEquals(segments[i], stroke)) return i;
        return -1;
    }

    bool IndicatorsNeedLoading()
    {
        if (indicators.Count == 0) return true;
        for (int i = 0; i < indicators.Count; i++)
            if (!indicators[i].Indicator) return true;
        return false;
    }

    void LoadIndicators()
    {
        indicators.Clear();
        GetComponentsInChildren(false, indicatorScratch);
        for (int i = 0; i < indicatorScratch.Count; i++)
        {
            var ind = indicatorScratch[i];
            var stroke = ind.ParentSpline;
            if (!stroke) continue;
            // Progress is copied here, so an indicator moved later keeps its old place until the
            // list is loaded again.
            indicators.Add(new IndicatorEntry { Indicator = ind, Spline = stroke, Stroke = SegmentIndex(stroke), Progress = ind.Progress });
        }
        indicatorScratch.Clear();
        indicators.Sort(IndicatorOrder);
    }

    void UpdateIndicators()
    {
        if (IndicatorsNeedLoading()) LoadIndicators();
        int c = currentSegment;
        bool nextGiven = false;
        for (int i = 0; i < indicators.Count; i++)
        {
            var e = indicators[i];
            int s = e.Stroke;
            DrawableLetterProgressIndicator.ProgressState state;
            // With c = 1, stroke 0 is passed. On stroke 1 a marker at 2.0 passes only when
            // CurrentProgress exceeds 2.01. After the last stroke c equals the stroke count, so no
            // marker is Next.
            if (s < c) state = DrawableLetterProgressIndicator.ProgressState.Passed;
            else if (s == c && e.Spline && e.Progress < e.Spline.CurrentProgress - 0.01f)
                state = DrawableLetterProgressIndicator.ProgressState.Passed;
            else if (!nextGiven)
            {
                nextGiven = true;
                state = DrawableLetterProgressIndicator.ProgressState.Next;
            }
            else state = s == c ? DrawableLetterProgressIndicator.ProgressState.CurrentSpline : DrawableLetterProgressIndicator.ProgressState.FutureSpline;
            e.Indicator.SetIndicatorState(state);
        }
    }

    /// <summary>The hint-line alpha at <paramref name="t"/> seconds after the last failure.</summary>
    public static float HintLineAlpha(float t, float fade, float visible)
    {
        // With fade 0.3 and visible 1: 0.5 at t = 0.15, 1 from 0.3 to 1.3, 0.5 again at 1.45, 0
        // from 1.6. A fade of 0 never reaches a division for t of 0 or more.
        if (t < fade) return t / fade;
        if (t < fade + visible) return 1f;
        if (t < 2f * fade + visible) return 1f - (t - (fade + visible)) / fade;
        return 0f;
    }

    /// <summary>The hint-line alpha this frame.</summary>
    public float CurrentHintLineAlpha => HideHintLine ? HintLineAlpha(Time.time - lastFailedTime, HintLineFadeTime, HintLineVisibleTime) : 1f;

    void UpdateHintLines()
    {
        var segments = Segments;
        if (segments == null) return;
        // lastFailedTime starts at −1000, so a hidden hint line stays at 0 until the first
        // failure.
        float alpha = CurrentHintLineAlpha;
        for (int s = 0; s < segments.Length; s++)
        {
            if (!segments[s]) continue;
            var mats = segments[s].Mats;
            for (int i = 0; i < mats.Length; i++)
                if (mats[i] != null) mats[i].SetFloat(HintLineAlphaProperty, alpha);
        }
    }

    public const string HintLineAlphaProperty = "_Tex1Alpha";

    void UpdateSorting()
    {
        // A filled list does not notice added decorations; an empty one is collected again each
        // frame, so late ones are still found.
        if (sortListBuilt && toSort.Count > 0 && SortListAlive()) return;
        toSort.Clear();
        sortListBuilt = true;
        var segments = Segments;
        if (segments == null) return;
        float offset = 0f;
        for (int s = 0; s < segments.Length; s++)
        {
            var stroke = segments[s];
            if (!stroke) continue;
            stroke.GetComponentsInChildren(false, sortScratch);
            // Keys run on across strokes: after a first stroke of length 4, a decoration at 1 on
            // the second gets 5.
            for (int i = 0; i < sortScratch.Count; i++)
                toSort.Add(new SortEntry { Key = offset + sortScratch[i].Progress, Component = sortScratch[i] });
            sortScratch.Clear();
            offset += stroke.TotalProgress;
        }
        toSort.Sort(SortOrder);
        for (int i = 0; i < toSort.Count; i++) toSort[i].Component.Sort(i, toSort.Count);
    }

    bool SortListAlive()
    {
        for (int i = 0; i < toSort.Count; i++)
            if (!toSort[i].Component) return false;
        return true;
    }
}
