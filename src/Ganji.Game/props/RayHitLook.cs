using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Props;

/// <summary>
/// The crusher's face and voice: calm while it waits, angry from the moment its ray sees the
/// character until it is back; a thud when it lands at the end of its slam.
/// </summary>
public class RayHitLook : BaseContainer
{
    public const string SLAM_SOUND = "CrusherSlam";

    public Sprite? m_idle;
    public Sprite? m_angry;
    public float m_slamVolume = 0.8f;

    private Prop_Move_RayHit? _prop;
    private SpriteRenderer? _renderer;
    private bool _atEnd = true;

    protected override void OnStart()
    {
        _prop = GetComponent<Prop_Move_RayHit>();
        _renderer = GetComponent<SpriteRenderer>();
    }

    protected override void OnLateUpdate()
    {
        if (_prop == null || !_prop.m_isActivated) return;
        var atEnd = MoveStep.Same(MoveStep.XY(Transform.Position), _prop.m_targetPos);
        if (atEnd && !_atEnd) SoundManager.GetInstance()?.PlayFX(SLAM_SOUND, m_slamVolume);
        _atEnd = atEnd;
        if (_renderer == null) return;
        var sprite = _prop.m_isTriggered ? m_angry : m_idle;
        if (sprite != null && !ReferenceEquals(_renderer.Sprite, sprite)) _renderer.Sprite = sprite;
    }
}
