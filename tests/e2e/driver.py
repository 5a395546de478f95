"""Drives the real Party Randomizers window from outside with xdotool, as a user would, and checks what it leaves.

Usage: driver.py APP_BINARY DATA_DIR OUT_DIR   (DISPLAY must name a running X server, e.g. Xvfb)
Prints one "[e2e] PASS name" or "[e2e] FAIL name: why" line per check and ends with "[e2e] N passed, N failed".
Positions come from the 720 x 1280 canvas layout of the scene builders (src/PartyRandomizers/scenes/), y up,
scaled to the window.
"""
import glob
import json
import os
import shutil
import signal
import subprocess
import sys
import time

import png

CANVAS_W, CANVAS_H = 720, 1280
WIN_W, WIN_H = 540, 960
SCALE = min(WIN_W / CANVAS_W, WIN_H / CANVAS_H)
OFF_X = (WIN_W - CANVAS_W * SCALE) / 2
OFF_Y = (WIN_H - CANVAS_H * SCALE) / 2

# Canvas points (x, y up) of what the user taps, read off the builders.
TOP_BAR_H, BOTTOM_BAR_H = 132, 150
TAB_Y = 75                                   # bottom bar: centre 55 above the bottom edge, tabs 20 higher
TABS = {"Games": (160, TAB_Y), "Roulette": (360, TAB_Y), "Coin": (560, TAB_Y)}
SETTINGS_BUTTON = (720 - 30 - 40, 1280 - 66)  # round 80 unit button, 30 from the right edge of the top bar
ACCEPT_BUTTON = (360, 640 + 390 - 636 - 48)   # privacy card 780 high, centred; pill 96 high at -636
LANGUAGE_ROW = (360, 1148 - 28 - 2 * 126 - 56)  # settings rows 112 high, 126 apart, from 28 below the bar
LANGUAGE_LIST_FIRST = (360, 1148 - 28 - 3 * 126 + 4 - 14 - 56)
LANGUAGE_LIST_SECOND = (LANGUAGE_LIST_FIRST[0], LANGUAGE_LIST_FIRST[1] - 112 - 12)
CREATE_BUTTON = (360, 1148 - 24 - 56)          # roulette list: the create band, 24 below the bar, 112 high
FIRST_LIST_ITEM = (360, 1148 - 156 - 8 - 62)   # list 156 below the bar, 8 padding, items 124 high
EDITOR_NAME = (360, 1148 - 60 - 44)
EDITOR_ROW = [(361, 1148 - 212 - 8 - 46 - i * (92 + 16)) for i in range(2)]
EDITOR_SAVE = (360, 86)
COIN = (360, 640 - 170)                       # the coin rests at world y -1.7 (100 canvas units per world unit)
SWITCH_PILL = (360 - 48, 1280 - 66)           # the coin/numbers pill in the middle of the top bar
GENERATOR_FROM = (360 - 165, 1148 - 150 - 22)     # range card centred 150 below the bar, fields 22 lower
GENERATOR_TO = (360 + 165, GENERATOR_FROM[1])
GENERATOR_START = (360, 150 + 110)             # centred 110 above the bottom bar
FINGER_CARD = (360, 1148 - 20 - 85)
HEADER_BOX = (130, 1280 - TOP_BAR_H, 590, 1280)  # the header text between the bar's round buttons
WHEEL_BOX = (60, 150, 660, 900)                  # spin screen: the wheel around 56% of the screen height
RESULT_BOX = (24, 190, 696, 340)
ITEM_BOX = (32, FIRST_LIST_ITEM[1] - 62, 688, FIRST_LIST_ITEM[1] + 62)
GEN_RESULT_BOX = (40, 440, 680, 820)
COUNTERS_BOX = (40, 1148 - 115 - 85, 680, 1148 - 115 + 85)
FINGER_AREA_BOX = (0, 400, 720, 1148)


def screen(point):
    x, y = point
    return round(OFF_X + x * SCALE), round(OFF_Y + (CANVAS_H - y) * SCALE)


def box(b):
    """A canvas box (left, bottom, right, top) as an image box (left, top, right, bottom) in window pixels."""
    l, btm, r, t = b
    (x0, y0), (x1, y1) = screen((l, t)), screen((r, btm))
    return x0, y0, x1, y1


class Driver:
    def __init__(self, app, data, out):
        self.app, self.data, self.out = app, data, out
        self.passed = self.failed = 0
        self.proc = None
        self.shots_seen = set()
        self.log_start = 0

    # ---- results -------------------------------------------------------------------------------------------------
    def check(self, name, ok, why=""):
        if ok:
            self.passed += 1
            print(f"[e2e] PASS {name}", flush=True)
        else:
            self.failed += 1
            print(f"[e2e] FAIL {name}: {why}", flush=True)
        return ok

    # ---- the program ---------------------------------------------------------------------------------------------
    def start(self):
        env = dict(os.environ, LANG="en_US.UTF-8", LC_ALL="en_US.UTF-8", SDL_VIDEODRIVER="x11")
        self.app_out = open(os.path.join(self.out, "app-output.txt"), "w")
        self.proc = subprocess.Popen([self.app, "--data-dir", self.data, "--size", f"{WIN_W}x{WIN_H}"],
                                     stdout=self.app_out, stderr=subprocess.STDOUT, env=env)
        with open(os.path.join(self.out, "app.pid"), "w") as f:
            f.write(str(self.proc.pid))  # run.sh ends this process if the driver itself is stopped
        deadline = time.time() + 30
        while time.time() < deadline:
            if self.proc.poll() is not None:
                return False
            r = subprocess.run(["xdotool", "search", "--name", "Party Randomizers"], capture_output=True, text=True)
            if r.returncode == 0 and r.stdout.strip():
                self.window = r.stdout.split()[0]
                return self.wait_log("EVENT : app_launch", 30)
            time.sleep(0.2)
        return False

    def peak_memory_mb(self):
        """The program's peak resident memory so far (VmHWM), in MB; None when it cannot be read."""
        try:
            with open(f"/proc/{self.proc.pid}/status") as f:
                for line in f:
                    if line.startswith("VmHWM:"):
                        return int(line.split()[1]) / 1024
        except (OSError, ValueError, AttributeError):
            return None
        return None

    def stop(self):
        if self.proc is None or self.proc.poll() is not None:
            return self.proc.returncode if self.proc else None
        peak = self.peak_memory_mb()
        if peak is not None:
            print(f"[e2e] note: peak resident memory of the program over the run: {peak:.0f} MB", flush=True)
        self.proc.send_signal(signal.SIGTERM)
        try:
            return self.proc.wait(15)
        except subprocess.TimeoutExpired:
            self.proc.kill()
            self.proc.wait(5)
            return None

    # ---- input ---------------------------------------------------------------------------------------------------
    def xdo(self, *args):
        subprocess.run(["xdotool", *map(str, args)], check=False)

    def move(self, point):
        x, y = screen(point)
        self.xdo("mousemove", x, y)
        time.sleep(0.05)

    def click(self, point, pause=0.5):
        self.move(point)
        self.xdo("click", 1)
        time.sleep(pause)

    def drag(self, start, end, steps=8, hold=0.03):
        self.move(start)
        self.xdo("mousedown", 1)
        time.sleep(0.06)
        for i in range(1, steps + 1):
            x = start[0] + (end[0] - start[0]) * i / steps
            y = start[1] + (end[1] - start[1]) * i / steps
            sx, sy = screen((x, y))
            self.xdo("mousemove", sx, sy)
            time.sleep(hold)
        self.xdo("mouseup", 1)
        time.sleep(0.3)

    def key(self, name, pause=0.4):
        self.xdo("key", name)
        time.sleep(pause)

    def type(self, text):
        self.xdo("type", "--delay", 40, text)
        time.sleep(0.3)

    # ---- what the program leaves ---------------------------------------------------------------------------------
    def log_text(self):
        try:
            with open(os.path.join(self.data, "log.txt"), encoding="utf-8", errors="replace") as f:
                return f.read()
        except OSError:
            return ""

    def wait_log(self, needle, seconds, since=0):
        deadline = time.time() + seconds
        while time.time() < deadline:
            if needle in self.log_text()[since:]:
                return True
            time.sleep(0.1)
        return False

    def events(self):
        try:
            with open(os.path.join(self.data, "analytics.jsonl"), encoding="utf-8") as f:
                return [json.loads(line)["event"] for line in f if line.strip()]
        except (OSError, ValueError, KeyError):
            return []

    def wait_event(self, name, seconds=5, prefix=False):
        deadline = time.time() + seconds
        while time.time() < deadline:
            for e in self.events():
                if e == name or (prefix and e.startswith(name)):
                    return e
            time.sleep(0.1)
        return None

    def prefs(self):
        try:
            with open(os.path.join(self.data, "prefs.json"), encoding="utf-8") as f:
                return json.load(f)
        except (OSError, ValueError):
            return {}

    def wait_pref(self, kind, key, predicate, seconds=5):
        deadline = time.time() + seconds
        value = None
        while time.time() < deadline:
            value = self.prefs().get(kind, {}).get(key)
            if value is not None and predicate(value):
                return True, value
            time.sleep(0.1)
        return False, value

    def shot(self, name):
        """F12: the program saves its frame in the data folder; the picture is moved to the output folder."""
        before = set(glob.glob(os.path.join(self.data, "screenshot-*.png")))
        self.xdo("key", "F12")
        deadline = time.time() + 5
        while time.time() < deadline:
            new = set(glob.glob(os.path.join(self.data, "screenshot-*.png"))) - before
            if new:
                path = sorted(new)[-1]
                time.sleep(0.15)  # the host writes the file in one go; give the rename a moment
                target = os.path.join(self.out, f"{name}.png")
                shutil.move(path, target)
                try:
                    return png.read(target)
                except (ValueError, OSError, EOFError, Exception) as e:  # noqa: BLE001 - a torn file reads as missing
                    print(f"[e2e] note: screenshot {name} unreadable: {e}")
                    return None
            time.sleep(0.05)
        return None

    def region(self, picture, canvas_box):
        return picture.region(*box(canvas_box)) if picture else []

    def changed(self, a, b, canvas_box, threshold=4.0):
        d = png.difference(self.region(a, canvas_box), self.region(b, canvas_box))
        return d > threshold, d


# ---- the scenario ------------------------------------------------------------------------------------------------
def not_blank(picture):
    return picture is not None and png.distinct(picture.region(0, 0, WIN_W, WIN_H, step=7)) > 20


def scenario(d):
    if not d.check("the program starts in a window and logs its launch", d.start(), "no window or no app_launch line"):
        return
    d.move((360, 640))
    first = d.shot("01-privacy-notice")
    d.check("the first frame is not blank", not_blank(first), "too few colours")

    # The privacy notice blocks the app until accepted; accepting is remembered.
    d.click(ACCEPT_BUTTON)
    ok, value = d.wait_pref("ints", "PrivacyPolicyWasShown", lambda v: v == 1)
    d.check("accepting the privacy notice is stored in prefs.json", ok, f"PrivacyPolicyWasShown = {value}")
    games = d.shot("02-games")
    d.check("the notice closes (the middle of the screen changes)", d.changed(first, games, (60, 400, 660, 900), 8)[0],
            "the card is still there")

    # Every bottom-bar tab shows its own header.
    shots = {"Games": games}
    for i, tab in enumerate(("Roulette", "Coin", "Games")):
        d.click(TABS[tab], pause=0.8)
        shots[tab if tab != "Games" else "Games2"] = d.shot(f"03-tab-{i + 1}-{tab.lower()}")
    differs = d.changed(shots["Games"], shots["Roulette"], HEADER_BOX)[0] and d.changed(shots["Roulette"], shots["Coin"], HEADER_BOX)[0]
    d.check("the header changes from tab to tab", differs, "header region equal between tabs")
    d.check("the Games tab comes back as it was", not d.changed(shots["Games"], shots["Games2"], HEADER_BOX)[0], "header differs")
    d.check("opening the coin tab is reported (coin_open)", d.wait_event("coin_open") is not None, str(d.events()))

    # Settings: the language switches to Russian and is stored.
    before_lang = d.prefs().get("strings", {}).get("Language")
    d.click(SETTINGS_BUTTON, pause=0.8)
    d.check("the settings button is reported (button_Settings)", d.wait_event("button_Settings") is not None, str(d.events()))
    settings = d.shot("04-settings")
    d.click(LANGUAGE_ROW, pause=0.8)
    d.shot("05-settings-languages")
    # The program starts in the system's language (English here, LANG=en_US); the switch goes to the other one.
    target = "English" if before_lang == "Русский" else "Русский"
    d.click(LANGUAGE_LIST_FIRST, pause=0.8)
    if d.prefs().get("strings", {}).get("Language") != target:
        d.click(LANGUAGE_ROW, pause=0.8)
        d.click(LANGUAGE_LIST_SECOND, pause=0.8)
    ok, value = d.wait_pref("strings", "Language", lambda v: v == target)
    d.check(f"the language switches to {target} and is stored in prefs.json", ok, f"Language was {before_lang}, now {value}")
    russian = d.shot("06-settings-russian")
    d.check("the settings header is redrawn in the new language", d.changed(settings, russian, HEADER_BOX)[0], "header equal")
    d.key("Escape", pause=0.8)
    back = d.shot("07-back-from-settings")
    d.check("Escape leaves the settings", d.changed(russian, back, (0, 150, 720, 1148), 6)[0], "screen unchanged")

    # A catalogue roulette: open, spin with Space, wait for the result.
    d.click(TABS["Roulette"], pause=0.8)
    d.click(FIRST_LIST_ITEM, pause=1.0)
    opened = d.wait_event("start_roulette_", prefix=True)
    d.check("a catalogue roulette opens (start_roulette_...)", opened is not None, str(d.events()))
    ok, current = d.wait_pref("strings", "CurrentRoulette", lambda v: bool(v))
    d.check("the open roulette is remembered (CurrentRoulette)", ok, f"CurrentRoulette = {current}")
    idle = d.shot("08-spin-before")
    d.key("space", pause=0.35)
    spinning = d.shot("09-spin-turning")
    rolled = d.wait_event("roll_", prefix=True)
    d.check("Space spins the wheel (roll_...)", rolled is not None, str(d.events()))
    d.check("the wheel turns on the screen", d.changed(idle, spinning, WHEEL_BOX)[0], "wheel region unchanged")
    result, stopped, prev = None, False, spinning
    deadline = time.time() + 20
    while time.time() < deadline and not stopped:
        time.sleep(0.8)
        result = d.shot("10-spin-result")
        stopped = result is not None and not d.changed(prev, result, WHEEL_BOX, 1.0)[0]
        prev = result
    d.check("the wheel comes to rest within 20 s", stopped, "still turning")
    d.check("the result is shown under the wheel", d.changed(idle, result, RESULT_BOX)[0], "result card unchanged")
    d.key("Escape", pause=0.8)

    # The editor: a new roulette with two options, saved to the user roulettes file.
    before_list = d.shot("10b-list-before-editing")
    d.click(CREATE_BUTTON, pause=0.8)
    d.check("the editor opens (create_roulette)", d.wait_event("create_roulette") is not None, str(d.events()))
    d.click(EDITOR_NAME)
    d.type("E2E party")
    for i, text in enumerate(("Alpha", "Beta")):
        d.click(EDITOR_ROW[i])
        d.type(text)
    d.shot("11-editor-filled")
    d.click(EDITOR_SAVE, pause=1.0)
    saved = None
    deadline = time.time() + 5
    while time.time() < deadline and saved is None:
        try:
            with open(os.path.join(d.data, "Data", "userroulette.json"), encoding="utf-8") as f:
                text = f.read()
            if "E2E party" in text:
                saved = text
        except OSError:
            pass
        time.sleep(0.1)
    d.check("the new roulette is saved in Data/userroulette.json", saved is not None, "no file or no name in it")
    d.check("its options are saved with it", saved is not None and "Alpha" in saved and "Beta" in saved, (saved or "")[:300])
    listed = d.shot("12-after-save")
    d.check("the list shows the new roulette first", d.changed(before_list, listed, ITEM_BOX)[0], "first list item unchanged")
    d.click(FIRST_LIST_ITEM, pause=1.0)
    ok, current = d.wait_pref("strings", "CurrentRoulette", lambda v: v == "E2E party")
    d.check("the new roulette opens from the list", ok, f"CurrentRoulette = {current}")
    d.shot("12b-own-roulette")
    d.key("Escape", pause=0.8)

    # The coin: a vertical drag throws it; a side's counter goes up.
    d.click(TABS["Coin"], pause=0.8)
    coin_before = d.shot("13-coin-before")
    d.drag(COIN, (COIN[0], COIN[1] + 420))
    d.check("the swipe throws the coin (coin_play)", d.wait_event("coin_play") is not None, str(d.events()))
    flying = d.shot("14-coin-flying")
    d.check("the coin moves on the screen", d.changed(coin_before, flying, (160, 200, 560, 1000))[0], "no change")
    ok, _ = d.wait_pref("ints", "EagleValue", lambda v: v >= 1, seconds=8)
    ok2, _ = d.wait_pref("ints", "ReshkaValue", lambda v: v >= 1, seconds=1) if not ok else (True, None)
    d.check("a coin side's counter is stored (EagleValue/ReshkaValue)", ok or ok2, json.dumps(d.prefs().get("ints", {})))
    landed = d.shot("15-coin-landed")
    d.check("the counters on the screen change", d.changed(coin_before, landed, COUNTERS_BOX, 1.0)[0], "counters unchanged")

    # The generator: 1..6.
    d.click(SWITCH_PILL, pause=0.8)
    generator = d.shot("16-generator")
    d.check("the switch shows the generator", d.changed(landed, generator, (0, 150, 720, 1148), 6)[0], "screen unchanged")
    for field, value in ((GENERATOR_FROM, "1"), (GENERATOR_TO, "6")):
        d.click(field)
        d.key("ctrl+a", pause=0.1)
        for _ in range(12):
            d.xdo("key", "BackSpace")
        d.type(value)
        d.key("Return")
    d.click((360, 560), pause=0.3)  # away from the fields, so Space and the button reach the generator
    typed = d.shot("17-generator-range")
    d.click(GENERATOR_START, pause=2.5)
    d.check("the generator draws (randomizer_play)", d.wait_event("randomizer_play") is not None, str(d.events()))
    drawn = d.shot("18-generator-result")
    d.check("a number is shown", d.changed(typed, drawn, GEN_RESULT_BOX)[0], "result region unchanged")

    # The finger chooser: two held keys are two fingers; Start runs the pick.
    d.click(TABS["Games"], pause=0.8)
    d.click(FINGER_CARD, pause=1.0)
    d.check("the finger chooser opens (finger_open)", d.wait_event("finger_open") is not None, str(d.events()))
    empty = d.shot("19-fingers-empty")
    d.xdo("keydown", "q")
    time.sleep(0.15)
    d.xdo("keydown", "p")
    time.sleep(0.8)
    held = d.shot("20-fingers-held")
    d.check("two held keys show as fingers", d.changed(empty, held, FINGER_AREA_BOX)[0], "finger area unchanged")
    d.xdo("key", "space")
    played = d.wait_event("finger_play", seconds=4)
    d.check("Start with two fingers runs the pick (finger_play)", played is not None, str(d.events()))
    time.sleep(6)
    d.shot("21-fingers-chosen")
    d.xdo("keyup", "p")
    d.xdo("keyup", "q")
    time.sleep(0.3)
    d.key("Escape", pause=0.8)

    # A push message names a catalogue roulette; the running app opens it.
    name = "Кто платит?" if d.prefs().get("strings", {}).get("Language") == "Русский" else "Who pays?"
    mark = len(d.log_text())
    r = subprocess.run([d.app, "push", "--data-dir", d.data, "--sender", "e2e",
                        "--data", "ConcreteRouletteData=" + json.dumps({"Name": name}, ensure_ascii=False)],
                       capture_output=True, text=True, timeout=60)
    d.check("the push command delivers the message", r.returncode == 0, (r.stdout + r.stderr).strip())
    got = d.wait_log("Received a new message from", 10, since=mark)
    d.check("the running app receives the message", got, "no 'Received a new message' log line")
    ok, current = d.wait_pref("strings", "CurrentRoulette", lambda v: v == name, seconds=8)
    d.check("the named roulette opens", ok, f"CurrentRoulette = {current}")
    time.sleep(0.8)
    d.shot("22-push-opened")
    still_window(d)

    # The run ends cleanly and the log holds no error.
    code = d.stop()
    d.check("SIGTERM ends the program cleanly (exit code 0)", code == 0, f"exit code {code}")
    log = d.log_text()
    bad = [line for line in log.splitlines() if "Unhandled" in line or "Exception" in line or "[error]" in line.lower()]
    d.check("the debug log holds no unhandled failure", not bad, "; ".join(bad[:3]))


def cpu_ms(pid):
    """User plus system CPU of a process so far, in ms."""
    with open(f"/proc/{pid}/stat") as f:
        fields = f.read().rsplit(")", 1)[1].split()
    return (int(fields[11]) + int(fields[12])) * 1000.0 / os.sysconf("SC_CLK_TCK")


def still_window(d):
    """A window showing a still screen sleeps: after its decoration rests it spends next to no CPU, and it says
    once how it shows its frames."""
    d.check("the way frames reach the window is logged once", d.log_text().count("Frames are shown through") == 1,
            "no or several 'Frames are shown through' lines")
    time.sleep(11)  # decorative motion rests after 10 s without input
    before, start = cpu_ms(d.proc.pid), time.time()
    time.sleep(4)
    rate = (cpu_ms(d.proc.pid) - before) / (time.time() - start)
    print(f"[e2e] note: CPU of the still window: {rate:.1f} ms per second", flush=True)
    # Generous: drawing every frame costs hundreds of ms a second here; a sleeping loop a few.
    d.check("a still window sleeps (under 60 ms of CPU a second)", rate < 60, f"{rate:.0f} ms/s")


def main():
    app, data, out = sys.argv[1:4]
    os.makedirs(out, exist_ok=True)
    d = Driver(app, data, out)
    try:
        scenario(d)
    except Exception as e:  # noqa: BLE001 - a driver failure is a failed check, never a hang
        d.check("the driver runs to the end", False, f"{type(e).__name__}: {e}")
    finally:
        d.stop()
        d.app_out.close() if hasattr(d, "app_out") else None
    print(f"[e2e] {d.passed} passed, {d.failed} failed", flush=True)
    return 0 if d.failed == 0 else 1


if __name__ == "__main__":
    sys.exit(main())
