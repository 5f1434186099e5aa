using System.Numerics;
using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>
/// Scene data of the more-games banner: a picture at the bottom of the screen that waits below it and slides
/// up once the content server has answered; held for two seconds it opens the advertised game outside the
/// game. The server is the stored "MoreGamesServer" setting, empty unless someone chose one: then the banner
/// never shows and nothing is sent.
/// </summary>
public static class MoreGamesBannerTemplate
{
    public static MoreGamesBanner PlaceIn(Transform root, string server = null)
    {
        var o = Style.Rect("MoreGamesBanner", root, new Vector2(0.5f, 0), new Vector2(0, 20), new Vector2(560, 180));
        var image = o.AddComponent<RawImage>();
        image.color = Color.white;
        var banner = o.AddComponent<MoreGamesBanner>();
        banner.BannerImage = image;
        banner.baseURL = server ?? MoreGamesBanner.ConfiguredServer();
        banner.OffscreenOffset = new Vector2(0, -400);
        banner.MovingIn = new CurveAndDuration(Motion.Overshoot, 0.6f);
        banner.MovingOut = new CurveAndDuration(Motion.Ease, 0.4f);
        var hold = o.AddComponent<ParentsHoldButton>();
        hold.HoldSeconds = 2f;
        hold.OnHeld.AddListener(banner, static b => b.OnPressAndHold());
        return banner;
    }
}
