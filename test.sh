#!/usr/bin/env bash
# Runs every test of the game. Installs what the tests need first (see scripts/setup-debian.sh).
set -euo pipefail
cd "$(dirname "$0")"
source scripts/setup-debian.sh
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build Vortane.slnx -nologo -v q
# The window smoke test needs a display: give it a virtual one when there is none.
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null; then
  exec xvfb-run -a -s "-screen 0 1280x1024x24" dotnet test Vortane.slnx --no-build -nologo "$@"
fi
exec dotnet test Vortane.slnx --no-build -nologo "$@"
