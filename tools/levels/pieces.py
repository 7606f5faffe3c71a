"""Pieces that join floors into a lap, and the shortcut that skips part of one.

A runner's speed along x never changes, so a lap is only shortened by leaving a floor early and
reaching the next floor of the lap heading that floor's way. The shortcut here does that with a
wall jump: a wall face hangs over a floor, its lower end two cells up, so runners on the floor pass
under it; the next floor of the lap, heading the other way, ends three cells short of the face, its
surface four cells up (or six for the high face, which only a double jump reaches). A runner that
jumps into the face and jumps off it lands on that floor; one that misses slides down the face and
runs on under it, the long way round.
"""
from course import TALL

GATE = 'G'


def pad_up(lv, x0, ground, top, turn, end, width=6):
    """A launch field of `width` cells at x0.. on the floor whose surface is `ground`, and over it, from
    the floor surface `top` up and on to column `end`, the marker block that turns thrown runners
    onto that floor (they drift on while they rise, so it reaches past the field)."""
    lv.fill(x0, x0 + width - 1, ground, ground, '^')
    lv.fill(x0 - 1, end, top, top + 3, turn)


def column(lv, x, y0, h, ch):
    lv.fill(x, x, y0, y0 + h - 1, ch)


def face_shortcut(lv, low, face, top_row, jump, wall, high=False):
    """The wall-jump shortcut from floor `low` (a course.Floor) at grid column `face`.

    The face runs from two cells over the floor (four for the high face) up to `top_row`. A computer
    runner takes it only through its hints: `jump` two cells before the face (and, for the high face,
    a hint up in the air for the second jump), then `wall` along the face for the jump off it. The
    gate sits where only a runner on its way from the face to the upper floor passes."""
    s, d = low.s, low.d
    bottom = s + (4 if high else 2)
    lv.fill(face, face, bottom, top_row, '|')
    # The high face is met only by a double jump, its first jump pressed from under the ledge.
    hx = face - (4 if high else 2) * d
    lv.put(hx, s, str(jump))
    lv.put(hx, s + 1, str(jump))
    lv.hints.append(jump * 10 + 9)
    near = face if d > 0 else face + 1
    if high:
        # The second jump, at the top of the first; only a runner already in the air enters it.
        lv.thin('Air Hint', near - 1.6 * d, s + 2.0, s + 2.6, 'hint', wall * 10 + 9)
    lv.thin('Wall Hint', near - 0.15 * d, bottom, bottom + 4, 'hint', wall * 10 + 9)
    # The run-up to the face, where a level that needs the move first says how it is done.
    lv.teach('shortcut', near - 11 * d, near, s, s + 5)
    lv.teach('doubleJump', near - 12 * d, near, s, s + 5,
             'High wall face: jump, jump again in the air, then spring off the face')
    # A cell over the upper floor's end, one row up: above the highest single jump toward the face
    # and below a fall from the floor over the face, so only a jump off the face passes it.
    lv.put(face - 2 * d, bottom + 3, GATE)
    return face


def finish(lv, x, y, h, d):
    """The finish, `h` cells tall at column x, and one cell past it a marker as tall as the headroom
    that sends runners the lap's way, so nobody reaches the finish from its far side."""
    lv.fill(x, x, y, y + h - 1, 'F')
    lv.fill(x + d, x + d, y, y + h - 1, '>' if d > 0 else '<')
