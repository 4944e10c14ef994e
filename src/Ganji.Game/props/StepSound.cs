using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Props;

/// <summary>A stepping platform's click as it sets off on a step, so a touch is heard to have counted.</summary>
public class StepSound : BaseContainer
{
    public const string CLICK_SOUND = "StepClick";

    public float m_volume = 0.6f;

    private Prop_Move_Trigger? _prop;
    private bool _moving;

    protected override void OnStart() => _prop = GetComponent<Prop_Move_Trigger>();

    protected override void OnLateUpdate()
    {
        if (_prop == null) return;
        if (_prop.canMove && !_moving && !MoveStep.Same(MoveStep.XY(Transform.Position), _prop.m_targetPos))
            SoundManager.GetInstance()?.PlayFX(CLICK_SOUND, m_volume);
        _moving = _prop.canMove;
    }
}
