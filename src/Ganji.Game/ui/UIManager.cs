using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.UI;

/// <summary>
/// The one screen manager: exactly one main screen at a time with a stack of popups above it,
/// all under <see cref="m_root"/>. Only the topmost screen takes the pointer. Made on first
/// use with its own persistent canvas (1080 x 1920 design space), so screens outlive scene loads.
/// </summary>
public sealed class UIManager : BaseSingleton<UIManager>
{
    public const string MainUIPath = "UI/MainUI";
    public const string PopupPath = "UI/Popup";

    /// <summary>Where the blurred background comes from when the scene sets no template.</summary>
    public const string GaussianBlurBGPath = "UI";
    public const string GaussianBlurBGName = "GaussianBlurBG";

    public UIMainContainer? m_mainUI;
    public Transform? m_root;
    public GameObject? m_gaussianBlurBG;
    public readonly List<UIContainer> m_popupList = new();
    public GameObject? m_gaussianBlur;

    public IReadOnlyList<UIContainer> PopupList => m_popupList;

    /// <summary>The screen that takes input: the last popup that takes any (toasts never do), else the main screen.</summary>
    public UIContainer? Top
    {
        get
        {
            for (var i = m_popupList.Count - 1; i >= 0; i--)
            {
                var popup = m_popupList[i];
                if (EngineObject.IsAlive(popup) && !popup.GameObject.IsDestroyPending && popup.TakesInput) return popup;
            }
            return EngineObject.IsAlive(m_mainUI) && !m_mainUI!.GameObject.IsDestroyPending ? m_mainUI : null;
        }
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        if (m_root == null || m_root.GameObject.IsDestroyed) CreateRoot();
        if (m_mainUI != null && !m_mainUI.IsDestroyed && !m_mainUI.GameObject.ActiveSelf) m_mainUI.GameObject.SetActive(true);
        m_gaussianBlurBG ??= FileLoader.LoadPrefab(GaussianBlurBGPath, GaussianBlurBGName);
        EnsureBlur();
        if (GetComponent<UIFocus>() == null) GameObject.AddComponent<UIFocus>();
    }

    /// <summary>Opens a main screen from "UI/MainUI"; null (and nothing changes) when there is no such template.</summary>
    public UIMainContainer? Open(string name)
    {
        var template = FileLoader.LoadPrefab(MainUIPath, name);
        if (template == null) return null;
        ClosePopupAll();
        var go = GameObject.Instantiate(template, m_root);
        var ui = go.GetComponent<UIMainContainer>() ?? go.AddComponent<UIMainContainer>();
        OpenMainUI(ui);
        return ui;
    }

    /// <summary>Opens a popup from "UI/Popup" above everything open; null when there is no such template.</summary>
    public UIContainer? OpenPopup(string name)
    {
        var template = FileLoader.LoadPrefab(PopupPath, name);
        if (template == null) return null;
        var go = GameObject.Instantiate(template, m_root);
        var popup = go.GetComponent<UIContainer>() ?? go.AddComponent<UIContainer>();
        EnsureBlur();
        if (m_gaussianBlur != null && popup.TakesInput)
        {
            m_gaussianBlur.SetActive(true);
            m_gaussianBlur.Transform.SetParent(popup.Transform, false);
            m_gaussianBlur.Transform.InitTransform(true);
            m_gaussianBlur.Transform.SetAsFirstSibling();
        }
        popup.Transform.SetParent(m_root, false);
        popup.Transform.InitTransform(true);
        m_popupList.Add(popup);
        Reorder();
        RefreshInput();
        return popup;
    }

    public void ClosePopup(UIContainer? container)
    {
        if (container == null) return;
        var hadBlur = m_gaussianBlur != null && !m_gaussianBlur.IsDestroyed && m_gaussianBlur.Transform.IsChildOf(container.Transform);
        Discard(container);
        // A toast closing under another popup leaves that popup's veil alone.
        if (hadBlur || container.TakesInput) HideBlur();
        DeletePopup(container);
        Reorder();
        RefreshInput();
    }

    public void ClosePopupAll()
    {
        foreach (var popup in m_popupList.ToArray()) Discard(popup);
        HideBlur();
        m_popupList.Clear();
        RefreshInput();
    }

    /// <summary>Makes a main container the main screen, below every popup; anything else is ignored.</summary>
    public void OpenMainUI(UIContainer? ui)
    {
        if (ui is not UIMainContainer main || main.IsDestroyed) return;
        if (m_mainUI != null && m_mainUI != main && !m_mainUI.IsDestroyed) Discard(m_mainUI);
        main.Transform.SetParent(m_root, false);
        main.Transform.InitTransform(true);
        main.Transform.SetAsFirstSibling();
        m_mainUI = main;
        main.GameObject.SetActive(true);
        RefreshInput();
    }

    public void DeletePopup(UIContainer? container)
    {
        if (container != null) m_popupList.Remove(container);
    }

    /// <summary>Popup k of the list becomes child k + 1 of the root, above the main screen.</summary>
    private void Reorder()
    {
        for (var k = 0; k < m_popupList.Count; k++)
        {
            var popup = m_popupList[k];
            if (EngineObject.IsAlive(popup)) popup.Transform.SetSiblingIndex(k + 1);
        }
    }

    /// <summary>Only the topmost screen (the last popup, else the main screen) takes the pointer; a toast never does.</summary>
    private void RefreshInput()
    {
        UIContainer? top = EngineObject.IsAlive(m_mainUI) ? m_mainUI : null;
        if (top != null) top.CanvasGroup.BlocksRaycasts = false;
        foreach (var popup in m_popupList)
        {
            if (!EngineObject.IsAlive(popup)) continue;
            popup.CanvasGroup.BlocksRaycasts = false;
            if (popup.TakesInput) top = popup;
        }
        if (top != null) top.CanvasGroup.BlocksRaycasts = true;
    }

    /// <summary>
    /// Destroys a screen. The blurred background is taken out first so that it outlives the
    /// popup it was lying in, and the screen takes no more touches while it waits for the end of the frame.
    /// </summary>
    private void Discard(UIContainer container)
    {
        if (m_gaussianBlur != null && !m_gaussianBlur.IsDestroyed && m_gaussianBlur.Transform.IsChildOf(container.Transform))
        {
            m_gaussianBlur.Transform.SetParent(Transform, false);
        }
        if (container.IsDestroyed) return;
        container.CanvasGroup.BlocksRaycasts = false;
        EngineObject.Destroy(container.GameObject);
    }

    private void HideBlur()
    {
        if (m_gaussianBlur != null && !m_gaussianBlur.IsDestroyed) m_gaussianBlur.SetActive(false);
    }

    /// <summary>The one blurred-background instance, made again from the template if it was lost.</summary>
    private void EnsureBlur()
    {
        if (m_gaussianBlurBG == null || (m_gaussianBlur != null && !m_gaussianBlur.IsDestroyed && !m_gaussianBlur.IsDestroyPending)) return;
        m_gaussianBlur = GameObject.Instantiate(m_gaussianBlurBG, Transform);
        m_gaussianBlur.SetActive(false);
    }

    private void CreateRoot()
    {
        if (GetComponent<Canvas>() == null) GameObject.AddComponent<Canvas>();
        (GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>()).Stretch();
        var root = new GameObject("Root");
        root.Transform.SetParent(Transform, false);
        root.AddComponent<RectTransform>().Stretch();
        m_root = root.Transform;
    }
}
