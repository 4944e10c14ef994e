namespace Ganji.Game.UI;

/// <summary>Marks a main screen: the loading screen, the title screens, the lobby, the in-game screen.</summary>
public class UIMainContainer : UIContainer
{
}
