"""Drives the real Party Randomizers window from outside with xdotool, as a user would, and checks what it leaves.

Usage: driver.py APP_BINARY DATA_DIR OUT_DIR   (DISPLAY must name a running X server, e.g. Xvfb)
Prints one "[e2e] PASS name" or "[e2e] FAIL name: why" line per check and ends with "[e2e] N passed, N failed".
What to tap is found by name: the program runs with --dump-layout and writes every interface element's window
rectangle on F12 (Driver.layout, Driver.find, Driver.tap). The older canvas-point helpers (screen, box, click with a
720 x 1280 canvas point) still work in the default portrait window.
"""
import glob
import json
import math
import os
import shutil
import signal
import subprocess
import sys
import time

import png
from keyboard import keyboard_pass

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
    def __init__(self, app, data, out, size=(WIN_W, WIN_H), tag="", pass_size=True):
        self.app, self.data, self.out = app, data, out
        self.size = size
        self.tag = tag              # put before the names of this run's screenshots
        self.pass_size = pass_size  # False: the window opens at the size it had last time
        self.layout_path = os.path.join(out, "layout.json")
        self.last_layout = None
        self.passed = self.failed = 0
        self.proc = None
        self.shots_seen = set()
        self.log_start = 0
        self.extra_env = {}
        self.output_name = "app-output.txt"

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
        env = dict(os.environ, LANG="en_US.UTF-8", LC_ALL="en_US.UTF-8", SDL_VIDEODRIVER="x11", **self.extra_env)
        self.app_out = open(os.path.join(self.out, self.output_name), "w")
        os.makedirs(self.data, exist_ok=True)
        # A data folder used by an earlier run already holds a launch line: wait for this run's own.
        mark = len(self.log_text())
        size = ["--size", f"{self.size[0]}x{self.size[1]}"] if self.pass_size else []
        self.proc = subprocess.Popen([self.app, "--data-dir", self.data, *size, "--dump-layout", self.layout_path],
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
                # The virtual screen may be larger than the window: keep it in the corner, where screen points are window points.
                self.xdo("windowmove", self.window, 0, 0)
                return self.wait_log("EVENT : app_launch", 30, since=mark)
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

    def xdo_output(self, *args):
        r = subprocess.run(["xdotool", *map(str, args)], capture_output=True, text=True, check=False)
        return r.stdout + r.stderr

    # ---- the layout: elements by name ----------------------------------------------------------------------------
    def layout(self):
        """F12 makes the program write its layout (and a screenshot, dropped here); returns the parsed layout."""
        before = os.stat(self.layout_path).st_mtime_ns if os.path.exists(self.layout_path) else 0
        shots = set(glob.glob(os.path.join(self.data, "screenshot-*")))
        self.xdo("key", "F12")
        deadline = time.time() + 5
        while time.time() < deadline:
            if os.path.exists(self.layout_path) and os.stat(self.layout_path).st_mtime_ns != before:
                try:
                    with open(self.layout_path, encoding="utf-8") as f:
                        self.last_layout = json.load(f)
                    break
                except (OSError, ValueError):
                    pass
            time.sleep(0.05)
        # The picture is written after the layout; wait for it, so it cannot be taken for a later shot's.
        while time.time() < deadline and not (set(glob.glob(os.path.join(self.data, "screenshot-*.png"))) - shots):
            time.sleep(0.05)
        time.sleep(0.15)
        for extra in set(glob.glob(os.path.join(self.data, "screenshot-*"))) - shots:
            try:
                os.remove(extra)
            except OSError:
                pass
        return self.last_layout

    def find_all(self, name, text=None, layout=None, visible=True):
        """Elements whose name (or the end of whose path) is `name`, optionally whose own or a child's text is `text`."""
        layout = layout or self.layout() or {"elements": []}
        elements = layout["elements"]
        found = []
        for e in elements:
            if e["name"] != name and not e["path"].endswith("/" + name):
                continue
            if visible and not e["visible"]:
                continue
            if text is not None:
                prefix = e["path"] + "/"
                texts = [e.get("text")] + [c.get("text") for c in elements if c["path"].startswith(prefix)]
                if text not in texts:
                    continue
            found.append(e)
        return found

    def find(self, name, text=None, layout=None, index=0):
        """The index-th visible element so named (in drawing order), or None."""
        found = self.find_all(name, text, layout)
        return found[index] if len(found) > index else None

    def wait_find(self, name, text=None, seconds=5, index=0):
        deadline = time.time() + seconds
        while True:
            e = self.find(name, text, index=index)
            if e is not None or time.time() > deadline:
                return e
            time.sleep(0.2)

    def tap(self, name, text=None, pause=0.5, index=0, dx=0.0, dy=0.0):
        """Clicks the middle of the named element (dx, dy: fractions of its size from the middle); False if not found."""
        e = self.wait_find(name, text, index=index)
        if e is None:
            print(f"[e2e] note: no visible element named {name}" + (f" with text {text!r}" if text else ""), flush=True)
            return False
        # A row half scrolled out of its list is tapped in the part that shows.
        x, y, w, h = (e["vx"], e["vy"], e["vw"], e["vh"]) if "vx" in e else (e["x"], e["y"], e["w"], e["h"])
        self.mouse_to(x + w * (0.5 + dx), y + h * (0.5 + dy))
        self.xdo("click", 1)
        time.sleep(pause)
        return True

    def mouse_to(self, x, y):
        """Moves the pointer to a point of the window (window coordinates, y down)."""
        self.xdo("mousemove", "--window", self.window, round(x), round(y))
        time.sleep(0.05)

    def drag_window(self, start, end, steps=8, hold=0.03):
        """A pointer drag between two window points (y down)."""
        self.mouse_to(*start)
        self.xdo("mousedown", 1)
        time.sleep(0.06)
        for i in range(1, steps + 1):
            self.xdo("mousemove", "--window", self.window,
                     round(start[0] + (end[0] - start[0]) * i / steps), round(start[1] + (end[1] - start[1]) * i / steps))
            time.sleep(hold)
        self.xdo("mouseup", 1)
        time.sleep(0.3)

    def box_of(self, name, text=None, layout=None, index=0):
        """The named element's window box (left, top, right, bottom), or None."""
        e = self.find(name, text, layout, index)
        return None if e is None else (round(e["x"]), round(e["y"]), round(e["x"] + e["w"]), round(e["y"] + e["h"]))

    def differs(self, a, b, window_box, threshold=4.0):
        """Whether two screenshots differ inside a window box (from box_of); (False, 0) without a box."""
        if window_box is None or a is None or b is None:
            return False, 0.0
        d = png.difference(a.region(*window_box), b.region(*window_box))
        return d > threshold, d

    def move(self, point):
        x, y = screen(point)
        self.xdo("mousemove", "--window", self.window, x, y)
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
            self.xdo("mousemove", "--window", self.window, sx, sy)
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
            text = self.log_text()
            # A log rotated meanwhile is shorter than the mark: it is all new.
            if needle in text[since if len(text) >= since else 0:]:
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
                name = self.tag + name
                target = os.path.join(self.out, f"{name}.png")
                shutil.move(path, target)
                beside = path[:-4] + ".layout.json"
                if os.path.exists(beside):
                    moved = os.path.join(self.out, f"{name}.layout.json")
                    shutil.move(beside, moved)
                    try:
                        with open(moved, encoding="utf-8") as f:
                            self.last_layout = json.load(f)
                    except (OSError, ValueError):
                        pass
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
    return picture is not None and png.distinct(picture.region(0, 0, picture.width, picture.height, step=7)) > 20


def scenario(d):
    if not d.check("the program starts in a window and logs its launch", d.start(), "no window or no app_launch line"):
        return
    d.mouse_to(d.size[0] / 2, d.size[1] / 2)
    first = d.shot("01-privacy-notice")
    d.check("the first frame is not blank", not_blank(first), "too few colours")
    notice = d.box_of("PrivacyNotice/Card", layout=d.last_layout)

    # The privacy notice blocks the app until accepted; accepting is remembered.
    d.tap("AcceptButton")
    ok, value = d.wait_pref("ints", "PrivacyPolicyWasShown", lambda v: v == 1)
    d.check("accepting the privacy notice is stored in prefs.json", ok, f"PrivacyPolicyWasShown = {value}")
    games = d.shot("02-games")
    d.check("the notice closes (where its card was changes)", d.differs(first, games, notice, 8)[0], "the card is still there")
    header = d.box_of("Header", layout=d.last_layout)

    # Every bottom-bar tab shows its own header.
    shots = {"Games": games}
    for i, tab in enumerate(("Roulette", "Coin", "Games")):
        d.tap(tab + "Tab", pause=0.8)
        shots[tab if tab != "Games" else "Games2"] = d.shot(f"03-tab-{i + 1}-{tab.lower()}")
    differs = d.differs(shots["Games"], shots["Roulette"], header)[0] and d.differs(shots["Roulette"], shots["Coin"], header)[0]
    d.check("the header changes from tab to tab", differs, "header region equal between tabs")
    d.check("the Games tab comes back as it was", not d.differs(shots["Games"], shots["Games2"], header)[0], "header differs")
    d.check("opening the coin tab is reported (coin_open)", d.wait_event("coin_open") is not None, str(d.events()))

    # Settings: the language switches to Russian and is stored.
    before_lang = d.prefs().get("strings", {}).get("Language")
    d.tap("SettingsButton", pause=0.8)
    d.check("the settings button is reported (button_Settings)", d.wait_event("button_Settings") is not None, str(d.events()))
    settings = d.shot("04-settings")
    settings_area = d.box_of("SettingsScreen", layout=d.last_layout)
    d.tap("LanguageRow", pause=0.8)
    d.shot("05-settings-languages")
    # The program starts in the system's language (English here, LANG=en_US); the switch goes to the other one.
    target = "English" if before_lang == "Русский" else "Русский"
    d.tap("LanguageButton", text=target, pause=0.8)
    ok, value = d.wait_pref("strings", "Language", lambda v: v == target)
    d.check(f"the language switches to {target} and is stored in prefs.json", ok, f"Language was {before_lang}, now {value}")
    russian = d.shot("06-settings-russian")
    d.check("the settings header is redrawn in the new language", d.differs(settings, russian, header)[0], "header equal")
    d.key("Escape", pause=0.8)
    back = d.shot("07-back-from-settings")
    d.check("Escape leaves the settings", d.differs(russian, back, settings_area, 6)[0], "screen unchanged")

    # A catalogue roulette: open, spin with Space, wait for the result.
    d.tap("RouletteTab", pause=0.8)
    d.tap("RouletteItem", pause=1.0)
    opened = d.wait_event("start_roulette_", prefix=True)
    d.check("a catalogue roulette opens (start_roulette_...)", opened is not None, str(d.events()))
    ok, current = d.wait_pref("strings", "CurrentRoulette", lambda v: bool(v))
    d.check("the open roulette is remembered (CurrentRoulette)", ok, f"CurrentRoulette = {current}")
    spin_and_check_result(d, "08")
    wheel_features(d)
    flick_with_pause(d)
    d.key("Escape", pause=0.8)

    # The editor: a new roulette with two options, saved to the user roulettes file.
    before_list = d.shot("10b-list-before-editing")
    first_item = d.box_of("RouletteList/Content", layout=d.last_layout)
    if first_item:
        first_item = (first_item[0], first_item[1], first_item[2], first_item[1] + round(d.size[1] * 0.09))
    d.tap("CreateButton", pause=0.8)
    d.check("the editor opens (create_roulette)", d.wait_event("create_roulette") is not None, str(d.events()))
    d.tap("NameField")
    d.type("E2E party")
    for i, text in enumerate(("Alpha", "Beta")):
        d.tap("VariantRow/Text", index=i)
        d.type(text)
    d.shot("11-editor-filled")
    d.tap("SaveButton", pause=1.0)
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
    d.check("the list shows the new roulette first", d.differs(before_list, listed, first_item)[0], "first list item unchanged")
    own = d.find("UserRouletteItem", text="E2E party", layout=d.last_layout)
    d.check("the new roulette is listed by its name", own is not None, "no list item with its name")
    d.tap("Name", text="E2E party", pause=1.0)
    ok, current = d.wait_pref("strings", "CurrentRoulette", lambda v: v == "E2E party")
    d.check("the new roulette opens from the list", ok, f"CurrentRoulette = {current}")
    d.shot("12b-own-roulette")
    d.key("Escape", pause=0.8)

    # The coin: a vertical drag throws it; a side's counter goes up.
    d.tap("CoinTab", pause=0.8)
    coin_before = d.shot("13-coin-before")
    area = d.find("CoinScreen", layout=d.last_layout)
    counters = d.box_of("Counters", layout=d.last_layout)
    x, y = area["x"] + area["w"] / 2, area["y"] + area["h"] * 0.75
    d.drag_window((x, y), (x, y - area["h"] * 0.45))
    d.check("the swipe throws the coin (coin_play)", d.wait_event("coin_play") is not None, str(d.events()))
    flying = d.shot("14-coin-flying")
    stage = (round(area["x"]), round(area["y"]), round(area["x"] + area["w"]), round(area["y"] + area["h"]))
    d.check("the coin moves on the screen", d.differs(coin_before, flying, stage, 1.0)[0], "no change")
    ok, _ = d.wait_pref("ints", "EagleValue", lambda v: v >= 1, seconds=8)
    ok2, _ = d.wait_pref("ints", "ReshkaValue", lambda v: v >= 1, seconds=1) if not ok else (True, None)
    d.check("a coin side's counter is stored (EagleValue/ReshkaValue)", ok or ok2, json.dumps(d.prefs().get("ints", {})))
    landed = d.shot("15-coin-landed")
    d.check("the counters on the screen change", d.differs(coin_before, landed, counters, 1.0)[0], "counters unchanged")
    landed = coin_tap(d, landed, area)

    # The generator: 1..6.
    d.tap("CoinGeneratorSwitch", pause=0.8, dx=-0.2)
    generator = d.shot("16-generator")
    d.check("the switch shows the generator", d.differs(landed, generator, stage, 6)[0], "screen unchanged")
    for field, value in (("MinValue", "1"), ("MaxValue", "6")):
        d.tap(field)
        d.key("ctrl+a", pause=0.1)
        for _ in range(12):
            d.xdo("key", "BackSpace")
        d.type(value)
        d.key("Return")
    d.tap("ResultStage", pause=0.3)  # away from the fields, so Space and the button reach the generator
    d.shot("17-generator-range")
    d.tap("StartButton", pause=3.8)  # the digits scramble for 3 s
    d.check("the generator draws (randomizer_play)", d.wait_event("randomizer_play") is not None, str(d.events()))
    drawn = d.shot("18-generator-result")
    shown = d.find("ResultText", layout=d.last_layout)
    number = (shown or {}).get("text", "")
    d.check("the number shown lies in 1..6", number.isdigit() and 1 <= int(number) <= 6, f"shows {number!r}")
    generator_leave_and_return(d)

    # The finger chooser: two held keys are two fingers; Start runs the pick.
    d.tap("GamesTab", pause=0.8)
    d.tap("FingerChooserCard", pause=1.0)
    d.check("the finger chooser opens (finger_open)", d.wait_event("finger_open") is not None, str(d.events()))
    empty = d.shot("19-fingers-empty")
    finger_area = d.box_of("FingerArea", layout=d.last_layout)
    d.xdo("keydown", "q")
    time.sleep(0.15)
    d.xdo("keydown", "p")
    time.sleep(0.8)
    held = d.shot("20-fingers-held")
    d.check("two held keys show as fingers", d.differs(empty, held, finger_area)[0], "finger area unchanged")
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

    keyboard_pass(d)
    second_instance(d)
    finish(d)


def spin_and_check_result(d, tag, during=None):
    """On the spin screen: Space spins, the wheel turns, comes to rest and the result shows. `during` runs mid-spin."""
    idle = d.shot(f"{tag}-spin-before")
    wheel = d.box_of("WheelArea", layout=d.last_layout)
    d.key("space", pause=0.35)
    spinning = d.shot(f"{tag}-spin-turning")
    rolled = d.wait_event("roll_", prefix=True)
    d.check(d.tag + "Space spins the wheel (roll_...)", rolled is not None, str(d.events()))
    d.check(d.tag + "the wheel turns on the screen", d.differs(idle, spinning, wheel)[0], "wheel region unchanged")
    if during is not None:
        during()
        idle = d.shot(f"{tag}-spin-after-change")
        spinning = idle
    result, stopped, prev = None, False, spinning
    deadline = time.time() + 20
    while time.time() < deadline and not stopped:
        time.sleep(0.8)
        result = d.shot(f"{tag}-spin-result")
        box = d.box_of("WheelArea", layout=d.last_layout)
        stopped = result is not None and prev is not None and result.width == prev.width and not d.differs(prev, result, box, 1.0)[0]
        prev = result
    d.check(d.tag + "the wheel comes to rest within 20 s", stopped, "still turning")
    shown = d.find("ResultCard/Result", layout=d.last_layout)
    d.check(d.tag + "the result is shown beside the wheel", shown is not None and bool(shown.get("text")), f"result element {shown}")
    return shown


# ---- faults found by driving the window -----------------------------------------------------------------------------
def flick_with_pause(d):
    """A quick clockwise drag on the wheel that rests about 20 ms before the button is let go still spins it."""
    wheel = d.find("WheelArea", layout=d.last_layout) or d.find("WheelArea")
    if not d.check("the wheel is found for the flick", wheel is not None, "no WheelArea element"):
        return
    box = d.box_of("WheelArea", layout=d.last_layout)
    cx, cy = wheel["x"] + wheel["w"] / 2, wheel["y"] + wheel["h"] / 2
    r = d.size[0] * 0.2

    def at(deg):  # window coordinates are y down: clockwise on screen is a growing angle here
        a = math.radians(deg)
        return cx + r * math.cos(a), cy + r * math.sin(a)

    before = sum(1 for e in d.events() if e.startswith("roll_"))
    rest = d.shot("10x-before-flick")
    d.mouse_to(*at(-120))
    d.xdo("mousedown", 1)
    time.sleep(0.05)
    for deg in range(-110, -20, 10):
        x, y = at(deg)
        d.xdo("mousemove", "--window", d.window, round(x), round(y))
        time.sleep(0.012)
    time.sleep(0.02)  # the hand rests a moment before letting go
    d.xdo("mouseup", 1)
    time.sleep(0.4)
    turning = d.shot("10y-flick-turning")
    deadline = time.time() + 5
    while time.time() < deadline and sum(1 for e in d.events() if e.startswith("roll_")) <= before:
        time.sleep(0.1)
    after = sum(1 for e in d.events() if e.startswith("roll_"))
    d.check("a flick that rests a moment before release spins the wheel", after > before and d.differs(rest, turning, box)[0],
            f"roll events {before} -> {after}")
    stopped, prev = False, turning
    deadline = time.time() + 20
    while time.time() < deadline and not stopped:
        time.sleep(0.8)
        cur = d.shot("10z-flick-rest")
        stopped = cur is not None and prev is not None and not d.differs(prev, cur, box, 1.0)[0]
        prev = cur


def coin_tap(d, landed, area):
    """A tap on the landed coin changes neither its face nor the counters."""
    counts = {k: d.prefs().get("ints", {}).get(k) for k in ("EagleValue", "ReshkaValue")}
    # The coin rests about two thirds down the coin screen; its face spans a fifth of the window's width.
    x, y = area["x"] + area["w"] / 2, area["y"] + area["h"] * 0.68
    half = d.size[0] * 0.11
    face = (round(x - half), round(y - half), round(x + half), round(y + half))
    d.mouse_to(x, y)
    d.xdo("click", 1)
    time.sleep(0.8)
    tapped = d.shot("15b-coin-tapped")
    d.check("a tap on the landed coin leaves its face", not d.differs(landed, tapped, face, 1.5)[0], "the coin's face changed")
    now = {k: d.prefs().get("ints", {}).get(k) for k in ("EagleValue", "ReshkaValue")}
    d.check("a tap counts no throw", now == counts, f"{counts} -> {now}")
    return tapped


def generator_leave_and_return(d):
    """Leaving the generator mid-scramble and coming back shows the number drawn, not scrambled digits."""
    result_box = d.box_of("ResultStage", layout=d.last_layout)
    # Reset empties both fields: From counts as its placeholder 1, and To gets 3.
    d.tap("CoinGeneratorReset", pause=0.5)
    d.tap("MaxValue")
    d.type("3")
    d.key("Return")
    d.tap("ResultStage", pause=3.5)
    mark = len(d.log_text())
    d.tap("StartButton", pause=0.4)  # the scramble runs for three seconds
    d.tap("GamesTab", pause=0.8)
    d.tap("CoinTab", pause=0.8)
    d.tap("CoinGeneratorSwitch", pause=0.8, dx=-0.2)
    back = d.shot("18b-generator-back")
    on_show = (d.find("ResultText", layout=d.last_layout) or {}).get("text", "")
    time.sleep(3.2)
    later = d.shot("18c-generator-later")
    log = d.log_text()[mark:]
    drew = [line.rsplit("drew ", 1)[1].split()[0] for line in log.splitlines() if "Generator drew " in line]
    shows = [line.rsplit("showing ", 1)[1].strip() for line in log.splitlines() if "Generator draw cut short; showing " in line]
    d.check("leaving mid-scramble keeps the drawn number (1 to 3) on show",
            bool(drew) and shows[-1:] == drew[-1:] and drew[-1] in ("1", "2", "3") and on_show == drew[-1],
            f"drew {drew}, cut short showing {shows}, on show {on_show!r}")
    d.check("the generator shows a still result after coming back", not d.differs(back, later, result_box, 1.0)[0],
            "result region still changing")


def close_from_outside(d):
    """The window destroyed from outside (as a window manager's destroy does) ends the program cleanly."""
    d.stop()
    mark = len(d.log_text())
    started = d.start() and d.wait_log("EVENT : app_launch", 30, since=mark)
    if not d.check("the program starts again for the close from outside", started, "no window or no app_launch line"):
        return
    time.sleep(1.0)
    d.tap("CoinTab", pause=0.8)
    d.xdo("windowclose", d.window)
    try:
        code = d.proc.wait(15)
    except subprocess.TimeoutExpired:
        code = None
    d.check("closing the window from outside ends the program with exit code 0", code == 0, f"exit code {code}")
    d.app_out.flush()
    with open(os.path.join(d.out, "app-output.txt"), encoding="utf-8", errors="replace") as f:
        output = f.read()
    d.check("no X error ends it", "X Error of failed request" not in output, output[-300:])
    d.check("it logs its clean end", "Quit after" in d.log_text()[mark:], d.log_text()[mark:][-300:])
    prefs = d.prefs()
    d.check("the preferences are written and readable", prefs.get("ints", {}).get("PrivacyPolicyWasShown") == 1, json.dumps(prefs)[:300])


def read_json(path):
    try:
        with open(path, encoding="utf-8") as f:
            return json.load(f)
    except (OSError, ValueError):
        return None


def wait_json(path, predicate, seconds=5):
    deadline = time.time() + seconds
    value = read_json(path)
    while time.time() < deadline and not (value is not None and predicate(value)):
        time.sleep(0.1)
        value = read_json(path)
    return value is not None and predicate(value), value


def wheel_features(d):
    """On the spin screen: an elimination round takes a result off the wheel; the history lists the results."""
    rounds_path = os.path.join(d.data, "Data", "rounds.json")
    history_path = os.path.join(d.data, "Data", "history.json")
    on = lambda v: any(r.get("On") for r in v.get("Rounds", []))
    kept = lambda v: sum(len(r.get("Results", [])) for r in v.get("Roulettes", []))
    # The wheel looks still a little before its spin ends; the kept result says it has.
    ok, value = wait_json(history_path, lambda v: kept(v) >= 1, seconds=5)
    d.check("the result is kept in Data/history.json", ok, json.dumps(value)[:300])
    before = d.shot("10c-before-elimination")
    wheel = d.box_of("WheelArea", layout=d.last_layout)
    d.tap("EliminationSwitch", pause=0.5)
    ok, value = wait_json(rounds_path, on)
    d.check("the elimination switch starts a round (Data/rounds.json)", ok, json.dumps(value)[:300])
    d.key("space", pause=0.3)
    ok, value = wait_json(rounds_path, lambda v: any(len(r.get("Out", [])) == 1 for r in v.get("Rounds", [])), seconds=12)
    d.check("the round's result is out of the round", ok, json.dumps(value)[:300])
    time.sleep(2)
    dropped = d.shot("10d-after-elimination")
    d.check("the wheel is drawn again without it", d.differs(before, dropped, wheel)[0], "wheel region unchanged")
    d.tap("HistoryButton", pause=0.8)
    d.shot("10e-history")
    d.check("the history button opens the list", d.find("HistoryOverlay", layout=d.last_layout) is not None, "no history list on show")
    ok, value = wait_json(history_path, lambda v: kept(v) >= 2)
    d.check("both results are kept in Data/history.json", ok, json.dumps(value)[:300])
    d.key("Escape", pause=0.8)
    d.shot("10f-history-closed")
    d.check("Escape closes the list and stays on the spin screen",
            d.find("HistoryOverlay", layout=d.last_layout) is None and d.find("SpinButton", layout=d.last_layout) is not None, "list still shown or screen left")
    d.tap("EliminationSwitch", pause=0.5)
    ok, value = wait_json(rounds_path, lambda v: not on(v))
    d.check("switching it off ends the round", ok, json.dumps(value)[:300])


def finish(d):
    """The run ends cleanly and the log holds no error."""
    code = d.stop()
    d.check("SIGTERM ends the program cleanly (exit code 0)", code == 0, f"exit code {code}")
    log = d.log_text()
    bad = [line for line in log.splitlines() if "Unhandled" in line or "Exception" in line or "[error]" in line.lower()]
    d.check("the debug log holds no unhandled failure", not bad, "; ".join(bad[:3]))


def second_instance(d):
    """A second program on the running one's data folder is refused with a clear message and leaves the first alone."""
    r = subprocess.run([d.app, "--data-dir", d.data, "--headless", "--frames", "5"], capture_output=True, text=True, timeout=60)
    d.check("a second program on the same data folder is refused", r.returncode == 3 and "already running" in r.stderr,
            f"exit code {r.returncode}: {(r.stdout + r.stderr).strip()[:300]}")
    d.check("the first program runs on after the refusal", d.proc.poll() is None, "it ended")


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


def run(d, body):
    """Runs one scenario to its end whatever happens; returns (passed, failed)."""
    try:
        body(d)
    except Exception as e:  # noqa: BLE001 - a driver failure is a failed check, never a hang
        d.check("the driver runs to the end", False, f"{type(e).__name__}: {e}")
    finally:
        d.stop()
        d.app_out.close() if hasattr(d, "app_out") else None
    return d.passed, d.failed


def whole_run(d):
    scenario(d)
    close_from_outside(d)  # its own launch, last: it ends the program


def main():
    app, data, out = sys.argv[1:4]
    os.makedirs(out, exist_ok=True)
    d = Driver(app, data, out)
    run(d, whole_run)
    try:
        import audio
        audio.scenario(Driver, app, data + "-audio", out, d)
    except Exception as e:  # noqa: BLE001
        d.check("the audio scenario runs to the end", False, f"{type(e).__name__}: {e}")
    passed, failed = d.passed, d.failed
    import shapes  # the window-shape passes (landscape, resizing, the remembered window)
    for p, f in shapes.run_all(app, data, out):
        passed, failed = passed + p, failed + f
    print(f"[e2e] {passed} passed, {failed} failed", flush=True)
    return 0 if failed == 0 else 1


if __name__ == "__main__":
    sys.exit(main())
