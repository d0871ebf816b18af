"""Looks at a screenshot of the battle as a player would and prints where to tap: the middle of the group of
red raiders nearest the middle of the screen (where the city or the army stands), as "x y" in window pixels.
Prints nothing when no raider is in sight. The battle HUD at the top and bottom is not looked at."""
import importlib.util
import os
import sys

CELL = 32
TOP, BOTTOM = 100, 600
MIN_RED = 4


def read_png(path):
    here = os.path.dirname(os.path.abspath(__file__))
    loader_spec = importlib.util.spec_from_file_location("check_screenshot", os.path.join(here, "check-screenshot.py"))
    module = importlib.util.module_from_spec(loader_spec)
    loader_spec.loader.exec_module(module)
    return module.read_png(path)


def main():
    width, height, channels, rows = read_png(sys.argv[1])
    cells = {}
    for y in range(TOP, min(BOTTOM, height), 2):
        row = rows[y]
        for x in range(0, width, 2):
            i = x * channels
            r, g, b = row[i], row[i + 1], row[i + 2]
            if r > 140 and g < 90 and b < 90 and r > 2 * g:
                key = (x // CELL, y // CELL)
                cells[key] = cells.get(key, 0) + 1
    best, best_distance = None, None
    for (cx, cy), count in cells.items():
        if count < MIN_RED:
            continue
        x, y = cx * CELL + CELL // 2, cy * CELL + CELL // 2
        distance = (x - width / 2) ** 2 + (y - height / 2) ** 2
        if best is None or distance < best_distance:
            best, best_distance = (x, y), distance
    if best is not None:
        print(best[0], best[1])


if __name__ == "__main__":
    main()
