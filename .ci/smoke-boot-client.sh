#!/usr/bin/env bash
# Boot smoke: a fresh data folder, the built-in resource server, prompts answered unattended; the client
# must take the published update, restart into it and reach the game scripts within the frame budget.
set -uo pipefail
cd "$(dirname "$0")/.."
config=${CI_CONFIG:-Release}
dll=src/Client/bin/$config/net10.0/Client.dll
[ -f "$dll" ] || { echo "no $dll (build first)"; exit 1; }
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

out="$data/out.txt"
timeout 60 dotnet "$dll" --headless --accept-updates --until-game --frames 1800 --data-dir "$data/store" >"$out" 2>&1
code=$?
grep -v '加载lua文件' "$out" | tail -n 25
[ "$code" -eq 0 ] || { echo "client exited with $code before the game started"; exit 1; }
grep -q 'LauncherMain started 1.0.0' "$out" || { echo "the shipped launcher did not start"; exit 1; }
grep -q 'LauncherMain started 1.0.1' "$out" || { echo "no restart into the downloaded launcher"; exit 1; }
grep -q 'GameMain started: .* 1.0.1 scripts 1.0.1' "$out" || { echo "the game did not start on the downloaded scripts"; exit 1; }
[ "$(cat "$data/store/AssetBundles_kvhw/res_version_kv.bytes")" = "1.0.1" ] || { echo "installed version is not 1.0.1"; exit 1; }
echo "boot through update into the game ok"
