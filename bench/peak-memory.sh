#!/usr/bin/env bash
# Peak memory (VmHWM) 60 s into a new game: this tree's build, optionally another commit's, and the
# bare window (bench/Floor), side by side under Xvfb, each from a fresh data folder, for a number of
# rounds; prints each round's figures in MB, the fonts' sizes and pages at the end, and the load average.
#   bench/peak-memory.sh [rounds] [commit]      (default 3 rounds, no other commit)
set -euo pipefail
cd "$(dirname "$0")/.."
rounds=${1:-3}
other=${2:-}
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

dotnet build src/Desktop -c Release -nologo -v quiet >"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
dotnet build bench/Floor -c Release -nologo -v quiet >>"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
game=src/Desktop/bin/Release/net10.0/EstateDynasty.dll
floor=bench/Floor/bin/Release/net10.0/FloorBench.dll
if [[ -n "$other" ]]; then
  mkdir "$work/src"
  git archive "$other" | tar -x -C "$work/src"
  (cd "$work/src" && dotnet build src/Desktop -c Release -nologo -v quiet) >>"$work/build.log" 2>&1 || { cat "$work/build.log"; exit 1; }
fi

# peak NAME DLL ARGS...: VmHWM of the process 60 s after its start, into $work/NAME.
peak() {
  local name=$1 dll=$2; shift 2
  xvfb-run -a -s "-screen 0 1280x1024x24" bash -c '
    dotnet "$@" >/dev/null 2>&1 & pid=$!
    sleep 60; grep VmHWM "/proc/$pid/status" | awk "{printf \"%.1f\n\", \$2 / 1024}"; wait $pid' _ "$dll" "$@" >>"$work/$name"
}
new_game() { echo --data-dir "$work/data-$1" --scene gamescene --exit-after 62 --state-file "$work/state-$1.json"; }

for i in $(seq 1 "$rounds"); do
  echo "round $i, load average $(cut -d' ' -f1-3 /proc/loadavg)" >&2
  peak game "$game" $(new_game game$i) &
  [[ -n "$other" ]] && peak other "$work/src/$game" $(new_game other$i) &
  peak floor "$floor" --exit-after 62 &
  wait
  grep -o '"font[A-Za-z]*":[0-9]*' "$work/state-game$i.json" | tr '\n' ' ' >&2; echo >&2
done
echo "load average at the end $(cut -d' ' -f1-3 /proc/loadavg)" >&2
echo "this tree: $(tr '\n' ' ' <"$work/game")MB"
[[ -n "$other" ]] && echo "$other: $(tr '\n' ' ' <"$work/other")MB"
echo "bare window: $(tr '\n' ' ' <"$work/floor")MB"
