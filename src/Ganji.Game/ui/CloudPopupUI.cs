/*
 * Each transfer button puts a one-shot callback on the shared GPGSManager, then starts the
 * transfer. The callback removes itself, closes the wait popup and shows a toast for the outcome.
 * Only a successful load goes further, into OptionManager and then LobbyLoader.
 */
using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Progress;
using Ganji.Game.Services;

namespace Ganji.Game.UI;

/// <summary>
/// Copies the save file to the cloud slot or back. A wait notice stays up until the transfer
/// reports; a loaded file is read again and the lobby rebuilt from it once the toast has gone.
/// </summary>
public class CloudPopupUI : UIContainer
{
    protected override string? BackButton => "Btn_Close";

    public GPGSManager? m_gpgsManager;

    protected override void OnStart()
    {
        base.OnStart();
        m_gpgsManager = GPGSManager.GetInstance();
    }

    /// <summary>
    /// Gives null when there is no UIManager or the popup opened is not a LockPopupUI; the transfer
    /// then runs without a notice.
    /// </summary>
    private static LockPopupUI? Wait(int desc)
    {
        var wait = UIManager.GetInstance()?.OpenPopup("LockPopupUI") as LockPopupUI;
        if (wait != null) wait.Desc = ModeUI.Text(desc);
        return wait;
    }

    private static ToastPopupUI? Toast(int desc)
    {
        var toast = UIManager.GetInstance()?.OpenPopup("ToastPopupUI") as ToastPopupUI;
        if (toast != null) toast.Desc = ModeUI.Text(desc);
        return toast;
    }

    public override void OnClick(GameObject go)
    {
        // Fetches the manager here if OnStart has not set the field yet.
        var gpgs = m_gpgsManager ??= GPGSManager.GetInstance()!;
        switch (go.Name)
        {
            case "Btn_Save":
            {
                var wait = Wait(900067);
                // Set before SaveCloud, so a result reported during that call still finds its
                // handler.
                gpgs.m_isSaveSuccess = ok =>
                {
                    gpgs.m_isSaveSuccess = null;
                    wait?.ClosePopup();
                    Toast(ok ? 900068 : 900069);
                };
                gpgs.SaveCloud();
                break;
            }
            case "Btn_Load":
            {
                var wait = Wait(900002);
                gpgs.m_isLoadSuccess = ok =>
                {
                    gpgs.m_isLoadSuccess = null;
                    wait?.ClosePopup();
                    // A failed load leaves before LoadSavedInfo, so the state in memory and the
                    // lobby stay as they were.
                    if (!ok)
                    {
                        Toast(900071);
                        return;
                    }
                    OptionManager.GetInstance()!.LoadSavedInfo();
                    var toast = Toast(900070);
                    if (toast == null) return;
                    // The lobby load hangs on this toast's close, so it must be attached to the
                    // toast just opened.
                    toast.m_onClose = () =>
                    {
                        LoadingUI.Begin(new LobbyLoader());
                    };
                };
                gpgs.LoadCloud();
                break;
            }
            case "Btn_Close":
                UIManager.GetInstance()?.ClosePopup(this);
                break;
        }
    }
}
