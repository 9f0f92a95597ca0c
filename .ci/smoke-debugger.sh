#!/usr/bin/env bash
# Script debugger: the editor's own protocol test client drives the headless game through breakpoints,
# steps, values, evaluation, errors, disconnect and terminate.
set -uo pipefail
cd "$(dirname "$0")/../tests/DebugAdapter.Tests"
config=${CI_CONFIG:-Release}
[ -f "../../src/Client/bin/$config/net10.0/Client.dll" ] || { echo "no client build (build first)"; exit 1; }
command -v npm >/dev/null || { echo "npm is not installed"; exit 1; }
npm ci --no-audit --no-fund --loglevel=error || { echo "npm ci failed"; exit 1; }
CI_CONFIG=$config timeout 300 npm test
