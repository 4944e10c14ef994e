"""Prop-set layouts with the monster roster, added to the families of layouts.py. Monsters are
listed beside the rows (see monster_items.py): walkers stand at row + 1.5 on the platform of the
row below them and patrol toward their end; flyers and bouncers fly where they are placed.
"""
from layouts import L, EASY, MAIN, SUB, ROAD1
from monster_items import check_monsters


def LM(about, h, items, monsters, movers=None):
    layout = L(about, h, items, movers)
    layout["monsters"] = monsters
    return layout


W = lambda kind, x, y, dx, **kw: (kind, x, y, {"end": (dx, 0), **kw})  # a walker or a level flyer

EASY_MONSTERS = [
    LM("a snail crawls on a broad shelf, a blue bird crosses the climb above", 24,
       "P 3 0 7; P 7 4 13; P 11 0 8; P 15 5 13; P 18 0 6; P 21 5 12; C 4 1 3; C 12 1 4; C 19 1 3; C 22 8 10",
       [W("Snail", 5.5, 8.5, -3), W("BlueBird", -5, 14, 8, set={"m_speed": 1.5})]),
    LM("slimes on the long shelves, a ghost that fades between them", 24,
       "P 3 0 10; P 7 3 13; P 11 0 9; P 15 4 13; P 19 0 8; P 22 5 12; C 4 1 3; C 16 10 12; C 23 6 8",
       [W("Slime", 5.5, 8.5, -3), W("Ghost_Vanish", -5.5, 12.5, 4), W("Slime", -5.5, 20.5, 3)]),
    LM("an angry pig on a long shelf, a snail higher up", 24,
       "P 3 0 6; P 6 3 13; P 10 0 7; P 14 5 13; P 18 0 8; P 21 4 12; C 4 1 3; C 11 1 3; C 19 1 3; C 22 9 11",
       [W("AngryPig", 5.5, 7.5, -5), W("Snail", 5.5, 15.5, -3)]),
    LM("a ghost head drifts across the climb, a fading ghost and a snail on the shelves", 24,
       "P 3 0 8; P 7 5 13; P 11 0 8; P 15 5 13; P 18 0 7; P 21 5 12; C 8 9 11; C 16 9 11; C 22 6 8",
       [("GhostHead", -6, 13.5, {"end": (12, 0), "set": {"m_speed": 1.5}}), W("Ghost_Vanish", 5.5, 8.5, -3),
        W("Snail", -5.5, 19.5, 4)]),
]

ROAD1_MONSTERS = [
    LM("a slime on the steps, a blue bird over the top", 16,
       "P 3 0 7; P 7 6 13; P 11 0 8; P 14 5 13; C 4 1 3; C 12 1 3; C 15 10 12",
       [W("Slime", 5.5, 8.5, -3), W("BlueBird", -5, 13, 8, set={"m_speed": 1.5})]),
]

MAIN_MONSTERS = [
    LM("a bomb pig on the middle shelf, a trunk on the one above", 24,
       "P 4 0 5; P 8 6 13; P 12 0 6; P 16 7 13; P 20 0 5; P 22 8 12; C 5 0 2; C 13 0 2; C 21 0 2; C 23 9 11",
       [W("BombPig", 5.5, 9.5, -3), W("Trunk", 5.5, 17.5, -3)]),
    LM("a plant guards a ledge, a chameleon creeps on the next", 24,
       "P 4 0 6; P 8 7 13; P 12 0 6; P 16 5 13; P 20 0 7; P 22 8 13; C 5 1 3; C 17 9 11; C 23 9 12",
       [("Plant", 6.5, 9.5, {"detector": -1}), W("Chameleon", -1.5, 13.5, -4)]),
    LM("spike turtles on the landings, an angry pig between them", 24,
       "P 4 0 7; P 9 5 13; P 13 0 7; P 17 6 13; P 21 0 6; C 5 1 3; C 14 4 6; C 22 1 3",
       [W("SpikeTurtle", 6.5, 10.5, -3), W("AngryPig", -6.5, 14.5, 5), W("SpikeTurtle", 6.5, 18.5, -3)]),
    LM("bats under the blocks, a ghost head crossing", 24,
       "P 3 0 8; P 7 6 13; B 11 0 2; P 11 5 12; P 15 0 6; B 21 10 12; P 18 5 9; P 21 0 5; C 4 4 6; C 16 2 4; C 22 1 3",
       [("Bat", -5.5, 10.5, {}), ("GhostHead", 6, 14.5, {"end": (-12, 0), "set": {"m_speed": 2}}), ("Bat", 4.5, 20.5, {})]),
    LM("a ghost and a skull bouncing between full shelves", 24,
       "P 3 0 7; P 7 0 13; P 12 0 13; P 15 0 4; P 18 0 13; P 21 5 13; C 4 1 3; C 16 1 3; C 22 9 11",
       [("Ghost_Reflected", 0, 10, {}), ("Skull_Reflected", 2, 15.5, {"set": {"m_direction": "-1 1"}})]),
    LM("a guard bomb pig below two bouncers", 24,
       "P 3 0 8; P 7 5 13; P 11 0 13; P 14 6 13; P 18 0 13; P 21 0 6; C 4 1 3; C 15 9 11; C 22 1 3",
       [W("BombPig", 6.5, 8.5, -2, set={"m_attackType": "IDLE"}), ("Move_Reflected", -3, 15.5, {}),
        ("Skull_Reflected", 3, 20, {"set": {"m_direction": "-1 -1"}})]),
]

SUB_MONSTERS = [
    LM("a trunk on the first shelf, a turtle on the next, a bat under the block", 16,
       "P 3 0 8; P 7 6 13; B 12 0 2; P 11 4 9; P 14 8 13; C 4 5 7; C 12 5 7; C 15 10 12",
       [W("Trunk", 0.5, 4.5, -4), W("SpikeTurtle", 5.5, 8.5, -2), ("Bat", -5.5, 11.5, {})]),
    LM("a plant across the room, a ghost and a block bouncing above it", 16,
       "P 3 0 5; P 7 7 13; P 9 0 13; P 13 0 13; C 4 1 3; C 8 9 11",
       [("Plant", -6.5, 4.5, {"detector": 1}), ("Ghost_Reflected", 0, 11, {}), ("Move_Reflected", -4, 14.5, {"set": {"m_direction": "1 -1"}})]),
]

EASY.extend(EASY_MONSTERS)
ROAD1.extend(ROAD1_MONSTERS)
MAIN.extend(MAIN_MONSTERS)
SUB.extend(SUB_MONSTERS)


def check_all_monsters():
    bad = []
    for family, sets, h in (("Easy", EASY, 24), ("Road1", ROAD1, 16), ("Main", MAIN, 24), ("Sub", SUB, 16)):
        for k, s in enumerate(sets, 1):
            bad += check_monsters(family, k, s, h)
    return bad
