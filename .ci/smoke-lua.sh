#!/usr/bin/env bash
# Script runner smoke: a good script prints through the bridge and modules; a failing one exits 1 with its traceback.
set -uo pipefail
cd "$(dirname "$0")/.."
dir=$(mktemp -d)
trap 'rm -rf "$dir"' EXIT
cat > "$dir/ok.lua" <<'LUA'
local json = require("rapidjson")
local pack = require("pack")
local go = CS.Engine.SceneObject("Hero")
go.transform.position = CS.System.Numerics.Vector3(1, 2, 3)
print("smoke", go.name, go.transform.position.Y, json.encode({n = #pack.pack("<i", 7)}))
LUA
cat > "$dir/bad.lua" <<'LUA'
local function inner() error("smoke broke") end
inner()
LUA
run() { dotnet run -c Release --no-build --project src/Client -- lua "$@"; }
out=$(run "$dir/ok.lua" 2>&1); rc=$?
[ "$rc" -eq 0 ] || { echo "ok.lua exited $rc: $out"; exit 1; }
[ "$out" = $'smoke\tHero\t2.0\t{"n":4}' ] || { echo "unexpected output: $out"; exit 1; }
err=$(run "$dir/bad.lua" 2>&1 >/dev/null); rc=$?
[ "$rc" -eq 1 ] || { echo "bad.lua exited $rc"; exit 1; }
grep -q "bad.lua:1: smoke broke" <<<"$err" || { echo "no error line: $err"; exit 1; }
grep -q "stack traceback:" <<<"$err" || { echo "no traceback: $err"; exit 1; }
grep -q "in local 'inner'" <<<"$err" || { echo "traceback lacks the frame: $err"; exit 1; }
echo "lua runner smoke passed"
