#!/usr/bin/env bash
# Boot smoke: the standalone resource server serves a folder on loopback and refuses paths out of it.
set -uo pipefail
cd "$(dirname "$0")/.."
config=${CI_CONFIG:-Release}
work=$(mktemp -d)
trap 'kill "$pid" 2>/dev/null; wait "$pid" 2>/dev/null; rm -rf "$work"' EXIT
mkdir -p "$work/root/v1.0.1"
head -c 300000 /dev/urandom > "$work/root/v1.0.1/a.assetbundle"
echo secret > "$work/secret.txt"

dll=src/DevServer/bin/$config/net10.0/DevServer.dll
[ -f "$dll" ] || { echo "no $dll (build first)"; exit 1; }
dotnet "$dll" http --root "$work/root" > "$work/out.txt" 2>&1 &
pid=$!
url=""
for _ in $(seq 1 100); do
  url=$(grep -Eo 'http://127\.0\.0\.1:[0-9]+/' "$work/out.txt" | head -1)
  [ -n "$url" ] && break
  sleep 0.1
done
[ -n "$url" ] || { echo "server did not start"; cat "$work/out.txt"; exit 1; }

curl -sf -o "$work/got" "${url}v1.0.1/a.assetbundle" || { echo "download failed"; exit 1; }
cmp -s "$work/got" "$work/root/v1.0.1/a.assetbundle" || { echo "downloaded bytes differ"; exit 1; }
code=$(curl -s -o /dev/null -w '%{http_code}' --path-as-is "${url}../secret.txt")
case "$code" in 400|404) ;; *) echo "path outside the root answered $code"; exit 1 ;; esac
echo "http server ok at $url"
