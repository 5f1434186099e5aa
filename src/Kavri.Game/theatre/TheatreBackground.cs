using Kavri.Platform;
using Kavri.Utilities;

namespace Kavri;

/// <summary>One background of the stage: its <see cref="Center"/> is brought to the centre target when it is chosen.</summary>
public class TheatreBackground : CustomComponent
{
    public Transform Center;
    public EventList OnBackgroundShow = new();
    public EventList OnBackgroundHide = new();

    public void InvokeShow() => OnBackgroundShow.Invoke();
    public void InvokeHide() => OnBackgroundHide.Invoke();
}
