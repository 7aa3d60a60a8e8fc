#!/usr/bin/env bash
# Runs every test of the game: builds the solution, then the tests of each project, including a
# real-window smoke test. Installs what the tests need first (see scripts/setup-debian.sh).
# Extra arguments go to `dotnet test` (e.g. --filter Engine).
set -euo pipefail
cd "$(dirname "$0")"
source scripts/setup-debian.sh

dotnet build Vortane.slnx -nologo -v q -tl:off -clp:ErrorsOnly

log="$(mktemp)"
trap 'rm -f "$log"' EXIT
test_cmd=(dotnet test Vortane.slnx --no-build -nologo "$@")
# The window smoke test needs a display: give it a virtual one when there is none.
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  test_cmd=(xvfb-run -a -s "-screen 0 1280x1024x24" "${test_cmd[@]}")
elif [ -z "${DISPLAY:-}" ]; then
  echo "test: no display and no xvfb-run; the window smoke test will fail (install xvfb and xauth)"
fi

set +e
"${test_cmd[@]}" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
set -e

# One closing line over every test project.
awk '/(Passed|Failed)! +- +Failed: / {
       for (i = 1; i <= NF; i++) { v = $(i + 1); gsub(/,/, "", v)
         if ($i == "Failed:") f += v; else if ($i == "Passed:") p += v; else if ($i == "Skipped:") s += v }
       n++ }
     END { if (n == 0) print "tests: no test results found"; else printf "tests: %d passed, %d failed, %d skipped\n", p, f, s }' "$log"
exit "$status"
