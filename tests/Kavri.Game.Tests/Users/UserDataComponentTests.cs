/*
 * Counts backend saves over pause, resume, scene loads and quit, and checks that a second UserData
 * component gives way to the first. Both tests read a static UserData property before anything
 * else, so that the store is in place when the events come.
 */
using Kavri.Platform;
using Kavri.Users;

namespace Kavri.Game.Tests.Users;

public class UserDataComponentTests
{
    [Fact]
    public void TheStoreSavesOnPauseQuitAndSingleSceneLoadsOnly()
    {
        using var w = new UserTestWorld();
        SceneManager.Register("Plain", _ => { });
        _ = UserData.CurrentUser;
        w.Host.Step();
        // Setup may have saved already, so later counts are relative to this one; ++saves below
        // expects one more save, plain saves expects none.
        int saves = w.Backend.Saves;

        w.Host.Pause();
        Assert.Equal(++saves, w.Backend.Saves);
        w.Host.Resume();
        Assert.Equal(saves, w.Backend.Saves);

        SceneManager.LoadSceneNow("Plain", LoadSceneMode.Additive);
        Assert.Equal(saves, w.Backend.Saves);
        SceneManager.LoadSceneNow("Plain");
        Assert.Equal(++saves, w.Backend.Saves);

        w.Host.Quit();   // the end of the run pauses first, then quits: both save
        Assert.Equal(saves + 2, w.Backend.Saves);
        Assert.Equal(SceneManager.PersistentSceneName, UserData.Instance.sceneObject.scene.name);
    }

    [Fact]
    public void ASecondStoreComponentRemovesItself()
    {
        using var w = new UserTestWorld();
        _ = UserData.UserCount;
        var first = UserData.Instance;
        var parent = new SceneObject("Parent");
        var extra = new SceneObject("Another", parent.transform).AddComponent<UserData>();
        w.Host.Step();

        Assert.Same(first, UserData.Instance);
        Assert.True(extra.IsDestroyed);
        Assert.Null(first.transform.parent);
    }
}
