"""Monsters in prop sets: each one a copy of its template under Data/Prefabs/Map/Props/Monsters,
placed in the set and adjusted there (its patrol end, its settings): inside the copy, "component
Monster_X" sets fields of its monster and "object End" moves its patrol end.

A monster of a layout is (kind, x, y, options) with x, y the monster's centre in the set (a
walker on a platform of row r stands at y = r + 1.5). Options:
  end      (dx, dy)  where its patrol end (the template's child End) lies, from the monster
  detector dx        the plant's detector, -1 (looks left) or 1 (looks right)
  set      {field: value}  settings of its monster component
"""

TEMPLATES = "Data/Prefabs/Map/Props/Monsters/"


def monster_obj(name, kind, x, y, options, indent="  "):
    out = f"{indent}use {TEMPLATES}{kind} as {name}\n{indent}  position {x:g} {y:g}\n"
    settings = dict(options.get("set", {}))
    if settings:
        out += f"{indent}  component Monster_{kind}\n"
        for field, value in settings.items():
            out += f"{indent}    {field} = {value}\n"
    if "end" in options:
        dx, dy = options["end"]
        out += f"{indent}  object End\n{indent}    position {dx:g} {dy:g}\n"
    if "detector" in options:
        out += f"{indent}  object Detector\n{indent}    position {options['detector']:g} 0\n"
        out += f"{indent}  object Muzzle\n{indent}    position {0.7 * options['detector']:g} 0.1\n"
    return out


def monsters_text(layout, indent="  "):
    counts = {}
    out = ""
    for kind, x, y, options in layout.get("monsters", []):
        counts[kind] = counts.get(kind, 0) + 1
        out += monster_obj(f"{kind}_{counts[kind]}", kind, x, y, options, indent)
    return out


def check_monsters(family, k, layout, height):
    """Monsters stay off the floor row (where the character lands) and inside the frame."""
    bad = []
    for kind, x, y, options in layout.get("monsters", []):
        dx, dy = options.get("end", (0, 0))
        if y < 2 or y + dy < 2:
            bad.append(f"{family}_{k}: {kind} at ({x:g}, {y:g}) on the floor where the character lands")
        for px, py in ((x, y), (x + dx, y + dy)):
            if not (-6.6 <= px <= 6.6 and 0 <= py <= height - 0.5):
                bad.append(f"{family}_{k}: {kind} reaches ({px:g}, {py:g}), outside its frame")
    return bad
