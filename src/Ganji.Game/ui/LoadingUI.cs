using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.UI;

/// <summary>
/// The loading screen: starts a scene loader when it starts and shows a bar that chases the
/// loader's progress; once the bar has run to 100 % it lets the loader show the new scene. A loader
/// that fails (a scene or screen that does not load) replaces it with the content error screen
/// naming the file, so the bar never stands still.
/// </summary>
public class LoadingUI : UIMainContainer
{
    public Slider? m_progress;
    public UIText? m_progressPercent;
    public GameLoad? m_loader;
    public string m_uiName = "";
    public bool m_isClearBeforeUI;
    public int m_progressValue;

    public const string UIName = "LoadingUI";

    /// <summary>
    /// Opens the loading screen with <paramref name="loader"/>; when the screen itself does not load,
    /// the content error screen names its template instead. Null in that case.
    /// </summary>
    public static LoadingUI? Begin(GameLoad loader, string uiName = "", bool isClearBeforeUI = false)
    {
        var manager = UIManager.GetInstance();
        if (manager?.Open(UIName) is LoadingUI loading)
        {
            loading.Load(loader, uiName, isClearBeforeUI);
            return loading;
        }
        ContentErrorUI.Show(StringUTIL.Format("Data/Prefabs/{0}/{1}.prefab", UIManager.MainUIPath, UIName), "does not load as the loading screen");
        return null;
    }

    /// <summary>Stores what the load needs; the load itself starts when the screen starts.</summary>
    public void Load(GameLoad iLoader, string uiName, bool isClearBeforeUI)
    {
        m_loader = iLoader;
        m_uiName = uiName ?? "";
        m_isClearBeforeUI = isClearBeforeUI;
        if (m_progressPercent != null) m_progressPercent.Text = "";
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (m_loader != null) StartCoroutine(m_loader.Load(this, m_uiName, m_isClearBeforeUI));
    }

    protected override void OnUpdate()
    {
        if (m_loader == null) return;
        var target = (int)MathF.Ceiling(m_loader.GetProgress() * 100f);
        if (target <= 90)
        {
            if (m_progressValue < target)
            {
                var gap = target - m_progressValue;
                m_progressValue += gap > 6 ? gap / 6 : 2;
            }
            else if (m_progressValue >= 90)
            {
                // The scene loader waits at 90 %; the bar runs the rest by itself.
                m_progressValue += 2;
                if (m_progressValue >= 100)
                {
                    m_progressValue = 100;
                    m_loader.IsContinue = true;
                }
            }
        }
        if (m_progress != null) m_progress.Value = m_progressValue / 100f;
        if (m_progressPercent != null) m_progressPercent.Text = StringUTIL.Format("{0}%", m_progressValue);
    }
}
