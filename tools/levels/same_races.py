#!/usr/bin/env python3
"""Checks that two event logs of `simulate --events` tell the same races, the runners' names aside.

    python3 tools/levels/same_races.py before.jsonl after.jsonl

For a change of the rivals' names (content/data/): the random draws stay as they were, so every
event must match field for field, except that a runner may carry another name, as long as within
one race each new name stands for one old name throughout. Exit 1 with the first difference.
"""
import json
import sys


def main(before_path, after_path):
    with open(before_path, encoding='utf-8') as b, open(after_path, encoding='utf-8') as a:
        before, after = b.readlines(), a.readlines()
    if len(before) != len(after):
        print(f'{len(before)} events before, {len(after)} after', file=sys.stderr)
        return 1
    renames = {}  # (race, level, new name) -> old name
    renamed = 0
    for line, (old_text, new_text) in enumerate(zip(before, after), 1):
        old, new = json.loads(old_text), json.loads(new_text)
        old_name, new_name = old.pop('runner', None), new.pop('runner', None)
        if old != new or (old_name is None) != (new_name is None):
            print(f'line {line}: {old_text.strip()}\n    now: {new_text.strip()}', file=sys.stderr)
            return 1
        if new_name is None:
            continue
        key = (new['race'], new['level'], new_name)
        if renames.setdefault(key, old_name) != old_name:
            print(f'line {line}: {new_name} stood for {renames[key]}, now for {old_name}', file=sys.stderr)
            return 1
        renamed += old_name != new_name
    races = len({k[:2] for k in renames})
    print(f'{len(after)} events of {races} races match; {renamed} carry another runner name')
    return 0


if __name__ == '__main__':
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    sys.exit(main(sys.argv[1], sys.argv[2]))
