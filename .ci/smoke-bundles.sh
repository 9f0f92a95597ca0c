#!/usr/bin/env bash
# Content pipeline smoke: the client build packed the demo content, and the pack CLI builds and
# publishes a store whose resource list names every bundle file it ships.
set -euo pipefail
cd "$(dirname "$0")/.."
pack=src/Tools/Pack/bin/Release/net10.0/Pack.dll
store=src/Client/bin/Release/net10.0/StreamingAssets
test -s "$store/AssetBundles_kvhw/res_map.txt" || { echo "client build did not pack the content into $store"; exit 1; }
tmp=$(mktemp -d)
trap 'rm -rf "$tmp"' EXIT
dotnet "$pack" build --content content --out "$tmp/store"
dotnet "$pack" publish --store "$tmp/store" --out "$tmp/server" --version 1.0.1 --quiet
test "$(cat "$tmp/server/version.txt")" = "1.0.1"
while IFS=, read -r name md5 size flag; do
  [ -n "$name" ] || continue
  f="$tmp/server/v1.0.1/$name"
  test -f "$f" || { echo "missing published bundle $name"; exit 1; }
  test "$(md5sum < "$f" | cut -d' ' -f1)" = "$md5" || { echo "MD5 mismatch for $name"; exit 1; }
  test "$(stat -c %s "$f")" = "$size" || { echo "size mismatch for $name"; exit 1; }
done < "$tmp/server/v1.0.1/res_map.txt"
if dotnet "$pack" publish --store "$tmp/none" --out "$tmp/x" --version 1.0.0 2>/dev/null; then echo "publish of a missing store succeeded"; exit 1; fi
echo "bundles smoke: $(wc -l < "$tmp/server/v1.0.1/res_map.txt") bundles published"
