"""The window's shapes, driven like the main scenario: a landscape window, a window turned wide in the middle of a
spin, and a window that comes back at the size it was left at. Everything is found by name through the layout dump."""
import os
import time

from driver import Driver, finish, not_blank, spin_and_check_result

LANDSCAPE = (1280, 720)


def accept_notice(d):
    d.mouse_to(d.size[0] / 2, d.size[1] / 2)
    d.tap("AcceptButton")
    ok, value = d.wait_pref("ints", "PrivacyPolicyWasShown", lambda v: v == 1)
    d.check(f"{d.tag}the privacy notice is accepted", ok, f"PrivacyPolicyWasShown = {value}")


def open_first_roulette(d):
    d.tap("RouletteTab", pause=0.8)
    d.tap("RouletteItem", pause=1.0)
    ok = d.wait_event("start_roulette_", prefix=True) is not None
    d.check(f"{d.tag}a catalogue roulette opens", ok, str(d.events()))
    return ok


def wheel_beside_result(d, layout):
    """In a wide window the wheel stands on the left and the result card to its right."""
    wheel = d.find("WheelArea", layout=layout)
    card = d.find("ResultCard", layout=layout)
    if wheel is None or card is None:
        return False, f"wheel {wheel}, result card {card}"
    ok = wheel["x"] + wheel["w"] <= card["x"] + 1 and wheel["x"] + wheel["w"] / 2 < layout["width"] / 2
    return ok, f"wheel at x {wheel['x']} width {wheel['w']}, result card at x {card['x']}"


def landscape(d):
    if not d.check("landscape: the program starts in a 1280 x 720 window", d.start(), "no window or no app_launch line"):
        return
    accept_notice(d)
    games = d.shot("01-games")
    d.check("landscape: the games screen is drawn", not_blank(games), "too few colours")
    layout = d.last_layout or {}
    d.check("landscape: the layout fills the window", (layout.get("width"), layout.get("height")) == LANDSCAPE, str((layout.get("width"), layout.get("height"))))
    finger = d.find("FingerChooserCard", layout=layout)
    tile = d.find("GameTile", layout=layout)
    d.check("landscape: the finger chooser card stands beside the games",
            finger is not None and tile is not None and finger["x"] + finger["w"] <= tile["x"], f"{finger} / {tile}")

    if open_first_roulette(d):
        shown = spin_and_check_result(d, "02")
        ok, why = wheel_beside_result(d, d.last_layout or {})
        d.check("landscape: the wheel stands on the left, the result beside it", ok, why)
        d.key("Escape", pause=0.8)

    # The coin and its counters side by side; a swipe still throws it.
    d.tap("CoinTab", pause=0.8)
    before = d.shot("03-coin")
    counters = d.find("Counters", layout=d.last_layout)
    d.check("landscape: the counters sit on the right half", counters is not None and counters["x"] > LANDSCAPE[0] * 0.4, str(counters))
    d.drag_window((LANDSCAPE[0] * 0.28, 520), (LANDSCAPE[0] * 0.28, 170))
    d.check("landscape: the swipe throws the coin (coin_play)", d.wait_event("coin_play") is not None, str(d.events()))
    ok, _ = d.wait_pref("ints", "EagleValue", lambda v: v >= 1, seconds=8)
    ok2, _ = d.wait_pref("ints", "ReshkaValue", lambda v: v >= 1, seconds=1) if not ok else (True, None)
    d.check("landscape: a coin side's counter goes up", ok or ok2, str(d.prefs().get("ints", {})))

    # Settings (from the games tab: the coin's top bar has no settings button): two columns; a language is chosen.
    d.tap("GamesTab", pause=0.8)
    d.tap("SettingsButton", pause=0.8)
    layout = d.layout()
    row = d.find("VibrationRow", layout=layout)
    links = d.find("LinksCard", layout=layout)
    d.check("landscape: settings stand in two columns", row is not None and links is not None and row["x"] + row["w"] <= links["x"], f"{row} / {links}")
    target = "English" if d.prefs().get("strings", {}).get("Language") == "Русский" else "Русский"
    d.tap("LanguageRow", pause=0.8)
    d.tap("LanguageButton", text=target, pause=0.8)
    ok, value = d.wait_pref("strings", "Language", lambda v: v == target)
    d.check(f"landscape: the language switches to {target}", ok, f"Language = {value}")
    d.shot("04-settings")
    d.key("Escape", pause=0.8)
    finish_quietly(d, "landscape")


def resize_mid_spin(d):
    if not d.check("resize: the program starts in a portrait window", d.start(), "no window or no app_launch line"):
        return
    accept_notice(d)
    if not open_first_roulette(d):
        finish_quietly(d, "resize")
        return

    def turn_wide():
        d.xdo("windowsize", d.window, *LANDSCAPE)
        time.sleep(0.6)
        layout = d.layout() or {}
        d.check("resize: the window turns wide mid-spin and the layout follows",
                (layout.get("width"), layout.get("height")) == LANDSCAPE, str((layout.get("width"), layout.get("height"))))

    d.size = LANDSCAPE  # the pictures after the change are this size
    spin_and_check_result(d, "01", during=turn_wide)
    ok, why = wheel_beside_result(d, d.last_layout or {})
    d.check("resize: the wheel moved to the left of the result", ok, why)
    finish_quietly(d, "resize")


def remembered(d):
    """No --size: the window opens at the 1280 x 720 the last run ended at."""
    if not d.check("window memory: the program starts without a size", d.start(), "no window or no app_launch line"):
        return
    r = d.xdo_output("getwindowgeometry", d.window)
    d.check("window memory: the window comes back at the size it was left at", "1280x720" in r, r.strip())
    finish_quietly(d, "window memory")


def finish_quietly(d, what):
    code = d.stop()
    d.check(f"{what}: SIGTERM ends the program cleanly", code == 0, f"exit code {code}")
    log = d.log_text()
    bad = [line for line in log.splitlines() if "Unhandled" in line or "Exception" in line or "[error]" in line.lower()]
    d.check(f"{what}: the debug log holds no unhandled failure", not bad, "; ".join(bad[:3]))


def run_all(app, data, out):
    from driver import run
    results = [run(Driver(app, data + "-landscape", out, size=LANDSCAPE, tag="landscape-"), landscape)]
    resize_data = data + "-resize"
    results.append(run(Driver(app, resize_data, out, tag="resize-"), resize_mid_spin))
    results.append(run(Driver(app, resize_data, out, tag="remembered-", pass_size=False), remembered))
    return results
