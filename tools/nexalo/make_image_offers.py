#!/usr/bin/env python3
"""Writes the pictures of the packaged default context's image offers under content/Nexalo: a cream plate with a
title ribbon and three offer rows, each with its coins and an orange buy button with the price. The rows lie where
TextureCreativePanelView.ItemRow puts the item buttons (fractions of the picture). Run from the project root."""
import math, os, struct, zlib

OUT = os.path.join("content", "Nexalo")


def hexc(h, a=255):
    return (int(h[1:3], 16), int(h[3:5], 16), int(h[5:7], 16), a)


CREAM = hexc("#FFF6E9")
WHITE = hexc("#FFFFFF")
INK = hexc("#3B2A1A")
MUTED = hexc("#8C7A6B")
PRIMARY = hexc("#FF9F43")
PRIMARY_EDGE = hexc("#D9731C")
SECONDARY = hexc("#5BC0BE")
SECONDARY_EDGE = hexc("#3E9795")
COIN = hexc("#FFC93C")
COIN_EDGE = hexc("#F4A300")
TRACK = hexc("#EADBC8")

# 5x7 cells per glyph, "#" on; strokes join neighbouring cells, so the letters read as rounded strokes.
GLYPHS = {
    "0": [".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###."],
    "1": ["..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###."],
    "2": [".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####"],
    "3": [".###.", "#...#", "....#", "..##.", "....#", "#...#", ".###."],
    "4": ["...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#."],
    "5": ["#####", "#....", "####.", "....#", "....#", "#...#", ".###."],
    "6": [".###.", "#....", "#....", "####.", "#...#", "#...#", ".###."],
    "7": ["#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..."],
    "8": [".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###."],
    "9": [".###.", "#...#", "#...#", ".####", "....#", "....#", ".###."],
    "$": ["..#..", ".####", "#.#..", ".###.", "..#.#", "####.", "..#.."],
    ".": [".....", ".....", ".....", ".....", ".....", ".##..", ".##.."],
    "+": [".....", "..#..", "..#..", "#####", "..#..", "..#..", "....."],
    "A": [".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#"],
    "B": ["####.", "#...#", "#...#", "####.", "#...#", "#...#", "####."],
    "C": [".###.", "#...#", "#....", "#....", "#....", "#...#", ".###."],
    "E": ["#####", "#....", "#....", "####.", "#....", "#....", "#####"],
    "G": [".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".###."],
    "I": [".###.", "..#..", "..#..", "..#..", "..#..", "..#..", ".###."],
    "L": ["#....", "#....", "#....", "#....", "#....", "#....", "#####"],
    "N": ["#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#"],
    "O": [".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###."],
    "S": [".####", "#....", "#....", ".###.", "....#", "....#", "####."],
    " ": [".....", ".....", ".....", ".....", ".....", ".....", "....."],
}


class Canvas:
    def __init__(self, width, height):
        self.w, self.h = width, height
        self.px = [[(0.0, 0.0, 0.0, 0.0)] * width for _ in range(height)]

    def blend(self, x, y, color, cover):
        if cover <= 0 or not (0 <= x < self.w and 0 <= y < self.h):
            return
        a = color[3] / 255 * min(cover, 1.0)
        r, g, b, da = self.px[y][x]
        out = a + da * (1 - a)
        if out <= 0:
            return
        self.px[y][x] = ((color[0] * a + r * da * (1 - a)) / out, (color[1] * a + g * da * (1 - a)) / out,
                         (color[2] * a + b * da * (1 - a)) / out, out)

    def shape(self, x0, y0, x1, y1, color, coverage):
        for y in range(max(0, int(y0) - 1), min(self.h, int(math.ceil(y1)) + 1)):
            for x in range(max(0, int(x0) - 1), min(self.w, int(math.ceil(x1)) + 1)):
                self.blend(x, y, color, coverage(x + 0.5, y + 0.5))

    def rounded(self, x0, y0, x1, y1, r, color):
        def cover(x, y):
            cx = min(max(x, x0 + r), x1 - r)
            cy = min(max(y, y0 + r), y1 - r)
            return 0.5 - (math.hypot(x - cx, y - cy) - r)
        self.shape(x0, y0, x1, y1, color, lambda x, y: max(0.0, min(1.0, cover(x, y))))

    def shadowed(self, x0, y0, x1, y1, r, color, offset, soft):
        shadow = (INK[0], INK[1], INK[2], 40)
        def cover(x, y):
            cx = min(max(x, x0 + r), x1 - r)
            cy = min(max(y, y0 + offset + r), y1 + offset - r)
            d = math.hypot(x - cx, y - cy) - r
            return max(0.0, min(1.0, 0.5 - d / soft))
        self.shape(x0 - soft, y0 - soft + offset, x1 + soft, y1 + soft + offset, shadow, cover)
        self.rounded(x0, y0, x1, y1, r, color)

    def circle(self, cx, cy, r, color):
        self.shape(cx - r, cy - r, cx + r, cy + r, color,
                   lambda x, y: max(0.0, min(1.0, 0.5 - (math.hypot(x - cx, y - cy) - r))))

    def ring(self, cx, cy, r, width, color):
        self.shape(cx - r, cy - r, cx + r, cy + r, color,
                   lambda x, y: max(0.0, min(1.0, 0.5 - (abs(math.hypot(x - cx, y - cy) - r) - width / 2))))

    def strokes(self, segments, width, color):
        if not segments:
            return
        xs = [p for s in segments for p in (s[0], s[2])]
        ys = [p for s in segments for p in (s[1], s[3])]
        half = width / 2

        def cover(x, y):
            best = 1e9
            for ax, ay, bx, by in segments:
                dx, dy = bx - ax, by - ay
                length = dx * dx + dy * dy
                t = 0.0 if length == 0 else max(0.0, min(1.0, ((x - ax) * dx + (y - ay) * dy) / length))
                best = min(best, math.hypot(x - ax - t * dx, y - ay - t * dy))
            return max(0.0, min(1.0, 0.5 - (best - half)))
        self.shape(min(xs) - half, min(ys) - half, max(xs) + half, max(ys) + half, color, cover)

    def text(self, text, cx, cy, cell, color, width_factor=0.62):
        """Centred text of cell-sized strokes; returns nothing."""
        advance = cell * 6
        total = advance * len(text) - cell
        left = cx - total / 2
        top = cy - cell * 3
        for i, ch in enumerate(text):
            rows = GLYPHS[ch]
            on = {(c, r) for r in range(7) for c in range(5) if rows[r][c] == "#"}
            segments = []
            for (c, r) in on:
                px, py = left + i * advance + c * cell, top + r * cell
                segments.append((px, py, px, py))
                for dc, dr in ((1, 0), (0, 1)):
                    if (c + dc, r + dr) in on:
                        segments.append((px, py, px + dc * cell, py + dr * cell))
                for dc in (1, -1):
                    if (c + dc, r + 1) in on and (c + dc, r) not in on and (c, r + 1) not in on:
                        segments.append((px, py, px + dc * cell, py + cell))
            self.strokes(segments, cell * width_factor * 1.45, color)

    def png(self):
        rows = bytearray()
        for y in range(self.h):
            rows.append(0)
            for r, g, b, a in self.px[y]:
                rows.extend((round(r), round(g), round(b), round(a * 255)))

        def chunk(kind, data):
            return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
        return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", self.w, self.h, 8, 6, 0, 0, 0))
                + chunk(b"IDAT", zlib.compress(bytes(rows), 9)) + chunk(b"IEND", b""))


def coin(canvas, cx, cy, r):
    canvas.circle(cx, cy + r * 0.12, r, COIN_EDGE)
    canvas.circle(cx, cy, r, COIN)
    canvas.ring(cx, cy, r * 0.62, r * 0.14, COIN_EDGE)
    canvas.circle(cx - r * 0.38, cy - r * 0.4, r * 0.16, (255, 255, 255, 150))


def coin_pile(canvas, cx, cy, size, count):
    """One to three coins, larger piles for larger offers."""
    r = size * 0.3
    spots = [(0, 0)] if count == 1 else [(-0.55, 0.18), (0.55, 0.18), (0, -0.28)][:count]
    for dx, dy in sorted(spots, key=lambda s: s[1]):
        coin(canvas, cx + dx * r * 1.1, cy + dy * r * 1.6, r)


def offer_picture(width, height, title, rows, rounded_corners):
    """rows: (coins, price, pile size) from the top; the geometry follows TextureCreativePanelView.ItemRow."""
    canvas = Canvas(width, height)
    radius = 48 * width / 1080 * 1.5 if rounded_corners else 0
    canvas.rounded(0, 0, width, height, radius, CREAM)
    # The title ribbon with two coins, and a soft band of light under it.
    canvas.rounded(width * 0.05, height * 0.035, width * 0.95, height * 0.255, width * 0.05, SECONDARY_EDGE)
    canvas.rounded(width * 0.05, height * 0.03, width * 0.95, height * 0.245, width * 0.05, SECONDARY)
    canvas.rounded(width * 0.08, height * 0.045, width * 0.92, height * 0.09, width * 0.03, (255, 255, 255, 46))
    cell = width * 0.0105
    canvas.text(title, width / 2, height * 0.14, cell, WHITE)
    coin(canvas, width * 0.13, height * 0.14, width * 0.05)
    coin(canvas, width * 0.87, height * 0.14, width * 0.05)
    for i, (amount, price, pile) in enumerate(rows):
        x0, y0 = width * 0.05, height * (0.31 + i * 0.215)
        x1, y1 = x0 + width * 0.90, y0 + height * 0.19
        canvas.shadowed(x0, y0, x1, y1, width * 0.045, WHITE, height * 0.006, width * 0.02)
        row_h = y1 - y0
        coin_pile(canvas, x0 + width * 0.11, (y0 + y1) / 2, width * 0.15, pile)
        canvas.text(amount, x0 + width * 0.35, (y0 + y1) / 2, width * 0.0095, INK)
        bx0, bx1 = x0 + width * 0.54, x1 - width * 0.035
        by0, by1 = (y0 + y1) / 2 - width * 0.075, (y0 + y1) / 2 + width * 0.075
        canvas.rounded(bx0, by0 + width * 0.009, bx1, by1 + width * 0.009, width * 0.035, PRIMARY_EDGE)
        canvas.rounded(bx0, by0, bx1, by1, width * 0.035, PRIMARY)
        canvas.text(price, (bx0 + bx1) / 2, (by0 + by1) / 2, width * 0.0085, WHITE)
    # A row of small coins along the bottom.
    for k in range(5):
        canvas.circle(width * (0.3 + k * 0.1), height * 0.965, width * 0.012, TRACK)
    return canvas.png()


def main():
    os.makedirs(OUT, exist_ok=True)
    image = offer_picture(720, 960, "COIN SALE", [("500", "$1.99", 1), ("1500", "$4.99", 2), ("3500", "$9.99", 3)], True)
    with open(os.path.join(OUT, "image_offer_coins.png"), "wb") as f:
        f.write(image)
    full = offer_picture(720, 1280, "BIG SALE", [("1500", "$4.99", 1), ("3500", "$9.99", 2), ("20000", "$49.99", 3)], False)
    with open(os.path.join(OUT, "fullscreen_offer_coins.png"), "wb") as f:
        f.write(full)


if __name__ == "__main__":
    main()
