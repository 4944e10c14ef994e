/*
 * Slides a door object from its start to a target place after the character leaves the trigger
 * zone. OnStart joins the in-game messages and records both places, OnTriggerExit2D sets
 * m_isTriggered, and OnUpdate moves the door while that flag is set. The prop reset message puts
 * the door back at its recorded start.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Core;

namespace Ganji.Game.Props;

/// <summary>A door that slides shut behind the character once it has passed through its zone; a course reset opens it again.</summary>
public class Prop_Door : BaseContainer, InGameMessageReceiver
{
    public const float DOOR_SPEED = 20f;

    public GameObject? m_doorOBJ;
    public Transform? targetOBJ;
    public Vector2 m_doorStartPos;
    public Vector2 m_targetPos;
    public bool m_isTriggered;

    protected override void OnStart()
    {
        InGameMessage.Add(this);
        Init();
    }

    public void Init()
    {
        m_isTriggered = false;
        m_doorStartPos = m_doorOBJ != null ? MoveStep.XY(m_doorOBJ.Transform.Position) : MoveStep.XY(Transform.Position);
        // Both places are read once, so moving targetOBJ later has no effect. Without a target the
        // door's shut place is its start, and IsShut is true from the beginning.
        m_targetPos = targetOBJ != null ? MoveStep.XY(targetOBJ.Position) : m_doorStartPos;
    }

    public string GetGroup() => MessageDefine.INGAME;

    public void OnMessage(string message, object? data)
    {
        if (message == MessageDefine.MSG_RESET_PROP) ResetDoor();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (PropLayers.IsCharacter(other)) m_isTriggered = true;
    }

    protected override void OnUpdate()
    {
        if (!m_isTriggered || m_doorOBJ == null) return;
        var pos = MoveStep.XY(m_doorOBJ.Transform.Position);
        if (MoveStep.Same(pos, m_targetPos))
        {
            // Arrival ends the slide, and later updates return early until the character leaves
            // the zone again.
            m_isTriggered = false;
            return;
        }
        m_doorOBJ.Transform.Position = MoveStep.At(MoveStep.Toward(pos, m_targetPos, DOOR_SPEED * Time.DeltaTime));
    }

    public void ResetDoor()
    {
        if (m_doorOBJ != null) m_doorOBJ.Transform.Position = MoveStep.At(m_doorStartPos);
    }

    public bool IsShut => m_doorOBJ != null && MoveStep.Same(MoveStep.XY(m_doorOBJ.Transform.Position), m_targetPos);

    protected override void OnDestroy()
    {
        // Leaves the message list only while the hub still exists.
        if (InGameMessage.Existing != null) InGameMessage.Del(this);
        base.OnDestroy();
    }
}
