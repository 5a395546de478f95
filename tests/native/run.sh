#!/usr/bin/env bash
# The published native binary against the JIT build: both run headless with the same seed, data and frame count,
# open each main screen (--screen) in both languages, and their last frames must match pixel for pixel (within
# rounding, see compare.py). The publish itself must give no trim or AOT warnings.
# Output: "[native] PASS/FAIL ..." lines and a last line "[native] N passed, N failed"; exit 0 only when all passed.
# Usage: tests/native/run.sh [OUT_DIR]   (default .ci/out/native; screenshots and logs stay there)
set -uo pipefail

cd "$(dirname "$0")/../.."
OUT="${1:-.ci/out/native}"
rm -rf "$OUT"
mkdir -p "$OUT"
OUT="$(cd "$OUT" && pwd)"

passed=0
failed=0
say() { echo "[native] $*"; }
pass() { say "PASS $*"; passed=$((passed + 1)); }
fail() { say "FAIL $*"; failed=$((failed + 1)); }
finish() { say "$passed passed, $failed failed"; [ "$failed" -eq 0 ]; exit $?; }

say "publishing the native binary"
start=$(date +%s)
if NATIVE="$(tests/native/publish.sh "$OUT/publish.log" | tail -1)" && [ -x "$NATIVE" ]; then
    pass "native publish ($(( $(date +%s) - start )) s, $(du -m "$NATIVE" | cut -f1) MB)"
else
    fail "native publish (see $OUT/publish.log)"
    finish
fi
warnings=$(grep -E "warning (IL|CS)[0-9]+" "$OUT/publish.log" | sort -u)
if [ -z "$warnings" ]; then pass "no trim or AOT warnings"; else echo "$warnings" | head -20; fail "the publish gave warnings"; fi

say "building the JIT program (Release)"
if ! timeout 600 dotnet build src/PartyRandomizers/PartyRandomizers.csproj -c Release -nologo -v q >"$OUT/build.log" 2>&1; then
    tail -20 "$OUT/build.log"
    fail "the Release build"
    finish
fi
JIT="$(pwd)/src/PartyRandomizers/bin/Release/net10.0/PartyRandomizers"

# One headless run: fresh data folder with the privacy notice accepted and the language set.
shot() {
    local bin="$1" tag="$2" screen="$3" language="$4"
    local data="$OUT/data-$tag-$screen-$language"
    rm -rf "$data"; mkdir -p "$data"
    printf '{"ints":{"PrivacyPolicyWasShown":1},"strings":{"Language":"%s"}}' "$language" >"$data/prefs.json"
    timeout 120 "$bin" --headless --frames 150 --seed 7 --screen "$screen" --data-dir "$data" \
        --screenshot "$OUT/$tag-$screen-$language.png" >"$data/stdout.txt" 2>&1
}

for language in English Русский; do
    for screen in games roulettes spin coin generator settings finger editor; do
        name="$screen ($language)"
        if ! shot "$JIT" jit "$screen" "$language"; then fail "$name: the JIT build exited with an error"; continue; fi
        if ! shot "$NATIVE" native "$screen" "$language"; then fail "$name: the native binary exited with an error"; continue; fi
        if ! grep -q "Start screen: $screen" "$OUT/data-native-$screen-$language/log.txt"; then fail "$name: the native binary did not open the screen"; continue; fi
        if result=$(python3 tests/native/compare.py "$OUT/jit-$screen-$language.png" "$OUT/native-$screen-$language.png"); then
            pass "$name: native matches JIT: $result"
        else
            fail "$name: native differs from JIT: $result"
        fi
    done
done

# The README's install: the program folder, the link, the desktop entry pointing at it and its icon; the installed
# program starts headless from its link.
prefix="$OUT/prefix"
if packaging/linux/install.sh "$prefix" >"$OUT/install.log" 2>&1 \
    && exec_line=$(grep -E '^Exec=' "$prefix/share/applications/org.partyrandomizers.app.desktop") \
    && [ -x "${exec_line#Exec=}" ] \
    && [ -s "$prefix/share/icons/hicolor/256x256/apps/org.partyrandomizers.app.png" ] \
    && mkdir -p "$OUT/data-installed" \
    && timeout 60 "$prefix/bin/PartyRandomizers" --headless --frames 30 --data-dir "$OUT/data-installed" --screenshot "$OUT/installed.png" >"$OUT/data-installed/stdout.txt" 2>&1 \
    && [ -s "$OUT/installed.png" ]; then
    pass "install: desktop entry, icon and the installed program start"
else
    fail "install (see $OUT/install.log)"
fi

# What the JIT build writes, the native one writes too (analytics, the reminder schedule), and neither logs errors.
for tag in jit native; do
    data="$OUT/data-$tag-games-English"
    if [ -s "$data/analytics.jsonl" ] && [ -s "$data/Notifications/schedule.json" ]; then pass "$tag: analytics and reminder written"
    else fail "$tag: analytics.jsonl or Notifications/schedule.json missing"; fi
done
errors=$(grep -h -E "\[(error|warn)\]" "$OUT"/data-native-*/log.txt | grep -v "process start time" | sort -u | head -10)
if [ -z "$errors" ]; then pass "native runs log no warnings or errors"; else echo "$errors"; fail "native runs logged warnings or errors"; fi

finish
