#!/usr/bin/env bash
# Measures the game beside the floor (bench/Floor: a bare MonoGame window with the game's font
# and 200 Chinese glyphs), interleaved, under Xvfb, and prints every figure with its ratio and
# target as a Markdown table (medians of the rounds), then plays the scripted tour (bench/tour.sh:
# every frame of the game and of the bare window, p50, p99, the worst and those over 33 ms, with the
# load average). Takes about fifteen minutes (the tour about eight of them); not part of CI.
#   bench/run.sh [rounds]          (default 3; start-up figures take 2 × rounds + 1 runs each)
# Needs xvfb-run, and for the tour xdotool and ImageMagick's import (its screenshots). Other work
# on the machine makes the CPU figures noisy: run it on a quiet one.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-3}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
hz=$(getconf CLK_TCK)

dotnet build EstateDynasty.slnx -c Release -nologo -v quiet >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
game=src/Desktop/bin/Release/net10.0/EstateDynasty.dll
floor=bench/Floor/bin/Release/net10.0/FloorBench.dll
headless=bench/Headless/bin/Release/net10.0/HeadlessBench.dll

median() { sort -n | awk '{v[NR]=$1} END {if (NR == 0) print "nan"; else print (NR % 2 ? v[(NR+1)/2] : (v[NR/2] + v[NR/2+1]) / 2)}'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN {if (b > 0) printf "%.2f×", a / b; else print "—"}'; }
# cpu_of PID FROM TO: CPU seconds per second the process used between FROM and TO seconds after now.
cpu_of() {
  sleep "$2"
  local a b; a=$(awk '{print $14+$15}' "/proc/$1/stat"); sleep "$(($3 - $2))"; b=$(awk '{print $14+$15}' "/proc/$1/stat")
  awk -v a="$a" -v b="$b" -v hz="$hz" -v s="$(($3 - $2))" 'BEGIN {printf "%.3f\n", (b - a) / hz / s}'
}
json() { grep -o "\"$2\":[0-9.]*" "$1" | head -1 | cut -d: -f2; }

# A saved game: a start opens it on the bare home screen (no start screen, first prompt or guided steps).
home="$work/home"
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$game" --data-dir "$home" --scene gamescene --exit-after 3 >/dev/null 2>&1
grep -q '"第一次游戏": 1' "$home/settings.json" || { echo "the first run did not save a game" >&2; exit 1; }
cp -r "$home" "$work/home-template"

echo "start-up with the saved game: $((2 * rounds + 1)) runs each, interleaved" >&2
for i in $(seq 1 $((2 * rounds + 1))); do
  rm -rf "$home"; cp -r "$work/home-template" "$home"
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$game" --data-dir "$home" --exit-after 2 --state-file "$work/s.json" >/dev/null 2>&1
  json "$work/s.json" firstFrameMs >>"$work/game_first"
  json "$work/s.json" startedMs >>"$work/game_started"
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$floor" --exit-first-frame 2>/dev/null | grep -o '首帧 [0-9]*' | cut -d' ' -f2 >>"$work/floor_first"
done

echo "home screen CPU: $rounds rounds of 20 s each, interleaved" >&2
for i in $(seq 1 "$rounds"); do
  rm -rf "$home"; cp -r "$work/home-template" "$home"
  xvfb-run -a -s "-screen 0 1280x1024x24" bash -c "
    dotnet '$game' --data-dir '$home' --exit-after 20 --state-file '$work/h.json' >/dev/null 2>&1 & pid=\$!
    $(declare -f cpu_of); hz=$hz; cpu_of \$pid 6 16 >>'$work/game_cpu'; wait \$pid"
  json "$work/h.json" fps >>"$work/game_fps"
  xvfb-run -a -s "-screen 0 1280x1024x24" bash -c "
    dotnet '$floor' --exit-after 20 >'$work/f.txt' 2>/dev/null & pid=\$!
    $(declare -f cpu_of); hz=$hz; cpu_of \$pid 6 16 >>'$work/floor_cpu'; wait \$pid"
  grep -o '帧率 [0-9.]*' "$work/f.txt" | cut -d' ' -f2 >>"$work/floor_fps"
done

echo "peak memory after 60 s: both side by side" >&2
rm -rf "$home"; cp -r "$work/home-template" "$home"
peak() { sleep 60; grep VmHWM "/proc/$1/status" | awk '{printf "%.0f\n", $2 / 1024}'; }
xvfb-run -a -s "-screen 0 1280x1024x24" bash -c "
  dotnet '$game' --data-dir '$home' --exit-after 62 >/dev/null 2>&1 & pid=\$!
  $(declare -f peak); peak \$pid >'$work/game_mem'; wait \$pid" &
xvfb-run -a -s "-screen 0 1280x1024x24" bash -c "
  dotnet '$floor' --exit-after 62 >/dev/null 2>&1 & pid=\$!
  $(declare -f peak); peak \$pid >'$work/floor_mem'; wait \$pid"
wait

echo "headless: months per CPU second, full save and start-ups" >&2
# 360 months after the new game's twenty years of warm-up: nobody marries in the bench, and an
# unmarried head of 71 (year 51) ends the game and holds the clock. Each kind is played twice in
# a fresh process; the second game is the figure, the first (the JIT's warm-up) is shown beside it.
for i in $(seq 1 "$rounds"); do dotnet "$headless" 360 --new-only --machine; dotnet "$headless" 360 --full-only --machine; done >"$work/headless"
for i in $(seq 1 "$rounds"); do dotnet "$headless" --save-load --machine; done >"$work/saveload"
pick() { grep "^$1 " "$2" | awk '{print $2}' | median; }

gf=$(median <"$work/game_first"); ff=$(median <"$work/floor_first"); gs=$(median <"$work/game_started")
gc=$(median <"$work/game_cpu"); fc=$(median <"$work/floor_cpu")
gfps=$(median <"$work/game_fps"); ffps=$(median <"$work/floor_fps")
gm=$(cat "$work/game_mem"); fm=$(cat "$work/floor_mem")
mn=$(pick months_per_cpu_s_new "$work/headless"); mf=$(pick months_per_cpu_s_full "$work/headless")
mn1=$(pick months_per_cpu_s_new_first "$work/headless"); mf1=$(pick months_per_cpu_s_full_first "$work/headless")
save=$(pick full_save_ms "$work/saveload"); sf=$(pick full_save_floor_ms "$work/saveload"); su=$(pick full_save_updates "$work/saveload")
year=$(pick year_save_ms "$work/saveload"); yf=$(pick year_save_floor_ms "$work/saveload"); yu=$(pick year_save_updates "$work/saveload")
sn=$(pick start_new_ms "$work/saveload"); ss=$(pick start_saved_ms "$work/saveload")
fl=$(pick first_save_after_load_ms "$work/saveload"); flu=$(pick first_save_after_load_updates "$work/saveload")

echo
echo "| Figure | Game | Bare window | Ratio | Target |"
echo "|---|---|---|---|---|"
echo "| home screen CPU per second (capped at 60 fps) | $gc s/s at $gfps fps | $fc s/s at $ffps fps | $(ratio "$gc" "$fc") | ≤ 1.5×, and 60 fps held |"
echo "| process start → first frame (a saved game) | $gf ms | $ff ms | $(ratio "$gf" "$ff") | ≤ 1.3× |"
echo "| process start → game started (\`开始游戏\`, a saved game) | $gs ms | — | — | ≤ 600 ms |"
echo "| peak memory after 60 s | $gm MB | $fm MB | $(ratio "$gm" "$fm") | ≤ 1.3× |"
echo "| full save of ten full estates (20 floors × 6 rooms, all let; every value changed), the game's own code, headless | $save ms | $sf ms ($su prepared UPDATEs of the same values in one transaction) | $(ratio "$save" "$sf") | ≤ 1.2× |"
echo "| the yearly save of those estates (each lease one month shorter: only the changed values are sent) | $year ms | $yf ms ($yu UPDATEs) | $(ratio "$year" "$yf") | — |"
echo "| the first save after loading that save (each lease changed), against the yearly save after a save | $fl ms ($flu UPDATEs) | $year ms ($yu UPDATEs) | $(ratio "$fl" "$year") | — |"
echo "| headless start-up with that save against a new game's | $ss ms | $sn ms (new game) | $(ratio "$ss" "$sn") | ≤ 1.2× |"
echo "| headless game months per CPU second (the second game of its kind in the process; the first: $mn1 and $mf1) | $mn (new game), $mf (ten full estates) | — | — | ≥ 1 000 and ≥ 200 |"

echo "the tour: a player's hour, every frame recorded" >&2
echo
TOUR_NO_BUILD=1 bench/tour.sh "$work/tour"
