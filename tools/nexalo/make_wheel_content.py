#!/usr/bin/env python3
"""Writes the packaged prize-wheel creatives under content/Nexalo/bundles: the wheel offer ("wheel-fair.zip", a
wooden and a golden wheel) and the wheel discount ("discount-wheel.zip"). Data-only layouts, no pictures. The labels
the screens fill in ("{0}% off", "Spin for {0}") carry no texts by language: the screen reads their text as its format
once, and a language switch would put the bare format back. Run from the project root."""
import json, os, zipfile

OUT = os.path.join("content", "Nexalo", "bundles")


def texts(**by_locale):
    return [{"locale": k, "text": v} for k, v in by_locale.items()]


def wheel_cell(name, i):
    return {"type": "rect", "name": name + "Cell" + str(i), "part": "wheel_cell", "size": [150, 150], "children": [
        {"type": "rect", "name": "Icon", "part": "cell_icon", "color": "#F4A300", "radius": 30, "position": [0, 22], "size": [60, 60]},
        {"type": "text", "name": "Amount", "part": "cell_amount", "text": "", "font_size": 36, "bold": True, "color": "#3B2A1A",
         "position": [0, -34], "size": [150, 48]},
        {"type": "rect", "name": "Taken" + str(i), "part": "extra_panel", "part_id": "Taken", "color": "#7ED957F0", "radius": 40, "size": [130, 130],
         "children": [{"type": "text", "name": "TakenText", "text": "Won", "font_size": 36, "bold": True, "color": "#FFFFFF", "size": [130, 60],
                       "texts": texts(en="Won", de="Gewonnen", fr="Gagné", ru="Ваше")}]},
    ]}


def pointer(name):
    return [
        {"type": "rect", "name": "Hub", "color": name, "radius": 60, "shadow": True, "size": [120, 120]},
        {"type": "rect", "name": "HubCap", "color": "#FFF6E9", "radius": 36, "size": [72, 72]},
    ]


def wheel_panel(name, key, title, header, rim, sectors, cells=8):
    card = [
        {"type": "rect", "name": name + "Header", "color": header, "radius": 48, "anchor_min": [0, 1], "anchor_max": [1, 1], "pivot": [0.5, 1], "size": [0, 190]},
        {"type": "rect", "name": name + "HeaderEdge", "color": header, "anchor_min": [0, 1], "anchor_max": [1, 1], "pivot": [0.5, 1], "position": [0, -140], "size": [0, 50]},
        {"type": "text", "name": name + "Title", "text": title["en"], "font_size": 58, "bold": True, "color": "#FFFFFF", "anchor_min": [0.5, 1],
         "anchor_max": [0.5, 1], "position": [0, -95], "size": [700, 90], "texts": texts(**title)},
        {"type": "button", "name": name + "Close", "part": "wheel_close", "text": "X", "color": rim, "size": [96, 96], "anchor_min": [1, 1],
         "anchor_max": [1, 1], "position": [-70, -70]},
        {"type": "rect", "name": name + "Timer", "part": "timer", "color": "#FFF6E9", "radius": 30, "position": [0, 445], "size": [380, 64], "children": [
            {"type": "text", "name": "Shown", "part": "timer_text", "part_id": "Custom", "text": "", "font_size": 32, "color": "#8C7A6B", "size": [360, 60]},
            {"type": "text", "name": "Label", "part": "timer_text", "part_id": "Label", "text": "Ends soon", "font_size": 32, "color": "#8C7A6B", "size": [360, 60],
             "texts": texts(en="Ends soon", de="Endet bald", fr="Bientôt fini", ru="Скоро конец")},
            # The formats the timer writes the time left in: days and hours from a day on, then hours, then minutes.
            {"type": "text", "name": "DayHour", "part": "timer_text", "part_id": "DayHour", "text": "{0}d {1}h", "size": [360, 60],
             "texts": texts(en="{0}d {1}h", de="{0} T. {1} Std.", fr="{0} j {1} h", ru="{0} д {1} ч")},
            {"type": "text", "name": "HourMin", "part": "timer_text", "part_id": "HourMin", "text": "{0}h {1}m", "size": [360, 60],
             "texts": texts(en="{0}h {1}m", de="{0} Std. {1} Min.", fr="{0} h {1} min", ru="{0} ч {1} мин")},
            {"type": "text", "name": "MinSec", "part": "timer_text", "part_id": "MinSec", "text": "{0}:{1}", "size": [360, 60]},
        ]},
        {"type": "rect", "name": name + "Wheel", "part": "wheel_spin", "position": [0, -10], "size": [740, 740], "children": [
            {"type": "rect", "name": "Rim", "color": rim, "radius": 370, "shadow": True, "size": [740, 740]},
            {"type": "rect", "name": name + "Disc", "part": "wheel_disc", "part_id": sectors, "color": "#FFFFFF", "radius": 340, "size": [680, 680],
             "children": [wheel_cell(name, i) for i in range(cells)]},
            *pointer(rim),
            {"type": "rect", "name": name + "Pointer", "part": "wheel_ratchet", "part_id": "45", "color": "#FF6B6B", "position": [0, 350], "size": [70, 70]},
            {"type": "rect", "name": "PointerCap", "color": "#FF6B6B", "radius": 30, "shadow": True, "position": [0, 385], "size": [90, 60]},
        ]},
        {"type": "button", "name": name + "Spin", "part": "wheel_button", "text": "", "size": [520, 140], "position": [0, -540], "children": [
            {"type": "text", "name": "Free", "part": "button_text", "part_id": "bonus_text", "text": "Spin for free", "font_size": 46, "bold": True,
             "color": "#FFFFFF", "size": [500, 100], "texts": texts(en="Spin for free", de="Gratis drehen", fr="Tourner gratuitement", ru="Крутить бесплатно")},
            {"type": "text", "name": "Buy", "part": "button_text", "part_id": "in_app_text", "text": "", "font_size": 46, "bold": True, "color": "#FFFFFF",
             "size": [500, 100]},
            {"type": "text", "name": "Watch", "part": "button_text", "part_id": "reward_text", "text": "Watch", "font_size": 46, "bold": True,
             "color": "#FFFFFF", "size": [500, 100], "texts": texts(en="Watch", de="Ansehen", fr="Regarder", ru="Смотреть")},
            {"type": "text", "name": "Spinning", "part": "button_text", "part_id": "spin_process_text", "text": "Good luck...", "font_size": 46,
             "bold": True, "color": "#FFFFFF", "size": [500, 100], "texts": texts(en="Good luck...", de="Viel Glück...", fr="Bonne chance...", ru="Удачи...")},
            {"type": "rect", "name": "InApp", "part": "extra_panel", "part_id": "InApp", "size": [500, 100], "children": [
                {"type": "text", "name": "Price", "text": "Spin for {0}", "font_size": 42, "bold": True, "color": "#FFFFFF", "size": [500, 100]}]},
            {"type": "rect", "name": "Ad", "part": "extra_panel", "part_id": "Ad", "color": "#5BC0BE", "radius": 20, "position": [220, 55], "size": [90, 44]},
        ]},
    ]
    return {"type": "rect", "name": name + "Panel", "part": "wheel_panel", "part_id": key, "anchor_min": [0, 0], "anchor_max": [1, 1], "size": [0, 0],
            "children": [{"type": "rect", "name": name + "Card", "color": "#FFFFFFF5", "radius": 48, "shadow": True, "size": [900, 1400], "children": card}]}


WHEEL_OFFER = {
    "format": "nexalo-creative", "version": 1, "kind": "prefab", "name": "wheel_fair", "locales": {"any": True, "exclude": []},
    "root": {"type": "rect", "name": "WheelOffer", "anchor_min": [0, 0], "anchor_max": [1, 1], "size": [0, 0], "children": [
        {"type": "rect", "name": "Dim", "role": "opacity", "color": "#2A1B0F99", "anchor_min": [0, 0], "anchor_max": [1, 1], "size": [0, 0]},
        wheel_panel("Wooden", "wooden;wooden_wheel_done;0.3", dict(en="Lucky wheel", de="Glücksrad", fr="Roue de la chance", ru="Колесо удачи"),
                    "#B7773F", "#8B5A2B", "#F6E1BF;#E4B47C"),
        wheel_panel("Golden", "golden;golden_wheel_done;0.3", dict(en="Golden wheel", de="Goldenes Rad", fr="Roue dorée", ru="Золотое колесо"),
                    "#F4A300", "#D98E00", "#FFE9A8;#FFC93C"),
    ]},
}


def discount_sector(i):
    return {"type": "rect", "name": "Sector" + str(i), "part": "discount_sector", "size": [170, 150], "children": [
        {"type": "text", "name": "Discount", "part": "discount_label", "part_id": "discount", "text": "{0}% off", "font_size": 34, "bold": True,
         "color": "#3B2A1A", "size": [170, 60]},
        {"type": "rect", "name": "Again", "part": "discount_view", "part_id": "more_chance", "size": [170, 120], "children": [
            {"type": "rect", "name": "Star", "color": "#FFD84D", "radius": 26, "position": [0, 28], "size": [52, 52]},
            {"type": "text", "name": "AgainText", "part": "discount_label", "part_id": "more_chance", "text": "Spin again", "font_size": 30, "bold": True,
             "color": "#3B2A1A", "position": [0, -24], "size": [170, 44], "texts": texts(en="Spin again", de="Nochmal", fr="Encore", ru="Ещё раз")},
        ]},
    ]}


def discount_title(kind, title):
    return {"type": "text", "name": kind + "Title", "part": "discount_title", "part_id": kind, "text": title["en"], "font_size": 58, "bold": True,
            "color": "#FFFFFF", "anchor_min": [0.5, 1], "anchor_max": [0.5, 1], "position": [0, -95], "size": [640, 90], "texts": texts(**title)}


WHEEL_DISCOUNT = {
    "format": "nexalo-creative", "version": 1, "kind": "prefab", "name": "discount_wheel", "locales": {"any": True, "exclude": []},
    "root": {"type": "rect", "name": "WheelDiscount", "anchor_min": [0, 0], "anchor_max": [1, 1], "size": [0, 0], "children": [
        {"type": "rect", "name": "Dim", "role": "opacity", "color": "#1B2A2A99", "anchor_min": [0, 0], "anchor_max": [1, 1], "size": [0, 0]},
        {"type": "rect", "name": "Card", "color": "#FFFFFFF5", "radius": 48, "shadow": True, "size": [900, 1400], "children": [
            {"type": "rect", "name": "Header", "color": "#5BC0BE", "radius": 48, "anchor_min": [0, 1], "anchor_max": [1, 1], "pivot": [0.5, 1], "size": [0, 190]},
            {"type": "rect", "name": "HeaderEdge", "color": "#5BC0BE", "anchor_min": [0, 1], "anchor_max": [1, 1], "pivot": [0.5, 1], "position": [0, -140], "size": [0, 50]},
            discount_title("SpinToWin", dict(en="Spin to win!", de="Dreh und gewinn!", fr="Tournez et gagnez !", ru="Крути и выигрывай!")),
            discount_title("YouWon", dict(en="You won!", de="Gewonnen!", fr="Gagné !", ru="Вы выиграли!")),
            discount_title("SpinsAreOver", dict(en="No spins left", de="Keine Drehungen mehr", fr="Plus de tours", ru="Попытки закончились")),
            {"type": "button", "name": "CloseButton", "role": "close", "text": "X", "color": "#3E9C9A", "size": [96, 96], "anchor_min": [1, 1],
             "anchor_max": [1, 1], "position": [-70, -70]},
            {"type": "rect", "name": "Wheel", "position": [0, 20], "size": [740, 740], "children": [
                {"type": "rect", "name": "Rim", "color": "#3E9C9A", "radius": 370, "shadow": True, "size": [740, 740]},
                {"type": "rect", "name": "Disc", "part": "wheel_disc", "part_id": "#DDF4F3;#FFE3C4", "color": "#FFFFFF", "radius": 340, "size": [680, 680],
                 "children": [discount_sector(i) for i in range(8)]},
                *pointer("#3E9C9A"),
                {"type": "rect", "name": "Pointer", "part": "wheel_ratchet", "part_id": "45", "color": "#FF6B6B", "position": [0, 350], "size": [70, 70]},
                {"type": "rect", "name": "PointerCap", "color": "#FF6B6B", "radius": 30, "shadow": True, "position": [0, 385], "size": [90, 60]},
            ]},
            {"type": "button", "name": "SpinButton", "part": "wheel_button", "text": "", "size": [520, 140], "position": [0, -520], "children": [
                {"type": "text", "name": "Free", "part": "button_text", "part_id": "bonus_text", "text": "Spin for free", "font_size": 46, "bold": True,
                 "color": "#FFFFFF", "size": [500, 100], "texts": texts(en="Spin for free", de="Gratis drehen", fr="Tourner gratuitement", ru="Крутить бесплатно")},
                {"type": "text", "name": "Watch", "part": "button_text", "part_id": "reward_text", "text": "Watch", "font_size": 46, "bold": True,
                 "color": "#FFFFFF", "size": [500, 100], "texts": texts(en="Watch", de="Ansehen", fr="Regarder", ru="Смотреть")},
                {"type": "rect", "name": "Ad", "part": "extra_panel", "part_id": "Ad", "color": "#5BC0BE", "radius": 20, "position": [220, 55], "size": [90, 44]},
            ]},
        ]},
    ]},
}


def main():
    os.makedirs(OUT, exist_ok=True)
    for name, layout in (("wheel-fair", WHEEL_OFFER), ("discount-wheel", WHEEL_DISCOUNT)):
        with zipfile.ZipFile(os.path.join(OUT, name + ".zip"), "w", zipfile.ZIP_DEFLATED) as archive:
            archive.writestr("layout.json", json.dumps(layout, indent=2, ensure_ascii=False))


if __name__ == "__main__":
    main()
