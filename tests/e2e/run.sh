#!/usr/bin/env bash
# End to end: the Release build of the real program in a real X window on a virtual screen (Xvfb), driven from
# outside with xdotool pointer and key events by driver.py, in a fresh data folder.
# Output: "[e2e] PASS/FAIL ..." lines and a last line "[e2e] N passed, N failed"; exit code 0 only when all passed.
# Usage: tests/e2e/run.sh [OUT_DIR]   (default .ci/out/e2e; screenshots and the app's data folder are kept there)
set -uo pipefail

cd "$(dirname "$0")/../.."
OUT="${1:-.ci/out/e2e}"
rm -rf "$OUT"
mkdir -p "$OUT"
OUT="$(cd "$OUT" && pwd)"

say() { echo "[e2e] $*"; }
fail_all() { say "FAIL $1"; say "0 passed, 1 failed"; exit 1; }

# xvfb, xdotool and xauth from Debian packages, only when missing.
need=()
command -v Xvfb >/dev/null 2>&1 || need+=(xvfb)
command -v xdotool >/dev/null 2>&1 || need+=(xdotool)
command -v xauth >/dev/null 2>&1 || need+=(xauth)
if [ "${#need[@]}" -gt 0 ]; then
    say "installing ${need[*]}"
    sudo=""
    if [ "$(id -u)" != "0" ] && command -v sudo >/dev/null 2>&1; then sudo="sudo"; fi
    if ! command -v apt-get >/dev/null 2>&1; then fail_all "no apt-get to install ${need[*]}"; fi
    $sudo env DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends "${need[@]}" >"$OUT/apt.log" 2>&1 \
        || { $sudo apt-get update >>"$OUT/apt.log" 2>&1 \
             && $sudo env DEBIAN_FRONTEND=noninteractive apt-get install -y --no-install-recommends "${need[@]}" >>"$OUT/apt.log" 2>&1; } \
        || fail_all "could not install ${need[*]} (see $OUT/apt.log)"
fi

say "building the program (Release)"
if ! timeout 600 dotnet build src/PartyRandomizers/PartyRandomizers.csproj -c Release -nologo -v q >"$OUT/build.log" 2>&1; then
    tail -20 "$OUT/build.log"
    fail_all "the Release build failed"
fi
APP="$(pwd)/src/PartyRandomizers/bin/Release/net10.0/PartyRandomizers"
[ -x "$APP" ] || fail_all "no program at $APP"

# A free display number, and a virtual screen that holds the portrait (540 x 960) and the landscape (1280 x 720) window.
display=""
for n in $(seq 90 130); do
    if [ ! -e "/tmp/.X$n-lock" ] && [ ! -e "/tmp/.X11-unix/X$n" ]; then display=":$n"; break; fi
done
[ -n "$display" ] || fail_all "no free X display number"
Xvfb "$display" -screen 0 1280x960x24 -nolisten tcp -noreset >"$OUT/xvfb.log" 2>&1 &
xvfb_pid=$!
cleanup() {
    # Only the processes this script started: the program (if the driver was cut short) and Xvfb.
    if [ -f "$OUT/shots/app.pid" ]; then kill "$(cat "$OUT/shots/app.pid")" 2>/dev/null; fi
    kill "$xvfb_pid" 2>/dev/null
    wait "$xvfb_pid" 2>/dev/null
}
trap cleanup EXIT
for _ in $(seq 1 50); do
    DISPLAY="$display" xdotool getmouselocation >/dev/null 2>&1 && break
    sleep 0.1
done
DISPLAY="$display" xdotool getmouselocation >/dev/null 2>&1 || fail_all "Xvfb did not start (see $OUT/xvfb.log)"

DATA="$OUT/data"
mkdir -p "$DATA"
say "driving the window on $display (data folder $DATA)"
PYTHONDONTWRITEBYTECODE=1 DISPLAY="$display" timeout 480 python3 tests/e2e/driver.py "$APP" "$DATA" "$OUT/shots"
rc=$?
if [ "$rc" -eq 124 ]; then fail_all "the driver ran over 480 s"; fi
exit "$rc"
