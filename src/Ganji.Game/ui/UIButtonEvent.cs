using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.UI;

/// <summary>
/// A container that turns the clicks and pointer events of its buttons into calls with the
/// button's object. Screens dispatch on that object's name, so button objects carry fixed names.
/// Subclasses that override <see cref="OnAwake"/> call the base first: the wiring happens there.
/// </summary>
public class UIButtonEvent : BaseContainer
{
    /// <summary>
    /// The buttons to wire, as the screen was authored. A template that leaves the field out gets
    /// <see cref="AddButton"/> (own buttons only) run when the screen is created.
    /// </summary>
    public Button[]? m_buttons;

    public virtual void OnPressEnter(GameObject go) { }
    public virtual void OnPressDown(GameObject go) { }
    public virtual void OnPressUp(GameObject go) { }
    public virtual void OnClick(GameObject go) { }
    public virtual void OnDrag(GameObject go) { }
    public virtual void OnBeginDrag(GameObject go) { }
    public virtual void OnEndDrag(GameObject go) { }

    protected override void OnAwake()
    {
        base.OnAwake();
        if (m_buttons == null) AddButton(false);
        InitButtons();
    }

    /// <summary>
    /// Collects the buttons under this container (inactive ones too): all of them, or with
    /// <paramref name="isDeepCheck"/> false only those no nested container owns.
    /// </summary>
    public void AddButton(bool isDeepCheck)
    {
        var all = GetComponentsInChildren<Button>(includeInactive: true);
        m_buttons = isDeepCheck ? all.ToArray() : all.Where(IsOwnButton).ToArray();
    }

    private bool IsOwnButton(Button button) => Common.FindParent<UIButtonEvent>(button.Transform) == this;

    private void InitButtons()
    {
        if (m_buttons == null) return;
        foreach (var button in m_buttons)
        {
            // Buttons of nested containers are wired by those containers.
            if (button == null || button.IsDestroyed || !IsOwnButton(button)) continue;
            var go = button.GameObject;
            button.OnClick.AddListener(() => OnClick(go));
            var trigger = Common.GetComopnent<EventTrigger>(go)!;
            trigger.Entry(EventTriggerType.PointerDown).AddListener(e => OnPressDown(e.SelectedObject ?? go));
            trigger.Entry(EventTriggerType.PointerUp).AddListener(e => OnPressUp(e.SelectedObject ?? go));
            trigger.Entry(EventTriggerType.BeginDrag).AddListener(e => OnBeginDrag(e.SelectedObject ?? go));
            trigger.Entry(EventTriggerType.EndDrag).AddListener(e => OnEndDrag(e.SelectedObject ?? go));
            trigger.Entry(EventTriggerType.Drag).AddListener(e => OnDrag(e.SelectedObject ?? go));
        }
    }
}
