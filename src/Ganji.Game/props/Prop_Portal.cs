/*
 * Carries the character between two ends, numbered 0 and 1 across the arrays. Init turns the
 * direction lists into signed x and y values and hooks the triggers up crosswise, so entering
 * trigger 0 calls Teleport(1) and entering trigger 1 calls Teleport(0). Teleport then places the
 * character at that end and passes the end's signs to the character's Movement.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Character;
using Ganji.Game.Core;

namespace Ganji.Game.Props;

/// <summary>Two linked gates: entering one puts the character at the other's arrival point, leaving in that end's direction.</summary>
public class Prop_Portal : Prop_Move_Base
{
    public enum DIRECTION
    {
        LEFT = 0,
        RIGHT = 1,
        UP = 2,
        DOWN = 3,
        NONE = 4,
    }

    public enum FIXUP_TYPE
    {
        NONE = 0,
        FIXUP = 1,
    }

    /// <summary>
    /// FIXUP takes this coordinate from the arrival point; NONE keeps the one the character came in
    /// with.
    /// </summary>
    public FIXUP_TYPE m_fixUpType_X = FIXUP_TYPE.FIXUP;
    public FIXUP_TYPE m_fixUpType_Y = FIXUP_TYPE.FIXUP;
    public Transform?[] m_arrivePos = new Transform?[2];
    public Prop_Trigger?[] m_triggers = new Prop_Trigger?[2];
    public DIRECTION[] m_outDirection_X = [DIRECTION.NONE, DIRECTION.NONE];
    public DIRECTION[] m_outDirection_Y = [DIRECTION.NONE, DIRECTION.NONE];
    public int[] m_portalDirX = new int[2];
    public int[] m_portalDirY = new int[2];
    public GameObject? m_charOBJ;
    public Movement? m_charMove;

    public override void Init()
    {
        base.Init();
        FindCharacter();
        // Translate writes to slots 0 and 1 unchecked, so arrays that are too short are replaced.
        // The direction lists may be shorter, as the loop skips missing entries.
        if (m_portalDirX.Length < 2) m_portalDirX = new int[2];
        if (m_portalDirY.Length < 2) m_portalDirY = new int[2];
        for (var i = 0; i < 2; i++)
        {
            if (i < m_outDirection_X.Length) Translate(m_outDirection_X[i], i, fromX: true);
            // The Y list is handled after the X list and wins where both write the same value:
            // LEFT in X and RIGHT in Y leave x at 1.
            if (i < m_outDirection_Y.Length) Translate(m_outDirection_Y[i], i, fromX: false);
        }
        // Assigned rather than added, so running Init again does not make one entry teleport
        // twice.
        if (m_triggers.Length > 0 && m_triggers[0] != null) m_triggers[0]!.m_onTriggerEnter = _ => Teleport(1);
        if (m_triggers.Length > 1 && m_triggers[1] != null) m_triggers[1]!.m_onTriggerEnter = _ => Teleport(0);
    }

    /// <summary>Each listed direction writes one value: left and right into x, up and down into y, none as 0 into its own list's slot.</summary>
    private void Translate(DIRECTION d, int i, bool fromX)
    {
        switch (d)
        {
            case DIRECTION.LEFT: m_portalDirX[i] = -1; break;
            case DIRECTION.RIGHT: m_portalDirX[i] = 1; break;
            case DIRECTION.UP: m_portalDirY[i] = 1; break;
            case DIRECTION.DOWN: m_portalDirY[i] = -1; break;
            default:
                if (fromX) m_portalDirX[i] = 0;
                else m_portalDirY[i] = 0;
                break;
        }
    }

    private void FindCharacter()
    {
        m_charOBJ = SightCone.Character;
        m_charMove = m_charOBJ?.GetComponent<Movement>();
    }

    /// <summary>Sends the character to end <paramref name="j"/>.</summary>
    public void Teleport(int j)
    {
        // The character found in Init may have been destroyed since, so it is looked up again when
        // it is gone or its Movement is unknown.
        if (!EngineObject.IsAlive(m_charOBJ) || m_charMove == null) FindCharacter();
        if (m_charOBJ == null || j >= m_arrivePos.Length || m_arrivePos[j] == null) return;
        var arrive = m_arrivePos[j]!.Position;
        var now = m_charOBJ.Transform.Position;
        // With X on FIXUP and Y on NONE, an arrival point at (8, 3) and a character at (2, 5) give
        // (8, 5).
        var x = m_fixUpType_X == FIXUP_TYPE.FIXUP ? arrive.X : now.X;
        var y = m_fixUpType_Y == FIXUP_TYPE.FIXUP ? arrive.Y : now.Y;
        m_charOBJ.Transform.Position = new Vector3(x, y, 0f);
        // These are the signs of end j, where the character comes out, not of the end it entered.
        m_charMove?.EnterPortal(m_portalDirX[j], m_portalDirY[j]);
        SoundManager.GetInstance()?.PlayFX("Teleport", 0.5f);
    }
}
