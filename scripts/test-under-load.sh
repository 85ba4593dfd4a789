#!/usr/bin/env bash
# Runs one test project (the end-to-end suite unless named) while the machine is loaded on purpose: stress-ng
# workers pinned to most cores, started here, bounded by a time-out and stopped when the tests end. Prints the
# load averages seen during the run, its time and "N passed, N failed". FILTER is a `dotnet test --filter`
# expression, so a few flaky tests can be run again and again under the load. PROJECT "ci" runs the whole of
# .ci/run (install, build, every suite) under the load instead.
#   bash scripts/test-under-load.sh [PROJECT] [WORKERS] [SECONDS] [FILTER]
set -uo pipefail
cd "$(dirname "$0")/.."
project=${1:-tests/EndToEnd.Tests}
cores=$(nproc)
workers=${2:-$(( cores > 2 ? cores - 2 : 1 ))}
limit=${3:-3600}
filter=()
[ -n "${4:-}" ] && filter=(--filter "$4")
command -v stress-ng >/dev/null 2>&1 || { echo "stress-ng is missing (apt-get install -y stress-ng)"; exit 2; }
results=artifacts/load-results
rm -rf "$results"; mkdir -p "$results"

if [ "$project" != ci ]; then
  dotnet build "$project" -c Release -nologo -v q -clp:ErrorsOnly || { echo "0 passed, 1 failed"; exit 1; }
fi

# The load: one busy worker per core of the first $workers, never longer than $limit seconds.
stress-ng --cpu "$workers" --taskset "0-$(( workers - 1 ))" --timeout "${limit}s" --quiet &
load_pid=$!
sample() { while :; do cut -d' ' -f1-3 /proc/loadavg >>"$results/loadavg.txt"; sleep 10; done; }
sample & sample_pid=$!
stop() { kill "$load_pid" "$sample_pid" 2>/dev/null; wait "$load_pid" "$sample_pid" 2>/dev/null; }
trap stop EXIT

start=$(date +%s)
if [ "$project" = ci ]; then
  bash .ci/run >"$results/test.log" 2>&1
else
  dotnet test "$project" -c Release --no-build -nologo -v q "${filter[@]}" --logger "trx;LogFileName=load.trx" --results-directory "$results" >"$results/test.log" 2>&1
fi
status=$?
took=$(( $(date +%s) - start ))
stop; trap - EXIT

grep -hE '^(Passed!|Failed!)|\[FAIL\]|^failed: |^took ' "$results/test.log"
read -r lo hi < <(awk '{ if (min == "" || $1 < min) min = $1; if ($1 > max) max = $1 } END { print min, max }' "$results/loadavg.txt")
echo "load: $workers stress-ng workers on cores 0-$(( workers - 1 )) of $cores; one-minute load average $lo to $hi over the run; ${took} s"
if [ "$project" = ci ]; then
  read -r passed failed < <(sed -n 's/^\([0-9]*\) passed, \([0-9]*\) failed$/\1 \2/p' "$results/test.log" | tail -n 1)
else
  line=$(grep -o '<Counters [^>]*>' "$results/load.trx" | head -n 1)
  passed=$(sed -n 's/.* passed="\([0-9]*\)".*/\1/p' <<<"$line"); failed=$(sed -n 's/.* failed="\([0-9]*\)".*/\1/p' <<<"$line")
fi
echo "${passed:-0} passed, ${failed:-0} failed"
[ "$status" -eq 0 ] && [ "${failed:-1}" -eq 0 ]
