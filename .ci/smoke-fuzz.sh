#!/usr/bin/env bash
# A bounded fuzzing pass over every parser that reads outside input (FUZZ_SECONDS per target; 600 or more for a
# real campaign, with --save-corpus to keep what it finds).
set -uo pipefail
cd "$(dirname "$0")/.."
exec fuzz/run.sh --seconds "${FUZZ_SECONDS:-8}" --jobs "${FUZZ_JOBS:-6}"
