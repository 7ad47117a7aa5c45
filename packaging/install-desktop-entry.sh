#!/bin/sh
# Adds 地产世家 to the desktop's application menu for this user, pointing at this folder
# (run it again after moving the folder; remove with --remove).
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor"
if [ "${1:-}" = "--remove" ]; then
  rm -f "$apps/estatedynasty.desktop"
  for s in 16 24 32 48 64 128 256 512; do rm -f "$icons/${s}x${s}/apps/estatedynasty.png"; done
  echo "removed"
  exit 0
fi
mkdir -p "$apps"
for s in 16 24 32 48 64 128 256 512; do
  mkdir -p "$icons/${s}x${s}/apps"
  cp "$here/icons/icon-$s.png" "$icons/${s}x${s}/apps/estatedynasty.png"
done
# The entry's program, with its path quoted for the desktop (the folder may hold spaces).
exec_path=$(printf '%s' "$here/EstateDynasty" | sed 's/[\\"`$]/\\&/g')
sed "s|^Exec=.*|Exec=\"$exec_path\"|" "$here/estatedynasty.desktop" > "$apps/estatedynasty.desktop"
chmod +x "$apps/estatedynasty.desktop"
echo "added to the application menu: $apps/estatedynasty.desktop"
