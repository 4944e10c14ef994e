namespace Ganji.Game.UI;

/// <summary>The first main screen of the application: it hands over to the title screen "Login" at once.</summary>
public class CI : UIMainContainer
{
    public const string LoginUI = "Login";

    protected override void OnStart()
    {
        base.OnStart();
        UIManager.GetInstance()?.Open(LoginUI);
    }
}
