#!/usr/bin/env python3
"""Writes the layouts of the built-in levels as level files without pictures.

Run it, then give each file its picture with the game's resave tool:
    python3 tools/built_in_levels.py OUTDIR
    dotnet run --project src/Ragfall -- --headless resave OUTDIR/levelN.json src/Ragfall/Level/BuiltIn/Files/levelN.json
(tools/refresh-built-in-levels does both.)
Scalable items (Block, Plank, Gas, Ramp) take their size as their scale; the others keep scale 1.
"""
import json
import os
import sys


def item(name, x, y, rot=0.0, sx=1.0, sy=1.0, speed=None):
    entry = {"Name": name, "posX": num(x), "posY": num(y), "rotX": "0", "rotY": "0", "rotZ": num(rot % 360), "scX": num(sx), "scY": num(sy)}
    if speed is not None:
        entry["speed"] = str(speed)
    return entry


def num(v):
    text = ("%.4f" % v).rstrip("0").rstrip(".")
    return "0" if text in ("-0", "") else text


def spawner(x, y):
    return item("Spawner", x, y)


def plank(x, y, rot, length=8.0, thick=0.5):
    """A plank; slopes are steepened by half again (to at most 35 degrees) so the figure tumbles instead of resting."""
    rot = max(-35.0, min(35.0, rot * 1.5))
    return item("Plank", x, y, rot, length, thick)


def block(x, y, w, h, rot=0.0):
    return item("Block", x, y, rot, w, h)


def floor(y, width=44.0, x=0.0):
    """The ground, with a wall at each end so that nothing drives or rolls off into the void."""
    half = width / 2
    return [block(x, y, width, 1.5), block(x - half - 0.8, y + 3.8, 1.5, 6), block(x + half + 0.8, y + 3.8, 1.5, 6)]


LEVELS = {
    1: ("First Fall", [
        spawner(-6, 14),
        plank(-4, 8, -18, 10), plank(5, 2, 20, 10), plank(-3, -4, -16, 10),
        item("Box", 7, 6), item("Ball", -8, 1), item("Barrel", 1, -1.5),
        item("Bumper", 9, -6),
        floor(-10),
    ]),
    2: ("Sawmill", [
        spawner(-8, 15),
        plank(-6, 9, -15, 9), item("Pila", 2, 7.5, speed=5),
        plank(6, 3, 18, 9), item("Lezviya", -1, 1, speed=-4),
        plank(-5, -3, -14, 10), item("Pila", 5, -5.5, speed=-6),
        floor(-10),
    ]),
    3: ("Powder Keg", [
        spawner(0, 15),
        plank(0, 9, 0, 6), item("TNT", -1.5, 10.1), item("TNT", 1.5, 10.1),
        plank(-6, 4, -20, 8), plank(6, 4, 20, 8),
        item("TNT", -3.5, -1), item("TNT", 3.5, -1), item("TNT", 0, -3),
        block(-9, -5, 2, 4), block(9, -5, 2, 4),
        floor(-8),
    ]),
    4: ("Flame Alley", [
        spawner(-9, 14),
        plank(-6, 8, -14, 14),
        item("FlameThrower", -3, 11, 180), item("FlameThrower", 4, 4.5),
        plank(5, 0, 12, 14),
        item("FlameThrower", -6, -2.5), item("Gas", 8, -5, 0, 3, 2),
        floor(-9),
    ]),
    5: ("Shooting Gallery", [
        spawner(-4, 16),
        item("Turret", 10, 10), item("Turret", 10, 4), item("Turret", 10, -2),
        plank(-3, 7, -18, 8), plank(2, 1, 18, 8), plank(-3, -5, -16, 8),
        item("Box", -7, 2), item("Box", 6, -3),
        floor(-10),
    ]),
    6: ("Arrow Rain", [
        spawner(0, 16),
        item("ArrowLauncher", 13.5, 12), item("ArrowLauncher", 13.5, 6.5), item("DartGun", 13.5, 0.5),
        item("DartGun", 13.5, -5),
        plank(-2, 9, -12, 9), plank(3, 3, 12, 9), plank(-2, -3, -12, 9),
        item("Bumper", -8, -6),
        floor(-10),
    ]),
    7: ("Meat Grinder", [
        spawner(0, 17),
        plank(-5.5, 10, -35, 8), plank(5.5, 10, 35, 8),
        item("Pila", 0, 5, speed=7), item("Lezviya", -4, 1, speed=-5), item("Lezviya", 4, 1, speed=5),
        item("Pila", -3, -4, speed=-6), item("Pila", 3, -4, speed=6),
        block(-8, -6, 2, 6), block(8, -6, 2, 6),
        floor(-10),
    ]),
    8: ("Long Way Down", [
        spawner(-10, 30),
        plank(-7, 25, -12, 10), item("Pila", 1, 23, speed=6),
        plank(5, 18, 14, 10), item("TNT", 10.5, 22.5),
        item("Turret", 12, 13),
        plank(-5, 11, -10, 10), item("FlameThrower", -11, 8),
        item("Lezviya", 2, 7, speed=-5),
        plank(5, 3, 12, 10), item("TNT", -3.2, 1), item("TNT", -1.4, 1),
        item("ArrowLauncher", 12, -3),
        plank(-4, -5, -10, 10), item("Pila", 6, -7, speed=-7),
        item("Gas", -9, -9, 0, 3, 2),
        floor(-12, 50),
    ]),
}


SIZES = {
    "Pila": (3, 3), "Lezviya": (4, 0.6), "TNT": (1.5, 1.5), "FlameThrower": (2, 1), "Turret": (2, 1.2),
    "DartGun": (1.6, 0.8), "ArrowLauncher": (1.6, 1), "Box": (1, 1), "Ball": (1, 1), "Barrel": (0.8, 1.2),
    "Bumper": (1.5, 1.5),
}


def corners(entry):
    import math
    name = entry["Name"]
    w, h = SIZES.get(name, (float(entry["scX"]), float(entry["scY"])))
    a = math.radians(float(entry["rotZ"]))
    x, y = float(entry["posX"]), float(entry["posY"])
    c, s = math.cos(a), math.sin(a)
    return [(x + dx * c - dy * s, y + dx * s + dy * c) for dx, dy in ((-w / 2, -h / 2), (w / 2, -h / 2), (w / 2, h / 2), (-w / 2, h / 2))]


def separated(a, b):
    for poly in (a, b):
        for i in range(4):
            (x1, y1), (x2, y2) = poly[i], poly[(i + 1) % 4]
            nx, ny = y2 - y1, x1 - x2
            pa = [nx * px + ny * py for px, py in a]
            pb = [nx * px + ny * py for px, py in b]
            if max(pa) < min(pb) or max(pb) < min(pa):
                return True
    return False


def overlaps(items):
    placed = [(e["Name"], corners(e)) for e in items if e["Name"] != "Spawner"]
    return [(placed[i][0], i, placed[j][0], j) for i in range(len(placed)) for j in range(i + 1, len(placed)) if not separated(placed[i][1], placed[j][1])]


def main():
    out = sys.argv[1] if len(sys.argv) > 1 else "."
    os.makedirs(out, exist_ok=True)
    for number, (name, listed) in LEVELS.items():
        items = [e for entry in listed for e in (entry if isinstance(entry, list) else [entry])]
        for clash in overlaps(items):
            print("level %d: %s %d overlaps %s %d" % ((number,) + clash), file=sys.stderr)
        document = {"lvlName": name, "lvlID": "builtin%d" % number, "alentsl": "UmFnZmFsbA==", "lvlImg": "", "Items": items}
        with open(os.path.join(out, "level%d.json" % number), "w", encoding="utf-8") as f:
            json.dump(document, f, ensure_ascii=False, separators=(",", ":"))


if __name__ == "__main__":
    main()
