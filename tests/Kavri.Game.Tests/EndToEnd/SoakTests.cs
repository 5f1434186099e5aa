using Kavri.Game.Tests.Support;
using Kavri.Platform;
using Kavri.Soak;

namespace Kavri.Game.Tests.EndToEnd;

/// <summary>
/// A short soak (see <see cref="SoakRun"/>): every scene in the registry three times, from the room and back, under
/// random fingers (taps, drags, holds, one to five at once, off the screen and not numbers) and the back key,
/// on the window's size. Nothing may throw or write an error line, every trip must find the room again by
/// Escape or the home picture, and the room after a trip holds what it held after the first.
/// The long run is the benchmarks' --soak command.
/// </summary>
public class SoakTests
{
    [Theory]
    [InlineData(19, "en")]
    [InlineData(20261230, "sv")]
    public void Every_scene_survives_random_fingers_and_the_child_always_gets_back_to_the_room(int seed, string language)
    {
        using var world = new GameTestWorld(width: 1280, height: 720, gameScenes: true);
        var destinations = SoakRun.Destinations();
        Assert.Contains(LetterSceneBuilder.SceneName, destinations);
        var options = new SoakOptions { Seed = seed, Language = language, Trips = 3 * destinations.Count, SceneFrames = 240, RoomFrames = 90 };

        var r = SoakRun.Play(world.Host, options);

        Assert.True(r.Exceptions == 0, r.ToString());
        Assert.True(r.ErrorLines == 0, r.ToString());
        // long frames (r.Hangs) are the long run's figure: a test does not time anything
        Assert.True(r.Stuck.Count == 0, r.ToString());
        Assert.True(r.NoBackKey.Count == 0, r.ToString());
        Assert.Equal(options.Trips, r.Trips);
        Assert.All(destinations, d => Assert.True(r.Visits.GetValueOrDefault(d) >= 1, d + " was never reached\n" + r));
        Assert.True(r.Touches > 20 * r.Trips, r.ToString());
        // a scene that leaves an object behind grows the room's objects (inactive ones too) by one or more per
        // trip; live components change with what the child left switched on (the letter menu's language page)
        Assert.True(r.ObjectGrowthPerTrip <= 0.25, r.ToString());
        Assert.True(r.LiveComponents.Max() <= r.LiveComponents[0] + 64, r.ToString());
        // the managed heap steps by a megabyte or two between trips (pools keep and trim buffers); the long run reads the real figure
        Assert.True(r.MemoryGrowthPerTrip < 1024 * 1024, r.ToString());
    }
}
