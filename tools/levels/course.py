"""Course drawing helpers: a character canvas, floors made of modules, pit and marker objects."""
import json

from rivals import slot_data

TALL = 4  # height of a retry marker column and the finish above a floor
TEACH = set()  # moves the level being drawn shows a prompt for, where it first needs them


class Level:
    def __init__(self, W, H):
        self.W, self.H = W, H
        self.g = [['.'] * W for _ in range(H)]
        self.objects = []  # thin markers and hints: [name, x, y0, y1, kind, value]
        self.hints = []    # probabilities, for the mean
        self.prompts = []  # [move, centre x, centre y, width, height, text]: where a move is taught

    def put(self, x, y, ch):
        if 0 <= x < self.W and 0 <= y < self.H:
            self.g[y][x] = ch
        else:
            raise ValueError(f"out of grid {x},{y}")

    def fill(self, x0, x1, y0, y1, ch):
        for x in range(min(x0, x1), max(x0, x1) + 1):
            for y in range(y0, y1 + 1):
                self.put(x, y, ch)

    def marker_column(self, x, y0, h, ch):
        """A marker column from y0 up, stopped by the first solid over it (a floor hanging lower than
        the marker's height keeps its cells)."""
        for y in range(y0, y0 + h):
            if self.g[y][x] not in '.<>':
                break
            self.put(x, y, ch)

    def rows(self):
        return [''.join(r) for r in reversed(self.g)]

    def thin(self, name, x, y0, y1, kind, value):
        """A thin trigger centred at x, from y0 to y1: a marker (value: direction) or a hint (value: chance)."""
        self.objects.append([name, x, y0, y1, kind, value])
        if kind == 'hint':
            self.hints.append(value)

    def teach(self, move, x0, x1, y0, y1, text=None):
        """A prompt for `move` over the box x0..x1, y0..y1, the first time this level needs it."""
        if move in TEACH:
            TEACH.discard(move)
            self.prompts.append([move, (x0 + x1) / 2, (y0 + y1) / 2, abs(x1 - x0), y1 - y0, text])

    def mirror(self):
        """The course flipped left to right: markers swap, thin objects move and swap direction."""
        sw = {'<': '>', '>': '<'}
        self.g = [[sw.get(c, c) for c in reversed(r)] for r in self.g]
        for o in self.objects:
            o[1] = self.W - o[1]
            if o[4] == 'marker':
                o[5] = 'left' if o[5] == 'right' else 'right'
        for p in self.prompts:
            p[1] = self.W - p[1]
        return self

    def object_text(self):
        out = []
        for name, x, y0, y1, kind, value in self.objects:
            cx, cy, h = round(x, 2), (y0 + y1) / 2, y1 - y0
            if kind == 'marker':
                comp, tag, w = f'{{ "type": "DirectionTrigger", "direction": "{value}" }}', '', 0.3
            else:
                comp, tag, w = f'{{ "type": "JumpTrigger", "probability": {value} }}', '"tag": "Jump", ', 0.2
            out.append(f'{{ "name": "{name}", {tag}"position": [{cx:g}, {cy:g}, 0], "scale": [{w}, {h:g}, 4],\n'
                       f'      "components": [ {{ "type": "BoxCollider", "isTrigger": true }}, {comp} ] }}')
        for move, cx, cy, w, h, text in self.prompts:
            words = f', "text": {json.dumps(text)}' if text else ''
            out.append(f'{{ "name": "Prompt", "position": [{cx:g}, {cy:g}, 0],\n'
                       f'      "components": [ {{ "type": "MovePrompt", "move": "{move}", "size": [{w:g}, {h:g}, 10]{words} }} ] }}')
        return out


class Floor:
    """A run of floor at surface height s (the first air row), from x a to x b inclusive, travelled
    in direction d (+1 right, -1 left). Modules are laid out from the entry end."""

    def __init__(self, lv, s, a, b, d, slab=1, ch='#'):
        self.lv, self.s, self.a, self.b, self.d = lv, s, a, b, d
        lv.fill(a, b, s - slab, s - 1, ch)
        self.u = 0

    def x(self, u):
        return self.a + u if self.d > 0 else self.b - u

    def fwd(self):
        return '>' if self.d > 0 else '<'

    def back(self):
        return '<' if self.d > 0 else '>'

    def dirname(self, forward=True):
        right = (self.d > 0) == forward
        return 'right' if right else 'left'

    def run(self, n):
        self.u += n
        return self

    def hint(self, u, digit, rows=2):
        for y in range(self.s, self.s + rows):
            self.lv.put(self.x(u), y, str(digit))
        self.lv.hints.append(digit * 10 + 9)

    def hurdle(self, digit, h=1, runup=6, width=1, thin=True):
        """Retry marker, run-up, hint, thin turn-back marker at the face, hurdle of height h."""
        lv, s = self.lv, self.s
        u0 = self.u
        lv.marker_column(self.x(u0), s, TALL, self.fwd())
        uf = u0 + runup  # face cell
        self.hint(uf - 3, digit)
        self.hint(uf - 2, digit)
        lv.hints.pop()  # two cells, one volume
        for w in range(width):
            lv.fill(self.x(uf + w), self.x(uf + w), s, s + h - 1, '|')
        face = self.x(uf) if self.d > 0 else self.x(uf) + 1
        lv.thin('Turn Back', face - 0.15 * self.d, s, s + min(h, 1), 'marker', self.dirname(False))
        # A runner that comes back along the floor (off a wall jump in a shaft, say) meets the far
        # face: turn it the lap's way again rather than leave it standing there.
        back = self.x(uf + width - 1) + 1 if self.d > 0 else self.x(uf + width - 1)
        lv.thin('Turn On', back + 0.15 * self.d, s, s + min(h, 1), 'marker', self.dirname(True))
        self.u = uf + width
        return self

    def step(self, digit, h=1, runup=6, length=8):
        """A step up by h that lasts `length` cells, then drops back down (free)."""
        lv, s = self.lv, self.s
        u0 = self.u
        lv.marker_column(self.x(u0), s, TALL, self.fwd())
        uf = u0 + runup
        self.hint(uf - 3, digit)
        self.hint(uf - 2, digit)
        lv.hints.pop()
        # A step is drawn in its own material, so it never looks like a block to jump over.
        lv.fill(self.x(uf), self.x(uf + length - 1), s, s + h - 1, '+')
        near = self.x(uf) if self.d > 0 else self.x(uf) + 1
        lv.teach('step', near - 9 * self.d, near, s, s + 4)
        face = self.x(uf) if self.d > 0 else self.x(uf) + 1
        lv.thin('Turn Back', face - 0.15 * self.d, s, s + min(h, 1), 'marker', self.dirname(False))
        self.u = uf + length
        return self

    def pit(self, digit, w=3, depth=1, inner=None, lead=2):
        """A gap in the floor w wide, depth deep, with a pit floor below. Inside, markers at both walls
        keep a runner that fell in running to and fro over a hint until it jumps out forwards."""
        lv, s = self.lv, self.s
        self.u += lead
        ul = self.u  # first pit cell
        self.hint(ul - 1, digit)
        for k in range(w):
            x = self.x(ul + k)
            lv.fill(x, x, s - depth, s - 1, '.')
            lv.put(x, s - depth - 1, '_')
        near = self.x(ul) if self.d > 0 else self.x(ul) + 1
        far = self.x(ul + w - 1) + 1 if self.d > 0 else self.x(ul + w - 1)
        bottom = s - depth
        lv.thin('Pit Keep', near + 0.15 * self.d, bottom, s + TALL, 'marker', self.dirname(True))
        lv.thin('Pit Wall', far - 0.15 * self.d, bottom, s, 'marker', self.dirname(False))
        mid = (near + far) / 2 - 0.5 * self.d * (1 if depth > 1 else 0)
        lv.thin('Pit Hint', mid, bottom, bottom + 1, 'hint', (inner if inner is not None else digit) * 10 + 9)
        self.u = ul + w
        return self

    def finish(self, lead=2):
        self.u += lead
        self.lv.fill(self.x(self.u), self.x(self.u), self.s, self.s + TALL - 1, 'F')
        self.u += 1
        return self

    def left(self):
        return (self.b - self.a + 1) - self.u


def close_up(rows):
    """The winner's close-up offset. The winner dances at the finish, and on these courses a floor
    hangs over it; a camera at that floor's height sees its face edge-on as a band across the picture.
    The camera looks in from above that floor instead, past its front edge, which keeps the whole
    dancer in view between the title and the results buttons (a camera close in under the floor,
    the only place below it that hides its underside, has the dancer's legs behind the buttons).
    The loops' floor is thicker and higher over the finish (a row between them) than the towers'."""
    cells = [(y, x) for y, r in enumerate(rows) for x, ch in enumerate(r) if ch == 'F']
    if not cells:
        return [0, 5, -8]
    top, col = min(cells)
    bottom = max(y for y, _ in cells)
    above = [y for y in range(top) if rows[y][col] == '#']
    if not above:
        return [0, 5, -8]
    headroom = bottom - max(above)
    return [0, 8, -11] if headroom > TALL else [0, 6, -9]


def scene(lv, header, settings, materials, dresser, backdrop, runners, camera_x=0, player_index=2, moving_right=True,
          times=None):
    check(lv)
    rows = lv.rows()
    rowtext = ',\n'.join(f'      "{r}"' for r in rows)
    objs = ',\n'.join('    ' + o for o in lv.object_text())
    run = []
    spawn = 1
    left = '{ "type": "CharacterMovement", "movingRight": false }'
    for i in range(runners):
        if i == player_index:
            mr = '' if moving_right else f',\n      "components": [ {left} ]'
            run.append(f'    {{ "id": "player", "template": "templates/player", "position": "#spawn{i + 1}"{mr} }}')
        else:
            # Each rival slot draws from its own names and skins, so no two rivals look or are called alike.
            data = f'{{ "type": "RandomCharacter", "characterData": "{slot_data(spawn)}" }}'
            parts = [data] if moving_right else [data, left]
            comps = ',\n                      '.join(parts)
            run.append(f'    {{ "id": "runner{spawn}", "template": "templates/runner", "position": "#spawn{i + 1}",\n'
                       f'      "components": [ {comps} ] }}')
            spawn += 1
    runtext = ',\n'.join(run)
    header = header.strip() + '\nDrawn by tools/levels/draw_levels.py. Digits are jump hints: a computer runner jumps at digit d\n(d + 1) times in ten; 9 always. Every obstacle turns back a runner that did not jump, so it tries again.'
    hdr = '\n'.join('// ' + l if l else '//' for l in header.split('\n'))
    mats = ', '.join(f'"{k}": "{v}"' for k, v in materials.items())
    plat = ', '.join(f'"{m}"' for m in dresser[0])
    back = ', '.join(f'"{m}"' for m in dresser[1])
    st = ',\n'.join(f'    "{k}": {json.dumps(v)}' for k, v in settings.items())
    bx, by, bw, bh = backdrop
    # The HUD's standing reads each cell's running time to the finish from the table that
    # `last-runner level-times` writes; run it again after changing a course.
    times_text = ('' if times is None else
                  f'\n\n    {{ "name": "Running Times", "components": [ {{ "type": "RunningTimes", "table": "{times}" }} ] }},')
    return f'''{hdr}
{{
  "settings": {{
{st},
  }},
  "course": {{
    "origin": [0, 0, 0],
    "cell": 1,
    "depth": 4,
    "dressing": true,
    "materials": {{ {mats} }},
    "rows": [
{rowtext},
    ],
  }},
  "objects": [
    {{ "id": "backdrop", "name": "Backdrop", "position": [{bx}, {by}, 9], "scale": [{bw}, {bh}, 1],
      "components": [ {{ "type": "MeshRenderer", "mesh": "box", "material": "{dresser[1][0]}" }},
                      {{ "type": "RandomMaterial", "meshType": "background" }} ] }},
    {{ "name": "Course Dresser", "components": [ {{ "type": "RandomMaterialManager",
      "platformMaterials": [{plat}],
      "backgroundMaterials": [{back}] }} ] }},

    // Thin markers and hints that the grid cannot draw: a turn-back marker at each hurdle's face,
    // and inside each pit markers at both walls with a hint between them.
{objs},

{runtext},

    {{ "id": "camera", "name": "Camera Rig", "position": [0, 3, -14],
      "components": [
        {{ "type": "CameraRig", "target": "#player", "followOffset": [0, 4, -19], "lookHeight": 1.6, "fieldOfView": 45 }},
        {{ "type": "CameraController", "playerWonCamera": {json.dumps(close_up(rows))} }},
      ] }},

    {{ "template": "templates/race-hud" }},{times_text}
  ],
}}
'''


def check(lv):
    """Hanging pit floors must not sit over the jumps of the floor below."""
    bad = []
    for y in range(1, lv.H):
        for x in range(lv.W):
            row = ''.join(lv.g[y])
            if lv.g[y][x] == '_' and lv.g[y - 1][x] == '.' and '.' in (row[x - 1] + row[x + 1]).replace('_', ''):
                for yy in range(max(0, y - 6), y):
                    for xx in range(max(0, x - 5), min(lv.W, x + 6)):
                        if lv.g[yy][xx] in '|0123456789F^':
                            bad.append((x, y, xx, yy, lv.g[yy][xx]))
    if bad:
        raise ValueError(f"pit over obstacle: {bad[:3]}")
