#!/usr/bin/env python3
"""Writes the bestiary test room, Data/Prefabs/Map/Test/Monsters.prefab: every monster of the
roster alive at once while the character runs below them.

Run from the repository root:  python3 tools/course-content/make_bestiary.py

The character runs in a corridor (x -3..3) on the floor (top at y = 0). Beside it, behind solid
pillars, two alcoves hold the monsters that act when they see it: a guard bomb pig, a plant and
a trunk on the left, a spike turtle, a chameleon and a patrolling bomb pig on the right (their
shots meet the pillars). A bat hangs under the corridor's ceiling. Above, three galleries behind
slabs: the walkers, the flyers and ghosts, and three cages of bouncers.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
import make_course as mc  # noqa: E402
from monster_items import monster_obj  # noqa: E402

ELEMENT = 4  # the neutral iron look of the test rooms


def grid():
    rows = {}
    for y in range(-1, 19):
        r = ["."] * 16
        r[0] = r[15] = "#"
        if y in (-1, 6, 10, 14, 18):
            r = ["#"] * 16
        elif y < 6:
            r[4] = r[11] = "#"  # the pillars between the corridor and the alcoves
            if y == 2:
                # Shelves low enough for the shooters on them to see the corridor within 25 degrees.
                r[1:4] = ["-"] * 3
                r[12:15] = ["-"] * 3
        elif 15 <= y < 18:
            r[5] = r[10] = "#"  # the cages of the bouncers
        rows[y] = "".join(r)
    return [rows[y] for y in range(18, -2, -1)]  # top first


MONSTERS = [
    # The alcoves, at the corridor's level.
    ("BombPig", -6, 0.5, {"end": (1, 0), "set": {"m_attackType": "IDLE"}}),
    ("Plant", -6.5, 3.5, {"detector": 1, "label": 0.8}),
    ("Trunk", -5, 3.5, {"end": (0.5, 0), "label": 1.4}),
    ("SpikeTurtle", 5, 0.5, {"end": (1, 0)}),
    ("Chameleon", 6.5, 0.5, {"end": (-0.3, 0), "label": 0.8}),
    ("BombPig", 6.5, 3.5, {"end": (-1, 0), "label": 0.8}),
    ("Bat", 0, 5.5, {}),
    # The walkers' gallery.
    ("Mushroom", -6, 7.5, {"end": (2, 0)}),
    ("Snail", -2.5, 7.5, {"end": (2, 0)}),
    ("AngryPig", 1, 7.5, {"end": (2.5, 0)}),
    ("Slime", 4.5, 7.5, {"end": (2, 0)}),
    # Flyers and ghosts.
    ("BlueBird", -6, 12.5, {"end": (3, 0.5)}),
    ("Ghost_Vanish", -1.5, 11.5, {"end": (3, 0)}),
    ("GhostHead", 2.5, 12.5, {"end": (4, 0)}),
    # The bouncers' cages.
    ("Move_Reflected", -5, 16.5, {}),
    ("Ghost_Reflected", 0, 16.5, {}),
    ("Skull_Reflected", 5, 16.5, {}),
]


def main():
    text = ("// The bestiary: every monster of the roster alive at once while the character runs in the\n"
            "// corridor below them (written by tools/course-content/make_bestiary.py). Its prop group\n"
            "// resets them after a death and freezes them at a finish, as in a course.\n"
            "object Monsters\n")
    text += mc.backdrop(ELEMENT, 14, 20, -7, 7)
    text += mc.tilemap(grid(), ELEMENT, -8).replace("origin=-8 0", "origin=-8 -1")
    text += mc.bedrock(ELEMENT, depth=10)
    text += "  component TestRoomPropGroup\n"
    counts = {}
    for kind, x, y, options in MONSTERS:
        counts[kind] = counts.get(kind, 0) + 1
        name = f"{kind}_{counts[kind]}"
        label = options.pop("label", -0.75)
        text += monster_obj(name, kind, x, y, options)
        # Its name on the floor it starts from (bouncers and flyers: just below them), or above it where that is crowded.
        text += (f"  object Label_{name}\n    position {x:g} {y + label:g}\n    component TextMesh\n"
                 f"      Text = {kind.replace('_', ' ')}\n      LineHeight = 0.3\n      Color = #D6D4DC\n")
    path = os.path.join(mc.PREFABS, "Test", "Monsters.prefab")
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)


if __name__ == "__main__":
    main()
