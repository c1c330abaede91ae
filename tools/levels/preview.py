#!/usr/bin/env python3
"""Prints a level's two playgrounds from above, far edge at the top: a letter per item kind (see
KINDS below; lower case when stacked on another, = for a lying cylinder or barrel), # for
obstacles (% when stacked), o for the hole's start.

    python3 tools/levels/preview.py 12 [13 ...]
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


def main():
    for arg in sys.argv[1:]:
        n = int(arg)
        level = json.loads((LEVELS_DIR / f"level_{n:02d}.json").read_text())
        items = level["items"]
        first, second = plot(items, 0.0), plot(items, 15.5)
        kinds = sorted({KINDS[i["item"]] for i in items})
        print(f"level {n}: {len(items)} objects ({' '.join(kinds)}), reward {level['reward']['amount']}")
        print(f"{'stage 1':<{COLS + 4}}stage 2")
        for a, b in zip(first, second):
            print(a + "  " + b)


if __name__ == "__main__":
    main()
