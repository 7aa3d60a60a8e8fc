#!/usr/bin/env bash
# Builds the game when something changed since the last build, then starts it in a window. Arguments
# go to the game, e.g.
#   ./run.sh --headless --frames 600          600 frames with no window, then exit 0
#   ./run.sh --screenshot shot.png --frames 120
# With no display it runs on a virtual one (Xvfb), so a screenshot works on a server too.
set -euo pipefail
cd "$(dirname "$0")"
source scripts/setup-debian.sh

out=src/Vortane.App/bin/Release/net10.0
app=$out/Vortane.App.dll
stamp=$out/.built-by-run.sh
# The last build's stamp against every source, asset and build file (build output left out).
changed=""
if [ -f "$app" ] && [ -f "$stamp" ]; then
  changed="$(find src assets Directory.Build.props Directory.Packages.props \( -name bin -o -name obj \) -prune \
    -o -type f -newer "$stamp" -print -quit)"
else
  changed="no build yet"
fi
if [ -n "$changed" ]; then
  dotnet build src/Vortane.App/Vortane.App.csproj -c Release -nologo -v q -tl:off "-clp:ErrorsOnly;NoSummary"
  touch "$stamp"
else
  echo "run: nothing changed since the last build; starting the built game"
fi

headless=0
for a in "$@"; do [ "$a" = "--headless" ] && headless=1; done
if [ $headless = 0 ] && [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
  if command -v xvfb-run >/dev/null 2>&1; then
    echo "run: no display found; starting the game on a virtual display (Xvfb)"
    exec xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$app" "$@"
  fi
  echo "run: no display found and no xvfb-run; install xvfb or run with --headless --frames N" >&2
fi
exec dotnet "$app" "$@"
