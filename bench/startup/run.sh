#!/usr/bin/env bash
# Start-up benchmark (not a test): the program (native binary, JIT build, `dotnet run`) against the bare SDL3 +
# SkiaSharp reference in bench/startup/Reference (native and JIT), in a real X window on a virtual screen (Xvfb).
# Prints a table of medians over ROUNDS interleaved runs (default 5) and the ratios; see measure.py for what is measured.
# Usage: bench/startup/run.sh [ROUNDS]
set -uo pipefail

cd "$(dirname "$0")/../.."
ROUNDS="${1:-5}"
OUT=bench/startup/out
mkdir -p "$OUT"
say() { echo "[bench] $*"; }

for tool in Xvfb xdotool python3; do
    command -v "$tool" >/dev/null 2>&1 || { say "needs $tool (Debian: xvfb, xdotool, python3)"; exit 1; }
done

say "publishing the native program"
NATIVE="$(tests/native/publish.sh "$OUT/publish.log" | tail -1)"
[ -x "$NATIVE" ] || { say "native publish failed (see $OUT/publish.log)"; exit 1; }
say "building the JIT program and the reference (Release)"
dotnet build src/PartyRandomizers/PartyRandomizers.csproj -c Release -nologo -v q >"$OUT/build.log" 2>&1 || { tail "$OUT/build.log"; exit 1; }
dotnet build bench/startup/Reference -c Release -nologo -v q >>"$OUT/build.log" 2>&1 || { tail "$OUT/build.log"; exit 1; }
dotnet publish bench/startup/Reference -r linux-x64 -c Release -p:PublishAot=true -nologo >>"$OUT/build.log" 2>&1 || { tail "$OUT/build.log"; exit 1; }
JIT="$(pwd)/src/PartyRandomizers/bin/Release/net10.0/PartyRandomizers"
REF_JIT="$(pwd)/bench/startup/Reference/bin/Release/net10.0/BareReference"
REF_NATIVE="$(pwd)/bench/startup/Reference/bin/Release/net10.0/linux-x64/publish/BareReference"

display=""
for n in $(seq 140 180); do
    if [ ! -e "/tmp/.X$n-lock" ] && [ ! -e "/tmp/.X11-unix/X$n" ]; then display=":$n"; break; fi
done
[ -n "$display" ] || { say "no free X display number"; exit 1; }
Xvfb "$display" -screen 0 540x960x24 -nolisten tcp -noreset >"$OUT/xvfb.log" 2>&1 &
xvfb_pid=$!
trap 'kill "$xvfb_pid" 2>/dev/null; wait "$xvfb_pid" 2>/dev/null' EXIT
for _ in $(seq 1 50); do DISPLAY="$display" xdotool getmouselocation >/dev/null 2>&1 && break; sleep 0.1; done

say "measuring on $display, $ROUNDS rounds"
DISPLAY="$display" python3 bench/startup/measure.py "$NATIVE" "$JIT" src/PartyRandomizers "$REF_NATIVE" "$REF_JIT" "$ROUNDS"
