"""Items of one playground under construction, with the placement rules the validator checks."""

import math

from geometry import BLOCK, CLEARANCE, CUBE, CYLINDER, DEPTH, DRUM, FIT_RADIUS, FORM, OBSTACLE, ROUND, SPHERE, UPRIGHT, WIDTH, Footprint, lane_gap, unreachable

ITEM_GAP = 0.04        # between two items side by side
OBSTACLE_GAP = 0.3     # items keep this far from obstacles, so the hole can take them alone
EDGE_GAP = 0.03        # from the playground's edges
MAX_REST = 0.398       # highest an item may rest on another: the hole's volume reaches 0.5 up


class Thing:
    """One placed object, stage-relative (z from the playground's near edge)."""

    def __init__(self, kind, type_, x, z, scale, rotation, base, fp, half_height, flat_top):
        self.kind, self.type = kind, type_
        self.x, self.z = x, z
        self.scale = scale
        self.rotation = rotation
        self.bottom = base
        self.y = base + half_height
        self.top = base + 2 * half_height
        self.fp = fp
        self.flat_top = flat_top

    @property
    def obstacle(self):
        return self.type == OBSTACLE


def r3(v):
    return round(v, 3)


def make(kind, type_, x, z, size, yaw=0.0, height=None, base=0.0, lying=False, width=None):
    """An object of `kind` whose footprint is `size` across (a lying cylinder: `size` long, `width` thick;
    a rectangle: `size` along its turned x axis, `width` across)."""
    size = r3(size)
    yaw = round(yaw % 360.0, 1)
    form = FORM[kind]
    if kind not in (CUBE, SPHERE, CYLINDER) and form in (UPRIGHT, ROUND):
        h = r3(height if height is not None else size)
        if form == ROUND:
            return Thing(kind, type_, x, z, (size, h, size), (0.0, yaw, 0.0), base, Footprint(x, z, r=size / 2), h / 2, False)
        w = r3(width if width is not None else size)
        return Thing(kind, type_, x, z, (size, h, w), (0.0, yaw, 0.0), base, Footprint(x, z, hu=size / 2, hv=w / 2, angle=yaw), h / 2, False)
    # The new block and drum kinds stand and lie as the cube and the cylinder do.
    kind_shape = CUBE if form == BLOCK else CYLINDER if form == DRUM else kind
    if kind != kind_shape:
        t = make(kind_shape, type_, x, z, size, yaw, height, base, lying, width)
        t.kind = kind
        return t
    if kind == SPHERE:
        return Thing(kind, type_, x, z, (size, size, size), (0.0, 0.0, 0.0), base, Footprint(x, z, r=size / 2), size / 2, False)
    if kind == CYLINDER and lying:
        w = r3(width or size * 0.45)
        # Turned a quarter about z, the cylinder's length lies along the turned x axis.
        return Thing(kind, type_, x, z, (w, size, w), (0.0, yaw, 90.0), base, Footprint(x, z, hu=size / 2, hv=w / 2, angle=yaw), w / 2, False)
    h = r3(height if height is not None else size)
    if kind == CYLINDER:
        return Thing(kind, type_, x, z, (size, h, size), (0.0, 0.0, 0.0), base, Footprint(x, z, r=size / 2), h / 2, True)
    if kind == CUBE and width is not None:
        w = r3(width)
        return Thing(kind, type_, x, z, (size, h, w), (0.0, yaw, 0.0), base, Footprint(x, z, hu=size / 2, hv=w / 2, angle=yaw), h / 2, True)
    return Thing(kind, type_, x, z, (size, h, size), (0.0, yaw, 0.0), base, Footprint(x, z, hu=size / 2, hv=size / 2, angle=yaw), h / 2, kind == CUBE)


class Stage:
    def __init__(self, rng, obstacle_gap=OBSTACLE_GAP):
        self.rng = rng
        self.things = []
        # Items keep this far from obstacles (more in the later levels, whose kinds topple and roll).
        self.obstacle_gap = obstacle_gap

    @property
    def normals(self):
        return [t for t in self.things if not t.obstacle]

    @property
    def obstacles(self):
        return [t for t in self.things if t.obstacle]

    def count(self, type_):
        return sum(1 for t in self.things if t.type == type_)

    def fits(self, t, obstacle_spacing=0.02):
        x0, z0, x1, z1 = t.fp.bounds()
        if x0 < EDGE_GAP or z0 < EDGE_GAP or x1 > WIDTH - EDGE_GAP or z1 > DEPTH - EDGE_GAP:
            return False
        if lane_gap(t.fp) < CLEARANCE:
            return False
        if not t.obstacle and t.fp.r > FIT_RADIUS:
            return False
        if t.bottom > MAX_REST:
            return False
        if t.bottom > 1e-6 and not any(o.flat_top and o.obstacle == t.obstacle and abs(o.top - t.bottom) < 1e-6
                                       and o.fp.distance_to(t.x, t.z) == 0.0 for o in self.things):
            return False
        for o in self.things:
            if t.obstacle != o.obstacle:
                if not t.fp.apart(o.fp, self.obstacle_gap):
                    return False
            elif min(t.top, o.top) - max(t.bottom, o.bottom) > 1e-4:
                if not t.fp.apart(o.fp, obstacle_spacing if t.obstacle else ITEM_GAP):
                    return False
        return True

    def add(self, t, **kw):
        if self.fits(t, **kw):
            self.things.append(t)
            return True
        return False

    def remove(self, t):
        self.things.remove(t)

    def lost(self):
        return unreachable(self.normals, [o.fp for o in self.obstacles])

    def free_spot(self, size, tries=400, margin=0.0, near=None):
        """A random centre whose circle of `size` across is clear of everything by `margin` (None when the stage is full)."""
        for _ in range(tries):
            if near:
                cx, cz, spread = near
                x, z = cx + self.rng.uniform(-spread, spread), cz + self.rng.uniform(-spread, spread)
            else:
                x, z = self.rng.uniform(0.3, WIDTH - 0.3), self.rng.uniform(0.3, DEPTH - 0.3)
            probe = Footprint(x, z, r=size / 2 + margin)
            x0, z0, x1, z1 = probe.bounds()
            if x0 < 0 or z0 < 0 or x1 > WIDTH or z1 > DEPTH or lane_gap(probe) < CLEARANCE:
                continue
            if all(probe.apart(o.fp, self.obstacle_gap if o.obstacle else ITEM_GAP) for o in self.things):
                return x, z
        return None


def angle_of(dx, dz):
    """The yaw that turns a footprint's axis to point along (dx, dz)."""
    return math.degrees(math.atan2(-dz, dx))
