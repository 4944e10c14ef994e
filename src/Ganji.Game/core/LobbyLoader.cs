using System.Collections;
using Ganji.Game.UI;

namespace Ganji.Game.Core;

/// <summary>Loads the lobby scene, then opens the main screen given (the lobby screen when none is).</summary>
public class LobbyLoader : GameLoad
{
    public const string SceneName = "Scene_Lobby";
    public const string DefaultUI = "LobbyUI";

    public override IEnumerator Load(LoadingUI? loadingUI, string uiName, bool isClearBeforeUI) => Load(uiName);

    public IEnumerator Load(string uiName)
    {
        yield return LoadScene(SceneName);
        if (LoadFailed) yield break;
        var name = string.IsNullOrEmpty(uiName) ? DefaultUI : uiName;
        // A template without its screen class opens as a bare container: a blank screen, so refused too.
        var ui = UIManager.GetInstance()?.Open(name);
        if (ui == null || ui.GetType() == typeof(UIMainContainer)) Fail(StringUTIL.Format("Data/Prefabs/{0}/{1}.prefab", UIManager.MainUIPath, name), "does not load");
    }
}
