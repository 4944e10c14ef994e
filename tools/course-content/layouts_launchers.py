"""Prop sets with launchers and contact props. Each is a layout of layouts.py (platforms, spikes,
coins, movers) that the plain moves can climb within its family's rise and gap, plus the props of
launchers.py placed on it ("props": a function of the element giving the objects' text).

Launchers make the climb harder, never impossible: a shot can be waited out or jumped, a laser has
its pause, fire boxes breathe for a while and rest. Springs, boosters, portals, bumpers, doors,
levers, crumbling and swapping blocks are shortcuts or extra footholds beside a climbable path.

Columns 0..13 are x from -7 to 7; x(c) is the centre of column c. A platform in row y has its
surface at y + 1.
"""
from layouts import L, reachable, REACH
import launchers as K


def x(c):
    return -7 + c + 0.5


def S(about, h, items, props, movers=None):
    d = L(about, h, items, movers)
    d["props"] = props
    return d


# Height 24: Easy (normal courses) and Main (hard courses).
EASY = [
    S("springs and boosters up the shelves", 24,
      "P 3 0 6; P 7 5 12; P 11 0 6; P 15 6 13; P 19 1 7; P 22 6 12; C 12 2 4; C 20 2 4; C 23 8 10",
      lambda e: K.spring("Spring_1", x(10), 8) + K.spring("Spring_2", x(2), 12)
      + K.booster("Booster_1", x(7), 16, (-1, 0.6), 16) + K.booster("Booster_2", x(12), 8, (-1, 0), 14)),
    S("blocks that swap with every jump", 24,
      "P 3 0 5; P 7 3 8; P 11 0 5; P 15 6 11; P 19 1 6; P 22 7 13; C 8 4 6; C 16 7 9; C 23 9 11",
      lambda e: K.swap_block("Swap_1", x(10), 8.5, "a", 3) + K.swap_block("Swap_2", x(11), 12.5, "b", 3)
      + K.swap_block("Swap_3", x(2), 16.5, "a", 3) + K.swap_block("Swap_4", x(10), 20.5, "b", 3)),
    S("crumbling ledges and a bumper", 24,
      "P 3 0 6; P 7 4 10; P 11 8 13; P 15 2 7; P 19 7 12; P 22 0 5; C 8 6 8; C 16 3 5; C 23 1 3",
      lambda e: "".join(K.crumble(f"Crumble_{i}", x(c), 12.5) for i, c in enumerate((2, 3, 4), 1))
      + "".join(K.crumble(f"Crumble_{i}", x(c), 20.5) for i, c in enumerate((1, 2, 3), 4))
      + K.bumper("Bumper_1", x(11), 16.5, 14)),
    S("a portal pair and a door over the gap", 24,
      "P 3 0 6; P 7 7 13; P 11 1 7; P 15 6 12; P 19 0 5; P 22 7 13; C 8 9 11; C 16 8 10; C 23 9 11",
      lambda e: K.portal("Portal_1", (x(1), 4), (x(12), 16), (x(2), 4.8), (x(11), 16.8), ("RIGHT", "UP"), ("LEFT", "UP"), tint=1)
      + K.gate_door("Door_1", x(9), 16)),
    S("a lever that lifts a platform to the top", 24,
      "P 3 0 6; P 7 5 11; P 11 0 6; P 15 6 12; P 19 1 7; P 22 7 13; C 8 7 9; C 16 8 10; C 23 9 11",
      lambda e: K.lever("Lever_1", x(1), 4, ["Lever_Mover_1"]) + K.lever_mover("Lever_Mover_1", x(11), 4.75, 0, 14, speed=3)
      + K.lever("Lever_2", x(11), 16, ["Lever_Mover_2"], lock=True) + K.lever_mover("Lever_Mover_2", x(3), 12.75, 0, 8, speed=3)),
]

MAIN = [
    S("a cannon gallery: balls across the shelves, a big one watching the top", 24,
      "P 3 0 8; P 7 5 13; P 11 0 8; P 15 5 13; P 19 0 8; P 22 5 12; C 8 9 11; C 16 9 11; C 23 8 10",
      lambda e: K.cannon("Cannon_Small_1", x(8), 12, 1, rate=2.5) + K.cannon("Cannon_Small_2", x(5), 16, -1, rate=3.0)
      + K.cannon("Cannon_Big_1", x(8), 20, 1, ray=True, big=True, ray_distance=9)),
    S("turrets and a rune stone on the way up", 24,
      "P 3 0 6; P 7 5 11; P 11 0 5; P 15 7 13; P 19 1 7; P 22 7 12; C 8 7 9; C 16 10 12; C 23 8 10",
      lambda e: K.photon_cannon("Photon_Cannon_1", x(12), 1) + K.photon_cannon("Photon_Cannon_2", x(1), 12)
      + K.rune_stone("RuneStone_1", x(12), 16)),
    S("the giant stone's laser and a skull over the shelf", 24,
      "P 3 0 5; P 7 8 13; P 11 2 7; P 15 8 13; P 19 0 6; P 22 7 12; C 8 10 12; C 16 10 12; C 23 8 10",
      lambda e: K.mega_runestone("MegaRunestone_1", x(3), 12, 1, 2.2, 11)
      + K.skull_laser("Skull_1", x(9), 21.5, 4, 0, beam_len=6, speed=2.5)),
    S("fire boxes in the shelves, spikes from the walls", 24,
      "P 3 0 6; P 7 5 12; P 11 0 6; P 15 6 13; P 19 0 6; P 22 7 13; C 8 6 8; C 16 8 10; C 23 9 11",
      lambda e: K.spit_fire("Spit_Fire_1", x(7), 3.5, zone=(3, 2.5), duration=1.5) + K.spit_fire("Spit_Fire_2", x(7), 11.5, zone=(3, 2.5), duration=1.5)
      + K.spit_spike("Spit_Spike_1", x(13), 16.5, rot=90, reach=1.2) + K.spit_spike("Spit_Spike_2", x(0), 20.5, rot=-90, reach=1.2)),
    S("crumbling stones past old cannons", 24,
      "P 3 0 5; P 7 7 13; P 11 0 6; P 15 7 13; P 19 0 6; P 22 6 12; C 8 9 11; C 16 9 11; C 23 8 10",
      lambda e: "".join(K.crumble(f"Crumble_{i}", x(c), 4.5) for i, c in enumerate((7, 8, 9), 1))
      + "".join(K.crumble(f"Crumble_{i}", x(c), 16.5) for i, c in enumerate((3, 4), 4))
      + K.cannon_legacy("Cannon_Legacy_1", x(6), 12, 1) + K.cannon_legacy("Cannon_Legacy_2", x(7), 8, -1)),
    S("bumpers and a portal shortcut", 24,
      "P 3 0 6; P 7 6 13; P 11 0 7; P 15 6 13; P 19 0 7; P 22 6 12; C 8 8 10; C 16 8 10; C 23 8 10",
      lambda e: K.bumper("Bumper_1", x(9), 12.5, 15, ball=False) + K.bumper("Bumper_2", x(4), 16.5, 15)
      + K.portal("Portal_1", (x(1), 4), (x(7), 20), (x(2), 4.8), (x(6), 20.8), ("RIGHT", "UP"), ("LEFT", "NONE"), tint=2)),
    S("an old cannon below, a homing turret above, a spring and a booster between", 24,
      "P 3 0 6; P 7 6 13; P 11 0 7; P 15 6 13; P 19 0 6; P 22 7 13; C 8 9 11; C 16 8 10; C 23 9 11",
      lambda e: K.cannon_legacy("Cannon_Legacy_1", x(6), 4, 1, sight=35, distance=6)
      + K.photon_cannon("Photon_Cannon_1", x(13), 16, bullet="GuidedShot", distance=9)
      + K.spring("Spring_1", x(8), 8, 22) + K.booster("Booster_1", x(2), 12, (1, 0.5), 15)
      + K.bumper("Bumper_1", x(10), 20.5, 14, ball=False)),
]

# Height 16: Sub sets (rest-area templates of hard pillars).
SUB = [
    S("a big cannon over swapping blocks", 16,
      "P 3 0 5; P 7 6 11; P 11 0 5; P 14 7 13; C 8 7 9; C 12 1 3; C 15 9 11",
      lambda e: K.cannon("Cannon_Big_1", x(5), 12, 1, ray=True, big=True, ray_distance=8)
      + K.swap_block("Swap_1", x(9), 4.5, "a", 3) + K.swap_block("Swap_2", x(2), 8.5, "b", 3)
      + K.bumper("Bumper_1", x(12), 11, 14, ball=False)),
    S("a spike box, a turret and a door", 16,
      "P 3 0 6; P 7 7 13; P 11 1 6; P 14 7 12; C 8 9 11; C 12 2 4; C 15 8 10",
      lambda e: K.spit_spike("Spit_Spike_1", x(0), 12.5, rot=-90, reach=1.2, auto=False, zone=(2.5, 2.5))
      + K.photon_cannon("Photon_Cannon_1", x(12), 8, bullet="GuidedShot", distance=8)
      + K.gate_door("Door_1", x(9), 8)),
    S("a skull and the giant stone's laser", 16,
      "P 3 0 5; P 7 7 13; P 11 0 6; P 14 7 12; C 8 9 11; C 12 1 3; C 15 8 10",
      lambda e: K.skull_laser("Skull_1", x(2), 15, 4, 0, beam_len=3.5, speed=2, loop=True, ray=4)
      + K.mega_runestone("MegaRunestone_1", x(13), 8, -1, 1.6, -5.5, charge=2.5, shot=2, release=2.5)),
    S("rune stones and a fire box", 16,
      "P 3 0 6; P 7 6 12; P 11 0 6; P 14 7 13; C 8 7 9; C 12 1 3; C 15 9 11",
      lambda e: K.rune_stone("RuneStone_1", x(12), 8, "LEFT") + K.rune_stone("RuneStone_2", x(0), 12, "RIGHT")
      + K.spit_fire("Spit_Fire_1", x(5), 7.5, zone=(3, 2.5), duration=1.5)),
    S("a lever that sets a shuttle going, under a timed cannon", 16,
      "P 3 0 5; P 7 7 13; P 11 0 6; P 14 7 12; C 8 9 11; C 12 1 3; C 15 8 10",
      lambda e: K.lever("Lever_1", x(2), 4, ["Lever_Mover_1"]) + K.lever_mover("Lever_Mover_1", x(7), 10.75, 4, 0, speed=2.5, pingpong=True)
      + K.cannon("Cannon_Small_1", x(7), 8, -1, rate=3.0)),
]

def check():
    bad = []
    for family, sets, h in (("Easy", EASY, 24), ("Main", MAIN, 24), ("Sub", SUB, 16)):
        for k, s in enumerate(sets, 1):
            if "^" in s["rows"][-2]:
                bad.append(f"{family} launcher set {k}: spikes on the floor where the character lands")
            if not reachable(s, h, family):
                bad.append(f"{family} launcher set {k}: no way up within rise {REACH[family][0]} and gap {REACH[family][1]}")
    return bad
