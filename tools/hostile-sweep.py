#!/usr/bin/env python3
# The hostile sweep: breaks the content folder one way at a time and runs the built program on each copy,
# `validate` and a short headless autoplay, each with a time limit. Every numeric field of every content
# file kind (one instance of each field path per folder) is set to -1, 0, 1e9, "NaN" and null; every file
# is replaced by [], {}, null, a named pipe and a link to /dev/zero; so is the save file, and each of its
# keys (with the garage's first look) gets the same five values. Prints one line per failing case and
# the totals. Exit 1 when any case printed a trace, hung, crashed, or play disagreed with validate.
#
#   dotnet build && python3 tools/hostile-sweep.py [--jobs N] [--frames N] [--only SUBSTRING] [--show-accepted]
import argparse
import json
import os
import re
import shutil
import subprocess
import sys
import tempfile
from concurrent.futures import ThreadPoolExecutor

REPO = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
PROGRAM = os.path.join(REPO, "src", "Desktop", "bin", "Debug", "net10.0", "kitbash.dll")
CONTENT = os.path.join(REPO, "content")
VALUES = [("-1", -1), ("0", 0), ("1e9", 1e9), ("NaN text", "NaN"), ("null", None)]
WHOLE = [("[]", "[]"), ("{}", "{}"), ("null", "null"), ("fifo", None), ("link to /dev/zero", None)]
TIME = "/usr/bin/time" if os.path.exists("/usr/bin/time") else None
MAX_MB = 500
TRACE = re.compile(r"^\s+at |Unhandled exception|Exception:|Segmentation fault|core dumped", re.M)


def strip_comments(text):
    """Content files allow // comments outside strings; JSON does not."""
    out, i, in_string = [], 0, False
    while i < len(text):
        c = text[i]
        if in_string:
            out.append(c)
            if c == "\\":
                out.append(text[i + 1])
                i += 1
            elif c == '"':
                in_string = False
        elif c == '"':
            in_string = True
            out.append(c)
        elif text.startswith("//", i):
            while i < len(text) and text[i] != "\n":
                i += 1
            continue
        else:
            out.append(c)
        i += 1
    return "".join(out)


def numeric_paths(node, path=()):
    if isinstance(node, bool):
        return
    if isinstance(node, (int, float)):
        yield path
    elif isinstance(node, dict):
        for k, v in node.items():
            yield from numeric_paths(v, path + (k,))
    elif isinstance(node, list):
        for i, v in enumerate(node):
            yield from numeric_paths(v, path + (i,))


def shape(path):
    return tuple("[]" if isinstance(p, int) else p for p in path)


def set_at(node, path, value):
    for p in path[:-1]:
        node = node[p]
    node[path[-1]] = value


def cases():
    """(name, relative file, action) for every case of the sweep."""
    files = sorted(os.path.relpath(os.path.join(d, f), CONTENT)
                   for d, _, fs in os.walk(CONTENT) for f in fs if f.endswith(".json"))
    seen = set()
    for rel in files:
        data = json.loads(strip_comments(open(os.path.join(CONTENT, rel), encoding="utf-8").read()))
        kind = os.path.dirname(rel) or rel
        for path in numeric_paths(data):
            key = (kind, shape(path))
            if key in seen:
                continue
            seen.add(key)
            where = ".".join(str(p) for p in path)
            for label, value in VALUES:
                yield f"{rel} {where} = {label}", rel, ("field", path, value)
        for label, text in WHOLE:
            yield f"{rel} replaced by {label}", rel, ("whole", label, text)
    for key in ("Level", "Money", "IsVibrationEnabled", "IsSoundEnabled") + garage_keys():
        for label, value in VALUES:
            yield f"save.json {key} = {label}", None, ("save-field", key, value)
    for label, text in WHOLE:
        yield f"save.json replaced by {label}", None, ("save-whole", label, text)


def garage_keys():
    """The save key of the garage's first look ("Look.ID": 1 owned, 2 worn); the others are read alike."""
    path = os.path.join(CONTENT, "garage.json")
    if not os.path.exists(path):
        return ()
    looks = json.loads(strip_comments(open(path, encoding="utf-8").read())).get("looks") or []
    return tuple("Look." + look["id"] for look in looks[:1] if isinstance(look, dict) and "id" in look)


def prepare(root, save, rel, action):
    shutil.copytree(CONTENT, root)
    os.makedirs(save)
    if action[0] == "save-field":
        _, key, value = action
        with open(os.path.join(save, "save.json"), "w", encoding="utf-8") as f:
            json.dump({"Level": 3, "Money": 120, key: value}, f)
        return
    if action[0] == "save-whole":
        action = ("whole",) + action[1:]
        target = os.path.join(save, "save.json")
        with open(target, "w", encoding="utf-8") as f:
            f.write("{}")
    else:
        target = os.path.join(root, rel)
    if action[0] == "field":
        _, path, value = action
        data = json.loads(strip_comments(open(target, encoding="utf-8").read()))
        set_at(data, path, value)
        with open(target, "w", encoding="utf-8") as f:
            json.dump(data, f)
        return
    _, label, text = action
    os.remove(target)
    if label == "fifo":
        os.mkfifo(target)
    elif label == "link to /dev/zero":
        os.symlink("/dev/zero", target)
    else:
        with open(target, "w", encoding="utf-8") as f:
            f.write(text)


def run(args, timeout):
    """Exit code (None on a hang), stdout, stderr and the peak memory in MB (0 when not measured)."""
    command = ["dotnet", PROGRAM] + args
    if TIME:
        command = [TIME, "-f", "kitbash-peak-kb %M"] + command
    try:
        p = subprocess.run(command, capture_output=True, text=True, timeout=timeout,
                           env={**os.environ, "KITBASH_NO_AUDIO": "1"}, errors="replace")
    except subprocess.TimeoutExpired:
        return None, "", "", 0
    peak, lines = 0, []
    for line in p.stderr.splitlines():
        if line.startswith("kitbash-peak-kb "):
            peak = int(line.split()[1]) // 1024
        elif not line.startswith("Command exited with non-zero status"):
            lines.append(line)
    code = p.returncode
    # time reports a signal as 128 + its number; so does a shell.
    return code, p.stdout, "\n".join(lines), peak


def errors(stderr):
    return [line for line in stderr.splitlines() if line.startswith("error:")]


def sweep_one(case, frames, timeout):
    name, rel, action = case
    with tempfile.TemporaryDirectory(prefix="kitbash-sweep-") as tmp:
        root, save = os.path.join(tmp, "content"), os.path.join(tmp, "save")
        prepare(root, save, rel, action)
        v_code, _, v_err, v_peak = run(["validate", "--content", root], timeout)
        p_code, _, p_err, p_peak = run(["--headless", "--autoplay", "--frames", str(frames), "--seed", "1",
                                "--content", root, "--save-dir", save], timeout)
    result = {"name": name, "faults": [], "peak": max(v_peak, p_peak)}
    if result["peak"] > MAX_MB:
        result["faults"].append(f"used {result['peak']} MB")
    for what, code, err in (("validate", v_code, v_err), ("autoplay", p_code, p_err)):
        if code is None:
            result["faults"].append(f"{what} hung (over {timeout} s)")
        elif code not in (0, 1):
            result["faults"].append(f"{what} crashed (exit {code})")
        if TRACE.search(err):
            result["faults"].append(f"{what} printed a trace: {TRACE.search(err).group(0).strip()}")
        if code == 1 and not errors(err):
            result["faults"].append(f"{what} failed without an error line")
    result["save"] = action[0].startswith("save")
    result["warned"] = sum(1 for line in p_err.splitlines() if line.startswith("warning:") and "save" in line)
    if result["save"] and p_code != 0:
        result["faults"].append("a bad save stopped the game")
    result["valid"] = v_code == 0
    result["error_lines"] = len(errors(v_err))
    if v_code == 1 and p_code is not None and errors(v_err) != errors(p_err):
        result["faults"].append("play and validate disagree: " + " | ".join(errors(p_err)[:1] or ["play ran"]))
    if v_code == 0 and p_code == 1:
        result["faults"].append("validate accepted what play refused: " + " | ".join(errors(p_err)[:1]))
    return result


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--jobs", type=int, default=max(1, min(6, (os.cpu_count() or 2) // 2)))
    parser.add_argument("--frames", type=int, default=600)
    parser.add_argument("--timeout", type=float, default=60)
    parser.add_argument("--only", default="")
    parser.add_argument("--show-accepted", action="store_true", help="also list the cases validate accepted")
    args = parser.parse_args()
    if not os.path.exists(PROGRAM):
        sys.exit(f"error: {PROGRAM} is missing; run 'dotnet build' first")
    todo = [c for c in cases() if args.only in c[0]]
    print(f"{len(todo)} cases, {args.jobs} at a time", flush=True)
    with ThreadPoolExecutor(args.jobs) as pool:
        results = list(pool.map(lambda c: sweep_one(c, args.frames, args.timeout), todo))
    bad = [r for r in results if r["faults"]]
    for r in bad:
        print(f"FAULT {r['name']}: {'; '.join(r['faults'])}")
    if args.show_accepted:
        for r in results:
            if r["valid"] and not r["save"]:
                print(f"accepted {r['name']}")
    saves = [r for r in results if r["save"]]
    results = [r for r in results if not r["save"]]
    rejected = [r for r in results if not r["valid"]]
    one = sum(1 for r in rejected if r["error_lines"] == 1)
    hung = sum(1 for r in results for f in r["faults"] if "hung" in f)
    crashed = sum(1 for r in results for f in r["faults"] if "crashed" in f)
    traced = sum(1 for r in results for f in r["faults"] if "trace" in f)
    print(f"{len(results)} cases: {len(results) - len(rejected)} accepted and played, {len(rejected)} rejected "
          f"({one} with one error line, {len(rejected) - one} with several); "
          f"{traced} traces, {hung} hangs, {crashed} crashes, {len(bad)} cases with a fault; "
          f"peak memory {max((r['peak'] for r in results + saves), default=0)} MB")
    print(f"{len(saves)} save cases: {sum(1 for r in saves if not r['faults'])} played on, "
          f"{sum(1 for r in saves if r['warned'] == 1)} with one warning, {sum(1 for r in saves if r['warned'] > 1)} with several")
    return 1 if bad else 0


if __name__ == "__main__":
    sys.exit(main())
