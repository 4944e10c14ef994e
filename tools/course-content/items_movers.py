"""Writers and reach spans for the moving props of prop sets ('parts' of a layout).

A layout may carry a list of parts besides its grid items, each a tuple whose first entry is
its kind; coordinates are the set's own (x from -7 to 7, y from 0 up, the frame's floor surface
at 1). Each part becomes a copy of its template in Map/Props/Parts, adjusted:

  ("basic", type, x, y, dx, dy, speed, delay) 3-wide straight mover from centre (x, y) to (x + dx, y + dy): ONCE, PINGPONG or LOOP
  ("around", type, speed, [(x, y), ...])   3-wide platform visiting centre points (AROUND or TURN_BACK)
  ("step", x, y, rise, count, speed, delay) 3-wide platform at centre (x, y) climbing 'rise' in 'count' touches
  ("flip", x, y, delay, speed)              3-wide flip platform, centre (x, y), surface at y + 0.5
  ("saw", x, y, speed, clockwise)           spinning blade, radius 0.85
  ("crusher", x, y, drop, ray, down, up)    crusher centre (x, y), slams 'drop' down when its ray of 'ray' sees the character
  ("bouncer", x, y, dx, dy, speed)          spiked block flying diagonally, bouncing off ground and platforms
  ("pendulum", x, y, velocity)              weight hinged at (x, y), 3.6 below it, kicked to 'velocity' degrees a second
  ("swing", x, y, bx, by)                   plank hung at (x, y), starting at (x + bx, y + by)
  ("flail", x, y, bx, by)                   spiked ball on a chain from (x, y), starting at (x + bx, y + by)
  ("calendar", x, y)                        the calendar sign standing at (x, y)
  ("deco", x, y)                            a decoration in the set's element, standing at (x, y)
"""
import math

PARTS = "Data/Prefabs/Map/Props/Parts/"


def _g(v):
    return f"{v:g}"


def _use(template, name, x, y, indent="  "):
    return f"{indent}use {PARTS}{template} as {name}\n{indent}  position {_g(x)} {_g(y)}\n"


def track(name, legs, indent):
    """Faint dots along a moving platform's legs (behind everything), one about every unit."""
    out, k = f"{indent}object {name}_Track\n", 0
    for (xa, ya), (xb, yb) in legs:
        n = max(1, int(math.hypot(xb - xa, yb - ya)))
        for t in range(n):
            f = t / n
            k += 1
            out += (f"{indent}  object Dot_{k}\n{indent}    position {xa + (xb - xa) * f:g} {ya + (yb - ya) * f:g}\n"
                    f"{indent}    component SpriteRenderer\n{indent}      Sprite = Data/Sprites/Props/Movers#path_dot\n"
                    f"{indent}      SortingLayer = Map\n{indent}      SortingOrder = -1\n")
    return out


def part_text(kind, name, p, indent="  ", path=None):
    """The part's copy named 'name'; 'path' is its path from the template's root (its name at the top)."""
    path = path or name
    i2, i3, i4 = indent + "  ", indent + "    ", indent + "      "
    if kind == "basic":
        mtype, x, y, dx, dy, speed, delay = p
        return (_use("Move_Basic", name, x, y, indent) + f"{i2}object Platform\n{i3}component Prop_Move_Basic\n"
                f"{i4}m_movementType = {mtype}\n{i4}m_speed_Start = {_g(speed)}\n{i4}m_speed_Return = {_g(speed)}\n"
                f"{i4}m_startDelay = {_g(delay)}\n{i2}object End\n{i3}position {_g(dx)} {_g(dy)}\n"
                + track(name, [((x, y), (x + dx, y + dy))], indent))
    if kind == "around":
        rtype, speed, points = p
        out = _use("Move_Around", name, 0, 0, indent)
        x0, y0 = points[0]
        out += f"{i2}object Platform\n{i3}position {_g(x0)} {_g(y0)}\n{i3}component Prop_Move_Around\n"
        out += f"{i4}m_speed = {_g(speed)}\n{i4}m_roundType = {rtype}\n"
        out += f"{i4}m_targetTrans = [" + ", ".join(f"@{path}/Point_{k}" for k in range(len(points))) + "]\n"
        for k, (x, y) in enumerate(points):
            out += f"{i2}object Point_{k}\n{i3}position {_g(x)} {_g(y)}\n"
        legs = list(zip(points, points[1:] + ([points[0]] if rtype == "AROUND" else [])))
        return out + track(name, legs, indent)
    if kind == "step":
        x, y, rise, count, speed, delay = p
        out = _use("Move_Trigger", name, x, y, indent)
        out += (f"{i2}object Platform\n{i3}component Prop_Move_Trigger\n{i4}m_speed = {_g(speed)}\n"
                f"{i4}m_startDelay = {_g(delay)}\n{i4}m_moveCount = {count}\n{i2}object Far\n{i3}position 0 {_g(rise)}\n")
        return out
    if kind == "flip":
        x, y, delay, speed = p
        return _use("Flip", name, x, y, indent) + f"{i2}component Prop_Flip\n{i3}m_startDelay = {_g(delay)}\n{i3}m_speed = {_g(speed)}\n"
    if kind == "saw":
        x, y, speed, clockwise = p
        d = "CLOCKWISE" if clockwise else "COUNTER_CLOCKWISE"
        return _use("Move_Rotate", name, x, y, indent) + f"{i2}component Prop_Move_Rotate\n{i3}m_speed = {_g(speed)}\n{i3}m_direction = {d}\n"
    if kind == "crusher":
        x, y, drop, ray, down, up = p
        return (_use("Move_RayHit", name, x, y, indent) + f"{i2}object Crusher\n{i3}component Prop_Move_RayHit\n"
                f"{i4}m_rayDistance = {_g(ray)}\n{i4}m_speed_Start = {_g(down)}\n{i4}m_speed_Return = {_g(up)}\n"
                f"{i2}object End\n{i3}position 0 {_g(-drop)}\n")
    if kind == "bouncer":
        x, y, dx, dy, speed = p
        return _use("Move_Reflected", name, x, y, indent) + f"{i2}component Prop_Move_Reflected\n{i3}m_direction = {_g(dx)} {_g(dy)}\n{i3}m_speed = {_g(speed)}\n"
    if kind == "pendulum":
        x, y, velocity = p
        return _use("Move_Pendulum", name, x, y, indent) + f"{i2}object Arm\n{i3}component Prop_Move_Pendulum\n{i4}m_velocity = {_g(velocity)}\n"
    if kind == "swing":
        x, y, bx, by = p
        return _use("Pendulum_Ground", name, x, y, indent) + f"{i2}object Bob\n{i3}position {_g(bx)} {_g(by)}\n"
    if kind == "flail":
        x, y, bx, by = p
        return _use("FlailHead_Ball", name, x, y, indent) + f"{i2}object Ball\n{i3}position {_g(bx)} {_g(by)}\n"
    if kind == "calendar":
        x, y = p
        return _use("Calendar", name, x, y, indent)
    if kind == "deco":
        x, y = p
        return _use("Sprite_Control", name, x, y, indent)
    raise ValueError("unknown part " + kind)


NAMES = {"basic": "Mover", "around": "Around", "step": "Step", "flip": "Flip", "saw": "Saw", "crusher": "Crusher", "bouncer": "Bouncer",
         "pendulum": "Pendulum", "swing": "Swing", "flail": "Flail", "calendar": "Calendar", "deco": "Deco"}


def parts_text(parts, indent="  "):
    out, counts = "", {}
    for part in parts or []:
        kind = part[0]
        counts[kind] = counts.get(kind, 0) + 1
        out += part_text(kind, f"{NAMES[kind]}_{counts[kind]}", part[1:], indent)
    return out


def part_spans(parts):
    """Standing surfaces of the parts, in the layouts' column units (x + 7): (surface y, left, right)."""
    spans = []
    for part in parts or []:
        kind, p = part[0], part[1:]
        if kind == "basic":
            x, y, dx, dy = p[1], p[2], p[3], p[4]
            for t in range(11):
                f = t / 10
                spans.append((y + dy * f + 0.25, x + dx * f - 1.5 + 7, x + dx * f + 1.5 + 7))
        elif kind == "around":
            pts = p[2]
            for (xa, ya), (xb, yb) in zip(pts, pts[1:] + ([pts[0]] if p[0] == "AROUND" else [])):
                for t in range(11):
                    f = t / 10
                    x, y = xa + (xb - xa) * f, ya + (yb - ya) * f
                    spans.append((y + 0.25, x - 1.5 + 7, x + 1.5 + 7))
        elif kind == "step":
            x, y, rise = p[0], p[1], p[2]
            for k in range(p[3] + 1):
                spans.append((y + 0.25 + rise * k / p[3], x - 1.5 + 7, x + 1.5 + 7))
        elif kind == "flip":
            spans.append((p[1] + 0.5, p[0] - 1.5 + 7, p[0] + 1.5 + 7))
        elif kind == "swing":
            x, y, bx, by = p
            r = math.hypot(bx, by)
            a0 = math.atan2(bx, -by)
            for t in range(-10, 11):
                a = a0 * t / 10
                cx, cy = x + r * math.sin(a), y - r * math.cos(a)
                spans.append((cy + 0.25, cx - 1.5 + 7, cx + 1.5 + 7))
    return spans


def part_hurts_low(parts, floor_top=2.0):
    """Parts that can hurt below the given height (the frame's floor row, where the character lands)."""
    bad = []
    for part in parts or []:
        kind, p = part[0], part[1:]
        low = None
        if kind == "saw": low = p[1] - 0.85
        elif kind == "crusher": low = p[1] - p[2] - 0.9
        elif kind == "flail": low = p[1] - math.hypot(p[2], p[3]) - 0.7
        elif kind == "bouncer": low = p[1] - 1.0
        elif kind == "flip": low = p[1] - 0.5
        if low is not None and low < floor_top:
            bad.append(f"{kind} at {p[0]:g} {p[1]:g} reaches down to {low:.2f}")
    return bad
