"""Writers for launchers, projectiles and contact props: one function per prop, giving the text of
one object (and the helper objects beside it) for a template or a prop set.

`write_parts(write)` writes the typical use of each as a template under Map/Props/Parts; the prop
sets of layouts_launchers.py place the same objects with their own settings. Positions are the
object's anchor: launchers and boxes stand at their centre, the cannons, stones and levers at
their foot.
"""

PARTS = "Data/Prefabs/Map/Props/Parts/"
MECH = "Data/Sprites/Props/Mechanisms"
TRAPS = "Data/Sprites/Props/Traps"
LAUNCH = "Data/Sprites/Props/Launchers"
ANIM = "Data/Animations/Props/"

# Pairs of portals are told apart by colour; both gates of a pair share one.
PORTAL_TINTS = ["#FFFFFF", "#F2A7C3", "#86C440", "#FFD75A"]


def _o(indent, name, x, y, layer=None, rot=0, scale=None, active=True):
    out = f"{indent}object {name}\n"
    if layer:
        out += f"{indent}  layer {layer}\n"
    if not active:
        out += f"{indent}  active false\n"
    out += f"{indent}  position {x:g} {y:g}\n"
    if rot:
        out += f"{indent}  rotation {rot:g}\n"
    if scale:
        out += f"{indent}  scale {scale[0]:g} {scale[1]:g} 1\n"
    return out


def _sprite(indent, sprite, layer="Prop", order=0, flip=False, color=None, controller=None):
    out = f"{indent}  component SpriteRenderer\n{indent}    Sprite = {sprite}\n{indent}    SortingLayer = {layer}\n"
    if order:
        out += f"{indent}    SortingOrder = {order}\n"
    if flip:
        out += f"{indent}    FlipX = true\n"
    if color:
        out += f"{indent}    Color = {color}\n"
    if controller:
        out += f"{indent}  component Animator\n{indent}    Controller = {ANIM}{controller}\n"
    return out


def _box(indent, w, h, ox=0, oy=0, trigger=False):
    out = f"{indent}  component BoxCollider2D\n{indent}    Size = {w:g} {h:g}\n"
    if ox or oy:
        out += f"{indent}    Offset = {ox:g} {oy:g}\n"
    if trigger:
        out += f"{indent}    IsTrigger = true\n"
    return out


def _ref(indent, name, sub=None):
    """A reference to the object `name` (or its child `sub`): from the template root when the object is the root itself."""
    base = name if indent else ""
    if sub:
        return "@" + (base + "/" + sub if base else sub)
    return "@" + (base or ".")


def _fields(indent, **kw):
    return "".join(f"{indent}    {k} = {v}\n" for k, v in kw.items())


# ---------------------------------------------------------------------------------------------
# Projectiles


def cannon_ball(name="CannonBall", indent=""):
    return (_o(indent, name, 0, 0, "Damage") + f"{indent}  component CircleCollider2D\n{indent}    Radius = 0.45\n{indent}    IsTrigger = true\n"
            + f"{indent}  component Prop_Bullet_CannonBall\n" + _fields(indent, m_bulletSpeed=5)
            + _o(indent + "  ", "Look", 0, 0, scale=(1.25, 1.25)) + _sprite(indent + "  ", f"{LAUNCH}#ball", "Effect", controller="CannonBall"))


def fire_ball(name="FireBall", indent=""):
    return (_o(indent, name, 0, 0, "Damage") + f"{indent}  component CircleCollider2D\n{indent}    Radius = 0.3\n{indent}    IsTrigger = true\n"
            + f"{indent}  component Prop_Bullet_FireBall\n" + _fields(indent, m_bulletSpeed=6)
            + _sprite(indent, f"{TRAPS}#fireball_0", "Effect", controller="FireBall"))


def photon_shot(name="PhotonShot", indent=""):
    return (_o(indent, name, 0, 0, "Damage") + f"{indent}  component CircleCollider2D\n{indent}    Radius = 0.25\n{indent}    IsTrigger = true\n"
            + f"{indent}  component Prop_Bullet_Photon\n" + _fields(indent, m_bulletSpeed=7)
            + _sprite(indent, f"{TRAPS}#photon_0", "Effect", controller="Photon"))


def guided_shot(name="GuidedShot", indent=""):
    return (_o(indent, name, 0, 0, "Damage") + f"{indent}  component CircleCollider2D\n{indent}    Radius = 0.25\n{indent}    IsTrigger = true\n"
            + f"{indent}  component Prop_Bullet_Guided\n" + _fields(indent, m_bulletSpeed=3.5, m_maxFlightTime=4)
            + _sprite(indent, f"{TRAPS}#fireball_0", "Effect", controller="FireBall"))


def rune_shot(name="RuneShot", indent=""):
    return (_o(indent, name, 0, 0, "Damage") + f"{indent}  component CircleCollider2D\n{indent}    Radius = 0.25\n{indent}    IsTrigger = true\n"
            + f"{indent}  component Prop_Bullet_RuneStone\n" + _fields(indent, m_bulletSpeed=3, m_maxFlightTime=5)
            + _sprite(indent, f"{LAUNCH}#rune_shot_0", "Effect", controller="RuneShot"))


# ---------------------------------------------------------------------------------------------
# Launchers


def cannon(name, x, y, facing=1, ray=False, big=False, rate=2.0, ray_distance=5.0, indent="  "):
    """A cannon standing on (x, y), facing right (1) or left (-1). The name must keep "Cannon_Small"
    or "Cannon_Big" in it: its own balls are not stopped by it."""
    s = 1.5 if big else 1.0
    mx = 0.8 * s * facing
    out = _o(indent, name, x, y, "Ground", scale=(s, s) if big else None)
    out += _sprite(indent, f"{MECH}#cannon", flip=facing < 0, controller="Cannon")
    out += _box(indent, 0.9, 0.7, 0, 0.45)
    out += f"{indent}  component Prop_Cannon\n" + _fields(
        indent, m_bulletStartTrans=_ref(indent, name, "Muzzle"), m_bulletOBJ=PARTS + "CannonBall", m_rayCastOBJ=_ref(indent, name, "Muzzle"),
        m_rayDistance=ray_distance, m_shotRateTime=rate, m_animator=_ref(indent, name), m_shotType="RAY_HIT" if ray else "AUTO",
        m_rayDirectionType="RIGHT" if facing > 0 else "LEFT", m_aniStateName="Cannon_Big" if big else "Cannon")
    out += f"{indent}  component LauncherWindUp\n" + _fields(indent, m_glowOBJ=_ref(indent, name, "Muzzle/WindUp"))
    out += _o(indent + "  ", "Muzzle", mx / s, 0.55)
    out += _o(indent + "    ", "WindUp", 0, 0, active=False) + _sprite(indent + "    ", f"{LAUNCH}#windup_0", "Effect", controller="WindUp")
    if ray:
        out += ray_marks(indent + "  ", x, s, facing, ray_distance / s, 0.55)
    return out


def ray_marks(indent, x0, scale, facing, length, y):
    """Faint dots along a launcher's ray, so the player sees where it watches; none past the walls."""
    out = ""
    n = int(length // 1.5)
    for i in range(1, n + 1):
        lx = facing * (0.4 + i * 1.5)
        if abs(x0 + lx * scale) > 6.9 and abs(x0) <= 7:
            break
        out += _o(indent, f"Ray_{i}", lx, y) + _sprite(indent, f"{LAUNCH}#windup_0", "Map", color="#FFFFFF66")
    return out


def cannon_legacy(name, x, y, facing=1, detect=True, rate=2.0, sight=30, distance=5, indent="  "):
    out = _o(indent, name, x, y, "Ground")
    out += _sprite(indent, f"{LAUNCH}#legacy", flip=facing < 0, controller="CannonLegacy")
    out += _box(indent, 0.9, 0.7, 0, 0.55)
    out += f"{indent}  component Prop_Cannon_Legacy\n" + _fields(
        indent, m_bulletStartTrans=_ref(indent, name, "Muzzle"), m_bulletOBJ=PARTS + "FireBall", m_sightAngle=sight, m_distance=distance,
        m_shotRateTime=rate, m_animator=_ref(indent, name), m_shotType="DETECT" if detect else "AUTO",
        m_directionType="RIGHT" if facing > 0 else "LEFT")
    out += f"{indent}  component LauncherWindUp\n" + _fields(indent, m_glowOBJ=_ref(indent, name, "Muzzle/WindUp"))
    out += _o(indent + "  ", "Muzzle", 0.85 * facing, 0.6)
    out += _o(indent + "    ", "WindUp", 0, 0, active=False) + _sprite(indent + "    ", f"{LAUNCH}#windup_0", "Effect", controller="WindUp")
    return out


def photon_cannon(name, x, y, rot=0, bullet="PhotonShot", sight=90, distance=10, indent="  "):
    """A turret on its foot at (x, y); rot 180 hangs it from a ceiling (it looks along its up vector)."""
    out = _o(indent, name, x, y, "Ground", rot)
    out += _sprite(indent, f"{LAUNCH}#photon_turret", controller="PhotonCannon")
    out += _box(indent, 0.9, 0.55, 0, 0.4)
    out += f"{indent}  component Prop_Photon_Cannon\n" + _fields(
        indent, m_sightAngle=sight, m_distance=distance, m_bulletOBJ=PARTS + bullet, m_bulletStartTrans=_ref(indent, name, "Muzzle"), m_animator=_ref(indent, name))
    out += _o(indent + "  ", "Muzzle", 0, 1.1)
    return out


def rune_stone(name, x, y, direction="ALL", sight=90, distance=10, indent="  "):
    out = _o(indent, name, x, y, "Ground")
    out += _sprite(indent, f"{MECH}#runestone")
    out += _box(indent, 0.8, 0.9, 0, 0.5)
    out += f"{indent}  component Prop_RuneStone\n" + _fields(
        indent, m_sightAngle=sight, m_distance=distance, m_sprites=f"[{MECH}#runestone_lit, {MECH}#runestone]",
        m_bulletOBJ=PARTS + "RuneShot", m_direction=direction, m_spriteRenderer=_ref(indent, name))
    return out


def mega_runestone(name, x, y, beam_dx, beam_y, beam_len, charge=2, shot=3, release=2, indent="  "):
    """A giant stone on its foot; its beam runs level from (beam_dx, beam_y) over beam_len units (negative: to the left)."""
    out = _o(indent, name, x, y, "Ground")
    out += _sprite(indent, f"{MECH}#megarunestone", controller="MegaRunestone")
    out += _box(indent, 1.6, 1.8, 0, 0.95)
    out += f"{indent}  component Prop_MegaRunestone\n" + _fields(
        indent, m_laserOBJ=_ref(indent, name, "Laser"), m_laserReleaseTime=release, m_laserChargeTime=charge, m_laserShotTime=shot,
        m_animator=_ref(indent, name), m_laserAnimator=_ref(indent, name, "Laser"))
    cx = beam_dx + beam_len / 2
    out += _o(indent + "  ", "Laser", cx, beam_y, "Damage", scale=(abs(beam_len), 1), active=False)
    out += _sprite(indent + "  ", f"{LAUNCH}#beam_0", "Effect", controller="Laser")
    out += _box(indent + "  ", 1, 0.3, trigger=True)
    return out


def skull_laser(name, x, y, dx, dy, beam_len=6, speed=3, loop=False, ray=6, charge=1.5, indent="  "):
    """A skull hanging at (x, y) that looks down its ray; once it charges, its beam (pointing down) sweeps to (x + dx, y + dy)."""
    out = _o(indent, name, x, y)
    out += _sprite(indent, f"{MECH}#skull")
    out += f"{indent}  component Prop_Skull_Laser\n" + _fields(
        indent, m_chargeLaserOBJ=_ref(indent, name, "Charge"), m_laserOBJ=_ref(indent, name, "Laser"), m_rayCastOBJ=_ref(indent, name, "Eye"),
        m_moveTargetTrans=f"@{name}_End", m_rayDirectionType="DOWN", m_moveType="LOOP" if loop else "ONCE",
        m_rayDistance=ray, m_speed=speed, m_laserChargeTime=charge)
    out += _o(indent + "  ", "Eye", 0, -0.1)
    out += _o(indent + "  ", "Charge", 0, -0.2, active=False) + _sprite(indent + "  ", f"{LAUNCH}#charge_0", "Effect", controller="Skull")
    out += _o(indent + "  ", "Laser", 0, -0.2 - beam_len / 2, "Damage", 90, (beam_len, 1), active=False)
    out += _sprite(indent + "  ", f"{LAUNCH}#beam_0", "Effect", controller="Laser")
    out += _box(indent + "  ", 1, 0.3, trigger=True)
    # The sweep's far end lies beside the skull, not under it: it must not move with it.
    out += _o(indent, f"{name}_End", x + dx, y + dy)
    return out


def spit_fire(name, x, y, rot=0, zone=(3, 3), change=0.5, duration=2.0, indent="  "):
    """A fire box centred at (x, y) breathing along its up vector; the zone in front of it wakes it."""
    out = _o(indent, name, x, y, "Ground", rot)
    out += _sprite(indent, f"{LAUNCH}#firebox")
    out += _box(indent, 1, 1)
    out += f"{indent}  component Prop_Spit_Fire\n" + _fields(
        indent, m_boxSprite_before=f"{LAUNCH}#firebox", m_boxSprite_after=f"{LAUNCH}#firebox_hot", m_trigger=_ref(indent, name, "Zone"),
        m_fireOBJ=_ref(indent, name, "Fire"), m_boxSpriteRenderer=_ref(indent, name), m_changeTime=change, m_duration=duration)
    zw, zh = zone
    out += _o(indent + "  ", "Zone", 0, 0.5 + zh / 2, "Prop") + _box(indent + "  ", zw, zh, trigger=True)
    out += f"{indent}    component Prop_Trigger\n"
    out += _o(indent + "  ", "Fire", 0, 0.5, "Damage", active=False) + _sprite(indent + "  ", f"{LAUNCH}#flame_0", "Effect", controller="FireBox")
    out += _box(indent + "  ", 0.7, 1.8, 0, 0.95, trigger=True)
    return out


def spit_spike(name, x, y, rot=0, auto=True, duration=2.0, reach=1.0, zone=(3, 3), indent="  "):
    """A spike box centred at (x, y) thrusting its spike out along its up vector by `reach`."""
    out = _o(indent, name, x, y, "Ground", rot)
    out += _sprite(indent, f"{LAUNCH}#spikebox")
    out += _box(indent, 1, 1)
    fields = dict(m_spikeOBJ=_ref(indent, name, "Spike"), m_targetOBJ=_ref(indent, name, "Out"), m_spitType="AUTO" if auto else "TRIGGER", m_duration=duration)
    if not auto:
        fields["m_trigger"] = _ref(indent, name, "Zone")
    out += f"{indent}  component Prop_Spit_Spike\n" + _fields(indent, **fields)
    out += _o(indent + "  ", "Spike", 0, 0, "Damage") + _sprite(indent + "  ", f"{LAUNCH}#spike", order=-1)
    out += _box(indent + "  ", 0.6, 0.7, 0, 0.1, trigger=True)
    out += _o(indent + "  ", "Out", 0, reach)
    if not auto:
        zw, zh = zone
        out += _o(indent + "  ", "Zone", 0, 0.5 + zh / 2, "Prop") + _box(indent + "  ", zw, zh, trigger=True)
        out += f"{indent}    component Prop_Trigger\n"
    return out


# ---------------------------------------------------------------------------------------------
# Contact props


def door_bar(name, x, y, length, dx, dy, zone, indent="  "):
    """A standing door (1 wide, `length` high) whose centre rests at (x, y); it slides by (dx, dy)
    once the character has left `zone` (x, y, w, h). Drawn as portcullis pieces two units high."""
    zx, zy, zw, zh = zone
    out = _o(indent, name, zx, zy, "Prop") + _box(indent, zw, zh, trigger=True)
    out += f"{indent}  component Prop_Door\n" + _fields(indent, m_doorOBJ=_ref(indent, name, "Door"), targetOBJ=_ref(indent, name, "Shut"))
    out += _o(indent + "  ", "Door", x - zx, y - zy, "Ground") + f"{indent}    component Rigidbody2D\n{indent}      BodyType = Kinematic\n"
    out += _box(indent + "  ", 1, length)
    for i in range(max(1, round(length / 2))):
        out += _o(indent + "    ", f"Bar_{i}", 0, -length / 2 + 2 * i) + _sprite(indent + "    ", f"{MECH}#door", order=1)
    out += _o(indent + "  ", "Shut", x - zx + dx, y - zy + dy)
    return out


def gate_door(name, x, surface, indent="  "):
    """A door hanging over a shelf at x (surface: the shelf's top): the character runs under it, and
    once it has left the space below, the door drops onto the shelf behind it, a wall it turns at."""
    return door_bar(name, x, surface + 3.2, 2, 0, -2.2, (x, surface + 1.1, 1, 2), indent)


def lever(name, x, y, movers, lock=False, indent="  "):
    """A lever on its foot at (x, y) that drives the named movers (paths of the prop set)."""
    out = _o(indent, name, x, y, "Prop")
    out += _sprite(indent, f"{MECH}#lever_left", controller="Lever")
    out += _box(indent, 0.8, 1, 0, 0.5, trigger=True)
    out += f"{indent}  component Prop_Lever\n" + _fields(
        indent, m_moveOBJ="[" + ", ".join(f"@{m}" for m in movers) + "]", m_lockType="LOCK" if lock else "UNLOCK")
    return out


def lever_mover(name, x, y, dx, dy, speed=3, pingpong=False, width=3, indent="  "):
    """A platform that a lever moves from (x, y) by (dx, dy): there and back with the lever, or shuttling while it is on."""
    out = _o(indent, name, x, y, "Platform") + _box(indent, width, 0.5)
    out += f"{indent}  component Prop_Lever_Move\n" + _fields(
        indent, m_speed_Start=speed, m_speed_Return=speed, m_targetTrans=f"@{name}_B", m_movementType="PINGPONG" if pingpong else "ONCE")
    for i in range(width):
        part = "gate_l" if i == 0 else "gate_r" if i == width - 1 else "gate_m"
        out += _o(indent + "  ", f"Part_{i}", i - (width - 1) / 2, 0) + _sprite(indent + "  ", f"Data/Sprites/Props/Movers#{part}")
    out += _o(indent, f"{name}_B", x + dx, y + dy)
    return out


def portal(name, a, b, arrive_a, arrive_b, out_a=("NONE", "UP"), out_b=("NONE", "UP"), fix=("FIXUP", "FIXUP"), tint=0, indent="  "):
    """Two gates (feet at a and b, 0.8 x 1.6 zones); entering gate A puts the character at arrive_b
    and the reverse. out_x: the exit directions (x list, y list) for arriving at that end. The gates
    stand beside the portal, not under it: zones of their own that tiles never reach, and an arrival
    point must lie outside its gate's zone."""
    color = PORTAL_TINTS[tint % len(PORTAL_TINTS)]
    out = _o(indent, name, 0, 0)
    out += f"{indent}  component Prop_Portal\n" + _fields(
        indent, m_fixUpType_X=fix[0], m_fixUpType_Y=fix[1], m_arrivePos=f"[@{name}_Arrive_A, @{name}_Arrive_B]",
        m_triggers=f"[@{name}_Gate_A, @{name}_Gate_B]", m_outDirection_X=f"[{out_a[0]}, {out_b[0]}]", m_outDirection_Y=f"[{out_a[1]}, {out_b[1]}]")
    for g, (gx, gy) in (("A", a), ("B", b)):
        out += _o(indent, f"{name}_Gate_{g}", gx, gy, "Prop") + _box(indent, 0.8, 1.6, 0, 1, trigger=True)
        out += f"{indent}  component Prop_Trigger\n" + _sprite(indent, f"{TRAPS}#portal_0", color=color, controller="Portal")
    out += _o(indent, f"{name}_Arrive_A", *arrive_a) + _o(indent, f"{name}_Arrive_B", *arrive_b)
    return out


def booster(name, x, y, direction=(1, 0), power=20, rot=0, indent="  "):
    """A booster pad on its foot; the arrows are drawn pointing along `rot` (0: right)."""
    out = _o(indent, name, x, y, "AddSpeed", rot)
    out += _sprite(indent, f"{TRAPS}#booster_0", controller="Booster")
    out += _box(indent, 1, 0.5, 0, 0.25, trigger=True)
    out += f"{indent}  component Prop_AddSpeed\n" + _fields(indent, m_direction=f"{direction[0]:g} {direction[1]:g}", m_addSpeed=power)
    return out


def spring(name, x, y, power=25, direction=(0, 1), indent="  "):
    out = _o(indent, name, x, y, "AddSpeed")
    out += _sprite(indent, f"{MECH}#spring_idle", controller="Spring")
    out += _box(indent, 0.9, 0.6, 0, 0.45, trigger=True)
    out += f"{indent}  component Prop_Spring\n" + _fields(indent, m_direction=f"{direction[0]:g} {direction[1]:g}", m_addSpeed=power)
    return out


def bumper(name, x, y, power=16, ball=True, indent="  "):
    """A round bumper centred at (x, y); the ball kind wobbles and twangs."""
    out = _o(indent, name, x, y, "Ground")
    out += _sprite(indent, f"{TRAPS}#bumper_0", controller="ReflectBall" if ball else None)
    out += f"{indent}  component CircleCollider2D\n{indent}    Radius = 0.9\n"
    out += f"{indent}  component {'Prop_ReflectBall' if ball else 'Prop_Reflect'}\n" + _fields(indent, m_reflectPower=power)
    return out


def crumble(name, x, y, indent="  "):
    """One crumbling block, centred at (x, y): a one-way block that gives way 0.2 s after the character lands on it."""
    out = _o(indent, name, x, y, "Platform") + _box(indent, 1, 1)
    out += f"{indent}  component Prop_Touch_Vanish_Block\n" + _fields(indent, m_blockOBJ=_ref(indent, name, "Block"), m_col=_ref(indent, name))
    out += _o(indent + "  ", "Block", 0, -0.5) + _sprite(indent + "  ", f"{MECH}#crumble_1", controller="VanishBlock")
    return out


def swap_block(name, x, y, kind="a", width=1, indent="  "):
    """A block that swaps with every jump and dash: kind "a" starts solid, "b" starts gone. The dashed
    outline stays, so the player sees where it will be."""
    start_on = kind == "a"
    out = _o(indent, name, x, y)
    out += f"{indent}  component Prop_React_SetActive\n" + _fields(indent, m_reactParentOBJ=_ref(indent, name, "On"))
    for i in range(width):
        out += _o(indent + "  ", f"Ghost_{i}", i - (width - 1) / 2, 0) + _sprite(indent + "  ", f"{TRAPS}#swap_{kind}_off", "Map")
    out += _o(indent + "  ", "On", 0, 0, "Platform", active=start_on) + _box(indent + "  ", width, 1)
    for i in range(width):
        out += _o(indent + "    ", f"Tile_{i}", i - (width - 1) / 2, 0) + _sprite(indent + "    ", f"{TRAPS}#swap_{kind}_on")
    return out


# ---------------------------------------------------------------------------------------------
# The typical use of each, as a template


def write_parts(write):
    def part(name, comment, body):
        write(f"Props/Parts/{name}.prefab", f"// {comment}\n{body}")

    part("CannonBall", "A cannon ball: flies out with a slight rise, falls in an arc and explodes on what it meets.", cannon_ball())
    part("FireBall", "A straight fire ball.", fire_ball())
    part("PhotonShot", "The photon turret's straight shot.", photon_shot())
    part("GuidedShot", "A slow homing fire ball; it gives up after a few seconds.", guided_shot())
    part("RuneShot", "The rune stone's homing spark; the stone launches the next one only after it hits.", rune_shot())

    def root(name, comment, body):
        part(name, comment, f"object {name}\n" + body)

    part("Cannon_Small", "A cannon that fires a ball to the right every 2 s, its muzzle glowing before each shot.",
         cannon("Cannon_Small", 0, 0, indent="")[0:])
    part("Cannon_Big", "A big cannon that fires to the right when the character crosses its ray, at most every 2 s.",
         cannon("Cannon_Big", 0, 0, ray=True, big=True, ray_distance=8, indent=""))
    part("Cannon_Legacy", "An old cannon that fires to the right when the character is in front of it, 5 units along and 30 degrees about.",
         cannon_legacy("Cannon_Legacy", 0, 0, indent=""))
    part("Photon_Cannon", "A turret that winds up for a second when the character comes into view above it, then fires at it.",
         photon_cannon("Photon_Cannon", 0, 0, indent=""))
    part("RuneStone", "A rune stone that releases one homing spark when the character comes near.", rune_stone("RuneStone", 0, 0, indent=""))
    part("MegaRunestone", "A giant rune stone whose laser charges 2 s, fires 3 s to the right, and rests 2 s.",
         mega_runestone("MegaRunestone", 0, 0, 1, 1.2, 8, indent=""))
    root("Skull_Laser", "A skull that charges when the character passes under it, then sweeps its beam 6 units to the right.",
         skull_laser("Skull", 0, 0, 6, 0, indent="  "))
    part("Spit_Fire", "A fire box that breathes fire upward when the character comes near.", spit_fire("Spit_Fire", 0, 0, indent=""))
    part("Spit_Spike", "A spike box that thrusts its spike up and back, resting 2 s at each end.", spit_spike("Spit_Spike", 0, 0, indent=""))
    root("Door", "A door over a floor that drops shut behind the character once it has run under it.",
         gate_door("Door", 0, 0, indent="  "))
    root("Portal", "A pair of gates 6 units apart; the character comes out of the other one, thrown up.",
         portal("Portal", (0, 0), (6, 0), (0.9, 0.8), (6.9, 0.8), ("RIGHT", "UP"), ("RIGHT", "UP"), indent="  "))
    part("AddSpeed", "A booster that throws the character to the right at 20.", booster("AddSpeed", 0, 0, indent=""))
    part("Spring", "A spring that throws the character up at 25 and gives its jumps back.", spring("Spring", 0, 0, indent=""))
    part("Reflect", "A bumper that throws the character away from its centre at 16.", bumper("Reflect", 0, 0, ball=False, indent=""))
    part("ReflectBall", "A round bumper that wobbles and twangs as it throws the character away at 16.", bumper("ReflectBall", 0, 0, indent=""))
    part("Touch_Vanish_Block", "A crumbling block: gone 0.7 s after the character lands on it, back 1.5 s later.", crumble("Touch_Vanish_Block", 0, 0, indent=""))
    part("React_SetActive_A", "A block that is there at the start and swaps with every jump and dash.", swap_block("React_SetActive_A", 0, 0, "a", indent=""))
    part("React_SetActive_B", "A block that is gone at the start and swaps with every jump and dash.", swap_block("React_SetActive_B", 0, 0, "b", indent=""))
    root("Lever", "A lever that sends a platform up 4 units and back again.",
         lever("Lever", 0, 0, ["Lever_Mover"], indent="  ") + lever_mover("Lever_Mover", 3, 0.75, 0, 4, indent="  "))


# ---------------------------------------------------------------------------------------------
# The showcase room: one long floor (top at y = 0) from x -7 to 63 with every launcher and contact
# prop on the way. The character runs right from (0, 1); the portal at the far end sends it back
# to the start, so it keeps going round.

ROOM_W, ROOM_X0 = 72, -8


def room_grid():
    rows = []
    for y in range(-3, 12):
        row = []
        for cx in range(ROOM_W):
            xw = ROOM_X0 + cx
            solid = cx in (0, ROOM_W - 1) or y == 11
            if y < 0:
                solid = True
                if 14 <= xw <= 16 and y > -3:
                    solid = False  # the pit under the crumbling blocks
                if xw == 11 and y == -1:
                    solid = False  # the fire box sits in the floor
                if xw == 27 and y == -1:
                    solid = False  # and the spike box
            ch = "#" if solid else "."
            if 14 <= xw <= 16 and y == -2:
                ch = "^"
            if y == 3 and (36 <= xw <= 40 or 43 <= xw <= 45 or 49 <= xw <= 51):
                ch = "-"
            if y == 7 and -7 <= xw <= -3:
                ch = "-"
            if y == 4 and -7 <= xw <= -5:
                ch = "-"
            row.append(ch)
        rows.append("".join(row))
    return list(reversed(rows))


def write_room(write, tilemap, backdrop):
    grid = room_grid()
    tiles = backdrop(4, ROOM_W - 2, 11, ROOM_X0 + 1, 7) + tilemap(grid, 4, ROOM_X0).replace(f"origin={ROOM_X0} 0", f"origin={ROOM_X0} -3")
    i = "  "
    props = (
        booster("Booster_1", 3, 0, (1, 0), 14, indent=i)
        + spring("Spring_1", 8, 0, 20, indent=i)
        + bumper("ReflectBall_1", 9.5, 5.2, 14, indent=i)
        + spit_fire("Spit_Fire_1", 11.5, -0.5, zone=(3, 2.5), duration=1.5, indent=i)
        + "".join(crumble(f"Crumble_{k}", x + 0.5, -0.5, indent=i) for k, x in enumerate((14, 15, 16), 1))
        + swap_block("Swap_A", 21, 2.5, "a", 3, indent=i) + swap_block("Swap_B", 24, 2.5, "b", 3, indent=i)
        + skull_laser("Skull_1", 20, 7.5, 8, 0, beam_len=6.5, speed=3, loop=True, ray=8, indent=i)
        + spit_spike("Spit_Spike_1", 27.5, -0.5, reach=1, indent=i)
        + cannon("Cannon_Big_1", -6.3, 0, 1, ray=True, big=True, ray_distance=8, indent=i)
        + cannon("Cannon_Small_1", 36.4, 4, -1, rate=2.5, indent=i)
        + cannon_legacy("Cannon_Legacy_1", 43.4, 4, -1, detect=False, rate=3, indent=i)
        + photon_cannon("Photon_Cannon_1", 47.5, 11, rot=180, indent=i)
        + rune_stone("RuneStone_1", 50.5, 4, indent=i)
        + mega_runestone("MegaRunestone_1", -5.5, 8, 1, 1.2, 12, indent=i)
        + lever("Lever_1", 31.5, 0, ["Lever_Mover_1"], indent=i) + lever_mover("Lever_Mover_1", 33.5, 2.75, 0, 3, speed=3, pingpong=True, indent=i)
        + gate_door("Door_1", 54, 0, indent=i)
        + portal("Portal_1", (59, 0), (-6.2, 5), (57.8, 0.8), (-5.1, 5.8), ("LEFT", "UP"), ("RIGHT", "NONE"), tint=3, indent=i)
    )
    write("Test/LaunchersRoom.prefab",
          "// The launchers' showcase room: a long floor from x -7 to 63 with every launcher, projectile and\n"
          "// contact prop on the way; the portal at the far end sends the character back to the start.\n"
          "object LaunchersRoom\n  component PropsCombine_Info\n  component TestRoomPropGroup\n" + tiles + props)
