using Kavri.Platform;

namespace Kavri;

/// <summary>An animator state that asks the loading screen for <see cref="SceneName"/> when it is entered.</summary>
[Serializable]
public class LoadSceneInStateMachine : StateBehaviour
{
    public string SceneName;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => LoadingScreen.LoadScene(SceneName);
}
