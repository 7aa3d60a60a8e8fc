#!/usr/bin/env bash
# Runs the built tests of every test project of the solution, several processes at once; called by
# ./test.sh after its build (on the virtual display it gives the window smoke test). Extra arguments go
# to each `dotnet test` (e.g. --filter Engine).
#
# The game's tests (tests/Vortane.Tests) share static game state, so a process runs them one at a time:
# the script starts several processes over that one test assembly, and they share its test cases out
# through a folder of claims (VORTANE_TEST_CLAIMS; see tests/Vortane.Tests/TestShards.cs): each case runs
# in exactly the one process that claimed it, and a process that is done takes the cases the others have
# not reached. The other test projects run beside them, one process each. Every process's output is
# printed whole when it ends, failures included; the exit status fails when any process failed, and the
# last line sums up every test.
#
# The number of game-test processes follows the cores this script may use (nproc, which honours taskset),
# at most 12 and at most one per 700 MB of available memory; VORTANE_TEST_PROCESSES sets it.
set -uo pipefail
cd "$(dirname "$0")/.."

cores="$(nproc 2>/dev/null || echo 2)"
processes="${VORTANE_TEST_PROCESSES:-}"
if ! [[ "$processes" =~ ^[1-9][0-9]*$ ]]; then
  processes=$cores
  [ "$processes" -gt 12 ] && processes=12
  mem_kb="$(awk '/^MemAvailable:/ { print $2 }' /proc/meminfo 2>/dev/null)"
  if [[ "$mem_kb" =~ ^[0-9]+$ ]]; then
    by_mem=$(( mem_kb / (700 * 1024) ))
    [ "$by_mem" -lt 1 ] && by_mem=1
    [ "$processes" -gt "$by_mem" ] && processes=$by_mem
  fi
fi

# Every test project of the solution, so a new one runs without being named here; those whose tests take
# claims (they declare the ShardedTestFramework) run in several processes.
mapfile -t projects < <(grep -o 'Path="tests/[^"]*\.Tests\.csproj"' Vortane.slnx | sed 's/^Path="//; s/"$//')
if [ ${#projects[@]} -eq 0 ]; then
  echo "test: no test projects found in Vortane.slnx" >&2
  exit 1
fi
sharded() { grep -rqs --include='*.cs' 'TestFramework("[A-Za-z.]*ShardedTestFramework"' "$(dirname "$1")"; }

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
claims="$work/claims"
mkdir -p "$claims"

names=() logs=() pids=() shards=()
start_job() { # name, 1 for a process sharing its project's cases (else 0), then the command
  local name="$1" shard="$2" log="$work/${#names[@]}.log"
  shift 2
  "$@" >"$log" 2>&1 &
  names+=("$name") shards+=("$shard") logs+=("$log") pids+=($!)
}

started=$SECONDS
shared=""
for project in "${projects[@]}"; do
  name="$(basename "$project" .csproj)"
  if sharded "$project"; then
    # One folder of claims per project (a case's id is unique within its assembly).
    mkdir -p "$claims/$name"
    for ((k = 0; k < processes; k++)); do
      start_job "$name ($((k + 1)) of $processes)" 1 \
        env VORTANE_TEST_CLAIMS="$claims/$name" VORTANE_TEST_SHARD="$k/$processes" dotnet test "$project" --no-build -nologo "$@"
    done
    shared+="${shared:+, }$name"
  else
    start_job "$name" 0 dotnet test "$project" --no-build -nologo "$@"
  fi
done
echo "test: ${#names[@]} test processes at once ($processes each for ${shared:-no project}; $cores cores)"

# Each process's output as it ends.
status=0
pending=("${!pids[@]}")
while [ ${#pending[@]} -gt 0 ]; do
  running=()
  for i in "${pending[@]}"; do running+=("${pids[$i]}"); done
  wait -n -p ended "${running[@]}"
  rc=$?
  left=()
  for i in "${pending[@]}"; do
    if [ "${pids[$i]}" != "$ended" ]; then left+=("$i"); continue; fi
    echo "---- ${names[$i]}: $([ $rc = 0 ] && echo passed || echo "FAILED (exit $rc)") after $((SECONDS - started)) s"
    if [ "${shards[$i]}" = 1 ]; then
      # A process that found every case claimed by the others says that no test matched its filter.
      sed 's/^No test matches the given testcase filter .*/(no test case was left for this process)/' "${logs[$i]}"
    else
      cat "${logs[$i]}"
    fi
    [ $rc = 0 ] || status=1
  done
  pending=("${left[@]}")
done

# Every case of a project run in several processes was claimed (so run) once: as many claims as the cases
# each of its processes was asked for.
for dir in "$claims"/*/; do
  [ -d "$dir" ] || continue
  expected="$(for f in "$dir"expected.*; do [ -f "$f" ] && { cat "$f"; echo; }; done | sort -u)"
  claimed="$(find "$dir" -type f ! -name 'expected.*' | wc -l)"
  if [ -n "$expected" ] && { [ "$(echo "$expected" | wc -l)" != 1 ] || [ "$expected" != "$claimed" ]; }; then
    echo "test: the processes of $(basename "$dir") were asked for $(echo "$expected" | tr '\n' ' ')test cases and ran $claimed"
    status=1
  fi
done

# The failures again, together, before the closing line.
if [ $status != 0 ]; then
  echo "test: failures:"
  for i in "${!pids[@]}"; do
    grep -E '^ +Failed [^ ]|Test host process crashed|test run was aborted' "${logs[$i]}" | sed "s/^ */  ${names[$i]}: /"
  done
fi

# One closing line over every test process.
cat "${logs[@]}" | awk '/(Passed|Failed)! +- +Failed: / {
       for (i = 1; i <= NF; i++) { v = $(i + 1); gsub(/,/, "", v)
         if ($i == "Failed:") f += v; else if ($i == "Passed:") p += v; else if ($i == "Skipped:") s += v }
       n++ }
     END { if (n == 0) print "tests: no test results found"; else printf "tests: %d passed, %d failed, %d skipped\n", p, f, s }'
exit "$status"
