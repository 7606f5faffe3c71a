#!/usr/bin/env python3
"""Draws the ten shipped race levels: content/scenes/level1.json .. level10.json, their materials
and the rivals' data files (content/data/rivals-N.json, see rivals.py).

    python3 tools/levels/draw_levels.py          # rewrite all ten
    python3 tools/levels/draw_levels.py 4=7.2    # level 4 with rivals of strength 7.2 (see nd below)

Each level is a shape (loop.py: two floors joined by a launch field and a shaft; shapes.py: the
ledge loop, the tower and the stacked floors, with the shortcut of pieces.py) filled with modules
from course.py, a look (sky, fog, light, the dresser's materials) and a rival strength. It also
writes each level's move prompts (FIRST) and its RunningTimes object; run `last-runner
level-times` after changing a course, and `python3 tools/levels/fairness.py` to check its arcs. The scene files it writes are plain course
files and can be edited by hand; re-running this overwrites them.
"""
import sys, os, json
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from course import *
from loop import loop_cw
from shapes import ledge_loop_sized, tower_ledge_sized, stacked_sized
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
STEP = mat('step', [0.86, 0.32, 0.74, 1])
HAZ = {"wall": WALL, "pit": PIT, "step": STEP, "pad": "materials/pad", "finish": "materials/finish"}
write_slots(OUT)

def look(bg, ambient, light, ldir, fog):
    return {"gravity": [0, -0.1, 0], "background": bg + [1], "ambient": ambient + [1],
            "lightColor": light + [1], "lightDirection": ldir, "fog": fog}

LEVELS = {}
# The moves each level needs first, so shows a prompt for before the place it needs them.
FIRST = {1: ['wallJump'], 2: ['shortcut'], 4: ['step'], 7: ['doubleJump']}
DEFAULT = {1: 4, 2: 4.2, 3: 4.6, 4: 4.7, 5: 4.8, 6: 5.5, 7: 5, 8: 5.5, 9: 5.6, 10: 6.8}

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
    TEACH.clear()
    TEACH.update(FIRST.get(n, ()))
    lv = build()
    assert not TEACH, (n, 'nothing to teach', TEACH)
    if mirror:
        lv.mirror()
    ps = [mat(f'platform-{title.lower()}-{i + 1}', c) for i, c in enumerate(plats)]
    ln = mat(f'line-{title.lower()}', line)
    bs = [mat(f'sky-{title.lower()}-{i + 1}', c, 'sky') for i, c in enumerate(skies)]
    mats = {"platform": ps[0], "line": ln, **HAZ}
    text = scene(lv, header, settings, mats, (ps, bs), (lv.W / 2, lv.H / 2, lv.W + 80, lv.H + 30), runners,
                 moving_right=not mirror, times=f'data/times/level{n}')
    with open(f'{OUT}/scenes/level{n}.json', 'w') as fh:
        fh.write(text)
    LEVELS[n] = (title, lv)
    print(f'level {n} {title}: {lv.W}x{lv.H}, hints mean {sum(lv.hints) / len(lv.hints) + 1:.0f}%')

LOOK = {
 'Meadow': (look([0.56, 0.78, 0.97], [0.5, 0.53, 0.58], [1, 0.96, 0.88], [0.35, -1, 0.55], 0.006),
      [[0.55, 0.74, 0.42], [0.62, 0.8, 0.5]], [0.95, 0.95, 0.85], [[0.56, 0.78, 0.97], [0.62, 0.82, 0.98]]),
 'Harbour': (look([0.62, 0.72, 0.8], [0.46, 0.5, 0.56], [0.95, 0.95, 1], [-0.4, -1, 0.5], 0.012),
      [[0.6, 0.47, 0.36], [0.52, 0.42, 0.34]], [0.92, 0.9, 0.82], [[0.62, 0.72, 0.8], [0.7, 0.76, 0.82]]),
 'Canyon': (look([0.96, 0.78, 0.6], [0.56, 0.46, 0.4], [1, 0.88, 0.72], [0.5, -1, 0.4], 0.01),
      [[0.78, 0.5, 0.36], [0.72, 0.44, 0.32]], [0.96, 0.86, 0.7], [[0.96, 0.78, 0.6], [0.98, 0.7, 0.55]]),
 'Orchard': (look([0.75, 0.86, 0.92], [0.52, 0.5, 0.46], [1, 0.94, 0.8], [0.3, -1, 0.6], 0.009),
      [[0.5, 0.62, 0.3], [0.58, 0.66, 0.34]], [0.86, 0.36, 0.3], [[0.75, 0.86, 0.92], [0.85, 0.9, 0.86]]),
 'Glacier': (look([0.82, 0.9, 0.97], [0.55, 0.6, 0.68], [0.9, 0.95, 1], [-0.3, -1, 0.5], 0.014),
      [[0.78, 0.86, 0.92], [0.7, 0.8, 0.9]], [0.3, 0.45, 0.7], [[0.82, 0.9, 0.97], [0.75, 0.84, 0.95]]),
 'Dunes': (look([0.98, 0.86, 0.62], [0.6, 0.52, 0.42], [1, 0.9, 0.7], [-0.5, -1, 0.3], 0.008),
      [[0.9, 0.76, 0.5], [0.86, 0.7, 0.46]], [0.6, 0.36, 0.22], [[0.98, 0.86, 0.62], [0.95, 0.8, 0.6]]),
 'Foundry': (look([0.3, 0.26, 0.3], [0.45, 0.38, 0.36], [1, 0.7, 0.45], [0.4, -1, 0.3], 0.016),
      [[0.46, 0.44, 0.46], [0.52, 0.48, 0.46]], [0.95, 0.7, 0.2], [[0.3, 0.26, 0.3], [0.36, 0.3, 0.32]]),
 'Reef': (look([0.4, 0.78, 0.85], [0.42, 0.55, 0.6], [0.85, 0.98, 1], [0.2, -1, 0.7], 0.012),
      [[0.3, 0.62, 0.66], [0.36, 0.66, 0.6]], [0.96, 0.9, 0.7], [[0.4, 0.78, 0.85], [0.32, 0.7, 0.82]]),
 'Summit': (look([0.62, 0.68, 0.82], [0.5, 0.52, 0.6], [1, 1, 1], [-0.2, -1, 0.5], 0.02),
      [[0.62, 0.6, 0.62], [0.7, 0.68, 0.7]], [0.25, 0.3, 0.45], [[0.62, 0.68, 0.82], [0.7, 0.72, 0.86]]),
 'Nightfall': (look([0.2, 0.16, 0.4], [0.3, 0.32, 0.45], [0.75, 0.8, 1], [0.3, -1, 0.4], 0.018),
      [[0.32, 0.34, 0.5], [0.38, 0.36, 0.54]], [0.4, 0.9, 0.95], [[0.2, 0.16, 0.4], [0.16, 0.14, 0.34]]),
}

def L(n, title, header, build, runners, mirror):
    level(n, title, header, build, runners, mirror, *LOOK[title])

L(1, 'Meadow', """Level 1, Meadow. A first course: the ground to the right over a hurdle, a launch field up, the
top floor back over another hurdle, and the shaft down to the finish.""",
  lambda: loop_cw(50, [R_(2), H_(4), R_(9)], [R_(6), H_(4), R_(10)], runners=5), 5, False)
L(2, 'Harbour', """Level 2, Harbour. The ledge loop heading left, and the first shortcut: jump into the wall face
that hangs over the ground and off it onto the ledge; a miss runs on under it, the long way.""",
  lambda: ledge_loop_sized([R_(3), H_(nd()), R_(9)], [], [R_(2), P_(nd(), w=2), R_(8)], 5, nd(), nd(), after=8), 5, True)
L(3, 'Canyon', """Level 3, Canyon. A run-in to the launch field, then the tower's lap; the shortcut leaves the
middle floor by the face for the ledge and skips the launch field and the top floor.""",
  lambda: tower_ledge_sized([R_(10)], [R_(2), H_(nd()), R_(9), H_(nd())], [R_(1), H_(nd()), R_(9)], 6, nd(), nd(), after=2), 6, False)
L(4, 'Orchard', """Level 4, Orchard. The ledge loop with steps to jump onto, in a look of their own, on the top
floor and the ledge.""",
  lambda: ledge_loop_sized([R_(3), H_(nd()), R_(9), S_(nd(), length=6), R_(9), H_(nd()), R_(3)], [],
                           [R_(2), S_(nd(), length=4), R_(6)], 6, nd(), nd(), after=8), 6, False)
L(5, 'Glacier', """Level 5, Glacier. The tower heading left, with the first two-high block, and a pit and a step on
the ledge.""",
  lambda: tower_ledge_sized([R_(12)], [R_(2), H_(nd()), R_(9), H_(nd(), h=2), R_(2)],
                            [R_(1), P_(nd(), w=2), R_(9), S_(nd(), length=5), R_(2)], 6, nd(), nd(), after=2), 6, True)
L(6, 'Dunes', """Level 6, Dunes. Down through stacked floors heading left, turning twice: the top floor back
over a two-high block, through a hole onto the middle floor and out, through a hole onto the
ledge and back over a wide pit; the shortcut skips the two upper floors.""",
  lambda: stacked_sized([R_(3), H_(nd(), h=2), R_(6)], [R_(6)],
                        [R_(2), P_(nd(), w=3), R_(6)], 7, 4, 4, face=44), 7, True)
L(7, 'Foundry', """Level 7, Foundry. The ledge loop with the high face: only a double jump, pressed from under the
ledge, reaches it.""",
  lambda: ledge_loop_sized([R_(2), H_(nd(), h=2), R_(5), H_(nd()), R_(9)], [],
                           [R_(2), P_(nd(), w=2), R_(9), S_(nd(), length=4), R_(6)], 7, nd(), nd(), high=True, after=8), 7, False)
L(8, 'Reef', """Level 8, Reef. The tower heading left: a two-high block followed by a step on the top floor, a pit
and a hurdle on the ledge.""",
  lambda: tower_ledge_sized([R_(12)], [R_(2), H_(nd(), h=2), R_(9), S_(nd(), length=5), R_(5)],
                            [R_(1), P_(nd(), w=2), R_(9), H_(nd()), R_(9)], 7, nd(), nd(), after=2), 7, True)
L(9, 'Summit', """Level 9, Summit. The high face heading left, two two-high blocks on the top floor and a wide pit
on the ledge.""",
  lambda: ledge_loop_sized([R_(3), H_(nd(), h=2), R_(9), H_(nd(), h=2), R_(9)], [],
                           [R_(2), P_(nd(), w=3), R_(6)], 8, nd(), nd(), high=True, after=8), 8, True)
L(10, 'Nightfall', """Level 10, Nightfall. The tower under a night sky: two two-high blocks on the top floor and the
keenest rivals.""",
  lambda: tower_ledge_sized([R_(12)], [R_(2), H_(nd(), h=2), R_(9), H_(nd(), h=2), R_(2)],
                            [R_(1), P_(nd(), w=2), R_(8)], 8, nd(), nd(), after=2), 8, False)
