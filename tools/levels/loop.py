from course import *

def loop_cw(W, ground_mods, upper_mods, runners, ground_s=3, gap=6, finish_x=9):
    """Two floors, anticlockwise: ground to the right into a launch pad, upper floor back to the left,
    drop down the shaft by the left wall into a marker that sends runners right through the finish."""
    up_s = ground_s + gap + 1
    H = up_s + 9
    lv = Level(W, H)
    lv.fill(0, 0, 0, H - 1, '|')            # shaft wall on the left
    lv.fill(W - 1, W - 1, 0, H - 1, '#')     # right boundary
    g = Floor(lv, ground_s, 1, W - 2, +1, slab=ground_s)
    lv.fill(1, 3, ground_s, ground_s, '>')
    g.run(finish_x - 1)
    g.finish(lead=0)
    for i in range(runners):
        lv.put(g.x(g.u + 1 + i), ground_s, 'S')
    g.run(runners + 1)
    for m in ground_mods:
        m(g)
    assert g.left() >= 14, g.left()
    # launch pad and the marker over it
    lv.fill(W - 13, W - 8, ground_s, ground_s, '^')
    lv.fill(W - 14, W - 3, up_s - 1, H - 3, '<')
    # The shaft: a runner sliding down the wall that springs off it is on the ground and away much
    # sooner, so the first level that has one says so.
    lv.teach('wallJump', 0, 4, ground_s, up_s + 2)
    u = Floor(lv, up_s, 4, W - 16, -1, slab=2)
    u.run(2)
    for m in upper_mods:
        m(u)
    assert u.left() >= 2, u.left()
    return lv
