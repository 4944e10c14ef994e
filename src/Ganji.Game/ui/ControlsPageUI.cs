using Ganji.Engine;
using Ganji.Game.Core;
using Ganji.Game.Data;
using Ganji.Game.Progress;

namespace Ganji.Game.UI;

/// <summary>
/// The controls page of the settings popup: two key slots and two pad slots per action (jump,
/// dash, pause, back), the jump buffer switch and the assists (game speed, unlimited air dashes). A slot, once pressed, takes the next key or pad
/// button; one that another action holds is refused with a notice, as is a key in a pad slot.
/// A click elsewhere or five seconds without a key cancel. Every change is saved at once.
/// </summary>
public class ControlsPageUI : UIButtonEvent
{
    public const string SLOT_PREFIX = "Slot_";
    public const float CaptureSeconds = 5f;

    public const int TEXT_PRESS = 900709;
    public const int TEXT_TAKEN = 900710;
    public const int TEXT_NOT_FIT = 900714;

    /// <summary>The action names' texts, in <see cref="ControlBindings.Actions"/> order.</summary>
    public static readonly int[] ActionTexts = [900703, 900704, 900705, 900706];

    public UIText? m_status;
    public Toggle? m_jumpBuffer;

    /// <summary>The game speed button's label, and the air dash assist switch.</summary>
    public UIText? m_speed;
    public Toggle? m_airDash;

    /// <summary>What "Btn_KeysBack" does: the settings popup shows its main page again.</summary>
    public Action? m_onBack;

    /// <summary>The slot waiting for a key: action and slot, or none.</summary>
    public (E_CONTROL_ACTION Action, int Slot)? m_capture;

    private int m_captureFrom;
    private float m_captureStart;
    private int m_resumeFocusAt = -1;

    protected override void OnStart()
    {
        base.OnStart();
        var options = OptionManager.GetInstance();
        m_jumpBuffer?.SetIsOnWithoutNotify(options?.IsJumpBuffer ?? true);
        m_jumpBuffer?.OnValueChanged.AddListener(isOn => OptionManager.GetInstance()?.SaveJumpBuffer(isOn));
        m_airDash?.SetIsOnWithoutNotify(options?.Assists.AirDash ?? false);
        m_airDash?.OnValueChanged.AddListener(isOn =>
        {
            if (OptionManager.GetInstance() is { } o) o.SaveAssists(o.Assists with { AirDash = isOn });
        });
        Refresh();
    }

    protected override void OnDisable()
    {
        EndCapture();
        base.OnDisable();
    }

    protected override void OnUpdate()
    {
        if (m_resumeFocusAt >= 0 && Time.FrameCount >= m_resumeFocusAt)
        {
            m_resumeFocusAt = -1;
            if (UIFocus.Current is { } focus && m_capture == null) focus.m_isSuspended = false;
        }
        if (m_capture is not { } capture || Time.FrameCount < m_captureFrom) return;
        if (Input.PointerDown || Time.RealTime - m_captureStart > CaptureSeconds)
        {
            EndCapture();
            return;
        }
        var key = Input.FirstKeyDown(k => k != Key.MouseRight);
        if (key == Key.None) return;
        Bind(capture.Action, capture.Slot, key);
        EndCapture();
    }

    /// <summary>Binds a key to a slot and saves; a refusal shows why and changes nothing.</summary>
    public bool Bind(E_CONTROL_ACTION action, int slot, Key key)
    {
        var options = OptionManager.GetInstance();
        if (options == null) return false;
        var bindings = options.Bindings.Clone();
        if (!bindings.TrySet(action, slot, key, out var heldBy))
        {
            SetStatus(heldBy is { } other
                ? StringUTIL.Format(Text(TEXT_TAKEN), Text(ActionTexts[(int)other]))
                : Text(TEXT_NOT_FIT));
            return false;
        }
        options.SaveBindings(bindings);
        SetStatus("");
        Refresh();
        return true;
    }

    public override void OnClick(GameObject go)
    {
        SoundManager.GetInstance()?.PlayFX("Button", 1f);
        if (go.Name == "Btn_KeysBack")
        {
            EndCapture();
            m_onBack?.Invoke();
            return;
        }
        if (go.Name == "Btn_Speed")
        {
            if (OptionManager.GetInstance() is { } o) o.SaveAssists(o.Assists with { GameSpeed = RunAssists.NextSpeed(o.Assists.GameSpeed) });
            Refresh();
            return;
        }
        if (go.Name == "Btn_Defaults")
        {
            EndCapture();
            OptionManager.GetInstance()?.SaveBindings(ControlBindings.Defaults());
            SetStatus("");
            Refresh();
            return;
        }
        if (TryParseSlot(go.Name, out var action, out var slot)) BeginCapture(action, slot, go);
    }

    /// <summary>"Slot_JUMP_0" → jump, slot 0.</summary>
    public static bool TryParseSlot(string name, out E_CONTROL_ACTION action, out int slot)
    {
        action = default;
        slot = -1;
        if (!name.StartsWith(SLOT_PREFIX, StringComparison.Ordinal)) return false;
        var rest = name[SLOT_PREFIX.Length..];
        var cut = rest.LastIndexOf('_');
        return cut > 0
            && Enum.TryParse(rest[..cut], false, out action) && Enum.IsDefined(action)
            && int.TryParse(rest[(cut + 1)..], out slot) && slot is >= 0 and < ControlBindings.SLOT_COUNT;
    }

    public static string SlotName(E_CONTROL_ACTION action, int slot) => $"{SLOT_PREFIX}{action}_{slot}";

    private void BeginCapture(E_CONTROL_ACTION action, int slot, GameObject button)
    {
        m_capture = (action, slot);
        // The key that pressed the slot is not its new binding.
        m_captureFrom = Time.FrameCount + 1;
        m_captureStart = Time.RealTime;
        if (UIFocus.Current is { } focus) focus.m_isSuspended = true;
        SetLabel(button, "…");
        SetStatus(Text(TEXT_PRESS));
    }

    private void EndCapture()
    {
        if (m_capture == null) return;
        m_capture = null;
        // The menus take keys again from the next frame, so this key presses nothing there.
        m_resumeFocusAt = Time.FrameCount + 1;
        Refresh();
    }

    /// <summary>Shows every slot's key and the game speed.</summary>
    public void Refresh()
    {
        if (m_speed != null) m_speed.Text = StringUTIL.Format("{0}%", OptionManager.GetInstance()?.Assists.GameSpeed ?? 100);
        var bindings = OptionManager.GetInstance()?.Bindings ?? ControlBindings.Defaults();
        foreach (var action in ControlBindings.Actions)
        {
            for (var slot = 0; slot < ControlBindings.SLOT_COUNT; slot++)
            {
                var button = Common.FindActiveChild(Transform, SlotName(action, slot)) ?? Transform.Find("Slots/" + SlotName(action, slot))?.GameObject;
                if (button != null) SetLabel(button, ControlBindings.DisplayName(bindings.Get(action, slot)));
            }
        }
    }

    private static void SetLabel(GameObject button, string text)
    {
        var label = button.GetComponentInChildren<UIText>();
        if (label != null) label.Text = text;
    }

    private void SetStatus(string text)
    {
        if (m_status != null) m_status.Text = text;
    }

    private static string Text(int id) => DataTable.m_languageTable.Get(id) ?? "";
}
