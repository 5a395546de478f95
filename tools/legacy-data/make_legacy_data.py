#!/usr/bin/env python3
"""Writes Resources/Data/LegacyData.json, the content document in the older shape that the tabbed shell reads.

The older shape is the same content with the games as plain games: each game keeps Name, Icon and
RouletteTemplate; the forfeit and Truth-or-Dare pools (Variants, VariantsWithKeys) are left out, because the
older reader has no converter and reads every game as a plain one. Run it after data.json changes:

    python3 tools/legacy-data/make_legacy_data.py
"""
import json
import os

HERE = os.path.dirname(os.path.abspath(__file__))
DATA = os.path.normpath(os.path.join(HERE, "..", "..", "src", "PartyRandomizers", "Resources", "Data"))
PLAIN_GAME_KEYS = ("Name", "Icon", "RouletteTemplate")
ROOT_KEYS = ("RouletteTemplatesList", "AdsModels", "LocalizedLanguages", "GamesData")


def main():
    with open(os.path.join(DATA, "data.json"), encoding="utf-8") as f:
        doc = json.load(f)
    games = (doc.get("GamesData") or {}).get("Games") or []
    legacy = {
        "RouletteTemplatesList": doc.get("RouletteTemplatesList") or [],
        "AdsModels": doc.get("AdsModels") or [],
        "LocalizedLanguages": doc.get("LocalizedLanguages") or [],
        "GamesData": {"Games": [{k: g[k] for k in PLAIN_GAME_KEYS if k in g} for g in games]},
    }
    assert tuple(legacy) == ROOT_KEYS
    out = os.path.join(DATA, "LegacyData.json")
    with open(out, "w", encoding="utf-8", newline="\n") as f:
        json.dump(legacy, f, ensure_ascii=False, indent=2)
        f.write("\n")
    print(f"wrote {out}: {len(legacy['RouletteTemplatesList'])} templates, {len(games)} games")


if __name__ == "__main__":
    main()
