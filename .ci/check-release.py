#!/usr/bin/env python3
"""Checks player archives with tools of their own (tarfile, zipfile), apart from the pack tool's own check:
each holds one top folder with the executable, its system's native libraries, the package store, the fonts
with their licences and the baked settings, and no test, benchmark or debug files, developer resources or
private keys. Usage: check-release.py ARCHIVE... (the platform is read from the archive's name)."""
import re
import sys
import tarfile
import zipfile

NATIVE = {
    "linux-x64": ["Client", "libraylib.so", "liblua54.so"],
    "win-x64": ["Client.exe", "raylib.dll", "lua54.dll"],
    "osx-arm64": ["Client", "libraylib.dylib", "liblua54.dylib"],
    "osx-x64": ["Client", "libraylib.dylib", "liblua54.dylib"],
}
COMMON = ["game.json", "Shell.dll", "KeraLua.dll", "Raylib-cs.dll", "StreamingAssets/res_version_kv.bytes",
          "assets/fonts/DejaVuSans.ttf", "assets/fonts/LICENSE-DejaVu.txt",
          "assets/fonts/DroidSansFallbackFull.ttf", "assets/fonts/LICENSE-DroidSansFallback-Apache-2.0.txt"]
FORBIDDEN = re.compile(r"(Tests?\.dll$|^xunit|^testhost|^Microsoft\.TestPlatform|^Bench|^BenchmarkDotNet|\.pdb$|\.pem$|^channeldock-dev\.json$|ChannelDockDLL)", re.I)
PRIVATE_KEY = re.compile(rb"-----BEGIN [A-Z ]*PRIVATE KEY-----\s*[A-Za-z0-9+/]{32}")


def members(path):
    if path.endswith(".tar.gz"):
        with tarfile.open(path, "r:gz") as t:
            for m in t.getmembers():
                if m.isfile():
                    yield m.name, m.mode, t.extractfile(m).read()
    else:
        with zipfile.ZipFile(path) as z:
            for i in z.infolist():
                if not i.is_dir():
                    yield i.filename, (i.external_attr >> 16) & 0o777, z.read(i)


def check(path):
    rid = next((r for r in NATIVE if path.endswith(r + ".tar.gz") or path.endswith(r + ".zip")), None)
    if rid is None:
        return [f"{path}: no platform in the name"]
    problems, files = [], {}
    for name, mode, data in members(path):
        top, _, rel = name.partition("/")
        files[rel] = mode
        if not rel:
            problems.append(f"{name}: outside the top folder")
        if FORBIDDEN.search(rel.rsplit("/", 1)[-1]) or rel.startswith("ResServer/"):
            problems.append(f"{rel}: must not ship")
        if PRIVATE_KEY.search(data):
            problems.append(f"{rel}: holds a private key")
        if rel == "game.json" and b"ResListPublicKey" not in data:
            problems.append("game.json: no ResListPublicKey")
    for need in COMMON + NATIVE[rid]:
        if need not in files:
            problems.append(f"missing {need}")
    if rid != "win-x64" and files.get("Client", 0) & 0o111 == 0:
        problems.append("Client is not executable")
    print(f"{path.rsplit('/', 1)[-1]}: {len(files)} files, {'ok' if not problems else str(len(problems)) + ' problems'}")
    return [f"{path}: {p}" for p in problems]


if __name__ == "__main__":
    found = [p for a in sys.argv[1:] for p in check(a)]
    for p in found:
        print(p)
    sys.exit(1 if found or len(sys.argv) < 2 else 0)
