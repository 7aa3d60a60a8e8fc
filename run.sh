#!/usr/bin/env bash
# Builds and starts the game in a window. Arguments go to the game, e.g.
#   ./run.sh --headless --frames 600
#   ./run.sh --screenshot shot.png --frames 120
set -euo pipefail
cd "$(dirname "$0")"
source scripts/setup-debian.sh
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
dotnet build src/Vortane.App/Vortane.App.csproj -c Release -nologo -v q
app=src/Vortane.App/bin/Release/net10.0/Vortane.App.dll
headless=0
for a in "$@"; do [ "$a" = "--headless" ] && headless=1; done
if [ $headless = 0 ] && [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ] && command -v xvfb-run >/dev/null; then
  echo "run: no display found; starting the game on a virtual display (Xvfb)"
  exec xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$app" "$@"
fi
exec dotnet "$app" "$@"
