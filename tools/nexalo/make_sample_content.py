#!/usr/bin/env python3
"""Writes the growth SDK's packaged sample creatives under content/Nexalo: a bundle offer screen (layout plus
pictures, zipped) and the default offer badge pictures of the "shop", "mainLto1" and "mainLto2" spots. Run from the project root."""
import json, math, os, struct, zipfile, zlib

OUT = os.path.join("content", "Nexalo")


def png(width, height, pixel):
    rows = bytearray()
    for y in range(height):
        rows.append(0)
        for x in range(width):
            rows.extend(pixel(x + 0.5, y + 0.5))
    def chunk(kind, data):
        return struct.pack(">I", len(data)) + kind + data + struct.pack(">I", zlib.crc32(kind + data) & 0xFFFFFFFF)
    return (b"\x89PNG\r\n\x1a\n" + chunk(b"IHDR", struct.pack(">IIBBBBB", width, height, 8, 6, 0, 0, 0))
            + chunk(b"IDAT", zlib.compress(bytes(rows), 9)) + chunk(b"IEND", b""))


def hexc(h, a=255):
    return (int(h[1:3], 16), int(h[3:5], 16), int(h[5:7], 16), a)


def over(dst, src, cover):
    a = src[3] / 255 * cover
    out_a = a + dst[3] / 255 * (1 - a)
    if out_a <= 0:
        return (0, 0, 0, 0)
    rgb = [(src[i] * a + dst[i] * dst[3] / 255 * (1 - a)) / out_a for i in range(3)]
    return (round(rgb[0]), round(rgb[1]), round(rgb[2]), round(out_a * 255))


def rounded_box(x, y, x0, y0, x1, y1, r):
    """Coverage (0..1) of a rounded rectangle, one pixel of soft edge."""
    cx = min(max(x, x0 + r), x1 - r)
    cy = min(max(y, y0 + r), y1 - r)
    d = math.hypot(x - cx, y - cy) - r
    return max(0.0, min(1.0, 0.5 - d))


def circle(x, y, cx, cy, r):
    return max(0.0, min(1.0, 0.5 - (math.hypot(x - cx, y - cy) - r)))


def gift(x, y):
    c = (0, 0, 0, 0)
    c = over(c, hexc("#3B2A1A", 46), rounded_box(x, y - 10, 40, 96, 216, 236, 26))
    c = over(c, hexc("#D9731C"), rounded_box(x, y, 40, 96, 216, 232, 26))
    c = over(c, hexc("#FF9F43"), rounded_box(x, y, 40, 96, 216, 222, 26))
    c = over(c, hexc("#FFB870"), rounded_box(x, y, 30, 76, 226, 118, 18))
    c = over(c, hexc("#5BC0BE"), rounded_box(x, y, 112, 76, 144, 232, 8))
    for cx in (100, 156):
        c = over(c, hexc("#5BC0BE"), circle(x, y, cx, 62, 26))
        c = over(c, hexc("#8AD6D4"), circle(x, y, cx - 6, 56, 10))
    c = over(c, hexc("#48A9A7"), circle(x, y, 128, 74, 16))
    c = over(c, (255, 255, 255, 90), rounded_box(x, y, 56, 130, 96, 142, 6))
    return c


def coin(x, y):
    c = (0, 0, 0, 0)
    c = over(c, hexc("#F4A300"), circle(x, y, 64, 66, 58))
    c = over(c, hexc("#FFC93C"), circle(x, y, 64, 60, 54))
    c = over(c, hexc("#F4A300"), circle(x, y, 64, 60, 36) - circle(x, y, 64, 60, 28))
    c = over(c, (255, 255, 255, 120), circle(x, y, 44, 40, 10))
    return c


def badge(x, y):
    c = (0, 0, 0, 0)
    c = over(c, hexc("#D9731C"), rounded_box(x, y, 8, 14, 184, 184, 40))
    c = over(c, hexc("#FF9F43"), rounded_box(x, y, 8, 8, 184, 176, 40))
    return over(c, hexc("#FFFFFF", 235), gift_small(x, y))


def badge_in(face, edge):
    """The default badge in other colours, for the main screen's offer spots."""
    def draw(x, y):
        c = (0, 0, 0, 0)
        c = over(c, hexc(edge), rounded_box(x, y, 8, 14, 184, 184, 40))
        c = over(c, hexc(face), rounded_box(x, y, 8, 8, 184, 176, 40))
        return over(c, hexc("#FFFFFF", 235), gift_small(x, y))
    return draw


def gift_small(x, y):
    s = 0.0
    s = max(s, rounded_box(x, y, 56, 84, 136, 146, 12))
    s = max(s, rounded_box(x, y, 50, 70, 142, 90, 8))
    s = max(s, circle(x, y, 80, 60, 14), circle(x, y, 112, 60, 14))
    return s


def texts(**by_locale):
    return [{"locale": k, "text": v} for k, v in by_locale.items()]


LAYOUT = {
    "format": "nexalo-creative",
    "version": 1,
    "kind": "prefab",
    "name": "bundle_offer",
    "locales": {"any": True, "exclude": []},
    "root": {
        "type": "rect", "name": "BundleOffer", "anchor_min": [0, 0], "anchor_max": [1, 1], "size": [0, 0],
        "children": [
            {"type": "rect", "name": "Dim", "role": "opacity", "color": "#3B2A1A99", "anchor_min": [0, 0], "anchor_max": [1, 1], "size": [0, 0]},
            {"type": "rect", "name": "Card", "id": "card", "color": "#FFFFFFF5", "radius": 48, "shadow": True, "size": [880, 1180], "position": [0, -20],
             "children": [
                 {"type": "rect", "name": "Header", "role": "colored", "color": "#5BC0BE", "radius": 48, "anchor_min": [0, 1], "anchor_max": [1, 1],
                  "pivot": [0.5, 1], "size": [0, 300]},
                 {"type": "rect", "name": "HeaderEdge", "role": "colored", "color": "#5BC0BE", "anchor_min": [0, 1], "anchor_max": [1, 1],
                  "pivot": [0.5, 1], "position": [0, -250], "size": [0, 60]},
                 {"type": "text", "name": "Title", "id": "title", "text": "Cosy bundle", "font_size": 64, "bold": True, "color": "#FFFFFF",
                  "anchor_min": [0.5, 1], "anchor_max": [0.5, 1], "position": [0, -110], "size": [760, 90],
                  "texts": texts(en="Cosy bundle", de="Kuschelpaket", fr="Lot douillet")},
                 {"type": "text", "name": "Subtitle", "id": "subtitle", "text": "Only for a little while", "font_size": 36, "color": "#FFFFFFE6",
                  "anchor_min": [0.5, 1], "anchor_max": [0.5, 1], "position": [0, -190], "size": [760, 60],
                  "texts": texts(en="Only for a little while", de="Nur für kurze Zeit", fr="Pour peu de temps")},
                 {"type": "picture", "name": "Gift", "id": "gift", "picture": "gift.png", "position": [0, 120], "size": [360, 360]},
                 {"type": "rect", "name": "Items", "id": "items", "position": [0, -150], "size": [720, 220],
                  "children": [
                      {"type": "picture", "name": "Coin", "picture": "coin.png", "position": [-200, 20], "size": [128, 128]},
                      {"type": "text", "name": "Amount", "id": "amount", "text": "{0} coins", "font_size": 48, "bold": True, "align": "left",
                       "position": [90, 20], "size": [420, 80],
                       "texts": texts(en="{0} coins", de="{0} Münzen", fr="{0} pièces")},
                      {"type": "text", "name": "Extra", "text": "+ a cosy cushion", "font_size": 32, "color": "#8C7A6B", "align": "left",
                       "position": [90, -50], "size": [420, 50],
                       "texts": texts(en="+ a cosy cushion", de="+ ein Kuschelkissen", fr="+ un coussin douillet")},
                  ]},
                 {"type": "button", "name": "BuyButton", "id": "buy", "role": "item", "text": "Get it", "size": [520, 140],
                  "anchor_min": [0.5, 0], "anchor_max": [0.5, 0], "pivot": [0.5, 0], "position": [0, 70],
                  "texts": texts(en="Get it", de="Holen", fr="Je le veux")},
                 {"type": "button", "name": "CloseButton", "id": "close", "role": "close", "text": "X", "color": "#48A9A7", "size": [96, 96],
                  "anchor_min": [1, 1], "anchor_max": [1, 1], "position": [-70, -70]},
             ]},
        ],
    },
}


def main():
    os.makedirs(os.path.join(OUT, "bundles"), exist_ok=True)
    with zipfile.ZipFile(os.path.join(OUT, "bundles", "bundle_offer.zip"), "w", zipfile.ZIP_DEFLATED) as archive:
        archive.writestr("layout.json", json.dumps(LAYOUT, indent=2, ensure_ascii=False))
        archive.writestr("gift.png", png(256, 256, gift))
        archive.writestr("coin.png", png(128, 128, coin))
    with open(os.path.join(OUT, "default_spot_shop.png"), "wb") as f:
        f.write(png(192, 192, badge))
    for spot, face, edge in (("mainLto1", "#5BC0BE", "#3E9795"), ("mainLto2", "#FF6B6B", "#D04848")):
        with open(os.path.join(OUT, "default_spot_" + spot + ".png"), "wb") as f:
            f.write(png(192, 192, badge_in(face, edge)))


if __name__ == "__main__":
    main()
