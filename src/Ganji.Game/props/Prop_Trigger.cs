using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Props;

/// <summary>A zone that reports every collider entering or staying in it to its owner; the owner filters.</summary>
public class Prop_Trigger : BaseContainer
{
    public Action<Collider2D>? m_onTriggerEnter;
    public Action<Collider2D>? m_onTriggerStay;

    protected override void OnStart() => Init();

    public virtual void Init()
    {
        var box = GameObject.GetComponent<BoxCollider2D>();
        if (box != null) box.IsTrigger = true;
    }

    public virtual void ResetTrigger() { }

    protected override void OnTriggerEnter2D(Collider2D other) => m_onTriggerEnter?.Invoke(other);

    protected override void OnTriggerStay2D(Collider2D other) => m_onTriggerStay?.Invoke(other);
}
