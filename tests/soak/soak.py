#!/usr/bin/env python3
"""Soak run: random but seeded input across every screen of the real game in its window, with resizes and focus
changes, for a given time (10 minutes by default). Passes when no run printed an exception or an error line,
resident memory stayed flat, settings.json is intact, and a process killed at a random moment lost no stored
high score. Usage: tests/soak/soak.py [--minutes M] [--seed S] (under a display: xvfb-run -a tests/soak/soak.py)."""
import argparse, json, os, random, signal, subprocess, sys, tempfile, time

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
EXE = os.path.join(ROOT, "src", "Zindra", "bin", "Release", "net10.0", "zindra.dll")
KEYS = ["Return", "Escape", "O", "H", "N", "W", "A", "S", "D", "I", "J", "K", "L", "UpArrow", "DownArrow",
        "LeftArrow", "RightArrow", "LeftControl", "Space"]


def script(rng, frames, width, height):
    """Random input: mostly play keys held for a while, menu keys tapped, clicks, drags, resizes, focus flips.
    Never Y or Q, which would answer "quit?" with yes and end the run early."""
    lines, f = [], 1
    while f < frames:
        r = rng.random()
        if r < 0.45:
            k = rng.choice(KEYS)
            hold = rng.randint(1, 90)
            lines += [f"{f} keydown {k}", f"{f + hold} keyup {k}"]
        elif r < 0.7:
            x, y = rng.randint(0, width - 1), rng.randint(0, height - 1)
            hold = rng.randint(2, 40)
            x2, y2 = min(width - 1, max(0, x + rng.randint(-80, 80))), min(height - 1, max(0, y + rng.randint(-80, 80)))
            lines += [f"{f} mousedown 0 {x} {y}", f"{f + hold // 2} mousemove {x2} {y2}", f"{f + hold} mouseup 0 {x2} {y2}"]
        elif r < 0.85:
            lines += [f"{f} axis {rng.choice(['Horizontal', 'Vertical', 'Joy3', 'Joy4'])} {rng.uniform(-1, 1):.2f}"]
            lines += [f"{f} button {rng.choice(['Fire1', 'Fire2', 'Submit', 'Cancel'])} 1", f"{f + 3} button Fire1 0",
                      f"{f + 3} button Fire2 0", f"{f + 3} button Submit 0", f"{f + 3} button Cancel 0"]
        elif r < 0.93:
            lines += [f"{f} focus 0", f"{f + rng.randint(5, 120)} focus 1"]
        else:
            w, h = rng.choice([(576, 1024), (480, 854), (800, 600), (1024, 576), (400, 700)])
            lines += [f"{f} resize {w} {h}"]
            width, height = w, h
        f += rng.randint(5, 60)
    return lines


def rss_kb(pid):
    try:
        with open(f"/proc/{pid}/status") as s:
            for line in s:
                if line.startswith("VmRSS:"):
                    return int(line.split()[1])
    except OSError:
        return None


def run_game(args, data, log, kill_after=None):
    """Runs the game; samples its memory every 5 s; kills it after kill_after seconds if asked."""
    p = subprocess.Popen(["dotnet", EXE, "--data-dir", data, "--no-vsync"] + args,
                         stdout=subprocess.PIPE, stderr=subprocess.STDOUT, text=True)
    samples, start = [], time.time()
    out_lines = []
    import threading
    reader = threading.Thread(target=lambda: out_lines.extend(p.stdout), daemon=True)
    reader.start()
    while p.poll() is None:
        time.sleep(0.5)
        el = time.time() - start
        if len(samples) < el / 5:
            kb = rss_kb(p.pid)
            if kb:
                samples.append((round(el), kb))
        if kill_after is not None and el > kill_after:
            p.send_signal(signal.SIGKILL)
            p.wait()
            break
    reader.join(5)
    text = "".join(out_lines)
    log.write(text)
    return p.returncode, text, samples


def chart(data):
    with open(os.path.join(data, "settings.json")) as f:
        values = json.load(f)
    # The local chart's slots: "zr2darcade..." keys holding {"int": score} and the like.
    return {k: next(iter(v.values())) for k, v in values.items() if k.startswith("zr2darcade") and isinstance(v, dict)}


# The whole-game test plays with this seed and can write down its bot's input.
BOT_SEED = 7


def scores(c):
    return sorted((v for k, v in c.items() if isinstance(v, int) and v > 0 and k.split("-")[-1].isdigit()), reverse=True)


def scored_game(work, data, log):
    """Records the whole-game test's bot game and replays it headless into data; returns the script's path."""
    path = os.path.join(work, "scored.txt")
    subprocess.run(["dotnet", "test", os.path.join(ROOT, "tests", "Zindra.Game.Tests"), "-c", "Release", "-v", "quiet",
                    "--filter", "FullyQualifiedName~WholeGameTests"], env=dict(os.environ, ZINDRA_KEEP_SCRIPT=path),
                   check=True, stdout=subprocess.DEVNULL)
    code, text, _ = run_game(["--headless", "--seed", str(BOT_SEED), "--input", path, "--frames", "5000"], data, log)
    if code != 0:
        sys.exit(f"soak: the scored game failed: exit {code}")
    return path


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--minutes", type=float, default=10)
    ap.add_argument("--seed", type=int, default=2027)
    a = ap.parse_args()
    if not os.environ.get("DISPLAY"):
        sys.exit("soak: no DISPLAY; run it under xvfb-run -a")
    if not os.path.exists(EXE):
        subprocess.run(["dotnet", "build", os.path.join(ROOT, "src", "Zindra"), "-c", "Release", "-v", "quiet"], check=True)
    rng = random.Random(a.seed)
    work = tempfile.mkdtemp(prefix="zindra-soak-")
    data = os.path.join(work, "data")
    log = open(os.path.join(work, "game.log"), "w")
    failures, runs, frames_total, peak = [], 0, 0, []
    deadline = time.time() + a.minutes * 60
    while time.time() < deadline:
        runs += 1
        frames = rng.randint(6000, 20000)
        path = os.path.join(work, f"input{runs}.txt")
        with open(path, "w") as f:
            f.write("\n".join(script(rng, frames, 576, 1024)) + "\n")
        profile = rng.choice(["pc", "touch", "tv"])
        left = deadline - time.time()
        code, text, samples = run_game(["--profile", profile, "--seed", str(rng.randint(1, 10**6)),
                                        "--input", path, "--frames", str(frames)], data, log,
                                       kill_after=max(5, left + 30))
        frames_total += frames
        bad = [l for l in text.splitlines() if "Exception" in l or l.startswith("[error]") or "crashed" in l]
        if code not in (0, -9) or bad:
            failures.append(f"run {runs} ({profile}): exit {code}: {bad[:3]}")
        if samples:
            peak.append(max(kb for _, kb in samples))
            early = [kb for t, kb in samples if t <= 30]
            late = [kb for t, kb in samples if t >= 60]
            if early and late and max(late) > 1.5 * max(early) + 30000:
                failures.append(f"run {runs}: memory grew from {max(early)} kB to {max(late)} kB")
        print(f"soak: run {runs} {profile} {frames} frames, exit {code}, peak {peak[-1] if samples else '?'} kB", flush=True)
        try:
            chart(data)
        except (OSError, ValueError) as e:
            failures.append(f"run {runs}: settings.json is not intact: {e}")

    # A scored game first (the whole-game test's bot, replayed headless into its own data folder), then the same
    # game in the window killed at a random moment, then a new start: every stored score is still there.
    kill_data = os.path.join(work, "kill-data")
    path = scored_game(work, kill_data, log)
    before = chart(kill_data) if os.path.exists(os.path.join(kill_data, "settings.json")) else {}
    if not scores(before):
        failures.append("the scored game stored no score")
    run_game(["--seed", str(BOT_SEED), "--fixed-dt", str(1 / 60), "--input", path, "--frames", "20000"], kill_data, log,
             kill_after=rng.uniform(5, 40))
    code, text, _ = run_game(["--headless", "--frames", "120"], kill_data, log)
    after = chart(kill_data)
    missing = [v for v in scores(before) if v not in scores(after)]
    if code != 0 or missing:
        failures.append(f"after the kill: exit {code}, scores lost: {missing}")
    print(f"soak: {runs} runs, {frames_total} frames scripted, peak memory {max(peak or [0]) // 1024} MB, "
          f"stored scores {scores(before)[:5]} before the kill, {scores(after)[:5]} after; log in {work}/game.log")
    for f in failures:
        print("soak: FAIL " + f)
    print("soak: " + ("passed" if not failures else f"{len(failures)} problems"))
    sys.exit(1 if failures else 0)


if __name__ == "__main__":
    main()
