"""Shapes of normal items and obstacle features, each placed into a Stage within a budget."""

import math

from art import WORDS, cells, word_rows
from geometry import CUBE, CYLINDER, DEPTH, NORMAL, OBSTACLE, PYRAMID, WIDTH
from stage import EDGE_GAP, angle_of, make


def pick(kinds, i):
    return kinds[i % len(kinds)]


def normal(kind, x, z, s, yaw=0.0, base=0.0):
    """A normal item whose footprint is about `s` across."""
    if kind == CYLINDER:
        return make(CYLINDER, NORMAL, x, z, s * 0.92, height=s * 1.1, base=base)
    if kind == PYRAMID:
        return make(PYRAMID, NORMAL, x, z, s, yaw=yaw, height=s * 1.15, base=base)
    return make(kind, NORMAL, x, z, s, yaw=yaw, base=base)


def room(st, budget):
    return budget - st.count(NORMAL)


# ---- shapes of normal items; `budget` is the stage's normal item count not to go past ----

def grid(st, zone, budget, s, kinds, pitch=None, brick=False, yaw=0.0, skip=None):
    x0, z0, x1, z1 = zone
    pitch = pitch or s * 1.3 + 0.05
    cols = int((x1 - x0 - s) / pitch) + 1
    rows = int((z1 - z0 - s) / pitch) + 1
    ox = x0 + (x1 - x0 - (cols - 1) * pitch) / 2
    oz = z0 + (z1 - z0 - (rows - 1) * pitch) / 2
    i = 0
    for r in range(rows):
        shift = pitch / 2 if brick and r % 2 else 0.0
        for c in range(cols - (1 if shift else 0)):
            if room(st, budget) <= 0:
                return
            if skip and skip(c, r):
                continue
            if st.add(normal(pick(kinds, i + r), ox + shift + c * pitch, oz + r * pitch, s, yaw)):
                i += 1


def ring(st, cx, cz, radius, budget, s, kinds, rings=1, step=None, phase=0.0, keep=None):
    step = step or s * 1.45
    i = 0
    for k in range(rings):
        r = radius - k * step
        if r < s:
            break
        n = max(3, int(2 * math.pi * r / (s * 1.3)))
        for j in range(n):
            if room(st, budget) <= 0:
                return
            a = phase + 2 * math.pi * j / n + k * 0.3
            if keep and not keep(cx + r * math.cos(a), cz + r * math.sin(a)):
                continue
            if st.add(normal(pick(kinds, k), cx + r * math.cos(a), cz + r * math.sin(a), s, yaw=math.degrees(-a))):
                i += 1


def spiral(st, cx, cz, budget, s, kinds, r0=0.45, turn=None, arms=1):
    turn = turn or s * 1.5
    b = turn / (2 * math.pi)
    for arm in range(arms):
        theta = 0.0
        i = 0
        while room(st, budget) > 0:
            r = r0 + b * theta
            if r > 3.2:
                break
            a = theta + arm * 2 * math.pi / arms
            x, z = cx + r * math.cos(a), cz + r * math.sin(a)
            if 0 < x < WIDTH and 0 < z < DEPTH and st.add(normal(pick(kinds, i // 3), x, z, s, yaw=math.degrees(-a))):
                i += 1
            theta += s * 1.3 / max(r, 0.3)


def cluster(st, cx, cz, budget, s, kinds, count=None):
    """A hexagonal heap around (cx, cz), `count` items at most."""
    pitch = s * 1.12 + 0.04
    spots = [(0.0, 0.0)]
    ringn = 1
    while len(spots) < 61:
        for side in range(6):
            a0, a1 = math.radians(60 * side), math.radians(60 * (side + 1))
            for k in range(ringn):
                t = k / ringn
                x = ringn * pitch * ((1 - t) * math.cos(a0) + t * math.cos(a1))
                z = ringn * pitch * ((1 - t) * math.sin(a0) + t * math.sin(a1))
                spots.append((x, z))
        ringn += 1
    placed = 0
    for j, (dx, dz) in enumerate(spots):
        if room(st, budget) <= 0 or (count is not None and placed >= count):
            return placed
        if st.add(normal(pick(kinds, j), cx + dx, cz + dz, s, yaw=st.rng.uniform(0, 90))):
            placed += 1
    return placed


def picture(st, rows, cx, cz, budget, s, kinds, pitch=None):
    filled, w, h = cells(rows)
    pitch = pitch or s * 1.2 + 0.04
    ox = cx - (w - 1) * pitch / 2
    oz = cz - (h - 1) * pitch / 2
    for i, (c, r) in enumerate(filled):
        if room(st, budget) <= 0:
            return
        st.add(normal(pick(kinds, r), ox + c * pitch, oz + r * pitch, s))


def fits_picture(rows, s, width=5.2, depth=9.0, pitch=None):
    _, w, h = cells(rows)
    pitch = pitch or s * 1.2 + 0.04
    return (w - 1) * pitch + s <= width and (h - 1) * pitch + s <= depth


def word(st, text, cx, cz, budget, s, kinds):
    picture(st, word_rows(text), cx, cz, budget, s, kinds)


def best_word(rng, s, most, width=5.3):
    """A word that fits the width with at most `most` items."""
    options = [w for w in WORDS if fits_picture(word_rows(w), s, width) and cells(word_rows(w))[0].__len__() <= most]
    return rng.choice(options) if options else None


def towers(st, zone, budget, s, kinds, roof=False, pitch=None):
    """Blocks (cubes, standing cylinders) each with a second storey or a pyramid roof on it, low
    enough that the hole's volume reaches both."""
    x0, z0, x1, z1 = zone
    pitch = pitch or s * 1.9 + 0.1
    cols = int((x1 - x0 - s) / pitch) + 1
    rows = int((z1 - z0 - s) / pitch) + 1
    ox = x0 + (x1 - x0 - (cols - 1) * pitch) / 2
    oz = z0 + (z1 - z0 - (rows - 1) * pitch) / 2
    block = min(s, 0.36)
    n = 0
    for r in range(rows):
        for c in range(cols):
            if room(st, budget) < 2:
                return
            x, z = ox + c * pitch, oz + r * pitch
            kind = pick(kinds, n)
            base = make(kind, NORMAL, x, z, s * (0.92 if kind == CYLINDER else 1.0), height=block)
            if not st.add(base):
                continue
            if roof and (c + r) % 2 == 0:
                st.add(normal(PYRAMID, x, z, s * 0.9, base=base.top))
            else:
                st.add(make(kind, NORMAL, x, z, s * 0.8, height=s * 0.8, base=base.top))
            n += 1


def pins(st, cx, cz, rows, budget, s, kinds):
    """A triangle of items, its point towards the player."""
    pitch = s * 1.3 + 0.05
    for r in range(rows):
        for k in range(r + 1):
            if room(st, budget) <= 0:
                return
            x = cx + (k - r / 2) * pitch
            st.add(normal(pick(kinds, r), x, cz + r * pitch * 0.87, s))


def wave(st, zone, budget, s, kinds, lines, amplitude=0.5, waves=1.5, phase=0.0):
    x0, z0, x1, z1 = zone
    step = s * 1.25 + 0.04
    gap = (z1 - z0) / max(lines, 1)
    for l in range(lines):
        zl = z0 + gap * (l + 0.5)
        x = x0 + s / 2
        i = 0
        while x < x1 - s / 2 and room(st, budget) > 0:
            z = zl + amplitude * math.sin(phase + l * 1.3 + (x - x0) / (x1 - x0) * waves * 2 * math.pi)
            if st.add(normal(pick(kinds, l), x, z, s)):
                i += 1
            x += step


def line(st, p0, p1, budget, s, kinds, step=None):
    (ax, az), (bx, bz) = p0, p1
    length = math.hypot(bx - ax, bz - az)
    step = step or s * 1.3 + 0.04
    n = int(length / step) + 1
    for i in range(n):
        if room(st, budget) <= 0:
            return
        t = i / max(n - 1, 1)
        st.add(normal(pick(kinds, i), ax + (bx - ax) * t, az + (bz - az) * t, s, yaw=angle_of(bx - ax, bz - az)))


def logs(st, zone, budget, s, pitch=None, yaw=0.0):
    """Rows of small logs lying on their side."""
    x0, z0, x1, z1 = zone
    length = min(0.78, s * 2.2)
    width = max(0.18, min(0.3, s * 0.75))
    pz = pitch or width + 0.12
    px = length + 0.08
    r = 0
    z = z0 + width / 2
    while z < z1 - width / 2:
        x = x0 + length / 2 + (px / 2 if r % 2 else 0.0)
        while x < x1 - length / 2:
            if room(st, budget) <= 0:
                return
            st.add(make(CYLINDER, NORMAL, x, z, length, yaw=yaw, lying=True, width=width))
            x += px
        z += pz
        r += 1


def fill(st, budget, s, kinds, heap=5, near=None):
    """Small heaps in free space until the stage holds `budget` normal items; False when no room is left."""
    misses = 0
    while room(st, budget) > 0:
        spot = st.free_spot(s * 1.6, near=near)
        if spot is None:
            misses += 1
            if misses > 3:
                return False
            near = None
            continue
        cluster(st, spot[0], spot[1], budget, s, [st.rng.choice(kinds)], count=heap)
    return True


# ---- obstacle features; they return how many obstacles they placed ----

def obstacle(kind, x, z, size, yaw=0.0, height=None):
    if kind == CYLINDER:
        return make(CYLINDER, OBSTACLE, x, z, size, height=height or size * 1.3)
    if kind == PYRAMID:
        return make(PYRAMID, OBSTACLE, x, z, size, yaw=yaw, height=height or size * 1.2)
    return make(kind, OBSTACLE, x, z, size, yaw=yaw, height=height)


STYLES = ("pillars", "posts", "cubes")

# Pillars stand this far apart: too narrow for the hole (it needs 1.2), few enough for a small budget.
PILLAR_GAP = 0.7


def _barrier(a, b, style, size):
    """Obstacles along the segment from a to b: pillars with narrow gaps, or posts or cubes edge to edge."""
    (ax, az), (bx, bz) = a, b
    length = math.hypot(bx - ax, bz - az)
    if length < 0.2:
        return []
    ux, uz = (bx - ax) / length, (bz - az) / length
    yaw = angle_of(ux, uz)
    at = lambda t: (ax + ux * t, az + uz * t)
    gap = PILLAR_GAP if style == "pillars" else 0.03
    n = max(1, int((length + gap) / (size + gap)))
    step = length / n
    kind = CYLINDER if style == "posts" else CUBE
    return [obstacle(kind, *at(step * (k + 0.5)), min(size, step - 0.03), yaw=yaw) for k in range(n)]


def _spans(lo, hi, gaps):
    spans = []
    x = lo
    for g0, g1 in sorted(gaps):
        if g0 - x > 0.2:
            spans.append((x, g0))
        x = max(x, g1)
    if hi - x > 0.2:
        spans.append((x, hi))
    return spans


def _gate_segments(z, gaps):
    return [((a, z), (b, z)) for a, b in _spans(EDGE_GAP + 0.01, WIDTH - EDGE_GAP - 0.01, gaps)]


def pieces(segments, style, size=0.45):
    return sum(len(_barrier(a, b, style, size)) for a, b in segments)


def richest_style(segments, budget, size=0.45, rng=None):
    """The style using the most obstacles the budget allows (walls of cubes when obstacles are plenty)."""
    fitting = [st for st in STYLES if pieces(segments, st, size) <= budget]
    if not fitting:
        return None
    most = max(pieces(segments, st, size) for st in fitting)
    best = [st for st in fitting if pieces(segments, st, size) == most]
    return rng.choice(best) if rng else best[0]


def barriers(st, segments, style, size=0.45):
    placed = 0
    for a, b in segments:
        for t in _barrier(a, b, style, size):
            if st.add(t):
                placed += 1
    return placed


def gate(st, z, width, budget, rng, sides=("left", "middle", "right"), size=0.45):
    """A wall across the playground with one way through, in the richest style the budget allows; returns (placed, gap centre)."""
    side = rng.choice(sides)
    if side == "left":
        g0 = rng.uniform(0.35, 0.8)
    elif side == "right":
        g0 = WIDTH - rng.uniform(0.35, 0.8) - width
    else:
        g0 = (WIDTH - width) / 2 + rng.uniform(-0.5, 0.5)
    segments = _gate_segments(z, [(g0, g0 + width)])
    style = richest_style(segments, budget, size, rng)
    if style is None:
        return 0, None
    return barriers(st, segments, style, size), g0 + width / 2


def baffle(st, z, from_left, reach, budget, rng, size=0.45):
    """A wall from one edge that stops short of the other, leaving the way round its end."""
    a, b = (EDGE_GAP + 0.01, reach) if from_left else (WIDTH - reach, WIDTH - EDGE_GAP - 0.01)
    segments = [((a, z), (b, z))]
    style = richest_style(segments, budget, size, rng)
    return barriers(st, segments, style, size) if style else 0


def fence(st, x0, z0, x1, z1, openings, budget, rng, size=0.4, far=True):
    """Obstacles round a rectangle with openings: {"near"|"far"|"left"|"right": [(from, to), ...]} along each side."""
    sides = {
        "near": ((x0, z0), (x1, z0)),
        "left": ((x0, z0), (x0, z1)),
        "right": ((x1, z0), (x1, z1)),
    }
    if far:
        sides["far"] = ((x0, z1), (x1, z1))
    segments = []
    for name, (a, b) in sides.items():
        horizontal = a[1] == b[1]
        lo, hi = (a[0], b[0]) if horizontal else (a[1], b[1])
        for s0, s1 in _spans(lo + 0.25, hi - 0.25, openings.get(name, [])):
            segments.append(((s0, a[1]), (s1, a[1])) if horizontal else ((a[0], s0), (a[0], s1)))
    style = richest_style(segments, budget, size, rng)
    return barriers(st, segments, style, size) if style else 0


def circle_fence(st, cx, cz, radius, openings, budget, size=0.4, spacing=0.06):
    """Posts on a circle `spacing` apart (too close for the hole between them), leaving `openings` (angles in degrees) free; at most `budget` posts."""
    step = size + spacing
    n = int(2 * math.pi * radius / step)
    half_gap = math.degrees(0.85 / radius)
    placed = 0
    for k in range(n):
        deg = 360.0 * k / n
        if any(abs((deg - o + 180) % 360 - 180) < half_gap for o in openings):
            continue
        if placed >= budget:
            break
        a = math.radians(deg)
        if st.add(obstacle(CYLINDER, cx + radius * math.cos(a), cz + radius * math.sin(a), size)):
            placed += 1
    return placed


def sentinels(st, count, kinds, size=0.5, spacing=1.35, zone=None):
    """Lone obstacles and small groups of them (stacks, pairs, rows of posts) in free space, each
    group far enough from the others for the hole to pass between."""
    placed = 0
    tries = 0
    while placed < count and tries < 900:
        tries += 1
        if zone:
            x0, z0, x1, z1 = zone
            x, z = st.rng.uniform(x0, x1), st.rng.uniform(z0, z1)
        else:
            x, z = st.rng.uniform(0.4, WIDTH - 0.4), st.rng.uniform(0.4, DEPTH - 0.4)
        left = count - placed
        n = 1 if left <= 3 else st.rng.choice([1, 2, 2, 3] if left <= 8 else [2, 2, 3])
        group = _group(st.rng, n, kinds, x, z, size * st.rng.uniform(0.9, 1.1))
        if _add_group(st, group, spacing):
            placed += len(group)
    return placed


def _group(rng, n, kinds, x, z, size):
    yaw = rng.uniform(0, 90)
    if n == 1:
        return [obstacle(rng.choice(kinds), x, z, size, yaw=yaw)]
    # Stacks are two high at most: the hole's volume must reach the top one.
    shape = rng.choice(["stack", "row"]) if n == 2 else "row"
    if shape == "stack":
        parts = [obstacle(rng.choice([CUBE, CYLINDER]), x, z, size, yaw=yaw, height=min(size * 0.9, 0.38))]
        for k in range(1, n):
            top = parts[-1].top
            kind = PYRAMID if k == n - 1 else CUBE
            parts.append(make(kind, OBSTACLE, x, z, size * (0.85 ** k), yaw=yaw + 20 * k, height=size * 0.8, base=top))
        return parts
    a = math.radians(yaw)
    dx, dz = math.cos(a), -math.sin(a)
    step = size * 0.8 + 0.04
    return [obstacle(CYLINDER, x + dx * step * (k - (n - 1) / 2), z + dz * step * (k - (n - 1) / 2), size * 0.8) for k in range(n)]


def _add_group(st, group, spacing):
    others = list(st.obstacles)
    for t in group:
        if not all(t.fp.apart(o.fp, spacing) for o in others):
            return False
    added = []
    for t in group:
        if not st.add(t):
            for a in added:
                st.remove(a)
            return False
        added.append(t)
    return True
