/*
 * Checks that MonsterContentCheck passes the monster templates and names the fault when one part
 * of them is spoilt. Faults runs the check on an object and returns its messages, an empty list
 * meaning that nothing is wrong. One theory feeds it the templates as they are; the other spoils a
 * copy in one way, picked by a key from the Broken table, and looks for a word in the message.
 */
using System.Numerics;
using Ganji.Engine;
using Ganji.Game.Level;
using Ganji.Game.Monsters;

namespace Ganji.Game.Tests.Monsters;

/// <summary>The content check knows what each monster needs: a template with one part taken away is reported.</summary>
public sealed class MonsterContentCheckTests : MonsterTest
{
    public static TheoryData<string> Templates => new()
    {
        "Mushroom", "BlueBird", "Snail", "AngryPig", "Slime", "Ghost_Vanish", "GhostHead", "BombPig", "Trunk", "Plant",
        "Chameleon", "SpikeTurtle", "Bat", "Move_Reflected", "Ghost_Reflected", "Skull_Reflected",
    };

    private static List<string> Faults(GameObject go)
    {
        var faults = new List<string>();
        MonsterContentCheck.Check(faults, go, "Set");
        return faults;
    }

    [Theory]
    [MemberData(nameof(Templates))]
    public void Every_shipped_monster_template_has_all_its_parts(string name) => Assert.Empty(Faults(Template(name)));

    // Template, what is broken, a word of the fault.
    public static TheoryData<string, string, string> Broken => new()
    {
        { "Snail", "end", "patrol end" },
        { "Snail", "layer", "layer Monster" },
        { "Snail", "controller", "animator controller" },
        { "BombPig", "projectile", "Monster_Bullet_Bomb" },
        { "Trunk", "muzzle", "muzzle" },
        { "Plant", "detector", "detector" },
        { "Chameleon", "tongue", "layer Damage" },
        { "Slime", "trail", "trail template" },
        { "Bat", "probe", "ceiling probe" },
        { "Move_Reflected", "direction", "diagonal" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_monster_missing_a_part_is_reported(string name, string broken, string word)
    {
        // A copy is spoilt, so the template stays whole for other tests. It is switched off since
        // the check only reads its parts and the monster need not run.
        var go = GameObject.Instantiate(Template(name));
        go.SetActive(false);
        var m = go.GetComponent<Monster_Base>()!;
        // The keys must match those in Broken. An unknown one would leave the copy whole, and the
        // test would then fail for want of a fault.
        switch (broken)
        {
            case "end": ((Monster_Snail)m).m_moveTarget = null; break;
            case "layer": go.Layer = Layers.NameToLayer("Default"); break;
            case "controller": go.GetComponent<Animator>()!.Controller = null; break;
            // Another monster's bullet stands in the slot rather than null, so the check must look
            // at the kind of projectile and not just at its presence.
            case "projectile": ((Monster_BombPig)m).m_bombOBJ = Template("PlantSeed"); break;
            case "muzzle": ((Monster_Trunk)m).m_bulletStartTrans = null; break;
            // At zero the detector lies on neither side of the plant, so it gives no direction to
            // look in.
            case "detector": ((Monster_Plant)m).m_detector!.LocalPosition = Vector3.Zero; break;
            case "tongue": ((Monster_Chameleon)m).m_attackOBJ!.Layer = Layers.NameToLayer("Monster"); break;
            case "trail": ((Monster_Slime)m).m_attackParticle = null; break;
            case "probe": ((Monster_Bat)m).m_radius = 0; break;
            case "direction": ((Monster_Move_Reflected)m).m_direction = new Vector2(0.5f, 1); break;
        }
        var faults = Faults(go);
        // Exactly one message is expected: a single broken part must not set off further reports.
        Assert.Single(faults);
        Assert.Contains(word, faults[0]);
    }
}
