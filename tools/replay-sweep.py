#!/usr/bin/env python3
"""Plays seeded bot runs of every job, headless and in a window, and each one's kept replay after it.

Every launch keeps its recording as replays/last.lhreplay in its data folder; the sweep plays that
file with --replay (headless, and in a window as well for a windowed run) and compares the two
summaries field by field. Only the fields comparable() sets aside may differ. It prints a table of
job x recording x replay: runs, equal replays, and the fields that differed (with how often).

Needs python3, and xvfb-run with Mesa for the windowed runs. Run from anywhere:
    tools/replay-sweep.py [--runs 20] [--seconds 60] [--parallel 6] [--jobs Chase,Taxi,Tow,Daily,Mission] [--ads ok]
"""

import argparse
import json
import os
import queue
import re
import subprocess
import sys
import tempfile
import time
from collections import Counter
from concurrent.futures import ThreadPoolExecutor
from pathlib import Path

ROOT = Path(__file__).resolve().parent.parent
GAME = ROOT / "src/LaneHunter.Desktop/bin/Release/net10.0/lanehunter"
SCREEN = "-screen 0 1280x720x24"
MISSIONS = 12

# What a replay does not repeat, and why (all the rest must be equal):
#   window    the window's own frame figures (fps, longest frame, frames over 33 ms): the wall
#             clock of the launch that drew them, not the run.
#   warnings  by the one warning that there is no sound device, which only a window without a
#             sound card gives (a headless launch never opens the device): each launch's count
#             is taken without it.
NO_SOUND = "no sound device could be opened"

OFF_TAPE = re.compile(r"replay: frame (\d+) does not follow its recording")


def job_launch(job, index):
    """The launch options of the job's index-th run (its scene, or a mission of the job's column)."""
    if job == "Mission":
        return ["--mission", str(index % MISSIONS + 1)]
    return ["--scene", job]


def flatten(node, prefix=""):
    """The summary as dotted names of its leaves (empty objects and lists count as leaves)."""
    if isinstance(node, dict) and node:
        for name, child in node.items():
            yield from flatten(child, f"{prefix}{name}.")
    elif isinstance(node, list) and node:
        for position, child in enumerate(node):
            yield from flatten(child, f"{prefix}{position}.")
    else:
        yield prefix[:-1], json.dumps(node, sort_keys=True)


def comparable(summary, errors):
    """The summary without what a replay does not repeat; errors is the launch's standard error."""
    kept = {name: value for name, value in summary.items() if name != "window"}
    kept["warnings"] = summary.get("warnings", 0) - errors.count(NO_SOUND)
    return kept


def differing_fields(recorded, replayed):
    """The fields that differ, by dotted name."""
    left, right = dict(flatten(recorded)), dict(flatten(replayed))
    return [name for name in sorted(set(left) | set(right)) if left.get(name) != right.get(name)]


def launch(game, mode, arguments, folder, slot, log_name):
    """Runs the game once; its exit code and its standard error."""
    command = [str(game), *arguments]
    environment = dict(os.environ)
    if mode == "windowed":
        # Each window gets an X server of its own; numbers apart from xvfb-run's default 99 up.
        command = ["xvfb-run", "-a", "-n", str(200 + slot * 10), "-s", SCREEN, *command]
        # Fewer rasteriser threads than the game's own choice, as several windows share the machine.
        environment.setdefault("LP_NUM_THREADS", "3")
    else:
        command.append("--headless")
    # A native abort writes no crash file of the game's own: the runtime's dump keeps its stacks instead.
    environment.setdefault("DOTNET_DbgEnableMiniDump", "1")
    environment.setdefault("DOTNET_DbgMiniDumpName", str(folder / f"{log_name}.dump"))
    with open(folder / f"{log_name}.out", "w") as out, open(folder / f"{log_name}.err", "w") as err:
        code = subprocess.run(command, stdout=out, stderr=err, stdin=subprocess.DEVNULL, env=environment).returncode
    return code, (folder / f"{log_name}.err").read_text(errors="replace")


def read_summary(path):
    try:
        return json.loads(path.read_text())
    except (OSError, ValueError):
        return None


def sweep_one(task):
    """Records one bot run and plays its kept replay: a list of (replay mode, problems) per replay."""
    game, job, mode, index, seed, seconds, ads, out, slot = task
    folder = out / job / mode / f"{index:02d}-seed{seed}"
    folder.mkdir(parents=True, exist_ok=True)
    code, recording_errors = launch(game, mode, ["--bot", "--seed", str(seed), *job_launch(job, index), "--seconds", str(seconds), "--ads", ads,
                            "--data-dir", str(folder / "data"), "--state-dir", str(folder / "state"),
                            "--summary", str(folder / "run.json")], folder, slot, "run")
    recorded = read_summary(folder / "run.json")
    tape = folder / "data/replays/last.lhreplay"
    replay_modes = ["headless", "windowed"] if mode == "windowed" else ["headless"]
    if code != 0 or recorded is None or not tape.exists():
        return [(replay_mode, [f"recording failed (exit {code})"]) for replay_mode in replay_modes]
    results = []
    for replay_mode in replay_modes:
        arguments = ["--replay", str(tape), "--state-dir", str(folder / f"state-replay-{replay_mode}"),
                     "--summary", str(folder / f"replay-{replay_mode}.json")]
        if replay_mode == "windowed":
            # As fast as the window draws: each frame still plays its recorded step.
            arguments.append("--uncapped")
        code, errors = launch(game, replay_mode, arguments, folder, slot, f"replay-{replay_mode}")
        replayed = read_summary(folder / f"replay-{replay_mode}.json")
        if code != 0 or replayed is None:
            results.append((replay_mode, [f"replay failed (exit {code})"]))
            continue
        problems = differing_fields(comparable(recorded, recording_errors), comparable(replayed, errors))
        problems += [f"off tape at frame {frame}" for frame in OFF_TAPE.findall(errors)[:1]]
        results.append((replay_mode, problems))
    return results


def main():
    parser = argparse.ArgumentParser(description=__doc__.split("\n")[0])
    parser.add_argument("--runs", type=int, default=20, help="bot runs of each job in each mode, each with its own seed")
    parser.add_argument("--seconds", type=int, default=60, help="length of each run")
    parser.add_argument("--parallel", type=int, default=6, help="launches at once")
    parser.add_argument("--jobs", default="Chase,Taxi,Tow,Daily,Mission", help="scenes to run (Mission: the missions in turn)")
    parser.add_argument("--modes", default="headless,windowed")
    parser.add_argument("--seed", type=int, default=1000, help="seed of each job's first run; the others count on from it")
    parser.add_argument("--ads", default="ok", help="the ad service's mode in the recorded runs (the replay brings its own)")
    parser.add_argument("--out", type=Path, help="folder for the runs' files (default: a fresh temporary folder)")
    parser.add_argument("--game", type=Path, help="the game's executable, used as it is (default: the Release build, built first)")
    options = parser.parse_args()

    game = options.game
    if game is None:
        game = GAME
        subprocess.run(["dotnet", "build", str(ROOT / "src/LaneHunter.Desktop"), "-c", "Release", "-v", "quiet", "-nologo"], check=True)
    out = options.out or Path(tempfile.mkdtemp(prefix="replay-sweep-"))
    jobs, modes = options.jobs.split(","), options.modes.split(",")
    tasks = [(game, job, mode, index, options.seed + index, options.seconds, options.ads, out)
             for mode in reversed(modes) for job in jobs for index in range(options.runs)]
    started = time.monotonic()
    print(f"replay sweep: {len(tasks)} runs of {options.seconds} s, {options.parallel} at once, files in {out}", flush=True)

    rows = {}
    # A slot per launch at once keeps the windowed runs' X servers apart.
    slots = queue.Queue()
    for slot in range(options.parallel):
        slots.put(slot)

    def run(task):
        slot = slots.get()
        try:
            return task, sweep_one((*task, slot))
        finally:
            slots.put(slot)

    with ThreadPoolExecutor(max_workers=options.parallel) as pool:

        for (_, job, mode, index, seed, *_), results in pool.map(run, tasks):
            for replay_mode, problems in results:
                row = rows.setdefault((job, mode, replay_mode), {"runs": 0, "equal": 0, "fields": Counter()})
                row["runs"] += 1
                row["equal"] += not problems
                row["fields"].update(problems)
                if problems:
                    print(f"  {job} {mode} seed {seed} -> {replay_mode} replay: {', '.join(problems)}", flush=True)

    print()
    print(f"{'job':<8} {'recorded':<9} {'replayed':<9} {'runs':>4} {'equal':>5}  differing fields")
    for (job, mode, replay_mode), row in sorted(rows.items(), key=lambda item: (jobs.index(item[0][0]), item[0][1], item[0][2])):
        fields = ", ".join(f"{name} ({count})" for name, count in row["fields"].most_common()) or "-"
        print(f"{job:<8} {mode:<9} {replay_mode:<9} {row['runs']:>4} {row['equal']:>5}  {fields}")
    print(f"\nallowed to differ: window; warnings by the no-sound warning (see the top of {Path(__file__).name}); {time.monotonic() - started:.0f} s")
    return 0 if all(row["equal"] == row["runs"] for row in rows.values()) else 1


if __name__ == "__main__":
    sys.exit(main())
