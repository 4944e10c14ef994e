using System.Collections;
using Ganji.Game.UI;

namespace Ganji.Game.Core;

/// <summary>Loads the restart scene. Its second form does not wait for the loading screen and opens a screen when done.</summary>
public class IntroLoader : GameLoad
{
    public const string SceneName = "Scene_ReStart";

    public override IEnumerator Load(LoadingUI? loadingUI, string uiName, bool isClearBeforeUI) => LoadScene(SceneName);

    public IEnumerator Load(string uiName)
    {
        yield return LoadScene(SceneName, waitForContinue: false);
        if (LoadFailed) yield break;
        UIManager.GetInstance()?.Open(uiName);
    }
}
