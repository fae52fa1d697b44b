"""Fills a level server's SQLite database with COUNT small listed levels, straight into its table.

usage: seed.py DATABASE COUNT
Names and authors come from small word lists so that searches find a few hundred levels; download
counts are spread so that the most-downloaded order differs from the newest.
"""
import base64
import json
import random
import sqlite3
import sys
import time

WORDS = ["saw", "ramp", "drop", "crate", "flame", "tower", "pit", "spin", "cart", "bridge", "maze", "fall"]
AUTHORS = ["bob", "ann", "zoe", "kim", "lee", "max", "eva", "tom"]
PNG = base64.b64decode(
    "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg=="
)


def main():
    path, count = sys.argv[1], int(sys.argv[2])
    rng = random.Random(7)
    now = int(time.time() * 1000)
    db = sqlite3.connect(path)
    rows = []
    for i in range(count):
        level_id = "b" + format(i, "07d")
        name = f"{rng.choice(WORDS)} {rng.choice(WORDS)} {i}"
        author = f"{rng.choice(AUTHORS)}{rng.randrange(40)}"
        body = json.dumps(
            {"lvlName": name, "lvlID": level_id, "alentsl": "Ym9i", "lvlImg": base64.b64encode(PNG).decode(),
             "Items": [{"Name": "Spawner", "posX": "0", "posY": "0"}]},
            separators=(",", ":"),
        ).encode()
        rows.append((level_id, i + 1, name, author, 0, rng.randrange(5000), now, now, body))
    db.executemany(
        "INSERT INTO levels (id, seq, name, author, status, downloads, created_at, updated_at, body) VALUES (?,?,?,?,?,?,?,?,?)",
        rows,
    )
    db.commit()
    db.close()


main()
