#!/usr/bin/env python3
"""Draws the ten shipped race levels: content/scenes/level1.json .. level10.json, their materials
and the rivals' data files (content/data/rivals-N.json, see rivals.py).

    python3 tools/levels/draw_levels.py          # rewrite all ten
    python3 tools/levels/draw_levels.py 4=7.2    # level 4 with rivals of strength 7.2 (see nd below)

Each level is a topology (loop.py: two floors joined by a launch field and a shaft; tower.py: a
run-in under two ledges that form the loop) filled with modules from course.py, a look (sky, fog,
light, the dresser's materials) and a rival strength. The scene files it writes are plain course
files and can be edited by hand; re-running this overwrites them.
"""
import sys, os, json
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from course import *
from loop import loop_cw
from tower import tower
from rivals import write_slots

OUT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content'))
H_ = lambda d, **k: (lambda f: f.hurdle(d, **k))
P_ = lambda d, **k: (lambda f: f.pit(d, **k))
S_ = lambda d, **k: (lambda f: f.step(d, **k))
R_ = lambda n: (lambda f: f.run(n))

def mat(name, color, texture=None, emission=None):
    d = {"color": color}
    if texture: d["texture"] = texture
    if emission: d["emission"] = emission
    with open(f'{OUT}/materials/{name}.json', 'w') as fh:
        fh.write(json.dumps(d) + '\n')
    return f'materials/{name}'

WALL = mat('wall', [0.95, 0.55, 0.1, 1], 'stripes')
PIT = mat('pit', [0.2, 0.12, 0.3, 1], 'stripes')
HAZ = {"wall": WALL, "pit": PIT, "pad": "materials/pad", "finish": "materials/finish"}
write_slots(OUT)

def look(bg, ambient, light, ldir, fog):
    return {"gravity": [0, -0.1, 0], "background": bg + [1], "ambient": ambient + [1],
            "lightColor": light + [1], "lightDirection": ldir, "fog": fog}

LEVELS = {}
DEFAULT = {1: 4, 2: 4.4, 3: 4.5, 4: 4.5, 5: 4.5, 6: 5, 7: 5, 8: 5.5, 9: 6, 10: 6.8}

def fit(make):
    # Try run lengths until no pit hangs over a jump of the floor below.
    for a in range(0, 30):
        for b in range(0, 12):
            K[0] = 0
            try:
                lv = make(a, b)
                check(lv)
                return lv
            except (ValueError, AssertionError):
                pass
    raise SystemExit('no fit')

TUNE = {int(k): v for k, v in (a.split('=') for a in sys.argv[1:])}
D = 5
K = [0]

def nd():
    # Digits for a level of strength D (say 7.4): modules take 7 or 8 so that their mean is D.
    K[0] += 1
    base = int(D)
    return base + (int(K[0] * (D - base) + 1e-9) - int((K[0] - 1) * (D - base) + 1e-9))

def level(n, title, header, build, runners, mirror, settings, plats, line, skies):
    global D
    D = float(TUNE.get(n, DEFAULT[n]))
    K[0] = 0
    lv = build()
    if mirror:
        lv.mirror()
    ps = [mat(f'platform-{title.lower()}-{i + 1}', c) for i, c in enumerate(plats)]
    ln = mat(f'line-{title.lower()}', line)
    bs = [mat(f'sky-{title.lower()}-{i + 1}', c, 'sky') for i, c in enumerate(skies)]
    mats = {"platform": ps[0], "line": ln, **HAZ}
    text = scene(lv, header, settings, mats, (ps, bs), (lv.W / 2, lv.H / 2, lv.W + 80, lv.H + 30), runners,
                 moving_right=not mirror)
    with open(f'{OUT}/scenes/level{n}.json', 'w') as fh:
        fh.write(text)
    LEVELS[n] = (title, lv)
    print(f'level {n} {title}: {lv.W}x{lv.H}, hints mean {sum(lv.hints) / len(lv.hints) + 1:.0f}%')

level(1, 'Meadow', """Level 1, Meadow. A first course that teaches: long flat runs and one thing at a time, with room
to react. Runners start heading right along the ground: one low hurdle, then one narrow pit, then
a launch field throws them up past a marker that turns them left onto the upper floor, with one
more hurdle. Its left end drops them down the shaft by the left wall (slide down it, or jump off
it) into a marker that sends them right again, through the finish.""",
      lambda: loop_cw(62, [R_(4), H_(3), R_(6), P_(5, w=2), R_(4)], [R_(6), H_(4), R_(8)], runners=5),
      5, False, look([0.56, 0.78, 0.97], [0.5, 0.53, 0.58], [1, 0.96, 0.88], [0.35, -1, 0.55], 0.006),
      [[0.55, 0.74, 0.42], [0.62, 0.8, 0.5]], [0.95, 0.95, 0.85], [[0.56, 0.78, 0.97], [0.62, 0.82, 0.98]])

level(2, 'Harbour', """Level 2, Harbour. Level 1's loop the other way round and longer: runners start heading left
along the quay, over two hurdles and a pit, to a launch field at its left end that throws them up
past a marker turning them right onto the upper deck. The deck has a pit and a hurdle and drops
them down the shaft by the right wall into a marker that sends them left, through the finish.""",
      lambda: loop_cw(70, [R_(3), H_(nd()), R_(5), P_(nd(), w=2), R_(5), H_(nd()), R_(3)],
                      [R_(4), P_(nd(), w=2), R_(5), H_(nd()), R_(6)], runners=5),
      5, True, look([0.62, 0.72, 0.8], [0.46, 0.5, 0.56], [0.95, 0.95, 1], [-0.4, -1, 0.5], 0.012),
      [[0.6, 0.47, 0.36], [0.52, 0.42, 0.34]], [0.92, 0.9, 0.82], [[0.62, 0.72, 0.8], [0.7, 0.76, 0.82]])

level(3, 'Canyon', """Level 3, Canyon. A clear run-in along the canyon floor to a launch field at its right end;
from there the race loops over two ledges. The field throws runners up to the top ledge, which they
run to the left over one hurdle, before dropping down the shaft by the left wall onto the middle
ledge, where a marker sends them right through the finish, over a hurdle and a narrow pit, and off
its end back onto the launch field. Six runners, and only three jumps a lap, each with room to
land, so a beginner who has won Harbour can win here too.""",
      lambda: tower(66, [R_(23)],
                    [R_(3), H_(nd()), R_(5), P_(nd(), w=2), R_(3)],
                    [R_(3), H_(nd()), R_(11)], runners=6),
      6, False, look([0.96, 0.78, 0.6], [0.56, 0.46, 0.4], [1, 0.88, 0.72], [0.5, -1, 0.4], 0.01),
      [[0.78, 0.5, 0.36], [0.72, 0.44, 0.32]], [0.96, 0.86, 0.7], [[0.96, 0.78, 0.6], [0.98, 0.7, 0.55]])

level(4, 'Orchard', """Level 4, Orchard. The two-floor loop again, heading right along the ground: a hurdle and a step
to jump onto, with a run to land on after each, then two hurdles well apart on the upper floor.
Six runners.""",
      lambda: loop_cw(76, [R_(3), H_(nd()), R_(5), S_(nd(), length=6), R_(15)],
                      [R_(4), H_(nd()), R_(8), H_(nd()), R_(6)], runners=6),
      6, False, look([0.75, 0.86, 0.92], [0.52, 0.5, 0.46], [1, 0.94, 0.8], [0.3, -1, 0.6], 0.009),
      [[0.5, 0.62, 0.3], [0.58, 0.66, 0.34]], [0.86, 0.36, 0.3], [[0.75, 0.86, 0.92], [0.85, 0.9, 0.86]])

level(5, 'Glacier', """Level 5, Glacier. The ledge loop of Canyon turned round and on ice: a run-in to the left, a
launch field at the left end up to the top ledge, which runners run to the right over a low
hurdle; they drop down the shaft by the right wall onto the middle ledge and run it back to the
left through the finish, over a two-high block and a pit, and off its end onto the field again.
Six runners.""",
      lambda: tower(70, [R_(27)],
                    [R_(2), H_(nd(), h=2), R_(6), P_(nd(), w=3), R_(4)],
                    [R_(2), H_(nd()), R_(12)], runners=6),
      6, True, look([0.82, 0.9, 0.97], [0.55, 0.6, 0.68], [0.9, 0.95, 1], [-0.3, -1, 0.5], 0.014),
      [[0.78, 0.86, 0.92], [0.7, 0.8, 0.9]], [0.3, 0.45, 0.7], [[0.82, 0.9, 0.97], [0.75, 0.84, 0.95]])

level(6, 'Dunes', """Level 6, Dunes. A long two-floor loop heading left: a hurdle, a step and a narrow pit on the
ground, a hurdle and a step on the upper floor, each with a short run to land on before the next.
Seven runners.""",
      lambda: loop_cw(78, [R_(3), H_(nd()), R_(5), S_(nd(), length=5), R_(4), P_(nd(), w=2), R_(6)],
                      [R_(4), H_(nd()), R_(8), S_(nd(), length=5), R_(8)], runners=7),
      7, True, look([0.98, 0.86, 0.62], [0.6, 0.52, 0.42], [1, 0.9, 0.7], [-0.5, -1, 0.3], 0.008),
      [[0.9, 0.76, 0.5], [0.86, 0.7, 0.46]], [0.6, 0.36, 0.22], [[0.98, 0.86, 0.62], [0.95, 0.8, 0.6]])

level(7, 'Foundry', """Level 7, Foundry. The ledge loop with more in it: two two-high blocks and a pit on the top ledge,
each taking a well-timed jump, another two-high block, a step and a pit on the middle ledge, and
seven runners.""",
      lambda: tower(76, [R_(1), H_(nd()), R_(4), P_(nd(), w=3), R_(17)],
                    [R_(2), H_(nd(), h=2), R_(3), S_(nd(), length=5), R_(3), P_(nd(), w=3), R_(3)],
                    [R_(2), H_(nd(), h=2), R_(1), P_(nd(), w=3), R_(3), H_(nd(), h=2), R_(6)], runners=7),
      7, False, look([0.3, 0.26, 0.3], [0.45, 0.38, 0.36], [1, 0.7, 0.45], [0.4, -1, 0.3], 0.016),
      [[0.46, 0.44, 0.46], [0.52, 0.48, 0.46]], [0.95, 0.7, 0.2], [[0.3, 0.26, 0.3], [0.36, 0.3, 0.32]])

level(8, 'Reef', """Level 8, Reef. A long loop heading right with a two-high block on each floor, wide pits and
hurdles that follow landings closely. Seven runners.""",
      lambda: loop_cw(80, [R_(2), H_(nd()), P_(nd(), w=3), R_(1), H_(nd()), R_(1), P_(nd(), w=3), R_(1), H_(nd()), R_(1), P_(nd(), w=2)],
                      [R_(3), H_(nd(), h=2), R_(1), P_(nd(), w=3), R_(1), H_(nd()), R_(1), H_(nd()), R_(1), P_(nd(), w=2)], runners=7),
      7, False, look([0.4, 0.78, 0.85], [0.42, 0.55, 0.6], [0.85, 0.98, 1], [0.2, -1, 0.7], 0.012),
      [[0.3, 0.62, 0.66], [0.36, 0.66, 0.6]], [0.96, 0.9, 0.7], [[0.4, 0.78, 0.85], [0.32, 0.7, 0.82]])

level(9, 'Summit', """Level 9, Summit. The ledge loop at its steepest, heading right: two-high blocks on both ledges,
a wide pit, steps, and eight runners that miss about one hint in three.""",
      lambda: fit(lambda a, b: tower(72, [R_(1 + a), H_(nd()), R_(2 + b), P_(nd(), w=3)],
                    [R_(2), H_(nd(), h=2), R_(2), P_(nd(), w=4), R_(2), S_(nd(), length=5), R_(2), H_(nd())],
                    [R_(2), H_(nd(), h=2), R_(1 + b), S_(nd(), length=4), R_(2), H_(nd()), R_(3)], runners=8)),
      8, False, look([0.62, 0.68, 0.82], [0.5, 0.52, 0.6], [1, 1, 1], [-0.2, -1, 0.5], 0.02),
      [[0.62, 0.6, 0.62], [0.7, 0.68, 0.7]], [0.25, 0.3, 0.45], [[0.62, 0.68, 0.82], [0.7, 0.72, 0.86]])

level(10, 'Nightfall', """Level 10, Nightfall. The ledge loop under a night sky, heading left, at its hardest: two-high
blocks on both ledges, wide pits, steps, and eight runners that miss about one hint in five.""",
      lambda: fit(lambda a, b: tower(72, [R_(1 + a), H_(nd()), R_(2 + b), P_(nd(), w=3)],
                    [R_(2), H_(nd(), h=2), R_(2), P_(nd(), w=4), R_(2), H_(nd(), h=2), R_(2), S_(nd(), length=4)],
                    [R_(2), H_(nd(), h=2), R_(1 + b), S_(nd(), length=4), R_(2), H_(nd(), h=2), R_(3)], runners=8)),
      8, True, look([0.2, 0.16, 0.4], [0.3, 0.32, 0.45], [0.75, 0.8, 1], [0.3, -1, 0.4], 0.018),
      [[0.32, 0.34, 0.5], [0.38, 0.36, 0.54]], [0.4, 0.9, 0.95], [[0.2, 0.16, 0.4], [0.16, 0.14, 0.34]])
