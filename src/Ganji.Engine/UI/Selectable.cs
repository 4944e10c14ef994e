/*
 * Keeps the pressed state of a control and makes its look follow it. Press, release and disabling
 * update IsPressed and then call Refresh, which works out colour and sprite afresh from the
 * current state. A subclass that overrides a pointer handler or Awake must call the base one to
 * keep this feedback.
 */
namespace Ganji.Engine.UI;

/// <summary>Base of the controls: can be switched off, tints its graphic while pressed or disabled.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    public bool Interactable { get; set; } = true;
    public Graphic? TargetGraphic { get; set; }
    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.5f);

    /// <summary>Optional sprite swap while pressed.</summary>
    public Sprite? PressedSprite { get; set; }

    public bool IsPressed { get; private set; }

    private Sprite? _normalSprite;

    /// <summary>Own flag and every enclosing canvas group allow interaction.</summary>
    public bool IsInteractable()
    {
        if (!Interactable) return false;
        // Starts at the control's own object, so a group placed there counts too; one group that
        // refuses is enough.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && !g.Interactable) return false;
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        Refresh();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        // Not gated by IsInteractable, so a control switched off during a press still loses its
        // pressed state.
        IsPressed = false;
        Refresh();
    }

    protected internal override void Awake() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnDisable()
    {
        IsPressed = false;
        Refresh();
    }

    private void Refresh()
    {
        if (TargetGraphic == null) return;
        // Disabled outranks pressed.
        TargetGraphic.Color = !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;
        if (PressedSprite != null && TargetGraphic is Image img)
        {
            if (IsPressed)
            {
                // Stored once, so a repeated press cannot record PressedSprite as the normal
                // sprite.
                _normalSprite ??= img.Sprite;
                img.Sprite = PressedSprite;
            }
            else if (_normalSprite != null)
            {
                img.Sprite = _normalSprite;
            }
        }
    }
}
