#!/usr/bin/env bash
# Makes sure a Debian machine has what the game and its tests need; sourced by run.sh and test.sh.
#   - Debian packages: Xvfb (a virtual display), Openbox (a window manager for the maximized-window
#     test), a TrueType font, the GL and X11 libraries the
#     window library loads. Installed with apt-get when running as root; otherwise the script prints
#     the apt-get line to run and carries on.
#   - The .NET 10 SDK: used from PATH or ~/.dotnet; when missing it is installed into ~/.dotnet with
#     Microsoft's dotnet-install script (this needs access to Microsoft's download servers).

setup_pkgs=(xvfb xauth openbox fonts-dejavu-core libgl1 libgl1-mesa-dri libx11-6 libxrandr2 libxi6 libxcursor1 libxinerama1)

setup_have_pkg() { dpkg-query -W -f='${Status}' "$1" 2>/dev/null | grep -q "install ok installed"; }

setup_debian_packages() {
  if ! command -v dpkg-query >/dev/null 2>&1; then
    echo "setup: not a Debian system; make sure these (or your system's equivalents) are installed: ${setup_pkgs[*]}"
    return 0
  fi
  local need=() pkg
  for pkg in "${setup_pkgs[@]}"; do setup_have_pkg "$pkg" || need+=("$pkg"); done
  [ ${#need[@]} -eq 0 ] && return 0
  if [ "$(id -u)" = "0" ] && command -v apt-get >/dev/null 2>&1; then
    echo "setup: installing ${need[*]}"
    export DEBIAN_FRONTEND=noninteractive
    apt-get update -qq || echo "setup: apt-get update failed; trying the install with the package lists there are"
    if ! apt-get install -y -qq --no-install-recommends "${need[@]}"; then
      echo "setup: couldn't install ${need[*]}; the window and its test need them" >&2
      return 1
    fi
  else
    echo "setup: missing Debian packages: ${need[*]}"
    echo "setup: install them with: sudo apt-get install --no-install-recommends ${need[*]}"
  fi
}

setup_dotnet() {
  if [ -x "$HOME/.dotnet/dotnet" ] && ! command -v dotnet >/dev/null 2>&1; then export PATH="$HOME/.dotnet:$PATH"; fi
  if command -v dotnet >/dev/null 2>&1 && dotnet --list-sdks 2>/dev/null | grep -q '^10\.'; then return 0; fi
  echo "setup: the .NET 10 SDK is missing; installing it into ~/.dotnet"
  if ! command -v curl >/dev/null 2>&1; then
    echo "setup: curl is needed to fetch the .NET installer (apt-get install curl), or install the .NET 10 SDK yourself" >&2
    return 1
  fi
  local script
  script="$(mktemp)"
  curl -fsSL https://dot.net/v1/dotnet-install.sh -o "$script" && bash "$script" --channel 10.0 --install-dir "$HOME/.dotnet" >/dev/null || {
    echo "setup: couldn't install the .NET 10 SDK; install it from your package source and try again" >&2
    rm -f "$script"
    return 1
  }
  rm -f "$script"
  export PATH="$HOME/.dotnet:$PATH"
}

setup_debian_packages
setup_dotnet
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
