#!/usr/bin/env bash
# Crash-anywhere update, a bounded pass: SIGKILL at random moments of a throttled hot update, restarting on one
# data folder; every completed update must equal a clean one byte for byte. Then a power cut at each file write
# of an update in turn. CRASH_KILLS=200 for a long run.
set -uo pipefail
cd "$(dirname "$0")/.."
exec python3 .ci/crash-update.py --kills "${CRASH_KILLS:-30}" --power-cuts ${CRASH_SEED:+--seed "$CRASH_SEED"}
