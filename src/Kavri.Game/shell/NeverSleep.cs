using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>Keeps the screen awake while enabled (nothing to do on the desktop, which the host keeps awake).</summary>
public class NeverSleep : CustomComponent
{
    public const int NeverSleepTimeout = -1;
    public const int SystemSettingTimeout = -2;

    protected override void OnEnable() => Screen.sleepTimeout = NeverSleepTimeout;
    protected override void OnDisable() => Screen.sleepTimeout = SystemSettingTimeout;
}
