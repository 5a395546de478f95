"""The sound end to end: the real window with SDL's disk audio driver, which writes what would be heard to a file
(raw samples in the device's format, which the driver prints when it opens). A spin is recorded and read back:
silence before it, ticks at a falling rate during it, the longer win sound at its end; then M mutes and a second
spin is silent. File sizes taken at each step mark where in the recording each step happened.
"""
import array
import os
import re
import sys
import time

RATE = 48000
WINDOW = RATE // 200           # 5 ms analysis windows
QUIET = 1e-4                   # "silent": no sample above this
LOUD = 0.004                   # a window this loud (RMS) holds sound


class Format:
    """The recording's layout, from the driver's "Writing to file [...], format=F32LE channels=2 freq=48000" line."""

    def __init__(self, text):
        m = re.search(r"format=(\w+) channels=(\d+) freq=(\d+)", text)
        self.name, self.channels, self.rate = (m.group(1), int(m.group(2)), int(m.group(3))) if m else ("F32LE", 1, RATE)
        self.width = 2 if self.name.startswith("S16") else 4
        self.frame = self.width * self.channels

    def __str__(self):
        return f"{self.name} x{self.channels} at {self.rate} Hz"


def samples(path, fmt, start_byte, end_byte):
    """The first channel between two file offsets, as floats, resampled to RATE by picking."""
    start = start_byte - start_byte % fmt.frame
    with open(path, "rb") as f:
        f.seek(start)
        data = f.read(max(0, end_byte - start) // fmt.frame * fmt.frame)
    a = array.array("h" if fmt.width == 2 else "f")
    a.frombytes(data)
    if sys.byteorder != "little":
        a.byteswap()
    scale = 1 / 32768 if fmt.width == 2 else 1.0
    first = [a[i] * scale for i in range(0, len(a), fmt.channels)]
    if fmt.rate == RATE:
        return first
    step = fmt.rate / RATE
    return [first[int(i * step)] for i in range(int(len(first) / step))]


def rms_windows(a):
    out = []
    for i in range(0, len(a) - WINDOW + 1, WINDOW):
        w = a[i:i + WINDOW]
        out.append((sum(x * x for x in w) / WINDOW) ** 0.5)
    return out


def onsets(windows):
    """Window indexes where sound starts after a near-silent window."""
    found, quiet_before = [], True
    for i, r in enumerate(windows):
        if r > LOUD and quiet_before:
            found.append(i)
        quiet_before = r < LOUD / 3
    return found


def longest_run(windows):
    best = run = 0
    for r in windows:
        run = run + 1 if r > LOUD / 3 else 0
        best = max(best, run)
    return best


def scenario(driver_class, app, data, out, parent):
    """Runs with its own program and data folder; adds its checks to `parent` (the main driver)."""
    os.makedirs(data, exist_ok=True)
    raw = os.path.join(out, "audio-disk.raw")
    if os.path.exists(raw):
        os.remove(raw)
    d = driver_class(app, data, out)
    d.output_name = "app-output-audio.txt"
    d.extra_env = {"SDL_AUDIO_DRIVER": "disk", "SDL_AUDIO_DISK_OUTPUT_FILE": raw}
    d.check = parent.check
    try:
        if not d.check("audio: the program starts with the disk audio driver", d.start(), "no window"):
            return
        d.check("audio: the sound opens on the disk driver",
                d.wait_log("Sound on the default playback device (disk", 5), "no 'Sound on' log line")
        d.tap("AcceptButton")
        d.wait_pref("ints", "PrivacyPolicyWasShown", lambda v: v == 1)
        d.tap("RouletteTab", pause=0.8)
        d.tap("RouletteItem", pause=1.0)
        d.wait_pref("strings", "CurrentRoulette", lambda v: bool(v))
        time.sleep(1.0)
        size = lambda: os.path.getsize(raw) if os.path.exists(raw) else 0
        quiet_from = size()
        time.sleep(1.0)
        quiet_to = size()
        d.key("space", pause=0)
        spin_from = size()
        time.sleep(8.0)
        spin_to = size()
        d.key("m", pause=0.3)
        ok, _ = d.wait_pref("ints", "SoundOn", lambda v: v == 0)
        d.check("audio: M switches the sound off and it is stored (SoundOn = 0)", ok, str(d.prefs().get("ints")))
        muted_from = size()
        d.key("space", pause=0)
        time.sleep(7.5)
        muted_to = size()
        d.stop()

        try:
            with open(os.path.join(out, d.output_name), encoding="utf-8", errors="replace") as f:
                fmt = Format(f.read())
        except OSError:
            fmt = Format("")
        print(f"[e2e] note: the disk audio file holds {fmt}", flush=True)
        before = samples(raw, fmt, quiet_from, quiet_to)
        d.check("audio: silent before the spin", len(before) > RATE // 2 and max(map(abs, before)) < QUIET,
                f"{len(before)} samples, peak {max(map(abs, before), default=0):.5f}")

        spin = rms_windows(samples(raw, fmt, spin_from, spin_to))
        starts = onsets(spin)
        # The ticks: onsets in the first 6.3 s; the win sound: a long stretch of sound after the last of them.
        ticks = [i for i in starts if i * WINDOW < 6.3 * RATE]
        gaps = [b - a for a, b in zip(ticks, ticks[1:])]
        falling = len(gaps) >= 8 and sum(gaps[-3:]) / 3 > 2 * sum(gaps[:3]) / 3
        print(f"[e2e] note: {len(ticks)} ticks recorded; gaps (5 ms windows) first {gaps[:5]}, last {gaps[-5:]}", flush=True)
        d.check("audio: the spin ticks, ever more slowly", falling, f"ticks {len(ticks)}, gaps {gaps}")
        tail = spin[ticks[-1] + 10:] if ticks else []
        run = longest_run(tail) * 5
        d.check("audio: the win sound plays when the wheel stops", run >= 300, f"longest sound after the ticks {run} ms")

        muted = samples(raw, fmt, muted_from, muted_to)
        d.check("audio: a spin with the sound off is silent", len(muted) > RATE and max(map(abs, muted)) < QUIET,
                f"{len(muted)} samples, peak {max(map(abs, muted), default=0):.5f}")
    finally:
        d.stop()
        if hasattr(d, "app_out"):
            d.app_out.close()
