namespace Ganji.Engine.UI;

/// <summary>A pressable control; <see cref="OnClick"/> fires when a press is released over it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UIEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (IsInteractable()) OnClick.Invoke();
    }
}
