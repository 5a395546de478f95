#!/usr/bin/env python3
"""Merges the interface keys of Resources/Data/keys-*.json into the localisation tables of data.json.

Each keys file is { "Key": { "Русский": "...", "English": "..." }, ... }. A key already in a table gets the
file's text; a new key is appended to the end of its language's table. Two files giving one key different
texts is an error. With --check nothing is written; the exit code is 1 when data.json lacks a key or a text.

    python3 tools/merge-keys/merge_keys.py [--check] [--data DIR]
"""
import argparse
import glob
import json
import os
import sys

HERE = os.path.dirname(os.path.abspath(__file__))
DEFAULT_DATA = os.path.normpath(os.path.join(HERE, "..", "..", "src", "PartyRandomizers", "Resources", "Data"))


def load_keys(data_dir):
    merged, origin, errors = {}, {}, []
    for path in sorted(glob.glob(os.path.join(data_dir, "keys-*.json"))):
        with open(path, encoding="utf-8") as f:
            keys = json.load(f)
        if not isinstance(keys, dict):
            errors.append(f"{path}: not a JSON object")
            continue
        for key, texts in keys.items():
            if not isinstance(texts, dict) or not all(isinstance(v, str) for v in texts.values()):
                errors.append(f"{path}: {key} must map language names to texts")
                continue
            if key in merged and merged[key] != texts:
                errors.append(f"{key}: {origin[key]} and {os.path.basename(path)} disagree")
                continue
            merged[key], origin[key] = texts, os.path.basename(path)
    return merged, errors


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--check", action="store_true")
    parser.add_argument("--data", default=DEFAULT_DATA)
    args = parser.parse_args()
    data_path = os.path.join(args.data, "data.json")
    with open(data_path, encoding="utf-8") as f:
        doc = json.load(f)
    keys, errors = load_keys(args.data)
    for e in errors:
        print("error:", e, file=sys.stderr)
    if errors:
        return 2
    tables = {t["language"]: t for t in doc.setdefault("LocalizedLanguages", [])}
    missing, changed = [], 0
    for key, texts in keys.items():
        for language, text in texts.items():
            table = tables.get(language)
            if table is None:
                table = {"language": language, "localizations": []}
                doc["LocalizedLanguages"].append(table)
                tables[language] = table
            entry = next((e for e in table["localizations"] if e.get("key") == key), None)
            if entry is not None and entry.get("value") == text:
                continue
            missing.append(f"{language}: {key}")
            if entry is None:
                table["localizations"].append({"key": key, "value": text})
            else:
                entry["value"] = text
            changed += 1
    if args.check:
        for m in missing:
            print("not merged:", m)
        return 1 if missing else 0
    if changed:
        tmp = data_path + ".tmp"
        with open(tmp, "w", encoding="utf-8") as f:
            json.dump(doc, f, ensure_ascii=False, indent=2)
            f.write("\n")
        os.replace(tmp, data_path)
    print(f"{len(keys)} keys from keys-*.json, {changed} texts written")
    return 0


if __name__ == "__main__":
    sys.exit(main())
