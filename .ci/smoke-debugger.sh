#!/usr/bin/env bash
# Script debugger: the editor's own protocol test client drives the headless game through breakpoints,
# steps, values, evaluation, errors, disconnect and terminate.
set -uo pipefail
cd "$(dirname "$0")/../tests/DebugAdapter.Tests"
config=${CI_CONFIG:-Release}
[ -f "../../src/Client/bin/$config/net10.0/Client.dll" ] || { echo "no client build (build first)"; exit 1; }
if ! command -v npm >/dev/null; then
  (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq nodejs npm) >/tmp/ci-apt-node.log 2>&1 \
    || { echo "npm is not installed and apt-get could not install it"; tail -5 /tmp/ci-apt-node.log; exit 1; }
fi
npm ci --no-audit --no-fund --loglevel=error || { echo "npm ci failed"; exit 1; }
CI_CONFIG=$config timeout 300 npm test
