#!/usr/bin/env bash
# Fuzzes every parser that reads outside input with AFL++ through SharpFuzz, each for a bounded time,
# starting from the committed corpus (fuzz/corpus/TARGET). A crash (an unexpected exception or an allocation
# past the target's bound) or a hang is a fault: its input is copied to fuzz/crashes/TARGET/ and the run fails;
# add it to the corpus once fixed (tests/Fuzz.Tests replays corpus and crashes in every test run).
#   fuzz/run.sh [--seconds N] [--jobs N] [--save-corpus] [TARGET...]
set -uo pipefail
cd "$(dirname "$0")/.."
seconds=10 jobs=4 save=0 targets=()
while [ $# -gt 0 ]; do
  case "$1" in
    --seconds) seconds=$2; shift 2 ;;
    --jobs) jobs=$2; shift 2 ;;
    --save-corpus) save=1; shift ;;
    *) targets+=("$1"); shift ;;
  esac
done

if ! command -v afl-fuzz >/dev/null 2>&1; then
  (DEBIAN_FRONTEND=noninteractive apt-get -o DPkg::Lock::Timeout=300 install -y -qq afl++ \
    || (apt-get -o DPkg::Lock::Timeout=300 update -qq && DEBIAN_FRONTEND=noninteractive apt-get -o DPkg::Lock::Timeout=300 install -y -qq afl++)) >/tmp/fuzz-apt.log 2>&1 \
    || { echo "afl++ could not be installed"; tail -5 /tmp/fuzz-apt.log; exit 1; }
fi
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
tools=${SHARPFUZZ_TOOLS:-$HOME/.cache/sharpfuzz-tools}
if [ ! -x "$tools/sharpfuzz" ]; then
  dotnet tool install SharpFuzz.CommandLine --version 2.3.0 --tool-path "$tools" >"$work/tool.log" 2>&1 \
    || { echo "the sharpfuzz tool could not be installed"; tail -5 "$work/tool.log"; exit 1; }
fi
dotnet build fuzz -c Release -o "$work/bin" 2>&1 | grep -E " error |rror\(s\)" | sort -u
for dll in Engine.dll Shell.dll; do "$tools/sharpfuzz" "$work/bin/$dll" >/dev/null || { echo "could not instrument $dll"; exit 1; }; done
[ ${#targets[@]} -gt 0 ] || mapfile -t targets < <(dotnet "$work/bin/Fuzz.dll" list)

export AFL_SKIP_BIN_CHECK=1 AFL_NO_UI=1 AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_SKIP_CPUFREQ=1 AFL_NO_AFFINITY=1
fuzz_one() {
  local t=$1
  afl-fuzz -V "$seconds" -t 5000 -m none -i "fuzz/corpus/$t" -o "$work/out/$t" -- dotnet "$work/bin/Fuzz.dll" afl "$t" >"$work/$t.log" 2>&1
  local stats="$work/out/$t/default/fuzzer_stats"
  [ -f "$stats" ] || { echo "$t: afl-fuzz did not start"; tail -5 "$work/$t.log"; return 1; }
  local execs crashes hangs corpus
  execs=$(awk -F: '/^execs_done/{gsub(/ /,"",$2); print $2}' "$stats")
  crashes=$(awk -F: '/^saved_crashes/{gsub(/ /,"",$2); print $2}' "$stats")
  hangs=$(awk -F: '/^saved_hangs/{gsub(/ /,"",$2); print $2}' "$stats")
  corpus=$(awk -F: '/^corpus_count/{gsub(/ /,"",$2); print $2}' "$stats")
  echo "$t: $execs inputs in ${seconds}s, corpus $corpus, crashes $crashes, hangs $hangs"
  if [ "$save" -eq 1 ]; then
    for f in "$work/out/$t/default/queue"/id:*; do [ -f "$f" ] && cp "$f" "fuzz/corpus/$t/q-$(md5sum "$f" | cut -c1-12)"; done
  fi
  if [ "$crashes" != 0 ] || [ "$hangs" != 0 ]; then
    mkdir -p "fuzz/crashes/$t"
    for f in "$work/out/$t/default/crashes"/id:* "$work/out/$t/default/hangs"/id:*; do
      [ -f "$f" ] || continue
      local keep="fuzz/crashes/$t/$(md5sum "$f" | cut -c1-12)"
      cp "$f" "$keep"
      echo "  $keep"
    done
    return 1
  fi
}
export -f fuzz_one; export work seconds save
mkdir -p "$work/out"
printf '%s\n' "${targets[@]}" | xargs -P "$jobs" -I{} bash -c 'fuzz_one {}'
status=$?
[ $status -eq 0 ] && echo "fuzzing: ${#targets[@]} targets, no faults" || echo "fuzzing found faults (inputs in fuzz/crashes/)"
exit $status
