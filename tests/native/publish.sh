#!/usr/bin/env bash
# Publishes the program as one native executable (Native AOT, linux-x64), the README's install command.
# Installs a C compiler and linker (clang, zlib1g-dev) from Debian packages only when neither clang nor gcc is there.
# Usage: tests/native/publish.sh [LOG_FILE]; prints the published binary's path on the last line, exit 0 on success.
set -uo pipefail

cd "$(dirname "$0")/../.."
LOG="${1:-/dev/null}"

if ! command -v clang >/dev/null 2>&1 && ! command -v gcc >/dev/null 2>&1; then
    echo "[native] installing clang and zlib1g-dev for the native link" >&2
    sudo=""
    if [ "$(id -u)" != "0" ] && command -v sudo >/dev/null 2>&1; then sudo="sudo"; fi
    if ! command -v apt-get >/dev/null 2>&1; then echo "[native] no apt-get: install clang (or gcc) and zlib1g-dev by hand" >&2; exit 1; fi
    $sudo env DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends clang zlib1g-dev >>"$LOG" 2>&1 \
        || { $sudo apt-get update >>"$LOG" 2>&1 \
             && $sudo env DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends clang zlib1g-dev >>"$LOG" 2>&1; } \
        || { echo "[native] could not install clang and zlib1g-dev" >&2; exit 1; }
fi

if ! timeout 1200 dotnet publish src/PartyRandomizers -r linux-x64 -c Release -p:PublishAot=true -nologo >>"$LOG" 2>&1; then
    tail -20 "$LOG" >&2
    exit 1
fi
BIN="$(pwd)/src/PartyRandomizers/bin/Release/net10.0/linux-x64/publish/PartyRandomizers"
[ -x "$BIN" ] || { echo "[native] no binary at $BIN" >&2; exit 1; }
echo "$BIN"
