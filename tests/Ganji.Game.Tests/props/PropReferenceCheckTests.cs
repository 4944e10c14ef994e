/*
 * Checks PropReferenceCheck, which walks a placed template and adds a line of text to a list for
 * each fault it finds. Faults places a template, lets a delegate damage it, runs the check and
 * returns the list. Intact templates must give an empty list, and damaged ones a message that
 * names the object and the field.
 */
using Ganji.Engine;
using Ganji.Sim;
using Ganji.Game.Props;

namespace Ganji.Game.Tests.Props;

public sealed class PropReferenceCheckTests : LauncherTest
{
    private static List<string> Faults(string part, Action<GameObject> breakIt)
    {
        var go = Place(part, new System.Numerics.Vector2(0, 40));
        // The damage is done to the placed object after placing and before the check, so the check
        // sees the broken state.
        breakIt(go);
        var faults = new List<string>();
        PropReferenceCheck.Check(faults, go, "Set_1");
        return faults;
    }

    [Fact]
    public void The_part_templates_are_whole()
    {
        // PARTS ends in a slash because it is also used as a prefix for loading; the listing takes
        // the folder without it.
        foreach (var path in ResourceStore.List(PARTS.TrimEnd('/')))
        {
            // Keeps what follows the last slash. Without a slash LastIndexOf gives -1, and the
            // range starts at 0 and keeps the whole path.
            var name = path[(path.LastIndexOf('/') + 1)..];
            Assert.Empty(Faults(name, _ => { }));
        }
    }

    /// <summary>
    /// A row holds the template, the damage and a piece of the expected message. The paths start
    /// with the set name passed to Check and use the object's current name, so the renamed cannon
    /// is reported as Set_1/Gun.
    /// </summary>
    public static TheoryData<string, Action<GameObject>, string> Broken => new()
    {
        { "Cannon_Small", g => g.GetComponent<Prop_Cannon>()!.m_bulletOBJ = null, "Set_1/Cannon_Small: Prop_Cannon without m_bulletOBJ" },
        { "Cannon_Small", g => g.Name = "Gun", "Set_1/Gun: a cannon's name must hold" },
        { "Cannon_Big", g => g.GetComponent<Prop_Cannon>()!.m_rayCastOBJ = null, "Set_1/Cannon_Big: Prop_Cannon without m_rayCastOBJ" },
        { "Photon_Cannon", g => g.GetComponent<Prop_Photon_Cannon>()!.m_bulletOBJ = new GameObject("Rock"), "Prop_Photon_Cannon.m_bulletOBJ \"Rock\" is not a projectile" },
        { "RuneStone", g => g.GetComponent<Prop_RuneStone>()!.m_bulletOBJ = ResourceStore.Load<GameObject>(PARTS + "FireBall"), "is not a rune stone shot" },
        { "Spit_Fire", g => g.GetComponent<Prop_Spit_Fire>()!.m_trigger = null, "Set_1/Spit_Fire: Prop_Spit_Fire without m_trigger" },
        { "Portal", g => g.GetComponentInChildren<Prop_Portal>()!.m_arrivePos[1] = null, "Set_1/Portal/Portal: Prop_Portal without m_arrivePos[1]" },
        { "Portal", InGate, "m_arrivePos[0] lies in its own gate" },
        { "Door", g => g.GetComponentInChildren<Prop_Door>()!.targetOBJ = null, "Set_1/Door/Door: Prop_Door without targetOBJ" },
        { "Skull_Laser", g => g.GetComponentInChildren<Prop_Skull_Laser>()!.m_laserOBJ = null, "Prop_Skull_Laser without m_laserOBJ" },
    };

    private static void InGate(GameObject g)
    {
        var portal = g.GetComponentInChildren<Prop_Portal>()!;
        var inside = new GameObject("Inside");
        // One unit above the first trigger's position still counts as inside that gate, so arrival
        // point 0 would lead back into it.
        inside.Transform.Position = portal.m_triggers[0]!.Transform.Position + new System.Numerics.Vector3(0, 1, 0);
        portal.m_arrivePos[0] = inside.Transform;
    }

    /// <summary>
    /// A row passes when at least one fault contains the text, so further faults caused by the same
    /// damage do not matter.
    /// </summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_reference_names_the_template_the_object_and_the_field(string part, Action<GameObject> breakIt, string expected) =>
        Assert.Contains(Faults(part, breakIt), f => f.Contains(expected, StringComparison.Ordinal));
}
