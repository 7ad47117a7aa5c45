#!/usr/bin/env bash
# Checks the packages tools/release.sh made, as a player would meet them:
#   - the Linux package, unpacked into a folder whose name holds a space and Chinese characters,
#     answers --version and --help, and started from another working directory under Xvfb
#     reaches the home screen (the state file says "gamescene") with a clean log;
#   - with --wine, the Windows package the same way under wine (the title, no console, the data
#     folder under AppData, 40 s of play at full speed through a year-end save).
#
#   tools/check-release.sh [--wine]
# Needs xvfb-run (and wine, xwininfo, xdotool for --wine). Exit code 0 when every check passed.
set -euo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' Directory.Build.props)
wine=0
[ "${1:-}" = "--wine" ] && wine=1
tmp=$(mktemp -d)
trap '[ -n "${KEEP:-}" ] || rm -rf "$tmp"' EXIT
fail() { echo "check-release: FAILED: $*" >&2; exit 1; }

linux="$root/dist/EstateDynasty-$version-linux-x64.tar.gz"
[ -f "$linux" ] || fail "no $linux (run tools/release.sh linux-x64 first)"
place="$tmp/地产 世家 games"
mkdir -p "$place" "$tmp/elsewhere"
tar -xzf "$linux" -C "$place"
app="$place/EstateDynasty-$version-linux-x64"
for f in EstateDynasty LICENSE.txt THIRD-PARTY-NOTICES.txt estatedynasty.desktop estatedynasty.png assets/Config; do
  [ -e "$app/$f" ] || fail "the Linux package lacks $f"
done

cd "$tmp/elsewhere"
[ "$("$app/EstateDynasty" --version)" = "地产世家 (EstateDynasty) $version" ] || fail "--version does not print $version"
"$app/EstateDynasty" --help | grep -q -- "--data-dir" || fail "--help does not list the options"
set +e
"$app/EstateDynasty" --no-such-option 2>"$tmp/bad.txt"; code=$?
set -e
[ $code -eq 2 ] && grep -q -- "--help" "$tmp/bad.txt" || fail "a bad option gives code $code: $(cat "$tmp/bad.txt")"

data="$tmp/数据 folder"
xvfb-run -a -s "-screen 0 1280x1024x24" "$app/EstateDynasty" --data-dir "$data" --exit-after 4 --scene gamescene \
  --state-file "$tmp/state.json" > "$tmp/linux.out" 2>&1 || fail "the Linux build exited with $?: $(tail -5 "$tmp/linux.out")"
grep -q '"scene":"gamescene"' "$tmp/state.json" || fail "the Linux build did not reach the home screen: $(head -c 300 "$tmp/state.json")"
head -1 "$data/game.log" | grep -q "地产世家 $version" || fail "game.log does not start with the version"
! grep -q '\[error\]' "$data/game.log" || fail "the Linux build logged errors: $(grep '\[error\]' "$data/game.log")"
echo "check-release: Linux package $version: unpacked into '$place', started from another folder, home screen reached"

[ $wine -eq 1 ] || exit 0
windows="$root/dist/EstateDynasty-$version-win-x64.zip"
[ -f "$windows" ] || fail "no $windows (run tools/release.sh win-x64 first)"
unzip -q "$windows" -d "$place"
winapp="$place/EstateDynasty-$version-win-x64"
export WINEPREFIX="$tmp/wine" WINEDEBUG=-all
appdata="$WINEPREFIX/drive_c/users/${USER:-$(id -un)}/AppData/Local/EstateDynasty"
mkdir -p "$appdata"
# Months of 10 s and the first steps done: at ×5.5 a year ends in about 22 s.
printf '{"模式": 2, "新手引导": 99}' > "$appdata/settings.json"
cat > "$tmp/wine.sh" <<SH
# The prefix is made on the same display the game uses (wine's desktop process keeps the display it started on).
wineboot -i >/dev/null 2>&1; wineserver -w
wine "$winapp/EstateDynasty.exe" --exit-after 40 --scene gamescene --advert-seconds 0.5 --state-file 'C:\\state.json' > "$tmp/wine.out" 2>&1 &
pid=\$!
w=''
for i in \$(seq 1 200); do w=\$(xwininfo -root -tree | grep '"地产世家"' | grep -o '0x[0-9a-f]*' | head -1); [ -n "\$w" ] && break; sleep 0.3; done
echo "window \$w"
sleep 3
xwininfo -root -tree | grep -E '^ +0x' > "$tmp/windows.txt"
xprop -id "\$w" _NET_WM_ICON | head -c 100 > "$tmp/icon.txt"
stat -c %Y "$appdata/用户1.信息" > "$tmp/first-save.txt" 2>/dev/null
# Esc closes the welcome prompt (it holds the clock), 3 sets ×5.5.
xdotool windowfocus "\$w" 2>/dev/null; sleep 0.3; xdotool key Escape; sleep 0.5; xdotool key 3
wait \$pid
echo "exit \$?"
wineserver -k
SH
xvfb-run -a -s "-screen 0 1280x1024x24" bash "$tmp/wine.sh" > "$tmp/wine.log" 2>&1
grep -q '^window 0x' "$tmp/wine.log" || fail "no window titled 地产世家 under wine: $(tail -5 "$tmp/wine.out")"
grep -q '^exit 0' "$tmp/wine.log" || fail "the Windows build did not exit cleanly: $(grep -v '^ALSA' "$tmp/wine.out" | tail -5)"
! grep -qi 'console' "$tmp/windows.txt" || fail "a console window opened: $(cat "$tmp/windows.txt")"
grep -q '_NET_WM_ICON(CARDINAL)' "$tmp/icon.txt" || fail "the window has no icon"
[ -f "$appdata/game.log" ] || fail "no game.log under AppData\\Local\\EstateDynasty"
# A new game is saved at once; the year's end saves again, some 20 s later, and the head is a year older.
saved=$(( $(stat -c %Y "$appdata/用户1.信息" 2>/dev/null || echo 0) - $(cat "$tmp/first-save.txt" 2>/dev/null || echo 0) ))
[ "$saved" -ge 10 ] || fail "no year-end save under AppData (the last save ${saved} s after the first): $(ls -l "$appdata")"
grep -q '"age":2[1-9]' "$WINEPREFIX/drive_c/state.json" || fail "no year passed: $(head -c 400 "$WINEPREFIX/drive_c/state.json")"
! grep -q 'Internal CLR error' "$tmp/wine.out" || fail "the runtime stopped: $(grep -A3 'Internal CLR' "$tmp/wine.out")"
echo "check-release: Windows package $version under wine: title 地产世家, icon, no console, saved under AppData, exit 0"
