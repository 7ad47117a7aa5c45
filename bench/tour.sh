#!/usr/bin/env bash
# A player's hour in about six and a half minutes, played with real pointer and key input (xdotool) on
# the real window under Xvfb, every frame recorded (--frame-times), and the bare window (bench/Floor)
# recorded the same way for a minute. Two runs of the game (62 s and 330 s; the yearly accounting of
# ten full estates lists its 1 200 rooms at its own pace, ×1, about 100 s each time):
#   1. a new player: the start screen (carriers chosen and let go), a new game, every home panel
#      opened and closed, a walk across rooms and floors by swipes and by arrows, the map;
#   2. a saved game of ten full estates (bench/Tour prepares it): a journey on the map, the office,
#      its books and charts, the secretary, a wedding, then ×5.5 through two year-ends, each with its
#      yearly save and the delegations answered.
#   bench/tour.sh [OUT]    frame files, screenshots and the summary go to OUT (default: a temporary folder)
#   TOUR_PARTS="new estates floor" (the default) names the runs played; TOUR_NO_BUILD=1 skips the build.
#   TOUR_GAME=PATH/EstateDynasty.dll plays another build of the game (a copy of an older one, to compare).
# Prints the rows for docs/performance.md (p50, p99, worst frame, frames over 33 ms) with the load average.
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-$(mktemp -d)}
mkdir -p "$out"
out=$(cd "$out" && pwd)
game=${TOUR_GAME:-src/Desktop/bin/Release/net10.0/EstateDynasty.dll}
floor=bench/Floor/bin/Release/net10.0/FloorBench.dll
tour=bench/Tour/bin/Release/net10.0/TourBench.dll
if [ -z "${TOUR_NO_BUILD:-}" ]; then
  dotnet build EstateDynasty.slnx -c Release -nologo -v quiet >"$out/build.log" 2>&1 || { cat "$out/build.log"; exit 1; }
fi

rm -rf "$out/new" "$out/estates" "$out"/*.tsv
mkdir -p "$out/new"
echo '{"新手引导": 99, "模式": 2}' >"$out/new/settings.json"
dotnet "$tour" prepare "$out/estates" >&2
declare -A at
while read -r name x y; do at[$name]="$x $y"; done < <(dotnet "$tour" spots "$out/estates")

# play NAME DATA SECONDS STEPS…: the game on DATA for SECONDS, the steps played on its window.
# Steps: "click X Y" (canvas coordinates; the window is half size), "drag X1 Y1 X2 Y2", "key NAME",
# "wait S", "shot NAME" (a screenshot of the window into OUT), "@SPOT" (a click on a spot of bench/Tour),
# "until TEXT S" (until the state file, rewritten four times a second, holds TEXT, or S seconds pass),
# "while TEXT S" (as long as it holds TEXT, at most S seconds), "answer" (every delegation that comes
# answered with its first reply and its outcome closed with Esc, until none is left, at most 40 s).
play() {
  local name=$1 data=$2 seconds=$3; shift 3
  local script="$out/$name.sh"
  {
    echo "set -u"
    echo "dotnet '$game' --data-dir '$data' --exit-after $seconds --state-file '$out/$name.json' --frame-times '$out/$name.tsv' >'$out/$name.out' 2>&1 & pid=\$!"
    echo "w=''; for i in \$(seq 1 100); do for c in \$(xdotool search --onlyvisible --name '.*' 2>/dev/null); do [ \"\$(xdotool getwindowname \$c 2>/dev/null)\" = '地产世家' ] && w=\$c; done; [ -n \"\$w\" ] && break; sleep 0.1; done"
    echo "xdotool windowfocus \$w 2>/dev/null"
    local step
    for step in "$@"; do
      set -- $step
      case $1 in
        @*) set -- click ${at[${1#@}]:?no spot ${1#@}} ;;
      esac
      case $1 in
        wait) echo "sleep $2" ;;
        click) echo "xdotool mousemove --window \$w $(($2 / 2)) $(($3 / 2)) mousedown 1; sleep 0.12; xdotool mouseup 1" ;;
        drag)
          printf 'xdotool mousemove --window $w %d %d mousedown 1; sleep 0.05' $(($2 / 2)) $(($3 / 2))
          for k in 1 2 3 4 5 6 7 8; do printf '; xdotool mousemove --window $w %d %d; sleep 0.03' $((($2 + ($4 - $2) * k / 8) / 2)) $((($3 + ($5 - $3) * k / 8) / 2)); done
          echo "; xdotool mouseup 1" ;;
        key) echo "xdotool keydown $2; sleep 0.12; xdotool keyup $2" ;;
        shot) echo "import -window \$w '$out/$2.png' 2>/dev/null || true" ;;
        until) echo "for i in \$(seq 1 $(($3 * 5))); do grep -qF '$2' '$out/$name.json' 2>/dev/null && break; sleep 0.2; done" ;;
        while) echo "for i in \$(seq 1 $(($3 * 5))); do grep -qF '$2' '$out/$name.json' 2>/dev/null || break; sleep 0.2; done" ;;
        answer)
          local x y; read -r x y <<<"${at[回复]}"
          echo "end=\$((SECONDS + 40)); while [ \$SECONDS -lt \$end ]; do case \$(cat '$out/$name.json') in" \
            "*'\"eventOpen\":true'*) xdotool mousemove --window \$w $((x / 2)) $((y / 2)) mousedown 1; sleep 0.12; xdotool mouseup 1; sleep 2.5;" \
            "xdotool keydown Escape; sleep 0.12; xdotool keyup Escape; sleep 1.5 ;;" \
            "*'\"events\":0,'*) break ;; *) sleep 0.5 ;; esac; done" ;;
        *) echo "unknown step: $step" >&2; exit 1 ;;
      esac
    done
    echo "wait \$pid"
  } >"$script"
  xvfb-run -a -s "-screen 0 1280x1024x24" bash "$script"
}

load() { cut -d' ' -f1-3 /proc/loadavg; }
part() { [[ " ${TOUR_PARTS:-new estates floor} " == *" $1 "* ]]; }
# The accounting's panel as the state file names it (JSON escapes every character beyond ASCII).
accounting='\u5E74\u5EA6\u6838\u7B97'
echo "load before: $(load)" >&2

steps=()
add() { steps+=("$@"); }
# A panel of the home screen opened and closed with Esc; one of the ≡ menu's (the menu closed after it).
panel() { add "@$1" "wait 1.2" "key Escape" "wait 0.6"; }
more() { add "@更多" "wait 0.6" "@$1" "wait 1.2" "key Escape" "wait 0.4" "key Escape" "wait 0.5"; }

add "wait 2.5" "shot start"
# Carriers chosen where they pass on their lanes (a click on the chosen one lets it go), then the game started.
for y in 700 1000 1300 850 1150 600 1400 900; do add "click 470 $y" "wait 0.4" "click 670 $y" "wait 0.4"; done
add "shot chosen" "click 540 1784" "wait 3" "shot newgame" "@提示" "wait 1.5"
for p in 商务 新闻 任务 概览; do panel $p; done
add "@语音" "wait 0.5" "@语音" "wait 0.5" "@倍数" "wait 0.5" "@倍数" "wait 0.5"
for p in 本月经营 玩法说明 设置; do more $p; done
add "drag 820 900 280 900" "wait 1" "drag 820 900 280 900" "wait 1" "drag 280 900 820 900" "wait 1"
add "drag 540 700 540 1200" "wait 1" "drag 540 1200 540 700" "wait 1"
add "key Right" "wait 0.8" "key Right" "wait 0.8" "key Up" "wait 0.8" "key Down" "wait 0.8" "key Left" "wait 0.8"
add "@地图" "wait 2" "shot map" "key Escape" "wait 1.5" "shot home"
load_new=$(load)
part new && play new "$out/new" 62 "${steps[@]}"

steps=()
add "wait 2.5" "key Escape" "wait 0.5" "shot estates"
add "@地图" "wait 1.5" "@楼盘2" "wait 5" "shot journey"
# The office: the year board's charts, the books, the secretary, the family and a wedding.
add "@办公室" "wait 2" "click 464 580" "wait 1.5" "shot charts" "key Escape" "wait 0.8"
add "click 168 872" "wait 1.5" "key Escape" "wait 0.8" "click 912 1468" "wait 1.5" "key Escape" "wait 0.8"
add "click 508 1100" "wait 1.5" "click 440 932" "wait 1.2" "shot proposal" "click 540 1340" "wait 3" "shot wedding" "wait 8"
add "key Escape" "wait 0.8" "key Escape" "wait 0.8" "@返回楼盘" "wait 1.5"
# ×5.5 (a lasting speed) to the year's end: the accounting counts every room at the game's own pace
# (×1 while its panel is open) and saves the year (automatic saving); then the delegations come,
# each answered; the speed comes back and runs through the next year to its end the same way.
for year in 1 2; do
  add "key 3" "until $accounting 60" "wait 3" "shot accounting$year" "while $accounting 150" "wait 1" "shot delegation$year" "answer"
done
add "wait 1" "shot end"
load_estates=$(load)
part estates && play estates "$out/estates" 330 "${steps[@]}"
load_floor=$(load)
part floor && xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$floor" --exit-after 60 --frame-times "$out/floor.tsv" >"$out/floor.out" 2>/dev/null
echo "load after: $(load)" >&2

# The figures of a frame file, from one second after its first frame (as the state file counts them).
figures() {
  [ -f "$1" ] || { echo "— | — | — | — | —"; return; }
  awk -F'\t' '!/^#/ {t += $5; if (NR > 2 && t >= 1000) print $5}' "$1" | sort -n | awk '
    {v[NR] = $1; if ($1 > 33) over++}
    END {p50 = v[int(NR * 0.5 + 0.999)]; p99 = v[int(NR * 0.99 + 0.999)]; printf "%s | %.1f ms | %.1f ms | %.1f ms | %d", NR, p50, p99, v[NR], over}'
}
echo
echo "| Run | Load average (1, 5, 15 min) | Frames | p50 | p99 | Worst | Over 33 ms |"
echo "|---|---|---|---|---|---|---|"
echo "| game: new player (start screen, home panels, walk, map) | $load_new | $(figures "$out/new.tsv") |"
echo "| game: ten full estates (journey, office, charts, wedding, ×5.5 through two year-ends) | $load_estates | $(figures "$out/estates.tsv") |"
echo "| bare window (bench/Floor), 60 s | $load_floor | $(figures "$out/floor.tsv") |"
echo
echo "Frames over 33 ms (frame, interval, update and draw: CPU / wall ms, the swap's wall ms, scene, panel, JIT ms, collections, share redrawn):"
for f in new estates floor; do
  [ -f "$out/$f.tsv" ] && awk -F'\t' -v run=$f '!/^#/ {t += $5; if (NR > 2 && t >= 1000 && $5 > 33) printf "  %s #%s %s ms (update %s / %s, draw %s / %s, swap %s) %s %s jit %s gc %s redrawn %s\n", run, $1, $5, $3, $11, $4, $12, $10, $6, $7, $8, $9, $13}' "$out/$f.tsv"
done
echo "(files in $out)" >&2
