"""Memory benchmark (not a test): the real program in a real X window visits every tab and the main screens, then its
peak and current resident memory are read from /proc/PID/status (VmHWM, VmRSS) and the mapping kinds from smaps_rollup.

Usage: tour.py APP_BINARY OUT_DIR ROUNDS   (DISPLAY must name a running X server; run.sh starts one)
Extra environment for the program: MEMORY_ENV="NAME=VALUE NAME2=VALUE2".
"""
import os
import shutil
import statistics
import sys
import time

sys.path.insert(0, os.path.join(os.path.dirname(__file__), "..", "..", "tests", "e2e"))
from driver import Driver  # noqa: E402


def status(pid):
    out = {}
    with open(f"/proc/{pid}/status") as f:
        for line in f:
            k, _, v = line.partition(":")
            if k in ("VmHWM", "VmRSS", "RssAnon", "RssFile", "Threads"):
                out[k] = int(v.split()[0]) / (1 if k == "Threads" else 1024)
    return out


def step(d, name):
    """With MEMORY_STEPS set, prints the resident memory after each step of the tour."""
    if os.environ.get("MEMORY_STEPS"):
        s = status(d.proc.pid)
        print("[memory]   after %-22s rss %4.0f MB, peak %4.0f MB, %d threads" % (name, s["VmRSS"], s["VmHWM"], s["Threads"]), flush=True)


def tour(d):
    if not d.start():
        raise RuntimeError("the program did not start")
    d.mouse_to(d.size[0] / 2, d.size[1] / 2)
    time.sleep(1.0)
    step(d, "first screen")
    d.tap("AcceptButton", pause=0.8)
    step(d, "AcceptButton")
    for tab in ("Roulette", "Coin", "Games"):
        d.tap(tab + "Tab", pause=1.0)
        step(d, tab + "Tab")
    d.tap("SettingsButton", pause=1.0)
    step(d, "SettingsButton")
    d.key("Escape", pause=0.8)
    step(d, "Escape")
    d.tap("RouletteTab", pause=0.8)
    step(d, "RouletteTab")
    d.tap("RouletteItem", pause=1.0)
    step(d, "RouletteItem")
    d.key("space", pause=9.0)      # a whole spin and its result
    step(d, "space")
    d.key("Escape", pause=0.8)
    step(d, "Escape")
    d.tap("CoinTab", pause=0.8)
    step(d, "CoinTab")
    area = d.find("CoinScreen")
    if area:
        x, y = area["x"] + area["w"] / 2, area["y"] + area["h"] * 0.75
        d.drag_window((x, y), (x, y - area["h"] * 0.45))
        time.sleep(5)
    step(d, "coin thrown")
    d.tap("CoinGeneratorSwitch", pause=0.8, dx=-0.2)
    step(d, "CoinGeneratorSwitch")
    d.tap("StartButton", pause=4.0)
    step(d, "StartButton")
    d.tap("GamesTab", pause=0.8)
    step(d, "GamesTab")
    d.tap("FingerChooserCard", pause=1.0)
    step(d, "FingerChooserCard")
    d.xdo("keydown", "q")
    time.sleep(0.15)
    d.xdo("keydown", "p")
    time.sleep(0.8)
    d.xdo("key", "space")
    time.sleep(6)
    step(d, "fingers chosen")
    d.xdo("keyup", "p")
    d.xdo("keyup", "q")
    d.key("Escape", pause=0.8)
    step(d, "Escape")
    d.tap("RouletteTab", pause=1.0)
    step(d, "RouletteTab")
    d.tap("GamesTab", pause=2.0)
    step(d, "GamesTab")
    return status(d.proc.pid)


def main():
    app, out, rounds = sys.argv[1], sys.argv[2], int(sys.argv[3])
    extra = dict(kv.split("=", 1) for kv in os.environ.get("MEMORY_ENV", "").split() if "=" in kv)
    runs = []
    for i in range(rounds):
        data = os.path.join(out, f"data-{i}")
        shutil.rmtree(data, ignore_errors=True)
        d = Driver(app, data, out)
        d.extra_env = extra
        d.output_name = f"app-output-{i}.txt"
        try:
            s = tour(d)
            runs.append(s)
            if os.environ.get("MEMORY_DUMP"):
                shutil.copy(f"/proc/{d.proc.pid}/smaps", os.path.join(out, f"smaps-{i}.txt"))
                os.system(f"{os.environ['MEMORY_DUMP']} {d.proc.pid} {os.path.join(out, f'heap-{i}')}")
            print("[memory] run %d: peak %.0f MB, now %.0f MB (anon %.0f, file %.0f), %d threads"
                  % (i + 1, s["VmHWM"], s["VmRSS"], s["RssAnon"], s["RssFile"], s["Threads"]), flush=True)
        finally:
            d.proc and d.proc.poll() is None and d.proc.kill()
            d.proc and d.proc.wait(10)
            d.app_out.close()
    if runs:
        med = {k: statistics.median(r[k] for r in runs) for k in runs[0]}
        print("[memory] median of %d: peak %.0f MB, now %.0f MB (anon %.0f, file %.0f)"
              % (len(runs), med["VmHWM"], med["VmRSS"], med["RssAnon"], med["RssFile"]), flush=True)


if __name__ == "__main__":
    main()
