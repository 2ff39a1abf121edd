#!/usr/bin/env python3
"""Builds the merge level pack content/default_levels_zip.zip from the JSON sources in tools/merge/levels: the
seasons list LevelsConfig.json and one season archive Season.zip per season folder, holding that folder's
level_N.json files in level order. Reproducible: entries are stored uncompressed in a fixed order with a fixed
date and fixed attributes, so running it again writes the same bytes.

--editor LIST SEASON takes what the level editor's "Save all" wrote instead: the seasons list from the file LIST and
SEASON's levels from the folder SEASON beside it (SEASON/level_N.json); when that folder holds none, from the files
older editors wrote beside LIST, named after LIST followed by a backslash and level_N.json (for LIST
LevelsConfig.json: "LevelsConfig.json\\level_0.json", ...). The other seasons still come from the sources folder.

Usage: python3 tools/merge/make_level_pack.py [sources folder] [output file] [--editor LIST SEASON]"""

import argparse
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


def level_number(name, prefix=""):
    match = re.fullmatch(re.escape(prefix) + r"level_(\d+)\.json", name)
    return int(match.group(1)) if match else None


def season_archive(folder, prefix=""):
    """The season archive of the level files in folder whose names are prefix + level_N.json, stored as level_N.json."""
    names = [n for n in os.listdir(folder) if level_number(n, prefix) is not None]
    names.sort(key=lambda n: level_number(n, prefix))
    buffer = io.BytesIO()
    with zipfile.ZipFile(buffer, "w") as archive:
        for name in names:
            with open(os.path.join(folder, name), "rb") as f:
                archive.writestr(entry(name[len(prefix):]), f.read())
    return buffer.getvalue(), len(names)


def build(sources, editor=None):
    """editor: None, or (seasons list file, season name) written by the level editor."""
    config = os.path.join(sources, "LevelsConfig.json")
    if editor is not None:
        config = editor[0]
    buffer = io.BytesIO()
    with zipfile.ZipFile(buffer, "w") as pack:
        with open(config, "rb") as f:
            pack.writestr(entry("LevelsConfig.json"), f.read())
        for season in SEASONS:
            if editor is not None and season == editor[1]:
                list_file = os.path.abspath(editor[0])
                season_folder = os.path.join(os.path.dirname(list_file), season)
                count = 0
                if os.path.isdir(season_folder):
                    data, count = season_archive(season_folder)
                if count == 0:
                    data, count = season_archive(os.path.dirname(list_file), os.path.basename(list_file) + "\\")
                if count == 0:
                    raise ValueError("no level files beside %s (in %s/level_N.json, or named %s\\level_N.json)"
                                     % (editor[0], season, os.path.basename(list_file)))
                pack.writestr(entry(season + ".zip"), data)
                continue
            folder = os.path.join(sources, season)
            if os.path.isdir(folder):
                pack.writestr(entry(season + ".zip"), season_archive(folder)[0])
    return buffer.getvalue()


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    parser = argparse.ArgumentParser(description="Builds the merge level pack.")
    parser.add_argument("sources", nargs="?", default=os.path.join(here, "levels"))
    parser.add_argument("output", nargs="?", default=os.path.join(here, "..", "..", "content", "default_levels_zip.zip"))
    parser.add_argument("--editor", nargs=2, metavar=("LIST", "SEASON"),
                        help="take the seasons list LIST and SEASON's levels from the files the level editor wrote beside it")
    args = parser.parse_args()
    if args.editor is not None:
        if args.editor[1] not in SEASONS:
            parser.error("unknown season %s (one of %s)" % (args.editor[1], ", ".join(SEASONS)))
        if not os.path.isfile(args.editor[0]):
            parser.error("no seasons list file %s" % args.editor[0])
    try:
        data = build(args.sources, args.editor)
    except (OSError, ValueError) as e:
        print("make_level_pack: %s" % e, file=sys.stderr)
        return 1
    with open(args.output, "wb") as f:
        f.write(data)
    return 0


if __name__ == "__main__":
    sys.exit(main())
