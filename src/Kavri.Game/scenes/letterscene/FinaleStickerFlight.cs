using System.Numerics;
using Kavri.Platform;

namespace Kavri;

/// <summary>
/// The end of the letter finale: the sticker just won flies once across the screen, rising a little to the
/// right (towards the collection), carried by a <see cref="ScreenTraveller"/>. <see cref="Fly"/> starts it
/// with the picture the finale shows.
/// </summary>
public class FinaleStickerFlight : Component
{
    public const float FlightSeconds = 1.1f;

    public SpriteRenderer Source;
    public ScreenTraveller Flyer;

    [NonSerialized] public int Flights;

    /// <summary>Builds the flight under <paramref name="root"/>, showing what <paramref name="source"/> shows.</summary>
    public static FinaleStickerFlight Build(Transform root, SpriteRenderer source)
    {
        var holder = new SceneObject("FinaleStickerFlight", root);
        var flight = holder.AddComponent<FinaleStickerFlight>();
        flight.Source = source;
        var flyer = new SceneObject("Flyer", holder.transform);
        flyer.SetActive(false);
        flyer.transform.position = new Vector3(0, 0, -1.5f);
        flyer.transform.localEulerAngles = new Vector3(0, 0, 12f);
        flyer.transform.localScale = new Vector3(0.7f, 0.7f, 1);
        flyer.AddComponent<SpriteRenderer>().sortingOrder = 53;
        var traveller = flyer.AddComponent<ScreenTraveller>();
        traveller.TimeToCrossScreen = FlightSeconds;
        traveller.SelfDestructWhenDone = false;
        traveller.StartEndMargin = 2.5f;
        traveller.EventInvocationSetting = ScreenTraveller.EventInvocation.DontInvoke;
        traveller.OnFinishedFlying.AddListener(flyer, static f => f.SetActive(false));
        flight.Flyer = traveller;
        return flight;
    }

    public void Fly()
    {
        if (Flyer == null || Flyer.IsDestroyed) return;
        var picture = Flyer.GetComponent<SpriteRenderer>();
        if (picture != null && Source != null && !Source.IsDestroyed) picture.sprite = Source.sprite;
        Flyer.sceneObject.SetActive(false);
        Flyer.sceneObject.SetActive(true);     // enabling starts the crossing
        Flights++;
    }
}
