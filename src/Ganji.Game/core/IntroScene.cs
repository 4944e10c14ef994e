using Ganji.Game.UI;

namespace Ganji.Game.Core;

/// <summary>The intro scene's one behaviour: it shows the first screen, "CI", which hands over to the title screen.</summary>
public class IntroScene : BaseContainer
{
    public const string SceneName = "Scene_Intro";
    public const string FirstUI = "CI";

    protected override void OnStart()
    {
        base.OnStart();
        UIManager.GetInstance()?.Open(FirstUI);
    }
}
