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
                  "texts": texts(en="Cosy bundle", de="Kuschelpaket", fr="Lot douillet", ru="Уютный набор")},
                 {"type": "text", "name": "Subtitle", "id": "subtitle", "text": "Only for a little while", "font_size": 36, "color": "#FFFFFFE6",
                  "anchor_min": [0.5, 1], "anchor_max": [0.5, 1], "position": [0, -190], "size": [760, 60],
                  "texts": texts(en="Only for a little while", de="Nur für kurze Zeit", fr="Pour peu de temps", ru="Только недолго")},
                 {"type": "picture", "name": "Gift", "id": "gift", "picture": "gift.png", "position": [0, 120], "size": [360, 360]},
                 {"type": "rect", "name": "Items", "id": "items", "position": [0, -150], "size": [720, 220],
                  "children": [
                      {"type": "picture", "name": "Coin", "picture": "coin.png", "position": [-200, 20], "size": [128, 128]},
                      {"type": "text", "name": "Amount", "id": "amount", "text": "{0} coins", "font_size": 48, "bold": True, "align": "left",
                       "position": [90, 20], "size": [420, 80],
                       "texts": texts(en="{0} coins", de="{0} Münzen", fr="{0} pièces", ru="{0} {0:plural:монета|монеты|монет}")},
                      {"type": "text", "name": "Extra", "text": "+ a cosy cushion", "font_size": 32, "color": "#8C7A6B", "align": "left",
                       "position": [90, -50], "size": [420, 50],
                       "texts": texts(en="+ a cosy cushion", de="+ ein Kuschelkissen", fr="+ un coussin douillet", ru="+ уютная подушка")},
                  ]},
                 {"type": "button", "name": "BuyButton", "id": "buy", "role": "item", "text": "Get it", "size": [520, 140],
                  "anchor_min": [0.5, 0], "anchor_max": [0.5, 0], "pivot": [0.5, 0], "position": [0, 70],
                  "texts": texts(en="Get it", de="Holen", fr="Je le veux", ru="Забрать")},
                 {"type": "button", "name": "CloseButton", "id": "close", "role": "close", "text": "X", "color": "#48A9A7", "size": [96, 96],
                  "anchor_min": [1, 1], "anchor_max": [1, 1], "position": [-70, -70]},
             ]},
        ],
    },
}


def ball(x, y):
    c = (0, 0, 0, 0)
    c = over(c, hexc("#D04848"), circle(x, y, 64, 68, 56))
    c = over(c, hexc("#FF6B6B"), circle(x, y, 64, 62, 54))
    c = over(c, hexc("#FFFFFF", 200), rounded_box(x, y, 14, 54, 114, 70, 8))
    c = over(c, (255, 255, 255, 120), circle(x, y, 44, 40, 10))
    return c


def payout(kind, picture, colour):
    """A payout view template: its picture, amount and label (texts by language)."""
    return {"type": "rect", "name": kind.capitalize() + "Payout", "part": "payout", "part_id": kind, "size": [240, 150],
            "children": [
                {"type": "picture", "name": "Icon", "picture": picture, "position": [-70, 0], "size": [96, 96]},
                {"type": "text", "name": "Amount", "part": "amount", "text": "{0}", "font_size": 44, "bold": True, "color": colour, "align": "left",
                 "position": [50, 18], "size": [150, 60]},
                {"type": "text", "name": "Label", "part": "label", "text": kind, "font_size": 28, "color": "#8C7A6B", "align": "left",
                 "position": [50, -30], "size": [150, 40],
                 "texts": texts(en=kind, de={"coins": "Münzen", "toy": "Spielzeug"}[kind], fr={"coins": "pièces", "toy": "jouet"}[kind],
                               ru={"coins": "{0:plural:монета|монеты|монет}", "toy": "{0:plural:игрушка|игрушки|игрушек}"}[kind])},
            ]}


def place(index, y, rewarded=False, old_price=False, info=False):
    """Product place i: its payout spots, its info button, its old price and its buy button with price or counter."""
    children = [
        {"type": "rect", "name": "Row", "color": "#FFF6E9", "radius": 36, "anchor_min": [0, 0], "anchor_max": [1, 1], "size": [0, 0]},
        {"type": "rect", "name": "Main", "part": "item_place", "part_id": "main", "position": [-230, 0], "size": [240, 150]},
        {"type": "rect", "name": "Side", "part": "item_place", "part_id": "side", "position": [20, 0], "size": [240, 150]},
    ]
    if info:
        children.append({"type": "button", "name": "Info" + str(index), "part": "tooltip_info", "text": "i", "color": "#5BC0BE", "size": [64, 64],
                         "position": [-360, 60], "children": [{"type": "rect", "name": "Point", "part": "tooltip_point", "position": [0, 30], "size": [4, 4]}]})
    if rewarded:
        children.append({"type": "rect", "name": "AdBadge", "part": "ad_panel", "color": "#7ED957", "radius": 20, "position": [270, 88], "size": [150, 40],
                         "children": [{"type": "text", "name": "AdText", "text": "AD", "font_size": 26, "bold": True, "color": "#FFFFFF", "size": [150, 40]}]})
    if old_price:
        children.append({"type": "rect", "name": "OldPrice", "part": "old_price_panel", "position": [270, 92], "size": [200, 44],
                         "children": [
                             {"type": "text", "name": "OldText", "part": "old_price_text", "text": "", "font_size": 30, "color": "#8C7A6B", "size": [200, 44]},
                             {"type": "rect", "name": "Strike", "color": "#FF6B6B", "size": [170, 5]},
                         ]})
    button_texts = [{"type": "text", "name": "Counter", "part": "button_text", "part_id": "reward_text", "text": "0/3", "font_size": 40, "bold": True,
                     "color": "#FFFFFF", "size": [220, 80]}] if rewarded else [
        {"type": "text", "name": "Price", "part": "button_text", "part_id": "in_app_text", "text": "", "font_size": 40, "bold": True, "color": "#FFFFFF",
         "size": [220, 80]}]
    children.append({"type": "button", "name": "Buy" + str(index), "part": "buy", "text": "", "size": [240, 110], "position": [270, -10],
                     "color": "#5BC0BE" if rewarded else None, "children": button_texts})
    if children[-1]["color"] is None:
        del children[-1]["color"]
    return {"type": "rect", "name": "Place" + str(index), "part": "product_place", "position": [0, y], "size": [800, 230], "children": children}


def bundle_layout(name, title, subtitle, places, header):
    return {
        "format": "nexalo-creative", "version": 1, "kind": "prefab", "name": name, "locales": {"any": True, "exclude": []},
        "root": {
            "type": "rect", "name": "BundleOffer", "anchor_min": [0, 0], "anchor_max": [1, 1], "size": [0, 0],
            "children": [
                {"type": "rect", "name": "Dim", "role": "opacity", "color": "#3B2A1A99", "anchor_min": [0, 0], "anchor_max": [1, 1], "size": [0, 0]},
                {"type": "rect", "name": "Card", "color": "#FFFFFFF5", "radius": 48, "shadow": True, "size": [880, 1300], "position": [0, -20],
                 "children": [
                     {"type": "rect", "name": "Header", "color": header, "radius": 48, "anchor_min": [0, 1], "anchor_max": [1, 1], "pivot": [0.5, 1],
                      "size": [0, 260]},
                     {"type": "rect", "name": "HeaderEdge", "color": header, "anchor_min": [0, 1], "anchor_max": [1, 1], "pivot": [0.5, 1],
                      "position": [0, -210], "size": [0, 50]},
                     {"type": "text", "name": "Title", "id": "title", "part": "dynamic_label", "part_id": "title", "text": title[0], "font_size": 60,
                      "bold": True, "color": "#FFFFFF", "anchor_min": [0.5, 1], "anchor_max": [0.5, 1], "position": [0, -95], "size": [760, 90]},
                     {"type": "text", "name": "Subtitle", "id": "subtitle", "text": subtitle["en"], "font_size": 34, "color": "#FFFFFFE6",
                      "anchor_min": [0.5, 1], "anchor_max": [0.5, 1], "position": [0, -170], "size": [760, 56], "texts": texts(**subtitle)},
                     {"type": "rect", "name": "Timer", "id": "timer", "part": "timer", "color": "#FFC93C", "radius": 30, "anchor_min": [0.5, 1],
                      "anchor_max": [0.5, 1], "position": [0, -262], "size": [300, 60],
                      "children": [
                          {"type": "text", "name": "TimerShown", "part": "timer_text", "part_id": "Custom", "text": "", "font_size": 34, "bold": True,
                           "color": "#3B2A1A", "size": [280, 56]},
                          {"type": "text", "name": "TimerLabel", "part": "timer_text", "part_id": "Label", "text": "Ends soon", "font_size": 34,
                           "size": [280, 56], "texts": texts(en="Ends soon", de="Endet bald", fr="Bientôt fini", ru="Скоро конец")},
                          {"type": "text", "name": "TimerDayHour", "part": "timer_text", "part_id": "DayHour", "text": "{0}d {1}h", "size": [280, 56],
                           "texts": texts(en="{0}d {1}h", de="{0} T. {1} Std.", fr="{0} j {1} h", ru="{0} д {1} ч")},
                          {"type": "text", "name": "TimerHourMin", "part": "timer_text", "part_id": "HourMin", "text": "{0}h {1}m", "size": [280, 56],
                           "texts": texts(en="{0}h {1}m", de="{0} Std. {1} Min.", fr="{0} h {1} min", ru="{0} ч {1} мин")},
                          {"type": "text", "name": "TimerMinSec", "part": "timer_text", "part_id": "MinSec", "text": "{0}:{1}", "size": [280, 56]},
                      ]},
                     *places,
                     {"type": "button", "name": "CloseButton", "id": "close", "role": "close", "text": "X", "color": "#48A9A7", "size": [96, 96],
                      "anchor_min": [1, 1], "anchor_max": [1, 1], "position": [-70, -70]},
                 ]},
                payout("coins", "coin.png", "#F4A300"),
                payout("toy", "ball.png", "#D04848"),
                {"type": "rect", "name": "Tooltip", "id": "booster_tooltip", "part": "tooltip", "anchor_min": [0, 0], "anchor_max": [1, 1], "size": [0, 0],
                 "children": [
                     {"type": "rect", "name": "TooltipBody", "part": "tooltip_body", "color": "#3B2A1AEE", "radius": 28, "shadow": True, "size": [420, 240],
                      "children": [
                          {"type": "rect", "name": "ArrowLB", "part": "tooltip_arrow", "part_id": "LeftBottom", "color": "#3B2A1AEE", "radius": 6, "anchor_min": [0, 0], "anchor_max": [0, 0], "position": [0, -10], "size": [28, 28]},
                          {"type": "rect", "name": "ArrowRB", "part": "tooltip_arrow", "part_id": "RightBottom", "color": "#3B2A1AEE", "radius": 6, "anchor_min": [0, 0], "anchor_max": [0, 0], "position": [0, -10], "size": [28, 28]},
                          {"type": "rect", "name": "ArrowLT", "part": "tooltip_arrow", "part_id": "LeftTop", "color": "#3B2A1AEE", "radius": 6, "anchor_min": [0, 1], "anchor_max": [0, 1], "position": [0, 10], "size": [28, 28]},
                          {"type": "rect", "name": "ArrowRT", "part": "tooltip_arrow", "part_id": "RightTop", "color": "#3B2A1AEE", "radius": 6, "anchor_min": [0, 1], "anchor_max": [0, 1], "position": [0, 10], "size": [28, 28]},
                          {"type": "text", "name": "TooltipLabel", "part": "tooltip_label", "text": "", "font_size": 28, "color": "#FFFFFF",
                           "anchor_min": [0.5, 1], "anchor_max": [0.5, 1], "pivot": [0.5, 1], "position": [0, -10], "size": [380, 44]},
                          {"type": "rect", "name": "TooltipItems", "part": "tooltip_items", "anchor_min": [0, 0], "anchor_max": [1, 1], "position": [0, -24],
                           "size": [0, -48],
                           "children": [
                               {"type": "rect", "name": "Cell", "part": "tooltip_cell", "size": [150, 150], "children": [
                                   {"type": "picture", "name": "CellIcon", "part": "cell_icon", "picture": "coin.png", "position": [0, 18], "size": [80, 80]},
                                   {"type": "rect", "name": "CellPlus", "part": "cell_plus", "color": "#FFC93C", "radius": 20, "position": [0, 18], "size": [40, 40],
                                    "children": [{"type": "text", "name": "PlusMark", "text": "+", "font_size": 36, "bold": True, "color": "#3B2A1A", "size": [40, 40]}]},
                                   {"type": "text", "name": "CellAmount", "part": "cell_amount", "text": "", "font_size": 26, "color": "#FFFFFF",
                                    "position": [0, -50], "size": [150, 40]},
                               ]},
                           ]},
                      ]},
                 ]},
            ],
        },
    }


TRIO = bundle_layout("bundle_trio", ("Cosy bundle",), dict(en="Three treats for your cat", de="Drei Leckerbissen", fr="Trois douceurs", ru="Три лакомства для котика"),
                     [place(0, 230, info=True), place(1, -20, old_price=True), place(2, -270, rewarded=True)], "#5BC0BE")
DUO = bundle_layout("bundle_duo", ("Play time",), dict(en="Toys and coins", de="Spielzeug und Münzen", fr="Jouets et pièces", ru="Игрушки и монеты"),
                    [place(0, 120, info=True, old_price=True), place(1, -160, rewarded=True)], "#FF9F43")


def main():
    os.makedirs(os.path.join(OUT, "bundles"), exist_ok=True)
    with zipfile.ZipFile(os.path.join(OUT, "bundles", "bundle_offer.zip"), "w", zipfile.ZIP_DEFLATED) as archive:
        archive.writestr("layout.json", json.dumps(LAYOUT, indent=2, ensure_ascii=False))
        archive.writestr("gift.png", png(256, 256, gift))
        archive.writestr("coin.png", png(128, 128, coin))
    for name, layout in (("cosy-trio", TRIO), ("play-duo", DUO)):
        with zipfile.ZipFile(os.path.join(OUT, "bundles", name + ".zip"), "w", zipfile.ZIP_DEFLATED) as archive:
            archive.writestr("layout.json", json.dumps(layout, indent=2, ensure_ascii=False))
            archive.writestr("coin.png", png(128, 128, coin))
            archive.writestr("ball.png", png(128, 128, ball))
    with open(os.path.join(OUT, "default_spot_shop.png"), "wb") as f:
        f.write(png(192, 192, badge))
    for spot, face, edge in (("mainLto1", "#5BC0BE", "#3E9795"), ("mainLto2", "#FF6B6B", "#D04848")):
        with open(os.path.join(OUT, "default_spot_" + spot + ".png"), "wb") as f:
            f.write(png(192, 192, badge_in(face, edge)))


if __name__ == "__main__":
    main()
