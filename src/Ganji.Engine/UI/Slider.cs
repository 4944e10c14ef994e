/*
 * Turns a pointer position into a bounded number and shows it through anchors. A press or drag
 * goes through SetFromPointer into the Value setter, which limits the number, moves the fill and
 * handle, and then tells the listeners. The new anchors reach the canvas with the next layout
 * pass.
 */
using System.Numerics;

namespace Ganji.Engine.UI;

/// <summary>A value between two bounds shown by a fill from the left; dragging sets it when interactable.</summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public bool WholeNumbers { get; set; }

    /// <summary>Its right anchor follows the value.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Its anchors follow the value.</summary>
    public RectTransform? HandleRect { get; set; }

    public UIEvent<float> OnValueChanged { get; } = new();

    public float Value
    {
        get => _value;
        set
        {
            // MinValue must not exceed MaxValue, or Clamp throws. The rounding below sends halves
            // to the even number: 2.5 becomes 2.
            var v = Math.Clamp(value, MinValue, MaxValue);
            if (WholeNumbers) v = MathF.Round(v);
            if (v == _value) return;
            _value = v;
            UpdateVisuals();
            OnValueChanged.Invoke(v);
        }
    }

    /// <summary>
    /// Equal bounds give 0 instead of a division by zero.
    /// </summary>
    public float NormalizedValue => MaxValue == MinValue ? 0 : (_value - MinValue) / (MaxValue - MinValue);

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEventData e) => SetFromPointer(e.Position);

    protected internal override void Awake()
    {
        base.Awake();
        // The setter skips a value equal to the stored one, so the starting look is set here.
        UpdateVisuals();
    }

    private void SetFromPointer(Vector2 p)
    {
        if (!IsInteractable()) return;
        var r = GetComponent<RectTransform>()?.CanvasRect;
        if (r is not { Width: > 0 } rect) return;
        // With a rectangle at X 100, 200 wide, and bounds 0 to 10, a pointer at 150 gives 0.25 and
        // so 2.5.
        Value = MinValue + Math.Clamp((p.X - rect.X) / rect.Width, 0, 1) * (MaxValue - MinValue);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = new Vector2(0, FillRect.AnchorMin.Y);
            FillRect.AnchorMax = new Vector2(n, FillRect.AnchorMax.Y);
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new Vector2(n, HandleRect.AnchorMin.Y);
            HandleRect.AnchorMax = new Vector2(n, HandleRect.AnchorMax.Y);
        }
    }
}
