#!/usr/bin/env python3
"""Colour-blindness check for the game's palettes and screenshots (standard library only).

  colourblind.py simulate SHOT.png          writes SHOT-deuteranopia.png, -protanopia.png, -tritanopia.png
  colourblind.py palette [--colour-blind]   prints how far apart the horde's skin and every opponent's
                                            clothes, the two health bars, and the horde's shaded skin and
                                            every look's ground stay under each simulation

The simulations use the severity-1.0 matrices of Machado, Oliveira and Fernandes (2009) on linear RGB;
distances are CIE76 delta E in CIELAB (about 2 is just noticeable; below 10 colours are easily confused).
"""
import struct
import sys
import zlib

MATRICES = {
    "deuteranopia": ((0.367322, 0.860646, -0.227968), (0.280085, 0.672501, 0.047413), (-0.011820, 0.042940, 0.968881)),
    "protanopia": ((0.152286, 1.052583, -0.204868), (0.114503, 0.786281, 0.099216), (-0.003882, -0.048116, 1.051998)),
    "tritanopia": ((1.255528, -0.076749, -0.178779), (-0.078411, 0.930809, 0.147602), (0.004733, 0.691367, 0.303900)),
}

# Kept in step with Content/Figures/Looks.cs and Content/Templates/HealthBarBuilder.cs.
PALETTES = {
    "normal": {"skin": ["#8CCB55", "#7BC043"], "hordeBar": "#7CE04A", "peopleBar": "#FF4D4D"},
    "colour-blind": {"skin": ["#9A1FFF", "#8700F0"], "hordeBar": "#35B6FF", "peopleBar": "#FF9A1F"},
}
# The looks' grounds (Content/Props/SceneryLooks.cs): asphalt, pavement, lawn or water, lit nearly full.
GROUNDS = {
    "downtown asphalt": "#5E6573", "downtown pavement": "#BDB39F", "downtown lawn": "#8FD16A",
    "harbour asphalt": "#4A4F57", "harbour pavement": "#A7ABAE", "harbour water": "#2B6F9E",
    "suburbs asphalt": "#7A7F87", "suburbs pavement": "#D8D2C4", "suburbs lawn": "#7CC95A",
    "army-base asphalt": "#8C7352", "army-base pavement": "#BFA574", "army-base sand": "#D9C38F",
}
# What the figures' shading leaves of a colour on their lit sides, and of the ground under full light.
FIGURE_LIGHT, GROUND_LIGHT = 0.65, 0.95
OPPONENT_CLOTHES = {
    "police shirt": "#2F6FDB", "police trousers": "#1D2B53", "soldier shirt": "#6B7A3A",
    "soldier trousers": "#4F5A2A", "soldier helmet": "#5C6B30",
}


def to_linear(c):
    c /= 255.0
    return c / 12.92 if c <= 0.04045 else ((c + 0.055) / 1.055) ** 2.4


def to_srgb(c):
    c = min(1.0, max(0.0, c))
    c = c * 12.92 if c <= 0.0031308 else 1.055 * c ** (1 / 2.4) - 0.055
    return int(round(c * 255))


def simulate_rgb(rgb, matrix):
    lin = [to_linear(float(v)) for v in rgb]
    return tuple(to_srgb(sum(m * v for m, v in zip(row, lin))) for row in matrix)


def lab(rgb):
    r, g, b = (to_linear(float(v)) for v in rgb)
    x = (0.4124 * r + 0.3576 * g + 0.1805 * b) / 0.95047
    y = 0.2126 * r + 0.7152 * g + 0.0722 * b
    z = (0.0193 * r + 0.1192 * g + 0.9505 * b) / 1.08883

    def f(t):
        return t ** (1 / 3) if t > 0.008856 else 7.787 * t + 16 / 116

    fx, fy, fz = f(x), f(y), f(z)
    return 116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz)


def delta_e(a, b):
    return sum((p - q) ** 2 for p, q in zip(lab(a), lab(b))) ** 0.5


def hex_rgb(h):
    h = h.lstrip("#")
    return tuple(int(h[i:i + 2], 16) for i in (0, 2, 4))


def read_png(path):
    data = open(path, "rb").read()
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        raise SystemExit(f"{path} is not a PNG file")
    pos, idat, width, height, colour = 8, b"", 0, 0, 0
    while pos < len(data):
        length, kind = struct.unpack(">I4s", data[pos:pos + 8])
        body = data[pos + 8:pos + 8 + length]
        if kind == b"IHDR":
            width, height, depth, colour, _, _, interlace = struct.unpack(">IIBBBBB", body)
            if depth != 8 or colour not in (2, 6) or interlace:
                raise SystemExit(f"{path}: only 8-bit RGB or RGBA PNGs without interlacing are read")
        elif kind == b"IDAT":
            idat += body
        pos += 12 + length
    channels = 4 if colour == 6 else 3
    raw = zlib.decompress(idat)
    stride = width * channels
    rows, prev, i = [], bytearray(stride), 0
    for _ in range(height):
        filt, line = raw[i], bytearray(raw[i + 1:i + 1 + stride])
        i += 1 + stride
        for x in range(stride):
            a = line[x - channels] if x >= channels else 0
            b = prev[x]
            c = prev[x - channels] if x >= channels else 0
            if filt == 1:
                line[x] = (line[x] + a) & 255
            elif filt == 2:
                line[x] = (line[x] + b) & 255
            elif filt == 3:
                line[x] = (line[x] + (a + b) // 2) & 255
            elif filt == 4:
                p = a + b - c
                pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
                line[x] = (line[x] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
        rows.append(line)
        prev = line
    return width, height, channels, rows


def write_png(path, width, height, rows):
    raw = b"".join(b"\x00" + bytes(r) for r in rows)

    def chunk(kind, body):
        return struct.pack(">I", len(body)) + kind + body + struct.pack(">I", zlib.crc32(kind + body) & 0xFFFFFFFF)

    with open(path, "wb") as out:
        out.write(b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 2, 0, 0, 0))
                  + chunk(b"IDAT", zlib.compress(raw, 6)) + chunk(b"IEND", b""))


def simulate(path):
    width, height, channels, rows = read_png(path)
    for name, matrix in MATRICES.items():
        cache, out = {}, []
        for line in rows:
            o = bytearray(width * 3)
            for x in range(width):
                px = tuple(line[x * channels:x * channels + 3])
                if px not in cache:
                    cache[px] = simulate_rgb(px, matrix)
                o[x * 3:x * 3 + 3] = bytes(cache[px])
            out.append(o)
        target = path[:-4] + f"-{name}.png"
        write_png(target, width, height, out)
        print(target)


def palette(name):
    pal = PALETTES[name]
    worst = 1e9
    for sim, matrix in [("normal vision", None)] + list(MATRICES.items()):
        def seen(h):
            rgb = hex_rgb(h)
            return rgb if matrix is None else simulate_rgb(rgb, matrix)
        skin_gap = min(delta_e(seen(s), seen(c)) for s in pal["skin"] for c in OPPONENT_CLOTHES.values())
        bar_gap = delta_e(seen(pal["hordeBar"]), seen(pal["peopleBar"]))

        def lit(h, f):
            rgb = tuple(min(255, int(c * f)) for c in hex_rgb(h))
            return rgb if matrix is None else simulate_rgb(rgb, matrix)
        ground_gap, ground = min((delta_e(lit(s, FIGURE_LIGHT), lit(g, GROUND_LIGHT)), n)
                                 for s in pal["skin"] for n, g in GROUNDS.items())
        worst = min(worst, skin_gap, bar_gap, ground_gap)
        print(f"{name:13} {sim:14} skin vs nearest opponent clothes dE {skin_gap:5.1f}   horde vs people bar dE {bar_gap:5.1f}"
              f"   shaded skin vs nearest ground dE {ground_gap:5.1f} ({ground})")
    return worst


if __name__ == "__main__":
    if len(sys.argv) >= 3 and sys.argv[1] == "simulate":
        for p in sys.argv[2:]:
            simulate(p)
    elif len(sys.argv) >= 2 and sys.argv[1] == "palette":
        which = "colour-blind" if "--colour-blind" in sys.argv else "normal"
        print(f"smallest distance: {palette(which):.1f}")
    else:
        print(__doc__)
        sys.exit(2)
