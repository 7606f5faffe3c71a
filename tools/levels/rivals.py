"""The rivals' names and skins, one data file per computer-runner slot of a level.

A computer runner draws its name and skin at random from the data it refers to, and nothing stops
two runners from drawing the same one. So the shipped levels give each rival slot (runner1,
runner2, ... in spawn order) a data file of its own, dealt like cards from the one pool in
content/data/Random Character DATA.json: slot k takes entries k, k + SLOTS, k + 2 * SLOTS, ...
of the names and of the skins. No two slots share a name or a skin, so no two rivals of a race do,
and the pool stays the one list to edit (hand-made scenes that name no slot still draw from it).
"""
import json
import os
import re

SLOTS = 7  # the most rivals a level has: one data file each
POOL = 'Random Character DATA'


def slot_data(k):
    """The data asset a scene's runner in slot k (1-based) refers to."""
    if not 1 <= k <= SLOTS:
        raise ValueError(f'rival slot {k} outside 1..{SLOTS}: add slots to rivals.py')
    return f'data/rivals-{k}'


def read_content_json(path):
    with open(path, encoding='utf-8') as f:
        text = f.read()
    text = re.sub(r'^\s*//[^\n]*', '', text, flags=re.M)
    text = re.sub(r',(\s*[\]}])', r'\1', text)
    return json.loads(text)


def _quoted(items, per_line):
    lines = []
    for i in range(0, len(items), per_line):
        lines.append('    ' + ' '.join(json.dumps(s, ensure_ascii=False) + ',' for s in items[i:i + per_line]))
    return '\n'.join(lines)


def write_slots(content):
    pool = read_content_json(os.path.join(content, 'data', POOL + '.json'))
    names, skins = pool['names'], pool['skins']
    if len(set(names)) != len(names) or len(set(skins)) != len(skins):
        raise SystemExit(f'{POOL}: a name or skin is listed twice, so two slots would share it')
    if len(skins) < SLOTS:
        raise SystemExit(f'{POOL}: {len(skins)} skins cannot give {SLOTS} rival slots one each')
    for k in range(1, SLOTS + 1):
        text = f'''// Rival slot {k}: what the computer runner "runner{k}" of a shipped level draws its name and skin from.
// Written by tools/levels/draw_levels.py from the pool "{POOL}"; edit the pool and re-run it, not this file.
{{
  "type": "RandomCharacterData",
  "names": [
{_quoted(names[k - 1::SLOTS], 10)}
  ],
  "skins": [
{_quoted(skins[k - 1::SLOTS], 4)}
  ],
}}
'''
        with open(os.path.join(content, 'data', f'rivals-{k}.json'), 'w', encoding='utf-8') as fh:
            fh.write(text)
