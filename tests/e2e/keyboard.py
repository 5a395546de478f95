"""The keyboard-only pass of the end-to-end run: every tab reached and used with keys alone (no pointer event).

The program logs "Keyboard focus: NAME" for every key move of the focus and "Screen on show: SCREEN" when a
screen comes up; the pass steers by those lines and checks what the actions leave (analytics, stored files).
"""
import os
import re
import time

FOCUS = re.compile(r"Keyboard focus: (\S+)")
SCREEN = re.compile(r"Screen on show: (\S+)")


class Keys:
    def __init__(self, d):
        self.d = d

    def _last(self, pattern, since):
        found = pattern.findall(self.d.log_text()[since:])
        return found[-1] if found else None

    def focus(self, since=0):
        return self._last(FOCUS, since)

    def screen(self):
        return self._last(SCREEN, 0)

    def press(self, key, pause=0.35):
        self.d.key(key, pause)

    def tab_to(self, name, limit=60):
        """Tab until the named control has the focus (at least one press)."""
        for _ in range(limit):
            mark = len(self.d.log_text())
            self.d.xdo("key", "Tab")
            deadline = time.time() + 2
            while time.time() < deadline and self.focus(mark) is None:
                time.sleep(0.03)
            if self.focus(mark) == name:
                return True
        return False

    def wait_screen(self, name, seconds=4):
        deadline = time.time() + seconds
        while time.time() < deadline:
            if self.screen() == name:
                return True
            time.sleep(0.1)
        return False

    def count(self, prefix):
        return sum(1 for e in self.d.events() if e.startswith(prefix))

    def wait_more(self, prefix, before, seconds=5):
        deadline = time.time() + seconds
        while time.time() < deadline:
            if self.count(prefix) > before:
                return True
            time.sleep(0.1)
        return False


def keyboard_pass(d):
    k = Keys(d)
    # Off the spin screen (where the run stands) to a screen with the tabs.
    k.press("Escape", 0.8)

    ok = k.tab_to("RouletteTab")
    k.press("Return", 0.8)
    d.check("keys: Tab reaches the roulettes tab and Enter opens it", ok and k.wait_screen("Roulette"), f"focus {k.focus()}, screen {k.screen()}")
    d.shot("k01-roulettes-ring")

    mark = len(d.log_text())
    k.press("F1", 0.6)
    help_shot = d.shot("k02-help")
    k.press("Escape", 0.6)
    d.check("keys: F1 shows the shortcuts of the screen, Escape closes them",
            "Keyboard help: Roulette" in d.log_text()[mark:] and k.screen() == "Roulette" and help_shot is not None, k.screen())

    opened = k.count("start_roulette_")
    ok = k.tab_to("RouletteItem")
    k.press("Return", 1.0)
    d.check("keys: a catalogue roulette opens with Enter", ok and k.wait_more("start_roulette_", opened), str(d.events()[-5:]))
    rolled = k.count("roll_")
    k.press("space", 0.5)
    d.check("keys: Space spins while the ring shows", k.wait_more("roll_", rolled), str(d.events()[-5:]))
    time.sleep(12)
    k.press("Escape", 0.8)
    d.check("keys: Escape returns to the list", k.wait_screen("Roulette"), k.screen())

    ok = k.tab_to("CreateButton")
    k.press("Return", 0.8)
    d.check("keys: the editor opens with Enter", ok and k.wait_screen("CreateRoulette"), k.screen())
    typed = k.tab_to("NameField")
    d.type("Keys party")
    for text in ("Uno", "Dos"):
        typed = typed and k.tab_to("Text")
        d.type(text)
    d.shot("k03-editor-typed")
    saved = k.tab_to("SaveButton")
    k.press("Return", 1.0)
    path = os.path.join(d.data, "Data", "userroulette.json")
    text = ""
    deadline = time.time() + 5
    while time.time() < deadline and "Keys party" not in text:
        try:
            with open(path, encoding="utf-8") as f:
                text = f.read()
        except OSError:
            pass
        time.sleep(0.1)
    d.check("keys: a roulette typed and saved from the keyboard is stored",
            typed and saved and "Keys party" in text and "Uno" in text and "Dos" in text, text[:200])

    ok = k.tab_to("CoinTab")
    k.press("Return", 0.8)
    tossed = k.count("coin_play")
    k.press("space", 0.5)
    d.check("keys: the coin tab opens and Space tosses", ok and k.wait_screen("Coin") and k.wait_more("coin_play", tossed), str(d.events()[-5:]))
    time.sleep(7)

    ok = k.tab_to("CoinGeneratorSwitch")
    k.press("Return", 0.8)
    drawn = k.count("randomizer_play")
    k.press("space", 2.5)
    d.check("keys: the generator opens and Space draws", ok and k.wait_screen("Generator") and k.wait_more("randomizer_play", drawn), str(d.events()[-5:]))

    ok = k.tab_to("GamesTab")
    k.press("Return", 0.8)
    ok = ok and k.wait_screen("Games") and k.tab_to("FingerChooserCard")
    k.press("Return", 1.0)
    d.check("keys: the finger chooser opens from the games tab", ok and k.wait_screen("FingerGame"), k.screen())
    d.shot("k04-fingers")
    k.press("Escape", 0.8)

    ok = k.wait_screen("Games") and k.tab_to("SettingsButton")
    k.press("Return", 0.8)
    d.check("keys: the settings open with Enter", ok and k.wait_screen("Settings"), k.screen())
    d.shot("k05-settings-ring")
    k.press("Escape", 0.8)
    d.check("keys: Escape leaves the settings", k.wait_screen("Games"), k.screen())
