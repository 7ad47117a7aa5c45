#!/usr/bin/env bash
# The window's CPU in three scenes beside the bare window (bench/Floor), interleaved, each run under
# its own Xvfb, and the load average at each round's start; prints each round's figures and the
# medians with their ratios as Markdown rows. The scenes:
#   home   a saved game's still home screen (no start screen, prompt or guided steps);
#   start  the start screen of a first run with its carriers driving (nothing clicked);
#   card   the golden-finger card open over the home screen (the task panel's 更换任务), its
#          countdown ring and bar running (a minute's countdown, so it runs through the window).
# CPU is the process's user + system time from 6 to 16 s after its start (the card: from 4 s after
# it opened, 10 s long).
#   bench/window-cost.sh [rounds] [OUT]  (default 5 rounds; OUT keeps a screenshot of the card taken
#                                         after its measurement, to see it stayed open)
# TOUR_NO_BUILD=1 skips the build. Peak memory is bench/peak-memory.sh's.
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-5}
shots=${2:-}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
hz=$(getconf CLK_TCK)
if [ -z "${TOUR_NO_BUILD:-}" ]; then
  dotnet build EstateDynasty.slnx -c Release -nologo -v quiet >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
fi
game=$PWD/src/Desktop/bin/Release/net10.0/EstateDynasty.dll
floor=$PWD/bench/Floor/bin/Release/net10.0/FloorBench.dll
tour=$PWD/bench/Tour/bin/Release/net10.0/TourBench.dll

median() { sort -n | awk '{v[NR]=$1} END {if (NR == 0) print "nan"; else print (NR % 2 ? v[(NR+1)/2] : (v[NR/2] + v[NR/2+1]) / 2)}'; }
ratio() { awk -v a="$1" -v b="$2" 'BEGIN {if (b > 0) printf "%.2f×", a / b; else print "—"}'; }

# The saved game the home and card runs open, and where the card's buttons are.
xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$game" --data-dir "$work/home" --scene gamescene --exit-after 3 >/dev/null 2>&1
grep -q '"第一次游戏": 1' "$work/home/settings.json" || { echo "the first run did not save a game" >&2; exit 1; }
dotnet "$tour" prepare "$work/estates" >/dev/null
declare -A at
while read -r name x y; do at[$name]="$((x / 2)) $((y / 2))"; done < <(dotnet "$tour" spots "$work/estates")

# measure NAME ARGS...: runs the game or the floor (ARGS), clicks what the scene needs, and appends
# its CPU seconds per second to $work/cpu-NAME.
measure() {
  local name=$1; shift
  local script="$work/$name.sh"
  {
    echo "set -u; start=\$(date +%s.%N)"
    echo "dotnet $* >/dev/null 2>&1 & pid=\$!"
    echo "cpu() { awk '{print \$14 + \$15}' /proc/\$pid/stat; }"
    echo "at() { sleep \$(awk -v s=\"\$start\" -v n=\"\$(date +%s.%N)\" -v t=\$1 'BEGIN {d = s + t - n; print (d > 0 ? d : 0)}'); }"
    if [ "$name" = card ]; then
      echo "w=''; for i in \$(seq 1 100); do for c in \$(xdotool search --onlyvisible --name '.*' 2>/dev/null); do [ \"\$(xdotool getwindowname \$c 2>/dev/null)\" = '地产世家' ] && w=\$c; done; [ -n \"\$w\" ] && break; sleep 0.1; done"
      echo "click() { xdotool mousemove --window \$w \$1 \$2 mousedown 1; sleep 0.12; xdotool mouseup 1; }"
      echo "at 3; click ${at[任务]}; at 4.5; click 370 625"
      echo "at 9; a=\$(cpu); at 19; b=\$(cpu)"
      # After the measurement: the card must still be open, its countdown not yet at its end.
      echo "import -window \$w '$work/card.png' 2>/dev/null || true"
    else
      echo "at 6; a=\$(cpu); at 16; b=\$(cpu)"
    fi
    echo "awk -v a=\$a -v b=\$b -v hz=$hz 'BEGIN {printf \"%.3f\\n\", (b - a) / hz / 10}' >>'$work/cpu-$name'"
    echo "wait \$pid"
  } >"$script"
  xvfb-run -a -s "-screen 0 1280x1024x24" bash "$script"
}

for i in $(seq 1 "$rounds"); do
  echo "round $i, load average $(cut -d' ' -f1-3 /proc/loadavg)" >&2
  rm -rf "$work/h" "$work/s" "$work/c"; cp -r "$work/home" "$work/h"; cp -r "$work/home" "$work/c"
  mkdir "$work/s"; echo '{"新手引导": 99}' >"$work/s/settings.json"
  measure floor "'$floor' --exit-after 18"
  measure home "'$game' --data-dir '$work/h' --exit-after 18"
  measure start "'$game' --data-dir '$work/s' --exit-after 18"
  measure card "'$game' --data-dir '$work/c' --exit-after 21 --advert-seconds 60"
  echo "  floor $(tail -1 "$work/cpu-floor"), home $(tail -1 "$work/cpu-home"), start $(tail -1 "$work/cpu-start"), card $(tail -1 "$work/cpu-card")" >&2
done
echo "load average at the end $(cut -d' ' -f1-3 /proc/loadavg)" >&2
[ -n "$shots" ] && [ -f "$work/card.png" ] && mkdir -p "$shots" && cp "$work/card.png" "$shots/card.png"

f=$(median <"$work/cpu-floor")
echo "| Scene | Game (CPU s/s) | Bare window | Ratio | Rounds (game) | Rounds (bare window) |"
echo "|---|---|---|---|---|---|"
for s in home start card; do
  g=$(median <"$work/cpu-$s")
  echo "| $s | $g | $f | $(ratio "$g" "$f") | $(tr '\n' ' ' <"$work/cpu-$s") | $(tr '\n' ' ' <"$work/cpu-floor") |"
done
