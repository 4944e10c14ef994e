using System.Collections;
using Ganji.Engine;
using Ganji.Game.UI;

namespace Ganji.Game.Core;

/// <summary>Loads the play scene, then builds and starts the run through the scene's <see cref="IInGameSetting"/>.</summary>
public class InGameLoader : GameLoad
{
    public const string SceneName = "Scene_InGame";

    public override IEnumerator Load(LoadingUI? loadingUI, string uiName, bool isClearBeforeUI)
    {
        yield return LoadScene(SceneName);
        if (LoadFailed) yield break;
        var setting = GameWorld.FindObjectOfType<IInGameSetting>();
        if (setting == null)
        {
            Fail(StringUTIL.Format("{0}.prefab", SceneManager.ResourcePath(SceneName)), "has no run setting to start the run");
            yield break;
        }
        // The screens of play are read behind the loading screen, one a frame, so the first
        // frame of play and the first pause or finish do not parse a template.
        foreach (var (path, name) in PlayScreens)
        {
            FileLoader.LoadPrefab(path, name);
            yield return null;
        }
        setting.InitGame();
    }

    private static readonly (string Path, string Name)[] PlayScreens =
    [
        (UIManager.MainUIPath, "InGameMainUI"),
        (UIManager.PopupPath, "InGamePausePopupUI"),
        (UIManager.PopupPath, "InGameResultPopupUI"),
        (UIManager.PopupPath, "ToastPopupUI"),
    ];
}
