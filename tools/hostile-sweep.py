#!/usr/bin/env python3
# The hostile sweep: breaks the content folder one way at a time and runs the built program on each copy,
# `validate` and a short headless autoplay, each with a time limit. Every numeric field of every content
# file kind (one instance of each field path per folder) is set to -1, 0, 1e9, "NaN" and null; every file
# is replaced by [], {}, null, a named pipe and a link to /dev/zero; so is the save file, and each of its
# keys (with the garage's first look) gets the same five values. Then the program's own families: response
# files ("@/dev/zero", a fifo, a folder), floods on the command line, save keys with bad bytes or values
# from a newer version, folder links looping under `preview --watch`, and damaged release files (each
# program file and native library missing or cut), and the best-run file beside the save (cut, huge, a
# fifo, a link to /dev/zero, a folder) under `replay` and play. Then the game's own: a garage purchase killed
# at each of its save writes (strace turns the Nth rename into SIGKILL; the tests' startup hook buys on the
# menu), and content the issue found validate and play disagreeing on, each run through validate and a
# headless autoplay that must reach the race exactly when validate calls the folder valid. Prints one line
# per failing case and the totals.
# Exit 1 when any case printed a trace, hung, crashed, or play disagreed with validate.
#
#   dotnet build && python3 tools/hostile-sweep.py [--jobs N] [--frames N] [--only SUBSTRING] [--program-only] [--show-accepted]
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


def run(args, timeout, env=None, prefix=()):
    """Exit code (None on a hang), stdout, stderr and the peak memory in MB (0 when not measured)."""
    command = list(prefix) + ["dotnet", PROGRAM] + args
    if TIME:
        command = [TIME, "-f", "kitbash-peak-kb %M"] + command
    try:
        p = subprocess.run(command, capture_output=True, text=True, timeout=timeout,
                           env={**os.environ, "KITBASH_NO_AUDIO": "1", **(env or {})}, errors="replace")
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


SAVE = {"Level": 3, "Money": 120}
NATIVE = os.path.join("runtimes", "linux-x64", "native")


def program_cases():
    """(name, setup) for the program's own families; setup(tmp) gives (args, environment, check)."""
    def response(target):
        def setup(tmp):
            if target == "fifo":
                path = os.path.join(tmp, "fifo")
                os.mkfifo(path)
            elif target == "folder":
                path = tmp
            elif target == "3 MB file":
                path = os.path.join(tmp, "big.rsp")
                with open(path, "w") as f:
                    f.write("--bogus " * 400_000)
            else:
                path = target
            return ["@" + path], {}, bounded(1)
        return setup

    def flood(args):
        return lambda tmp: (args, {}, bounded(1))

    def save_key(raw):
        def setup(tmp):
            save = os.path.join(tmp, "save")
            os.makedirs(save)
            with open(os.path.join(save, "save.json"), "wb") as f:
                f.write(raw)
            def check(code, out, err, tmp=tmp):
                faults = bounded(0)(code, out, err)
                warned = [l for l in err.splitlines() if l.startswith("warning:")]
                if len(warned) != 1:
                    faults.append(f"{len(warned)} warnings, not one")
                kept = json.load(open(os.path.join(save, "save.json")))
                if kept.get("Money") != 120:
                    faults.append("the good keys were not kept: " + json.dumps(kept))
                return faults
            return ["--headless", "--frames", "60", "--seed", "1", "--save-dir", save], {}, check
        return setup

    def watch_loop(links):
        def setup(tmp):
            root = os.path.join(tmp, "content")
            shutil.copytree(CONTENT, root)
            for name, target in links:
                os.symlink(target, os.path.join(root, name))
            return ["preview", "--level", "1", "--watch", "--headless", "--frames", "240", "--content", root], {}, bounded(0)
        return setup

    def damaged(file, how, args):
        def setup(tmp):
            program = os.path.join(tmp, "program")
            copy_program(program)
            path = os.path.join(program, NATIVE if file.endswith(".so") else "", file)
            if how == "missing":
                os.remove(path)
            else:
                data = open(path, "rb").read()
                with open(path, "wb") as f:
                    f.write(data[:4000])
            def check(code, out, err):
                faults = bounded(1)(code, out, err)
                if not any(f"the installation is damaged: {file}" in l for l in errors(err)):
                    faults.append("no line names " + file)
                return faults
            return [os.path.join(program, "kitbash.dll")] + args + ["--save-dir", os.path.join(tmp, "save")], {}, check
        return setup

    def ghost_file(kind, mode):
        def setup(tmp):
            save = os.path.join(tmp, "save")
            os.makedirs(save)
            # A record slow enough that the autoplay's win beats it and writes a sound run in the bad one's place.
            with open(os.path.join(save, "save.json"), "w") as f:
                json.dump({"Level": 1, "BestPlace.1": 4, "BestTime.1": 3_000_000, "BestVehicle.1": 0}, f)
            path = os.path.join(save, "ghost-1.run")
            if kind == "cut":
                with open(path, "wb") as f:
                    f.write(b"KBGH" + (1).to_bytes(4, "little") + (0).to_bytes(4, "little") + (3600).to_bytes(4, "little") + b"\0\0\x80\x3f" + b"\0" * 1000)
            elif kind == "huge":
                with open(path, "wb") as f:
                    f.truncate(4 << 30)
            elif kind == "fifo":
                os.mkfifo(path)
            elif kind == "link to /dev/zero":
                os.symlink("/dev/zero", path)
            elif kind == "folder":
                os.makedirs(path)
            def check(code, out, err):
                faults = bounded(1 if mode == "replay" else 0)(code, out, err)
                warned = [l for l in err.splitlines() if l.startswith("warning:")]
                if len(warned) > 1:
                    faults.append(f"{len(warned)} warnings, not at most one")
                if kind != "folder" and not any("ghost-1.run" in l for l in warned):
                    faults.append("no warning names the run file")
                return faults
            if mode == "replay":
                return ["replay", "--level", "1", "--headless", "--frames", "30", "--seed", "1", "--save-dir", save], {}, check
            return ["--headless", "--autoplay", "--levels", "1", "--seed", "1", "--save-dir", save], {}, check
        return setup

    for kind in ("cut", "huge", "fifo", "link to /dev/zero", "folder"):
        for mode in ("replay", "play"):
            yield f"ghost file: {kind}, {mode}", ghost_file(kind, mode)
    for target in ("/dev/zero", "/dev/urandom", "fifo", "folder", "3 MB file", "/no/such/file"):
        yield f"response file @{target}", response(target)
    yield "5,000 unknown options", flood([f"--u{i}" for i in range(5000)])
    yield "a 100 KB option value", flood(["--frames", "9" * 100_000])
    yield "control characters on the command line", flood(["\x1b[31mred", "\x1b]0;title\x07"])
    for label, raw in (("invalid UTF-8 byte", b'{"Level": 3, "B\xff": 1, "Money": 120}'),
                       ("lone surrogate", b'{"Level": 3, "B\\ud800": 1, "Money": 120}'),
                       ("value from a newer version", b'{"Level": 3, "MusicVolume": 0.5, "Money": 120}'),
                       ("a 1 KB string value", b'{"Level": 3, "Name": "' + b"n" * 1000 + b'", "Money": 120}')):
        yield f"save key: {label}", save_key(raw)
    yield "preview --watch: loop -> . and up -> ..", watch_loop([("loop", "."), ("up", "..")])
    yield "preview --watch: link to /", watch_loop([("root", "/")])
    files = ["Game.dll", "Platform.dll", "System.CommandLine.dll", "Platform.Raylib.dll", "Jitter2.dll"]
    for file in files:
        for how in ("missing", "cut"):
            for args in (["validate"], ["--headless", "--frames", "30"]):
                yield f"release: {file} {how}, {args[0]}", damaged(file, how, args)
    for how in ("missing", "cut"):
        yield f"release: libraylib.so {how}, window", damaged("libraylib.so", how, ["--frames", "3"])
        yield f"release: libSkiaSharp.so {how}, balance", damaged("libSkiaSharp.so", how, ["balance", "--levels", "1-1", "--runs", "1"])
    for when in (1, 2, 3):
        yield f"garage purchase: killed at save write {when}", purchase(when, 200)
    yield "garage purchase: too few coins, killed at save write 1", purchase(1, 10)


HOOK = os.path.join(REPO, "tests", "Desktop.Tests", "bin", "Debug", "net10.0", "Desktop.Tests.dll")


def purchase(when, coins):
    """The program buys the garage's first look on the menu (the tests' startup hook) with its save in the
    case's folder, killed at the when-th rename: the save must hold the coins unspent or the look owned."""
    def setup(tmp):
        launch, bought = os.path.join(tmp, "launch"), os.path.join(tmp, "bought")
        for folder in (launch, bought):
            os.makedirs(folder)
            with open(os.path.join(folder, "save.json"), "w") as f:
                json.dump({"Money": coins, "Level": 2}, f)
        price = json.loads(strip_comments(open(os.path.join(CONTENT, "garage.json"), encoding="utf-8").read()))["looks"][0]["price"]
        look = garage_keys()[0]

        def check(code, out, err):
            faults = []
            if not os.path.exists(HOOK) or not shutil.which("strace"):
                return ["needs strace and the built tests (dotnet build) for the purchase hook"]
            try:
                kept = json.load(open(os.path.join(bought, "save.json")))
            except (OSError, ValueError) as e:
                return [f"the save is torn: {e}"]
            state = (kept.get("Money"), kept.get(look, 0) > 0)
            allowed = [(coins, False)] + ([(coins - price, True)] if coins >= price else [])
            if state not in allowed:
                faults.append(f"the save holds {state[0]} coins and the look {'owned' if state[1] else 'not owned'}")
            return faults
        env = {"DOTNET_STARTUP_HOOKS": HOOK, "KITBASH_TEST_PURCHASE": bought, "killed": True,
               "prefix": ("strace", "-f", "-qq", "-o", "/dev/null", "-e", "trace=rename,renameat,renameat2",
                          "-e", f"inject=rename,renameat,renameat2:signal=KILL:when={when}")}
        return ["--headless", "--log-states", "--frames", "3000", "--save-dir", launch], env, check
    return setup


def agreement_cases():
    """(name, edit) for content the game and validate once judged apart; edit(root) breaks the copy."""
    def replace(rel, find, to):
        def edit(root):
            path = os.path.join(root, rel)
            text = open(path, encoding="utf-8").read()
            assert find in text, (rel, find)
            with open(path, "w", encoding="utf-8") as f:
                f.write(text.replace(find, to, 1))
        return edit

    def order(entries):
        def edit(root):
            path = os.path.join(root, "settings.json")
            text = re.sub(r'"levelOrder": "[^"]*"', '"levelOrder": "' + ",".join(["1"] * entries) + '"', open(path).read())
            open(path, "w").write(text)
        return edit

    def unreadable_levels(root):
        levels = os.path.join(root, "Levels")
        os.chmod(levels, 0)
        try:
            os.listdir(levels)
            # Root reads any folder: one that even root may not list stands in.
            os.chmod(levels, 0o755)
            shutil.rmtree(levels)
            os.symlink("/proc/1/map_files", levels)
        except PermissionError:
            pass

    shop = '"Pieces/Bulldozer",\n    "Pieces/Car",\n    "Pieces/Plane",\n    "Pieces/Ship"'
    yield "board: mergeCount 1", replace("MergeBoard.json", '"mergeCount": 2', '"mergeCount": 1')
    yield "board: a shop of four Pieces/Car", replace("MergeBoard.json", shop, ", ".join(['"Pieces/Car"'] * 4))
    yield "board: a merge-list vehicle listed twice", replace("MergeBoard.json", '"vehicle": "Vehicles/ShipPlane" }',
                                                             '"vehicle": "Vehicles/ShipPlane" }, { "pair": ["Plane", "Ship"], "vehicle": "Vehicles/CarShip" }')
    yield "bot: vehicle empty", replace("Racers/BotRed.json", '"vehicle": "Vehicles/CarBulldozer"', '"vehicle": ""')
    yield "bot: vehicle removed", replace("Racers/BotBlue.json", ',\n  "vehicle": "Vehicles/ShipPlane"', "")
    yield "ui: fadeDuration 5", replace("ui.json", '"fadeDuration": 0.5', '"fadeDuration": 5')
    yield "hill: to removed", replace("Stages/Hill.json", '"to": 0.42,', "")
    yield "order: 100,000 entries", order(100_000)
    yield "order: 5,000 entries", order(5000)
    yield "a 3 MB stage id", replace("Levels/Level01.json", '"S,R,L,S"', '"S,' + "Q" * 3_000_000 + '"')
    yield "a NUL in a content path", replace("settings.json", '"Racers/BotRed"', '"Racers/Bot\\u0000Red"')
    yield "Levels/ unreadable", unreadable_levels


def sweep_agreement(case, frames, timeout):
    """Validate and a headless autoplay on the edited copy: play reaches the race exactly when validate
    says valid, a refusal is the same lines in both, and neither traces, hangs, crashes or floods."""
    name, edit = case
    with tempfile.TemporaryDirectory(prefix="kitbash-sweep-") as tmp:
        root, save = os.path.join(tmp, "content"), os.path.join(tmp, "save")
        shutil.copytree(CONTENT, root)
        edit(root)
        v = run(["validate", "--content", root], timeout)
        p = run(["--headless", "--autoplay", "--log-states", "--frames", str(frames), "--seed", "1",
                 "--content", root, "--save-dir", save], timeout)
    result = {"name": name, "faults": [], "peak": max(v[3], p[3])}
    for what, (code, out, err, _) in (("validate", v), ("autoplay", p)):
        if code is None:
            result["faults"].append(f"{what} hung (over {timeout} s)")
            continue
        if code not in (0, 1):
            result["faults"].append(f"{what} crashed (exit {code})")
        if TRACE.search(err):
            result["faults"].append(f"{what} printed a trace: {TRACE.search(err).group(0).strip()}")
        result["faults"] += [f"{what}: {f}" for f in bounded(code if code in (0, 1) else 1)(code, out, err) if not f.startswith("exit")]
        if "unexpected fault" in err:
            result["faults"].append(f"{what} met an unexpected fault where a plain error belongs")
    if v[0] is not None and p[0] is not None:
        raced = "-> Race" in p[1]
        valid = v[0] == 0
        if valid != raced:
            result["faults"].append("disagreement: validate " + ("accepted" if valid else "refused") +
                                    ", play " + ("raced" if raced else "never raced") +
                                    (": " + errors(v[2])[0] if errors(v[2]) else ""))
        elif not valid and p[0] == 1 and errors(v[2]) != errors(p[2]):
            result["faults"].append("disagreement: validate and play refuse with different lines")
        result["valid"] = valid
    return result


def copy_program(to):
    """The built program's folder with the Linux x64 native libraries only."""
    source = os.path.dirname(PROGRAM)
    os.makedirs(to)
    for name in os.listdir(source):
        if name.endswith((".dll", ".json")):
            shutil.copy(os.path.join(source, name), to)
    shutil.copytree(os.path.join(source, "content"), os.path.join(to, "content"))
    shutil.copytree(os.path.join(source, NATIVE), os.path.join(to, NATIVE))


def bounded(expected):
    """A check: the exit code expected, an error line when it is 1, at most 30 lines and 20 KB, no raw escape."""
    def check(code, out, err):
        faults = []
        if code != expected:
            faults.append(f"exit {code}, not {expected}")
        if expected == 1 and not errors(err):
            faults.append("failed without an error line")
        if len(err.splitlines()) > 30 or len(err) > 20_000:
            faults.append(f"{len(err.splitlines())} lines, {len(err)} characters of stderr")
        if "\x1b" in err or "\x07" in err:
            faults.append("a raw control character reached the terminal")
        return faults
    return check


def sweep_program(case, timeout):
    name, setup = case
    with tempfile.TemporaryDirectory(prefix="kitbash-sweep-") as tmp:
        args, env, check = setup(tmp)
        if args and args[0].endswith("kitbash.dll"):
            code, out, err, peak = run_program(args, timeout)
        else:
            killed = env.pop("killed", False)
            code, out, err, peak = run(args, timeout, env, env.pop("prefix", ()))
            # A kill the case itself injects is the case, not a crash.
            if killed and code in (137, -9):
                code = 0
        # Checked while the case's files (the save it wrote) are still there.
        checked = check(code, out, err) if code is not None else []
    result = {"name": name, "faults": [], "peak": peak}
    if code is None:
        result["faults"].append(f"hung (over {timeout} s)")
        return result
    if code not in (0, 1):
        result["faults"].append(f"crashed (exit {code})")
    if TRACE.search(err):
        result["faults"].append(f"printed a trace: {TRACE.search(err).group(0).strip()}")
    if peak > MAX_MB:
        result["faults"].append(f"used {peak} MB")
    result["faults"] += [f for f in checked if not f.startswith("exit") or code in (0, 1)]
    return result


def run_program(args, timeout):
    """As run, but the program given by its own path (a damaged copy) instead of the built one."""
    global PROGRAM
    saved = PROGRAM
    try:
        command = [TIME, "-f", "kitbash-peak-kb %M"] if TIME else []
        command += ["dotnet"] + args
        try:
            p = subprocess.run(command, capture_output=True, text=True, timeout=timeout,
                               env={**os.environ, "KITBASH_NO_AUDIO": "1", "DISPLAY": os.environ.get("DISPLAY", ":0")},
                               errors="replace", cwd=os.path.dirname(args[0]))
        except subprocess.TimeoutExpired:
            return None, "", "", 0
        peak, lines = 0, []
        for line in p.stderr.splitlines():
            if line.startswith("kitbash-peak-kb "):
                peak = int(line.split()[1]) // 1024
            elif not line.startswith("Command exited with non-zero status"):
                lines.append(line)
        return p.returncode, p.stdout, "\n".join(lines), peak
    finally:
        PROGRAM = saved


def main():
    parser = argparse.ArgumentParser()
    parser.add_argument("--jobs", type=int, default=max(1, min(6, (os.cpu_count() or 2) // 2)))
    parser.add_argument("--frames", type=int, default=600)
    parser.add_argument("--timeout", type=float, default=60)
    parser.add_argument("--only", default="")
    parser.add_argument("--program-only", action="store_true", help="only the program's own families")
    parser.add_argument("--show-accepted", action="store_true", help="also list the cases validate accepted")
    args = parser.parse_args()
    if not os.path.exists(PROGRAM):
        sys.exit(f"error: {PROGRAM} is missing; run 'dotnet build' first")
    todo = [] if args.program_only else [c for c in cases() if args.only in c[0]]
    own = [c for c in program_cases() if args.only in c[0]]
    agree = [c for c in agreement_cases() if args.only in c[0]]
    print(f"{len(todo)} content and save cases, {len(own)} program cases, {len(agree)} validate-and-play cases, "
          f"{args.jobs} at a time", flush=True)
    with ThreadPoolExecutor(args.jobs) as pool:
        results = list(pool.map(lambda c: sweep_one(c, args.frames, args.timeout), todo))
        program = list(pool.map(lambda c: sweep_program(c, args.timeout), own))
        # Long enough for the slowest fades to reach the race.
        agreed = list(pool.map(lambda c: sweep_agreement(c, max(args.frames, 6000), args.timeout), agree))
    for r in agreed:
        if r["faults"]:
            print(f"FAULT {r['name']}: {'; '.join(r['faults'])}")
    for r in program:
        if r["faults"]:
            print(f"FAULT {r['name']}: {'; '.join(r['faults'])}")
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
    families = {}
    for r in program:
        family = r["name"].split(":")[0].split(" @")[0]
        done, failed = families.get(family, (0, 0))
        families[family] = (done + 1, failed + (1 if r["faults"] else 0))
    print(f"{len(program)} program cases: {sum(1 for r in program if not r['faults'])} held "
          f"({', '.join(f'{k}: {d - f}/{d}' for k, (d, f) in families.items())}); "
          f"{sum(1 for r in program for f in r['faults'] if 'trace' in f)} traces, "
          f"{sum(1 for r in program for f in r['faults'] if 'hung' in f)} hangs, "
          f"{sum(1 for r in program for f in r['faults'] if 'crashed' in f)} crashes")
    print(f"{len(agreed)} validate-and-play cases: {sum(1 for r in agreed if not r['faults'])} agreed "
          f"({sum(1 for r in agreed if r.get('valid'))} valid and raced, {sum(1 for r in agreed if r.get('valid') is False)} refused); "
          f"{sum(1 for r in agreed for f in r['faults'] if 'disagreement' in f)} disagreements, "
          f"{sum(1 for r in agreed for f in r['faults'] if 'trace' in f)} traces, "
          f"{sum(1 for r in agreed for f in r['faults'] if 'hung' in f)} hangs, "
          f"{sum(1 for r in agreed for f in r['faults'] if 'crashed' in f)} crashes")
    return 1 if bad or any(r["faults"] for r in program + agreed) else 0


if __name__ == "__main__":
    sys.exit(main())
