using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The analytics object that the first scene creates and that lives for the whole run: the tracker (it keeps
/// its object across scene loads) with the session tracker beside it.
/// </summary>
public static class AnalyticsTrackerTemplate
{
    public const string Name = "AnalyticsTracker";

    [TemplateBuilder(Name)]
    public static SceneObject Build()
    {
        var o = new SceneObject(Name);
        o.AddComponent<AnalyticsTracker>();
        o.AddComponent<SessionTracker>();
        return o;
    }
}
