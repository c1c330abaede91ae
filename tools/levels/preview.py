#!/usr/bin/env python3
"""Prints a level's two playgrounds from above, far edge at the top: a letter per item kind (see
KINDS below; lower case when stacked on another, = for a lying cylinder or barrel), # for
obstacles (% when stacked), o for the hole's start.

    python3 tools/levels/preview.py 12 [13 ...]

N is the level's number in play order (its place in levels_database.json).
"""

import json
import sys
from pathlib import Path

LEVELS_DIR = Path(__file__).resolve().parents[2] / "content" / "levels"
COLS, ROWS = 44, 38

# Cube, Sphere, cYlinder, Pyramid; then the kinds made of parts: X crate, Barrel, V traffic cone,
# O donut, Tree, A car, * star, Gem, Mushroom, Lamp post.
KINDS = "CSYPXBVOTA*GML"


def plot(items, z0):
    grid = [[" "] * COLS for _ in range(ROWS)]
    c, r = int(2.75 / 5.5 * COLS), int(1.2 / 9.5 * ROWS)
    grid[r][c] = "o"
    for it in sorted(items, key=lambda i: i["position"][1]):
        x, y, z = it["position"]
        if not z0 <= z <= z0 + 9.5:
            continue
        c, r = min(int(x / 5.5 * COLS), COLS - 1), min(int((z - z0) / 9.5 * ROWS), ROWS - 1)
        ch = KINDS[it["item"]] if it["type"] == 0 else "#"
        lying = it["rotation"][2] == 90.0
        if lying:
            ch = "="
        if y > (it["scale"][0] if lying else it["scale"][1]) * 0.6:
            ch = ch.lower() if ch != "#" else "%"
        grid[r][c] = ch
    return ["|" + "".join(row) + "|" for row in reversed(grid)]


def level_file(arg):
    """The file of level N (1-based, in play order), or a one-line reason it cannot be shown."""
    if not arg.isdigit() or int(arg) < 1:
        return None, f"preview: '{arg}' is not a level number (1 or more)"
    n = int(arg)
    database = LEVELS_DIR / "levels_database.json"
    names = json.loads(database.read_text())["levels"]
    if n > len(names):
        return None, f"preview: there is no level {n}; {database.relative_to(LEVELS_DIR.parents[1])} lists {len(names)}"
    path = LEVELS_DIR / names[n - 1]
    if not path.exists():
        return None, f"preview: level {n} is {path.relative_to(LEVELS_DIR.parents[1])}, which does not exist"
    return path, None


def main():
    if len(sys.argv) < 2:
        print(__doc__.strip(), file=sys.stderr)
        return 2
    failed = False
    for arg in sys.argv[1:]:
        path, problem = level_file(arg)
        if problem:
            print(problem, file=sys.stderr)
            failed = True
            continue
        n = int(arg)
        level = json.loads(path.read_text())
        items = level["items"]
        first, second = plot(items, 0.0), plot(items, 15.5)
        kinds = sorted({KINDS[i["item"]] for i in items})
        print(f"level {n}: {len(items)} objects ({' '.join(kinds)}), reward {level['reward']['amount']}")
        print(f"{'stage 1':<{COLS + 4}}stage 2")
        for a, b in zip(first, second):
            print(a + "  " + b)
    return 1 if failed else 0


if __name__ == "__main__":
    sys.exit(main())
