#!/usr/bin/env python3
"""Builds the merge level pack content/default_levels_zip.zip from the JSON sources in tools/merge/levels: the
seasons list LevelsConfig.json and one season archive Season.zip per season folder, holding that folder's
level_N.json files in level order. Reproducible: entries are stored uncompressed in a fixed order with a fixed
date and fixed attributes, so running it again writes the same bytes.
Usage: python3 tools/merge/make_level_pack.py [sources folder] [output file]"""

import io
import os
import re
import sys
import zipfile

FIXED_DATE = (1980, 1, 1, 0, 0, 0)
SEASONS = ["FastFood", "Focus", "Furniture", "Toys", "Cafe", "Sport"]


def entry(name):
    info = zipfile.ZipInfo(name, date_time=FIXED_DATE)
    info.compress_type = zipfile.ZIP_STORED
    info.create_system = 3
    info.external_attr = 0o100644 << 16
    return info


def level_number(name):
    match = re.fullmatch(r"level_(\d+)\.json", name)
    return int(match.group(1)) if match else None


def season_archive(folder):
    names = [n for n in os.listdir(folder) if level_number(n) is not None]
    names.sort(key=level_number)
    buffer = io.BytesIO()
    with zipfile.ZipFile(buffer, "w") as archive:
        for name in names:
            with open(os.path.join(folder, name), "rb") as f:
                archive.writestr(entry(name), f.read())
    return buffer.getvalue()


def build(sources):
    buffer = io.BytesIO()
    with zipfile.ZipFile(buffer, "w") as pack:
        with open(os.path.join(sources, "LevelsConfig.json"), "rb") as f:
            pack.writestr(entry("LevelsConfig.json"), f.read())
        for season in SEASONS:
            folder = os.path.join(sources, season)
            if os.path.isdir(folder):
                pack.writestr(entry(season + ".zip"), season_archive(folder))
    return buffer.getvalue()


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    sources = sys.argv[1] if len(sys.argv) > 1 else os.path.join(here, "levels")
    output = sys.argv[2] if len(sys.argv) > 2 else os.path.join(here, "..", "..", "content", "default_levels_zip.zip")
    data = build(sources)
    with open(output, "wb") as f:
        f.write(data)


if __name__ == "__main__":
    main()
