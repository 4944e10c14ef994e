#!/usr/bin/env python3
"""Writes the developer rooms named by `--test-room NAME` (scene Data/Scenes/Scene_Test_NAME).

Run from the repository root:  python3 tools/course-content/make_test_rooms.py
Room "props": two 14-unit screens side by side (x from -7 to 21) with every moving and physics
prop working while the character runs along the floor. Left screen: the platforms (straight,
waypoint, stepping, flip and swinging platforms, the flail, the calendar sign); right screen:
the hazards (saw, crusher, pendulum weight, a wall-bouncer in its box) and one decoration per
element. The props sit in prop groups, so a death resets them as on a course.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))
from make_course import tilemap, backdrop, bedrock, ROOT  # noqa: E402
from items_movers import part_text  # noqa: E402

W, H = 30, 28  # cells from x = -8 and y = -1


def room_grid():
    g = [["."] * W for _ in range(H)]

    def put(x, y, ch):  # world cell (x, y): x from -8, y from -1
        g[y + 1][x + 8] = ch
    for x in range(-8, 22):
        put(x, -1, "#")
        put(x, H - 2, "#")
    for y in range(-1, H - 1):
        put(-8, y, "#")
        put(21, y, "#")
    # The bouncer's box on the right screen: floor at y 9, roof at y 16, left wall at x 8.
    for x in range(8, 21):
        put(x, 9, "#")
        put(x, 16, "#")
    for y in range(9, 17):
        put(8, y, "#")
    # A shelf on the left screen to climb to the waypoint lift.
    for x in range(-7, -3):
        put(x, 9, "-")
    return ["".join(r) for r in reversed(g)]


def props_room():
    parts = [
        ("Move_Basic", "  use Data/Prefabs/Map/Props/Parts/Move_Basic as Basic_1\n    position -5 3.75\n"),
        ("step", ("step", 4.5, 2.25, 6, 3, 3, 0.2)),
        ("flip", ("flip", -4.5, 6.5, 2, 18)),
        ("around", ("around", "AROUND", 2, [(-1, 9.75), (3, 9.75), (3, 12.75), (-1, 12.75)])),
        ("swing", ("swing", -3, 19, 3, -3)),
        ("flail", ("flail", 4, 19, 3, 0)),
        ("calendar", ("calendar", -1, 0)),
        ("saw", ("saw", 9.5, 3.5, 18, True)),
        ("pendulum", ("pendulum", 13.5, 5.3, 80)),
        ("crusher", ("crusher", 19, 6, 4.3, 6, 12, 2.5)),
        ("bouncer", ("bouncer", 14, 12.5, 1, 1, 3)),
    ]
    names = {}
    body = ""
    for kind, p in parts:
        if isinstance(p, str):
            body += p.replace("\n  ", "\n    ").replace("  use", "    use", 1)
            continue
        names[kind] = names.get(kind, 0) + 1
        name = f"{p[0].capitalize()}_{names[kind]}"
        body += part_text(p[0], name, p[1:], indent="    ", path="Props/" + name)
    text = ("// The props room: every moving and physics prop working side by side while the character runs.\n"
            "// Written by tools/course-content/make_test_rooms.py.\nobject TestRoom_props\n")
    text += backdrop(4, 28, H - 2, -7, 7)
    text += tilemap(room_grid(), 4, -8).replace("origin=-8 0", "origin=-8 -1")
    # Ground under the floor, for both screens.
    text += bedrock(4, 12).replace("origin=-8 -12", "origin=-8 -13")
    text += bedrock(4, 12).replace("origin=-8 -12", "origin=8 -13")
    text += "  object Props\n    component PropsCombine_Info\n    component TestRoomPropGroup\n      m_attribute = 4\n" + body
    for e in range(1, 6):
        text += (f"  object Element_{e}\n    component PropsCombine_Info\n    component TestRoomPropGroup\n      m_attribute = {e}\n"
                 + part_text("deco", f"Deco_{e}", (8 + 2 * e, 17), indent="    ", path=f"Element_{e}/Deco_{e}"))
    path = os.path.join(ROOT, "content", "Data", "Prefabs", "Map", "Test", "TestRoom_props.prefab")
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write(text)

    scene = """// The props room (--test-room props): the test run, the keys as the run's buttons, and the
// test camera over the room's two screens.
object Scene_Test_props
  object TestSceneManager
    component TestSceneManager
      m_roomEffects = [CrusherSlam, StepClick]
    component KeyControl
  use Data/Prefabs/Map/Test/TestRoom_props as TestRoom
  object TestCamera
    position 0 4 -20
    component Camera
      OrthographicSize = 13.5
      Depth = 0
      BackgroundColor = #2B2238
    component TestCameraControl
"""
    with open(os.path.join(ROOT, "content", "Data", "Scenes", "Scene_Test_props.prefab"), "w", encoding="utf-8", newline="\n") as f:
        f.write(scene)


if __name__ == "__main__":
    props_room()
