#!/usr/bin/env bash
# Builds the game when something changed since the last build, then starts it in a window. Arguments
# go to the game, e.g.
#   ./run.sh --headless --frames 600          600 frames with no window, then exit 0
#   ./run.sh --screenshot shot.png --frames 120
# With no display it runs on a virtual one (Xvfb), so a screenshot works on a server too.
set -euo pipefail
cd "$(dirname "$0")"
source scripts/setup-debian.sh

# The game is published with its code compiled ahead of time (ReadyToRun, for this machine's runtime), so a start
# does not spend seconds compiling the game's code before its first frame; the framework itself ships compiled so.
out=src/Vortane.App/bin/Release/run
app=$out/Vortane.App.dll
stamp=$out/.built-by-run.sh
# The runtime identifier of this machine (linux-x64, linux-arm64, osx-arm64, ...), the target of the compiled code.
dotnet_rid() {
  local os arch
  case "$(uname -s)" in Darwin) os=osx ;; *) os=linux ;; esac
  case "$(uname -m)" in aarch64|arm64) arch=arm64 ;; *) arch=x64 ;; esac
  echo "$os-$arch"
}
# The last build's stamp against every source, asset and build file (build output left out).
changed=""
if [ -f "$app" ] && [ -f "$stamp" ]; then
  changed="$(find src assets Directory.Build.props Directory.Packages.props \( -name bin -o -name obj \) -prune \
    -o -type f -newer "$stamp" -print -quit)"
else
  changed="no build yet"
fi
if [ -n "$changed" ]; then
  dotnet publish src/Vortane.App/Vortane.App.csproj -c Release -r "$(dotnet_rid)" --self-contained false \
    -p:PublishReadyToRun=true -o "$out" -nologo -v q -tl:off "-clp:ErrorsOnly;NoSummary"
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
