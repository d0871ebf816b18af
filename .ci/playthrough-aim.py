"""Looks at a screenshot of the battle as a player would and prints where to tap: the middle of the group of
red raiders nearest the middle of the screen (where the city or the army stands), as "x y" in window pixels.
Prints nothing when no raider is in sight. The battle HUD at the top and bottom is not looked at.

With --defence it plays the defence of the city: the red markers that stand at the screen's edge for a group out
of view (a red disc in a dark ring with the group's size in white, and its arrow) are told apart from raiders and
never tapped. When only such markers are in sight, it prints "x y marker ex ey": a point on the field between the
city and the nearest marker, where the army waits in view on the side the raiders come from, as a player would,
who cannot see them either; and a point near that marker but short of it, to go and meet raiders that stay away."""
import importlib.util
import os
import sys

CELL = 32
TOP, BOTTOM = 100, 600
MIN_RED = 4
STEP = 2
# A marker's disc is 44 pixels across in a 50-pixel dark ring; its arrow stands within a marker's width of it.
MARKER_MIN, MARKER_MAX = 36, 56
MARKER_REACH = 50
# How far from the city (the middle of the screen) toward a marker the army waits, and how far it keeps off the HUD.
GUARD_SHARE = 0.45
GUARD_MARGIN = 40
# How far the army goes toward a marker when its raiders stay out of view: short of the marker, so not onto it.
EDGE_SHARE = 0.85


def read_png(path, last_row):
    here = os.path.dirname(os.path.abspath(__file__))
    loader_spec = importlib.util.spec_from_file_location("check_screenshot", os.path.join(here, "check-screenshot.py"))
    module = importlib.util.module_from_spec(loader_spec)
    loader_spec.loader.exec_module(module)
    return module.read_png(path, last_row)


class Frame:
    def __init__(self, path):
        # Below the lowest place a marker's ring can reach there is only the HUD: those rows are not read.
        self.width, self.height, self.channels, self.rows = read_png(path, BOTTOM + MARKER_MAX + 20)

    def pixel(self, x, y):
        if not (0 <= x < self.width and 0 <= y < len(self.rows)):
            return 0, 0, 0
        i = x * self.channels
        row = self.rows[y]
        return row[i], row[i + 1], row[i + 2]

    def red(self, x, y):
        r, g, b = self.pixel(x, y)
        return r > 140 and g < 90 and b < 90 and r > 2 * g

    def dark(self, x, y):
        return max(self.pixel(x, y)) < 70

    def white(self, x, y):
        return min(self.pixel(x, y)) > 190


def red_samples(frame, top, bottom):
    return {(x, y) for y in range(top, min(bottom, len(frame.rows)), STEP) for x in range(0, frame.width, STEP) if frame.red(x, y)}


def components(samples):
    left, found = set(samples), []
    while left:
        stack = [left.pop()]
        part = []
        while stack:
            x, y = stack.pop()
            part.append((x, y))
            for n in ((x + STEP, y), (x - STEP, y), (x, y + STEP), (x, y - STEP)):
                if n in left:
                    left.remove(n)
                    stack.append(n)
        found.append(part)
    return found


def is_marker(frame, part):
    """A red disc of a marker's size and roundness, ringed in dark, with white digits inside."""
    xs = [p[0] for p in part]
    ys = [p[1] for p in part]
    x0, x1, y0, y1 = min(xs), max(xs), min(ys), max(ys)
    w, h = x1 - x0 + STEP, y1 - y0 + STEP
    if not (MARKER_MIN <= w <= MARKER_MAX and MARKER_MIN <= h <= MARKER_MAX and abs(w - h) <= 12):
        return False
    if not 0.5 <= len(part) * STEP * STEP / (w * h) <= 0.92:
        return False
    cx, cy = (x0 + x1) // 2, (y0 + y1) // 2
    ringed = 0
    for dx, dy, edge in ((-1, 0, x0), (1, 0, x1), (0, -1, y0), (0, 1, y1)):
        for d in range(1, 6):
            x = edge + dx * d if dx else cx
            y = edge + dy * d if dy else cy
            if frame.dark(x, y):
                ringed += 1
                break
    if ringed < 3:
        return False
    return any(frame.white(x, y) for y in range(cy - h // 4, cy + h // 4) for x in range(cx - w // 4, cx + w // 4))


def centre_of(part):
    return sum(p[0] for p in part) / len(part), sum(p[1] for p in part) / len(part)


def nearest_cell(cells, width, height):
    best, best_distance = None, None
    for (cx, cy), count in cells.items():
        if count < MIN_RED:
            continue
        x, y = cx * CELL + CELL // 2, cy * CELL + CELL // 2
        distance = (x - width / 2) ** 2 + (y - height / 2) ** 2
        if best is None or distance < best_distance:
            best, best_distance = (x, y), distance
    return best


def raiders(frame):
    cells = {}
    for x, y in red_samples(frame, TOP, BOTTOM):
        key = (x // CELL, y // CELL)
        cells[key] = cells.get(key, 0) + 1
    return nearest_cell(cells, frame.width, frame.height)


def defence(frame):
    parts = components(red_samples(frame, 0, frame.height))
    markers = [centre_of(p) for p in parts if is_marker(frame, p)]

    def by_marker(part):
        x, y = centre_of(part)
        return any((x - mx) ** 2 + (y - my) ** 2 <= MARKER_REACH ** 2 for mx, my in markers)

    cells = {}
    for part in parts:
        if by_marker(part):
            continue
        for x, y in part:
            if TOP <= y < BOTTOM:
                key = (x // CELL, y // CELL)
                cells[key] = cells.get(key, 0) + 1
    target = nearest_cell(cells, frame.width, frame.height)
    if target is not None or not markers:
        return target
    middle_x, middle_y = frame.width / 2, frame.height / 2
    mx, my = min(markers, key=lambda m: (m[0] - middle_x) ** 2 + (m[1] - middle_y) ** 2)
    return field_point(frame, mx, my, GUARD_SHARE) + ("marker",) + field_point(frame, mx, my, EDGE_SHARE)


def field_point(frame, mx, my, share):
    """The point that share of the way from the middle of the screen to the marker, kept off the HUD."""
    x = frame.width / 2 + (mx - frame.width / 2) * share
    y = frame.height / 2 + (my - frame.height / 2) * share
    return round(x), round(min(max(y, TOP + GUARD_MARGIN), BOTTOM - GUARD_MARGIN))


def main():
    frame = Frame(sys.argv[1])
    target = defence(frame) if "--defence" in sys.argv[2:] else raiders(frame)
    if target is not None:
        print(*target)


if __name__ == "__main__":
    main()
