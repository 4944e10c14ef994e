#!/usr/bin/env python3
"""Writes the course sections, prop sets and the course and prop tables.

Run from the repository root:  python3 tools/course-content/make_course.py
The layouts below are the source; the .prefab and .tsv files it writes are committed.
Every section of a role shares one frame (16-unit column, walls at the column edges, play space
x in [-7, 7], a one-way floor at the bottom, open at the top); the prop sets carry the climb.
"""
import os

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
PREFABS = os.path.join(ROOT, "content", "Data", "Prefabs", "Map")
TABLES = os.path.join(ROOT, "content", "tables")

ELEMENTS = {1: "Fire", 2: "Water", 3: "Tree", 4: "Iron", 5: "Ground"}
DECOR = {1: "fire", 2: "water", 3: "tree", 4: "iron", 5: "ground"}

# Heights of the frames: what a record's height says is where the next section begins.
START_H, STRETCH_H, MAIN_H, REST_H, CP_H, BOSS_H, FINISH_H, ROAD_H = 12, 24, 24, 16, 12, 24, 12, 16

# ---------------------------------------------------------------------------------------------
# Tile maps


def tiles(element):
    return "Data/Sprites/Tiles/" + ELEMENTS[element]


def solid_frame(grid, x, y):
    def s(dx, dy):
        yy, xx = y + dy, x + dx
        if yy < 0 or yy >= len(grid) or xx < 0 or xx >= len(grid[0]):
            return True  # the edges of a map continue
        return grid[yy][xx] == "#"
    up, right, down, left = s(0, 1), s(1, 0), s(0, -1), s(-1, 0)
    if up and right and down and left:
        if not s(1, 1): return "solid_inner_ne"
        if not s(-1, 1): return "solid_inner_nw"
        if not s(1, -1): return "solid_inner_se"
        if not s(-1, -1): return "solid_inner_sw"
        h = ((x * 73856093) ^ (y * 19349663)) & 0xFFFFFFFF
        h ^= h >> 13
        h = (h * 0x5bd1e995) & 0xFFFFFFFF
        h ^= h >> 15
        return {0: "solid_15_b", 1: "solid_15_c"}.get(h % 11, "solid_15")
    return "solid_%02d" % ((1 if up else 0) | (2 if right else 0) | (4 if down else 0) | (8 if left else 0))


def platform_frame(grid, x, y):
    l = x > 0 and grid[y][x - 1] == "-"
    r = x + 1 < len(grid[0]) and grid[y][x + 1] == "-"
    return {(False, False): "platform_single", (True, False): "platform_r", (False, True): "platform_l"}.get((l, r), "platform_m")


SYMBOLS = "abcdefghijklmnpqrstuvwxyzABCDEFGHIJKLMNPQRSTUVWXYZ0123456789"


def tilemap(grid_top_first, element, origin_x, indent="  ", background=None):
    """grid: rows top first of '#' solid, '-' one-way, '^' spikes; other characters are empty."""
    grid = list(reversed(grid_top_first))  # y up
    h, w = len(grid), len(grid[0])
    legend, cell_sym = {}, {}
    out_rows = []
    for y in range(h):
        row = []
        for x in range(w):
            c = grid[y][x]
            if c == "#": key = ("Ground", tiles(element) + "#" + solid_frame(grid, x, y), "solid", 0)
            elif c == "-": key = ("Platform", tiles(element) + "#" + platform_frame(grid, x, y), "oneway", 0)
            elif c == "^": key = ("Damage", tiles(element) + "#spike_up", "trigger", 1)
            else:
                row.append(".")
                continue
            if key not in legend:
                legend[key] = SYMBOLS[len(legend)]
            row.append(legend[key])
        out_rows.append("".join(row))
    if not legend:
        return ""
    lines = [f"{indent}tilemap cell=1 origin={origin_x} 0", f"{indent}  legend"]
    for (layer, sprite, collider, order), sym in legend.items():
        lines.append(f"{indent}    {sym} = {layer} sprite={sprite} collider={collider}" + (f" order={order}" if order else ""))
    lines.append(f"{indent}  rows")
    for r in reversed(out_rows):
        lines.append(f"{indent}    |{r}|")
    return "\n".join(lines) + "\n"


def backdrop(element, width, height, origin_x, seed, indent="  "):
    """The wall behind the play space: plain tiles with lit windows in a pattern of the section's own."""
    rows = []
    for y in range(height):
        row = ""
        for x in range(width):
            lit = (x * 5 + y * 3 + seed * 7) % 17 == 0 and y % 3 == 1
            row += "w" if lit else "b"
        rows.append(row)
    return "\n".join([
        f"{indent}tilemap cell=1 origin={origin_x} 0",
        f"{indent}  legend",
        f"{indent}    b = Default sprite={tiles(element)}#back_0 collider=none order=-2",
        f"{indent}    w = Default sprite={tiles(element)}#back_1 collider=none order=-2",
        f"{indent}  rows",
    ] + [f"{indent}    |{r}|" for r in reversed(rows)]) + "\n"


def bedrock(element, depth=15, indent="  "):
    """Ground drawn under a start section's floor, so the camera never looks into nothing below the course."""
    grid = ["#" * 16 for _ in range(depth)]
    legend, rows = {}, []
    for y in range(depth - 1, -1, -1):
        row = []
        for x in range(16):
            frame = solid_frame(grid, x, y)
            if frame not in legend:
                legend[frame] = SYMBOLS[len(legend)]
            row.append(legend[frame])
        rows.append("".join(row))
    lines = [f"{indent}tilemap cell=1 origin=-8 -{depth}", f"{indent}  legend"]
    for frame, sym in legend.items():
        lines.append(f"{indent}    {sym} = Default sprite={tiles(element)}#{frame} collider=none order=-1")
    lines.append(f"{indent}  rows")
    lines += [f"{indent}    |{r}|" for r in rows]
    return "\n".join(lines) + "\n"


def sprite_obj(name, x, y, sprite, layer="Prop", order=0, indent="  "):
    return (f"{indent}object {name}\n{indent}  position {x:g} {y:g}\n{indent}  component SpriteRenderer\n"
            f"{indent}    Sprite = {sprite}\n{indent}    SortingLayer = {layer}\n" + (f"{indent}    SortingOrder = {order}\n" if order else ""))


def decorations(element, height, seed, indent="  "):
    """Two element decorations standing on the floor beside the walls, different per section."""
    a = DECOR[element] + ("_a" if seed % 2 == 0 else "_b")
    b = DECOR[element] + ("_b" if seed % 2 == 0 else "_a")
    if element == 3:  # the tree's red mushroom reads as the mushroom monster: bushes only
        a = b = "tree_a"
    xs = [-6.0 + (seed % 3), 5.5 - (seed % 4) * 0.5]
    out = sprite_obj("Deco_1", xs[0], 1, "Data/Sprites/Props/Decoration#" + a, "Map", -1, indent)
    out += sprite_obj("Deco_2", xs[1], 1, "Data/Sprites/Props/Decoration#" + b, "Map", -1, indent)
    return out


def column(height, floor="-", roof=False, inner=None):
    """16 cells wide (x from -8): walls in the outer cells, a floor row at the bottom."""
    rows = []
    for y in range(height):
        if y == 0:
            row = "#" + floor * 14 + "#"
        elif roof and y == height - 1:
            row = "#" * 16
        else:
            row = "#" + "." * 14 + "#"
        if inner:
            row = inner(y, row)
        rows.append(row)
    return list(reversed(rows))


def write(path, text):
    full = os.path.join(PREFABS, path)
    os.makedirs(os.path.dirname(full), exist_ok=True)
    with open(full, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)


def section(name, comment, element, grid, seed, extra="", origin=-8, back_w=14, back_origin=-7, back_h=None):
    text = f"// {comment}\nobject {name}\n"
    text += backdrop(element, back_w, back_h or len(grid), back_origin, seed)
    text += tilemap(grid, element, origin)
    text += decorations(element, len(grid), seed)
    text += extra
    write("Tilemaps/" + name + ".prefab", text)


def start_sections():
    for e, el in ELEMENTS.items():
        def ledges(y, row):
            if y in (3, 9): return "#" + "-" * 6 + "." * 8 + "#"
            if y == 6: return "#" + "." * 8 + "-" * 6 + "#"
            return row
        grid = column(START_H, floor="#", inner=ledges)
        extra = "  object StartOBJ\n    position 0 1.5\n" + bedrock(e)
        section(f"Start_{el}", f"Start section ({el.lower()}): the run begins on the floor; three ledges lead up.", e, grid, e, extra)
        section(f"Stretch_{el}", f"Opening stretch ({el.lower()}): an empty frame; its prop set carries the climb.", e, column(STRETCH_H), e + 10)
        section(f"Boss_{el}", f"Boss section ({el.lower()}): the last climb before the finish.", e, column(BOSS_H), e + 20)
        beacon = finish_beacon()
        section(f"Finish_{el}", f"Finish section ({el.lower()}): the finish beacon under a roof.", e, column(FINISH_H, roof=True), e + 30, beacon)


MAIN_ATTR = {}
STEMS = "甲乙丙丁戊己庚辛壬癸"
BRANCHES = "子丑寅卯辰巳午未申酉戌亥"


def char_attribute(c):
    if c in "甲乙寅卯": return 3
    if c in "丙丁巳午": return 1
    if c in "戊己丑辰未戌": return 5
    if c in "庚辛申酉": return 4
    if c in "壬癸子亥": return 2
    return 0


def main_sections():
    chars = STEMS + BRANCHES
    for n in range(1, 23):
        c = chars[n - 1]
        e = char_attribute(c)
        MAIN_ATTR[n] = (e, c)
        section(f"Main_{n:02d}", f"Main section {n} ({c}, {ELEMENTS[e].lower()}): an empty frame; its prop set carries the climb.", e, column(MAIN_H), 100 + n)
        section(f"Rest_{n:02d}", f"Rest area of main section {n} ({c}, {ELEMENTS[e].lower()}).", e, column(REST_H), 200 + n)


def road_sections():
    section("Road_Climb", "Road piece: an open climb between a checkpoint and the rest area above it.", 4, column(ROAD_H), 300)

    def shaft(y, row):
        if 4 <= y < ROAD_H:
            return "#" + "#" * 5 + "." * 4 + "#" * 5 + "#"
        return row
    section("Road_Shaft", "Road piece: a shaft four units wide (x from -2 to 2) above a low tunnel; climb it by wall jumps or its ledges.", 4, column(ROAD_H, inner=shaft), 301)


def beacon_obj(name, x, y, finish=False, indent="  "):
    sheet = "Data/Sprites/Props/FinishBeacon" if finish else "Data/Sprites/Props/CheckPointBeacon"
    lit, unlit, fire = ("finish_lit", "finish_unlit", "bigfire_0") if finish else ("beacon_lit", "beacon_unlit", "fire_0")
    fire_y = 1.3 if finish else 1.0
    kind = "FINISH" if finish else "FREE"
    return (f"{indent}object {name}\n{indent}  layer Prop\n{indent}  position {x:g} {y:g}\n"
            f"{indent}  component SpriteRenderer\n{indent}    Sprite = {sheet}#{unlit}\n{indent}    SortingLayer = Prop\n"
            f"{indent}  component BoxCollider2D\n{indent}    Size = 1.4 2\n{indent}    Offset = 0 1\n{indent}    IsTrigger = true\n"
            f"{indent}  component Prop_CheckPointBeacon\n{indent}    m_beaconSprite = [{sheet}#{lit}, {sheet}#{unlit}]\n"
            f"{indent}    m_beaconFire = @{name}/Fire\n{indent}    m_beaconRenderer = @{name}\n{indent}    m_checkType = {kind}\n"
            f"{indent}  object Fire\n{indent}    active false\n{indent}    position 0 {fire_y:g}\n{indent}    component SpriteRenderer\n"
            f"{indent}      Sprite = {sheet}#{fire}\n{indent}      SortingLayer = Prop\n{indent}      SortingOrder = 1\n")


def finish_beacon():
    return beacon_obj("CheckPointBeacon", 0, 1, finish=True)


def flag_obj(name, x, y, indent="  "):
    out = f"{indent}object {name}\n{indent}  position {x:g} {y:g}\n{indent}  component Prop_CheckPointFlag\n"
    out += f"{indent}    m_numbers = [" + ", ".join(f"@{name}/Number_{n}" for n in range(1, 15)) + "]\n"
    for n in range(1, 15):
        out += (f"{indent}  object Number_{n}\n{indent}    active false\n{indent}    component SpriteRenderer\n"
                f"{indent}      Sprite = Data/Sprites/Props/CheckPointFlag#flag_{n}_0\n{indent}      SortingLayer = Prop\n")
    return out


def trigger_obj(name, x, y, w, h, indent="  "):
    return (f"{indent}object {name}\n{indent}  layer Prop\n{indent}  position {x:g} {y:g}\n{indent}  component BoxCollider2D\n"
            f"{indent}    Size = {w:g} {h:g}\n{indent}    IsTrigger = true\n{indent}  component Prop_Trigger\n")


def checkpoint_sections():
    # Two columns: the own one (x from -8 to 8), where the character arrives from below, and the
    # next one beside it, where it climbs on into the section above. Drawn for the right turn and mirrored.
    H = CP_H
    rows = []
    for y in range(H):
        own = ["."] * 16
        nxt = ["."] * 16
        own[0] = "#"
        nxt[15] = "#"
        if y == 0:
            own[1:15] = ["-"] * 14
            own[15] = "#"
            nxt[0:15] = ["#"] * 15
        elif y <= 3:
            pass  # the corridor between the columns
        else:
            own[15] = "#"
            nxt[0] = "#"
        if y == H - 1:
            own = ["#"] * 16
        if y in (4, 10):
            nxt[4:13] = ["-"] * 9
        if y == 7:
            nxt[2:8] = ["-"] * 6
            nxt[9:15] = ["-"] * 6
        rows.append("".join(own + nxt))
    right = list(reversed(rows))
    left = ["".join(reversed(r)) for r in right]
    for name, grid, sign, code in (("CheckPoint_R", right, 1, 400001), ("CheckPoint_L", left, -1, 400002)):
        origin = -8 if sign > 0 else -24
        extra = "  object StartOBJ\n    position 0 1.5\n"
        extra += trigger_obj("MapChecker", 0, 2.5, 14, 3)
        extra += trigger_obj("TimeTrigger", 10.5 * sign, 2.5, 2, 3)
        extra += beacon_obj("CheckPointBeacon_Free", 0, 1)
        extra += flag_obj("CheckPoint_Flag_1", -4, 1)
        extra += flag_obj("CheckPoint_Flag_2", 4, 1)
        text = (f"// Checkpoint section {code}: arrive from below, light the beacon, run {'right' if sign > 0 else 'left'} "
                f"into the next column and climb on. Drawn in the neutral iron look.\nobject {name}\n")
        text += backdrop(4, 30, H, -7 if sign > 0 else -23, 400 + sign)
        text += tilemap(grid, 4, origin)
        text += extra
        write("Tilemaps/" + name + ".prefab", text)


# ---------------------------------------------------------------------------------------------
# Prop sets. Layouts are 14 columns (x from -7 to 7), rows top first; the bottom row is the
# frame's floor and stays empty. '-' one-way platform, '#' block, '^' spikes, 'o' coin,
# 'm' mushroom (walks along the platform under it), 'A'..'E' left cell of a 3-wide mover whose
# path is in the movers table: (dx, dy, speed, delay).


def parse_layout(rows):
    h = len(rows)
    assert all(len(r) == 14 for r in rows), [r for r in rows if len(r) != 14]
    grid, coins, mush, movers = [], [], [], []
    for i, r in enumerate(rows):
        y = h - 1 - i
        g = ""
        for c, ch in enumerate(r):
            x = -7 + c + 0.5
            if ch in "#-^":
                g += ch
                continue
            g += "."
            if ch == "o": coins.append((x, y + 0.5))
            elif ch == "m": mush.append((c, y))
            elif ch in "ABCDE": movers.append((ch, c, y))
        grid.append(g)
    assert rows[-1].strip(".") == "", "the bottom row belongs to the frame's floor"
    return grid, coins, mush, movers


def mushroom_obj(name, c, y, grid, indent="  "):
    below = grid[len(grid) - y]  # the row under the mushroom (rows are top first)
    a = c
    while a > 0 and below[a - 1] in "-#": a -= 1
    b = c
    while b < 13 and below[b + 1] in "-#": b += 1
    x0, x1 = -7 + c + 0.5, -7 + b + 0.5
    if x1 - x0 < 1: x1 = -7 + a + 0.5
    return monster_obj(name, "Mushroom", x0, y + 0.5, {"end": (x1 - x0, 0)}, indent)


def mover_obj(name, c, y, path, element, indent="  "):
    dx, dy, speed, delay = path
    x0, y0 = -7 + c + 1.5, y + 0.75
    sheet = "Data/Sprites/Props/Traps"
    out = (f"{indent}object {name}\n{indent}  layer Platform\n{indent}  position {x0:g} {y0:g}\n"
           f"{indent}  component BoxCollider2D\n{indent}    Size = 3 0.5\n"
           f"{indent}  component Prop_Move_Basic\n{indent}    m_movementType = PINGPONG\n{indent}    m_speed_Start = {speed:g}\n"
           f"{indent}    m_speed_Return = {speed:g}\n{indent}    m_startDelay = {delay:g}\n{indent}    m_targetTrans = @{name}_B\n")
    for i, part in enumerate(("mover_l", "mover_m", "mover_r")):
        out += (f"{indent}  object Part_{i}\n{indent}    position {i - 1} 0\n{indent}    component SpriteRenderer\n"
                f"{indent}      Sprite = {sheet}#{part}\n{indent}      SortingLayer = Prop\n")
    out += f"{indent}object {name}_B\n{indent}  position {x0 + dx:g} {y0 + dy:g}\n"
    return out


def coin_obj(name, x, y, indent="  "):
    return f"{indent}use Data/Prefabs/Map/Props/Parts/Coin as {name}\n{indent}  position {x:g} {y:g}\n"


def prop_set(folder, name, comment, element, rows, movers=None, extra="", parts=None):
    grid, coins, mush, mvs = parse_layout(rows)
    text = f"// {comment}\nobject {name}\n"
    text += tilemap(grid, element, -7)
    for i, (x, y) in enumerate(coins, 1): text += coin_obj(f"Coin_{i}", x, y)
    for i, (c, y) in enumerate(mush, 1): text += mushroom_obj(f"Mushroom_{i}", c, y, grid)
    for i, (ch, c, y) in enumerate(mvs, 1): text += mover_obj(f"Mover_{ch}", c, y, movers[ch], element)
    text += parts_text(parts)
    text += extra
    write(f"Props/{folder}/{name}.prefab", text)
    return len(coins)


from layouts import FOOL, SIMPLE, EASY, MAIN, REST, SUB, ROAD1, ROAD2, TUTORIAL  # noqa: E402
import layouts_monsters  # noqa: E402,F401  (adds the monster layouts to the families above)
from monster_items import monsters_text, monster_obj  # noqa: E402
from items_movers import parts_text  # noqa: E402
import launchers  # noqa: E402
import layouts_launchers  # noqa: E402

# Launcher and contact-prop sets join their families' layouts; the records cycle through them all.
EASY = EASY + layouts_launchers.EASY
MAIN = MAIN + layouts_launchers.MAIN
SUB = SUB + layouts_launchers.SUB


def parts():
    write("Props/Parts/Coin.prefab", """// A coin: taken once by the character, counted into the course total by its prop group.
object Coin
  layer Prop
  component CircleCollider2D
    Radius = 0.4
    IsTrigger = true
  component Prop_Coin
    m_coin_OBJ = @Sprite
  object Sprite
    component SpriteRenderer
      Sprite = Data/Sprites/Props/Coin#coin_0
      SortingLayer = Prop
    component Animator
      Controller = Data/Animations/Props/Coin
""")
    launchers.write_parts(write)
    launchers.write_room(write, tilemap, backdrop)


def all_props():
    for e, el in ELEMENTS.items():
        for fam, folder_fmt, sets in (("Fool", "Fool/Fool_{0}", FOOL), ("Simple", "Simple/Simple_{0}", SIMPLE),
                                      ("Easy", "Easy/Easy_{0}", EASY), ("Main", "Main/Main_{0}", MAIN),
                                      ("Rest", "Rest/Rest_{0}", REST), ("Sub", "Main/Sub_{0}", SUB)):
            for k, s in enumerate(sets, 1):
                extra = (s["props"](e) if "props" in s else "") + monsters_text(s)
                prop_set(folder_fmt.format(e), f"{fam}_{k}", f"{fam} prop set {k} ({el.lower()}): {s['about']}", e, s["rows"], s.get("movers"), extra, parts=s.get("parts"))
    for k, s in enumerate(ROAD1, 1):
        prop_set("Road/Road_1", f"Road1_{k}", f"Road props {k} for the open climb: {s['about']}", 4, s["rows"], s.get("movers"), monsters_text(s))
    for k, s in enumerate(ROAD2, 1):
        prop_set("Road/Road_2", f"Road2_{k}", f"Road props {k} for the shaft: {s['about']}", 4, s["rows"], s.get("movers"))
    for k, s in enumerate(TUTORIAL, 1):
        extra = "  object Group_1\n"
        for tname, (x, y, w, h) in s["triggers"].items():
            extra += trigger_obj(tname, x, y, w, h, indent="    ")
        prop_set("Tutorial", f"PropsCombine_Tutorial_{k}", f"Tutorial props {k}: {s['about']}", 4, s["rows"], s.get("movers"), extra)


# ---------------------------------------------------------------------------------------------
# Tables


def tsv(name, comment, header, rows):
    with open(os.path.join(TABLES, name + ".tsv"), "w", encoding="utf-8", newline="\n") as f:
        f.write(comment)
        f.write("\t".join(header) + "\n")
        for r in rows:
            f.write("\t".join(str(v) for v in r) + "\n")


def tables():
    gen = "# Written by tools/course-content/make_course.py; edit the layouts there and run it again.\n"
    tsv("map_data_start", "# Start sections: code 100000 + attribute; sub_* is the opening stretch. type and the widths are not read.\n" + gen,
        ["code", "type", "attribute", "width", "height", "name", "sub_width", "sub_height", "sub_name"],
        [(100000 + e, 0, e, 16, START_H, f"Start_{el}", 16, STRETCH_H, f"Stretch_{el}") for e, el in ELEMENTS.items()])
    tsv("map_data_main", "# Main sections: code 200000 + term character number (1-22); sub_* is the rest area. type, index and the widths are not read.\n" + gen,
        ["code", "type", "attribute", "index", "width", "height", "name", "sub_width", "sub_height", "sub_name"],
        [(200000 + n, 0, MAIN_ATTR[n][0], n, 16, MAIN_H, f"Main_{n:02d}", 16, REST_H, f"Rest_{n:02d}") for n in range(1, 23)])
    tsv("map_data_checkpoint", "# Checkpoint sections 400001 and 400002; the piece after one is placed width x dir_x sideways.\n" + gen,
        ["code", "type", "width", "height", "dir_x", "name"],
        [(400001, 0, 16, CP_H, 1, "CheckPoint_R"), (400002, 0, 16, CP_H, -1, "CheckPoint_L")])
    tsv("map_data_boss", "# Boss sections: code 500000 + attribute; sub_* is the finish. type and the widths are not read.\n" + gen,
        ["code", "type", "attribute", "width", "height", "name", "sub_width", "sub_height", "sub_name"],
        [(500000 + e, 0, e, 16, BOSS_H, f"Boss_{el}", 16, FINISH_H, f"Finish_{el}") for e, el in ELEMENTS.items()])
    tsv("map_data_road", "# Road pieces, named by the code of a road slot; directionType picks the road prop list.\n" + gen,
        ["code", "type", "directionType", "width", "height", "name"],
        [(900001, 0, 1, 16, ROAD_H, "Road_Climb"), (900002, 0, 2, 16, ROAD_H, "Road_Shaft")])
    # Slot 0 at dx = W x dir_x + W: dir_x 0 puts it in the column after the checkpoint. A slot after
    # an empty slot 0 is placed at dx = W x dir_x, so it takes dir_x 1 for the same column.
    road_types = [
        (800001, (900001, 0, 1), (0, 0, 0)),
        (800002, (900001, 0, 1), (900002, 0, 1)),
        (800003, (0, 0, 0), (900002, 1, 1)),
        (800004, (900002, 0, 1), (900001, 0, 1)),
        (800005, (900001, 0, 1), (0, 0, 0)),
        (800006, (900002, 0, 1), (900001, 0, 1)),
    ]
    tsv("road_type_data", "# Road layouts after the main section at position code - 800001 of a normal or hard course; two slots each, code 0 leaves a slot empty.\n" + gen,
        ["code"] + [f"roadData[{i}].{f}" for i in range(2) for f in ("code", "dir_x", "dir_y")],
        [(c,) + a + b for c, a, b in road_types])
    road_props = [(700001, 1, 0, 0, f"Road1_{k}") for k in range(1, len(ROAD1) + 1)]
    road_props += [(700002, 2, 0, 0, f"Road2_{k}") for k in range(1, len(ROAD2) + 1)]
    tsv("road_prop_data", "# Road prop sets: code 700000 + the road piece's directionType; template Map/Props/Road/Road_<type>/<name>. coin_min and coin_max are not read.\n" + gen,
        ["code", "type", "coin_min", "coin_max", "name"], road_props)
    for table, fam, variants, sets in (("fool_prop_data", "Fool", 5, FOOL), ("rest_prop_data", "Rest", 5, REST),
                                       ("simple_prop_data", "Simple", 34, SIMPLE), ("easy_prop_data", "Easy", 32, EASY),
                                       ("main_prop_data", "Main", 31, MAIN), ("sub_prop_data", "Sub", 31, SUB)):
        folder = {"Sub": "Main/Sub"}.get(fam, f"{fam}/{fam}")
        rows = []
        for e in ELEMENTS:
            for v in range(1, variants + 1):
                rows.append((600000 + e * 10000 + v, e, v, f"{fam}_{(v - 1) % len(sets) + 1}"))
        tsv(table, f"# Prop sets: code 600000 + attribute x 10000 + variant; template Map/Props/{folder}_<attribute>/<name>. index is not read.\n"
            f"# Variants 1 to {variants} of each element; the variant picks one of the {len(sets)} layouts in turn.\n" + gen,
            ["code", "attribute", "index", "name"], rows)


if __name__ == "__main__":
    import sys
    sys.path.insert(0, os.path.dirname(__file__))
    from layouts import check_all
    from layouts_monsters import check_all_monsters
    faults = check_all() + layouts_launchers.check() + check_all_monsters()
    if faults:
        sys.exit("\n".join(faults))
    start_sections()
    main_sections()
    road_sections()
    checkpoint_sections()
    parts()
    all_props()
    tables()
    # The developer rooms show the same parts: written with them, so they never go stale.
    import make_test_rooms
    make_test_rooms.props_room()
