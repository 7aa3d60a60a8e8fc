#!/usr/bin/env bash
# Runs every test of the game: builds the solution, then the tests of each project, several processes at
# once (scripts/run-tests.sh), including a real-window smoke test. Installs what the tests need first
# (see scripts/setup-debian.sh). Extra arguments go to `dotnet test` (e.g. --filter Engine).
set -euo pipefail
cd "$(dirname "$0")"
source scripts/setup-debian.sh

dotnet build Vortane.slnx -nologo -v q -tl:off -clp:ErrorsOnly

# The window smoke test needs a display: give the run a virtual one when there is none.
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" scripts/run-tests.sh "$@"
elif [ -z "${DISPLAY:-}" ]; then
  echo "test: no display and no xvfb-run; the window smoke test will fail (install xvfb and xauth)"
fi
exec scripts/run-tests.sh "$@"
