#!/usr/bin/env python3
"""Crash-anywhere update check.

Kills the headless client with SIGKILL at random moments of a hot update against the dev resource server
(throttled so that kills land in every phase: version check, list, each bundle's body, the records, the
restart into the new launcher), restarting on the same data folder each time. When an update completes, the
store and preferences must equal a clean update's byte for byte; then the folder starts fresh and the next
round begins. Across runs, no bundle that the preferences recorded as done is fetched again, and no run
reports a torn or unreadable file.

With --power-cuts, it then cuts the power at every file write of an update in turn (ENGINE_POWER_CUT_AT_WRITE:
that write keeps half its bytes, every file not flushed since its last write loses its second half, and the
process dies), each on a fresh folder, and the next start must still finish into the clean store.

  crash-update.py [--kills N] [--seed S] [--kbps K] [--power-cuts]
"""
import argparse, hashlib, json, os, random, shutil, signal, socket, subprocess, sys, tempfile, time

ROOT = os.path.dirname(os.path.dirname(os.path.abspath(__file__)))
CONFIG = os.environ.get("CI_CONFIG", "Release")
BIN = os.path.join(ROOT, "src/Client/bin", CONFIG, "net10.0")
DEVSERVER = os.path.join(ROOT, "src/DevServer/bin", CONFIG, "net10.0/DevServer.dll")
PREFS = "playerprefs.json"
DONE_KEYS = ("localversion_map", "bgversion_map")
# Lines that would mean a run read a file that a kill left half written.
TORN_MARKS = ("BundleFormatException", "failed to open bundle", "not a bundle", "truncated", "torn", "Unhandled exception")


def free_port():
    with socket.socket() as s:
        s.bind(("127.0.0.1", 0))
        return s.getsockname()[1]


def digest(folder):
    out = {}
    for base, _, files in os.walk(folder):
        for name in files:
            path = os.path.join(base, name)
            rel = os.path.relpath(path, folder)
            if rel.endswith(".log") or ".tmp" in name:
                continue
            with open(path, "rb") as f:
                out[rel] = hashlib.md5(f.read()).hexdigest()
    return out


def recorded_done(folder):
    """Bundle names that the preferences say are fully downloaded and checked."""
    path = os.path.join(folder, PREFS)
    try:
        with open(path, encoding="utf-8") as f:
            prefs = json.load(f)
    except FileNotFoundError:
        return set()
    done = set()
    for key, entry in prefs.items():
        if not key.endswith("version_map"):
            continue
        value = entry.get("v", "") if isinstance(entry, dict) else str(entry)
        for piece in value.split("|"):
            if "," in piece:
                done.add(piece.split(",")[0])
    return done


def client(data, res_url, key, log_path, cut_at=None):
    env = dict(os.environ, SHELL_ResListPublicKey=key)
    if cut_at:
        env["ENGINE_POWER_CUT_AT_WRITE"] = str(cut_at)
    log = open(log_path, "wb")
    proc = subprocess.Popen(["dotnet", os.path.join(BIN, "Client.dll"), "--headless", "--accept-updates", "--until-game",
                             "--frames", "20000", "--res-url", res_url, "--data-dir", data],
                            stdout=log, stderr=subprocess.STDOUT, env=env, start_new_session=True)
    return proc, log


def requests_since(log_path, offset):
    with open(log_path, encoding="utf-8") as f:
        f.seek(offset)
        lines = f.read().splitlines()
    return [l.split(" ") for l in lines if l]


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--kills", type=int, default=100)
    ap.add_argument("--seed", type=int, default=int(time.time()))
    ap.add_argument("--kbps", type=int, default=24)
    ap.add_argument("--power-cuts", action="store_true")
    args = ap.parse_args()
    rng = random.Random(args.seed)
    work = tempfile.mkdtemp(prefix="crash-update-")
    server_log = os.path.join(work, "requests.log")
    open(server_log, "w").close()
    port = free_port()
    server = subprocess.Popen(["dotnet", DEVSERVER, "http", "--root", os.path.join(BIN, "ResServer"), "--port", str(port),
                               "--throttle-kbps", str(args.kbps), "--request-log", server_log],
                              stdout=subprocess.DEVNULL, stderr=subprocess.STDOUT)
    res_url = f"http://127.0.0.1:{port}/"
    key = open(os.path.join(BIN, "reslist-public.pem")).read()
    faults = []
    try:
        for _ in range(100):
            try:
                socket.create_connection(("127.0.0.1", port), 0.2).close()
                break
            except OSError:
                time.sleep(0.1)

        # The reference: one clean update, never interrupted.
        ref_dir = os.path.join(work, "ref")
        started = time.monotonic()
        proc, log = client(ref_dir, res_url, key, os.path.join(work, "ref.log"))
        code = proc.wait(timeout=300)
        log.close()
        full = time.monotonic() - started
        if code != 0:
            print(f"the clean update failed with {code}; see {work}/ref.log")
            return 1
        reference = digest(ref_dir)
        ref_requests = len(requests_since(server_log, 0))
        open(server_log, "w").close()
        print(f"clean update: {full:.1f} s, {len(reference)} files; kills over 0..{full:.1f} s, seed {args.seed}")

        data = os.path.join(work, "data")
        kills = rounds = completed = 0
        phases = {}
        while kills < args.kills:
            done_before = recorded_done(data)
            offset = os.path.getsize(server_log)
            log_path = os.path.join(work, f"run{kills + completed}.log")
            proc, log = client(data, res_url, key, log_path)
            # Aim at a random request of the update, then a random moment inside or after it, so that kills
            # spread over every phase instead of piling up in the largest body.
            target = rng.randint(0, ref_requests)
            deadline = time.monotonic() + full * 2
            while target and proc.poll() is None and time.monotonic() < deadline and len(requests_since(server_log, offset)) < target:
                time.sleep(0.005)
            delay = rng.uniform(0.0, 0.8 if target else full / 3)
            try:
                code = proc.wait(timeout=delay)
            except subprocess.TimeoutExpired:
                os.killpg(proc.pid, signal.SIGKILL)
                proc.wait()
                code = None
            log.close()
            seen = requests_since(server_log, offset)
            refetched = sorted({p.rsplit("/", 1)[-1] for m, p, s in seen if m == "GET" and p.rsplit("/", 1)[-1] in done_before})
            if refetched:
                faults.append(f"run after kill {kills}: fetched again what was recorded done: {refetched}")
            with open(log_path, encoding="utf-8", errors="replace") as f:
                text = f.read()
            torn = [l for l in text.splitlines() if any(m in l for m in TORN_MARKS)]
            if torn:
                faults.append(f"run {kills + completed}: {torn[:3]}")
            last = seen[-1][1] if seen else "(before any request)"
            if code is None:
                kills += 1
                phase = "startup" if not seen else ("version" if last.endswith("version.txt") else last.rsplit("/", 1)[-1])
                phases[phase] = phases.get(phase, 0) + 1
                continue
            if code != 0:
                faults.append(f"run {kills + completed} exited with {code} after {kills} kills; log {log_path}")
                break
            # The update went through after some kills: the store must be a clean update's store.
            completed += 1
            got = digest(data)
            if got != reference:
                diff = sorted(k for k in set(got) | set(reference) if got.get(k) != reference.get(k))
                faults.append(f"round {rounds}: store differs from a clean update's in {diff}")
            rounds += 1
            shutil.rmtree(data)
        print(f"{kills} kills in {rounds} completed rounds; last request before each kill: "
              + ", ".join(f"{k} {v}" for k, v in sorted(phases.items(), key=lambda kv: -kv[1])))
        if args.power_cuts:
            cut = 0
            while True:
                cut += 1
                folder = os.path.join(work, f"cut{cut}")
                proc, log = client(folder, res_url, key, os.path.join(work, f"cut{cut}.log"), cut_at=cut)
                code = proc.wait(timeout=300)
                log.close()
                with open(os.path.join(work, f"cut{cut}.log"), encoding="utf-8", errors="replace") as f:
                    cut_line = next((l for l in f if l.startswith("power cut:")), None)
                if cut_line is None:
                    if code != 0:
                        faults.append(f"the run armed at write {cut} exited with {code} without a cut")
                    break
                proc, log = client(folder, res_url, key, os.path.join(work, f"cut{cut}-after.log"))
                code = proc.wait(timeout=300)
                log.close()
                if code != 0:
                    faults.append(f"after {cut_line.strip()}: the next start exited with {code}")
                elif digest(folder) != reference:
                    diff = sorted(k for k in set(digest(folder)) | set(reference) if digest(folder).get(k) != reference.get(k))
                    faults.append(f"after {cut_line.strip()}: the store differs from a clean update's in {diff}")
                shutil.rmtree(folder, ignore_errors=True)
            print(f"power cut at each of the update's {cut - 1} file writes in turn; every next start finished the update")
        # The folder as the last kill left it must still finish into the reference store.
        proc, log = client(data, res_url, key, os.path.join(work, "final.log"))
        code = proc.wait(timeout=300)
        log.close()
        if code != 0:
            faults.append(f"the run after the last kill exited with {code}")
        elif digest(data) != reference:
            faults.append("the store after the last kill's recovery differs from a clean update's")
    finally:
        server.terminate()
        server.wait()
    if faults:
        print("FAULTS:")
        for f in faults[:20]:
            print("  " + f)
        print(f"logs kept in {work}")
        return 1
    shutil.rmtree(work, ignore_errors=True)
    print("every interrupted update recovered into the clean store")
    return 0


if __name__ == "__main__":
    sys.exit(main())
