#!/usr/bin/env bash
# Cold start: how long after the process starts the first frame is drawn, for the game's title and
# for the plain raylib program opening the same window and font, alternated. Prints the medians and their ratio.
#   benchmarks/compare-start.sh [ROUNDS=5] [WxH=540x960]   (after dotnet build -c Release)
set -euo pipefail
rounds=${1:-5}; size=${2:-540x960}
root=$(cd "$(dirname "$0")/.." && pwd)
engine="$root/src/Kobaruto.Desktop/bin/Release/net10.0/Kobaruto.Desktop.dll"
raw="$root/benchmarks/Kobaruto.RawBench/bin/Release/net10.0/Kobaruto.RawBench.dll"
font="$root/content/fonts/ipagp.ttf"
x() { xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$@" 2>/dev/null; }
seconds() { sed -nE 's/.*First frame drawn ([0-9.]+) s.*/\1/p' | head -1; }
median() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
e=(); r=()
for ((i = 1; i <= rounds; i++)); do
  data=$(mktemp -d)
  x "$engine" --data-dir "$data" --size "$size" --exit-after 0.5 >/dev/null
  e+=("$(seconds < "$data/logs/game.log")")
  rm -rf "$data"
  r+=("$(x "$raw" 0.5 "$size" "$font" | seconds)")
  echo "round $i: game ${e[-1]} s, raw ${r[-1]} s"
done
em=$(printf '%s\n' "${e[@]}" | median); rm=$(printf '%s\n' "${r[@]}" | median)
awk -v e="$em" -v r="$rm" 'BEGIN { printf "first frame: game %.3f s, raw %.3f s, game / raw %.2f\n", e, r, e / r }'
