#!/usr/bin/env python3
"""Checks the course rules that only the arcs of jumps show, on shipped or new level files.

    python3 tools/levels/fairness.py                       # the ten shipped levels
    python3 tools/levels/fairness.py content/scenes/level11.json

For every jump hint on a floor it flies a runner's jump from every take-off the hint allows (its box
anywhere over the hint), as a single jump and with a second press at every later step, and reports:

- a marker on the arc that would turn the runner round, or a wall face it would meet (a ceiling
  over a double jump is allowed: it cuts the jump short, nothing more);
- landing room: the floor must run on one cell past the farthest landing.

Hints by a shortcut's face are left out: meeting that face is the point of them. The flight uses
the runners' own figures (speed 7, jump 13, gravity 36 a second, a 0.5 by 1.6 box). Exit 1 on any
finding.
"""
import glob
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from rivals import read_content_json

SPEED, JUMP, GRAVITY, DT = 7.0, 13.0, 36.0, 1 / 60
HALF, TALLNESS = 0.25, 1.6
SOLID = set('#=|_+')


class Course:
    def __init__(self, path):
        scene = read_content_json(path)
        rows = scene['course']['rows']
        self.H, self.W = len(rows), max(len(r) for r in rows)
        self.at = lambda x, y: rows[self.H - 1 - y][x] if 0 <= y < self.H and 0 <= x < len(rows[self.H - 1 - y]) else '.'
        # Thin markers drawn as objects: (x0, x1, y0, y1, direction).
        self.markers = []
        for o in scene['objects']:
            for c in o.get('components', []):
                if c.get('type') == 'DirectionTrigger':
                    (px, py, _), (sx, sy, _) = o['position'], o['scale']
                    self.markers.append((px - sx / 2, px + sx / 2, py - sy / 2, py + sy / 2, 1 if c['direction'] == 'right' else -1))

    def solid(self, x, y):
        return self.at(x, y) in SOLID

    def cells(self, x0, x1, y0, y1):
        for x in range(int(x0 // 1), int(x1 // 1) + 1):
            for y in range(int(y0 // 1), int(y1 // 1) + 1):
                if x < x1 and y < y1:
                    yield x, y

    def turns(self, x0, x1, y0, y1, d):
        """Whether a marker in the box would turn a runner heading d."""
        for x, y in self.cells(x0, x1, y0, y1):
            ch = self.at(x, y)
            if (ch == '<' and d > 0) or (ch == '>' and d < 0):
                return (x, y)
        for mx0, mx1, my0, my1, md in self.markers:
            if md != d and mx0 < x1 and x0 < mx1 and my0 < y1 and y0 < my1:
                return (round((mx0 + mx1) / 2, 2), round(my0, 2))
        return None

    def hints(self):
        """(column, floor surface, direction, next to a shortcut face, obstacle column) of every digit
        cell standing on a floor."""
        for y in range(1, self.H):
            for x in range(self.W):
                if self.at(x, y).isdigit() and self.solid(x, y - 1):
                    yield (x, y) + self.way(x, y)

    def way(self, x, s):
        """The way runners pass a hint (towards the nearest obstacle on its floor), whether that is
        a shortcut's face, and the obstacle's first column."""
        for k in range(1, 6):
            for d in (1, -1):
                c = x + d * k
                if any(self.at(c, y) in '|+' for y in (s, s + 1)) or not self.solid(c, s - 1):
                    return d, False, c
                if any(self.at(c, y) == '|' for y in range(s + 2, s + 6)):
                    return d, True, c
        return 1, False, x


def fly(course, x, s, d, second, ob):
    """One jump from centre x on surface s heading d; `second` is the step of the second press, or
    None. Returns ((landing x, landing surface) or None, finding or None)."""
    feet, vy = float(s), JUMP
    for step in range(1, 400):
        if step == second:
            vy = JUMP
        vy -= GRAVITY * DT
        nx, nfeet = x + d * SPEED * DT, feet + vy * DT
        box = (nx - HALF, nx + HALF, nfeet, nfeet + TALLNESS)
        hit = next(((cx, cy) for cx, cy in course.cells(*box) if course.solid(cx, cy)), None)
        if hit is not None:
            cx, cy = hit
            if vy <= 0 and feet >= cy + 1 - 1e-6:
                return (nx, cy + 1), None  # landed on top
            if vy > 0 and feet + TALLNESS <= cy + 1e-6:
                vy = 0.0  # a ceiling: the jump is cut short
                continue
            if cx == ob and cy < s + 3:
                return None, None  # a late jump meets the obstacle itself: a miss
            return None, f'meets a wall face at ({cx}, {cy})'
        turned = course.turns(*box, d)
        if turned is not None:
            if abs(turned[0] - (ob + (0 if d > 0 else 1))) < 0.5 and turned[1] < s + 2:
                return None, None  # the obstacle's own turn-back marker: the same miss
            return None, f'turned in mid-air by a marker at {turned}'
        x, feet = nx, nfeet
        if feet < 0:
            return None, 'falls out of the course'
    return None, 'never lands'


def check(path):
    course = Course(path)
    findings = []
    for hx, s, d, shortcut, ob in course.hints():
        if shortcut:
            continue
        farthest, seen = None, set()
        for i in range(int((1 + 2 * HALF) / 0.05) + 1):
            x = hx - HALF + i * 0.05
            for second in [None] + list(range(6, 60, 2)):
                land, problem = fly(course, x, s, d, second, ob)
                if problem and problem not in seen:
                    seen.add(problem)
                    kind = 'single' if second is None else 'double'
                    findings.append(f'hint at ({hx}, {s}) heading {"right" if d > 0 else "left"}: a {kind} jump {problem}')
                if land is not None and (farthest is None or (land[0] - farthest[0]) * d > 0):
                    farthest = land
        if farthest is not None:
            # The floor the farthest landing is on runs on a cell past the runner's box.
            fx, fs = farthest
            column = int((fx + d * (HALF + 1)) // 1)
            if not course.solid(column, fs - 1):
                findings.append(f'hint at ({hx}, {s}): the farthest landing, x {fx:.1f}, has no floor a cell past it')
    return findings


def main(paths):
    bad = 0
    for path in paths:
        found = check(path)
        bad += len(found)
        print(f'{path}: {"ok" if not found else f"{len(found)} finding(s)"}')
        for f in found:
            print(f'  - {f}')
    return 1 if bad else 0


if __name__ == '__main__':
    root = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..', 'content', 'scenes'))
    files = sys.argv[1:] or sorted(glob.glob(os.path.join(root, 'level*.json')), key=lambda p: int(''.join(filter(str.isdigit, os.path.basename(p)))))
    sys.exit(main(files))
