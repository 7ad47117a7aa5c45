#!/usr/bin/env bash
# Runs every test of the game. The window tests need an X server (Xvfb), xdotool and xwininfo,
# the crash-state tests strace; when they are missing and we are root they are installed from
# Debian's packages, otherwise the exact install command is printed and those tests are skipped.
set -euo pipefail
cd "$(dirname "$0")/.."

missing=()
command -v xvfb-run >/dev/null 2>&1 || missing+=(xvfb xauth)
command -v xdotool >/dev/null 2>&1 || missing+=(xdotool)
command -v strace >/dev/null 2>&1 || missing+=(strace)
command -v xwininfo >/dev/null 2>&1 || missing+=(x11-utils)
if ((${#missing[@]})); then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "installing ${missing[*]} for the window tests"
    apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" >/dev/null
  else
    echo "the window and crash-state tests need: sudo apt-get install ${missing[*]}" >&2
  fi
fi

dotnet build EstateDynasty.slnx -c Release -nologo -v quiet
dotnet test EstateDynasty.slnx -c Release --no-build -nologo "$@"
