#!/usr/bin/env python3
"""Writes levels 9 onwards into content/levels and lists every level in levels_database.json.

Levels 1 to 8 are hand-made and left as they are. Each generated stage is a design (rows behind
a gate, rings around a guard, a spiral, a word, a picture, a town of towers, ...) laid out for
the level's item count, item size and obstacle count, which rise along the curve below. Every
stage is checked here with the validator's rules, a little more strictly, and redone with the
next seed when it fails. Run from anywhere; the output is the same on every run:

    python3 tools/levels/generate_levels.py
    dotnet run --project src/Quillstone.App -- --validate-levels
"""

import json
import math
import random
import sys
from pathlib import Path

sys.path.insert(0, str(Path(__file__).resolve().parent))

from art import PICTURES, cells  # noqa: E402
from geometry import CUBE, CYLINDER, NORMAL, OBSTACLE, PYRAMID, SECOND_Z, SPHERE, WIDTH  # noqa: E402
import patterns as p  # noqa: E402
from stage import OBSTACLE_GAP, Stage  # noqa: E402
import themes  # noqa: E402

LEVELS_DIR = Path(__file__).resolve().parents[2] / "content" / "levels"
HAND_MADE = 8
LAST_LEVEL = 45
ATTEMPTS = 60
THEMED_ATTEMPTS = 99

ALL = [CUBE, SPHERE, CYLINDER, PYRAMID]
OBSTACLE_KINDS = [CUBE, CYLINDER, PYRAMID, SPHERE]


def items_per_stage(n):
    return 26 + round((n - 9) * 1.55)


def obstacles_per_stage(n):
    return 8 + int((n - 9) * 0.3)


def item_size(n):
    return 0.42 - 0.15 * (n - 9) / (LAST_LEVEL - 9)


def difficulty(n):
    return (n - 9) / (LAST_LEVEL - 9)


def reward(n):
    """Coins for completing level n: with no video watched, the first paid skin is bought after level 6
    and each next one 6 to 8 levels later (the prices are in content/store). Specials pay a bonus."""
    return 40 + 5 * (n - 1) + (SPECIAL_BONUS if n >= themes.FIRST and themes.special(n) else 0)


SPECIAL_BONUS = 25


def palette(rng, d, count=2):
    """Kinds for a shape: one kind early on, mixed kinds later."""
    if d < 0.25:
        return [rng.choice(ALL)]
    return rng.sample(ALL, min(4, count + int(d * 2)))


def gap_width(d):
    """Width of the way through a wall: roomy at first, at last a hole's width and a half."""
    return 2.3 - 0.8 * d


# ---- stage designs: each lays out its character within n items and o obstacles and returns the obstacles it placed ----

def rows_gate(st, n, o, s, d, rng):
    """Brick rows behind one gate, or two gates open on opposite sides."""
    used, centre = p.gate(st, 5.0 if d < 0.4 else 4.4, gap_width(d), o, rng)
    if d >= 0.4 and centre is not None:
        more, _ = p.gate(st, 6.9, gap_width(d), o - used, rng, sides=("left",) if centre > WIDTH / 2 else ("right",))
        used += more
        zones = [(0.3, 2.0, 5.2, 3.85), (0.3, 4.95, 5.2, 6.35), (0.3, 7.45, 5.2, 9.3)]
    else:
        zones = [(0.3, 2.0, 5.2, 4.45), (0.3, 5.55, 5.2, 9.3)]
    for k, zone in enumerate(zones):
        p.grid(st, zone, n * (k + 1) // len(zones), s, palette(rng, d), brick=(k % 2 == 0))
    return used


def rings(st, n, o, s, d, rng):
    """Rings of items round a guard, inside a fence of posts with one or two ways in."""
    cx, cz = 2.75, 5.6
    used = 0
    if o >= 1 and st.add(p.obstacle(PYRAMID, cx, cz, 0.55)):
        used += 1
    kinds = palette(rng, d, 3)
    p.ring(st, cx, cz, 1.75, n, s, kinds, rings=3, step=s * 1.35 + 0.06)
    if o - used >= 6:
        openings = [270.0] if d >= 0.5 else [270.0, 90.0]
        used += p.circle_fence(st, cx, cz, 2.45, openings, o - used, spacing=0.75)
    # An arc outside the fence, on the near side where the hole comes from.
    p.ring(st, cx, cz, 3.15, n, s, kinds[:1], rings=1, keep=lambda x, z: z < cz - 0.8 and 0.8 < x < WIDTH - 0.8)
    return used


def spiral(st, n, o, s, d, rng):
    """A spiral (two arms later on) wound round a post."""
    used = 0
    if o >= 1 and st.add(p.obstacle(CYLINDER, 2.75, 5.6, 0.5, height=0.9)):
        used += 1
    p.spiral(st, 2.75, 5.6, n, s, palette(rng, d), r0=0.85, arms=2 if d > 0.5 else 1, turn=s * 1.5 + 0.5)
    for sx, sz in ((-1, -1), (1, -1), (-1, 1), (1, 1)):
        if used < o and st.add(p.obstacle(CUBE, 2.75 + sx * 2.25, 5.6 + sz * 3.3, 0.5, yaw=45)):
            used += 1
    return used


def word(st, n, o, s, d, rng):
    """A word over an underline, behind a gate; three triangles of pins before it."""
    text = p.best_word(rng, s, max(8, n - 18))
    kinds = palette(rng, d)
    height = 4 * (s * 1.2 + 0.04)
    if text:
        p.word(st, text, 2.75, 9.2 - s / 2 - height / 2, n, s, kinds)
    p.line(st, (0.5, 9.0 - height - 0.55), (5.0, 9.0 - height - 0.55), n, s, kinds[-1:])
    used, _ = p.gate(st, 5.0, gap_width(d), o, rng)
    rows_ = 3 if s > 0.34 else 4
    for cx in (1.1, 2.75, 4.4):
        p.pins(st, cx, 1.95 if cx != 2.75 else 2.3, rows_, n, s, [rng.choice([PYRAMID, CYLINDER])])
    return used


def picture(st, n, o, s, d, rng):
    """A picture in a fence with a way in, rows of items before it."""
    options = [k for k, rows in PICTURES.items() if p.fits_picture(rows, s, 4.2, 5.2) and len(cells(rows)[0]) <= n - 8]
    rows = PICTURES[rng.choice(options)]
    _, w, h = cells(rows)
    pitch = s * 1.2 + 0.04
    half_w, half_h = (w - 1) * pitch / 2 + s / 2, (h - 1) * pitch / 2 + s / 2
    cz = 9.1 - 0.6 - half_h
    p.picture(st, rows, 2.75, cz, n, s, palette(rng, d, 1))
    used = 0
    if o >= 4:
        x0, x1 = 2.75 - half_w - 0.6, 2.75 + half_w + 0.6
        z0, z1 = cz - half_h - 0.6, min(cz + half_h + 0.6, 9.3)
        openings = {"near": [(2.75 - 0.8, 2.75 + 0.8)]}
        if d < 0.5:
            openings["left"] = [((z0 + z1) / 2 - 0.8, (z0 + z1) / 2 + 0.8)]
        used += p.fence(st, x0, z0, x1, z1, openings, o, rng, far=z1 < 9.2)
        near_end = z0 - 0.5
    else:
        near_end = cz - half_h - 0.5
    p.grid(st, (0.3, 1.6, 5.2, near_end), n, s, palette(rng, d), brick=True)
    return used


def town(st, n, o, s, d, rng):
    """Towers of stacked items, some with roofs, and a few obstacle towers among them."""
    pitch = s * 2.0 + 0.12
    cols = int((4.9 - s) / pitch) + 1
    rows = int((6.8 - s) / pitch) + 1
    ox = 2.75 - (cols - 1) * pitch / 2
    oz = 2.35 + (6.8 - (rows - 1) * pitch) / 2
    used = 0
    cells_ = [(c, r) for r in range(rows) for c in range(cols)]
    rng.shuffle(cells_)
    guarded = set()
    for c, r in cells_:
        if used + 2 > min(o, 8):
            break
        if any(abs(c - gc) + abs(r - gr) < 3 for gc, gr in guarded):
            continue
        x, z = ox + c * pitch, oz + r * pitch
        base = p.obstacle(CUBE, x, z, s * 1.05, height=min(s * 1.05, 0.36))
        if st.add(base):
            st.add(p.make(CUBE, OBSTACLE, x, z, s * 0.95, yaw=30, base=base.top))
            used += 2
            guarded.add((c, r))
    zone = (ox - s, oz - s, ox + (cols - 1) * pitch + s, oz + (rows - 1) * pitch + s)
    p.towers(st, zone, n, s, [rng.choice([CUBE, CYLINDER])] if d < 0.4 else [CUBE, CYLINDER], roof=rng.random() < 0.6, pitch=pitch)
    return used


def bowling(st, n, o, s, d, rng):
    """Three triangles of pins, a gate, and a block of items behind it."""
    kinds = [rng.choice([PYRAMID, CYLINDER])]
    rows_ = 3 if s > 0.33 else 4
    for cx in (1.2, 2.75, 4.3):
        p.pins(st, cx, 2.1 if cx != 2.75 else 2.45, rows_, n // 2, s, kinds)
    used, _ = p.gate(st, 5.4, gap_width(d), o, rng)
    p.grid(st, (0.3, 6.0, 5.2, 9.3), n, s, palette(rng, d))
    return used


def heaps(st, n, o, s, d, rng):
    """Heaps of items, each with a post standing in front of it."""
    spots = [(1.2, 3.3), (4.3, 3.5), (2.75, 5.7), (1.1, 7.9), (4.4, 7.8)]
    if n > 50:
        spots += [(2.75, 8.7), (2.75, 2.6)]
    rng.shuffle(spots)
    per = max(4, n // len(spots))
    used = 0
    for x, z in spots:
        placed = p.cluster(st, x, z, n, s, palette(rng, d, 2), count=per)
        reach = math.sqrt(placed) * (s * 0.6 + 0.02) + 0.55
        if used < o and st.add(p.obstacle(rng.choice([CYLINDER, PYRAMID]), x + rng.uniform(-0.3, 0.3), z - reach - 0.25, 0.45)):
            used += 1
    return used


def slalom(st, n, o, s, d, rng):
    """A zigzag road of items with a wall reaching in at every turn: the hole follows the road."""
    left, right = 0.9, 4.6
    corners = [(left, 2.2), (right, 4.0), (left, 5.8), (right, 7.6), (left, 9.0)]
    if rng.random() < 0.5:
        corners = [(WIDTH - x, z) for x, z in corners]
    kinds = palette(rng, d)
    pitch = s * 1.3 + 0.04
    length = sum(math.hypot(b[0] - a[0], b[1] - a[1]) for a, b in zip(corners, corners[1:]))
    lanes = min(3, max(1, math.ceil(n / (length / pitch))))
    for lane in range(lanes):
        dz = (lane - (lanes - 1) / 2) * (s + 0.12)
        for a, b in zip(corners, corners[1:]):
            p.line(st, (a[0], a[1] + dz), (b[0], b[1] + dz), n, s, kinds[lane % len(kinds):] + kinds[:lane % len(kinds)])
    used = 0
    turns = corners[1:-1]
    for k, (x, z) in enumerate(turns):
        share = (o - used) // (len(turns) - k)
        if share >= 1:
            used += p.baffle(st, z, from_left=x > WIDTH / 2, reach=WIDTH - 2.35, budget=share, rng=rng)
    return used


def checker(st, n, o, s, d, rng):
    """A wide grid of items with obstacles of the same kinds standing in it, in towers later on."""
    pitch = s * 1.3 + 0.32
    kinds = palette(rng, d, 2)
    x0, z0, x1, z1 = 0.3, 2.2, 5.2, 9.3
    cols = int((x1 - x0 - s) / pitch) + 1
    rows = int((z1 - z0 - s) / pitch) + 1
    ox = x0 + (x1 - x0 - (cols - 1) * pitch) / 2
    oz = z0 + (z1 - z0 - (rows - 1) * pitch) / 2
    storeys = 1 + (d > 0.5)
    used = 0
    period = rng.choice([4, 5])
    for r in range(rows):
        for c in range(cols):
            if (c + 2 * r) % period or used >= o:
                continue
            post = p.obstacle(CUBE if kinds[(c + r) % len(kinds)] in (CUBE, PYRAMID) else CYLINDER, ox + c * pitch, oz + r * pitch, s * 1.05, height=min(s * 1.05, 0.36))
            if not st.add(post, obstacle_spacing=1.3):
                continue
            used += 1
            top = post
            for k in range(1, storeys):
                if used >= o:
                    break
                nxt = p.make(PYRAMID if k == storeys - 1 else CUBE, OBSTACLE, post.x, post.z, s * 0.9, yaw=45, base=top.top)
                if not st.add(nxt):
                    break
                used += 1
                top = nxt
    p.grid(st, (x0, z0, x1, z1), n, s, kinds, pitch=pitch)
    return used


def maze(st, n, o, s, d, rng):
    """Two walls open on opposite sides, waves of items in the corridors between them."""
    first = rng.choice(["left", "right"])
    second = "right" if first == "left" else "left"
    width = gap_width(d) - 0.2
    used, _ = p.gate(st, 3.7, width, o // 2, rng, sides=(first,))
    more, _ = p.gate(st, 6.5, width, o - used, rng, sides=(second,))
    used += more
    lines = 2 if s > 0.33 else 3
    p.wave(st, (0.3, 1.6, 5.2, 3.15), n // 5, s, palette(rng, d), 1, amplitude=0.2)
    p.wave(st, (0.3, 4.25, 5.2, 5.95), n * 3 // 5, s, palette(rng, d), lines, amplitude=0.2)
    p.wave(st, (0.3, 7.05, 5.2, 9.3), n, s, palette(rng, d), lines + 1, amplitude=0.25)
    return used


def waves(st, n, o, s, d, rng):
    """Waves of items across the playground, walls reaching in between them from alternate sides."""
    per_line = 4.9 / (s * 1.25 + 0.04)
    lines = min(6, max(3, math.ceil(n / per_line)))
    if lines > 4:
        lines = 4
    zone = (0.3, 2.0, 5.2, 9.3)
    p.wave(st, zone, n, s, palette(rng, d, 2), lines, amplitude=0.3, waves=1.0 + rng.random())
    used = 0
    gap = (zone[3] - zone[1]) / lines
    for k in range(lines - 1):
        share = (o - used) // (lines - 1 - k)
        if share >= 1:
            used += p.baffle(st, zone[1] + gap * (k + 1), from_left=k % 2 == 0, reach=WIDTH - 1.9, budget=share, rng=rng)
    p.wave(st, zone, n, s, palette(rng, d, 2), lines * 2, amplitude=0.15, phase=1.0)
    return used


def woodpile(st, n, o, s, d, rng):
    """Piles of small logs, a row of posts, and standing items behind."""
    p.logs(st, (0.4, 2.1, 5.1, 4.6), n // 2, s)
    used, _ = p.gate(st, 5.35, gap_width(d), o, rng, size=0.4)
    p.grid(st, (0.3, 6.0, 5.2, 9.3), n, s, [CYLINDER, CUBE] if d > 0.3 else [CYLINDER])
    return used


def target(st, n, o, s, d, rng):
    """Rings of alternating kinds round one item, fenced with one way in; corner guards."""
    cx, cz = 2.75, 5.8
    kinds = palette(rng, d, 3)
    st.add(p.normal(kinds[0], cx, cz, s))
    step = s * 1.35 + 0.05
    r = step
    k = 0
    while r < 1.9:
        p.ring(st, cx, cz, r, n, s, [kinds[k % len(kinds)]], rings=1, phase=k * 0.4)
        r += step
        k += 1
    used = 0
    if o >= 8:
        used += p.circle_fence(st, cx, cz, 1.9 + s / 2 + 0.6, [rng.choice([250.0, 270.0, 290.0])], o - 4, spacing=0.7)
    for a in (45, 135, 225, 315):
        rad = math.radians(a)
        if used < o and st.add(p.obstacle(CUBE, cx + 2.2 * math.cos(rad) * 1.05, cz + 3.2 * math.sin(rad), 0.5, yaw=45)):
            used += 1
    return used


def garden(st, n, o, s, d, rng):
    """Flowers (an item ringed by six) in beds, rocks between the beds."""
    petal = s * 1.15 + 0.06
    spacing = 2 * (petal + s / 2) + 0.4
    spots = []
    row = 0
    z = 2.3
    while z < 9.2 - petal:
        x = 0.35 + petal + (spacing / 2 if row % 2 else 0.0)
        while x < WIDTH - 0.35 - petal:
            spots.append((x, z))
            x += spacing
        z += spacing * 0.87
        row += 1
    rng.shuffle(spots)
    for x, z in spots:
        if p.room(st, n) < 7:
            break
        centre_kind, petal_kind = rng.sample(ALL, 2)
        if st.add(p.normal(centre_kind, x, z, s)):
            p.ring(st, x, z, petal, n, s, [petal_kind])
    used = 0
    for x, z in sorted(spots, key=lambda q: (q[1], q[0])):
        if used >= o:
            break
        # A rock in the middle of each triangle of beds.
        if st.add(p.obstacle(SPHERE, x + spacing / 2, z + spacing * 0.29, 0.42), obstacle_spacing=1.3):
            used += 1
    return used


DESIGNS = [rows_gate, word, rings, bowling, picture, slalom, spiral, town, heaps, maze, waves, checker, woodpile, target, garden]


def build_stage(n, stage, seed, sentinels_first):
    design = DESIGNS[(n * 2 + (0 if stage == 1 else 7)) % len(DESIGNS)]
    return layout(design, items_per_stage(n), obstacles_per_stage(n), item_size(n), difficulty(n), seed, sentinels_first)


def layout(design, nn, oo, s, d, seed, sentinels_first, obstacle_gap=OBSTACLE_GAP):
    """One playground in `design` with nn items of about size s and oo obstacles; (None, why) when it does not fit."""
    rng = random.Random(seed)
    st = Stage(rng, obstacle_gap)
    if sentinels_first:
        # Crowded designs leave no room for lone obstacles afterwards: stand them first, the shapes go round them.
        own = design(Stage(random.Random(seed), obstacle_gap), nn, oo, s, d, random.Random(seed))
        p.sentinels(st, oo - own, OBSTACLE_KINDS, size=0.5)
    used = design(st, nn, oo - st.count(OBSTACLE), s, d, rng)
    assert st.count(OBSTACLE) <= oo, (design.__name__, used, oo)
    left = oo - st.count(OBSTACLE)
    if left > 0:
        p.sentinels(st, left, OBSTACLE_KINDS, size=0.5)
    if st.count(OBSTACLE) != oo:
        return None, design.__name__ + ": room for " + str(st.count(OBSTACLE)) + " obstacles only"
    # Items the hole cannot get to (a heap behind a fence, say) give way to others elsewhere.
    for _ in range(6):
        if not p.fill(st, nn, s, palette(rng, d)) or st.count(NORMAL) != nn:
            return None, design.__name__ + ": room for " + str(st.count(NORMAL)) + " items only"
        lost = st.lost()
        if not lost:
            break
        for t in lost:
            st.remove(t)
    else:
        return None, design.__name__ + ": " + str(len(lost)) + " items out of reach"
    return st, design.__name__


def item_json(t, offset):
    return {
        "item": t.kind,
        "type": t.type,
        "position": [round(t.x, 4), round(t.y, 4), round(t.z + offset, 4)],
        "rotation": [t.rotation[0], t.rotation[1], t.rotation[2]],
        "scale": list(t.scale),
        "isStatic": False,
    }


DESIGN_NAMES = {d.__name__: d for d in DESIGNS}
THEMES = themes.themes(DESIGN_NAMES)


def build_themed_stage(n, stage, seed, sentinels_first):
    """A playground of levels 46 onwards: a design of its set (or the day's special), dressed in the set's kinds."""
    theme = themes.theme_of(n, THEMES)
    kind = themes.special(n)
    if kind:
        nn, oo, s = (96, 2, 0.24) if kind == "sweep" else (30, 28, 0.3)
        rng = random.Random(seed)
        st = Stage(rng, themes.OBSTACLE_GAP)
        maker = themes.sweep if kind == "sweep" else themes.maze
        kinds = themes.new_kinds_first(theme, ALL, rng)
        maker(st, nn, oo, s, 0.5, rng, kinds)
        left = oo - st.count(OBSTACLE)
        if left > 0:
            p.sentinels(st, left, OBSTACLE_KINDS, size=0.45)
        if st.count(OBSTACLE) != oo:
            return None, kind + ": room for " + str(st.count(OBSTACLE)) + " obstacles only"
        if not p.fill(st, nn, s, kinds) or st.count(NORMAL) != nn:
            return None, kind + ": room for " + str(st.count(NORMAL)) + " items only"
        if st.lost():
            return None, kind + ": items out of reach"
        name = kind
    else:
        nn, oo, s, d = themes.curve(n)
        # A design that will not fit the level's counts gives way to the next one after ten tries.
        attempt = seed % 100
        design = theme.designs[(n + (0 if stage == 1 else 3) + attempt // 10) % len(theme.designs)]
        st, name = layout(design, nn, oo, s, d, seed, sentinels_first, themes.OBSTACLE_GAP)
        if st is None:
            return None, name
    dressed = themes.dress(st, theme, random.Random(seed * 7 + 1))
    if not themes.recheck(dressed):
        return None, name + ": dressed as " + theme.name + " it breaks a rule"
    return dressed, theme.name + " " + name


def write_level(n, build, reward_of, attempts=ATTEMPTS, first_attempt=0):
    items = []
    designs = []
    for stage, offset in ((1, 0.0), (2, SECOND_Z)):
        for attempt in range(first_attempt, attempts):
            st, name = build(n, stage, n * 1000 + stage * 100 + attempt, attempt % 2 == 1)
            if st:
                break
            last = name
        else:
            raise SystemExit(f"level {n} stage {stage} ({name}): no layout passed in {attempts} attempts")
        designs.append(name)
        if attempt > first_attempt:
            print(f"  level {n} stage {stage}: {attempt - first_attempt} attempts failed, the last as {last}")
        # Normal items first, then obstacles, near to far: easy to read in the file.
        for t in sorted(st.things, key=lambda t: (t.type, round(t.z, 2), t.x, t.bottom)):
            items.append(item_json(t, offset))
    level = {"reward": {"currencyType": 0, "amount": reward_of(n)}, "items": items}
    (LEVELS_DIR / f"level_{n:02d}.json").write_text(json.dumps(level, indent=2) + "\n")
    return designs, items


def main():
    names = [f"level_{k:02d}.json" for k in range(1, themes.LAST + 1)]
    for k in range(1, HAND_MADE + 1):
        # Hand-made levels keep their layout; their reward follows the same curve as the rest.
        path = LEVELS_DIR / names[k - 1]
        level = json.loads(path.read_text())
        level["reward"]["amount"] = reward(k)
        path.write_text(json.dumps(level, indent=2) + "\n")
    for n in range(HAND_MADE + 1, LAST_LEVEL + 1):
        designs, _ = write_level(n, build_stage, reward)
        print(f"level {n}: {designs[0]} / {designs[1]}, {items_per_stage(n)} items and {obstacles_per_stage(n)} obstacles per stage, size {item_size(n):.2f}")
    for n in range(themes.FIRST, themes.LAST + 1):
        # Twice round the set's designs: the wider room round obstacles makes the late sets harder to fit.
        designs, items = write_level(n, build_themed_stage, reward, attempts=THEMED_ATTEMPTS, first_attempt=themes.RESEED.get(n, 0))
        normals = sum(1 for i in items if i["type"] == NORMAL)
        print(f"level {n}: {designs[0]} / {designs[1]}, {normals} items and {len(items) - normals} obstacles")
    database = json.loads((LEVELS_DIR / "levels_database.json").read_text())
    database["levels"] = names
    (LEVELS_DIR / "levels_database.json").write_text(json.dumps(database, indent=2) + "\n")


if __name__ == "__main__":
    main()
