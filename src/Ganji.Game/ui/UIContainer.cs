using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.UI;

/// <summary>Every screen and popup: a button container whose canvas group the screen manager routes input through.</summary>
public class UIContainer : UIButtonEvent
{
    protected CanvasGroup? m_canvas;

    /// <summary>
    /// The canvas group on the container's object, looked up the first time and kept. A screen
    /// made without one gets one, so routing never leaves it taking touches it should not.
    /// </summary>
    public CanvasGroup CanvasGroup
    {
        get
        {
            if (m_canvas == null || m_canvas.IsDestroyed) m_canvas = Common.GetComopnent<CanvasGroup>(GameObject)!;
            return m_canvas;
        }
    }
}
