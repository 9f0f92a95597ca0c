#!/usr/bin/env bash
# Crash-anywhere update, a bounded pass: SIGKILL at random moments of a throttled hot update, restarting on one
# data folder; every completed update must equal a clean one byte for byte. CRASH_KILLS=200 for a long run.
set -uo pipefail
cd "$(dirname "$0")/.."
exec python3 .ci/crash-update.py --kills "${CRASH_KILLS:-30}" ${CRASH_SEED:+--seed "$CRASH_SEED"}
