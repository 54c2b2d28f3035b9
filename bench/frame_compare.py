#!/usr/bin/env python3
"""The game's frame beside a bare Raylib replay of its own draw list (see bench/README.md).

In interleaved rounds (three by default), for every screen the game is run with --frame-stats, recording the draw
lists of the frames it measures (--record-draw-list; the saving is left out of the frames' figures), then
tools/Quotavex.BareReplay over that recording (and, on `play long`, the replay with the 4x multisampling hint), so both
draw the same frames. Each steady screen is run again with no frame-rate limit (--uncapped, in
both programs) for the wall time a frame costs. Printed: the median over the rounds of each run's median frame-thread
CPU and wall time per frame, their ratios, the flushes and texture changes per frame of both, the uncapped wall time
per frame (a whole turn of the loop) and, per screen, the CPU ratio of every round.

    xvfb-run -a python3 bench/frame_compare.py [--rounds 3] [--only 'play long,play winwave'] [--no-uncapped] [--out DIR]

Run it from the repository root after `dotnet build -c Release src/Quotavex tools/Quotavex.BareReplay`.
"""
import argparse
import os
import re
import statistics
import subprocess
import sys
import tempfile

GAME = "src/Quotavex/bin/Release/net10.0/Quotavex.dll"
BARE = "tools/Quotavex.BareReplay/bin/Release/net10.0/Quotavex.BareReplay.dll"

# name, game arguments, frames the game runs, the frames measured (None: the last half), frames recorded
SCREENS = [
    ("play long", ["play", "long"], 400, None, None),
    ("play star", ["play", "star"], 400, None, None),
    ("play short", ["play", "short"], 400, None, None),
    ("home --level 12", ["home", "--level", "12"], 400, None, None),
    # The win wave: the board's colour wave, the win panel's entrance and its confetti, every frame recorded.
    ("play winwave", ["play", "winwave"], 340, (20, 330), (20, 330)),
]

# Frames of an uncapped run of the game: enough that their last half is the settled screen, since uncapped frames
# come faster than the loading screen's waits pass (home shows it for some 4 s).
UNCAPPED_FRAMES = {"home --level 12": 4000}

# The screens whose replay is also measured with the 4x multisampling hint.
MSAA = {"play long"}

SUMMARY = re.compile(r"median (?P<ms>[\d.]+) ms, mean [\d.]+ ms, max [\d.]+ ms, cpu median (?P<cpu>[\d.]+) ms, "
                     r"cpu mean (?P<cpumean>[\d.]+) ms, .*?flushes/frame (?P<flushes>[\d.]+) \(max \d+\), "
                     r"texture changes/frame (?P<textures>[\d.]+), clip changes/frame (?P<clips>[\d.]+), "
                     r"limit flushes/frame (?P<limit>[\d.]+), loop median (?P<loop>[\d.]+) ms")
MISMATCH = re.compile(r"frames whose batch flushes are not their clip changes: (\d+)")


def run(args, env):
    out = subprocess.run(["dotnet", *args], capture_output=True, text=True, env=env, timeout=600)
    return out.stdout + out.stderr


def section(output, name):
    line = next((l for l in output.splitlines() if l.startswith("frame stats:")), None)
    if line is None:
        sys.exit("no frame stats in:\n" + output)
    part = next((p for p in line.split("; ") if p.startswith(name)), None)
    match = SUMMARY.search(part or "")
    if match is None:
        sys.exit(f"no '{name}' summary in: {line}")
    result = {k: float(v) for k, v in match.groupdict().items()}
    odd = MISMATCH.search(output)
    result["mismatched"] = float(odd.group(1)) if odd else 0.0
    return result


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--rounds", type=int, default=3)
    parser.add_argument("--out", default=tempfile.mkdtemp(prefix="quotavex-compare-"))
    parser.add_argument("--only", help="screens' names separated by commas, e.g. 'play long,play winwave'")
    parser.add_argument("--no-uncapped", action="store_true", help="skip the runs without a frame-rate limit")
    options = parser.parse_args()
    only = None if options.only is None else {name.strip() for name in options.only.split(",")}
    unknown = (only or set()) - {s[0] for s in SCREENS}
    if unknown:
        sys.exit(f"unknown screens {sorted(unknown)}; the screens are: " + ", ".join(s[0] for s in SCREENS))
    screens = [s for s in SCREENS if only is None or s[0] in only]
    env = dict(os.environ)
    env.setdefault("QUOTAVEX_DATA_DIR", os.path.join(options.out, "data"))
    kinds = ["game", "bare", "msaa", "game uncapped", "bare uncapped", "msaa uncapped"]
    results = {name: {k: [] for k in kinds} for name, *_ in screens}
    for round in range(options.rounds):
        for name, args, frames, window, recorded in screens:
            recording = os.path.join(options.out, f"{name.replace(' ', '_').replace('-', '')}.{round + 1}.qvdl")
            stats = ["--frame-stats", "--frames", str(frames)]
            measured = "last half"
            if window:
                stats += ["--frame-window", f"{window[0]}-{window[1]}"]
                measured = f"frames {window[0]}-{window[1]}"
            # The replay draws the recorded frames twice over and is measured on the second pass (warm).
            count = recorded[1] - recorded[0] + 1 if recorded else 1
            # One frame more: a run's last frame is left out of its figures, as the game's quit frame is.
            bare_frames = max(frames, 2 * count + 1)
            bare = [BARE, recording, "--frame-stats", "--frames", str(bare_frames)]
            bare_measured = "last half"
            if recorded:
                bare += ["--frame-window", f"{count + 1}-{2 * count}"]
                bare_measured = f"frames {count + 1}-{2 * count}"
            res = results[name]
            res["game"].append(section(run([GAME, *args, *stats, "--record-draw-list", recording], env), measured))
            res["bare"].append(section(run(bare, env), bare_measured))
            if name in MSAA:
                res["msaa"].append(section(run([*bare, "--msaa"], env), bare_measured))
            # Uncapped: a steady screen only (the win wave's frames are chosen at the 60 frames a second limit).
            if not options.no_uncapped and not window:
                uncapped = ["--frame-stats", "--frames", str(UNCAPPED_FRAMES.get(name, 2 * frames)), "--uncapped"]
                res["game uncapped"].append(section(run([GAME, *args, *uncapped], env), measured))
                res["bare uncapped"].append(section(run([*bare, "--uncapped"], env), bare_measured))
                if name in MSAA:
                    res["msaa uncapped"].append(section(run([*bare, "--uncapped", "--msaa"], env), bare_measured))

    def med(runs, key):
        return statistics.median(r[key] for r in runs)

    print("| Screen | Game CPU ms | Bare CPU ms | CPU ratio | Game wall ms | Bare wall ms | Wall ratio | "
          "Flushes game / bare | Clip changes game | Texture changes game / bare |")
    print("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|")
    for name, *_ in screens:
        g, b = results[name]["game"], results[name]["bare"]
        print(f"| `{name}` | {med(g, 'cpu'):.2f} | {med(b, 'cpu'):.2f} | {med(g, 'cpu') / med(b, 'cpu'):.2f} | "
              f"{med(g, 'ms'):.1f} | {med(b, 'ms'):.1f} | {med(g, 'ms') / med(b, 'ms'):.2f} | "
              f"{med(g, 'flushes'):.2f} / {med(b, 'flushes'):.2f} | {med(g, 'clips'):.2f} | "
              f"{med(g, 'textures'):.0f} / {med(b, 'textures'):.0f} |")
        if results[name]["msaa"]:
            m = results[name]["msaa"]
            print(f"| `{name}`, replay with the 4x hint | | {med(m, 'cpu'):.2f} | {med(g, 'cpu') / med(m, 'cpu'):.2f} | "
                  f"| {med(m, 'ms'):.1f} | {med(g, 'ms') / med(m, 'ms'):.2f} | | | |")
    print()
    print("CPU means (game / bare): " + ", ".join(
        f"{name} {med(results[name]['game'], 'cpumean'):.2f} / {med(results[name]['bare'], 'cpumean'):.2f}" for name, *_ in screens))
    print("CPU ratio per round (game / bare): " + "; ".join(
        f"{name} " + ", ".join(f"{g['cpu'] / b['cpu']:.2f}" for g, b in zip(results[name]["game"], results[name]["bare"]))
        for name, *_ in screens))
    print("Game frames whose flushes are not their clip changes (per run): " + "; ".join(
        f"{name} " + ", ".join(f"{g['mismatched']:.0f}" for g in results[name]["game"]) for name, *_ in screens))
    uncapped = [name for name, *_ in screens if results[name]["game uncapped"]]
    if uncapped:
        print()
        print("No frame-rate limit (--uncapped), wall time per frame (median turn of the loop):")
        print()
        print("| Screen | Game wall ms | Game CPU ms | Bare wall ms | Ratio | Bare wall ms, 4x hint | Ratio to the hint | "
              "Texture changes game / bare |")
        print("|---|---:|---:|---:|---:|---:|---:|---:|")
        for name in uncapped:
            g, b, m = (results[name][k] for k in ("game uncapped", "bare uncapped", "msaa uncapped"))
            hint = f"{med(m, 'loop'):.2f} | {med(g, 'loop') / med(m, 'loop'):.2f}" if m else " | "
            # The texture changes say whether the game's uncapped frames showed the recorded screen.
            print(f"| `{name}` | {med(g, 'loop'):.2f} | {med(g, 'cpu'):.2f} | {med(b, 'loop'):.2f} | "
                  f"{med(g, 'loop') / med(b, 'loop'):.2f} | {hint} | {med(g, 'textures'):.0f} / {med(b, 'textures'):.0f} |")
        print("Uncapped wall ms per round (game / bare / bare with the hint): " + "; ".join(
            f"{name} " + ", ".join(f"{g['loop']:.1f} / {b['loop']:.1f}" + (f" / {m['loop']:.1f}" if m else "") for g, b, m in
                                   zip(results[name]["game uncapped"], results[name]["bare uncapped"],
                                       results[name]["msaa uncapped"] or [None] * len(results[name]["game uncapped"])))
            for name in uncapped))
        hinted = [name for name in uncapped if results[name]["msaa uncapped"]]
        if hinted:
            print("Uncapped wall ratio per round (game / bare with the hint): " + "; ".join(
                f"{name} " + ", ".join(f"{g['loop'] / m['loop']:.2f}" for g, m in
                                       zip(results[name]["game uncapped"], results[name]["msaa uncapped"]))
                for name in hinted))
    print(f"Recordings and data in {options.out}")


if __name__ == "__main__":
    main()
