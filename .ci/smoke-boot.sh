#!/usr/bin/env bash
# Boot smoke: the standalone resource server serves a folder on loopback and refuses paths out of it;
# the pack tool makes a signing key and publishes the demo store with a signed resource list.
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

pack=src/Tools/Pack/bin/$config/net10.0/Pack.dll
[ -f "$pack" ] || { echo "no $pack (build first)"; exit 1; }
dotnet "$pack" keygen --out "$work/keys" -q || { echo "keygen failed"; exit 1; }
dotnet "$pack" build --content content --out "$work/store" -q || { echo "pack build failed"; exit 1; }
dotnet "$pack" publish --store "$work/store" --out "$work/root" --version 1.0.2 --sign-key "$work/keys/reslist-private.pem" -q \
  || { echo "signed publish failed"; exit 1; }
curl -sf -o "$work/sig" "${url}v1.0.2/res_map.txt.sig" || { echo "signature not served"; exit 1; }
curl -sf -o "$work/list" "${url}v1.0.2/res_map.txt" || { echo "list not served"; exit 1; }
base64 -d "$work/sig" > "$work/sig.der" 2>/dev/null || { echo "signature is not Base64"; exit 1; }
if command -v openssl > /dev/null; then
  # The signature covers the version line and then the list, so a list cannot be replayed as another version.
  { printf 'res_map.txt v1.0.2\n'; cat "$work/list"; } > "$work/signed"
  openssl dgst -sha256 -verify "$work/keys/reslist-public.pem" -signature "$work/sig.der" "$work/signed" > /dev/null \
    || { echo "signature does not verify"; exit 1; }
fi
echo "signed publish ok"
