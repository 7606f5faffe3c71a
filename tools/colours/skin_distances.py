#!/usr/bin/env python3
"""How far apart the runner colours look, to normal sight and under simulated colour-vision deficiency.

Reads the skins of content/data/Random Character DATA.json and the player's colour from
content/materials/player.json, simulates protanopia, deuteranopia and tritanopia (the full-severity
matrices of Machado, Oliveira and Fernandes 2009, applied in linear RGB), and measures every pair
with CIEDE2000 in CIELAB (D65). Prints Markdown: the closest pair per kind of sight and the full
table for each.

    python3 tools/colours/skin_distances.py            # the tables, for docs/levels.md
    python3 tools/colours/skin_distances.py --check 12 # exit 1 when a pair is closer than 12

As a rough guide, a CIEDE2000 distance of about 2 is just noticeable side by side; runners are small
and move, so the skins aim for well over 10 in every kind of sight.
"""
import json
import math
import os
import re
import sys

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), '..', '..', 'content'))

# Machado et al. 2009, severity 1.0, for linear RGB.
SIGHTS = {
    'normal': None,
    'protanopia': [[0.152286, 1.052583, -0.204868], [0.114503, 0.786281, 0.099216], [-0.003882, -0.048116, 1.051998]],
    'deuteranopia': [[0.367322, 0.860646, -0.227968], [0.280085, 0.672501, 0.047413], [-0.011820, 0.042940, 0.968881]],
    'tritanopia': [[1.255528, -0.076749, -0.178779], [-0.078411, 0.930809, 0.147602], [0.004733, 0.691367, 0.303900]],
}


def read_json(path):
    with open(path, encoding='utf-8') as f:
        text = f.read()
    text = re.sub(r'//[^\n]*', '', text)
    text = re.sub(r',(\s*[\]}])', r'\1', text)
    return json.loads(text)


def material_colour(name):
    return read_json(os.path.join(ROOT, name + '.json'))['color'][:3]


def to_linear(c):
    return [x / 12.92 if x <= 0.04045 else ((x + 0.055) / 1.055) ** 2.4 for x in c]


def simulate(rgb, matrix):
    lin = to_linear(rgb)
    if matrix is None:
        return lin
    return [min(1.0, max(0.0, sum(matrix[i][j] * lin[j] for j in range(3)))) for i in range(3)]


def lab(lin):
    r, g, b = lin
    x = (0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047
    y = 0.2126 * r + 0.7152 * g + 0.0722 * b
    z = (0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883

    def f(t):
        return t ** (1 / 3) if t > 216 / 24389 else (24389 / 27 * t + 16) / 116

    fx, fy, fz = f(x), f(y), f(z)
    return 116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz)


def ciede2000(p, q):
    l1, a1, b1 = p
    l2, a2, b2 = q
    c1, c2 = math.hypot(a1, b1), math.hypot(a2, b2)
    cm = (c1 + c2) / 2
    g = 0.5 * (1 - math.sqrt(cm ** 7 / (cm ** 7 + 25 ** 7)))
    a1p, a2p = a1 * (1 + g), a2 * (1 + g)
    c1p, c2p = math.hypot(a1p, b1), math.hypot(a2p, b2)
    h1p = math.degrees(math.atan2(b1, a1p)) % 360
    h2p = math.degrees(math.atan2(b2, a2p)) % 360
    dlp, dcp = l2 - l1, c2p - c1p
    if c1p * c2p == 0:
        dhp = 0.0
    elif abs(h2p - h1p) <= 180:
        dhp = h2p - h1p
    elif h2p - h1p > 180:
        dhp = h2p - h1p - 360
    else:
        dhp = h2p - h1p + 360
    dhp = 2 * math.sqrt(c1p * c2p) * math.sin(math.radians(dhp / 2))
    lpm, cpm = (l1 + l2) / 2, (c1p + c2p) / 2
    if c1p * c2p == 0:
        hpm = h1p + h2p
    elif abs(h1p - h2p) <= 180:
        hpm = (h1p + h2p) / 2
    elif h1p + h2p < 360:
        hpm = (h1p + h2p + 360) / 2
    else:
        hpm = (h1p + h2p - 360) / 2
    t = (1 - 0.17 * math.cos(math.radians(hpm - 30)) + 0.24 * math.cos(math.radians(2 * hpm))
         + 0.32 * math.cos(math.radians(3 * hpm + 6)) - 0.20 * math.cos(math.radians(4 * hpm - 63)))
    dtheta = 30 * math.exp(-(((hpm - 275) / 25) ** 2))
    rc = 2 * math.sqrt(cpm ** 7 / (cpm ** 7 + 25 ** 7))
    sl = 1 + 0.015 * (lpm - 50) ** 2 / math.sqrt(20 + (lpm - 50) ** 2)
    sc = 1 + 0.045 * cpm
    sh = 1 + 0.015 * cpm * t
    rt = -math.sin(math.radians(2 * dtheta)) * rc
    return math.sqrt((dlp / sl) ** 2 + (dcp / sc) ** 2 + (dhp / sh) ** 2 + rt * (dcp / sc) * (dhp / sh))


def distances(colours, matrix):
    labs = [lab(simulate(c, matrix)) for c in colours]
    n = len(colours)
    return [[ciede2000(labs[i], labs[j]) for j in range(n)] for i in range(n)]


def runner_colours():
    data = read_json(os.path.join(ROOT, 'data', 'Random Character DATA.json'))
    names = ['player'] + [s.split('/', 1)[1] for s in data['skins']]
    return names, [material_colour('materials/' + n) for n in names]


def main(argv):
    names, colours = runner_colours()
    short = [n.replace('skin-', '') for n in names]
    worst_all = math.inf
    out = ['| Sight | Closest pair | Distance |', '|---|---|---|']
    tables = []
    for sight, matrix in SIGHTS.items():
        d = distances(colours, matrix)
        n = len(names)
        pairs = [(d[i][j], i, j) for i in range(n) for j in range(i + 1, n)]
        worst = min(pairs)
        worst_all = min(worst_all, worst[0])
        out.append(f'| {sight} | {short[worst[1]]} / {short[worst[2]]} | {worst[0]:.1f} |')
        rows = [f'**{sight}**', '', '| | ' + ' | '.join(short) + ' |', '|---' * (n + 1) + '|']
        for i in range(n):
            cells = ['' if i == j else f'{d[i][j]:.0f}' for j in range(n)]
            rows.append(f'| {short[i]} | ' + ' | '.join(cells) + ' |')
        tables.append('\n'.join(rows))
    if '--check' in argv:
        bound = float(argv[argv.index('--check') + 1])
        if worst_all < bound:
            print(f'closest pair is {worst_all:.1f} apart, under {bound}', file=sys.stderr)
            return 1
        print(f'closest pair is {worst_all:.1f} apart')
        return 0
    print('\n'.join(out))
    print()
    print('\n\n'.join(tables))
    return 0


if __name__ == '__main__':
    sys.exit(main(sys.argv[1:]))
