#!/usr/bin/env bash
# Memory benchmark (not a test): the Release build tours every tab in a real X window (Xvfb); prints each run's peak
# resident memory (VmHWM) and the median. Usage: bench/memory/run.sh [ROUNDS] (default 3)
set -uo pipefail
cd "$(dirname "$0")/../.."
ROUNDS="${1:-3}"
OUT="${MEMORY_OUT:-/tmp/party-memory-bench}"
mkdir -p "$OUT"
for tool in Xvfb xdotool python3; do
    command -v "$tool" >/dev/null 2>&1 || { echo "[memory] needs $tool"; exit 1; }
done
dotnet build src/PartyRandomizers/PartyRandomizers.csproj -c Release -nologo -v q >"$OUT/build.log" 2>&1 || { tail "$OUT/build.log"; exit 1; }
APP="$(pwd)/src/PartyRandomizers/bin/Release/net10.0/PartyRandomizers"
display=""
for n in $(seq 181 220); do
    if [ ! -e "/tmp/.X$n-lock" ] && [ ! -e "/tmp/.X11-unix/X$n" ]; then display=":$n"; break; fi
done
[ -n "$display" ] || { echo "[memory] no free X display number"; exit 1; }
Xvfb "$display" -screen 0 540x960x24 -nolisten tcp -noreset >"$OUT/xvfb.log" 2>&1 &
xvfb_pid=$!
trap 'kill "$xvfb_pid" 2>/dev/null; wait "$xvfb_pid" 2>/dev/null' EXIT
for _ in $(seq 1 50); do DISPLAY="$display" xdotool getmouselocation >/dev/null 2>&1 && break; sleep 0.1; done
DISPLAY="$display" PYTHONDONTWRITEBYTECODE=1 python3 bench/memory/tour.py "$APP" "$OUT" "$ROUNDS"
