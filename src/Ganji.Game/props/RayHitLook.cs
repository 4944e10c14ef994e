using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Props;

/// <summary>The crusher's face: calm while it waits, angry from the moment its ray sees the character until it is back.</summary>
public class RayHitLook : BaseContainer
{
    public Sprite? m_idle;
    public Sprite? m_angry;

    private Prop_Move_RayHit? _prop;
    private SpriteRenderer? _renderer;

    protected override void OnStart()
    {
        _prop = GetComponent<Prop_Move_RayHit>();
        _renderer = GetComponent<SpriteRenderer>();
    }

    protected override void OnLateUpdate()
    {
        if (_prop == null || _renderer == null) return;
        var sprite = _prop.m_isTriggered ? m_angry : m_idle;
        if (sprite != null && !ReferenceEquals(_renderer.Sprite, sprite)) _renderer.Sprite = sprite;
    }
}
