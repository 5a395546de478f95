#!/usr/bin/env bash
# Installs the published native program for the current user: the program folder under PREFIX/lib, a
# PartyRandomizers link in PREFIX/bin, the desktop entry and its icon (menus and launchers find them).
# Usage: packaging/linux/install.sh [PREFIX]   (default ~/.local; publish first, see the README)
set -euo pipefail

cd "$(dirname "$0")/../.."
PREFIX="${1:-$HOME/.local}"
PUBLISHED=src/PartyRandomizers/bin/Release/net10.0/linux-x64/publish
[ -x "$PUBLISHED/PartyRandomizers" ] || { echo "No published program in $PUBLISHED: run the dotnet publish line of the README first." >&2; exit 1; }

APP_DIR="$PREFIX/lib/PartyRandomizers"
rm -rf "$APP_DIR"
mkdir -p "$APP_DIR" "$PREFIX/bin" "$PREFIX/share/applications" "$PREFIX/share/icons/hicolor/256x256/apps"
# The program, its two native libraries and Resources/; the debug symbols (*.dbg, *.pdb) are left out.
cp "$PUBLISHED/PartyRandomizers" "$PUBLISHED"/*.so "$APP_DIR/"
cp -r "$PUBLISHED/Resources" "$APP_DIR/"
ln -sf "$APP_DIR/PartyRandomizers" "$PREFIX/bin/PartyRandomizers"
sed "s|^Exec=.*|Exec=$APP_DIR/PartyRandomizers|" packaging/linux/org.partyrandomizers.app.desktop \
    >"$PREFIX/share/applications/org.partyrandomizers.app.desktop"
cp packaging/linux/org.partyrandomizers.app.png "$PREFIX/share/icons/hicolor/256x256/apps/"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$PREFIX/share/applications" >/dev/null 2>&1 || true
echo "Installed: $APP_DIR/PartyRandomizers (start it from the desktop's menu, or run PartyRandomizers with $PREFIX/bin on PATH)"
