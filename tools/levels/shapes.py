"""The lap shapes of the shipped levels, beyond the plain loop of loop.py.

Every shape here gives the lap two ways back from the far end: the long way up a launch field and
back along a top floor (on the stacked shape, on through a middle floor too), and the shortcut's
way, a jump off a wall face onto a ledge under the upper floors (pieces.face_shortcut). The long
way reaches the ledge well past the shortcut, so from there on both ways share the ledge. Each
shape takes the obstacles of its floors as lists of modules (course.py) and returns a Level drawn
heading right at the start; Level.mirror() turns it round.
"""
import course
from course import Level, Floor, TALL
from pieces import pad_up, face_shortcut, finish

GS = 2   # ground surface: the first air row over a two-row slab


def _ways_back(lv, low, face, P, pad_s, ts, cs, drop, top_mods, under_mods, ledge_mods, jump, wall, high):
    """The shortcut at `face` on floor `low`, the launch field at P up to the top floor (surface ts),
    which runs left to `drop` over the ledge (surface cs) that runs from the face to the left wall.
    The launch field lies on the floor whose surface is `pad_s`."""
    face_shortcut(lv, low, face, ts - 1, jump, wall, high=high)
    pad_up(lv, P, pad_s, ts, '<', lv.W - 3)
    # A runner thrown past the launch field (or off a wall jump) lands by the outer wall: send it
    # back to the field rather than leave it standing against the wall.
    lv.fill(lv.W - 3, lv.W - 2, pad_s, pad_s + 1, '<')
    t = Floor(lv, ts, drop, P - 2, -1)
    t.run(2)
    for m in top_mods:
        m(t)
    assert t.left() >= 1, ('top', t.left())
    c = Floor(lv, cs, 4, face - 3, -1)
    c.run(3)
    for m in under_mods:
        m(c)
    # Runners off the top floor land three to five cells past its end: keep that clear.
    assert c.x(c.u) >= drop - 1, ('under', c.x(c.u), drop)
    c.u = (face - 3) - (drop - 6)
    for m in ledge_mods:
        m(c)
    assert c.left() >= 2, ('ledge', c.left())


def ledge_loop(W, face, drop, top_mods, under_mods, ledge_mods, runners, jump, wall, high=False, after=4):
    """Ground, then two ways back to the left: three floors.

    Runners start on the ground heading right and run it under a ledge and the shortcut's face to a
    launch field `after` cells past the face, which throws them up to the top floor. They run it to
    the left and drop off its end at `drop` onto the ledge, run the rest of the ledge and drop off
    its end onto the ground, where a marker turns them right through the finish."""
    cs = GS + (6 if high else 4)
    ts = cs + 5
    H = ts + 6
    lv = Level(W, H)
    lv.fill(0, 0, 0, H - 1, '|')
    lv.fill(W - 1, W - 1, 0, H - 1, '#')
    g = Floor(lv, GS, 1, W - 2, +1, slab=GS)
    lv.fill(1, 3, GS, GS, '>')
    finish(lv, 6, GS, cs - 1 - GS, +1)
    for i in range(runners):
        lv.put(9 + i, GS, 'S')
    assert 9 + runners < face - 6, 'start too close to the face'
    P = face + after + 1
    assert P + 8 <= W - 2
    _ways_back(lv, g, face, P, GS, ts, cs, drop, top_mods, under_mods, ledge_mods, jump, wall, high)
    return lv


def tower_ledge(W, face, drop, run_in, top_mods, ledge_mods, runners, jump, wall, after=4):
    """A run-in along the ground under the loop, then the middle floor and two ways back.

    The run-in leads to a launch field on the right that throws runners up to the top floor. They
    run it to the left, drop off its end at `drop` onto the ledge, run the rest of the ledge to the
    left and drop down the shaft by the left wall onto the middle floor, where a marker turns them
    right through the finish, under the ledge and the shortcut's face, and off the middle floor's
    end `after` cells past the face back onto the launch field."""
    ms = GS + 3
    ls = ms + 4
    ts = ls + 4
    H = ts + 6
    lv = Level(W, H)
    lv.fill(0, 0, 0, H - 1, '|')
    lv.fill(W - 1, W - 1, 0, H - 1, '#')
    m_ = Floor(lv, ms, 1, face + after, +1)
    P = face + after + 4
    assert P + 8 <= W - 2
    g = Floor(lv, GS, 1, W - 2, +1, slab=GS)
    g.run(2)
    for i in range(runners):
        lv.put(g.x(g.u + i), GS, 'S')
    g.run(runners + 1)
    for m in run_in:
        m(g)
    assert g.x(g.u) < P - 1
    lv.fill(1, 3, ms, ms, '>')
    # The ground's far end, under the middle floor: a runner that falls there heading back runs out again.
    lv.fill(1, 1, GS, GS + 1, '>')
    finish(lv, 6, ms, ls - 1 - ms, +1)
    _ways_back(lv, m_, face, P, GS, ts, ls, drop, top_mods, [], ledge_mods, jump, wall, False)
    return lv


def span(mods):
    """Cells a list of modules takes along its floor (measured on a scratch course, which must not
    take the level's prompts)."""
    teach = set(course.TEACH)
    lv = Level(400, 30)
    f = Floor(lv, 10, 0, 399, +1)
    for m in mods:
        m(f)
    course.TEACH.clear()
    course.TEACH.update(teach)
    return f.u


def ledge_loop_sized(top_mods, under_mods, ledge_mods, runners, jump, wall, high=False, after=4):
    """ledge_loop with its width, face and drop worked out from the floors' modules."""
    drop = 4 + span(ledge_mods) + 2 + 6
    face = max(drop + 6 + span(under_mods) + 3, drop + span(top_mods) + 3 - after, 9 + runners + 7)
    W = face + after + 1 + 10
    return ledge_loop(W, face, drop, top_mods, under_mods, ledge_mods, runners, jump, wall, high=high, after=after)


def tower_ledge_sized(run_in, top_mods, ledge_mods, runners, jump, wall, after=4):
    """tower_ledge with its width, face and drop worked out from the floors' modules."""
    drop = 4 + span(ledge_mods) + 2 + 6
    face = max(drop + 6, drop + span(top_mods) + 3 - after - 3, 3 + runners + span(run_in) - after - 2)
    W = face + after + 4 + 10
    return tower_ledge(W, face, drop, run_in, top_mods, ledge_mods, runners, jump, wall, after=after)



def stacked(W, face, X, top_mods, mid_mods, ledge_mods, runners, jump, wall, after=6):
    """Ground out, then down through three stacked floors, turning twice: four floors.

    Runners run the ground to the right under the stack and the shortcut's face, are thrown up by
    the launch field to the top floor and run it back to the left, fall through a hole at X onto
    the middle floor and are turned right, run the middle floor out and fall through a hole by the
    face onto the ledge's end, where they are turned left again, run the ledge back and drop off its
    end onto the ground and through the finish. The shortcut jumps off the face onto the ledge's
    end, skipping the top and the middle floor.

    The upper floors end in holes rather than open ends: a runner turned under an open end would
    see it ahead and could jump back up onto it the wrong way, while under a hole the ceiling runs
    on unbroken the way the runner goes, and past the hole a stub with a marker sends a runner that
    jumped it back into it."""
    s = GS
    cs, ms, ts = s + 4, s + 8, s + 12
    H = ts + 6
    lv = Level(W, H)
    lv.fill(0, 0, 0, H - 1, '|')
    lv.fill(W - 1, W - 1, 0, H - 1, '#')
    g = Floor(lv, s, 1, W - 2, +1, slab=s)
    lv.fill(1, 3, s, s, '>')
    finish(lv, 6, s, cs - 1 - s, +1)
    for i in range(runners):
        lv.put(9 + i, s, 'S')
    assert 9 + runners < face - 6, 'start too close to the face'
    P = face + after + 1
    assert P + 8 <= W - 2
    face_shortcut(lv, g, face, ms - 1, jump, wall)
    # The top floor is as high as a launch field throws: turn thrown runners early, so that they
    # reach it on their way up rather than drift on past its end.
    pad_up(lv, P, s, ts, '<', W - 3)
    lv.fill(P - 1, W - 3, ts - 3, ts - 1, '<')
    lv.fill(W - 3, W - 2, s, s + 1, '<')

    t = Floor(lv, ts, X - 3, P - 2, -1)
    t.run(2)
    for m in top_mods:
        m(t)
    assert t.x(t.u) >= X + 5, ('top', t.x(t.u), X)
    # The top floor's hole, cells X to X + 2, over the middle floor. Fallers are turned a cell
    # under it, so they land heading right under the top floor.
    lv.fill(X, X + 2, ts - 1, ts - 1, '.')
    lv.fill(X - 3, X - 1, ts, ts + 3, '>')
    m_ = Floor(lv, ms, X - 3, face - 1, +1)
    lv.fill(X - 3, X + 2, ms, ms + 2, '>')
    m_.u = 9
    for m in mid_mods:
        m(m_)
    # The middle floor's hole, the three cells before the face's last three, over the ledge's
    # end; the stub against the face sends back a runner that jumped it.
    h0 = face - 5
    assert m_.x(m_.u) <= h0 - 2, ('middle', m_.x(m_.u), h0)
    lv.fill(h0, h0 + 2, ms - 1, ms - 1, '.')
    lv.fill(h0 + 3, face - 1, ms, ms + 2, '<')
    c = Floor(lv, cs, 4, face - 3, -1)
    lv.fill(h0, h0 + 2, cs, cs + 2, '<')
    # No obstacles under the middle floor: there is no room over the ledge to jump them.
    c.u = (face - 3) - (X - 3) + 2
    for m in ledge_mods:
        m(c)
    assert c.left() >= 2, ('ledge', c.left())
    return lv


def stacked_sized(top_mods, mid_mods, ledge_mods, runners, jump, wall, face, after=6):
    """stacked with its width and holes worked out from the floors' modules and the face."""
    X = face - 5 - 2 - span(mid_mods) - 9 + 3
    assert face + after + 1 - 2 - (X + 5) >= 2 + span(top_mods), 'top floor too short'
    W = face + after + 1 + 10
    return stacked(W, face, X, top_mods, mid_mods, ledge_mods, runners, jump, wall, after=after)
