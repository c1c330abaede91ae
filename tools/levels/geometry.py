"""Footprints, placement checks and the hole's reach for the level generator.

Mirrors the rules of LevelValidator (src/Quillstone.Game/Game/Scripts/Level) a little more
strictly, so that what the generator accepts the validator accepts too.
"""

import math
from collections import deque

WIDTH = 5.5
DEPTH = 9.5
SECOND_Z = 15.5
START = (2.75, 1.2)          # where the hole starts (and arrives) on a playground, stage-relative
CLEARANCE = 0.62             # hole radius 0.5 + margin 0.1, and a little for the validator's finer grid
ITEM_REACH = 0.25            # the hole's centre must come this close to a normal item (the validator allows 0.4)
FIT_RADIUS = 0.44            # largest half-diagonal of a normal item
REACH_STEP = 0.1
EDGE = 0.5                   # touch input keeps the hole's centre this far inside the edges

CUBE, SPHERE, CYLINDER, PYRAMID = 0, 1, 2, 3
CRATE, BARREL, CONE, DONUT, TREE, CAR, STAR, GEM, MUSHROOM, LAMP = range(4, 14)

# How each kind stands (ItemForms in the game): BLOCK any face up, flat top; DRUM round with flat
# ends, standing or lying; UPRIGHT on its base only, a rectangle seen from above; ROUND on its base
# only, a circle seen from above; BALL a sphere.
BLOCK, DRUM, UPRIGHT, ROUND, BALL = "block", "drum", "upright", "round", "ball"
FORM = {
    CUBE: BLOCK, CRATE: BLOCK,
    CYLINDER: DRUM, BARREL: DRUM,
    PYRAMID: UPRIGHT, CONE: UPRIGHT, CAR: UPRIGHT, STAR: UPRIGHT, LAMP: UPRIGHT,
    DONUT: ROUND, TREE: ROUND, GEM: ROUND, MUSHROOM: ROUND,
    SPHERE: BALL,
}
NORMAL, OBSTACLE = 0, 1


class Footprint:
    """A circle (r) or a rectangle turned by `angle` degrees about y (half sizes hu along its axis, hv across)."""

    def __init__(self, x, z, r=None, hu=0.0, hv=0.0, angle=0.0):
        self.x, self.z = x, z
        self.circle = r is not None
        if self.circle:
            self.r = r
            self.hu = self.hv = r
            self.ux, self.uz = 1.0, 0.0
        else:
            a = math.radians(angle)
            # A turn of `angle` about y carries the local x axis to (cos a, -sin a) in (x, z).
            self.ux, self.uz = math.cos(a), -math.sin(a)
            self.hu, self.hv = hu, hv
            self.r = math.hypot(hu, hv)

    @property
    def across(self):
        return -self.uz, self.ux

    def bounds(self):
        if self.circle:
            return self.x - self.r, self.z - self.r, self.x + self.r, self.z + self.r
        vx, vz = self.across
        ex = self.hu * abs(self.ux) + self.hv * abs(vx)
        ez = self.hu * abs(self.uz) + self.hv * abs(vz)
        return self.x - ex, self.z - ez, self.x + ex, self.z + ez

    def distance_to(self, px, pz):
        dx, dz = px - self.x, pz - self.z
        if self.circle:
            return max(math.hypot(dx, dz) - self.r, 0.0)
        vx, vz = self.across
        a = max(abs(dx * self.ux + dz * self.uz) - self.hu, 0.0)
        b = max(abs(dx * vx + dz * vz) - self.hv, 0.0)
        return math.hypot(a, b)

    def extent(self, dx, dz):
        if self.circle:
            return self.r
        vx, vz = self.across
        return self.hu * abs(self.ux * dx + self.uz * dz) + self.hv * abs(vx * dx + vz * dz)

    def apart(self, other, gap):
        """Whether the two footprints are at least about `gap` apart (exact for circles, by separating axes otherwise)."""
        if self.circle and other.circle:
            return math.hypot(self.x - other.x, self.z - other.z) >= self.r + other.r + gap
        if self.circle:
            return other.distance_to(self.x, self.z) >= self.r + gap
        if other.circle:
            return self.distance_to(other.x, other.z) >= other.r + gap
        for (dx, dz) in ((self.ux, self.uz), self.across, (other.ux, other.uz), other.across):
            d = abs((other.x - self.x) * dx + (other.z - self.z) * dz)
            if d >= self.extent(dx, dz) + other.extent(dx, dz) + gap:
                return True
        return False


def lane_gap(fp):
    """Distance from the footprint to the hole's start and its way in along x 2.75 from the near edge."""
    best = fp.distance_to(*START)
    z = 0.0
    while z <= START[1] + 1e-6:
        best = min(best, fp.distance_to(START[0], z))
        z += 0.02
    return best


def unreachable(normals, obstacles):
    """The normal items the hole cannot get to from its start without coming too close to an obstacle."""
    cols = int(round((WIDTH - 2 * EDGE) / REACH_STEP)) + 1
    rows = int(round((DEPTH - 2 * EDGE) / REACH_STEP)) + 1

    def point(c, r):
        return EDGE + c * REACH_STEP, EDGE + r * REACH_STEP

    free = [[all(o.distance_to(*point(c, r)) >= CLEARANCE for o in obstacles) for c in range(cols)] for r in range(rows)]
    reached = [[False] * cols for _ in range(rows)]
    sc = int(round((START[0] - EDGE) / REACH_STEP))
    sr = int(round((START[1] - EDGE) / REACH_STEP))
    if free[sr][sc]:
        reached[sr][sc] = True
        queue = deque([(sc, sr)])
        while queue:
            c, r = queue.popleft()
            for nc, nr in ((c - 1, r), (c + 1, r), (c, r - 1), (c, r + 1)):
                if 0 <= nc < cols and 0 <= nr < rows and free[nr][nc] and not reached[nr][nc]:
                    reached[nr][nc] = True
                    queue.append((nc, nr))
    lost = []
    for item in normals:
        x, z = item.fp.x, item.fp.z
        ok = False
        for r in range(max(0, int((z - ITEM_REACH - EDGE) / REACH_STEP)), min(rows, int((z + ITEM_REACH - EDGE) / REACH_STEP) + 2)):
            for c in range(max(0, int((x - ITEM_REACH - EDGE) / REACH_STEP)), min(cols, int((x + ITEM_REACH - EDGE) / REACH_STEP) + 2)):
                px, pz = point(c, r)
                if reached[r][c] and math.hypot(px - x, pz - z) <= ITEM_REACH:
                    ok = True
                    break
            if ok:
                break
        if not ok:
            lost.append(item)
    return lost
