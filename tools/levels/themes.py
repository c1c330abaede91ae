"""Levels 46 to 90: five themed sets of nine, built from the new item kinds.

Each set (a street, a garden, a kitchen table, a toy box, a treasure cave) lays its playgrounds
out in the designs that suit it (not the checker, whose obstacles stand among the items: dressed
as lamp posts and cars they were swallowed with their neighbours) and then dresses them: every basic shape the design placed
becomes a kind of the theme whose footprint fits inside the shape's own, so the layout stays as
valid as it was (an item something rests on keeps its size and form). The curve rises through a
set and rests at the start of the next, each set's peak above the last; every fifth level is a
short special: a clean sweep of many small items with hardly an obstacle, or a dense maze of
obstacles with few items along its corridors.
"""

import math
import random

from geometry import (BARREL, BLOCK, CAR, CONE, CRATE, CUBE, CYLINDER, DEPTH, DONUT, DRUM, FORM, GEM, LAMP,
                      MUSHROOM, NORMAL, OBSTACLE, PYRAMID, SPHERE, STAR, TREE, WIDTH)
import patterns as p
from stage import Stage, make

FIRST = 46
SET_SIZE = 9
LAST = 90
MIN_SIZE = 0.16              # a little over the validator's smallest size on any axis
OBSTACLE_GAP = 0.45          # items keep this far from obstacles: the bot and a player take them without brushing one

# Levels laid out again from a later seed: the bot brushed an obstacle on them at one of the
# frame rates or window shapes tools/autoplay-levels.sh plays (54: a row of posts at 1280 x 720).
RESEED = {54: 10}

# Height over footprint size of the kinds that take their own proportions.
HEIGHT = {CONE: 1.35, STAR: 1.0, CAR: 0.55, LAMP: 2.6, DONUT: 0.4, TREE: 1.3, GEM: 0.6, MUSHROOM: 0.9}


class Theme:
    def __init__(self, name, designs, normals, obstacles):
        self.name = name
        self.designs = designs
        # Basic kind -> the kinds it may become; one is chosen per playground so a design keeps its look.
        self.normals = normals
        self.obstacles = obstacles


def themes(d):
    """The five sets, with the generator's designs `d` (a dict by name)."""
    return [
        Theme("street", [d["slalom"], d["rows_gate"], d["town"], d["bowling"], d["waves"], d["maze"]],
              {CUBE: [CAR, CRATE], SPHERE: [CONE], CYLINDER: [BARREL], PYRAMID: [CONE, CAR]},
              {CUBE: [CAR, CRATE], SPHERE: [CONE], CYLINDER: [LAMP, BARREL], PYRAMID: [CONE, LAMP]}),
        Theme("garden", [d["garden"], d["rings"], d["heaps"], d["target"], d["spiral"], d["woodpile"]],
              {CUBE: [CRATE], SPHERE: [MUSHROOM, TREE], CYLINDER: [CYLINDER, BARREL], PYRAMID: [TREE, MUSHROOM]},
              {CUBE: [CRATE], SPHERE: [SPHERE], CYLINDER: [TREE], PYRAMID: [TREE]}),
        Theme("kitchen", [d["target"], d["rings"], d["bowling"], d["picture"], d["heaps"], d["rows_gate"]],
              {CUBE: [CUBE, GEM], SPHERE: [SPHERE, DONUT], CYLINDER: [CYLINDER, DONUT], PYRAMID: [STAR, DONUT]},
              {CUBE: [CRATE], SPHERE: [SPHERE], CYLINDER: [BARREL], PYRAMID: [PYRAMID]}),
        Theme("toy box", [d["town"], d["word"], d["picture"], d["bowling"], d["heaps"], d["spiral"]],
              {CUBE: [CUBE, CAR], SPHERE: [SPHERE], CYLINDER: [CYLINDER], PYRAMID: [STAR, CAR]},
              {CUBE: [CRATE], SPHERE: [SPHERE], CYLINDER: [BARREL], PYRAMID: [CONE]}),
        Theme("treasure cave", [d["spiral"], d["heaps"], d["picture"], d["rings"], d["rows_gate"], d["maze"]],
              {CUBE: [CRATE], SPHERE: [GEM], CYLINDER: [BARREL, DONUT], PYRAMID: [GEM, STAR]},
              {CUBE: [CRATE], SPHERE: [SPHERE], CYLINDER: [LAMP], PYRAMID: [MUSHROOM]}),
    ]


def new_kinds_first(theme, kinds, rng):
    """Two of `kinds` for a special: the first one the theme always dresses as a new kind."""
    always_new = [k for k in kinds if all(c > PYRAMID for c in theme.normals.get(k, [k]))]
    first = rng.choice(always_new)
    return [first, rng.choice([k for k in kinds if k != first])]


def theme_of(n, all_themes):
    return all_themes[(n - FIRST) // SET_SIZE]


def special(n):
    """'sweep', 'maze' or None: every fifth level is a short special, sweeps and mazes by turns."""
    if n % 5:
        return None
    return "sweep" if n % 10 == 0 else "maze"


def curve(n):
    """(items, obstacles per stage, item size, difficulty) of a regular level: rising through its set, resting at the next."""
    k, i = divmod(n - FIRST, SET_SIZE)
    u = i / (SET_SIZE - 1)
    items = 44 + 4 * k + round(24 * u)
    obstacles = 10 + 2 * k + round(6 * u)
    size = 0.40 - 0.02 * k - 0.08 * u
    d = min(1.0, 0.15 + 0.15 * k + 0.5 * u)
    return items, obstacles, size, d


# ---- dressing a layout in the theme's kinds ----

def _supports(st):
    """The things something else rests on."""
    out = set()
    for t in st.things:
        for u in st.things:
            if u is not t and abs(u.bottom - t.top) < 1e-6 and t.fp.distance_to(u.x, u.z) == 0.0:
                out.add(id(t))
    return out


def _inner(t):
    """(length, width, yaw) of the largest rectangle along the thing's own axis inside its footprint, and its circle's diameter."""
    fp = t.fp
    if fp.circle:
        return None, 2 * fp.r
    yaw = t.rotation[1]
    return (2 * fp.hu, 2 * fp.hv, yaw), min(2 * fp.hu, 2 * fp.hv)


def _dress(t, kind):
    """`t` as a `kind` whose footprint lies inside t's own; None when it would come out too small."""
    rect, diameter = _inner(t)
    yaw = t.rotation[1]
    form = FORM[kind]
    if form == FORM[t.kind] and kind in (CRATE, BARREL, CUBE, CYLINDER, SPHERE):
        # The same form: the same size and stance.
        u = make(kind, t.type, t.x, t.z, t.scale[0], yaw=yaw, height=t.scale[1], base=t.bottom)
        if t.rotation[2] == 90.0:
            u = make(kind, t.type, t.x, t.z, t.scale[1], yaw=yaw, base=t.bottom, lying=True, width=t.scale[0])
        elif FORM[kind] == BLOCK and t.scale[2] != t.scale[0]:
            u = make(kind, t.type, t.x, t.z, t.scale[0], yaw=yaw, height=t.scale[1], base=t.bottom, width=t.scale[2])
        return u
    if t.rotation[2] == 90.0 or t.rotation[0] == 90.0:
        return None
    if kind in (DONUT, TREE, GEM, MUSHROOM):
        size = diameter
        return _sized(make(kind, t.type, t.x, t.z, size, yaw=yaw, height=max(MIN_SIZE, size * HEIGHT[kind]), base=t.bottom), size)
    if kind == BARREL:
        return _sized(make(BARREL, t.type, t.x, t.z, diameter, height=max(MIN_SIZE, diameter * 1.15), base=t.bottom), diameter)
    if kind == CRATE:
        side = diameter / math.sqrt(2) if rect is None else diameter
        return _sized(make(CRATE, t.type, t.x, t.z, side, yaw=yaw, height=side, base=t.bottom), side)
    if kind in (CONE, LAMP):
        side = (diameter / math.sqrt(2) if rect is None else diameter) * (0.8 if kind == LAMP else 1.0)
        return _sized(make(kind, t.type, t.x, t.z, side, yaw=yaw, height=max(MIN_SIZE, side * HEIGHT[kind]), base=t.bottom), side)
    if kind in (STAR, CAR):
        across = 0.38 if kind == STAR else 0.56
        if rect is None:
            # Inside a circle: the rectangle's half-diagonal is the radius.
            length = diameter / math.hypot(1.0, across)
        else:
            length, width, _ = rect
            if width > length:
                length, width, yaw = width, length, yaw + 90.0
            length = min(length, width / across)
        width = max(MIN_SIZE, length * across)
        t2 = make(kind, t.type, t.x, t.z, length, yaw=yaw, height=max(MIN_SIZE, length * HEIGHT[kind]), base=t.bottom, width=width)
        return _sized(t2, min(length, width))
    if kind == PYRAMID:
        return t
    raise ValueError(kind)


def _sized(t, smallest):
    return t if smallest >= MIN_SIZE else None


def dress(st, theme, rng):
    """A new stage with the things of `st` in the theme's kinds; items something rests on change form only to one like their own."""
    choice = {NORMAL: {}, OBSTACLE: {}}
    for type_, table in ((NORMAL, theme.normals), (OBSTACLE, theme.obstacles)):
        for base, kinds in table.items():
            choice[type_][base] = rng.choice(kinds)
    held = _supports(st)
    out = Stage(rng, st.obstacle_gap)
    for t in st.things:
        kind = choice[t.type].get(t.kind, t.kind)
        if id(t) in held and not (FORM[kind] == FORM[t.kind] and FORM[kind] in (BLOCK, DRUM)):
            kind = t.kind
        u = _dress(t, kind) if kind != t.kind else t
        if u is None:
            u = t
        out.things.append(u)
    return out


def recheck(st):
    """Whether every thing of the dressed stage passes the placement rules again, laid in the same order."""
    again = Stage(st.rng, st.obstacle_gap)
    for t in sorted(st.things, key=lambda t: t.bottom):
        if not again.add(t):
            return False
    return not again.lost()


# ---- the specials ----

def sweep(st, n, o, s, d, rng, kinds):
    """A clean sweep: one dense carpet of small items in the middle of the playground, a couple of obstacles in the far corners."""
    used = 0
    for x, z in ((0.45, 9.05), (5.05, 9.05), (0.45, 5.2), (5.05, 5.2)):
        if used < o and st.add(p.obstacle(CYLINDER, x, z, 0.42)):
            used += 1
    pitch = s * 1.3 + 0.05
    cols = int((4.8 - s) / pitch) + 1
    # Brick rows lose one item every other row.
    rows = math.ceil(n / (cols - 0.5))
    depth = (rows - 1) * pitch + s + 0.01
    centre = 5.6 + rng.uniform(-0.4, 0.4)
    p.grid(st, (0.35, centre - depth / 2, 5.15, centre + depth / 2), n, s, kinds, pitch=pitch, brick=True)
    return used


def maze(st, n, o, s, d, rng, kinds):
    """A dense maze: walls of obstacles edge to edge across the playground, one narrow way through each on alternate sides, items along the corridors."""
    walls = [2.9, 5.2, 7.5]
    used = 0
    first = rng.choice(["left", "right"])
    for k, z in enumerate(walls):
        side = first if k % 2 == 0 else ("right" if first == "left" else "left")
        more, _ = p.gate(st, z, 1.35, min(8, o - used), rng, sides=(side,))
        used += more
    corridors = [(0.3, 1.95, 5.2, 2.4), (0.3, 3.4, 5.2, 4.7), (0.3, 5.7, 5.2, 7.0), (0.3, 8.0, 5.2, 9.3)]
    for k, zone in enumerate(corridors):
        p.wave(st, zone, n * (k + 1) // len(corridors), s, kinds, 1 if k == 0 else 2, amplitude=0.1)
    return used
