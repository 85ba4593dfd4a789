#!/usr/bin/env bash
# Builds everything once, runs every test project in parallel and prints "N passed, N failed".
set -uo pipefail
# Several checkouts on one machine take turns, two runs at a time: run side by side they starve each
# other and the timing-sensitive end-to-end tests suffer. Waiters queue on one lock; the first in line
# takes a free slot. The slot's lock stays with this shell, not with the run's children, so a
# straggling child cannot keep it.
if [ -z "${PITCHSIDE_TEST_LOCKED:-}" ] && command -v flock >/dev/null 2>&1; then
  export PITCHSIDE_TEST_LOCKED=1
  lock=${PITCHSIDE_TEST_LOCK:-/tmp/pitchside-tests.lock}
  exec 8>"$lock.queue"; flock 8
  while :; do
    for slot in 1 2; do
      exec 9>"$lock.$slot"
      if flock -n 9; then break 2; fi
      exec 9>&-
    done
    sleep 1
  done
  exec 8>&-
  bash "$0" "$@" 9>&-
  exit $?
fi
cd "$(dirname "$0")/.."
results=artifacts/test-results
rm -rf "$results"; mkdir -p "$results"
# Where the run's time goes: the build's and each project's wall time, and the load beside them.
loads() { cut -d' ' -f1 /proc/loadavg 2>/dev/null; }
start=$SECONDS
( while :; do loads >>"$results/loadavg.txt"; sleep 10; done ) &
sampler=$!
trap 'kill "$sampler" 2>/dev/null' EXIT

echo "building (Release)"
dotnet build Pitchside.slnx -c Release -nologo -v q -clp:ErrorsOnly || { echo "0 passed, 1 failed"; exit 1; }
times="build $((SECONDS - start)) s"
echo "built in $((SECONDS - start)) s; running the suites side by side"

# One suite's counters from its results file, as "passed failed"; nothing when it wrote none.
counters() {
  local line
  line=$(grep -o '<Counters [^>]*>' "$1" 2>/dev/null | head -n 1)
  [ -n "$line" ] || return 0
  echo "$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$line") $(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$line")"
}

# While a suite runs, a line a minute with how many of its tests have finished (the console logger
# writes one line per finished test), so a long run shows that it moves.
progress() {
  local name=$1 log=$2 done_file=$3 minutes=0 finished failed
  while :; do
    for _ in $(seq 60); do [ -f "$done_file" ] && return 0; sleep 1; done
    minutes=$((minutes + 1))
    finished=$(grep -cE '^ +(Passed|Failed|Skipped) ' "$log" 2>/dev/null) || finished=0
    failed=$(grep -cE '^ +Failed ' "$log" 2>/dev/null) || failed=0
    echo "$name: $finished tests finished after $minutes min, $failed of them failed"
  done
}

run_tests() {
  local pids=() rc=0 name short watcher=""
  for proj in tests/*/*.Tests.csproj; do
    name=$(basename "$proj" .csproj)
    short=${name#Pitchside.}
    (
      s=$SECONDS
      dotnet test "$proj" -c Release --no-build -nologo -v q --logger "console;verbosity=normal" \
        --logger "trx;LogFileName=$name.trx" --results-directory "$results" >"$results/$name.log" 2>&1
      code=$?
      read -r p f < <(counters "$results/$name.trx")
      if [ -n "${p:-}" ]; then
        echo "$short ended after $((SECONDS - s)) s: $p passed, $f failed"
      else
        echo "$short ended after $((SECONDS - s)) s with no results (exit code $code); its log says:"
        grep -hiE 'error' "$results/$name.log" | head -n 20
      fi
      echo "$short $((SECONDS - s)) s" >"$results/$name.time"
      exit $code
    ) &
    pids+=($!)
    if [ "$short" = EndToEnd.Tests ]; then
      progress "$short" "$results/$name.log" "$results/$name.time" &
      watcher=$!
    fi
  done
  for pid in "${pids[@]}"; do wait "$pid" || rc=1; done
  [ -n "$watcher" ] && wait "$watcher"
  for t in "$results"/*.time; do [ -f "$t" ] && times+=", $(cat "$t")"; done
  # Each failure's own message, so a run's log says why and not only which.
  perl -0777 -ne 'while (/<UnitTestResult [^>]*testName="([^"]*)"[^>]*outcome="Failed".*?<Message>(.*?)<\/Message>/gs) {
      my ($n, $m) = ($1, substr($2, 0, 1500));
      for ($n, $m) { s/&#xD;//g; s/&#xA;/\n  /g; s/&lt;/</g; s/&gt;/>/g; s/&quot;/"/g; s/&apos;/\x27/g; s/&amp;/&/g }
      print "failed: $n\n  $m\n" }' "$results"/*.trx 2>/dev/null
  return $rc
}
# Window tests need a display: with none set, each line of them starts an Xvfb of its own on a display number the
# server picks itself (two runs side by side never race for one, as xvfb-run -a can).
run_tests
status=$?

passed=0; failed=0
for f in "$results"/*.trx; do
  [ -f "$f" ] || continue
  read -r p f2 < <(counters "$f")
  passed=$((passed + ${p:-0})); failed=$((failed + ${f2:-0}))
done
kill "$sampler" 2>/dev/null
read -r lo hi < <(awk '{ if (min == "" || $1 < min) min = $1; if ($1 > max) max = $1 } END { print min, max }' "$results/loadavg.txt")
echo "took $((SECONDS - start)) s ($times) on $(nproc) cores; one-minute load average $lo to $hi"
echo "$passed passed, $failed failed"
[ "$status" -eq 0 ] && [ "$failed" -eq 0 ] && [ "$passed" -gt 0 ]
