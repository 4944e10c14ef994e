"""Prop-set layouts with the moving props of Map/Props/Parts: waypoint lifts, stepping stones,
flip platforms, swinging planks, saws, crushers, wall-bouncers, pendulum weights, flails, the
calendar sign and element decorations. Grid items as in layouts.py; the props are 'parts'
(items_movers.py), in the set's own coordinates (x from -7 to 7, the floor's surface at 1).
Platforms among the parts count for the reach check over their whole path; hazards keep clear
of the floor row, where the character lands from below. Families with five variants (Fool,
Rest) already use all five: new sets go to the families with room.
"""
from layouts import L

FOOL = []

# Simple sets land on the opening stretches and the easy courses' main sections.
SIMPLE = [
    L("the course's date on the first shelf", 24,
      "P 3 0 8; P 6 5 13; P 9 0 8; P 12 5 13; P 15 0 8; P 18 5 13; P 21 0 8; C 7 7 10; C 13 1 4; C 22 4 6",
      parts=[("calendar", -4.5, 4), ("deco", 5.5, 7), ("deco", -5.5, 16)]),
    L("a slow lift going round beside the calendar", 24,
      "P 3 0 6; P 9 0 5; P 12 5 13; P 15 0 8; P 18 5 13; P 21 0 8; C 4 1 4; C 13 8 11; C 19 8 11",
      parts=[("around", "AROUND", 1.5, [(1.5, 6.75), (4.5, 6.75), (4.5, 9.75), (1.5, 9.75)]), ("calendar", -4.5, 10), ("deco", -6, 4)]),
]

EASY = [
    L("stepping stones and a waypoint lift", 24,
      "P 4 0 4; P 12 9 13; P 20 9 13; C 5 1 3; C 13 10 12; C 21 10 12",
      parts=[("step", 0.5, 8.75, 4, 2, 3, 0.2), ("around", "TURN_BACK", 2, [(4.5, 16.75), (0.5, 20.75), (-4.5, 20.75)]),
             ("deco", -6, 5)]),
    L("flip platforms and a stepping stone", 24,
      "P 3 0 5; P 10 8 13; P 18 0 4; P 21 10 13; C 4 1 4; C 11 10 12; C 19 1 3",
      parts=[("flip", 2.5, 7.5, 2.5, 18), ("step", -3.5, 11.75, 6, 3, 3, 0.2), ("flip", 1.5, 21.5, 2, 18)]),
    L("a swinging plank, then a lift that circles", 24,
      "P 4 0 4; P 11 10 13; P 21 3 9; C 5 1 3; C 12 11 13; C 22 5 7",
      parts=[("swing", 2, 13, -3, -4), ("around", "AROUND", 2, [(-4.5, 14.75), (-0.5, 14.75), (-0.5, 18.75), (-4.5, 18.75)])]),
    L("flips in turn and a plank to swing on", 24,
      "P 3 0 4; P 13 8 13; P 20 0 5; C 4 1 3; C 14 9 12; C 21 1 4",
      parts=[("flip", 0.5, 6.5, 2, 18), ("flip", 4.5, 9.5, 1.5, 18), ("swing", -2, 21, 3, -4), ("deco", 5.5, 14)]),
    L("looping lifts up the middle, a bridge that slides out once", 24,
      "P 4 0 4; P 4 9 13; P 13 0 4; P 20 9 13; C 5 1 3; C 14 1 3; C 21 10 12",
      parts=[("basic", "LOOP", 0.5, 5.75, 0, 8, 2, 0), ("basic", "LOOP", 0.5, 14.75, 0, 7, 2, 0.5),
             ("basic", "ONCE", -4.5, 20.75, 4, 0, 1.5, 2)]),
]

MAIN = [
    L("a saw on the shelf and a crusher that watches", 24,
      "P 4 0 3; P 8 3 13; P 14 0 8; P 19 8 13; C 5 0 2; C 15 4 7; C 20 10 12",
      parts=[("saw", 2, 9, 18, True), ("crusher", -2, 20.5, 4.2, 6, 12, 2.5), ("saw", 4.5, 20, 24, False)]),
    L("a bouncer in the hall, saws between the shelves", 24,
      "P 4 9 13; P 8 0 13; P 11 0 2; P 11 11 13; P 15 0 13; P 18 0 5; P 18 8 13; P 21 4 9; C 5 10 12; C 12 0 1; C 22 5 8",
      parts=[("bouncer", 0, 12.5, 1, 1, 3), ("saw", 0, 19.5, 18, True)]),
    L("a pendulum over the gap, stepping stones up the wall", 24,
      "P 4 5 8; P 9 0 4; P 9 9 13; P 21 5 13; C 10 10 12; C 22 8 11",
      parts=[("pendulum", 0.5, 16, 80), ("step", -5.5, 13.75, 6, 3, 3, 0.2)]),
    L("crushers over the long shelf, flips above", 24,
      "P 4 0 13; P 9 5 8; P 19 3 10; C 5 6 7; C 10 5 8; C 20 5 8",
      parts=[("crusher", -3, 10.5, 3.6, 6, 12, 2.5), ("crusher", 3, 10.5, 3.6, 6, 12, 2.5),
             ("flip", -4, 14.5, 2, 18), ("flip", 4, 14.5, 2.5, 18)]),
    L("a flail to jump past, a pendulum at the top", 24,
      "P 4 9 13; P 9 4 9; P 14 0 4; P 17 6 13; P 21 0 5; C 10 5 8; C 15 0 3; C 22 1 4",
      parts=[("flail", 0, 16.5, 3, 0), ("pendulum", 3, 23.5, 80)]),
    L("a bridge that slides out once past a saw, a looping lift", 24,
      "P 4 0 3; P 12 9 13; P 17 3 7; C 5 0 2; C 13 10 12; C 18 4 6",
      parts=[("basic", "ONCE", -4.5, 8.75, 6, 0, 3, 1.5), ("saw", -1, 15, 18, True),
             ("basic", "LOOP", 4.5, 17.75, 0, 4, 2.5, 0)]),
]

REST = []

SUB = [
    L("a bouncer in a low hall under a saw", 16,
      "P 4 0 13; P 8 0 1; P 8 12 13; P 11 0 13; C 5 3 5; C 9 0 1; C 12 10 12",
      parts=[("bouncer", 0, 8, 1, -1, 3), ("saw", 0, 14.3, 18, False)]),
    L("a crusher by the wall and a flail over the gap", 16,
      "P 4 0 5; P 8 8 13; P 12 0 6; C 5 0 2; C 9 10 12; C 13 1 4",
      parts=[("crusher", -4, 10.5, 4.4, 6, 12, 2.5), ("flail", 0, 13.5, -3, 0)]),
]
