#!/usr/bin/env python3
"""Start-up, idle and spin costs of the program against the bare SDL3 + SkiaSharp reference, in a real X window.

Run by bench/startup/run.sh (which starts Xvfb and builds everything). Each round starts every variant once, in
turn (interleaved), in a fresh data folder with the privacy notice accepted:
  * start -> first frame, start -> main scene's first frame: this script's monotonic clock just before it starts
    the process, against the monotonic reading the program logs with its "[startup] ..." marks;
  * idle CPU: after the Games screen (or the reference's frame) has been up for 2 s, CPU time of the process
    (/proc/PID/stat, every thread, user + system) over 5 s, in ms per s;
  * spin CPU: the spin screen opened with --screen spin, Space pressed, CPU over the next 6 s;
  * peak RSS: VmHWM from /proc/PID/status just before the process is ended (SIGTERM).
Prints a table of medians and the ratios to the reference.
"""
import os
import re
import shutil
import signal
import statistics
import subprocess
import sys
import tempfile
import time

TICKS = os.sysconf("SC_CLK_TCK")
MARK = re.compile(r"\[startup\] (first-frame|main-scene-first-frame).*\(monotonic ([0-9.]+)\)")


def cpu_seconds(pid):
    with open(f"/proc/{pid}/stat") as f:
        fields = f.read().rsplit(")", 1)[1].split()
    return (int(fields[11]) + int(fields[12])) / TICKS  # utime, stime


def peak_rss_mb(pid):
    with open(f"/proc/{pid}/status") as f:
        for line in f:
            if line.startswith("VmHWM:"):
                return int(line.split()[1]) / 1024
    return float("nan")


def app_pid(proc):
    """The program's own process: for `dotnet run` the child that runs the app, else the started process."""
    if not proc.args or os.path.basename(proc.args[0]) != "dotnet":
        return proc.pid
    for _ in range(200):
        try:
            kids = open(f"/proc/{proc.pid}/task/{proc.pid}/children").read().split()
        except OSError:
            kids = []
        for k in kids:
            try:
                cmd = open(f"/proc/{k}/cmdline", "rb").read()
            except OSError:
                continue
            if b"PartyRandomizers" in cmd:
                return int(k)
        time.sleep(0.05)
    return proc.pid


class Run:
    def __init__(self, cmd, data, env):
        self.out_path = os.path.join(data, "stdout.txt")
        self.log_path = os.path.join(data, "log.txt")
        self.out = open(self.out_path, "w")
        self.t0 = time.monotonic()
        self.proc = subprocess.Popen(cmd, stdout=self.out, stderr=subprocess.STDOUT, env=env, start_new_session=True)
        self.marks = {}

    def text(self):
        """What the program said: its console (the reference) and its log file (the app's marks are info lines)."""
        out = ""
        for path in (self.out_path, self.log_path):
            try:
                with open(path, errors="replace") as f:
                    out += f.read()
            except OSError:
                pass
        return out

    def wait_mark(self, name, seconds=60):
        deadline = time.monotonic() + seconds
        while time.monotonic() < deadline:
            for m in MARK.finditer(self.text()):
                self.marks.setdefault(m.group(1), float(m.group(2)) - self.t0)
            if name in self.marks:
                return self.marks[name]
            if self.proc.poll() is not None:
                break
            time.sleep(0.02)
        return None

    def wait_text(self, needle, seconds=30):
        deadline = time.monotonic() + seconds
        while time.monotonic() < deadline:
            if needle in self.text():
                return True
            time.sleep(0.05)
        return False

    def stop(self):
        if self.proc.poll() is None:
            os.killpg(self.proc.pid, signal.SIGTERM)  # our own session: the program (and dotnet run's child)
            try:
                self.proc.wait(15)
            except subprocess.TimeoutExpired:
                os.killpg(self.proc.pid, signal.SIGKILL)
                self.proc.wait(5)
        self.out.close()


def cpu_rate(pid, seconds):
    a = cpu_seconds(pid)
    time.sleep(seconds)
    return (cpu_seconds(pid) - a) * 1000 / seconds


def fresh_data(root):
    d = tempfile.mkdtemp(dir=root)
    with open(os.path.join(d, "prefs.json"), "w") as f:
        f.write('{"ints":{"PrivacyPolicyWasShown":1},"strings":{"Language":"English"}}')
    return d


def main():
    native, jit, project, ref_native, ref_jit, rounds = sys.argv[1:7]
    rounds = int(rounds)
    env = dict(os.environ, LANG="en_US.UTF-8", LC_ALL="en_US.UTF-8", SDL_VIDEODRIVER="x11")
    root = tempfile.mkdtemp(prefix="pr-bench-")
    app_args = ["--size", "540x960", "--seed", "7"]
    variants = {
        "native": lambda d: [native, "--data-dir", d, *app_args],
        "jit": lambda d: [jit, "--data-dir", d, *app_args],
        "dotnet run": lambda d: ["dotnet", "run", "--project", project, "-c", "Release", "--", "--data-dir", d, *app_args],
        "reference native": lambda d: [ref_native],
        "reference jit": lambda d: [ref_jit],
    }
    res = {k: {"first": [], "main": [], "idle": [], "spin": [], "rss": []} for k in variants}

    for r in range(rounds):
        for name, cmd in variants.items():
            data = fresh_data(root)
            run = Run(cmd(data), data, env)
            try:
                first = run.wait_mark("first-frame")
                main_mark = run.wait_mark("main-scene-first-frame", 1 if name.startswith("reference") else 60)
                if first is None:
                    print(f"[bench] {name}: no first frame (see {run.out_path})", flush=True)
                    continue
                res[name]["first"].append(first)
                if main_mark is not None:
                    res[name]["main"].append(main_mark)
                if name != "dotnet run":
                    pid = app_pid(run.proc)
                    time.sleep(2)
                    res[name]["idle"].append(cpu_rate(pid, 5))
                    res[name]["rss"].append(peak_rss_mb(pid))
            finally:
                run.stop()
            print(f"[bench] round {r + 1} {name}: first frame {first:.3f} s" + (f", main {main_mark:.3f} s" if main_mark else ""), flush=True)
        for name in ("native", "jit"):
            data = fresh_data(root)
            cmd = variants[name](data) + ["--screen", "spin"]
            run = Run(cmd, data, env)
            try:
                if not run.wait_text("Start screen: spin", 60):
                    print(f"[bench] {name}: the spin screen did not open", flush=True)
                    continue
                time.sleep(1.5)
                subprocess.run(["xdotool", "mousemove", "270", "40", "key", "space"], check=False)
                pid = app_pid(run.proc)
                res[name]["spin"].append(cpu_rate(pid, 6))
                res[name]["rss"].append(peak_rss_mb(pid))
            finally:
                run.stop()
    shutil.rmtree(root, ignore_errors=True)

    def med(name, key):
        v = res[name][key]
        return statistics.median(v) if v else None

    def fmt(v, unit):
        if v is None:
            return "—"
        return f"{v * 1000:.0f} ms" if unit == "s" else f"{v:.0f}{unit}"

    print()
    print(f"Medians of {rounds} interleaved runs (540 x 960 window on Xvfb; idle and spin CPU in ms of CPU per s)")
    print()
    print("| program | start to first frame | start to main scene's first frame | CPU idle | CPU during a 6 s spin | peak RSS |")
    print("|---|---|---|---|---|---|")
    for name in variants:
        print(f"| {name} | {fmt(med(name, 'first'), 's')} | {fmt(med(name, 'main'), 's')} | {fmt(med(name, 'idle'), ' ms/s')}"
              f" | {fmt(med(name, 'spin'), ' ms/s')} | {fmt(max(res[name]['rss']) if res[name]['rss'] else None, ' MB')} |")
    print()

    def ratio(a, b, key, bkey=None):
        x, y = med(a, key), med(b, bkey or key)
        return f"{x / y:.2f}x" if x and y else "—"

    print("| ratio | value | aim |")
    print("|---|---|---|")
    print(f"| native first frame / reference native first frame | {ratio('native', 'reference native', 'first')} | within 1.3x |")
    print(f"| native main scene's first frame / reference native first frame | {ratio('native', 'reference native', 'main', 'first')} | within 2x |")
    print(f"| jit first frame / reference jit first frame | {ratio('jit', 'reference jit', 'first')} | |")
    print(f"| jit main scene's first frame / reference jit first frame | {ratio('jit', 'reference jit', 'main', 'first')} | |")
    print(f"| native first frame / jit first frame | {ratio('native', 'jit', 'first')} | |")
    print(f"| native idle CPU / reference native idle CPU | {ratio('native', 'reference native', 'idle')} | |")


if __name__ == "__main__":
    main()
