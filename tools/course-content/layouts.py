"""Prop-set layouts. Each item of a layout:

  P y c0 c1   one-way platform in row y over columns c0..c1 (surface at y + 1)
  B y c0 c1   solid block
  S y c0 c1   spikes standing on row y - 1
  C y c0 c1   coins at height y + 0.5
  M y c       mushroom standing in row y, walking to the end of the platform under it
  V y c X     3-wide mover 'X' in row y from column c (its path is in 'movers': dx, dy, speed, delay)

Columns 0..13 are x from -7 to 7. Row 0 is the frame's one-way floor (surface 1); the next
section's floor has its surface at height + 1, so the top platform has its surface at
height - 2 or height - 1. Rules of thumb against the movement envelope (jump apex 4.5, double
jump 9, dash 5, run 7.5 u/s): easy steps are 3 high and overlap by 3 or more columns; normal
steps are up to 4 high with movers and mushrooms; hard steps are up to 6 high (double jumps),
narrow, with spikes to jump or dash over. Spike strips are at most 2 wide for easy sets, 3 for
normal and 4 for hard ones, always with room to land after them.
"""


def render(h, items):
    g = [["."] * 14 for _ in range(h)]

    def put(y, c, ch):
        assert 1 <= y < h and 0 <= c < 14, (y, c, ch)
        g[h - 1 - y][c] = ch

    for it in items.split(";"):
        p = it.split()
        if not p:
            continue
        k = p[0]
        if k in "PBSC":
            y, c0, c1 = int(p[1]), int(p[2]), int(p[3])
            for c in range(c0, c1 + 1):
                put(y, c, {"P": "-", "B": "#", "S": "^", "C": "o"}[k])
        elif k == "M":
            put(int(p[1]), int(p[2]), "m")
        elif k == "V":
            put(int(p[1]), int(p[2]), p[3])
    return ["".join(r) for r in g]


def L(about, h, items, movers=None, parts=None):
    return {"about": about, "rows": render(h, items), "movers": movers or {}, "parts": parts or []}


# Height 24: Fool, Simple, Easy, Main (and the boss sections that take them).
FOOL = [
    L("a wide ladder, left and right", 24, "P 3 0 8; P 6 5 13; P 9 0 8; P 12 5 13; P 15 0 8; P 18 5 13; P 21 0 8; C 7 6 8; C 16 1 3; C 22 3 6"),
    L("a wide ladder, right and left", 24, "P 3 5 13; P 6 0 8; P 9 5 13; P 12 0 8; P 15 5 13; P 18 0 8; P 21 5 13; C 4 10 12; C 13 2 4; C 22 8 11"),
    L("a centre stair with side steps", 24, "P 3 3 10; P 6 0 6; P 6 8 13; P 9 3 10; P 12 0 6; P 12 8 13; P 15 3 10; P 18 0 6; P 18 8 13; P 21 3 10; C 10 5 8; C 19 1 4"),
    L("long shelves with a coin on each", 24, "P 3 0 10; P 6 3 13; P 9 0 10; P 12 3 13; P 15 0 10; P 18 3 13; P 21 0 10; C 4 5 5; C 7 8 8; C 10 5 5; C 13 8 8; C 16 5 5; C 19 8 8"),
    L("a zigzag of broad steps", 24, "P 3 0 7; P 6 4 11; P 9 6 13; P 12 2 9; P 15 0 7; P 18 4 11; P 21 6 13; C 10 8 10; C 19 6 8; C 22 9 11"),
]

SIMPLE = [
    L("steps of six, coins on the turns", 24, "P 3 0 6; P 6 5 11; P 9 8 13; P 12 3 9; P 15 0 6; P 18 4 10; P 21 7 13; C 4 1 3; C 10 10 12; C 16 1 3; C 22 9 11"),
    L("a first spike pair on a long shelf", 24, "P 3 0 12; S 4 5 6; P 6 7 13; P 9 1 8; P 12 6 13; P 15 0 7; P 18 5 12; P 21 0 7; C 5 9 11; C 13 8 10; C 22 2 4"),
    L("two ladders side by side", 24, "P 3 0 5; P 3 8 13; P 6 2 7; P 9 0 5; P 9 8 13; P 12 6 11; P 15 0 5; P 15 8 13; P 18 2 7; P 21 0 5; P 21 8 13; C 7 3 6; C 19 3 6"),
    L("a slow mover between two shelves", 24, "P 3 0 6; P 6 4 10; P 9 8 13; V 12 1 A; P 12 8 13; P 15 0 5; P 18 3 9; P 21 6 13; C 13 1 3; C 22 8 10",
      {"A": (4, 0, 1.5, 1.0)}),
    L("a mushroom on a broad shelf", 24, "P 3 0 7; P 6 4 13; M 7 12; P 9 0 8; P 12 5 13; P 15 0 8; M 16 0; P 18 5 13; P 21 1 9; C 10 2 5; C 19 9 11"),
    L("narrower steps, still three high", 24, "P 3 1 5; P 6 4 8; P 9 7 11; P 12 9 13; P 15 5 9; P 18 2 6; P 21 0 4; C 7 5 7; C 13 10 12; C 22 1 3"),
    L("a spike on the first shelf", 24, "P 3 0 7; S 4 3 4; P 6 4 11; P 9 0 6; P 12 5 12; P 15 1 7; P 18 6 13; P 21 2 8; C 4 0 1; C 16 3 5; C 22 4 6"),
    L("a coin run along every second shelf", 24, "P 3 0 9; P 6 4 13; P 9 0 9; P 12 4 13; P 15 0 9; P 18 4 13; P 21 0 9; C 4 1 8; C 10 1 8; C 16 1 8"),
    L("a gentle mover lift in the middle", 24, "P 3 0 4; P 3 9 13; V 3 5 A; P 12 0 5; P 12 8 13; P 15 3 10; P 18 0 5; P 21 6 13; C 13 1 4; C 22 8 11",
      {"A": (0, 6, 1.5, 1.0)}),
    L("steps around a single spike", 24, "P 3 0 8; P 6 4 13; S 7 9 9; P 9 0 7; P 12 5 13; P 15 0 8; S 16 2 2; P 18 5 13; P 21 0 8; C 10 1 4; C 19 7 10"),
]

EASY = [
    L("four-high steps with a mover bridge", 24, "P 4 0 5; P 8 6 13; V 12 0 A; P 12 9 13; P 16 3 9; P 20 7 13; P 21 0 3; C 9 8 11; C 17 4 7; C 22 0 2",
      {"A": (5, 0, 2.5, 0.6)}),
    L("mushrooms patrol the middle shelves", 24, "P 3 0 7; P 7 4 13; M 8 12; P 11 0 9; M 12 0; P 15 5 13; M 16 13; P 18 0 6; P 21 5 12; C 8 6 8; C 16 6 8; C 22 7 9"),
    L("a vertical lift past a spike wall", 24, "P 3 0 3; V 3 4 A; B 6 9 10; B 7 9 10; B 8 9 10; S 9 9 10; P 14 0 6; P 17 8 13; P 21 2 8; C 15 1 3; C 22 4 6",
      {"A": (0, 9, 2.5, 0.8)}),
    L("spike pairs to jump on long shelves", 24, "P 3 0 12; S 4 4 5; P 7 2 13; S 8 8 9; P 11 0 11; S 12 3 5; P 15 3 13; S 16 9 10; P 19 0 10; P 21 9 13; C 5 8 10; C 13 7 9; C 22 10 12"),
    L("two movers in turn", 24, "P 3 0 4; V 6 5 A; P 9 9 13; V 13 3 B; P 17 0 4; P 20 6 11; C 10 10 12; C 18 1 3; C 21 7 9",
      {"A": (0, 3, 2.0, 0.5), "B": (-3, 4, 2.0, 0.5)}),
    L("a staircase with a mushroom on every third step", 24, "P 3 0 5; P 7 4 9; M 8 8; P 11 8 13; P 14 3 8; M 15 4; P 18 0 5; P 21 4 10; M 22 9; C 12 10 12; C 19 1 3"),
    L("spikes on the low shelves", 24, "P 3 0 2; P 3 11 13; P 6 2 8; S 7 4 5; P 10 6 12; P 14 1 7; S 15 3 4; P 18 6 12; P 21 0 5; C 7 4 6; C 11 8 10; C 19 8 10"),
    L("a long mover ride to the top shelf", 24, "P 3 0 6; P 7 5 11; V 11 0 A; P 21 8 13; P 14 9 13; P 17 2 7; C 12 10 12; C 18 3 5; C 22 9 11",
      {"A": (0, 7, 2.0, 1.0)}),
]

MAIN = [
    L("double jumps between narrow ledges", 24, "P 5 0 2; P 10 5 7; P 15 11 13; P 19 4 6; P 22 0 2; C 11 5 7; C 16 11 13; C 23 0 2"),
    L("mushrooms to stomp on a spiked climb", 24, "P 3 0 9; S 4 6 7; M 4 1; P 8 4 13; M 9 12; S 9 6 7; P 13 0 8; M 14 0; P 18 6 13; S 19 9 10; P 22 0 4; C 10 9 11; C 19 11 13; C 23 1 3"),
    L("a fast shuttle over a spike floor", 24, "P 4 0 3; V 8 1 A; P 8 11 13; P 13 7 13; P 17 0 5; S 18 2 3; P 21 6 11; C 9 11 13; C 18 0 1; C 22 7 10",
      {"A": (6, 0, 4.0, 0.3)}),
    L("lift, then double jump past the spikes", 24, "P 3 0 2; V 3 3 A; S 12 6 9; P 11 5 10; P 16 10 13; P 21 2 5; S 22 4 5; C 12 10 12; C 17 11 13; C 22 2 3",
      {"A": (0, 8, 3.0, 0.4)}),
    L("dash across a spike strip", 24, "P 4 0 12; S 5 4 7; P 9 5 13; S 10 8 10; P 14 0 8; S 15 2 5; P 19 4 13; S 20 6 9; P 22 0 3; C 6 9 11; C 16 6 8; C 23 0 2"),
    L("two movers crossing", 24, "P 3 0 3; V 7 0 A; V 12 10 B; P 12 0 2; P 17 6 9; P 21 10 13; S 18 6 6; C 8 4 6; C 13 0 2; C 22 10 12",
      {"A": (7, 0, 3.5, 0.2), "B": (-6, 4, 3.0, 0.3)}),
    L("tall steps with mushrooms on the landings", 24, "P 4 0 4; M 5 0; P 9 7 12; M 10 12; P 14 1 5; M 15 5; P 19 8 13; M 20 13; P 22 2 6; C 10 8 10; C 20 9 11; C 23 3 5"),
    L("narrow pillars", 24, "P 4 0 1; P 8 4 5; P 12 8 9; P 16 12 13; P 19 6 8; P 22 1 3; C 9 4 5; C 13 8 9; C 17 12 13; C 23 1 3"),
]

# Height 16: Rest areas and Sub sets (on rest-area templates), road sets.
REST = [
    L("a calm ladder with coins", 16, "P 3 0 8; P 6 5 13; P 9 0 8; P 12 5 13; P 15 0 8; C 4 2 6; C 10 2 6; C 13 7 11"),
    L("a broad stair", 16, "P 3 3 12; P 6 0 9; P 9 4 13; P 12 0 9; P 15 4 13; C 7 2 7; C 13 2 7"),
    L("side shelves around a coin column", 16, "P 3 0 5; P 3 8 13; P 6 3 10; P 9 0 5; P 9 8 13; P 12 3 10; P 15 0 5; P 15 8 13; C 4 6 7; C 7 6 7; C 10 6 7; C 13 6 7"),
    L("long shelves, coins in rows", 16, "P 3 0 10; P 6 3 13; P 9 0 10; P 12 3 13; P 15 0 10; C 4 1 9; C 10 1 9"),
    L("a zigzag of wide steps", 16, "P 3 0 7; P 6 5 12; P 9 1 8; P 12 6 13; P 15 2 9; C 7 8 11; C 13 9 12"),
]

SUB = [
    L("narrow ledges, double jumps", 16, "P 5 0 2; P 10 6 8; P 14 11 13; C 6 0 2; C 11 6 8; C 15 11 13"),
    L("a mushroom guards each shelf", 16, "P 3 0 8; M 4 0; P 7 5 13; M 8 13; P 11 0 8; M 12 0; P 15 5 13; C 8 7 9; C 12 3 5"),
    L("a fast shuttle", 16, "P 3 0 3; V 7 0 A; P 11 10 13; P 14 2 7; C 12 11 13; C 15 3 5", {"A": (7, 0, 4.0, 0.2)}),
    L("spike strips to dash", 16, "P 3 0 12; S 4 4 7; P 7 3 13; S 8 7 10; P 11 0 10; S 12 3 6; P 15 5 13; C 5 9 11; C 12 8 10"),
    L("a lift beside the spikes", 16, "P 3 0 2; V 3 3 A; B 7 7 8; S 8 7 8; P 13 7 13; C 14 8 12", {"A": (0, 8, 3.0, 0.3)}),
    L("pillars", 16, "P 4 0 1; P 8 5 6; P 12 10 11; P 15 3 5; C 9 5 6; C 13 10 11"),
    L("tall steps with a mushroom", 16, "P 5 0 5; M 6 5; P 10 7 13; S 11 9 9; P 14 1 5; C 6 1 3; C 11 11 13"),
    L("two shuttles in turn", 16, "P 3 0 2; V 6 3 A; V 11 9 B; P 15 0 4; C 7 4 6; C 12 9 11", {"A": (5, 0, 3.5, 0.2), "B": (-6, 0, 3.5, 0.2)}),
]

ROAD1 = [
    L("steady steps with coins", 16, "P 3 0 7; P 6 5 12; P 9 1 8; P 12 6 13; P 15 0 7; C 7 7 10; C 13 8 11"),
    L("a mover bridge", 16, "P 3 0 5; P 7 8 13; V 11 0 A; P 15 3 9; C 8 9 12; C 12 4 6", {"A": (6, 0, 2.5, 0.5)}),
    L("a mushroom on the way up", 16, "P 3 0 8; M 4 1; P 7 5 13; P 11 0 8; M 12 7; P 15 5 13; C 8 9 12; C 12 2 5"),
]

# The shaft frame leaves columns 5..8 open from row 4 up: ledges of two cells alternate inside it.
ROAD2 = [
    L("ledges up the shaft", 16, "P 3 5 8; P 6 5 6; P 9 7 8; P 12 5 6; P 15 7 8; C 7 7 8; C 13 7 8"),
    L("a coin column in the shaft", 16, "P 3 5 8; P 6 7 8; P 9 5 6; P 12 7 8; P 15 5 6; C 5 5 6; C 8 5 6; C 11 7 8; C 14 7 8"),
    L("ledges in turn", 16, "P 3 5 8; P 6 7 8; P 9 5 6; P 12 7 8; P 15 5 6; C 10 7 8; C 13 5 6"),
]

# The tutorial stretches (24 high): the dash lesson on the first, the checkpoint lesson on the second.
TUTORIAL = [
    {"about": "jump up the shelves; the dash lesson before a spike strip", **L("", 24,
        "P 3 0 8; P 6 5 13; P 9 0 10; S 10 3 5; P 12 5 13; P 15 0 8; P 18 5 13; P 21 0 8; C 7 8 10; C 13 9 11; C 19 8 10"),
     "triggers": {"TutoTrigger_Dash": (0.0, 10.5, 14, 1.0)}},
    {"about": "a last gentle climb; the checkpoint lesson at its top", **L("", 24,
        "P 3 0 8; P 6 5 13; P 9 0 8; P 12 5 13; P 15 0 8; P 18 5 13; P 21 0 8; C 10 2 5; C 16 2 5"),
     "triggers": {"TutoTrigger_CheckPoint": (0.0, 22.5, 14, 1.0)}},
]


# Prop sets with the moving props of Map/Props/Parts (written in layouts_movers.py).
from items_movers import part_spans, part_hurts_low  # noqa: E402
import layouts_movers  # noqa: E402

FOOL += layouts_movers.FOOL
SIMPLE += layouts_movers.SIMPLE
EASY += layouts_movers.EASY
MAIN += layouts_movers.MAIN
REST += layouts_movers.REST
SUB += layouts_movers.SUB

# ---------------------------------------------------------------------------------------------
# Reach check: from the frame's floor to the next section's floor, platform to platform, within
# the rise and the sideways gap each family allows (one-way platforms are jumped through from
# below, so overlapping spans need no sideways move). Movers count as platforms over their path.

REACH = {  # family: (highest rise, widest sideways gap), both well inside jump 4.5 / double 9 / dash 5
    "Fool": (3, 2), "Simple": (3, 2), "Rest": (3, 2), "Tutorial": (3, 2),
    "Easy": (4, 3), "Road1": (4, 3), "Road2": (3, 2),
    "Main": (6, 4), "Sub": (6, 4),
}


def surfaces(layout, height):
    rows = layout["rows"]
    h = len(rows)
    spans = [(1.0, 0.0, 14.0)]  # the frame's floor
    for i, r in enumerate(rows):
        y = h - 1 - i
        c = 0
        while c < 14:
            if r[c] == "-":  # blocks are not counted: they cannot be jumped through from below
                c0 = c
                while c < 14 and r[c] == "-":
                    c += 1
                spans.append((y + 1.0, float(c0), float(c)))
            elif r[c] in "ABCDE":
                dx, dy, _, _ = layout["movers"][r[c]]
                for t in range(0, 11):
                    f = t / 10
                    x0 = c + dx * f
                    spans.append((y + 1.0 + dy * f, x0, x0 + 3))
                c += 1
            else:
                c += 1
    spans += part_spans(layout.get("parts"))
    return spans


def reachable(layout, height, family):
    rise, gap = REACH[family]
    spans = surfaces(layout, height)
    goal = height + 1.0
    seen, todo = {0}, [0]
    while todo:
        y, a, b = spans[todo.pop()]
        if goal - y <= rise:
            return True
        for j, (y2, a2, b2) in enumerate(spans):
            if j in seen or y2 <= y or y2 - y > rise:
                continue
            side = max(a2 - b, a - b2, 0)
            if side <= gap:
                seen.add(j)
                todo.append(j)
    return False


def check_all():
    bad = []
    # The character lands on the frame's floor wherever it jumped up from the section below:
    # nothing that hurts may stand on it.
    for family, sets in (("Fool", FOOL), ("Simple", SIMPLE), ("Easy", EASY), ("Main", MAIN), ("Rest", REST),
                         ("Sub", SUB), ("Road1", ROAD1), ("Road2", ROAD2), ("Tutorial", TUTORIAL)):
        for k, s in enumerate(sets, 1):
            if "^" in s["rows"][-2] or "m" in s["rows"][-2]:
                bad.append(f"{family}_{k}: spikes or a monster on the floor where the character lands")
            bad += [f"{family}_{k}: {b}" for b in part_hurts_low(s.get("parts"))]
    for family, sets, h in (("Fool", FOOL, 24), ("Simple", SIMPLE, 24), ("Easy", EASY, 24), ("Main", MAIN, 24),
                            ("Rest", REST, 16), ("Sub", SUB, 16), ("Road1", ROAD1, 16), ("Road2", ROAD2, 16),
                            ("Tutorial", TUTORIAL, 24)):
        for k, s in enumerate(sets, 1):
            if not reachable(s, h, family):
                bad.append(f"{family}_{k}: no way up within rise {REACH[family][0]} and gap {REACH[family][1]}")
    return bad
