#!/usr/bin/env bash
# Cold start: how long after the process starts the first frame is drawn, for the game's title and
# for the plain raylib program opening the same window and font, alternated. Both are published as
# they would ship (ahead-of-time compiled, see the projects) into a temporary folder first.
# Each run gets a fresh data folder, so the game's font cache is cold on every round unless
# WARM=1, which keeps one data folder (its cache filled by an unmeasured first run).
# Prints the medians and their ratio.
#   benchmarks/compare-start.sh [ROUNDS=5] [WxH=540x960]
set -euo pipefail
rounds=${1:-5}; size=${2:-540x960}
root=$(cd "$(dirname "$0")/.." && pwd)
out=$(mktemp -d); trap 'rm -rf "$out"' EXIT
dotnet publish "$root/src/Kobaruto.Desktop" -c Release -o "$out/game" >/dev/null
dotnet publish "$root/benchmarks/Kobaruto.RawBench" -c Release -o "$out/raw" >/dev/null
font="$root/content/fonts/ipagp.ttf"
x() { xvfb-run -a -s "-screen 0 1920x1080x24" dotnet "$@" 2>/dev/null; }
seconds() { sed -nE 's/.*First frame drawn ([0-9.]+) s.*/\1/p' | tail -1; }
median() { sort -n | awk '{a[NR]=$1} END {print a[int((NR+1)/2)]}'; }
game() { x "$out/game/Kobaruto.Desktop.dll" --data-dir "$1" --size "$size" --exit-after 0.5 >/dev/null; }
warm="$out/warm"
if [[ ${WARM:-0} == 1 ]]; then game "$warm"; fi
e=(); r=()
for ((i = 1; i <= rounds; i++)); do
  if [[ ${WARM:-0} == 1 ]]; then data=$warm; else data="$out/cold$i"; fi
  game "$data"
  e+=("$(seconds < "$data/logs/game.log")")
  r+=("$(x "$out/raw/Kobaruto.RawBench.dll" 0.5 "$size" "$font" | seconds)")
  echo "round $i: game ${e[-1]} s, raw ${r[-1]} s"
done
em=$(printf '%s\n' "${e[@]}" | median); rm=$(printf '%s\n' "${r[@]}" | median)
awk -v e="$em" -v r="$rm" 'BEGIN { printf "first frame: game %.3f s, raw %.3f s, game / raw %.2f\n", e, r, e / r }'
