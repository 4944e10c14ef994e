using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Monsters;

/// <summary>A patrol monster that leaves a short-lived harmful trail behind it as it crawls.</summary>
public class Monster_Slime : Monster_Base
{
    public const int TRAIL_POOL_SIZE = 10;

    public Transform? m_moveTarget;
    public float m_speed = 1f;
    public GameObject? m_attackParticle;
    public Vector2 m_targetPos;
    public bool m_isReturn;

    /// <summary>Seconds between two drops of the trail while the slime moves; 0 drops none.</summary>
    public float m_trailInterval = 0.4f;

    // Counted on the frame rather than scheduled: a drop every few frames must not allocate.
    private float m_trailTime;

    public override void Init()
    {
        base.Init();
        m_isReturn = false;
        m_targetPos = InitPatrol(m_moveTarget);
        canMove = true;
        m_trailTime = 0f;
    }

    protected override void OnUpdate()
    {
        if (canMove)
        {
            Walk();
            Facing();
            Trail();
        }
        else if (onDamaged) DeathFall();
        SetBool("canMove", canMove);
    }

    protected void Walk() => PatrolStep(m_targetPos, ref m_isReturn, m_speed);

    public override void OnDamaged()
    {
        CancelInvoke();
        base.OnDamaged();
    }

    public override void ResetMonster()
    {
        if (!m_isActivated) return;
        base.ResetMonster();
        m_dirX = m_startDirX;
        m_isReturn = false;
        m_trailTime = 0f;
    }

    /// <summary>Drops one trail object just behind and below the slime, from the pool named after the trail's template.</summary>
    public void RemainParticle()
    {
        if (m_attackParticle == null) return;
        var pos = Transform.Position;
        var drop = new Vector3(pos.X - 0.8f * m_dirX, pos.Y - 0.9f, 0f);
        var key = m_attackParticle.Name;
        // A pool whose holder went with its scene hands out nothing: forget it and make it again.
        var old = PoolManager.GetPoolData(key);
        if (old != null && (!EngineObject.IsAlive(old.parent?.GameObject) || !EngineObject.IsAlive(old.resourceObject))) PoolManager.RemovePool(key);
        GameObject? trail;
        if (!PoolManager.IsExistPool(key))
        {
            trail = GameObject.Instantiate(m_attackParticle, drop, Quaternion.Identity);
            PoolManager.AddPool(key, trail, TRAIL_POOL_SIZE);
            // The first one joins its pool, so it is handed out again and cleared with the pool.
            var data = PoolManager.GetPoolData(key);
            if (data != null)
            {
                if (data.parent != null) trail.Transform.SetParent(data.parent, true);
                data.poolList.Add(trail);
            }
        }
        else trail = PoolManager.ActivatePool(key);
        if (trail != null) trail.Transform.Position = drop;
    }

    private void Trail()
    {
        if (m_trailInterval <= 0f || m_attackParticle == null) return;
        m_trailTime += Time.DeltaTime;
        if (m_trailTime < m_trailInterval) return;
        m_trailTime -= m_trailInterval;
        RemainParticle();
    }
}
