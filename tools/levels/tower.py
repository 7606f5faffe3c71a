from course import *

def tower(W, ground_mods, mid_mods, top_mods, runners, finish_on='mid', finish_u=3):
    """A run-in along the ground to a launch field on the right that throws runners up to the top
    floor; they run it to the left, drop down the shaft by the left wall onto the middle floor, run
    that to the right and drop off its end back onto the launch field. The loop is the two upper
    floors; the ground is the start."""
    gs, ms, ts = 2, 7, 12
    H = ts + 6
    lv = Level(W, H)
    lv.fill(0, 0, 0, H - 1, '|')
    lv.fill(W - 1, W - 1, 0, H - 1, '#')
    P = W - 14  # left end of the launch field
    g = Floor(lv, gs, 1, W - 2, +1, slab=gs)
    g.run(2)
    for i in range(runners):
        lv.put(g.x(g.u + i), gs, 'S')
    g.run(runners + 1)
    for m in ground_mods:
        m(g)
    assert g.x(g.u) < P - 1, (g.x(g.u), P)
    lv.fill(P, P + 5, gs, gs, '^')
    lv.fill(P - 1, W - 3, ts - 1, H - 2, '<')
    t = Floor(lv, ts, 4, P - 2, -1)
    t.run(2)
    for m in top_mods:
        m(t)
    if finish_on == 'top':
        t.finish(lead=finish_u)
    assert t.left() >= 2, t.left()
    lv.fill(1, 3, ms, ms, '>')
    m_ = Floor(lv, ms, 1, P - 4, +1)
    m_.run(4)
    if finish_on == 'mid':
        m_.finish(lead=finish_u)
    for m in mid_mods:
        m(m_)
    assert m_.left() >= 1, m_.left()
    return lv
