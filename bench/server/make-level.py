"""Writes a level file as the game does: compact JSON, a PNG screenshot in Base64.

usage: make-level.py ID NAME NOISE_BYTES OUT
NOISE_BYTES of random image data make the file about 4/3 of that size, as an incompressible screenshot would.
"""
import base64
import json
import os
import struct
import sys
import zlib


def chunk(kind, data):
    body = kind + data
    return struct.pack(">I", len(data)) + body + struct.pack(">I", zlib.crc32(body) & 0xFFFFFFFF)


def png(noise):
    header = struct.pack(">IIBBBBB", 1024, 720, 8, 6, 0, 0, 0)
    return b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", header) + chunk(b"IDAT", os.urandom(noise)) + chunk(b"IEND", b"")


def main():
    level_id, name, noise, out = sys.argv[1], sys.argv[2], int(sys.argv[3]), sys.argv[4]
    items = [{"Name": "Spawner", "posX": "0", "posY": "0", "rotX": "0", "rotY": "0", "rotZ": "0", "scX": "1", "scY": "1"}]
    items += [{"Name": "Pila", "posX": str(i), "posY": "-3,5", "rotX": "0", "rotY": "0", "rotZ": "90", "scX": "1", "scY": "1", "speed": "5"} for i in range(20)]
    level = {"lvlName": name, "lvlID": level_id, "alentsl": "Ym9i", "lvlImg": base64.b64encode(png(noise)).decode(), "Items": items}
    with open(out, "w", encoding="utf-8") as f:
        f.write(json.dumps(level, separators=(",", ":"), ensure_ascii=False))


main()
